using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grimhollow.Platform;

/// <summary>A collider's convex shape placed inside its body, carrying the collider so queries can name it.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public readonly Collider Collider;

    public ColliderShape(Collider collider, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation) => Collider = collider;
}
