using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>Mesh helpers beside the factory: tangents and the signed volume used to check closed shapes.</summary>
public static class MeshTools
{
    /// <summary>
    /// Per-vertex tangents from positions, normals and texture coordinates. xyz points along +U; w is the
    /// handedness such that bitangent (+V) = cross(normal, tangent) × w.
    /// </summary>
    public static void RecalculateTangents(Mesh mesh)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        if (uv.Length != v.Length || n.Length != v.Length) { mesh.Tangents = Array.Empty<Vector4>(); return; }
        var tan = new Vector3[v.Length];
        var bit = new Vector3[v.Length];
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            Vector3 e1 = v[b] - v[a], e2 = v[c] - v[a];
            Vector2 d1 = uv[b] - uv[a], d2 = uv[c] - uv[a];
            float det = d1.X * d2.Y - d2.X * d1.Y;
            if (MathF.Abs(det) < 1e-12f) continue;
            float r = 1f / det;
            var t = (e1 * d2.Y - e2 * d1.Y) * r;
            var bt = (e2 * d1.X - e1 * d2.X) * r;
            tan[a] += t; tan[b] += t; tan[c] += t;
            bit[a] += bt; bit[b] += bt; bit[c] += bt;
        }
        var result = new Vector4[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var nn = n[i];
            var t = tan[i] - nn * Vector3.Dot(nn, tan[i]);
            if (t.LengthSquared() < 1e-12f)
            {
                // No usable UV gradient here: any direction across the normal will do.
                t = Vector3.Cross(MathF.Abs(nn.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, nn);
            }
            t = Vector3.Normalize(t);
            float w = Vector3.Dot(Vector3.Cross(nn, t), bit[i]) < 0f ? -1f : 1f;
            result[i] = new Vector4(t, w);
        }
        mesh.Tangents = result;
    }

    /// <summary>
    /// The volume enclosed by a closed mesh, positive when every face winds clockwise seen from outside (its
    /// normal points out). Negative or wrong values show inverted or missing faces.
    /// </summary>
    public static float SignedVolume(Mesh mesh)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        double sum = 0;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = v[idx[i]]; var b = v[idx[i + 1]]; var c = v[idx[i + 2]];
            // Outward normal is (b − a) × (c − a); each face adds the signed tetrahedron a·(b × c)/6 to the origin.
            sum += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        return (float)sum;
    }

    /// <summary>A copy of a mesh under a transform.</summary>
    public static Mesh Transformed(Mesh mesh, Matrix4x4 transform, string? name = null)
    {
        var b = new MeshBuilder();
        b.Append(mesh, transform);
        return b.ToMesh(name ?? mesh.Name);
    }

    /// <summary>The face normal of triangle <paramref name="triangle"/> from its winding (unit length, or zero if degenerate).</summary>
    public static Vector3 FaceNormal(Mesh mesh, int triangle)
    {
        var v = mesh.Vertices;
        var idx = mesh.Indices;
        var a = v[idx[triangle * 3]]; var b = v[idx[triangle * 3 + 1]]; var c = v[idx[triangle * 3 + 2]];
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.Zero;
    }
}
