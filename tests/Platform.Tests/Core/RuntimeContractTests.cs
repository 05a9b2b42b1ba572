/*
 * Pins the promises the runtime makes to game code: hook order, delayed calls, routines, look-ups,
 * destruction, scene loading, messages and frame stages. Each test loads a small scene into its
 * own TestWorld, steps frames through the host or the runtime, and compares what probe behaviours
 * recorded. The probes share one static trace, cleared for each test. Where timing matters, a test
 * sets the frame time itself, so that the number of frames follows from the arithmetic.
 */
using System.Collections;
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class RuntimeContractTests : IDisposable
{
    private static readonly List<string> Trace = new();
    private readonly TestWorld _w = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so this clears what the previous test left in the
    /// static list.
    /// </summary>
    public RuntimeContractTests() => Trace.Clear();
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Overrides no per-frame hook, which lets a test tell scheduled behaviours from unscheduled
    /// ones. It is left unsealed for FramedProbe to add one.
    /// </summary>
    private class Probe : Behaviour
    {
        public string Id = "";
        protected override void OnCreate() => Trace.Add($"{Id}.create");
        protected override void OnEnable() => Trace.Add($"{Id}.enable");
        protected override void OnDisable() => Trace.Add($"{Id}.disable");
        protected override void OnStart() => Trace.Add($"{Id}.start");
        protected override void OnDestroy() => Trace.Add($"{Id}.destroy");
    }

    private sealed class FramedProbe : Probe
    {
        public int Frames;
        protected override void OnFrame() => Frames++;
    }

    /// <summary>
    /// Hides another object from within its own OnCreate, which happens while the scene's later
    /// objects have not had theirs. It also records whether the look-up found the target at that
    /// point.
    /// </summary>
    private sealed class Hider : Behaviour
    {
        public string Target = "";
        protected override void OnCreate()
        {
            var t = SceneObject.Find(Target);
            Trace.Add($"hider found {(t == null ? "nothing" : t.Name)}");
            t?.SetActive(false);
        }
    }

    [Fact]
    public void SceneLoadRunsEveryCreateAndEnableInHierarchyOrderBeforeAnyStart()
    {
        _w.Load("S", () =>
        {
            var a = new SceneObject("A");
            a.AddComponent(new Probe { Id = "a1" });
            a.AddComponent(new Probe { Id = "a2" });
            var b = new SceneObject("B", a);
            b.AddComponent(new Probe { Id = "b" });
            new SceneObject("C").AddComponent(new Probe { Id = "c" });
        });
        // Create and enable come as a pair for each component, parents before children and
        // components in the order added. Only when the whole scene has been through this do the
        // starts run, in the same order, so OnStart can rely on other objects being created.
        Assert.Equal(new[] { "a1.create", "a1.enable", "a2.create", "a2.enable", "b.create", "b.enable", "c.create", "c.enable", "a1.start", "a2.start", "b.start", "c.start" }, Trace);
    }

    [Fact]
    public void AnObjectHiddenByAnEarlierOnCreateGetsItsOwnOnCreateOnlyWhenActivated()
    {
        SceneObject? hidden = null;
        _w.Load("S", () =>
        {
            // Manager is built before Door, so its OnCreate runs first and can deactivate Door
            // before Door's turn comes.
            new SceneObject("Manager").AddComponent(new Hider { Target = "Door" });
            hidden = new SceneObject("Door");
            hidden.AddComponent(new Probe { Id = "door" });
        });
        // Door was found although its own OnCreate had not run, and being hidden then cost it both
        // create and enable.
        Assert.Equal(new[] { "hider found Door" }, Trace);
        Assert.False(hidden!.ActiveSelf);
        hidden.SetActive(true);
        // Activation runs create and enable at once, inside SetActive. Start has to wait for the
        // next frame.
        Assert.Equal(new[] { "hider found Door", "door.create", "door.enable" }, Trace);
        _w.Host.Step();
        Assert.Equal("door.start", Trace[^1]);
    }

    [Fact]
    public void DisabledBehaviourGetsCreateButNoEnableOrStartUntilEnabled()
    {
        FramedProbe? p = null;
        // Enabled is set in the initialiser, before AddComponent attaches the behaviour, so it is
        // already off when the first hooks are decided.
        _w.Load("S", () => { p = new SceneObject("A").AddComponent(new FramedProbe { Id = "p", Enabled = false }); });
        _w.Host.Frames(3);
        Assert.Equal(new[] { "p.create" }, Trace);
        Assert.Equal(0, p!.Frames);
        p.Enabled = true;
        _w.Host.Frames(2);
        Assert.Equal(new[] { "p.create", "p.enable", "p.start" }, Trace);
        // The three frames spent disabled do not count, and OnFrame already runs in the same frame
        // as the late OnStart.
        Assert.Equal(2, p.Frames);
        p.Enabled = false;
        _w.Host.Frames(2);
        Assert.Equal(2, p.Frames);
        Assert.Equal("p.disable", Trace[^1]);
    }

    [Fact]
    public void AddingToAnActiveObjectCreatesAtOnceAndStartsBeforeItsFirstFrame()
    {
        _w.Load("S", () => new SceneObject("A"));
        var obj = SceneObject.Find("A")!;
        var p = obj.AddComponent(new FramedProbe { Id = "late" });
        // The object is already active, so both hooks have run by the time AddComponent returns.
        Assert.Equal(new[] { "late.create", "late.enable" }, Trace);
        _w.Host.Step();
        Assert.Equal(new[] { "late.create", "late.enable", "late.start" }, Trace);
        // Start and the first OnFrame fall in the same step, with start first.
        Assert.Equal(1, p.Frames);
    }

    [Fact]
    public void OnlyOverriddenHooksAreScheduled()
    {
        _w.Load("S", () =>
        {
            new SceneObject("A").AddComponent(new Probe { Id = "plain" });
            new SceneObject("B").AddComponent(new FramedProbe { Id = "framed" });
        });
        // Two behaviours are active but only FramedProbe overrides OnFrame, and neither overrides
        // OnPhysicsStep. Scheduling by override saves empty calls on every other behaviour.
        Assert.Equal(1, _w.Runtime.Counts.FrameHooks);
        Assert.Equal(0, _w.Runtime.Counts.PhysicsHooks);
    }

    /// <summary>
    /// Records the clock as seen inside physics steps and inside the frame, since the same Time
    /// properties give different values in the two places.
    /// </summary>
    private sealed class PhysicsClock : Behaviour
    {
        public readonly List<(float Dt, float T)> Steps = new();
        public float FrameDt;
        protected override void OnPhysicsStep() => Steps.Add((Time.FrameTime, Time.GameTime));
        protected override void OnFrame() => FrameDt = Time.FrameTime;
    }

    [Fact]
    public void InsideAPhysicsStepFrameTimeIsTheStepAndGameTimeIsTheStepsTime()
    {
        PhysicsClock? c = null;
        _w.Host.FrameTime = 0.02f; // the loading frame leaves nothing in the step accumulator
        _w.Load("S", () => { c = new SceneObject("A").AddComponent<PhysicsClock>(); });
        // Drops steps recorded while the scene was loading, so only those of the next tick are
        // counted.
        c!.Steps.Clear();
        _w.Runtime.Tick(0.05f); // two steps of 0.02 and 0.01 carried over
        Assert.Equal(2, c.Steps.Count);
        Assert.All(c.Steps, s => Assert.Equal(0.02f, s.Dt, 5));
        // Game time moves on by one step between the two calls, instead of showing the frame's
        // time in both.
        Assert.Equal(0.02f, c.Steps[1].T - c.Steps[0].T, 4);
        // Back in OnFrame the same property gives the whole frame again, not the step.
        Assert.Equal(0.05f, c.FrameDt, 5);
    }

    [Fact]
    public void FrameTimeIsScaledAndClamped()
    {
        _w.Load("S", () => new SceneObject("A"));
        _w.Runtime.TimeScale = 0.5f;
        _w.Runtime.Tick(0.1f);
        // 0.1 s of real time at half speed is 0.05 s of game time.
        Assert.Equal(0.05f, _w.Runtime.FrameTime, 5);
        _w.Runtime.TimeScale = 1f;
        _w.Runtime.Tick(2f);
        // A 2 s hitch is cut to 0.333 s for the game, so one long stall cannot push it far ahead.
        // The unscaled value keeps the full 2 s.
        Assert.Equal(0.333f, _w.Runtime.FrameTime, 5);
        Assert.Equal(2f, _w.Runtime.UnscaledFrameTime, 5);
    }

    // ---- delayed calls ----

    private sealed class Caller : Behaviour
    {
        public readonly List<float> At = new();
        private void Ping() => At.Add(Time.GameTime);
        public void Later(float s) => CallLater(nameof(Ping), s);
        public void Repeat(float first, float every) => CallRepeating(nameof(Ping), first, every);
        public void Cancel() => CancelCalls(nameof(Ping));
        public bool Pending => IsCallPending(nameof(Ping));
        public void Bad() => CallLater("NoSuchMethod", 1f);
    }

    [Fact]
    public void DelayedCallsRunOnGameTimeRepeatCancelAndKeepRunningWhileDisabled()
    {
        Caller? c = null;
        _w.Host.FrameTime = 0.1f;
        _w.Load("S", () => { c = new SceneObject("A").AddComponent<Caller>(); });
        float t0 = Time.GameTime;
        // With frames of 0.1 s the clock reads 0.1, 0.2 and 0.3 after t0. The call due at 0.25
        // therefore runs in the third frame, when its time has passed, and never early.
        c!.Later(0.25f);
        Assert.True(c.Pending);
        // Disabling stops the frame hooks but not delayed calls, which is why Ping still arrives
        // below.
        c.Enabled = false;
        _w.Host.Frames(2);
        Assert.Empty(c.At);
        _w.Host.Step();
        Assert.Single(c.At);
        Assert.InRange(c.At[0] - t0, 0.25f, 0.35f);
        Assert.False(c.Pending);

        c.At.Clear();
        c.Repeat(0.1f, 0.2f);
        // Six frames cover 0.6 s. With the first call at 0.1 and then one every 0.2, those due at
        // 0.1, 0.3 and 0.5 fall inside, which makes three.
        _w.Host.Frames(6);
        Assert.Equal(3, c.At.Count);
        c.Cancel();
        _w.Host.Frames(6);
        // Another 0.6 s would have brought three more calls without the cancel.
        Assert.Equal(3, c.At.Count);
        Assert.False(c.Pending);
    }

    [Fact]
    public void ACallByAnUnknownNameIsAClearErrorNamingTypeAndMethod()
    {
        Caller? c = null;
        _w.Load("S", () => { c = new SceneObject("A").AddComponent<Caller>(); });
        // The name is checked when the call is queued. The error thus appears at the faulty line
        // and not a second later inside the frame loop.
        var e = Assert.Throws<MissingMethodException>(() => c!.Bad());
        Assert.Contains("Caller", e.Message);
        Assert.Contains("NoSuchMethod", e.Message);
    }

    [Fact]
    public void CallsOfADestroyedBehaviourAreDropped()
    {
        Caller? c = null;
        _w.Load("S", () => { c = new SceneObject("A").AddComponent<Caller>(); });
        c!.Later(0.05f);
        // Destroy takes effect only at the end of a frame, so the call is still queued here. The
        // count below shows that it is removed from the queue and not merely skipped.
        c.SceneObject.Destroy();
        _w.Host.Frames(10);
        Assert.Empty(c.At);
        Assert.Equal(0, _w.Runtime.Counts.PendingCalls);
    }

    // ---- routines ----

    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();
        public Routine? Inner;
        public IEnumerator Ticker()
        {
            for (int i = 0; ; i++) { Log.Add($"tick{i}"); yield return null; }
        }
        public IEnumerator InnerWork()
        {
            Log.Add("inner-begin");
            yield return Wait.Seconds(0.1f);
            Log.Add("inner-end");
        }
        public IEnumerator Outer()
        {
            Log.Add("outer-begin");
            // StartRoutine runs InnerWork up to its first wait right away and returns a handle.
            // Yielding the handle waits for a routine that is already under way.
            Inner = StartRoutine(InnerWork());
            yield return Inner;
            Log.Add("outer-after-inner");
            // Yields the bare enumerator, without StartRoutine. The runtime runs it to its end as
            // part of this routine and only then carries on.
            yield return InnerWork();
            Log.Add("outer-end");
        }
    }

    [Fact]
    public void RoutinesStopWhenTheObjectIsDeactivatedButNotWhenOnlyDisabled()
    {
        Runner? r = null;
        _w.Load("S", () => { r = new SceneObject("A").AddComponent<Runner>(); });
        var h = r!.StartRoutine(r.Ticker());
        _w.Host.Frames(2);
        r.Enabled = false;
        _w.Host.Frames(2);
        // tick0 comes from StartRoutine itself, two ticks from the enabled frames and two from the
        // disabled ones.
        Assert.Equal(5, r.Log.Count);
        r.SceneObject.SetActive(false);
        // A routine that was stopped counts as done, even though Ticker has no end of its own.
        // Code waiting on the handle is not left hanging.
        Assert.True(h.IsDone);
        _w.Host.Frames(3);
        Assert.Equal(5, r.Log.Count);
    }

    [Fact]
    public void ARoutineCanWaitForAnotherRoutineAndForANestedOne()
    {
        Runner? r = null;
        _w.Load("S", () => { r = new SceneObject("A").AddComponent<Runner>(); });
        var outer = r!.StartRoutine(r.Outer());
        // No frame has run yet, so both lines come straight from StartRoutine.
        Assert.Equal(new[] { "outer-begin", "inner-begin" }, r.Log);
        // The two inner waits of 0.1 s follow one another, so half a second leaves room for the
        // frames in between.
        _w.Host.Seconds(0.5f);
        Assert.Equal(new[] { "outer-begin", "inner-begin", "inner-end", "outer-after-inner", "inner-begin", "inner-end", "outer-end" }, r.Log);
        Assert.True(outer.IsDone && r.Inner!.IsDone);
    }

    [Fact]
    public void RealSecondsWaitsRunAtTimeScaleZero()
    {
        Runner? r = null;
        _w.Load("S", () => { r = new SceneObject("A").AddComponent<Runner>(); });
        IEnumerator Real() { yield return Wait.RealSeconds(0.2f); r!.Log.Add("real"); }
        IEnumerator Game() { yield return Wait.Seconds(0.2f); r!.Log.Add("game"); }
        r!.StartRoutine(Real());
        r.StartRoutine(Game());
        // Set after both routines began waiting. Game time now stands still while real time goes
        // on, so only the real-time wait can end within the 20 frames.
        _w.Runtime.TimeScale = 0f;
        _w.Host.Frames(20);
        Assert.Equal(new[] { "real" }, r.Log);
    }

    // ---- look-ups, destruction, keeping across loads ----

    [Fact]
    public void LookUpsFindActiveObjectsOnlyWhileTransformFindSeesEverything()
    {
        _w.Load("S", () =>
        {
            var root = new SceneObject("Root");
            var hidden = new SceneObject("Hidden", root, active: false) { Tag = "Enemy" };
            // Active itself but under an inactive parent, so it counts as inactive for look-ups by
            // name and tag.
            new SceneObject("Deep", hidden) { Tag = "Enemy" };
            new SceneObject("Seen", root) { Tag = "Enemy" }.AddComponent<Caller>();
            new SceneObject("Other") { Tag = "Enemy" };
        });
        Assert.Null(SceneObject.Find("Hidden"));
        Assert.Null(SceneObject.Find("Deep"));
        Assert.NotNull(SceneObject.Find("Seen"));
        Assert.NotNull(SceneObject.Find("Root/Seen"));
        // Four objects carry the tag, but Hidden and Deep are left out. The rest come in hierarchy
        // order.
        Assert.Equal(new[] { "Seen", "Other" }, SceneObject.FindAllWithTag("Enemy").Select(o => o.Name));
        var root = SceneObject.Find("Root")!;
        // A path from a known transform goes through inactive objects, which makes it the way to
        // reach something that is still hidden.
        Assert.NotNull(root.Transform.Find("Hidden/Deep"));
        Assert.Equal("Hidden", root.Transform.GetChild(0).Name);
        Assert.NotNull(SceneObject.FindFirst<Caller>());
        SceneObject.Find("Seen")!.SetActive(false);
        // The only Caller sits on Seen, so hiding that object also hides its component from the
        // search by type.
        Assert.Null(SceneObject.FindFirst<Caller>());
    }

    [Fact]
    public void DestructionHappensAtTheEndOfTheFrameWithDisableThenDestroy()
    {
        SceneObject? a = null;
        _w.Load("S", () => { a = new SceneObject("A"); a.AddComponent(new Probe { Id = "a" }); new SceneObject("Kid", a).AddComponent(new Probe { Id = "kid" }); });
        Trace.Clear();
        // The frame is run in its three parts here, so that Destroy can be called between the
        // update and the end of the frame.
        _w.Runtime.Update(1f / 60f);
        a!.Destroy();
        // Until the frame ends the object stays whole and no hook has run, so code later in the
        // same frame can still use it.
        Assert.False(a.IsDestroyed);
        Assert.Empty(Trace);
        _w.Runtime.InterfacePass();
        _w.Runtime.EndFrame();
        Assert.True(a.IsDestroyed);
        // Both objects are disabled before either is destroyed, parent first. The child goes with
        // its parent without a Destroy of its own.
        Assert.Equal(new[] { "a.disable", "kid.disable", "a.destroy", "kid.destroy" }, Trace);
        Assert.Null(SceneObject.Find("A"));
        Assert.Null(SceneObject.Find("Kid"));
    }

    [Fact]
    public void DelayedDestructionWaitsItsGameTime()
    {
        _w.Host.FrameTime = 0.1f;
        _w.Load("S", () => new SceneObject("A"));
        var a = SceneObject.Find("A")!;
        a.Destroy(0.35f);
        // Three frames make 0.3 s, short of the 0.35 s asked for. The fourth reaches 0.4 s and the
        // object is gone by its end.
        _w.Host.Frames(3);
        Assert.False(a.IsDestroyed);
        _w.Host.Frames(1);
        Assert.True(a.IsDestroyed);
    }

    [Fact]
    public void ObjectsKeptAcrossALoadSurviveAndTheRestIsDestroyed()
    {
        _w.Load("First", () =>
        {
            var keep = new SceneObject("Keeper");
            keep.AddComponent(new Probe { Id = "keep" });
            // Without this mark Keeper would share the fate of Gone when the second scene replaces
            // the first.
            keep.KeepAcrossLoads();
            new SceneObject("Gone").AddComponent(new Probe { Id = "gone" });
        });
        _w.Load("Second", () => new SceneObject("New"));
        Assert.NotNull(SceneObject.Find("Keeper"));
        Assert.Null(SceneObject.Find("Gone"));
        Assert.NotNull(SceneObject.Find("New"));
        Assert.Contains("gone.destroy", Trace);
        Assert.DoesNotContain("keep.destroy", Trace);
        Assert.Equal("Second", Scenes.ActiveName);
        Assert.Contains(_w.Lines, l => l.Text == "scene active: Second");
    }

    [Fact]
    public void BackgroundLoadReportsProgressAndActivatesWhenReady()
    {
        _w.Load("Old", () => new SceneObject("OldThing"));
        _w.Catalog.Register("Big", Steps);
        // A scene built in pieces: the code between two yields is one piece of work, and the
        // yielded number is the progress to report after it.
        static IEnumerable<float> Steps()
        {
            new SceneObject("Part1");
            yield return 0.25f;
            new SceneObject("Part2");
            yield return 0.5f;
            new SceneObject("Part3");
            yield return 0.75f;
        }
        var op = Scenes.LoadInBackground("Big");
        var seen = new List<float>();
        // A step runs one piece of the builder, so Part1 to Part3 take three steps and the fourth
        // finishes the load with progress 1.
        while (!op.IsDone)
        {
            Assert.NotNull(SceneObject.Find("OldThing")); // the old scene runs until the new one is ready
            Assert.Null(SceneObject.Find("Part1"));        // a scene being built is not visible
            _w.Host.Step();
            seen.Add(op.Progress);
            // Ends the loop with a failure if the load does not finish, instead of hanging the
            // test run.
            Assert.True(seen.Count < 10);
        }
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f }, seen);
        Assert.NotNull(SceneObject.Find("Part3"));
        Assert.Null(SceneObject.Find("OldThing"));
    }

    [Fact]
    public void AnUnknownSceneIsALoggedErrorAndTheCurrentSceneKeepsRunning()
    {
        _w.Load("Here", () => new SceneObject("Thing"));
        Scenes.Load("Nowhere");
        var op = Scenes.LoadInBackground("Nowhere");
        _w.Host.Frames(3);
        Assert.Equal("Here", Scenes.ActiveName);
        Assert.NotNull(SceneObject.Find("Thing"));
        Assert.True(op.Failed);
        // A failed load does not count as done. Code that waits for it has to look at Failed as
        // well.
        Assert.False(op.IsDone);
        // One error from the plain load and one from the background load, both naming the scene.
        Assert.Equal(2, _w.Errors.Count(e => e.Contains("Nowhere")));
    }

    private sealed class Thrower : Behaviour
    {
        public int Frames;
        /// <summary>
        /// Counts before it throws, so the test can see whether the hook is still called after
        /// earlier failures.
        /// </summary>
        protected override void OnFrame() { Frames++; throw new InvalidOperationException("boom"); }
    }

    [Fact]
    public void AnExceptionInAHookIsLoggedWithItsPlaceAndTheFrameGoesOn()
    {
        Thrower? t = null; FramedProbe? p = null;
        _w.Load("S", () => { t = new SceneObject("Bad").AddComponent<Thrower>(); p = new SceneObject("Good").AddComponent(new FramedProbe { Id = "g" }); });
        int before = p!.Frames;
        _w.Host.Frames(2);
        Assert.Equal(before + 2, p.Frames);
        // The throwing behaviour is not switched off: it is called as often as the healthy one
        // beside it.
        Assert.Equal(p.Frames, t!.Frames);
        // The message names the hook, the object and the exception text, which is enough to find
        // the faulty behaviour in a log.
        Assert.Contains(_w.Errors, e => e.Contains("Thrower.OnFrame") && e.Contains("'Bad'") && e.Contains("boom"));
    }

    private sealed class Receiver : Behaviour
    {
        public readonly List<object?> Got = new();
        /// <summary>
        /// Private methods, so these messages have to find their target by name without needing it
        /// to be public.
        /// </summary>
        private void Hit(int amount) => Got.Add(amount);
        private void Ping() => Got.Add("ping");
    }

    [Fact]
    public void NamedMessagesReachEveryBehaviourWithTheMethodAndNoReceiverIsNoEffect()
    {
        Receiver? a = null, b = null;
        // Two receivers on one object show that a message does not stop at the first match. Caller
        // has no Hit, so that message must pass it by without an error.
        _w.Load("S", () => { var o = new SceneObject("A"); a = o.AddComponent<Receiver>(); b = o.AddComponent<Receiver>(); o.AddComponent<Caller>(); });
        var obj = a!.SceneObject;
        obj.SendNamed("Hit", 5);
        obj.SendNamed("Ping");
        // No behaviour here has this method. Unlike CallLater with an unknown name, sending such a
        // message neither throws nor logs an error.
        obj.SendNamed("Nobody");
        Assert.Equal(new object?[] { 5, "ping" }, a.Got);
        Assert.Equal(new object?[] { 5, "ping" }, b!.Got);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void ReparentingIntoAnInactiveParentDisablesAndBack()
    {
        _w.Load("S", () =>
        {
            new SceneObject("Off", active: false);
            new SceneObject("Mover").AddComponent(new Probe { Id = "m" });
        });
        var mover = SceneObject.Find("Mover")!;
        // Off is inactive, so SceneObject.Find would not return it. The scene's list of roots
        // includes it.
        var off = _w.Runtime.ActiveScene.RootObjects.First(o => o.Name == "Off");
        Trace.Clear();
        mover.Transform.SetParent(off.Transform);
        Assert.Equal(new[] { "m.disable" }, Trace);
        // Moving back to the top of the scene only enables again. Create and start belong to the
        // first activation and do not repeat.
        mover.Transform.SetParent(null);
        Assert.Equal(new[] { "m.disable", "m.enable" }, Trace);
    }

    [Fact]
    public void DeferredHooksLetSpawningCodeSetFieldsFirst()
    {
        _w.Load("S", () => new SceneObject("A"));
        Probe p;
        // On an active object AddComponent would run OnCreate before the caller gets the behaviour
        // back, and Id would still be empty then. Inside this scope the hooks wait.
        using (_w.Runtime.DeferHooks())
        {
            var o = new SceneObject("Spawned");
            p = o.AddComponent<Probe>();
            p.Id = "spawned";
            Assert.Empty(Trace);
            // Holds if the look-up does not find the object yet, or finds it before its probe is
            // active and enabled.
            Assert.Null(SceneObject.Find("Spawned") is { } f && f.ActiveInHierarchy && p.IsActiveAndEnabled ? f : null);
        }
        // Leaving the scope ran the waiting hooks with Id already set. Start is missing because no
        // frame has followed.
        Assert.Equal(new[] { "spawned.create", "spawned.enable" }, Trace);
    }

    /// <summary>
    /// Notes the runtime's stage from inside the hooks. The checks for earlier entries keep stages
    /// that come round every frame from filling the list.
    /// </summary>
    private sealed class StageProbe : Behaviour
    {
        public readonly List<FrameStage> Seen = new();
        private FrameStage Now => Runtime.Current!.Stage;
        protected override void OnStart() { Seen.Add(Now); CallLater(nameof(Called), 0f); }
        protected override void OnPhysicsStep() { if (!Seen.Contains(FrameStage.Physics)) Seen.Add(Now); }
        protected override void OnFrame() { if (!Seen.Contains(FrameStage.Frame)) Seen.Add(Now); }
        protected override void OnLateFrame() { if (!Seen.Contains(FrameStage.Late)) Seen.Add(Now); }
        protected override void OnInterfacePass() { if (!Seen.Contains(FrameStage.Interface)) Seen.Add(Now); }
        private void Called() => Seen.Add(Now);
    }

    [Fact]
    public void TheRuntimeReportsTheStageOfTheFrameEachHookRunsIn()
    {
        StageProbe p = null!;
        // The frame time equals the physics step, so frames include a step and the physics stage
        // is sure to show up.
        _w.Host.FrameTime = 0.02f;
        _w.Load("S", () => p = new SceneObject("Probe").AddComponent<StageProbe>());
        _w.Host.Frames(2);
        // Distinct keeps the first sighting of each stage, so this compares their order. OnStart
        // reports the scene stage, the delayed call its own stage between frame and late.
        Assert.Equal(new[] { FrameStage.Scene, FrameStage.Physics, FrameStage.Frame, FrameStage.Calls, FrameStage.Late, FrameStage.Interface }, p.Seen.Distinct());
        // Between frames, once a step has finished, the runtime is in no stage.
        Assert.Equal(FrameStage.Idle, _w.Runtime.Stage);
    }

    [Fact]
    public void WaitingForAConditionWhileTheGameIsPausedEndsWithAClearFailure()
    {
        _w.Load("S", () => new SceneObject("Still"));
        _w.Runtime.TimeScale = 0f;
        long frames = _w.Runtime.FrameCountExact;
        // The condition cannot come true and game time does not move, so a limit counted in game
        // seconds alone would not end. The error has to name the time scale as the cause.
        var e = Assert.Throws<TimeoutException>(() => _w.Host.RunUntil(() => false, 2f));
        Assert.Contains("time scale 0", e.Message);
        // Bounded by the frames the wait would take at full speed, not by a huge guard.
        Assert.InRange(_w.Runtime.FrameCountExact - frames, 100, 130);

        // A condition that real time makes true still ends the wait while paused.
        double realEnd = _w.Runtime.RealTimeExact + 1.0;
        // The limit of 2 s leaves room for the one second of real time that the condition needs.
        Assert.True(_w.Host.RunUntil(() => _w.Runtime.RealTimeExact >= realEnd, 2f));
        _w.Runtime.TimeScale = 1f;
    }

    [Fact]
    public void LookUpsAndAnEmptyFrameAllocateNothing()
    {
        _w.Load("S", () =>
        {
            var root = new SceneObject("Root");
            new SceneObject("Cam", root) { Tag = "MainCamera" }.AddComponent<Caller>();
        });
        // The frames and the three look-ups before the measurement absorb first-use allocations,
        // so that only the steady state is measured.
        _w.Host.Frames(5);
        SceneObject.FindWithTag("MainCamera");
        SceneObject.Find("Root/Cam");
        SceneObject.FindFirst<Caller>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            SceneObject.FindWithTag("MainCamera");
            SceneObject.Find("Cam");
            SceneObject.FindFirst<Caller>();
            _w.Host.Step();
        }
        // The counter covers this thread alone, so other threads in the test run cannot disturb
        // it. A single allocation in 100 rounds of look-ups and frames fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
