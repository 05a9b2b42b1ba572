/*
 * Puts one scare trigger at a time into a loaded level and walks the player in and out of its
 * volume. A Load helper builds the scene in the rig's setup callback, parks the player at Away and
 * lets two frames pass; the window, television and door have their own loaders on top of it that
 * return the objects to inspect. Tests then call Walk or Visit and step the clock to just before
 * and just after each timed change. Loading with checkpoint 1 covers the case where the player has
 * already passed the scare.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using static Grimhollow.Game.Tests.ScareKit;

namespace Grimhollow.Game.Tests;

/// <summary>The stand-alone scare triggers: what each does, whether it fires again, and what it does past a checkpoint.</summary>
public sealed class OneShotTriggerTests : IDisposable
{
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    private PlayerRig _rig = null!;
    private static readonly Vector3 Away = new(0f, 1.1f, -30f);
    /// <summary>
    /// Centre of the volume under test; Inside has the same x and z, so walking there enters it.
    /// </summary>
    private static readonly Vector3 At = new(0f, 1f, 10f);
    private static readonly Vector3 Inside = new(0f, 1.1f, 10f);

    /// <summary>
    /// The build action runs while the level loads, so its objects exist before the two frames that
    /// let the triggers set up their starting state.
    /// </summary>
    private void Load(Action build, int checkPoint = 0)
    {
        _rig = PlayerRig.Load(_w, checkPoint: checkPoint, extra: _ => build());
        _rig.PlayerObject.Transform.Position = Away;
        _w.Host.Frames(2);
    }

    /// <summary>
    /// One full pass, entering and leaving, for checking that a spent trigger stays quiet.
    /// </summary>
    private void Visit()
    {
        Walk(_w, _rig, Inside);
        Walk(_w, _rig, Away);
    }

    // ------------------------------------------------------------------ the window

    private (ExplosionWindow Trigger, SceneObject Window, SceneObject Parts, SceneObject Black, Rigidbody[] Shards, SceneObject Other) LoadWindow(int checkPoint = 0)
    {
        (ExplosionWindow, SceneObject, SceneObject, SceneObject, Rigidbody[], SceneObject) w = default;
        // The tuple is assigned inside the callback, because the objects can only be created while
        // the level is loading.
        Load(() =>
        {
            var trigger = Volume("ExplosionWindow", At);
            trigger.Tag = Tags.BreakableWindowTrigger;
            Source(trigger);
            var window = new SceneObject("BreakableWindow");
            var parts = new SceneObject("BreakableParts", active: false);
            var shards = new Rigidbody[3];
            // Halfway out, exactly at the range, and beyond it: the same distances that the force
            // test checks by number.
            float[] distances = { 5f, 10f, 12f };
            for (int i = 0; i < 3; i++)
            {
                var shard = new SceneObject("Shard" + i, parts);
                shard.Transform.Position = At + new Vector3(distances[i], 0f, 0f);
                shard.AddComponent(new BoxCollider { Size = new Vector3(0.1f, 0.1f, 0.01f) });
                // Gravity is off so that sideways movement comes from the burst; the large mass
                // keeps the shards slow enough to measure.
                shards[i] = shard.AddComponent(new Rigidbody { UseGravity = false, Mass = 1000f });
            }
            new SceneObject("Frame", parts);   // a piece without a body is shown, not thrown
            var black = new SceneObject("BlackBackground");
            // Shares the tag but has no trigger component, to show that firing one window also
            // retires the others.
            var other = new SceneObject("OtherWindowTrigger") { Tag = Tags.BreakableWindowTrigger };
            var e = trigger.AddComponent(new ExplosionWindow { breakableWindow = window, breakableParts = parts, blackBackground = black, hitSound = PlayerRig.Beep, glassSound = Long });
            w = (e, window, parts, black, shards, other);
        }, checkPoint);
        return w;
    }

    /// <summary>
    /// The expected values follow 1000 * (10 - d) * d: 25000 at 5 m, 0 at 10 m, -24000 at 12 m. At
    /// the centre the distance factor itself is 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 1000f * 5f * 5f)]
    [InlineData(10f, 0f)]
    [InlineData(12f, -1000f * 2f * 12f)]
    [InlineData(0f, 0f)]
    public void AShardIsPushedHardestHalfwayOutNotAtAllAtTheRangeAndInwardsBeyondIt(float distance, float expected)
    {
        var f = ExplosionWindow.BurstForce(new Vector3(distance, 0f, 0f), Vector3.Zero, 1000f, 10f);
        Assert.Equal(expected, f.X, 1);
        Assert.Equal(0f, f.Y);
    }

    [Fact]
    public void TheWindowBurstsOnceThrowsItsShardsAndFreezesThemTwoSecondsLater()
    {
        var w = LoadWindow();
        Assert.False(w.Black.ActiveSelf);
        Walk(_w, _rig, Inside, frames: 2);
        Assert.False(w.Window.ActiveSelf);
        Assert.True(w.Black.ActiveSelf && w.Parts.ActiveSelf);
        Assert.True(w.Trigger.GetComponent<AudioSource>()!.IsPlaying);
        // A kinematic body would ignore the force, so the shards must be free to move by now.
        Assert.All(w.Shards, s => Assert.False(s.IsKinematic));
        _w.Host.Seconds(0.3f);
        Assert.True(w.Shards[0].Transform.Position.X > At.X + 5.05f, "the shard halfway out flies outwards");
        Assert.True(w.Shards[2].Transform.Position.X < At.X + 12f, "the shard beyond the range is pulled in");
        // At exactly 10 m the force is zero, so this shard stays put to two decimals.
        Assert.Equal(At.X + 10f, w.Shards[1].Transform.Position.X, 2);

        // 0.3 s plus 1.8 s makes 2.1 s, just past the two-second freeze.
        _w.Host.Seconds(1.8f);
        Assert.False(w.Other.ActiveSelf);
        Assert.False(w.Trigger.SceneObject.ActiveSelf);
        var shards = w.Parts.Transform;
        for (int i = 0; i < 3; i++)
        {
            // The shards were added before the frame, so children 0 to 2 are the shards. Frozen
            // means the body is gone and the collider off, while the pieces themselves remain.
            Assert.Null(shards.GetChild(i).SceneObject.GetComponent<Rigidbody>());
            Assert.False(shards.GetChild(i).SceneObject.GetComponent<Collider>()!.Enabled);
        }
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void PastACheckpointTheWindowTriggerIsGone()
    {
        var w = LoadWindow(checkPoint: 1);
        Assert.False(w.Trigger.SceneObject.ActiveSelf);
        // Walks through the place where the trigger stood; the intact window afterwards shows that
        // nothing there still reacts.
        Visit();
        Assert.True(w.Window.ActiveSelf);
        Assert.False(w.Parts.ActiveSelf);
    }

    // ------------------------------------------------------------------ the gore

    [Fact]
    public void TheGoreAppearsOnceWithThreeSplatsTimedFromTheFiring()
    {
        // Clip 0 lasts 0.25 s and clip 1 0.3 s: the second splat comes at 1 s, the third at 0.6 s, before it.
        var clips = new[] { Clip("a", 0.25f), Clip("b", 0.3f), Clip("c", 0.2f) };
        SceneObject[] gore = null!;
        GibsNGoreTrigger trigger = null!;
        Load(() =>
        {
            gore = new[] { new SceneObject("Gore1"), new SceneObject("Gore2") };
            var t = Volume("GibsNGoreTrigger", At);
            Source(t);
            trigger = t.AddComponent(new GibsNGoreTrigger { splatSound = clips });
            // The list is filled after the component is attached, so the hiding checked below has
            // to happen later than the attaching.
            trigger.objects.AddRange(gore);
        });
        Assert.All(gore, g => Assert.False(g.ActiveSelf));
        var source = trigger.GetComponent<AudioSource>()!;
        Walk(_w, _rig, Inside, frames: 2);
        Assert.All(gore, g => Assert.True(g.ActiveSelf));
        // With its collider off the volume cannot be entered again, which is what limits it to one
        // firing.
        Assert.False(trigger.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(source.IsPlaying);
        // The checks fall at about 0.35, 0.65, 0.9 and 1.05 s. The splats sound from 0 to 0.25,
        // 0.6 to 0.8 and 1 to 1.3 s, so the answers alternate between silence and sound.
        _w.Host.Seconds(0.35f);
        Assert.False(source.IsPlaying);
        _w.Host.Seconds(0.3f);
        Assert.True(source.IsPlaying);   // the third splat, at 0.6 s
        _w.Host.Seconds(0.25f);
        Assert.False(source.IsPlaying);
        _w.Host.Seconds(0.15f);
        Assert.True(source.IsPlaying);   // the second, at 1 s
        // Hidden by hand, because a second firing would show it again and give itself away.
        gore[0].SetActive(false);
        Visit();
        Assert.False(gore[0].ActiveSelf);
    }

    /// <summary>
    /// Mono silence whose length is all that counts: 0.25 s gives 11025 samples at 44100 per
    /// second.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(44100 * seconds)], 1, 44100);

    [Fact]
    public void PastACheckpointTheGoreTriggerIsGoneAndItsGoreStaysHidden()
    {
        SceneObject gore = null!;
        SceneObject t = null!;
        Load(() =>
        {
            gore = new SceneObject("Gore");
            t = Volume("GibsNGoreTrigger", At);
            var g = t.AddComponent(new GibsNGoreTrigger { splatSound = new[] { Long, Long, Long } });
            g.objects.Add(gore);
        }, checkPoint: 1);
        Assert.False(t.ActiveSelf || gore.ActiveSelf);
    }

    // ------------------------------------------------------------------ the television

    private (TvScareEvent Tv, Material Screen, AudioSource Sound, Texture2D Noise, Texture2D Scare) LoadTv(int checkPoint = 0)
    {
        (TvScareEvent, Material, AudioSource, Texture2D, Texture2D) r = default;
        // The two pictures are told apart by reference, so their equal size and blank content do
        // not matter.
        var noise = new Texture2D(4, 4);
        var scare = new Texture2D(4, 4);
        var noiseClip = Clip("noise", 1f);
        Load(() =>
        {
            var tv = Volume("TVScare", At);
            tv.Tag = Tags.TVScareTrigger;
            // The noise loops from the start, so silence past a checkpoint has to be brought about
            // by the scare component.
            var source = tv.AddComponent(new AudioSource { Clip = noiseClip, Loop = true, PlayOnCreate = true });
            var screen = new SceneObject("Screen", tv).AddComponent(new MeshRenderer { Material = new Material(Shader.Unlit) });
            screen.Material!.MainTexture = noise;
            var e = tv.AddComponent(new TvScareEvent { noiseTexture = noise, scareTexture = scare, noiseSound = noiseClip, scareSound = Long, scareTime = 2f });
            // Returns the very material on the screen; the tests see a picture change only if the
            // component alters this instance instead of swapping in another.
            r = (e, screen.Material, source, noise, scare);
        }, checkPoint);
        return r;
    }

    [Fact]
    public void TheTelevisionShowsItsScarePictureForItsTimeOnceThenSnowForGood()
    {
        var t = LoadTv();
        Assert.True(t.Sound.IsPlaying && t.Sound.Loop);
        Walk(_w, _rig, Inside, frames: 2);
        Assert.Same(t.Scare, t.Screen.MainTexture);
        Assert.Same(Long, t.Sound.Clip);
        // The loop flag is cleared for the scare sound and must be set again when the noise
        // returns.
        Assert.True(t.Sound.IsPlaying && !t.Sound.Loop);
        Assert.True(t.Tv.ShowingScare);
        // 1.9 s lies just inside the 2 s scare time and the further 0.15 s just beyond it. The
        // walk's two frames use up part of that margin.
        _w.Host.Seconds(1.9f);
        Assert.Same(t.Scare, t.Screen.MainTexture);
        _w.Host.Seconds(0.15f);
        Assert.Same(t.Noise, t.Screen.MainTexture);
        Assert.False(t.Tv.ShowingScare);
        Assert.True(t.Sound.IsPlaying && t.Sound.Loop);
        Assert.NotSame(Long, t.Sound.Clip);
        // The scare time is spent: coming back, even with the volume switched on again, shows nothing new.
        t.Tv.GetComponent<Collider>()!.Enabled = true;
        Walk(_w, _rig, Away);
        Walk(_w, _rig, Inside);
        Assert.Same(t.Noise, t.Screen.MainTexture);
    }

    [Fact]
    public void PastACheckpointTheTelevisionIsSilentAndItsVolumeOff()
    {
        var t = LoadTv(checkPoint: 1);
        Assert.False(t.Sound.IsPlaying);
        Assert.False(t.Tv.GetComponent<Collider>()!.Enabled);
        // Even a walk into the volume leaves the noise picture, since the collider is off.
        Walk(_w, _rig, Inside);
        Assert.Same(t.Noise, t.Screen.MainTexture);
    }

    // ------------------------------------------------------------------ the slamming door

    private (SceneObject Trigger, Transform Door, SceneObject Girl, AudioSource Sound, SceneObject Room) LoadShutDoor(int checkPoint = 0)
    {
        (SceneObject, Transform, SceneObject, AudioSource, SceneObject) r = default;
        Load(() =>
        {
            var room = new SceneObject("Room");
            // The trigger needs a parent of its own here, because past a checkpoint the door is
            // handed over to that parent.
            var t = Volume("ShutDoorTrigger", At, parent: room);
            var sound = Source(t);
            var door = new SceneObject("doors_wing_a", t);
            // Wide open at 95 degrees, so an angle of 0 later shows that the trigger closed it.
            door.Transform.LocalEulerAngles = new Vector3(0f, 95f, 0f);
            var girl = new SceneObject("ShutDoorGirl", t);
            t.AddComponent(new ShutDoorTrigger { shutClip = PlayerRig.Beep, girlClip = Long });
            r = (t, door.Transform, girl, sound, room);
        }, checkPoint);
        return r;
    }

    [Fact]
    public void TheDoorSlamsOnTheGirlAndHerVoiceFollowsOneAndAHalfSecondsLater()
    {
        var d = LoadShutDoor();
        Assert.True(d.Girl.ActiveSelf);
        Walk(_w, _rig, Inside, frames: 2);
        Assert.Equal(0f, d.Door.LocalEulerAngles.Y, 2);
        Assert.False(d.Girl.ActiveSelf);
        Assert.True(d.Sound.IsPlaying);
        // The checks fall at about 0.5, 1.4 and 1.6 s: after the short slam, just before the voice
        // is due at 1.5 s, and just after it.
        _w.Host.Seconds(0.5f);
        Assert.False(d.Sound.IsPlaying);   // the slam is short
        _w.Host.Seconds(0.9f);
        Assert.False(d.Sound.IsPlaying);
        _w.Host.Seconds(0.2f);
        Assert.True(d.Sound.IsPlaying);
        Assert.False(d.Trigger.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void PastACheckpointTheDoorIsShutAndStaysWhenItsTriggerGoes()
    {
        var d = LoadShutDoor(checkPoint: 1);
        Assert.False(d.Trigger.ActiveSelf);
        // As a child of the inactive trigger the door would vanish too; moved up to the room it
        // stays visible, and shut.
        Assert.Same(d.Room.Transform, d.Door.Parent);
        Assert.True(d.Door.SceneObject.ActiveInHierarchy);
        Assert.Equal(0f, d.Door.LocalEulerAngles.Y, 2);
    }

    // ------------------------------------------------------------------ the triggers that act on every visit

    [Fact]
    public void ObjectsAreVisibleOnlyWhileThePlayerIsInsideOnEveryVisitEvenOnesTheSceneHid()
    {
        SceneObject shown = null!, hidden = null!;
        Load(() =>
        {
            shown = new SceneObject("Shown");
            // Hidden from the outset, to show that entering switches an object on whatever state
            // the scene gave it.
            hidden = new SceneObject("Hidden", active: false);
            var t = Volume("ObjectVisibleTrigger", At).AddComponent<ObjectVisibleTrigger>();
            t.visibleObject.AddRange(new[] { shown, hidden });
        });
        Assert.False(shown.ActiveSelf || hidden.ActiveSelf);
        // Two rounds, since a trigger that worked a single time would pass the first.
        for (int i = 0; i < 2; i++)
        {
            Walk(_w, _rig, Inside);
            Assert.True(shown.ActiveSelf && hidden.ActiveSelf);
            Walk(_w, _rig, Away);
            Assert.False(shown.ActiveSelf || hidden.ActiveSelf);
        }
    }

    [Fact]
    public void AColliderIsSolidOnlyWhileThePlayerIsInside()
    {
        BoxCollider wall = null!;
        Load(() =>
        {
            wall = new SceneObject("Wall").AddComponent(new BoxCollider { Size = Vector3.One });
            // Twenty metres to the side, so that the wall cannot block the player's path when it
            // turns solid.
            wall.Transform.Position = new Vector3(20f, 0.5f, 0f);
            Volume("ObjectMeshTrigger", At).AddComponent(new ObjectMeshTrigger { meshCollider = wall });
        });
        Assert.False(wall.Enabled);
        for (int i = 0; i < 2; i++)
        {
            Walk(_w, _rig, Inside);
            Assert.True(wall.Enabled);
            Walk(_w, _rig, Away);
            Assert.False(wall.Enabled);
        }
    }

    /// <summary>
    /// True switches the volume off after the first entry. False leaves it on, and that is the case
    /// in which the second entry really reaches the trigger and must not rewind the clip.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnAnimationTriggerStartsItsAnimationOnceAndNeverRestartsARunningOne(bool afterDisable)
    {
        Animation anim = null!;
        SceneObject t = null!;
        Load(() =>
        {
            t = Volume("AnimationTrigger", At);
            anim = Clips(t, "swing:4");
            // The default clip has to be chosen, as the trigger is given no clip name to play.
            anim.Clip = anim["swing"]!.Clip;
            t.AddComponent(new AnimationTrigger { afterDisable = afterDisable });
        });
        Assert.False(anim.Enabled);
        Walk(_w, _rig, Inside);
        Assert.True(anim.Enabled && anim.IsPlaying("swing"));
        Walk(_w, _rig, Away);
        // One second into a four-second clip, so the animation is still running at the second
        // entry.
        _w.Host.Seconds(1f);
        float time = anim["swing"]!.Time;
        Walk(_w, _rig, Inside);
        // A restart would put the time back near 0, below the value noted before re-entering.
        Assert.True(anim["swing"]!.Time > time, "a second entry does not rewind it");
        Assert.Equal(!afterDisable, t.GetComponent<Collider>()!.Enabled);
    }
}
