using Grimhollow.Platform;
using Raylib_cs;

namespace Grimhollow.Desktop;

/// <summary>
/// An open window with a runtime drawn into it: renderer, presentation, sound output and input. The game's
/// loop and the window tests both run frames through it; <see cref="Frame"/> is one host tick.
/// </summary>
internal sealed class WindowSession : IDisposable
{
    public Runtime Runtime { get; }
    public SceneRenderer Scene { get; }
    public Presenter Presenter { get; }
    public DesktopApplicationHost AppHost { get; }
    public DesktopInput? Input { get; }
    private readonly WidgetDrawer _widgets;
    private readonly bool _sound;
    private Platform.Scene? _seenScene;
    private bool _disposed;

    /// <summary>Raised once after a new scene's first frame is updated, before it is drawn.</summary>
    public event Action? SceneChanged;

    /// <summary>Where F12 pictures go: the data folder's screenshots/.</summary>
    public string ScreenshotFolder { get; }
    private string DataFolder { get; }

    private WindowSession(GameLaunch launch, bool input)
    {
        DataFolder = launch.DataDirectory;
        ScreenshotFolder = Path.Combine(launch.DataDirectory, "screenshots");
        AppHost = new DesktopApplicationHost();
        AppHost.Refresh();
        Runtime = new Runtime(launch.RuntimeOptions(AppHost));
        _widgets = new WidgetDrawer();
        Scene = new SceneRenderer(_widgets);
        _widgets.Attach(Runtime, () => Scene.Cache);
        Presenter = new Presenter(Scene, _widgets);
        Runtime.Render.Backend = Scene;
        if (launch.Options.DebugLines) Runtime.Physics.ShowDebug = Runtime.Navigation.ShowDebug = true;
        if (input)
        {
            Input = new DesktopInput(Runtime);
            Runtime.Input.Source = Input;
        }
        _sound = AudioOutput.Start(Runtime);
        Scene.WarmUp(Presenter);
    }

    /// <summary>
    /// Opens the window at the launch's size (full screen if asked) and makes the runtime. Returns null, with
    /// a message for the user in <paramref name="error"/>, when no window can be opened here.
    /// <paramref name="input"/> false leaves keyboard and mouse out (tests want frames that do not depend on them).
    /// </summary>
    public static WindowSession? Open(GameLaunch launch, out string error, bool input = true)
    {
        var o = launch.Options;
        if (!DisplayAvailable(out string why, keepOpen: true))
        {
            error = $"cannot open a window: {why}.\n" + NoWindowHint;
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (QualitySettings.AntiAliasing > 0 ? ConfigFlags.Msaa4xHint : 0));
        // Raylib keeps the working folder of this moment as the place for its own F12 pictures: let that be the
        // data folder, from where each picture moves into screenshots/, so nothing lands where the game was started.
        string cwd = Environment.CurrentDirectory;
        bool moved = false;
        try { Environment.CurrentDirectory = launch.DataDirectory; moved = true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"data folder {launch.DataDirectory}: {e.Message}"); }
        try { Raylib.InitWindow(o.Width, o.Height, WindowHost.Title); }
        finally { if (moved) Environment.CurrentDirectory = cwd; }
        ReleaseDisplayCheck();
        if (!Raylib.IsWindowReady())
        {
            error = "the window could not be opened (no usable display or OpenGL 3.3).\n" + NoWindowHint;
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key.
        error = "";
        return new WindowSession(launch, input);
    }

    public const string NoWindowHint =
        "Run with --headless for a run without a window, or give it a display, e.g. a virtual one from Xvfb: xvfb-run -a grimhollow ...";

    /// <summary>Milliseconds the last frame spent drawing and presenting.</summary>
    public double LastDrawMilliseconds { get; private set; }

    /// <summary>
    /// One frame: the runtime advances by <paramref name="realDelta"/> seconds, the picture is drawn (by
    /// <paramref name="drawInstead"/> if given: the benchmark's bare loop), then <paramref name="beforePresent"/>
    /// may read it back (screenshots) before it goes to the window.
    /// </summary>
    public void Frame(float realDelta, Action? beforePresent = null, Action? drawInstead = null)
    {
        AppHost.Refresh();
        Runtime.Update(realDelta);
        if (!ReferenceEquals(_seenScene, Runtime.ActiveScene))
        {
            _seenScene = Runtime.ActiveScene;
            Scene.Preload(Runtime);
            SceneChanged?.Invoke();
        }
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (drawInstead != null) drawInstead();
        else Presenter.Draw(Runtime, AppHost.ScreenWidth, AppHost.ScreenHeight);
        beforePresent?.Invoke();
        PresentKeepingF12Out();
        LastDrawMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Runtime.EndFrame();
    }

    /// <summary>
    /// Ends the frame. Raylib takes its own F12 picture as the frame ends, into the folder that was the working
    /// folder when the window opened — the data folder, see <see cref="Open"/> — under a name it counts up from
    /// "screenshot000.png" each run; the picture moves into screenshots/ under a dated name, so a later run never
    /// overwrites it.
    /// </summary>
    private void PresentKeepingF12Out()
    {
        bool f12 = Raylib.IsKeyPressed(KeyboardKey.F12);
        var before = DateTime.UtcNow.AddSeconds(-2);
        Raylib.EndDrawing();
        if (!f12) return;
        try
        {
            foreach (var f in Directory.EnumerateFiles(DataFolder, "screenshot*.png"))
            {
                if (File.GetLastWriteTimeUtc(f) < before) continue;
                Directory.CreateDirectory(ScreenshotFolder);
                string named = Path.Combine(ScreenshotFolder, $"grimhollow-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
                File.Move(f, named, overwrite: false);
                Log.Info($"screenshot saved: {named}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"screenshot into {ScreenshotFolder}: {e.Message}"); }
    }

    /// <summary>
    /// Whether a window can be opened here; on Linux and BSD that needs an X or Wayland display. An X display
    /// is opened to check it answers (raylib cannot recover from a display it fails to open), and with
    /// <paramref name="keepOpen"/> that connection stays until <see cref="ReleaseDisplayCheck"/>: an X server
    /// with no client left resets itself, and a window opened during that reset fails.
    /// </summary>
    public static unsafe bool DisplayAvailable(out string why, bool keepOpen = false)
    {
        why = "";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            why = "there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set)";
            return false;
        }
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            why = $"the X client library (libX11) is missing, so the display \"{display}\" cannot be used";
            return false;
        }
        try
        {
            var open = (delegate* unmanaged[Cdecl]<nint, nint>)System.Runtime.InteropServices.NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)System.Runtime.InteropServices.NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint d = open(0);   // 0: the display named by DISPLAY
            if (d == 0)
            {
                why = $"the display \"{display}\" cannot be opened";
                return false;
            }
            if (keepOpen) { _checkDisplay = d; _closeDisplay = (nint)close; }
            else close(d);
            return true;
        }
        catch (EntryPointNotFoundException) { return true; }
    }

    private static nint _checkDisplay, _closeDisplay;

    /// <summary>Closes the connection <see cref="DisplayAvailable"/> kept open.</summary>
    public static unsafe void ReleaseDisplayCheck()
    {
        if (_checkDisplay == 0) return;
        ((delegate* unmanaged[Cdecl]<nint, int>)_closeDisplay)(_checkDisplay);
        _checkDisplay = 0;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_sound) AudioOutput.Stop();
        Presenter.Dispose();
        Scene.Dispose();
        _widgets.Dispose();
        Runtime.Dispose();
        Raylib.CloseWindow();
    }
}
