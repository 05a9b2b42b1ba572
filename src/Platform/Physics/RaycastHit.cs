using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>One hit of a physics query: the collider, its object and body, the point, the surface normal and the distance from the origin.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly SceneObject SceneObject => Collider.SceneObject;
    public readonly Transform Transform => Collider.Transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public override readonly string ToString() => $"hit {Collider} at {Point} (normal {Normal}, distance {Distance:0.###})";
}
