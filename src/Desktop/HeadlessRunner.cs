/*
 * Steps the host until a quit is requested or the --seconds limit is reached, returning 0, or 1
 * when the sound recording cannot start.
 */
using Grimhollow.Platform;

namespace Grimhollow.Desktop;

/// <summary>--headless: the runtime on fixed 1/60 s frames with no window, GPU or sound card.</summary>
public static class HeadlessRunner
{
    public static int Run(GameLaunch launch)
    {
        using var host = new HeadlessHost(launch.RuntimeOptions());
        if (launch.Options.RecordAudio is { } wav && !AudioSystem.StartRecording(wav)) return 1;
        launch.Begin();
        float? limit = launch.Options.Seconds;
        while (!host.Runtime.ApplicationHost.QuitRequested)
        {
            // The small tolerance absorbs float rounding: with a limit of 1, a clock at 0.99995
            // stops here.
            if (limit is float l && Time.GameTime >= l - 1e-4f) break;
            host.Step();
        }
        Log.Info($"headless run ended at {Time.GameTime:0.00} s of game time in scene \"{Scenes.ActiveName}\"");
        return 0;
    }
}
