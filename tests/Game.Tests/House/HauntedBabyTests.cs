using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>The baby's sound sequencer following its animator, and the music it ducks.</summary>
public sealed class HauntedBabyTests : IDisposable
{
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(44100 * seconds)], 1, 44100);
    private static readonly AudioClip Contortion = Clip("contortion", 0.3f), Demonic = Clip("demonic", 0.4f);

    private (HauntedBabySound Baby, Animator Anim, AudioSource Source, AudioSource Music) Load()
    {
        HauntedBabySound baby = null!;
        Animator anim = null!;
        AudioSource source = null!, music = null!;
        _w.Load("Baby", () =>
        {
            var room = new SceneObject("Music");
            music = room.AddComponent(new AudioSource { PlayOnCreate = false, Volume = 1f });
            var o = new SceneObject("Baby") { Tag = "HauntedBaby" };
            new SceneObject("Pose", o);
            anim = o.AddComponent(new Animator { Controller = Room2Tests.BabyController() });
            source = o.AddComponent(new AudioSource { PlayOnCreate = false });
            baby = o.AddComponent(new HauntedBabySound { sounds = new[] { Contortion, Demonic }, _music = music });
        });
        return (baby, anim, source, music);
    }

    [Fact]
    public void TheBabyStaysInItsFirstPoseUntilTheRoomStartsIt()
    {
        var (baby, anim, source, _) = Load();
        Assert.False(anim.Enabled);
        _w.Host.Seconds(3f);
        Assert.True(anim.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.False(source.IsPlaying);
        baby.PlayHauntedBaby();
        Assert.True(anim.Enabled);
    }

    [Fact]
    public void ContortionThenTheDemonicCryThenThreeTwitchesAndRoundAgainWithTheMusicDucked()
    {
        var (baby, anim, source, music) = Load();
        int bug = Animator.StringToHash("Bug");
        var tl = new ScareTimeline()
            .Watch("bug", () => anim.GetCurrentStateInfo(0).ShortNameHash == bug)
            .Watch("contortion", () => source.IsPlaying && ReferenceEquals(source.Clip, Contortion))
            .Watch("demonic", () => source.IsPlaying && ReferenceEquals(source.Clip, Demonic))
            .Watch("step 0 again", () => baby.Step == HauntedBabySound.iterationsName.contorsionSound);
        bool duckOutsideBug = false, loudInBug = false;
        int lastState = 0, loudFrames = 0;
        baby.PlayHauntedBaby();
        Assert.True(tl.RunUntil(_w.Host, () =>
        {
            int state = anim.GetCurrentStateInfo(0).ShortNameHash;
            // The sequencer sees a new state a frame or two after the animator enters it (a clip that starts is
            // followed by a frame's wait before the pass ends).
            loudFrames = state == bug && music.Volume > 0.21f ? loudFrames + 1 : 0;
            if (loudFrames > 3) loudInBug = true;
            if (state != bug && lastState != bug && !source.IsPlaying && Math.Abs(music.Volume - 0.2f) < 0.01f && tl.Rises["demonic"].Count == 0) duckOutsideBug = true;
            lastState = state;
            return tl.Rises["step 0 again"].Count >= 1 && tl.Rises["contortion"].Count >= 5;
        }, 40f));
        Assert.False(loudInBug, "the music was loud while the baby contorted");
        Assert.False(duckOutsideBug);
        float firstBug = tl.First("bug");
        // Step 0 waits for "Bug" and plays the contortion there (the next frame sees the new state).
        Assert.InRange(tl.First("contortion") - firstBug, 0f, 1.5f / 60f);
        // Step 1 checks 1.2 s later and cries whatever the animation shows, the music then at 0.2.
        Assert.Equal(firstBug + 1f / 60f + 1.2f, tl.First("demonic"), 1);
        // Step 2: three head twitches with the contortion clip, then back to step 0 on the pass that ended the third.
        float backToStart = tl.First("step 0 again");
        var twitches = tl.Rises["contortion"].Where(r => r > tl.First("demonic") && r <= backToStart).ToArray();
        Assert.Equal(3, twitches.Length);
        Assert.Equal(twitches[^1] + 0.5f, backToStart, 1);
        Assert.Equal(0.75f, music.Volume, 2);
    }
}
