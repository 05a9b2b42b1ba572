/*
 * Walks the player into the trigger volumes of a house level and checks what they switch, play and
 * move. Each section has its own loader, which builds the scene inside PlayerRig.Load's callback
 * and hands the parts back in a record; the fight test builds its scene in place. The player is
 * first parked Outside, so that the later Walk counts as an entry. The frames given to Walk
 * matter: checks on the start of a fade or delay use one or two, others the usual three.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>The first room's ambience, the exploding door and the start of the fight, walked into by the player.</summary>
public sealed class HouseTriggerTests : IDisposable
{
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    private static readonly AudioClip Loop = new("loop", new float[44100 * 4], 1, 44100);
    private static readonly Vector3 Outside = new(0f, 1.1f, -30f);

    private PlayerRig _rig = null!;

    private void Walk(Vector3 to, int frames = 3)
    {
        _rig.PlayerObject.Transform.Position = to;
        _w.Host.Frames(frames);
    }

    /// <summary>
    /// The volume is centred on the given point, so a size of 3 reaches 1.5 to either side.
    /// </summary>
    private static SceneObject Volume(string name, Vector3 at, Vector3 size, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return o;
    }

    /// <summary>
    /// A null clip gives a source that has nothing to play, which the second room test relies on.
    /// </summary>
    private static AudioSource Source(SceneObject o, AudioClip? clip)
        => o.AddComponent(new AudioSource { Clip = clip, Loop = true, PlayOnCreate = false });

    // ------------------------------------------------------------------ room 1

    private sealed record Room(AudioSource Music, AudioSource? Fire, SceneObject MusicBox, SceneObject? Fireplace, SceneObject[] Dolls);

    /// <summary>
    /// Without a fireplace both Fire and Fireplace are null in the record, so only a test that
    /// asked for one may read them.
    /// </summary>
    private Room LoadRoom1(bool fireplace, AudioClip? musicClip)
    {
        Room room = null!;
        _rig = PlayerRig.Load(_w, extra: r =>
        {
            var trigger = Volume("Room1Trigger", new Vector3(0f, 1f, 10f), new Vector3(6f, 3f, 6f));
            var box = new SceneObject("MusicBox", trigger);
            var music = Source(box, musicClip);
            SceneObject? wall = null;
            AudioSource? fire = null;
            if (fireplace)
            {
                wall = new SceneObject("WallFireplace", trigger);
                fire = Source(new SceneObject("FPH_Fire", wall), Loop);
            }
            // The dolls stand outside the trigger's own hierarchy, so hiding the trigger's
            // children can't hide them; they have to be switched off one by one.
            var dolls = new[] { new SceneObject("Doll1") { Tag = "HauntedDoll" }, new SceneObject("Doll2") { Tag = "HauntedDoll" } };
            trigger.AddComponent<Room1Trigger>();
            room = new Room(music, fire, box, wall, dolls);
        });
        _rig.PlayerObject.Transform.Position = Outside;
        _w.Host.Frames(2);
        return room;
    }

    [Fact]
    public void TheMusicBoxAndTheFireFadeInOnEveryEntryAndStopOnEveryExit()
    {
        var room = LoadRoom1(fireplace: true, Loop);
        Assert.False(room.MusicBox.ActiveSelf);
        Assert.False(room.Fireplace!.ActiveSelf);

        for (int visit = 0; visit < 2; visit++)
        {
            // Two frames are about 0.03 s. A longer walk would let the fade rise and blur the
            // check that it starts from silence.
            Walk(new Vector3(0f, 1.1f, 10f), frames: 2);
            Assert.True(room.MusicBox.ActiveSelf && room.Fireplace.ActiveSelf);
            Assert.True(room.Music.IsPlaying && room.Fire!.IsPlaying);
            // Each entry starts again from silence and rises to full over a second.
            Assert.InRange(room.Music.Volume, 0f, 0.1f);
            Assert.InRange(room.Fire.Volume, 0f, 0.1f);
            _w.Host.Seconds(0.5f);
            // About 0.53 s into a one-second fade the volume should be near a half; after the next
            // 0.7 s it has passed the end and must hold at 1.
            Assert.InRange(room.Music.Volume, 0.3f, 0.75f);
            _w.Host.Seconds(0.7f);
            Assert.Equal(1f, room.Music.Volume, 3);
            Assert.Equal(1f, room.Fire.Volume, 3);

            Walk(Outside);
            Assert.False(room.Music.IsPlaying || room.Fire.IsPlaying);
            Assert.False(room.MusicBox.ActiveSelf || room.Fireplace.ActiveSelf);
            Assert.All(room.Dolls, d => Assert.False(d.ActiveSelf));
            // Switched on again by the test, otherwise the second exit would find the dolls
            // already hidden and prove nothing.
            foreach (var d in room.Dolls) d.SetActive(true);
            _w.Host.Frames(1);
        }
    }

    [Fact]
    public void LeavingTheRoomHidesTheDollsEvenWithNothingPlayingAndWithoutAFireplace()
    {
        var room = LoadRoom1(fireplace: false, musicClip: null);
        Walk(new Vector3(0f, 1.1f, 10f));
        Assert.False(room.Music.IsPlaying);
        // Entering must leave the dolls alone; only then does their hiding below belong to the
        // exit.
        Assert.All(room.Dolls, d => Assert.True(d.ActiveSelf));
        Walk(Outside);
        Assert.All(room.Dolls, d => Assert.False(d.ActiveSelf));
    }

    // ------------------------------------------------------------------ the exploding door

    private sealed record Explosion(DoorExplosionTrigger Trigger, SceneObject Door, BoxCollider DoorCollider, SceneObject Particle,
        SceneObject Planks, SceneObject Flicker, SceneObject Jumpscare, SceneObject Bats, AudioSource Sound);

    private static readonly Vector3 DoorAt = new(0f, 1f, 20f);
    private static readonly Vector3 TriggerAt = new(0f, 1f, 15f);

    /// <summary>
    /// The checkpoint decides whether the door is still there, and the targets are the points it
    /// flies through in order. Planks and portal particle are children of the door, while the
    /// flicker light and the girl stand on their own.
    /// </summary>
    private Explosion LoadExplosion(int checkPoint, Vector3[] targets, float moveSpeed = 6f)
    {
        Explosion e = null!;
        _rig = PlayerRig.Load(_w, checkPoint: checkPoint, extra: r =>
        {
            var door = new SceneObject("DoorExplosion");
            door.Transform.Position = DoorAt;
            var collider = door.AddComponent(new BoxCollider { Size = new Vector3(0.9f, 2f, 0.05f) });
            var planks = new SceneObject("WoodPlanks", door);
            var particle = new SceneObject("PortalParticle", door);
            var flicker = new SceneObject("LightFlicker1");
            var girl = new SceneObject("LittleZombieGirlJumpscare");
            // Covers z 14 to 16, so the player sets it off while standing well short of the door
            // at z 20.
            var trigger = Volume("DoorExplosionTrigger", TriggerAt, new Vector3(3f, 3f, 2f));
            var sound = trigger.AddComponent(new AudioSource { PlayOnCreate = false });
            // Both sounds are the same beep, so the tests can tell that something plays but not
            // which of the two.
            var t = trigger.AddComponent(new DoorExplosionTrigger { hitClip = PlayerRig.Beep, explosionClip = PlayerRig.Beep, moveSpeed = moveSpeed });
            t.targetPosition.AddRange(targets);
            // The bats hang below the rig's camera and are not built here, so they are looked up
            // by name.
            e = new Explosion(t, door, collider, particle, planks, flicker, girl, r.Camera.Transform.Find("Bats")!.SceneObject, sound);
        });
        Walk(Outside, frames: 2);
        return e;
    }

    /// <summary>
    /// The bats count as flying when their component is enabled, whatever the active state of their
    /// object.
    /// </summary>
    private static bool BatsFlying(Explosion e) => e.Bats.GetComponent<BatsRandomEnable>()!.Enabled;

    [Fact]
    public void TheDoorBurstsOutWithSoundsLightGirlAndBatsThenTheParticleGoes()
    {
        var e = LoadExplosion(0, new[] { DoorAt + new Vector3(0f, 0.5f, -3f) });
        Assert.False(e.Flicker.ActiveSelf || e.Jumpscare.ActiveSelf || e.Planks.ActiveSelf || e.Particle.ActiveSelf);
        e.Particle.SetActive(true);           // the ouija room lights the portal when it arms the volume

        // One frame only, because the bats follow after a short delay and must still be at rest in
        // the checks below.
        Walk(TriggerAt, frames: 1);
        Assert.True(e.Trigger.IsFlying);
        // With its collider off, the volume can't be entered a second time while the door is in
        // the air. The door's own collider is off for the flight too and comes back on landing.
        Assert.False(e.Trigger.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(e.DoorCollider.Enabled);
        Assert.True(e.Sound.IsPlaying);
        Assert.True(e.Flicker.ActiveSelf && e.Jumpscare.ActiveSelf);
        Assert.False(BatsFlying(e));
        _w.Host.Seconds(0.15f);
        Assert.True(BatsFlying(e));
        Assert.True(e.Particle.ActiveSelf);
        // The target is about 3.04 away, which at a speed of 6 takes half a second, so two seconds
        // cover the flight and the particle's end.
        _w.Host.Seconds(2f);
        Assert.False(e.Particle.ActiveSelf);
        Assert.False(e.Trigger.IsFlying);
        Assert.True(e.DoorCollider.Enabled);
    }

    [Fact]
    public void TheFirstLegTurnsTowardsTheSideTheLaterLegsBackAndTheDoorLandsExactlyLevel()
    {
        // Three targets make legs 0, 1 and 2. The first leg is sqrt(1 + 9) = 3.16 long, about 0.53
        // s at the default speed of 6.
        var targets = new[] { DoorAt + new Vector3(0f, 1f, -3f), DoorAt + new Vector3(2f, -0.8f, -5f), DoorAt + new Vector3(3f, -0.9f, -6f) };
        var e = LoadExplosion(0, targets);
        var door = e.Door.Transform;
        var side = MathX.Euler(0f, 0f, 270f);
        Walk(TriggerAt, frames: 1);

        // The largest float lets the first comparison of each kind pass. An angle is never
        // negative, so -1 can mark that the second leg has not begun.
        float lastToSide = float.MaxValue, lastToLevel = float.MaxValue, firstToLevel = -1f;
        int legs = 0;
        // The limit of 600 steps, ten seconds, ends the loop if the door never lands; the check
        // after it then fails instead of the test hanging.
        for (int step = 0; step < 600 && e.Trigger.IsFlying; step++)
        {
            // Read before the frame runs, so that the angle below is judged against the leg the
            // door was on when it took that pose.
            int leg = e.Trigger.Counter;
            // The jitter is at most 4 degrees either way, so the distance to the goal shrinks within that.
            if (leg == 0)
            {
                float a = MathX.Angle(door.LocalRotation, side);
                // Jitter can swing from 4 degrees on one side to 4 on the other, so a reading may
                // exceed the last by 8 without real drift; the extra 0.1 is for rounding.
                Assert.True(a <= lastToSide + 8.1f, $"first leg drifts from (0, 0, 270): {a} after {lastToSide}");
                lastToSide = a;
            }
            else
            {
                float a = MathX.Angle(door.LocalRotation, Quaternion.Identity);
                if (firstToLevel < 0f) firstToLevel = a;
                Assert.True(a <= lastToLevel + 8.1f, $"leg {leg} drifts from (0, 0, 0): {a} after {lastToLevel}");
                lastToLevel = a;
            }
            legs = Math.Max(legs, leg);
            _w.Host.Frames(1);
        }
        Assert.False(e.Trigger.IsFlying);
        Assert.Equal(2, legs);
        // Half a second of the first leg at 150 degrees a second lays the door nearly on its side (90 degrees
        // from where it stood); the later legs start from there and bring it back.
        Assert.True(lastToSide < 25f, $"the first leg ended {lastToSide} degrees from (0, 0, 270)");
        // 0.53 s at 150 degrees a second is about 79 degrees. That leaves some 11 to the side pose
        // and puts the door about 79 from level, so the limits of 25 and 60 leave room for jitter
        // and the first frame of the next leg.
        Assert.True(firstToLevel > 60f, $"the second leg began only {firstToLevel} degrees from level");
        // Compared without tolerance: turning towards level with jitter would end slightly off, so
        // the landing has to set the rotation outright.
        Assert.Equal(Quaternion.Identity, door.LocalRotation);
        Assert.True(Vector3.Distance(door.Position, targets[^1]) <= 0.01f);
        Assert.True(e.DoorCollider.Enabled);
    }

    [Theory]
    [InlineData(0.009f, 1)]
    [InlineData(0.011f, 0)]
    public void ATargetCountsAsReachedWithinOneCentimetre(float offset, int counter)
    {
        // A door that cannot move shows the tolerance alone.
        var e = LoadExplosion(0, new[] { DoorAt + new Vector3(offset, 0f, 0f), DoorAt + new Vector3(0f, 0f, -4f) }, moveSpeed: 0f);
        Walk(TriggerAt, frames: 2);
        // With no movement the distance stays at the offset. At 0.009 the first target counts as
        // reached and the counter goes to 1, at 0.011 it stays at 0. The second target is 4 away,
        // so the door is still flying in both cases.
        Assert.Equal(counter, e.Trigger.Counter);
        Assert.True(e.Trigger.IsFlying);
    }

    [Fact]
    public void WithACheckpointTheDoorItsParticleAndTheTriggerAreGoneAndNoBatsFly()
    {
        var e = LoadExplosion(1, new[] { DoorAt + new Vector3(0f, 0f, -3f) });
        Assert.False(e.Door.ActiveSelf);
        Assert.False(e.Particle.ActiveSelf);
        Assert.False(e.Trigger.SceneObject.ActiveSelf);
        // The player is sent to the spot all the same, and the half second that follows is longer
        // than the bats' delay, so a late start would be seen.
        Walk(TriggerAt);
        _w.Host.Seconds(0.5f);
        Assert.False(BatsFlying(e));
        Assert.False(e.Flicker.ActiveSelf || e.Jumpscare.ActiveSelf);
    }

    // ------------------------------------------------------------------ the start of the fight

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void TheStartTriggerStartsTheFightAndInTheHouseClearsTheScriptedSetAway(int level)
    {
        SceneObject door = null!, doorTrigger = null!, start = null!, blocker = null!, picture = null!, point = null!;
        SceneObject leaf = null!;
        // Level 1 is loaded from its start and level 3 at checkpoint 4. The same objects are built
        // for both, so any difference in the checks comes from the level alone.
        _rig = PlayerRig.Load(_w, level: level, checkPoint: level == 3 ? 4 : 0, extra: r =>
        {
            door = new SceneObject("DoorExplosion");
            doorTrigger = new SceneObject("DoorExplosionTrigger");
            var openable = new SceneObject("OpenableDoor1") { Tag = "OpenableDoor" };
            // Placed 40 to the side of the player's path, so the door can't be opened by the
            // player touching its volume; a turned leaf must be the start trigger's doing.
            openable.Transform.Position = new Vector3(40f, 0f, 0f);
            openable.AddComponent(new BoxCollider { IsTrigger = true, Size = Vector3.One });
            leaf = new SceneObject("OpenableDoor", openable);
            openable.AddComponent<OpenableDoor>();
            blocker = new SceneObject("RoomBlocker1") { Tag = "RoomBlocker" };
            picture = new SceneObject("Picture1") { Tag = "FallDownPicture" };
            point = new SceneObject("EnemyPoint1") { Tag = "EnemyPoint" };
            point.AddComponent<EnemyPoints>();
            start = Volume("StartGameTrigger", new Vector3(0f, 1f, 10f), new Vector3(3f, 3f, 2f));
            start.AddComponent<StartGameTrigger>();
        });
        Walk(Outside);
        // The gun must be hidden before the walk, so that its appearance can be put down to the
        // trigger.
        Assert.False(_rig.Gun.ActiveSelf);

        Walk(new Vector3(0f, 1.1f, 10f));
        Assert.False(start.ActiveSelf);
        Assert.True(_rig.Gun.ActiveSelf);
        // In the house the scripted objects are cleared away and in the other level they stay,
        // which is why those checks expect the opposite of this flag.
        bool house = level == 1;
        Assert.Equal(!house, door.ActiveSelf);
        Assert.Equal(!house, doorTrigger.ActiveSelf);
        Assert.Equal(!house, blocker.ActiveSelf);
        Assert.Equal(!house, picture.ActiveSelf);
        // Euler angles are read here as values from 0 up to 360, so 355 is a turn of 5 degrees in
        // the negative direction: the leaf stands slightly open. In the other level it has not
        // moved.
        Assert.Equal(house ? 355f : 0f, leaf.Transform.LocalEulerAngles.Y, 2);
        // The house's zombies rise at once; the hospital's 15 to 20 s later.
        Assert.Equal(house, point.ActiveSelf);
    }
}
