using System.Diagnostics;
using Grimhollow.Platform;
using Raylib_cs;

namespace Grimhollow.Desktop;

/// <summary>
/// The windowed host: opens the window, runs the runtime's frames with the renderer, sound output and input,
/// takes the screenshots asked for, and with --benchmark measures frame times in both presentations and
/// against a bare raylib loop drawing the same meshes.
/// </summary>
public static class WindowHost
{
    public const string Title = "Grimhollow";

    public static int Run(GameLaunch launch)
    {
        var o = launch.Options;
        if (!DisplayAvailable(out string why))
        {
            Console.Error.WriteLine($"grimhollow: cannot open a window: {why}.");
            Console.Error.WriteLine("Run with --headless for a run without a window, or give it a display, e.g. a virtual one: xvfb-run -a grimhollow ...");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (QualitySettings.AntiAliasing > 0 ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(o.Width, o.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("grimhollow: the window could not be opened (no usable display or OpenGL 3.3).");
            Console.Error.WriteLine("Run with --headless for a run without a window, or start a virtual display such as Xvfb (xvfb-run -a grimhollow ...).");
            return 2;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key.
        if (o.Fullscreen) Raylib.ToggleBorderlessWindowed();

        var appHost = new DesktopApplicationHost();
        appHost.Refresh();
        int code;
        using (var runtime = new Runtime(launch.RuntimeOptions(appHost)))
        {
            var widgets = new WidgetDrawer();
            var scene = new SceneRenderer(widgets);
            widgets.Attach(runtime, () => scene.Cache);
            var presenter = new Presenter(scene, widgets);
            runtime.Render.Backend = scene;
            var input = new DesktopInput(runtime);
            runtime.Input.Source = input;
            bool sound = AudioOutput.Start(runtime);
            scene.WarmUp(presenter);
            launch.Begin();
            code = Loop(launch, runtime, appHost, scene, presenter);
            if (sound) AudioOutput.Stop();
            presenter.Dispose();
            scene.Dispose();
            widgets.Dispose();
        }
        Raylib.CloseWindow();
        return code;
    }

    private static int Loop(GameLaunch launch, Runtime runtime, DesktopApplicationHost appHost, SceneRenderer scene, Presenter presenter)
    {
        var o = launch.Options;
        var shots = new Queue<(float Time, string Path)>(o.Screenshots);
        var bench = o.Benchmark ? new Benchmark(o.Seconds) : null;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        Scene? seenScene = null;
        int fps = -2;

        while (!Raylib.WindowShouldClose() && !appHost.QuitRequested)
        {
            double now = clock.Elapsed.TotalSeconds;
            float delta = (float)(now - last);
            last = now;
            if (o.Seconds is float limit && Time.GameTime >= limit - 1e-4f) break;

            int want = bench != null ? 0 : runtime.TargetFrameRate > 0 ? runtime.TargetFrameRate : 60;
            if (want != fps) { Raylib.SetTargetFPS(want); fps = want; }
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            appHost.Refresh();

            runtime.Update(delta);
            if (!ReferenceEquals(seenScene, runtime.ActiveScene))
            {
                seenScene = runtime.ActiveScene;
                scene.Preload(runtime.Render);
                bench?.SceneChanged();
            }
            bench?.BeforeDraw(runtime);

            presenter.Draw(runtime, appHost.ScreenWidth, appHost.ScreenHeight);
            while (shots.Count > 0 && Time.GameTime >= shots.Peek().Time - 1e-4f)
                Screenshots.Save(shots.Dequeue().Path);
            if (Raylib.IsKeyPressed(KeyboardKey.F12))
                Screenshots.Save(Path.Combine(launch.DataDirectory, "screenshots", $"grimhollow-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
            Raylib.EndDrawing();

            runtime.EndFrame();
            bench?.FrameDone(clock.Elapsed.TotalSeconds - now, presenter.LastWasStereo);
        }
        foreach (var (t, path) in shots) Log.Warning($"screenshot at {t:0.##} s not taken: the run ended at {Time.GameTime:0.##} s ({path})");

        if (bench != null)
        {
            var bare = BareLoop.Measure(runtime, scene, appHost.ScreenWidth, appHost.ScreenHeight, Math.Max(120, bench.Normal.Count));
            bench.Print(bare);
        }
        Log.Info($"window closed at {Time.GameTime:0.00} s of game time in scene \"{Scenes.ActiveName}\"");
        return 0;
    }

    /// <summary>Whether a window can be opened here; on Linux and BSD that needs an X or Wayland display.</summary>
    public static bool DisplayAvailable(out string why)
    {
        why = "";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        why = "there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set)";
        return false;
    }
}
