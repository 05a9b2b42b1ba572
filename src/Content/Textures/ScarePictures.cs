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

    // v runs up the picture (row 0 is the bottom).
    private static Vector3 Face(float u, float v)
    {
        const uint seed = 0x7A11u;
        var p = new Vector2((u - 0.5f) * 4f / 3f, v - 0.5f);
        // A long skull, slightly tilted, glowing grey-white on black.
        var q = new Vector2(p.X + p.Y * 0.12f, p.Y);
        float head = Ellipse(q, new Vector2(0f, 0.02f), new Vector2(0.27f, 0.42f));
        float skin = 1f - Smooth(0.92f, 1.02f, head);
        float shade = 0.55f + 0.45f * (1f - head * head) + 0.15f * N.Fbm(u, v, 6, 4, seed);
        // Hollow eyes that run black down the cheeks.
        float eyes = 1f;
        foreach (float sx in new[] { -1f, 1f })
        {
            var e = new Vector2(sx * 0.1f, 0.1f);
            float eye = Ellipse(q, e, new Vector2(0.065f, 0.05f));
            float run = MathF.Abs(q.X - e.X) < 0.012f + 0.01f * N.Fbm(u, v, 8, 3, seed ^ 3u) && q.Y < e.Y && q.Y > e.Y - 0.22f - 0.05f * sx ? 0.75f : 0f;
            eyes = MathF.Min(eyes, MathF.Min(Smooth(0.7f, 1f, eye), 1f - run));
        }
        // The mouth: a long black howl, teeth at its top edge.
        float mouth = Ellipse(q, new Vector2(0f, -0.2f), new Vector2(0.07f, 0.14f));
        float hole = Smooth(0.85f, 1f, mouth);
        float teeth = mouth < 1f && q.Y > -0.1f && Frac((q.X + 0.2f) * 40f) < 0.55f ? 0.6f : 0f;
        float nose = 1f - 0.5f * (1f - Smooth(0.6f, 1f, Ellipse(q, new Vector2(0f, -0.02f), new Vector2(0.025f, 0.04f))));
        float veins = Smooth(0.72f, 0.9f, N.Ridged(u, v, 5, 3, seed ^ 9u)) * 0.35f;
        float lum = skin * shade * eyes * MathF.Max(hole, teeth) * nose * (1f - veins);
        // Scan lines and grain, as a dead channel would show it.
        float line = ((int)(v * 192) & 1) == 0 ? 1f : 0.78f;
        float grain = 0.85f + 0.3f * N.Hash01((int)(u * 256), (int)(v * 192), seed ^ 5u);
        float l = Saturate(lum * line * grain + 0.04f * grain);
        return new Vector3(l * 0.92f, l, l * 1.05f);
    }

    private static Vector3 NightSky(float u, float v)
    {
        float cloud = N.Fbm(u, v, 3, 4, 0xB16u);
        float l = 0.015f + 0.05f * Smooth(0.4f, 0.8f, cloud) * v;
        return new Vector3(l * 0.7f, l * 0.8f, l * 1.3f);
    }
}
