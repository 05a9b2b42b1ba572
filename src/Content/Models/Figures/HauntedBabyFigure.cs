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

    public static FigureRig Rig() => new(Proportions);

    /// <summary>The sculpted infant (see <see cref="BabyFigure"/>), on this rig.</summary>
    public static Mesh Mesh() => BabyFigure.Meshes().Full;

    /// <summary>The cheaper mesh drawn from a distance.</summary>
    public static Mesh LodMesh() => BabyFigure.Meshes().Lod;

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

    // Seated on its bottom with the legs out in front, slumped a little, the head tipped back to stare up at whoever
    // stands in front of it.
    private const float SitDrop = -0.2f;
    private static readonly (FigureBone Bone, float X, float Y, float Z)[] Seat =
    {
        (Spine, 10f, 0f, 0f), (Chest, 8f, 0f, 0f), (Head, -18f, 0f, 12f), (Jaw, 10f, 0f, 0f),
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
            .Rot(Head, (0f, -18f, 0f, 12f), (1f, -14f, 4f, 16f), (2f, -18f, 0f, 12f))
            .Build(2f);

    /// <summary>The body bends backwards past what a spine can do, arms twisting up behind it, the head thrown back and rolling.</summary>
    public static AnimationClip Bug(FigureRig rig)
        => Seated("BabyBug", rig, AnimationWrapMode.Once, 3.4f, Spine, Chest, Head, Jaw, ArmL, ArmR, ForearmL, ForearmR)
            .Rot(Spine, (0f, 10f, 0f, 0f), (0.6f, -30f, 0f, 10f), (1.4f, -55f, 10f, -12f), (2.2f, -60f, -10f, 14f), (3.0f, -20f, 0f, 0f), (3.4f, 10f, 0f, 0f))
            .Rot(Chest, (0f, 8f, 0f, 0f), (0.6f, -30f, 0f, 0f), (1.4f, -45f, 20f, 0f), (2.2f, -45f, -20f, 0f), (3.4f, 8f, 0f, 0f))
            .Rot(Head, (0f, -18f, 0f, 12f), (0.5f, -50f, 0f, 30f), (1.0f, -70f, 60f, -20f), (1.6f, -70f, -60f, 30f), (2.2f, -60f, 120f, 0f), (2.8f, -30f, 0f, -40f), (3.4f, -18f, 0f, 12f))
            .Rot(Jaw, (0f, 10f, 0f, 0f), (0.5f, 40f, 0f, 0f), (2.8f, 45f, 0f, 6f), (3.4f, 10f, 0f, 0f))
            .Rot(ArmL, (0f, -20f, 0f, -14f), (0.7f, 60f, 0f, -90f), (1.6f, 80f, 40f, -120f), (2.4f, 70f, -30f, -100f), (3.4f, -20f, 0f, -14f))
            .Rot(ArmR, (0f, -20f, 0f, 14f), (0.7f, 60f, 0f, 90f), (1.6f, 80f, -40f, 120f), (2.4f, 70f, 30f, 100f), (3.4f, -20f, 0f, 14f))
            .Rot(ForearmL, (0f, -40f, 0f, 0f), (0.9f, -110f, 60f, 0f), (2.4f, -120f, -40f, 0f), (3.4f, -40f, 0f, 0f))
            .Rot(ForearmR, (0f, -40f, 0f, 0f), (0.9f, -110f, -60f, 0f), (2.4f, -120f, 40f, 0f), (3.4f, -40f, 0f, 0f))
            .Build(3.4f);

    /// <summary>Still but for the head, which snaps to one side and back in hard, uneven twitches.</summary>
    public static AnimationClip HeadBug(FigureRig rig)
    {
        var keys = new List<(float, float, float, float)> { (0f, -18f, 0f, 12f) };
        var twitches = new (float At, float X, float Y, float Z)[]
        {
            (0.4f, 10f, 70f, 40f), (1.3f, 20f, -60f, -45f), (2.0f, -20f, 90f, 10f), (3.4f, 30f, -80f, 50f), (4.1f, 0f, 40f, -60f),
            (5.6f, -30f, -90f, 20f), (6.3f, 25f, 60f, 45f), (7.9f, 10f, -70f, -40f), (8.6f, -25f, 100f, 0f), (10.0f, 20f, -50f, 55f),
        };
        foreach (var (at, x, y, z) in twitches)
        {
            keys.Add((at - 0.04f, -18f, 0f, 12f));
            keys.Add((at, x, y, z));
            keys.Add((at + 0.35f, x * 0.9f, y * 0.9f, z * 0.9f));
            keys.Add((at + 0.42f, -18f, 0f, 12f));
        }
        keys.Add((11.5f, -18f, 0f, 12f));
        return Seated("BabyHeadBug", rig, AnimationWrapMode.Once, 11.5f, Head, Jaw)
            .Rot(Head, keys.ToArray())
            .Rot(Jaw, (0f, 10f, 0f, 0f), (2.0f, 35f, 0f, 0f), (6f, 20f, 0f, 0f), (8.6f, 40f, 0f, 0f), (11.5f, 10f, 0f, 0f))
            .Build(11.5f);
    }
}
