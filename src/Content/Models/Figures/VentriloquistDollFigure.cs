using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// A child-sized ventriloquist's dummy (about 1.1 m standing): an oversized painted wooden head with glossy black
/// hair, staring eyes, rouged cheeks, a red mouth and a square chin on a hinge (the jaw) cut by marionette lines;
/// a small dark suit with a white shirt front and a red bow tie, white gloves, thin trousers and patent shoes.
/// The paint is chipped and crazed. One skinned mesh on the figure rig, made once per run.
/// </summary>
public static class VentriloquistDollFigure
{
    /// <summary>Lengths of the dummy: short legs and body under a big head.</summary>
    public static readonly FigureProportions Proportions = new(0.5f, 0.23f, 0.22f, 0.08f, 0.13f, 0.12f, 0.16f, 0.14f, 0.12f, 0.06f, 0.62f, 1.15f);

    private static Mesh? _mesh;

    public static FigureRig Rig() => new(Proportions);

    public static Mesh Mesh()
    {
        lock (Proportions) return _mesh ??= Build();
    }

    private static readonly Color Paint = Color.FromBytes(226, 196, 176), PaintShade = Color.FromBytes(196, 160, 140);
    private static readonly Color Rouge = Color.FromBytes(196, 70, 70), Lips = Color.FromBytes(150, 22, 26), MouthDark = Color.FromBytes(18, 6, 6);
    private static readonly Color Hair = Color.FromBytes(16, 14, 14), Iris = Color.FromBytes(60, 90, 120), White = Color.FromBytes(232, 228, 214);
    private static readonly Color Suit = Color.FromBytes(44, 46, 62), SuitDark = Color.FromBytes(28, 28, 38), Shirt = Color.FromBytes(224, 218, 200);
    private static readonly Color Tie = Color.FromBytes(150, 20, 24), Shoe = Color.FromBytes(12, 10, 10), Chip = Color.FromBytes(120, 90, 62);

    private static Mesh Build()
    {
        var rig = Rig();
        var p = rig.Proportions;
        var b = new FigureMeshBuilder { Mottle = 0.06f };
        float g = p.Girth, hs = p.HeadSize;
        Head(b, rig, hs);

        // A wooden neck post under the collar.
        var neck = rig[FigureBone.Neck];
        b.Limb((int)FigureBone.Neck, neck - new Vector3(0f, 0.05f, 0f), neck + new Vector3(0f, 0.09f, 0f), 0.03f, 0.028f, PaintShade);

        // The suit: trousers at the hips, jacket over belly and chest, shirt front, lapels, bow tie and buttons.
        var hips = rig[FigureBone.Hips];
        var spine = rig[FigureBone.Spine];
        var chest = rig[FigureBone.Chest];
        b.Limb((int)FigureBone.Hips, hips - new Vector3(0f, 0.02f, 0f), spine, 0.09f * g, 0.088f * g, SuitDark, flatten: 1.5f, segments: 14);
        b.Limb((int)FigureBone.Spine, spine - new Vector3(0f, 0.03f, 0f), chest, 0.092f * g, 0.1f * g, Suit, flatten: 1.5f, segments: 14);
        b.Limb((int)FigureBone.Chest, chest - new Vector3(0f, 0.01f, 0f), chest + new Vector3(0f, p.Chest * 0.7f, 0f), 0.104f * g, 0.1f * g, Suit, flatten: 1.55f, segments: 14);
        // Shoulders padded square, as a tailor's dummy.
        foreach (float s in new[] { -1f, 1f })
            b.Ellipsoid((int)FigureBone.Chest, chest + new Vector3(0.085f * s, p.Chest * 0.62f, 0f), new Vector3(0.05f, 0.035f, 0.05f), Suit, segments: 10, rings: 6);
        float front = 0.1f * g / 1.55f + 0.062f;
        b.Ellipsoid((int)FigureBone.Chest, chest + new Vector3(0f, 0.06f, front - 0.012f), new Vector3(0.032f, 0.075f, 0.012f), Shirt, segments: 10, rings: 6);
        foreach (float s in new[] { -1f, 1f })
            b.Ellipsoid((int)FigureBone.Chest, chest + new Vector3(0.028f * s, 0.06f, front - 0.008f), new Vector3(0.012f, 0.07f, 0.008f), SuitDark,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f * s), segments: 8, rings: 5);
        b.Ellipsoid((int)FigureBone.Chest, chest + new Vector3(0f, 0.125f, front), new Vector3(0.011f, 0.011f, 0.01f), Tie, segments: 8, rings: 5);
        foreach (float s in new[] { -1f, 1f })
            b.Ellipsoid((int)FigureBone.Chest, chest + new Vector3(0.024f * s, 0.125f, front - 0.002f), new Vector3(0.022f, 0.014f, 0.008f), Tie, segments: 8, rings: 5);
        for (int i = 0; i < 2; i++)
            b.Ellipsoid((int)FigureBone.Spine, spine + new Vector3(0.03f, 0.02f + i * 0.045f, 0.09f * g / 1.5f + 0.058f), new Vector3(0.007f, 0.007f, 0.004f), Color.FromBytes(170, 150, 90), segments: 6, rings: 4);
        // The jacket hem below the belt.
        b.Limb((int)FigureBone.Hips, hips + new Vector3(0f, 0.05f, 0f), hips - new Vector3(0f, 0.03f, 0f), 0.094f * g, 0.1f * g, Suit, flatten: 1.45f, segments: 14);

        // Arms: sleeves with white cuffs and gloved hands with stubby fingers.
        foreach (var (arm, fore, hand, side) in new[] { (FigureBone.ArmL, FigureBone.ForearmL, FigureBone.HandL, -1f), (FigureBone.ArmR, FigureBone.ForearmR, FigureBone.HandR, 1f) })
        {
            b.Ellipsoid((int)arm, rig[arm] + new Vector3(-0.006f * side, -0.005f, 0f), new Vector3(0.036f, 0.036f, 0.036f), Suit, segments: 10, rings: 6);
            b.Limb((int)arm, rig[arm], rig[fore] + new Vector3(0f, 0.005f, 0f), 0.032f, 0.027f, Suit);
            b.Limb((int)fore, rig[fore] + new Vector3(0f, 0.02f, 0f), rig[hand] + new Vector3(0f, 0.012f, 0f), 0.027f, 0.024f, Suit);
            b.Limb((int)fore, rig[hand] + new Vector3(0f, 0.022f, 0f), rig[hand] + new Vector3(0f, 0.002f, 0f), 0.024f, 0.023f, Shirt);
            var h = rig[hand];
            b.Ellipsoid((int)hand, h + new Vector3(0f, -0.03f, 0.004f), new Vector3(0.016f, 0.032f, 0.027f), White, segments: 10, rings: 6);
            for (int f = 0; f < 4; f++)
            {
                float z = -0.016f + f * 0.011f;
                b.Limb((int)hand, h + new Vector3(0f, -0.055f, z), h + new Vector3(0.004f * side, -0.085f + MathF.Abs(f - 1.5f) * 0.006f, z + 0.01f), 0.0065f, 0.0055f, White, segments: 6);
            }
            b.Limb((int)hand, h + new Vector3(0f, -0.025f, 0.025f), h + new Vector3(0f, -0.055f, 0.04f), 0.007f, 0.006f, White, segments: 6);
        }

        // Legs: thin trousers with a crease, white socks and round-toed patent shoes.
        foreach (var (thigh, shin, foot) in new[] { (FigureBone.ThighL, FigureBone.ShinL, FigureBone.FootL), (FigureBone.ThighR, FigureBone.ShinR, FigureBone.FootR) })
        {
            b.Limb((int)thigh, rig[thigh] + new Vector3(0f, 0.03f, 0f), rig[shin] - new Vector3(0f, 0.005f, 0f), 0.045f, 0.034f, SuitDark);
            b.Limb((int)shin, rig[shin] + new Vector3(0f, 0.01f, 0f), rig[foot] + new Vector3(0f, 0.03f, 0f), 0.034f, 0.028f, SuitDark);
            b.Limb((int)shin, rig[foot] + new Vector3(0f, 0.04f, 0f), rig[foot] + new Vector3(0f, 0.01f, 0f), 0.024f, 0.023f, Shirt);
            b.Ellipsoid((int)foot, rig[foot] + new Vector3(0f, -0.002f, 0.03f), new Vector3(0.03f, 0.026f, 0.062f), Shoe, segments: 10, rings: 6);
        }
        return b.ToMesh("VentriloquistDoll");
    }

    private static void Head(FigureMeshBuilder b, FigureRig rig, float hs)
    {
        int hb = (int)FigureBone.Head, jb = (int)FigureBone.Jaw;
        var head = rig[FigureBone.Head];
        Vector3 H(float x, float y, float z) => head + new Vector3(x, y, z) * hs;
        // The skull: a tall egg of painted wood, the lower face cut square where the chin hangs.
        b.Ellipsoid(hb, H(0f, 0.11f, 0f), new Vector3(0.088f, 0.11f, 0.094f) * hs, Paint, segments: 16, rings: 10);
        b.Ellipsoid(hb, H(0f, 0.06f, 0.02f), new Vector3(0.078f, 0.06f, 0.074f) * hs, Paint, segments: 14, rings: 8);
        // Painted hair, glossy black with a hard side parting, down to the nape.
        b.Ellipsoid(hb, H(0f, 0.158f, -0.012f), new Vector3(0.092f, 0.07f, 0.098f) * hs, Hair, segments: 14, rings: 8);
        b.Ellipsoid(hb, H(0f, 0.11f, -0.05f), new Vector3(0.086f, 0.085f, 0.06f) * hs, Hair, segments: 12, rings: 7);
        b.Ellipsoid(hb, H(-0.035f, 0.205f, 0.04f), new Vector3(0.05f, 0.02f, 0.05f) * hs, Hair, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f), segments: 10, rings: 5);
        foreach (float s in new[] { -1f, 1f })
        {
            // Wide staring eyes under high arched brows, with painted lashes.
            var eye = H(0.033f * s, 0.115f, 0.083f);
            b.Ellipsoid(hb, eye, new Vector3(0.022f, 0.019f, 0.012f) * hs, White, segments: 10, rings: 6);
            b.Ellipsoid(hb, eye + new Vector3(0.001f * s, 0f, 0.009f) * hs, new Vector3(0.011f, 0.011f, 0.005f) * hs, Iris, segments: 8, rings: 5);
            b.Ellipsoid(hb, eye + new Vector3(0.001f * s, 0f, 0.012f) * hs, new Vector3(0.0055f, 0.0055f, 0.003f) * hs, MouthDark, segments: 6, rings: 4);
            b.Ellipsoid(hb, eye + new Vector3(0f, 0.017f, 0.006f) * hs, new Vector3(0.024f, 0.004f, 0.006f) * hs, Hair, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.15f * s), segments: 8, rings: 4);
            b.Ellipsoid(hb, eye + new Vector3(0.003f * s, 0.042f, 0f) * hs, new Vector3(0.022f, 0.0045f, 0.008f) * hs, Hair, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f * s), segments: 8, rings: 4);
            // Rouged cheeks, and the hinge lines running down from the mouth's corners to the jaw line.
            b.Ellipsoid(hb, H(0.05f * s, 0.072f, 0.072f), new Vector3(0.02f, 0.018f, 0.01f) * hs, Rouge, segments: 8, rings: 5);
            b.Ellipsoid(hb, H(0.03f * s, 0.028f, 0.081f), new Vector3(0.0025f, 0.024f, 0.004f) * hs, MouthDark, segments: 6, rings: 4);
            b.Ellipsoid(hb, H(0.085f * s, 0.105f, 0f), new Vector3(0.012f, 0.024f, 0.016f) * hs, PaintShade, segments: 8, rings: 5);
        }
        // A little upturned nose and the upper lip; behind the lips, the dark of the mouth slot.
        b.Ellipsoid(hb, H(0f, 0.085f, 0.096f), new Vector3(0.012f, 0.016f, 0.012f) * hs, PaintShade, segments: 8, rings: 5);
        b.Ellipsoid(hb, H(0f, 0.047f, 0.084f), new Vector3(0.028f, 0.007f, 0.008f) * hs, Lips, segments: 10, rings: 5);
        b.Ellipsoid(hb, H(0f, 0.035f, 0.072f), new Vector3(0.026f, 0.012f, 0.012f) * hs, MouthDark, segments: 8, rings: 5);
        // Chips and crazing in the paint: the bare wood shows through.
        foreach (var (x, y, z, r) in new[] { (0.045f, 0.16f, 0.07f, 0.01f), (-0.06f, 0.06f, 0.06f, 0.008f), (0.02f, 0.19f, 0.05f, 0.006f) })
            b.Ellipsoid(hb, H(x, y, z), new Vector3(r, r * 0.8f, r * 0.4f) * hs, Chip, segments: 6, rings: 4);
        // The hinged chin: a square block with the lower lip, dropping straight down when the jaw opens.
        var jaw = rig[FigureBone.Jaw];
        b.Ellipsoid(jb, jaw + new Vector3(0f, 0.012f, 0.012f) * hs, new Vector3(0.026f, 0.022f, 0.026f) * hs, Paint, segments: 10, rings: 6);
        b.Ellipsoid(jb, jaw + new Vector3(0f, 0.028f, 0.036f) * hs, new Vector3(0.022f, 0.006f, 0.007f) * hs, Lips, segments: 8, rings: 4);
    }
}
