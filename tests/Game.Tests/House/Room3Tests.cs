/*
 * Assembles the ouija room in a GameWorld with a board and pointer, five objects with flight
 * paths, a ghost, and a door with an explosion trigger, then sets it going by placing the player
 * in the trigger box. Events run from the entry time t up to the flight, and after that from S,
 * the moment IsAnimationStopped turns true, which follows from the objects' paths. Load has to run
 * first, and its setUp hook can alter paths before the first frames. The remaining tests look
 * closely at the falling objects, one path, the pointer, the ghost, a second entry and a
 * checkpoint start.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>The ouija room walked into by the player: its timeline, the board's pointer, the flying things and the ghost.</summary>
public sealed class Room3Tests : IDisposable
{
    /// <summary>
    /// A new instance is made for each test by xUnit, so the world and its clock start afresh;
    /// Dispose releases them.
    /// </summary>
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    private static readonly Vector3 Outside = new(0f, 1.1f, -20f);
    private static readonly Vector3 InRoom = new(0f, 1.1f, 10f);
    private static AudioClip Clip(string name, float seconds = 0.05f) => new(name, new float[(int)(44100 * seconds)], 1, 44100);

    /// <summary>
    /// Objects, Movements and Models share an index: entry i of each belongs to the same flying
    /// thing.
    /// </summary>
    private sealed record Room(PlayerRig Rig, Room3Trigger Trigger, SceneObject Ouija, Ouija Board, SceneObject Lights, Transform Arrow,
        SceneObject Ghost, Ghost1 GhostScript, SceneObject[] Objects, ObjectMovement[] Movements, Transform[] Models, BoxCollider Explosion,
        SceneObject Particle, OpenableDoor Door, AudioSource Sound, Image Black);

    /// <summary>
    /// Builds the scene in the rig's callback and returns handles to it. Use setUp to change the
    /// board or the paths before any of the frames stepped here have run.
    /// </summary>
    private Room Load(int checkPoint = 0, Action<Ouija, ObjectMovement[]>? setUp = null)
    {
        Room room = null!;
        var rig = PlayerRig.Load(_w, checkPoint: checkPoint, extra: r =>
        {
            var trigger = new SceneObject("Room3Trigger");
            trigger.Transform.Position = InRoom;
            trigger.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 3f, 4f) });
            var sound = trigger.AddComponent(new AudioSource { PlayOnCreate = false });
            var room3 = trigger.AddComponent(new Room3Trigger
            {
                startClip = Clip("start"), lightSwitchClip = Clip("switch"), demonicLaughClip = Clip("laugh"), playtimeClip = Clip("playtime"),
                girlScreamClip = Clip("scream"), candleBlowClip = Clip("blow"),
            });

            // The ghost and the five objects are children of the trigger, while the board is a
            // root object. Their places are set as world positions after parenting.
            var ghost = new SceneObject("Ghost", trigger);
            ghost.Transform.Position = InRoom + new Vector3(3f, 0f, -2f);
            ghost.AddComponent(new AudioSource { PlayOnCreate = false, Clip = Clip("moan") });
            var ghostScript = ghost.AddComponent<Ghost1>();
            var mesh = new SceneObject("Mesh", ghost);
            var anim = mesh.AddComponent(new Animation { PlayAutomatically = false });
            // Both keys are zero and the empty path addresses the mesh object itself, so the clip
            // adds no motion. Movement measured on the ghost is therefore that of the parent.
            anim.AddClip(new AnimationClip("attack").SetPositionKeys("", (0f, Vector3.Zero), (1f, Vector3.Zero)));

            var objects = new SceneObject[5];
            var movements = new ObjectMovement[5];
            var models = new Transform[5];
            for (int i = 0; i < 5; i++)
            {
                var o = new SceneObject("Object" + (i + 1), trigger);
                var at = InRoom + new Vector3(-2f + i, 0f, 1.5f);
                o.Transform.Position = at;
                o.AddComponent(new AudioSource { PlayOnCreate = false });
                var m = o.AddComponent(new ObjectMovement { movementClip = Clip("move"), whooshClip = Clip("whoosh"), fallDownClip = Clip("fall") });
                for (int k = 0; k < 3; k++)
                {
                    var point = new SceneObject($"Point{i}{k}");
                    // Points are root objects, so they stay put while the object flies. They rise
                    // to 0.6, 0.9 and 1.2 above the start and spread in depth with the index: the
                    // last point is 0.4 away for the first object and 2 for the fifth.
                    point.Transform.Position = at + new Vector3(0f, 0.6f + 0.3f * k, 0.2f * k * (i + 1));
                    m.target.Add(point.Transform);
                }
                // The model is a separate child, and the tests follow its transform, collider and
                // body, not those of the object above it.
                var model = new SceneObject("ObjectModel", o);
                model.Transform.Position = at;
                model.AddComponent(new BoxCollider { Size = new Vector3(0.2f) });
                objects[i] = o;
                movements[i] = m;
                models[i] = model.Transform;
            }

            var ouija = new SceneObject("Ouija");
            ouija.Transform.Position = InRoom + new Vector3(0f, -0.3f, 1f);
            ouija.AddComponent(new AudioSource { PlayOnCreate = false });
            var board = ouija.AddComponent(new Ouija { movementClip = Clip("slide") });
            var lights = new SceneObject("Lights", ouija);
            var arrow = new SceneObject("Arrow", ouija);
            arrow.Transform.LocalPosition = Vector3.Zero;
            // The letters differ in height on purpose of the pointer test: 0.5 above, 0.4 below
            // and level with the board, so a pointer that followed their height would leave the
            // plane.
            foreach (var (x, y, z) in new[] { (0.1f, 0.5f, 0.05f), (-0.12f, -0.4f, 0.08f), (0.05f, 0f, -0.1f) })
            {
                var letter = new SceneObject("Letter", ouija);
                letter.Transform.LocalPosition = new Vector3(x, y, z);
                board.target.Add(letter.Transform);
            }

            var door = new SceneObject("OpenableDoor4");
            door.Transform.Position = new Vector3(20f, 0f, 0f);
            new SceneObject("OpenableDoor", door);
            door.AddComponent(new AudioSource { PlayOnCreate = false });
            var openable = door.AddComponent(new OpenableDoor { checkPoint = 2 });
            var explosion = new SceneObject("DoorExplosionTrigger");
            explosion.Transform.Position = new Vector3(0f, 1f, 40f);
            // Placed 30 units beyond the room, where no test takes the player, so its collider
            // changes through the room's own doing.
            var explosionCollider = explosion.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f) });
            var doorExplosion = new SceneObject("DoorExplosion");
            doorExplosion.Transform.Position = new Vector3(0f, 1f, 45f);
            var particle = new SceneObject("PortalParticle", doorExplosion);
            // Starts off, so that finding it active later shows the room switched it on.
            particle.SetActive(false);
            // Runs after the whole scene exists but before the first frames below.
            setUp?.Invoke(board, movements);
            var black = r.Hud.SceneObject.Transform.Find("BlackScreen")!.SceneObject.GetComponent<Image>()!;
            room = new Room(r, room3, ouija, board, lights, arrow.Transform, ghost, ghostScript, objects, movements, models, explosionCollider,
                particle, openable, sound, black);
        });
        rig.PlayerObject.Transform.Position = Outside;
        _w.Host.Frames(2);
        return room;
    }

    private static bool Held(Player p) => !p.isMoving && !p.isAutoWalk;

    /// <summary>
    /// The pattern rejects both a missing body and one already destroyed, so a destroyed component
    /// still returned by the lookup does not count.
    /// </summary>
    private bool AnyBody(Room room) => room.Models.Any(m => m.SceneObject.GetComponent<Rigidbody>() is { IsDestroyed: false });

    [Fact]
    public void TheRoomPlaysItsTimelineFromEntryAndFromTheStop()
    {
        var room = Load();
        // The resting state after loading. Without these checks, a thing that was already on could
        // pass for one the room had started.
        Assert.False(room.Ghost.ActiveSelf);
        Assert.False(room.Lights.ActiveSelf);
        Assert.False(room.Explosion.Enabled);
        Assert.All(room.Movements, m => Assert.False(m.Enabled));
        Assert.All(room.Models, m => Assert.False(m.SceneObject.GetComponent<Collider>()!.Enabled));
        var p = room.Rig.Player;
        // Holds -1 until the candles are first seen lit; the count at that moment is then kept and
        // later changes are ignored.
        int pixelLightsLit = -1;
        // "laughed" is read from the call queued for the flight, not from a sound. "candles" also
        // asks for the board, since a child's own active flag stays set while its parent is
        // hidden. "lights 3" returns false throughout: it is there to capture the light count
        // while sampling.
        var tl = new ScareTimeline()
            .Watch("entered", () => !room.Trigger.GetComponent<BoxCollider>()!.Enabled)
            .Watch("held", () => Held(p))
            .Watch("free", () => !Held(p))
            .Watch("black", () => room.Black.Enabled)
            .Watch("lit", () => !room.Black.Enabled)
            .Watch("board gone", () => !room.Ouija.ActiveSelf)
            .Watch("board", () => room.Ouija.ActiveSelf)
            .Watch("candles", () => room.Lights.ActiveSelf && room.Ouija.ActiveSelf)
            .Watch("laughed", () => room.Trigger.IsCallPending(nameof(Room3Trigger.PlayObjectMovement)))
            .Watch("pointer", () => room.Board.IsActive)
            .Watch("flying", () => room.Movements.All(m => m.Enabled))
            .Watch("ghost", () => room.Ghost.ActiveSelf)
            .Watch("stopped", () => room.Trigger.IsAnimationStopped)
            .Watch("bodies", () => AnyBody(room))
            .Watch("objects hidden", () => room.Objects.All(o => !o.ActiveSelf))
            .Watch("armed", () => room.Explosion.Enabled && room.Particle.ActiveSelf)
            .Watch("door open", () => room.Door.isOpen)
            .Watch("room sound", () => room.Sound.IsPlaying)
            .Watch("lights 3", () => { if (room.Lights.ActiveSelf && pixelLightsLit < 0) pixelLightsLit = QualitySettings.PixelLightCount; return false; });
        room.Rig.PlayerObject.Transform.Position = InRoom;
        // The predicate ends the run when the explosion trigger is armed, expected at S + 6. The
        // limit is 90 s because the paths include pauses of varying length.
        Assert.True(tl.RunUntil(_w.Host, () => room.Explosion.Enabled, 90f), "the room never ended");
        _w.Host.Frames(2);
        tl.Sample();

        float t = tl.First("entered"), S = tl.First("stopped");
        const float frame = 1.5f / 60f;
        // FromStop picks the origin. "flying" is due at t + 16.05, for example, and "free" at S +
        // 6. First rises are compared here; the second black-out is checked by index further down.
        var steps = new (string Step, bool FromStop, float At)[]
        {
            ("held", false, 0f), ("black", false, 4f), ("board gone", false, 4f), ("objects hidden", false, 4f),
            ("lit", false, 7f), ("board", false, 7f), ("candles", false, 7f), ("laughed", false, 7.05f),
            ("pointer", false, 10.05f), ("flying", false, 16.05f), ("ghost", false, 16.05f),
            ("bodies", true, 0f), ("free", true, 6f), ("armed", true, 6f), ("door open", true, 6f),
        };
        foreach (var (step, fromStop, at) in steps)
        {
            float origin = fromStop ? S : t, when = tl.First(step);
            Assert.True(Math.Abs(when - origin - at) <= frame, $"{step} at {(fromStop ? "S" : "t")} + {when - origin:0.000}, not + {at}");
        }
        // The second black-out: from S + 3 to S + 6, with the board and the objects hidden and the bodies gone.
        Assert.Equal(S + 3f, tl.Rises["black"][1], 1);
        Assert.Equal(S + 6f, tl.Rises["lit"][1], 1);
        Assert.Equal(S + 3f, tl.Rises["board gone"][1], 1);
        Assert.Equal(S + 6f, tl.Rises["board"][1], 1);
        Assert.False(AnyBody(room));
        // One-shots on the room: start, switch, laugh, playtime with the scream, the candles blown out.
        var sounds = tl.Rises["room sound"].Select(s => s - t).ToArray();
        // The switch and the laugh are 0.05 s apart, twice the 0.025 s tolerance, so one rise
        // cannot satisfy both.
        foreach (float at in new[] { 4f, 7f, 7.05f, 16.05f })
            Assert.Contains(sounds, s => Math.Abs(s - at) <= frame);
        Assert.Contains(tl.Rises["room sound"], s => Math.Abs(s - S - 3f) <= frame);
        // The first object ends its path at least ten seconds before the stop, so S is about 26 s or more after entry.
        Assert.True(S - t >= 26f, $"S = t + {S - t:0.0}");
        // Three pixel lights while the candles burn, and one once the room is over: the room must
        // put this global setting back down.
        Assert.Equal(3, pixelLightsLit);
        Assert.Equal(1, QualitySettings.PixelLightCount);
        Assert.Single(tl.Rises["held"]);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void TheObjectsDropWithBodiesAndCollidersOnlyAfterTheStopAndComeBackWhereTheyFell()
    {
        var room = Load();
        room.Rig.PlayerObject.Transform.Position = InRoom;
        bool colliderInFlight = false;
        Assert.True(_w.Host.RunUntil(() =>
        {
            // Looks for a collider switched on during flight, in any frame before the stop. The
            // frame of the stop itself is left out, as colliders are due then.
            if (room.Movements.Any(m => m.Enabled) && !room.Trigger.IsAnimationStopped && room.Models.Any(m => m.SceneObject.GetComponent<Collider>()!.Enabled))
                colliderInFlight = true;
            return room.Trigger.IsAnimationStopped;
        }, 90f));
        Assert.False(colliderInFlight);
        var inAir = room.Models.Select(m => m.Position.Y).ToArray();
        Assert.All(room.Models, m => Assert.True(m.SceneObject.GetComponent<Collider>()!.Enabled));
        // Half a second short of the black-out at S + 3, so the things have had time to fall but
        // are still visible and still have bodies.
        _w.Host.Seconds(2.5f);
        var fallen = room.Models.Select(m => m.Position).ToArray();
        for (int i = 0; i < 5; i++) Assert.True(fallen[i].Y < inAir[i] - 0.3f, $"object {i + 1} did not fall ({inAir[i]} → {fallen[i].Y})");
        Assert.True(AnyBody(room));
        // Now at S + 3.1, just past the black-out, when the bodies are removed and the objects
        // hidden.
        _w.Host.Seconds(0.6f);
        Assert.False(AnyBody(room));
        Assert.All(room.Objects, o => Assert.False(o.ActiveSelf));
        // Now at S + 6.1, just past the return of the light. The models must be where they landed,
        // within 0.1, and not back at their starting places.
        _w.Host.Seconds(3f);
        Assert.All(room.Objects, o => Assert.True(o.ActiveSelf));
        for (int i = 0; i < 5; i++) Assert.True(Vector3.Distance(fallen[i], room.Models[i].Position) < 0.1f);
        Assert.All(room.Movements, m => Assert.False(m.Enabled));
    }

    [Fact]
    public void APathEasesInPausesAtEveryPointButTheLastSoundsOnItsFirstTwoLegsAndReportsTenSecondsOn()
    {
        // Repeats the last point for the other four objects, giving them an extra stop; the first
        // object keeps its three points and so can be the one that brings on the stop.
        var room = Load(setUp: (_, movements) => { for (int i = 1; i < 5; i++) movements[i].target.Add(movements[i].target[^1]); });
        var m = room.Movements[0];
        var model = room.Models[0];
        var source = m.GetComponent<AudioSource>()!;
        var tl = new ScareTimeline().Watch("sound", () => source.IsPlaying).Watch("rotating", () => m.IsRotate);
        foreach (var other in room.Movements.Skip(1)) other.target.Insert(0, other.target[0]); // the others finish later
        room.Rig.PlayerObject.Transform.Position = InRoom;
        Assert.True(tl.RunUntil(_w.Host, () => m.Enabled, 30f));
        // One step covers a fifteenth of what is left.
        _w.Host.Frames(1);
        // The first point is still the goal this early, so the distance to it shows the easing.
        var goal = m.target[0].Position;
        var before = model.Position;
        _w.Host.Step();
        var after = model.Position;
        // With 0.45 left, for example, a step leaves 0.42, which is 14/15 of it. The small
        // allowance is mostly on the side of a faster step.
        Assert.InRange(Vector3.Distance(after, goal) / Vector3.Distance(before, goal), 14f / 15f - 0.02f, 14f / 15f + 0.001f);
        var pauses = new List<float>();
        Vector3 last = model.Position;
        float stillSince = -1f;
        Assert.True(tl.RunUntil(_w.Host, () =>
        {
            // A pause is timed from the first frame without movement to the next one with it. A
            // standstill at the last point is not added, because the run ends once rotation
            // starts.
            bool still = model.Position == last;
            if (still && stillSince < 0f) stillSince = Time.GameTime;
            if (!still && stillSince >= 0f) { pauses.Add(Time.GameTime - stillSince); stillSince = -1f; }
            last = model.Position;
            return m.IsRotate;
        }, 30f));
        float rotatingAt = Time.GameTime;
        // Two pauses of 0.5 to 2 s (at points 0 and 1), none at the last point: it spins at once.
        var longPauses = pauses.Where(s => s > 0.3f).ToArray();
        // Stalls of 0.3 s or less were filtered out above, so what remains is the rests at the
        // points. The range checked next allows 0.05 s either side of 0.5 to 2 s.
        Assert.Equal(2, longPauses.Length);
        Assert.All(longPauses, s => Assert.InRange(s, 0.45f, 2.05f));
        var rot = model.Rotation;
        _w.Host.Frames(3);
        Assert.NotEqual(rot, model.Rotation);
        // Three legs but two sounds, so the last leg is silent.
        Assert.Equal(2, tl.Rises["sound"].Count);
        Assert.True(tl.RunUntil(_w.Host, () => room.Trigger.IsAnimationStopped, 12f));
        // Measured from the first frame of spinning, to one decimal; the 12 s limit above leaves
        // room for a late stop to fail here.
        Assert.Equal(10f, Time.GameTime - rotatingAt, 1);
        Assert.False(m.IsRotate || m.IsMovement);
    }

    [Fact]
    public void ThePointerSlidesInTheBoardsPlaneEasingIntoEachLetterAndRestsOnTheLast()
    {
        var room = Load();
        // Taken before the entry, this is the height the pointer must keep throughout its slide.
        float height = room.Arrow.Position.Y;
        room.Rig.PlayerObject.Transform.Position = InRoom;
        Assert.True(_w.Host.RunUntil(() => room.Board.IsActive, 30f));
        // The letter is projected onto the pointer's plane. Its real position is 0.5 higher, and
        // measuring to that would spoil the ratio checked below.
        var goal = room.Board.target[0].Position with { Y = height };
        _w.Host.Step();
        var before = room.Arrow.Position;
        _w.Host.Step();
        Assert.InRange(Vector3.Distance(room.Arrow.Position, goal) / Vector3.Distance(before, goal), 14f / 15f - 0.02f, 14f / 15f + 0.001f);
        var visited = new List<int>();
        bool leftPlane = false;
        Assert.True(_w.Host.RunUntil(() =>
        {
            if (Math.Abs(room.Arrow.Position.Y - height) > 1e-4f) leftPlane = true;
            // Logs the counter when it changes. The expected 0, 1, 2 shows that letters are taken
            // in order, none is skipped, and the counter does not run past the last one.
            if (visited.Count == 0 || visited[^1] != room.Board.Counter) visited.Add(room.Board.Counter);
            return !room.Board.IsActive;
        }, 20f));
        Assert.False(leftPlane, "a letter above or below the board lifted the pointer");
        Assert.Equal(new[] { 0, 1, 2 }, visited);
        var last = room.Board.target[2].Position with { Y = height };
        Assert.True(Vector3.Distance(room.Arrow.Position, last) < 0.01f);
        // It points the way it travelled: towards the last letter from the one before.
        var from = room.Board.target[1].Position with { Y = height };
        // A dot product above 0.7 allows about 45 degrees of error, enough to tell the last leg's
        // direction from the reverse or from sideways.
        Assert.True(Vector3.Dot(room.Arrow.Forward, Vector3.Normalize(last - from)) > 0.7f);
    }

    [Fact]
    public void TheGhostDriftsLookingAtThePlayerThenRushesWhereThePlayerStoodAndVanishes()
    {
        var room = Load();
        var ghost = room.Ghost.Transform;
        var start = ghost.Position;
        // The drift's goal is fixed at load time, 4 units along Z from where the ghost stands,
        // before the player comes near.
        Assert.Equal(start + new Vector3(0f, 0f, 4f), room.GhostScript.Target);
        room.Rig.PlayerObject.Transform.Position = InRoom;
        Assert.True(_w.Host.RunUntil(() => room.Ghost.ActiveSelf, 30f));
        _w.Host.Seconds(2f);
        var drifted = ghost.Position - start;
        // About 2 units in 2 s, so the drift runs at roughly one unit a second, and along Z alone
        // as the next check shows.
        Assert.InRange(drifted.Z, 1.9f, 2.1f);
        Assert.Equal(0f, drifted.X, 3);
        var toPlayer = Vector3.Normalize(room.Rig.PlayerObject.Transform.Position - ghost.Position);
        // Within about 8 degrees of the player, though the drift itself goes along Z: facing and
        // travel are separate.
        Assert.True(Vector3.Dot(ghost.Forward, toPlayer) > 0.99f);

        Assert.True(_w.Host.RunUntil(() => room.Trigger.IsAnimationStopped, 60f));
        var mesh = room.Ghost.Transform.Find("Mesh")!.SceneObject;
        var attack = mesh.GetComponent<Animation>()!;
        Assert.True(attack.IsPlaying("attack"));
        // At speed 0.3 the 1 s clip takes about 3.3 s, so it is still running when the rush
        // begins.
        Assert.Equal(0.3f, attack["attack"]!.Speed, 3);
        Assert.False(room.GhostScript.IsAttack);
        var playerAt = room.Rig.PlayerObject.Transform.Position;
        // The rush starts up to about a second after the stop, not with it, which is why IsAttack
        // is checked as false first.
        Assert.True(_w.Host.RunUntil(() => room.GhostScript.IsAttack, 1.1f));
        // The goal is where the player stood, lowered by 1 unit: from height 1.1 to 0.1.
        Assert.Equal(playerAt - new Vector3(0f, 1f, 0f), room.GhostScript.Target);
        Assert.True(_w.Host.RunUntil(() => !mesh.ActiveSelf, 2f), "the rush never arrived");
        Assert.True(Vector3.Distance(ghost.Position, room.GhostScript.Target) < 0.1f);
        // Arrival hides the mesh alone. The ghost object stays active for about two seconds more,
        // then goes as well.
        Assert.True(room.Ghost.ActiveSelf);
        _w.Host.Seconds(2.05f);
        Assert.False(room.Ghost.ActiveSelf);
    }

    [Fact]
    public void ASecondEntryDoesNothing()
    {
        var room = Load();
        room.Rig.PlayerObject.Transform.Position = InRoom;
        Assert.True(_w.Host.RunUntil(() => room.Explosion.Enabled, 90f));
        room.Rig.PlayerObject.Transform.Position = Outside;
        // Stepping frames outside lets the trigger notice the departure, so the next move is a
        // true second entry.
        _w.Host.Frames(3);
        room.Rig.PlayerObject.Transform.Position = InRoom;
        _w.Host.Frames(3);
        Assert.False(Held(room.Rig.Player));
        Assert.False(room.Trigger.IsAnyCallPending());

    }

    [Fact]
    public void FromACheckpointTheRoomStaysQuietAndTheDoorExplosionIsNotArmedByIt()
    {
        var room = Load(checkPoint: 1);
        Assert.False(room.Trigger.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(room.Ghost.ActiveSelf);
        room.Rig.PlayerObject.Transform.Position = InRoom;
        // Five seconds runs past the black-out that a live entry brings after 4 s. The explosion
        // trigger must still be off, so the room does not arm it from a checkpoint.
        _w.Host.Seconds(5f);
        Assert.False(Held(room.Rig.Player));
        Assert.False(room.Explosion.Enabled);
        Assert.False(room.Trigger.IsAnyCallPending());
    }
}
