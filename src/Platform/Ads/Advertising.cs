namespace Grimhollow.Platform;

/// <summary>
/// The running advertising service. Unless a host sets another, it is the local one configured from
/// <see cref="AppConfig"/> (install folder, then the user data folder). Ticked once per frame before the
/// OnFrame hooks, so its events reach the game on the main thread.
/// </summary>
public static class Advertising
{
    /// <summary>The service of the current runtime; null without a runtime.</summary>
    public static IAdvertising? Service
    {
        get => Runtime.Current?.Ui.Advertising;
        set { if (Runtime.Current != null && value != null) Runtime.Current.Ui.Advertising = value; }
    }

    /// <summary>The local service when it is the one running (what the host draws from).</summary>
    public static LocalAdvertising? Local => Service as LocalAdvertising;
}
