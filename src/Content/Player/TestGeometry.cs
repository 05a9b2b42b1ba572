using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>Solid boxes for the player's small scenes: a renderer and a matching collider.</summary>
public static class TestGeometry
{
    public static SceneObject Slab(string name, Vector3 centre, Vector3 size, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.Position = centre;
        o.AddComponent(new MeshRenderer { Mesh = PlayerKit.Box(size), SharedMaterial = material, IsStatic = true });
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }
}
