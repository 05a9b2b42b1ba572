using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grimhollow.Platform;

/// <summary>
/// Static triangle geometry (floors, ramps, rooms) from a <see cref="Mesh"/> or from vertex and index arrays,
/// offset by <see cref="Collider.Center"/>. Faces block and are hit from their front side (clockwise seen from
/// the front). A mesh collider never joins a rigid body: triangles have no volume to give it mass.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private Vector3[]? _vertices;
    private int[]? _indices;
    private int _meshVersion = -1;

    public Mesh? Mesh
    {
        get => _mesh;
        set { _mesh = value; _vertices = null; _indices = null; ShapeChanged(); }
    }

    /// <summary>Sets the geometry from plain arrays (object-local), instead of a mesh.</summary>
    public void SetTriangles(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh collider on '{Who}': the index count {indices.Length} is not a multiple of 3", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"mesh collider on '{Who}': index {i} is outside the {vertices.Length} vertices", nameof(indices));
        _mesh = null;
        _vertices = vertices;
        _indices = indices;
        ShapeChanged();
    }

    internal override bool CanAttach => false;

    /// <summary>True when the mesh given has changed since the shapes were built.</summary>
    internal bool MeshStale => _mesh != null && _mesh.Version != _meshVersion;

    internal override void DrawDebug(DebugLines lines, Color color)
    {
        var vertices = _mesh?.Vertices ?? _vertices;
        var indices = _mesh?.Indices ?? _indices;
        if (vertices == null || indices == null) return;
        var m = Matrix4x4.CreateTranslation(Center) * Transform.LocalToWorld;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = Vector3.Transform(vertices[indices[i]], m);
            var b = Vector3.Transform(vertices[indices[i + 1]], m);
            var c = Vector3.Transform(vertices[indices[i + 2]], m);
            lines.Add(a, b, color);
            lines.Add(b, c, color);
            lines.Add(c, a, color);
        }
    }

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        var vertices = _mesh?.Vertices ?? _vertices;
        var indices = _mesh?.Indices ?? _indices;
        _meshVersion = _mesh?.Version ?? -1;
        if (vertices == null || indices == null || indices.Length < 3) return;
        var toLocal = Matrix4x4.CreateTranslation(Center) * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset);
        var jv = new JVector[vertices.Length];
        var ji = new int[indices.Length - indices.Length % 3];
        JitterSpace.ToJTriangles(vertices, indices.AsSpan(0, ji.Length), toLocal, jv, ji);
        TriangleMesh mesh;
        try { mesh = new TriangleMesh(jv, ji, ignoreDegenerated: true); }
        catch (Exception e)
        {
            Log.Error($"mesh collider on '{Who}': the triangles cannot be used ({e.Message}); it blocks nothing");
            return;
        }
        int count = mesh.Indices.Length;
        for (int i = 0; i < count; i++) into.Add(new MeshTriangleShape(this, mesh, i));
    }
}
