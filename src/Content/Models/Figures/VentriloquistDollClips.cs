using Grimhollow.Platform;
using static Grimhollow.Content.FigureBone;

namespace Grimhollow.Content;

/// <summary>
/// The dummy's act as animator states. Standing limp ("Idle"), it drops back onto the chair behind it
/// ("StandingToSitting") and slumps ("Sitting"); while "showAnim" holds it stands up ("SittingToStanding"), spins
/// its head round and chatters ("Creepiness3"), leans in at the player with its jaw creaking open ("Creepiness2"),
/// clacks and waves ("Creepiness1"), and once "showAnim" is cleared sits down again for good. Still dolls start
/// seated. Angles as for the other figures: +x pitches forward and down, −x lifts a hanging limb forwards.
/// </summary>
public static class VentriloquistDollClips
{
    /// <summary>Seat offset of the hips when sitting on a chair whose front edge is just behind the feet.</summary>
    private const float SeatBack = -0.25f, SeatUp = 0.02f;

    /// <summary>The performing doll's controller; the first state, standing, is where it is shown.</summary>
    public static AnimatorController Performing(FigureRig rig)
    {
        var c = new AnimatorController("VentriloquistDoll").AddBool("sitAnim").AddBool("showAnim");
        c.AddState("Idle", Idle(rig), loop: true);
        AddAct(c, rig);
        return c;
    }

    /// <summary>
    /// A still doll: sitting on whatever it was put on (its root is the surface), legs straight out and slumped,
    /// from the first frame; "sitAnim" keeps it there and it freezes.
    /// </summary>
    public static AnimatorController Still(FigureRig rig)
    {
        var c = new AnimatorController("StillDoll").AddBool("sitAnim").AddBool("showAnim");
        c.AddState("Sitting", Propped(rig), loop: true);
        return c;
    }

    /// <summary>Sat on a floor or a shelf: hips down on the surface, legs out in front, head lolled, hands in the lap.</summary>
    public static AnimationClip Propped(FigureRig rig)
    {
        float drop = 0.055f - rig.Proportions.HipHeight;
        var b = new FigureClipBuilder("DollPropped", rig, AnimationWrapMode.Loop).Hips((0f, 0f, drop, 0f), (2f, 0f, drop, 0f));
        foreach (var bone in Enum.GetValues<FigureBone>())
        {
            var (_, x, y, z) = K(0f, Slump, bone);
            if (bone is ThighL or ThighR) x = -88f;
            if (bone is ShinL or ShinR) x = 2f;
            if (bone is FootL or FootR) x = -10f;
            b.Rot(bone, (0f, x, y, z), (2f, x, y, z));
        }
        return b.Build(2f);
    }

    private static void AddAct(AnimatorController c, FigureRig rig)
    {
        c.AddState("StandingToSitting", StandingToSitting(rig));
        c.AddState("Sitting", Sitting(rig), loop: true);
        c.AddState("SittingToStanding", SittingToStanding(rig));
        c.AddState("Creepiness3", Creepiness3(rig));
        c.AddState("Creepiness2", Creepiness2(rig));
        c.AddState("Creepiness1", Creepiness1(rig));
        c.State("Idle").AddTransition("StandingToSitting", 0.3f).When("sitAnim");
        c.State("StandingToSitting").AddTransition("Sitting", 0.2f).AfterExitTime(0.95f);
        c.State("Sitting").AddTransition("SittingToStanding", 0.25f).When("showAnim").AfterExitTime(0.6f);
        c.State("SittingToStanding").AddTransition("Creepiness3", 0.2f).AfterExitTime(0.95f);
        c.State("Creepiness3").AddTransition("Creepiness2", 0.3f).AfterExitTime(0.97f);
        c.State("Creepiness2").AddTransition("Creepiness1", 0.25f).AfterExitTime(0.97f);
        c.State("Creepiness1").AddTransition("StandingToSitting", 0.3f).When("showAnim", false).AfterExitTime(0.95f);
    }

    public static AnimationClip Idle(FigureRig rig)
        => new FigureClipBuilder("DollIdle", rig, AnimationWrapMode.Loop)
            .Hips((0f, 0f, -0.01f, 0f), (1.5f, 0.005f, -0.015f, 0f), (3f, 0f, -0.01f, 0f))
            .Rot(Spine, (0f, 6f, 0f, 2f), (1.5f, 8f, 0f, -2f), (3f, 6f, 0f, 2f))
            .Rot(Chest, (0f, 4f, 0f, 0f), (3f, 4f, 0f, 0f))
            .Rot(Head, (0f, 18f, 0f, 14f), (1.5f, 20f, 4f, 16f), (3f, 18f, 0f, 14f))
            .Rot(ArmL, (0f, -4f, 0f, -6f), (1.5f, -6f, 0f, -5f), (3f, -4f, 0f, -6f))
            .Rot(ArmR, (0f, -4f, 0f, 6f), (1.5f, -3f, 0f, 7f), (3f, -4f, 0f, 6f))
            .Rot(ForearmL, (0f, -10f, 0f, 0f), (3f, -10f, 0f, 0f))
            .Rot(ForearmR, (0f, -12f, 0f, 0f), (3f, -12f, 0f, 0f))
            .Rot(ThighL, (0f, -4f, 0f, -2f), (3f, -4f, 0f, -2f))
            .Rot(ShinL, (0f, 6f, 0f, 0f), (3f, 6f, 0f, 0f))
            .Rot(ThighR, (0f, -3f, 0f, 2f), (3f, -3f, 0f, 2f))
            .Rot(ShinR, (0f, 5f, 0f, 0f), (3f, 5f, 0f, 0f))
            .Build(3f);

    // The seated slump: hips on the seat, legs out over its edge and dangling, head lolled onto one shoulder.
    private static readonly (FigureBone Bone, float X, float Y, float Z)[] Slump =
    {
        (Hips, -4f, 0f, 0f), (Spine, 22f, 0f, 6f), (Chest, 12f, 0f, 4f), (Head, 38f, -10f, 24f), (Jaw, 6f, 0f, 0f),
        (ArmL, -28f, 0f, -4f), (ForearmL, -48f, 0f, 10f), (HandL, 10f, 0f, 0f), (ArmR, -24f, 0f, 8f), (ForearmR, -52f, 0f, -8f), (HandR, 12f, 0f, 0f),
        (ThighL, -86f, 0f, -6f), (ShinL, 84f, 0f, 0f), (FootL, 10f, 0f, 0f), (ThighR, -88f, 0f, 8f), (ShinR, 78f, 0f, 0f), (FootR, 14f, 0f, 0f),
    };

    private static readonly (FigureBone Bone, float X, float Y, float Z)[] Upright =
    {
        (Hips, 0f, 0f, 0f), (Spine, 4f, 0f, 0f), (Chest, 2f, 0f, 0f), (Head, 6f, 0f, 4f), (Jaw, 0f, 0f, 0f),
        (ArmL, -4f, 0f, -6f), (ForearmL, -10f, 0f, 0f), (HandL, 0f, 0f, 0f), (ArmR, -4f, 0f, 6f), (ForearmR, -12f, 0f, 0f), (HandR, 0f, 0f, 0f),
        (ThighL, -3f, 0f, -2f), (ShinL, 4f, 0f, 0f), (FootL, 0f, 0f, 0f), (ThighR, -3f, 0f, 2f), (ShinR, 4f, 0f, 0f), (FootR, 0f, 0f, 0f),
    };

    private static (float, float, float, float) K(float t, (FigureBone Bone, float X, float Y, float Z)[] pose, FigureBone bone)
    {
        foreach (var p in pose) if (p.Bone == bone) return (t, p.X, p.Y, p.Z);
        return (t, 0f, 0f, 0f);
    }

    /// <summary>A clip that goes from one whole pose to another through a middle pose.</summary>
    private static AnimationClip Between(string name, FigureRig rig, float length,
        (FigureBone Bone, float X, float Y, float Z)[] from, (FigureBone Bone, float X, float Y, float Z)[] middle, (FigureBone Bone, float X, float Y, float Z)[] to,
        (float X, float Y, float Z) hipsFrom, (float X, float Y, float Z) hipsMiddle, (float X, float Y, float Z) hipsTo)
    {
        var b = new FigureClipBuilder(name, rig, AnimationWrapMode.Once)
            .Hips((0f, hipsFrom.X, hipsFrom.Y, hipsFrom.Z), (length * 0.5f, hipsMiddle.X, hipsMiddle.Y, hipsMiddle.Z), (length, hipsTo.X, hipsTo.Y, hipsTo.Z));
        foreach (var bone in Enum.GetValues<FigureBone>())
            b.Rot(bone, K(0f, from, bone), K(length * 0.5f, middle, bone), K(length, to, bone));
        return b.Build(length);
    }

    // Half way between standing and sitting: bent at the knees and hips, arms flung out for balance.
    private static readonly (FigureBone Bone, float X, float Y, float Z)[] Crouch =
    {
        (Hips, 30f, 0f, 0f), (Spine, 14f, 0f, 0f), (Chest, 6f, 0f, 0f), (Head, -10f, 0f, 10f), (Jaw, 12f, 0f, 0f),
        (ArmL, -40f, 0f, -30f), (ForearmL, -30f, 0f, 0f), (ArmR, -40f, 0f, 30f), (ForearmR, -30f, 0f, 0f),
        (ThighL, -75f, 0f, -4f), (ShinL, 90f, 0f, 0f), (FootL, -10f, 0f, 0f), (ThighR, -75f, 0f, 4f), (ShinR, 90f, 0f, 0f), (FootR, -10f, 0f, 0f),
    };

    public static AnimationClip StandingToSitting(FigureRig rig)
        => Between("DollStandingToSitting", rig, 1.6f, Upright, Crouch, Slump, (0f, 0f, 0f), (0f, -0.12f, SeatBack * 0.6f), (0f, SeatUp, SeatBack));

    public static AnimationClip SittingToStanding(FigureRig rig)
        => Between("DollSittingToStanding", rig, 1.6f, Slump, Crouch, Upright, (0f, SeatUp, SeatBack), (0f, -0.1f, SeatBack * 0.5f), (0f, 0f, 0f));

    public static AnimationClip Sitting(FigureRig rig)
    {
        var b = new FigureClipBuilder("DollSitting", rig, AnimationWrapMode.Loop)
            .Hips((0f, 0f, SeatUp, SeatBack), (2f, 0f, SeatUp, SeatBack));
        foreach (var bone in Enum.GetValues<FigureBone>())
        {
            var (_, x, y, z) = K(0f, Slump, bone);
            // A faint settling of the lolled head, as if the dummy had just been put down.
            if (bone == Head) b.Rot(bone, (0f, x, y, z), (1f, x + 3f, y, z + 2f), (2f, x, y, z));
            else b.Rot(bone, (0f, x, y, z), (2f, x, y, z));
        }
        return b.Build(2f);
    }

    /// <summary>The head spins right round, the jaw chatters, then three hard jerks of the whole body.</summary>
    public static AnimationClip Creepiness3(FigureRig rig)
        => new FigureClipBuilder("DollCreepiness3", rig, AnimationWrapMode.Once)
            .Hips((0f, 0f, 0f, 0f), (2.8f, 0f, 0f, 0f), (2.85f, 0f, 0.03f, 0f), (3f, 0f, 0f, 0f), (3.25f, 0f, 0.03f, 0f), (3.4f, 0f, 0f, 0f),
                (3.65f, 0f, 0.03f, 0f), (3.8f, 0f, 0f, 0f), (4.2f, 0f, 0f, 0f))
            .Rot(Spine, (0f, 4f, 0f, 0f), (1.3f, 4f, 0f, 0f), (2.8f, 10f, 0f, 0f), (2.85f, -12f, 0f, 8f), (3.25f, -12f, 0f, -8f), (3.65f, -14f, 0f, 6f), (4.2f, 4f, 0f, 0f))
            .Rot(Chest, (0f, 2f, 0f, 0f), (2.8f, 6f, 0f, 0f), (2.85f, -10f, 0f, 0f), (3.65f, -10f, 0f, 0f), (4.2f, 2f, 0f, 0f))
            .Rot(Head, (0f, 6f, 0f, 4f), (0.3f, 4f, 90f, 6f), (0.6f, 2f, 180f, 8f), (0.9f, 4f, 270f, 6f), (1.2f, 6f, 360f, 4f),
                (1.6f, -10f, 20f, 30f), (2.2f, -10f, -20f, -30f), (2.8f, 0f, 0f, 40f), (2.85f, -30f, 0f, -20f), (3.25f, -30f, 0f, 30f), (3.65f, -35f, 15f, -35f), (4.2f, 6f, 0f, 4f))
            .Rot(Jaw, (0f, 0f, 0f, 0f), (1.2f, 0f, 0f, 0f), (1.3f, 28f, 0f, 0f), (1.4f, 0f, 0f, 0f), (1.5f, 28f, 0f, 0f), (1.6f, 0f, 0f, 0f), (1.7f, 28f, 0f, 0f),
                (1.8f, 0f, 0f, 0f), (1.9f, 28f, 0f, 0f), (2.0f, 0f, 0f, 0f), (2.1f, 28f, 0f, 0f), (2.2f, 0f, 0f, 0f), (2.3f, 28f, 0f, 0f), (2.4f, 0f, 0f, 0f),
                (2.85f, 35f, 0f, 0f), (3.25f, 35f, 0f, 0f), (3.65f, 35f, 0f, 0f), (4.2f, 0f, 0f, 0f))
            .Rot(ArmL, (0f, -4f, 0f, -6f), (2.8f, -10f, 0f, -10f), (2.85f, -150f, 0f, -40f), (3.25f, -160f, 0f, -30f), (3.65f, -170f, 0f, -45f), (4.2f, -4f, 0f, -6f))
            .Rot(ArmR, (0f, -4f, 0f, 6f), (2.8f, -10f, 0f, 10f), (2.85f, -150f, 0f, 40f), (3.25f, -160f, 0f, 30f), (3.65f, -170f, 0f, 45f), (4.2f, -4f, 0f, 6f))
            .Rot(ForearmL, (0f, -10f, 0f, 0f), (2.85f, -40f, 0f, 0f), (3.65f, -60f, 0f, 0f), (4.2f, -10f, 0f, 0f))
            .Rot(ForearmR, (0f, -12f, 0f, 0f), (2.85f, -40f, 0f, 0f), (3.65f, -60f, 0f, 0f), (4.2f, -12f, 0f, 0f))
            .Rot(HandL, (0f, 0f, 0f, 0f), (2.85f, -40f, 0f, 0f), (4.2f, 0f, 0f, 0f))
            .Rot(HandR, (0f, 0f, 0f, 0f), (2.85f, -40f, 0f, 0f), (4.2f, 0f, 0f, 0f))
            .Rot(ThighL, (0f, -3f, 0f, -2f), (2.85f, -12f, 0f, -8f), (4.2f, -3f, 0f, -2f))
            .Rot(ShinL, (0f, 4f, 0f, 0f), (2.85f, 20f, 0f, 0f), (4.2f, 4f, 0f, 0f))
            .Rot(ThighR, (0f, -3f, 0f, 2f), (2.85f, -12f, 0f, 8f), (4.2f, -3f, 0f, 2f))
            .Rot(ShinR, (0f, 4f, 0f, 0f), (2.85f, 20f, 0f, 0f), (4.2f, 4f, 0f, 0f))
            .Build(4.2f);

    /// <summary>It leans in at the player, head cocked and tipped up to look at them, the jaw creaking open, one hand reaching.</summary>
    public static AnimationClip Creepiness2(FigureRig rig)
        => new FigureClipBuilder("DollCreepiness2", rig, AnimationWrapMode.Once)
            .Hips((0f, 0f, 0f, 0f), (1.6f, 0f, -0.04f, 0.06f), (2.8f, 0f, -0.04f, 0.08f), (3.2f, 0f, 0f, 0f))
            .Rot(Hips, (0f, 0f, 0f, 0f), (1.6f, 16f, 0f, 0f), (2.8f, 20f, 0f, 0f), (3.2f, 0f, 0f, 0f))
            .Rot(Spine, (0f, 4f, 0f, 0f), (1.6f, 14f, 0f, 0f), (2.8f, 16f, 0f, 0f), (3.2f, 4f, 0f, 0f))
            .Rot(Chest, (0f, 2f, 0f, 0f), (1.6f, 6f, 0f, 0f), (3.2f, 2f, 0f, 0f))
            .Rot(Head, (0f, 6f, 0f, 4f), (1.2f, -30f, 10f, 38f), (2.0f, -36f, 6f, 44f), (2.8f, -30f, -4f, 40f), (3.2f, 6f, 0f, 4f))
            .Rot(Jaw, (0f, 0f, 0f, 0f), (1.0f, 0f, 0f, 0f), (2.0f, 34f, 0f, 0f), (2.8f, 36f, 0f, 0f), (3.2f, 0f, 0f, 0f))
            .Rot(ArmL, (0f, -4f, 0f, -6f), (3.2f, -4f, 0f, -6f))
            .Rot(ArmR, (0f, -4f, 0f, 6f), (1.4f, -20f, 0f, 8f), (2.2f, -85f, 0f, 4f), (2.8f, -90f, 0f, 0f), (3.2f, -4f, 0f, 6f))
            .Rot(ForearmR, (0f, -12f, 0f, 0f), (2.2f, -20f, 0f, 0f), (2.8f, -10f, 0f, 0f), (3.2f, -12f, 0f, 0f))
            .Rot(HandR, (0f, 0f, 0f, 0f), (2.2f, -30f, 0f, 0f), (2.8f, 20f, 0f, 0f), (3.2f, 0f, 0f, 0f))
            .Rot(ThighL, (0f, -3f, 0f, -2f), (1.6f, -14f, 0f, -2f), (3.2f, -3f, 0f, -2f))
            .Rot(ShinL, (0f, 4f, 0f, 0f), (1.6f, 14f, 0f, 0f), (3.2f, 4f, 0f, 0f))
            .Rot(ThighR, (0f, -3f, 0f, 2f), (1.6f, -14f, 0f, 2f), (3.2f, -3f, 0f, 2f))
            .Rot(ShinR, (0f, 4f, 0f, 0f), (1.6f, 14f, 0f, 0f), (3.2f, 4f, 0f, 0f))
            .Build(3.2f);

    /// <summary>Three clacks of the jaw with a bob of the head each time, and a slow wave of the left hand.</summary>
    public static AnimationClip Creepiness1(FigureRig rig)
        => new FigureClipBuilder("DollCreepiness1", rig, AnimationWrapMode.Once)
            .Hips((0f, 0f, 0f, 0f), (2.6f, 0f, 0f, 0f))
            .Rot(Spine, (0f, 4f, 0f, 0f), (2.6f, 4f, 0f, 0f))
            .Rot(Head, (0f, 6f, 0f, 4f), (0.45f, -8f, 0f, -12f), (0.62f, 6f, 0f, -8f), (0.79f, -8f, 0f, -12f), (0.96f, 6f, 0f, -8f), (1.13f, -8f, 0f, -12f),
                (1.8f, 10f, 20f, 16f), (2.6f, 6f, 0f, 4f))
            .Rot(Jaw, (0f, 0f, 0f, 0f), (0.4f, 0f, 0f, 0f), (0.45f, 30f, 0f, 0f), (0.55f, 0f, 0f, 0f), (0.62f, 30f, 0f, 0f), (0.72f, 0f, 0f, 0f),
                (0.79f, 30f, 0f, 0f), (0.89f, 0f, 0f, 0f), (2.6f, 0f, 0f, 0f))
            .Rot(ArmL, (0f, -4f, 0f, -6f), (0.6f, -60f, 0f, -70f), (2.0f, -60f, 0f, -70f), (2.6f, -4f, 0f, -6f))
            .Rot(ForearmL, (0f, -10f, 0f, 0f), (0.6f, -80f, 0f, 0f), (1.0f, -80f, 0f, 30f), (1.4f, -80f, 0f, -20f), (1.8f, -80f, 0f, 30f), (2.6f, -10f, 0f, 0f))
            .Rot(HandL, (0f, 0f, 0f, 0f), (1.0f, 0f, 0f, 30f), (1.4f, 0f, 0f, -30f), (1.8f, 0f, 0f, 30f), (2.6f, 0f, 0f, 0f))
            .Rot(ArmR, (0f, -4f, 0f, 6f), (2.6f, -4f, 0f, 6f))
            .Rot(ForearmR, (0f, -12f, 0f, 0f), (2.6f, -12f, 0f, 0f))
            .Rot(ThighL, (0f, -3f, 0f, -2f), (2.6f, -3f, 0f, -2f))
            .Rot(ShinL, (0f, 4f, 0f, 0f), (2.6f, 4f, 0f, 0f))
            .Rot(ThighR, (0f, -3f, 0f, 2f), (2.6f, -3f, 0f, 2f))
            .Rot(ShinR, (0f, 4f, 0f, 0f), (2.6f, 4f, 0f, 0f))
            .Build(2.6f);
}
