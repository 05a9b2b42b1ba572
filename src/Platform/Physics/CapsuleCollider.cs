/*
 * Turns a radius, an end-to-end height and an axis into a scaled capsule, once as a Jitter shape
 * and once as a debug outline. A setter given a new value calls ShapeChanged, which marks the
 * shape dirty and notifies the world, if there is one. BuildShapes and DrawDebug repeat the same
 * scaling rule, so change both together or the outline drifts from the collision shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Grimhollow.Platform;

/// <summary>
/// A capsule of <see cref="Radius"/> and total <see cref="Height"/> (end to end) along a local axis
/// (<see cref="Direction"/>: 0 = X, 1 = Y, 2 = Z) around <see cref="Collider.Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { if (_height == value) return; _height = value; ShapeChanged(); } }
    public int Direction
    {
        get => _direction;
        set
        {
            // Throws before anything is stored, so a bad value keeps the old direction, and the
            // default arms of the switches below only ever mean Y.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), $"capsule direction on '{Who}' must be 0 (X), 1 (Y) or 2 (Z), not {value}");
            if (_direction == value) return;
            _direction = value;
            ShapeChanged();
        }
    }

    internal override void DrawDebug(DebugLines lines, Color color)
    {
        var a = Vector3.Abs(Transform.LossyScale);
        (float along, float across, Vector3 axis) = _direction switch
        {
            0 => (a.X, MathF.Max(a.Y, a.Z), Vector3.UnitX),
            2 => (a.Z, MathF.Max(a.X, a.Y), Vector3.UnitZ),
            _ => (a.Y, MathF.Max(a.X, a.Z), Vector3.UnitY),
        };
        float r = MathF.Abs(_radius) * across;
        // Half the distance between cap centres; zero draws a sphere.
        float half = MathF.Max(0f, MathF.Abs(_height) * along * 0.5f - r);
        var w = Vector3.Transform(axis, Transform.Rotation) * half;
        var c = WorldCenter;
        lines.AddCapsule(c - w, c + w, r, color);
    }

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        // Jitter's capsule stands along Y, so the quarter turns lay it along X or Z.
        var a = Vector3.Abs(scale);
        (float along, float across, Quaternion axis) = _direction switch
        {
            0 => (a.X, MathF.Max(a.Y, a.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            2 => (a.Z, MathF.Max(a.X, a.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (a.Y, MathF.Max(a.X, a.Z), Quaternion.Identity),
        };
        float r = MathF.Max(1e-3f, MathF.Abs(_radius) * across);
        // With defaults and scale (1, 2, 3), r is 1.5 and length is 4 - 3 = 1.
        float length = MathF.Max(0f, MathF.Abs(_height) * along - 2f * r);
        into.Add(Place(new CapsuleShape(r, length), scale, offset, rotation, axis));
    }
}
