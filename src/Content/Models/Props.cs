/*
 * Builds the larger furniture as trees of simple solids and holds the helpers the prop builders
 * share. A public builder makes a key from its arguments and passes it to Cached with a build
 * function, which runs when Templates has no entry for that key. The build function fills a
 * PropKit with boxes and meshes sorted by material, turns it into a node, and usually passes that
 * through Solid for its collider. Box calls give the three sizes first and then the centre, so a
 * part standing on height h has its centre at h plus half its own height. Moving parts such as the
 * wardrobe doors become child nodes with their own origin.
 */
using System.Numerics;
using Grimhollow.Platform;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content;

/// <summary>
/// The props kit: furniture, fixtures and clutter at real-world size, built from <see cref="MeshFactory"/>
/// pieces with <see cref="MaterialLibrary"/> materials. Every builder returns a fresh <see cref="PropNode"/> tree
/// (call <see cref="PropNode.Instantiate"/> to make scene objects); meshes are built once per set of arguments
/// and shared between copies. Conventions: the origin is on the floor at the centre of the footprint unless a
/// builder says otherwise, +Y up, the front faces +Z (the back goes against a wall at −Z). The root's
/// <see cref="PropNode.Collider"/> is the box a collider should take (null for props that do not block).
/// </summary>
public static partial class Props
{
    /// <summary>
    /// One cache serves all the builders, so each key needs a prefix that no other builder uses,
    /// followed by every argument that changes the shape; otherwise a caller would get a template
    /// of another prop or size.
    /// </summary>
    private static readonly GeneratedCache<string, PropNode> Templates = new(StringComparer.Ordinal);

    /// <summary>
    /// Looks the template up or builds it, then clones it, so that a caller who moves or alters the
    /// result leaves the stored template as it was.
    /// </summary>
    private static PropNode Cached(string key, Func<PropNode> build)
        => Templates.Get(key, build).Clone();

    /// <summary>
    /// Callers give the angles in degrees: Q(0, 0, 90) lays an upright cylinder along X.
    /// </summary>
    private static Quaternion Q(float x, float y, float z) => MathX.Euler(x, y, z);
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Takes the collider from the node's own bounds, so it is called once the meshes are in the
    /// node. A prop that should not block skips this call and keeps a null collider. The same node
    /// comes back, so the call can wrap a return value.
    /// </summary>
    private static PropNode Solid(PropNode n)
    {
        n.Collider = n.LocalBounds;
        return n;
    }

    /// <summary>
    /// Callers run this before Cached, so a refused size never reaches the build function or the
    /// cache. The range patterns they pass exclude both limits and are also false for NaN.
    /// </summary>
    private static void Require(bool ok, string what)
    {
        if (!ok) throw new ArgumentOutOfRangeException(what, $"prop size out of range: {what}");
    }

    /// <summary>Every prop with its default arguments (for checks and benchmarks).</summary>
    internal static List<PropNode> BuildAll() =>
    [
        Bed(), ChildBed(), Crib(), Wardrobe(), Dresser(), Table(), Chair(), Fireplace(), Bookshelf(), Sofa(), Rug(),
        Painting(TextureNames.PaintingGentleman), Painting(TextureNames.PaintingHouse), Mirror(), CobwebCorner(), Candle(), Lamp(),
        Television(), Doll(), MusicBox(), OuijaBoard(), KitchenCounter(), KitchenCounter(1.8f, sink: true), Fridge(), Sink(),
        Crate(), Barrel(), HospitalBed(), Curtains(), Door(), DoorFrame(), WindowFrame(), Staircase(),
    ];

    // ---------------------------------------------------------------- beds

    /// <summary>A double bed (head at −Z): frame, mattress, pillows, blanket.</summary>
    public static PropNode Bed(float width = 1.4f, float length = 2.0f)
    {
        Require(width is > 0.5f and < 3f && length is > 1f and < 3f, nameof(width));
        // Beds wider than 1.1 m get two pillows, so the default 1.4 m has two and a 1.1 m bed has
        // one.
        return Cached($"bed:{width}:{length}", () => BuildBed("Bed", width, length, 1.1f, width > 1.1f ? 2 : 1, M.Blanket));
    }

    /// <summary>A child's single bed, 0.9 × 1.7 m, with a low headboard.</summary>
    public static PropNode ChildBed() => Cached("child-bed", () => BuildBed("ChildBed", 0.9f, 1.7f, 0.85f, 1, M.Linen));

    /// <summary>
    /// Takes w and l as the sleeping area, centred on the origin, and sets the frame outside it.
    /// The corner posts reach 0.1 m past each side, so a 1.4 m bed is 1.6 m wide overall.
    /// </summary>
    private static PropNode BuildBed(string name, float w, float l, float headH, int pillows, string blanket)
    {
        var k = new PropKit();
        float hx = w / 2, hz = l / 2;
        const string wood = M.WoodDark;
        k.Box(wood, 0.06f, 0.18f, l, -hx - 0.03f, 0.33f, 0);
        k.Box(wood, 0.06f, 0.18f, l, hx + 0.03f, 0.33f, 0);
        k.Box(wood, w + 0.12f, headH, 0.06f, 0, headH / 2, -hz - 0.03f);
        k.Box(wood, w + 0.16f, 0.05f, 0.09f, 0, headH + 0.025f, -hz - 0.03f);
        k.Box(wood, w + 0.12f, 0.6f, 0.05f, 0, 0.3f, hz + 0.025f);
        k.Box(wood, w + 0.16f, 0.04f, 0.08f, 0, 0.62f, hz + 0.025f);
        foreach (float sx in new[] { -1f, 1f })
        {
            k.Box(wood, 0.08f, headH + 0.1f, 0.08f, sx * (hx + 0.06f), (headH + 0.1f) / 2, -hz - 0.03f);
            k.Box(wood, 0.08f, 0.72f, 0.08f, sx * (hx + 0.06f), 0.36f, hz + 0.025f);
        }
        // The heights stack from here: this base ends at 0.315, the mattress fills 0.32 to 0.52,
        // and the blanket lies on it from 0.52 to 0.57. Changing one means shifting those above
        // it.
        k.Box(wood, w, 0.03f, l, 0, 0.3f, 0);
        k.Box(M.Mattress, w - 0.04f, 0.2f, l - 0.04f, 0, 0.42f, 0);
        // A sphere of radius 1, so the scale given for each pillow is directly its half-size in
        // metres.
        var pillow = MeshFactory.Sphere(1f, 10, 6);
        // Shares the width, less 0.1 m at each side, between the pillows. For w = 1.4 and two
        // pillows, pw is 0.6, the centres are at x = ±0.3, and the half-width of 0.276 leaves a
        // gap of about 5 cm.
        float pw = (w - 0.2f) / pillows;
        for (int i = 0; i < pillows; i++)
            k.Mesh(M.Linen, pillow, V(-hx + 0.1f + pw * (i + 0.5f), 0.575f, -hz + 0.24f), Q(4, 0, 0), V(pw * 0.46f, 0.06f, 0.17f));
        // The blanket covers 68% of the length and stops 2 cm short of the foot end. For l = 2.0
        // it runs from z = -0.38 to 0.98, clear of the pillows, which end near -0.59.
        float bl = l * 0.68f, bz = hz - bl / 2 - 0.02f;
        k.Box(blanket, w + 0.02f, 0.05f, bl, 0, 0.545f, bz);
        // The side drops hang from 0.555 down to 0.285, and their outer faces line up with the
        // edges of the blanket's top piece.
        k.Box(blanket, 0.02f, 0.27f, bl, -hx - 0.0f, 0.42f, bz);
        k.Box(blanket, 0.02f, 0.27f, bl, hx + 0.0f, 0.42f, bz);
        // The turned-down sheet is slightly wider and 1 cm higher than the blanket, so it shows on
        // top instead of sharing a surface with it.
        k.Box(M.Linen, w + 0.03f, 0.06f, 0.16f, 0, 0.55f, bz - bl / 2 + 0.06f);
        return Solid(k.Node(name));
    }

    /// <summary>A baby's cot with barred sides (1.25 × 0.7 m, long side to the front).</summary>
    public static PropNode Crib() => Cached("crib", () =>
    {
        var k = new PropKit();
        const string wood = M.WoodPainted;
        const float hx = 0.6f, hz = 0.325f;
        foreach (float sx in new[] { -1f, 1f })
        foreach (float sz in new[] { -1f, 1f })
            k.Box(wood, 0.05f, 1.0f, 0.05f, sx * hx, 0.5f, sz * hz);
        foreach (float y in new[] { 0.32f, 0.96f })
        {
            k.Box(wood, 2 * hx, 0.04f, 0.04f, 0, y, -hz);
            k.Box(wood, 2 * hx, 0.04f, 0.04f, 0, y, hz);
            k.Box(wood, 0.04f, 0.04f, 2 * hz, -hx, y, 0);
            k.Box(wood, 0.04f, 0.04f, 2 * hz, hx, y, 0);
        }
        // Seven bars divide the long side into eight equal gaps: with hx = 0.6 they stand every
        // 0.15 m from x = -0.45 to 0.45. The short sides do the same with three bars and four
        // gaps.
        for (int i = 0; i < 7; i++)
        {
            float x = -hx + 2 * hx * (i + 1) / 8f;
            // The bar spans 0.33 to 0.95, so both ends sink 1 cm into the rails and no gap shows.
            k.Box(wood, 0.018f, 0.62f, 0.018f, x, 0.64f, -hz);
            k.Box(wood, 0.018f, 0.62f, 0.018f, x, 0.64f, hz);
        }
        for (int i = 0; i < 3; i++)
        {
            float z = -hz + 2 * hz * (i + 1) / 4f;
            k.Box(wood, 0.018f, 0.62f, 0.018f, -hx, 0.64f, z);
            k.Box(wood, 0.018f, 0.62f, 0.018f, hx, 0.64f, z);
        }
        k.Box(wood, 2 * hx, 0.03f, 2 * hz, 0, 0.3f, 0);
        k.Box(M.Linen, 2 * hx - 0.04f, 0.1f, 2 * hz - 0.04f, 0, 0.365f, 0);
        return Solid(k.Node("Crib"));
    });

    /// <summary>A hospital bed: painted steel frame with barred ends, castors, thin mattress, pillow, sheet.</summary>
    public static PropNode HospitalBed() => Cached("hospital-bed", () =>
    {
        var k = new PropKit();
        const string steel = M.HospitalPaint;
        const float hx = 0.46f, hz = 1.0f;
        k.Box(steel, 0.04f, 0.06f, 2 * hz, -hx, 0.5f, 0);
        k.Box(steel, 0.04f, 0.06f, 2 * hz, hx, 0.5f, 0);
        k.Box(steel, 2 * hx, 0.02f, 2 * hz - 0.04f, 0, 0.5f, 0);
        foreach (float sz in new[] { -1f, 1f })
        {
            // The head end, at −Z, is taller than the foot; the posts, top rail and bars below all
            // take their height from this value.
            float top = sz < 0 ? 1.05f : 0.85f;
            foreach (float sx in new[] { -1f, 1f })
            {
                // The post starts at 0.12 to leave room for the castor, whose top is at 0.11.
                k.Box(steel, 0.045f, top - 0.12f, 0.045f, sx * hx, 0.12f + (top - 0.12f) / 2, sz * hz);
                // Turned so that its axle lies along X and the wheel faces along the bed's length.
                k.Mesh(M.Iron, MeshFactory.Cylinder(0.05f, 0.03f, 10), V(sx * hx, 0.06f, sz * hz), Q(0, 0, 90));
            }
            k.Box(steel, 2 * hx + 0.04f, 0.04f, 0.04f, 0, top, sz * hz);
            k.Box(steel, 2 * hx, 0.03f, 0.03f, 0, 0.62f, sz * hz);
            // Five bars fill the space between the lower rail at 0.62 and the top rail; at the
            // head they are 0.43 m high, centred on 0.835.
            for (int i = 1; i < 6; i++) k.Box(steel, 0.02f, top - 0.62f, 0.02f, -hx + 2 * hx * i / 6f, (top + 0.62f) / 2, sz * hz);
        }
        k.Box(M.Mattress, 2 * hx - 0.04f, 0.12f, 2 * hz - 0.08f, 0, 0.57f, 0);
        k.Box(M.Linen, 2 * hx - 0.02f, 0.02f, 1.2f, 0, 0.64f, 0.35f);
        k.Mesh(M.Linen, MeshFactory.Sphere(1f, 10, 6), V(0, 0.68f, -hz + 0.28f), null, V(0.3f, 0.06f, 0.17f));
        return Solid(k.Node("HospitalBed"));
    });

    // ---------------------------------------------------------------- storage

    /// <summary>A tall wardrobe; its doors are children "DoorLeft" and "DoorRight", each pivoting at its hinge.</summary>
    public static PropNode Wardrobe(float width = 1.1f, float height = 2.0f, float depth = 0.6f)
    {
        Require(width is > 0.4f and < 3f && height is > 1f and < 3f && depth is > 0.2f and < 1.2f, nameof(width));
        return Cached($"wardrobe:{width}:{height}:{depth}", () =>
        {
            var k = new PropKit();
            // The 0.16 m taken off the height is the 0.1 m plinth below the body plus the 0.06 m
            // cornice above it.
            float hx = width / 2, hz = depth / 2, body = height - 0.16f;
            k.Box(M.WoodDark, width - 0.04f, 0.1f, depth - 0.04f, 0, 0.05f, 0);
            k.Box(M.WoodDark, width, body, depth, 0, 0.1f + body / 2, 0);
            k.Box(M.WoodDark, width + 0.08f, 0.06f, depth + 0.05f, 0, height - 0.03f, 0.0f);
            var root = k.Node("Wardrobe");
            // Each hinge sits 1 cm in from the side, so a door of this width ends 1 cm short of
            // the middle. At the default width the hinge is at 0.54 and the door is 0.53 wide,
            // leaving 2 cm between the pair.
            float dw = hx - 0.02f, dh = body - 0.06f;
            foreach (float side in new[] { -1f, 1f })
            {
                var d = new PropKit();
                float sx = -side; // panel extends from the hinge towards the middle
                // The panel starts at x = 0 in the door's own space, which puts the hinge line on
                // the node's origin; turning the node about Y then swings the door.
                d.Box(M.WoodDark, dw, dh, 0.025f, sx * dw / 2, 0, 0.0125f);
                // The width limit checked above keeps this raised panel's width positive: a
                // wardrobe just over 0.4 m wide still leaves about 0.04 m.
                d.Box(M.WoodDark, dw - 0.14f, dh * 0.42f, 0.012f, sx * dw / 2, dh * 0.24f, 0.031f);
                d.Box(M.WoodDark, dw - 0.14f, dh * 0.36f, 0.012f, sx * dw / 2, -dh * 0.24f, 0.031f);
                d.Mesh(M.Brass, MeshFactory.Sphere(0.018f, 8, 5), V(sx * (dw - 0.05f), 0.0f, 0.045f));
                var door = d.Node(side < 0 ? "DoorLeft" : "DoorRight");
                door.LocalPosition = V(side * (hx - 0.01f), 0.1f + body / 2, hz);
                // Each door has a collider of its own besides the root's.
                door.Collider = door.LocalBounds;
                root.Add(door);
            }
            return Solid(root);
        });
    }

    /// <summary>A chest of three drawers with brass knobs and a top slab.</summary>
    public static PropNode Dresser(float width = 1.0f, float height = 0.85f, float depth = 0.5f) => Cached($"dresser:{width}:{height}:{depth}", () =>
    {
        var k = new PropKit();
        float hx = width / 2, hz = depth / 2;
        foreach (float sx in new[] { -1f, 1f })
        foreach (float sz in new[] { -1f, 1f })
            k.Box(M.WoodDark, 0.05f, 0.08f, 0.05f, sx * (hx - 0.04f), 0.04f, sz * (hz - 0.04f));
        k.Box(M.WoodDark, width, height - 0.11f, depth, 0, 0.08f + (height - 0.11f) / 2, 0);
        // Moved forward and made deeper so that its front edge passes the drawer fronts by 5 mm.
        k.Box(M.WoodDark, width + 0.04f, 0.03f, depth + 0.03f, 0, height - 0.015f, 0.01f);
        // Rows start at 0.11 and end 0.06 below the full height, which leaves 3 cm of body above
        // and below them. At the default height a row is about 0.227 m, and each front is 3 cm
        // shorter to leave a gap.
        float rowH = (height - 0.17f) / 3;
        for (int i = 0; i < 3; i++)
        {
            float y = 0.11f + rowH * (i + 0.5f);
            k.Box(M.WoodDark, width - 0.08f, rowH - 0.03f, 0.02f, 0, y, hz + 0.01f);
            k.Box(M.Brass, 0.03f, 0.03f, 0.03f, -width * 0.25f, y, hz + 0.035f);
            k.Box(M.Brass, 0.03f, 0.03f, 0.03f, width * 0.25f, y, hz + 0.035f);
        }
        return Solid(k.Node("Dresser"));
    });

    /// <summary>An open bookcase with five shelves of books.</summary>
    public static PropNode Bookshelf(float width = 0.9f, float height = 1.9f, float depth = 0.32f) => Cached($"bookshelf:{width}:{height}:{depth}", () =>
    {
        var k = new PropKit();
        float hx = width / 2, hz = depth / 2;
        k.Box(M.WoodDark, 0.03f, height, depth, -hx + 0.015f, height / 2, 0);
        k.Box(M.WoodDark, 0.03f, height, depth, hx - 0.015f, height / 2, 0);
        k.Box(M.WoodDark, width, 0.03f, depth, 0, height - 0.015f, 0);
        k.Box(M.WoodDark, width - 0.06f, 0.08f, depth, 0, 0.04f, 0);
        k.Box(M.WoodDark, width - 0.06f, height, 0.01f, 0, height / 2, -hz + 0.005f);
        const int levels = 5;
        float inner = height - 0.11f, gap = inner / levels;
        // Seeding from width and height makes a given size come out with the same books each time.
        // Every draw below advances the same sequence, so adding or reordering one changes the
        // shelves after it.
        var rng = new SeededRandom((uint)(width * 1000 + height * 100));
        for (int i = 0; i < levels; i++)
        {
            float y0 = 0.08f + i * gap;
            // The lowest level needs no board because the plinth already closes the bottom.
            if (i > 0) k.Box(M.WoodDark, width - 0.06f, 0.025f, depth - 0.01f, 0, y0, 0.005f);
            // At most 90% of the gap is filled, so the books stay below the next board.
            float bh = gap * rng.Between(0.78f, 0.9f), used = rng.Between(0.55f, 0.95f) * (width - 0.08f);
            // Slides the row by a random part of the unused width, which keeps both ends at least
            // 1 cm from the side panels.
            float x0 = -hx + 0.04f + rng.Between(0f, width - 0.08f - used);
            k.Box(M.Books, new Vector3(used, bh, depth - 0.06f), new Vector3(x0 + used / 2, y0 + 0.0125f + bh / 2, 0.0f), unitUvs: true);
        }
        return Solid(k.Node("Bookshelf"));
    });

    /// <summary>A wooden crate of <paramref name="size"/> metres a side, with battens on its edges.</summary>
    public static PropNode Crate(float size = 0.6f)
    {
        Require(size is > 0.1f and < 3f, nameof(size));
        return Cached($"crate:{size}", () =>
        {
            var k = new PropKit();
            // Battens are a tenth of the size, capped at 6 cm: a 0.3 m crate gets 3 cm ones. The
            // offset o puts their outer faces 5 mm beyond the crate's sides, since faces in the
            // same plane would flicker.
            float h = size / 2, b = MathF.Min(0.06f, size * 0.1f), o = h - b / 2 + 0.005f;
            k.Box(M.CrateWood, size, size, size, 0, h, 0);
            foreach (float a in new[] { -1f, 1f })
            foreach (float c in new[] { -1f, 1f })
            {
                // The four sign pairs with one batten along each axis cover all twelve edges. The
                // extra 1 cm of length matches the 5 mm overhang at each end.
                k.Box(M.CrateWood, b, size + 0.01f, b, a * o, h, c * o);
                k.Box(M.CrateWood, size + 0.01f, b, b, 0, h + a * o, c * o);
                k.Box(M.CrateWood, b, b, size + 0.01f, a * o, h + c * o, 0);
            }
            return Solid(k.Node("Crate"));
        });
    }

    /// <summary>A rusted steel drum (0.58 m across, 0.88 m tall) with two rolling hoops.</summary>
    public static PropNode Barrel() => Cached("barrel", () =>
    {
        var k = new PropKit();
        k.Mesh(M.Rust, MeshFactory.Lathe(new[] { new Vector2(0.28f, 0), new Vector2(0.29f, 0.015f), new Vector2(0.29f, 0.865f), new Vector2(0.28f, 0.88f) }, 16), Vector3.Zero);
        // Each hoop's profile leaves the drum wall at radius 0.29, bulges to 0.302 and returns to
        // the wall, so it needs no caps.
        foreach (float y in new[] { 0.29f, 0.59f })
            k.Mesh(M.Rust, MeshFactory.Lathe(new[] { new Vector2(0.29f, y - 0.02f), new Vector2(0.302f, y - 0.01f), new Vector2(0.302f, y + 0.01f), new Vector2(0.29f, y + 0.02f) }, 16, caps: false), Vector3.Zero);
        return Solid(k.Node("Barrel"));
    });
}
