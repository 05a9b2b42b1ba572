using Jitter2.Collision.Shapes;

namespace Grimhollow.Platform;

/// <summary>One triangle of a mesh collider, carrying the collider so queries can name it.</summary>
internal sealed class MeshTriangleShape : TriangleShape
{
    public readonly Collider Collider;

    public MeshTriangleShape(Collider collider, TriangleMesh mesh, int index) : base(mesh, index) => Collider = collider;
}
