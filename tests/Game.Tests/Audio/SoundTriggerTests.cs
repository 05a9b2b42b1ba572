/*
 * Checks the components that start a sound or an animation when something enters a trigger volume.
 * Most tests build one object with a collider and the component under test, make a visitor with
 * Body, hand over the notice with Enter or Exit, and then read the source, the animation or the
 * collider. The last test uses neither helper: it walks a character through a volume so that the
 * physics step produces the notice. Visitors differ by name and tag because the components do not
 * all recognise the player in the same way.
 */
using Grimhollow.Platform;
using static Grimhollow.Game.Tests.AudioFixtures;

namespace Grimhollow.Game.Tests;

public sealed class SoundTriggerTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// PlayOnCreate is off so that a playing source can only mean that the trigger started it.
    /// </summary>
    private static AudioSource Sound(SceneObject o, float seconds = 1f)
        => o.AddComponent(new AudioSource { Clip = Tone("sfx", seconds), PlayOnCreate = false });

    /// <summary>
    /// The clip moves the object up by 1 over one second and loops, so it does not end by itself.
    /// Its name is the key the tests use to look up the animation state.
    /// </summary>
    private static AnimationClip Swing() => new AnimationClip("swing", AnimationWrapMode.Loop)
        .SetCurve("", AnimatedProperty.PositionY, AnimationCurve.Linear(0f, 0f, 1f, 1f));

    /// <summary>
    /// The sound is held back only when both conditions meet: a checkpoint above 0 and a trigger
    /// limited to the first level. The other three rows play.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(2, false, true)]
    [InlineData(0, true, true)]
    [InlineData(2, true, false)]
    public void A_sound_event_trigger_for_the_first_level_only_stays_silent_after_a_checkpoint(int checkPoint, bool onlyFirst, bool sounds)
    {
        // Set before the load, so that a trigger that looks at the checkpoint while the scene
        // starts sees it.
        GameGlobal.levelCheckPoint = checkPoint;
        SoundEventTrigger trigger = null!;
        AudioSource src = null!;
        BoxCollider box = null!;
        _world.Load("level", () =>
        {
            var o = new SceneObject("Creak");
            box = o.AddComponent(new BoxCollider { IsTrigger = true });
            src = Sound(o);
            trigger = o.AddComponent(new SoundEventTrigger { isOnlyFirstLevel = onlyFirst });
        });
        var player = Body("Player", "Player");
        // A disabled collider would report no visitor, so no notice is handed over for it.
        if (box.Enabled) Enter(trigger, player);
        _world.Host.Step();
        Assert.Equal(sounds, src.IsPlaying);
        // Off in all four rows: a trigger that fired disarms itself by default, and one held back
        // by the checkpoint must be off as well.
        Assert.False(box.Enabled);
    }

    [Fact]
    public void A_sound_event_trigger_ignores_others_and_never_restarts_a_playing_sound()
    {
        SoundEventTrigger trigger = null!;
        AudioSource src = null!;
        _world.Load("level", () =>
        {
            var o = new SceneObject("Creak");
            o.AddComponent(new BoxCollider { IsTrigger = true });
            src = Sound(o);
            // With afterDisable false the trigger stays armed, so the second entry really tests
            // the playing sound and not a disabled collider.
            trigger = o.AddComponent(new SoundEventTrigger { afterDisable = false });
        });
        Enter(trigger, Body("Zombie"));
        Assert.False(src.IsPlaying);
        var player = Body("Player", "Player");
        Enter(trigger, player);
        _world.Host.Seconds(0.5f);
        Enter(trigger, player);
        // A restart by the second entry would read 0 instead of about 0.5.
        Assert.InRange(src.Time, 0.45f, 0.55f);
    }

    [Fact]
    public void An_animation_sound_trigger_without_disarm_runs_exactly_while_the_player_is_inside()
    {
        AnimationSoundTrigger trigger = null!;
        AudioSource src = null!;
        Animation anim = null!;
        _world.Load("level", () =>
        {
            var o = new SceneObject("Swing");
            o.AddComponent(new BoxCollider { IsTrigger = true });
            // Five seconds outlast the half second played below, so the silence after Exit comes
            // from the trigger and not from the end of the clip.
            src = Sound(o, 5f);
            anim = o.AddComponent(new Animation { Clip = Swing() });
            trigger = o.AddComponent(new AnimationSoundTrigger { afterDisable = false });
        });
        // The animation is already off before anyone enters; the trigger enables it on entry and
        // disables it on exit.
        Assert.False(anim.Enabled);
        var player = Body("Player", "Player");
        Enter(trigger, player);
        _world.Host.Seconds(0.5f);
        Assert.True(anim.Enabled && anim.IsPlaying("swing") && src.IsPlaying);
        Assert.InRange(anim["swing"]!.Time, 0.45f, 0.55f);

        Exit(trigger, player);
        Assert.False(anim.Enabled);
        Assert.False(src.IsPlaying);

        Enter(trigger, player);
        // Read before the next step, so a restart gives exactly 0, while going on from the exit
        // would give about 0.5.
        Assert.Equal(0f, anim["swing"]!.Time); // from the beginning again
        _world.Host.Step();
        Assert.True(src.IsPlaying);
    }

    /// <summary>
    /// The name decides, not the tag: the first row has the right name with no player tag, the
    /// second the player tag with another name.
    /// </summary>
    [Theory]
    [InlineData("_FPSPlayer", "Untagged", true)]
    [InlineData("Player", "Player", false)]
    public void TriggerSound_answers_only_the_object_named_FPSPlayer(string name, string tag, bool fires)
    {
        TriggerSound trigger = null!;
        BoxCollider box = null!;
        _world.Load("level", () =>
        {
            var o = new SceneObject("Bell");
            // Away from the origin, so the position check below cannot pass by default.
            o.Transform.Position = new System.Numerics.Vector3(3, 0, 0);
            box = o.AddComponent(new BoxCollider { IsTrigger = true });
            trigger = o.AddComponent(new TriggerSound { m_Sound = Tone("bell", 0.5f) });
        });
        Enter(trigger, Body(name, tag));
        // The sound plays on a temporary object of this name, not on a source of the trigger's own
        // object.
        var temp = SceneObject.Find("One shot audio");
        Assert.Equal(fires, temp != null);
        // The volume is switched off only by a visitor that fired it; a wrong one leaves it armed.
        Assert.Equal(!fires, box.Enabled);
        if (!fires) return;
        Assert.Equal(new System.Numerics.Vector3(3, 0, 0), temp!.Transform.Position);
        // Twice the length of the 0.5 s clip, by which time the temporary object must have removed
        // itself.
        _world.Host.Seconds(1f);
        Assert.Null(SceneObject.Find("One shot audio"));
    }

    [Fact]
    public void TriggerAnimSound_without_a_clip_logs_and_still_animates()
    {
        TriggerAnimSound trigger = null!;
        Animation anim = null!;
        _world.Load("level", () =>
        {
            var o = new SceneObject("Cabinet");
            o.AddComponent(new BoxCollider { IsTrigger = true });
            // Automatic play is off, so a running animation proves that the trigger went on after
            // reporting the missing clip.
            anim = o.AddComponent(new Animation { Clip = Swing(), PlayAutomatically = false });
            trigger = o.AddComponent<TriggerAnimSound>();
        });
        Enter(trigger, Body("_FPSPlayer"));
        Assert.True(anim.IsPlaying("swing"));
        Assert.Contains("TriggerAnimSound: Sound not specified for - Cabinet", _world.Errors);
    }

    [Fact]
    public void Cell_door_triggers_fire_once_on_the_first_collider_of_any_kind()
    {
        CellDoorTriggerSound plain = null!;
        CellDoorTriggerAnimSound animated = null!;
        AudioSource a = null!, b = null!;
        Animation anim = null!;
        _world.Load("level", () =>
        {
            var o1 = new SceneObject("Cell1");
            // The source has no clip here; the sound comes from the trigger's Celldooropensound
            // field.
            a = o1.AddComponent(new AudioSource { PlayOnCreate = false });
            plain = o1.AddComponent(new CellDoorTriggerSound { Celldooropensound = Tone("cell", 1f) });
            var o2 = new SceneObject("Cell2");
            b = o2.AddComponent(new AudioSource { PlayOnCreate = false });
            anim = o2.AddComponent(new Animation { Clip = Swing(), PlayAutomatically = false });
            animated = o2.AddComponent(new CellDoorTriggerAnimSound { Celldooropensound = Tone("cell", 1f) });
        });
        // Neither the name nor a tag marks this body as the player, which shows that these
        // triggers do not filter their visitors.
        var prop = Body("FallingPicture");
        Enter(plain, prop);
        Enter(animated, prop);
        // Half of the 1 s clip has passed, so the first sounds still play and an overlapping
        // second start would raise the voice count above 2.
        _world.Host.Seconds(0.5f);
        Enter(plain, prop);
        Enter(animated, prop);
        _world.Host.Step();
        Assert.Equal(2, _world.Runtime.Audio.VoiceCount); // one each, no second start
        Assert.True(a.IsPlaying && b.IsPlaying);
        Assert.True(anim.IsPlaying("swing"));
    }

    [Fact]
    public void A_walk_through_a_trigger_sound_volume_plays_it_once_through_real_trigger_notices()
    {
        CharacterController walker = null!;
        BoxCollider volume = null!;
        _world.Load("level", () =>
        {
            // The box is 1 high and centred at -0.5, which puts the walking surface at height 0.
            new SceneObject("Floor").AddComponent(new BoxCollider { Size = new System.Numerics.Vector3(20, 1, 40), Center = new System.Numerics.Vector3(0, -0.5f, 0) });
            var o = new SceneObject("Whisper");
            o.Transform.Position = new System.Numerics.Vector3(0, 1, 4);
            // Around its object at z 4 the volume covers z 3.5 to 4.5 and heights 0 to 2, across
            // the walker's path.
            volume = o.AddComponent(new BoxCollider { Size = new System.Numerics.Vector3(4, 2, 1), IsTrigger = true });
            o.AddComponent(new TriggerSound { m_Sound = Tone("whisper", 2f) });
            var p = new SceneObject("_FPSPlayer") { Tag = "Player" };
            p.Transform.Position = new System.Numerics.Vector3(0, 1.1f, 0);
            walker = p.AddComponent(new CharacterController { Height = 1.8f, Radius = 0.4f });
        });
        // 150 frames are 2.5 s, and at speed 3 that is about 7.5 units, enough to pass z 6.
        for (int i = 0; i < 150; i++)
        {
            walker.SimpleMove(new System.Numerics.Vector3(0, 0, 3f));
            _world.Host.Step();
        }
        Assert.True(walker.Transform.Position.Z > 6f, "the walker went through the volume");
        Assert.False(volume.Enabled);
        // The walker's front, 0.4 ahead of its centre, meets the volume after about one second.
        // The 2 s clip therefore still sounds at 2.5 s, and a second start would make two voices.
        Assert.Equal(1, _world.Runtime.Audio.VoiceCount);
    }
}
