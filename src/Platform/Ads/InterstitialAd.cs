namespace Grimhollow.Platform;

/// <summary>
/// A full-screen advert: loaded from a request, shown once loaded, dismissed by the player with its close
/// button (which becomes available after a short count); the closed event fires once per dismissal.
/// </summary>
public sealed class InterstitialAd
{
    private readonly LocalAdvertising _service;

    internal InterstitialAd(LocalAdvertising service, string adUnitId)
    {
        _service = service;
        AdUnitId = adUnitId ?? "";
    }

    public string AdUnitId { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public bool IsLoading { get; private set; }
    public bool IsShowing { get; private set; }
    public bool IsDestroyed { get; private set; }
    public AdCreative? Creative { get; private set; }
    private bool _loaded;

    /// <summary>Real seconds since it was shown (for the close-button count).</summary>
    public float ShownFor { get; internal set; }

    /// <summary>Whether the close button can be pressed yet.</summary>
    public bool CanClose => IsShowing && ShownFor >= _service.CloseDelay;

    /// <summary>Whole seconds left before the close button appears (0 once it has).</summary>
    public int CloseCountdown => IsShowing ? (int)MathF.Ceiling(MathF.Max(0f, _service.CloseDelay - ShownFor)) : 0;

    /// <summary>True only when <see cref="Show"/> will display an advert.</summary>
    public bool IsLoaded() => _loaded && !IsShowing && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) { Log.Warning("an interstitial advert that was destroyed cannot load"); return; }
        IsLoading = true;
        _service.StartLoad(this, request);
    }

    public void Show()
    {
        if (!IsLoaded()) return;
        IsShowing = true;
        ShownFor = 0f;
        _loaded = false; // one showing per load
        _service.Showing(this);
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The player pressed the close button; ignored until the count has run out.</summary>
    public bool Close()
    {
        if (!CanClose) return false;
        IsShowing = false;
        _service.Showing(null);
        OnAdClosed?.Invoke(this, EventArgs.Empty);
        return true;
    }

    /// <summary>The player pressed the advert itself: its page opens and the advert closes.</summary>
    public void Click()
    {
        if (!IsShowing) return;
        _service.OpenLanding();
        OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
        IsShowing = false;
        _service.Showing(null);
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    public void Destroy()
    {
        if (IsShowing) { IsShowing = false; _service.Showing(null); }
        IsDestroyed = true;
        _loaded = false;
        _service.Forget(this);
    }

    internal void Complete(AdCreative? creative, string? failure)
    {
        IsLoading = false;
        if (IsDestroyed) return;
        if (creative != null)
        {
            Creative = creative;
            _loaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
        else OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(failure ?? "no fill"));
    }
}
