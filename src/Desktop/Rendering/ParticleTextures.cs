using Grimhollow.Platform;

namespace Grimhollow.Desktop;

/// <summary>The small textures particles are drawn with, generated at start-up.</summary>
internal static class ParticleTextures
{
    /// <summary>A soft round glow (fire, sparks).</summary>
    public static Texture2D Glow()
    {
        const int S = 64;
        var t = new Texture2D(S, S) { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp, Name = "particle-glow" };
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            float dx = (x + 0.5f) / S * 2f - 1f, dy = (y + 0.5f) / S * 2f - 1f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float a = MathF.Pow(Math.Clamp(1f - r, 0f, 1f), 2.2f);
            byte b = (byte)(a * 255f);
            t.RawPixels[y * S + x] = new Color32(255, 255, 255, b);
        }
        return t;
    }

    /// <summary>A cloudy puff with a ragged edge (smoke).</summary>
    public static Texture2D Puff()
    {
        const int S = 64;
        var t = new Texture2D(S, S) { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp, Name = "particle-puff" };
        for (int y = 0; y < S; y++)
        for (int x = 0; x < S; x++)
        {
            float dx = (x + 0.5f) / S * 2f - 1f, dy = (y + 0.5f) / S * 2f - 1f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            float n = MathX.PerlinNoise(x * 0.12f, y * 0.12f) * 0.6f + MathX.PerlinNoise(x * 0.3f + 7f, y * 0.3f) * 0.4f;
            float a = Math.Clamp((1f - r) * 1.6f, 0f, 1f) * Math.Clamp(n * 1.4f - 0.1f, 0f, 1f);
            t.RawPixels[y * S + x] = new Color32(255, 255, 255, (byte)(a * 255f));
        }
        return t;
    }

    /// <summary>Two bat silhouettes side by side: wings raised, wings lowered.</summary>
    public static Texture2D Bats()
    {
        const int W = 128, H = 64;
        var t = new Texture2D(W, H) { Filter = FilterMode.Bilinear, Wrap = WrapMode.Clamp, Name = "particle-bats" };
        for (int frame = 0; frame < 2; frame++)
        for (int y = 0; y < H; y++)
        for (int x = 0; x < 64; x++)
        {
            float u = (x + 0.5f) / 64f * 2f - 1f, v = (y + 0.5f) / H * 2f - 1f;
            float ax = MathF.Abs(u);
            // Body: a small ellipse; wings: a band that rises (frame 0) or droops (frame 1) towards the tips,
            // with scalloped trailing edges.
            bool body = (u * u) / 0.02f + (v * v) / 0.12f < 1f || (ax < 0.09f && v > 0.25f && v < 0.45f);
            float lift = frame == 0 ? 0.55f : -0.45f;
            float centre = lift * ax * ax;
            float thick = 0.28f * (1f - ax) + 0.04f;
            float scallop = 0.08f * MathF.Abs(MathF.Sin(ax * 11f));
            bool wing = ax < 0.98f && v < centre + thick * 0.6f && v > centre - thick + scallop;
            byte a = body || wing ? (byte)255 : (byte)0;
            t.RawPixels[y * W + frame * 64 + x] = new Color32(255, 255, 255, a);
        }
        return t;
    }
}
