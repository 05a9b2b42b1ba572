/*
 * Drives the room through a live GameWorld: Load builds the trigger, doll, baby, TV, door and end
 * trigger beside a PlayerRig, and the tests then move the player into the trigger box and step the
 * host. Timing is checked from two origins, the entry time t and the time D at which the doll's
 * act is reported finished, because the act's length depends on the animator. The timeline tests
 * sample conditions through a ScareTimeline, while others keep their own flags inside the RunUntil
 * predicate. A test has to call Load first and attach its watchers before moving the player, or
 * the first rises are missed.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>The doll and baby room walked into by the player: its timeline, the doll's act and the baby's end.</summary>
public sealed class Room2Tests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no scene, clock or pending call
    /// carries over; Dispose then tears the world down.
    /// </summary>
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The room trigger sits at InRoom and the end trigger at AtEnd, 20 units apart with boxes 4
    /// units deep, so standing in one is not standing in the other. Outside is 30 units short of
    /// the room.
    /// </summary>
    private static readonly Vector3 Outside = new(0f, 1.1f, -20f);
    private static readonly Vector3 InRoom = new(0f, 1.1f, 10f);
    private static readonly Vector3 AtEnd = new(0f, 1.1f, 30f);

    // Short, distinct clips: each one-shot is over before the next, so the source's rises mark them one by one.
    private static AudioClip Clip(string name, float seconds = 0.05f) => new(name, new float[(int)(44100 * seconds)], 1, 44100);
    /// <summary>
    /// Shared instances matter here: Watch tells the music from the one-shots by reference, so a
    /// second clip with the same name would not count as Music.
    /// </summary>
    private static readonly AudioClip Start = Clip("start"), Switch = Clip("switch"), Playtime = Clip("playtime"), Music = Clip("music", 4f);
    private static readonly AudioClip Sit = Clip("sit"), C1 = Clip("c1"), C2 = Clip("c2"), Stand = Clip("stand"), C3 = Clip("c3");

    private sealed record Room(PlayerRig Rig, Room2Trigger Trigger, SceneObject Doll, HauntedVentriloquistDoll DollScript, Animator DollAnim,
        SceneObject Baby, HauntedBabySound BabySound, SceneObject Tv, SceneObject EndTrigger, OpenableDoor Door, AudioSource Sound, AudioSource DoorSound, Image Black);

    /// <summary>
    /// The doll's act: standing, it sits when "sitAnim" is set, stands again for three creepy moves while
    /// "showAnim" holds, and sits once more once the code clears it.
    /// </summary>
    internal static AnimatorController DollController()
    {
        // The keys move a child called "Pose", which is why Load puts such a child under the doll.
        // The last key's time sets the clip's length, and the tests' expected times lean on those
        // lengths.
        static AnimationClip C(string name, float length) => new AnimationClip(name).SetPositionKeys("Pose", (0f, Vector3.Zero), (length, Vector3.UnitY));
        var c = new AnimatorController("doll").AddBool("sitAnim").AddBool("showAnim");
        c.AddState("Idle", C("idle", 1f), loop: true);
        c.AddState("StandingToSitting", C("sit", 1f));
        c.AddState("Sitting", C("sitting", 1f), loop: true);
        c.AddState("SittingToStanding", C("stand", 1f));
        // The three moves last 4, 3 and 2 seconds, and standing up takes another 1. That is 10 s
        // of clips before the second seating, which is what lets the timeline test demand more
        // than 8 s between act and report.
        c.AddState("Creepiness3", C("c3", 4f));
        c.AddState("Creepiness2", C("c2", 3f));
        c.AddState("Creepiness1", C("c1", 2f));
        c.State("Idle").AddTransition("StandingToSitting", 0.1f).When("sitAnim");
        c.State("StandingToSitting").AddTransition("Sitting", 0.1f).AfterExitTime();
        // Both conditions must hold: "showAnim" is set and half of the 1 s sitting loop has
        // played.
        c.State("Sitting").AddTransition("SittingToStanding", 0.1f).When("showAnim").AfterExitTime(0.5f);
        c.State("SittingToStanding").AddTransition("Creepiness3", 0.1f).AfterExitTime();
        c.State("Creepiness3").AddTransition("Creepiness2", 0.1f).AfterExitTime();
        c.State("Creepiness2").AddTransition("Creepiness1", 0.1f).AfterExitTime();
        // The way back to sitting opens when "showAnim" is false. If the code left it set, the
        // doll would stay in this state and the second seating would not come.
        c.State("Creepiness1").AddTransition("StandingToSitting", 0.1f).When("showAnim", false).AfterExitTime();
        return c;
    }

    /// <summary>The baby contorts ("Bug"), rests, twitches its head ("HeadBug") and goes round again.</summary>
    internal static AnimatorController BabyController()
    {
        static AnimationClip C(string name, float length) => new AnimationClip(name).SetPositionKeys("Pose", (0f, Vector3.Zero), (length, Vector3.UnitY));
        var c = new AnimatorController("baby");
        c.AddState("Idle", C("idle", 1f));
        c.AddState("Bug", C("bug", 2f));
        c.AddState("HeadBug", C("headbug", 3f));
        // No transition here has a parameter, so the baby cycles by time alone, through clips of
        // 1, 2 and 3 seconds, without any call from the room.
        c.State("Idle").AddTransition("Bug", 0.1f).AfterExitTime();
        c.State("Bug").AddTransition("HeadBug", 0.1f).AfterExitTime();
        c.State("HeadBug").AddTransition("Idle", 0.1f).AfterExitTime();
        return c;
    }

    /// <summary>
    /// Builds the scene inside the rig's extra callback, then parks the player outside. The
    /// checkpoint goes to the rig; with 1 the room is expected to stay dormant.
    /// </summary>
    private Room Load(int checkPoint = 0)
    {
        // Filled in by the callback below, so the return value depends on PlayerRig.Load having
        // run that callback before it returns.
        Room room = null!;
        var rig = PlayerRig.Load(_w, checkPoint: checkPoint, extra: r =>
        {
            var trigger = new SceneObject("Room2Trigger");
            trigger.Transform.Position = InRoom;
            trigger.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 3f, 4f) });
            var sound = trigger.AddComponent(new AudioSource { PlayOnCreate = false });
            // The trigger is given clips and nothing else. No reference to the doll, baby, TV,
            // door or end trigger is handed over, so treat their names and tags below as part of
            // the setup.
            var room2 = trigger.AddComponent(new Room2Trigger { startClip = Start, lightSwitchClip = Switch, playtimeClip = Playtime, hauntedBabyMusic = Music });

            var doll = new SceneObject("HauntedVentriloquistDoll");
            // Lowering by 1.1 puts the doll at height 0, since InRoom is at the player's height.
            doll.Transform.Position = InRoom + new Vector3(2f, -1.1f, 3f);
            new SceneObject("Pose", doll);
            var dollAnim = doll.AddComponent(new Animator { Controller = DollController() });
            doll.AddComponent(new AudioSource { PlayOnCreate = false });
            var dollScript = doll.AddComponent(new HauntedVentriloquistDoll
            {
                isAnimated = true, sitSound = Sit, creepiness1Sound = C1, creepiness2Sound = C2, sittingToStandingSound = Stand, creepiness3Sound = C3,
            });

            var baby = new SceneObject("Baby") { Tag = "HauntedBaby" };
            new SceneObject("Pose", baby);
            baby.AddComponent(new Animator { Controller = BabyController() });
            baby.AddComponent(new AudioSource { PlayOnCreate = false });
            var babySound = baby.AddComponent(new HauntedBabySound { sounds = new[] { Clip("contortion", 0.3f), Clip("demonic", 0.3f) } });

            var door = new SceneObject("OpenableDoor3");
            door.Transform.Position = new Vector3(20f, 0f, 0f);
            new SceneObject("OpenableDoor", door);
            var doorSound = door.AddComponent(new AudioSource { PlayOnCreate = false });
            var openable = door.AddComponent(new OpenableDoor { checkPoint = 1, doorKnockSound = Clip("knock"), creakingDoor = Clip("creak") });

            var tv = new SceneObject("TVScare") { Tag = "TVScareTrigger" };
            var end = new SceneObject("HauntedBabyDisableTrigger");
            end.Transform.Position = AtEnd;
            end.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 3f, 4f) });
            end.AddComponent<HauntedBabyDisableTrigger>();
            var black = r.Hud.SceneObject.Transform.Find("BlackScreen")!.SceneObject.GetComponent<Image>()!;
            room = new Room(r, room2, doll, dollScript, dollAnim, baby, babySound, tv, end, openable, sound, doorSound, black);
        });
        // The player is moved out before the first frames here, and the two frames let start-up
        // code settle, because tests check what is hidden straight after Load.
        rig.PlayerObject.Transform.Position = Outside;
        _w.Host.Frames(2);
        return room;
    }

    /// <summary>
    /// Teleports instead of walking, then steps frames so the trigger overlap can be noticed. Pass
    /// 1 frame to demand an immediate effect.
    /// </summary>
    private void Walk(Room room, Vector3 to, int frames = 3)
    {
        room.Rig.PlayerObject.Transform.Position = to;
        _w.Host.Frames(frames);
    }

    /// <summary>
    /// Held means neither flag is set; a player with either one on counts as free.
    /// </summary>
    private static bool Held(Player p) => !p.isMoving && !p.isAutoWalk;

    /// <summary>
    /// Rises are what the timeline records, so opposites such as "held" and "free" or "black" and
    /// "lit" need separate watches. A condition already true at the first sample is not counted:
    /// the player starts free, yet one "free" rise is expected.
    /// </summary>
    private static ScareTimeline Watch(Room room)
    {
        var p = room.Rig.Player;
        return new ScareTimeline()
            .Watch("entered", () => !room.Trigger.GetComponent<BoxCollider>()!.Enabled)
            .Watch("held", () => Held(p))
            .Watch("free", () => !Held(p))
            .Watch("knock", () => room.DoorSound.IsPlaying)
            .Watch("black", () => room.Black.Enabled)
            .Watch("lit", () => !room.Black.Enabled)
            .Watch("tv hidden", () => !room.Tv.ActiveSelf)
            .Watch("doll", () => room.Doll.ActiveSelf)
            .Watch("doll gone", () => !room.Doll.ActiveSelf)
            .Watch("act", () => room.DollScript.AnimActive)
            .Watch("room sound", () => room.Sound.IsPlaying && !ReferenceEquals(room.Sound.Clip, Music))
            .Watch("report", () => room.Trigger.hauntedVentriloquistDollAnimFinished)
            .Watch("baby", () => room.Baby.ActiveSelf)
            .Watch("tv back", () => room.Tv.ActiveSelf)
            .Watch("music", () => room.Sound.IsPlaying && ReferenceEquals(room.Sound.Clip, Music) && room.Sound.Loop)
            .Watch("door open", () => room.Door.isOpen)
            .Watch("end armed", () => room.EndTrigger.ActiveSelf);
    }

    [Fact]
    public void TheRoomPlaysItsTimelineFromEntryAndFromTheDollsReport()
    {
        var room = Load();
        Assert.False(room.Doll.ActiveSelf || room.Baby.ActiveSelf || room.EndTrigger.ActiveSelf);
        var tl = Watch(room);
        room.Rig.PlayerObject.Transform.Position = InRoom;
        Assert.True(tl.RunUntil(_w.Host, () => room.EndTrigger.ActiveSelf, 60f), "the room never let the player go");
        _w.Host.Frames(2);
        // Host.Frames is not given the timeline, so this last reading is taken by hand after the
        // extra frames.
        tl.Sample();

        float t = tl.First("entered");
        // Equal to three decimals, so the hold must come in the same frame as the entry, not the
        // next.
        Assert.Equal(t, tl.First("held"), 3);
        float D = tl.First("report");
        // A tolerance of one and a half frames at 60 per second, or 0.025 s.
        const float frame = 1.5f / 60f;
        // (step, rises expected at these offsets from t, or from D for the baby half)
        var fromEntry = new (string Step, float[] At)[]
        {
            ("knock", new[] { 1f }),
            ("black", new[] { 5f }), ("tv hidden", new[] { 5f }),
            ("lit", new[] { 8f }), ("doll", new[] { 8f }),
            ("act", new[] { 11f }),
        };
        foreach (var (step, at) in fromEntry)
        {
            // Checked before indexing, so a missing step fails with its name and not with an index
            // error.
            Assert.True(tl.Rises[step].Count >= at.Length, $"{step} never happened");
            for (int i = 0; i < at.Length; i++) Assert.True(Math.Abs(tl.Rises[step][i] - t - at[i]) <= frame, $"{step} at t + {tl.Rises[step][i] - t:0.000}, not t + {at[i]}");
        }
        // The room's one-shots: the start clip (t + 5), the light switch (t + 8), playtime (t + 9), then the baby half.
        var sounds = tl.Rises["room sound"].Select(s => s - t).ToArray();
        // Five are needed because three are measured from entry and two more from the report.
        Assert.True(sounds.Length >= 5, string.Join(", ", sounds));
        Assert.Equal(new[] { 5f, 8f, 9f }, sounds.Take(3).Select(s => MathF.Round(s, 1)));
        // The act takes its time: the doll reports only after its creepy moves, well after it starts at t + 11.
        Assert.True(D - t > 11f + 8f, $"report at t + {D - t:0.00}");
        var fromReport = new (string Step, float At)[]
        {
            ("doll gone", 3f), ("baby", 6f), ("tv back", 6f), ("music", 8f), ("free", 9f), ("door open", 9f), ("end armed", 9f),
        };
        foreach (var (step, at) in fromReport)
        {
            // A step that did not happen yields NaN, and a comparison with NaN is false, so the
            // assertion below fails instead of passing by default. The last rise is used since the
            // baby half comes last.
            float when = tl.Rises[step].LastOrDefault(float.NaN);
            Assert.True(Math.Abs(when - D - at) <= frame, $"{step} at D + {when - D:0.000}, not D + {at}");
        }
        // These offsets are from t, so D - t is taken off to measure from the report. If the
        // report came at t + 25, a sound at t + 28 would become 3.
        Assert.Equal(new[] { 3f, 6f }, sounds.Skip(3).Take(2).Select(s => MathF.Round(s - (D - t), 1)));
        // The black screen is up for exactly 3 s each time, and the flashlights are off from t + 5 to D + 6.
        Assert.Equal(2, tl.Rises["black"].Count);
        Assert.Equal(D + 3f, tl.Rises["black"][1], 1);
        Assert.Equal(D + 6f, tl.Rises["lit"][1], 1);
        // One rise of each shows that the hold was unbroken; a brief release in between would add
        // a second.
        Assert.Single(tl.Rises["held"]);
        Assert.Single(tl.Rises["free"]);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void ThePlayerCannotWalkUntilTheBabyIsShownAndTheFlashlightStaysOffInTheDark()
    {
        var room = Load();
        var p = room.Rig.Player;
        room.Rig.PlayerObject.Transform.Position = InRoom;
        // The entry has to be processed before the position is noted, or the comparison would
        // start from an earlier moment.
        _w.Host.Frames(2);
        var heldAt = room.Rig.PlayerObject.Transform.Position;
        bool everFree = false, flashlightInDark = false;
        Assert.True(_w.Host.RunUntil(() =>
        {
            // Freedom is accepted from the frame in which the end trigger is activated. The
            // timeline test puts that at D + 9, three seconds after the baby appears.
            if (!Held(p) && !room.EndTrigger.ActiveSelf) everFree = true;
            if (room.Black.Enabled && p.FlashlightOn) flashlightInDark = true;
            return room.EndTrigger.ActiveSelf;
        }, 60f));
        Assert.False(everFree, "the player could walk before the baby's act began");
        Assert.False(flashlightInDark);
        // The automatic walk kept the player where the room caught them, however long the act took.
        Assert.True(Vector2.Distance(new(heldAt.X, heldAt.Z), new(p.Transform.Position.X, p.Transform.Position.Z)) < 0.05f);
        Assert.False(Held(p));
    }

    [Fact]
    public void TheDollReportsOnceAndOnlyAtTheSeatingAfterItsCreepyMoves()
    {
        var room = Load();
        var sit = Animator.StringToHash("StandingToSitting");
        var creep1 = Animator.StringToHash("Creepiness1");
        // Counts entries into the state, not frames spent in it: a seating is added when the
        // previous frame was in another state. Starting lastState at 0 lets the first one count.
        int seatings = 0;
        bool creepSeen = false, reportBeforeCreep = false;
        int lastState = 0;
        room.Rig.PlayerObject.Transform.Position = InRoom;
        Assert.True(_w.Host.RunUntil(() =>
        {
            // The doll is hidden until the lights return, so its animator is not read before then.
            if (!room.Doll.ActiveSelf) return room.Trigger.hauntedVentriloquistDollAnimFinished;
            int state = room.DollAnim.GetCurrentStateInfo(0).ShortNameHash;
            if (state == sit && lastState != sit) seatings++;
            if (state == creep1) creepSeen = true;
            if (room.Trigger.hauntedVentriloquistDollAnimFinished && !creepSeen) reportBeforeCreep = true;
            lastState = state;
            return room.Trigger.hauntedVentriloquistDollAnimFinished;
        }, 60f));
        Assert.False(reportBeforeCreep);
        // The first seating follows "sitAnim" and the second follows "Creepiness1". The state is
        // noted before the report is tested, so a report in the same frame still counts it.
        Assert.Equal(2, seatings);
        // The doll sits on in "StandingToSitting" until the room hides it: one report schedules one baby half.
        Assert.True(room.Trigger.IsCallPending(nameof(Room2Trigger.StartHauntedBaby)));
        // The hiding is due 3 s after the report, so 4 s leaves a margin. The call must then be
        // gone from the queue, not scheduled again.
        Assert.True(_w.Host.RunUntil(() => !room.Doll.ActiveSelf, 4f));
        Assert.False(room.Trigger.IsCallPending(nameof(Room2Trigger.StartHauntedBaby)));
    }

    [Fact]
    public void TheDollsCreepiestMoveBringsItsSoundsAtTheirMoments()
    {
        var room = Load();
        // This is the doll's own source; the room's clips play on another one and do not show up
        // here.
        var source = room.Doll.GetComponent<AudioSource>()!;
        var creep3 = Animator.StringToHash("Creepiness3");
        var tl = new ScareTimeline()
            .Watch("creepiness3", () => room.Doll.ActiveSelf && room.DollAnim.GetCurrentStateInfo(0).ShortNameHash == creep3)
            .Watch("sound", () => source.IsPlaying);
        room.Rig.PlayerObject.Transform.Position = InRoom;
        Assert.True(tl.RunUntil(_w.Host, () => room.Trigger.hauntedVentriloquistDollAnimFinished, 60f));
        float s = tl.First("creepiness3");
        // From the state's first frame: its own clip, the second creepiness clip, and the first one three times;
        // then "Creepiness2" (3 s later, its clip 2 s after that) and "Creepiness1" (its clip 0.4 s in).
        var inMove = tl.Rises["sound"].Where(r => r >= s && r < s + 3.9f).Select(r => MathF.Round(r - s, 1)).ToArray();
        // The window closes at 3.9 s, before the 4 s clip ends. The closest sounds are 0.3 s apart
        // and the clips last 0.05 s, so each gives its own rise.
        Assert.Equal(new[] { 0f, 0.3f, 2.8f, 3.2f, 3.6f }, inMove);
        // Due 6.1 s after the move begins: 4 s of "Creepiness3", a 0.1 s blend, then 2 s into
        // "Creepiness2".
        Assert.Contains(tl.Rises["sound"], r => Math.Abs(r - s - (4.1f + 2f)) < 0.1f);
    }

    [Fact]
    public void ASecondEntryDoesNothingAndTheEndTriggerSilencesTheMusicAtOnce()
    {
        var room = Load();
        Walk(room, InRoom);
        Assert.True(_w.Host.RunUntil(() => room.EndTrigger.ActiveSelf, 60f));
        // One second on, the music must still be playing, so the silence checked later comes from
        // the end trigger and not from a clip running out.
        _w.Host.Seconds(1f);
        Assert.True(room.Sound.IsPlaying);

        Walk(room, Outside);
        Walk(room, InRoom);
        Assert.False(Held(room.Rig.Player));
        // With nothing queued, the second entry cannot bring a delayed repeat either.
        Assert.False(room.Trigger.IsAnyCallPending());

        // A single frame is allowed, so the silence and the hiding may not wait on a timer.
        Walk(room, AtEnd, frames: 1);
        Assert.False(room.Sound.IsPlaying);
        Assert.False(room.Baby.ActiveSelf);
        Assert.False(room.Trigger.SceneObject.ActiveSelf);
        Assert.False(room.EndTrigger.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void FromACheckpointTheDollAndTheBabyAreHiddenAndTheRoomStaysQuiet()
    {
        var room = Load(checkPoint: 1);
        Assert.False(room.Doll.ActiveSelf);
        Assert.False(room.Baby.ActiveSelf);
        Assert.False(room.Trigger.GetComponent<BoxCollider>()!.Enabled);
        Walk(room, InRoom);
        // Six seconds outlasts the knock at 1 s and the black-out at 5 s that a live entry would
        // have brought.
        _w.Host.Seconds(6f);
        Assert.False(Held(room.Rig.Player));
        Assert.False(room.Black.Enabled);
        Assert.False(room.Door.isOpen);
        Assert.False(room.Trigger.IsAnyCallPending());
    }
}
