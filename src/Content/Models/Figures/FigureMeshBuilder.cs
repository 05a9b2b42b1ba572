using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Builds one skinned figure mesh from rounded parts, each bound wholly to one bone. Parts are given in the
/// figure's bind-pose space (metres, feet at the origin, +Z forward). Colours go into the vertex colours, with
/// a little mottling so skin and cloth do not read as flat plastic.
/// </summary>
public sealed class FigureMeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _bones = new();
    private readonly List<int> _indices = new();

    /// <summary>Strength of the colour noise (0 = flat colour).</summary>
    public float Mottle { get; set; } = 0.12f;

    public int VertexCount => _positions.Count;

    /// <summary>An ellipsoid with radii <paramref name="radii"/> turned by <paramref name="rotation"/>.</summary>
    public void Ellipsoid(int bone, Vector3 center, Vector3 radii, Color color, Quaternion? rotation = null, int segments = 12, int rings = 8)
    {
        var q = rotation ?? Quaternion.Identity;
        int start = _positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            float v = r / (float)rings;
            float phi = MathF.PI * v;
            float y = -MathF.Cos(phi), s = MathF.Sin(phi);
            for (int i = 0; i <= segments; i++)
            {
                float theta = 2f * MathF.PI * i / segments;
                var unit = new Vector3(s * MathF.Sin(theta), y, s * MathF.Cos(theta));
                var p = unit * radii;
                var n = Vector3.Normalize(unit / Vector3.Max(radii, new Vector3(1e-4f)));
                Add(bone, center + Vector3.Transform(p, q), Vector3.Transform(n, q), color);
            }
        }
        Grid(start, segments + 1, rings + 1);
    }

    /// <summary>
    /// A rounded limb from <paramref name="from"/> to <paramref name="to"/>, radius tapering from
    /// <paramref name="r0"/> to <paramref name="r1"/>, with domed ends; <paramref name="flatten"/> squashes the
    /// cross-section sideways (1 = round).
    /// </summary>
    public void Limb(int bone, Vector3 from, Vector3 to, float r0, float r1, Color color, float flatten = 1f, int segments = 10)
    {
        var axis = to - from;
        float len = axis.Length();
        if (len < 1e-5f) return;
        var dir = axis / len;
        var side = MathF.Abs(dir.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir)) : Vector3.UnitX;
        var front = Vector3.Cross(dir, side);
        const int capRings = 3;
        int rings = capRings * 2 + 2;
        int start = _positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            // Ring heights: a dome of capRings at each end around a straight middle.
            float along, radius, normalTilt;
            if (r <= capRings)
            {
                float a = (r / (float)capRings) * MathF.PI / 2f;
                along = -r0 * MathF.Cos(a);
                radius = r0 * MathF.Sin(a);
                normalTilt = -MathF.Cos(a);
            }
            else if (r >= rings - capRings)
            {
                float a = ((rings - r) / (float)capRings) * MathF.PI / 2f;
                radius = r1 * MathF.Sin(a);
                along = len + r1 * MathF.Cos(a);
                normalTilt = MathF.Cos(a);
            }
            else
            {
                float t = (r - capRings) / (float)(rings - 2 * capRings);
                along = t * len;
                radius = r0 + (r1 - r0) * t;
                normalTilt = (r0 - r1) / len;
            }
            for (int i = 0; i <= segments; i++)
            {
                float theta = 2f * MathF.PI * i / segments;
                float cx = MathF.Cos(theta), cy = MathF.Sin(theta);
                var radial = side * (cx * flatten) + front * cy;
                var p = from + dir * along + radial * radius;
                var n = Vector3.Normalize(side * (cx / MathF.Max(flatten, 0.2f)) + front * cy + dir * normalTilt);
                Add(bone, p, n, color);
            }
        }
        Grid(start, segments + 1, rings + 1);
    }

    private void Add(int bone, Vector3 p, Vector3 n, Color color)
    {
        float noise = Hash(p * 37f) * 0.6f + Hash(p * 9f) * 0.4f;
        float k = 1f + (noise - 0.5f) * 2f * Mottle;
        _positions.Add(p);
        _normals.Add(n);
        _colors.Add(new Color(color.R * k, color.G * k, color.B * k, 1f).ToColor32());
        _bones.Add(bone);
    }

    private void Grid(int start, int width, int height)
    {
        for (int r = 0; r < height - 1; r++)
            for (int i = 0; i < width - 1; i++)
            {
                int a = start + r * width + i, b = a + 1, c = a + width, d = c + 1;
                Triangle(a, c, b);
                Triangle(b, c, d);
            }
    }

    // Front faces wind clockwise seen from outside (cross(p1 - p0, p2 - p0) along the normal), as in the rest
    // of the content kit; the order is chosen per triangle so every part shape gets it right.
    private void Triangle(int i0, int i1, int i2)
    {
        var p0 = _positions[i0];
        var face = Vector3.Cross(_positions[i1] - p0, _positions[i2] - p0);
        if (face.LengthSquared() < 1e-14f) return;
        var n = _normals[i0] + _normals[i1] + _normals[i2];
        _indices.Add(i0);
        if (Vector3.Dot(face, n) >= 0f) { _indices.Add(i1); _indices.Add(i2); }
        else { _indices.Add(i2); _indices.Add(i1); }
    }

    private static float Hash(Vector3 p)
    {
        var i = new Vector3(MathF.Floor(p.X), MathF.Floor(p.Y), MathF.Floor(p.Z));
        float h = MathF.Sin(i.X * 127.1f + i.Y * 311.7f + i.Z * 74.7f) * 43758.5453f;
        return h - MathF.Floor(h);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Colors = _colors.ToArray(),
            Uvs = new Vector2[_positions.Count],
            Indices = _indices.ToArray(),
            BoneIndices = _bones.Select(b => new Int4(b, 0, 0, 0)).ToArray(),
            BoneWeights = _bones.Select(_ => new Vector4(1f, 0f, 0f, 0f)).ToArray(),
        };
        mesh.MarkChanged();
        return mesh;
    }
}
