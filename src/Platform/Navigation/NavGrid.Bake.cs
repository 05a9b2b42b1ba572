using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Grimhollow.Platform;

/// <summary>
/// Baking the grid, in stages: find the walkable colliders and lay the grid over them, sample every column's
/// walkable heights, number the samples, measure each one's distance to a drop-off edge, keep those an agent
/// can stand on, link neighbours, and add the off-mesh links.
/// </summary>
internal sealed partial class NavGrid
{
    public sealed class Settings
    {
        public float CellSize = 0.25f;
        public float AgentRadius = 0.4f;
        public float AgentHeight = 1.8f;
        public float MaxClimb = 0.45f;
        public float MaxSlope = 45f;
    }

    private struct Sample { public float Y; public Vector3 Normal; public bool Blocked; }

    /// <summary>The grid's cells over the walkable colliders' bounds.</summary>
    private readonly record struct Layout(float Cell, int Nx, int Nz, Vector3 Origin, float Top);

    /// <summary>Every sample numbered column by column: column c holds samples Start[c] to Start[c + 1] − 1.</summary>
    private sealed class Numbered
    {
        public required int[] Start;
        public required float[] Ys;
        public required bool[] Blocked;
        public required int[] ColumnOf;
    }

    public static NavGrid Bake(PhysicsWorld physics, Settings s, List<OffMeshLink> links)
    {
        if (!FindWalkable(physics, out var walkable, out var bounds)) return Empty;
        var layout = LayOut(bounds, s);
        var samples = SampleColumns(physics, s, walkable, layout);
        var numbered = Number(samples, layout);
        var edgeDistance = EdgeDistances(numbered, layout, s.MaxClimb);
        var grid = KeepStandable(samples, numbered, edgeDistance, layout, s);
        grid.LinkNeighbours(s.MaxClimb);
        grid.AddOffMeshLinks(links);
        return grid;
    }

    private static bool FindWalkable(PhysicsWorld physics, out HashSet<Collider> walkable, out Bounds bounds)
    {
        walkable = new HashSet<Collider>();
        bool any = false;
        bounds = default;
        foreach (var c in physics.RunningColliders)
        {
            if (!IsObstacle(c)) continue;
            if (c.GetComponentInParent<NavWalkable>() == null) continue;
            walkable.Add(c);
            bounds = any ? bounds.Encapsulate(c.Bounds) : c.Bounds;
            any = true;
        }
        return any;
    }

    private static Layout LayOut(Bounds bounds, Settings s)
    {
        float cell = MathF.Max(0.05f, s.CellSize);
        var size = bounds.Size;
        // Keep the grid within a few million cells however large the level.
        while ((size.X / cell + 1) * (size.Z / cell + 1) > 4_000_000) cell *= 1.5f;
        int nx = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
        int nz = Math.Max(1, (int)MathF.Ceiling(size.Z / cell));
        return new Layout(cell, nx, nz, new Vector3(bounds.Min.X, bounds.Min.Y, bounds.Min.Z), bounds.Max.Y + 0.5f);
    }

    /// <summary>Per column, top down, up to eight walkable heights an agent's feet could rest on.</summary>
    private static List<Sample>?[] SampleColumns(PhysicsWorld physics, Settings s, HashSet<Collider> walkSet, Layout g)
    {
        var samples = new List<Sample>?[g.Nx * g.Nz];
        float cosSlope = MathF.Cos(Math.Clamp(s.MaxSlope, 0f, 89f) * MathF.PI / 180f);
        var candidates = new List<IDynamicTreeProxy>();
        var tree = physics.World.DynamicTree;
        float clearance = Clearance(s);
        var box = new SupportPrimitives.Box(new JVector(s.AgentRadius * 0.9f, clearance * 0.5f, s.AgentRadius * 0.9f));
        var down = JitterSpace.ToJ(-Vector3.UnitY);

        for (int iz = 0; iz < g.Nz; iz++)
        for (int ix = 0; ix < g.Nx; ix++)
        {
            float x = g.Origin.X + (ix + 0.5f) * g.Cell, z = g.Origin.Z + (iz + 0.5f) * g.Cell;
            float from = g.Top;
            List<Sample>? list = null;
            for (int layer = 0; layer < 8; layer++)
            {
                // The highest walkable surface below 'from' in this column.
                candidates.Clear();
                var o = JitterSpace.ToJ(new Vector3(x, from, z));
                tree.Query(candidates, o, down);
                float best = float.MaxValue;
                JVector bestNormal = default;
                foreach (var p in candidates)
                {
                    var c = PhysicsWorld.ColliderOf(p);
                    if (c == null || !walkSet.Contains(c) || p is not IRayCastable r) continue;
                    if (r.RayCast(o, down, out var n, out float lambda) && lambda < best && n.LengthSquared() > 0f) { best = lambda; bestNormal = n; }
                }
                if (best == float.MaxValue) break;
                float y = from - best;
                var normal = Vector3.Normalize(JitterSpace.FromJ(bestNormal));
                from = y - 0.05f;
                if (normal.Y < cosSlope) continue;
                // Floor under a step or a landing is solid, not floor.
                if (Covered(tree, candidates, walkSet, x, y, z)) continue;
                bool blocked = StandingBlocked(tree, candidates, box, s.AgentRadius, s.MaxClimb, clearance, x, y, z);
                list ??= new List<Sample>(2);
                list.Add(new Sample { Y = y, Normal = normal, Blocked = blocked });
            }
            samples[ix + iz * g.Nx] = list;
        }
        return samples;
    }

    private static Numbered Number(List<Sample>?[] samples, Layout g)
    {
        var start = new int[g.Nx * g.Nz + 1];
        int count = 0;
        for (int i = 0; i < samples.Length; i++) { start[i] = count; count += samples[i]?.Count ?? 0; }
        start[^1] = count;
        var ys = new float[count];
        var blocked = new bool[count];
        for (int i = 0; i < samples.Length; i++)
        {
            var l = samples[i];
            if (l == null) continue;
            for (int k = 0; k < l.Count; k++) { ys[start[i] + k] = l[k].Y; blocked[start[i] + k] = l[k].Blocked; }
        }
        var columnOf = new int[count];
        for (int col = 0; col < g.Nx * g.Nz; col++) for (int n = start[col]; n < start[col + 1]; n++) columnOf[n] = col;
        return new Numbered { Start = start, Ys = ys, Blocked = blocked, ColumnOf = columnOf };
    }

    /// <summary>The sample in column (ix, iz) nearest height <paramref name="y"/> within a climb, or −1.</summary>
    private static int FindSample(Numbered s, Layout g, int ix, int iz, float y, float maxClimb)
    {
        if (ix < 0 || iz < 0 || ix >= g.Nx || iz >= g.Nz) return -1;
        int col = ix + iz * g.Nx;
        int bestNode = -1;
        float bestDy = maxClimb;
        for (int n = s.Start[col]; n < s.Start[col + 1]; n++)
        {
            float dy = MathF.Abs(s.Ys[n] - y);
            if (dy <= bestDy) { bestDy = dy; bestNode = n; }
        }
        return bestNode;
    }

    /// <summary>Distance (in metres) from every sample to the nearest drop-off edge, by a breadth-first walk.</summary>
    private static float[] EdgeDistances(Numbered s, Layout g, float maxClimb)
    {
        int count = s.Ys.Length;
        var edgeDistance = new float[count];
        Array.Fill(edgeDistance, float.MaxValue);
        var queue = new Queue<int>();
        for (int iz = 0; iz < g.Nz; iz++)
        for (int ix = 0; ix < g.Nx; ix++)
        {
            int col = ix + iz * g.Nx;
            for (int n = s.Start[col]; n < s.Start[col + 1]; n++)
            {
                bool edge = false;
                for (int d = 0; d < 4 && !edge; d++) edge = FindSample(s, g, ix + Dx[d], iz + Dz[d], s.Ys[n], maxClimb) < 0;
                if (edge) { edgeDistance[n] = 0f; queue.Enqueue(n); }
            }
        }
        while (queue.Count > 0)
        {
            int n = queue.Dequeue();
            int ix = s.ColumnOf[n] % g.Nx, iz = s.ColumnOf[n] / g.Nx;
            for (int d = 0; d < 4; d++)
            {
                int m = FindSample(s, g, ix + Dx[d], iz + Dz[d], s.Ys[n], maxClimb);
                if (m < 0 || edgeDistance[m] <= edgeDistance[n] + g.Cell) continue;
                edgeDistance[m] = edgeDistance[n] + g.Cell;
                queue.Enqueue(m);
            }
        }
        return edgeDistance;
    }

    /// <summary>
    /// The grid of the samples an agent can stand on. Cells whose centre is within the radius of a drop go (a cell
    /// reaches half a cell further). Cells an obstacle stands on stay, marked, so they open when it goes (a door
    /// swung open, a blocker hidden).
    /// </summary>
    private static NavGrid KeepStandable(List<Sample>?[] samples, Numbered s, float[] edgeDistance, Layout g, Settings settings)
    {
        int count = s.Ys.Length, columns = g.Nx * g.Nz;
        var keep = new bool[count];
        var newIndex = new int[count];
        int kept = 0;
        for (int n = 0; n < count; n++)
        {
            keep[n] = edgeDistance[n] + g.Cell * 0.5f >= settings.AgentRadius;
            newIndex[n] = keep[n] ? kept++ : -1;
        }
        var pos = new Vector3[kept];
        var blockedKept = new bool[kept];
        var normals = new Vector3[kept];
        var column = new int[kept];
        var cstart = new int[columns + 1];
        for (int col = 0; col < columns; col++)
        {
            cstart[col] = -1;
            var l = samples[col];
            for (int n = s.Start[col]; n < s.Start[col + 1]; n++)
            {
                if (!keep[n]) continue;
                int k = newIndex[n];
                if (cstart[col] < 0) cstart[col] = k;
                int ix = col % g.Nx, iz = col / g.Nx;
                pos[k] = new Vector3(g.Origin.X + (ix + 0.5f) * g.Cell, s.Ys[n], g.Origin.Z + (iz + 0.5f) * g.Cell);
                normals[k] = l![n - s.Start[col]].Normal;
                blockedKept[k] = s.Blocked[n];
                column[k] = col;
            }
        }
        // Column starts over the kept nodes (empty columns take the next start).
        int next = kept;
        for (int col = columns - 1; col >= 0; col--) { if (cstart[col] < 0) cstart[col] = next; else next = cstart[col]; }
        cstart[^1] = kept;
        return new NavGrid(g.Cell, g.Origin, g.Nx, g.Nz, cstart, pos, normals, new int[kept * 8], column, blockedKept, settings);
    }

    /// <summary>Links each cell to the four sides within a climb, then to the diagonals where both sides between are open.</summary>
    private void LinkNeighbours(float climb)
    {
        int kept = NodeCount;
        Array.Fill(Links, -1);
        for (int k = 0; k < kept; k++)
        {
            int col = NodeColumn[k], ix = col % Nx, iz = col / Nx;
            for (int d = 0; d < 4; d++) Links[k * 8 + d] = NodeAt(ix + Dx[d], iz + Dz[d], NodePos[k].Y, climb);
        }
        for (int k = 0; k < kept; k++)
        {
            int col = NodeColumn[k], ix = col % Nx, iz = col / Nx;
            for (int d = 4; d < 8; d++)
            {
                // Diagonals only where both sides are open: no cutting corners past walls.
                int a = Links[k * 8 + (d - 4)], b = Links[k * 8 + ((d - 3) & 3)];
                if (a < 0 || b < 0) continue;
                int m = NodeAt(ix + Dx[d], iz + Dz[d], NodePos[k].Y, climb);
                if (m >= 0) Links[k * 8 + d] = m;
            }
        }
    }

    private void AddOffMeshLinks(List<OffMeshLink> links)
    {
        foreach (var link in links)
        {
            var a = link.StartPosition; var b = link.EndPosition;
            int na = Locate(a, 2f, out var pa), nb = Locate(b, 2f, out var pb);
            if (na < 0 || nb < 0) { Log.Warning($"off-mesh link '{link.Name}': an end is not near the walkable surface; the link is left out"); continue; }
            AddOffLink(na, nb, link, pa, pb);
            if (link.Bidirectional) AddOffLink(nb, na, link, pb, pa);
        }
    }

    private void AddOffLink(int from, int to, OffMeshLink link, Vector3 a, Vector3 b)
    {
        OffLinks.Add((from, to, link, a, b));
        if (!_linksFrom.TryGetValue(from, out var list)) _linksFrom[from] = list = new List<int>(1);
        list.Add(OffLinks.Count - 1);
    }
}
