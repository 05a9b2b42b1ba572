namespace Grimhollow.Platform;

/// <summary>The advertising service: makes banner views and interstitials; its events reach the game on the main thread.</summary>
public interface IAdvertising
{
    BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
    InterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>Once per frame on the main thread: completes loads and delivers their events.</summary>
    void Tick(float realDelta);
}
