/*
 * Plays two scripted scares from trigger to clean-up and checks their timing and what they leave
 * behind. LoadWalker and LoadPinned each build one scare's objects in code, park the player away
 * from the triggers and return the parts as a record. A test then walks the player into a volume,
 * steps simulated time to just before and just after a deadline, and reads the state on both
 * sides. Loading at checkpoint 1 shows the same scenes with the scare switched off. Clip lengths
 * chosen in the loaders fix the time windows asserted in the tests, so the two must change
 * together.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using static Grimhollow.Game.Tests.ScareKit;

namespace Grimhollow.Game.Tests;

/// <summary>The zombie girl: her jumpscare at the boarded door, and her walk, scream, death and ghost in the corridor.</summary>
public sealed class ZombieGirlTests : IDisposable
{
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    private PlayerRig _rig = null!;
    /// <summary>
    /// Forty metres short of the nearest trigger, so nothing fires until a test walks the player
    /// in.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 1.1f, -30f);

    // ------------------------------------------------------------------ the walking girl

    private sealed record Walker(SceneObject Girl, SceneObject Trigger, SceneObject Flicker, SceneObject Ghost, SceneObject GhostMesh,
        SceneObject[] Fire, SceneObject[] Pictures, AudioSource Voice);

    private static readonly Vector3 GirlStart = new(-6f, 0f, 20f);
    /// <summary>
    /// Volume's default box is 2 × 3 × 1 m, so this trigger spans y from -0.5 to 2.5 and z from 9.5
    /// to 10.5; a player put at (0, 1.1, 10) is well inside.
    /// </summary>
    private static readonly Vector3 TriggerAt = new(0f, 1f, 10f);

    /// <summary>
    /// Fills the record inside the load callback and returns it once the scene has run two frames,
    /// so a test sees the objects after their own start-up has hidden what should be hidden.
    /// </summary>
    private Walker LoadWalker(int checkPoint = 0)
    {
        Walker w = null!;
        _rig = PlayerRig.Load(_w, checkPoint: checkPoint, extra: r =>
        {
            var walkable = new SceneObject("NavFloor");
            // The box is 1 m high and centred half a metre down, which puts its walkable top at y
            // = 0, the height the girl starts on.
            walkable.Transform.Position = new Vector3(0f, -0.5f, 0f);
            walkable.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            walkable.AddComponent<NavWalkable>();
            r.PlayerObject.GetComponent<SoundController>()!.lightBrokenSound = Long;
            var girl = new SceneObject("LittleZombieGirl");
            girl.Transform.Position = GirlStart;
            // At 6 m/s the 11.5 m walk takes about 2 s, well inside the 10 s limits the tests
            // allow for it.
            girl.AddComponent(new NavMeshAgent { Speed = 6f, Acceleration = 40f, Radius = 0.25f });
            var voice = Source(girl);
            var model = new SceneObject("Model", girl);
            // The scream and death lengths add up to 2.2 s, which is where the 2.1 to 2.4 s window
            // between her arrival and the end of her death comes from.
            Clips(model, "walk~:1", "scream:1", "death:1.2");
            // Both flames carry the same name, so a lookup that stopped at the first match would
            // leave one of them in the wrong state and fail the tests.
            var fire = new[] { new SceneObject("FireParticle", model), new SceneObject("FireParticle", model) };
            var ghost = new SceneObject("Ghost", girl);
            ghost.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
            Source(ghost);
            var ghostModel = new SceneObject("GhostModel", ghost);
            Clips(ghostModel, "Fly~:1");
            var mesh = new SceneObject("default", ghostModel);
            ghost.AddComponent(new Ghost2 { ghostSound = Long, laughSound = Long });
            girl.AddComponent(new LittleZombieGirl { walkSound = PlayerRig.Beep, screamSound = Long, dieSound = Long });
            var pictures = new SceneObject[2];
            for (int i = 0; i < 2; i++)
            {
                pictures[i] = new SceneObject("Picture" + i) { Tag = "FallDownPicture" };
                pictures[i].Transform.Position = new Vector3(3f + i, 1.7f, 22f);
                pictures[i].AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.6f, 0.05f) });
                // Kinematic bodies hang still; the scare lets the pictures fall by clearing this
                // flag, and the test watches for that.
                pictures[i].AddComponent(new Rigidbody { IsKinematic = true });
                Source(pictures[i], Long);
            }
            var flicker = new SceneObject("LightFlicker2");
            flicker.AddComponent(new Light());
            var trigger = Volume("LittleZombieGirlTrigger", TriggerAt);
            trigger.AddComponent<LittleZombieGirlTrigger>();
            w = new Walker(girl, trigger, flicker, ghost, mesh, fire, pictures, voice);
        });
        // Done after loading, so the player's starting place cannot set off the scare before the
        // test is ready.
        _rig.PlayerObject.Transform.Position = Away;
        _w.Host.Frames(2);
        return w;
    }

    /// <summary>
    /// Follows the whole scare on one clock. Counted from the end of the girl's death, she vanishes
    /// at about 0.5 s, the ghost attacks at about 2.5 s, and the player is released 1.5 s after the
    /// ghost's mesh disappears. Later steps measure from moments found earlier, so their order
    /// matters.
    /// </summary>
    [Fact]
    public void TheGirlWalksScreamsBurnsAndHerGhostFliesThroughWhereThePlayerStood()
    {
        var s = LoadWalker();
        var girl = s.Girl.GetComponent<LittleZombieGirl>()!;
        Assert.False(s.Girl.ActiveSelf);
        Assert.False(s.Flicker.ActiveSelf);
        Assert.All(s.Fire, f => Assert.False(f.ActiveSelf));

        var stand = new Vector3(0f, 1.1f, 10f);
        Walk(_w, _rig, stand, frames: 2);
        Assert.True(s.Girl.ActiveSelf && s.Flicker.ActiveSelf);
        Assert.Equal(Enums.LittleZombieGirlState.walk, girl.CurrentState);
        Assert.False(_rig.Player.isMoving || _rig.Player.isAutoWalk);
        Assert.True(_rig.Flashlight.GetComponent<LightBlink>()!.Enabled);
        Assert.True(_rig.Source("audioLightBroken").IsPlaying);
        Assert.False(s.Trigger.GetComponent<Collider>()!.Enabled);
        // She walks 11.5 m along x and 0.35 m along -z from where she stood.
        Assert.Equal(GirlStart + new Vector3(11.5f, 0f, -0.35f), girl.Target);

        // RunUntil reports whether the condition came true within the limit, so the assert turns a
        // scare that stalls into a failure instead of an endless wait.
        Assert.True(_w.Host.RunUntil(() => girl.IsCompleted, 10f));
        float arrived = Time.GameTime;
        // The squared distance below 1 means she stopped within a metre of the target, not exactly
        // on it.
        Assert.True(Vector3.DistanceSquared(s.Girl.Transform.Position, girl.Target) < 1f);
        Assert.False(s.Girl.GetComponent<NavMeshAgent>()!.Enabled);
        _w.Host.Frames(2);
        Assert.Equal(Enums.LittleZombieGirlState.scream, girl.CurrentState);
        Assert.True(s.Voice.IsPlaying);

        // The pictures drop 1.5 s after the scream starts, each with its sound.
        _w.Host.Seconds(1.3f);
        Assert.All(s.Pictures, p => Assert.True(p.GetComponent<Rigidbody>()!.IsKinematic));
        _w.Host.Seconds(0.3f);
        Assert.All(s.Pictures, p => Assert.False(p.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.All(s.Pictures, p => Assert.True(p.GetComponent<AudioSource>()!.IsPlaying));
        // The one-second scream clip ended before that: she is dying, in flames.
        Assert.Equal(Enums.LittleZombieGirlState.death, girl.CurrentState);
        Assert.All(s.Fire, f => Assert.True(f.ActiveSelf));

        // The death clip runs to its end, then half a second later the ghost is out and the girl gone.
        Assert.True(_w.Host.RunUntil(() => !girl.IsActive, 3f));
        float over = Time.GameTime;
        Assert.InRange(over - arrived, 2.1f, 2.4f);
        Assert.True(_w.Host.RunUntil(() => !s.Girl.ActiveSelf, 1f));
        Assert.InRange(Time.GameTime - over, 0.45f, 0.56f);
        Assert.True(s.Ghost.ActiveSelf);
        // The ghost starts as a child of the girl and has to leave her, since she is deactivated
        // while it goes on.
        Assert.Null(s.Ghost.Transform.Parent);
        Assert.All(s.Pictures, p => Assert.Null(p.GetComponent<Rigidbody>()));

        // 2 s on it rushes at the point 2 m below where the player stood then, not where they go later.
        var ghost = s.Ghost.GetComponent<Ghost2>()!;
        // About half a second of the 2.5 s has already passed here, so 2.2 s leaves only a small
        // margin.
        Assert.True(_w.Host.RunUntil(() => ghost.IsAttacking, 2.2f));
        Assert.InRange(Time.GameTime - over, 2.4f, 2.6f);
        // Read in the frame the attack begins, because the ghost takes its target from the
        // player's position at that moment.
        var stood = _rig.PlayerObject.Transform.Position;
        Assert.Equal(stood - new Vector3(0f, 2f, 0f), ghost.Target);
        // Moving the player 3 m aside after the attack has begun shows that the target stays
        // fixed; a ghost that followed would miss the point checked below.
        _rig.PlayerObject.Transform.Position = stand + new Vector3(3f, 0f, 0f);
        Assert.True(_w.Host.RunUntil(() => !s.GhostMesh.ActiveSelf, 2f));
        Assert.True(Vector3.Distance(s.Ghost.Transform.Position, stood - new Vector3(0f, 2f, 0f)) < 0.1f);
        Assert.False(_rig.Player.isAutoWalk);

        // 1.5 s later the player walks again and the corridor's flicker and buzz are off.
        _w.Host.Seconds(1.4f);
        Assert.True(s.Ghost.ActiveSelf);
        _w.Host.Seconds(0.2f);
        Assert.False(s.Ghost.ActiveSelf);
        Assert.True(_rig.Player.isMoving && _rig.Player.isAutoWalk);
        Assert.False(_rig.Flashlight.GetComponent<LightBlink>()!.Enabled);
        Assert.False(s.Flicker.ActiveSelf);
        Assert.False(_rig.Source("audioLightBroken").IsPlaying);
        Assert.Equal(1, QualitySettings.PixelLightCount);
        Assert.Empty(_w.Errors);
    }

    /// <summary>
    /// Covers two conditions: an object without the player's tag must not start the scare, and
    /// leaving the play state must pause the walk without cancelling it.
    /// </summary>
    [Fact]
    public void OutsidePlaySheStandsStillAndOnlyAnotherPlayerTagFiresTheTrigger()
    {
        var s = LoadWalker();
        var other = new SceneObject("Crate") { Tag = "Untagged" };
        // The crate spends a frame outside and is then moved in, so it really enters the volume
        // and is not merely created inside it.
        other.Transform.Position = Away;
        other.AddComponent(new BoxCollider { Size = Vector3.One });
        _w.Host.Frames(1);
        other.Transform.Position = TriggerAt;
        _w.Host.Frames(3);
        Assert.False(s.Girl.ActiveSelf);

        Walk(_w, _rig, new Vector3(0f, 1.1f, 10f));
        _w.Host.Seconds(0.4f);
        GameGlobal.gameState = Enums.GameState.start;
        // Time to come to rest before the position is noted: at 40 m/s² a 6 m/s walk can stop in
        // 0.15 s. Still walking, she would cover metres in the following second, against the 5 cm
        // allowed.
        _w.Host.Seconds(0.4f);
        var held = s.Girl.Transform.Position;
        _w.Host.Seconds(1f);
        Assert.True(Vector3.Distance(held, s.Girl.Transform.Position) < 0.05f);
        Assert.Equal(Enums.LittleZombieGirlState.walk, s.Girl.GetComponent<LittleZombieGirl>()!.CurrentState);
        // Returning to play must let her finish the same walk, which shows that she was held and
        // not reset.
        GameGlobal.gameState = Enums.GameState.play;
        Assert.True(_w.Host.RunUntil(() => s.Girl.GetComponent<LittleZombieGirl>()!.IsCompleted, 10f));
    }

    // ------------------------------------------------------------------ the jumpscare at the door

    private sealed record Pinned(SceneObject Figure, Animation Anim, AudioSource Voice, SceneObject Door, SceneObject Planks,
        SceneObject Flicker, SceneObject Slow, SceneObject Event);

    /// <summary>
    /// Builds the boarded door, the pinned figure and two trigger volumes, at z = 10 for the slow
    /// walk and z = 15 for the jumpscare. The boxes are 1 m deep, so standing in one never touches
    /// the other and a test can fire them separately.
    /// </summary>
    private Pinned LoadPinned(int checkPoint = 0)
    {
        Pinned p = null!;
        _rig = PlayerRig.Load(_w, checkPoint: checkPoint, extra: r =>
        {
            r.PlayerObject.GetComponent<SoundController>()!.lightBrokenSound = Long;
            r.PlayerObject.GetComponent<SoundController>()!.heartBeatSound = Long;
            var door = new SceneObject("DoorExplosion");
            door.Transform.Position = new Vector3(1f, 1f, 30f);
            // A turned door lets the test tell a restored rotation from a default one.
            door.Transform.Rotation = MathX.Euler(0f, 30f, 0f);
            var planks = new SceneObject("WoodPlanks", door, active: false);
            var flicker = new SceneObject("LightFlicker1");
            flicker.AddComponent(new Light());
            var figure = new SceneObject("LittleZombieGirlJumpscare");
            figure.Transform.Position = new Vector3(0f, 0f, 25f);
            var voice = Source(figure, Long, loop: true);
            var model = new SceneObject("Model", figure);
            // The jumpscare clip lasts 2 s at normal speed; at the 0.4 speed the test expects it
            // takes 5 s, so it is still running when the figure is removed after 3 s.
            var anim = Clips(model, "idle~:1", "jumpscare:2");
            figure.AddComponent(new LittleZombieGirlJumpscare { startSound = PlayerRig.Beep, screamSound = Long });
            var slow = Volume("LittleZombieGirlJumpscareTrigger", new Vector3(0f, 1f, 10f));
            Source(slow, Long);
            slow.AddComponent<LittleZombieGirlJumpscareTrigger>();
            var ev = Volume("LittleZombieGirlJumpscareEventTrigger", new Vector3(0f, 1f, 15f));
            ev.AddComponent<LittleZombieGirlJumpscareEventTrigger>();
            p = new Pinned(figure, anim, voice, door, planks, flicker, slow, ev);
        });
        _rig.PlayerObject.Transform.Position = Away;
        _w.Host.Frames(2);
        return p;
    }

    [Fact]
    public void TheBoardedDoorSlowsThePlayerThenTheGirlIsPinnedBeforeTheEyesForThreeSeconds()
    {
        var s = LoadPinned();
        // Noted before the door is displaced, since the first trigger has to bring back exactly
        // this pose.
        var doorAt = s.Door.Transform.Position;
        var doorTurn = s.Door.Transform.Rotation;
        Assert.Equal(0.4f, s.Anim["jumpscare"]!.Speed);
        // The door has flown meanwhile.
        s.Door.Transform.Position = new Vector3(-3f, 0.1f, 27f);
        s.Door.Transform.Rotation = MathX.Euler(90f, 0f, 0f);

        Walk(_w, _rig, new Vector3(0f, 1.1f, 10f));
        Assert.Equal(doorAt, s.Door.Transform.Position);
        Assert.Equal(doorTurn, s.Door.Transform.Rotation);
        Assert.True(s.Planks.ActiveSelf);
        Assert.True(_rig.Player.isSlowWalk && _rig.Player.isMoving);
        Assert.True(_rig.Flashlight.GetComponent<LightBlink>()!.Enabled);
        Assert.True(s.Slow.GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(s.Voice.IsPlaying);
        Assert.True(_rig.HeartBeating);
        Assert.True(_rig.Source("audioLightBroken").IsPlaying);
        Assert.False(s.Slow.GetComponent<Collider>()!.Enabled);

        // The landing's flicker goes out 5 s later.
        _w.Host.Seconds(4.8f);
        Assert.True(s.Flicker.ActiveSelf);
        _w.Host.Seconds(0.3f);
        Assert.False(s.Flicker.ActiveSelf);
        // Switched on again so that the check after the next walk proves the second trigger turns
        // it off, not the timer that has already run.
        s.Flicker.SetActive(true);

        Walk(_w, _rig, new Vector3(0f, 1.1f, 15f), frames: 2);
        Assert.False(_rig.Player.isMoving || _rig.Player.isAutoWalk);
        Assert.False(_rig.HeartBeating || _rig.Source("audioLightBroken").IsPlaying);
        Assert.False(s.Flicker.ActiveSelf);
        // As a child of the camera the figure moves with the view, so its pose is compared in
        // local coordinates.
        Assert.Same(_rig.Camera.Transform, s.Figure.Transform.Parent);
        Assert.Equal(new Vector3(-0.06f, -1.558f, 1f), s.Figure.Transform.LocalPosition);
        var expected = MathX.Euler(5.473f, -187.696f, -0.738f);
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot product above 0.99999 allows about half a degree of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, s.Figure.Transform.LocalRotation)) > 0.99999f);
        Assert.True(s.Anim.IsPlaying("jumpscare"));

        // With the two frames of the walk this ends just short of 3 s; the following 0.15 s takes
        // it just beyond.
        _w.Host.Seconds(2.9f);
        Assert.True(s.Figure.ActiveSelf);
        _w.Host.Seconds(0.15f);
        Assert.False(s.Figure.ActiveSelf);
        Assert.Null(s.Figure.Transform.Parent);
        Assert.False(s.Voice.IsPlaying);
        Assert.True(_rig.Player.isMoving && _rig.Player.isAutoWalk && !_rig.Player.isSlowWalk);
        Assert.False(_rig.Flashlight.GetComponent<LightBlink>()!.Enabled);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void PastACheckpointTheJumpscareAndItsTriggersAreGone()
    {
        var pinned = LoadPinned(checkPoint: 1);
        Assert.False(pinned.Figure.ActiveSelf || pinned.Slow.ActiveSelf || pinned.Event.ActiveSelf);
        // Walks through the places of both volumes in the usual order, so a trigger that was still
        // alive would show its effects.
        Walk(_w, _rig, new Vector3(0f, 1.1f, 10f));
        Walk(_w, _rig, new Vector3(0f, 1.1f, 15f));
        Assert.False(pinned.Planks.ActiveSelf || _rig.Player.isSlowWalk || _rig.HeartBeating);
    }

    [Fact]
    public void PastACheckpointTheWalkingGirlAndHerTriggerAreGone()
    {
        // The trigger and the flicker have to be off right after loading; walking to the trigger's
        // place then shows that nothing else brings the girl back.
        var s = LoadWalker(checkPoint: 1);
        Assert.False(s.Girl.ActiveSelf || s.Trigger.ActiveSelf || s.Flicker.ActiveSelf);
        Walk(_w, _rig, new Vector3(0f, 1.1f, 10f));
        Assert.False(s.Girl.ActiveSelf || s.Flicker.ActiveSelf);
    }
}
