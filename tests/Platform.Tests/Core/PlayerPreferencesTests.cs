/*
 * Tests the player's saved choices: typed values by key, named properties on top of them, and a
 * change event. As a rule a test writes through one instance and reads through a second one on the
 * same folder, which proves the value went through the file. Bad content, a blocked folder and a
 * link must leave the game with usable values and at most one warning. The last piece is the
 * static Current, which follows the running host.
 */
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class PlayerPreferencesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gh-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Text)> _lines = new();
    private readonly IDisposable _sub;

    public PlayerPreferencesTests()
    {
        Log.WriteToConsole = false;
        _sub = Log.Subscribe((l, t) => { lock (_lines) _lines.Add((l, t)); });
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        _sub.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string FilePath => Path.Combine(_dir, PlayerPreferences.FileName);

    [Fact]
    public void ChoicesAreRememberedBetweenRunsAndReduceFlashingStartsOff()
    {
        var p = new PlayerPreferences(_dir);
        Assert.False(p.ReduceFlashing);
        // Collects the keys in the order the event reports them, so both missing and surplus
        // notifications show up in one comparison.
        var changed = new List<string>();
        p.Changed += changed.Add;
        p.ReduceFlashing = true;
        p.SetNumber("musicVolume", 0.35);
        p.SetString("presentation", "vr");
        // Sets the value it already has. The event list below holds three keys and not four, so an
        // unchanged value raises no event.
        p.ReduceFlashing = true;
        Assert.Equal(new[] { PlayerPreferences.ReduceFlashingKey, "musicVolume", "presentation" }, changed);

        var again = new PlayerPreferences(_dir);
        Assert.True(again.ReduceFlashing);
        Assert.Equal(0.35, again.GetNumber("musicVolume", 1));
        Assert.Equal("vr", again.GetString("presentation", "normal"));
        // A value of another kind reads as the fallback, never as a wrong value.
        Assert.Equal(2.5, again.GetNumber("presentation", 2.5));
        // A leftover temporary file would mean that a save did not finish its last step.
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.DoesNotContain(_lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The first text is cut off and the second is no object. The other two parse, but hold a
    /// nested object or null where a simple value belongs, and the whole file is set aside for
    /// that.
    /// </summary>
    [Theory]
    [InlineData("{\"reduceFlashing\": tru")]
    [InlineData("[1, 2]")]
    [InlineData("{\"reduceFlashing\": {\"nested\": 1}}")]
    [InlineData("{\"reduceFlashing\": null}")]
    public void ACorruptFileIsSetAsideWithOneWarningAndDefaultsApply(string text)
    {
        File.WriteAllText(FilePath, text);
        var p = new PlayerPreferences(_dir);
        Assert.False(p.ReduceFlashing);
        // The file is moved and not copied, so its name is free until the next save. The copy set
        // aside must match the original text exactly.
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_dir, PlayerPreferences.FileName + ".corrupt-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Single(_lines, l => l.Level == LogLevel.Warning && l.Text.Contains("moved aside"));
        // And the game still saves its choices afterwards.
        p.ReduceFlashing = true;
        Assert.True(new PlayerPreferences(_dir).ReduceFlashing);
    }

    [Fact]
    public void KeysThisBuildDoesNotKnowAreKeptWhenItWrites()
    {
        File.WriteAllText(FilePath, "{\"captions\": true, \"brightness\": 1.2}");
        var p = new PlayerPreferences(_dir);
        // Changing one key rewrites the file, so the two others survive only if the instance
        // carries over what it loaded.
        p.ReduceFlashing = true;
        var again = new PlayerPreferences(_dir);
        Assert.True(again.GetBool("captions", false));
        Assert.Equal(1.2, again.GetNumber("brightness", 0));
    }

    [Fact]
    public void AnUnwritableFolderKeepsChoicesInMemoryWithOneWarning()
    {
        // A plain file takes the place of the folder, so saving fails whatever rights the user
        // running the test has.
        string blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "a file, not a folder");
        var p = new PlayerPreferences(blocked);
        p.ReduceFlashing = true;
        p.SetNumber("volume", 0.5);
        Assert.True(p.ReduceFlashing);
        // Two choices were changed and neither could be saved, but the player's log gets a single
        // warning.
        Assert.Single(_lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void TheRunningGamesPreferencesAreTheOnesItsHostGave()
    {
        var p = new PlayerPreferences(_dir) { ReduceFlashing = true };
        // The first host is given the instance and Current returns it. The second is given none,
        // and must not keep the true left by the host before it.
        using (var host = new HeadlessHost(new RuntimeOptions { Preferences = p }))
            Assert.True(PlayerPreferences.Current.ReduceFlashing);
        using (var host = new HeadlessHost())
            Assert.False(PlayerPreferences.Current.ReduceFlashing);
    }

    [Fact]
    public void TheDesktopSettingsSurviveARestartAndOutOfRangeValuesAreClamped()
    {
        var p = new PlayerPreferences(_dir);
        // The defaults with no file present: no presentation chosen, neutral sensitivity and
        // brightness of 1, and both switches off.
        Assert.Equal(("", 1f, false, 1f, false), (p.Presentation, p.MouseSensitivity, p.InvertY, p.Brightness, p.Captions));
        p.Presentation = "normal";
        p.MouseSensitivity = 2.4f;
        p.InvertY = true;
        p.Brightness = 1.6f;
        p.MusicVolume = 0.3f;
        p.Captions = true;
        p.Controller = 3;
        // Reads everything back from disk, including the music volume and controller that the
        // check of defaults above leaves out.
        var again = new PlayerPreferences(_dir);
        Assert.Equal(("normal", 2.4f, true, 1.6f, 0.3f, true, 3), (again.Presentation, again.MouseSensitivity, again.InvertY, again.Brightness, again.MusicVolume, again.Captions, again.Controller));

        // A hand-edited file with wild values reads back inside the ranges the game can use.
        File.WriteAllText(FilePath, "{\"mouseSensitivity\": 900, \"brightness\": -3, \"masterVolume\": 7}");
        var edited = new PlayerPreferences(_dir);
        // 900 comes back as the highest sensitivity, -3 as the lowest brightness and 7 as a master
        // volume of 1.
        Assert.Equal((PlayerPreferences.MaxSensitivity, PlayerPreferences.MinBrightness, 1f), (edited.MouseSensitivity, edited.Brightness, edited.MasterVolume));
    }

    [Fact]
    public void APreferencesFileThatIsALinkIsNotFollowed()
    {
        var victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(FilePath, victim);
        var p = new PlayerPreferences(_dir);
        // The choice still holds in memory for this run, while the linked file keeps its text and
        // no temporary file is left behind.
        p.Captions = true;
        Assert.True(p.Captions);
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }
}
