using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Grimhollow.Platform;

namespace Grimhollow.Desktop.Tests;

/// <summary>
/// One real window on the "RenderTest" room for the whole test class: opened on first use, run for a second,
/// then frozen (time scale 0) so that two captures differ only by what a test changed. The window and its GL
/// context live on one thread of their own (a GL context belongs to the thread that made it, and tests may run
/// on any); frames run there while the test thread waits.
/// </summary>
public sealed class RenderTestWindow : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "gh-window-" + Guid.NewGuid().ToString("N"));
    private readonly BlockingCollection<Action> _work = new();
    private Thread? _thread;
    private WindowSession? _session;
    private GameLaunch? _launch;
    private int _captures;

    /// <summary>How long a test waits for the window thread (the first call opens the window and runs a second of frames).</summary>
    private static readonly TimeSpan WindowThreadTimeout = TimeSpan.FromMinutes(3);

    private T OnWindowThread<T>(Func<T> f)
    {
        if (_thread == null)
        {
            _thread = new Thread(() => { foreach (var a in _work.GetConsumingEnumerable()) a(); }) { IsBackground = true, Name = "window" };
            _thread.Start();
        }
        T result = default!;
        ExceptionDispatchInfo? error = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try { result = f(); }
            catch (Exception e) { error = ExceptionDispatchInfo.Capture(e); }
            finally { done.Set(); }
        });
        // A hung driver or a deadlocked frame fails the test instead of holding the run for ever.
        if (!done.Wait(WindowThreadTimeout))
            throw new TimeoutException($"the window thread did not answer within {WindowThreadTimeout.TotalSeconds:0} s");
        error?.Throw();
        return result;
    }

    private WindowSession Session()
    {
        if (_session != null) return _session;
        var launch = _launch = new GameLaunch(CommandLine.Parse(new[] { "--data-dir", _data, "--scene", "RenderTest", "--mode", "normal", "--seed", "3" }));
        _session = WindowSession.Open(launch, out string error, input: false) ?? throw new InvalidOperationException(error);
        launch.Begin();
        for (int i = 0; i < 60; i++) _session.Frame(1f / 60f);
        Time.Scale = 0f;
        return _session;
    }

    public bool Stereo
    {
        get => OnWindowThread(() => Session().Runtime.Vr.StereoRendering);
        set => OnWindowThread(() => Session().Runtime.Vr.StereoRendering = value);
    }

    /// <summary>The renderer's merged static geometry.</summary>
    internal StaticBatches Statics => OnWindowThread(() => Session().Scene.Statics);

    /// <summary>Figures the renderer posed and drew in the last frame.</summary>
    public (int Posed, int Drawn) Figures => OnWindowThread(() => (Session().Scene.FiguresPosed, Session().Scene.FiguresDrawn));

    public SceneObject Find(string name)
    {
        OnWindowThread(Session);
        return SceneObject.Find(name) ?? throw new InvalidOperationException($"no \"{name}\" in the room");
    }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s; returns the bytes the window thread allocated meanwhile.</summary>
    public long Run(int frames) => OnWindowThread(() =>
    {
        var s = Session();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) s.Frame(1f / 60f);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    });

    /// <summary>Draws a frame and returns what the window shows.</summary>
    public Texture2D Capture() => OnWindowThread(() =>
    {
        var s = Session();
        s.Frame(1f / 60f);   // a changed presentation settles (targets made) before the one that counts
        Texture2D? shot = null;
        s.Frame(1f / 60f, () => shot = Screenshots.Capture());
        // GRIMHOLLOW_TEST_SHOTS=DIR keeps every capture, to look at what the tests saw.
        if (Environment.GetEnvironmentVariable("GRIMHOLLOW_TEST_SHOTS") is { Length: > 0 } dir)
        {
            Directory.CreateDirectory(dir);
            File.WriteAllBytes(Path.Combine(dir, $"capture-{++_captures:00}.png"), shot!.EncodeToPng());
        }
        return shot!;
    });

    public void Dispose()
    {
        if (_thread != null)
        {
            OnWindowThread(() =>
            {
                if (_session == null) return 0;
                Time.Scale = 1f;
                _session.Dispose();
                _launch?.Dispose();
                Log.CloseFile();
                return 0;
            });
            _work.CompleteAdding();
            if (!_thread.Join(WindowThreadTimeout)) throw new TimeoutException("the window thread did not finish");
        }
        try { Directory.Delete(_data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
