/*
 * Tests clip playback: blending, queues, wrap modes, events, curve binding by path, culling and
 * allocation. Rig builds a root with an Animation and a child named Arm, and most clips come from
 * Hold, which keeps Arm at a fixed X so that its position tells which clip is acting. Tests load
 * an empty scene, start a clip, advance the host and compare poses and clip times with values
 * worked out from the curves. Clip events are observed through MessageLog, whose methods are
 * called by name, and a custom float is observed through Dimmer.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

/// <summary>Counts the messages it receives, by name.</summary>
public sealed class MessageLog : Behaviour
{
    /// <summary>
    /// Method names here must match the names given to AddEvent, since clip events find their
    /// receiver by name.
    /// </summary>
    public readonly List<(string Name, float At)> Calls = new();
    public void Hit() => Calls.Add(("Hit", Time.GameTime));
    /// <summary>
    /// The argument becomes part of the recorded name, so one comparison checks both the order and
    /// the arguments.
    /// </summary>
    public void Ping(object? arg) => Calls.Add(("Ping:" + arg, Time.GameTime));
    public void Done() => Calls.Add(("Done", Time.GameTime));
}

/// <summary>A component with a float that clips may key, as a light's intensity is.</summary>
public sealed class Dimmer : Component
{
    /// <summary>
    /// Starts at 1, so a reading of 0.25 can only have come from the curve.
    /// </summary>
    public float Level { get; set; } = 1f;
}

public sealed class AnimationTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The curve is flat, so X is the same at any time in the clip and a blend of two such clips
    /// shows their weights directly.
    /// </summary>
    private static AnimationClip Hold(string name, float x, float length = 1f, AnimationWrapMode wrap = AnimationWrapMode.Loop)
        => new AnimationClip(name, wrap).SetCurve("Arm", AnimatedProperty.PositionX, AnimationCurve.Constant(0f, length, x));

    /// <summary>
    /// Automatic play is off so that each test decides when and what to play. The child must be
    /// called Arm, because the curves find their target by that path.
    /// </summary>
    private (SceneObject Root, Transform Arm, Animation Anim) Rig(params AnimationClip[] clips)
    {
        var root = new SceneObject("Rig");
        var arm = new SceneObject("Arm", root);
        var anim = root.AddComponent(new Animation { PlayAutomatically = false });
        foreach (var c in clips) anim.AddClip(c);
        return (root, arm.Transform, anim);
    }

    [Fact]
    public void A_cross_fade_blends_by_weight_and_ends_on_the_new_clip()
    {
        _world.Load("s", () => { });
        var (_, arm, anim) = Rig(Hold("a", 0f), Hold("b", 10f));
        anim.Play("a");
        _world.Host.Frames(2);
        Assert.Equal(0f, arm.LocalPosition.X, 3);

        anim.CrossFade("b", 0.5f);
        _world.Host.Seconds(0.25f);
        // Halfway through the fade both clips play at a weight near 0.5, so X is about 0 × 0.5 +
        // 10 × 0.5 = 5. The range allows for whole frames.
        Assert.True(anim.IsPlaying("a") && anim.IsPlaying("b"));
        Assert.Equal(1f, anim["a"]!.Weight + anim["b"]!.Weight, 3);
        Assert.InRange(arm.LocalPosition.X, 4f, 6f);

        // Takes the total to 0.55 s, just past the 0.5 s fade.
        _world.Host.Seconds(0.3f);
        Assert.False(anim.IsPlaying("a"));
        Assert.True(anim.IsPlaying("b"));
        Assert.Equal(10f, arm.LocalPosition.X, 3);
        // A clip that has been faded out is rewound, so playing it again starts from the
        // beginning.
        Assert.Equal(0f, anim["a"]!.Time);
    }

    [Fact]
    public void A_queued_clip_starts_when_the_playing_one_ends_and_never_behind_a_loop()
    {
        _world.Load("s", () => { });
        var (_, arm, anim) = Rig(Hold("first", 1f, 0.5f, AnimationWrapMode.Once), Hold("second", 2f, 0.5f, AnimationWrapMode.Once), Hold("loop", 3f));
        anim.Play("first");
        anim.PlayQueued("second");
        _world.Host.Seconds(0.3f);
        Assert.True(anim.IsPlaying("first"));
        Assert.False(anim.IsPlaying("second"));
        Assert.True(anim.IsPlaying());
        // At 0.6 s in total the first clip, 0.5 s long, has ended and the queued one has taken
        // over.
        _world.Host.Seconds(0.3f);
        Assert.False(anim.IsPlaying("first"));
        Assert.True(anim.IsPlaying("second"));
        _world.Host.Seconds(0.1f);
        Assert.Equal(2f, arm.LocalPosition.X, 3);

        anim.Play("loop");
        anim.PlayQueued("first");
        // A loop has no end, so the clip queued behind it is still waiting after two full passes.
        _world.Host.Seconds(2f);
        Assert.False(anim.IsPlaying("first"));
        anim.Stop();
        Assert.False(anim.IsPlaying());
    }

    [Fact]
    public void PlayQueued_with_nothing_playing_starts_at_once()
    {
        _world.Load("s", () => { });
        var (_, _, anim) = Rig(Hold("a", 1f, 0.5f, AnimationWrapMode.Once));
        anim.PlayQueued("a");
        // Checked without stepping a frame: with nothing to wait for, the queued clip starts
        // inside the call.
        Assert.True(anim.IsPlaying("a"));
    }

    /// <summary>
    /// In 3.2 s a looping 1 s clip passes the event at 0.25, 1.25 and 2.25. PingPong passes it at
    /// 0.25, at 1.75 on the way back and at 2.25, also three times. The other two modes make a
    /// single pass.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrapMode.Loop, 3)]
    [InlineData(AnimationWrapMode.Once, 1)]
    [InlineData(AnimationWrapMode.ClampForever, 1)]
    [InlineData(AnimationWrapMode.PingPong, 3)]
    public void An_event_sends_its_message_once_per_pass(AnimationWrapMode wrap, int expected)
    {
        _world.Load("s", () => { });
        var clip = Hold("c", 0f, 1f, wrap).AddEvent(0.25f, "Hit");
        var (root, _, anim) = Rig(clip);
        var log = root.AddComponent<MessageLog>();
        anim.Play("c");
        _world.Host.Seconds(3.2f);
        Assert.Equal(expected, log.Calls.Count(c => c.Name == "Hit"));
    }

    [Fact]
    public void Events_at_the_start_and_the_end_of_a_clip_fire_and_carry_their_argument()
    {
        _world.Load("s", () => { });
        // The two events sit exactly on the ends of the clip, where a check of the time span
        // passed in each frame could easily miss one or send it twice.
        var clip = Hold("c", 0f, 0.5f, AnimationWrapMode.Once).AddEvent(0f, "Ping", "start").AddEvent(0.5f, "Ping", "end");
        var (root, _, anim) = Rig(clip);
        var log = root.AddComponent<MessageLog>();
        anim.Play("c");
        _world.Host.Seconds(1f);
        Assert.Equal(new[] { "Ping:start", "Ping:end" }, log.Calls.Select(c => c.Name));
    }

    [Fact]
    public void Curves_key_position_euler_rotation_scale_active_flag_and_a_registered_float_by_path()
    {
        // Tells the animation system how to read and write the value that the clip below names as
        // "level".
        AnimatedFloats.Register<Dimmer>("level", d => d.Level, (d, v) => d.Level = v);
        _world.Load("s", () => { });
        var root = new SceneObject("Rig");
        var arm = new SceneObject("Arm", root);
        var hand = new SceneObject("Hand", arm);
        var lamp = new SceneObject("Lamp", root);
        var dimmer = lamp.AddComponent<Dimmer>();
        var clip = new AnimationClip("all", AnimationWrapMode.ClampForever)
            .SetPositionKeys("Arm", (0f, Vector3.Zero), (1f, new Vector3(2, 4, 6)))
            .SetEulerKeys("Arm/Hand", (0f, Vector3.Zero), (1f, new Vector3(0, 90, 0)))
            .SetScaleKeys("Arm/Hand", (0f, Vector3.One), (1f, new Vector3(3, 3, 3)))
            .SetActiveKeys("Lamp", (0f, true), (0.5f, false))
            .SetFloatCurve<Dimmer>("Lamp", "level", AnimationCurve.Linear(0f, 0f, 1f, 1f));
        // Automatic play is left at its default here, and the clip starts without a call to Play.
        var anim = root.AddComponent(new Animation { Clip = clip });
        _world.Host.Seconds(0.25f);
        Assert.True(anim.IsPlaying("all"));
        Assert.Equal(0.5f, arm.Transform.LocalPosition.X, 2);
        // A quarter of the way from 0 to 90 degrees is 22.5. By the same rule X is 0.5, the scale
        // is 1 + 2 × 0.25 = 1.5 and the level is 0.25.
        Assert.InRange(hand.Transform.LocalEulerAngles.Y, 22f, 23f);
        Assert.Equal(1.5f, hand.Transform.LocalScale.X, 2);
        // The flag is a step and not a blend: it stays true until the key at 0.5 s.
        Assert.True(lamp.ActiveSelf);
        Assert.Equal(0.25f, dimmer.Level, 2);
        // Now at 1.25 s, past the end, where ClampForever holds the last keys.
        _world.Host.Seconds(1f);
        Assert.Equal(new Vector3(2, 4, 6), arm.Transform.LocalPosition);
        Assert.Equal(90f, hand.Transform.LocalEulerAngles.Y, 1);
        Assert.False(lamp.ActiveSelf);
        Assert.Equal(1f, dimmer.Level, 3);
    }

    [Fact]
    public void Quaternion_keys_take_the_short_way_round()
    {
        _world.Load("s", () => { });
        var clip = new AnimationClip("turn", AnimationWrapMode.ClampForever)
            .SetRotationKeys("Arm", (0f, MathX.Euler(0, 170, 0)), (1f, MathX.Euler(0, -170, 0)));
        var (_, arm, anim) = Rig(clip);
        anim.Play("turn");
        _world.Host.Seconds(0.5f);
        // The short way from 170 to -170 is 20 degrees through 180, so the midpoint is 180.
        // Blending the plain angles would give 0.
        Assert.InRange(MathX.DeltaAngle(arm.LocalEulerAngles.Y, 180f), -2f, 2f);
    }

    [Fact]
    public void A_disabled_component_holds_its_pose_and_Sample_writes_the_pose_at_the_set_time()
    {
        _world.Load("s", () => { });
        var clip = new AnimationClip("move", AnimationWrapMode.ClampForever).SetCurve("Arm", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 0f, 1f, 10f));
        var (_, arm, anim) = Rig(clip);
        anim.Play("move");
        _world.Host.Seconds(0.5f);
        anim.Enabled = false;
        // Disabling freezes the pose but does not reset it, so this value must still be there 0.3
        // s later.
        float held = arm.LocalPosition.X;
        _world.Host.Seconds(0.3f);
        Assert.Equal(held, arm.LocalPosition.X);

        // The component is still disabled, so nothing but Sample can write the pose: 0.8 s on a
        // curve from 0 to 10 over 1 s gives 8.
        anim["move"]!.Time = 0.8f;
        anim.Sample();
        Assert.Equal(8f, arm.LocalPosition.X, 2);
        Assert.Equal(0.8f, anim["move"]!.NormalizedTime, 3);
    }

    [Fact]
    public void Speed_scales_time_and_the_clip_rebinds_when_its_target_is_replaced()
    {
        _world.Load("s", () => { });
        var clip = new AnimationClip("move", AnimationWrapMode.Loop).SetCurve("Arm", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 0f, 2f, 2f));
        var (root, arm, anim) = Rig(clip);
        anim["move"]!.Speed = 0.5f;
        anim.Play("move");
        _world.Host.Seconds(1f);
        // One second at half speed moves the clip on by 0.5 s.
        Assert.Equal(0.5f, anim["move"]!.Time, 2);

        arm.SceneObject.Destroy();
        _world.Host.Step();
        // Has the same name and parent as the destroyed object, so the curve path leads to it.
        var arm2 = new SceneObject("Arm", root);
        _world.Host.Seconds(0.5f);
        // The clip kept running, so its time is near 0.75 s, and on this curve X equals the time.
        // Without a new binding X would still be 0.
        Assert.True(arm2.Transform.LocalPosition.X > 0.5f);
    }

    [Fact]
    public void Culling_on_renderers_keeps_time_but_writes_no_pose_while_unseen()
    {
        _world.Load("s", () => { });
        var clip = new AnimationClip("move", AnimationWrapMode.ClampForever).SetCurve("Arm", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 0f, 1f, 10f));
        var (_, arm, anim) = Rig(clip);
        anim.CullingType = AnimationCullingType.BasedOnRenderers;
        anim.RenderersVisible = false;
        anim.Play("move");
        _world.Host.Seconds(0.5f);
        Assert.Equal(0f, arm.LocalPosition.X);
        // Time runs on unseen, so the pose is right at once when the object comes into view.
        Assert.Equal(0.5f, anim["move"]!.Time, 2);
        anim.RenderersVisible = true;
        _world.Host.Step();
        // One frame after becoming visible the pose jumps to the current time, a little past 0.5
        // s, and does not start from 0.
        Assert.InRange(arm.LocalPosition.X, 5f, 5.5f);
    }

    [Fact]
    public void An_unknown_clip_name_logs_a_warning_and_plays_nothing()
    {
        _world.Load("s", () => { });
        var (_, _, anim) = Rig(Hold("a", 1f));
        Assert.False(anim.Play("nope"));
        anim.CrossFade("nope");
        Assert.False(anim.IsPlaying());
        Assert.Contains(_world.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no clip named \"nope\""));
    }

    [Fact]
    public void A_clip_length_follows_later_keys_events_and_replaced_curve_keys()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        var clip = new AnimationClip("grow").SetCurve("Arm", AnimatedProperty.PositionX, curve);
        Assert.Equal(1f, clip.Length);
        // The length follows the latest key or event in the clip, not the curve added last: 1,
        // then 2, then 2.5 with the event.
        clip.SetCurve("Leg", AnimatedProperty.PositionY, AnimationCurve.Linear(0f, 0f, 2f, 1f));
        Assert.Equal(2f, clip.Length);
        clip.AddEvent(2.5f, "Done");
        Assert.Equal(2.5f, clip.Length);
        // The clip still refers to this curve, so changing its keys afterwards stretches the clip
        // to 4 s.
        curve.Keys = new[] { new Keyframe(0f, 0f), new Keyframe(4f, 1f) };
        Assert.Equal(4f, clip.Length);
        // A length set by hand wins over the keys, even though one lies at 4 s.
        clip.Length = 3f;
        Assert.Equal(3f, clip.Length);
    }

    [Fact]
    public void A_clip_added_before_its_target_was_made_animates_it_once_played()
    {
        _world.Load("s", () => { });
        var clip = new AnimationClip("wave", AnimationWrapMode.Loop).SetCurve("Arm/Hand", AnimatedProperty.PositionX, AnimationCurve.Constant(0f, 1f, 3f));
        var (_, arm, anim) = Rig(clip);
        // Made after the clip was added, so the path Arm/Hand had no target at that time and has
        // to be found later.
        var hand = new SceneObject("Hand", arm.SceneObject);
        anim.Play("wave");
        _world.Host.Step();
        Assert.Equal(3f, hand.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Evaluating_clips_allocates_nothing_also_when_a_clip_plays_for_the_first_time_or_ends()
    {
        _world.Load("s", () => { });
        var rigs = new List<Animation>();
        for (int i = 0; i < 8; i++)
        {
            // Clip c is short and plays once, so it can end within the measured part; b and c have
            // not been played before it.
            var (_, _, anim) = Rig(Hold("a", 1f), Hold("b", 2f), Hold("c", 3f, 0.2f, AnimationWrapMode.Once));
            anim.Play("a");
            rigs.Add(anim);
        }
        // Lets the one-off work of the first frames happen before the counting starts.
        _world.Host.Frames(5);
        var system = _world.Runtime.Animation;
        // This counter covers the current thread alone, and the system is called directly so that
        // the rest of the frame is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // With a 5 s fade a and b are still blending through the first run of calls, so mixing two
        // clips is measured too.
        foreach (var anim in rigs) anim.CrossFade("b", 5f);
        for (int i = 0; i < 50; i++) system.Animate();
        foreach (var anim in rigs) anim.Play("c");
        for (int i = 0; i < 50; i++) system.Animate();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Proves that the clips did end inside the measured part, so the zero covers that path as
        // well.
        Assert.All(rigs, a => Assert.False(a.IsPlaying("c")));
    }
}
