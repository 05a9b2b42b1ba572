/*
 * Turns a sculpt into a triangle mesh in two steps: Sample fills a Grid with signed distances,
 * negative inside the shape, and Mesh then works from that Grid alone. Mesh first places the
 * vertices and records each one's index under its cell, then joins those indices into quads, so
 * its two passes can't be swapped. Both steps and Grid.At share one index layout, x fastest, then
 * y, then z.
 */
using System.Numerics;

namespace Grimhollow.Content;

/// <summary>
/// Meshes a signed distance field sampled on a grid: one vertex per cell the surface crosses, one quad per grid
/// edge it crosses. Every edge of the result is shared by faces on both sides, so the surface is closed. The
/// field is sampled block by block, skipping blocks the surface cannot reach, in parallel.
/// </summary>
internal static class SurfaceNets
{
    private const int Block = 8;

    internal sealed record Grid(Vector3 Origin, float Cell, int Nx, int Ny, int Nz, float[] Values)
    {
        public float At(int x, int y, int z) => Values[(z * Ny + y) * Nx + x];
    }

    /// <summary>Samples <paramref name="sculpt"/> on a grid covering <paramref name="min"/>–<paramref name="max"/>.</summary>
    public static Grid Sample(FigureSculpt sculpt, Vector3 min, Vector3 max, float cell)
    {
        // Three spare cells on each side keep the surface off the grid border, where Mesh builds
        // no quads and would leave a hole.
        min -= new Vector3(cell * 3f);
        max += new Vector3(cell * 3f);
        // The extra one counts samples rather than cells: an extent of 4 with cell 0.5 pads to 7,
        // giving 14 cells and 15 samples, which fill two blocks.
        int nx = (int)MathF.Ceiling((max.X - min.X) / cell) + 1;
        int ny = (int)MathF.Ceiling((max.Y - min.Y) / cell) + 1;
        int nz = (int)MathF.Ceiling((max.Z - min.Z) / cell) + 1;
        var values = new float[nx * ny * nz];
        int bx = (nx + Block - 1) / Block, by = (ny + Block - 1) / Block, bz = (nz + Block - 1) / Block;
        float band = cell * 4f + sculpt.MaxBlend;
        // Half the block's diagonal (√3 ≈ 1.7321) with a quarter added as margin, so subtracting
        // it from the centre's distance estimates the nearest approach to any sample in the block.
        float reach = Block * cell * 0.5f * 1.7321f * 1.25f;
        var shapes = sculpt.Shapes;
        // Blocks cover separate index ranges, so threads write to values without locking; each
        // thread reuses its own ops array, of which only the first count entries are current.
        Parallel.For(0, bx * by * bz, () => new int[shapes.Count], (b, _, ops) =>
        {
            int ix = b % bx, iy = b / bx % by, iz = b / (bx * by);
            var centre = min + new Vector3((ix + 0.5f) * Block, (iy + 0.5f) * Block, (iz + 0.5f) * Block) * cell;
            int count = 0;
            bool anyUnion = false;
            for (int s = 0; s < shapes.Count; s++)
            {
                var sh = shapes[s];
                float d = sh.Distance(centre) - reach - sh.Ragged;
                // Carving shapes are kept for Evaluate but can't make a surface alone, so a block
                // with no other shape in range is filled with the positive band, meaning outside.
                if (d < band) { ops[count++] = s; anyUnion |= !sh.Carve; }
            }
            for (int z = iz * Block; z < Math.Min(nz, (iz + 1) * Block); z++)
                for (int y = iy * Block; y < Math.Min(ny, (iy + 1) * Block); y++)
                    for (int x = ix * Block; x < Math.Min(nx, (ix + 1) * Block); x++)
                    {
                        var p = min + new Vector3(x, y, z) * cell;
                        values[(z * ny + y) * nx + x] = anyUnion ? sculpt.Evaluate(p, ops, count) : band;
                    }
            return ops;
        }, _ => { });
        return new Grid(min, cell, nx, ny, nz, values);
    }

    /// <summary>The surface as positions and clockwise-from-outside triangles.</summary>
    public static (List<Vector3> Positions, List<int> Triangles) Mesh(Grid g)
    {
        var positions = new List<Vector3>();
        var cellVertex = new int[g.Nx * g.Ny * g.Nz];
        Array.Fill(cellVertex, -1);
        // Allocated once outside the loops, because stackalloc memory is freed only when the
        // method returns.
        Span<float> c = stackalloc float[8];
        for (int z = 0; z < g.Nz - 1; z++)
            for (int y = 0; y < g.Ny - 1; y++)
                for (int x = 0; x < g.Nx - 1; x++)
                {
                    int mask = 0;
                    for (int k = 0; k < 8; k++)
                    {
                        c[k] = g.At(x + (k & 1), y + ((k >> 1) & 1), z + ((k >> 2) & 1));
                        if (c[k] < 0f) mask |= 1 << k;
                    }
                    if (mask == 0 || mask == 255) continue;
                    // The mean of the crossings on the cell's twelve edges.
                    var sum = Vector3.Zero;
                    int n = 0;
                    for (int k = 0; k < 8; k++)
                        for (int axis = 0; axis < 3; axis++)
                        {
                            int bit = 1 << axis;
                            if ((k & bit) != 0) continue;
                            int j = k | bit;
                            if (((mask >> k) & 1) == ((mask >> j) & 1)) continue;
                            // The signs differ here, so the divisor can't be zero: corner values
                            // -1 and 3 give t = 0.25.
                            float t = c[k] / (c[k] - c[j]);
                            var a = new Vector3(k & 1, (k >> 1) & 1, (k >> 2) & 1);
                            var bb = new Vector3(j & 1, (j >> 1) & 1, (j >> 2) & 1);
                            sum += a + (bb - a) * t;
                            n++;
                        }
                    cellVertex[(z * g.Ny + y) * g.Nx + x] = positions.Count;
                    positions.Add(g.Origin + (new Vector3(x, y, z) + sum / n) * g.Cell);
                }

        var tris = new List<int>();
        int V(int x, int y, int z) => cellVertex[(z * g.Ny + y) * g.Nx + x];
        // Both triangles share the diagonal a–c2, and the order flips with inside so that faces
        // point away from the solid.
        void Quad(int a, int b, int c2, int d, bool inside)
        {
            if (inside) { tris.Add(a); tris.Add(b); tris.Add(c2); tris.Add(a); tris.Add(c2); tris.Add(d); }
            else { tris.Add(a); tris.Add(c2); tris.Add(b); tris.Add(a); tris.Add(d); tris.Add(c2); }
        }
        // Starting at 1 keeps the x - 1, y - 1 and z - 1 lookups in range. All four cells around a
        // crossed edge contain its two differing corners, so none of them still holds -1.
        for (int z = 1; z < g.Nz - 1; z++)
            for (int y = 1; y < g.Ny - 1; y++)
                for (int x = 1; x < g.Nx - 1; x++)
                {
                    bool inside = g.At(x, y, z) < 0f;
                    // Edge along +X: the four cells around it, in (Y, Z) order.
                    if (x < g.Nx - 1 && inside != (g.At(x + 1, y, z) < 0f))
                        Quad(V(x, y - 1, z - 1), V(x, y, z - 1), V(x, y, z), V(x, y - 1, z), inside);
                    if (y < g.Ny - 1 && inside != (g.At(x, y + 1, z) < 0f))
                        Quad(V(x - 1, y, z - 1), V(x - 1, y, z), V(x, y, z), V(x, y, z - 1), inside);
                    if (z < g.Nz - 1 && inside != (g.At(x, y, z + 1) < 0f))
                        Quad(V(x - 1, y - 1, z), V(x, y - 1, z), V(x, y, z), V(x - 1, y, z), inside);
                }
        return (positions, tris);
    }
}
