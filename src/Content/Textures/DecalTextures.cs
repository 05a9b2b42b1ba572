/*
 * Paints blood, a cobweb, grey noise, television snow and mirror glass as functions from a point
 * (u, v) to a Texel. Recipes ties a texture name and pixel size to a factory method, which takes a
 * seed and returns the function to sample. The blood and web factories first draw a random layout
 * into arrays or lists, and the returned function only reads them, so no sample depends on an
 * earlier one. The other factories capture nothing but the seed. Blood outlines are signed
 * distances in (u, v) units: negative inside, zero on the edge.
 */
using System.Numerics;
using static Grimhollow.Content.Tex;
using N = Grimhollow.Content.TileNoise;

using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>Blood, cobwebs (with alpha), grey noise, television snow and a tarnished mirror.</summary>
internal static class DecalTextures
{
    public static readonly TextureRecipe[] Recipes =
    [
        new(TextureNames.BloodSplatter, 512, false, 0f, BloodSplatter),
        new(TextureNames.BloodDrips, 512, false, 0f, BloodDrips),
        new(TextureNames.Cobweb, 512, false, 0f, Cobweb),
        new(TextureNames.Noise, 256, true, 0f, Noise),
        new(TextureNames.TvStatic, 256, true, 0f, TvStatic),
        new(TextureNames.MirrorGlass, 256, false, 0f, MirrorGlass),
    ];

    /// <summary>
    /// One and a half texels of a 512 texture, in (u, v) units. Smooth(-Aa, Aa, sd) therefore
    /// softens an edge over three texels, and a different recipe size would need a different value.
    /// </summary>
    private const float Aa = 1.5f / 512f;

    /// <summary>
    /// Thicker blood is darker. The clamp matters because BloodSplatter can pass up to 0.35 + 0.5 +
    /// 0.3 = 1.15.
    /// </summary>
    private static Vector3 BloodColor(float thickness) => Mix(Hex(0x5E0706), Hex(0x220202), Saturate(thickness));

    // A splash seen from above: a lobed pool, spines thrown outwards, droplets along them. Clear border.
    private static Func<float, float, Texel> BloodSplatter(uint seed)
    {
        var rng = new SeededRandom(seed);
        int rays = 12;
        var ray = new (float Angle, float Length, float Width)[rays];
        // The jitter stays under half a slot, so spines cannot swap places: slots are 30 degrees
        // apart and two neighbours keep at least 3 degrees between them.
        for (int i = 0; i < rays; i++) ray[i] = (MathF.Tau * (i + rng.Between(-0.45f, 0.45f)) / rays, rng.Between(0.12f, 0.4f), rng.Between(0.004f, 0.02f));
        var drops = new List<(Vector2 P, float R)>();
        for (int i = 0; i < 70; i++)
        {
            var (a, len, _) = ray[rng.Below(0, rays)];
            a += rng.Between(-0.12f, 0.12f);
            float t = rng.Between(0.5f, 1.25f);
            // The cap keeps the border clear: 0.44 plus the largest droplet radius of 0.012 ends
            // at 0.452, short of the edge at 0.5.
            float dist = MathF.Min(0.44f, len * t);
            // Droplets shrink with distance along the spine: the size factor is 1.0 at t = 0.5 and
            // 0.55 at t = 1.25.
            drops.Add((new Vector2(0.5f + MathF.Cos(a) * dist, 0.5f + MathF.Sin(a) * dist), rng.Between(0.002f, 0.012f) * (1.3f - t * 0.6f)));
        }
        var centre = new Vector2(0.5f, 0.5f);
        return (u, v) =>
        {
            var p = new Vector2(u, v);
            var d = p - centre;
            float r = d.Length();
            float th = MathF.Atan2(d.Y, d.X);
            // Turns the angle into 0..1. The scales 7 and 19 below are repeated as noise periods
            // so the outline joins where the angle wraps; change each pair together.
            float ta = th / MathF.Tau + 0.5f;
            float lobes = 0.12f * (1 + 0.3f * N.Perlin(ta * 7, 0.5f, 7, 4, seed) + 0.15f * N.Perlin(ta * 19, 1.5f, 19, 4, seed ^ 0x7u));
            float sd = r - lobes;
            // Taken before the spines and droplets are merged into sd, so only the central pool
            // gets thick, dark blood.
            float thickness = Saturate(-sd / 0.08f);
            for (int i = 0; i < rays; i++)
            {
                var (a, len, w) = ray[i];
                var end = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * len;
                float dist = SegmentDistance(p, centre, end);
                float t = Saturate(Vector2.Dot(p - centre, end - centre) / (len * len));
                // Taking the minimum merges shapes. The spine narrows to 15% of its half-width at
                // the tip, so 0.02 becomes 0.003, and the next line adds a round bead there.
                sd = MathF.Min(sd, dist - w * (1 - t * 0.85f));
                sd = MathF.Min(sd, Vector2.Distance(p, end) - w * 0.9f);
            }
            foreach (var (dp, dr) in drops) sd = MathF.Min(sd, Vector2.Distance(p, dp) - dr);
            float cover = 1 - Smooth(-Aa, Aa, sd);
            // Peaks at 1 exactly on the outline and fades within a few thousandths on both sides,
            // giving the stain a darker dried rim.
            float rim = MathF.Exp(-MathF.Pow(sd / 0.004f, 2));
            var c = BloodColor(0.35f + thickness * 0.5f + rim * 0.3f) * (0.9f + 0.15f * N.Fbm(u, v, 16, 3, seed ^ 0x1u));
            return new Texel(c, cover * 0.95f, cover);
        };
    }

    // Blood smeared along the top and run down a wall in drips ending in beads. Clear border.
    private static Func<float, float, Texel> BloodDrips(uint seed)
    {
        var rng = new SeededRandom(seed);
        var drips = new (float X, float W, float End)[14];
        // End is the height where the drip stops. v runs upwards, so a smaller End means a longer
        // drip.
        for (int i = 0; i < drips.Length; i++) drips[i] = (rng.Between(0.12f, 0.88f), rng.Between(0.004f, 0.012f), rng.Between(0.08f, 0.6f));
        return (u, v) =>
        {
            // The smear: a ragged band across the upper part.
            float top = 0.86f + 0.04f * N.Perlin(u * 6, 0.3f, 6, 4, seed), bottom = 0.7f + 0.05f * N.Perlin(u * 9, 0.7f, 9, 4, seed ^ 0x1u);
            float fadeX = Smooth(0.06f, 0.2f, u) * Smooth(0.06f, 0.2f, 1 - u);
            // The larger of the two distances is the overlap of "below top" and "above bottom".
            // Near the sides the added 0.2 outweighs the band's half-height of about 0.08, which
            // pushes sd above zero and clears the border.
            float sd = MathF.Max(v - top, bottom - v) + (1 - fadeX) * 0.2f;
            float streaky = N.Fbm(u, v, 40, 2, 2, seed ^ 0x2u);
            foreach (var (x, w, end) in drips)
            {
                float dx = MathF.Abs(u - x);
                // The run exists only between its end and the smear, widening from 0.7w at the
                // bead to w at the top.
                if (v < bottom && v > end) sd = MathF.Min(sd, dx - w * (0.7f + 0.3f * Smooth(end, bottom, v)));
                sd = MathF.Min(sd, Vector2.Distance(new Vector2(u, v), new Vector2(x, end)) - w * 1.6f);
            }
            float cover = 1 - Smooth(-Aa, Aa, sd);
            float alpha = cover * (0.75f + 0.2f * streaky);
            var c = BloodColor(0.5f + 0.3f * streaky);
            return new Texel(c, alpha, cover);
        };
    }

    // A corner web: hub near (0, 0), threads fanning over the quarter, a sagging spiral, torn gaps, dust.
    private static Func<float, float, Texel> Cobweb(uint seed)
    {
        var rng = new SeededRandom(seed);
        int spokes = 10;
        var ang = new float[spokes];
        // Angles must stay ascending for the sector search below. Slots are 10 degrees wide and
        // the jitter is at most 3, so neighbours stay at least 4 degrees apart.
        for (int i = 0; i < spokes; i++) ang[i] = (MathF.PI / 2) * (i + rng.Between(-0.3f, 0.3f)) / (spokes - 1);
        ang[0] = 0.01f; ang[spokes - 1] = MathF.PI / 2 - 0.01f;
        int turns = 15;
        var radius = new float[turns, spokes];
        // Radii are stored per spoke, so the thread segments on both sides of a spoke meet at the
        // same point. Turns are 0.07 apart with 0.015 jitter, so they cannot cross there.
        for (int k = 0; k < turns; k++)
            for (int i = 0; i < spokes; i++) radius[k, i] = 0.07f + k * 0.07f + rng.Between(-0.015f, 0.015f);
        var hub = new Vector2(0.02f, 0.02f);
        const float w = 0.0016f;
        return (u, v) =>
        {
            var d = new Vector2(u, v) - hub;
            float r = d.Length();
            float th = MathF.Atan2(d.Y, d.X);
            float line = 0;
            int sector = -1;
            for (int i = 0; i < spokes; i++)
            {
                float dist = r * MathF.Abs(MathF.Sin(th - ang[i]));
                // The sine gives the distance to an endless line through the hub; the cosine test
                // drops the half that points away from the spoke.
                if (MathF.Cos(th - ang[i]) > 0) line = MathF.Max(line, Line(dist, w, Aa));
                if (i < spokes - 1 && th >= ang[i] && th < ang[i + 1]) sector = i;
            }
            if (sector >= 0)
            {
                float t = (th - ang[sector]) / (ang[sector + 1] - ang[sector]);
                for (int k = 0; k < turns; k++)
                {
                    // Hashing turn and sector, not the pixel, removes a whole segment between two
                    // spokes.
                    if (N.Hash01(k, sector, seed) < 0.16f) continue;  // torn
                    // The sag pulls the thread towards the hub and is zero at both spokes, so the
                    // ends still meet. It deepens outwards, from 0.018 at k = 0 to about 0.043 at
                    // k = 14.
                    float rt = Mix(radius[k, sector], radius[k, sector + 1], t) - 0.018f * (1 + k * 0.1f) * MathF.Sin(MathF.PI * t);
                    line = MathF.Max(line, Line(MathF.Abs(r - rt), w * 0.8f, Aa) * 0.85f);
                }
            }
            float haze = Smooth(0.1f, 0.7f, N.Fbm(u, v, 6, 4, seed ^ 0x1u)) * (1 - Smooth(0.2f, 0.9f, r)) * 0.25f;
            float fade = 1 - Smooth(0.75f, 1.15f, r);
            // Fades only the sides at u = 1 and v = 1; the two sides beside the hub keep their
            // threads up to the border.
            float edge = Smooth(0.0f, 0.03f, 1 - u) * Smooth(0.0f, 0.03f, 1 - v);
            float a = Saturate((line * 0.85f + haze) * fade * edge);
            return new Texel(Hex(0xC4C2BA), a, a);
        };
    }

    // Plain grey fractal noise for masks, dirt overlays and flicker.
    private static Func<float, float, Texel> Noise(uint seed)
        => (u, v) =>
        {
            float n = Saturate(0.5f + 0.6f * N.Fbm(u, v, 4, 6, seed));
            return new Texel(new Vector3(n), n);
        };

    // Snow on a dead channel: per-texel grain with faint rolling bands.
    private static Func<float, float, Texel> TvStatic(uint seed)
        => (u, v) =>
        {
            // 256 must match the recipe size so that each texel gets its own hash.
            int x = (int)(u * 256), y = (int)(v * 256);
            float g = N.Hash01(x, y, seed);
            // Three whole cycles over v, so the bands meet when the texture repeats.
            float band = 0.85f + 0.15f * MathF.Sin(v * MathF.Tau * 3);
            float line = (y & 1) == 0 ? 1f : 0.8f;
            float n = Saturate(g * band * line * 0.9f + 0.05f);
            return new Texel(new Vector3(n * 0.95f, n, n * 1.05f), n);
        };

    // An old mirror: smoky dark glass, smears, the silvering gone black at the edges.
    private static Func<float, float, Texel> MirrorGlass(uint seed)
        => (u, v) =>
        {
            var c = Hex(0x3A3E42) * (0.85f + 0.2f * N.Fbm(u, v, 2, 3, seed));
            float smear = Smooth(0.2f, 0.6f, N.Fbm(u * 0.9f + v * 0.1f, v, 3, 6, 4, seed ^ 0x1u));
            c = Mix(c, Hex(0x6A6E70), smear * 0.35f);
            float d = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
            // Noise shifts the distance to the nearest edge, making the black border ragged
            // instead of a straight frame.
            float desilver = 1 - Smooth(0.02f, 0.12f, d + 0.06f * N.Fbm(u, v, 6, 4, seed ^ 0x2u));
            c = Mix(c, Hex(0x0E0D0B), desilver);
            float spots = Smooth(0.5f, 0.65f, N.Fbm(u, v, 10, 3, seed ^ 0x3u));
            c = Mix(c, Hex(0x1A1814), spots * 0.6f);
            return new Texel(c, 0.5f);
        };
}
