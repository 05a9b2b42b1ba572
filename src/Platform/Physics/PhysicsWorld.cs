using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grimhollow.Platform;

/// <summary>
/// Rigid bodies, colliders, triggers, character controllers and ray casts, on a Jitter2 world stepped once per
/// fixed step on the main thread. Every collider runs as shapes on a Jitter body: its rigid body's, or a static
/// body of its own that follows its transform (a character controller's own body is kinematic). Triggers are
/// shapes the broad phase never pairs; their overlaps are found by queries after each step.
/// </summary>
public sealed partial class PhysicsWorld : RuntimeSystem
{
    internal readonly World World;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _scratchColliders = new();
    private long _stepCount;
    private long _syncedStep = -1;
    private long _syncedFrame = -1;

    public PhysicsWorld()
    {
        World = new World
        {
            SubstepCount = 2,
            BroadPhaseFilter = new PairFilter(),
            // Repeatable contact order: the same scene and inputs play out the same in every launch (headless
            // tests, recorded runs), for a few per cent more solver time.
            SolveMode = SolveMode.Deterministic,
        };
        _rayPre = RayPre;
        _rayPost = RayPost;
        _sweepPre = SweepPre;
        _moverRayPre = MoverRayPre;
    }

    /// <summary>Gravity in m/s² (default (0, −9.81, 0)).</summary>
    public Vector3 Gravity
    {
        get => JitterSpace.FromJ(World.Gravity);
        set => World.Gravity = JitterSpace.ToJ(value);
    }

    /// <summary>Whether queries that do not say otherwise see trigger colliders (default false).</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Puts this system's lines into the debug view (<see cref="DebugLines.Fill"/>).</summary>
    public bool ShowDebug { get; set; }

    /// <summary>Fixed steps simulated so far.</summary>
    public long StepCount => _stepCount;

    public int ColliderCount => _colliders.Count;

    /// <summary>The running colliders (navigation bakes from them).</summary>
    internal List<Collider> RunningColliders => _colliders;
    public int TriggerCount => _triggers.Count;
    public int BodyCount => _bodies.Count;

    // ================= registration =================

    internal void AddCollider(Collider c)
    {
        if (c.World == this) return;
        c.World = this;
        c.ListIndex = _colliders.Count;
        _colliders.Add(c);
        c.RegisteredStep = _stepCount;
        c.MovedByCode = false;
        Rebuild(c);
        UpdateTriggerList(c);
        if (c is CharacterController && c.SceneObject.GetComponent<Rigidbody>() is { Body: not null } rb) UpdateMotion(rb);
        FloorChanged(c);
        Runtime?.Navigation.ObstacleChanged(c);
    }

    /// <summary>A walkable floor that starts or stops running changes the walkable surface.</summary>
    private void FloorChanged(Collider c)
    {
        if (c.IsTrigger || c is CharacterController || c.Attached != null) return;
        if (c.GetComponentInParent<NavWalkable>() != null) Runtime?.Navigation.MarkDirty();
    }

    internal void RemoveCollider(Collider c)
    {
        if (c.World != this) return;
        FloorChanged(c);
        Runtime?.Navigation.ObstacleGone(c);
        ForgetPairs(c);
        Detach(c);
        if (c.OwnBody != null) { World.Remove(c.OwnBody); c.OwnBody = null; }
        SwapRemove(_colliders, c, ref c.ListIndex, static (x, i) => x.ListIndex = i);
        if (c.TriggerIndex >= 0) SwapRemove(_triggers, c, ref c.TriggerIndex, static (x, i) => x.TriggerIndex = i);
        c.World = null;
        c.ShapeDirty = true;
        if (c is CharacterController && c.SceneObject.GetComponent<Rigidbody>() is { Body: not null } rb) UpdateMotion(rb);
    }

    internal void ColliderChanged(Collider c)
    {
        if (c.World != this) return;
        Rebuild(c);
        UpdateTriggerList(c);
        if (!c.IsTrigger) ForgetPairs(c);
        Runtime?.Navigation.ObstacleChanged(c);
    }

    private void UpdateTriggerList(Collider c)
    {
        bool want = c.IsTrigger && c is not CharacterController;
        if (want && c.TriggerIndex < 0) { c.TriggerIndex = _triggers.Count; _triggers.Add(c); }
        else if (!want && c.TriggerIndex >= 0) SwapRemove(_triggers, c, ref c.TriggerIndex, static (x, i) => x.TriggerIndex = i);
    }

    private static void SwapRemove<T>(List<T> list, T item, ref int index, Action<T, int> setIndex) where T : class
    {
        int i = index;
        if (i < 0 || i >= list.Count || !ReferenceEquals(list[i], item)) { i = list.IndexOf(item); if (i < 0) { index = -1; return; } }
        int last = list.Count - 1;
        if (i != last) { list[i] = list[last]; setIndex(list[i], i); }
        list.RemoveAt(last);
        index = -1;
    }

    internal void AddBody(Rigidbody rb)
    {
        if (rb.World == this) return;
        rb.World = this;
        rb.ListIndex = _bodies.Count;
        _bodies.Add(rb);
        var body = World.CreateRigidBody();
        body.Tag = rb;
        body.Position = JitterSpace.ToJ(rb.Transform.Position);
        body.Orientation = JitterSpace.ToJ(rb.Transform.Rotation);
        rb.Body = body;
        rb.SeenVersion = rb.Transform.Version;
        ApplySettings(rb);
        if (body.MotionType == MotionType.Dynamic)
        {
            body.Velocity = JitterSpace.ToJ(rb.CachedVelocity);
            body.AngularVelocity = JitterSpace.AxialToJ(rb.CachedAngularVelocity);
        }
        // Colliders already running below it join it.
        _scratchColliders.Clear();
        rb.SceneObject.CollectInChildren(_scratchColliders, includeInactive: true);
        foreach (var c in _scratchColliders)
            if (c.World == this && c.CanAttach) Rebuild(c);
        _scratchColliders.Clear();
        UpdateMass(rb);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        if (rb.World != this || rb.Body == null) return;
        var body = rb.Body;
        if (body.MotionType == MotionType.Dynamic)
        {
            rb.CachedVelocity = JitterSpace.FromJ(body.Velocity);
            rb.CachedAngularVelocity = JitterSpace.AxialFromJ(body.AngularVelocity);
        }
        _scratchColliders.Clear();
        _scratchColliders.AddRange(rb.Colliders);
        foreach (var c in _scratchColliders) Detach(c);
        rb.Body = null;
        World.Remove(body);
        SwapRemove(_bodies, rb, ref rb.ListIndex, static (x, i) => x.ListIndex = i);
        rb.World = null;
        // Its colliders stay where they are, as static geometry (or join a body further up).
        foreach (var c in _scratchColliders)
            if (c.World == this) Rebuild(c);
        _scratchColliders.Clear();
    }

    private void ApplySettings(Rigidbody rb)
    {
        var body = rb.Body!;
        body.MotionType = rb.EffectiveKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        body.EnableCcd = rb.ContinuousCollision;
        UpdateDamping(rb);
    }

    internal void UpdateMotion(Rigidbody rb)
    {
        if (rb.Body == null) return;
        var want = rb.EffectiveKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rb.Body.MotionType == want) return;
        rb.Body.MotionType = want;
        if (want == MotionType.Dynamic) rb.Body.SetActivationState(true);
        else { rb.Body.Velocity = JVector.Zero; rb.Body.AngularVelocity = JVector.Zero; }
    }

    internal void UpdateDamping(Rigidbody rb)
    {
        if (rb.Body == null) return;
        float sub = (Runtime?.StepTime ?? 0.02f) / World.SubstepCount;
        rb.Body.Damping = rb.DampingPerStep(sub);
    }

    internal void UpdateMass(Rigidbody rb)
    {
        if (rb.Body == null) return;
        try { rb.Body.SetMassInertia(rb.Mass); }
        catch (Exception)
        {
            var inertia = JSymmetricMatrix.CreateScale(rb.Mass, rb.Mass, rb.Mass);
            rb.Body.SetMassInertia(inertia, rb.Mass, false);
        }
    }

    private static Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var list = t.SceneObject.ComponentList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Rigidbody { Body: not null } rb) return rb;
        }
        return null;
    }

    /// <summary>Takes the collider's shapes out of whatever body holds them.</summary>
    private void Detach(Collider c)
    {
        if (c.Attached is { } rb)
        {
            if (rb.Body != null)
                foreach (var s in c.Shapes) rb.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            c.Attached = null;
            UpdateMass(rb);
        }
        else if (c.OwnBody != null && c.Shapes.Count > 0) c.OwnBody.ClearShapes(MassInertiaUpdateMode.Preserve);
        c.Shapes.Clear();
    }

    /// <summary>Builds the collider's shapes afresh and puts them on the body it belongs to now.</summary>
    private void Rebuild(Collider c)
    {
        Detach(c);
        var t = c.Transform;
        var scale = t.LossyScale;
        c.BuiltScale = scale;
        c.SeenVersion = t.Version;
        c.ShapeDirty = false;
        var rb = c.CanAttach ? FindBody(c) : null;
        c.OnController = c.GetComponentInParent<CharacterController>() != null;
        try
        {
            if (rb != null)
            {
                if (c.OwnBody != null) { World.Remove(c.OwnBody); c.OwnBody = null; }
                RelativePose(c, rb, out c.RelPosition, out c.RelRotation);
                c.BuildShapes(scale, c.RelPosition, c.RelRotation, c.Shapes);
                foreach (var s in c.Shapes) rb.Body!.AddShape(s, MassInertiaUpdateMode.Preserve);
                c.Attached = rb;
                rb.Colliders.Add(c);
                UpdateMass(rb);
            }
            else
            {
                if (c.OwnBody == null)
                {
                    var body = World.CreateRigidBody();
                    body.MotionType = c is CharacterController ? MotionType.Kinematic : MotionType.Static;
                    body.AffectedByGravity = false;
                    body.Tag = c;
                    c.OwnBody = body;
                }
                PlaceOwnBody(c);
                c.BuildShapes(scale, Vector3.Zero, Quaternion.Identity, c.Shapes);
                foreach (var s in c.Shapes) c.OwnBody.AddShape(s, MassInertiaUpdateMode.Preserve);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"collider {c.GetType().Name} on '{c.Name}'");
            Detach(c);
        }
        c.NavStatic = NavGrid.StaticObstacle(c);
    }

    private static void PlaceOwnBody(Collider c)
    {
        var body = c.OwnBody!;
        var t = c.Transform;
        var position = JitterSpace.ToJ(t.Position);
        var orientation = c is CharacterController ? JQuaternion.Identity : JitterSpace.ToJ(t.Rotation);
        // Each setter refits the body in the broad phase: set only what changed, and a pose that both moved and
        // turned with one refit (the orientation goes in first, so the position's refit sees the whole pose).
        var was = body.Orientation;
        bool turned = was.X != orientation.X || was.Y != orientation.Y || was.Z != orientation.Z || was.W != orientation.W;
        bool moved = body.Position != position;
        if (moved && turned)
        {
            body.Data.Orientation = orientation;
            body.Position = position;
        }
        else if (moved) body.Position = position;
        else if (turned) body.Orientation = orientation;
    }

    private static void RelativePose(Collider c, Rigidbody rb, out Vector3 position, out Quaternion rotation)
    {
        if (c.SceneObject == rb.SceneObject) { position = Vector3.Zero; rotation = Quaternion.Identity; return; }
        var inv = Quaternion.Inverse(rb.Transform.Rotation);
        position = Vector3.Transform(c.Transform.Position - rb.Transform.Position, inv);
        rotation = Quaternion.Normalize(inv * c.Transform.Rotation);
    }

    // ================= the step =================

    /// <summary>
    /// Brings the physics world in line with the transforms: moved colliders and bodies follow their objects,
    /// changed shapes are rebuilt. The step does this itself; queries do it once per frame.
    /// </summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.ShapeDirty || (c is MeshCollider m && m.MeshStale)) { Rebuild(c); continue; }
            var t = c.Transform;
            int v = t.Version;
            if (v == c.SeenVersion) continue;
            c.SeenVersion = v;
            if (c.Attached is { } rb)
            {
                if (t.LossyScale != c.BuiltScale) { Rebuild(c); continue; }
                if (c.SceneObject == rb.SceneObject) continue;
                RelativePose(c, rb, out var p, out var q);
                if (Vector3.DistanceSquared(p, c.RelPosition) > 1e-10f || MathF.Abs(Quaternion.Dot(q, c.RelRotation)) < 0.9999999f) Rebuild(c);
                continue;
            }
            if (c.OwnBody == null) continue;
            if (c is not CharacterController && t.LossyScale != c.BuiltScale) Rebuild(c);
            else PlaceOwnBody(c);
            if (_stepCount > c.RegisteredStep) c.MovedByCode = true;
            if (c.Attached == null && c is not CharacterController) Runtime?.Navigation.ObstacleChanged(c);
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            int v = rb.Transform.Version;
            if (v == rb.SeenVersion) continue;
            rb.SeenVersion = v;
            rb.Body!.Position = JitterSpace.ToJ(rb.Transform.Position);
            rb.Body.Orientation = JitterSpace.ToJ(rb.Transform.Rotation);
        }
        _syncedFrame = Time.FrameCount;
        _syncedStep = _stepCount;
    }

    /// <summary>Syncs before a query unless nothing could have moved since the last sync.</summary>
    private void SyncForQuery()
    {
        if (_syncedFrame == Time.FrameCount && _syncedStep == _stepCount && !Time.InPhysicsStep) return;
        SyncTransforms();
    }

    protected internal override void SimulatePhysics(float step)
    {
        SyncTransforms();
        World.Step(step, false);
        _stepCount++;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (body.MotionType != MotionType.Dynamic || !body.IsActive) continue;
            rb.Transform.SetPositionAndRotation(JitterSpace.FromJ(body.Position), JitterSpace.FromJ(body.Orientation));
            rb.SeenVersion = rb.Transform.Version;
        }
    }

    protected internal override void DeliverPhysicsNotices()
    {
        // Agents and hooks may have moved colliders after the simulation.
        SyncTransforms();
        FindTriggerPairs();
        DeliverNotices();
    }

    protected internal override void Shutdown()
    {
        _colliders.Clear();
        _triggers.Clear();
        _bodies.Clear();
        _now.Clear();
        _before.Clear();
        _nowList.Clear();
        _beforeList.Clear();
        World.Dispose();
    }

    // ================= debug view =================

    public static readonly Color DebugTrigger = Color.Yellow;
    public static readonly Color DebugController = new(0f, 1f, 1f);
    public static readonly Color DebugBody = new(0.3f, 0.5f, 1f);
    public static readonly Color DebugStatic = Color.Green;

    /// <summary>Adds the outline of every running collider: triggers yellow, controllers cyan, bodies blue, static geometry green.</summary>
    public void DrawDebug(DebugLines lines)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var color = c.IsTrigger ? DebugTrigger : c is CharacterController ? DebugController : c.Attached != null ? DebugBody : DebugStatic;
            c.DrawDebug(lines, color);
        }
    }

    /// <summary>The collider a tree proxy belongs to.</summary>
    internal static Collider? ColliderOf(IDynamicTreeProxy? proxy) => proxy switch
    {
        ColliderShape cs => cs.Collider,
        MeshTriangleShape ms => ms.Collider,
        _ => null,
    };

    /// <summary>Keeps trigger shapes and shapes of one owner out of the contact solver.</summary>
    private sealed class PairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            var a = ColliderOf(proxyA);
            var b = ColliderOf(proxyB);
            if (a == null || b == null) return true;
            if (a.IsTrigger || b.IsTrigger) return false;
            return a.OwnerObject != b.OwnerObject;
        }
    }
}
