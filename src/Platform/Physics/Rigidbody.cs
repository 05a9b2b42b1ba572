using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Grimhollow.Platform;

/// <summary>
/// Puts its object (and the colliders on it and below it) under the physics simulation: dynamic bodies fall and
/// are pushed, and write their pose back to the transform after each step; kinematic bodies follow their
/// transform and push dynamic ones. A body on an object that also has a <see cref="CharacterController"/> is
/// always kinematic, since the controller moves that object.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private bool _continuous;
    private float _drag;
    private float _angularDrag = 0.05f;
    internal Vector3 CachedVelocity;
    internal Vector3 CachedAngularVelocity;

    /// <summary>The object's name for messages, also before the component is attached.</summary>
    internal string Who => ((SceneObject?)SceneObject)?.Name ?? "(not attached)";

    internal RigidBody? Body;
    internal PhysicsWorld? World;
    internal int SeenVersion = int.MinValue;
    internal int ListIndex = -1;
    internal readonly List<Collider> Colliders = new();

    /// <summary>Mass in kilograms (positive).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), $"rigid body on '{Who}': mass must be positive, not {value}");
            _mass = value;
            World?.UpdateMass(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.AffectedByGravity = value; }
    }

    /// <summary>Moved by its transform only; ignores forces and gravity, pushes dynamic bodies.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set { if (_isKinematic == value) return; _isKinematic = value; World?.UpdateMotion(this); }
    }

    /// <summary>True while the body actually runs kinematic (flag set, or a character controller drives the object).</summary>
    public bool EffectiveKinematic => _isKinematic || SceneObject.GetComponent<CharacterController>() is { Running: true };

    /// <summary>Rotation is left to code: collisions and forces only translate the body.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; if (Body != null) Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All; }
    }

    /// <summary>Sweeps fast bodies so they do not tunnel through thin walls.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (Body != null) Body.EnableCcd = value; }
    }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); World?.UpdateDamping(this); }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); World?.UpdateDamping(this); }
    }

    /// <summary>World velocity in m/s. Kinematic bodies keep the value but are not moved by it.</summary>
    public Vector3 Velocity
    {
        get => Body != null && Body.MotionType == MotionType.Dynamic ? JitterSpace.FromJ(Body.Velocity) : CachedVelocity;
        set
        {
            CachedVelocity = value;
            if (Body != null && Body.MotionType == MotionType.Dynamic) Body.Velocity = JitterSpace.ToJ(value);
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null && Body.MotionType == MotionType.Dynamic ? JitterSpace.AxialFromJ(Body.AngularVelocity) : CachedAngularVelocity;
        set
        {
            CachedAngularVelocity = value;
            if (Body != null && Body.MotionType == MotionType.Dynamic) Body.AngularVelocity = JitterSpace.AxialToJ(value);
        }
    }

    /// <summary>The body's position (the transform's until the body runs).</summary>
    public Vector3 Position => Body != null ? JitterSpace.FromJ(Body.Position) : Transform.Position;
    public Quaternion Rotation => Body != null ? JitterSpace.FromJ(Body.Orientation) : Transform.Rotation;

    public bool IsSleeping => Body != null && !Body.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Adds a force (or acceleration, impulse or velocity change) at the centre; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || Body.MotionType != MotionType.Dynamic) return;
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z)) return;
        switch (mode)
        {
            case ForceMode.Force: { var f = JitterSpace.ToJ(force); Body.AddForce(f, true); break; }
            case ForceMode.Acceleration: { var f = JitterSpace.ToJ(force * _mass); Body.AddForce(f, true); break; }
            case ForceMode.Impulse: Body.Velocity += JitterSpace.ToJ(force / _mass); Body.SetActivationState(true); break;
            case ForceMode.VelocityChange: Body.Velocity += JitterSpace.ToJ(force); Body.SetActivationState(true); break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a torque (N·m, world axes) or its impulse and velocity-change forms.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || Body.MotionType != MotionType.Dynamic || _freezeRotation) return;
        var t = JitterSpace.AxialToJ(torque);
        switch (mode)
        {
            case ForceMode.Force: Body.Torque += t; break;
            case ForceMode.Acceleration: Body.Torque += t * _mass; break;
            case ForceMode.Impulse: Body.AngularVelocity += JVector.Transform(t, Body.InverseInertia); break;
            case ForceMode.VelocityChange: Body.AngularVelocity += t; break;
        }
        Body.SetActivationState(true);
    }

    /// <summary>Moves the body (and its transform) to a position; for kinematic bodies driven by code.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    internal (float Linear, float Angular) DampingPerStep(float subStep)
    {
        static float F(float drag, float dt) => MathX.Clamp(drag * dt / (1f + drag * dt), 0f, 1f);
        return (F(_drag, subStep), F(_angularDrag, subStep));
    }

    protected internal override void OnRunningChanged(bool running)
    {
        var physics = Runtime.Current?.Physics;
        if (physics == null) return;
        if (running) physics.AddBody(this);
        else physics.RemoveBody(this);
    }

    protected internal override void OnRemoved() => World?.RemoveBody(this);
}
