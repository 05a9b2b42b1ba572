/*
 * Checks the way into the game: the splash scene, the stored settings it reads, and the loading
 * scene that leads on to the next one. Timing is judged from the log through
 * ContentWorld.Activations, and settings by comparing the store with the static GameGlobal record.
 * Values a scene reads as it starts, such as stored settings or GameGlobal.sceneName, are set
 * before LoadScene.
 */
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

public sealed class StartUpTests : IDisposable
{
    private readonly ContentWorld _w = new();
    public void Dispose() => _w.Dispose();

    [Fact]
    public void SplashReachesTheMenuThroughTheLoadingSceneNoSoonerThanTheProtocolAllows()
    {
        _w.Host.LoadScene("Splash");
        Assert.True(_w.Host.RunUntil(() => Scenes.ActiveName == "Menu", 8f));
        var a = _w.Activations;
        Assert.Equal(new[] { "Splash", "LoadingScreen", "Menu" }, a.Select(x => x.Scene));
        float splash = a[0].At;
        // One frame, then 4 s to StartGame, the loading scene's next-frame activation, then 0.5 s before its load.
        Assert.True(a[1].At - splash >= 4f + 1f / 60f - 1e-3f, $"loading scene at {a[1].At - splash}");
        Assert.True(a[2].At - a[1].At >= 0.5f, $"menu {a[2].At - a[1].At} s after the loading scene");
        // The two steps together must keep the full sum, 4.517 s, without the 1 ms of slack the
        // first check allows.
        Assert.True(a[2].At - splash >= 4.5f + 1f / 60f);
        Assert.Equal(1, _w.Settings.GetInt("GameStartCounter"));
        Assert.Equal(1, GameGlobal.gameStartCounter);
        Assert.Equal("cardboard", VrDevice.LoadedDeviceName);
        Assert.False(VrDevice.Enabled);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void EverySceneNameTheGameLoadsByIsABuiltScene()
    {
        // IsLiteral keeps the const fields only, and their values are read without an instance.
        // The count below has to change along with the constants.
        var names = typeof(SceneNames).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.Equal(10, names.Count);
        var catalog = GameScenes.CreateCatalog();
        var missing = names.Where(n => !catalog.Contains(n)).ToList();
        Assert.True(missing.Count == 0, $"no scene for {string.Join(", ", missing)}");
    }

    /// <summary>
    /// The first row is a store of zeros: ads and the rate message stay on. In the second a stored
    /// 1 turns each of them off, and a start count of 4 becomes 5 in both the store and the record.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true, true, 0)]
    [InlineData(4, 1, 1, false, false, 3)]
    public void SplashLoadsTheStoredSettingsIntoTheRecord(int starts, int ads, int rate, bool adsEnabled, bool rateAllowed, int saved)
    {
        _w.Settings.SetInt("GameStartCounter", starts);
        _w.Settings.SetInt("AdsEnable", ads);
        _w.Settings.SetInt("RateMessageEnable", rate);
        _w.Settings.SetInt("SavedLevelCheckPoint", saved);
        _w.Host.LoadScene("Splash");
        Assert.Equal(starts + 1, _w.Settings.GetInt("GameStartCounter"));
        Assert.Equal(starts + 1, GameGlobal.gameStartCounter);
        Assert.Equal(adsEnabled, GameGlobal.adsEnable);
        Assert.Equal(rateAllowed, GameGlobal.showRateMessage);
        Assert.Equal(saved, GameGlobal.savedLevelCheckPoint);
    }

    [Fact]
    public void TheLoadingBarFollowsTheBackgroundLoad()
    {
        // The house is built over many frames, so its load shows as a bar that fills step by step.
        GameGlobal.sceneName = "Playgame";
        _w.Host.LoadScene("LoadingScreen");
        var bar = SceneObject.Find("LoadingBar")!.GetComponent<Slider>()!;
        Assert.Equal(0f, bar.Value);
        var seen = new List<float>();
        Assert.True(_w.Host.RunUntil(() =>
        {
            // Leaves before the bar is read, because the bar belongs to the scene that has just
            // been replaced.
            if (Scenes.ActiveName != "LoadingScreen") return true;
            // Only changes are stored, so a value held for many frames counts once in the tally of
            // steps below.
            if (seen.Count == 0 || seen[^1] != bar.Value) seen.Add(bar.Value);
            return false;
        }, 60f));
        Assert.Equal("Playgame", Scenes.ActiveName);
        // The bar moved through several values between empty and full, never backwards.
        Assert.True(seen.Count(v => v > 0f && v < 1f) >= 3, $"the bar showed only {string.Join(", ", seen)}");
        // A list equal to its sorted self never falls.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Empty(_w.Errors);
    }
}
