using System.Numerics;
using Grimhollow.Platform;
using static Grimhollow.Content.FigureBone;

namespace Grimhollow.Content;

/// <summary>
/// The haunted baby: a pale, bluish infant (about 0.65 m) in a soiled white gown, a big bald head with a few dark
/// wisps, sunken bruised eyes with pinpoint whites, a black little mouth hanging open; chubby bare arms and legs.
/// Its animator sits it still ("Idle"), contorts the whole body backwards ("Bug") and jerks its head in hard
/// twitches ("HeadBug"), round and round.
/// </summary>
public static class HauntedBabyFigure
{
    public static readonly FigureProportions Proportions = new(0.24f, 0.1f, 0.1f, 0.06f, 0.09f, 0.08f, 0.1f, 0.09f, 0.085f, 0.045f, 0.62f, 0.92f);

    private static Mesh? _mesh;

    public static FigureRig Rig() => new(Proportions);

    public static Mesh Mesh()
    {
        lock (Proportions) return _mesh ??= Build();
    }

    // Mid-tones: the flashlight close up is bright, and a paler baby would wash out to a white shape.
    private static readonly Color Skin = Color.FromBytes(108, 110, 114), SkinDark = Color.FromBytes(70, 66, 80), Vein = Color.FromBytes(46, 50, 84);
    private static readonly Color Gown = Color.FromBytes(118, 112, 98), GownStain = Color.FromBytes(90, 70, 44), Socket = Color.FromBytes(20, 10, 14);
    private static readonly Color EyeWhite = Color.FromBytes(230, 226, 210), Mouth = Color.FromBytes(14, 4, 6), Wisp = Color.FromBytes(30, 24, 20);

    private static Mesh Build()
    {
        var rig = Rig();
        var p = rig.Proportions;
        var b = new FigureMeshBuilder { Mottle = 0.14f };
        float g = p.Girth, hs = p.HeadSize;

        int hb = (int)Head, jb = (int)Jaw;
        var head = rig[Head];
        Vector3 H(float x, float y, float z) => head + new Vector3(x, y, z) * hs;
        b.Ellipsoid(hb, H(0f, 0.09f, -0.005f), new Vector3(0.082f, 0.088f, 0.09f), Skin, segments: 16, rings: 10);
        b.Ellipsoid(hb, H(0f, 0.045f, 0.03f), new Vector3(0.066f, 0.055f, 0.06f), Skin, segments: 14, rings: 8);
        // Veins over the temples, and a few wisps of dark hair.
        foreach (float s in new[] { -1f, 1f })
        {
            b.Ellipsoid(hb, H(0.06f * s, 0.12f, 0.035f), new Vector3(0.004f, 0.03f, 0.004f), Vein, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f * s), segments: 6, rings: 4);
            var eye = H(0.028f * s, 0.085f, 0.072f);
            b.Ellipsoid(hb, eye, new Vector3(0.027f, 0.023f, 0.016f), Socket, segments: 10, rings: 6);
            // Black tears run from the eyes down the cheeks.
            b.Ellipsoid(hb, eye + new Vector3(0.004f * s, -0.035f, 0.004f), new Vector3(0.005f, 0.03f, 0.006f), Socket, segments: 6, rings: 4);
            b.Ellipsoid(hb, eye + new Vector3(0f, -0.01f, 0.002f), new Vector3(0.02f, 0.008f, 0.012f), SkinDark, segments: 8, rings: 5);
            b.Ellipsoid(hb, eye + new Vector3(0f, 0.001f, 0.012f), new Vector3(0.005f, 0.005f, 0.003f), EyeWhite, segments: 6, rings: 4);
            b.Ellipsoid(hb, H(0.08f * s, 0.075f, 0f), new Vector3(0.01f, 0.018f, 0.012f), Skin, segments: 8, rings: 5);
            b.Ellipsoid(hb, H(0.04f * s, 0.045f, 0.07f), new Vector3(0.02f, 0.018f, 0.015f), Skin, segments: 8, rings: 5);
        }
        for (int i = 0; i < 4; i++)
            b.Limb(hb, H(-0.02f + i * 0.015f, 0.17f, 0.02f - i * 0.01f), H(-0.03f + i * 0.02f, 0.185f, 0.05f - i * 0.015f), 0.004f, 0.002f, Wisp, segments: 5);
        b.Ellipsoid(hb, H(0f, 0.062f, 0.094f), new Vector3(0.009f, 0.009f, 0.008f), Skin, segments: 8, rings: 5);
        // The mouth hangs open on the jaw: dark inside, thin grey lips.
        var jaw = rig[Jaw];
        b.Ellipsoid(jb, jaw + new Vector3(0f, 0.012f, 0.02f), new Vector3(0.04f, 0.026f, 0.04f), Skin, segments: 10, rings: 6);
        b.Ellipsoid(hb, H(0f, 0.03f, 0.08f), new Vector3(0.022f, 0.016f, 0.014f), Mouth, segments: 8, rings: 5);
        b.Ellipsoid(jb, jaw + new Vector3(0f, 0.03f, 0.05f), new Vector3(0.016f, 0.005f, 0.008f), SkinDark, segments: 8, rings: 4);

        var neck = rig[Neck];
        b.Limb((int)Neck, neck - new Vector3(0f, 0.04f, 0f), neck + new Vector3(0f, 0.06f, 0f), 0.035f, 0.034f, Skin);
        // A round belly and chest in the gown, its hem and a yellowed stain down the front.
        var hips = rig[Hips];
        var spine = rig[Spine];
        var chest = rig[Chest];
        b.Ellipsoid((int)Hips, hips + new Vector3(0f, 0.01f, 0.005f), new Vector3(0.078f, 0.06f, 0.066f), Gown, segments: 14, rings: 8);
        b.Ellipsoid((int)Spine, spine + new Vector3(0f, 0.03f, 0.012f), new Vector3(0.08f, 0.07f, 0.072f), Gown, segments: 14, rings: 8);
        b.Limb((int)Chest, chest - new Vector3(0f, 0.01f, 0f), chest + new Vector3(0f, 0.08f, 0f), 0.074f * g / 0.62f * 0.62f, 0.066f, Gown, flatten: 1.3f, segments: 14);
        b.Ellipsoid((int)Spine, spine + new Vector3(0.02f, 0.02f, 0.078f), new Vector3(0.026f, 0.04f, 0.008f), GownStain, segments: 8, rings: 5);
        b.Ellipsoid((int)Chest, chest + new Vector3(0.015f, 0.06f, 0.062f), new Vector3(0.02f, 0.016f, 0.006f), GownStain, segments: 8, rings: 5);
        foreach (var (arm, fore, hand, side) in new[] { (ArmL, ForearmL, HandL, -1f), (ArmR, ForearmR, HandR, 1f) })
        {
            b.Ellipsoid((int)arm, rig[arm] + new Vector3(-0.004f * side, -0.004f, 0f), new Vector3(0.03f, 0.03f, 0.03f), Gown, segments: 10, rings: 6);
            b.Limb((int)arm, rig[arm], rig[fore] + new Vector3(0f, 0.01f, 0f), 0.028f, 0.024f, Gown);
            b.Limb((int)fore, rig[fore] + new Vector3(0f, 0.012f, 0f), rig[hand] + new Vector3(0f, 0.005f, 0f), 0.024f, 0.019f, Skin);
            b.Ellipsoid((int)fore, rig[fore] + new Vector3(0f, -0.04f, 0.015f), new Vector3(0.003f, 0.025f, 0.003f), Vein, segments: 5, rings: 3);
            var h = rig[hand];
            b.Ellipsoid((int)hand, h + new Vector3(0f, -0.02f, 0.004f), new Vector3(0.015f, 0.022f, 0.019f), Skin, segments: 10, rings: 6);
            for (int f = 0; f < 4; f++)
            {
                float z = -0.01f + f * 0.008f;
                b.Limb((int)hand, h + new Vector3(0f, -0.035f, z), h + new Vector3(0f, -0.05f, z + 0.006f), 0.0045f, 0.004f, Skin, segments: 5);
            }
        }
        foreach (var (thigh, shin, foot) in new[] { (ThighL, ShinL, FootL), (ThighR, ShinR, FootR) })
        {
            b.Limb((int)thigh, rig[thigh] + new Vector3(0f, 0.02f, 0f), rig[shin], 0.04f, 0.032f, Gown);
            b.Limb((int)shin, rig[shin] + new Vector3(0f, 0.008f, 0f), rig[foot] + new Vector3(0f, 0.015f, 0f), 0.03f, 0.024f, Skin);
            b.Ellipsoid((int)foot, rig[foot] + new Vector3(0f, 0f, 0.022f), new Vector3(0.021f, 0.018f, 0.038f), Skin, segments: 10, rings: 6);
        }
        return b.ToMesh("HauntedBaby");
    }

    /// <summary>The room's baby: seated on the chair it is shown on, contorting, then twitching its head.</summary>
    public static AnimatorController Controller(FigureRig rig)
    {
        var c = new AnimatorController("HauntedBaby");
        c.AddState("Idle", Sit(rig), loop: true);
        c.AddState("Bug", Bug(rig));
        c.AddState("HeadBug", HeadBug(rig));
        c.State("Idle").AddTransition("Bug", 0.2f).AfterExitTime(1f);
        c.State("Bug").AddTransition("HeadBug", 0.15f).AfterExitTime(0.98f);
        c.State("HeadBug").AddTransition("Idle", 0.3f).AfterExitTime(0.98f);
        return c;
    }

    // Seated on its bottom with the legs out in front, slumped a little, head hanging forward.
    private const float SitDrop = -0.2f;
    private static readonly (FigureBone Bone, float X, float Y, float Z)[] Seat =
    {
        (Spine, 10f, 0f, 0f), (Chest, 8f, 0f, 0f), (Head, 24f, 0f, 6f), (Jaw, 10f, 0f, 0f),
        (ArmL, -20f, 0f, -14f), (ForearmL, -40f, 0f, 0f), (ArmR, -20f, 0f, 14f), (ForearmR, -40f, 0f, 0f),
        (ThighL, -80f, 0f, -14f), (ShinL, 20f, 0f, 0f), (ThighR, -80f, 0f, 14f), (ShinR, 24f, 0f, 0f),
    };

    private static FigureClipBuilder Seated(string name, FigureRig rig, AnimationWrapMode wrap, float length, params FigureBone[] except)
    {
        var b = new FigureClipBuilder(name, rig, wrap).Hips((0f, 0f, SitDrop, 0f), (length, 0f, SitDrop, 0f));
        foreach (var (bone, x, y, z) in Seat)
            if (Array.IndexOf(except, bone) < 0) b.Rot(bone, (0f, x, y, z), (length, x, y, z));
        return b;
    }

    /// <summary>
    /// Sets the joints under <paramref name="model"/> to the seated pose, so the baby sits while its animator is still
    /// switched off.
    /// </summary>
    public static void PoseSeated(SceneObject model, FigureRig rig)
    {
        var hips = model.Transform.Find(FigureRig.Path(Hips));
        if (hips != null) hips.LocalPosition = rig.LocalOffsets[(int)Hips] + new Vector3(0f, SitDrop, 0f);
        foreach (var (bone, x, y, z) in Seat)
            if (model.Transform.Find(FigureRig.Path(bone)) is { } joint) joint.LocalRotation = MathX.Euler(x, y, z);
    }

    public static AnimationClip Sit(FigureRig rig)
        => Seated("BabyIdle", rig, AnimationWrapMode.Loop, 2f, Head)
            .Rot(Head, (0f, 24f, 0f, 6f), (1f, 28f, 4f, 10f), (2f, 24f, 0f, 6f))
            .Build(2f);

    /// <summary>The body bends backwards past what a spine can do, arms twisting up behind it, the head thrown back and rolling.</summary>
    public static AnimationClip Bug(FigureRig rig)
        => Seated("BabyBug", rig, AnimationWrapMode.Once, 3.4f, Spine, Chest, Head, Jaw, ArmL, ArmR, ForearmL, ForearmR)
            .Rot(Spine, (0f, 10f, 0f, 0f), (0.6f, -30f, 0f, 10f), (1.4f, -55f, 10f, -12f), (2.2f, -60f, -10f, 14f), (3.0f, -20f, 0f, 0f), (3.4f, 10f, 0f, 0f))
            .Rot(Chest, (0f, 8f, 0f, 0f), (0.6f, -30f, 0f, 0f), (1.4f, -45f, 20f, 0f), (2.2f, -45f, -20f, 0f), (3.4f, 8f, 0f, 0f))
            .Rot(Head, (0f, 24f, 0f, 6f), (0.5f, -50f, 0f, 30f), (1.0f, -70f, 60f, -20f), (1.6f, -70f, -60f, 30f), (2.2f, -60f, 120f, 0f), (2.8f, -30f, 0f, -40f), (3.4f, 24f, 0f, 6f))
            .Rot(Jaw, (0f, 10f, 0f, 0f), (0.5f, 40f, 0f, 0f), (2.8f, 45f, 0f, 6f), (3.4f, 10f, 0f, 0f))
            .Rot(ArmL, (0f, -20f, 0f, -14f), (0.7f, 60f, 0f, -90f), (1.6f, 80f, 40f, -120f), (2.4f, 70f, -30f, -100f), (3.4f, -20f, 0f, -14f))
            .Rot(ArmR, (0f, -20f, 0f, 14f), (0.7f, 60f, 0f, 90f), (1.6f, 80f, -40f, 120f), (2.4f, 70f, 30f, 100f), (3.4f, -20f, 0f, 14f))
            .Rot(ForearmL, (0f, -40f, 0f, 0f), (0.9f, -110f, 60f, 0f), (2.4f, -120f, -40f, 0f), (3.4f, -40f, 0f, 0f))
            .Rot(ForearmR, (0f, -40f, 0f, 0f), (0.9f, -110f, -60f, 0f), (2.4f, -120f, 40f, 0f), (3.4f, -40f, 0f, 0f))
            .Build(3.4f);

    /// <summary>Still but for the head, which snaps to one side and back in hard, uneven twitches.</summary>
    public static AnimationClip HeadBug(FigureRig rig)
    {
        var keys = new List<(float, float, float, float)> { (0f, 24f, 0f, 6f) };
        var twitches = new (float At, float X, float Y, float Z)[]
        {
            (0.4f, 10f, 70f, 40f), (1.3f, 20f, -60f, -45f), (2.0f, -20f, 90f, 10f), (3.4f, 30f, -80f, 50f), (4.1f, 0f, 40f, -60f),
            (5.6f, -30f, -90f, 20f), (6.3f, 25f, 60f, 45f), (7.9f, 10f, -70f, -40f), (8.6f, -25f, 100f, 0f), (10.0f, 20f, -50f, 55f),
        };
        foreach (var (at, x, y, z) in twitches)
        {
            keys.Add((at - 0.04f, 24f, 0f, 6f));
            keys.Add((at, x, y, z));
            keys.Add((at + 0.35f, x * 0.9f, y * 0.9f, z * 0.9f));
            keys.Add((at + 0.42f, 24f, 0f, 6f));
        }
        keys.Add((11.5f, 24f, 0f, 6f));
        return Seated("BabyHeadBug", rig, AnimationWrapMode.Once, 11.5f, Head, Jaw)
            .Rot(Head, keys.ToArray())
            .Rot(Jaw, (0f, 10f, 0f, 0f), (2.0f, 35f, 0f, 0f), (6f, 20f, 0f, 0f), (8.6f, 40f, 0f, 0f), (11.5f, 10f, 0f, 0f))
            .Build(11.5f);
    }
}
