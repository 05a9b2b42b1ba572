/*
 * Models the monster from ellipsoids and tapered limbs, each placed from a rig joint and tied to a
 * bone so that it can follow the clips. Mesh and Meshes go through FigureLibrary, handing it a
 * factory that runs Sculpt and then builds a full and a reduced mesh. Sculpt sets the surface
 * rules first, adds the body from torso to feet, and poses the finished sculpture last.
 */
using System.Numerics;
using Grimhollow.Platform;
using static Grimhollow.Content.FigureNoise;

namespace Grimhollow.Content;

/// <summary>
/// A sculpted monster: a hunched brute well over two metres in one skin of grey-black hide, ribs and a ridge of
/// spines down the back, swept horns and a jaw of fangs that read in silhouette, glowing eyes, arms to the
/// knees ending in hooked claws.
/// </summary>
public static class MonsterFigure
{
    /// <summary>
    /// Serves as library key, mesh name and source of the noise seed, so renaming also changes the
    /// hide's pattern.
    /// </summary>
    public const string Name = "MonsterBrute";
    /// <summary>
    /// Triangle budgets handed to Build for the full mesh and the distant one.
    /// </summary>
    public const int Triangles = 18000, LodTriangles = 4000;
    public const float LodDistanceM = 9f;

    /// <summary>
    /// Sculpt takes its joints from a rig made here, so other proportions move the body parts too.
    /// </summary>
    public static FigureRig Rig() => new(FigureProportions.Brute);

    public static Mesh Mesh() => Meshes().Full;

    /// <summary>
    /// The sculpting sits inside the lambda, so it runs only when the library calls for it.
    /// </summary>
    public static FigureMeshes Meshes() => FigureLibrary.Get(Name, () => Sculpt().Build(Name, Triangles, LodTriangles));

    private static int B(FigureBone b) => (int)b;

    /// <summary>
    /// Returns the sculpture before meshing. Sizes are fixed numbers while positions follow the
    /// joints, so a much larger rig would spread the parts without thickening them.
    /// </summary>
    public static FigureSculpt Sculpt()
    {
        var rig = Rig();
        var p = rig.Proportions;
        var s = FigureSculpt.ForRig();
        s.Cell = 0.0075f;
        s.WeightFalloff = 0.04f;
        s.DetailScale = 2f;
        var hide = new Vector3(0.2f, 0.19f, 0.2f);
        var belly = new Vector3(0.34f, 0.26f, 0.24f);
        var bone = new Vector3(0.72f, 0.66f, 0.52f);
        var horn = new Vector3(0.16f, 0.13f, 0.11f);
        var gum = new Vector3(0.4f, 0.05f, 0.06f);
        var head = rig[FigureBone.Head];
        // Weights the face six times higher, within 0.25 of a point just above and ahead of the
        // head joint. The eyes (about 0.09 away) and horn roots (0.14) are inside; the horns'
        // first bend (0.3) is not.
        s.Importance = q => Vector3.Distance(q, head + new Vector3(0f, 0.1f, 0.1f)) < 0.25f ? 6f : 1f;
        // Each noise layer below adds its own number to the seed, so the patterns do not line up.
        int seed = Seed(Name);
        // Skin gets mottling, then reddish blotches where the noise passes 0.66: a value of 0.74
        // gives 0.08 * 6 * 0.6, a 29% blend. Horn noise varies eight times faster in height than
        // across, which makes rings. Eyes and mouth keep their plain colour.
        s.Paint = (q, n, part, c) => part.Kind switch
        {
            SurfaceKind.Skin => Vector3.Lerp(c * (0.75f + 0.5f * Fbm(q * 14f, 3, seed)), new Vector3(0.32f, 0.12f, 0.1f), Math.Clamp((Fbm(q * 5f, 2, seed + 1) - 0.66f) * 6f, 0f, 1f) * 0.6f)
                              * (0.85f + 0.3f * Lines(q * 9f, seed + 2, 0.08f)),
            SurfaceKind.Horn => c * (0.7f + 0.6f * Value(new Vector3(q.X * 20f, q.Y * 160f, q.Z * 20f), seed + 3)),
            SurfaceKind.Nail or SurfaceKind.Teeth => Vector3.Lerp(c, new Vector3(0.3f, 0.22f, 0.12f), Fbm(q * 40f, 2, seed + 4) * 0.6f),
            _ => c,
        };

        var hips = rig[FigureBone.Hips];
        var spine = rig[FigureBone.Spine];
        var chest = rig[FigureBone.Chest];
        var neck = rig[FigureBone.Neck];
        // Torso: a heavy, hunched mass, the chest thrown forward over a lean waist.
        s.Ellipsoid(B(FigureBone.Hips), hips + new Vector3(0f, 0.02f, 0f), new Vector3(0.25f, 0.15f, 0.17f), hide, blend: 0.08f);
        s.Ellipsoid(B(FigureBone.Spine), spine + new Vector3(0f, 0.08f, 0.02f), new Vector3(0.23f, 0.18f, 0.17f), belly, blend: 0.1f);
        s.Ellipsoid(B(FigureBone.Chest), chest + new Vector3(0f, 0.16f, 0.03f), new Vector3(0.34f, 0.24f, 0.22f), hide, blend: 0.1f);
        // A bar through both shoulders, given in absolute coordinates and not as a joint offset,
        // so it relies on the body being centred on x = 0.
        s.Limb(B(FigureBone.Chest), new Vector3(-p.ShoulderWidth, neck.Y - 0.02f, -0.03f), new Vector3(p.ShoulderWidth, neck.Y - 0.02f, -0.03f), 0.11f, 0.11f, hide, blend: 0.1f);
        // A hump of muscle behind the neck.
        s.Ellipsoid(B(FigureBone.Chest), neck + new Vector3(0f, -0.02f, -0.1f), new Vector3(0.2f, 0.13f, 0.12f), hide, blend: 0.08f);
        // Five rib pairs, each running from near the breastbone outwards, down and back. Going up,
        // the outer ends draw in from 0.27 to 0.222, narrowing the cage.
        for (int r = 0; r < 5; r++)
            foreach (float side in new[] { -1f, 1f })
                s.Limb(B(FigureBone.Chest), chest + new Vector3(side * 0.04f, 0.06f + r * 0.055f, 0.21f - r * 0.004f), chest + new Vector3(side * (0.27f - r * 0.012f), 0.02f + r * 0.06f, 0.1f), 0.018f, 0.014f, belly * 1.2f, blend: 0.02f);
        // Spines down the back.
        for (int k = 0; k < 7; k++)
        {
            // The first four spines ride on the chest and the last three on the spine bone, so the
            // ridge bends with the back.
            var bb = k < 4 ? FigureBone.Chest : FigureBone.Spine;
            var root = k < 4 ? chest + new Vector3(0f, 0.36f - k * 0.09f, -0.18f) : spine + new Vector3(0f, 0.2f - (k - 4) * 0.08f, -0.15f);
            // Backward reach shrinks down the ridge, from 0.15 at the top to 0.078 at the last.
            s.Limb(B(bb), root, root + new Vector3(0f, 0.05f, -0.15f + k * 0.012f), 0.032f, 0.006f, horn, SurfaceKind.Horn, blend: 0.02f);
        }
        s.Limb(B(FigureBone.Neck), neck - new Vector3(0f, 0.06f, 0.03f), neck + new Vector3(0f, 0.12f, 0.06f), 0.12f, 0.1f, hide, blend: 0.06f);

        // Head: a long skull with a heavy brow, deep sockets with glowing eyes, a wide jaw of fangs.
        s.Ellipsoid(B(FigureBone.Head), head + new Vector3(0f, 0.11f, 0.02f), new Vector3(0.13f, 0.12f, 0.15f), hide, blend: 0.04f);
        s.Ellipsoid(B(FigureBone.Head), head + new Vector3(0f, 0.08f, 0.13f), new Vector3(0.1f, 0.07f, 0.1f), hide, blend: 0.04f);
        s.Limb(B(FigureBone.Head), head + new Vector3(-0.1f, 0.15f, 0.15f), head + new Vector3(0.1f, 0.15f, 0.15f), 0.035f, 0.035f, hide * 0.8f, blend: 0.03f);
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = head + new Vector3(side * 0.055f, 0.12f, 0.17f);
            // The socket is centred 0.02 ahead of the eye, so the eyeball laid in next sits at the
            // back of the hollow.
            s.Ellipsoid(B(FigureBone.Head), eye + new Vector3(0f, 0f, 0.02f), new Vector3(0.03f, 0.02f, 0.025f), new Vector3(0.05f, 0.02f, 0.02f), blend: 0.01f, carve: true);
            s.Ellipsoid(B(FigureBone.Head), eye, new Vector3(0.016f, 0.012f, 0.012f), new Vector3(1f, 0.35f, 0.08f), SurfaceKind.Eye, blend: 0.003f, overlay: true);
            // Horns: thick at the skull, curving back, out and up to a point.
            var h0 = head + new Vector3(side * 0.08f, 0.2f, 0.04f);
            // Each horn section starts at the point and radius where the last one ended; keep
            // these equal or a step shows.
            var h1 = h0 + new Vector3(side * 0.1f, 0.1f, -0.06f);
            var h2 = h1 + new Vector3(side * 0.12f, 0.02f, -0.1f);
            var h3 = h2 + new Vector3(side * 0.04f, 0.12f, -0.02f);
            s.Limb(B(FigureBone.Head), h0, h1, 0.045f, 0.034f, horn, SurfaceKind.Horn, blend: 0.02f);
            s.Limb(B(FigureBone.Head), h1, h2, 0.034f, 0.022f, horn, SurfaceKind.Horn, blend: 0.015f);
            s.Limb(B(FigureBone.Head), h2, h3, 0.022f, 0.006f, horn, SurfaceKind.Horn, blend: 0.01f);
        }
        var jaw = rig[FigureBone.Jaw];
        // Placed from the head joint but tied to the jaw bone, so it drops when a clip opens the
        // mouth.
        s.Ellipsoid(B(FigureBone.Jaw), head + new Vector3(0f, 0.02f, 0.1f), new Vector3(0.11f, 0.05f, 0.12f), hide * 0.9f, blend: 0.04f);
        s.Ellipsoid(B(FigureBone.Head), head + new Vector3(0f, 0.05f, 0.16f), new Vector3(0.085f, 0.014f, 0.08f), gum, SurfaceKind.Mouth, blend: 0.006f, carve: true);
        for (int t = 0; t < 8; t++)
        {
            // Runs from -1 to 1 over the eight teeth, and its square below bends the row into an
            // arc, 0.07 further back at the corners.
            float a = (t - 3.5f) / 3.5f;
            var root = new Vector3(a * 0.07f, 0f, 0.2f - a * a * 0.07f);
            // The second tooth from each end is a long fang.
            float len = t is 1 or 6 ? 0.06f : 0.035f;
            // Upper teeth hang from the head and lower ones, next, rise from the jaw, so the rows
            // part as it opens. The lower row sits 0.01 further back, letting the two overlap in
            // height when shut.
            s.Limb(B(FigureBone.Head), head + root + new Vector3(0f, 0.07f, 0f), head + root + new Vector3(0f, 0.07f - len, 0.006f), 0.008f, 0.0025f, bone, SurfaceKind.Teeth, blend: 0.003f, overlay: true);
            s.Limb(B(FigureBone.Jaw), head + root + new Vector3(0f, 0.035f, -0.01f), head + root + new Vector3(0f, 0.035f + len * 0.8f, -0.004f), 0.008f, 0.0025f, bone, SurfaceKind.Teeth, blend: 0.003f, overlay: true);
        }
        _ = jaw;

        // The side sign goes with the bone names, -1 for left, and mirrors the shoulder and hand.
        foreach (var (arm, fore, hand, side) in new[] { (FigureBone.ArmL, FigureBone.ForearmL, FigureBone.HandL, -1f), (FigureBone.ArmR, FigureBone.ForearmR, FigureBone.HandR, 1f) })
        {
            s.Ellipsoid(B(arm), rig[arm] + new Vector3(side * 0.02f, 0f, 0f), new Vector3(0.13f, 0.13f, 0.13f), hide, blend: 0.06f);
            s.Limb(B(arm), rig[arm], rig[fore], 0.105f, 0.075f, hide, blend: 0.05f);
            s.Ellipsoid(B(fore), rig[fore] + new Vector3(0f, -0.12f, 0f), new Vector3(0.075f, 0.14f, 0.075f), hide, blend: 0.05f);
            s.Limb(B(fore), rig[fore], rig[hand], 0.08f, 0.055f, hide * 0.9f, blend: 0.04f);
            HumanSculptor.Hand(s, B(hand), rig[hand], side, 1.7f, 1.1f, hide * 0.85f, claw: 0.09f, clawColor: bone);
        }
        foreach (var (thigh, shin, foot) in new[] { (FigureBone.ThighL, FigureBone.ShinL, FigureBone.FootL), (FigureBone.ThighR, FigureBone.ShinR, FigureBone.FootR) })
        {
            // Starts 0.05 above the joint so that the thigh runs into the hips.
            s.Limb(B(thigh), rig[thigh] + new Vector3(0f, 0.05f, 0f), rig[shin], 0.14f, 0.095f, hide, blend: 0.07f);
            s.Ellipsoid(B(shin), rig[shin] + new Vector3(0f, -0.14f, -0.04f), new Vector3(0.08f, 0.16f, 0.08f), hide, blend: 0.05f);
            s.Limb(B(shin), rig[shin], rig[foot] + new Vector3(0f, 0.04f, 0f), 0.09f, 0.055f, hide * 0.85f, blend: 0.05f);
            s.Ellipsoid(B(foot), rig[foot] + new Vector3(0f, -0.01f, 0.08f), new Vector3(0.08f, 0.05f, 0.16f), hide * 0.7f, blend: 0.05f);
            // Three toe claws, rooted inside the foot's ellipsoid so no gap shows, then spreading
            // slightly and dipping forward.
            for (int t = -1; t <= 1; t++)
                s.Limb(B(foot), rig[foot] + new Vector3(t * 0.045f, -0.02f, 0.2f), rig[foot] + new Vector3(t * 0.05f, -0.055f, 0.3f), 0.018f, 0.004f, bone, SurfaceKind.Nail, blend: 0.012f);
        }
        // Comes after the last part has been added; put new parts above this call.
        rig.PoseSculpt(s);
        return s;
    }
}
