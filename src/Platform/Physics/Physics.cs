using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// Queries into the running scene's physics (<see cref="Runtime.Physics"/>): ray casts with a layer mask, overlap
/// tests, gravity. Triggers are ignored unless asked for. With no runtime every query misses.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << LayerMask.IgnoreRaycast);
    public const int AllLayers = ~0;
    public const int IgnoreRaycastLayer = 1 << LayerMask.IgnoreRaycast;

    private static PhysicsWorld? W => Runtime.Current?.Physics;

    public static Vector3 Gravity
    {
        get => W?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set { if (W != null) W.Gravity = value; }
    }

    /// <summary>Whether queries see triggers by default (false).</summary>
    public static bool QueriesHitTriggers
    {
        get => W?.QueriesHitTriggers ?? false;
        set { if (W != null) W.QueriesHitTriggers = value; }
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The first hit along the ray (collider, object, point, normal, distance).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        return W?.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers) ?? false;
    }

    /// <summary>Every collider along the ray, nearest first (allocates the array; use the list form in frame loops).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<RaycastHit>();
        W?.RaycastAll(origin, direction, list, maxDistance, layerMask, triggers);
        return list.ToArray();
    }

    public static int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        return W?.RaycastAll(origin, direction, results, maxDistance, layerMask, triggers) ?? 0;
    }

    /// <summary>Every collider overlapping the sphere (allocates the array; use the list form in frame loops).</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        W?.OverlapSphere(center, radius, list, layerMask, triggers);
        return list.ToArray();
    }

    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        return W?.OverlapSphere(center, radius, results, layerMask, triggers) ?? 0;
    }

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => W?.CheckSphere(center, radius, layerMask, triggers) ?? false;

    /// <summary>Makes the physics world follow transforms moved since the last step, before a query that needs them.</summary>
    public static void SyncTransforms() => W?.SyncTransforms();
}
