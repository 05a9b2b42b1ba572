using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Grimhollow.Platform;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    internal override void DrawDebug(DebugLines lines, Color color)
        => lines.AddSphere(WorldCenter, MathF.Abs(_radius) * MaxAbs(Transform.LossyScale), color);

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        float r = MathF.Max(1e-3f, MathF.Abs(_radius) * MaxAbs(scale));
        into.Add(Place(new SphereShape(r), scale, offset, rotation, Quaternion.Identity));
    }
}
