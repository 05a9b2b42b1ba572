using System.Numerics;
using static Grimhollow.Content.Tex;
using N = Grimhollow.Content.TileNoise;

namespace Grimhollow.Content;

/// <summary>Floors, walls and ceilings: wood, plaster, wallpaper, tiles, stone, brick, concrete. All tile.</summary>
internal static class SurfaceTextures
{
    /// <summary>Fine straight scratches: up to one per cell of a wrapping grid, random direction and length (texture units).</summary>
    internal static float Scratches(float u, float v, int cells, float maxLength, float width, uint seed)
    {
        float x = u * cells, y = v * cells;
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float best = 0;
        var p = new Vector2(u, v);
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int cx = xi + dx, cy = yi + dy;
            int wx = ((cx % cells) + cells) % cells, wy = ((cy % cells) + cells) % cells;
            if (N.Hash01(wx, wy, seed ^ 0x3u) < 0.4f) continue;
            var c = new Vector2((cx + N.Hash01(wx, wy, seed)) / cells, (cy + N.Hash01(wx, wy, seed ^ 0x1u)) / cells);
            float a = N.Hash01(wx, wy, seed ^ 0x2u) * MathF.PI;
            float len = maxLength * (0.3f + 0.7f * N.Hash01(wx, wy, seed ^ 0x4u));
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * len * 0.5f;
            float dist = SegmentDistance(p, c - d, c + d);
            best = MathF.Max(best, Line(dist, width * 0.5f, width) * (0.5f + 0.5f * N.Hash01(wx, wy, seed ^ 0x5u)));
        }
        return best;
    }

    public static readonly TextureRecipe[] Recipes =
    [
        new(TextureNames.WoodPlanks, 512, true, 3f, WoodPlanks),
        new(TextureNames.WoodDark, 512, true, 0f, WoodDark),
        new(TextureNames.WoodPainted, 512, true, 3f, WoodPainted),
        new(TextureNames.Plaster, 512, true, 2f, Plaster),
        new(TextureNames.WallpaperDamask, 1024, true, 1f, s => Wallpaper(s, damask: true)),
        new(TextureNames.WallpaperStripes, 1024, true, 1f, s => Wallpaper(s, damask: false)),
        new(TextureNames.TilesBathroom, 512, true, 3f, s => Tiles(s, 8, Hex(0xA9A79C), Hex(0xA9A79C), Hex(0x4E4A40), 0.045f, 0.5f)),
        new(TextureNames.TilesKitchen, 512, true, 3f, s => Tiles(s, 6, Hex(0x9C978A), Hex(0x242322), Hex(0x3E3A33), 0.03f, 0.6f)),
        new(TextureNames.TilesHospital, 512, true, 3f, s => Tiles(s, 8, Hex(0x7D8F82), Hex(0x73857A), Hex(0x3F4640), 0.04f, 0.9f)),
        new(TextureNames.Stone, 512, true, 4f, Stone),
        new(TextureNames.Brick, 512, true, 4f, Brick),
        new(TextureNames.Concrete, 512, true, 2f, Concrete),
    ];

    // Lattice coordinates inside one board: the board's id keeps neighbouring boards' grain apart.
    private const int Open = 1024;

    /// <summary>Wood grain along u for a board (lv across it, 0..1): 0 early wood .. 1 dark late-wood line.</summary>
    internal static float Grain(float u, float lv, int id, int periodU, float rings, uint seed, float wander = 0.2f)
    {
        float by = id * 7.3f;
        // Growth rings run along the board and wander gently; long fibres streak between them.
        float warp = N.Fbm(u, (by + lv * 0.8f) / Open, periodU, Open, 2, seed);
        float r = (lv + warp * wander + 0.012f * MathF.Sin(u * MathF.Tau * periodU * 3 + id)) * rings;
        float ring = Frac(r);
        float line = Smooth(0.55f, 0.88f, ring) * (1f - Smooth(0.9f, 1f, ring));
        float fibre = N.Fbm(u, (by + lv * 140f) / Open, periodU * 4, Open, 2, seed ^ 0x55u);
        float tone = N.Fbm(u, (by + lv * 6f) / Open, periodU * 2, Open, 2, seed ^ 0x66u);
        return Saturate(line * 0.5f + fibre * 0.45f + tone * 0.2f + 0.2f);
    }

    // Floorboards, 8 across and two lengths per texture (1.6 m square): gaps, butt joints, nails, wear.
    private static Func<float, float, Texel> WoodPlanks(uint seed)
    {
        const int rows = 8;
        var light = Hex(0x6B5138); var dark = Hex(0x3A2819); var gapCol = Hex(0x0E0A07);
        return (u, v) =>
        {
            int row = (int)(v * rows);
            float lv = v * rows - row;
            float off = N.Hash01(row, 1, seed);
            float au = u * 2 + off;
            int seg = (int)MathF.Floor(au);
            float su = au - seg;
            int id = row * 2 + (seg & 1);
            float tone = N.Hash01(id, 3, seed);
            var baseCol = Mix(light, dark, 0.25f + tone * 0.5f);
            float g = Grain(u, lv, id, 2, 2.5f + tone * 3f, seed);
            var c = Mix(baseCol * 1.08f, baseCol * 0.55f, g);
            // Wear paths and dark water marks over the whole floor.
            float wear = N.Fbm(u, v, 3, 4, seed ^ 0x77u);
            c *= 0.85f + 0.25f * wear;
            float stain = Smooth(0.35f, 0.55f, N.Fbm(u, v, 2, 5, seed ^ 0x99u));
            c = Mix(c, c * 0.45f, stain * 0.7f);
            // Gaps between boards and at the ends (in metres: 0.2 m boards, 0.8 m lengths).
            float edge = MathF.Min(lv, 1 - lv) * 0.2f, joint = MathF.Min(su, 1 - su) * 0.8f;
            float gap = 1f - Smooth(0.0025f, 0.005f, MathF.Min(edge, joint));
            float bevel = Smooth(0.003f, 0.012f, MathF.Min(edge, joint));
            c *= 0.75f + 0.25f * bevel;
            // Two nail heads near each end of a board.
            float nail = 0;
            for (int k = 0; k < 2; k++)
            {
                float nx = (MathF.Min(su, 1 - su)) * 0.8f - 0.02f, ny = (lv - (k == 0 ? 0.25f : 0.75f)) * 0.2f;
                nail = MathF.Max(nail, 1f - Smooth(0.003f, 0.0045f, MathF.Sqrt(nx * nx + ny * ny)));
            }
            c = Mix(c, Hex(0x16110D), nail * 0.9f);
            c = Mix(c, gapCol, gap);
            float h = 0.15f + 0.85f * bevel - g * 0.06f - stain * 0.02f;
            return new Texel(Desaturate(c, 0.18f), h * (1 - gap));
        };
    }

    // Furniture wood: quarter-sawn veneer strips along u (1 m), fine straight grain with the odd flame, the varnish
    // worn with fine scratches and rubbed paler along the strips' edges.
    private static Func<float, float, Texel> WoodDark(uint seed)
    {
        const int strips = 5;
        var a = Hex(0x4A2C1A); var b = Hex(0x1C100A);
        return (u, v) =>
        {
            int strip = (int)(v * strips);
            float lv = v * strips - strip;
            float tone = N.Hash01(strip, 5, seed);
            float g = Grain(u, lv, strip, 1, 9f + 4f * tone, seed, 0.035f);
            // Long fibres and pores streak along the grain between the rings.
            float fibre = N.Fbm(u, (strip * 13.1f + lv * 90f) / Open, 8, Open, 3, seed ^ 0x47u);
            var c = Mix(a * (0.9f + 0.2f * tone), b, Saturate(g * 0.8f + (fibre - 0.5f) * 0.5f));
            float blotch = N.Fbm(u, v, 4, 4, seed ^ 0x31u);
            c *= 0.82f + 0.24f * blotch;
            float seam = 1f - Smooth(0f, 0.012f, MathF.Min(lv, 1 - lv));
            c = Mix(c, b * 0.6f, seam * 0.6f);
            float scratch = Scratches(u, v, 10, 0.06f, 0.0012f, seed ^ 0x13u);
            c = Mix(c, Hex(0x6A5040), scratch * 0.4f);
            return new Texel(Desaturate(c, 0.12f), 0.5f - g * 0.08f - seam * 0.1f);
        };
    }

    // Vertical boards painted a dirty off-white, the paint flaking to the wood (doors, trims, window frames).
    private static Func<float, float, Texel> WoodPainted(uint seed)
    {
        const int boards = 6;
        var paint = Hex(0x8E897B); var grime = Hex(0x514836);
        return (u, v) =>
        {
            int b = (int)(u * boards);
            float lu = u * boards - b;
            float g = Grain(v, lu, b, 2, 3f, seed);
            var wood = Mix(Hex(0x5A4330), Hex(0x2E2016), g);
            float dirt = Smooth(-0.3f, 0.7f, N.Fbm(u, v, 3, 5, seed ^ 0x21u));
            var p = Mix(paint, grime, dirt * 0.6f) * (0.93f + 0.07f * N.Fbm(u, v, 32, 2, seed ^ 0x5u));
            float peelField = N.Fbm(u, v, 4, 5, seed ^ 0x41u, 0.55f);
            float peel = Smooth(0.30f, 0.34f, peelField);
            float lip = Smooth(0.26f, 0.30f, peelField) * (1 - peel);
            var c = Mix(p, wood, peel);
            c = Mix(c, p * 1.12f, lip * 0.6f);
            float edge = MathF.Min(lu, 1 - lu) / boards;
            float groove = 1f - Smooth(0.0015f, 0.004f, edge);
            c = Mix(c, Hex(0x1A1510), groove * 0.85f);
            float h = (0.7f - peel * 0.25f + lip * 0.1f) * (1 - groove * 0.7f);
            return new Texel(c, h);
        };
    }

    // Old plaster (2 m): blotchy, water-stained with tide lines, dirt streaking down, hairline cracks.
    private static Func<float, float, Texel> Plaster(uint seed)
    {
        var baseCol = Hex(0x8A8373); var stainCol = Hex(0x6B5A3E);
        return (u, v) =>
        {
            var c = baseCol;
            c *= 0.9f + 0.12f * N.Fbm(u, v, 3, 4, seed);
            c *= 0.96f + 0.05f * N.Fbm(u, v, 48, 2, seed ^ 0x2u);
            float s = N.Fbm(u, v, 2, 5, seed ^ 0x3u, 0.55f);
            float stain = Smooth(0.18f, 0.26f, s);
            float tide = MathF.Exp(-MathF.Pow((s - 0.2f) / 0.018f, 2));
            c = Mix(c, stainCol, stain * 0.45f);
            c = Mix(c, stainCol * 0.7f, tide * 0.5f);
            float streak = Smooth(0.1f, 0.6f, N.Fbm(u, v, 24, 2, 3, seed ^ 0x4u)) * Smooth(-0.2f, 0.4f, N.Fbm(u, v, 2, 3, seed ^ 0x8u));
            c *= 1f - streak * 0.18f;
            // Cracks: cell borders, wobbled, only where a mask allows.
            float wu = u + 0.012f * N.Fbm(u, v, 8, 3, seed ^ 0x5u), wv = v + 0.012f * N.Fbm(u, v, 8, 3, seed ^ 0x6u);
            N.Worley(wu, wv, 5, seed ^ 0x7u, 0.9f, out float f1, out float f2, out _);
            float crackMask = Smooth(0.05f, 0.3f, N.Fbm(u, v, 2, 3, seed ^ 0x9u));
            float crack = (1f - Smooth(0.0015f, 0.0035f, f2 - f1)) * crackMask;
            c = Mix(c, Hex(0x2A251E), crack * 0.85f);
            // Specks of mould in damp corners of the pattern.
            float mould = Smooth(0.55f, 0.7f, N.Fbm(u, v, 64, 2, seed ^ 0xAu)) * stain;
            c = Mix(c, Hex(0x2C3024), mould * 0.6f);
            return new Texel(Desaturate(c, 0.1f), 0.6f + 0.1f * N.Fbm(u, v, 16, 3, seed ^ 0xBu) - crack * 0.4f);
        };
    }

    // The damask motif in a cell (x, y in −0.5..0.5), mirrored left to right: 0 ground .. 1 print.
    // The damask's leaves: centre and the cosine and sine of their tilt, worked out once.
    private static readonly (float X, float Y, float Cos, float Sin)[] DamaskLeaves =
        [(0.17f, 0.2f, MathF.Cos(0.8f), MathF.Sin(0.8f)), (0.17f, -0.2f, MathF.Cos(-0.8f), MathF.Sin(-0.8f)), (0.3f, 0.0f, 1f, 0f)];

    private static float Damask(float x, float y)
    {
        float ax = MathF.Abs(x);
        float r = MathF.Sqrt(ax * ax + y * y), th = MathF.Atan2(y, ax);
        float flower = 1f - Smooth(0.0f, 0.02f, r - 0.13f * (0.55f + 0.45f * MathF.Abs(MathF.Cos(3 * th))));
        float heart = 1f - Smooth(0.0f, 0.015f, r - 0.04f);
        // Leaves along the diagonals.
        float leaves = 0;
        foreach (var (cx, cy, ca, sa) in DamaskLeaves)
        {
            float dx = ax - cx, dy = y - cy;
            float lx = dx * ca + dy * sa, ly = -dx * sa + dy * ca;
            float e = (lx * lx) / (0.11f * 0.11f) + (ly * ly) / (0.035f * 0.035f);
            leaves = MathF.Max(leaves, 1f - Smooth(0.8f, 1.1f, e));
        }
        // Ogee frame: a wavy diamond lattice.
        float frame = MathF.Abs(ax + MathF.Abs(y) * 0.9f - 0.47f + 0.03f * MathF.Cos(y * 18f));
        float lattice = 1f - Smooth(0.008f, 0.018f, frame);
        float stem = (1f - Smooth(0.006f, 0.012f, ax)) * (1f - Smooth(0.3f, 0.32f, MathF.Abs(y)));
        return MathF.Max(MathF.Max(flower - heart * 0.6f, leaves), MathF.Max(lattice, stem));
    }

    // Faded wallpaper (2 m, four 0.5 m strips, so the stains and peeling do not repeat every metre along a wall):
    // damask or stripes, yellowed, water-streaked, peeling to plaster.
    private static Func<float, float, Texel> Wallpaper(uint seed, bool damask)
    {
        var ground = damask ? Hex(0x4C5448) : Hex(0x7A6C58);
        var print = damask ? Hex(0x687058) : Hex(0x4E2B27);
        var plaster = Hex(0x817A69);
        return (u, v) =>
        {
            float ink;
            if (damask)
            {
                // 8 × 8 motifs (a quarter metre each), odd columns dropped by half a motif.
                float mx = u * 8, col = MathF.Floor(mx);
                float my = v * 8 + ((int)col % 2) * 0.5f;
                ink = Damask(mx - col - 0.5f, Frac(my) - 0.5f);
            }
            else
            {
                float s = Frac(u * 16);
                float band = Smooth(0.0f, 0.02f, s - 0.18f) * (1 - Smooth(0.0f, 0.02f, s - 0.62f));
                float pin = 1 - Smooth(0.004f, 0.01f, MathF.Abs(s - 0.82f));
                ink = MathF.Max(band, pin * 0.7f);
            }
            float fade = 0.45f + 0.4f * Smooth(-0.4f, 0.6f, N.Fbm(u, v, 2, 4, seed));
            var c = Mix(ground, print, ink * fade);
            c *= 0.96f + 0.06f * N.Fbm(u, v, 128, 2, seed ^ 0x3u);
            // Yellowing, grime and water running down.
            float yellow = Smooth(-0.2f, 0.8f, N.Fbm(u, v, 3, 4, seed ^ 0x4u));
            c = Mix(c, c * new Vector3(1.05f, 0.95f, 0.7f), yellow * 0.6f);
            float streak = Smooth(0.0f, 0.7f, N.Fbm(u, v, 40, 4, 4, seed ^ 0x5u)) * Smooth(0f, 0.5f, N.Fbm(u, v, 2, 3, seed ^ 0x6u));
            c = Mix(c, c * new Vector3(0.62f, 0.55f, 0.45f), streak * 0.7f);
            float s2 = N.Fbm(u, v, 2, 5, seed ^ 0x7u, 0.55f);
            c = Mix(c, c * 0.7f, MathF.Exp(-MathF.Pow((s2 - 0.3f) / 0.03f, 2)) * 0.3f);
            // Strip seams.
            float seam = 1 - Smooth(0.0015f, 0.003f, MathF.Abs(Frac(u * 4 + 0.5f) - 0.5f) * 0.5f);
            c *= 1 - seam * 0.35f;
            // Peeling: paper gone to plaster, a pale curled lip above, a shadow under it.
            float pf = N.Fbm(u, v, 4, 6, seed ^ 0x8u, 0.55f);
            float pfUp = N.Fbm(u, v + 0.005f, 4, 6, seed ^ 0x8u, 0.55f);
            float gone = Smooth(0.34f, 0.36f, pf);
            float lip = Smooth(0.30f, 0.34f, pf) * (1 - gone);
            float shadow = Smooth(0.34f, 0.37f, pfUp) * (1 - Smooth(0.34f, 0.37f, pf));
            var under = plaster * (0.85f + 0.15f * N.Fbm(u, v, 48, 3, seed ^ 0x9u));
            c = Mix(c, under, gone);
            c = Mix(c, Hex(0xA29A84), lip * 0.6f);
            c *= 1 - shadow * 0.45f;
            return new Texel(Desaturate(c, 0.2f), 0.6f - gone * 0.2f + lip * 0.15f);
        };
    }

    // Square glazed tiles, count × count per texture, two glazes in a checker, grout, grime and a few cracks.
    private static Func<float, float, Texel> Tiles(uint seed, int count, Vector3 glazeA, Vector3 glazeB, Vector3 grout, float groutWidth, float grimeAmount)
    {
        return (u, v) =>
        {
            float tx = u * count, ty = v * count;
            int ix = (int)tx, iy = (int)ty;
            float lx = tx - ix, ly = ty - iy;
            float edge = MathF.Min(MathF.Min(lx, 1 - lx), MathF.Min(ly, 1 - ly));
            float inTile = Smooth(groutWidth * 0.5f, groutWidth * 0.5f + 0.012f, edge);
            float bevel = Smooth(groutWidth * 0.5f, groutWidth * 0.5f + 0.06f, edge);
            var glaze = ((ix + iy) & 1) == 0 ? glazeA : glazeB;
            float tone = N.Hash01(ix, iy, seed);
            glaze *= 0.92f + 0.12f * tone;
            glaze *= 0.97f + 0.04f * N.Fbm(u, v, count * 2, 2, seed ^ 0x1u);
            // Glaze highlight towards the bevel, a little darker at the very edge.
            var c = Mix(glaze * 0.8f, glaze, bevel);
            // Hairline crack on some tiles.
            if (N.Hash01(ix, iy, seed ^ 0x2u) < 0.12f)
            {
                float a = N.Hash01(ix, iy, seed ^ 0x3u) * MathF.PI;
                float wob = 0.03f * N.Fbm(u, v, count * 4, 2, seed ^ 0x4u);
                float d = MathF.Abs((lx - 0.5f) * MathF.Sin(a) - (ly - 0.5f) * MathF.Cos(a) + wob);
                c = Mix(c, c * 0.35f, 1 - Smooth(0.004f, 0.012f, d));
            }
            var gcol = grout * (0.8f + 0.3f * N.Fbm(u, v, 64, 2, seed ^ 0x5u));
            c = Mix(gcol, c, inTile);
            // Grime settles in the grout and along the edges, in patches.
            float grime = Smooth(-0.3f, 0.7f, N.Fbm(u, v, 3, 5, seed ^ 0x6u)) * grimeAmount;
            float edgeGrime = 1 - bevel;
            c = Mix(c, c * new Vector3(0.55f, 0.5f, 0.4f), Saturate(grime * (0.45f + edgeGrime * 0.6f)));
            float spots = Smooth(0.5f, 0.7f, N.Fbm(u, v, 12, 3, seed ^ 0x7u)) * grimeAmount;
            c = Mix(c, c * new Vector3(0.5f, 0.45f, 0.35f), spots * 0.5f);
            return new Texel(c, 0.15f + 0.85f * bevel);
        };
    }

    // Rubble stone wall (2 m): irregular stones in dark mortar.
    private static Func<float, float, Texel> Stone(uint seed)
    {
        return (u, v) =>
        {
            float wu = u + 0.02f * N.Fbm(u, v, 6, 3, seed), wv = v + 0.02f * N.Fbm(u, v, 6, 3, seed ^ 0x1u);
            N.Worley(wu, wv, 6, seed ^ 0x2u, 0.85f, out float f1, out float f2, out int id);
            float edge = f2 - f1;
            float stoneMask = Smooth(0.006f, 0.014f, edge);
            float dome = Smooth(0.006f, 0.05f, edge);
            float tone = N.Hash01(id, 0, seed ^ 0x3u);
            var stone = Mix(Hex(0x5E5B55), Hex(0x6E665A), N.Hash01(id, 1, seed)) * (0.7f + 0.4f * tone);
            stone *= 0.8f + 0.3f * N.Fbm(u, v, 16, 4, seed ^ 0x4u);
            stone = Mix(stone, Hex(0x3B4032), Smooth(0.3f, 0.6f, N.Fbm(u, v, 5, 4, seed ^ 0x5u)) * 0.4f);
            var mortar = Hex(0x2E2A24) * (0.8f + 0.4f * N.Fbm(u, v, 48, 2, seed ^ 0x6u));
            var c = Mix(mortar, stone * (0.75f + 0.25f * dome), stoneMask);
            return new Texel(Desaturate(c, 0.2f), stoneMask * (0.4f + 0.5f * dome) + 0.06f * N.Fbm(u, v, 24, 3, seed ^ 0x7u));
        };
    }

    // Brick (1 m): 14 courses of 4 bricks in running bond, chipped edges, soot and efflorescence.
    private static Func<float, float, Texel> Brick(uint seed)
    {
        const int rows = 14, perRow = 4;
        return (u, v) =>
        {
            int row = (int)(v * rows);
            float lv = v * rows - row;
            float bu = u * perRow + ((row & 1) == 1 ? 0.5f : 0f);
            int col = (int)MathF.Floor(bu);
            float lu = bu - col;
            int id = row * perRow + ((col % perRow) + perRow) % perRow;
            float chip = 0.006f * N.Fbm(u, v, 40, 2, seed);
            float dx = MathF.Min(lu, 1 - lu) / perRow, dy = MathF.Min(lv, 1 - lv) / rows;
            float d = MathF.Min(dx, dy) + chip;
            float brickMask = Smooth(0.004f, 0.007f, d);
            float dome = Smooth(0.004f, 0.02f, d);
            float tone = N.Hash01(id, 0, seed ^ 0x1u);
            var brick = Mix(Hex(0x5E3024), Hex(0x3D211B), tone);
            if (N.Hash01(id, 1, seed) < 0.15f) brick = Mix(brick, Hex(0x1E1714), 0.6f);
            if (N.Hash01(id, 2, seed) > 0.9f) brick = Mix(brick, Hex(0x7A4A33), 0.5f);
            brick *= 0.8f + 0.35f * N.Fbm(u, v, 32, 3, seed ^ 0x2u);
            var mortar = Hex(0x5C574E) * (0.8f + 0.3f * N.Fbm(u, v, 64, 2, seed ^ 0x3u));
            var c = Mix(mortar, brick * (0.8f + 0.2f * dome), brickMask);
            float soot = Smooth(0.0f, 0.6f, N.Fbm(u, v, 2, 4, 4, seed ^ 0x4u));
            c *= 1 - soot * 0.4f;
            float salt = Smooth(0.45f, 0.7f, N.Fbm(u, v, 4, 5, seed ^ 0x5u));
            c = Mix(c, Hex(0x8C877A), salt * 0.35f);
            return new Texel(Desaturate(c, 0.2f), brickMask * (0.5f + 0.5f * dome));
        };
    }

    // Poured concrete (2 m): cloudy grey, pores, damp patches and rust runs.
    private static Func<float, float, Texel> Concrete(uint seed)
    {
        return (u, v) =>
        {
            var c = Hex(0x6D6A64) * (0.85f + 0.2f * N.Fbm(u, v, 3, 5, seed));
            c *= 0.95f + 0.07f * N.Fbm(u, v, 64, 2, seed ^ 0x1u);
            N.Worley(u, v, 48, seed ^ 0x2u, 1f, out float f1, out _, out int id);
            float pore = N.Hash01(id, 0, seed) < 0.35f ? 1 - Smooth(0.0012f, 0.0025f, f1) : 0;
            c *= 1 - pore * 0.55f;
            float damp = Smooth(0.1f, 0.5f, N.Fbm(u, v, 2, 4, seed ^ 0x3u));
            c *= 1 - damp * 0.3f;
            float run = Smooth(0.3f, 0.8f, N.Fbm(u, v, 16, 1, 3, seed ^ 0x4u)) * Smooth(0.3f, 0.5f, N.Fbm(u, v, 3, 2, seed ^ 0x5u));
            c = Mix(c, Hex(0x5A4030), run * 0.5f);
            return new Texel(Desaturate(c, 0.3f), 0.6f - pore * 0.4f + 0.05f * N.Fbm(u, v, 32, 2, seed ^ 0x6u));
        };
    }
}
