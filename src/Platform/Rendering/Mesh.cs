using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// Triangle geometry as plain arrays. Content generates meshes once and shares them; the renderer uploads each
/// once and again only when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();

    public string Name { get; set; } = "mesh";
    public Vector3[] Vertices { get => _vertices; set { _vertices = value; MarkChanged(); } }
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] Uvs { get; set; } = Array.Empty<Vector2>();
    /// <summary>Optional per-vertex colours (empty for none).</summary>
    public Color32[] Colors { get; set; } = Array.Empty<Color32>();
    /// <summary>Optional tangents (xyz, w = handedness), for normal mapping.</summary>
    public Vector4[] Tangents { get; set; } = Array.Empty<Vector4>();
    /// <summary>Triangle list, clockwise seen from the front (left-handed world).</summary>
    public int[] Indices { get; set; } = Array.Empty<int>();
    /// <summary>Optional bone indices and weights (4 per vertex) for figure renderers.</summary>
    public Int4[] BoneIndices { get; set; } = Array.Empty<Int4>();
    public Vector4[] BoneWeights { get; set; } = Array.Empty<Vector4>();

    public Bounds Bounds { get; private set; }
    public int Version { get; private set; }

    public int VertexCount => _vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    /// <summary>Call after editing arrays in place: recomputes bounds and bumps the version.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.FromPoints(_vertices);
        Version++;
    }

    /// <summary>Smooth normals from the triangles (area weighted).</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            // Left-handed, clockwise front faces: (b - a) × (c - a) points out of the front.
            var f = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += f; n[b] += f; n[c] += f;
        }
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitY;
        Normals = n;
        Version++;
    }
}
