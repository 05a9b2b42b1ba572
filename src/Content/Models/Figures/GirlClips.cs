/*
 * Builds animation clips in code from hand-set keyframes. The rig-based methods chain a
 * FigureClipBuilder: Hips takes pelvis offsets and Rot takes joint angles in degrees, both keyed
 * as (seconds, x, y, z), and Build closes the clip at the time of its last keys. Looping clips
 * repeat their first key as their last in each track, so the wrap shows no jump; an edit to one
 * end must be made to the other. Clips that bring the body near the floor derive the pelvis drop
 * from the rig's proportions, while Fly skips the rig and keys a single node. The methods share no
 * state, so call order is free.
 */
using System.Numerics;
using Grimhollow.Platform;
using static Grimhollow.Content.FigureBone;

namespace Grimhollow.Content;

/// <summary>
/// The clips of the house's girls and the figures of its jumpscares, on the shared rig: the zombie girl's
/// "idle", "walk", "scream", "scratch", "death" and "jumpscare"; the crying girl's "idle"; the rushing figure's
/// "rush"; a body's slow "twitch", a hanged body's "sway" poses, and the ghost's "Fly". Angles as in
/// <see cref="ZombieClips"/>: +x pitches a joint forward and down, −x lifts a hanging limb forwards, z rolls.
/// </summary>
public static class GirlClips
{
    /// <summary>The zombie girl's clips; "idle" is her default.</summary>
    public static AnimationClip[] ZombieGirl(FigureRig rig) => new[] { StandIdle(rig), Walk(rig), Scream(rig), Scratch(rig), Death(rig), Jumpscare(rig) };

    // Stands with the head hung to one side, swaying, arms slack.
    public static AnimationClip StandIdle(FigureRig rig)
        => new FigureClipBuilder("idle", rig, AnimationWrapMode.Loop)
            .Hips((0f, 0f, -0.02f, 0f), (2f, 0.015f, -0.03f, 0f), (4f, 0f, -0.02f, 0f))
            .Rot(Spine, (0f, 6f, 0f, 3f), (2f, 8f, 0f, -2f), (4f, 6f, 0f, 3f))
            .Rot(Chest, (0f, 8f, 0f, 0f), (4f, 8f, 0f, 0f))
            .Rot(Head, (0f, 30f, -10f, 32f), (1.3f, 26f, 0f, 40f), (2.6f, 34f, 8f, 28f), (4f, 30f, -10f, 32f))
            .Rot(Jaw, (0f, 14f, 0f, 0f), (2f, 22f, 0f, 0f), (4f, 14f, 0f, 0f))
            .Rot(ArmL, (0f, -6f, 0f, -4f), (2f, -10f, 0f, -6f), (4f, -6f, 0f, -4f))
            .Rot(ArmR, (0f, -4f, 0f, 5f), (2f, -2f, 0f, 3f), (4f, -4f, 0f, 5f))
            .Rot(ForearmL, (0f, -12f, 0f, 0f), (4f, -12f, 0f, 0f))
            .Rot(ForearmR, (0f, -8f, 0f, 0f), (4f, -8f, 0f, 0f))
            .Rot(HandL, (0f, 30f, 0f, 0f), (4f, 30f, 0f, 0f))
            .Rot(HandR, (0f, 40f, 0f, 0f), (4f, 40f, 0f, 0f))
            .Rot(ThighL, (0f, -3f, 0f, -3f), (4f, -3f, 0f, -3f))
            .Rot(ThighR, (0f, 2f, 0f, 4f), (4f, 2f, 0f, 4f))
            .Rot(ShinL, (0f, 6f, 0f, 0f), (4f, 6f, 0f, 0f))
            .Build(4f);

    // A stiff child's limp, toes dragging, head lolling.
    public static AnimationClip Walk(FigureRig rig)
        => new FigureClipBuilder("walk", rig, AnimationWrapMode.Loop)
            .Hips((0f, 0.015f, -0.03f, 0f), (0.45f, 0f, -0.005f, 0f), (0.9f, -0.015f, -0.035f, 0f), (1.35f, 0f, -0.01f, 0f), (1.8f, 0.015f, -0.03f, 0f))
            .Rot(Hips, (0f, 6f, 6f, 4f), (0.9f, 6f, -6f, -4f), (1.8f, 6f, 6f, 4f))
            .Rot(Spine, (0f, 8f, 0f, -3f), (0.9f, 8f, 0f, 3f), (1.8f, 8f, 0f, -3f))
            .Rot(Chest, (0f, 6f, -5f, 0f), (0.9f, 6f, 5f, 0f), (1.8f, 6f, -5f, 0f))
            .Rot(Head, (0f, 26f, 8f, 30f), (0.45f, 32f, 4f, 36f), (0.9f, 24f, -4f, 26f), (1.35f, 30f, 0f, 34f), (1.8f, 26f, 8f, 30f))
            .Rot(Jaw, (0f, 20f, 0f, 0f), (0.9f, 12f, 0f, 0f), (1.8f, 20f, 0f, 0f))
            .Rot(ArmL, (0f, -30f, 0f, -6f), (0.9f, -20f, 0f, -4f), (1.8f, -30f, 0f, -6f))
            .Rot(ArmR, (0f, -12f, 0f, 8f), (0.9f, -24f, 0f, 10f), (1.8f, -12f, 0f, 8f))
            .Rot(ForearmL, (0f, -35f, 0f, 0f), (0.9f, -45f, 0f, 0f), (1.8f, -35f, 0f, 0f))
            .Rot(ForearmR, (0f, -20f, 0f, 0f), (0.9f, -10f, 0f, 0f), (1.8f, -20f, 0f, 0f))
            .Rot(HandL, (0f, 40f, 0f, 0f), (1.8f, 40f, 0f, 0f))
            .Rot(HandR, (0f, 45f, 0f, 0f), (1.8f, 45f, 0f, 0f))
            .Rot(ThighL, (0f, -24f, 0f, 0f), (0.45f, -6f, 0f, 0f), (0.9f, 16f, 0f, 0f), (1.35f, -4f, 0f, 0f), (1.8f, -24f, 0f, 0f))
            .Rot(ShinL, (0f, 8f, 0f, 0f), (0.45f, 10f, 0f, 0f), (0.9f, 22f, 0f, 0f), (1.35f, 55f, 0f, 0f), (1.8f, 8f, 0f, 0f))
            .Rot(FootL, (0f, -8f, 0f, 0f), (0.9f, 10f, 0f, 0f), (1.35f, 20f, 0f, 0f), (1.8f, -8f, 0f, 0f))
            .Rot(ThighR, (0f, 12f, 0f, 5f), (0.45f, 2f, 0f, 5f), (0.9f, -14f, 0f, 6f), (1.35f, 0f, 0f, 5f), (1.8f, 12f, 0f, 5f))
            .Rot(ShinR, (0f, 14f, 0f, 0f), (0.45f, 28f, 0f, 0f), (0.9f, 6f, 0f, 0f), (1.35f, 10f, 0f, 0f), (1.8f, 14f, 0f, 0f))
            .Rot(FootR, (0f, 30f, 0f, 0f), (0.9f, 5f, 0f, 0f), (1.8f, 30f, 0f, 0f))
            .Build(1.8f);

    // Head thrown back, jaw wide, arms flung out and shaking.
    public static AnimationClip Scream(FigureRig rig)
        => new FigureClipBuilder("scream", rig, AnimationWrapMode.Once)
            .Hips((0f, 0f, -0.02f, 0f), (0.4f, 0f, -0.06f, -0.04f), (2.6f, 0f, -0.07f, -0.05f), (3f, 0f, -0.03f, 0f))
            .Rot(Spine, (0f, 6f, 0f, 0f), (0.4f, -12f, 0f, 0f), (1.5f, -16f, 0f, 2f), (2.6f, -14f, 0f, -2f), (3f, 4f, 0f, 0f))
            .Rot(Chest, (0f, 6f, 0f, 0f), (0.4f, -18f, 0f, 0f), (2.6f, -20f, 0f, 0f), (3f, 6f, 0f, 0f))
            .Rot(Head, (0f, 26f, 0f, 28f), (0.35f, -40f, 0f, 4f), (0.9f, -44f, 6f, -4f), (1.5f, -38f, -6f, 6f), (2.1f, -45f, 4f, -5f), (2.6f, -40f, 0f, 4f), (3f, 20f, 0f, 20f))
            .Rot(Jaw, (0f, 12f, 0f, 0f), (0.3f, 42f, 0f, 0f), (2.6f, 40f, 0f, 0f), (3f, 20f, 0f, 0f))
            .Rot(ArmL, (0f, -10f, 0f, -4f), (0.4f, -30f, 0f, -70f), (1.2f, -34f, 0f, -76f), (2f, -28f, 0f, -68f), (2.6f, -32f, 0f, -74f), (3f, -12f, 0f, -8f))
            .Rot(ArmR, (0f, -6f, 0f, 5f), (0.4f, -30f, 0f, 70f), (1.2f, -26f, 0f, 64f), (2f, -34f, 0f, 74f), (2.6f, -30f, 0f, 70f), (3f, -10f, 0f, 8f))
            .Rot(ForearmL, (0f, -12f, 0f, 0f), (0.4f, -40f, 0f, 0f), (2.6f, -46f, 0f, 0f), (3f, -15f, 0f, 0f))
            .Rot(ForearmR, (0f, -8f, 0f, 0f), (0.4f, -44f, 0f, 0f), (2.6f, -40f, 0f, 0f), (3f, -12f, 0f, 0f))
            .Rot(HandL, (0f, 30f, 0f, 0f), (0.4f, -30f, 0f, 0f), (2.6f, -35f, 0f, 0f), (3f, 30f, 0f, 0f))
            .Rot(HandR, (0f, 40f, 0f, 0f), (0.4f, -30f, 0f, 0f), (2.6f, -25f, 0f, 0f), (3f, 40f, 0f, 0f))
            .Rot(ThighL, (0f, -3f, 0f, -3f), (0.4f, -6f, 0f, -8f), (3f, -3f, 0f, -3f))
            .Rot(ThighR, (0f, 2f, 0f, 4f), (0.4f, -4f, 0f, 8f), (3f, 2f, 0f, 4f))
            .Rot(ShinL, (0f, 6f, 0f, 0f), (0.4f, 12f, 0f, 0f), (3f, 6f, 0f, 0f))
            .Rot(ShinR, (0f, 4f, 0f, 0f), (0.4f, 12f, 0f, 0f), (3f, 4f, 0f, 0f))
            .Build(3f);

    // Clawing at her own face.
    public static AnimationClip Scratch(FigureRig rig)
        => new FigureClipBuilder("scratch", rig, AnimationWrapMode.Once)
            .Rot(Head, (0f, 20f, 0f, 10f), (0.75f, 30f, 0f, -10f), (1.5f, 20f, 0f, 10f))
            .Rot(ArmL, (0f, -100f, 0f, -10f), (0.4f, -120f, 0f, -5f), (0.75f, -100f, 0f, -10f), (1.1f, -120f, 0f, -5f), (1.5f, -100f, 0f, -10f))
            .Rot(ArmR, (0f, -110f, 0f, 10f), (0.4f, -95f, 0f, 6f), (0.75f, -115f, 0f, 10f), (1.1f, -95f, 0f, 6f), (1.5f, -110f, 0f, 10f))
            .Rot(ForearmL, (0f, -110f, 0f, 0f), (1.5f, -110f, 0f, 0f))
            .Rot(ForearmR, (0f, -110f, 0f, 0f), (1.5f, -110f, 0f, 0f))
            .Build(1.5f);

    // Knees give, she drops to them, then falls on her side, twitching once.
    public static AnimationClip Death(FigureRig rig)
    {
        // Pelvis offsets count from the standing rest position, so the hip height is what turns an
        // offset into a height above the floor: an offset of -h would put the pelvis at floor
        // level, whatever the size of the figure.
        float h = rig.Proportions.HipHeight;
        // The pelvis falls in stages: a fixed 0.25 m as the knees give, 0.55 of the hip height
        // when she is on her knees at 1.1 s, then to 0.14 and 0.12 m above the floor. With h = 0.7
        // the last three offsets are -0.385, -0.56 and -0.58. The 0.25 m does not scale, so the
        // descent stays steady only while 0.55 h exceeds it, that is for h above about 0.455. The
        // shins fold to 110 and 115 degrees at that same 1.1 s key, and the hips roll to -80 by
        // 1.8 s, as the pelvis lands; retime these tracks together. The head keys at 2.3 and 2.5 s
        // are the twitch.
        return new FigureClipBuilder("death", rig, AnimationWrapMode.Once)
            .Hips((0f, 0f, -0.03f, 0f), (0.6f, 0f, -0.25f, 0.08f), (1.1f, 0f, -h * 0.55f, 0.15f), (1.8f, 0.2f, -h + 0.14f, 0.25f), (3f, 0.22f, -h + 0.12f, 0.25f))
            .Rot(Hips, (0f, 0f, 0f, 0f), (1.1f, 20f, 0f, 0f), (1.8f, 10f, 0f, -80f), (3f, 8f, 0f, -84f))
            .Rot(Spine, (0f, 6f, 0f, 0f), (1.1f, 25f, 0f, 0f), (1.8f, 15f, 0f, 5f), (3f, 12f, 0f, 5f))
            .Rot(Chest, (0f, 6f, 0f, 0f), (0.6f, -20f, 0f, 0f), (1.1f, 20f, 0f, 0f), (1.8f, 10f, 0f, 0f), (3f, 10f, 0f, 0f))
            .Rot(Head, (0f, -30f, 0f, 0f), (0.6f, -45f, 0f, 10f), (1.1f, 30f, 0f, 20f), (1.8f, 10f, 0f, 30f), (2.3f, 14f, 0f, 24f), (2.5f, 8f, 0f, 32f), (3f, 10f, 0f, 30f))
            .Rot(Jaw, (0f, 40f, 0f, 0f), (1.1f, 30f, 0f, 0f), (3f, 35f, 0f, 0f))
            .Rot(ArmL, (0f, -30f, 0f, -60f), (0.6f, -120f, 0f, -20f), (1.1f, -40f, 0f, -10f), (1.8f, -80f, 0f, -30f), (3f, -85f, 0f, -30f))
            .Rot(ArmR, (0f, -30f, 0f, 60f), (0.6f, -120f, 0f, 20f), (1.1f, -30f, 0f, 15f), (1.8f, -10f, 0f, 40f), (3f, -12f, 0f, 42f))
            .Rot(ForearmL, (0f, -40f, 0f, 0f), (1.1f, -60f, 0f, 0f), (3f, -70f, 0f, 0f))
            .Rot(ForearmR, (0f, -40f, 0f, 0f), (1.1f, -30f, 0f, 0f), (2.4f, -50f, 0f, 0f), (3f, -45f, 0f, 0f))
            .Rot(ThighL, (0f, -4f, 0f, 0f), (0.6f, -30f, 0f, 0f), (1.1f, 0f, 0f, 0f), (1.8f, -60f, 0f, 0f), (3f, -65f, 0f, 0f))
            .Rot(ShinL, (0f, 6f, 0f, 0f), (0.6f, 50f, 0f, 0f), (1.1f, 110f, 0f, 0f), (1.8f, 90f, 0f, 0f), (3f, 95f, 0f, 0f))
            .Rot(ThighR, (0f, 2f, 0f, 0f), (0.6f, -20f, 0f, 0f), (1.1f, 5f, 0f, 0f), (1.8f, -20f, 0f, 0f), (3f, -25f, 0f, 0f))
            .Rot(ShinR, (0f, 4f, 0f, 0f), (0.6f, 40f, 0f, 0f), (1.1f, 115f, 0f, 0f), (1.8f, 40f, 0f, 0f), (3f, 45f, 0f, 0f))
            .Rot(FootL, (0f, 0f, 0f, 0f), (1.1f, 40f, 0f, 0f), (3f, 30f, 0f, 0f))
            .Rot(FootR, (0f, 0f, 0f, 0f), (1.1f, 40f, 0f, 0f), (3f, 20f, 0f, 0f))
            .Build(3f);
    }

    // Pinned before the camera: she springs up at the eyes, head forward, jaw wide, hands clawing at the face.
    public static AnimationClip Jumpscare(FigureRig rig)
        => new FigureClipBuilder("jumpscare", rig, AnimationWrapMode.Once)
            .Hips((0f, 0f, -0.1f, 0f), (0.25f, 0f, 0.25f, 0.1f), (0.6f, 0f, 0.32f, 0.16f), (1.2f, 0f, 0.3f, 0.14f), (2f, 0f, 0.33f, 0.16f))
            .Rot(Spine, (0f, 20f, 0f, 0f), (0.25f, 14f, 0f, 0f), (2f, 16f, 0f, 0f))
            .Rot(Chest, (0f, 20f, 0f, 0f), (0.25f, 10f, 0f, 0f), (2f, 12f, 0f, 0f))
            .Rot(Head, (0f, 30f, 0f, 20f), (0.25f, -14f, 0f, 8f), (0.6f, -20f, 4f, -6f), (1f, -16f, -4f, 8f), (1.5f, -22f, 3f, -4f), (2f, -18f, 0f, 4f))
            .Rot(Jaw, (0f, 10f, 0f, 0f), (0.2f, 45f, 0f, 0f), (2f, 45f, 0f, 0f))
            .Rot(ArmL, (0f, -20f, 0f, -10f), (0.25f, -150f, 0f, -30f), (0.6f, -135f, 0f, -20f), (1f, -150f, 0f, -28f), (1.5f, -138f, 0f, -22f), (2f, -148f, 0f, -26f))
            .Rot(ArmR, (0f, -20f, 0f, 10f), (0.25f, -148f, 0f, 30f), (0.6f, -138f, 0f, 22f), (1f, -150f, 0f, 28f), (1.5f, -136f, 0f, 20f), (2f, -146f, 0f, 26f))
            .Rot(ForearmL, (0f, -20f, 0f, 0f), (0.25f, -30f, 0f, 0f), (0.6f, -50f, 0f, 0f), (1f, -30f, 0f, 0f), (2f, -40f, 0f, 0f))
            .Rot(ForearmR, (0f, -20f, 0f, 0f), (0.25f, -35f, 0f, 0f), (0.6f, -25f, 0f, 0f), (1f, -50f, 0f, 0f), (2f, -35f, 0f, 0f))
            .Rot(HandL, (0f, 20f, 0f, 0f), (0.25f, -40f, 0f, 0f), (2f, -40f, 0f, 0f))
            .Rot(HandR, (0f, 20f, 0f, 0f), (0.25f, -40f, 0f, 0f), (2f, -40f, 0f, 0f))
            .Rot(ThighL, (0f, -40f, 0f, 0f), (0.25f, -20f, 0f, 0f), (2f, -25f, 0f, 0f))
            .Rot(ThighR, (0f, -30f, 0f, 0f), (0.25f, 10f, 0f, 0f), (2f, 5f, 0f, 0f))
            .Rot(ShinL, (0f, 70f, 0f, 0f), (0.25f, 40f, 0f, 0f), (2f, 45f, 0f, 0f))
            .Rot(ShinR, (0f, 60f, 0f, 0f), (0.25f, 50f, 0f, 0f), (2f, 55f, 0f, 0f))
            .Build(2f);

    /// <summary>The crying girl kneels on her heels, face in her hands, shoulders shaking with sobs.</summary>
    public static AnimationClip Crying(FigureRig rig)
    {
        // The kneeling height depends on two lengths of the figure, hip height and shin, so the
        // pose is worked out for each rig instead of being keyed as fixed offsets.
        var p = rig.Proportions;
        // Taking away the full hip height brings the pelvis to the floor, and adding 0.32 of the
        // shin raises it again to leave room for the folded lower legs under it. With a hip height
        // of 0.6 and a shin of 0.25 the drop is -0.6 + 0.08 = -0.52, so the pelvis stays 0.08 m
        // up. The factor belongs to the thigh and shin angles keyed below; changing those angles
        // alone would lift the legs off the floor or sink them into it.
        float drop = -p.HipHeight + p.Shin * 0.32f;
        // The clip is called "idle", the same name StandIdle uses, so the two belong in separate
        // clip sets; ZombieGirl includes only the standing one. The sobs are in the spine and
        // chest: they pitch forward at 0.35 and 1.05 s (spine 22 to 26, back to 21, then 27) and
        // ease off in the second half, so each 2.8 s cycle has two sobs and a pause. The arms
        // follow the first sob with small keys at the same times. The upper arms at about -62 and
        // forearms at about -125 bring the hands up to the bowed head, so a change to the head,
        // chest or arms must be checked against the others to keep the face in the hands.
        return new FigureClipBuilder("idle", rig, AnimationWrapMode.Loop)
            .Hips((0f, 0f, drop, -0.12f), (0.7f, 0f, drop - 0.01f, -0.12f), (1.4f, 0f, drop, -0.12f), (2.1f, 0f, drop + 0.005f, -0.12f), (2.8f, 0f, drop, -0.12f))
            .Rot(Spine, (0f, 22f, 0f, 0f), (0.35f, 26f, 0f, 0f), (0.7f, 21f, 0f, 0f), (1.05f, 27f, 0f, 0f), (1.4f, 22f, 0f, 0f), (2.1f, 24f, 0f, 0f), (2.8f, 22f, 0f, 0f))
            .Rot(Chest, (0f, 18f, 0f, 0f), (0.35f, 24f, 0f, 0f), (0.7f, 17f, 0f, 0f), (1.05f, 25f, 0f, 0f), (1.4f, 18f, 0f, 0f), (2.8f, 18f, 0f, 0f))
            .Rot(Head, (0f, 38f, 0f, 6f), (0.7f, 42f, 0f, 4f), (1.4f, 36f, 0f, 8f), (2.8f, 38f, 0f, 6f))
            .Rot(ArmL, (0f, -62f, 0f, -18f), (0.35f, -66f, 0f, -16f), (0.7f, -60f, 0f, -18f), (1.4f, -64f, 0f, -16f), (2.8f, -62f, 0f, -18f))
            .Rot(ArmR, (0f, -62f, 0f, 18f), (0.35f, -65f, 0f, 16f), (0.7f, -61f, 0f, 18f), (1.4f, -64f, 0f, 16f), (2.8f, -62f, 0f, 18f))
            .Rot(ForearmL, (0f, -125f, 0f, 0f), (1.4f, -128f, 0f, 0f), (2.8f, -125f, 0f, 0f))
            .Rot(ForearmR, (0f, -125f, 0f, 0f), (1.4f, -122f, 0f, 0f), (2.8f, -125f, 0f, 0f))
            .Rot(HandL, (0f, 10f, 0f, 0f), (2.8f, 10f, 0f, 0f))
            .Rot(HandR, (0f, 10f, 0f, 0f), (2.8f, 10f, 0f, 0f))
            .Rot(ThighL, (0f, -84f, 0f, -6f), (2.8f, -84f, 0f, -6f))
            .Rot(ThighR, (0f, -84f, 0f, 6f), (2.8f, -84f, 0f, 6f))
            .Rot(ShinL, (0f, 160f, 0f, 0f), (2.8f, 160f, 0f, 0f))
            .Rot(ShinR, (0f, 160f, 0f, 0f), (2.8f, 160f, 0f, 0f))
            .Rot(FootL, (0f, 50f, 0f, 0f), (2.8f, 50f, 0f, 0f))
            .Rot(FootR, (0f, 50f, 0f, 0f), (2.8f, 50f, 0f, 0f))
            .Build(2.8f);
    }

    /// <summary>The tall figure that rushes at the player: bent forward, arms reaching, a running stride.</summary>
    public static AnimationClip Rush(FigureRig rig)
        => new FigureClipBuilder("rush", rig, AnimationWrapMode.Loop)
            .Hips((0f, 0f, -0.06f, 0f), (0.2f, 0f, 0f, 0f), (0.4f, 0f, -0.06f, 0f), (0.6f, 0f, 0f, 0f), (0.8f, 0f, -0.06f, 0f))
            .Rot(Spine, (0f, 18f, 0f, 0f), (0.8f, 18f, 0f, 0f))
            .Rot(Chest, (0f, 14f, 0f, 0f), (0.8f, 14f, 0f, 0f))
            .Rot(Head, (0f, -20f, 0f, 10f), (0.4f, -24f, 0f, -8f), (0.8f, -20f, 0f, 10f))
            .Rot(Jaw, (0f, 40f, 0f, 0f), (0.8f, 40f, 0f, 0f))
            .Rot(ArmL, (0f, -95f, 0f, -15f), (0.4f, -85f, 0f, -10f), (0.8f, -95f, 0f, -15f))
            .Rot(ArmR, (0f, -85f, 0f, 15f), (0.4f, -95f, 0f, 10f), (0.8f, -85f, 0f, 15f))
            .Rot(ForearmL, (0f, -10f, 0f, 0f), (0.8f, -10f, 0f, 0f))
            .Rot(ForearmR, (0f, -10f, 0f, 0f), (0.8f, -10f, 0f, 0f))
            .Rot(HandL, (0f, -30f, 0f, 0f), (0.8f, -30f, 0f, 0f))
            .Rot(HandR, (0f, -30f, 0f, 0f), (0.8f, -30f, 0f, 0f))
            .Rot(ThighL, (0f, -50f, 0f, 0f), (0.4f, 25f, 0f, 0f), (0.8f, -50f, 0f, 0f))
            .Rot(ShinL, (0f, 40f, 0f, 0f), (0.2f, 20f, 0f, 0f), (0.4f, 80f, 0f, 0f), (0.8f, 40f, 0f, 0f))
            .Rot(ThighR, (0f, 25f, 0f, 0f), (0.4f, -50f, 0f, 0f), (0.8f, 25f, 0f, 0f))
            .Rot(ShinR, (0f, 80f, 0f, 0f), (0.4f, 40f, 0f, 0f), (0.6f, 20f, 0f, 0f), (0.8f, 80f, 0f, 0f))
            .Build(0.8f);

    /// <summary>A dead body on its back, one arm flung out; now and then a hand and the head twitch.</summary>
    public static AnimationClip Twitch(FigureRig rig)
    {
        // The hip height is needed to lay the body down: the pelvis offset below is -h + 0.1,
        // which leaves it 0.1 m above the floor for a rig of any size. With h = 0.9 the offset is
        // -0.8.
        float h = rig.Proportions.HipHeight;
        // Tracks with equal keys at 0 and 6 s hold a joint still, and only the right hand and the
        // head move. Their twitches are fenced in by repeated rest keys: the hand rests at 20
        // degrees until 2 s, flicks through -30, 30 and -20, and is back by 2.6 s; the head leaves
        // its rest at 4.2 s, peaks at 4.35 s and returns by 4.6 s. Without the rest key just
        // before each twitch, the joint would drift slowly towards it from the start of the clip.
        return new FigureClipBuilder("twitch", rig, AnimationWrapMode.Loop)
            .Hips((0f, 0f, -h + 0.1f, 0f), (6f, 0f, -h + 0.1f, 0f))
            .Rot(Hips, (0f, -90f, 0f, 4f), (6f, -90f, 0f, 4f))
            .Rot(Spine, (0f, 4f, 0f, 0f), (6f, 4f, 0f, 0f))
            .Rot(Head, (0f, 10f, 0f, 40f), (4.2f, 10f, 0f, 40f), (4.35f, 2f, 0f, 28f), (4.6f, 10f, 0f, 40f), (6f, 10f, 0f, 40f))
            .Rot(Jaw, (0f, 30f, 0f, 0f), (6f, 30f, 0f, 0f))
            .Rot(ArmL, (0f, -20f, 0f, -80f), (6f, -20f, 0f, -80f))
            .Rot(ArmR, (0f, 0f, 0f, 20f), (6f, 0f, 0f, 20f))
            .Rot(ForearmL, (0f, -30f, 0f, 0f), (6f, -30f, 0f, 0f))
            .Rot(HandR, (0f, 20f, 0f, 0f), (2f, 20f, 0f, 0f), (2.1f, -30f, 0f, 0f), (2.25f, 30f, 0f, 0f), (2.35f, -20f, 0f, 0f), (2.6f, 20f, 0f, 0f), (6f, 20f, 0f, 0f))
            .Rot(ThighL, (0f, 90f, 0f, -10f), (6f, 90f, 0f, -10f))
            .Rot(ThighR, (0f, 80f, 0f, 8f), (6f, 80f, 0f, 8f))
            .Rot(ShinR, (0f, 30f, 0f, 0f), (6f, 30f, 0f, 0f))
            .Rot(FootL, (0f, 40f, 0f, 0f), (6f, 40f, 0f, 0f))
            .Rot(FootR, (0f, 40f, 0f, 0f), (6f, 40f, 0f, 0f))
            .Build(6f);
    }

    /// <summary>A hanged body's poses: it turns slowly one way, then back, then hangs still.</summary>
    public static AnimationClip[] Hanged(FigureRig rig) => new[] { HangPose(rig, "hang", 0f), HangPose(rig, "turn-left", -35f), HangPose(rig, "turn-right", 30f) };

    /// <summary>
    /// The turn is the yaw of the hips in degrees, reached at 5 s, with half of it keyed at 2.5 s
    /// so that the body turns at an even pace: -35 gives 0, -17.5, -35. A turn of 0 still leaves
    /// the 2 degree tilt at the middle key, so "hang" sways slightly without turning. Each pose
    /// starts from yaw 0 and the turned ones end away from it, so they would jump if looped, and
    /// following one with another needs a blend to hide the step. The pelvis gets no position keys,
    /// since a hanging body is not lowered to the floor.
    /// </summary>
    private static AnimationClip HangPose(FigureRig rig, string name, float turn)
        => new FigureClipBuilder(name, rig, AnimationWrapMode.Once)
            .Rot(Hips, (0f, 0f, 0f, 0f), (2.5f, 2f, turn * 0.5f, 2f), (5f, 0f, turn, 0f))
            .Rot(Head, (0f, 45f, 0f, 35f), (5f, 48f, 0f, 38f))
            .Rot(Neck, (0f, 15f, 0f, 10f), (5f, 15f, 0f, 10f))
            .Rot(ArmL, (0f, 0f, 0f, -4f), (5f, 0f, 0f, -3f))
            .Rot(ArmR, (0f, 0f, 0f, 4f), (5f, 0f, 0f, 3f))
            .Rot(FootL, (0f, 55f, 0f, 0f), (5f, 55f, 0f, 0f))
            .Rot(FootR, (0f, 50f, 0f, 0f), (5f, 50f, 0f, 0f))
            .Rot(ShinL, (0f, 6f, 0f, 0f), (5f, 6f, 0f, 0f))
            .Build(5f);

    /// <summary>The ghost's flight: it streams forward, its body stretched along the way it flies.</summary>
    public static AnimationClip Fly(string meshPath)
    {
        // This clip takes no rig and keys no bones: both tracks below drive the one node at the
        // given path, so the whole mesh moves as a rigid piece. The path must therefore name the
        // node that carries the ghost's mesh in the model being animated.
        var clip = new AnimationClip("Fly", AnimationWrapMode.Loop);
        // A bob of 0.06 m up and back within half a second. No length is passed as it is to the
        // builder's Build, so the 0.5 s keys mark the end of the cycle; to change the tempo, move
        // the keys of both tracks together.
        clip.SetPositionKeys(meshPath, (0f, Vector3.Zero), (0.25f, new Vector3(0f, 0.06f, 0f)), (0.5f, Vector3.Zero));
        // The pitch of 70 to 72 degrees tips the upright mesh forward to within about 20 degrees
        // of level, which gives the stretched-out flying pose. The roll swings from -6 to 6 and
        // back in step with the bob, so the figure leans one way at the bottom of the bob and the
        // other way at the top.
        clip.SetEulerKeys(meshPath, (0f, new Vector3(70f, 0f, -6f)), (0.25f, new Vector3(72f, 0f, 6f)), (0.5f, new Vector3(70f, 0f, -6f)));
        return clip;
    }
}
