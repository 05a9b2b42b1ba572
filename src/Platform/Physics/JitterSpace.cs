using System.Numerics;
using Jitter2.LinearMath;

namespace Grimhollow.Platform;

/// <summary>
/// The one place where the left-handed world (+Z forward) meets Jitter's right-handed one: Z is mirrored.
/// A mirror turns a rotation by θ about (x, y, z) into a rotation by −θ about (x, y, −z), and flips the winding
/// of triangles, so every vector, rotation and triangle crossing the boundary goes through here.
/// </summary>
internal static class JitterSpace
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, -v.Z);
    public static Vector3 FromJ(in JVector v) => new(v.X, v.Y, -v.Z);
    public static JQuaternion ToJ(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);
    public static Quaternion FromJ(in JQuaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>Angular velocities and torques are axial vectors: a mirror flips them as well as their Z.</summary>
    public static JVector AxialToJ(Vector3 v) => new(-v.X, -v.Y, v.Z);
    public static Vector3 AxialFromJ(in JVector v) => new(-v.X, -v.Y, v.Z);

    /// <summary>A rotation matrix for a local frame (used for shape offsets inside a body).</summary>
    public static JMatrix ToJMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(ToJ(q));

    /// <summary>Converts triangle lists (clockwise from the front in our world) into Jitter's winding.</summary>
    public static void ToJTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, Matrix4x4 toLocal, JVector[] outVertices, int[] outIndices)
    {
        for (int i = 0; i < vertices.Length; i++) outVertices[i] = ToJ(Vector3.Transform(vertices[i], toLocal));
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            outIndices[i] = indices[i];
            outIndices[i + 1] = indices[i + 2];
            outIndices[i + 2] = indices[i + 1];
        }
    }
}
