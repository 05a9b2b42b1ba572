/*
 * Checks when queued actions become due and where they run. An action is queued with a group name,
 * a delay in milliseconds and a flag that makes it wait while the time scale is zero. Host frames,
 * 60 to the second, move the clock on, and S.Pump then runs what is due on the calling thread and
 * returns how many actions it ran. The timer thread test lets real time pass instead of stepping
 * frames.
 */
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class ActionSchedulerTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private ActionScheduler S => _host.Runtime.Actions;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void DueActionsRunOnlyFromThePumpInQueueOrder()
    {
        var ran = new List<string>();
        S.Queue("a", 50, false, () => ran.Add("late"));
        S.Queue("a", 10, false, () => ran.Add("early"));
        _host.Frames(6); // 100 ms of real time
        Assert.Empty(ran);
        Assert.Equal(2, S.Pump());
        // Both are due by now, so the order is that of queueing, although "early" had the shorter
        // delay.
        Assert.Equal(new[] { "late", "early" }, ran);
        Assert.Equal(0, S.Pump());
        Assert.Equal(0, S.PendingCount());
    }

    [Fact]
    public void AnActionIsNotDueBeforeItsDelay()
    {
        int ran = 0;
        S.Queue("g", 500, false, () => ran++);
        _host.Frames(29); // 483 ms
        S.Pump();
        Assert.Equal(0, ran);
        _host.Frames(1); // 500 ms
        S.Pump();
        Assert.Equal(1, ran);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void PausedActionsWaitWhileTimeIsStopped(bool pause, int expected)
    {
        int ran = 0;
        S.Queue("g", 100, pause, () => ran++);
        _host.Runtime.TimeScale = 0f;
        // Twelve frames are 200 ms, twice the delay, so only the flag can hold the action back.
        _host.Frames(12);
        S.Pump();
        Assert.Equal(expected, ran);
        _host.Runtime.TimeScale = 1f;
        // Seven more frames, about 117 ms, cover the whole delay at normal speed. The unpaused
        // case must stay at one run.
        _host.Frames(7);
        S.Pump();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void CancellingAGroupLeavesTheOthers()
    {
        var ran = new List<string>();
        S.Queue("fps", 0, false, () => ran.Add("fps"));
        S.Queue("other", 0, false, () => ran.Add("other"));
        Assert.Equal(1, S.CancelGroup("fps"));
        _host.Step();
        S.Pump();
        Assert.Equal(new[] { "other" }, ran);
    }

    [Fact]
    public void TheTimerThreadMarksDueButTheActionRunsOnThePumpingThread()
    {
        S.UseTimerThread(true);
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = -1;
        S.Queue("t", 5, false, () => ranOn = Environment.CurrentManagedThreadId);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        int ran = 0;
        // The 10 s deadline keeps a timer that never fires from hanging the test run.
        while (ran == 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            Assert.Equal(-1, ranOn); // marking due never runs it
            ran = S.Pump();
        }
        Assert.Equal(1, ran);
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void AFailingActionIsLoggedAndTheRestStillRun()
    {
        int ran = 0;
        S.Queue("g", 0, false, () => throw new InvalidOperationException("boom"));
        S.Queue("g", 0, false, () => ran++);
        _host.Step();
        // The throwing action counts as run, hence 2.
        Assert.Equal(2, S.Pump());
        Assert.Equal(1, ran);
    }
}
