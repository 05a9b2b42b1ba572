namespace Grimhollow.Platform;

/// <summary>The application as game code sees it: platform identity, product name, URLs, quitting.</summary>
public static class Application
{
    public const string ProductName = "Grimhollow";

    private static IApplicationHost Host => Runtime.Current?.ApplicationHost ?? Fallback;
    private static readonly NullApplicationHost Fallback = new();

    public static RuntimePlatform Platform => Host.Platform;

    /// <summary>Always false: there is no editor; the game runs as a player.</summary>
    public static bool IsEditor => false;

    public static bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    public static int TargetFrameRate
    {
        get => Runtime.Current?.TargetFrameRate ?? -1;
        set { if (Runtime.Current != null) Runtime.Current.TargetFrameRate = value; }
    }

    /// <summary>The user data folder, or null when the run keeps everything in memory.</summary>
    public static string? DataPath => Runtime.Current?.DataDirectory;

    /// <summary>
    /// Opens a web page in the user's browser. Only absolute http and https URLs are passed on; anything else is
    /// refused with a warning, so configured or stored text can never start a program.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (!IsWebUrl(url))
        {
            Log.Warning($"refused to open \"{url}\": only http and https addresses are opened");
            return false;
        }
        Host.OpenUrl(url!);
        return true;
    }

    public static bool IsWebUrl(string? url)
        => url != null
           && Uri.TryCreate(url, UriKind.Absolute, out var uri)
           && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
           && !url.Any(char.IsControl);

    public static void Quit()
    {
        Log.Info("application quit requested");
        Host.Quit();
    }

    public static bool QuitRequested => Host.QuitRequested;
}
