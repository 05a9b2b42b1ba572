/*
 * Colours linen, curtain velvet, upholstery and a rug, one function of (u, v) per cloth. Recipes
 * hands out the factories; each captures its seed, and Rug also its four dyes, so samples share no
 * changing state. The functions work in layers: a base pattern comes first, then wear, dust or
 * stains are mixed over it, so the order of the mixes decides what lies on top. Weave supplies the
 * thread pattern to all but the curtain.
 */
using System.Numerics;
using static Grimhollow.Content.Tex;
using N = Grimhollow.Content.TileNoise;

namespace Grimhollow.Content;

/// <summary>Bed linen, curtain velvet, upholstery (tiling) and a whole rug (mapped once).</summary>
internal static class FabricTextures
{
    public static readonly TextureRecipe[] Recipes =
    [
        new(TextureNames.FabricLinen, 512, true, 0f, Linen),
        new(TextureNames.FabricCurtain, 512, true, 0f, Curtain),
        new(TextureNames.FabricUpholstery, 512, true, 0f, Upholstery),
        new(TextureNames.FabricRug, 512, false, 0f, Rug),
    ];

    /// <summary>
    /// The product of two sines gives a checkered relief in 0..1. Pass a whole number of threads,
    /// or the pattern will not meet at the edges of a repeating texture.
    /// </summary>
    private static float Weave(float u, float v, int threads)
    {
        float a = MathF.Sin(u * MathF.Tau * threads), b = MathF.Sin(v * MathF.Tau * threads);
        return (a * b) * 0.5f + 0.5f;
    }

    // Dingy bed linen (1 m): weave, wrinkles, yellow sweat and damp stains with tide lines.
    private static Func<float, float, Texel> Linen(uint seed)
    {
        return (u, v) =>
        {
            var c = Hex(0x8F8B7E);
            c *= 0.95f + 0.06f * Weave(u, v, 160);
            float wr = N.Ridged(u, v, 3, 4, seed);
            c *= 0.82f + 0.22f * wr;
            float s = N.Fbm(u, v, 2, 5, seed ^ 0x1u, 0.55f);
            float stain = Smooth(0.22f, 0.3f, s);
            // Reuses the stain's own noise value, so the line follows the stain's outline: it
            // peaks at s = 0.24, just inside the edge that starts at 0.22, and has vanished by
            // 0.3.
            float tide = MathF.Exp(-MathF.Pow((s - 0.24f) / 0.015f, 2));
            c = Mix(c, c * new Vector3(0.9f, 0.8f, 0.55f), stain * 0.5f);
            c = Mix(c, c * new Vector3(0.7f, 0.6f, 0.45f), tide * 0.5f);
            c *= 0.9f + 0.1f * N.Fbm(u, v, 5, 3, seed ^ 0x2u);
            return new Texel(Desaturate(c, 0.1f), wr);
        };
    }

    // Heavy velvet curtain (1 m wide): vertical folds, sun-bleached crests, dust, moth holes.
    private static Func<float, float, Texel> Curtain(uint seed)
    {
        return (u, v) =>
        {
            // Six whole folds fit across the texture, so they meet when it repeats; the noise only
            // bends them. The result also limits bleaching to the crests.
            float fold = MathF.Sin((u * 6 + 0.15f * N.Fbm(u, v, 2, 2, 3, seed)) * MathF.Tau) * 0.5f + 0.5f;
            var c = Mix(Hex(0x2A0C0E), Hex(0x5A2224), fold);
            float bleach = Smooth(0.0f, 0.6f, N.Fbm(u, v, 2, 3, seed ^ 0x1u)) * fold;
            c = Mix(c, Hex(0x6B4A44), bleach * 0.4f);
            c *= 0.93f + 0.08f * N.Fbm(u, v, 2, 64, 2, seed ^ 0x2u);
            float dust = Smooth(0.2f, 0.7f, N.Fbm(u, v, 6, 4, seed ^ 0x3u));
            c = Mix(c, Hex(0x5A5550), dust * 0.2f);
            N.Worley(u, v, 16, seed ^ 0x4u, 1f, out float f1, out _, out int id);
            // The hash of the cell id decides for a whole cell, so about 8% of cells carry one
            // small hole at their point.
            float hole = N.Hash01(id, 0, seed) < 0.08f ? 1 - Smooth(0.002f, 0.004f, f1) : 0;
            c = Mix(c, Hex(0x050303), hole);
            return new Texel(Desaturate(c, 0.15f), fold);
        };
    }

    // Sofa upholstery (0.5 m): dull olive brocade, worn shiny patches.
    private static Func<float, float, Texel> Upholstery(uint seed)
    {
        return (u, v) =>
        {
            // Splits the texture into 8 by 8 cells centred on zero; the sum of absolute x and y
            // then measures diamonds.
            float x = Frac(u * 8) - 0.5f, y = Frac(v * 8) - 0.5f;
            float motif = 1 - Smooth(0.2f, 0.24f, MathF.Abs(x) + MathF.Abs(y));
            float inner = 1 - Smooth(0.08f, 0.11f, MathF.Abs(x) + MathF.Abs(y));
            // Gives a hollow diamond: 0 outside, 1 in the ring, and 1 - 0.7 = 0.3 in the core.
            var c = Mix(Hex(0x2E3222), Hex(0x444A30), motif - inner * 0.7f);
            c *= 0.94f + 0.08f * Weave(u, v, 120);
            float worn = Smooth(0.1f, 0.6f, N.Fbm(u, v, 2, 4, seed));
            c = Mix(c, Hex(0x5C5A48), worn * 0.35f);
            c *= 0.85f + 0.2f * N.Fbm(u, v, 4, 3, seed ^ 0x1u);
            return new Texel(Desaturate(c, 0.1f), motif);
        };
    }

    // An old patterned rug, one texture over the whole rug: fringe, borders, a lattice field, a medallion, wear.
    private static Func<float, float, Texel> Rug(uint seed)
    {
        var red = Hex(0x4E1A14); var navy = Hex(0x1A1F30); var cream = Hex(0x8A7A5C); var ochre = Hex(0x7A5A2C);
        return (u, v) =>
        {
            // Distance to the nearest edge selects the zone, from the fringe inwards. The tests
            // below rely on running in rising order.
            float d = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
            Vector3 c;
            if (d < 0.025f)
            {
                // Fringe threads.
                c = cream * (0.7f + 0.3f * MathF.Abs(MathF.Sin((u + v) * 400f)));
            }
            else if (d < 0.11f)
            {
                // Picks the coordinate that runs along the border strip. Corners count as part of
                // the left and right sides.
                float along = (u < 0.11f || u > 0.89f) ? v : u;
                float across = (d - 0.025f) / 0.085f;
                float zig = MathF.Abs(Frac(along * 14) - 0.5f) * 2;
                // The band's half-width follows the triangle wave, from 0.08 at its low points to
                // 0.43 at its peaks, which draws the teeth.
                bool band = MathF.Abs(across - 0.5f) < 0.5f * zig * 0.7f + 0.08f;
                c = band ? red : navy;
                if (across < 0.1f || across > 0.9f) c = ochre;
            }
            else if (d < 0.125f) c = cream;
            else
            {
                float fx = Frac(u * 9) - 0.5f, fy = Frac(v * 12) - 0.5f;
                float dia = MathF.Abs(fx) + MathF.Abs(fy);
                c = dia < 0.18f ? navy : dia < 0.24f ? ochre : red;
                // Scales the offsets so that m = 1 is an ellipse reaching 0.3 in u and 0.22 in v.
                float mx = (u - 0.5f) / 0.3f, my = (v - 0.5f) / 0.22f;
                float m = MathF.Sqrt(mx * mx + my * my);
                if (m < 1f)
                {
                    // Repeats four times from centre to rim, with ochre in the first quarter of
                    // each step: m = 0.8 gives 0.2, ochre; m = 0.6 gives 0.4, navy.
                    float ring = Frac(m * 4);
                    c = m < 0.25f ? cream : ring < 0.25f ? ochre : navy;
                    if (m > 0.92f) c = cream;
                }
            }
            c *= 0.9f + 0.12f * Weave(u, v, 180);
            float worn = Smooth(0.15f, 0.55f, N.Fbm(u, v, 3, 5, seed));
            // Wear covers at most 55% of the pattern, so the design still shows in the barest
            // spots.
            c = Mix(c, Hex(0x6A5E4A) * (0.9f + 0.1f * Weave(u, v, 90)), worn * 0.55f);
            float dirt = Smooth(-0.2f, 0.7f, N.Fbm(u, v, 2, 4, seed ^ 0x1u));
            c *= 1 - dirt * 0.35f;
            float stain = Smooth(0.42f, 0.5f, N.Fbm(u, v, 2, 5, seed ^ 0x2u, 0.6f));
            // Mixed in after wear and dirt, so neither of them alters the stain's colour.
            c = Mix(c, Hex(0x240A08), stain * 0.7f);
            return new Texel(Desaturate(c, 0.2f), 0.5f);
        };
    }
}
