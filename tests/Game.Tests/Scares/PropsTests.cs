/*
 * Checks when scene bodies and props are drawn and animated, how a prop cycles its poses, and how
 * props choose and play sounds. A test builds its objects inside the callback given to
 * PlayerRig.Load, so they belong to the scene from the start, and keeps them in captured locals.
 * It then moves a body relative to the player or calls PlayProps, advances the simulated host by
 * frames or seconds, and reads renderer, animation and audio state. The rig field must be filled
 * by that load before PlaceBodyAt is used.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using static Grimhollow.Game.Tests.ScareKit;

namespace Grimhollow.Game.Tests;

/// <summary>Bodies and props shown and animated only near the player, the pose cycle, and the props' sounds.</summary>
public sealed class PropsTests : IDisposable
{
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    private PlayerRig _rig = null!;
    private static readonly Vector3 Feet = new(0f, 0.92f, 0f);

    /// <summary>
    /// Needs at least one clip, because the first state is read by index. The renderer sits on a
    /// child and the animation on the body itself, so a component under test has to reach both
    /// places.
    /// </summary>
    private static (SceneObject Body, FigureRenderer Skin, Animation Anim) Body(string name, Vector3 at, params string[] clips)
    {
        var body = new SceneObject(name);
        body.Transform.Position = at;
        var anim = Clips(body, clips);
        anim.Clip = anim.States[0].Clip;
        var skin = new SceneObject("Mesh", body).AddComponent(new FigureRenderer());
        return (body, skin, anim);
    }

    /// <summary>
    /// Offsets the body from the player along x alone, at the player's height, so the straight-line
    /// distance equals the argument. The three frames give the visibility check time to react.
    /// </summary>
    private void PlaceBodyAt(SceneObject body, float distance)
    {
        body.Transform.Position = _rig.PlayerObject.Transform.Position + new Vector3(distance, 0f, 0f);
        _w.Host.Frames(3);
    }

    [Theory]
    [InlineData(17.9f, true)]
    [InlineData(18f, false)]
    [InlineData(30f, false)]
    public void ADeadBodyIsDrawnAndAnimatedOnlyStrictlyWithinEighteenMetres(float distance, bool shown)
    {
        (SceneObject Body, FigureRenderer Skin, Animation Anim) b = (null!, null!, null!);
        _rig = PlayerRig.Load(_w, extra: _ =>
        {
            b = Body("DeadMan", new Vector3(0f, 0f, 100f), "twitch~:1");
            b.Body.AddComponent<DeadMan>();
        });
        // The body was built 100 m down the z axis, so it has to be hidden before any case moves
        // it.
        Assert.False(b.Skin.Enabled);
        PlaceBodyAt(b.Body, distance);
        Assert.Equal(shown, b.Skin.Enabled);
        Assert.Equal(shown, b.Anim.Enabled);
        // And back out of sight: both off again.
        PlaceBodyAt(b.Body, 40f);
        Assert.False(b.Skin.Enabled || b.Anim.Enabled);
    }

    [Fact]
    public void APropInSightCyclesItsPosesFromTheSecondAndStopsOutOfSight()
    {
        (SceneObject Body, FigureRenderer Skin, Animation Anim) b = (null!, null!, null!);
        PropsVisible props = null!;
        _rig = PlayerRig.Load(_w, extra: _ =>
        {
            b = Body("Hanged", new Vector3(0f, 0f, 5f), "A:1", "B:1", "C:1");
            props = b.Body.AddComponent<PropsVisible>();
        });
        var seen = new List<string>();
        string last = "";
        _w.Host.RunUntil(() =>
        {
            // Two clips can be enabled at once during a blend; taking the one above half weight
            // records a pose once, when it dominates.
            var playing = b.Anim.States.Where(s => s.Enabled && s.Weight > 0.5f).Select(s => s.Name).FirstOrDefault();
            if (playing != null && playing != last) { seen.Add(playing); last = playing; }
            return seen.Count >= 4;
        }, 6f);
        Assert.Equal(new[] { "B", "C", "A", "B" }, seen);
        Assert.True(b.Skin.Enabled && b.Anim.Enabled);

        // Out of sight beyond 14 m: hidden and frozen, and the cycle ends within one clip length.
        PlaceBodyAt(b.Body, 14f);
        Assert.False(b.Skin.Enabled || b.Anim.Enabled);
        int index = props.AnimationIndex;
        // 2.5 s is longer than two of the one-second clips, so a cycle still running would have
        // moved the index on.
        _w.Host.Seconds(2.5f);
        Assert.Equal(index, props.AnimationIndex);

        // Back in sight with nothing playing: the cycle starts again.
        b.Anim.Stop();
        PlaceBodyAt(b.Body, 13.9f);
        Assert.True(b.Skin.Enabled && b.Anim.Enabled);
        // The restart moves on from the index it stopped at and wraps at three clips: 1 gives 2, 2
        // gives 0.
        Assert.Equal((index + 1) % 3, props.AnimationIndex);
        Assert.True(b.Anim.IsPlaying());
    }

    [Fact]
    public void APropWithoutPoseCyclingIsOnlyShownAndHidden()
    {
        (SceneObject Body, FigureRenderer Skin, Animation Anim) b = (null!, null!, null!);
        PropsVisible props = null!;
        _rig = PlayerRig.Load(_w, extra: _ =>
        {
            b = Body("Sheet", new Vector3(0f, 0f, 5f), "A:1", "B:1");
            props = b.Body.AddComponent(new PropsVisible { isChangePose = false });
        });
        // Longer than a one-second clip, so a cycle that had started would show in the index.
        _w.Host.Seconds(1.5f);
        Assert.True(b.Skin.Enabled);
        Assert.False(b.Anim.IsPlaying());
        Assert.Equal(0, props.AnimationIndex);
    }

    [Fact]
    public void PropsPlayTheirSoundsInTurnDroppingCallsWhileOnePlays()
    {
        // 4410 samples at 44100 Hz last 0.1 s, so the 0.15 s wait below outlasts a clip.
        var clips = new[] { new AudioClip("c0", new float[4410], 1, 44100), new AudioClip("c1", new float[4410], 1, 44100), new AudioClip("c2", new float[4410], 1, 44100) };
        Props props = null!;
        AudioSource source = null!;
        _rig = PlayerRig.Load(_w, extra: _ =>
        {
            var o = new SceneObject("Chair");
            source = Source(o);
            props = o.AddComponent(new Props { audioSounds = clips, audioVolume = 0.6f });
        });
        var order = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // A queued second call would keep the source busy past the wait, and one that advanced
            // the turn would make the recorded order skip a clip.
            props.PlayProps();
            order.Add(source.Clip!.Name);
            props.PlayProps();   // still playing: dropped, not queued
            _w.Host.Seconds(0.15f);
            Assert.False(source.IsPlaying);
        }
        Assert.Equal(new[] { "c0", "c1", "c2", "c0" }, order);
        Assert.Equal(0.6f, source.Volume);
    }

    [Fact]
    public void RandomPropsPickAnyOfTheirSoundsAndAnEmptyListPlaysNothing()
    {
        var clips = new[] { new AudioClip("c0", new float[441], 1, 44100), new AudioClip("c1", new float[441], 1, 44100), new AudioClip("c2", new float[441], 1, 44100) };
        Props random = null!, empty = null!;
        AudioSource source = null!, quiet = null!;
        _rig = PlayerRig.Load(_w, extra: _ =>
        {
            var o = new SceneObject("Bottle");
            source = Source(o);
            random = o.AddComponent(new Props { audioSounds = clips, randomSound = true });
            var e = new SceneObject("Nothing");
            quiet = Source(e);
            empty = e.AddComponent<Props>();
        });
        var names = new HashSet<string>();
        // With even, independent picks, the chance that 40 draws miss one of the three clips is
        // about 3 × (2/3)^40, under one in a million.
        for (int i = 0; i < 40; i++)
        {
            random.PlayProps();
            names.Add(source.Clip!.Name);
            _w.Host.Frames(2);
        }
        Assert.Equal(3, names.Count);
        empty.PlayProps();
        Assert.False(quiet.IsPlaying);
    }
}
