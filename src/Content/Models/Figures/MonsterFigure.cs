using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// A procedural monster: a hunched brute well over two metres, grey-black hide with ribs and spines down the
/// back, horns, glowing eyes, a gaping jaw full of teeth, arms to the knees ending in long claws.
/// </summary>
public static class MonsterFigure
{
    public const string Name = "MonsterBrute";
    private static Mesh? _mesh;
    private static readonly object Gate = new();

    public static FigureRig Rig() => new(FigureProportions.Brute);

    public static Mesh Mesh()
    {
        lock (Gate) return _mesh ??= Build();
    }

    private static Mesh Build()
    {
        var rig = Rig();
        var b = new FigureMeshBuilder { Mottle = 0.2f };
        Color hide = Color.FromBytes(58, 54, 56), belly = Color.FromBytes(96, 76, 72), rib = Color.FromBytes(120, 108, 100);
        Color claw = Color.FromBytes(200, 190, 160), eye = Color.FromBytes(255, 60, 20), gum = Color.FromBytes(110, 16, 20), horn = Color.FromBytes(40, 34, 30);

        var head = rig[FigureBone.Head];
        b.Ellipsoid((int)FigureBone.Head, head + new Vector3(0f, 0.1f, 0.03f), new Vector3(0.14f, 0.12f, 0.16f), hide);
        b.Ellipsoid((int)FigureBone.Head, head + new Vector3(0f, 0.15f, 0.13f), new Vector3(0.13f, 0.035f, 0.05f), hide * 0.8f);
        foreach (float s in new[] { -1f, 1f })
        {
            b.Ellipsoid((int)FigureBone.Head, head + new Vector3(0.055f * s, 0.12f, 0.17f), new Vector3(0.028f, 0.018f, 0.012f), eye, segments: 8, rings: 6);
            b.Limb((int)FigureBone.Head, head + new Vector3(0.09f * s, 0.2f, 0.02f), head + new Vector3(0.22f * s, 0.34f, -0.1f), 0.035f, 0.008f, horn, segments: 8);
        }
        var jaw = rig[FigureBone.Jaw];
        b.Ellipsoid((int)FigureBone.Jaw, jaw + new Vector3(0f, 0.02f, 0.08f), new Vector3(0.12f, 0.05f, 0.13f), hide * 0.9f);
        b.Ellipsoid((int)FigureBone.Jaw, jaw + new Vector3(0f, 0.06f, 0.12f), new Vector3(0.09f, 0.02f, 0.08f), gum, segments: 10, rings: 5);
        for (int t = 0; t < 8; t++)
        {
            float a = (t - 3.5f) / 3.5f;
            var root = new Vector3(a * 0.085f, 0.07f, 0.19f - MathF.Abs(a) * 0.07f);
            b.Limb((int)FigureBone.Jaw, jaw + root, jaw + root + new Vector3(0f, 0.05f, 0.005f), 0.009f, 0.002f, claw, segments: 5);
            b.Limb((int)FigureBone.Head, head + root + new Vector3(0f, 0.02f, 0f), head + root + new Vector3(0f, -0.03f, 0.005f), 0.009f, 0.002f, claw, segments: 5);
        }

        var neck = rig[FigureBone.Neck];
        b.Limb((int)FigureBone.Neck, neck - new Vector3(0f, 0.06f, 0.02f), neck + new Vector3(0f, 0.1f, 0.04f), 0.11f, 0.09f, hide);
        var chest = rig[FigureBone.Chest];
        b.Ellipsoid((int)FigureBone.Chest, chest + new Vector3(0f, 0.14f, 0f), new Vector3(0.33f, 0.22f, 0.2f), hide);
        for (int r = 0; r < 4; r++)
            b.Ellipsoid((int)FigureBone.Chest, chest + new Vector3(0f, 0.04f + r * 0.06f, 0.17f), new Vector3(0.22f - r * 0.01f, 0.012f, 0.04f), rib, segments: 10, rings: 4);
        var spine = rig[FigureBone.Spine];
        b.Ellipsoid((int)FigureBone.Spine, spine + new Vector3(0f, 0.1f, 0.01f), new Vector3(0.24f, 0.18f, 0.17f), belly);
        for (int s = 0; s < 6; s++)
        {
            var bone = s < 3 ? FigureBone.Chest : FigureBone.Spine;
            var root = (s < 3 ? chest + new Vector3(0f, 0.3f - s * 0.1f, -0.16f) : spine + new Vector3(0f, 0.2f - (s - 3) * 0.07f, -0.14f));
            b.Limb((int)bone, root, root + new Vector3(0f, 0.06f, -0.14f + s * 0.012f), 0.03f, 0.004f, horn, segments: 6);
        }
        var hips = rig[FigureBone.Hips];
        b.Ellipsoid((int)FigureBone.Hips, hips + new Vector3(0f, 0.03f, 0f), new Vector3(0.24f, 0.14f, 0.16f), hide * 0.85f);
        b.Limb((int)FigureBone.Hips, hips + new Vector3(0f, 0.0f, 0f), hips - new Vector3(0f, 0.22f, 0f), 0.2f, 0.23f, Color.FromBytes(40, 32, 28), flatten: 1.25f, segments: 12);

        foreach (var (arm, fore, hand, side) in new[] { (FigureBone.ArmL, FigureBone.ForearmL, FigureBone.HandL, -1f), (FigureBone.ArmR, FigureBone.ForearmR, FigureBone.HandR, 1f) })
        {
            b.Ellipsoid((int)arm, rig[arm], new Vector3(0.13f, 0.12f, 0.13f), hide);
            b.Limb((int)arm, rig[arm], rig[fore], 0.1f, 0.075f, hide);
            b.Limb((int)fore, rig[fore], rig[hand], 0.08f, 0.06f, hide * 0.9f);
            var h = rig[hand];
            b.Ellipsoid((int)hand, h + new Vector3(0f, -0.06f, 0f), new Vector3(0.045f, 0.08f, 0.075f), hide * 0.9f);
            for (int f = 0; f < 4; f++)
            {
                float z = -0.05f + f * 0.033f;
                var k = h + new Vector3(0f, -0.13f, z);
                b.Limb((int)hand, k, k + new Vector3(0f, -0.1f, 0.01f), 0.016f, 0.012f, hide * 0.8f, segments: 6);
                b.Limb((int)hand, k + new Vector3(0f, -0.1f, 0.01f), k + new Vector3(0f, -0.2f, 0.06f), 0.011f, 0.002f, claw, segments: 6);
            }
        }
        foreach (var (thigh, shin, foot) in new[] { (FigureBone.ThighL, FigureBone.ShinL, FigureBone.FootL), (FigureBone.ThighR, FigureBone.ShinR, FigureBone.FootR) })
        {
            b.Limb((int)thigh, rig[thigh], rig[shin], 0.13f, 0.095f, hide);
            b.Limb((int)shin, rig[shin], rig[foot] + new Vector3(0f, 0.05f, 0f), 0.09f, 0.06f, hide * 0.85f);
            b.Ellipsoid((int)foot, rig[foot] + new Vector3(0f, 0.0f, 0.09f), new Vector3(0.08f, 0.05f, 0.17f), hide * 0.7f);
            for (int t = -1; t <= 1; t++)
                b.Limb((int)foot, rig[foot] + new Vector3(t * 0.045f, 0.0f, 0.22f), rig[foot] + new Vector3(t * 0.05f, -0.03f, 0.3f), 0.015f, 0.003f, claw, segments: 5);
        }
        return b.ToMesh(Name);
    }
}
