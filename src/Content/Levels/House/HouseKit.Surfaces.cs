using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.House;

/// <summary>The kit's surfaces, floors, ceilings, blocks and colliders, and how surfaces are cut into cells by the lamps.</summary>
public sealed partial class HouseKit
{
    /// <summary>A rectangle from <paramref name="origin"/> along <paramref name="right"/> and <paramref name="up"/>,
    /// facing cross(up, right), cut into cells.</summary>
    /// <remarks>Cut into cells at <see cref="Flush"/>, when every lamp of the house is known; with
    /// <paramref name="lampLit"/> off the lamps are not looked at and the cells are coarse.</remarks>
    public void Surface(string material, Vector3 origin, Vector3 right, Vector3 up, Vector2 uvOrigin = default, bool lampLit = true)
        => AddSurface(Mat(material), origin, right, up, uvOrigin, lampLit);

    private void AddSurface(Material material, Vector3 origin, Vector3 right, Vector3 up, Vector2 uvOrigin, bool lampLit = true)
    {
        if (right.LengthSquared() < 1e-8f || up.LengthSquared() < 1e-8f) return;
        if (!_areas.Contains(Area)) _areas.Add(Area);
        // An upright face is cut at the storey heights, so no cell hangs over into the other storey's zone.
        if (up.X == 0f && up.Z == 0f && up.Y > 0f)
            foreach (float y in _cutHeights)
            {
                float dy = y - origin.Y;
                if (dy <= 1e-3f || dy >= up.Y - 1e-3f) continue;
                _surfaces.Add(new PendingSurface(Area, material, origin, right, new Vector3(0f, dy, 0f), uvOrigin, lampLit));
                origin.Y = y;
                uvOrigin.Y += dy;
                up.Y -= dy;
            }
        _surfaces.Add(new PendingSurface(Area, material, origin, right, up, uvOrigin, lampLit));
    }

    private readonly SortedSet<float> _cutHeights = new();

    /// <summary>Upright surfaces added from now on are cut at height <paramref name="y"/> (where one storey's zones end and the next one's start).</summary>
    public void CutAt(float y) => _cutHeights.Add(y);

    /// <summary>
    /// Cuts a surface into cells: fine cells in the blocks some lamp reaches (on the surface's front side), a fan
    /// from the centre to a fine border in the blocks none reaches, and plain coarse cells if no lamp reaches it at all.
    /// </summary>
    private void Tessellate(MeshBuilder b, in PendingSurface s, List<(Vector3 At, float Range)> lamps)
    {
        float w = s.Right.Length(), h = s.Up.Length();
        var n = Vector3.Normalize(Vector3.Cross(s.Up, s.Right));
        int nx = Cells(w, Cell), ny = Cells(h, Cell);
        int bx = (nx + BlockCells - 1) / BlockCells, by = (ny + BlockCells - 1) / BlockCells;
        var lit = new bool[bx, by];
        bool any = false;
        for (int j = 0; j < by && s.LampLit; j++)
        for (int i = 0; i < bx; i++)
        {
            float u0 = (float)(i * BlockCells) / nx, u1 = (float)Math.Min(nx, (i + 1) * BlockCells) / nx;
            float v0 = (float)(j * BlockCells) / ny, v1 = (float)Math.Min(ny, (j + 1) * BlockCells) / ny;
            var probe = s.Origin + s.Right * ((u0 + u1) / 2f) + s.Up * ((v0 + v1) / 2f) + n * ZoneProbe;
            lit[i, j] = !InShutZone(probe) && Reached(s, n, u0, u1, v0, v1, lamps);
            any |= lit[i, j];
        }
        if (!any)
        {
            Grid(b, s, n, Cells(w, CoarseCell), Cells(h, CoarseCell), 0, 0, -1, -1);
            return;
        }
        for (int j = 0; j < by; j++)
        for (int i = 0; i < bx; i++)
        {
            int i0 = i * BlockCells, i1 = Math.Min(nx, i0 + BlockCells), j0 = j * BlockCells, j1 = Math.Min(ny, j0 + BlockCells);
            if (lit[i, j] || i1 - i0 < 2 || j1 - j0 < 2) Grid(b, s, n, nx, ny, i0, j0, i1, j1);
            else Fan(b, s, n, nx, ny, i0, j0, i1, j1, i > 0 && lit[i - 1, j], j + 1 < by && lit[i, j + 1], i + 1 < bx && lit[i + 1, j], j > 0 && lit[i, j - 1]);
        }
    }

    private static int Cells(float length, float cell) => Math.Max(1, (int)MathF.Ceiling(length / cell - 0.01f));

    /// <summary>Whether a lamp in front of the part [u0, u1] × [v0, v1] of the surface is within range of it.</summary>
    private static bool Reached(in PendingSurface s, Vector3 n, float u0, float u1, float v0, float v1, List<(Vector3 At, float Range)> lamps)
    {
        float rr = s.Right.LengthSquared(), uu = s.Up.LengthSquared();
        foreach (var (at, range) in lamps)
        {
            var d = at - s.Origin;
            float u = Math.Clamp(Vector3.Dot(d, s.Right) / rr, u0, u1), v = Math.Clamp(Vector3.Dot(d, s.Up) / uu, v0, v1);
            var toLamp = at - (s.Origin + s.Right * u + s.Up * v);
            float reach = range + LampMargin;
            if (toLamp.LengthSquared() <= reach * reach && Vector3.Dot(toLamp, n) > -LampMargin) return true;
        }
        return false;
    }

    private static int Vertex(MeshBuilder b, in PendingSurface s, Vector3 n, float u, float v)
        => b.AddVertex(s.Origin + s.Right * u + s.Up * v, n, s.Uv + new Vector2(s.Right.Length() * u, s.Up.Length() * v));

    /// <summary>Cells [i0, i1) × [j0, j1) of an nx × ny grid over the surface (i1 &lt; 0: all of it).</summary>
    private static void Grid(MeshBuilder b, in PendingSurface s, Vector3 n, int nx, int ny, int i0, int j0, int i1, int j1)
    {
        if (i1 < 0) { i1 = nx; j1 = ny; }
        int cols = i1 - i0 + 1, start = b.VertexCount;
        for (int j = j0; j <= j1; j++)
        for (int i = i0; i <= i1; i++) Vertex(b, s, n, (float)i / nx, (float)j / ny);
        for (int j = 0; j < j1 - j0; j++)
        for (int i = 0; i < i1 - i0; i++)
        {
            int a = start + j * cols + i, d = a + 1, c0 = a + cols, c1 = c0 + 1;
            b.AddTriangle(a, c0, c1);
            b.AddTriangle(a, c1, d);
        }
    }

    /// <summary>
    /// A block as a fan from its centre to its edge: an edge shared with a block cut finely gets every fine grid
    /// point (so the two meet without cracks), any other edge only its corners.
    /// </summary>
    private static void Fan(MeshBuilder b, in PendingSurface s, Vector3 n, int nx, int ny, int i0, int j0, int i1, int j1, bool fineLeft, bool fineTop, bool fineRight, bool fineBottom)
    {
        int centre = Vertex(b, s, n, (i0 + i1) * 0.5f / nx, (j0 + j1) * 0.5f / ny);
        int first = b.VertexCount;
        // Round the edge with the centre on the right: up the left side, along the top, down the right, back along the bottom.
        for (int j = j0; j < j1; j++) if (j == j0 || fineLeft) Vertex(b, s, n, (float)i0 / nx, (float)j / ny);
        for (int i = i0; i < i1; i++) if (i == i0 || fineTop) Vertex(b, s, n, (float)i / nx, (float)j1 / ny);
        for (int j = j1; j > j0; j--) if (j == j1 || fineRight) Vertex(b, s, n, (float)i1 / nx, (float)j / ny);
        for (int i = i1; i > i0; i--) if (i == i1 || fineBottom) Vertex(b, s, n, (float)i / nx, (float)j0 / ny);
        int count = b.VertexCount - first;
        for (int k = 0; k < count; k++) b.AddTriangle(centre, first + k, first + (k + 1) % count);
    }

    /// <summary>A floor's upper face at height <paramref name="y"/> (x0 &lt; x1, z0 &lt; z1), with a 0.2 m collider under it.</summary>
    public void Floor(string material, float x0, float z0, float x1, float z1, float y, bool walkable = true, float thickness = 0.2f, bool lampLit = true)
    {
        Surface(material, new Vector3(x0, y, z0), new Vector3(x1 - x0, 0f, 0f), new Vector3(0f, 0f, z1 - z0), new Vector2(x0, z0), lampLit);
        Collider(Bounds.FromMinMax(new Vector3(x0, y - thickness, z0), new Vector3(x1, y, z1)), walkable);
    }

    /// <summary>A ceiling's lower face at height <paramref name="y"/>.</summary>
    public void Ceiling(string material, float x0, float z0, float x1, float z1, float y)
        => Surface(material, new Vector3(x0, y, z1), new Vector3(x1 - x0, 0f, 0f), new Vector3(0f, 0f, z0 - z1), new Vector2(x0, z0));

    /// <summary>A solid (or, with <paramref name="solid"/> false, merely drawn) box with metre texture coordinates.</summary>
    public void Block(string material, Vector3 center, Vector3 size, bool solid = true)
    {
        MeshFactory.AddBox(For(Mat(material)), size, center);
        if (solid) Collider(new Bounds(center, size / 2f), false);
    }

    /// <summary>A collider box in world space; walkable ones become floors the navigation bake uses.</summary>
    public void Collider(Bounds box, bool walkable = false)
    {
        if (!_areas.Contains(Area)) _areas.Add(Area);
        _colliders.Add((Area, box, walkable));
    }
}
