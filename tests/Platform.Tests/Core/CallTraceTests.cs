/*
 * Checks the trace that logs a "call Type.Method on Object" line when the runtime calls a method
 * by name. The tests drive a scripted behaviour through delayed calls, messages, animation events,
 * tweens and widget bindings, then compare the captured log lines in order. Others cover the time
 * stamp, the cost with tracing off, trigger hooks and the reset on dispose. The trace switch and
 * the log are static, so a test's world or fixture must be disposed before another test relies on
 * them.
 */
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class CallTraceTests
{
    private sealed class Scripted : Behaviour
    {
        public int Knocks, Opens, Ticks;
        public double KnockedAt;
        /// <summary>
        /// Stores the exact game time inside the call, so a test can compare it with the stamp that
        /// the log printed for the same call.
        /// </summary>
        public void Knock() { Knocks++; KnockedAt = Runtime.Current!.GameTimeExact; }
        public void Open(object? _) => Opens++;
        private void Tick() => Ticks++;
        public void StartTicking() => CallRepeating(nameof(Tick), 0f, 1f / 60f);
    }

    /// <summary>
    /// Keeps only trace lines, in the order logged, so that scene loading and other messages do not
    /// disturb the exact comparisons.
    /// </summary>
    private static List<string> CallLines(TestWorld w) => w.Lines.Where(l => l.Text.StartsWith("call ", StringComparison.Ordinal)).Select(l => l.Text).ToList();

    [Fact]
    public void EveryKindOfCallByNameIsLoggedAsItRunsWhenTracing()
    {
        using var w = new TestWorld(traceCalls: true);
        Scripted door = null!;
        Button button = null!;
        w.Load("S", () =>
        {
            var o = new SceneObject("OpenableDoor3");
            door = o.AddComponent<Scripted>();
            // The event sits at 0.25 s of a 0.5 s clip. Automatic play is off below, so Open runs
            // from the clip only after the explicit Play.
            var clip = new AnimationClip("swing", AnimationWrapMode.Once)
                .SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Constant(0f, 0.5f, 0f))
                .AddEvent(0.25f, nameof(Scripted.Open));
            o.AddComponent(new Animation { PlayAutomatically = false }).AddClip(clip);
            o.AddComponent(new AudioSource { PlayOnCreate = false, Volume = 1f });
            button = SceneObject.CreateWidget("btnKnock").AddComponent<Button>();
            button.OnClick.AddBinding(door, nameof(Scripted.Knock));
        });

        door.CallLater(nameof(Scripted.Knock), 0.5f);
        w.Host.Seconds(0.25f);
        // The call is due at 0.5 s and only 0.25 s have passed. An empty list shows that the line
        // is written when the call runs, not when it is queued.
        Assert.Empty(CallLines(w));
        w.Host.Seconds(0.5f);
        Assert.Equal(new[] { "call Scripted.Knock on OpenableDoor3" }, CallLines(w));

        door.SceneObject.SendNamed(nameof(Scripted.Open));
        door.GetComponent<Animation>()!.Play("swing");
        w.Host.Seconds(1f);
        // The fade takes 0.2 s and the host then runs 0.5 s, so the completion call falls inside
        // that wait and before the button is invoked.
        Tween.Volume(door.GetComponent<AudioSource>()!, 0f, 0.2f, onComplete: nameof(Scripted.Knock));
        w.Host.Seconds(0.5f);
        button.OnClick.Invoke();

        Assert.Equal(new[]
        {
            "call Scripted.Knock on OpenableDoor3", // delayed call
            "call Scripted.Open on OpenableDoor3",  // named message
            "call Scripted.Open on OpenableDoor3",  // animation event
            "call Scripted.Knock on OpenableDoor3", // tween completion
            "call Scripted.Knock on OpenableDoor3", // widget binding
        }, CallLines(w));
        // Knock ran from the delayed call, the tween and the button, Open from the message and the
        // animation event. The counters show that the traced calls really ran, once each.
        Assert.Equal((3, 2), (door.Knocks, door.Opens));
    }

    [Fact]
    public void ATracedLineCarriesTheGameTimeStampOfTheLog()
    {
        using var w = new TestWorld(traceCalls: true);
        Scripted s = null!;
        w.Load("S", () => s = new SceneObject("Room2Trigger").AddComponent<Scripted>());
        // Declared after the world, so it is disposed first: the log file is closed and deleted
        // while the world still exists.
        using var file = new TempLog();
        s.CallLater(nameof(Scripted.Knock), 1f);
        w.Host.Seconds(1.5f);
        string line = File.ReadAllLines(file.Path).Single(l => l.Contains("call Scripted.Knock on Room2Trigger"));
        // The stamp is right-aligned in 8 characters with three decimals, so a time of 1 s reads
        // "[   1.000]". The invariant format keeps the decimal point whatever the culture of the
        // machine.
        Assert.EndsWith(FormattableString.Invariant($"[{s.KnockedAt,8:0.000}] call Scripted.Knock on Room2Trigger"), line);
    }

    [Fact]
    public void WithTracingOffCallsByNameLogNothingAndAllocateNothingInTheSteadyFrame()
    {
        using var w = new TestWorld();
        Scripted s = null!;
        w.Load("S", () => s = new SceneObject("Ticker").AddComponent<Scripted>());
        s.StartTicking();
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                s.SceneObject.SendNamed(nameof(Scripted.Open));
                w.Host.Step();
            }
        }
        // Warm-up frames let first-use allocations happen before the measured stretch starts.
        Run(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Opens is exactly 60 warm-up plus 200 measured sends. Ticks only has a lower bound,
        // because the repeating call follows game time and its count may differ slightly from the
        // number of frames.
        Assert.True(s.Ticks >= 200 && s.Opens == 260, $"ticks {s.Ticks}, opens {s.Opens}");
        Assert.Empty(CallLines(w));
    }

    [Fact]
    public void TriggerEntriesAndExitsAreTracedButNotTheStayOfEveryStep()
    {
        var lines = new List<string>();
        using var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Floor();
            PhysicsFixture.Box("StartGameTrigger", new System.Numerics.Vector3(0, 1, 3), new System.Numerics.Vector3(2, 2, 1), trigger: true).AddComponent<TriggerLog>();
            var (w, cc) = PhysicsFixture.Walker(System.Numerics.Vector3.Zero);
            w.AddComponent(new SimpleMover { Controller = cc, Speed = new System.Numerics.Vector3(0, 0, 2) });
        });
        using var sub = Log.Subscribe((_, t) => { if (t.StartsWith("call ", StringComparison.Ordinal)) lock (lines) lines.Add(t); });
        CallTrace.Enabled = true;
        // At speed 2 for 4 s the walker covers about 8 units along z, so it enters the trigger
        // centred at z = 3 and leaves it again. The many steps spent inside must add no line.
        f.Host.Seconds(4f);
        Assert.Equal(new[] { "call TriggerLog.OnTriggerEnter on StartGameTrigger", "call TriggerLog.OnTriggerExit on StartGameTrigger" }, lines);
    }

    [Fact]
    public void DisposingTheRuntimeTurnsTheTraceOff()
    {
        var w = new TestWorld(traceCalls: true);
        Assert.True(CallTrace.Enabled);
        w.Dispose();
        Assert.False(CallTrace.Enabled);
    }

    /// <summary>Points the log file at a temporary path for one test.</summary>
    private sealed class TempLog : IDisposable
    {
        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"grimhollow-trace-{Guid.NewGuid():N}.log");
        public TempLog() => Log.OpenFile(Path);
        /// <summary>
        /// The file is closed before it is deleted, since an open file cannot be deleted on every
        /// platform.
        /// </summary>
        public void Dispose() { Log.CloseFile(); File.Delete(Path); }
    }
}
