/*
 * Models furniture and fittings as PropNode trees from boxes, cylinders, lathed profiles and
 * stairs, in metres with the floor at y = 0. Each public method gives Cached a key spelling out
 * its parameters and a lambda that builds the prop, so a new parameter that alters the shape must
 * join the key too. In the lambda a PropKit gathers pieces by material and Node merges them. Every
 * prop but the rug then passes through Solid. Pieces that must move or be found by name, such as
 * the fridge door, are child nodes of their own.
 */
using System.Numerics;
using Grimhollow.Platform;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content;

public static partial class Props
{
    /// <summary>A plain table: top, apron and four legs.</summary>
    public static PropNode Table(float width = 1.4f, float depth = 0.8f, float height = 0.76f)
    {
        // The range patterns exclude their end values, and a NaN size fails them as well.
        Require(width is > 0.3f and < 4f && depth is > 0.3f and < 3f && height is > 0.3f and < 1.3f, nameof(width));
        return Cached($"table:{width}:{depth}:{height}", () =>
        {
            var k = new PropKit();
            float hx = width / 2, hz = depth / 2;
            // Boxes are placed by their centre, so half the 0.04 thickness comes off and the upper
            // face lies exactly at height.
            k.Box(M.WoodDark, width, 0.04f, depth, 0, height - 0.02f, 0);
            // The apron's top meets the underside of the table top at height − 0.04. Its length of
            // width − 0.14 runs 0.02 into each leg, leaving no gap at the corners.
            k.Box(M.WoodDark, width - 0.14f, 0.1f, 0.02f, 0, height - 0.09f, hz - 0.06f);
            k.Box(M.WoodDark, width - 0.14f, 0.1f, 0.02f, 0, height - 0.09f, -hz + 0.06f);
            k.Box(M.WoodDark, 0.02f, 0.1f, depth - 0.14f, hx - 0.06f, height - 0.09f, 0);
            k.Box(M.WoodDark, 0.02f, 0.1f, depth - 0.14f, -hx + 0.06f, height - 0.09f, 0);
            foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                k.Box(M.WoodDark, 0.06f, height - 0.04f, 0.06f, sx * (hx - 0.06f), (height - 0.04f) / 2, sz * (hz - 0.06f));
            return Solid(k.Node("Table"));
        });
    }

    /// <summary>A wooden chair, seat 0.45 m high, its back at −Z.</summary>
    public static PropNode Chair() => Cached("chair", () =>
    {
        var k = new PropKit();
        k.Box(M.WoodDark, 0.44f, 0.04f, 0.42f, 0, 0.45f, 0);
        foreach (float sx in new[] { -1f, 1f })
        {
            k.Box(M.WoodDark, 0.04f, 0.43f, 0.04f, sx * 0.19f, 0.215f, 0.18f);
            // The rear legs run on past the seat to 0.95 and serve as the back posts. Their inner
            // faces are at x = ±0.17, which is why the slats are 0.34 wide.
            k.Box(M.WoodDark, 0.04f, 0.95f, 0.04f, sx * 0.19f, 0.475f, -0.18f);
        }
        foreach (float y in new[] { 0.64f, 0.77f, 0.9f }) k.Box(M.WoodDark, 0.34f, 0.06f, 0.02f, 0, y, -0.18f);
        k.Box(M.WoodDark, 0.34f, 0.025f, 0.025f, 0, 0.15f, 0.18f);
        k.Box(M.WoodDark, 0.025f, 0.025f, 0.34f, -0.19f, 0.15f, 0);
        k.Box(M.WoodDark, 0.025f, 0.025f, 0.34f, 0.19f, 0.15f, 0);
        return Solid(k.Node("Chair"));
    });

    /// <summary>A three-seat sofa with rolled arms on short wooden feet.</summary>
    public static PropNode Sofa(float width = 1.9f) => Cached($"sofa:{width}", () =>
    {
        var k = new PropKit();
        const float d = 0.85f, hz = d / 2;
        float hx = width / 2;
        foreach (float sx in new[] { -1f, 1f })
        foreach (float sz in new[] { -1f, 1f })
            k.Box(M.WoodDark, 0.05f, 0.075f, 0.05f, sx * (hx - 0.08f), 0.0375f, sz * (hz - 0.08f));
        k.Box(M.Upholstery, width, 0.25f, d, 0, 0.2f, 0);
        // The 0.36 is both arms at 0.18 each. At width 1.9 each seat gets 1.54 / 3 ≈ 0.513, with
        // centres near −0.513, 0 and 0.513; the cushions are cut 0.01 narrower to show a seam.
        float seatW = (width - 0.36f) / 3;
        for (int i = 0; i < 3; i++)
            k.Box(M.Upholstery, seatW - 0.01f, 0.13f, d - 0.22f, -hx + 0.18f + seatW * (i + 0.5f), 0.39f, 0.08f);
        k.Box(M.Upholstery, width - 0.3f, 0.46f, 0.2f, 0, 0.55f, -hz + 0.1f);
        foreach (float sx in new[] { -1f, 1f })
        {
            k.Box(M.Upholstery, 0.18f, 0.3f, d, sx * (hx - 0.09f), 0.475f, 0);
            // The cylinder stands along Y, so a quarter turn about X lays it front to back as the
            // arm's roll.
            k.Mesh(M.Upholstery, MeshFactory.Cylinder(0.1f, d, 10), V(sx * (hx - 0.09f), 0.6f, 0), Q(90, 0, 0));
        }
        return Solid(k.Node("Sofa"));
    });

    /// <summary>A patterned rug lying on the floor (1 cm thick); it does not block.</summary>
    public static PropNode Rug(float width = 2.0f, float depth = 1.4f) => Cached($"rug:{width}:{depth}", () =>
    {
        var k = new PropKit();
        k.Box(M.Rug, new Vector3(width, 0.012f, depth), new Vector3(0, 0.006f, 0), unitUvs: true);
        // Returned without Solid, so the node keeps the null Collider that PropKit.Node leaves.
        return k.Node("Rug");
    });

    /// <summary>
    /// A stone fireplace (1.6 m wide, 1.2 m to the mantel) with a 0.9 × 0.75 m sooty opening, grate and logs.
    /// Its empty child "FireAnchor" marks where the fire's particles and light go.
    /// </summary>
    public static PropNode Fireplace() => Cached("fireplace", () =>
    {
        var k = new PropKit();
        const float w = 1.6f, h = 1.2f, d = 0.45f, ow = 0.9f, oh = 0.75f, hz = d / 2;
        // The stone either side of the opening: (1.6 − 0.9) / 2 = 0.35 wide, so each pier spans
        // 0.45 to 0.8 from the centre.
        float pier = (w - ow) / 2;
        k.Box(M.Stone, pier, h, d, -(ow / 2 + pier / 2), h / 2, 0);
        k.Box(M.Stone, pier, h, d, ow / 2 + pier / 2, h / 2, 0);
        k.Box(M.Stone, ow, h - oh, d, 0, oh + (h - oh) / 2, 0);
        k.Box(M.WoodDark, w + 0.2f, 0.07f, d + 0.12f, 0, h + 0.035f, 0.06f);
        k.Box(M.Stone, w + 0.3f, 0.05f, 0.5f, 0, 0.025f, hz + 0.25f);
        k.Box(M.Soot, ow, oh, 0.05f, 0, oh / 2, -hz + 0.025f);
        k.Box(M.Soot, ow, 0.02f, d - 0.05f, 0, 0.01f, 0.025f);
        k.Box(M.Soot, ow, 0.01f, d - 0.05f, 0, oh - 0.005f, 0.025f);
        foreach (float z in new[] { -0.08f, 0.08f }) k.Box(M.Iron, ow - 0.3f, 0.02f, 0.02f, 0, 0.12f, z);
        foreach (float x in new[] { -0.28f, 0.28f })
        foreach (float z in new[] { -0.08f, 0.08f })
            k.Box(M.Iron, 0.02f, 0.11f, 0.02f, x, 0.065f, z);
        // One log mesh serves twice, because Append takes a transform for each placement. The 90
        // lays it on its side and the differing middle angles make the two logs cross.
        var log = MeshFactory.Cylinder(0.05f, 0.5f, 8);
        k.Mesh(M.WoodDark, log, V(0, 0.18f, -0.03f), Q(0, 10, 90));
        k.Mesh(M.WoodDark, log, V(0.03f, 0.25f, 0.03f), Q(0, -15, 90));
        var root = Solid(k.Node("Fireplace"));
        // The anchor has no mesh, so it adds nothing to LocalBounds or the triangle count; callers
        // can reach it with Find.
        root.Add(new PropNode("FireAnchor") { LocalPosition = V(0, 0.2f, 0) });
        return root;
    });

    /// <summary>
    /// A run of kitchen base cabinets (0.6 m deep, worktop at 0.94 m) with doors, drawers and knobs;
    /// with <paramref name="sink"/> a steel basin and tap sit in the middle of the worktop.
    /// </summary>
    public static PropNode KitchenCounter(float length = 1.8f, bool sink = false)
    {
        Require(length is > 0.3f and < 8f, nameof(length));
        return Cached($"counter:{length}:{sink}", () =>
        {
            var k = new PropKit();
            k.Box(M.WoodDark, length - 0.02f, 0.1f, 0.52f, 0, 0.05f, -0.04f);
            k.Box(M.WoodPainted, length, 0.82f, 0.58f, 0, 0.51f, -0.01f);
            k.Box(M.Worktop, length + 0.02f, 0.04f, 0.62f, 0, 0.94f, 0.01f);
            // Doors are about 0.45 wide, then stretched to fill the run exactly: a length of 1
            // gives 2.22, rounded to 2 doors of 0.5.
            int doors = Math.Max(1, (int)MathF.Round(length / 0.45f));
            float dw = length / doors;
            for (int i = 0; i < doors; i++)
            {
                float x = -length / 2 + dw * (i + 0.5f);
                k.Box(M.WoodPainted, dw - 0.02f, 0.58f, 0.02f, x, 0.43f, 0.29f);
                k.Box(M.WoodPainted, dw - 0.02f, 0.14f, 0.02f, x, 0.83f, 0.29f);
                // Knobs alternate sides, right on even doors and left on odd ones, so each pair of
                // doors has its knobs at the meeting edge.
                k.Box(M.Brass, 0.025f, 0.025f, 0.025f, x + dw * 0.35f * ((i & 1) == 0 ? 1 : -1), 0.62f, 0.31f);
                k.Box(M.Brass, 0.06f, 0.015f, 0.02f, x, 0.83f, 0.31f);
            }
            if (sink)
            {
                // The worktop's surface is at 0.96 and is not cut. The steel plate rises to 0.968
                // and the smaller iron plate to 0.971, so the layers stay apart and do not
                // flicker.
                k.Box(M.Metal, 0.55f, 0.012f, 0.42f, 0, 0.962f, 0.02f);
                k.Box(M.Iron, 0.47f, 0.004f, 0.34f, 0, 0.969f, 0.02f);
                k.Mesh(M.Metal, MeshFactory.Cylinder(0.015f, 0.28f, 8), V(0, 1.1f, -0.22f));
                k.Box(M.Metal, 0.025f, 0.025f, 0.16f, 0, 1.23f, -0.15f);
            }
            return Solid(k.Node(sink ? "KitchenSink" : "KitchenCounter"));
        });
    }

    /// <summary>An old enamel refrigerator; its door is the child "Door", pivoting at its left edge.</summary>
    public static PropNode Fridge() => Cached("fridge", () =>
    {
        var k = new PropKit();
        k.Box(M.Iron, 0.66f, 0.05f, 0.56f, 0, 0.025f, 0);
        k.Box(M.Enamel, 0.7f, 1.55f, 0.6f, 0, 0.05f + 0.775f, -0.02f);
        var root = k.Node("Fridge");
        // The door needs its own kit, since pieces in the cabinet's kit would merge into its
        // meshes and could not swing.
        var d = new PropKit();
        d.Box(M.Enamel, 0.7f, 1.53f, 0.05f, 0.35f, 0.765f, 0.025f);
        d.Box(M.Metal, 0.03f, 0.28f, 0.04f, 0.63f, 0.95f, 0.07f);
        d.Box(M.PlasticDark, 0.6f, 0.012f, 0.012f, 0.35f, 1.18f, 0.051f);
        var door = d.Node("Door");
        // The door is modelled from x = 0 to 0.7, so its origin is the hinge edge. This offset
        // puts that edge at the cabinet's left side and the door's back on the cabinet front at z
        // = 0.28.
        door.LocalPosition = V(-0.35f, 0.06f, 0.28f);
        // LocalBounds ignores the node's own pose, as the collider's space requires, and takes in
        // the handle too.
        door.Collider = door.LocalBounds;
        root.Add(door);
        return Solid(root);
    });

    /// <summary>A pedestal wash basin with a tap, rim 0.85 m high.</summary>
    public static PropNode Sink() => Cached("sink", () =>
    {
        var k = new PropKit();
        k.Mesh(M.Porcelain, MeshFactory.Lathe(new[] { V2(0.11f, 0), V2(0.07f, 0.06f), V2(0.055f, 0.4f), V2(0.09f, 0.67f), V2(0, 0.67f) }, 12), Vector3.Zero);
        // The profile climbs the outside to the rim at 0.86, then returns down the inside to
        // 0.745, giving the bowl thickness and a visible interior. Its underside at 0.64 sits
        // below the pedestal's top at 0.67, which hides the join.
        var bowl = MeshFactory.Lathe(new[]
        {
            V2(0, 0.64f), V2(0.12f, 0.64f), V2(0.25f, 0.76f), V2(0.27f, 0.84f), V2(0.26f, 0.86f), V2(0.23f, 0.855f),
            V2(0.19f, 0.8f), V2(0.07f, 0.75f), V2(0, 0.745f),
        }, 16);
        k.Mesh(M.Porcelain, bowl, V(0, 0, 0.04f), null, V(1, 1, 0.8f));
        k.Mesh(M.Metal, MeshFactory.Cylinder(0.014f, 0.12f, 8), V(0, 0.9f, -0.15f));
        k.Box(M.Metal, 0.022f, 0.022f, 0.1f, 0, 0.955f, -0.11f);
        return Solid(k.Node("Sink"));
    });

    /// <summary>
    /// A straight flight of stairs climbing towards +Z from the origin, with strings and, when
    /// <paramref name="rail"/>, posts and a hand rail on the +X side.
    /// </summary>
    public static PropNode Staircase(int steps = 16, float width = 1.0f, float rise = 0.18f, float run = 0.27f, bool rail = true)
    {
        Require(steps is > 0 and < 100 && width > 0.3f && rise is > 0.05f and < 0.4f && run is > 0.1f and < 0.6f, nameof(steps));
        return Cached($"stairs:{steps}:{width}:{rise}:{run}:{rail}", () =>
        {
            var k = new PropKit();
            k.Mesh(M.FloorWood, MeshFactory.Stairs(steps, width, rise, run), Vector3.Zero);
            float len = steps * run, h = steps * rise;
            // Pitch of the flight in degrees: 16 steps of 0.18 by 0.27 give 2.88 over 4.32, about
            // 33.7. It is negated below so that the +Z end rises.
            float slope = MathF.Atan2(h, len) * 180f / MathF.PI;
            float hyp = MathF.Sqrt(len * len + h * h);
            foreach (float sx in new[] { -1f, 1f })
                k.Rotated(M.WoodDark, V(0.04f, 0.28f, hyp), V(sx * (width / 2 + 0.02f), h / 2 + 0.04f, len / 2), Q(-slope, 0, 0));
            if (rail)
            {
                float x = width / 2 - 0.04f;
                // Integer division gives 0 below six steps, and without the Max the loop would
                // never advance. Sixteen steps give a stride of 2, so posts at 0, 2, … 16.
                for (int i = 0; i <= steps; i += Math.Max(1, steps / 6))
                {
                    // A post stands on the top of tread i, at (i + 1) × rise. When i equals steps
                    // there is no such tread, so height and depth are both clamped to the end of
                    // the flight.
                    float y = MathF.Min(i + 1, steps) * rise;
                    k.Box(M.WoodDark, 0.05f, 0.9f, 0.05f, x, y + 0.45f, MathF.Min(i * run + run / 2, len - 0.03f));
                }
                // The half rise lifts the rail's line to match tread tops at mid-tread, so its
                // centre runs 0.02 above each unclamped post's top.
                k.Rotated(M.WoodDark, V(0.07f, 0.05f, hyp), V(x, h / 2 + 0.92f + rise / 2, len / 2), Q(-slope, 0, 0));
            }
            return Solid(k.Node("Staircase"));
        });
    }

    /// <summary>
    /// Lathe profile point: x is the radius, y the height.
    /// </summary>
    private static Vector2 V2(float x, float y) => new(x, y);
}
