using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// Reflections in a plane given by a point on it and its unit normal. A reflection turns the world's
/// handedness over; the mirror camera's pose (<see cref="MirrorPose"/>) is the proper rotation that looks along
/// the reflected forward with the reflected up, which sees the same frustum as the reflected camera (a frustum
/// is symmetric left to right), so it can be culled like any camera.
/// </summary>
public static class MirrorMath
{
    /// <summary>Signed distance of a point from the plane, positive on the side the normal points to.</summary>
    public static float Distance(Vector3 point, Vector3 planePoint, Vector3 normal) => Vector3.Dot(point - planePoint, normal);

    public static Vector3 ReflectPoint(Vector3 point, Vector3 planePoint, Vector3 normal) =>
        point - 2f * Distance(point, planePoint, normal) * normal;

    public static Vector3 ReflectDirection(Vector3 direction, Vector3 normal) => direction - 2f * Vector3.Dot(direction, normal) * normal;

    /// <summary>Where the mirror camera stands and how it is turned for a camera at this pose.</summary>
    public static (Vector3 Position, Quaternion Rotation) MirrorPose(Vector3 position, Quaternion rotation, Vector3 planePoint, Vector3 normal)
    {
        var forward = ReflectDirection(Vector3.Transform(Vector3.UnitZ, rotation), normal);
        var up = ReflectDirection(Vector3.Transform(Vector3.UnitY, rotation), normal);
        return (ReflectPoint(position, planePoint, normal), MathX.LookRotation(forward, up));
    }

    /// <summary>The reflection as a row-vector matrix (world → mirrored world), for drawing the mirrored scene.</summary>
    public static Matrix4x4 Reflection(Vector3 planePoint, Vector3 normal)
    {
        float d = -Vector3.Dot(planePoint, normal);
        float x = normal.X, y = normal.Y, z = normal.Z;
        return new Matrix4x4(
            1f - 2f * x * x, -2f * x * y, -2f * x * z, 0f,
            -2f * x * y, 1f - 2f * y * y, -2f * y * z, 0f,
            -2f * x * z, -2f * y * z, 1f - 2f * z * z, 0f,
            -2f * d * x, -2f * d * y, -2f * d * z, 1f);
    }
}
