/*
 * Paints pictures as functions of a point (u, v), with v running upwards. A generator takes a
 * seed, does its random layout once (branches, trunks, letters, books) and returns a closure that
 * computes the colour of one point; the closure only reads that layout, so points can be evaluated
 * in any order. Shapes are signed distances, negative inside, which Inside turns into coverage.
 * They are blended over one another with Mix, so statement order is paint order and moving a line
 * changes what covers what. The four paintings pass their result through Age.
 */
using System.Numerics;
using static Grimhollow.Content.Tex;
using N = Grimhollow.Content.TileNoise;

using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>Pictures mapped once over their canvas: four old oil paintings, the ouija board, a doll's face, book spines.</summary>
internal static class ArtTextures
{
    /// <summary>
    /// Generators are listed as method groups, so their layout work runs when a recipe is invoked
    /// with a seed and not when this table is built.
    /// </summary>
    public static readonly TextureRecipe[] Recipes =
    [
        new(TextureNames.PaintingGentleman, 512, false, 0f, Gentleman),
        new(TextureNames.PaintingLady, 512, false, 0f, Lady),
        new(TextureNames.PaintingHouse, 512, false, 0f, HouseOnHill),
        new(TextureNames.PaintingForest, 512, false, 0f, Forest),
        new(TextureNames.OuijaBoard, 512, false, 0f, Ouija),
        new(TextureNames.DollFace, 256, false, 0f, DollFace),
        new(TextureNames.Books, 512, false, 0f, Books),
    ];

    /// <summary>Canvas aspect (width / height) each painting is drawn for.</summary>
    public static float PaintingAspect(string name) => name is TextureNames.PaintingHouse or TextureNames.PaintingForest ? 4f / 3f : 3f / 4f;

    /// <summary>
    /// Half-width of the soft edge around a shape: 2 / 512 is two texels of a 512-wide picture on
    /// either side of the outline.
    /// </summary>
    private const float Aa = 2f / 512f;

    /// <summary>
    /// Gives 1 well inside, 0.5 on the outline and 0 outside. Callers join shapes with Min and
    /// intersect them with Max before calling it.
    /// </summary>
    private static float Inside(float sd) => 1 - Smooth(-Aa, Aa, sd);

    /// <summary>
    /// Approximate signed distance, exact for circles and along the shorter axis. Along the longer
    /// axis it comes out too small: with radii (2, 1) the point (4, 0) gives 1 although it is 2
    /// away. Both radii must be above zero.
    /// </summary>
    private static float Ellipse(Vector2 p, Vector2 c, Vector2 r)
    {
        var d = (p - c) / r;
        return (d.Length() - 1) * MathF.Min(r.X, r.Y);
    }

    // Old varnish, fine cracks, brush strokes and a dark vignette over a finished picture.
    private static Vector3 Age(Vector3 c, float u, float v, uint seed)
    {
        // Shearing u by v tilts the streaks, and the unequal frequencies stretch them. Each noise
        // layer here mixes its own constant into the seed so that the patterns do not line up.
        c *= 0.92f + 0.1f * N.Fbm(u * 0.6f + v * 0.4f, v, 24, 96, 2, seed ^ 0x11u);
        N.Worley(u, v, 28, seed ^ 0x12u, 0.9f, out float f1, out float f2, out _);
        // The two nearest cell distances are almost equal along a cell border, so a small f2 - f1
        // marks a thin crack line, darkened by up to 35 %.
        c *= 1 - (1 - Smooth(0.0008f, 0.002f, f2 - f1)) * 0.35f;
        c *= new Vector3(1.0f, 0.9f, 0.68f);
        float dx = u - 0.5f, dy = v - 0.5f;
        // The distance is taken in u and v, so the vignette stretches with the canvas. The corners
        // lie 0.71 from the centre and come close to the full 60 % darkening.
        c *= 1 - Smooth(0.2f, 0.75f, MathF.Sqrt(dx * dx + dy * dy)) * 0.6f;
        c = Mix(c, c * 0.6f, Smooth(0.2f, 0.6f, N.Fbm(u, v, 3, 4, seed ^ 0x13u)) * 0.3f);
        return c;
    }

    // Shading of a head as an ellipsoid lit from the upper left.
    private static float HeadLight(Vector2 p, Vector2 c, Vector2 r)
    {
        var d = (p - c) / r;
        // Treats the ellipse as a unit sphere and recovers the depth facing the viewer. Max keeps
        // the root valid outside the outline, so callers can shade any point and mask afterwards.
        // Adding 0.2 below keeps the normal from lying flat at the rim, and the result stays
        // between 0.35 and 1.
        float z = MathF.Sqrt(MathF.Max(0, 1 - d.LengthSquared()));
        var n = Vector3.Normalize(new Vector3(d.X, d.Y, z + 0.2f));
        return 0.35f + 0.65f * MathF.Max(0, Vector3.Dot(n, Vector3.Normalize(new Vector3(-0.6f, 0.5f, 0.7f))));
    }

    // A gentleman in black with empty eye sockets, on a smoky umber ground.
    private static Func<float, float, Texel> Gentleman(uint seed)
    {
        return (u, v) =>
        {
            // Scaling x by 0.75 matches the 3:4 canvas, so circles stay round once the square
            // texture is stretched. Here x covers ±0.375 and y ±0.5.
            var p = new Vector2((u - 0.5f) * 0.75f, v - 0.5f);
            var c = Mix(Hex(0x3E2C1A), Hex(0x0C0906), Smooth(0.0f, 0.55f, Vector2.Distance(p, new Vector2(-0.12f, 0.18f))));
            c *= 0.9f + 0.15f * N.Fbm(u, v, 4, 4, seed);
            // Coat over the shoulders, a pale collar and a black tie.
            float shoulder = -0.13f - 1.1f * p.X * p.X;
            // The coat is the area under the shoulder parabola, which falls from -0.13 at the neck
            // to about -0.23 at x = 0.3, cut off at both sides.
            float body = Inside(MathF.Max(p.Y - shoulder, MathF.Abs(p.X) - 0.36f));
            var coat = Hex(0x16120F) * (0.8f + 0.4f * Smooth(-0.3f, 0.1f, -p.X + p.Y));
            c = Mix(c, coat, body);
            // A V shape: zero width at y = -0.34, widening to a half-width of about 0.073 at y =
            // -0.12. Multiplying by body below keeps the shirt within the coat.
            float shirt = Inside(MathF.Max(MathF.Abs(p.X) - (p.Y + 0.34f) * 0.33f, MathF.Max(p.Y + 0.34f - 0.22f, -(p.Y + 0.34f))));
            c = Mix(c, Hex(0x847A66), shirt * body);
            c = Mix(c, Hex(0x0A0808), Inside(MathF.Abs(p.X) - 0.012f) * shirt * body);
            // Neck and head.
            var hc = new Vector2(0, 0.12f); var hr = new Vector2(0.125f, 0.175f);
            float neck = Inside(MathF.Max(MathF.Abs(p.X) - 0.055f, MathF.Max(p.Y - 0.02f, -0.16f - p.Y)));
            // The factor 1 - shirt leaves the collar in front of the neck, although the neck is
            // painted later.
            c = Mix(c, Hex(0x5A4634) * 0.7f, neck * (1 - shirt));
            float head = Inside(Ellipse(p, hc, hr));
            var skin = Hex(0x9A7E60) * HeadLight(p, hc, hr);
            c = Mix(c, skin, head);
            // The hair is a slightly larger head ellipse, kept only above a wavy line near y =
            // 0.2, so it caps the skull and leaves the face bare.
            float hair = Inside(MathF.Max(Ellipse(p, hc + new Vector2(0, 0.015f), hr * 1.04f), 0.2f + 0.03f * MathF.Sin(p.X * 60) - p.Y));
            c = Mix(c, Hex(0x17110C), hair);
            // Hollow eyes, a shadowed nose, a thin downturned mouth.
            foreach (float ex in new[] { -0.048f, 0.048f })
            {
                var ec = new Vector2(ex, 0.14f);
                float halo = 1 - Smooth(0.02f, 0.055f, Vector2.Distance(p, ec));
                // The halo darkens whatever is already there and is masked by the head, so the
                // socket's shadow cannot spill onto the background.
                c = Mix(c, c * 0.5f, halo * head);
                c = Mix(c, Hex(0x070504), Inside(Ellipse(p, ec, new Vector2(0.026f, 0.017f))));
                c = Mix(c, Hex(0x9A9080), Inside(Vector2.Distance(p, ec + new Vector2(-0.006f, 0.004f)) - 0.0025f) * 0.6f);
            }
            c = Mix(c, c * 0.55f, Inside(SegmentDistance(p, new Vector2(0.012f, 0.13f), new Vector2(0.018f, 0.075f)) - 0.006f) * head);
            // The parabola drops the mouth's corners by about 0.01 at x = ±0.04, which turns it
            // down.
            float mouthY = 0.04f - 6f * p.X * p.X;
            c = Mix(c, Hex(0x2A1510), Inside(MathF.Max(MathF.Abs(p.Y - mouthY) - 0.004f, MathF.Abs(p.X) - 0.04f)) * head);
            return new Texel(Age(c, u, v, seed), 0.5f);
        };
    }

    // A pale woman with long black hair, her lower face smeared sideways, eyes turned away.
    private static Func<float, float, Texel> Lady(uint seed)
    {
        return (u, v) =>
        {
            var p = new Vector2((u - 0.5f) * 0.75f, v - 0.5f);
            var c = Mix(Hex(0x262C20), Hex(0x090B07), Smooth(0.0f, 0.6f, Vector2.Distance(p, new Vector2(0.1f, 0.2f))));
            c *= 0.9f + 0.15f * N.Fbm(u, v, 5, 4, seed);
            // The smear: everything below the eyes dragged to one side.
            float smear = Smooth(0.1f, 0.02f, p.Y) * Smooth(-0.2f, 0.0f, p.Y) * 0.05f * (0.6f + 0.4f * MathF.Sin(p.Y * 90f));
            // Reading the face at a shifted x drags it sideways by up to 0.05. The shift fades out
            // above y = 0.1 and below y = -0.2, so the eyes at 0.13 stay in place. Head and
            // features use q; hair and dress use p and are not smeared.
            var q = new Vector2(p.X - smear, p.Y);
            var hc = new Vector2(0, 0.12f); var hr = new Vector2(0.105f, 0.15f);
            // Joins an ellipse around the head with a fall of hair below y = 0.1 that widens to a
            // half-width of about 0.22 at its lower end.
            float hairShape = MathF.Min(Ellipse(p, hc + new Vector2(0, 0.01f), new Vector2(0.17f, 0.2f)),
                MathF.Max(MathF.Abs(p.X) - 0.17f - (0.1f - p.Y) * 0.12f, MathF.Max(p.Y - 0.1f, -0.32f - p.Y)));
            // Disturbing the distance before it becomes coverage ragged the outline. The noise
            // changes faster across than down, so it reads as vertical strands.
            hairShape += 0.006f * N.Perlin(p.X * 40, p.Y * 6, 64, 64, seed);
            c = Mix(c, Hex(0x0B0908), Inside(hairShape));
            float shoulder = -0.16f - 1.0f * p.X * p.X;
            float body = Inside(MathF.Max(p.Y - shoulder, MathF.Abs(p.X) - 0.34f));
            // The dress is painted after the hair but held back by 70 % where hair lies, so the
            // strands still show over the shoulders.
            c = Mix(c, Hex(0x2E1012) * (0.7f + 0.4f * Smooth(-0.2f, 0.2f, p.X + p.Y)), body * (1 - Inside(hairShape) * 0.7f));
            float head = Inside(Ellipse(q, hc, hr));
            c = Mix(c, Hex(0xA2A290) * HeadLight(q, hc, hr), head);
            // A second layer of hair over the finished head covers the forehead above y = 0.19.
            c = Mix(c, Hex(0x0B0908), Inside(MathF.Max(Ellipse(q, hc + new Vector2(0, 0.03f), hr * 1.08f), 0.19f - q.Y)));
            foreach (float ex in new[] { -0.04f, 0.04f })
            {
                var ec = new Vector2(ex, 0.13f);
                c = Mix(c, c * 0.6f, (1 - Smooth(0.015f, 0.04f, Vector2.Distance(q, ec))) * head);
                float white = Inside(Ellipse(q, ec, new Vector2(0.02f, 0.009f)));
                c = Mix(c, Hex(0xB8B4A4), white);
                // Both pupils are moved to the same side, which turns the gaze away, and
                // multiplying by white clips them to the eye opening.
                c = Mix(c, Hex(0x0A0806), Inside(Vector2.Distance(q, ec + new Vector2(-0.011f, 0)) - 0.006f) * white);
            }
            c = Mix(c, Hex(0x1E0A0A), Inside(Ellipse(q, new Vector2(0, 0.025f), new Vector2(0.018f, 0.01f))) * head);
            return new Texel(Age(c, u, v, seed), 0.5f);
        };
    }

    // A dark house on a hill under the moon, one window lit, a dead tree in front.
    private static Func<float, float, Texel> HouseOnHill(uint seed)
    {
        var rng = new SeededRandom(seed);
        var branches = new List<(Vector2 A, Vector2 B, float W)>();
        // Adds one segment and recurses until depth 0. The top two levels split in two and the
        // next three in two or three, so a start depth of 5 gives between 63 and 163 segments. The
        // painter tests the full list at every point, so a deeper tree costs time across the whole
        // picture. Width shrinks by 0.65 per level, from 0.012 to about 0.0014.
        void Grow(Vector2 a, float angle, float len, float w, int depth)
        {
            var b = a + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * len;
            branches.Add((a, b, w));
            if (depth == 0) return;
            int n = depth > 3 ? 2 : rng.Below(2, 4);
            for (int i = 0; i < n; i++) Grow(b, angle + rng.Between(-0.8f, 0.8f), len * rng.Between(0.55f, 0.8f), w * 0.65f, depth - 1);
        }
        Grow(new Vector2(-0.34f, -0.3f), MathF.PI / 2 + 0.05f, 0.16f, 0.012f, 5);
        return (u, v) =>
        {
            // This canvas is 4:3, so y is the scaled axis and covers ±0.375.
            var p = new Vector2(u - 0.5f, (v - 0.5f) * 0.75f);
            var c = Mix(Hex(0x3A4234), Hex(0x0E1216), Smooth(-0.1f, 0.35f, p.Y));
            float cloud = N.Fbm(u, v, 3, 2, 5, seed);
            c *= 0.8f + 0.35f * Smooth(-0.3f, 0.5f, cloud);
            var moon = new Vector2(0.22f, 0.23f);
            float md = Vector2.Distance(p, moon);
            c += Hex(0x3A3A2A) * (1 - Smooth(0.04f, 0.2f, md)) * 0.6f;
            // Noise mottles the disc, and the cloud value lowers its opacity, so cloud appears to
            // drift across the moon.
            c = Mix(c, Hex(0xC8C2A4) * (0.85f + 0.15f * N.Fbm(u, v, 12, 3, seed ^ 0x1u)), Inside(md - 0.045f) * (0.5f + 0.5f * Smooth(-0.2f, 0.2f, cloud + 0.4f)));
            float hill = -0.12f + 0.09f * MathF.Cos(p.X * 3.2f - 0.4f) + 0.015f * N.Fbm(u, 0.5f, 8, 3, seed ^ 0x2u);
            // Fog lying on the slope.
            c = Mix(c, Hex(0x4A5046), (1 - Smooth(0.0f, 0.08f, p.Y - hill)) * 0.5f);
            c = Mix(c, Hex(0x0C0E0A) * (0.8f + 0.3f * N.Fbm(u, v, 16, 3, seed ^ 0x3u)), Inside(p.Y - hill));
            // The house: walls, a pitched roof, a chimney, windows.
            float hx0 = 0.05f, hx1 = 0.22f, hy0 = -0.06f, hy1 = 0.05f;
            float walls = Inside(MathF.Max(MathF.Max(hx0 - p.X, p.X - hx1), MathF.Max(hy0 - p.Y, p.Y - hy1)));
            // The gable peaks at y = 0.13 above x = 0.135 and slopes down to both sides. Its lower
            // edge starts 0.005 under the wall top, so no seam shows between the two.
            float roof = Inside(MathF.Max(p.Y - (hy1 + 0.08f - MathF.Abs(p.X - 0.135f) * 0.9f), hy1 - 0.005f - p.Y)) * Inside(MathF.Abs(p.X - 0.135f) - 0.1f);
            float chimney = Inside(MathF.Max(MathF.Abs(p.X - 0.19f) - 0.01f, MathF.Max(p.Y - 0.13f, 0.06f - p.Y)));
            c = Mix(c, Hex(0x07080A), MathF.Max(walls, MathF.Max(roof, chimney)));
            for (int i = 0; i < 3; i++)
            {
                float wx = 0.08f + i * 0.05f;
                float win = Inside(MathF.Max(MathF.Abs(p.X - wx) - 0.009f, MathF.Abs(p.Y - 0.015f) - 0.013f));
                // The windows sit at x = 0.08, 0.13 and 0.18, and the last is the lit one. The
                // glow below is centred on that same spot, so the two must be moved together.
                c = Mix(c, i == 2 ? Hex(0xD09A40) : Hex(0x14161A), win * walls);
            }
            // The glow is cut by 80 % on the walls, so the light spreads mainly into the air
            // around the house.
            float glow = (1 - Smooth(0.0f, 0.05f, Vector2.Distance(p, new Vector2(0.18f, 0.015f)))) * (1 - walls * 0.8f);
            c += Hex(0x4A3010) * glow * 0.5f;
            // Takes the minimum over all branches to get one outline for the tree; the huge start
            // value means "far away" until a branch is nearer. Painted last, the tree stands in
            // front of everything.
            float tree = 1e9f;
            foreach (var (a, b, w) in branches) tree = MathF.Min(tree, SegmentDistance(p, a, b) - w);
            c = Mix(c, Hex(0x050504), Inside(tree));
            return new Texel(Age(c, u, v, seed), 0.5f);
        };
    }

    // Pale fog between black trunks, and far off a small white figure standing among them.
    private static Func<float, float, Texel> Forest(uint seed)
    {
        var rng = new SeededRandom(seed);
        var trunks = new List<(float X, float W, int Layer)>();
        // Layer 0 is the nearest. It has 7 trunks at 2.8 times the drawn width, layer 1 has 9 at
        // 1.9 times and layer 2 has 11 at the plain width.
        for (int layer = 0; layer < 3; layer++)
            for (int i = 0; i < 7 + layer * 2; i++) trunks.Add((rng.Between(-0.55f, 0.55f), rng.Between(0.006f, 0.02f) * (1 + (2 - layer) * 0.9f), layer));
        // Clears near trunks from around x = 0.04, where the white figure stands, so a thick one
        // cannot hide it. If the figure moves, this value must follow.
        trunks.RemoveAll(t => t.Layer == 0 && MathF.Abs(t.X - 0.04f) < 0.07f);
        return (u, v) =>
        {
            var p = new Vector2(u - 0.5f, (v - 0.5f) * 0.75f);
            var fog = Mix(Hex(0x5A6056), Hex(0x161A16), Smooth(-0.05f, 0.35f, MathF.Abs(p.Y + 0.02f)));
            var c = fog * (0.85f + 0.2f * N.Fbm(u, v, 4, 2, 4, seed));
            float ground = -0.16f + 0.02f * N.Fbm(u, 0.5f, 6, 3, seed ^ 0x1u);
            c = Mix(c, Hex(0x12140F), Inside(p.Y - ground) * 0.9f);
            // The figure far away, slightly lost in the fog.
            var f = new Vector2(0.04f, -0.1f);
            // Joins a round head with a body that widens towards the ground.
            float fig = MathF.Min(Vector2.Distance(p, f + new Vector2(0, 0.05f)) - 0.009f,
                MathF.Max(MathF.Abs(p.X - f.X) - 0.008f - (0.045f - (p.Y - f.Y)) * 0.12f, MathF.Max(p.Y - f.Y - 0.042f, f.Y - 0.02f - p.Y)));
            // A softer edge than Inside gives, and 85 % opacity, let the fog eat into the figure.
            c = Mix(c, Hex(0xB4B4AA), (1 - Smooth(-0.002f, 0.004f, fig)) * 0.85f);
            // Trunks, far layers paler in the fog, near layers black.
            for (int i = 0; i < trunks.Count; i++)
            {
                var (x, w, layer) = trunks[i];
                // Using the trunk's index as the second noise coordinate gives the trunks
                // different bends.
                float wob = 0.01f * N.Perlin(v * 6, i * 1.7f, 6, 64, seed ^ 0x2u);
                // Below y = -0.1 the trunk thickens, reaching one and a half times its width at y
                // = -0.3, as roots do.
                float d = MathF.Abs(p.X - x - wob) - w * (1 + Smooth(-0.1f, -0.3f, p.Y) * 0.5f);
                var tc = Mix(Hex(0x070806), Mix(fog, Hex(0x2A2E28), 0.5f), (2 - layer) * 0.0f + layer * 0.35f);
                c = Mix(c, tc * (0.8f + 0.3f * Smooth(-w, w, p.X - x)), Inside(d));
            }
            return new Texel(Age(c, u, v, seed), 0.5f);
        };
    }

    // The talking board: letters in two arcs, numbers, YES / NO, GOOD BYE, sun and moon, on aged wood.
    // Drawn for a board 1.5 times wider than tall, so glyphs stay in proportion on the board's top.
    private static Func<float, float, Texel> Ouija(uint seed)
    {
        const float aspect = 1.5f;
        var glyphs = new List<(char C, Vector2 P, float Angle, float Size)>();
        // The arcs' centre lies below the board's lower edge, so the letters curve over its
        // middle.
        var centre = new Vector2(0.75f, -0.12f);
        void Arc(string text, float radius, float a0, float a1, float size)
        {
            for (int i = 0; i < text.Length; i++)
            {
                // Spreads the letters evenly from a0 to a1, so the text needs at least two
                // characters or the division is by zero. a0 is the larger angle, which makes the
                // text read left to right. In the first arc "G" is letter 6 of 0 to 12, lands on
                // 90 degrees at (0.75, 0.80) and stands upright; its neighbours lean outwards.
                float a = a0 + (a1 - a0) * i / (text.Length - 1);
                glyphs.Add((text[i], centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, a - MathF.PI / 2, size));
            }
        }
        void Row(string text, Vector2 start, float step, float size)
        {
            // The blank in "GOOD BYE" takes a step like any letter, which is what separates the
            // words.
            for (int i = 0; i < text.Length; i++) glyphs.Add((text[i], start + new Vector2(step * i, 0), 0f, size));
        }
        Arc("ABCDEFGHIJKLM", 0.92f, MathF.PI * 0.78f, MathF.PI * 0.22f, 0.1f);
        Arc("NOPQRSTUVWXYZ", 0.74f, MathF.PI * 0.76f, MathF.PI * 0.24f, 0.1f);
        Row("1234567890", new Vector2(0.34f, 0.32f), 0.09f, 0.075f);
        Row("YES", new Vector2(0.2f, 0.88f), 0.065f, 0.08f);
        Row("NO", new Vector2(1.2f, 0.88f), 0.065f, 0.08f);
        Row("GOOD BYE", new Vector2(0.46f, 0.13f), 0.082f, 0.08f);
        return (u, v) =>
        {
            var p = new Vector2(u * aspect, v);
            float g = SurfaceTextures.Grain(u, v * 0.999f, 0, 3, 6f, seed);
            var c = Mix(Hex(0x8A6C44), Hex(0x5A4228), g);
            c *= 0.85f + 0.2f * N.Fbm(u, v, 3, 4, seed ^ 0x1u);
            float ink = 0;
            foreach (var (ch, gp, angle, size) in glyphs)
            {
                var d = p - gp;
                // Skips letters too far away to touch this point before the costlier rotation and
                // font lookup.
                if (d.LengthSquared() > size * size) continue;
                float ca = MathF.Cos(-angle), sa = MathF.Sin(-angle);
                // Turns the offset into the letter's own upright frame and scales it to font
                // cells, making a glyph 0.9 * size tall. The half width and height added below
                // move the origin from the glyph's centre to its corner.
                var l = new Vector2(d.X * ca - d.Y * sa, d.X * sa + d.Y * ca) / (size / GlyphFont.Height * 0.9f);
                ink = MathF.Max(ink, GlyphFont.Coverage(ch, l.X + GlyphFont.Width * 0.5f, l.Y + GlyphFont.Height * 0.5f));
            }
            // Sun (left) and crescent moon (right) in the top corners.
            var sun = new Vector2(0.1f, 0.88f);
            float sd = Vector2.Distance(p, sun);
            float sunInk = Inside(MathF.Abs(sd - 0.035f) - 0.006f);
            float rayA = MathF.Atan2(p.Y - sun.Y, p.X - sun.X);
            // cos(8 * angle) peaks eight times around the circle, so the ring outside the sun
            // breaks into eight short rays.
            sunInk = MathF.Max(sunInk, Inside(MathF.Abs(sd - 0.06f) - 0.012f) * Smooth(0.6f, 0.9f, MathF.Cos(rayA * 8)));
            var moon = new Vector2(1.4f, 0.88f);
            // The crescent is a disc with a slightly smaller, shifted disc taken out of it.
            float moonInk = Inside(Vector2.Distance(p, moon) - 0.045f) * (1 - Inside(Vector2.Distance(p, moon + new Vector2(0.02f, 0.012f)) - 0.04f));
            ink = MathF.Max(ink, MathF.Max(sunInk, moonInk));
            float border = MathF.Min(MathF.Min(p.X, aspect - p.X), MathF.Min(p.Y, 1 - p.Y));
            ink = MathF.Max(ink, Inside(MathF.Abs(border - 0.035f) - 0.004f));
            // Wears the ink before it is blended, so the wood grain shows through letters, symbols
            // and border line alike.
            ink *= 0.8f + 0.2f * N.Fbm(u, v, 32, 2, seed ^ 0x2u);
            c = Mix(c, Hex(0x140C07), ink);
            c *= 1 - (1 - Smooth(0.0f, 0.08f, border)) * 0.55f;
            c = Mix(c, c * 0.6f, Smooth(0.2f, 0.6f, N.Fbm(u, v, 2, 4, seed ^ 0x3u)) * 0.4f);
            return new Texel(Desaturate(c, 0.15f), 0.5f);
        };
    }

    // A porcelain doll's face laid out for a UV sphere: the face at u = 0.25 (towards +Z), hair all round the back.
    private static Func<float, float, Texel> DollFace(uint seed)
    {
        return (u, v) =>
        {
            float lon = (u - 0.25f) * MathF.Tau, lat = (v - 0.5f) * MathF.PI;
            // This is how far the point faces the viewer: 1 in the middle of the face, 0 at the
            // sides, negative behind.
            float front = MathF.Cos(lon) * MathF.Cos(lat);
            // Projects the sphere flat onto the face plane. A point on the back shares its
            // coordinates with one in front, so the test on front below is needed to keep a second
            // face off the back of the head.
            var p = new Vector2(-MathF.Sin(lon) * MathF.Cos(lat), MathF.Sin(lat));
            var c = Hex(0xC4B6A4) * (0.9f + 0.08f * N.Fbm(u, v, 8, 3, seed));
            if (front > 0.05f)
            {
                foreach (float ex in new[] { -0.3f, 0.3f })
                {
                    var ec = new Vector2(ex, 0.08f);
                    float eye = Inside(Ellipse(p, ec, new Vector2(0.15f, 0.13f)));
                    c = Mix(c, Hex(0x1C2430), eye);
                    c = Mix(c, Hex(0x050608), Inside(Vector2.Distance(p, ec) - 0.055f) * eye);
                    c = Mix(c, Hex(0xE0E0E0), Inside(Vector2.Distance(p, ec + new Vector2(-0.035f, 0.04f)) - 0.02f) * eye);
                    // The brow is part of a ring of radius 0.2 centred just under the eye. The
                    // height and width masks leave its top arc, which peaks at y = 0.22.
                    c = Mix(c, Hex(0x1A1210), Inside(MathF.Abs(Vector2.Distance(p, ec + new Vector2(0, -0.06f)) - 0.2f) - 0.01f) * Smooth(0.1f, 0.15f, p.Y) * Inside(MathF.Abs(p.X - ex) - 0.13f));
                    c = Mix(c, Hex(0xB07A70), (1 - Smooth(0.0f, 0.14f, Vector2.Distance(p, new Vector2(ex * 1.35f, -0.2f)))) * 0.5f);
                }
                // The added term pushes the distance up by at most 0.015 near the middle of the
                // upper edge, which cuts a small notch into the upper lip.
                float lips = Inside(Ellipse(p, new Vector2(0, -0.38f), new Vector2(0.09f, 0.04f)) + 0.03f * MathF.Max(0, 0.5f - MathF.Abs(p.X) * 10f) * Smooth(-0.39f, -0.34f, p.Y));
                c = Mix(c, Hex(0x7A1E1E), lips);
                // A hairline crack down from one eye.
                float crack = SegmentDistance(p, new Vector2(0.34f, -0.02f), new Vector2(0.42f, -0.55f)) + 0.01f * N.Perlin(p.Y * 30, 0.5f, 64, 4, seed);
                c = Mix(c, Hex(0x2A2018), Inside(crack - 0.006f));
            }
            // Dark ringlets over the crown and the back of the head.
            float hairLine = 0.5f - 0.25f * Smooth(0.0f, 1.0f, front);
            // The first term covers the crown above a hairline that dips from 0.5 at the sides
            // towards 0.25 in front; the second covers the back. They overlap and can add up to 2,
            // hence the Saturate before blending.
            float hair = Smooth(hairLine - 0.04f, hairLine, p.Y) + Smooth(0.0f, -0.3f, front);
            var hc = Hex(0x2A1A10) * (0.7f + 0.5f * N.Ridged(u, v, 12, 3, seed ^ 0x1u));
            c = Mix(c, hc, Saturate(hair));
            return new Texel(c, 0.5f);
        };
    }

    // A row of old books standing on a shelf, seen from the spines, over a dark back.
    private static Func<float, float, Texel> Books(uint seed)
    {
        var rng = new SeededRandom(seed);
        var palette = new[] { Hex(0x4A1412), Hex(0x16301E), Hex(0x18203A), Hex(0x4A2E18), Hex(0x141212), Hex(0x6A5428), Hex(0x3E3C36), Hex(0x5A2A1E) };
        var books = new List<(float X0, float X1, float Top, Vector3 Color, bool Label)>();
        float x = 0;
        // Fills the shelf from left to right, so the books are sorted and do not overlap. Both
        // branches move x forward, which ends the loop.
        while (x < 1)
        {
            float w = rng.Between(0.018f, 0.05f);
            // Now and then leaves a gap of 0.01 to 0.04; the width already drawn is dropped.
            if (rng.NextFloat() < 0.06f) { x += rng.Between(0.01f, 0.04f); continue; }
            // The last book is cut at the right edge of the picture. The random draws follow
            // argument order: height, colour, brightness, label.
            books.Add((x, MathF.Min(1, x + w), rng.Between(0.68f, 0.97f), palette[rng.Below(0, palette.Length)] * rng.Between(0.7f, 1.2f), rng.NextFloat() < 0.5f));
            x += w + 0.002f;
        }
        return (u, v) =>
        {
            var c = Hex(0x0C0907) * (0.8f + 0.4f * v);
            foreach (var (x0, x1, top, col, label) in books)
            {
                if (u < x0 || u >= x1) continue;
                // Above this book's top the dark back shows. No other book covers the same u, so
                // the search can stop.
                if (v > top) break;
                float lx = (u - x0) / (x1 - x0);
                // Brightness runs from 0.45 at the spine's edges to 1 in its middle, which makes
                // it look rounded.
                float shade = 0.45f + 0.55f * MathF.Sin(lx * MathF.PI);
                var bc = col * shade * (0.85f + 0.2f * N.Fbm(u, v, 32, 3, seed));
                float bands = 0;
                // Two gilt bands follow the book's own height near the top, and two sit at a fixed
                // height near the foot.
                foreach (float by in new[] { top - 0.05f, top - 0.07f, 0.06f, 0.08f }) bands = MathF.Max(bands, 1 - Smooth(0.003f, 0.006f, MathF.Abs(v - by)));
                bc = Mix(bc, Hex(0x8A7440) * shade, bands * 0.8f);
                // The label spans the middle 64 % of the spine, centred at 62 % of the book's
                // height.
                if (label && MathF.Abs(v - top * 0.62f) < 0.06f && lx > 0.18f && lx < 0.82f) bc = Mix(bc, Hex(0x8A7E64) * shade, 0.7f);
                float wear = Smooth(0.3f, 0.7f, N.Fbm(u, v, 8, 4, seed ^ 0x1u));
                bc = Mix(bc, bc * 0.6f + Hex(0x2A2620) * 0.3f, wear * 0.6f);
                c = bc * (1 - Smooth(top - 0.03f, top, v) * 0.3f);
                break;
            }
            return new Texel(Desaturate(c, 0.1f), 0.5f);
        };
    }
}
