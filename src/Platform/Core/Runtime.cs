/*
 * Drives a game frame through a fixed order of stages over shared hook lists, queued starts and
 * subsystems. A host calls Update, InterfacePass and EndFrame in that order, or Tick for all
 * three. Update advances the clocks, then takes as many fixed physics steps as the accumulated
 * time holds before the per-frame hooks, routines and animation run. RunPendingStarts runs queued
 * starts and then puts those behaviours on the hook lists. The constructor claims Current, and
 * Dispose must release it before another runtime can be made.
 */
using System.Collections;

namespace Grimhollow.Platform;

/// <summary>
/// The scene runtime: owns the scenes, the clocks, the hook lists, scheduling and the subsystems, and runs one
/// frame per <see cref="Update"/> / <see cref="EndFrame"/> pair in the documented order. One runtime is current
/// per process (<see cref="Current"/>); the static facades (Time, Scenes, look-ups) read it.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    public static Runtime? Current { get; private set; }

    private readonly HookList _physicsHooks = new(0);
    private readonly HookList _frameHooks = new(1);
    private readonly HookList _lateHooks = new(2);
    private readonly HookList _interfaceHooks = new(3);
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly List<(object Target, double Due)> _destroyQueue = new();
    private readonly List<(object Target, double Due)> _destroyBatch = new();
    private readonly List<SceneObject> _deferredRoots = new();
    private readonly RuntimeSystem[] _systems;
    private int _deferDepth;
    private string? _requestedLoad;
    private SceneLoadOperation? _background;
    /// <summary>
    /// Game time not yet spent on fixed steps; the remainder, less than one step, carries over to
    /// the next frame.
    /// </summary>
    private double _physicsAccumulator;
    private float _smoothFrameTime = 1f / 60f;

    internal readonly NamedCalls Calls;
    internal readonly Routines Routines;

    public SceneCatalog Catalog { get; }
    public ISettingsStore Settings { get; }
    public PlayerPreferences Preferences { get; }
    public IApplicationHost ApplicationHost { get; }
    public string? DataDirectory { get; }

    public InputSystem Input { get; }
    public VrSystem Vr { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public AnimationSystem Animation { get; }
    public TweenSystem Tweens { get; }
    public UiSystem Ui { get; }
    public RenderWorld Render { get; }
    public AudioSystem Audio { get; }
    public ActionScheduler Actions { get; }

    public Scene ActiveScene { get; private set; }
    /// <summary>Where objects kept across loads live; always live.</summary>
    public Scene PersistentScene { get; }
    /// <summary>
    /// The scene that new objects without a parent are rooted in. RunBuilder points it at the
    /// staged scene while a builder runs and restores it afterwards.
    /// </summary>
    internal Scene CreationScene { get; private set; }

    // Clocks. Doubles inside so long sessions keep sub-millisecond precision.
    internal double GameTimeExact { get; private set; }
    internal double PhysicsTimeExact { get; private set; }
    internal double RealTimeExact { get; private set; }
    internal long FrameCountExact { get; private set; }
    public float FrameTime { get; private set; }
    public float UnscaledFrameTime { get; private set; }
    public float SmoothFrameTime => _smoothFrameTime;
    /// <summary>The fixed physics step and the longest frame the clocks accept, unless a host sets others.</summary>
    public const float DefaultStepTime = 0.02f, DefaultMaxFrameTime = 0.333f;

    public float StepTime { get; set; } = DefaultStepTime;
    public float TimeScale { get; set; } = 1f;
    public float MaxFrameTime { get; set; } = DefaultMaxFrameTime;
    public bool InPhysicsStep { get; private set; }
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>The stage of the frame the runtime is in, for tests and diagnostics.</summary>
    public FrameStage Stage { get; private set; } = FrameStage.Idle;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        // Checked before the seed and call trace, which are static, are touched, so a refused
        // second runtime leaves the running one undisturbed.
        if (Current != null) throw new InvalidOperationException("a runtime is already running; dispose it first");
        Catalog = options.Catalog;
        Settings = options.Settings ?? new MemorySettingsStore();
        Preferences = options.Preferences ?? new PlayerPreferences();
        ApplicationHost = options.ApplicationHost ?? new NullApplicationHost();
        DataDirectory = options.DataDirectory;
        if (options.Seed is int seed) Rng.Seed(seed);
        CallTrace.Enabled = options.TraceCalls;

        ActiveScene = new Scene("") { IsLive = true };
        PersistentScene = new Scene("(kept across loads)") { IsLive = true };
        CreationScene = ActiveScene;
        Calls = new NamedCalls(this);
        Routines = new Routines(this);
        // Set before the systems are made, so their constructors can already read Current; their
        // own Runtime property stays null until the loop below.
        Current = this;

        Input = new InputSystem();
        Vr = new VrSystem();
        Physics = new PhysicsWorld();
        Navigation = new NavigationWorld();
        Animation = new AnimationSystem();
        Tweens = new TweenSystem();
        Ui = new UiSystem();
        Render = new RenderWorld();
        Audio = new AudioSystem();
        Actions = new ActionScheduler();
        // The order matters: every stage, scene notice and shutdown walks this array from front to
        // back, and RunSystems uses the same index for a system's profile slot.
        _systems = new RuntimeSystem[] { Input, Actions, Vr, Physics, Navigation, Animation, Tweens, Ui, Render, Audio };
        foreach (var s in _systems) s.Runtime = this;
    }

    // ================= the frame =================

    /// <summary>Steps 1 to 8 of a frame: clocks, scene change, starts, physics, frame hooks, calls and routines, animation, late hooks.</summary>
    public void Update(float realDelta)
    {
        // A negative or NaN delta becomes a frame of zero length: the clocks stand still, but the
        // frame is counted and its hooks still run.
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        // 1. clocks and input
        Stage = FrameStage.Time;
        FrameCountExact++;
        UnscaledFrameTime = realDelta;
        RealTimeExact += realDelta;
        // The cap applies after scaling and to game time only. With the defaults, a 0.5 s hitch
        // advances game time by 0.333 s and real time by the full 0.5 s.
        FrameTime = MathF.Min(realDelta * TimeScale, MaxFrameTime);
        GameTimeExact += FrameTime;
        // Moves a tenth of the way to the latest unscaled time: from 0.0167, a frame of 0.1167 s
        // gives 0.0267.
        _smoothFrameTime += (UnscaledFrameTime - _smoothFrameTime) * 0.1f;
        RunSystems(new BeginFrameStage());

        // 2. scene change
        Stage = FrameStage.Scene;
        ProcessSceneChange();

        // 3. starts
        Stage = FrameStage.Start;
        RunPendingStarts();

        // 4. fixed steps
        Stage = FrameStage.Physics;
        _physicsAccumulator += FrameTime;
        // A step of zero or less would never drain the accumulator and the loop below would not
        // end, so the default stands in. The value is read once, so a change made by a hook counts
        // from the next frame.
        float step = StepTime > 0f ? StepTime : DefaultStepTime;
        // The tolerance lets a step run when rounding leaves the sum a hair short. With a 0.02
        // step, a 0.05 s frame runs two steps and keeps 0.01; a second such frame starts from 0.06
        // and runs three.
        while (_physicsAccumulator >= step - 1e-9)
        {
            _physicsAccumulator -= step;
            PhysicsTimeExact += step;
            // Reset in the finally block, so an exception inside a step cannot leave the flag set.
            InPhysicsStep = true;
            try
            {
                RunPendingStarts();
                // Hooks go before the simulation so that what they change is moved in this same
                // step; routines waiting on physics resume last, after the trigger notices.
                WalkHooks(_physicsHooks, new PhysicsStepHook());
                RunSystems(new SimulateStage(step));
                RunSystems(new NoticesStage());
                var r0 = ProfileMark();
                Routines.Resume(frameWaits: false, physics: true, endOfFrame: false);
                if (Profile is { } p) FrameProfile.AddSince(r0, ref p.RoutineTicks, ref p.RoutineBytes);
            }
            finally { InPhysicsStep = false; }
        }

        // 5. frame hooks
        Stage = FrameStage.Frame;
        // Catches behaviours queued during the fixed steps, so they start before this frame's
        // hooks are walked and can take part in them.
        RunPendingStarts();
        RunSystems(new BeforeFrameHooksStage());
        WalkHooks(_frameHooks, new FrameHook());

        // 6. delayed calls and routines
        Stage = FrameStage.Calls;
        var c0 = ProfileMark();
        Calls.RunDue();
        Routines.Resume(frameWaits: true, physics: false, endOfFrame: false);
        if (Profile is { } profile) FrameProfile.AddSince(c0, ref profile.RoutineTicks, ref profile.RoutineBytes);

        // 7. animation and tweens
        Stage = FrameStage.Animate;
        RunSystems(new AnimateStage());

        // 8. late hooks
        Stage = FrameStage.Late;
        WalkHooks(_lateHooks, new LateFrameHook());
        RunSystems(new AfterLateFrameStage());
        Stage = FrameStage.Render;
    }

    /// <summary>Step 9's immediate-mode pass: every running behaviour's OnInterfacePass, in order.</summary>
    public void InterfacePass()
    {
        // The earlier stage is put back afterwards, so the pass can run more than once between
        // Update and EndFrame.
        var stage = Stage;
        Stage = FrameStage.Interface;
        WalkHooks(_interfaceHooks, new InterfaceHook());
        Stage = stage;
    }

    /// <summary>Step 10: end-of-frame waits, deferred destruction.</summary>
    public void EndFrame()
    {
        Stage = FrameStage.End;
        // Objects queued for destruction outlast the end-of-frame routines and the systems'
        // EndFrame; the queue is processed only after both.
        Routines.Resume(frameWaits: false, physics: false, endOfFrame: true);
        RunSystems(new EndFrameStage());
        ProcessDestroyQueue();
        Stage = FrameStage.Idle;
    }

    /// <summary>One whole frame without a renderer (the headless host).</summary>
    public void Tick(float realDelta)
    {
        Update(realDelta);
        InterfacePass();
        EndFrame();
    }

    /// <summary>When set, the frame's time is added up per system and for the hooks (benchmarks).</summary>
    internal FrameProfile? Profile { get; set; }

    internal IReadOnlyList<RuntimeSystem> Systems => _systems;

    private (long, long) ProfileMark() => Profile != null ? FrameProfile.Mark() : default;

    /// <summary>
    /// Each stage is a struct type of its own, so the generic call needs neither boxing nor a
    /// delegate on this per-frame path.
    /// </summary>
    private void RunSystems<TStage>(TStage stage) where TStage : struct, ISystemStage
    {
        var p = Profile;
        var systems = _systems;
        for (int i = 0; i < systems.Length; i++)
        {
            if (p == null) { stage.Run(systems[i]); continue; }
            var mark = FrameProfile.Mark();
            stage.Run(systems[i]);
            FrameProfile.AddSince(mark, ref p.SystemTicks[i], ref p.SystemBytes[i]);
        }
    }

    private void WalkHooks<TInvoker>(HookList list, TInvoker call) where TInvoker : struct, IHookInvoker
    {
        var mark = ProfileMark();
        list.Walk(call);
        if (Profile is { } p) FrameProfile.AddSince(mark, ref p.HookTicks, ref p.HookBytes);
    }

    private void RunPendingStarts()
    {
        if (_pendingStarts.Count == 0) return;
        // Starts queued by other starts run in the same pass.
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var b = _pendingStarts[i];
            // Cleared even for an entry skipped below, because the list is emptied at the end and
            // the flag would otherwise outlast it.
            b.StartQueued = false;
            if (b.Started || !b.Running || b.IsDestroyed) continue;
            // Set before the call, so a second entry for the same behaviour is skipped.
            b.Started = true;
            b.InvokeStart();
            // Checked again because the start itself may have stopped the behaviour.
            if (b.Running) AddToHookLists(b);
        }
        _pendingStarts.Clear();
    }

    /// <summary>
    /// The mask decides the lists, so a behaviour with both Frame and LateFrame joins two; removal
    /// goes through all four without consulting it.
    /// </summary>
    private void AddToHookLists(Behaviour b)
    {
        if (b.Has(HookMask.PhysicsStep)) _physicsHooks.Add(b);
        if (b.Has(HookMask.Frame)) _frameHooks.Add(b);
        if (b.Has(HookMask.LateFrame)) _lateHooks.Add(b);
        if (b.Has(HookMask.InterfacePass)) _interfaceHooks.Add(b);
    }

    private void RemoveFromHookLists(Behaviour b)
    {
        _physicsHooks.Remove(b);
        _frameHooks.Remove(b);
        _lateHooks.Remove(b);
        _interfaceHooks.Remove(b);
    }

    // ================= diagnostics and shutdown =================

    /// <summary>Counts for tests and benchmarks.</summary>
    public (int FrameHooks, int PhysicsHooks, int PendingCalls, int Routines) Counts
        => (_frameHooks.Count, _physicsHooks.Count, Calls.Count, Routines.Count);

    /// <summary>A full garbage collection, for scene changes.</summary>
    public static void CollectGarbage() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);

    public void Dispose()
    {
        // Makes a second Dispose do nothing, and keeps a stale runtime from clearing the Current
        // of a newer one.
        if (Current != this) return;
        foreach (var s in _systems)
        {
            // Caught one system at a time, so a failing shutdown is logged and the rest still run.
            // Current is released last and stays readable meanwhile.
            try { s.Shutdown(); } catch (Exception e) { Log.Exception(e, $"{s.GetType().Name} shutdown"); }
        }
        Calls.Clear();
        Routines.Clear();
        _physicsHooks.Clear(); _frameHooks.Clear(); _lateHooks.Clear(); _interfaceHooks.Clear();
        CallTrace.Enabled = false;
        Current = null;
    }
}
