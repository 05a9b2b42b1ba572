/*
 * Builds hospital furniture and fittings out of boxes and simple solids, all in metres. Each
 * public method passes a key and a build function to a shared template cache, which runs the
 * function when that key has no template yet, and the caller receives a clone. Inside the function
 * a PropKit gathers parts by material, and its Node call turns them into the prop, so parts must
 * be added before it. Most free-standing props then take a collider from their bounds, while the
 * rubble and the boiler set one by hand. The ceiling fittings, curtain and drip stand are given
 * none here.
 */
using System.Numerics;
using Grimhollow.Platform;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Levels.Hospital;

/// <summary>
/// The hospital's own furniture and fittings at real size, in the props kit's conventions (origin on the floor
/// at the footprint's centre, front towards +Z, one merged mesh per material, built once and shared by copies).
/// </summary>
public static class HospitalProps
{
    /// <summary>
    /// One static cache serves every prop, so key prefixes such as "tube:" and "desk:" must stay
    /// distinct; a reused key would return the other prop's template.
    /// </summary>
    private static readonly GeneratedCache<string, PropNode> Templates = new(StringComparer.Ordinal);

    /// <summary>
    /// The key has to hold every argument the build function captures. If one were left out, the
    /// first size asked for would come back for all later sizes, because build does not run again
    /// for a known key.
    /// </summary>
    private static PropNode Cached(string key, Func<PropNode> build)
        => Templates.Get(key, build).Clone();

    /// <summary>
    /// Angles are in degrees, unlike those for MathF.Sin and MathF.Cos, which need Deg2Rad first.
    /// </summary>
    private static Quaternion Q(float x, float y, float z) => MathX.Euler(x, y, z);
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Gives the node one box collider around all its parts, gaps included, so a chair or trolley
    /// blocks even where it looks open underneath. Call it on the finished node: anything that
    /// sticks out widens the box.
    /// </summary>
    private static PropNode Solid(PropNode n)
    {
        n.Collider = n.LocalBounds;
        return n;
    }

    /// <summary>A ceiling fluorescent fitting (origin at the ceiling): a steel housing and two bare tubes under it.</summary>
    public static PropNode TubeFitting(bool broken = false) => Cached("tube:" + broken, () =>
    {
        var k = new PropKit();
        // The origin is at the ceiling, so parts go down into negative y: the housing is 0.07 high
        // and centred at -0.035, which puts its top at exactly 0.
        k.Box(M.Steel, 1.3f, 0.07f, 0.22f, 0f, -0.035f, 0f);
        k.Box(M.Metal, 0.04f, 0.05f, 0.2f, -0.62f, -0.09f, 0f).Box(M.Metal, 0.04f, 0.05f, 0.2f, 0.62f, -0.09f, 0f);
        // A broken fitting changes just this first tube, to a shorter one in plain glass; the
        // second keeps its full length and the lit material in both variants.
        var tube = MeshFactory.Cylinder(0.016f, broken ? 0.7f : 1.2f, 8);
        k.Mesh(broken ? M.Glass : M.TubeLight, tube, V(broken ? -0.25f : 0f, -0.1f, -0.05f), Q(0, 0, 90));
        k.Mesh(M.TubeLight, MeshFactory.Cylinder(0.016f, 1.2f, 8), V(0f, -0.1f, 0.05f), Q(0, 0, 90));
        return k.Node("TubeFitting");
    });

    /// <summary>A bed screen on a ceiling-hung rail: folded curtain panels along x, <paramref name="length"/> long, parted at one end.</summary>
    public static PropNode CurtainScreen(float length = 2.4f, float height = 2.5f) => Cached($"screen:{length}:{height}", () =>
    {
        var k = new PropKit();
        k.Box(M.Steel, length, 0.03f, 0.03f, 0f, height, 0f);
        // Panels cover about three quarters of the rail, and the rest is the opening at the +x
        // end. A length of 2.4 gives 1.8 / 0.16 = 11.25, cut to 11 panels, with centres from x
        // -1.1 to 0.5. Below about 0.22 there are no panels, only the rail.
        int folds = (int)(length * 0.75f / 0.16f);
        float w = 0.18f;
        for (int i = 0; i < folds; i++)
        {
            float x = -length / 2f + 0.1f + i * 0.16f;
            // Alternate turns make the zigzag of folded cloth. A 0.18 panel turned 28 degrees
            // spans about 0.159 along x, close to the 0.16 step, so neighbours meet at their
            // edges; change width, angle and step together.
            float turn = i % 2 == 0 ? 28f : -28f;
            // The cloth runs from y 0.325 to 0.025 below the rail's centre, whatever the height,
            // so height must be above 0.35 for a panel to have any size.
            k.Rotated(M.Curtain, V(w, height - 0.35f, 0.012f), V(x, (height + 0.3f) / 2f, 0f), Q(0, turn, 0));
        }
        return k.Node("CurtainScreen");
    });

    /// <summary>A drip stand on castors with a bag and its line hanging down.</summary>
    public static PropNode DripStand() => Cached("drip", () =>
    {
        var k = new PropKit();
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f;
            // Each foot bar is centred 0.15 out and turned by the same angle, so its 0.3 length
            // runs from the pole outwards. Position and turn must use the same angle or the bars
            // would no longer point at the pole.
            k.Rotated(M.Steel, V(0.025f, 0.02f, 0.3f), V(0.15f * MathF.Sin(a * MathX.Deg2Rad), 0.05f, 0.15f * MathF.Cos(a * MathX.Deg2Rad)), Q(0, a, 0));
            k.Mesh(M.PlasticDark, MeshFactory.Sphere(0.025f, 6, 4), V(0.29f * MathF.Sin(a * MathX.Deg2Rad), 0.025f, 0.29f * MathF.Cos(a * MathX.Deg2Rad)));
        }
        k.Mesh(M.Steel, MeshFactory.Cylinder(0.012f, 1.9f, 8), V(0f, 0.05f, 0f));
        k.Box(M.Steel, 0.4f, 0.015f, 0.015f, 0f, 1.93f, 0f);
        k.Box(M.Glass, 0.12f, 0.2f, 0.04f, 0.17f, 1.78f, 0f);
        // The blood box is slightly smaller in plan than the bag and fills its lowest 0.08, from y
        // 1.68 to 1.76, leaving the glass above it empty up to 1.88.
        k.Box(M.Blood, 0.1f, 0.08f, 0.03f, 0.17f, 1.72f, 0f);
        k.Mesh(M.PlasticDark, MeshFactory.Cylinder(0.004f, 0.9f, 4), V(0.17f, 0.78f, 0.02f));
        return k.Node("DripStand");
    });

    /// <summary>A folding wheelchair: steel frame, sagging seat and back, two big wheels and small castors.</summary>
    public static PropNode Wheelchair() => Cached("wheelchair", () =>
    {
        var k = new PropKit();
        // Builds both sides from one description by mirroring x. Wheels and castors are centred at
        // a height equal to their radius, so they touch the floor at y 0.
        foreach (float sx in new[] { -1f, 1f })
        {
            k.Mesh(M.PlasticDark, MeshFactory.Cylinder(0.3f, 0.03f, 18), V(sx * 0.3f, 0.3f, -0.08f), Q(0, 0, 90));
            k.Mesh(M.Steel, MeshFactory.Cylinder(0.26f, 0.012f, 18), V(sx * 0.325f, 0.3f, -0.08f), Q(0, 0, 90));
            k.Mesh(M.PlasticDark, MeshFactory.Cylinder(0.07f, 0.025f, 10), V(sx * 0.24f, 0.07f, 0.32f), Q(0, 0, 90));
            k.Box(M.Steel, 0.025f, 0.5f, 0.025f, sx * 0.24f, 0.35f, 0.3f);
            k.Box(M.Steel, 0.025f, 0.025f, 0.55f, sx * 0.24f, 0.48f, 0.05f);
            k.Box(M.Steel, 0.025f, 0.6f, 0.025f, sx * 0.24f, 0.78f, -0.22f);
            k.Rotated(M.Steel, V(0.025f, 0.025f, 0.14f), V(sx * 0.24f, 1.08f, -0.28f), Q(-20, 0, 0));
            k.Box(M.PlasticDark, 0.05f, 0.04f, 0.34f, sx * 0.26f, 0.7f, 0.05f);
        }
        k.Box(M.ClothDark, 0.46f, 0.03f, 0.44f, 0f, 0.49f, 0.05f);
        // The negative turn about x leans the top of the back towards -Z, away from the sitter,
        // who faces +Z.
        k.Rotated(M.ClothDark, V(0.46f, 0.42f, 0.02f), V(0f, 0.76f, -0.23f), Q(-8, 0, 0));
        k.Box(M.Steel, 0.2f, 0.02f, 0.12f, 0f, 0.14f, 0.38f);
        return Solid(k.Node("Wheelchair"));
    });

    /// <summary>A trolley stretcher; with <paramref name="body"/> a shape lies under the sheet, one hand showing.</summary>
    public static PropNode Gurney(bool body = false) => Cached("gurney:" + body, () =>
    {
        var k = new PropKit();
        k.Box(M.Steel, 0.62f, 0.05f, 1.95f, 0f, 0.8f, 0f);
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
            {
                k.Box(M.Steel, 0.035f, 0.72f, 0.035f, sx * 0.28f, 0.44f, sz * 0.9f);
                k.Mesh(M.PlasticDark, MeshFactory.Sphere(0.045f, 8, 5), V(sx * 0.28f, 0.05f, sz * 0.9f));
            }
        k.Box(M.Steel, 0.56f, 0.025f, 1.8f, 0f, 0.3f, 0f);
        k.Box(M.Linen, 0.66f, 0.02f, 1.9f, 0f, 0.835f, 0f);
        if (body)
        {
            // Unit spheres are scaled into ellipsoids, so the last vector gives half-sizes. The
            // body's centre is near the sheet's top at 0.845, which leaves roughly its upper half
            // showing as a mound; the head is at -Z and the feet at +Z.
            k.Mesh(M.Linen, MeshFactory.Sphere(1f, 12, 8), V(0f, 0.88f, 0.05f), null, V(0.24f, 0.1f, 0.85f));
            k.Mesh(M.Linen, MeshFactory.Sphere(1f, 10, 6), V(0f, 0.9f, -0.78f), null, V(0.12f, 0.1f, 0.13f));
            k.Mesh(M.Linen, MeshFactory.Sphere(1f, 8, 5), V(0.09f, 0.9f, 0.84f), null, V(0.05f, 0.08f, 0.05f));
            k.Mesh(M.Linen, MeshFactory.Sphere(1f, 8, 5), V(-0.09f, 0.9f, 0.84f), null, V(0.05f, 0.08f, 0.05f));
            k.Mesh(M.Blood, MeshFactory.Sphere(1f, 10, 6), V(0.05f, 0.882f, -0.1f), null, V(0.16f, 0.05f, 0.22f));
            // The arm hangs outside the sheet's edge at x 0.33. Turned 12 degrees, its lower end
            // comes to about (0.39, 0.55), where the hand is placed. It also widens the collider
            // on the +x side, so the version with a body is not symmetrical.
            k.Rotated(M.ClothDark, V(0.05f, 0.3f, 0.06f), V(0.36f, 0.7f, 0.1f), Q(0, 0, 12));
            k.Mesh(M.ClothDark, MeshFactory.Sphere(0.045f, 8, 5), V(0.39f, 0.55f, 0.1f));
        }
        return Solid(k.Node("Gurney"));
    });

    /// <summary>An operating table on its pedestal, with head rest and the straps left open.</summary>
    public static PropNode OperatingTable() => Cached("optable", () =>
    {
        var k = new PropKit();
        k.Box(M.Steel, 0.7f, 0.08f, 0.9f, 0f, 0.04f, 0f);
        k.Mesh(M.Steel, MeshFactory.Cylinder(0.14f, 0.8f, 14), V(0f, 0.08f, 0f));
        k.Box(M.Steel, 0.58f, 0.08f, 2.0f, 0f, 0.9f, 0f);
        k.Box(M.Steel, 0.3f, 0.1f, 1.5f, 0f, 0.82f, 0f);
        k.Box(M.Steel, 0.06f, 0.3f, 0.06f, 0f, 0.7f, 0.6f).Box(M.Steel, 0.06f, 0.3f, 0.06f, 0f, 0.7f, -0.6f);
        k.Box(M.PlasticDark, 0.56f, 0.06f, 1.96f, 0f, 0.97f, 0f);
        k.Box(M.PlasticDark, 0.3f, 0.05f, 0.3f, 0f, 0.98f, -1.12f);
        foreach (float z in new[] { -0.3f, 0.5f })
        {
            k.Box(M.ClothDark, 0.06f, 0.02f, 0.4f, 0.33f, 0.8f, z);
            k.Box(M.ClothDark, 0.06f, 0.02f, 0.4f, -0.33f, 0.8f, z);
        }
        // A flattened sphere makes the stain: its top is at 1.005 and the pad's at 1.0, so a thin
        // film shows above the surface.
        k.Mesh(M.Blood, MeshFactory.Sphere(1f, 10, 6), V(0.05f, 0.995f, 0.1f), null, V(0.2f, 0.01f, 0.35f));
        return Solid(k.Node("OperatingTable"));
    });

    /// <summary>The theatre's lamp hung from the ceiling (origin at the ceiling): an arm and two dished heads.</summary>
    public static PropNode SurgicalLamp() => Cached("surglamp", () =>
    {
        var k = new PropKit();
        k.Mesh(M.Steel, MeshFactory.Cylinder(0.05f, 0.7f, 10), V(0f, -0.7f, 0f));
        k.Rotated(M.Steel, V(1.4f, 0.06f, 0.06f), V(0f, -0.72f, 0f), Q(0, 30, 0));
        foreach (float s in new[] { -1f, 1f })
        {
            // Follows the crossbar's 30 degree turn, under which +x swings towards -Z; hence the
            // minus on z. For s = 1 the head is at about (0.52, -0.95, -0.3). The angle is
            // repeated here and in the bar above, and both must change together.
            var at = V(s * 0.6f * MathF.Cos(30f * MathX.Deg2Rad), -0.95f, -s * 0.6f * MathF.Sin(30f * MathX.Deg2Rad));
            k.Mesh(M.Steel, MeshFactory.Frustum(0.32f, 0.12f, 0.18f, 18), at);
            k.Mesh(M.Glass, MeshFactory.Cylinder(0.3f, 0.01f, 18), at - V(0f, 0.005f, 0f));
            k.Mesh(M.Steel, MeshFactory.Cylinder(0.02f, 0.25f, 6), at + V(0f, 0.15f, 0f));
        }
        return k.Node("SurgicalLamp");
    });

    /// <summary>A bank of morgue drawers, <paramref name="columns"/> × 3, against a wall (back at −Z).</summary>
    public static PropNode MorgueDrawers(int columns = 4) => Cached("morgue:" + columns, () =>
    {
        var k = new PropKit();
        float w = columns * 0.78f + 0.1f, d = 0.9f;
        k.Box(M.Steel, w, 2.3f, d, 0f, 1.15f, 0f);
        for (int c = 0; c < columns; c++)
            for (int r = 0; r < 3; r++)
            {
                // Centres the grid on the bank. Four columns give w = 3.22 and x = -1.17, -0.39,
                // 0.39 and 1.17; the rows are at 0.42, 1.14 and 1.86. Faces of 0.7 by 0.62 leave
                // gaps of 0.08 across and 0.1 up.
                float x = -w / 2f + 0.05f + 0.39f + c * 0.78f, y = 0.42f + r * 0.72f;
                k.Box(M.Metal, 0.7f, 0.62f, 0.03f, x, y, d / 2f + 0.015f);
                k.Box(M.Brass, 0.22f, 0.04f, 0.05f, x, y + 0.12f, d / 2f + 0.05f);
                k.Box(M.Linen, 0.1f, 0.06f, 0.01f, x - 0.22f, y + 0.2f, d / 2f + 0.035f);
            }
        return Solid(k.Node("MorgueDrawers"));
    });

    /// <summary>A morgue drawer pulled out of its bank, a bagged body on its tray (origin under the tray's back end).</summary>
    public static PropNode OpenDrawer() => Cached("drawer-open", () =>
    {
        var k = new PropKit();
        // Height 0 is the middle of the tray's thickness, not the floor, so the caller lifts the
        // prop to its drawer. The face below is centred 0.1 higher; to line up with the bank's
        // bottom row at 0.42, place the origin at 0.32.
        k.Box(M.Steel, 0.66f, 0.04f, 1.95f, 0f, 0f, 0.975f);
        k.Box(M.Metal, 0.7f, 0.62f, 0.03f, 0f, 0.1f, 1.96f);
        k.Box(M.Brass, 0.22f, 0.04f, 0.05f, 0f, 0.22f, 2f);
        k.Mesh(M.PlasticDark, MeshFactory.Capsule(0.2f, 1.8f, 12), V(0f, 0.14f, 0.95f), Q(90, 0, 0), V(1f, 1f, 0.55f));
        k.Box(M.Steel, 0.02f, 0.02f, 1.7f, 0f, 0.24f, 0.95f);
        return Solid(k.Node("OpenDrawer"));
    });

    /// <summary>The reception counter: a long desk with a raised front, a screen, files and a bell (customers at +Z).</summary>
    public static PropNode ReceptionDesk(float length = 5f) => Cached("desk:" + length, () =>
    {
        var k = new PropKit();
        k.Box(M.WoodPainted, length, 1.1f, 0.12f, 0f, 0.55f, 0.35f);
        k.Box(M.Worktop, length + 0.1f, 0.04f, 0.35f, 0f, 1.12f, 0.38f);
        k.Box(M.Worktop, length, 0.04f, 0.7f, 0f, 0.75f, -0.05f);
        // Uprights stand every 2 m from the left end, with the length's fraction dropped: a 5 m
        // desk has them at x -2.4, -0.4 and 1.6.
        for (int i = 0; i <= (int)length; i += 2) k.Box(M.WoodPainted, 0.05f, 0.73f, 0.6f, -length / 2f + 0.1f + i, 0.37f, -0.05f);
        k.Box(M.PlasticDark, 0.42f, 0.34f, 0.35f, -length / 4f, 0.94f, -0.1f);
        k.Box(M.TvScreen, 0.32f, 0.24f, 0.01f, -length / 4f, 0.96f, 0.08f);
        k.Box(M.Linen, 0.3f, 0.05f, 0.22f, length / 5f, 0.79f, -0.1f).Box(M.Linen, 0.28f, 0.04f, 0.2f, length / 5f + 0.04f, 0.83f, -0.08f);
        // The sphere's centre is only 0.02 above the counter's top at 1.14, so its lower part is
        // sunk and it reads as a dome.
        k.Mesh(M.Brass, MeshFactory.Sphere(0.05f, 8, 5), V(length / 3f, 1.16f, 0.4f));
        return Solid(k.Node("ReceptionDesk"));
    });

    /// <summary>A row of waiting-room seats on a steel beam.</summary>
    public static PropNode SeatRow(int seats = 4) => Cached("seats:" + seats, () =>
    {
        var k = new PropKit();
        float w = seats * 0.55f;
        k.Box(M.Steel, w, 0.05f, 0.06f, 0f, 0.38f, -0.05f);
        foreach (float sx in new[] { -1f, 1f }) k.Box(M.Steel, 0.05f, 0.38f, 0.5f, sx * (w / 2f - 0.1f), 0.19f, 0f);
        for (int i = 0; i < seats; i++)
        {
            // Each seat has a 0.55 slot and sits at its middle: four seats give x = -0.825,
            // -0.275, 0.275 and 0.825, with 0.07 between seats.
            float x = -w / 2f + 0.275f + i * 0.55f;
            k.Box(M.PlasticDark, 0.48f, 0.05f, 0.44f, x, 0.45f, 0.02f);
            k.Rotated(M.PlasticDark, V(0.48f, 0.42f, 0.04f), V(x, 0.72f, -0.2f), Q(-10, 0, 0));
        }
        return Solid(k.Node("SeatRow"));
    });

    /// <summary>An instrument trolley: two steel shelves with a tray of tools and stained swabs.</summary>
    public static PropNode InstrumentTrolley() => Cached("trolley", () =>
    {
        var k = new PropKit();
        foreach (float y in new[] { 0.3f, 0.85f }) k.Box(M.Steel, 0.7f, 0.02f, 0.45f, 0f, y, 0f);
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
            {
                k.Box(M.Steel, 0.02f, 0.85f, 0.02f, sx * 0.33f, 0.43f, sz * 0.2f);
                k.Mesh(M.PlasticDark, MeshFactory.Sphere(0.025f, 6, 4), V(sx * 0.33f, 0.025f, sz * 0.2f));
            }
        k.Box(M.Steel, 0.4f, 0.02f, 0.25f, 0f, 0.87f, 0f);
        // Fans the five tools out on the tray: x goes from -0.14 to 0.14 while the turn goes from
        // -18 to 18 degrees, the middle one lying straight.
        for (int i = 0; i < 5; i++) k.Rotated(M.Steel, V(0.01f, 0.006f, 0.16f), V(-0.14f + i * 0.07f, 0.885f, 0f), Q(0, i * 9f - 18f, 0));
        k.Mesh(M.Blood, MeshFactory.Sphere(0.03f, 6, 4), V(0.22f, 0.87f, 0.1f), null, V(1.2f, 0.5f, 1f));
        k.Mesh(M.Linen, MeshFactory.Sphere(0.03f, 6, 4), V(0.26f, 0.87f, 0.05f));
        return Solid(k.Node("InstrumentTrolley"));
    });

    /// <summary>Rubble: broken concrete and plaster lumps heaped to <paramref name="height"/>, about <paramref name="width"/> across.</summary>
    public static PropNode Rubble(float width = 2f, float height = 1.2f, int seed = 1) => Cached($"rubble:{width}:{height}:{seed}", () =>
    {
        var k = new PropKit();
        var rng = SeededRandom.FromSeed32(seed);
        // All randomness comes from this one seeded sequence, so equal arguments give an equal
        // heap and copies side by side need different seeds. Adding, removing or reordering a call
        // to R changes every lump after it.
        float R() => (float)rng.NextFloat();
        int lumps = (int)(width * height * 14f);
        for (int i = 0; i < lumps; i++)
        {
            float x = (R() - 0.5f) * width, z = (R() - 0.5f) * width * 0.6f;
            // Slopes the heap down from the middle to both sides. At width 2 and height 1.2 the
            // limit at x 0 is 0.6 to 1.2, and at x 1 about a tenth of that. The added 0.1 keeps
            // the edge above zero and the divisor from being zero.
            float top = height * (1f - MathF.Abs(x) / (width / 2f + 0.1f)) * (0.5f + 0.5f * R());
            float s = 0.15f + 0.35f * R();
            k.Rotated(i % 4 == 0 ? M.Plaster : M.Concrete, V(s, s * 0.6f, s * 0.8f), V(x, top * R() + s * 0.25f, z), Q(R() * 40f - 20f, R() * 360f, R() * 40f - 20f));
        }
        for (int i = 0; i < 3; i++)
            k.Rotated(M.Rust, V(0.03f, 0.03f, width * 0.7f), V((R() - 0.5f) * width * 0.5f, height * 0.5f * R() + 0.2f, 0f), Q(R() * 50f - 25f, 80f + R() * 20f, R() * 30f));
        var node = k.Node("Rubble");
        // Set by hand from centre and half-sizes, so lumps that stick out do not enlarge the box.
        // It stands on the floor and reaches the nominal height; width 2 gives 0.7 each way in z.
        node.Collider = new Bounds(V(0f, height / 2f, 0f), V(width / 2f, height / 2f, width * 0.3f + 0.1f));
        return node;
    });

    /// <summary>A low cabinet with a steel sink on top (the theatre's scrub-up, a ward's basin).</summary>
    public static PropNode ScrubSink(float length = 1.6f) => Cached("scrub:" + length, () =>
    {
        var k = new PropKit();
        k.Box(M.Steel, length, 0.85f, 0.6f, 0f, 0.425f, 0f);
        k.Box(M.Metal, length - 0.3f, 0.05f, 0.45f, 0f, 0.83f, 0.02f);
        // Places a tap every 0.7 from 0.4 inside the left end, stopping 0.2 short of the right: a
        // length of 1.6 gets two, at x -0.4 and 0.3. A sink shorter than 0.6 gets none.
        for (float x = -length / 2f + 0.4f; x < length / 2f - 0.2f; x += 0.7f)
        {
            k.Mesh(M.Steel, MeshFactory.Cylinder(0.015f, 0.35f, 6), V(x, 0.85f, -0.22f));
            k.Rotated(M.Steel, V(0.025f, 0.025f, 0.2f), V(x, 1.2f, -0.13f), Q(0, 0, 0));
        }
        return Solid(k.Node("ScrubSink"));
    });

    /// <summary>A boiler: a riveted drum on legs with its flue going up (origin under the drum's middle).</summary>
    public static PropNode Boiler() => Cached("boiler", () =>
    {
        var k = new PropKit();
        k.Mesh(M.Rust, MeshFactory.Cylinder(0.8f, 2.6f, 20), V(0f, 0.9f, 0f), Q(90, 0, 0), null);
        foreach (float z in new[] { -1f, 1f }) k.Box(M.Iron, 1.4f, 0.5f, 0.2f, 0f, 0.25f, z);
        k.Mesh(M.Iron, MeshFactory.Cylinder(0.18f, 1.5f, 12), V(0f, 1.6f, -0.6f));
        k.Box(M.Iron, 0.5f, 0.4f, 0.05f, 0f, 0.9f, 1.32f);
        k.Mesh(M.Brass, MeshFactory.Cylinder(0.09f, 0.04f, 12), V(0.5f, 1.4f, 0.8f), Q(90, 0, 0));
        var node = k.Node("Boiler");
        // The box covers the drum and the front plate but leaves out the flue; bounds taken from
        // all the parts would rise with it. Its half-height equals its centre height, so it spans
        // y 0 to 1.8.
        node.Collider = new Bounds(V(0f, 0.9f, 0f), V(0.85f, 0.9f, 1.35f));
        return node;
    });
}
