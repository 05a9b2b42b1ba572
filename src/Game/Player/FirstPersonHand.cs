/*
 * Keeps the hand moving by cross-fading to the next clip whenever the animation is found idle.
 * Start, enabling and each late frame lead to the same check, which starts a routine that picks
 * the clip, waits and then starts itself again.
 */
using System.Collections;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A first-person hand that cycles through its animation clips.</summary>
public class FirstPersonHand : Behaviour
{
    private Animation? anim;
    private readonly List<string> animations = new();
    private int animationIndex = 0;

    protected override void OnCreate()
    {
        anim = GetComponent<Animation>();
        if (anim == null) return;
        foreach (var state in anim.States) animations.Add(state.Name);
    }

    protected override void OnStart() => CheckPose();
    protected override void OnEnable() => CheckPose();
    protected override void OnLateFrame() => CheckPose();

    private void CheckPose()
    {
        if (anim != null && !anim.IsPlaying() && animations.Count > 0) StartRoutine(changePose());
    }

    public IEnumerator changePose()
    {
        if (anim == null || !anim.Enabled || animations.Count == 0) yield break;
        // Advances before playing, so with three clips the order is 1, 2, 0; a single clip stays
        // at 0.
        animationIndex = (animationIndex + 1) % animations.Count;
        anim.CrossFade(animations[animationIndex]);
        yield return Wait.Seconds(anim.Clip?.Length ?? 1f);
        StartRoutine(changePose());
    }
}
