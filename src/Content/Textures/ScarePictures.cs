using System.Numerics;
using Grimhollow.Platform;
using static Grimhollow.Content.Tex;
using N = Grimhollow.Content.TileNoise;

namespace Grimhollow.Content;

/// <summary>
/// Pictures made for the scares: the face the haunted television shows, pale and hollow-eyed with a gaping mouth
/// through the snow, and the night seen through a burst window. Made once per run.
/// </summary>
public static class ScarePictures
{
    private static readonly Lazy<Texture2D> TvFace = new(() => Make("tv-scare-face", 256, 192, Face));
    private static readonly Lazy<Texture2D> Night = new(() => Make("window-night", 128, 128, NightSky));

    /// <summary>The face that replaces the television's snow.</summary>
    public static Texture2D TvScareFace => TvFace.Value;

    /// <summary>The black, faintly moonlit night behind a burst window.</summary>
    public static Texture2D WindowNight => Night.Value;

    private static Texture2D Make(string name, int w, int h, Func<float, float, Vector3> pixel)
    {
        var pixels = new Color32[w * h];
        Parallel.For(0, h, y =>
        {
            for (int x = 0; x < w; x++)
            {
                var c = pixel((x + 0.5f) / w, (y + 0.5f) / h);
                pixels[y * w + x] = new Color32((byte)(Saturate(c.X) * 255), (byte)(Saturate(c.Y) * 255), (byte)(Saturate(c.Z) * 255), 255);
            }
        });
        return new Texture2D(w, h, pixels) { Name = name, Wrap = WrapMode.Clamp, Filter = FilterMode.Bilinear };
    }

    private static float Ellipse(Vector2 p, Vector2 c, Vector2 r)
    {
        var d = (p - c) / r;
        return d.Length();
    }

    // v runs up the picture (row 0 is the bottom). A gaunt face pressed close to the glass fills the screen.
    private static Vector3 Face(float u, float v)
    {
        const uint seed = 0x7A11u;
        var p = new Vector2((u - 0.5f) * 4f / 3f, v - 0.5f);
        // Skull-long, tilted, the jaw hanging: the face warps as if seen through bad reception.
        float warp = 0.015f * MathF.Sin(v * 40f) * (0.5f + N.Fbm(0f, v, 4, 2, seed ^ 7u));
        var q = new Vector2(p.X + p.Y * 0.1f + warp, p.Y);
        float head = Ellipse(q, new Vector2(0f, 0.0f), new Vector2(0.36f, 0.56f));
        float skin = 1f - Smooth(0.9f, 1.0f, head);
        // Hollow cheeks and temples.
        float cheeks = 0f;
        foreach (float sx in new[] { -1f, 1f })
            cheeks = MathF.Max(cheeks, 1f - Smooth(0.4f, 1f, Ellipse(q, new Vector2(sx * 0.2f, -0.12f), new Vector2(0.09f, 0.16f))));
        float shade = (0.5f + 0.5f * (1f - head * head)) * (1f - 0.55f * cheeks) + 0.15f * N.Fbm(u, v, 6, 4, seed);
        // Eyes: black pits with a pinpoint of light, the black running down the cheeks.
        float eyes = 1f, glint = 0f;
        foreach (float sx in new[] { -1f, 1f })
        {
            var e = new Vector2(sx * 0.13f, 0.12f);
            float eye = Ellipse(q, e, new Vector2(0.085f, 0.06f));
            float run = MathF.Abs(q.X - e.X - 0.01f * MathF.Sin(q.Y * 30f)) < 0.012f + 0.012f * N.Fbm(u, v, 8, 3, seed ^ 3u) && q.Y < e.Y && q.Y > e.Y - 0.3f - 0.06f * sx ? 0.8f : 0f;
            eyes = MathF.Min(eyes, MathF.Min(Smooth(0.6f, 1f, eye), 1f - run));
            glint = MathF.Max(glint, 1f - Smooth(0f, 0.16f, Ellipse(q, e + new Vector2(0.015f, 0.01f), new Vector2(0.1f, 0.1f))));
        }
        // The mouth: a long black howl stretched down past the chin line, teeth along its top edge.
        float mouth = Ellipse(q, new Vector2(0f, -0.27f), new Vector2(0.095f, 0.2f));
        float hole = Smooth(0.85f, 1f, mouth);
        float teeth = mouth < 1f && q.Y > -0.13f && Frac((q.X + 0.2f) * 34f) < 0.6f ? 0.55f : 0f;
        float nose = 1f - 0.6f * (1f - Smooth(0.5f, 1f, Ellipse(q, new Vector2(0f, -0.02f), new Vector2(0.03f, 0.05f))));
        float veins = Smooth(0.72f, 0.9f, N.Ridged(u, v, 5, 3, seed ^ 9u)) * 0.35f;
        float lum = skin * shade * eyes * MathF.Max(hole, teeth) * nose * (1f - veins) + glint * 0.9f;
        // Scan lines, grain and a torn band of snow, as a dead channel would show it.
        float line = ((int)(v * 192) & 1) == 0 ? 1f : 0.72f;
        float grain = 0.8f + 0.4f * N.Hash01((int)(u * 256), (int)(v * 192), seed ^ 5u);
        float band = MathF.Abs(v - 0.78f) < 0.025f ? N.Hash01((int)(u * 256), (int)(v * 192), seed ^ 11u) : 0f;
        float l = Saturate(MathF.Max(lum * line * grain, band * 0.8f) + 0.05f * grain);
        return new Vector3(l * 0.9f, l, l * 1.06f);
    }

    private static Vector3 NightSky(float u, float v)
    {
        float cloud = N.Fbm(u, v, 3, 4, 0xB16u);
        float l = 0.015f + 0.05f * Smooth(0.4f, 0.8f, cloud) * v;
        return new Vector3(l * 0.7f, l * 0.8f, l * 1.3f);
    }
}
