using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grimhollow.Platform;

/// <summary>
/// The baked walkable surface: a grid of columns, each holding the walkable heights found in it (so floors above
/// floors work), with links to neighbouring cells an agent can step to. Built from the running colliders marked
/// walkable, minus room for static obstacles at the agent's radius and height, and eroded by the radius at
/// drop-off edges. Paths are A* over the cells, straightened where the grid line of sight allows.
/// </summary>
internal sealed partial class NavGrid
{
    private static readonly int[] Dx = { 1, 0, -1, 0, 1, -1, -1, 1 };
    private static readonly int[] Dz = { 0, 1, 0, -1, 1, 1, -1, -1 };

    public readonly float CellSize;
    public readonly Vector3 Origin;        // corner of cell (0, 0), at the lowest floor height
    public readonly int Nx, Nz;
    private readonly int[] _columnStart;  // Nx*Nz + 1
    public readonly Vector3[] NodePos;     // cell centre on the surface
    public readonly Vector3[] NodeNormal;
    public readonly int[] Links;           // 8 per node, -1 = none
    public readonly int[] NodeColumn;
    /// <summary>Cells where an obstacle stands right now (a closed door, a shown blocker); they keep their links.</summary>
    public readonly bool[] Blocked;
    /// <summary>Bumped whenever <see cref="Blocked"/> is tested again, so answers worked out from it can be kept until then.</summary>
    public int BlockedVersion { get; private set; }
    public int NodeCount => NodePos.Length;

    // The standing room tested above each cell, kept for re-testing cells when obstacles change.
    private readonly float _radius, _climb, _clearance;

    // Off-mesh links: node pairs.
    public readonly List<(int From, int To, OffMeshLink Link, Vector3 FromPos, Vector3 ToPos)> OffLinks = new();
    private readonly Dictionary<int, List<int>> _linksFrom = new();

    // A* working arrays, reused.
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _parentLink;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _heap;
    private readonly float[] _heapKey;
    private int _heapCount;
    private int _stamp;
    private readonly List<int> _nodePath;
    private readonly List<int> _nodeLinks;

    public const int MaxExpansions = 60000;

    private NavGrid(float cell, Vector3 origin, int nx, int nz, int[] columnStart, Vector3[] pos, Vector3[] normal, int[] links, int[] column,
        bool[] blocked, Settings s)
    {
        CellSize = cell; Origin = origin; Nx = nx; Nz = nz; _columnStart = columnStart;
        NodePos = pos; NodeNormal = normal; Links = links; NodeColumn = column; Blocked = blocked;
        _radius = s.AgentRadius; _climb = s.MaxClimb; _clearance = Clearance(s);
        _standBox = new SupportPrimitives.Box(new JVector(_radius * 0.9f, _clearance * 0.5f, _radius * 0.9f));
        int n = pos.Length;
        _g = new float[n]; _parent = new int[n]; _parentLink = new int[n]; _seen = new int[n]; _closed = new int[n];
        _heap = new int[Math.Max(16, n * 2)]; _heapKey = new float[_heap.Length];
        // Room for long paths up front: growing them mid-game would allocate in a frame.
        _nodePath = new List<int>(Math.Min(n, 4096));
        _nodeLinks = new List<int>(Math.Min(n, 4096));
    }

    public static readonly NavGrid Empty = new(1f, Vector3.Zero, 0, 0, new int[1], Array.Empty<Vector3>(), Array.Empty<Vector3>(), Array.Empty<int>(), Array.Empty<int>(),
        Array.Empty<bool>(), new Settings());

    private static float Clearance(Settings s) => MathF.Max(0.05f, s.AgentHeight - s.MaxClimb);

    /// <summary>
    /// What takes room from agents: running solid static colliders, except under <see cref="NavIgnore"/> and an
    /// agent's own. Bodies move, so they are left to separation and the physics.
    /// </summary>
    public static bool IsObstacle(Collider c) => c.Running && c.NavStatic;

    /// <summary>The lasting part of <see cref="IsObstacle"/>, worked out when the collider's shapes are built.</summary>
    internal static bool StaticObstacle(Collider c)
        => !c.IsTrigger && c is not CharacterController && c.Attached == null
           && c.GetComponentInParent<NavIgnore>() == null && c.GetComponentInParent<NavMeshAgent>() == null;

    private readonly SupportPrimitives.Box _standBox;
    private readonly List<IDynamicTreeProxy> _candidates = new(64);

    /// <summary>Whether an obstacle takes the room an agent needs to stand on floor height <paramref name="y"/> at (x, z).</summary>
    private static bool StandingBlocked(DynamicTree tree, List<IDynamicTreeProxy> candidates, in SupportPrimitives.Box box,
        float radius, float climb, float clearance, float x, float y, float z)
    {
        // Nothing solid between a climb above the floor and the agent's height.
        var centre = JitterSpace.ToJ(new Vector3(x, y + climb + clearance * 0.5f, z));
        var ext = new JVector(radius, clearance * 0.5f, radius);
        var qbox = new JBoundingBox(centre - ext, centre + ext);
        candidates.Clear();
        tree.Query(candidates, qbox);
        var identity = JQuaternion.Identity;
        bool blocked = false;
        foreach (var p in candidates)
        {
            var c = PhysicsWorld.ColliderOf(p);
            if (c == null || p is not RigidBodyShape shape || shape.RigidBody == null || !IsObstacle(c)) continue;
            JQuaternion ob = shape.RigidBody.Orientation;
            JVector pb = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(box, shape, identity, ob, centre, pb)) { blocked = true; break; }
        }
        candidates.Clear();
        return blocked;
    }

    /// <summary>Whether walkable geometry fills the space just above a floor found at (x, y, z).</summary>
    private static bool Covered(DynamicTree tree, List<IDynamicTreeProxy> candidates, HashSet<Collider> walkable, float x, float y, float z)
    {
        // Nearly a point, so the side of a taller step next to the cell does not count.
        var half = new JVector(0.002f, 0.02f, 0.002f);
        var centre = JitterSpace.ToJ(new Vector3(x, y + 0.06f, z));
        var probe = new SupportPrimitives.Box(half);
        candidates.Clear();
        tree.Query(candidates, new JBoundingBox(centre - half, centre + half));
        var identity = JQuaternion.Identity;
        bool covered = false;
        foreach (var p in candidates)
        {
            var c = PhysicsWorld.ColliderOf(p);
            if (c == null || !walkable.Contains(c) || p is not RigidBodyShape shape || shape.RigidBody == null) continue;
            JQuaternion ob = shape.RigidBody.Orientation;
            JVector pb = shape.RigidBody.Position;
            if (NarrowPhase.Overlap(probe, shape, identity, ob, centre, pb)) { covered = true; break; }
        }
        candidates.Clear();
        return covered;
    }

    /// <summary>Tests again every cell whose standing room meets <paramref name="region"/> (an obstacle came, went or moved).</summary>
    public void Reblock(PhysicsWorld physics, Bounds region)
    {
        if (NodeCount == 0) return;
        BlockedVersion++;
        var tree = physics.World.DynamicTree;
        var min = region.Min - new Vector3(_radius, 0f, _radius);
        var max = region.Max + new Vector3(_radius, 0f, _radius);
        Cell(min, out int x0, out int z0);
        Cell(max, out int x1, out int z1);
        x0 = Math.Max(0, x0); z0 = Math.Max(0, z0); x1 = Math.Min(Nx - 1, x1); z1 = Math.Min(Nz - 1, z1);
        for (int iz = z0; iz <= z1; iz++)
        for (int ix = x0; ix <= x1; ix++)
        {
            int col = ix + iz * Nx;
            for (int n = _columnStart[col]; n < _columnStart[col + 1]; n++)
            {
                var p = NodePos[n];
                // Only cells whose standing room reaches the region's height.
                if (p.Y + _climb > max.Y || p.Y + _climb + _clearance < min.Y) continue;
                Blocked[n] = StandingBlocked(tree, _candidates, _standBox, _radius, _climb, _clearance, p.X, p.Y, p.Z);
            }
        }
    }

    // ================= look-ups =================

    public int NodeAt(int ix, int iz, float y, float climb)
    {
        if (ix < 0 || iz < 0 || ix >= Nx || iz >= Nz) return -1;
        int col = ix + iz * Nx;
        // The nearest height within the climb, open cells first: a cell an obstacle stands on is only linked
        // when nothing else is in reach, so that it opens when the obstacle goes.
        int best = -1, bestBlocked = -1;
        float bestDy = climb, bestBlockedDy = climb;
        for (int n = _columnStart[col]; n < _columnStart[col + 1]; n++)
        {
            float dy = MathF.Abs(NodePos[n].Y - y);
            if (Blocked[n]) { if (dy <= bestBlockedDy) { bestBlockedDy = dy; bestBlocked = n; } }
            else if (dy <= bestDy) { bestDy = dy; best = n; }
        }
        return best >= 0 ? best : bestBlocked;
    }

    public void Cell(Vector3 p, out int ix, out int iz)
    {
        ix = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        iz = (int)MathF.Floor((p.Z - Origin.Z) / CellSize);
    }

    /// <summary>The node nearest to <paramref name="p"/> within <paramref name="maxDistance"/> (3D), or −1.</summary>
    public int Nearest(Vector3 p, float maxDistance)
    {
        if (NodeCount == 0 || !float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return -1;
        // Far outside the grid (an object parked out of the level): nothing to search.
        float outX = MathF.Max(0f, MathF.Max(Origin.X - p.X, p.X - (Origin.X + Nx * CellSize)));
        float outZ = MathF.Max(0f, MathF.Max(Origin.Z - p.Z, p.Z - (Origin.Z + Nz * CellSize)));
        if (outX * outX + outZ * outZ > maxDistance * maxDistance) return -1;
        Cell(p, out int cx, out int cz);
        int reach = Math.Min(Math.Max(Nx, Nz), (int)MathF.Ceiling(maxDistance / CellSize) + 1);
        int best = -1;
        float bestD = maxDistance * maxDistance;
        for (int ring = 0; ring <= reach; ring++)
        {
            // Once a ring lies wholly beyond the best distance found, stop.
            float ringDist = (ring - 1) * CellSize;
            if (best >= 0 && ring > 0 && ringDist * ringDist > bestD) break;
            for (int iz = cz - ring; iz <= cz + ring; iz++)
            {
                if (iz < 0 || iz >= Nz) continue;
                bool edgeRow = iz == cz - ring || iz == cz + ring;
                for (int ix = cx - ring; ix <= cx + ring; ix += edgeRow ? 1 : Math.Max(1, 2 * ring))
                {
                    if (ix < 0 || ix >= Nx) continue;
                    int col = ix + iz * Nx;
                    for (int n = _columnStart[col]; n < _columnStart[col + 1]; n++)
                    {
                        if (Blocked[n]) continue;
                        float d = Vector3.DistanceSquared(NodePos[n], p);
                        if (d <= bestD) { bestD = d; best = n; }
                    }
                }
            }
        }
        return best;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> within <paramref name="maxDistance"/>: on the surface of
    /// p's own cell when that has a floor near p's height, else on the nearest cell around. Returns its node, or −1.
    /// </summary>
    public int Locate(Vector3 p, float maxDistance, out Vector3 onSurface)
    {
        onSurface = p;
        int near = Nearest(p, maxDistance);
        if (near < 0) return -1;
        int best = near;
        var bestPoint = ClampToCell(near, p);
        float bestD = Vector3.DistanceSquared(bestPoint, p);
        Cell(p, out int ix, out int iz);
        if (ix >= 0 && iz >= 0 && ix < Nx && iz < Nz)
        {
            int col = ix + iz * Nx;
            for (int n = _columnStart[col]; n < _columnStart[col + 1]; n++)
            {
                if (Blocked[n]) continue;
                var q = new Vector3(p.X, HeightAt(n, p), p.Z);
                float d = Vector3.DistanceSquared(q, p);
                if (d < bestD) { bestD = d; best = n; bestPoint = q; }
            }
        }
        if (bestD > maxDistance * maxDistance) return -1;
        onSurface = bestPoint;
        return best;
    }

    /// <summary>The point of <paramref name="node"/>'s cell (on its surface) nearest to <paramref name="p"/>.</summary>
    private Vector3 ClampToCell(int node, Vector3 p)
    {
        int col = NodeColumn[node];
        float x0 = Origin.X + (col % Nx) * CellSize, z0 = Origin.Z + (col / Nx) * CellSize;
        // Kept a hair inside so the point maps back to this cell.
        float e = CellSize * 1e-3f;
        var q = new Vector3(Math.Clamp(p.X, x0 + e, x0 + CellSize - e), 0f, Math.Clamp(p.Z, z0 + e, z0 + CellSize - e));
        q.Y = HeightAt(node, q);
        return q;
    }

    /// <summary>The surface height under <paramref name="p"/> on the plane of <paramref name="node"/>.</summary>
    public float HeightAt(int node, Vector3 p)
    {
        var n = NodeNormal[node];
        var c = NodePos[node];
        if (n.Y < 1e-3f) return c.Y;
        return c.Y - (n.X * (p.X - c.X) + n.Z * (p.Z - c.Z)) / n.Y;
    }

    /// <summary>
    /// The open neighbour of <paramref name="node"/> in direction <paramref name="d"/> (0–3 straight, 4–7 diagonal),
    /// or −1. A diagonal step needs both straight neighbours beside it open: no cutting corners past obstacles.
    /// </summary>
    public int Next(int node, int d)
    {
        int m = Links[node * 8 + d];
        if (m < 0 || Blocked[m]) return -1;
        if (d < 4) return m;
        int a = Links[node * 8 + (d - 4)], b = Links[node * 8 + ((d - 3) & 3)];
        return a >= 0 && b >= 0 && !Blocked[a] && !Blocked[b] ? m : -1;
    }

    private int StepTowards(int node, int ix, int iz)
    {
        var col = NodeColumn[node];
        int cx = col % Nx, cz = col / Nx;
        int dx = Math.Sign(ix - cx), dz = Math.Sign(iz - cz);
        if (dx == 0 && dz == 0) return node;
        if (Math.Abs(ix - cx) > 1 || Math.Abs(iz - cz) > 1) return -1;
        for (int d = 0; d < 8; d++) if (Dx[d] == dx && Dz[d] == dz) return Next(node, d);
        return -1;
    }

    /// <summary>
    /// Walks the straight line from <paramref name="from"/> (on <paramref name="node"/>) towards <paramref name="to"/>
    /// across linked cells. Returns true when it reaches the target's cell; else <paramref name="stop"/> is the last
    /// point on the line still on the surface and <paramref name="last"/> its node.
    /// </summary>
    public bool Walk(int node, Vector3 from, Vector3 to, out Vector3 stop, out int last)
    {
        last = node;
        stop = from;
        var delta = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float len = delta.Length();
        Cell(to, out int tx, out int tz);
        if (len < 1e-6f)
        {
            Cell(from, out int fx, out int fz);
            return fx == tx && fz == tz;
        }
        float step = CellSize * 0.25f;
        int steps = (int)MathF.Ceiling(len / step);
        var dir = delta / len;
        int column = NodeColumn[node];
        int cx = column % Nx, cz = column / Nx;
        for (int i = 1; i <= steps; i++)
        {
            float t = MathF.Min(len, i * step);
            var p = new Vector3(from.X + dir.X * t, 0f, from.Z + dir.Z * t);
            Cell(p, out int ix, out int iz);
            // Most samples stay in the cell of the node reached (four to a cell).
            if (ix == cx && iz == cz) continue;
            int n = StepTowards(last, ix, iz);
            if (n < 0)
            {
                // Back off to just inside the cell we are on.
                float back = MathF.Max(0f, (i - 1) * step);
                stop = new Vector3(from.X + dir.X * back, 0f, from.Z + dir.Z * back);
                stop.Y = HeightAt(last, stop);
                return false;
            }
            last = n;
            cx = ix;
            cz = iz;
        }
        stop = new Vector3(to.X, HeightAt(last, to), to.Z);
        return true;
    }

    // ================= paths =================

}
