using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// Walks its object over the walkable surface to <see cref="Destination"/>: paths around obstacles, accelerates
/// up to <see cref="Speed"/>, turns at <see cref="AngularSpeed"/>, stops within <see cref="StoppingDistance"/>,
/// keeps clear of other agents, and crosses off-mesh links by itself unless <see cref="AutoTraverseOffMeshLink"/>
/// is off (then code moves the object and calls <see cref="CompleteOffMeshLink"/>). The object stands
/// <see cref="BaseOffset"/> above the surface. Moving the object by code places the agent where it was put.
/// An agent with no destination, or stopped at its end, leaves its object alone (another mover, such as a
/// character controller, may drive it) and other agents step round it.
/// </summary>
public sealed class NavMeshAgent : Component
{
    private Vector3 _destination;

    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float StoppingDistance { get; set; }
    public float BaseOffset { get; set; }
    /// <summary>The agent's radius for keeping clear of other agents.</summary>
    public float Radius { get; set; } = 0.5f;
    public bool AutoTraverseOffMeshLink { get; set; } = true;
    /// <summary>Turns the object to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;
    /// <summary>Holds the agent where it is, keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Where the agent walks to. Setting it plans a path; a point off the surface becomes the nearest walkable point.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool SetDestination(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return false;
        if (!HasDestination || Vector3.DistanceSquared(target, _destination) > 1e-8f) { DestinationChanged = true; Arrived = false; }
        _destination = target;
        HasDestination = true;
        return Running;
    }

    /// <summary>Forgets the destination and the path; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        HasDestination = false;
        DestinationChanged = false;
        Arrived = false;
        PathStatus = NavMeshPathStatus.Invalid;
        Corners.Clear();
        CornerLinks.Clear();
        CornerIndex = 0;
    }

    public Vector3 Velocity { get; internal set; }
    public bool HasPath => Corners.Count > 0 && CornerIndex < Corners.Count;
    public bool PathPending => DestinationChanged;
    /// <summary>Whether the current path reaches the destination or stops at the nearest point it can reach.</summary>
    public NavMeshPathStatus PathStatus { get; internal set; } = NavMeshPathStatus.Invalid;
    /// <summary>The distance left along the path (0 without one).</summary>
    public float RemainingDistance { get; internal set; }
    public bool IsOnNavMesh => Node >= 0;
    public bool IsOnOffMeshLink { get; internal set; }
    /// <summary>The link being crossed (invalid when not on one).</summary>
    public OffMeshLinkData CurrentOffMeshLinkData { get; internal set; }
    /// <summary>The agent's position on the surface (the object's, less the base offset).</summary>
    public Vector3 NextPosition => Position;

    /// <summary>The path's corners, for the debug view and tests.</summary>
    public IReadOnlyList<Vector3> PathCorners => Corners;

    /// <summary>Ends the crossing of the current link: the agent goes on from where its object now is (or the link's end).</summary>
    public void CompleteOffMeshLink()
    {
        if (!IsOnOffMeshLink) return;
        World?.CompleteLink(this);
    }

    /// <summary>Places the agent at a point (snapped to the surface), keeping its destination.</summary>
    public bool Warp(Vector3 position)
    {
        Transform.Position = position + new Vector3(0f, BaseOffset, 0f);
        return World?.Place(this) ?? false;
    }

    // ---- state kept by the navigation world ----
    internal NavigationWorld? World;
    internal int ListIndex = -1;
    internal bool HasDestination;
    internal bool DestinationChanged;
    /// <summary>Stopped at the end of its path: the walk is over until a new destination, and code may move the object freely.</summary>
    internal bool Arrived;
    internal Vector3 Position;
    internal int Node = -1;
    internal int SeenVersion = int.MinValue;
    /// <summary>Where the object stood when the agent last placed or moved it.</summary>
    internal Vector3 SeenAt;
    internal readonly List<Vector3> Corners = new(32);
    internal readonly List<int> CornerLinks = new(32);
    internal int CornerIndex;
    internal int StepsSincePlan;
    internal int LinkIndex = -1;

    protected internal override void OnRunningChanged(bool running)
    {
        var nav = Runtime.Current?.Navigation;
        if (nav == null) return;
        if (running) nav.AddAgent(this);
        else nav.RemoveAgent(this);
    }

    protected internal override void OnRemoved() => World?.RemoveAgent(this);
}
