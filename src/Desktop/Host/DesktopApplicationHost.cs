using System.Diagnostics;
using Grimhollow.Platform;
using Raylib_cs;

namespace Grimhollow.Desktop;

/// <summary>The application service on the desktop: the window's size, the monitor's dpi, URLs and quitting.</summary>
internal sealed class DesktopApplicationHost : IApplicationHost
{
    public RuntimePlatform Platform => DesktopPlatform.Current;
    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;
    public float ScreenDpi { get; private set; } = 96f;
    public bool QuitRequested { get; private set; }

    /// <summary>Reads the window's size; called once per frame on the main thread.</summary>
    public void Refresh()
    {
        ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
        ScreenDpi = 96f * Raylib.GetWindowScaleDPI().X;
    }

    public void OpenUrl(string url)
    {
        // Only http(s) reaches here (checked by the application service); it goes to the opener as one argument.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps)) return;
        try
        {
            var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo(u.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(u.AbsoluteUri);
            Process.Start(psi)?.Dispose();
        }
        catch (Exception e) { Log.Warning($"could not open {u.AbsoluteUri}: {e.Message}"); }
    }

    public void Quit() => QuitRequested = true;
}
