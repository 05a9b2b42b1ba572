namespace Grimhollow.Platform;

/// <summary>
/// What a routine can yield besides null (one frame) and another routine. The objects are pooled: the scheduler
/// reads them the moment they are yielded and takes them back, so waiting allocates nothing.
/// </summary>
public static class Wait
{
    public sealed class SecondsWait { internal float Seconds; internal bool Real; }
    public sealed class PhysicsStepWait { internal PhysicsStepWait() { } }
    public sealed class EndOfFrameWait { internal EndOfFrameWait() { } }

    [ThreadStatic] private static Stack<SecondsWait>? _pool;

    /// <summary>Waits this many seconds of game time (scaled).</summary>
    public static SecondsWait Seconds(float seconds) => Rent(seconds, false);

    /// <summary>Waits this many real seconds, whatever the time scale.</summary>
    public static SecondsWait RealSeconds(float seconds) => Rent(seconds, true);

    /// <summary>Resumes after the next physics step.</summary>
    public static readonly PhysicsStepWait PhysicsStep = new();

    /// <summary>Resumes at the end of the frame, after rendering.</summary>
    public static readonly EndOfFrameWait EndOfFrame = new();

    private static SecondsWait Rent(float seconds, bool real)
    {
        var pool = _pool ??= new Stack<SecondsWait>();
        var w = pool.Count > 0 ? pool.Pop() : new SecondsWait();
        w.Seconds = seconds;
        w.Real = real;
        return w;
    }

    internal static void Return(SecondsWait w) => (_pool ??= new Stack<SecondsWait>()).Push(w);
}
