using System.Numerics;
using Grimhollow.Platform;
using G = Grimhollow.Content.Levels.Grounds.GroundsLayout;

namespace Grimhollow.Content.Levels.Grounds;

/// <summary>
/// The ground: a height field in 1 m cells, drawn in square tiles that cull on their own, with the gravel paths
/// laid over it as strips a few centimetres up. The lamps are shaded per vertex in this level, so the cells are
/// small enough for their pools of light. One mesh collider under the fenced grounds and the lane is the walkable
/// surface; the ground outside the fence is only drawn.
/// </summary>
public static class GroundsTerrain
{
    public const float CellM = 1f, TileM = 23f;

    /// <summary>The walkable part: inside the fence, a metre past it, and the lane beyond the gate to the exit.</summary>
    public const float WalkMinX = G.FenceMinX - 1f, WalkMaxX = G.FenceMaxX + 1f, WalkMinZ = G.FenceMinZ - 13f, WalkMaxZ = G.FenceNorthZ + 1f;

    /// <summary>How far the paths float over the ground (clear of its triangles, too little to see).</summary>
    private const float PathLift = 0.045f;

    public static void Build(SceneObject root)
    {
        var ground = new SceneObject("Ground", root);
        var grass = MaterialLibrary.Get(MaterialNames.Grass);
        var gravel = MaterialLibrary.Get(MaterialNames.Gravel);
        int tilesX = (int)MathF.Ceiling((G.GroundMaxX - G.GroundMinX) / TileM), tilesZ = (int)MathF.Ceiling((G.GroundMaxZ - G.GroundMinZ) / TileM);
        var paths = new MeshBuilder[tilesX, tilesZ];
        for (int i = 0; i < tilesX; i++)
        for (int j = 0; j < tilesZ; j++)
        {
            float x0 = G.GroundMinX + i * TileM, z0 = G.GroundMinZ + j * TileM;
            float x1 = MathF.Min(G.GroundMaxX, x0 + TileM), z1 = MathF.Min(G.GroundMaxZ, z0 + TileM);
            var tile = new SceneObject($"Tile{i}_{j}", ground);
            tile.AddComponent(new MeshRenderer { Mesh = Patch(x0, z0, x1, z1, true).ToMesh($"ground {i},{j}"), SharedMaterial = grass, IsStatic = true, Area = AreaOf(i, j) });
            paths[i, j] = new MeshBuilder();
        }
        foreach (var path in G.Paths) Strip(path, G.PathWidth, paths);
        for (int i = 0; i < tilesX; i++)
        for (int j = 0; j < tilesZ; j++)
        {
            if (paths[i, j].VertexCount == 0) continue;
            var o = new SceneObject($"Path{i}_{j}", ground);
            o.AddComponent(new MeshRenderer { Mesh = paths[i, j].ToMesh($"paths {i},{j}"), SharedMaterial = gravel, IsStatic = true, Area = AreaOf(i, j) });
        }

        var walk = new SceneObject("WalkableGround", ground);
        walk.AddComponent(new MeshCollider { Mesh = Patch(WalkMinX, WalkMinZ, WalkMaxX, WalkMaxZ, false).ToMesh("walkable ground") });
        walk.AddComponent<NavWalkable>();
    }

    private static string AreaOf(int i, int j) => $"Ground {i},{j}";

    /// <summary>The height field over [x0, x1] × [z0, z1] with shared vertices; tinted: mud in the hollows, moss in the shade.</summary>
    private static MeshBuilder Patch(float x0, float z0, float x1, float z1, bool tinted)
    {
        var b = new MeshBuilder();
        int nx = (int)MathF.Round((x1 - x0) / CellM), nz = (int)MathF.Round((z1 - z0) / CellM);
        if (tinted) b.HasColors = true;
        for (int j = 0; j <= nz; j++)
        for (int i = 0; i <= nx; i++)
        {
            float x = x0 + i * CellM, z = z0 + j * CellM;
            if (tinted) b.VertexColor = Tint(x, z);
            b.AddVertex(G.OnGround(x, z), Normal(x, z), new Vector2(x, z));
        }
        int row = nx + 1;
        for (int j = 0; j < nz; j++)
        for (int i = 0; i < nx; i++)
        {
            int a = j * row + i, c = a + 1, d = a + row, e = d + 1;
            // Clockwise from above: the face looks up.
            b.AddTriangle(a, d, e);
            b.AddTriangle(a, e, c);
        }
        return b;
    }

    private static Vector3 Normal(float x, float z)
    {
        const float e = 0.25f;
        float dx = G.Height(x + e, z) - G.Height(x - e, z), dz = G.Height(x, z + e) - G.Height(x, z - e);
        return Vector3.Normalize(new Vector3(-dx, 2f * e, -dz));
    }

    private static Color32 Tint(float x, float z)
    {
        float n = 0.5f + 0.25f * MathF.Sin(x * 0.37f + z * 0.23f) + 0.25f * MathF.Sin(x * 0.11f - z * 0.41f + 1.3f);
        float mud = Math.Clamp(-G.Height(x, z) * 1.4f, 0f, 1f);
        float r = 0.9f + 0.2f * n - 0.1f * mud, g = 0.95f + 0.15f * n - 0.25f * mud, bl = 0.9f + 0.1f * n - 0.25f * mud;
        return new Color32(ToByte(r * 0.9f), ToByte(g * 0.9f), ToByte(bl * 0.85f), 255);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f), 0, 255);

    /// <summary>A strip of the given width along a polyline, sampled every half metre, each piece in the tile it lies in.</summary>
    private static void Strip(Vector2[] line, float width, MeshBuilder[,] tiles)
    {
        var pts = new List<Vector2>();
        for (int k = 0; k + 1 < line.Length; k++)
        {
            var a = line[k]; var c = line[k + 1];
            int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, c) / 0.5f));
            for (int s = 0; s < n; s++) pts.Add(Vector2.Lerp(a, c, (float)s / n));
        }
        pts.Add(line[^1]);
        float along = 0f;
        for (int k = 0; k + 1 < pts.Count; k++)
        {
            var p0 = pts[k]; var p1 = pts[k + 1];
            var s0 = Side(pts, k) * (width / 2f); var s1 = Side(pts, k + 1) * (width / 2f);
            float len = Vector2.Distance(p0, p1);
            var mid = (p0 + p1) / 2f;
            int ti = Math.Clamp((int)((mid.X - G.GroundMinX) / TileM), 0, tiles.GetLength(0) - 1), tj = Math.Clamp((int)((mid.Y - G.GroundMinZ) / TileM), 0, tiles.GetLength(1) - 1);
            var b = tiles[ti, tj];
            int v0 = Vert(b, p0 - s0, 0f, along), v1 = Vert(b, p0 + s0, width, along), v2 = Vert(b, p1 - s1, 0f, along + len), v3 = Vert(b, p1 + s1, width, along + len);
            // Left edge to right edge seen from above, forward along the line.
            b.AddTriangle(v0, v2, v3);
            b.AddTriangle(v0, v3, v1);
            along += len;
        }
    }

    // The strip's right-hand side at point k (the mean of the neighbouring directions, so corners mitre).
    private static Vector2 Side(List<Vector2> pts, int k)
    {
        var d = pts[Math.Min(k + 1, pts.Count - 1)] - pts[Math.Max(k - 1, 0)];
        d = d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Vector2.UnitY;
        return new Vector2(d.Y, -d.X);
    }

    private static int Vert(MeshBuilder b, Vector2 p, float u, float v) => b.AddVertex(G.OnGround(p.X, p.Y, PathLift), Normal(p.X, p.Y), new Vector2(u, v));
}
