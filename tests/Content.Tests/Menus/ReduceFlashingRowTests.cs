/*
 * Clicks the settings row through MenuDriver and checks that the option is stored, then reads the
 * splash screen's warning text. Separate PlayerPreferences objects over one folder stand for
 * separate runs of the game, so what passes between them must have gone through the disk.
 */
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

/// <summary>The settings page's "Reduce flashing" row and the splash screen's warning.</summary>
public sealed class ReduceFlashingRowTests : IDisposable
{
    /// <summary>
    /// One folder per test case, shared by the preferences objects made within it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gh-flash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Gives null when the object is missing, inactive or has no Text, so the asserts fail with a
    /// plain mismatch instead of an exception.
    /// </summary>
    private static string? TextOf(string name) => SceneObject.Find(name)?.GetComponent<Text>()?.Value;

    [Fact]
    public void TheRowTurnsTheOptionOnAndItIsRememberedOnTheNextRun()
    {
        using (var d = new MenuDriver(preferences: new PlayerPreferences(_dir)))
        {
            d.Host.LoadScene("Menu");
            d.Host.Frames(2);
            d.Click("btnSettings");
            Assert.Equal("Off", TextOf("txtReduceFlashingState"));
            d.Click("btnReduceFlashing");
            Assert.Equal("On", TextOf("txtReduceFlashingState"));
            Assert.True(PlayerPreferences.Current.ReduceFlashing);
            Assert.Empty(d.World.Errors);
        }
        // Read by a new object after the first world is disposed, so the value comes from the
        // folder and not from memory.
        Assert.True(new PlayerPreferences(_dir).ReduceFlashing);
        using (var d = new MenuDriver(preferences: new PlayerPreferences(_dir)))
        {
            d.Host.LoadScene("Menu");
            d.Host.Frames(2);
            d.Click("btnSettings");
            Assert.Equal("On", TextOf("txtReduceFlashingState"));
            // The second run switches the option off again, which shows that a stored "on" can be
            // undone and that this is saved too.
            d.Click("btnReduceFlashing");
            Assert.Equal("Off", TextOf("txtReduceFlashingState"));
        }
        Assert.False(new PlayerPreferences(_dir).ReduceFlashing);
    }

    [Fact]
    public void TheSplashScreenWarnsOfFlashingLightsOnOneLine()
    {
        using var w = new ContentWorld();
        w.Host.LoadScene("Splash");
        w.Host.Frames(2);
        var warning = TextOf("txtFlashWarning");
        Assert.NotNull(warning);
        Assert.Contains("flashing lights", warning);
        Assert.Contains("Reduce flashing", warning);
        Assert.DoesNotContain('\n', warning);
    }
}
