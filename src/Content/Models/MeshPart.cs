/*
 * Pairs a mesh with its placement matrix, with the At overloads composing that matrix from
 * position, rotation and scale.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>A mesh placed by a transform, the input of <see cref="MeshCombiner"/>.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform)
{
    public MeshPart(Mesh mesh) : this(mesh, Matrix4x4.Identity) { }

    public static MeshPart At(Mesh mesh, Vector3 position) => new(mesh, Matrix4x4.CreateTranslation(position));

    public static MeshPart At(Mesh mesh, Vector3 position, Quaternion rotation)
        => new(mesh, Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so scale applies first, then rotation,
    /// then translation; reordering would scale or turn the offset.
    /// </summary>
    public static MeshPart At(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale)
        => new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
}
