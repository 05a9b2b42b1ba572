/*
 * Runs doll and baby behaviours on a bare figure with an animator and a sound source, and checks
 * which bools they set, when they freeze the animator and which clips they start in which state.
 * Chain makes a controller that moves through its states by time alone, so a test knows the state
 * order and rough timing in advance. Load puts the behaviour under test on the figure and hands
 * back its animator and source. The tests then advance the world and compare sounds with states
 * and times.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>The still dolls, the doll's own sound sequencer and the self-contained baby, each on its own animator.</summary>
public sealed class DollAndBabyFigureTests : IDisposable
{
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The samples are silent; only the length counts, and it is seconds times 44100, so 0.3 s is
    /// about 13230 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.05f) => new(name, new float[(int)(44100 * seconds)], 1, 44100);
    /// <summary>
    /// Moves the child named Pose, which Load has to create. The movement itself is not checked;
    /// the clip is there to give its state a length.
    /// </summary>
    private static AnimationClip Pass(string name, float length) => new AnimationClip(name).SetPositionKeys("Pose", (0f, Vector3.Zero), (length, Vector3.UnitY));

    /// <summary>States visited one after another, each for its length, round and round.</summary>
    private static AnimatorController Chain(params (string State, float Length)[] states)
    {
        // The bools used by the different behaviours are declared together so one builder serves
        // them all. They can be set and read back, but no transition here depends on them.
        var c = new AnimatorController("chain").AddBool("sitAnim").AddBool("showAnim").AddBool("sit").AddBool("show");
        foreach (var (state, length) in states) c.AddState(state, Pass(state, length));
        // The remainder leads the last state back to the first: with two states, 0 goes to 1 and 1
        // goes to 0. States are added in the loop before, so every target exists by now.
        for (int i = 0; i < states.Length; i++) c.State(states[i].State).AddTransition(states[(i + 1) % states.Length].State, 0.2f).AfterExitTime();
        return c;
    }

    /// <summary>
    /// C# does not let a lambda capture out parameters, so the components are first kept in locals
    /// and copied out after the load. The behaviour comes from a function because it must be
    /// created while the scene loads, and it is added last, next to an animator and source that
    /// already exist.
    /// </summary>
    private T Load<T>(AnimatorController controller, Func<T> behaviour, out Animator anim, out AudioSource source) where T : Behaviour
    {
        T b = null!;
        Animator a = null!;
        AudioSource s = null!;
        _w.Load("Figure", () =>
        {
            var o = new SceneObject("Figure");
            new SceneObject("Pose", o);
            a = o.AddComponent(new Animator { Controller = controller });
            s = o.AddComponent(new AudioSource { PlayOnCreate = false });
            b = o.AddComponent(behaviour());
        });
        anim = a;
        source = s;
        return b;
    }

    [Fact]
    public void AStillDollSitsAndFreezesEachTimeItIsSwitchedOn()
    {
        var doll = Load(Chain(("Idle", 1f), ("StandingToSitting", 1f)), () => new HauntedVentriloquistDoll(), out var anim, out _);
        // The doll freezes about two seconds after being switched on: still moving at 1.9 s,
        // frozen at 2.05 s. The second pass shows that switching it on again starts the same
        // course over.
        for (int time = 0; time < 2; time++)
        {
            Assert.True(anim.Enabled);
            Assert.True(anim.GetBool("sitAnim"));
            _w.Host.Seconds(1.9f);
            Assert.True(anim.Enabled);
            _w.Host.Seconds(0.15f);
            Assert.False(anim.Enabled);
            doll.SceneObject.SetActive(false);
            // Cleared while the doll is off, so the check at the top of the next pass proves that
            // switching on sets the bool again.
            anim.SetBool("sitAnim", false);
            doll.SceneObject.SetActive(true);
        }
    }

    [Fact]
    public void TheDollsSequencerPlaysItsFourClipsInTheirStatesAndStartsOver()
    {
        var clips = new[] { Clip("creepy", 0.3f), Clip("creepy2", 0.3f), Clip("standup", 0.3f), Clip("haunted", 0.3f) };
        var seq = Load(Chain(("Creepiness#1 PART 1", 2f), ("Creepiness2", 5f), ("Rest", 1f), ("STAND UP", 1f), ("Creepiness#3", 2f)),
            () => new HauntedVentriloquistSound { sounds = clips }, out var anim, out var source);
        var order = new List<(string Clip, float At, string State)>();
        AudioClip? last = null;
        bool wasPlaying = false;
        string[] names = { "Creepiness#1 PART 1", "Creepiness2", "Rest", "STAND UP", "Creepiness#3" };
        // The animator reports its state as a hash, so the name is found by hashing the known
        // names; a state outside the list reads as "?".
        string StateName(int hash) => names.FirstOrDefault(n => Animator.StringToHash(n) == hash) ?? "?";
        Assert.True(_w.Host.RunUntil(() =>
        {
            bool playing = source.IsPlaying;
            // A start is sound after silence, or a different clip without silence between. The
            // same clip running on is not noted again.
            if (playing && (!wasPlaying || !ReferenceEquals(source.Clip, last)))
                order.Add((source.Clip!.Name, Time.GameTime, StateName(anim.GetCurrentStateInfo(0).ShortNameHash)));
            wasPlaying = playing;
            last = source.Clip;
            // Five starts are one full round of four clips and the first of the next, which proves
            // that the sequence wraps.
            return order.Count >= 5;
        }, 60f));
        Assert.Equal(new[] { "creepy", "creepy2", "standup", "haunted", "creepy" }, order.Select(o => o.Clip));
        // Step 0 plays 0.4 s into its state; step 1 only looks every 3.6 s; step 2 reacts as the blend into its state
        // begins, while the previous state is still the current one; step 3 too, but waits half a second to play.
        Assert.Equal("Creepiness#1 PART 1", order[0].State);
        Assert.Equal("Creepiness2", order[1].State);
        Assert.Equal("Rest", order[2].State);
        Assert.Equal("Creepiness#3", order[3].State);
        Assert.InRange(order[1].At - order[0].At, 3.6f, 3.7f);
    }

    [Fact]
    public void ABabyThatDoesNotPerformSitsAndFreezesAfterASecond()
    {
        Load(Chain(("Idle", 1f), ("DefaultSit", 1f)), () => new HauntedBaby2(), out var anim, out _);
        Assert.True(anim.GetBool("sit"));
        Assert.False(anim.GetBool("show"));
        // The freeze is due after one second, and the checks at 0.95 s and 1.05 s close in on it
        // from both sides.
        _w.Host.Seconds(0.95f);
        Assert.True(anim.Enabled);
        _w.Host.Seconds(0.1f);
        Assert.False(anim.Enabled);
    }

    [Fact]
    public void APerformingBabyGivesEachStateItsSoundsOnceAndLogsItsStateEveryFrame()
    {
        var chase = Clip("chase", 0.02f);
        var laugh = Clip("laugh", 0.02f);
        var loop = Clip("creepy-chase", 0.5f);
        var baby = Load(Chain(("Idle", 0.5f), ("Chase", 1f), ("creepyChase", 6f), ("SitLaughCreepy", 2f)),
            () => new HauntedBaby2 { isAnimated = true, chaseSound = chase, sitLaughCreepySound = laugh, creepyChaseSound = loop }, out var anim, out var source);
        Assert.True(anim.GetBool("show"));
        var tl = new ScareTimeline()
            .Watch("chase", () => anim.GetCurrentStateInfo(0).IsName("Chase"))
            .Watch("creepy", () => anim.GetCurrentStateInfo(0).IsName("creepyChase"))
            .Watch("sound", () => source.IsPlaying)
            .Watch("loop", () => source.IsPlaying && ReferenceEquals(source.Clip, loop) && source.Loop);
        // Five seconds into a state that lasts six, so the loop has had time to start and stop
        // while the animator is still in "creepyChase".
        Assert.True(tl.RunUntil(_w.Host, () => tl.Rises["creepy"].Count > 0 && Time.GameTime > tl.First("creepy") + 5f, 30f));
        float c = tl.First("chase"), cc = tl.First("creepy");
        // The chase clip at once and the laugh a hundredth later; the loop from 2 s to 4 s after "creepyChase".
        Assert.Contains(tl.Rises["sound"], r => r >= c && r < c + 0.1f);
        Assert.Equal(cc + 2f, tl.First("loop"), 1);
        // The loop starts at about 2 s, so a later rise would mean that it, or another clip, had
        // been started again.
        var stopped = tl.Rises["sound"].Where(r => r > cc + 2.5f);
        Assert.Empty(stopped);
        Assert.False(source.IsPlaying);
        Assert.True(baby.isChaseSound && baby.isCreepyChaseSound);
        // The state lasts one second, about 60 frames; asking for more than 30 lines rules out one
        // log entry per visit and leaves room for blending.
        Assert.True(_w.Lines.Count(l => l.Text == "chase") > 30, "the state is logged on every frame it holds");
    }
}
