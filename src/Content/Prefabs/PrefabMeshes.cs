using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>Plain boxes for the level prefabs (doors, planks, the elevator car), made once per size.</summary>
public static class PrefabMeshes
{
    private static readonly Dictionary<(Vector3, Vector3), Mesh> Cache = new();

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>, clockwise front faces, 1 m texture units.</summary>
    public static Mesh Box(Vector3 size, Vector3 center = default)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((size, center), out var cached)) return cached;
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
            var mesh = new Mesh { Name = "box", Vertices = v.ToArray(), Normals = n.ToArray(), Uvs = uv.ToArray(), Indices = idx.ToArray() };
            Cache[(size, center)] = mesh;
            return mesh;
        }
    }

    private static readonly Dictionary<(float, float, float, bool), Mesh> Grids = new();

    /// <summary>
    /// A flat grid of <paramref name="cell"/>-metre squares centred on the origin, facing up (or down for a
    /// ceiling). Lamps lit per vertex need the vertices: a single big quad would stay dark between its corners.
    /// </summary>
    public static Mesh Grid(float width, float depth, float cell, bool facingDown = false)
    {
        lock (Grids)
        {
            if (Grids.TryGetValue((width, depth, cell, facingDown), out var cached)) return cached;
            int nx = Math.Max(1, (int)MathF.Round(width / cell)), nz = Math.Max(1, (int)MathF.Round(depth / cell));
            var v = new Vector3[(nx + 1) * (nz + 1)];
            var n = new Vector3[v.Length];
            var uv = new Vector2[v.Length];
            for (int z = 0; z <= nz; z++)
                for (int x = 0; x <= nx; x++)
                {
                    int i = z * (nx + 1) + x;
                    v[i] = new Vector3(-width / 2f + width * x / nx, 0f, -depth / 2f + depth * z / nz);
                    n[i] = facingDown ? -Vector3.UnitY : Vector3.UnitY;
                    uv[i] = new Vector2(v[i].X, v[i].Z);
                }
            var idx = new int[nx * nz * 6];
            int k = 0;
            for (int z = 0; z < nz; z++)
                for (int x = 0; x < nx; x++)
                {
                    int a = z * (nx + 1) + x, b = a + nx + 1, c = b + 1, d = a + 1;
                    // Clockwise seen from the side the grid faces, as the boxes' faces are.
                    if (facingDown) { idx[k++] = a; idx[k++] = b; idx[k++] = c; idx[k++] = a; idx[k++] = c; idx[k++] = d; }
                    else { idx[k++] = b; idx[k++] = a; idx[k++] = d; idx[k++] = b; idx[k++] = d; idx[k++] = c; }
                }
            var mesh = new Mesh { Name = "grid", Vertices = v, Normals = n, Uvs = uv, Indices = idx };
            Grids[(width, depth, cell, facingDown)] = mesh;
            return mesh;
        }
    }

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
