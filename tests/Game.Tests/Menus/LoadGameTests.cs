/*
 * Checks the saved-game list: which entries show for a stored checkpoint, what choosing one sets,
 * and how leaving for the menu deals with adverts. Load builds the scene with one button per level
 * given, and GameGlobal must hold the checkpoint before that, as entries are filtered on
 * activation. Tests that involve adverts call Boot first, because it creates the advert service
 * and manager. A change of scene is requested at once but needs a host step to arrive, always at
 * the loading screen first.
 */
using Grimhollow.Game;
using Grimhollow.Platform;
using static Grimhollow.Game.Tests.MenuRig;

namespace Grimhollow.Game.Tests;

public sealed class LoadGameTests : IDisposable
{
    private readonly MenuRig _r = new();
    public void Dispose() => _r.Dispose();

    private LoadGame Load(params int[] levels)
    {
        LoadGame scene = null!;
        _r.World.Load("LoadGame", () =>
        {
            // The builder has run by the time World.Load returns, so the variable is filled before
            // it is handed back.
            scene = Manager().AddComponent<LoadGame>();
            foreach (var level in levels)
            {
                var entry = Widget($"entry{level}");
                entry.AddComponent<Image>();
                entry.AddComponent<Button>();
                entry.AddComponent(new ListViewMenuItem { level = level });
            }
        });
        return scene;
    }

    [Theory]
    [InlineData(0, new[] { 0 })]
    [InlineData(3, new[] { 0, 1, 2, 3 })]
    [InlineData(5, new[] { 0, 1, 2, 3, 4, 5 })]
    public void AnEntryShowsAtAnEqualCheckpointAndHidesAtAGreaterOne(int saved, int[] shown)
    {
        GameGlobal.savedLevelCheckPoint = saved;
        Load(0, 1, 2, 3, 4, 5, 6, 7);
        // Hidden entries drop out of FindAll, so the levels left are those at or below the
        // checkpoint: 3 leaves 0 to 3.
        Assert.Equal(shown, SceneObject.FindAll<ListViewMenuItem>().Select(e => e.level).Order());
    }

    [Fact]
    public void ChoosingAnEntrySetsOnlyTheCheckpointAndGoesToTheModeChooser()
    {
        // A checkpoint of 7 keeps entry 5 visible, and a level of 1 that differs from the entry
        // shows that choosing it leaves gameLevel alone.
        GameGlobal.savedLevelCheckPoint = 7;
        GameGlobal.gameLevel = 1;
        Load(1, 5);
        SceneObject.Find("entry5")!.GetComponent<Button>()!.Press();
        Assert.True(SelectSounding());
        _r.Host.Step();
        Assert.Equal(("LoadingScreen", "VRWarning", 5, 1), (Scenes.ActiveName, GameGlobal.sceneName, GameGlobal.levelCheckPoint, GameGlobal.gameLevel));
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(10.5f, true)]
    public void BackToTheMenuShowsAdvertsOnlyAfterMoreThanTenSeconds(float after, bool shown)
    {
        _r.Boot();
        GameGlobal.gameAdsCounter = 1;
        // Reset after Boot, which itself lets half a second pass, so that the wait below alone
        // decides which side of ten seconds the case falls on.
        GameGlobal.timeElapsedSinceLastAds = 0f;
        _r.Host.Seconds(after);
        Load().MainMenu();
        Assert.Equal(shown, _r.Ads.VisibleBanner != null);
        Assert.Equal(shown, _r.Ads.ShowingInterstitial != null);
        Assert.Equal(shown ? 2 : 1, GameGlobal.gameAdsCounter);
        Assert.True(SelectSounding());
        _r.Host.Step();
        Assert.Equal(("LoadingScreen", "Menu"), (Scenes.ActiveName, GameGlobal.sceneName));
    }

    [Fact]
    public void TheBackKeyPlaysTheClickAndHeadsForTheMenuWhileTheBannerStaysHidden()
    {
        _r.Boot();
        // The banner is put up first, so its absence after Load shows that the list took it down.
        AdMobManager.instance.BannerShow();
        Load();
        Assert.Null(_r.Ads.VisibleBanner);
        Assert.False(VrDevice.Enabled);
        _r.Input.Press(Key.Back);
        _r.Host.Step();
        Assert.True(SelectSounding());
        _r.Host.Step();
        Assert.Equal(("LoadingScreen", "Menu"), (Scenes.ActiveName, GameGlobal.sceneName));
    }

    [Fact]
    public void WithAdvertsOffTheListNeverTouchesTheBanner()
    {
        _r.Boot();
        // Must be off before Load, since the list would otherwise hide the banner as it activates.
        GameGlobal.adsEnable = false;
        AdMobManager.instance.BannerShow();
        Load().MainMenu();
        Assert.NotNull(_r.Ads.VisibleBanner);
        Assert.Equal(0, GameGlobal.gameAdsCounter);
    }
}
