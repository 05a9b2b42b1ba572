using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// The walkable surface of the active scene and the agents on it. The surface is baked when a scene becomes
/// live, from the colliders the scene marks walkable (<see cref="NavWalkable"/>) less room for static
/// obstacles, with the off-mesh links the scene declares; it bakes again at the next step after walkable floors
/// or links start or stop running. Agents move in each fixed step, after the physics simulation.
/// </summary>
public sealed class NavigationWorld : RuntimeSystem
{
    private readonly NavGrid.Settings _settings = new();
    private readonly List<NavMeshAgent> _agents = new();
    private readonly List<OffMeshLink> _links = new();
    private NavGrid _grid = NavGrid.Empty;
    private bool _dirty;
    private bool _baked;

    /// <summary>The cell size of the bake in metres (default 0.25).</summary>
    public float CellSize { get => _settings.CellSize; set => _settings.CellSize = MathF.Max(0.05f, value); }
    /// <summary>The radius kept clear of walls and drops (default 0.4).</summary>
    public float AgentRadius { get => _settings.AgentRadius; set => _settings.AgentRadius = MathF.Max(0f, value); }
    public float AgentHeight { get => _settings.AgentHeight; set => _settings.AgentHeight = MathF.Max(0.1f, value); }
    /// <summary>The highest step between neighbouring cells (default 0.45).</summary>
    public float MaxClimb { get => _settings.MaxClimb; set => _settings.MaxClimb = MathF.Max(0f, value); }
    /// <summary>The steepest walkable slope in degrees (default 45).</summary>
    public float MaxSlope { get => _settings.MaxSlope; set => _settings.MaxSlope = value; }

    /// <summary>Puts this system's lines into the debug view (<see cref="DebugLines.Fill"/>).</summary>
    public bool ShowDebug { get; set; }

    /// <summary>Cells of the walkable surface that no obstacle stands on right now.</summary>
    public int WalkableCellCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _grid.NodeCount; i++) if (!_grid.Blocked[i]) n++;
            return n;
        }
    }
    public int AgentCount => _agents.Count;
    public int BakeCount { get; private set; }
    /// <summary>Full path searches the agents made so far (tests and benchmarks).</summary>
    internal long SearchCount { get; private set; }

    internal void MarkDirty() { if (_baked) _dirty = true; }

    // Obstacles that came, moved or went since the last step: their cells are tested again at the next step.
    private readonly List<Collider> _movedObstacles = new();
    private readonly List<Bounds> _goneObstacles = new();

    internal void ObstacleChanged(Collider c)
    {
        if (!_baked || c.NavQueued) return;
        if (!c.NavReported && !NavGrid.IsObstacle(c)) return;
        c.NavQueued = true;
        _movedObstacles.Add(c);
    }

    internal void ObstacleGone(Collider c)
    {
        if (!c.NavReported) return;
        c.NavReported = false;
        if (_baked) _goneObstacles.Add(c.NavBounds);
    }

    private void UpdateObstacles()
    {
        if (_movedObstacles.Count == 0 && _goneObstacles.Count == 0) return;
        var physics = Runtime.Physics;
        bool any = false;
        Bounds changed = default;
        void Note(Bounds b) { changed = any ? changed.Encapsulate(b) : b; any = true; }
        for (int i = 0; i < _goneObstacles.Count; i++) { _grid.Reblock(physics, _goneObstacles[i]); Note(_goneObstacles[i]); }
        for (int i = 0; i < _movedObstacles.Count; i++)
        {
            var c = _movedObstacles[i];
            c.NavQueued = false;
            bool had = c.NavReported;
            var region = c.NavBounds;
            if (NavGrid.IsObstacle(c))
            {
                var now = c.Bounds;
                region = had ? region.Encapsulate(now) : now;
                c.NavBounds = now;
                c.NavReported = true;
            }
            else c.NavReported = false;
            if (had || c.NavReported) { _grid.Reblock(physics, region); Note(region); }
        }
        _goneObstacles.Clear();
        _movedObstacles.Clear();
        if (!any) return;
        // Plan again (each agent at its own pace): walks whose way ahead passes the change, and agents waiting
        // short of a destination they could not reach, which an opening anywhere may let through.
        var min = changed.Min - new Vector3(1f, 1f, 1f);
        var max = changed.Max + new Vector3(1f, 1f, 1f);
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (!a.HasDestination) continue;
            bool complete = a.PathStatus == NavMeshPathStatus.Complete;
            if (a.Arrived && complete) continue;
            if (complete && !PathMeets(a, min, max)) continue;
            a.DestinationChanged = true;
            a.Arrived = false;
        }
    }

    /// <summary>Whether the box round the agent's way ahead (its position and remaining corners) meets the box given.</summary>
    private static bool PathMeets(NavMeshAgent a, Vector3 min, Vector3 max)
    {
        Vector3 lo = a.Position, hi = a.Position;
        for (int k = a.CornerIndex; k < a.Corners.Count; k++) { lo = Vector3.Min(lo, a.Corners[k]); hi = Vector3.Max(hi, a.Corners[k]); }
        return lo.X <= max.X && hi.X >= min.X && lo.Y <= max.Y && hi.Y >= min.Y && lo.Z <= max.Z && hi.Z >= min.Z;
    }

    /// <summary>Notes the room each obstacle takes as the bake found it.</summary>
    private static void NoteObstacles(PhysicsWorld physics)
    {
        foreach (var c in physics.RunningColliders)
        {
            c.NavQueued = false;
            c.NavReported = NavGrid.IsObstacle(c);
            if (c.NavReported) c.NavBounds = c.Bounds;
        }
    }

    protected internal override void SceneActivated(Scene scene) => Bake();

    /// <summary>Bakes the walkable surface now from the running colliders and links.</summary>
    public void Bake()
    {
        var physics = Runtime?.Physics ?? Runtime.Current?.Physics;
        if (physics == null) return;
        physics.SyncTransforms();
        _links.Clear();
        foreach (var o in (Runtime ?? Runtime.Current!).AllObjects(includeInactive: false))
            foreach (var c in o.Components)
                if (c is OffMeshLink { Running: true } l) _links.Add(l);
        try { _grid = NavGrid.Bake(physics, _settings, _links); }
        catch (Exception e) { Log.Exception(e, "baking the walkable surface"); _grid = NavGrid.Empty; }
        NoteObstacles(physics);
        _movedObstacles.Clear();
        _goneObstacles.Clear();
        _baked = true;
        _dirty = false;
        BakeCount++;
        foreach (var a in _agents) Place(a);
    }

    protected internal override void SceneDestroyed(Scene scene)
    {
        _grid = NavGrid.Empty;
        _baked = false;
        _dirty = false;
        foreach (var c in _movedObstacles) c.NavQueued = false;
        _movedObstacles.Clear();
        _goneObstacles.Clear();
    }

    internal void AddAgent(NavMeshAgent a)
    {
        if (a.World == this) return;
        a.World = this;
        a.ListIndex = _agents.Count;
        _agents.Add(a);
        a.Velocity = Vector3.Zero;
        a.IsOnOffMeshLink = false;
        a.CurrentOffMeshLinkData = default;
        a.DestinationChanged = a.HasDestination;
        Place(a);
    }

    internal void RemoveAgent(NavMeshAgent a)
    {
        if (a.World != this) return;
        int i = a.ListIndex;
        if (i < 0 || i >= _agents.Count || _agents[i] != a) i = _agents.IndexOf(a);
        if (i >= 0)
        {
            int last = _agents.Count - 1;
            if (i != last) { _agents[i] = _agents[last]; _agents[i].ListIndex = i; }
            _agents.RemoveAt(last);
        }
        a.ListIndex = -1;
        a.World = null;
        a.Velocity = Vector3.Zero;
        a.IsOnOffMeshLink = false;
    }

    /// <summary>Puts the agent on the surface where its object stands (or the nearest walkable point).</summary>
    internal bool Place(NavMeshAgent a)
    {
        a.SeenAt = a.Transform.Position;
        var p = a.SeenAt - new Vector3(0f, a.BaseOffset, 0f);
        a.SeenVersion = a.Transform.Version;
        int node = _grid.Locate(p, 3f, out var onSurface);
        a.Node = node;
        if (node < 0) { a.Position = p; return false; }
        a.Position = onSurface;
        a.StepsSincePlan = int.MaxValue / 2;
        if (a.HasDestination && !a.Arrived) a.DestinationChanged = true;
        return true;
    }

    internal void CompleteLink(NavMeshAgent a)
    {
        a.IsOnOffMeshLink = false;
        var end = a.CurrentOffMeshLinkData.EndPosition;
        a.CurrentOffMeshLinkData = default;
        a.LinkIndex = -1;
        // Go on from where the object now is (code may have moved it), else from the link's end.
        if (a.Transform.Version != a.SeenVersion) Place(a);
        else a.Node = _grid.Locate(end, 1f, out a.Position);
        a.CornerIndex = Math.Min(a.CornerIndex + 2, a.Corners.Count);
        a.Velocity = Vector3.Zero;
        WriteTransform(a);
    }

    // ================= the step =================

    protected internal override void SimulatePhysics(float step)
    {
        if (_dirty) Bake();
        else UpdateObstacles();
        for (int i = 0; i < _agents.Count; i++) UpdateAgent(_agents[i], step, i);
    }

    private void UpdateAgent(NavMeshAgent a, float dt, int index)
    {
        if (a.IsOnOffMeshLink)
        {
            if (!a.AutoTraverseOffMeshLink) { a.SeenVersion = a.Transform.Version; a.Position = a.Transform.Position - new Vector3(0f, a.BaseOffset, 0f); return; }
            var end = a.CurrentOffMeshLinkData.EndPosition;
            a.Position = MathX.MoveTowards(a.Position, end, MathF.Max(0f, a.Speed) * dt);
            WriteTransform(a);
            if (Vector3.DistanceSquared(a.Position, end) < 1e-6f) CompleteLink(a);
            return;
        }
        if (a.Transform.Version != a.SeenVersion && !OnlyTurned(a)) Place(a);
        if (a.Node < 0) { a.Velocity = Vector3.Zero; return; }
        a.StepsSincePlan++;
        if (a.HasDestination && a.DestinationChanged) Plan(a);
        if (Idle(a) && a.Velocity == Vector3.Zero) { a.RemainingDistance = 0f; return; }

        var desired = Vector3.Zero;
        float remaining = 0f;
        if (a.HasPath)
        {
            // Corners reached are passed; a corner that starts a link puts the agent on it.
            while (a.CornerIndex < a.Corners.Count)
            {
                var c = a.Corners[a.CornerIndex];
                bool last = a.CornerIndex == a.Corners.Count - 1;
                float reach = last ? 0.02f : 0.1f;
                if (Flat(c - a.Position).LengthSquared() > reach * reach) break;
                int link = a.CornerLinks[a.CornerIndex];
                if (link >= 0)
                {
                    var l = _grid.OffLinks[link];
                    a.IsOnOffMeshLink = true;
                    a.LinkIndex = link;
                    a.CurrentOffMeshLinkData = new OffMeshLinkData(l.FromPos, l.ToPos, l.Link);
                    a.Velocity = Vector3.Zero;
                    return;
                }
                if (last) break;
                a.CornerIndex++;
            }
            if (a.CornerIndex < a.Corners.Count)
            {
                var corner = a.Corners[a.CornerIndex];
                var to = Flat(corner - a.Position);
                remaining = to.Length();
                for (int k = a.CornerIndex + 1; k < a.Corners.Count; k++) remaining += Flat(a.Corners[k] - a.Corners[k - 1]).Length();
                float left = remaining - a.StoppingDistance;
                if (!a.IsStopped && left > 0.01f && remaining > 1e-4f)
                {
                    // Brake in time to stop at the stopping distance.
                    float speed = MathF.Min(MathF.Max(0f, a.Speed), MathF.Sqrt(2f * MathF.Max(0.1f, a.Acceleration) * left));
                    desired = to / MathF.Max(remaining > 0 ? to.Length() : 1f, 1e-6f) * speed;
                }
            }
        }
        a.RemainingDistance = remaining;
        a.Velocity = MathX.MoveTowards(a.Velocity, desired, MathF.Max(0.01f, a.Acceleration) * dt);
        if (a.Velocity.LengthSquared() < 1e-8f)
        {
            a.Velocity = Vector3.Zero;
            if (a.HasPath && !a.IsStopped && !a.DestinationChanged && remaining - a.StoppingDistance <= 0.01f) a.Arrived = true;
            if (Idle(a)) return;
        }
        var next = a.Position + a.Velocity * dt + Separation(a, index);
        MoveOnSurface(a, next);
        if (a.UpdateRotation)
        {
            var v = Flat(a.Velocity);
            if (v.LengthSquared() > 1e-4f)
            {
                float target = MathF.Atan2(v.X, v.Z) * (180f / MathF.PI);
                float yaw = MathX.MoveTowardsAngle(a.Transform.EulerAngles.Y, target, MathF.Max(0f, a.AngularSpeed) * dt);
                a.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
            }
        }
        WriteTransform(a);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static bool Idle(NavMeshAgent a) => !a.HasDestination || a.Arrived;

    /// <summary>A push apart from agents closer than their two radii: half each way, all of it away from an idle one.</summary>
    private Vector3 Separation(NavMeshAgent a, int index)
    {
        var push = Vector3.Zero;
        for (int i = 0; i < _agents.Count; i++)
        {
            if (i == index) continue;
            var b = _agents[i];
            if (b.Node < 0 || b.IsOnOffMeshLink) continue;
            var d = Flat(a.Position - b.Position);
            float r = a.Radius + b.Radius;
            float d2 = d.LengthSquared();
            if (d2 >= r * r || MathF.Abs(a.Position.Y - b.Position.Y) > 1.5f) continue;
            float dist = MathF.Sqrt(d2);
            var dir = dist > 1e-4f ? d / dist : new Vector3(index < i ? 1f : -1f, 0f, 0f);
            push += dir * ((r - dist) * (Idle(b) ? 1f : 0.5f));
        }
        return push;
    }

    /// <summary>Moves along the surface, sliding along its border instead of leaving it.</summary>
    private void MoveOnSurface(NavMeshAgent a, Vector3 target)
    {
        if (_grid.Walk(a.Node, a.Position, target, out var stop, out int last))
        {
            a.Node = last;
            a.Position = new Vector3(target.X, _grid.HeightAt(last, target), target.Z);
            return;
        }
        var alongX = new Vector3(target.X, a.Position.Y, a.Position.Z);
        var alongZ = new Vector3(a.Position.X, a.Position.Y, target.Z);
        if (_grid.Walk(a.Node, a.Position, alongX, out _, out last)) { a.Node = last; a.Position = new Vector3(alongX.X, _grid.HeightAt(last, alongX), alongX.Z); return; }
        if (_grid.Walk(a.Node, a.Position, alongZ, out _, out last)) { a.Node = last; a.Position = new Vector3(alongZ.X, _grid.HeightAt(last, alongZ), alongZ.Z); return; }
        _grid.Walk(a.Node, a.Position, target, out stop, out last);
        a.Node = last;
        a.Position = stop;
    }

    private void WriteTransform(NavMeshAgent a)
    {
        a.Transform.Position = a.Position + new Vector3(0f, a.BaseOffset, 0f);
        // Read back: under a parent the position goes through its inverse and may round.
        a.SeenAt = a.Transform.Position;
        a.SeenVersion = a.Transform.Version;
    }

    /// <summary>
    /// Whether code only turned the object since the agent last placed or wrote it (behaviours that face their
    /// target every frame): the agent stays where it is and keeps its path.
    /// </summary>
    private static bool OnlyTurned(NavMeshAgent a)
    {
        if (Vector3.DistanceSquared(a.Transform.Position, a.SeenAt) > 1e-12f) return false;
        a.SeenVersion = a.Transform.Version;
        return true;
    }

    // The last destination looked up: agents chasing one target ask for the same point several times a step.
    private (NavGrid Grid, int Version, Vector3 Asked, int Node, Vector3 OnSurface) _lastGoal = (NavGrid.Empty, -1, default, -1, default);

    private int LocateGoal(Vector3 destination, out Vector3 goalPos)
    {
        var g = _lastGoal;
        if (ReferenceEquals(g.Grid, _grid) && g.Version == _grid.BlockedVersion && g.Asked == destination)
        {
            goalPos = g.OnSurface;
            return g.Node;
        }
        int node = _grid.Locate(destination, 50f, out goalPos);
        _lastGoal = (_grid, _grid.BlockedVersion, destination, node, goalPos);
        return node;
    }

    private void Plan(NavMeshAgent a)
    {
        int goal = LocateGoal(a.Destination, out var goalPos);
        if (goal < 0) { a.ResetPath(); return; }
        // Straight line of sight: no search needed (chasing in open rooms).
        if (_grid.Walk(a.Node, a.Position, goalPos, out _, out int end) && end == goal)
        {
            a.Corners.Clear(); a.CornerLinks.Clear();
            a.Corners.Add(goalPos); a.CornerLinks.Add(-1);
            a.CornerIndex = 0;
            a.DestinationChanged = false;
            a.PathStatus = NavMeshPathStatus.Complete;
            return;
        }
        // Full searches at most every 10 steps per agent; in between, the path's end follows the target.
        if (a.HasPath && a.StepsSincePlan < 10)
        {
            if (a.CornerLinks[^1] < 0 && a.PathStatus == NavMeshPathStatus.Complete) a.Corners[^1] = goalPos;
            return;
        }
        a.StepsSincePlan = 0;
        a.DestinationChanged = false;
        a.CornerIndex = 0;
        SearchCount++;
        if (_grid.FindPath(a.Node, a.Position, goal, goalPos, a.Corners, a.CornerLinks, out bool complete))
            a.PathStatus = complete ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        else { a.Corners.Clear(); a.CornerLinks.Clear(); a.PathStatus = NavMeshPathStatus.Invalid; }
    }

    // ================= queries =================

    internal bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        hit = default;
        int node = _grid.Locate(from, 2f, out var start);
        if (node < 0) { hit = new NavMeshHit { Position = from, Hit = true }; return true; }
        bool clear = _grid.Walk(node, start, to, out var stop, out int last);
        hit.Position = stop;
        hit.Normal = _grid.NodeNormal[last];
        hit.Distance = Vector3.Distance(Flat(start), Flat(stop));
        hit.Hit = !clear;
        return !clear;
    }

    internal bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        int node = _grid.Locate(position, MathF.Max(0f, maxDistance), out var p);
        if (node < 0) return false;
        hit = new NavMeshHit { Position = p, Normal = _grid.NodeNormal[node], Distance = Vector3.Distance(p, position), Hit = true };
        return true;
    }

    private readonly List<int> _scratchLinks = new();

    internal bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        int a = _grid.Locate(from, 3f, out var start), b = _grid.Locate(to, 50f, out var end);
        if (a < 0 || b < 0) return false;
        return _grid.FindPath(a, start, b, end, corners, _scratchLinks, out _);
    }

    // ================= debug view =================

    public static readonly Color DebugSurface = new(0.2f, 0.5f, 1f, 0.5f);
    public static readonly Color DebugBorder = new(0.3f, 0.8f, 1f);
    public static readonly Color DebugLink = new(1f, 0f, 1f);
    public static readonly Color DebugPath = new(1f, 0.55f, 0f);

    /// <summary>
    /// Adds the walkable surface (a lattice joining neighbouring cells, and the border where it ends), the
    /// off-mesh links and each agent's path ahead of it.
    /// </summary>
    public void DrawDebug(DebugLines lines)
    {
        var lift = new Vector3(0f, 0.05f, 0f);
        float h = _grid.CellSize * 0.5f;
        for (int n = 0; n < _grid.NodeCount; n++)
        {
            if (_grid.Blocked[n]) continue;
            var p = _grid.NodePos[n] + lift;
            for (int d = 0; d < 4; d++)
            {
                int m = _grid.Next(n, d);
                if (m >= 0) { if (d < 2) lines.Add(p, _grid.NodePos[m] + lift, DebugSurface); continue; }
                // No neighbour this way: the cell's edge on that side is the border.
                var side = d switch { 0 => Vector3.UnitX, 1 => Vector3.UnitZ, 2 => -Vector3.UnitX, _ => -Vector3.UnitZ };
                var along = new Vector3(side.Z, 0f, side.X);
                lines.Add(p + (side - along) * h, p + (side + along) * h, DebugBorder);
            }
        }
        foreach (var l in _grid.OffLinks) lines.Add(l.FromPos + lift, l.ToPos + lift, DebugLink);
        foreach (var a in _agents)
        {
            var prev = a.Position;
            for (int k = a.CornerIndex; k < a.Corners.Count; k++) { lines.Add(prev + lift, a.Corners[k] + lift, DebugPath); prev = a.Corners[k]; }
        }
    }

    protected internal override void Shutdown()
    {
        _agents.Clear();
        _grid = NavGrid.Empty;
    }
}
