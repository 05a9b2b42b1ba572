/*
 * Tests the advert manager and its pacing rule against a local advert service, so loading, showing
 * and closing can be stepped through in game time. Start puts the service in a static property and
 * then loads a scene holding the manager, and each test advances the host and reads back the
 * service state and the log. The pacing tests need no scene: they set the GameGlobal counters
 * directly and check both the answer and what the call did to them.
 */
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class AdMobManagerTests : IDisposable
{
    private readonly GameWorld _w = new();
    private LocalAdvertising _ads = null!;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Returns without advancing time, so a test must step past the 0.5 s load delay before it can
    /// expect an advert.
    /// </summary>
    private AdMobManager Start(bool fail = false)
    {
        _ads = new LocalAdvertising(AppConfig.Defaults) { LoadDelay = 0.5f, CloseDelay = 1f, FailLoads = fail };
        // Set before the scene load, so the manager made in that load finds this service.
        Advertising.Service = _ads;
        AdMobManager m = null!;
        _w.Load("Splash", () => m = new SceneObject("AdMobManager").AddComponent<AdMobManager>());
        return m;
    }

    /// <summary>
    /// A counter of 0 is due whatever the time. After that the limit is strict: exactly 10 s is
    /// still too early, 10.5 s is due.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, true)]
    [InlineData(1, 0f, false)]
    [InlineData(1, 5f, false)]
    [InlineData(1, 10.0f, false)]
    [InlineData(1, 10.5f, true)]
    public void PacingShowsOnTheFirstVisitAndThenOnlyAfterMoreThanTenSeconds(int counter, float elapsed, bool due)
    {
        GameGlobal.gameAdsCounter = counter;
        GameGlobal.timeElapsedSinceLastAds = elapsed;
        Assert.Equal(due, AdPacing.Due());
        // Asking has side effects: a due answer also raises the counter and restarts the timer,
        // while a refusal leaves both as they were.
        Assert.Equal(due ? counter + 1 : counter, GameGlobal.gameAdsCounter);
        Assert.Equal(due ? 0f : elapsed, GameGlobal.timeElapsedSinceLastAds);
    }

    [Fact]
    public void PacingNeverFiresWhenAdvertsAreOff()
    {
        GameGlobal.adsEnable = false;
        Assert.False(AdPacing.Due());
        // A counter of 0 is due when adverts are on, so the refusal here comes from the flag.
        Assert.Equal(0, GameGlobal.gameAdsCounter);
    }

    [Fact]
    public void StartRequestsBothHiddenAndTheBannerShowsOnlyWhenAsked()
    {
        var m = Start();
        _w.Host.Seconds(1f);
        Assert.Null(_ads.VisibleBanner);
        Assert.Null(_ads.ShowingInterstitial);
        Assert.Contains(_w.Lines, l => l.Text == "HandleInterstitialLoaded event received.");
        Assert.Contains(_w.Lines, l => l.Text == "HandleAdOpened event received");
        m.BannerShow();
        Assert.NotNull(_ads.VisibleBanner);
        m.BannerHide();
        Assert.Null(_ads.VisibleBanner);
    }

    [Fact]
    public void ClosingAnInterstitialRequestsAFreshOneThatShowsOnlyOnceLoaded()
    {
        var m = Start();
        _w.Host.Seconds(1f);
        m.InterstitialShow();
        var first = _ads.ShowingInterstitial!;
        Assert.NotNull(first);
        // Passes the 1 s close delay, without which Close would be refused.
        _w.Host.Seconds(1.1f);
        Assert.True(first.Close());
        Assert.True(first.IsDestroyed); // replaced through the closed event
        m.InterstitialShow(); // the fresh one is still loading
        Assert.Null(_ads.ShowingInterstitial);
        // The replacement began loading when the first advert closed, so 0.6 s covers its 0.5 s
        // load delay.
        _w.Host.Seconds(0.6f);
        m.InterstitialShow();
        var second = _ads.ShowingInterstitial;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Single(_w.Lines, l => l.Text == "HandleInterstitialClosed event received");
    }

    [Fact]
    public void AFailedLoadOnlyLogsAndShowingStaysHarmless()
    {
        var m = Start(fail: true);
        _w.Host.Seconds(1f);
        Assert.Contains(_w.Lines, l => l.Text == "HandleFailedToReceiveAd event received with message: " + _ads.FailureMessage);
        Assert.Contains(_w.Lines, l => l.Text == "HandleInterstitialFailedToLoad event received with message: " + _ads.FailureMessage);
        m.BannerShow();
        m.BannerHide();
        m.InterstitialShow();
        Assert.Null(_ads.VisibleBanner);
        Assert.Null(_ads.ShowingInterstitial);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void ASecondCopyInALaterSceneRemovesItselfAndTheFirstSurvivesTheLoad()
    {
        var m = Start();
        AdMobManager copy = null!;
        _w.Load("Menu", () => copy = new SceneObject("AdMobManager").AddComponent<AdMobManager>());
        // Gives the copy a frame in which to be removed.
        _w.Host.Step();
        Assert.Same(m, AdMobManager.instance);
        Assert.False(m.IsDestroyed);
        Assert.True(copy.IsDestroyed);
    }
}
