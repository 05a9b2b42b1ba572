using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>A point on the walkable surface found by a navigation query.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public Vector3 Normal;
    public float Distance;
    /// <summary>True when the query found its point (for ray casts: the path was blocked there).</summary>
    public bool Hit;
}
