namespace Grimhollow.Platform;

/// <summary>
/// A behaviour base with the runtime's main-thread action queue at hand: queue an action by group and real
/// delay, and pump due actions from a hook. Nothing runs unless the behaviour pumps (or someone else does).
/// </summary>
public abstract class MainThreadDispatcher : Behaviour
{
    private static ActionScheduler Scheduler => Runtime.Current?.Actions ?? throw new InvalidOperationException("no runtime is running");

    /// <summary>Queues <paramref name="action"/> under <paramref name="group"/> to run <paramref name="delayMs"/> real milliseconds from now.</summary>
    protected static void QueueOnMainThread(string group, int delayMs, bool pauseWhileTimeScaleZero, Action action)
        => Scheduler.Queue(group, delayMs, pauseWhileTimeScaleZero, action);

    /// <summary>Runs every due action now, on the main thread.</summary>
    protected static int PumpMainThread() => Runtime.Current?.Actions.Pump() ?? 0;

    protected static int CancelGroup(string group) => Runtime.Current?.Actions.CancelGroup(group) ?? 0;
}
