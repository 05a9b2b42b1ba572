/*
 * Builds each clip as a chain of keyed tracks on a FigureClipBuilder: every key starts with its
 * time in seconds, followed by an offset for Hips or three angles for Rot, and Build receives the
 * clip's length, which matches the last key. The looping clips end each track on the values it
 * began with, so the wrap has no jump. Hit and both attacks leave from and return to one crouched
 * stance, which Die also starts from, so a change to that stance has to be repeated in all four
 * and kept close to Idle. Create gathers the whole set for one rig.
 */
using Grimhollow.Platform;
using static Grimhollow.Content.FigureBone;

namespace Grimhollow.Content;

/// <summary>
/// The monster's jointed clips: "idle" (hunched, heaving breaths), "walk" (a long lumbering stride that reads
/// as a run when the agent is fast), "hit", "die" (pitching forward onto its face), and two attacks: "attack1"
/// (a raking swipe of the right claw) and "attack2" (both fists brought down from overhead).
/// </summary>
public static class MonsterClips
{
    /// <summary>
    /// These strings repeat the names given to the builders below, in the order Create returns the
    /// clips. A renamed or added clip needs the same edit here, in its builder call and in Create.
    /// </summary>
    public static readonly string[] Names = { "idle", "walk", "hit", "die", "attack1", "attack2" };
    /// <summary>
    /// A subset of Names, so each entry must also appear there. A third attack has to be added to
    /// both arrays.
    /// </summary>
    public static readonly string[] Attacks = { "attack1", "attack2" };

    /// <summary>
    /// Every call builds six new clips for the rig passed in; nothing is kept here between calls.
    /// </summary>
    public static AnimationClip[] Create(FigureRig rig) => new[] { Idle(rig), Walk(rig), Hit(rig), Die(rig), Attack1(rig), Attack2(rig) };

    /// <summary>
    /// One breath lasts 2.2 seconds, with its peak keyed halfway at 1.1. The forward lean of hips,
    /// spine and chest, 18 + 16 + 14 = 48 degrees, is mostly undone by neck and head at -25 and
    /// -15, so the monster stoops yet looks ahead. Tracks with two equal keys, such as the thighs
    /// and shins, are there to hold the crouch and not to move. This is the one clip that keys
    /// hands and feet.
    /// </summary>
    public static AnimationClip Idle(FigureRig rig)
        => new FigureClipBuilder("idle", rig, AnimationWrapMode.Loop)
            .Hips((0f, 0f, -0.12f, 0f), (1.1f, 0f, -0.15f, 0f), (2.2f, 0f, -0.12f, 0f))
            .Rot(Hips, (0f, 18f, 0f, 0f), (2.2f, 18f, 0f, 0f))
            .Rot(Spine, (0f, 16f, 0f, 0f), (1.1f, 12f, 0f, 0f), (2.2f, 16f, 0f, 0f))
            .Rot(Chest, (0f, 14f, 0f, 0f), (1.1f, 6f, 0f, 0f), (2.2f, 14f, 0f, 0f))
            .Rot(Neck, (0f, -25f, 0f, 0f), (2.2f, -25f, 0f, 0f))
            .Rot(Head, (0f, -15f, 10f, 0f), (1.1f, -22f, -10f, 5f), (2.2f, -15f, 10f, 0f))
            .Rot(Jaw, (0f, 12f, 0f, 0f), (1.1f, 28f, 0f, 0f), (2.2f, 12f, 0f, 0f))
            .Rot(ArmL, (0f, -25f, 0f, -18f), (1.1f, -20f, 0f, -22f), (2.2f, -25f, 0f, -18f))
            .Rot(ArmR, (0f, -25f, 0f, 18f), (1.1f, -20f, 0f, 22f), (2.2f, -25f, 0f, 18f))
            .Rot(ForearmL, (0f, -25f, 0f, 0f), (2.2f, -25f, 0f, 0f))
            .Rot(ForearmR, (0f, -25f, 0f, 0f), (2.2f, -25f, 0f, 0f))
            .Rot(HandL, (0f, 15f, 0f, 0f), (1.1f, 30f, 0f, 0f), (2.2f, 15f, 0f, 0f))
            .Rot(HandR, (0f, 15f, 0f, 0f), (1.1f, 30f, 0f, 0f), (2.2f, 15f, 0f, 0f))
            .Rot(ThighL, (0f, -28f, 0f, -6f), (2.2f, -28f, 0f, -6f))
            .Rot(ShinL, (0f, 38f, 0f, 0f), (2.2f, 38f, 0f, 0f))
            .Rot(FootL, (0f, -10f, 0f, 0f), (2.2f, -10f, 0f, 0f))
            .Rot(ThighR, (0f, -20f, 0f, 6f), (2.2f, -20f, 0f, 6f))
            .Rot(ShinR, (0f, 30f, 0f, 0f), (2.2f, 30f, 0f, 0f))
            .Rot(FootR, (0f, -10f, 0f, 0f), (2.2f, -10f, 0f, 0f))
            .Build(2.2f);

    /// <summary>
    /// One second covers two steps. The right leg plays the left leg's keys half a second later:
    /// ThighL is -55 at 0 and ThighR reaches -55 at 0.5, and the shins follow the same shift, so
    /// edit both sides together. The body sinks to -0.16 at 0 and 0.5, when the thighs are furthest
    /// apart, and rises to -0.06 as the legs pass. The 90 degree shin key bends the knee while that
    /// leg swings forward. Neck and head again cancel the lean.
    /// </summary>
    public static AnimationClip Walk(FigureRig rig)
        => new FigureClipBuilder("walk", rig, AnimationWrapMode.Loop)
            .Hips((0f, 0f, -0.16f, 0f), (0.25f, 0f, -0.06f, 0f), (0.5f, 0f, -0.16f, 0f), (0.75f, 0f, -0.06f, 0f), (1f, 0f, -0.16f, 0f))
            .Rot(Hips, (0f, 25f, 10f, 0f), (0.5f, 25f, -10f, 0f), (1f, 25f, 10f, 0f))
            .Rot(Spine, (0f, 15f, -5f, 0f), (0.5f, 15f, 5f, 0f), (1f, 15f, -5f, 0f))
            .Rot(Chest, (0f, 12f, -10f, 0f), (0.5f, 12f, 10f, 0f), (1f, 12f, -10f, 0f))
            .Rot(Neck, (0f, -35f, 0f, 0f), (1f, -35f, 0f, 0f))
            .Rot(Head, (0f, -18f, 0f, 0f), (0.25f, -12f, 0f, 0f), (0.5f, -18f, 0f, 0f), (0.75f, -12f, 0f, 0f), (1f, -18f, 0f, 0f))
            .Rot(Jaw, (0f, 20f, 0f, 0f), (0.5f, 30f, 0f, 0f), (1f, 20f, 0f, 0f))
            // Arms swing against the legs, claws trailing.
            .Rot(ArmL, (0f, 35f, 0f, -15f), (0.5f, -55f, 0f, -15f), (1f, 35f, 0f, -15f))
            .Rot(ArmR, (0f, -55f, 0f, 15f), (0.5f, 35f, 0f, 15f), (1f, -55f, 0f, 15f))
            .Rot(ForearmL, (0f, -20f, 0f, 0f), (0.5f, -50f, 0f, 0f), (1f, -20f, 0f, 0f))
            .Rot(ForearmR, (0f, -50f, 0f, 0f), (0.5f, -20f, 0f, 0f), (1f, -50f, 0f, 0f))
            .Rot(ThighL, (0f, -55f, 0f, 0f), (0.25f, -20f, 0f, 0f), (0.5f, 25f, 0f, 0f), (0.75f, -10f, 0f, 0f), (1f, -55f, 0f, 0f))
            .Rot(ShinL, (0f, 30f, 0f, 0f), (0.25f, 20f, 0f, 0f), (0.5f, 30f, 0f, 0f), (0.75f, 90f, 0f, 0f), (1f, 30f, 0f, 0f))
            .Rot(ThighR, (0f, 25f, 0f, 0f), (0.25f, -10f, 0f, 0f), (0.5f, -55f, 0f, 0f), (0.75f, -20f, 0f, 0f), (1f, 25f, 0f, 0f))
            .Rot(ShinR, (0f, 30f, 0f, 0f), (0.25f, 90f, 0f, 0f), (0.5f, 30f, 0f, 0f), (0.75f, 20f, 0f, 0f), (1f, 30f, 0f, 0f))
            .Build(1f);

    /// <summary>
    /// The blow peaks at 0.15 seconds and the remaining 0.35 is recovery, which makes the recoil
    /// sharp and the return slow. Spine and chest go from a forward lean to -15 and -20 while the
    /// hips move back 0.15 and both arms fly outwards. Only the right thigh moves among the leg
    /// tracks, as a step back to catch the weight. First and last keys are equal on every track, so
    /// the clip ends in the stance it left.
    /// </summary>
    public static AnimationClip Hit(FigureRig rig)
        => new FigureClipBuilder("hit", rig, AnimationWrapMode.Once)
            .Hips((0f, 0f, -0.12f, 0f), (0.15f, 0f, -0.1f, -0.15f), (0.5f, 0f, -0.12f, 0f))
            .Rot(Hips, (0f, 18f, 0f, 0f), (0.15f, 0f, 0f, 0f), (0.5f, 18f, 0f, 0f))
            .Rot(Spine, (0f, 16f, 0f, 0f), (0.15f, -15f, 10f, 0f), (0.5f, 16f, 0f, 0f))
            .Rot(Chest, (0f, 14f, 0f, 0f), (0.15f, -20f, 15f, 8f), (0.5f, 14f, 0f, 0f))
            .Rot(Neck, (0f, -25f, 0f, 0f), (0.15f, -40f, 0f, 0f), (0.5f, -25f, 0f, 0f))
            .Rot(Head, (0f, -15f, 0f, 0f), (0.15f, -30f, 30f, 0f), (0.5f, -15f, 0f, 0f))
            .Rot(Jaw, (0f, 15f, 0f, 0f), (0.15f, 40f, 0f, 0f), (0.5f, 15f, 0f, 0f))
            .Rot(ArmL, (0f, -25f, 0f, -18f), (0.15f, -60f, 0f, -60f), (0.5f, -25f, 0f, -18f))
            .Rot(ArmR, (0f, -25f, 0f, 18f), (0.15f, -60f, 0f, 60f), (0.5f, -25f, 0f, 18f))
            .Rot(ThighL, (0f, -28f, 0f, -6f), (0.5f, -28f, 0f, -6f))
            .Rot(ShinL, (0f, 38f, 0f, 0f), (0.5f, 38f, 0f, 0f))
            .Rot(ThighR, (0f, -20f, 0f, 6f), (0.15f, 5f, 0f, 6f), (0.5f, -20f, 0f, 6f))
            .Rot(ShinR, (0f, 30f, 0f, 0f), (0.5f, 30f, 0f, 0f))
            .Build(0.5f);

    /// <summary>
    /// Falls in stages: a backward jerk at 0.3, buckling knees at 0.9, the body near the ground at
    /// 1.5, and a small settling of the hips from 88 to 86 degrees by 2.2. ClampForever holds the
    /// last pose, so the corpse stays down and does not return to the stance as the other one-shot
    /// clips do. The arms end apart, the left stretched past the head at -170 and the right back
    /// along the body at 15.
    /// </summary>
    public static AnimationClip Die(FigureRig rig)
    {
        // The drop is measured from the rig's own hip height, so the body comes to rest at the
        // same level on a tall or a short rig. With h = 1 the offset at 1.8 is -0.76, leaving the
        // hips 0.24 above the ground. The earlier keys are fixed offsets that do not scale.
        float h = rig.Proportions.HipHeight;
        return new FigureClipBuilder("die", rig, AnimationWrapMode.ClampForever)
            .Hips((0f, 0f, -0.12f, 0f), (0.3f, 0f, -0.05f, -0.1f), (0.9f, 0f, -0.55f, 0.1f), (1.5f, 0f, -h + 0.3f, 0.6f), (1.8f, 0f, -h + 0.24f, 0.7f), (2.2f, 0f, -h + 0.24f, 0.7f))
            .Rot(Hips, (0f, 18f, 0f, 0f), (0.3f, -15f, 0f, 0f), (0.9f, 30f, 0f, 0f), (1.5f, 80f, 0f, 5f), (1.8f, 88f, 0f, 5f), (2.2f, 86f, 0f, 5f))
            .Rot(Spine, (0f, 16f, 0f, 0f), (0.3f, -20f, 0f, 0f), (0.9f, 10f, 0f, 0f), (2.2f, 0f, 0f, 0f))
            .Rot(Chest, (0f, 14f, 0f, 0f), (0.3f, -25f, 0f, 0f), (0.9f, 5f, 0f, 0f), (2.2f, 0f, 0f, 0f))
            .Rot(Neck, (0f, -25f, 0f, 0f), (0.3f, -45f, 0f, 0f), (1.5f, -20f, 0f, 0f), (2.2f, -10f, 0f, 0f))
            .Rot(Head, (0f, -15f, 0f, 0f), (0.3f, -40f, 0f, 0f), (1.5f, -30f, 40f, 0f), (2.2f, -20f, 60f, 0f))
            .Rot(Jaw, (0f, 15f, 0f, 0f), (0.3f, 45f, 0f, 0f), (2.2f, 30f, 0f, 0f))
            .Rot(ArmL, (0f, -25f, 0f, -18f), (0.3f, -150f, 0f, -40f), (0.9f, -60f, 0f, -30f), (1.5f, -160f, 0f, -60f), (2.2f, -170f, 0f, -70f))
            .Rot(ArmR, (0f, -25f, 0f, 18f), (0.3f, -140f, 0f, 40f), (0.9f, -40f, 0f, 20f), (1.5f, 10f, 0f, 40f), (2.2f, 15f, 0f, 45f))
            .Rot(ThighL, (0f, -28f, 0f, -6f), (0.9f, -60f, 0f, -6f), (1.5f, -70f, 0f, -10f), (2.2f, -75f, 0f, -12f))
            .Rot(ShinL, (0f, 38f, 0f, 0f), (0.9f, 90f, 0f, 0f), (1.5f, 60f, 0f, 0f), (2.2f, 40f, 0f, 0f))
            .Rot(ThighR, (0f, -20f, 0f, 6f), (0.9f, -45f, 0f, 6f), (1.5f, -80f, 0f, 12f), (2.2f, -85f, 0f, 14f))
            .Rot(ShinR, (0f, 30f, 0f, 0f), (0.9f, 70f, 0f, 0f), (1.5f, 30f, 0f, 0f), (2.2f, 20f, 0f, 0f))
            .Build(2.2f);
    }

    /// <summary>
    /// Winds up until 0.3, strikes by 0.55 and recovers until 1.2. The swing comes mostly from the
    /// trunk: hips, spine and chest turn -30, -20 and -25 in the wind-up, then 35, 25 and 30, a
    /// sweep of about 165 degrees in a quarter of a second. The head turns against them to stay on
    /// the target. ArmR crosses the body as its last angle goes from 80 to -35, while the forearm
    /// straightens from -70 to -5. The hips lunge 0.2 forward at 0.45, just before the claw lands.
    /// </summary>
    public static AnimationClip Attack1(FigureRig rig)
        => new FigureClipBuilder("attack1", rig, AnimationWrapMode.Once)
            .Hips((0f, 0f, -0.12f, 0f), (0.45f, 0f, -0.18f, 0.2f), (1.2f, 0f, -0.12f, 0f))
            .Rot(Hips, (0f, 18f, 0f, 0f), (0.3f, 18f, -30f, 0f), (0.55f, 25f, 35f, 0f), (1.2f, 18f, 0f, 0f))
            .Rot(Spine, (0f, 16f, 0f, 0f), (0.3f, 5f, -20f, 0f), (0.55f, 25f, 25f, 0f), (1.2f, 16f, 0f, 0f))
            .Rot(Chest, (0f, 14f, 0f, 0f), (0.3f, -5f, -25f, 0f), (0.55f, 25f, 30f, 0f), (1.2f, 14f, 0f, 0f))
            .Rot(Neck, (0f, -25f, 0f, 0f), (1.2f, -25f, 0f, 0f))
            .Rot(Head, (0f, -15f, 0f, 0f), (0.3f, -25f, 20f, 0f), (0.55f, -5f, -20f, 0f), (1.2f, -15f, 0f, 0f))
            .Rot(Jaw, (0f, 15f, 0f, 0f), (0.3f, 45f, 0f, 0f), (0.7f, 30f, 0f, 0f), (1.2f, 15f, 0f, 0f))
            .Rot(ArmR, (0f, -25f, 0f, 18f), (0.3f, -150f, 0f, 80f), (0.55f, -80f, 0f, -35f), (0.8f, -30f, 0f, -20f), (1.2f, -25f, 0f, 18f))
            .Rot(ForearmR, (0f, -25f, 0f, 0f), (0.3f, -70f, 0f, 0f), (0.55f, -5f, 0f, 0f), (1.2f, -25f, 0f, 0f))
            .Rot(ArmL, (0f, -25f, 0f, -18f), (0.3f, -50f, 0f, -30f), (0.55f, 10f, 0f, -25f), (1.2f, -25f, 0f, -18f))
            .Rot(ThighL, (0f, -28f, 0f, -6f), (0.45f, -50f, 0f, -6f), (1.2f, -28f, 0f, -6f))
            .Rot(ShinL, (0f, 38f, 0f, 0f), (0.45f, 55f, 0f, 0f), (1.2f, 38f, 0f, 0f))
            .Rot(ThighR, (0f, -20f, 0f, 6f), (0.45f, 5f, 0f, 6f), (1.2f, -20f, 0f, 6f))
            .Rot(ShinR, (0f, 30f, 0f, 0f), (0.45f, 40f, 0f, 0f), (1.2f, 30f, 0f, 0f))
            .Build(1.2f);

    /// <summary>
    /// Rises until 0.5, slams down by 0.75 and recovers until 1.4. No key has a sideways turn, and
    /// the arms share their times and first angles with the last angle mirrored, so both fists land
    /// together; change the two arms as a pair. The arms fall from -175 to -60 while the hips drop
    /// from 0.02 to -0.3 and move forward, with the knees bending to 70 and 65 to take the drop.
    /// </summary>
    public static AnimationClip Attack2(FigureRig rig)
        => new FigureClipBuilder("attack2", rig, AnimationWrapMode.Once)
            .Hips((0f, 0f, -0.12f, 0f), (0.5f, 0f, 0.02f, -0.1f), (0.75f, 0f, -0.3f, 0.25f), (1.4f, 0f, -0.12f, 0f))
            .Rot(Hips, (0f, 18f, 0f, 0f), (0.5f, -5f, 0f, 0f), (0.75f, 35f, 0f, 0f), (1.4f, 18f, 0f, 0f))
            .Rot(Spine, (0f, 16f, 0f, 0f), (0.5f, -15f, 0f, 0f), (0.75f, 30f, 0f, 0f), (1.4f, 16f, 0f, 0f))
            .Rot(Chest, (0f, 14f, 0f, 0f), (0.5f, -20f, 0f, 0f), (0.75f, 30f, 0f, 0f), (1.4f, 14f, 0f, 0f))
            .Rot(Neck, (0f, -25f, 0f, 0f), (0.5f, -45f, 0f, 0f), (0.75f, -10f, 0f, 0f), (1.4f, -25f, 0f, 0f))
            .Rot(Head, (0f, -15f, 0f, 0f), (0.5f, -30f, 0f, 0f), (0.75f, -20f, 0f, 0f), (1.4f, -15f, 0f, 0f))
            .Rot(Jaw, (0f, 15f, 0f, 0f), (0.5f, 50f, 0f, 0f), (0.9f, 35f, 0f, 0f), (1.4f, 15f, 0f, 0f))
            .Rot(ArmL, (0f, -25f, 0f, -18f), (0.5f, -175f, 0f, -20f), (0.75f, -60f, 0f, 5f), (1.0f, -40f, 0f, -5f), (1.4f, -25f, 0f, -18f))
            .Rot(ArmR, (0f, -25f, 0f, 18f), (0.5f, -175f, 0f, 20f), (0.75f, -60f, 0f, -5f), (1.0f, -40f, 0f, 5f), (1.4f, -25f, 0f, 18f))
            .Rot(ForearmL, (0f, -25f, 0f, 0f), (0.5f, -40f, 0f, 0f), (0.75f, -5f, 0f, 0f), (1.4f, -25f, 0f, 0f))
            .Rot(ForearmR, (0f, -25f, 0f, 0f), (0.5f, -40f, 0f, 0f), (0.75f, -5f, 0f, 0f), (1.4f, -25f, 0f, 0f))
            .Rot(ThighL, (0f, -28f, 0f, -6f), (0.5f, -10f, 0f, -6f), (0.75f, -60f, 0f, -8f), (1.4f, -28f, 0f, -6f))
            .Rot(ShinL, (0f, 38f, 0f, 0f), (0.5f, 15f, 0f, 0f), (0.75f, 70f, 0f, 0f), (1.4f, 38f, 0f, 0f))
            .Rot(ThighR, (0f, -20f, 0f, 6f), (0.5f, -5f, 0f, 6f), (0.75f, -55f, 0f, 8f), (1.4f, -20f, 0f, 6f))
            .Rot(ShinR, (0f, 30f, 0f, 0f), (0.5f, 10f, 0f, 0f), (0.75f, 65f, 0f, 0f), (1.4f, 30f, 0f, 0f))
            .Build(1.4f);
}
