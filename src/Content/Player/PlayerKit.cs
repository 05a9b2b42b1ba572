using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>Small meshes, materials and pictures for the player rig, made once per run and shared.</summary>
public static class PlayerKit
{
    private static readonly GeneratedCache<string, Mesh> Meshes = new(StringComparer.Ordinal);
    private static readonly GeneratedCache<string, Texture2D> Pictures = new(StringComparer.Ordinal);

    /// <summary>A box of <paramref name="size"/> centred on <paramref name="centre"/>, each face mapping the whole texture.</summary>
    public static Mesh Box(Vector3 size, Vector3 centre = default)
        => Cached(FormattableString.Invariant($"box {size} {centre}"), k => MeshFactory.Box(size, centre, unitUvs: true, name: k));

    /// <summary>A cylinder along +Z of <paramref name="radius"/> and <paramref name="length"/>, starting at z 0.</summary>
    public static Mesh Tube(float radius, float length, int segments = 12)
        => Cached(FormattableString.Invariant($"tube {radius} {length} {segments}"), k => MeshTools.Transformed(
            MeshFactory.Cylinder(radius, length, segments),
            // The cylinder stands along +Y about its centre: lay it along +Z and start it at z 0.
            Matrix4x4.CreateRotationX(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(0f, 0f, length * 0.5f), k));

    /// <summary>A quad in the XY plane facing -Z (towards a camera looking along +Z), centred, reading left to right from there.</summary>
    public static Mesh Quad(float width, float height)
        => Cached(FormattableString.Invariant($"quad {width} {height}"), k => MeshTools.Transformed(
            MeshFactory.Quad(width, height), Matrix4x4.CreateRotationY(MathF.PI), k));

    private static Mesh Cached(string key, Func<string, Mesh> make) => Meshes.Get(key, make);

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
    public static Texture2D Picture(string name, int size, Func<float, float, float> coverage) => Pictures.Get(name, () =>
    {
        var px = new Color32[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
                float a = Math.Clamp(coverage(u, v), 0f, 1f);
                px[y * size + x] = new Color32(255, 255, 255, (byte)(a * 255f));
            }
        return new Texture2D(size, size, px) { Name = name, Wrap = WrapMode.Clamp, Filter = FilterMode.Bilinear };
    });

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

    /// <summary>An arrow pointing up, turned clockwise by <paramref name="quarterTurns"/> quarters (1 right, 2 down, 3 left).</summary>
    public static Texture2D Arrow(int quarterTurns) => Picture($"arrow-{quarterTurns}", 64, (u, v) =>
    {
        for (int i = 0; i < quarterTurns; i++) (u, v) = (-v, u);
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
