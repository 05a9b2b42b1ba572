using System.Numerics;

namespace Grimhollow.Content;

/// <summary>
/// Sculpts a human figure on a <see cref="FigureRig"/> from a <see cref="BodyLook"/>: the body as overlapping
/// rounded masses that blend into one skin (pelvis, belly, ribcage, shoulders, limbs with knees and elbows,
/// mitten hands with a thumb, feet), the head with its face, hair and the clothes as shells over it.
/// </summary>
public static partial class HumanSculptor
{
    private static int B(FigureBone b) => (int)b;

    public static FigureSculpt Sculpt(BodyLook look, FigureRig rig)
    {
        var p = rig.Proportions;
        float g = p.Girth;
        var s = FigureSculpt.ForRig();
        // Smaller bodies need a finer grid for their faces to hold.
        s.Cell = Math.Clamp(0.0058f * p.HeadSize, 0.0035f, 0.0065f);
        s.WeightFalloff = 0.024f * MathF.Max(g, 0.55f);
        var head = rig[FigureBone.Head];
        float hs = p.HeadSize;
        s.Importance = q =>
        {
            float dh = Vector3.Distance(q, head + new Vector3(0f, 0.09f, 0.05f) * hs);
            float face = dh < 0.13f * hs ? (q.Z > head.Z ? 10f : 4f) : 1f;
            float hands = MathF.Min(Vector3.Distance(q, rig[FigureBone.HandL]), Vector3.Distance(q, rig[FigureBone.HandR])) < 0.12f * hs ? 3f : 1f;
            return MathF.Max(face, hands);
        };
        s.Paint = Painter(look, rig);

        Torso(s, look, rig, g);
        Arms(s, look, rig, g);
        Legs(s, look, rig, g);
        Head(s, look, rig);
        Clothes(s, look, rig, g);
        Hair(s, look, rig);
        rig.PoseSculpt(s);
        return s;
    }

    /// <summary>
    /// The trunk: a chain of flattened capsules from pelvis to shoulders (one per bone, so it bends at the waist
    /// and does not pinch), chest, belly and shoulder blades over it. <paramref name="inflate"/> grows it for a
    /// garment laid over the skin; the pelvis part can be left out or cut for a shirt's hem.
    /// </summary>
    private static void TorsoMasses(FigureSculpt s, BodyLook look, FigureRig rig, float g, float inflate, Vector3 color, SurfaceKind kind,
        bool pelvis = true, bool upper = true, Vector4 hem = default, float ragged = 0f)
    {
        var p = rig.Proportions;
        var hips = rig[FigureBone.Hips];
        var spine = rig[FigureBone.Spine];
        var chest = rig[FigureBone.Chest];
        var neck = rig[FigureBone.Neck];
        float f = look.Female ? 1f : 0f;
        float t = inflate;
        float chestH = (p.Chest + p.Neck) * 0.5f;
        float baby = look.Young && p.HipHeight < 0.3f ? 1f : 0f;
        if (pelvis)
        {
            s.Limb(B(FigureBone.Hips), hips - new Vector3(0f, 0.05f * g, 0.005f), spine, (0.118f + 0.008f * f) * g + t, 0.104f * g + t, color, kind, blend: 0.05f * g,
                flatten: 1.36f + 0.08f * f, cut: hem, ragged: ragged);
            foreach (float side in new[] { -1f, 1f })
                s.Ellipsoid(B(FigureBone.Hips), hips + new Vector3(side * p.HipWidth * 0.6f, -0.04f * g, -0.055f * g), new Vector3(0.072f, 0.08f, 0.06f) * g + new Vector3(t), color, kind, blend: 0.04f * g,
                    cut: hem, ragged: ragged);
        }
        if (!upper) return;
        s.Limb(B(FigureBone.Spine), spine, chest, (0.102f + 0.02f * baby) * g + t, 0.106f * g + t, color, kind, blend: 0.05f * g, flatten: 1.4f - 0.06f * f, cut: hem, ragged: ragged);
        s.Ellipsoid(B(FigureBone.Spine), spine + new Vector3(0f, 0.03f, 0.025f * g), new Vector3(0.11f, 0.085f, 0.08f + 0.03f * baby) * g + new Vector3(t), color, kind, blend: 0.05f * g, cut: hem, ragged: ragged);
        var top = chest + new Vector3(0f, chestH * 0.78f, -0.01f);
        s.Limb(B(FigureBone.Chest), chest, top, 0.11f * g + t, 0.095f * g + t, color, kind, blend: 0.05f * g, flatten: 1.5f - 0.08f * f);
        float shoulderY = neck.Y - 0.025f * g;
        s.Limb(B(FigureBone.Chest), new Vector3(-p.ShoulderWidth * 0.78f, shoulderY, -0.015f), new Vector3(p.ShoulderWidth * 0.78f, shoulderY, -0.015f),
            0.045f * g + t, 0.045f * g + t, color, kind, blend: 0.05f * g);
        foreach (float side in new[] { -1f, 1f })
        {
            // Chest (pectorals or breasts) and shoulder blades.
            if (look.Female && !look.Young)
                s.Ellipsoid(B(FigureBone.Chest), chest + new Vector3(side * 0.052f * g, chestH * 0.42f, 0.075f * g), new Vector3(0.056f, 0.054f, 0.05f) * g + new Vector3(t), color, kind, blend: 0.035f * g);
            else
                s.Ellipsoid(B(FigureBone.Chest), chest + new Vector3(side * 0.056f * g, chestH * 0.55f, 0.055f * g), new Vector3(0.066f, 0.05f, 0.045f) * g + new Vector3(t), color, kind, blend: 0.04f * g);
            s.Ellipsoid(B(FigureBone.Chest), chest + new Vector3(side * 0.065f * g, chestH * 0.6f, -0.058f * g), new Vector3(0.06f, 0.07f, 0.04f) * g + new Vector3(t), color, kind, blend: 0.04f * g);
        }
    }

    private static void Torso(FigureSculpt s, BodyLook look, FigureRig rig, float g)
    {
        var p = rig.Proportions;
        var chest = rig[FigureBone.Chest];
        var neck = rig[FigureBone.Neck];
        var skin = look.Skin;
        TorsoMasses(s, look, rig, g, 0f, skin, SurfaceKind.Skin);
        float shoulderY = neck.Y - 0.025f * g;
        // Collarbones and the neck.
        foreach (float side in new[] { -1f, 1f })
            s.Limb(B(FigureBone.Chest), new Vector3(side * 0.015f, shoulderY - 0.005f, 0.055f * g), new Vector3(side * p.ShoulderWidth * 0.72f, shoulderY + 0.01f, 0.015f * g), 0.011f * g, 0.011f * g, skin, blend: 0.02f * g);
        s.Limb(B(FigureBone.Neck), neck - new Vector3(0f, 0.03f, 0.012f), neck + new Vector3(0f, 0.09f * p.HeadSize, 0.005f), 0.05f * MathF.Max(g, 0.7f), 0.045f * MathF.Max(g, 0.7f), skin, blend: 0.03f * g);
        _ = chest;
    }

    private static void Arms(FigureSculpt s, BodyLook look, FigureRig rig, float g)
    {
        var skin = look.Skin;
        float hs = rig.Proportions.HeadSize;
        foreach (var (arm, fore, hand, side) in new[] { (FigureBone.ArmL, FigureBone.ForearmL, FigureBone.HandL, -1f), (FigureBone.ArmR, FigureBone.ForearmR, FigureBone.HandR, 1f) })
        {
            var a = rig[arm];
            var e = rig[fore];
            var w = rig[hand];
            // Deltoid over the joint, upper arm to the elbow, forearm thick below the elbow and thin at the wrist.
            s.Ellipsoid(B(arm), a + new Vector3(side * 0.012f, -0.02f, 0f) * g, new Vector3(0.055f, 0.07f, 0.058f) * g, skin, blend: 0.04f * g);
            s.Limb(B(arm), a + new Vector3(0f, -0.02f, 0f), e, 0.047f * g, 0.037f * g, skin, blend: 0.03f * g);
            s.Limb(B(fore), e + new Vector3(0f, -0.005f, 0f), w + new Vector3(0f, 0.01f, 0f), 0.039f * g, 0.025f * g, skin, blend: 0.03f * g, flatten: 1.15f, side: Vector3.UnitZ);
            Hand(s, B(hand), w, side, g, hs, skin);
        }
    }

    /// <summary>A mitten hand: palm, four fingers blended into one, a thumb apart; the palm faces the thigh.</summary>
    internal static void Hand(FigureSculpt s, int bone, Vector3 w, float side, float g, float hs, System.Numerics.Vector3 skin, float claw = 0f, Vector3? clawColor = null)
    {
        float k = MathF.Max(hs, 0.55f) * MathF.Max(g, 0.7f);
        s.Ellipsoid(bone, w + new Vector3(0f, -0.045f, 0.006f) * k, new Vector3(0.017f, 0.046f, 0.039f) * k, skin, blend: 0.02f * k);
        for (int f = 0; f < 4; f++)
        {
            float z = (-0.022f + f * 0.0155f) * k;
            float len = (0.068f - MathF.Abs(f - 1.3f) * 0.009f) * k;
            var root = w + new Vector3(0f, -0.082f * k, z + 0.004f);
            // Fingers curl a little towards the palm.
            var tip = root + new Vector3(-side * 0.012f * k, -len, 0.006f * k);
            s.Limb(bone, root, tip, 0.0085f * k, 0.0068f * k, skin, blend: 0.006f * k);
            if (claw > 0f)
                s.Limb(bone, tip, tip + new Vector3(-side * claw * 0.4f, -claw, claw * 0.25f), 0.006f * k, 0.0012f, clawColor ?? skin, SurfaceKind.Nail, blend: 0.004f);
        }
        s.Limb(bone, w + new Vector3(-side * 0.012f, -0.03f, 0.032f) * k, w + new Vector3(-side * 0.024f, -0.072f, 0.048f) * k, 0.011f * k, 0.0085f * k, skin, blend: 0.01f * k);
    }

    private static void Legs(FigureSculpt s, BodyLook look, FigureRig rig, float g)
    {
        var skin = look.Skin;
        foreach (var (thigh, shin, foot, side) in new[] { (FigureBone.ThighL, FigureBone.ShinL, FigureBone.FootL, -1f), (FigureBone.ThighR, FigureBone.ShinR, FigureBone.FootR, 1f) })
        {
            var t = rig[thigh];
            var k = rig[shin];
            var a = rig[foot];
            s.Limb(B(thigh), t + new Vector3(-side * 0.005f, 0.04f, 0f), k + new Vector3(0f, 0.01f, 0f), 0.082f * g, 0.052f * g, skin, blend: 0.05f * g);
            // Kneecap and calf.
            s.Ellipsoid(B(shin), k + new Vector3(0f, 0.005f, 0.028f) * g, new Vector3(0.036f, 0.04f, 0.03f) * g, skin, blend: 0.025f * g);
            s.Limb(B(shin), k, a + new Vector3(0f, 0.03f, -0.005f), 0.05f * g, 0.031f * g, skin, blend: 0.03f * g);
            s.Ellipsoid(B(shin), k + new Vector3(0f, -0.11f * (k.Y - a.Y) / 0.43f, -0.025f * g), new Vector3(0.045f, 0.09f * (k.Y - a.Y) / 0.43f, 0.042f) * g, skin, blend: 0.04f * g);
            Foot(s, B(foot), a, g, skin);
        }
    }

    /// <summary>The ankle joint sits low; the foot is raised from it so the sole stands on the floor.</summary>
    internal static Vector3 Ankle(Vector3 joint, float g) => joint + new Vector3(0f, MathF.Max(0f, 0.085f * MathF.Max(g, 0.6f) - joint.Y), 0f);

    private static void Foot(FigureSculpt s, int bone, Vector3 a, float g, Vector3 skin)
    {
        float k = MathF.Max(g, 0.6f);
        a = Ankle(a, g);
        s.Ellipsoid(bone, a + new Vector3(0f, -0.02f, -0.012f) * k, new Vector3(0.032f, 0.035f, 0.04f) * k, skin, blend: 0.02f * k);
        s.Limb(bone, a + new Vector3(0f, -0.035f, 0f) * k, a + new Vector3(0f, -0.05f, 0.15f) * k, 0.033f * k, 0.03f * k, skin, blend: 0.025f * k, flatten: 1.35f);
    }
}
