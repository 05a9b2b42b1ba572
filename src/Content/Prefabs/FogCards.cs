using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Cards of low mist: a soft, tileable band of noise that thins out at its top and bottom edges, drawn
/// see-through and scrolled sideways (<see cref="TextureScroller"/>) so the fog drifts. Each card gets its own
/// material, so cards scroll at their own pace.
/// </summary>
public static class FogCards
{
    private static readonly Lazy<Texture2D> Texture = new(Make, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly GeneratedCache<(float, float), Mesh> Quads = new();

    /// <summary>A fresh mist material (pale, faint) over the shared texture.</summary>
    public static Material Material(float opacity = 0.35f, Color? tint = null)
    {
        var c = tint ?? new Color(0.55f, 0.58f, 0.62f);
        var m = new Material(Shader.Transparent, "fog-card") { RenderQueue = 3100 };
        m.SetColor("_Color", new Color(c.R, c.G, c.B, opacity));
        m.MainTexture = Texture.Value;
        return m;
    }

    /// <summary>A drifting card <paramref name="width"/> × <paramref name="height"/> with its foot at <paramref name="foot"/>.</summary>
    public static SceneObject Card(SceneObject? parent, string name, Vector3 foot, float width, float height, float drift, float opacity = 0.35f, bool billboard = true)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = foot + new Vector3(0f, height * 0.5f, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Quads.Get((width, height), () => MeshFactory.Quad(width, height, "fog-card"));
        r.SharedMaterial = Material(opacity);
        o.AddComponent(new TextureScroller { Speed = new Vector2(drift, 0f) });
        if (billboard) o.AddComponent(new Billboard());
        return o;
    }

    private static Texture2D Make()
    {
        const int w = 256, h = 64;
        var px = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (float)x / w, v = (float)y / h;
                float n = TileNoise.Fbm(u, v, 8, 2, 4, 0xF06u);
                // Thick in the middle band, gone at the card's edges, so no edge ever shows.
                float band = MathF.Sin(MathF.PI * v);
                float a = Math.Clamp((n * 0.5f + 0.5f) * 1.6f - 0.35f, 0f, 1f) * band * band;
                byte g = (byte)(200 + 55 * n * 0.5f);
                px[y * w + x] = new Color32(g, g, g, (byte)(255 * a));
            }
        return new Texture2D(w, h, px) { Name = "fog-card", Wrap = WrapMode.Repeat, Filter = FilterMode.Bilinear };
    }
}
