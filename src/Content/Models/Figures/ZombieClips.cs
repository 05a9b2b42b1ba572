/*
 * Builds six keyframed clips for a figure rig from hand-set poses. Each clip method starts a
 * FigureClipBuilder with a name, the rig and a wrap mode, adds one track of hip offsets and one
 * rotation track per moving bone, and ends with Build. A key is a time followed by x, y and z, and
 * in each clip the tracks run from 0 to the length given to Build, so changing a length means
 * moving the last keys too. Create gathers the clips in the order of Names. The methods share no
 * changing state, and each call builds its clip anew.
 */
using Grimhollow.Platform;
using static Grimhollow.Content.FigureBone;

namespace Grimhollow.Content;

/// <summary>
/// The zombie's jointed clips: "arise" (clawing up out of the ground), "idle" (a slack sway), "walk" (a
/// dragging shamble with arms out), "attack" (a two-handed lunge), "hit" (a flinch) and "die" (a fall on the back).
/// Angles: +x pitches a joint forward and down, −x lifts a hanging limb forwards; z rolls sideways.
/// </summary>
public static class ZombieClips
{
    /// <summary>
    /// These match, in order, both the array from Create and the name each method gives its
    /// builder, so a clip that is renamed, added or moved has to change in all three places.
    /// </summary>
    public static readonly string[] Names = { "arise", "idle", "walk", "attack", "hit", "die" };

    /// <summary>
    /// Index i here is the clip called Names[i]. Each call builds all six again, so keep the result
    /// rather than calling this per figure or per frame.
    /// </summary>
    public static AnimationClip[] Create(FigureRig rig) => new[] { Arise(rig), Idle(rig), Walk(rig), Attack(rig), Hit(rig), Die(rig) };

    /// <summary>
    /// The hips climb through four stages while the body's pitch eases from 45 to 6 degrees. The
    /// left arm's main pull comes at 0.8 and the right's at 0.9, and this small lag makes the hands
    /// claw in turn instead of together. The last pose is close to Idle's first but not equal to it
    /// (head pitch 18 against 22, chest 10 against 12), so a hard cut between them would show a
    /// small jump.
    /// </summary>
    public static AnimationClip Arise(FigureRig rig)
    {
        // Hip offsets are measured from the standing height, so -h brings the hips down to the
        // root's level. With h = 0.9 the clip starts at -1.35, which is 0.45 below that level, and
        // reaches -0.85 at time 0.8, just above it.
        float h = rig.Proportions.HipHeight;
        // The third hip key, -0.38, does not scale with the rig. The climb stays steady only while
        // -h + 0.05 lies below it, that is, for a hip height above 0.43; a shorter figure would
        // dip before standing up.
        return new FigureClipBuilder("arise", rig, AnimationWrapMode.Once)
            .Hips((0f, 0f, -h - 0.45f, 0.3f), (0.8f, 0f, -h + 0.05f, 0.18f), (1.6f, 0f, -0.38f, 0.06f), (2.4f, 0f, 0f, 0f))
            .Rot(Hips, (0f, 45f, 0f, 0f), (0.8f, 50f, 10f, 0f), (1.6f, 25f, -5f, 0f), (2.4f, 6f, 0f, 0f))
            .Rot(Spine, (0f, 20f, 0f, 0f), (1.6f, 15f, 0f, 5f), (2.4f, 8f, 0f, 0f))
            .Rot(Chest, (0f, -20f, 0f, 0f), (0.8f, 10f, 0f, 0f), (2.4f, 10f, 0f, 0f))
            .Rot(Head, (0f, -45f, 0f, 0f), (0.8f, -20f, 20f, 0f), (1.6f, 10f, -15f, 10f), (2.4f, 18f, 0f, 12f))
            .Rot(Jaw, (0f, 25f, 0f, 0f), (1.2f, 8f, 0f, 0f), (2.4f, 15f, 0f, 0f))
            .Rot(ArmL, (0f, -165f, 0f, -10f), (0.5f, -140f, 0f, -25f), (0.8f, -100f, 0f, -30f), (1.6f, -55f, 0f, -15f), (2.4f, -25f, 0f, -6f))
            .Rot(ArmR, (0f, -160f, 0f, 12f), (0.6f, -120f, 0f, 30f), (0.9f, -150f, 0f, 20f), (1.6f, -70f, 0f, 15f), (2.4f, -20f, 0f, 6f))
            .Rot(ForearmL, (0f, -10f, 0f, 0f), (0.8f, -60f, 0f, 0f), (2.4f, -20f, 0f, 0f))
            .Rot(ForearmR, (0f, -15f, 0f, 0f), (0.9f, -55f, 0f, 0f), (2.4f, -18f, 0f, 0f))
            .Rot(HandL, (0f, -30f, 0f, 0f), (0.8f, 40f, 0f, 0f), (2.4f, 25f, 0f, 0f))
            .Rot(HandR, (0f, -30f, 0f, 0f), (0.9f, 40f, 0f, 0f), (2.4f, 25f, 0f, 0f))
            .Rot(ThighL, (0f, -90f, 0f, -5f), (0.8f, -95f, 0f, -10f), (1.6f, -45f, 0f, -5f), (2.4f, -4f, 0f, 0f))
            .Rot(ShinL, (0f, 120f, 0f, 0f), (0.8f, 115f, 0f, 0f), (1.6f, 60f, 0f, 0f), (2.4f, 6f, 0f, 0f))
            .Rot(FootL, (0f, 20f, 0f, 0f), (1.6f, 0f, 0f, 0f), (2.4f, 0f, 0f, 0f))
            .Rot(ThighR, (0f, -60f, 0f, 5f), (0.8f, -40f, 0f, 10f), (1.6f, -20f, 0f, 5f), (2.4f, 2f, 0f, 0f))
            .Rot(ShinR, (0f, 130f, 0f, 0f), (0.8f, 110f, 0f, 0f), (1.6f, 40f, 0f, 0f), (2.4f, 4f, 0f, 0f))
            .Build(2.4f);
    }

    /// <summary>
    /// Each track ends on the values it began with, which hides the seam of the loop; change a
    /// first key and its last must follow. Most tracks turn at the midpoint, 1.5, but the head
    /// turns at 0.9 and 1.9 and the jaw at 1.2, so the sway looks less mechanical. The knees trade
    /// their bend as the weight shifts: the left shin goes from 10 to 7 while the right goes from 6
    /// to 10. The hands hold still through two equal keys.
    /// </summary>
    public static AnimationClip Idle(FigureRig rig)
        => new FigureClipBuilder("idle", rig, AnimationWrapMode.Loop)
            .Hips((0f, 0f, -0.03f, 0f), (1.5f, 0.02f, -0.045f, 0f), (3f, 0f, -0.03f, 0f))
            .Rot(Hips, (0f, 4f, 0f, -3f), (1.5f, 4f, 5f, 3f), (3f, 4f, 0f, -3f))
            .Rot(Spine, (0f, 8f, 0f, 4f), (1.5f, 10f, -4f, -4f), (3f, 8f, 0f, 4f))
            .Rot(Chest, (0f, 12f, 5f, 0f), (1.5f, 14f, -5f, 2f), (3f, 12f, 5f, 0f))
            .Rot(Head, (0f, 22f, 10f, 14f), (0.9f, 15f, -8f, 18f), (1.9f, 25f, -14f, -6f), (3f, 22f, 10f, 14f))
            .Rot(Jaw, (0f, 12f, 0f, 0f), (1.2f, 20f, 0f, 2f), (3f, 12f, 0f, 0f))
            .Rot(ArmL, (0f, -18f, 0f, -6f), (1.5f, -10f, 0f, -10f), (3f, -18f, 0f, -6f))
            .Rot(ArmR, (0f, -8f, 0f, 8f), (1.5f, -16f, 0f, 5f), (3f, -8f, 0f, 8f))
            .Rot(ForearmL, (0f, -20f, 0f, 0f), (1.5f, -26f, 0f, 0f), (3f, -20f, 0f, 0f))
            .Rot(ForearmR, (0f, -28f, 0f, 0f), (1.5f, -18f, 0f, 0f), (3f, -28f, 0f, 0f))
            .Rot(HandL, (0f, 20f, 0f, 0f), (3f, 20f, 0f, 0f))
            .Rot(HandR, (0f, 25f, 0f, 0f), (3f, 25f, 0f, 0f))
            .Rot(ThighL, (0f, -6f, 0f, -2f), (1.5f, -4f, 0f, -3f), (3f, -6f, 0f, -2f))
            .Rot(ShinL, (0f, 10f, 0f, 0f), (1.5f, 7f, 0f, 0f), (3f, 10f, 0f, 0f))
            .Rot(ThighR, (0f, -3f, 0f, 3f), (1.5f, -6f, 0f, 2f), (3f, -3f, 0f, 3f))
            .Rot(ShinR, (0f, 6f, 0f, 0f), (1.5f, 10f, 0f, 0f), (3f, 6f, 0f, 0f))
            .Build(3f);

    /// <summary>
    /// One full cycle of two steps, with the feet furthest apart at 0 and 0.8. The hips are lowest
    /// at those times (-0.05 and -0.06) and rise as the legs pass at 0.4 and 1.2. The limp comes
    /// from uneven legs: the left thigh swings 46 degrees, from -28 to 18, and its knee bends to
    /// 60, while the right swings only 32 and bends to 30 at most. The hips' z offset stays 0, so
    /// the clip walks on the spot and the figure must be moved by other means. First and last keys
    /// match, as in Idle.
    /// </summary>
    public static AnimationClip Walk(FigureRig rig)
        => new FigureClipBuilder("walk", rig, AnimationWrapMode.Loop)
            .Hips((0f, 0.02f, -0.05f, 0f), (0.4f, 0f, -0.01f, 0f), (0.8f, -0.02f, -0.06f, 0f), (1.2f, 0f, -0.02f, 0f), (1.6f, 0.02f, -0.05f, 0f))
            .Rot(Hips, (0f, 10f, 8f, 4f), (0.8f, 10f, -8f, -4f), (1.6f, 10f, 8f, 4f))
            .Rot(Spine, (0f, 12f, -3f, -3f), (0.8f, 12f, 3f, 3f), (1.6f, 12f, -3f, -3f))
            .Rot(Chest, (0f, 10f, -7f, 0f), (0.8f, 10f, 7f, 0f), (1.6f, 10f, -7f, 0f))
            .Rot(Head, (0f, 22f, 5f, 16f), (0.4f, 28f, 0f, 20f), (0.8f, 20f, -5f, 14f), (1.2f, 26f, 0f, 18f), (1.6f, 22f, 5f, 16f))
            .Rot(Jaw, (0f, 18f, 0f, 0f), (0.8f, 10f, 0f, 0f), (1.6f, 18f, 0f, 0f))
            .Rot(ArmL, (0f, -78f, 0f, -8f), (0.8f, -66f, 0f, -4f), (1.6f, -78f, 0f, -8f))
            .Rot(ArmR, (0f, -60f, 0f, 6f), (0.8f, -74f, 0f, 10f), (1.6f, -60f, 0f, 6f))
            .Rot(ForearmL, (0f, -12f, 0f, 0f), (0.8f, -22f, 0f, 0f), (1.6f, -12f, 0f, 0f))
            .Rot(ForearmR, (0f, -25f, 0f, 0f), (0.8f, -10f, 0f, 0f), (1.6f, -25f, 0f, 0f))
            .Rot(HandL, (0f, 35f, 0f, 0f), (1.6f, 35f, 0f, 0f))
            .Rot(HandR, (0f, 30f, 0f, 0f), (1.6f, 30f, 0f, 0f))
            // The left leg steps; the right one drags behind it.
            .Rot(ThighL, (0f, -28f, 0f, 0f), (0.4f, -8f, 0f, 0f), (0.8f, 18f, 0f, 0f), (1.2f, -5f, 0f, 0f), (1.6f, -28f, 0f, 0f))
            .Rot(ShinL, (0f, 10f, 0f, 0f), (0.4f, 12f, 0f, 0f), (0.8f, 25f, 0f, 0f), (1.2f, 60f, 0f, 0f), (1.6f, 10f, 0f, 0f))
            .Rot(FootL, (0f, -10f, 0f, 0f), (0.8f, 10f, 0f, 0f), (1.2f, 20f, 0f, 0f), (1.6f, -10f, 0f, 0f))
            .Rot(ThighR, (0f, 14f, 0f, 4f), (0.4f, 4f, 0f, 4f), (0.8f, -18f, 0f, 6f), (1.2f, 0f, 0f, 4f), (1.6f, 14f, 0f, 4f))
            .Rot(ShinR, (0f, 15f, 0f, 0f), (0.4f, 30f, 0f, 0f), (0.8f, 8f, 0f, 0f), (1.2f, 12f, 0f, 0f), (1.6f, 15f, 0f, 0f))
            .Rot(FootR, (0f, 25f, 0f, 0f), (0.8f, 0f, 0f, 0f), (1.6f, 25f, 0f, 0f))
            .Build(1.6f);

    /// <summary>
    /// The arms are already raised to -140 in the first key, so there is no wind-up here; blending
    /// in from the previous clip has to supply it. Full reach comes at 0.35, when the hips are 0.18
    /// forward, the chest has swung from -12 to 30 and the arms have closed inwards (z from -35 to
    /// 12 on the left). The jaw opens widest slightly earlier, at 0.3. The arms finish at -80 and
    /// -70, still held out much as in Walk.
    /// </summary>
    public static AnimationClip Attack(FigureRig rig)
        => new FigureClipBuilder("attack", rig, AnimationWrapMode.Once)
            .Hips((0f, 0f, -0.04f, 0f), (0.35f, 0f, -0.1f, 0.18f), (0.7f, 0f, -0.08f, 0.12f), (1.1f, 0f, -0.04f, 0f))
            .Rot(Spine, (0f, -4f, 0f, 0f), (0.35f, 18f, 0f, 0f), (0.7f, 14f, 0f, 0f), (1.1f, 8f, 0f, 0f))
            .Rot(Chest, (0f, -12f, 0f, 0f), (0.35f, 30f, 0f, 0f), (0.7f, 22f, 0f, 0f), (1.1f, 8f, 0f, 0f))
            .Rot(Head, (0f, -15f, 0f, 0f), (0.35f, 15f, 0f, 0f), (1.1f, 15f, 0f, 8f))
            .Rot(Jaw, (0f, 10f, 0f, 0f), (0.3f, 35f, 0f, 0f), (0.7f, 25f, 0f, 0f), (1.1f, 12f, 0f, 0f))
            .Rot(ArmL, (0f, -140f, 0f, -35f), (0.35f, -45f, 0f, 12f), (0.7f, -60f, 0f, 5f), (1.1f, -80f, 0f, -8f))
            .Rot(ArmR, (0f, -140f, 0f, 35f), (0.35f, -45f, 0f, -12f), (0.7f, -60f, 0f, -5f), (1.1f, -70f, 0f, 6f))
            .Rot(ForearmL, (0f, -50f, 0f, 0f), (0.35f, -5f, 0f, 0f), (1.1f, -15f, 0f, 0f))
            .Rot(ForearmR, (0f, -50f, 0f, 0f), (0.35f, -5f, 0f, 0f), (1.1f, -20f, 0f, 0f))
            .Rot(HandL, (0f, -20f, 0f, 0f), (0.35f, 40f, 0f, 0f), (1.1f, 30f, 0f, 0f))
            .Rot(HandR, (0f, -20f, 0f, 0f), (0.35f, 40f, 0f, 0f), (1.1f, 30f, 0f, 0f))
            .Rot(ThighL, (0f, 0f, 0f, 0f), (0.35f, -35f, 0f, 0f), (0.7f, -25f, 0f, 0f), (1.1f, -5f, 0f, 0f))
            .Rot(ShinL, (0f, 5f, 0f, 0f), (0.35f, 35f, 0f, 0f), (1.1f, 10f, 0f, 0f))
            .Rot(ThighR, (0f, 5f, 0f, 0f), (0.35f, 20f, 0f, 0f), (1.1f, 5f, 0f, 0f))
            .Rot(ShinR, (0f, 5f, 0f, 0f), (0.35f, 25f, 0f, 0f), (1.1f, 10f, 0f, 0f))
            .Build(1.1f);

    /// <summary>
    /// The jolt peaks at 0.12 and the remaining 0.33 is recovery. The arms start at -70 and -65,
    /// inside the range Walk swings them through, so a flinch while walking begins with little
    /// jump. They are then thrown unevenly, the left up to -110 and the right down to -25. The clip
    /// doesn't return fully to its start: the hips end 0.05 back, leaving the next clip to close
    /// the gap.
    /// </summary>
    public static AnimationClip Hit(FigureRig rig)
        => new FigureClipBuilder("hit", rig, AnimationWrapMode.Once)
            .Hips((0f, 0f, -0.03f, 0f), (0.12f, 0f, -0.06f, -0.12f), (0.45f, 0f, -0.04f, -0.05f))
            .Rot(Hips, (0f, 8f, 0f, 0f), (0.12f, -10f, 0f, 5f), (0.45f, 6f, 0f, 0f))
            .Rot(Spine, (0f, 10f, 0f, 0f), (0.12f, -12f, 8f, 6f), (0.45f, 10f, 0f, 0f))
            .Rot(Chest, (0f, 10f, 0f, 0f), (0.12f, -25f, 12f, 10f), (0.45f, 10f, 0f, 0f))
            .Rot(Head, (0f, 20f, 0f, 10f), (0.12f, -40f, 25f, -10f), (0.45f, 15f, 0f, 10f))
            .Rot(Jaw, (0f, 10f, 0f, 0f), (0.12f, 35f, 0f, 0f), (0.45f, 15f, 0f, 0f))
            .Rot(ArmL, (0f, -70f, 0f, -8f), (0.12f, -110f, 0f, -45f), (0.45f, -70f, 0f, -10f))
            .Rot(ArmR, (0f, -65f, 0f, 8f), (0.12f, -25f, 0f, 50f), (0.45f, -65f, 0f, 8f))
            .Rot(ForearmL, (0f, -15f, 0f, 0f), (0.12f, -40f, 0f, 0f), (0.45f, -15f, 0f, 0f))
            .Rot(ForearmR, (0f, -15f, 0f, 0f), (0.12f, -35f, 0f, 0f), (0.45f, -15f, 0f, 0f))
            .Rot(ThighL, (0f, -5f, 0f, 0f), (0.12f, -15f, 0f, 0f), (0.45f, -5f, 0f, 0f))
            .Rot(ShinL, (0f, 10f, 0f, 0f), (0.12f, 25f, 0f, 0f), (0.45f, 10f, 0f, 0f))
            .Rot(ThighR, (0f, 0f, 0f, 0f), (0.12f, 12f, 0f, 0f), (0.45f, 0f, 0f, 0f))
            .Rot(ShinR, (0f, 8f, 0f, 0f), (0.12f, 20f, 0f, 0f), (0.45f, 8f, 0f, 0f))
            .Build(0.45f);

    /// <summary>
    /// The knees buckle first, at 0.4, then the body tips back and is flat by 1.3; the last 0.3
    /// only settles it, with the hips' pitch easing from -90 to -86. The hips end 0.8 behind the
    /// root, so the body lies behind the spot where the figure stood.
    /// </summary>
    public static AnimationClip Die(FigureRig rig)
    {
        // Ties the landing to the rig's size: the final offset leaves the hips 0.12 above the
        // root's level, so h = 0.9 gives -0.78. The key at 0.4 is a fixed -0.25, and the hips keep
        // falling after it only if h is above 0.67.
        float h = rig.Proportions.HipHeight;
        // ClampForever holds the last pose, keeping the body down after the clip has run out,
        // where the other one-shot clips use Once.
        return new FigureClipBuilder("die", rig, AnimationWrapMode.ClampForever)
            .Hips((0f, 0f, 0f, 0f), (0.4f, 0f, -0.25f, -0.08f), (0.9f, 0f, -h + 0.42f, -0.5f), (1.3f, 0f, -h + 0.13f, -0.78f), (1.6f, 0f, -h + 0.12f, -0.8f))
            .Rot(Hips, (0f, 0f, 0f, 0f), (0.4f, -8f, 5f, 0f), (0.9f, -50f, 10f, 0f), (1.3f, -90f, 12f, 0f), (1.6f, -86f, 12f, 0f))
            .Rot(Spine, (0f, 5f, 0f, 0f), (0.4f, 15f, 0f, 0f), (0.9f, -5f, 0f, 0f), (1.6f, 0f, 0f, 0f))
            .Rot(Chest, (0f, 5f, 0f, 0f), (0.4f, 10f, 0f, 0f), (0.9f, -10f, 0f, 0f), (1.6f, 0f, 0f, 0f))
            .Rot(Head, (0f, 10f, 0f, 0f), (0.4f, 30f, 0f, 0f), (0.9f, -35f, 0f, 0f), (1.3f, -10f, 35f, 0f), (1.6f, -5f, 40f, 0f))
            .Rot(Jaw, (0f, 10f, 0f, 0f), (0.4f, 30f, 0f, 0f), (1.6f, 28f, 0f, 0f))
            .Rot(ArmL, (0f, -50f, 0f, -10f), (0.4f, -40f, 0f, -20f), (0.9f, -150f, 0f, -45f), (1.3f, -170f, 0f, -75f), (1.6f, -165f, 0f, -80f))
            .Rot(ArmR, (0f, -50f, 0f, 10f), (0.4f, -30f, 0f, 25f), (0.9f, -130f, 0f, 55f), (1.3f, -150f, 0f, 85f), (1.6f, -150f, 0f, 88f))
            .Rot(ForearmL, (0f, -15f, 0f, 0f), (0.9f, -30f, 0f, 0f), (1.6f, -40f, 0f, 0f))
            .Rot(ForearmR, (0f, -15f, 0f, 0f), (0.9f, -10f, 0f, 0f), (1.6f, -5f, 0f, 0f))
            .Rot(ThighL, (0f, 0f, 0f, 0f), (0.4f, -50f, 0f, 0f), (0.9f, -45f, 0f, -5f), (1.3f, -15f, 0f, -12f), (1.6f, -12f, 0f, -14f))
            .Rot(ShinL, (0f, 0f, 0f, 0f), (0.4f, 75f, 0f, 0f), (0.9f, 55f, 0f, 0f), (1.3f, 10f, 0f, 0f), (1.6f, 14f, 0f, 0f))
            .Rot(ThighR, (0f, 0f, 0f, 0f), (0.4f, -40f, 0f, 0f), (0.9f, -60f, 0f, 5f), (1.3f, -35f, 0f, 12f), (1.6f, -30f, 0f, 14f))
            .Rot(ShinR, (0f, 0f, 0f, 0f), (0.4f, 65f, 0f, 0f), (0.9f, 80f, 0f, 0f), (1.3f, 50f, 0f, 0f), (1.6f, 55f, 0f, 0f))
            .Build(1.6f);
    }
}
