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
/// The one place the interface and gaze code cast into physics, so both work (and are tested) against a stand-in
/// until the physics scene answers; <see cref="Cast"/> is the active ray cast.
/// </summary>
internal static class PhysicsProbe
{
    public delegate bool CastFn(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out ProbeHit hit);

    /// <summary>Null casts hit nothing.</summary>
    public static CastFn? Override;

    public static bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out ProbeHit hit)
    {
        if (Override != null) return Override(origin, direction, maxDistance, layerMask, out hit);
        hit = default;
        return false;
    }
}
