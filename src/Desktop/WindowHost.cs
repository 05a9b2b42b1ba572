/*
 * Run opens a WindowSession and hands it to Loop, which ticks it until the window is closed, the
 * game asks to quit or the run's time limit is reached. Each tick measures the real time since the
 * last one, settles the frame rate cap and the full screen state, then calls session.Frame with
 * callbacks for due screenshots and for the benchmark's bare drawing. The window's mode is held in
 * _fullscreen and compared with the player's setting every tick, so a change from either side
 * reaches the other.
 */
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
        using var session = WindowSession.Open(launch, out string error);
        if (session == null)
        {
            Console.Error.WriteLine($"grimhollow: {error}");
            return 2;
        }
        Game.TouchControls.Shown = launch.Options.Touch;
        launch.Begin();
        if (launch.Options.Fullscreen || Game.PlayerSettings.Fullscreen) FollowFullscreen(true);
        return Loop(launch, session);
    }

    /// <summary>
    /// The mode the window was last put in. Raylib only offers a toggle, so this decides whether a
    /// flip is needed.
    /// </summary>
    private static bool _fullscreen;

    /// <summary>Full screen on or off, remembered as the player's preference (F11 and the settings row agree).</summary>
    private static void FollowFullscreen(bool on)
    {
        if (on != _fullscreen) Raylib.ToggleBorderlessWindowed();
        _fullscreen = on;
        // The loop follows PlayerSettings.Fullscreen, so if that kept its old value an F11 switch
        // would be undone on the next frame.
        if (Runtime.Current is { } r && r.Preferences.Fullscreen != on)
        {
            r.Preferences.Fullscreen = on;
            Game.PlayerSettings.Apply(r.Preferences);
        }
    }

    private static int Loop(GameLaunch launch, WindowSession session)
    {
        var o = launch.Options;
        var runtime = session.Runtime;
        // Only the head is compared with the clock, so order matters: with times 5 then 2, both
        // are taken at 5 s.
        var shots = new Queue<(float Time, string Path)>(o.Screenshots);
        var bench = o.Benchmark ? new Benchmark() : null;
        using var bare = o.Benchmark ? new BareLoop(runtime, session.Scene) : null;
        if (bench != null) session.SceneChanged += bench.SceneChanged;
        Action? drawBare = bare == null ? null : () => bare.Draw(session.AppHost.ScreenWidth, session.AppHost.ScreenHeight);
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        // No wanted rate is negative, so the first pass always sets the cap.
        int fps = -2;
        double frameStart = 0;

        void BeforePresent()
        {
            while (shots.Count > 0 && Time.GameTime >= shots.Peek().Time - 1e-4f)
                Screenshots.Save(shots.Dequeue().Path);
        }

        while (!Raylib.WindowShouldClose() && !session.AppHost.QuitRequested)
        {
            frameStart = clock.Elapsed.TotalSeconds;
            float delta = (float)(frameStart - last);
            last = frameStart;
            // Checked before the frame, so the frame that reached the limit was drawn and its due
            // screenshots were taken.
            if (o.Seconds is float limit && Time.GameTime >= limit - 1e-4f) break;

            // 0 lifts raylib's cap, so the benchmark is not measuring the wait between frames.
            int want = bench != null ? 0 : runtime.TargetFrameRate > 0 ? runtime.TargetFrameRate : 60;
            if (want != fps) { Raylib.SetTargetFPS(want); fps = want; }
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) FollowFullscreen(!_fullscreen);
            else if (Game.PlayerSettings.Fullscreen != _fullscreen) FollowFullscreen(Game.PlayerSettings.Fullscreen);
            bench?.BeforeFrame(runtime);
            session.Frame(delta, BeforePresent, bench?.Current == Benchmark.Phase.Bare ? drawBare : null);
            bench?.Count(session.Scene.DrawCalls, runtime.Render, session.Scene.Cache.MeshUploads + session.Scene.Cache.TextureUploads, session.Scene.LitDraws, session.Scene.LitDrawLights);
            bench?.FrameDone((clock.Elapsed.TotalSeconds - frameStart) * 1000.0, session.LastDrawMilliseconds);
        }
        foreach (var (t, path) in shots) Log.Warning($"screenshot at {t:0.##} s not taken: the run ended at {Time.GameTime:0.##} s ({path})");

        bench?.Print();
        Log.Info($"window closed at {Time.GameTime:0.00} s of game time in scene \"{Scenes.ActiveName}\"");
        return 0;
    }
}
