using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grimhollow.Platform;

public sealed partial class PhysicsWorld
{
    private CharacterController? _mover;
    private const int SlideIterations = 4;

    /// <summary>What blocks a character controller: running solid colliders of other owners.</summary>
    private static bool Blocks(Collider? c, CharacterController cc)
        => c != null && c != cc && c.Running && !c.IsTrigger && c.OwnerObject != cc.SceneObject;

    private bool SweepPre(IDynamicTreeProxy proxy) => _mover != null && Blocks(ColliderOf(proxy), _mover);
    private bool MoverRayPre(IDynamicTreeProxy proxy) => _mover != null && Blocks(ColliderOf(proxy), _mover);

    /// <summary>
    /// Whether the surface straight below the capsule's axis is too steep. A capsule resting on an edge gets a
    /// slanted contact normal; it stands there unless what lies under its axis is a steep face.
    /// </summary>
    private bool SteepBelow(CharacterController cc, Vector3 centre, float reach, float cosSlope)
    {
        var o = JitterSpace.ToJ(centre);
        var d = JitterSpace.ToJ(-Vector3.UnitY);
        _mover = cc;
        bool hit = World.DynamicTree.RayCast(o, d, cc.HalfLength + cc.Radius + reach, _moverRayPre, _rayPost, out _, out var n, out _);
        _mover = null;
        return hit && JitterSpace.FromJ(n).Y < cosSlope * n.Length();
    }

    /// <summary>Sweeps the controller's capsule from <paramref name="centre"/>; the normal returned faces the capsule.</summary>
    private bool Sweep(CharacterController cc, Vector3 centre, Vector3 direction, float distance, out float hitDistance, out Vector3 normal)
        => Sweep(cc, centre, direction, distance, out hitDistance, out normal, out _);

    private bool Sweep(CharacterController cc, Vector3 centre, Vector3 direction, float distance, out float hitDistance, out Vector3 normal, out Vector3 contact)
    {
        hitDistance = distance;
        normal = default;
        contact = default;
        if (!(distance > 0f)) return false;
        var pos = JitterSpace.ToJ(centre);
        var dir = JitterSpace.ToJ(direction);
        var ori = JQuaternion.Identity;
        _mover = cc;
        bool hit = World.DynamicTree.SweepCastCapsule(cc.Radius, cc.HalfLength, ori, pos, dir, distance, _sweepPre, null,
            out _, out _, out var onObstacle, out var n, out float lambda);
        _mover = null;
        if (!hit) return false;
        hitDistance = lambda;
        contact = JitterSpace.FromJ(onObstacle);
        var towards = JitterSpace.FromJ(n);
        normal = towards.LengthSquared() > 1e-12f ? -Vector3.Normalize(towards) : -direction;
        return true;
    }

    /// <summary>Pushes the capsule out of whatever solid it overlaps (doors closing on it, bodies dropped on it).</summary>
    private void Depenetrate(CharacterController cc, ref Vector3 centre)
    {
        // A capsule grown by half the skin: touching contact becomes overlap, so the capsule always ends with a
        // gap that sweeps can start from (a sweep starting in contact reports a hit at distance 0).
        float r = cc.Radius + 0.5f * MathF.Max(1e-3f, cc.SkinWidth), half = cc.HalfLength;
        var capsule = new SupportPrimitives.Capsule(r, half);
        var ori = JQuaternion.Identity;
        for (int iteration = 0; iteration < 4; iteration++)
        {
            bool pushed = false;
            var p = JitterSpace.ToJ(centre);
            var ext = new JVector(r + 0.01f, half + r + 0.01f, r + 0.01f);
            var box = new JBoundingBox(p - ext, p + ext);
            _candidates.Clear();
            World.DynamicTree.Query(_candidates, box);
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (!Blocks(ColliderOf(_candidates[i]), cc)) continue;
                var shape = (RigidBodyShape)_candidates[i];
                var body = shape.RigidBody;
                if (body == null) continue;
                JQuaternion ob = body.Orientation;
                JVector pb = body.Position;
                if (!NarrowPhase.MprEpa(capsule, shape, ori, ob, p, pb, out _, out _, out var n, out float depth, 1e-3f)) continue;
                if (!(depth > 1e-5f) || !float.IsFinite(depth)) continue;
                // The normal runs from the obstacle's deepest point to the capsule's: moving the obstacle along it separates.
                p -= n * (depth + 1e-3f);
                pushed = true;
            }
            _candidates.Clear();
            centre = JitterSpace.FromJ(p);
            if (!pushed) break;
        }
    }

    internal void MoveController(CharacterController cc, Vector3 motion, float dt)
    {
        if (cc.World != this || cc.OwnBody == null) return;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z)) return;
        if (motion.LengthSquared() < cc.MinMoveDistance * cc.MinMoveDistance && motion != Vector3.Zero) return;
        SyncForQuery();
        var t = cc.Transform;
        var start = t.Position;
        var centre = start + cc.Center;
        float skin = MathF.Max(1e-3f, cc.SkinWidth);
        float cosSlope = MathF.Cos(Math.Clamp(cc.SlopeLimit, 0f, 90f) * (MathF.PI / 180f));
        bool wasGrounded = cc.IsGrounded;

        Depenetrate(cc, ref centre);
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        var flags = CollisionFlags.None;

        var moved = Attempt(cc, centre, horizontal, motion.Y, wasGrounded, skin, cosSlope, stepping: true, ref flags, out bool steep);
        float rise = moved.Y - centre.Y;
        if ((steep && rise > 1e-3f) || rise > cc.StepOffset + MathF.Max(0f, motion.Y) + 1e-3f)
        {
            // Stepping up landed on a slope too steep to stand on, or perched on an edge higher than a step:
            // walk without stepping instead.
            flags = CollisionFlags.None;
            moved = Attempt(cc, centre, horizontal, motion.Y, wasGrounded, skin, cosSlope, stepping: false, ref flags, out _);
        }
        else if ((flags & CollisionFlags.Sides) != 0 && horizontal.LengthSquared() > 1e-12f)
        {
            // The lifted capsule may have caught on something the level one clears (the head of a doorway
            // lower than the capsule plus a step): keep whichever walk got farther.
            var flatFlags = CollisionFlags.None;
            var flat = Attempt(cc, centre, horizontal, motion.Y, wasGrounded, skin, cosSlope, stepping: false, ref flatFlags, out _);
            if (Across(flat - centre) > Across(moved - centre) + 1e-8f)
            {
                moved = flat;
                flags = flatFlags;
            }
        }
        Depenetrate(cc, ref moved);

        var end = moved - cc.Center;
        t.Position = end;
        cc.SeenVersion = t.Version;
        PlaceOwnBody(cc);
        cc.CollisionFlags = flags;
        cc.IsGrounded = (flags & CollisionFlags.Below) != 0;
        cc.Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
    }

    private static float Across(Vector3 d) => d.X * d.X + d.Z * d.Z;

    private Vector3 Attempt(CharacterController cc, Vector3 centre, Vector3 horizontal, float vertical, bool wasGrounded,
        float skin, float cosSlope, bool stepping, ref CollisionFlags flags, out bool steep)
    {
        steep = false;
        float feetStart = centre.Y - cc.HalfLength - cc.Radius;
        float stepUp = 0f;
        if (stepping && wasGrounded && cc.StepOffset > 0f && horizontal.LengthSquared() > 1e-12f)
        {
            stepUp = cc.StepOffset + skin;
            if (Sweep(cc, centre, Vector3.UnitY, stepUp + skin, out float d, out _)) stepUp = MathF.Max(0f, d - skin);
            centre.Y += stepUp;
        }

        // Side pass: slide along walls, walk up slopes within the limit.
        var remaining = horizontal;
        for (int i = 0; i < SlideIterations && remaining.LengthSquared() > 1e-12f; i++)
        {
            float len = remaining.Length();
            var dir = remaining / len;
            if (!Sweep(cc, centre, dir, len + skin, out float d, out var n)) { centre += remaining; break; }
            float step = MathF.Max(0f, d - skin);
            centre += dir * step;
            var left = dir * (len - step);
            if (n.Y >= cosSlope && stepUp <= 0f)
                remaining = left - n * Vector3.Dot(left, n);
            else
            {
                flags |= CollisionFlags.Sides;
                var nh = new Vector3(n.X, 0f, n.Z);
                if (nh.LengthSquared() < 1e-10f) break;
                nh = Vector3.Normalize(nh);
                remaining = left - nh * Vector3.Dot(left, nh);
                remaining.Y = 0f;
            }
            if (Vector3.Dot(remaining, horizontal) <= 0f) break;
        }

        // Up: a jump or a lift; blocked by ceilings.
        if (vertical > 0f)
        {
            if (Sweep(cc, centre, Vector3.UnitY, vertical + skin, out float d, out _))
            {
                centre.Y += MathF.Max(0f, d - skin);
                flags |= CollisionFlags.Above;
            }
            else centre.Y += vertical;
        }

        // Down: undo the step-up, fall, and keep to the ground when walking down slopes and stairs.
        float down = stepUp + MathF.Max(0f, -vertical);
        float snap = wasGrounded && vertical <= 0f ? cc.StepOffset : 0f;
        if (down + snap > 0f)
        {
            if (Sweep(cc, centre, -Vector3.UnitY, down + snap + skin, out float d, out var n, out var contact))
            {
                float drop = MathF.Max(0f, d - skin);
                centre.Y -= drop;
                // An edge no higher than a step above where the feet started carries the capsule.
                bool edge = contact.Y - feetStart <= cc.StepOffset + skin && !SteepBelow(cc, centre, cc.StepOffset + cc.Radius + skin, cosSlope);
                if (n.Y >= cosSlope || edge) flags |= CollisionFlags.Below;
                else
                {
                    steep = true;
                    flags |= CollisionFlags.Sides;
                    // Slide down the steep face with what is left of the fall.
                    float rest = down - drop;
                    if (rest > 0f)
                    {
                        var fall = new Vector3(0f, -rest, 0f);
                        var along = fall - n * Vector3.Dot(fall, n);
                        float len = along.Length();
                        if (len > 1e-6f)
                        {
                            var dir = along / len;
                            if (Sweep(cc, centre, dir, len + skin, out float d2, out var n2))
                            {
                                centre += dir * MathF.Max(0f, d2 - skin);
                                if (n2.Y >= cosSlope) { flags |= CollisionFlags.Below; steep = false; }
                            }
                            else centre += along;
                        }
                    }
                }
            }
            else centre.Y -= down;
        }
        return centre;
    }
}
