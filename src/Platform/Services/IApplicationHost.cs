namespace Grimhollow.Platform;

/// <summary>What the application service needs from the host: the OS, screen, URL opening and quitting.</summary>
public interface IApplicationHost
{
    RuntimePlatform Platform { get; }
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    float ScreenDpi { get; }
    /// <summary>Hands an already-validated http(s) URL to the OS opener as one argument.</summary>
    void OpenUrl(string url);
    void Quit();
    bool QuitRequested { get; }
}
