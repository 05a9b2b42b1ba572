namespace Grimhollow.Platform;

/// <summary>
/// The clocks game code reads. Inside a physics step, <see cref="FrameTime"/> reads as the step length and
/// <see cref="GameTime"/> as the step's own time.
/// </summary>
public static class Time
{
    private static Runtime? R => Runtime.Current;

    /// <summary>Game time in seconds (scaled), since the runtime started.</summary>
    public static float GameTime => R == null ? 0f : (float)(R.InPhysicsStep ? R.PhysicsTimeExact : R.GameTimeExact);

    /// <summary>This frame's scaled length in seconds (clamped to <see cref="MaxFrameTime"/>).</summary>
    public static float FrameTime => R == null ? 0f : R.InPhysicsStep ? R.StepTime : R.FrameTime;

    public static float UnscaledFrameTime => R?.UnscaledFrameTime ?? 0f;

    /// <summary>Frame time smoothed over recent frames, for display.</summary>
    public static float SmoothFrameTime => R?.SmoothFrameTime ?? 0f;

    /// <summary>The fixed physics step length (default 0.02 s).</summary>
    public static float StepTime
    {
        get => R?.StepTime ?? Runtime.DefaultStepTime;
        set { if (R != null) R.StepTime = value; }
    }

    /// <summary>Real seconds since the runtime started, whatever the time scale.</summary>
    public static float RealTime => (float)(R?.RealTimeExact ?? 0.0);

    public static float Scale
    {
        get => R?.TimeScale ?? 1f;
        set { if (R != null) R.TimeScale = value; }
    }

    public static int FrameCount => (int)(R?.FrameCountExact ?? 0);

    public static float MaxFrameTime
    {
        get => R?.MaxFrameTime ?? Runtime.DefaultMaxFrameTime;
        set { if (R != null) R.MaxFrameTime = value; }
    }

    public static bool InPhysicsStep => R?.InPhysicsStep ?? false;
}
