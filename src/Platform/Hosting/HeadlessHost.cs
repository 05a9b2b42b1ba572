namespace Grimhollow.Platform;

/// <summary>
/// Runs the runtime with no window, GPU or sound card: a fixed frame time (default 1/60 s), real time advancing
/// with it, so every run with the same seed and inputs is the same. Used by tests, benchmarks and --headless.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public Runtime Runtime { get; }
    public float FrameTime { get; set; }

    public HeadlessHost(RuntimeOptions? options = null, float frameTime = 1f / 60f)
    {
        Runtime = new Runtime(options);
        FrameTime = frameTime;
    }

    /// <summary>Makes a host over a catalogue with in-memory settings.</summary>
    public static HeadlessHost Create(SceneCatalog? catalog = null, int seed = 1, ISettingsStore? settings = null)
        => new(new RuntimeOptions { Catalog = catalog ?? new SceneCatalog(), Seed = seed, Settings = settings ?? new MemorySettingsStore() });

    public void Step() => Runtime.Tick(FrameTime);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(float seconds)
    {
        double end = Runtime.GameTimeExact + seconds - 1e-6;
        int guard = 0;
        while (Runtime.GameTimeExact < end && guard++ < 10_000_000)
        {
            Step();
            if (Runtime.TimeScale <= 0f && guard > 1_000_000) break;
        }
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> of game time pass;
    /// returns whether it held. Game time that stands still (time scale 0) for as many frames as
    /// <paramref name="maxSeconds"/> would take at full speed ends the wait with a <see cref="TimeoutException"/>,
    /// rather than spinning for ever.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        double end = Runtime.GameTimeExact + maxSeconds;
        long stillFrames = 0, stillLimit = Math.Max(1L, (long)Math.Ceiling(maxSeconds / Math.Max(FrameTime, 1e-6f)));
        while (!condition())
        {
            if (Runtime.GameTimeExact >= end) return false;
            double before = Runtime.GameTimeExact;
            Step();
            stillFrames = Runtime.GameTimeExact > before ? 0 : stillFrames + 1;
            if (stillFrames >= stillLimit)
                throw new TimeoutException($"RunUntil: game time stood still at {Runtime.GameTimeExact:0.000} s for {stillFrames} frames (time scale {Runtime.TimeScale}) and the condition never held");
        }
        return true;
    }

    /// <summary>Loads a scene and runs the frame that activates it.</summary>
    public void LoadScene(string name)
    {
        Scenes.Load(name);
        Step();
    }

    public void Dispose() => Runtime.Dispose();
}
