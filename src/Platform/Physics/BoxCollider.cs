using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Grimhollow.Platform;

/// <summary>A box of <see cref="Size"/> (full lengths, local axes) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { if (_size == value) return; _size = value; ShapeChanged(); }
    }

    internal override void DrawDebug(DebugLines lines, Color color)
        => lines.AddBox(WorldCenter, Transform.Rotation, Vector3.Abs(_size * Transform.LossyScale) * 0.5f, color);

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        var s = Vector3.Abs(_size * scale);
        // Jitter rejects flat boxes; a floor plate of zero thickness still blocks as a thin one.
        s = Vector3.Max(s, new Vector3(1e-3f));
        into.Add(Place(new BoxShape(s.X, s.Y, s.Z), scale, offset, rotation, Quaternion.Identity));
    }
}
