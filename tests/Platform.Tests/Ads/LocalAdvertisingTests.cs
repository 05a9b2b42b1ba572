/*
 * Tests the local advert service without the game: load delays, failures, banner visibility, the
 * close button and the routing of presses. A headless host supplies the time and the main thread,
 * and Interstitial makes an advert whose events go into one ordered list. Tests advance the host
 * past the 0.5 s load delay and the 1 s close delay and check the state on both sides of each.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class LocalAdvertisingTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly LocalAdvertising _ads = new(AppConfig.Defaults) { LoadDelay = 0.5f, CloseDelay = 1f };
    private readonly List<string> _events = new();

    /// <summary>
    /// The field initialisers have already made the host and the service by the time this runs.
    /// </summary>
    public LocalAdvertisingTests() => Advertising.Service = _ads;
    public void Dispose() => _host.Dispose();

    private InterstitialAd Interstitial()
    {
        var ad = _ads.CreateInterstitial("unit");
        // The thread id is recorded so that a test can prove the event came on the main thread.
        ad.OnAdLoaded += (_, _) => _events.Add($"loaded on {Environment.CurrentManagedThreadId}");
        ad.OnAdFailedToLoad += (_, e) => _events.Add("failed: " + e.Message);
        ad.OnAdOpening += (_, _) => _events.Add("opening");
        ad.OnAdClosed += (_, _) => _events.Add("closed");
        return ad;
    }

    [Fact]
    public void AnInterstitialLoadsAfterTheDelayOnTheMainThreadAndShowsOnce()
    {
        var ad = Interstitial();
        ad.LoadAd(new AdRequest().AddExtra("color_bg", "9B30FF"));
        ad.Show(); // still loading: nothing
        Assert.Null(_ads.ShowingInterstitial);
        _host.Seconds(0.4f);
        Assert.False(ad.IsLoaded());
        // The total is now 0.6 s, past the 0.5 s load delay; at 0.4 s the advert was still
        // loading.
        _host.Seconds(0.2f);
        Assert.True(ad.IsLoaded());
        Assert.Equal(new[] { $"loaded on {Environment.CurrentManagedThreadId}" }, _events);
        ad.Show();
        Assert.Same(ad, _ads.ShowingInterstitial);
        // Showing uses up the loaded advert, so another show needs another load.
        Assert.False(ad.IsLoaded());
        Assert.False(ad.Close()); // the close button is not there yet
        // The whole 1 s close delay is still ahead, so the countdown reads 1.
        Assert.Equal(1, ad.CloseCountdown);
        _host.Seconds(1.05f);
        Assert.True(ad.Close());
        Assert.False(ad.Close());
        // The first entry is the load event checked above. The second Close was refused and must
        // not add another closed event.
        Assert.Equal(new[] { "opening", "closed" }, _events.Skip(1));
        Assert.Null(_ads.ShowingInterstitial);
    }

    [Fact]
    public void FailingLoadsReportTheMessageAndNeverShow()
    {
        _ads.FailLoads = true;
        var ad = Interstitial();
        var banner = _ads.CreateBanner("b", AdSize.SmartBanner, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        ad.LoadAd(new AdRequest());
        _host.Seconds(1f);
        // Two loads fail but there is one entry, since the list is subscribed to the interstitial
        // and not to the banner.
        Assert.Equal(new[] { "failed: " + _ads.FailureMessage }, _events);
        banner.Show();
        Assert.False(banner.IsVisible);
        Assert.Null(_ads.VisibleBanner);
    }

    [Fact]
    public void AHiddenBannerStaysHiddenUntilShownAndTheHostGetsItsRectangle()
    {
        var banner = _ads.CreateBanner("b", AdSize.SmartBanner, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        // Hidden while still loading, so finishing the load must not bring the banner up.
        banner.Hide();
        _host.Seconds(1f);
        Assert.True(banner.IsLoaded);
        Assert.Null(_ads.VisibleBanner);
        banner.Show();
        Assert.Same(banner, _ads.VisibleBanner);
        var r = LocalAdvertising.BannerRect(banner, 1280, 720);
        // The y axis runs up from the bottom, so a banner 58 high at the top of a 720 screen
        // starts at 662.
        Assert.Equal(new Rect(0, 720 - 58, 1280, 58), r);
        Assert.NotNull(banner.Creative);
    }

    [Fact]
    public void PressesGoToTheInterstitialFirst()
    {
        var ad = Interstitial();
        ad.LoadAd(new AdRequest());
        _host.Seconds(0.6f);
        ad.Show();
        // Waits out the close delay, so the press on the close button can take effect.
        _host.Seconds(1.1f);
        var close = LocalAdvertising.InterstitialCloseRect(1280, 720);
        Assert.True(_ads.HandlePress(new Vector2(10, 10), 1280, 720)); // swallowed, still open
        Assert.NotNull(_ads.ShowingInterstitial);
        Assert.True(_ads.HandlePress(close.Center, 1280, 720));
        Assert.Null(_ads.ShowingInterstitial);
        // With no interstitial open and no banner made, the same press is left for the game.
        Assert.False(_ads.HandlePress(new Vector2(10, 10), 1280, 720));
    }
}
