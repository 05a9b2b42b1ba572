using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>Small meshes, materials and pictures for the player rig, made once per run and shared.</summary>
public static class PlayerKit
{
    private static readonly Dictionary<string, Mesh> Meshes = new();
    private static readonly Dictionary<string, Texture2D> Pictures = new();
    private static readonly object Gate = new();

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>, flat-shaded.</summary>
    public static Mesh Box(Vector3 size, Vector3 centre = default)
    {
        string key = FormattableString.Invariant($"box {size} {centre}");
        lock (Gate)
        {
            if (Meshes.TryGetValue(key, out var m)) return m;
            var v = new List<Vector3>(24); var n = new List<Vector3>(24); var uv = new List<Vector2>(24); var idx = new List<int>(36);
            var h = size * 0.5f;
            void Face(Vector3 normal, Vector3 right, Vector3 up)
            {
                int b = v.Count;
                var c = centre + normal * Vector3.Dot(h, Abs(normal));
                var r = right * Vector3.Dot(h, Abs(right));
                var u = up * Vector3.Dot(h, Abs(up));
                v.Add(c - r - u); v.Add(c - r + u); v.Add(c + r + u); v.Add(c + r - u);
                for (int i = 0; i < 4; i++) n.Add(normal);
                uv.Add(new(0, 0)); uv.Add(new(0, 1)); uv.Add(new(1, 1)); uv.Add(new(1, 0));
                // Clockwise seen from the front, as the renderer expects.
                idx.AddRange(new[] { b, b + 1, b + 2, b, b + 2, b + 3 });
            }
            Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
            Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
            Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
            Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
            Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
            Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
            m = new Mesh { Name = key, Vertices = v.ToArray(), Normals = n.ToArray(), Uvs = uv.ToArray(), Indices = idx.ToArray() };
            Meshes[key] = m;
            return m;
        }
    }

    private static Vector3 Abs(Vector3 a) => new(MathF.Abs(a.X), MathF.Abs(a.Y), MathF.Abs(a.Z));

    /// <summary>A cylinder along +Z of <paramref name="radius"/> and <paramref name="length"/>, starting at z 0.</summary>
    public static Mesh Tube(float radius, float length, int segments = 12)
    {
        string key = FormattableString.Invariant($"tube {radius} {length} {segments}");
        lock (Gate)
        {
            if (Meshes.TryGetValue(key, out var m)) return m;
            var v = new List<Vector3>(); var n = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<int>();
            for (int i = 0; i <= segments; i++)
            {
                float a = i * MathF.Tau / segments;
                var d = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                v.Add(d * radius); n.Add(d); uv.Add(new((float)i / segments, 0));
                v.Add(d * radius + new Vector3(0, 0, length)); n.Add(d); uv.Add(new((float)i / segments, 1));
            }
            for (int i = 0; i < segments; i++)
            {
                int a = 2 * i;
                idx.AddRange(new[] { a, a + 2, a + 1, a + 1, a + 2, a + 3 });
            }
            // End caps.
            foreach (var (z, nz) in new[] { (0f, -1f), (length, 1f) })
            {
                int c = v.Count;
                v.Add(new Vector3(0, 0, z)); n.Add(new Vector3(0, 0, nz)); uv.Add(new(0.5f, 0.5f));
                for (int i = 0; i <= segments; i++)
                {
                    float a = i * MathF.Tau / segments;
                    v.Add(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, z)); n.Add(new Vector3(0, 0, nz)); uv.Add(new(0.5f, 0.5f));
                }
                for (int i = 0; i < segments; i++)
                {
                    if (nz < 0) idx.AddRange(new[] { c, c + 1 + i, c + 2 + i });
                    else idx.AddRange(new[] { c, c + 2 + i, c + 1 + i });
                }
            }
            m = new Mesh { Name = key, Vertices = v.ToArray(), Normals = n.ToArray(), Uvs = uv.ToArray(), Indices = idx.ToArray() };
            Meshes[key] = m;
            return m;
        }
    }

    /// <summary>A quad in the XY plane facing -Z (towards a camera looking along +Z), centred.</summary>
    public static Mesh Quad(float width, float height)
    {
        string key = FormattableString.Invariant($"quad {width} {height}");
        lock (Gate)
        {
            if (Meshes.TryGetValue(key, out var m)) return m;
            float w = width * 0.5f, h = height * 0.5f;
            m = new Mesh
            {
                Name = key,
                Vertices = new[] { new Vector3(-w, -h, 0), new Vector3(-w, h, 0), new Vector3(w, h, 0), new Vector3(w, -h, 0) },
                Normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
                Uvs = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0) },
                Indices = new[] { 0, 1, 2, 0, 2, 3 },
            };
            Meshes[key] = m;
            return m;
        }
    }

    public static Material Lit(Color color, float gloss = 0.2f)
    {
        var m = new Material(Shader.Lit) { Color = color };
        m.SetFloat("_Glossiness", gloss);
        return m;
    }

    /// <summary>A renderer child with a mesh and material, placed locally.</summary>
    public static SceneObject Part(string name, SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3? euler = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        o.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
        return o;
    }

    /// <summary>A square picture drawn from a signed-distance function: inside where f(u, v) ≥ 0, soft at the edge.</summary>
    public static Texture2D Picture(string name, int size, Func<float, float, float> coverage)
    {
        lock (Gate)
        {
            if (Pictures.TryGetValue(name, out var t)) return t;
            var px = new Color32[size * size];
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                    float a = Math.Clamp(coverage(u, v), 0f, 1f);
                    px[y * size + x] = new Color32(255, 255, 255, (byte)(a * 255f));
                }
            t = new Texture2D(size, size, px) { Name = name, Wrap = WrapMode.Clamp, Filter = FilterMode.Bilinear };
            Pictures[name] = t;
            return t;
        }
    }

    private static float Edge(float d, float px) => Math.Clamp(0.5f - d / px, 0f, 1f);

    /// <summary>The joystick's outer ring.</summary>
    public static Texture2D JoystickRing => Picture("joystick-ring", 128, (u, v) =>
    {
        float r = MathF.Sqrt(u * u + v * v);
        return Edge(MathF.Abs(r - 0.9f) - 0.06f, 0.03f) + 0.25f * Edge(r - 0.86f, 0.03f);
    });

    /// <summary>The joystick's knob.</summary>
    public static Texture2D JoystickKnob => Picture("joystick-knob", 128, (u, v) =>
    {
        float r = MathF.Sqrt(u * u + v * v);
        return Edge(r - 0.55f, 0.03f) * (0.55f + 0.45f * (1f - r));
    });

    /// <summary>The shoot button: a crosshair in a ring.</summary>
    public static Texture2D ShootIcon => Picture("shoot-icon", 128, (u, v) =>
    {
        float r = MathF.Sqrt(u * u + v * v);
        float ring = Edge(MathF.Abs(r - 0.8f) - 0.06f, 0.03f);
        float cross = MathF.Max(Edge(MathF.Abs(u) - 0.05f, 0.03f) * Edge(MathF.Abs(r - 0.45f) - 0.25f, 0.03f),
                                Edge(MathF.Abs(v) - 0.05f, 0.03f) * Edge(MathF.Abs(r - 0.45f) - 0.25f, 0.03f));
        float dot = Edge(r - 0.08f, 0.03f);
        return MathF.Max(MathF.Max(ring, cross), dot);
    });

    /// <summary>The shoot region before the gun is handed out: only a faint ring.</summary>
    public static Texture2D EmptyIcon => Picture("shoot-empty", 128, (u, v) =>
    {
        float r = MathF.Sqrt(u * u + v * v);
        return 0.3f * Edge(MathF.Abs(r - 0.8f) - 0.04f, 0.03f);
    });

    /// <summary>An arrow pointing up (rotated copies give the other three).</summary>
    public static Texture2D Arrow(int quarterTurns) => Picture($"arrow-{quarterTurns}", 64, (u, v) =>
    {
        for (int i = 0; i < quarterTurns; i++) (u, v) = (v, -u);
        float tri = v > -0.1f && v < 0.7f && MathF.Abs(u) < (0.7f - v) * 0.9f ? 1f : 0f;
        float stem = v > -0.7f && v <= -0.1f && MathF.Abs(u) < 0.18f ? 1f : 0f;
        return MathF.Max(tri, stem) * 0.8f;
    });

    /// <summary>A soft round blob: impacts and the muzzle flash.</summary>
    public static Texture2D Blob(string name) => Picture(name, 64, (u, v) =>
    {
        float r = MathF.Sqrt(u * u + v * v);
        return MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 1.5f);
    });

    /// <summary>A star-shaped flash.</summary>
    public static Texture2D FlashStar => Picture("muzzle-flash", 128, (u, v) =>
    {
        float r = MathF.Sqrt(u * u + v * v);
        float a = MathF.Atan2(v, u);
        float spikes = 0.35f + 0.45f * MathF.Pow(MathF.Abs(MathF.Cos(a * 3f)), 6f);
        return Math.Clamp(1f - r / spikes, 0f, 1f) * 1.4f;
    });
}
