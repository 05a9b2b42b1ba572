using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>One physics hit as the pointer systems need it.</summary>
internal struct ProbeHit
{
    public SceneObject SceneObject;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
}

/// <summary>
/// The one place the interface and gaze code cast into physics: the scene's physics ray cast (triggers and the
/// "Ignore Raycast" layer left out), or a stand-in that tests set in <see cref="Override"/>.
/// </summary>
internal static class PhysicsProbe
{
    public delegate bool CastFn(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out ProbeHit hit);

    public static CastFn? Override;

    public static bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out ProbeHit hit)
    {
        if (Override != null) return Override(origin, direction, maxDistance, layerMask, out hit);
        hit = default;
        if (!Physics.Raycast(origin, direction, out var h, maxDistance, layerMask & Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            return false;
        hit = new ProbeHit { SceneObject = h.SceneObject, Point = h.Point, Normal = h.Normal, Distance = h.Distance };
        return true;
    }
}
