using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// The advertising service of this build: no network at all. It serves built-in creatives for the game itself
/// after a simulated load delay (or fails them, when configured to), delivers every event from
/// <see cref="Tick"/> on the main thread, and tells the host what to draw: a banner across the top and a
/// full-screen interstitial whose close button appears after a short count.
/// </summary>
public sealed class LocalAdvertising : IAdvertising
{
    private static readonly AdCreative[] Creatives =
    {
        new("GRIMHOLLOW", "The house is waiting. Can you make it to the hospital?", "PLAY NOW",
            new Color(0.08f, 0.02f, 0.03f), new Color(0.92f, 0.88f, 0.82f), new Color(0.75f, 0.05f, 0.05f)),
        new("GRIMHOLLOW", "Put on the viewer. Turn off the lights. Look behind you.", "RATE THE GAME",
            new Color(0.02f, 0.03f, 0.06f), new Color(0.85f, 0.9f, 0.95f), new Color(0.61f, 0.19f, 1f)),
    };

    private readonly List<(object Ad, float Remaining)> _loads = new();
    private int _nextCreative;
    private readonly List<BannerView> _banners = new();

    public LocalAdvertising(AppConfig? config = null)
    {
        config ??= AppConfig.Defaults;
        LoadDelay = config.AdLoadDelaySeconds;
        CloseDelay = config.AdCloseDelaySeconds;
        FailLoads = config.AdsFail;
        LandingUrl = config.StorePage;
    }

    /// <summary>Real seconds from a load request to its loaded or failed event.</summary>
    public float LoadDelay { get; set; }
    public float CloseDelay { get; set; }
    /// <summary>Every load fails with <see cref="FailureMessage"/>.</summary>
    public bool FailLoads { get; set; }
    public string FailureMessage { get; set; } = "No fill: the local advertising service is set to fail";
    /// <summary>The page a pressed advert opens (the game's store page).</summary>
    public string LandingUrl { get; set; }

    /// <summary>The interstitial on screen, or null.</summary>
    public InterstitialAd? ShowingInterstitial { get; private set; }

    /// <summary>The banner the host draws: the last one made that is visible.</summary>
    public BannerView? VisibleBanner
    {
        get
        {
            for (int i = _banners.Count - 1; i >= 0; i--) if (_banners[i].IsVisible) return _banners[i];
            return null;
        }
    }

    public int PendingLoads => _loads.Count;

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var b = new BannerView(this, adUnitId, size, position);
        _banners.Add(b);
        return b;
    }

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    internal void StartLoad(object ad, AdRequest request)
    {
        for (int i = 0; i < _loads.Count; i++) if (_loads[i].Ad == ad) { _loads[i] = (ad, LoadDelay); return; }
        _loads.Add((ad, LoadDelay));
    }

    internal void Forget(object ad)
    {
        _loads.RemoveAll(l => l.Ad == ad);
        if (ad is BannerView b) _banners.Remove(b);
    }

    internal void Showing(InterstitialAd? ad) => ShowingInterstitial = ad;

    internal void OpenLanding() => Application.OpenUrl(LandingUrl);

    public void Tick(float realDelta)
    {
        if (ShowingInterstitial != null) ShowingInterstitial.ShownFor += realDelta;
        if (_loads.Count == 0) return;
        for (int i = 0; i < _loads.Count; i++) _loads[i] = (_loads[i].Ad, _loads[i].Remaining - realDelta);
        // Complete in request order; a handler may start a new load, which lands at the end of the list.
        for (int i = 0; i < _loads.Count; i++)
        {
            var (ad, remaining) = _loads[i];
            if (remaining > 1e-6f) continue;
            _loads.RemoveAt(i--);
            AdCreative? creative = FailLoads ? null : Creatives[_nextCreative++ % Creatives.Length];
            try
            {
                switch (ad)
                {
                    case BannerView b: b.Complete(creative, FailureMessage); break;
                    case InterstitialAd a: a.Complete(creative, FailureMessage); break;
                }
            }
            catch (Exception e) { Log.Exception(e, "advert event handler"); }
        }
    }

    // ---- for the host's overlays (pixels from the bottom-left, like input) ----

    /// <summary>The banner's rectangle on a screen of this size: full width (smart size) at its edge.</summary>
    public static Rect BannerRect(BannerView banner, int screenWidth, int screenHeight)
    {
        float w = banner.Size.IsSmart ? screenWidth : Math.Min(banner.Size.Width, screenWidth);
        float h = banner.Size.IsSmart ? MathF.Max(32f, MathF.Round(screenHeight * 0.08f)) : banner.Size.Height;
        float x = (screenWidth - w) * 0.5f;
        float y = banner.Position == AdPosition.Top ? screenHeight - h : 0f;
        return new Rect(x, y, w, h);
    }

    /// <summary>The close button of a full-screen interstitial: a square in the top-right corner.</summary>
    public static Rect InterstitialCloseRect(int screenWidth, int screenHeight)
    {
        float s = MathF.Max(32f, MathF.Round(MathF.Min(screenWidth, screenHeight) * 0.08f));
        return new Rect(screenWidth - s * 1.25f, screenHeight - s * 1.25f, s, s);
    }

    /// <summary>The call-to-action button of a full-screen interstitial, centred in the lower third.</summary>
    public static Rect InterstitialActionRect(int screenWidth, int screenHeight)
    {
        float w = screenWidth * 0.4f, h = MathF.Max(40f, screenHeight * 0.1f);
        return new Rect((screenWidth - w) * 0.5f, screenHeight * 0.2f, w, h);
    }

    /// <summary>
    /// A press at a screen point (pixels from the bottom-left) goes to the adverts first: an interstitial takes
    /// every press (closing on its close button, opening its page on its action), a banner takes presses on it.
    /// Returns whether an advert took the press, so the host keeps it from the game.
    /// </summary>
    public bool HandlePress(Vector2 point, int screenWidth, int screenHeight)
    {
        var shown = ShowingInterstitial;
        if (shown != null)
        {
            if (InterstitialCloseRect(screenWidth, screenHeight).Contains(point)) shown.Close();
            else if (InterstitialActionRect(screenWidth, screenHeight).Contains(point)) shown.Click();
            return true;
        }
        var banner = VisibleBanner;
        if (banner != null && BannerRect(banner, screenWidth, screenHeight).Contains(point))
        {
            banner.Click();
            return true;
        }
        return false;
    }
}
