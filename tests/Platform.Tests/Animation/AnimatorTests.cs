/*
 * Drives a small controller in a test world and checks which state the animator reports and which
 * X position it writes to its object. Each state holds one fixed X, so the position shows the
 * active pose, and a value between two of them shows a blend. The tests build a fresh object and
 * controller, change parameters or call Play, advance the host and read the result. The waits are
 * matched to the fade and clip lengths, so changing one means changing the other.
 */
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class AnimatorTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The curve is flat over the whole clip, so the X it gives does not depend on playback time.
    /// </summary>
    private static AnimationClip Hold(string name, float x, float length = 1f)
        => new AnimationClip(name).SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Constant(0f, length, x));

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("walker").AddBool("walk").AddBool("dead");
        var idle = c.AddState("Idle", Hold("idle", 0f), loop: true);
        var walk = c.AddState("Walk", Hold("walk", 10f), loop: true);
        c.AddState("Die", Hold("die", -5f, 0.5f));
        c.AddState("Wave", Hold("wave", 3f, 0.5f));
        // The fade lengths fix the waits in the tests: 0.25 s lands midway in this fade, and 0.3 s
        // outlasts the 0.25 fade back to Idle.
        idle.AddTransition("Walk", 0.5f).When("walk", true);
        walk.AddTransition("Idle", 0.25f).When("walk", false);
        c.AddAnyStateTransition("Die", 0.1f).When("dead", true);
        // Takes no parameter: Wave hands over to Idle, without a fade, once its clip has played
        // through.
        c.State("Wave").AddTransition("Idle", 0f).AfterExitTime(1f);
        return c;
    }

    [Fact]
    public void Bool_changes_walk_the_controller_through_its_states_with_the_next_state_visible_in_transition()
    {
        _world.Load("s", () => { });
        var o = new SceneObject("Doll");
        var animator = o.AddComponent(new Animator { Controller = Controller() });
        _world.Host.Frames(3);
        Assert.Equal(Animator.StringToHash("Idle"), animator.GetCurrentStateInfo(0).ShortNameHash);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(0, animator.GetNextStateInfo(0).ShortNameHash);

        animator.SetBool("walk", true);
        _world.Host.Seconds(0.25f);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(Animator.StringToHash("Idle"), animator.GetCurrentStateInfo(0).ShortNameHash);
        Assert.Equal(Animator.StringToHash("Walk"), animator.GetNextStateInfo(0).ShortNameHash);
        // Halfway through the fade, an even mix of 0 and 10 gives 5; the wide range leaves room
        // for frame steps.
        Assert.InRange(o.Transform.LocalPosition.X, 3f, 7f); // blending

        _world.Host.Seconds(0.3f);
        Assert.False(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Walk"));
        Assert.Equal(10f, o.Transform.LocalPosition.X, 3);

        animator.SetBool(Animator.StringToHash("walk"), false);
        Assert.False(animator.GetBool("walk"));
        _world.Host.Seconds(0.3f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));

        animator.SetBool("dead", true);
        _world.Host.Seconds(0.2f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Die"));
        // The dead flag stays true, so the any-state condition still holds while Die is current
        // and its 0.5 s clip runs out.
        _world.Host.Seconds(1f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Die")); // no re-entry into itself
        Assert.Equal(-5f, o.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_end_of_the_clip()
    {
        _world.Load("s", () => { });
        var o = new SceneObject("Doll");
        var animator = o.AddComponent(new Animator { Controller = Controller() });
        animator.Play("Wave");
        _world.Host.Seconds(0.4f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Wave"));
        // 0.4 s into a 0.5 s clip is 0.8.
        Assert.InRange(animator.GetCurrentStateInfo(0).NormalizedTime, 0.7f, 0.9f);
        _world.Host.Seconds(0.2f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_disabled_animator_freezes_its_pose_and_state()
    {
        _world.Load("s", () => { });
        var o = new SceneObject("Doll");
        var animator = o.AddComponent(new Animator { Controller = Controller() });
        animator.SetBool("walk", true);
        _world.Host.Seconds(0.25f);
        // Disabled in mid-fade, so a frozen pose and a frozen transition can both be seen.
        animator.Enabled = false;
        float x = o.Transform.LocalPosition.X;
        _world.Host.Seconds(1f);
        Assert.Equal(x, o.Transform.LocalPosition.X);
        Assert.True(animator.IsInTransition(0));
        animator.Enabled = true;
        // About 0.25 s of the fade is left, so 0.5 s completes it.
        _world.Host.Seconds(0.5f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Walk"));
    }

    [Fact]
    public void The_hash_is_stable_and_tells_names_apart_and_an_unknown_parameter_warns_once()
    {
        Assert.Equal(Animator.StringToHash("Creepiness1"), Animator.StringToHash("Creepiness1"));
        Assert.NotEqual(Animator.StringToHash("Creepiness1"), Animator.StringToHash("Creepiness2"));
        // The constant exceeds int.MaxValue, so the cast needs unchecked; it wraps to -2128831035.
        Assert.Equal(unchecked((int)2166136261u), Animator.StringToHash(""));

        _world.Load("s", () => { });
        var animator = new SceneObject("Doll").AddComponent(new Animator { Controller = Controller() });
        animator.SetBool("nope", true);
        animator.SetBool("nope", true);
        Assert.False(animator.GetBool("nope"));
        Assert.Single(_world.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"nope\""));
    }
}
