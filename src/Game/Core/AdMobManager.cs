using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The one advert manager of a run, kept across scene loads: owns the top banner and the interstitial, requests
/// both (hidden) at start-up, and offers show and hide to the menus. A copy in a later scene removes itself.
/// </summary>
public class AdMobManager : Behaviour
{
    private static AdMobManager? mInstance;
    private Runtime? ownerRuntime; // an instance left over from an earlier runtime (tests) does not count

    private BannerView? bannerView;
    private InterstitialAd? interstitial;

    // Unit ids for another platform; nothing reads them.
    public string iosAdmobBannerID = "";
    public string iosAdmobInterstitialID = "";

    public string androidAdmobBannerID = Configured.AdBannerUnitId;
    public string androidAdmobInterstitialID = Configured.AdInterstitialUnitId;

    private static AppConfig Configured => AppConfig.Load(null, Application.DataPath);

    public static AdMobManager instance => mInstance!;

    protected override void OnCreate()
    {
        if (mInstance == null || mInstance.IsDestroyed || mInstance.ownerRuntime != Runtime.Current)
        {
            mInstance = this;
            ownerRuntime = Runtime.Current;
            SceneObject.KeepAcrossLoads();
        }
        else if (mInstance != this)
        {
            SceneObject.Destroy();
        }
    }

    protected override void OnDestroy()
    {
        if (mInstance == this) mInstance = null;
    }

    protected override void OnStart()
    {
        if (mInstance != this) return;
        RequestBanner();
        RequestInterstitial();
    }

    private static IAdvertising Service
        => Advertising.Service ?? throw new InvalidOperationException("no advertising service: no runtime is running");

    private void RequestBanner()
    {
        bannerView = Service.CreateBanner(androidAdmobBannerID, AdSize.SmartBanner, AdPosition.Top);
        bannerView.OnAdLoaded += HandleAdLoaded;
        bannerView.OnAdFailedToLoad += HandleAdFailedToLoad;
        bannerView.OnAdLoaded += HandleAdOpened;
        bannerView.OnAdClosed += HandleAdClosed;
        bannerView.OnAdLeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(createAdRequest());
        bannerView.Hide();
    }

    public void BannerShow()
    {
        if (bannerView == null) RequestBanner();
        bannerView!.Show();
    }

    public void BannerHide() => bannerView?.Hide();

    private void RequestInterstitial()
    {
        interstitial?.Destroy();
        interstitial = Service.CreateInterstitial(androidAdmobInterstitialID);
        interstitial.OnAdLoaded += HandleInterstitialLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOpened;
        interstitial.OnAdClosed += HandleInterstitialClosed;
        interstitial.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        interstitial.OnAdClosed -= InterstitialDelegate;
        interstitial.OnAdClosed += InterstitialDelegate;
        interstitial.LoadAd(createAdRequest());
    }

    public void InterstitialShow()
    {
        if (interstitial == null) RequestInterstitial();
        if (interstitial!.IsLoaded()) interstitial.Show();
    }

    public void InterstitialDestroy() => interstitial?.Destroy();

    /// <summary>A dismissed interstitial is replaced by a fresh one, loading at once.</summary>
    public void InterstitialDelegate(object? sender, EventArgs args) => RequestInterstitial();

    private AdRequest createAdRequest() => new AdRequest().AddExtra("color_bg", "9B30FF");

    public void HandleAdLoaded(object? sender, EventArgs args)
    {
        Log.Info("HandleAdLoaded event received.");
        Log.Info("aaaa");
    }

    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
        => Log.Info("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleAdOpened(object? sender, EventArgs args) => Log.Info("HandleAdOpened event received");
    public void HandleAdClosed(object? sender, EventArgs args) => Log.Info("HandleAdClosed event received");
    public void HandleAdLeftApplication(object? sender, EventArgs args) => Log.Info("HandleAdLeftApplication event received");
    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Log.Info("HandleInterstitialLoaded event received.");

    public void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
        => Log.Info("HandleInterstitialFailedToLoad event received with message: " + args.Message);

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Log.Info("HandleInterstitialOpened event received");
    public void HandleInterstitialClosed(object? sender, EventArgs args) => Log.Info("HandleInterstitialClosed event received");
    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Log.Info("HandleInterstitialLeftApplication event received");

    /// <summary>
    /// The advert pacing rule, applied by the mode chooser and the load-game scene: with adverts allowed, they are
    /// due on the first showing of the run or when more than 10 s have passed since the last one; when due the
    /// count goes up and the timer restarts. Returns whether the caller should show them.
    /// </summary>
    public static bool AdsDue()
    {
        if (!GameGlobal.adsEnable) return false;
        bool due = GameGlobal.gameAdsCounter == 0 || (GameGlobal.gameAdsCounter >= 1 && GameGlobal.timeElapsedSinceLastAds > 10.0f);
        if (!due) return false;
        if (GameGlobal.gameAdsCounter < int.MaxValue) GameGlobal.gameAdsCounter += 1;
        GameGlobal.timeElapsedSinceLastAds = 0f;
        return true;
    }
}
