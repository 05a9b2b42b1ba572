using Grimhollow.Platform;

namespace Grimhollow.Desktop.Tests;

/// <summary>
/// One real window on the "RenderTest" room for the whole test class: opened on first use, run for a second,
/// then frozen (time scale 0) so that two captures differ only by what a test changed.
/// </summary>
public sealed class RenderTestWindow : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "gh-window-" + Guid.NewGuid().ToString("N"));
    private WindowSession? _session;
    private int _captures;

    internal WindowSession Session
    {
        get
        {
            if (_session != null) return _session;
            var launch = new GameLaunch(CommandLine.Parse(new[] { "--data-dir", _data, "--scene", "RenderTest", "--mode", "normal", "--seed", "3" }));
            _session = WindowSession.Open(launch, out string error, input: false) ?? throw new InvalidOperationException(error);
            launch.Begin();
            Run(60);
            Time.Scale = 0f;
            return _session;
        }
    }

    public bool Stereo
    {
        get => Session.Runtime.Vr.StereoRendering;
        set => Session.Runtime.Vr.StereoRendering = value;
    }

    public SceneObject Find(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException($"no \"{name}\" in the room");

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Session.Frame(1f / 60f);
    }

    /// <summary>Draws a frame and returns what the window shows.</summary>
    public Texture2D Capture()
    {
        Session.Frame(1f / 60f);   // a changed presentation settles (targets made) before the one that counts
        Texture2D? shot = null;
        Session.Frame(1f / 60f, () => shot = Screenshots.Capture());
        // GRIMHOLLOW_TEST_SHOTS=DIR keeps every capture, to look at what the tests saw.
        if (Environment.GetEnvironmentVariable("GRIMHOLLOW_TEST_SHOTS") is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, $"capture-{++_captures:00}.png"), shot!.EncodeToPng());
        }
        return shot!;
    }

    public void Dispose()
    {
        if (_session != null)
        {
            Time.Scale = 1f;
            _session.Dispose();
            Log.CloseFile();
        }
        try { Directory.Delete(_data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
