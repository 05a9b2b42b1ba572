using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Grimhollow.Platform;

/// <summary>
/// An upright capsule moved by code: it slides along walls, climbs steps up to <see cref="StepOffset"/> and
/// slopes up to <see cref="SlopeLimit"/>, falls off edges and never passes through solid colliders. It is a
/// collider itself (never a trigger), so trigger volumes see it. Bodies that fall or roll into it are pushed off by
/// the solver; walking into a body stops the capsule as a wall would (it does not shove crates).
/// Its size ignores the object's scale.
/// </summary>
public sealed class CharacterController : Collider
{
    private float _height = 2f;
    private float _radius = 0.5f;

    /// <summary>Total height, end to end (at least twice the radius).</summary>
    public float Height { get => _height; set { if (_height == value) return; _height = MathF.Max(0f, value); ShapeChanged(); } }
    public float Radius { get => _radius; set { if (_radius == value) return; _radius = MathF.Max(0.01f, value); ShapeChanged(); } }
    /// <summary>The tallest step climbed without jumping, in metres.</summary>
    public float StepOffset { get; set; } = 0.3f;
    /// <summary>The steepest slope walked up, in degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;
    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.02f;
    /// <summary>Moves shorter than this are skipped.</summary>
    public float MinMoveDistance { get; set; } = 0f;

    /// <summary>Touched ground (a surface within the slope limit) at the end of the last move.</summary>
    public bool IsGrounded { get; internal set; }
    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; internal set; }
    /// <summary>The velocity the last move achieved (m/s).</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>The falling speed that <see cref="SimpleMove"/> keeps between calls (m/s, negative downwards).</summary>
    internal float FallSpeed;
    internal float LastMoveTime = float.NaN;

    internal override bool CanAttach => false;

    internal float HalfLength => MathF.Max(0f, _height * 0.5f - _radius);

    /// <summary>
    /// Moves with a horizontal <paramref name="speed"/> (m/s; its vertical part is ignored) for this frame's time,
    /// with gravity; returns whether the capsule is grounded afterwards.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        var physics = World;
        if (physics == null) return IsGrounded;
        float dt = Time.FrameTime;
        if (dt <= 0f) return IsGrounded;
        FallSpeed += physics.Gravity.Y * dt;
        var delta = new Vector3(speed.X * dt, FallSpeed * dt, speed.Z * dt);
        physics.MoveController(this, delta, dt);
        // Standing still on ground keeps a small downward speed so the next move still finds the floor.
        if (IsGrounded) FallSpeed = 0f;
        else if ((CollisionFlags & CollisionFlags.Above) != 0 && FallSpeed > 0f) FallSpeed = 0f;
        return IsGrounded;
    }

    /// <summary>Moves by <paramref name="motion"/> (metres, no gravity added); returns where it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        var physics = World;
        if (physics == null) return CollisionFlags.None;
        physics.MoveController(this, motion, Time.FrameTime);
        return CollisionFlags;
    }

    internal override void DrawDebug(DebugLines lines, Color color)
    {
        var c = Transform.Position + Center;
        var w = new Vector3(0f, HalfLength, 0f);
        lines.AddCapsule(c - w, c + w, _radius, color);
    }

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        // Always upright and unscaled: the controller's own body is never rotated.
        var inner = new CapsuleShape(_radius, 2f * HalfLength);
        into.Add(new ColliderShape(this, inner, JitterSpace.ToJ(Center), Jitter2.LinearMath.JMatrix.Identity));
    }
}
