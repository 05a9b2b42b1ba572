using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grimhollow.Platform;

/// <summary>
/// The base of every collider shape. A collider follows its object's transform; it belongs to the nearest
/// running <see cref="Rigidbody"/> above it (or on its own object), else it is static geometry that may still be
/// moved by code or animation. A trigger collider reports overlaps instead of blocking.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;

    private bool _isTrigger;
    private Vector3 _center;

    internal readonly int Id = Interlocked.Increment(ref _nextId);

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center == value) return; _center = value; ShapeChanged(); }
    }

    /// <summary>The physics layer: the object's layer.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The rigid body this collider moves with, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>The world-space box around the shape while the collider runs; an empty box at the object otherwise.</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = Shapes[0].WorldBoundingBox;
            for (int i = 1; i < Shapes.Count; i++) JBoundingBox.CreateMerged(box, Shapes[i].WorldBoundingBox, out box);
            var a = JitterSpace.FromJ(box.Min);
            var b = JitterSpace.FromJ(box.Max);
            return Bounds.FromMinMax(Vector3.Min(a, b), Vector3.Max(a, b));
        }
    }

    /// <summary>The object's name for messages, also before the component is attached.</summary>
    internal string Who => ((SceneObject?)SceneObject)?.Name ?? "(not attached)";

    // ---- bookkeeping of the physics world ----
    internal PhysicsWorld? World;
    internal Rigidbody? Attached;
    internal RigidBody? OwnBody;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal bool ShapeDirty = true;
    internal int SeenVersion = int.MinValue;
    internal Vector3 BuiltScale;
    internal Vector3 RelPosition;
    internal Quaternion RelRotation = Quaternion.Identity;
    /// <summary>Static geometry that code or animation has moved since it started running counts as moving for triggers.</summary>
    internal bool MovedByCode;
    internal long RegisteredStep;
    internal int ListIndex = -1;
    internal int TriggerIndex = -1;
    /// <summary>The room this collider took from the walkable surface when navigation last looked (see NavigationWorld).</summary>
    internal Bounds NavBounds;
    internal bool NavReported;
    internal bool NavQueued;
    /// <summary>Static solid geometry that navigation treats as an obstacle while it runs.</summary>
    internal bool NavStatic;

    /// <summary>Moves with a body, is a character controller, or was moved by code.</summary>
    internal bool IsMoving => Attached != null || MovedByCode || OnController || this is CharacterController;

    /// <summary>On an object moved by a character controller (its own or an ancestor's).</summary>
    internal bool OnController;

    /// <summary>The object that owns the body this collider is part of.</summary>
    internal SceneObject OwnerObject => Attached?.SceneObject ?? SceneObject;

    /// <summary>Whether this kind of collider may join a rigid body (triangle meshes and controllers keep their own body).</summary>
    internal virtual bool CanAttach => true;

    protected void ShapeChanged()
    {
        ShapeDirty = true;
        World?.ColliderChanged(this);
    }

    /// <summary>
    /// Builds the Jitter shapes for this collider, placed in the body's frame at <paramref name="offset"/> with
    /// <paramref name="rotation"/> (both already in Jitter space), scaled by the object's world scale.
    /// </summary>
    internal abstract void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into);

    /// <summary>Adds the shape's outline, in world space, to the debug view.</summary>
    internal abstract void DrawDebug(DebugLines lines, Color color);

    /// <summary>The shape centre in world space.</summary>
    internal Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>The offset of the shape centre from the object's origin, scaled, in local axes.</summary>
    protected Vector3 ScaledCenter(Vector3 scale) => Center * scale;

    internal ColliderShape Place(RigidBodyShape inner, Vector3 scale, Vector3 offset, Quaternion rotation, Quaternion shapeAxis)
    {
        var local = offset + Vector3.Transform(ScaledCenter(scale), rotation);
        return new ColliderShape(this, inner, JitterSpace.ToJ(local), JitterSpace.ToJMatrix(rotation * shapeAxis));
    }

    protected internal override void OnRunningChanged(bool running)
    {
        var physics = Runtime.Current?.Physics;
        if (physics == null) return;
        if (running) physics.AddCollider(this);
        else physics.RemoveCollider(this);
    }

    protected internal override void OnRemoved() => World?.RemoveCollider(this);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
