namespace Grimhollow.Platform;

/// <summary>
/// A banner advert: loaded from a request, then shown or hidden at any time; a hidden banner stays hidden until
/// shown, loaded or not. Events fire on the main thread.
/// </summary>
public sealed class BannerView
{
    private readonly LocalAdvertising _service;

    internal BannerView(LocalAdvertising service, string adUnitId, AdSize size, AdPosition position)
    {
        _service = service;
        AdUnitId = adUnitId ?? "";
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public bool IsLoaded { get; private set; }
    public bool IsLoading { get; private set; }
    /// <summary>Shown (wanted on screen); it draws only once an advert has loaded.</summary>
    public bool IsShown { get; private set; }
    public bool IsDestroyed { get; private set; }
    public AdCreative? Creative { get; private set; }

    /// <summary>What the host draws: shown, loaded and not destroyed.</summary>
    public bool IsVisible => IsShown && IsLoaded && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) { Log.Warning("an advert banner that was destroyed cannot load"); return; }
        IsLoading = true;
        _service.StartLoad(this, request);
    }

    public void Show() { if (!IsDestroyed) IsShown = true; }
    public void Hide() => IsShown = false;

    public void Destroy()
    {
        IsDestroyed = true;
        IsShown = false;
        _service.Forget(this);
    }

    /// <summary>The player pressed the banner: it opens the game's page and the app is left.</summary>
    public void Click()
    {
        if (!IsVisible || Creative == null) return;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        _service.OpenLanding();
        OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }

    internal void Complete(AdCreative? creative, string? failure)
    {
        IsLoading = false;
        if (IsDestroyed) return;
        if (creative != null)
        {
            Creative = creative;
            IsLoaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
        else OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(failure ?? "no fill"));
    }
}
