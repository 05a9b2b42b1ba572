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
        var changed = new List<string>();
        p.Changed += changed.Add;
        p.ReduceFlashing = true;
        p.SetNumber("musicVolume", 0.35);
        p.SetString("presentation", "vr");
        p.ReduceFlashing = true;
        Assert.Equal(new[] { PlayerPreferences.ReduceFlashingKey, "musicVolume", "presentation" }, changed);

        var again = new PlayerPreferences(_dir);
        Assert.True(again.ReduceFlashing);
        Assert.Equal(0.35, again.GetNumber("musicVolume", 1));
        Assert.Equal("vr", again.GetString("presentation", "normal"));
        // A value of another kind reads as the fallback, never as a wrong value.
        Assert.Equal(2.5, again.GetNumber("presentation", 2.5));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.DoesNotContain(_lines, l => l.Level >= LogLevel.Warning);
    }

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
        p.ReduceFlashing = true;
        var again = new PlayerPreferences(_dir);
        Assert.True(again.GetBool("captions", false));
        Assert.Equal(1.2, again.GetNumber("brightness", 0));
    }

    [Fact]
    public void AnUnwritableFolderKeepsChoicesInMemoryWithOneWarning()
    {
        string blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "a file, not a folder");
        var p = new PlayerPreferences(blocked);
        p.ReduceFlashing = true;
        p.SetNumber("volume", 0.5);
        Assert.True(p.ReduceFlashing);
        Assert.Single(_lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void TheRunningGamesPreferencesAreTheOnesItsHostGave()
    {
        var p = new PlayerPreferences(_dir) { ReduceFlashing = true };
        using (var host = new HeadlessHost(new RuntimeOptions { Preferences = p }))
            Assert.True(PlayerPreferences.Current.ReduceFlashing);
        using (var host = new HeadlessHost())
            Assert.False(PlayerPreferences.Current.ReduceFlashing);
    }
}
