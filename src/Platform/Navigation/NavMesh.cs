using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>Queries on the active scene's walkable surface (<see cref="Runtime.Navigation"/>).</summary>
public static class NavMesh
{
    public const int AllAreas = ~0;

    private static NavigationWorld? W => Runtime.Current?.Navigation;

    /// <summary>
    /// Follows the straight line from <paramref name="from"/> to <paramref name="to"/> over the surface. Returns true
    /// when it is blocked; <paramref name="hit"/> then holds the point where the line leaves the walkable surface
    /// (else the target's point on the surface).
    /// </summary>
    public static bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit, int areaMask = AllAreas)
    {
        hit = default;
        return W?.Raycast(from, to, out hit) ?? false;
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="position"/>.</summary>
    public static bool SamplePosition(Vector3 position, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas)
    {
        hit = default;
        return W?.SamplePosition(position, out hit, maxDistance) ?? false;
    }

    /// <summary>A smoothed path's corners from one point to another (to the nearest reachable point if blocked).</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners, int areaMask = AllAreas)
    {
        corners.Clear();
        return W?.CalculatePath(from, to, corners) ?? false;
    }
}
