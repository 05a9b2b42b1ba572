using System.Numerics;
using Grimhollow.Platform;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Levels.Grounds;

/// <summary>
/// The grounds' props at real size, origin on the ground, front towards +Z, each cached per argument set (copies
/// share meshes): dead trees, headstones and crosses, a lantern post, the well, the mausoleum, a greenhouse.
/// </summary>
public static class GroundsProps
{
    private static readonly GeneratedCache<string, PropNode> Templates = new(StringComparer.Ordinal);

    private static PropNode Cached(string key, Func<PropNode> build)
        => Templates.Get(key, build).Clone();

    private static Quaternion Q(float x, float y, float z) => MathX.Euler(x, y, z);

    private static PropNode Solid(PropNode n, Bounds box)
    {
        n.Collider = box;
        return n;
    }

    // ---------------------------------------------------------------- trees

    /// <summary>
    /// A dead tree of <paramref name="height"/> metres: a leaning trunk that forks into bare limbs, each limb
    /// forking again, twigs at the ends. <paramref name="variant"/> picks the shape. Its collider is the trunk.
    /// </summary>
    public static PropNode DeadTree(int variant, float height = 7f) => Cached($"tree:{variant}:{height}", () =>
    {
        var k = new PropKit();
        uint state = 0x9E3779B9u * (uint)(variant + 1);
        float Next() { state ^= state << 13; state ^= state >> 17; state ^= state << 5; return (state & 0xFFFFFF) / 16777216f; }
        float trunkR = 0.16f + 0.04f * (variant % 3);
        Limb(k, Vector3.Zero, Q(4f * (Next() - 0.5f) * 2f, 0f, 6f * (Next() - 0.5f)), height * 0.45f, trunkR, 0, Next);
        var node = k.Node("DeadTree" + variant);
        return Solid(node, Bounds.FromMinMax(new Vector3(-trunkR, 0f, -trunkR), new Vector3(trunkR, 2.2f, trunkR)));
    });

    private static void Limb(PropKit k, Vector3 from, Quaternion dir, float length, float radius, int depth, Func<float> next)
    {
        int segments = depth == 0 ? 7 : depth == 1 ? 6 : 4;
        float tip = radius * (depth < 3 ? 0.62f : 0.2f);
        var axis = Vector3.Transform(Vector3.UnitY, dir);
        k.Mesh(M.Bark, MeshFactory.Frustum(radius, tip, length, segments, caps: false), from + axis * (length / 2f), dir);
        if (depth >= 3) return;
        var end = from + axis * length * 0.97f;
        int forks = depth == 0 ? 3 : 2 + (next() < 0.5f ? 1 : 0);
        for (int f = 0; f < forks; f++)
        {
            float yaw = f * 360f / forks + 60f * next();
            float pitch = 25f + 30f * next() + depth * 8f;
            var child = dir * Q(0f, yaw, 0f) * Q(pitch, 0f, 0f);
            Limb(k, end, Quaternion.Normalize(child), length * (0.55f + 0.2f * next()), tip * 0.95f, depth + 1, next);
        }
        // A stub where a limb broke off long ago.
        if (depth == 0)
        {
            var stub = dir * Q(0f, 40f, 0f) * Q(70f, 0f, 0f);
            k.Mesh(M.Bark, MeshFactory.Frustum(radius * 0.5f, radius * 0.3f, 0.6f, 5, caps: true), from + axis * length * 0.45f + Vector3.Transform(Vector3.UnitY, stub) * 0.3f, stub);
        }
    }

    // ---------------------------------------------------------------- graves

    /// <summary>A headstone (kind 0 round-topped slab, 1 cross, 2 pointed slab, 3 low kerbed grave with a small stone).</summary>
    public static PropNode Headstone(int kind) => Cached($"headstone:{kind}", () =>
    {
        var k = new PropKit();
        switch (kind % 4)
        {
            case 0:
                k.Box(M.MossStone, 0.62f, 0.8f, 0.12f, 0f, 0.4f, 0f);
                k.Mesh(M.MossStone, MeshFactory.Cylinder(0.31f, 0.12f, 12), new Vector3(0f, 0.8f, 0f), Q(90f, 0f, 0f));
                k.Box(M.MossStone, 0.8f, 0.12f, 0.3f, 0f, 0.06f, 0f);
                break;
            case 1:
                k.Box(M.MossStone, 0.14f, 1.15f, 0.12f, 0f, 0.58f, 0f);
                k.Box(M.MossStone, 0.6f, 0.13f, 0.12f, 0f, 0.86f, 0f);
                k.Box(M.MossStone, 0.44f, 0.18f, 0.34f, 0f, 0.09f, 0f);
                break;
            case 2:
                k.Box(M.Stone, 0.55f, 0.95f, 0.14f, 0f, 0.48f, 0f);
                Gable(k, M.Stone, 0.55f, 0.25f, 0.14f, new Vector3(0f, 0.95f, 0f));
                break;
            default:
                k.Box(M.MossStone, 0.9f, 0.22f, 0.12f, 0f, 0.11f, 0.95f);
                k.Box(M.MossStone, 0.9f, 0.22f, 0.12f, 0f, 0.11f, -0.95f);
                k.Box(M.MossStone, 0.12f, 0.22f, 1.9f, -0.39f, 0.11f, 0f);
                k.Box(M.MossStone, 0.12f, 0.22f, 1.9f, 0.39f, 0.11f, 0f);
                k.Box(M.MossStone, 0.5f, 0.55f, 0.1f, 0f, 0.3f, -0.98f);
                break;
        }
        var node = k.Node("Headstone" + kind);
        return Solid(node, kind % 4 == 3 ? Bounds.FromMinMax(new Vector3(-0.45f, 0f, -1.05f), new Vector3(0.45f, 0.6f, 1.05f)) : Bounds.FromMinMax(new Vector3(-0.35f, 0f, -0.17f), new Vector3(0.35f, 1.1f, 0.17f)));
    });

    /// <summary>
    /// The family tomb: a stone cell of <paramref name="width"/> × <paramref name="depth"/> m with a pitched roof,
    /// a pediment over two columns, and an iron grille ajar in its door (front at +Z).
    /// </summary>
    public static PropNode Mausoleum(float width = 4.2f, float depth = 5f, float wallHeight = 3.2f) => Cached($"mausoleum:{width}:{depth}:{wallHeight}", () =>
    {
        var k = new PropKit();
        const float t = 0.3f, door = 1.3f, doorH = 2.3f;
        float hw = width / 2f, hd = depth / 2f;
        k.Box(M.Stone, width + 0.8f, 0.35f, depth + 1.2f, 0f, 0.175f, 0.2f);
        k.Box(M.Stone, width + 0.4f, 0.2f, 0.5f, 0f, 0.45f, hd + 0.65f);
        k.Box(M.MossStone, t, wallHeight, depth, -hw + t / 2f, 0.35f + wallHeight / 2f, 0f);
        k.Box(M.MossStone, t, wallHeight, depth, hw - t / 2f, 0.35f + wallHeight / 2f, 0f);
        k.Box(M.MossStone, width, wallHeight, t, 0f, 0.35f + wallHeight / 2f, -hd + t / 2f);
        float side = (width - door) / 2f;
        k.Box(M.MossStone, side, wallHeight, t, -hw + side / 2f, 0.35f + wallHeight / 2f, hd - t / 2f);
        k.Box(M.MossStone, side, wallHeight, t, hw - side / 2f, 0.35f + wallHeight / 2f, hd - t / 2f);
        k.Box(M.MossStone, door, wallHeight - doorH, t, 0f, 0.35f + doorH + (wallHeight - doorH) / 2f, hd - t / 2f);
        // Inside: a stone coffin on a plinth under the dark.
        k.Box(M.Stone, 0.9f, 0.7f, 2.1f, 0f, 0.7f, -0.6f);
        // Roof: two slabs to a ridge along z, a pediment over the door on two columns.
        float rise = 1.2f, run = hw + 0.35f, slope = MathF.Atan2(rise, run) * MathX.Rad2Deg, len = MathF.Sqrt(run * run + rise * rise);
        float top = 0.35f + wallHeight;
        k.Mesh(M.Stone, MeshFactory.Box(new Vector3(len, 0.16f, depth + 1.3f)), new Vector3(-run / 2f, top + rise / 2f, 0.35f), Q(0f, 0f, slope));
        k.Mesh(M.Stone, MeshFactory.Box(new Vector3(len, 0.16f, depth + 1.3f)), new Vector3(run / 2f, top + rise / 2f, 0.35f), Q(0f, 0f, -slope));
        Gable(k, M.MossStone, width, rise, 0.3f, new Vector3(0f, top, hd + 0.85f));
        Gable(k, M.MossStone, width, rise, 0.3f, new Vector3(0f, top, -hd + 0.15f));
        k.Box(M.Stone, width + 0.3f, 0.25f, 0.5f, 0f, top - 0.1f, hd + 0.8f);
        foreach (float x in new[] { -hw + 0.3f, hw - 0.3f })
        {
            k.Mesh(M.Stone, MeshFactory.Cylinder(0.17f, wallHeight - 0.2f, 10), new Vector3(x, 0.55f + (wallHeight - 0.2f) / 2f, hd + 0.8f));
            k.Box(M.Stone, 0.45f, 0.16f, 0.45f, x, 0.63f, hd + 0.8f);
        }
        // The grille, half open, its bars rusted.
        var grille = Q(0f, -35f, 0f);
        for (int i = 0; i < 7; i++)
        {
            var at = Vector3.Transform(new Vector3(0.08f + i * 0.18f, 0f, 0f), grille);
            k.Mesh(M.Rust, MeshFactory.Box(new Vector3(0.03f, doorH - 0.05f, 0.03f)), new Vector3(-door / 2f, 0.35f + doorH / 2f, hd) + at, grille);
        }
        foreach (float y in new[] { 0.55f, 1.3f, 2.2f })
            k.Mesh(M.Rust, MeshFactory.Box(new Vector3(door * 0.95f, 0.05f, 0.03f)), new Vector3(-door / 2f, 0.35f + y, hd) + Vector3.Transform(new Vector3(door * 0.47f, 0f, 0f), grille), grille);
        return k.Node("Mausoleum");
    });

    /// <summary>A triangular gable <paramref name="width"/> wide rising <paramref name="rise"/> to its middle, <paramref name="thickness"/> deep along z, its base centred at <paramref name="at"/>.</summary>
    private static void Gable(PropKit k, string material, float width, float rise, float thickness, Vector3 at)
    {
        var half = MeshFactory.Wedge(thickness, rise, width / 2f);
        k.Mesh(material, half, at + new Vector3(-width / 4f, 0f, 0f), Q(0f, 90f, 0f));
        k.Mesh(material, half, at + new Vector3(width / 4f, 0f, 0f), Q(0f, -90f, 0f));
    }

    // ---------------------------------------------------------------- light and water

    /// <summary>An iron lantern post: the lamp's glass at <see cref="LanternHeight"/>.</summary>
    public static PropNode LanternPost() => Cached("lantern-post", () =>
    {
        var k = new PropKit();
        k.Mesh(M.Iron, MeshFactory.Cylinder(0.05f, LanternHeight - 0.2f, 8), new Vector3(0f, (LanternHeight - 0.2f) / 2f, 0f));
        k.Mesh(M.Iron, MeshFactory.Frustum(0.16f, 0.07f, 0.4f, 8), new Vector3(0f, 0.2f, 0f));
        LanternHead(k, new Vector3(0f, LanternHeight, 0f));
        return Solid(k.Node("LanternPost"), Bounds.FromMinMax(new Vector3(-0.12f, 0f, -0.12f), new Vector3(0.12f, 2f, 0.12f)));
    });

    public const float LanternHeight = 2.3f;

    /// <summary>A lantern's head alone (for walls and gate posts): its glass centred at the origin.</summary>
    public static PropNode Lantern() => Cached("lantern", () =>
    {
        var k = new PropKit();
        LanternHead(k, Vector3.Zero);
        return k.Node("Lantern");
    });

    private static void LanternHead(PropKit k, Vector3 at)
    {
        k.Mesh(M.Bulb, MeshFactory.Cylinder(0.09f, 0.26f, 8), at);
        k.Mesh(M.Iron, MeshFactory.Frustum(0.17f, 0.02f, 0.16f, 8), at + new Vector3(0f, 0.21f, 0f));
        k.Box(M.Iron, 0.22f, 0.03f, 0.22f, at.X, at.Y - 0.145f, at.Z);
        foreach (var (x, z) in new[] { (-0.1f, -0.1f), (0.1f, -0.1f), (-0.1f, 0.1f), (0.1f, 0.1f) })
            k.Box(M.Iron, 0.02f, 0.3f, 0.02f, at.X + x, at.Y, at.Z + z);
    }

    /// <summary>The well: a ring of mossy stone, a wooden frame and a little roof over it, the rope and bucket.</summary>
    public static PropNode Well() => Cached("well", () =>
    {
        var k = new PropKit();
        var ring = new[] { new Vector2(0.95f, 0f), new Vector2(0.95f, 0.85f), new Vector2(0.72f, 0.85f), new Vector2(0.72f, -0.4f) };
        k.Mesh(M.MossStone, MeshFactory.Lathe(ring, 20, caps: false), Vector3.Zero);
        k.Mesh(M.Soot, MeshFactory.Cylinder(0.72f, 0.02f, 16), new Vector3(0f, 0.25f, 0f));
        foreach (float x in new[] { -0.85f, 0.85f }) k.Box(M.WoodDark, 0.14f, 2.3f, 0.14f, x, 1.15f, 0f);
        k.Mesh(M.WoodDark, MeshFactory.Cylinder(0.07f, 1.7f, 8), new Vector3(0f, 1.55f, 0f), Q(0f, 0f, 90f));
        float slope = 32f, len = 1.15f;
        k.Mesh(M.WoodDark, MeshFactory.Box(new Vector3(len, 0.05f, 1.9f)), new Vector3(-0.48f, 2.55f, 0f), Q(0f, 0f, slope));
        k.Mesh(M.WoodDark, MeshFactory.Box(new Vector3(len, 0.05f, 1.9f)), new Vector3(0.48f, 2.55f, 0f), Q(0f, 0f, -slope));
        k.Box(M.ClothDark, 0.02f, 0.7f, 0.02f, 0.1f, 1.2f, 0f);
        k.Mesh(M.Rust, MeshFactory.Frustum(0.12f, 0.15f, 0.24f, 10), new Vector3(0.1f, 0.95f, 0f));
        return Solid(k.Node("Well"), Bounds.FromMinMax(new Vector3(-1f, 0f, -1f), new Vector3(1f, 1.2f, 1f)));
    });

    /// <summary>
    /// A glasshouse of <paramref name="width"/> × <paramref name="length"/> m (length along z, door at +Z): a low
    /// brick wall, an iron frame, panes (some broken out) and a pitched glass roof, a potting bench inside.
    /// Only the frame is drawn here; the panes come from <see cref="GreenhousePanes"/> (transparent, drawn apart).
    /// </summary>
    public static PropNode GreenhouseFrame(float width, float length) => Cached($"greenhouse:{width}:{length}", () =>
    {
        var k = new PropKit();
        float hw = width / 2f, hl = length / 2f, wall = 0.6f, eaves = 2.3f, ridge = 3.4f;
        k.Box(M.Brick, width, wall, 0.2f, 0f, wall / 2f, -hl);
        k.Box(M.Brick, 0.2f, wall, length, -hw, wall / 2f, 0f);
        k.Box(M.Brick, 0.2f, wall, length, hw, wall / 2f, 0f);
        k.Box(M.Brick, hw - 0.6f, wall, 0.2f, -hw / 2f - 0.3f, wall / 2f, hl);
        k.Box(M.Brick, hw - 0.6f, wall, 0.2f, hw / 2f + 0.3f, wall / 2f, hl);
        for (float z = -hl; z <= hl + 0.01f; z += length / 5f)
        {
            foreach (float x in new[] { -hw, hw }) k.Box(M.Rust, 0.06f, eaves - wall, 0.06f, x, wall + (eaves - wall) / 2f, z);
            float run = hw, rise = ridge - eaves, sl = MathF.Atan2(rise, run) * MathX.Rad2Deg, ln = MathF.Sqrt(run * run + rise * rise);
            k.Mesh(M.Rust, MeshFactory.Box(new Vector3(ln, 0.06f, 0.06f)), new Vector3(-hw / 2f, (eaves + ridge) / 2f, z), Q(0f, 0f, sl));
            k.Mesh(M.Rust, MeshFactory.Box(new Vector3(ln, 0.06f, 0.06f)), new Vector3(hw / 2f, (eaves + ridge) / 2f, z), Q(0f, 0f, -sl));
        }
        k.Box(M.Rust, 0.06f, 0.06f, length, 0f, ridge, 0f);
        foreach (float x in new[] { -hw, hw }) k.Box(M.Rust, 0.06f, 0.06f, length, x, eaves, 0f);
        foreach (float x in new[] { -0.6f, 0.6f }) k.Box(M.Rust, 0.06f, eaves, 0.06f, x, eaves / 2f, hl);
        // The potting bench down one side, with pots.
        k.Box(M.CrateWood, 0.7f, 0.06f, length - 1.2f, -hw + 0.55f, 0.85f, -0.3f);
        foreach (float z in new[] { -hl + 0.8f, 0f, hl - 1.5f }) k.Box(M.WoodDark, 0.6f, 0.85f, 0.06f, -hw + 0.55f, 0.425f, z);
        for (int i = 0; i < 6; i++) k.Mesh(M.Dirt, MeshFactory.Frustum(0.08f, 0.12f, 0.16f, 8), new Vector3(-hw + 0.45f + (i % 2) * 0.2f, 0.96f, -hl + 1f + i * 0.7f));
        return k.Node("GreenhouseFrame");
    });

    /// <summary>The greenhouse's panes, every third one broken out.</summary>
    public static PropNode GreenhousePanes(float width, float length) => Cached($"greenhouse-panes:{width}:{length}", () =>
    {
        var k = new PropKit();
        float hw = width / 2f, hl = length / 2f, wall = 0.6f, eaves = 2.3f, ridge = 3.4f, bay = length / 5f;
        int n = 0;
        for (int i = 0; i < 5; i++)
        {
            float z = -hl + bay * (i + 0.5f);
            foreach (float x in new[] { -hw, hw })
                if (n++ % 3 != 1) k.Box(M.GlassGrimy, 0.01f, eaves - wall, bay - 0.06f, x, wall + (eaves - wall) / 2f, z);
            float run = hw, rise = ridge - eaves, sl = MathF.Atan2(rise, run) * MathX.Rad2Deg, ln = MathF.Sqrt(run * run + rise * rise);
            if (n++ % 3 != 1) k.Mesh(M.GlassGrimy, MeshFactory.Box(new Vector3(ln, 0.01f, bay - 0.06f)), new Vector3(-hw / 2f, (eaves + ridge) / 2f, z), Q(0f, 0f, sl));
            if (n++ % 3 != 1) k.Mesh(M.GlassGrimy, MeshFactory.Box(new Vector3(ln, 0.01f, bay - 0.06f)), new Vector3(hw / 2f, (eaves + ridge) / 2f, z), Q(0f, 0f, -sl));
        }
        k.Box(M.GlassGrimy, width - 0.1f, eaves - wall, 0.01f, 0f, wall + (eaves - wall) / 2f, -hl);
        return k.Node("GreenhousePanes");
    });
}
