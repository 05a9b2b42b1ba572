namespace Grimhollow.Platform;

/// <summary>The headless host's application: a desktop platform with a fixed virtual screen; URLs are only logged.</summary>
public sealed class NullApplicationHost : IApplicationHost
{
    public RuntimePlatform Platform { get; set; } = DesktopPlatform.Current;
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public float ScreenDpi { get; set; } = 96f;
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        Log.Info($"open url (headless, not opened): {url}");
    }

    public void Quit() => QuitRequested = true;
}
