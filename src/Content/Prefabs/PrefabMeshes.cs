using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>Plain boxes for the level prefabs (doors, planks, the elevator car), made once per size.</summary>
public static class PrefabMeshes
{
    private static readonly GeneratedCache<(Vector3 Size, Vector3 Center), Mesh> Cache = new();

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>, clockwise front faces, 1 m texture units.</summary>
    public static Mesh Box(Vector3 size, Vector3 center = default) => Cache.Get((size, center), () =>
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        var h = size / 2f;
        void Face(Vector3 normal, Vector3 right, Vector3 up, float w, float hgt)
        {
            int s = v.Count;
            var c = center + normal * Vector3.Dot(h, Vector3.Abs(normal));
            var r = right * w / 2f;
            var u = up * hgt / 2f;
            v.Add(c - r - u); v.Add(c - r + u); v.Add(c + r + u); v.Add(c + r - u);
            for (int i = 0; i < 4; i++) n.Add(normal);
            uv.Add(new Vector2(0, 0)); uv.Add(new Vector2(0, hgt)); uv.Add(new Vector2(w, hgt)); uv.Add(new Vector2(w, 0));
            idx.AddRange(new[] { s, s + 1, s + 2, s, s + 2, s + 3 });
        }
        // right × up gives the viewer's right and up seeing each face from outside (left-handed world).
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, size.X, size.Y);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, size.X, size.Y);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, size.Z, size.Y);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, size.Z, size.Y);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, size.X, size.Z);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, size.X, size.Z);
        return new Mesh { Name = "box", Vertices = v.ToArray(), Normals = n.ToArray(), Uvs = uv.ToArray(), Indices = idx.ToArray() };
    });

    /// <summary>A box-shaped object with a renderer and, if <paramref name="solid"/>, a matching collider.</summary>
    public static SceneObject Block(string name, SceneObject? parent, Vector3 size, Vector3 localPosition, Material material, bool solid = true, Vector3 center = default)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Box(size, center);
        r.SharedMaterial = material;
        if (solid)
        {
            var c = o.AddComponent<BoxCollider>();
            c.Size = size;
            c.Center = center;
        }
        return o;
    }
}
