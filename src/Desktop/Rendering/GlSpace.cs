using System.Numerics;

namespace Grimhollow.Desktop;

/// <summary>
/// The one place where the game's left-handed world (+Z forward) meets OpenGL's right-handed eye space (−Z
/// forward). Everything else computes in world space with System.Numerics' row-vector matrices; the matrices
/// handed to raylib (column-vector, its own layout) come only from here.
/// </summary>
internal static class GlSpace
{
    // Mirrors z: a left-handed eye space becomes GL's right-handed one. A point and its mirror project to the
    // same place on screen, so the world's clockwise front faces stay clockwise there; 3D passes therefore cull
    // GL's "front" (counter-clockwise) faces, see BeginWorldFaces.
    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    private const int CullFront = 0, CullBack = 1;

    /// <summary>Culls the back faces of world meshes (clockwise on screen is front); pair with <see cref="EndWorldFaces"/>.</summary>
    public static void BeginWorldFaces()
    {
        Raylib_cs.Rlgl.EnableBackfaceCulling();
        Raylib_cs.Rlgl.SetCullFace(CullFront);
    }

    /// <summary>Back to raylib's own culling for its 2D drawing (counter-clockwise quads).</summary>
    public static void EndWorldFaces() => Raylib_cs.Rlgl.SetCullFace(CullBack);

    /// <summary>The view matrix for raylib: world → GL eye space, for an eye at this pose.</summary>
    public static Matrix4x4 View(Vector3 eye, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(world, out var inv);
        return Matrix4x4.Transpose(inv * FlipZ);
    }

    /// <summary>A model matrix (row-vector, local → world) in raylib's layout.</summary>
    public static Matrix4x4 Model(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld);

    /// <summary>GL's perspective projection with [−1, 1] depth, written straight in raylib's layout.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far, float shiftX = 0f)
    {
        float f = 1f / MathF.Tan(fovYDegrees * 0.5f * MathF.PI / 180f);
        // Fields are (row, column) of the column-vector matrix; shiftX skews the frustum for an off-centre eye.
        return new Matrix4x4(
            f / aspect, 0f, shiftX, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }
}
