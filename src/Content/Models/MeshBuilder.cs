using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Growable vertex and index lists for building a <see cref="Mesh"/> piece by piece. Front faces wind clockwise
/// as seen from the front (left-handed world), so a face's outward normal is (b − a) × (c − a).
/// Texture coordinates are given by the caller; the factory's primitives use metres so textures tile at a
/// real-world scale.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    public int VertexCount => _positions.Count;
    public int IndexCount => _indices.Count;

    /// <summary>Colour written with every following vertex; setting it makes the mesh carry vertex colours.</summary>
    public Color32 VertexColor { get; set; } = new(255, 255, 255, 255);

    public bool HasColors { get => _hasColors; set => _hasColors = value; }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(VertexColor);
        return _positions.Count - 1;
    }

    /// <summary>A triangle of existing vertices, clockwise from the front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>
    /// A flat quad seen from the front as bottom-left <paramref name="origin"/>, with <paramref name="right"/> and
    /// <paramref name="up"/> its edges as the viewer sees them. The normal is up × right (towards the viewer).
    /// Texture coordinates start at <paramref name="uvOrigin"/> and grow by <paramref name="uvSize"/> across it.
    /// </summary>
    public void AddQuad(Vector3 origin, Vector3 right, Vector3 up, Vector2 uvOrigin, Vector2 uvSize)
    {
        var n = Vector3.Cross(up, right);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        int i0 = AddVertex(origin, n, uvOrigin);
        int i1 = AddVertex(origin + up, n, uvOrigin + new Vector2(0, uvSize.Y));
        int i2 = AddVertex(origin + up + right, n, uvOrigin + uvSize);
        int i3 = AddVertex(origin + right, n, uvOrigin + new Vector2(uvSize.X, 0));
        AddTriangle(i0, i1, i2);
        AddTriangle(i0, i2, i3);
    }

    /// <summary>A quad whose texture coordinates are its size in metres, starting at <paramref name="uvOrigin"/>.</summary>
    public void AddQuadMetres(Vector3 origin, Vector3 right, Vector3 up, Vector2 uvOrigin)
        => AddQuad(origin, right, up, uvOrigin, new Vector2(right.Length(), up.Length()));

    /// <summary>Appends a mesh's geometry under a transform (normals by the inverse transpose, mirrored transforms keep their winding).</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        int baseIndex = _positions.Count;
        var normalMatrix = NormalMatrix(transform);
        bool mirrored = transform.GetDeterminant() < 0;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uvs;
        var col = mesh.Colors;
        if (col.Length == v.Length) _hasColors = true;
        for (int i = 0; i < v.Length; i++)
        {
            _positions.Add(Vector3.Transform(v[i], transform));
            var nn = i < n.Length ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
            _normals.Add(nn.LengthSquared() > 0 ? Vector3.Normalize(nn) : Vector3.UnitY);
            _uvs.Add(i < uv.Length ? uv[i] : Vector2.Zero);
            _colors.Add(i < col.Length ? col[i] : VertexColor);
        }
        var idx = mesh.Indices;
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            _indices.Add(baseIndex + idx[i]);
            if (mirrored) { _indices.Add(baseIndex + idx[i + 2]); _indices.Add(baseIndex + idx[i + 1]); }
            else { _indices.Add(baseIndex + idx[i + 1]); _indices.Add(baseIndex + idx[i + 2]); }
        }
    }

    public void Append(Mesh mesh) => Append(mesh, Matrix4x4.Identity);

    /// <summary>The built mesh, with tangents computed from the texture coordinates.</summary>
    public Mesh ToMesh(string name = "mesh")
    {
        var mesh = new Mesh
        {
            Name = name,
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Colors = _hasColors ? _colors.ToArray() : Array.Empty<Color32>(),
            Indices = _indices.ToArray(),
        };
        mesh.Vertices = _positions.ToArray();
        MeshTools.RecalculateTangents(mesh);
        return mesh;
    }

    public void Clear()
    {
        _positions.Clear(); _normals.Clear(); _uvs.Clear(); _colors.Clear(); _indices.Clear();
        _hasColors = false;
    }

    internal static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        if (!Matrix4x4.Invert(m, out var inv)) return m;
        var t = Matrix4x4.Transpose(inv);
        t.M41 = t.M42 = t.M43 = 0;
        return t;
    }
}
