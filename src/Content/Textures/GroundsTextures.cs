/*
 * Generates bark, gravel, mossy stone and hedge leaves as functions of (u, v) that hold only their
 * seed. Recipes names the factories, and calling one with a seed yields the sampler. Two
 * techniques carry the work: stretched or folded noise makes furrows and streaks, and Worley cells
 * make separate stones and leaves. Most masks are used twice, once to mix colours and once in the
 * Texel's second value, so changing a threshold alters both.
 */
using System.Numerics;
using static Grimhollow.Content.Tex;
using N = Grimhollow.Content.TileNoise;

namespace Grimhollow.Content;

/// <summary>The grounds outside: bark, gravel, mossy stone and hedge leaves. All tile.</summary>
internal static class GroundsTextures
{
    public static readonly TextureRecipe[] Recipes =
    [
        new(TextureNames.Bark, 512, true, 4f, Bark),
        new(TextureNames.Gravel, 512, true, 3f, Gravel),
        new(TextureNames.MossStone, 512, true, 3f, MossStone),
        new(TextureNames.Leaves, 512, true, 3f, Leaves),
    ];

    // Dead bark (1 m): deep furrows running along v, grey-brown ridges, lichen flecks.
    private static Func<float, float, Texel> Bark(uint seed)
    {
        return (u, v) =>
        {
            float warp = 0.04f * N.Fbm(u, v, 4, 3, seed);
            // Folding the noise at zero makes a crest of 1 wherever it changes sign. Using 12
            // cells across u but 2 along v stretches the crests along v.
            float ridges = 1f - MathF.Abs(N.Fbm(u + warp, v, 12, 2, 3, seed ^ 0x1u)) * 1.6f;
            // High on the ridges and 0 in the grooves, so it selects the lighter colour and keeps
            // lichen out of the cracks.
            float furrow = Smooth(0.35f, 0.75f, ridges);
            var c = Mix(Hex(0x1E1812), Hex(0x5A5046), furrow);
            c *= 0.8f + 0.3f * N.Fbm(u, v, 2, 32, 3, seed ^ 0x2u);
            float lichen = Smooth(0.55f, 0.7f, N.Fbm(u, v, 10, 3, seed ^ 0x3u)) * furrow;
            c = Mix(c, Hex(0x6E7458), lichen * 0.5f);
            return new Texel(Desaturate(c, 0.25f), furrow * 0.8f + 0.1f * N.Fbm(u, v, 32, 2, seed ^ 0x4u));
        };
    }

    // Wet gravel (1 m): packed small stones over dark grit, puddled hollows.
    private static Func<float, float, Texel> Gravel(uint seed)
    {
        return (u, v) =>
        {
            N.Worley(u, v, 40, seed, 0.9f, out float f1, out float f2, out int id);
            // f2 - f1 is zero on the border between two cells and grows inwards. The narrow range
            // here cuts the outline of the stone; the wider one below shades its rounded top.
            float stone = Smooth(0.002f, 0.008f, f2 - f1);
            float dome = Smooth(0.0f, 0.02f, f2 - f1);
            var sc = Mix(Hex(0x4A463E), Hex(0x7A7466), N.Hash01(id, 0, seed)) * (0.7f + 0.35f * dome);
            var grit = Hex(0x1C1A16) * (0.8f + 0.4f * N.Fbm(u, v, 64, 2, seed ^ 0x1u));
            var c = Mix(grit, sc, stone);
            float wet = Smooth(0.2f, 0.5f, N.Fbm(u, v, 3, 4, seed ^ 0x2u));
            c = Mix(c, c * 0.6f, wet);
            return new Texel(Desaturate(c, 0.2f), stone * (0.3f + 0.6f * dome));
        };
    }

    // Old dressed stone (1 m): weathered blocks under moss creeping from the joints, black streaks of rain.
    private static Func<float, float, Texel> MossStone(uint seed)
    {
        return (u, v) =>
        {
            float row = v * 4f;
            int ri = (int)MathF.Floor(row);
            // Odd rows shift by half a block, so the upright joints alternate from course to
            // course.
            float col = u * 2f + (ri % 2) * 0.5f;
            float fu = Frac(col), fv = Frac(row);
            // A block is 0.5 wide and 0.25 high. Multiplying by those sizes turns block fractions
            // back into texture units, so both kinds of joint come out equally thick.
            float joint = MathF.Min(MathF.Min(fu, 1f - fu) * 0.5f, MathF.Min(fv, 1f - fv) * 0.25f);
            float block = Smooth(0.004f, 0.012f, joint);
            int id = ri * 7 + (int)MathF.Floor(col);
            var s = Mix(Hex(0x55524A), Hex(0x6A675C), N.Hash01(id, 0, seed)) * (0.8f + 0.3f * N.Fbm(u, v, 16, 4, seed ^ 0x1u));
            float streak = Smooth(0.4f, 0.8f, N.Fbm(u, v, 16, 1, 3, seed ^ 0x2u) + 0.5f);
            s = Mix(s, s * 0.5f, streak * 0.5f);
            // The joint bonus is added before the threshold, so moss thickens gradually towards a
            // joint: with noise at zero, a full joint already contributes 0.4 of the 0.45 needed
            // for full cover.
            float moss = Smooth(0.05f, 0.45f, N.Fbm(u, v, 6, 4, seed ^ 0x3u) + (1f - block) * 0.4f + (1f - v) * 0.2f);
            var mc = Mix(Hex(0x26331A), Hex(0x4A5A2A), N.Fbm(u, v, 40, 2, seed ^ 0x4u) * 0.5f + 0.5f);
            var c = Mix(Hex(0x24221E), s, block);
            c = Mix(c, mc, moss * 0.8f);
            return new Texel(Desaturate(c, 0.15f), block * 0.5f + moss * 0.3f);
        };
    }

    // Overgrown hedge (1 m): small dark leaves in layers, holes of shadow, a few dry brown ones.
    private static Func<float, float, Texel> Leaves(uint seed)
    {
        return (u, v) =>
        {
            N.Worley(u, v, 30, seed, 1f, out float f1, out float f2, out int id);
            float leaf = Smooth(0.004f, 0.015f, f2 - f1);
            // The second hash argument differs from the one used for the tone, so dryness is
            // chosen independently of how light the leaf is.
            float dry = N.Hash01(id, 1, seed) < 0.08f ? 1f : 0f;
            var lc = Mix(Hex(0x1A2A12), Hex(0x35482A), N.Hash01(id, 0, seed));
            lc = Mix(lc, Hex(0x4A3A22), dry);
            float depth = Smooth(-0.3f, 0.4f, N.Fbm(u, v, 6, 4, seed ^ 0x1u));
            // Depth acts twice: in a hollow the leaf keeps 60% of its colour and is then mixed
            // only half into the near-black background.
            var c = Mix(Hex(0x060805), lc * (0.6f + 0.5f * depth), leaf * (0.5f + 0.5f * depth));
            return new Texel(Desaturate(c, 0.1f), leaf * depth);
        };
    }
}
