/*
 * Builds grass, bare earth, rusted steel and brushed steel as functions of (u, v). Recipes lists
 * the factories; each captures only its seed, and the returned function computes a sample from
 * scratch. Within one material the noise layers mix different constants into the seed, so their
 * patterns do not line up; reusing a constant would make two layers correlate. Grass and Metal
 * borrow SurfaceTextures.Scratches, for blades in one and scratches in the other.
 */
using System.Numerics;
using static Grimhollow.Content.Tex;
using N = Grimhollow.Content.TileNoise;

namespace Grimhollow.Content;

/// <summary>Ground and metal: grass, dirt, rust, metal. All tile.</summary>
internal static class OutdoorTextures
{
    public static readonly TextureRecipe[] Recipes =
    [
        new(TextureNames.Grass, 512, true, 0f, Grass),
        new(TextureNames.Dirt, 512, true, 3f, Dirt),
        new(TextureNames.Rust, 512, true, 3f, Rust),
        new(TextureNames.Metal, 512, true, 1.5f, Metal),
    ];

    // Unkempt lawn (2 m): blades in two layers over dark earth, clumps, dry straw patches.
    private static Func<float, float, Texel> Grass(uint seed)
    {
        return (u, v) =>
        {
            float ground = N.Fbm(u, v, 8, 4, seed);
            var c = Mix(Hex(0x1A1810), Hex(0x1F2A14), Smooth(-0.4f, 0.4f, ground));
            // One dryness value tints both blade layers, so straw patches run through the whole
            // depth of the grass.
            float dryness = Smooth(-0.1f, 0.5f, N.Fbm(u, v, 3, 4, seed ^ 0x3u));
            float lush = Smooth(-0.2f, 0.3f, N.Fbm(u, v, 5, 3, seed ^ 0x4u));
            float back = SurfaceTextures.Scratches(u, v, 56, 0.035f, 0.0022f, seed ^ 0x5u);
            float front = SurfaceTextures.Scratches(u, v, 44, 0.045f, 0.0028f, seed ^ 0x6u);
            var bladeA = Mix(Hex(0x2E4020), Hex(0x5A5634), dryness);
            var bladeB = Mix(Hex(0x445A2A), Hex(0x7A7048), dryness);
            c = Mix(c, bladeA * (0.8f + 0.4f * lush), back * 0.9f);
            // The front blades go on last and at full strength, hiding the back layer, which is
            // also held to 0.6 in the Texel's second value.
            c = Mix(c, bladeB * (0.8f + 0.4f * lush), front);
            c *= 0.85f + 0.25f * N.Fbm(u, v, 24, 2, seed ^ 0x7u);
            return new Texel(Desaturate(c, 0.2f), MathF.Max(back * 0.6f, front));
        };
    }

    // Bare earth (2 m): clods, damp patches, pebbles.
    private static Func<float, float, Texel> Dirt(uint seed)
    {
        return (u, v) =>
        {
            var c = Mix(Hex(0x3A2E22), Hex(0x58483A), Smooth(-0.5f, 0.6f, N.Fbm(u, v, 4, 5, seed)));
            c *= 0.85f + 0.25f * N.Fbm(u, v, 48, 3, seed ^ 0x1u);
            float damp = Smooth(0.1f, 0.45f, N.Fbm(u, v, 2, 4, seed ^ 0x2u));
            // Damp is applied before the pebbles, so the stones keep their own colour on dark
            // ground.
            c = Mix(c, c * 0.55f, damp);
            N.Worley(u, v, 28, seed ^ 0x3u, 1f, out float f1, out _, out int id);
            // The second hash argument separates three choices for one cell: 0 sets the radius
            // (0.005 to 0.015), 1 whether there is a pebble, and 2 its tone.
            float r = 0.005f + 0.01f * N.Hash01(id, 0, seed);
            float pebble = N.Hash01(id, 1, seed) < 0.3f ? 1 - Smooth(r, r + 0.0025f, f1) : 0;
            // Falls from 1 at the centre to 0 exactly where the pebble mask ends, so it never goes
            // negative outside. With r = 0.01 and f1 = 0.005 it is 1 - 0.4 = 0.6.
            float pdome = pebble * (1 - f1 / (r + 0.0025f));
            var pcol = Mix(Hex(0x5A5248), Hex(0x3E352C), N.Hash01(id, 2, seed)) * (0.6f + 0.5f * pdome);
            c = Mix(c, pcol, pebble);
            return new Texel(Desaturate(c, 0.15f), 0.4f + 0.2f * N.Fbm(u, v, 12, 4, seed ^ 0x4u) + pdome * 0.5f);
        };
    }

    // Rusted steel (1 m): flaking orange-brown crust over dark metal, pits.
    private static Func<float, float, Texel> Rust(uint seed)
    {
        return (u, v) =>
        {
            var metal = Hex(0x4A4A4A) * (0.85f + 0.2f * N.Fbm(u, v, 2, 32, 3, seed));
            // One field feeds both thresholds below. Deep rust starts at 0.1, after the crust is
            // complete at 0.05, so the darkest tone cannot appear on bare metal.
            float field = N.Fbm(u, v, 3, 6, seed ^ 0x1u, 0.55f);
            float rust = Smooth(-0.15f, 0.05f, field);
            float deep = Smooth(0.1f, 0.45f, field);
            var rc = Mix(Hex(0x6E3A1C), Hex(0x3A1C0E), deep) * (0.75f + 0.45f * N.Fbm(u, v, 64, 2, seed ^ 0x2u));
            rc = Mix(rc, Hex(0x8A5428), Smooth(0.4f, 0.7f, N.Fbm(u, v, 24, 3, seed ^ 0x3u)) * 0.5f);
            var c = Mix(metal, rc, rust);
            N.Worley(u, v, 32, seed ^ 0x4u, 1f, out float f1, out _, out int id);
            float pit = N.Hash01(id, 0, seed) < 0.4f ? 1 - Smooth(0.001f, 0.003f, f1) : 0;
            // Multiplying by rust keeps the pits from darkening clean metal.
            c *= 1 - pit * 0.6f * rust;
            return new Texel(Desaturate(c, 0.15f), 0.5f + rust * 0.2f + 0.15f * N.Fbm(u, v, 32, 3, seed ^ 0x5u) * rust - pit * 0.3f);
        };
    }

    // Brushed steel (1 m): streaks along u, scratches, fingerprints of grime, a few rust spots.
    private static Func<float, float, Texel> Metal(uint seed)
    {
        return (u, v) =>
        {
            // Brushed along u: long fine streaks over a slow sheen, the odd scratch, grime and pits of rust.
            float brush = N.Fbm(u, v, 2, 256, 3, seed);
            float streak = N.Fbm(u, v, 6, 512, 2, seed ^ 0x5u);
            // Both noises have far more cells along v than along u, which draws them out into
            // lines along u; their small weights keep the steel nearly even.
            var c = Hex(0x6B6D6F) * (0.88f + 0.1f * brush + 0.08f * streak);
            c *= 0.86f + 0.18f * N.Fbm(u, v, 3, 4, seed ^ 0x1u);
            float scratch = SurfaceTextures.Scratches(u, v, 18, 0.05f, 0.001f, seed ^ 0x2u);
            c = Mix(c, Hex(0x8E9092), scratch * 0.3f);
            float grime = Smooth(0.25f, 0.65f, N.Fbm(u, v, 4, 4, seed ^ 0x3u));
            c = Mix(c, c * new Vector3(0.55f, 0.5f, 0.45f), grime * 0.55f);
            float spot = Smooth(0.58f, 0.72f, N.Fbm(u, v, 8, 4, seed ^ 0x4u));
            // Multiplying by spot confines pits to rust spots. The mixes below keep that order, so
            // the dark pit colour lies over the rust.
            float pit = Smooth(0.8f, 0.9f, N.Fbm(u, v, 32, 2, seed ^ 0x6u)) * spot;
            c = Mix(c, Hex(0x5A3018), spot * 0.6f);
            c = Mix(c, Hex(0x2A160C), pit * 0.7f);
            return new Texel(c, 0.5f + brush * 0.04f + streak * 0.02f - spot * 0.08f - pit * 0.1f);
        };
    }
}
