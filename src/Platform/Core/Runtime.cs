using System.Collections;

namespace Grimhollow.Platform;

/// <summary>
/// The scene runtime: owns the scenes, the clocks, the hook lists, scheduling and the subsystems, and runs one
/// frame per <see cref="Update"/> / <see cref="EndFrame"/> pair in the documented order. One runtime is current
/// per process (<see cref="Current"/>); the static facades (Time, Scenes, look-ups) read it.
/// </summary>
public sealed class Runtime : IDisposable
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
    private double _physicsAccumulator;
    private float _smoothFrameTime = 1f / 60f;

    internal readonly NamedCalls Calls;
    internal readonly Routines Routines;

    public SceneCatalog Catalog { get; }
    public ISettingsStore Settings { get; }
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
    internal Scene CreationScene { get; private set; }

    // Clocks. Doubles inside so long sessions keep sub-millisecond precision.
    internal double GameTimeExact { get; private set; }
    internal double PhysicsTimeExact { get; private set; }
    internal double RealTimeExact { get; private set; }
    internal long FrameCountExact { get; private set; }
    public float FrameTime { get; private set; }
    public float UnscaledFrameTime { get; private set; }
    public float SmoothFrameTime => _smoothFrameTime;
    public float StepTime { get; set; } = 0.02f;
    public float TimeScale { get; set; } = 1f;
    public float MaxFrameTime { get; set; } = 0.333f;
    public bool InPhysicsStep { get; private set; }
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>The stage of the frame the runtime is in, for tests and diagnostics.</summary>
    public string Stage { get; private set; } = "idle";

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        if (Current != null) throw new InvalidOperationException("a runtime is already running; dispose it first");
        Catalog = options.Catalog;
        Settings = options.Settings ?? new MemorySettingsStore();
        ApplicationHost = options.ApplicationHost ?? new NullApplicationHost();
        DataDirectory = options.DataDirectory;
        if (options.Seed is int seed) Rng.Seed(seed);
        CallTrace.Enabled = options.TraceCalls;

        ActiveScene = new Scene("") { IsLive = true };
        PersistentScene = new Scene("(kept across loads)") { IsLive = true };
        CreationScene = ActiveScene;
        Calls = new NamedCalls(this);
        Routines = new Routines(this);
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
        _systems = new RuntimeSystem[] { Input, Actions, Vr, Physics, Navigation, Animation, Tweens, Ui, Render, Audio };
        foreach (var s in _systems) s.Runtime = this;
    }

    // ================= the frame =================

    /// <summary>Steps 1 to 8 of a frame: clocks, scene change, starts, physics, frame hooks, calls and routines, animation, late hooks.</summary>
    public void Update(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        // 1. clocks and input
        Stage = "time";
        FrameCountExact++;
        UnscaledFrameTime = realDelta;
        RealTimeExact += realDelta;
        FrameTime = MathF.Min(realDelta * TimeScale, MaxFrameTime);
        GameTimeExact += FrameTime;
        _smoothFrameTime += (UnscaledFrameTime - _smoothFrameTime) * 0.1f;
        RunSystems(new BeginFrameStage());

        // 2. scene change
        Stage = "scene";
        ProcessSceneChange();

        // 3. starts
        Stage = "start";
        RunPendingStarts();

        // 4. fixed steps
        Stage = "physics";
        _physicsAccumulator += FrameTime;
        float step = StepTime > 0f ? StepTime : 0.02f;
        while (_physicsAccumulator >= step - 1e-9)
        {
            _physicsAccumulator -= step;
            PhysicsTimeExact += step;
            InPhysicsStep = true;
            try
            {
                RunPendingStarts();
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
        Stage = "frame";
        RunPendingStarts();
        RunSystems(new BeforeFrameHooksStage());
        WalkHooks(_frameHooks, new FrameHook());

        // 6. delayed calls and routines
        Stage = "calls";
        var c0 = ProfileMark();
        Calls.RunDue();
        Routines.Resume(frameWaits: true, physics: false, endOfFrame: false);
        if (Profile is { } profile) FrameProfile.AddSince(c0, ref profile.RoutineTicks, ref profile.RoutineBytes);

        // 7. animation and tweens
        Stage = "animate";
        RunSystems(new AnimateStage());

        // 8. late hooks
        Stage = "late";
        WalkHooks(_lateHooks, new LateFrameHook());
        RunSystems(new AfterLateFrameStage());
        Stage = "render";
    }

    /// <summary>Step 9's immediate-mode pass: every running behaviour's OnInterfacePass, in order.</summary>
    public void InterfacePass()
    {
        var stage = Stage;
        Stage = "interface";
        WalkHooks(_interfaceHooks, new InterfaceHook());
        Stage = stage;
    }

    /// <summary>Step 10: end-of-frame waits, deferred destruction.</summary>
    public void EndFrame()
    {
        Stage = "end";
        Routines.Resume(frameWaits: false, physics: false, endOfFrame: true);
        RunSystems(new EndFrameStage());
        ProcessDestroyQueue();
        Stage = "idle";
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
            b.StartQueued = false;
            if (b.Started || !b.Running || b.IsDestroyed) continue;
            b.Started = true;
            b.InvokeStart();
            if (b.Running) AddToHookLists(b);
        }
        _pendingStarts.Clear();
    }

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

    // ================= object life =================

    internal void ObjectCreated(SceneObject o)
    {
        if (_deferDepth > 0)
        {
            o.Deferred = true;
            if (o.Parent == null || !o.Parent.Deferred) _deferredRoots.Add(o);
            return;
        }
        SyncLive(o);
    }

    internal void ComponentAdded(Component c)
    {
        var o = c.SceneObject;
        if (!o.Live) return;
        if (c is Behaviour b && !b.Created)
        {
            b.Created = true;
            b.InvokeCreate();
        }
        if (o.Live && c.Enabled && !c.Running && !c.IsDestroyed) SetRunning(c, true);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        var o = c.SceneObject;
        if (!o.Live || c.IsDestroyed) return;
        if (c is Behaviour b && !b.Created) return;
        if (c.Enabled != c.Running) SetRunning(c, c.Enabled);
    }

    private void SetRunning(Component c, bool running)
    {
        c.Running = running;
        if (c is Behaviour b)
        {
            if (running)
            {
                b.InvokeEnable();
                if (!b.Running) return;
                if (!b.Started)
                {
                    if (!b.StartQueued) { b.StartQueued = true; _pendingStarts.Add(b); }
                }
                else AddToHookLists(b);
            }
            else
            {
                RemoveFromHookLists(b);
                b.InvokeDisable();
            }
        }
        else
        {
            try { c.OnRunningChanged(running); }
            catch (Exception e) { Log.Exception(e, $"{c.GetType().Name} on '{c.SceneObject.Name}'"); }
        }
    }

    /// <summary>Brings the hooks' view of an object (and its subtree) in line with whether it is active in a live scene.</summary>
    internal void SyncLive(SceneObject o)
    {
        bool want = !o.Deferred && o.ActiveInHierarchy;
        if (want == o.Live) return;
        if (want) Activate(o); else Deactivate(o);
    }

    private void Activate(SceneObject o)
    {
        o.Live = true;
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (!o.Live) return; // a hook deactivated this object
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (c is Behaviour b && !b.Created)
            {
                b.Created = true;
                b.InvokeCreate();
                if (!o.Live) return;
            }
            if (c.Enabled && !c.Running) SetRunning(c, true);
        }
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (!o.Live) return;
            SyncLive(children[i].SceneObject);
        }
    }

    private void Deactivate(SceneObject o)
    {
        o.Live = false;
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Running) SetRunning(c, false);
        }
        Routines.StopOwnedByObject(o);
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.Live) Deactivate(child);
        }
    }

    /// <summary>
    /// Objects made inside the scope stay dormant (no hooks) until it ends, so spawning code can set fields
    /// first, exactly as a scene builder does.
    /// </summary>
    public DeferredHooks DeferHooks()
    {
        _deferDepth++;
        return new DeferredHooks(this);
    }

    internal void EndDeferred()
    {
        if (--_deferDepth > 0) return;
        var roots = _deferredRoots.ToArray();
        _deferredRoots.Clear();
        foreach (var r in roots) ClearDeferred(r);
        foreach (var r in roots) if (!r.IsDestroyed) SyncLive(r);
    }

    private static void ClearDeferred(SceneObject o)
    {
        o.Deferred = false;
        foreach (var c in o.Transform.ChildList) ClearDeferred(c.SceneObject);
    }

    internal void KeepAcrossLoads(SceneObject o)
    {
        var root = o.Transform.Root.SceneObject;
        if (root.RootScene == PersistentScene) return;
        root.RootScene?.Roots.Remove(root);
        root.RootScene = PersistentScene;
        PersistentScene.Roots.Add(root);
        SyncLive(root);
    }

    internal void QueueDestroy(object target, float delay)
    {
        if (target is SceneObject { IsDestroyed: true } || target is Component { IsDestroyed: true }) return;
        _destroyQueue.Add((target, GameTimeExact + Math.Max(0f, delay)));
    }

    private void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        for (int i = _destroyQueue.Count - 1; i >= 0; i--)
        {
            if (_destroyQueue[i].Due <= GameTimeExact)
            {
                _destroyBatch.Add(_destroyQueue[i]);
                _destroyQueue.RemoveAt(i);
            }
        }
        for (int i = _destroyBatch.Count - 1; i >= 0; i--)
        {
            switch (_destroyBatch[i].Target)
            {
                case SceneObject o: DestroyNow(o); break;
                case Component c: DestroyNow(c); break;
            }
        }
        _destroyBatch.Clear();
    }

    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        MarkPending(o);
        if (o.Live) Deactivate(o);
        DestroyHooks(o);
        o.DetachFromParentOrScene();
        if (o.Transform.Parent == null) o.RootScene = null;
    }

    private static void MarkPending(SceneObject o)
    {
        o.PendingDestroy = true;
        foreach (var c in o.Transform.ChildList) MarkPending(c.SceneObject);
    }

    private void DestroyHooks(SceneObject o)
    {
        foreach (var c in o.ComponentList)
        {
            if (c.IsDestroyed) continue;
            if (c is Behaviour b && b.Created) b.InvokeDestroy();
            c.IsDestroyed = true;
            try { c.OnRemoved(); } catch (Exception e) { Log.Exception(e, $"{c.GetType().Name} on '{o.Name}' (removal)"); }
        }
        foreach (var child in o.Transform.ChildList) DestroyHooks(child.SceneObject);
        o.IsDestroyed = true;
    }

    internal void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Running) SetRunning(c, false);
        if (c is Behaviour b)
        {
            Routines.StopOwnedBy(b);
            if (b.Created) b.InvokeDestroy();
        }
        c.IsDestroyed = true;
        try { c.OnRemoved(); } catch (Exception e) { Log.Exception(e, $"{c.GetType().Name} (removal)"); }
        c.SceneObject.ComponentList.Remove(c);
    }

    // ================= scenes =================

    internal void RequestLoad(string name)
    {
        if (!Catalog.Contains(name))
        {
            Log.Error($"unknown scene: \"{name}\" (known: {string.Join(", ", Catalog.Names)}); staying in \"{ActiveScene.Name}\"");
            return;
        }
        _requestedLoad = name;
    }

    internal SceneLoadOperation RequestBackgroundLoad(string name)
    {
        var op = new SceneLoadOperation(name);
        var build = Catalog.Find(name);
        if (build == null)
        {
            Log.Error($"unknown scene: \"{name}\" (known: {string.Join(", ", Catalog.Names)}); staying in \"{ActiveScene.Name}\"");
            op.Failed = true;
            return op;
        }
        if (_background != null) AbandonBackground();
        op.Staged = new Scene(name);
        op.Steps = build().GetEnumerator();
        _background = op;
        return op;
    }

    private void AbandonBackground()
    {
        if (_background?.Staged is { } staged)
        {
            foreach (var r in staged.Roots.ToArray()) DestroyDormant(r);
        }
        _background!.Failed = true;
        _background = null;
    }

    private static void DestroyDormant(SceneObject o)
    {
        foreach (var c in o.Transform.ChildList) DestroyDormant(c.SceneObject);
        foreach (var c in o.ComponentList) c.IsDestroyed = true;
        o.IsDestroyed = true;
    }

    private void ProcessSceneChange()
    {
        if (_requestedLoad != null)
        {
            string name = _requestedLoad;
            _requestedLoad = null;
            if (_background != null) AbandonBackground();
            var staged = new Scene(name);
            bool ok = RunBuilder(staged, Catalog.Find(name)!().GetEnumerator(), toEnd: true, out _);
            if (ok) ActivateScene(staged);
            return;
        }
        if (_background is { } op)
        {
            bool ok = RunBuilder(op.Staged!, op.Steps!, toEnd: false, out bool finished);
            if (!ok) { op.Failed = true; _background = null; return; }
            if (op.Steps!.Current is var p && !finished) op.Progress = Math.Clamp(p, 0f, 0.99f);
            if (finished)
            {
                _background = null;
                op.Progress = 1f;
                ActivateScene(op.Staged!);
                op.IsDone = true;
            }
        }
    }

    private bool RunBuilder(Scene staged, IEnumerator<float> steps, bool toEnd, out bool finished)
    {
        var previous = CreationScene;
        CreationScene = staged;
        finished = false;
        try
        {
            if (toEnd) { while (steps.MoveNext()) { } finished = true; }
            else finished = !steps.MoveNext();
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene \"{staged.Name}\"");
            foreach (var r in staged.Roots.ToArray()) DestroyDormant(r);
            return false;
        }
        finally { CreationScene = previous; }
    }

    private void ActivateScene(Scene next)
    {
        var old = ActiveScene;
        foreach (var r in old.Roots.ToArray()) DestroyNow(r);
        old.Roots.Clear();
        old.IsLive = false;
        foreach (var s in _systems) s.SceneDestroyed(old);
        // Calls and routines of destroyed behaviours are dropped lazily; queued destructions of them are moot.
        _destroyQueue.RemoveAll(static e => e.Target is SceneObject { IsDestroyed: true } || e.Target is Component { IsDestroyed: true });

        ActiveScene = next;
        CreationScene = next;
        next.IsLive = true;
        Log.Info($"scene active: {next.Name}");
        foreach (var r in next.Roots.ToArray()) SyncLive(r);
        foreach (var s in _systems) s.SceneActivated(next);
        RunPendingStarts();
    }

    // ================= look-ups =================

    // Look-ups walk the active scene's roots, then the kept ones, with plain loops: systems such as the gaze pointer
    // look up the main camera every frame, so this path must not allocate.
    private List<SceneObject> RootsAt(int i) => i == 0 ? ActiveScene.Roots : PersistentScene.Roots;

    internal SceneObject? FindByName(string name)
    {
        int slash = name.IndexOf('/');
        for (int s = 0; s < 2; s++)
        {
            var roots = RootsAt(s);
            for (int i = 0; i < roots.Count; i++)
            {
                var r = roots[i];
                if (slash < 0)
                {
                    var f = FindIn(r, name, byTag: false);
                    if (f != null) return f;
                }
                else if (r.ActiveInHierarchy && name.AsSpan(0, slash).SequenceEqual(r.Name))
                {
                    var t = r.Transform.Find(name[(slash + 1)..]);
                    if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                }
            }
        }
        return null;
    }

    internal SceneObject? FindByTag(string tag)
    {
        for (int s = 0; s < 2; s++)
        {
            var roots = RootsAt(s);
            for (int i = 0; i < roots.Count; i++)
            {
                var f = FindIn(roots[i], tag, byTag: true);
                if (f != null) return f;
            }
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string key, bool byTag)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o.PendingDestroy) return null;
        if ((byTag ? o.Tag : o.Name) == key) return o;
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i].SceneObject, key, byTag);
            if (f != null) return f;
        }
        return null;
    }

    internal SceneObject[] FindAllByTag(string tag)
    {
        var list = new List<SceneObject>();
        for (int s = 0; s < 2; s++)
            foreach (var r in RootsAt(s)) CollectTag(r, tag, list);
        return list.ToArray();
    }

    private static void CollectTag(SceneObject o, string tag, List<SceneObject> list)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o.PendingDestroy) return;
        if (o.Tag == tag) list.Add(o);
        foreach (var c in o.Transform.ChildList) CollectTag(c.SceneObject, tag, list);
    }

    internal T? FindFirstOfType<T>() where T : class
    {
        for (int s = 0; s < 2; s++)
        {
            var roots = RootsAt(s);
            for (int i = 0; i < roots.Count; i++)
            {
                var f = roots[i].GetComponentInChildren<T>();
                if (f != null) return f;
            }
        }
        return null;
    }

    internal T[] FindAllOfType<T>() where T : class
    {
        var list = new List<T>();
        for (int s = 0; s < 2; s++)
            foreach (var r in RootsAt(s)) r.CollectInChildren(list);
        return list.ToArray();
    }

    /// <summary>Every live object in scene order (for tools and tests).</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive = true)
    {
        var roots = ActiveScene.Roots.Concat(PersistentScene.Roots).ToArray();
        foreach (var r in roots)
            foreach (var o in Walk(r, includeInactive)) yield return o;
    }

    private static IEnumerable<SceneObject> Walk(SceneObject o, bool includeInactive)
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) yield break;
        yield return o;
        foreach (var c in o.Transform.ChildList.ToArray())
            foreach (var d in Walk(c.SceneObject, includeInactive)) yield return d;
    }

    // ================= diagnostics and shutdown =================

    /// <summary>Counts for tests and benchmarks.</summary>
    public (int FrameHooks, int PhysicsHooks, int PendingCalls, int Routines) Counts
        => (_frameHooks.Count, _physicsHooks.Count, Calls.Count, Routines.Count);

    /// <summary>A full garbage collection, for scene changes.</summary>
    public static void CollectGarbage() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);

    public void Dispose()
    {
        if (Current != this) return;
        foreach (var s in _systems)
        {
            try { s.Shutdown(); } catch (Exception e) { Log.Exception(e, $"{s.GetType().Name} shutdown"); }
        }
        Calls.Clear();
        Routines.Clear();
        _physicsHooks.Clear(); _frameHooks.Clear(); _lateHooks.Clear(); _interfaceHooks.Clear();
        CallTrace.Enabled = false;
        Current = null;
    }
}
