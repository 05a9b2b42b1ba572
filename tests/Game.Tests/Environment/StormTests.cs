/*
 * Walks the player through a rain zone with a smaller thunder zone inside it and checks sound,
 * visibility, fading and the pixel light limit. Load builds the sound carriers first and the zones
 * after them, then parks the player Outside; Walk moves the player and runs three frames for the
 * triggers to react. The zones remember what has happened, so the outcome of a walk depends on the
 * walks before it. The shower and lightning tests build smaller scenes of their own and drive them
 * directly.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>The storm: a rain zone with a thunder zone inside it, walked through by the player.</summary>
public sealed class StormTests : IDisposable
{
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Half a second long, a length the clap counts and strike counts below rely on; the rain loop
    /// lasts two seconds and is played looped.
    /// </summary>
    private static readonly AudioClip Clap = new("clap", new float[44100 / 2], 1, 44100);
    private static readonly AudioClip RainLoop = new("rain", new float[44100 * 2], 1, 44100);

    /// <summary>
    /// Along z the rain zone covers -10 to 30 and the thunder zone 15 to 25. So z -30 is in
    /// neither, z 0 in the rain alone, and z 20 in both at once.
    /// </summary>
    private static readonly Vector3 Outside = new(0f, 1.1f, -30f);
    private static readonly Vector3 InRain = new(0f, 1.1f, 0f);
    private static readonly Vector3 InThunder = new(0f, 1.1f, 20f);

    private PlayerRig _rig = null!;
    private SceneObject _thunder = null!, _rain = null!, _thunderZone = null!, _rainZone = null!;

    /// <summary>
    /// A zone's checkpoint is compared with the level's, so both can be chosen. With withThunder
    /// false, _thunder stays null and ThunderSource must not be read.
    /// </summary>
    private void Load(int checkPoint = 0, bool withThunder = true, int zoneCheckPoint = 0)
    {
        _rig = PlayerRig.Load(_w, checkPoint: checkPoint, extra: r =>
        {
            if (withThunder)
            {
                _thunder = new SceneObject("Thunder");
                _thunder.AddComponent(new AudioSource { PlayOnCreate = false });
                // Both entries are the same clip, so successive claps can't be told apart by their
                // clip, only by the silence between them.
                _thunder.AddComponent(new Thunder { thunderSounds = new[] { Clap, Clap } });
            }
            _rain = new SceneObject("Rain");
            _rain.AddComponent(new AudioSource { Clip = RainLoop, Loop = true, PlayOnCreate = false });
            _rain.AddComponent<Rain>();
            _rainZone = Volume("RainTrigger", new Vector3(0f, 1f, 10f), new Vector3(10f, 4f, 40f));
            _rainZone.AddComponent<RainTrigger>().checkPoint = zoneCheckPoint;
            _thunderZone = Volume("ThunderZone", new Vector3(0f, 1f, 20f), new Vector3(10f, 4f, 10f));
            _thunderZone.AddComponent<ThunderTrigger>().checkPoint = zoneCheckPoint;
        });
        // The player would walk on by itself in the viewer's mode; here only the test moves it.
        _rig.Player.StopWalkMovement(true);
        Walk(Outside);
    }

    private static SceneObject Volume(string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        return o;
    }

    /// <summary>
    /// Sets the position outright, so the player passes through nothing on the way; a walk from
    /// InThunder to Outside leaves both zones in the same move.
    /// </summary>
    private void Walk(Vector3 to)
    {
        _rig.PlayerObject.Transform.Position = to;
        _w.Host.Frames(3);
    }

    private AudioSource RainSource => _rain.GetComponent<AudioSource>()!;
    private AudioSource ThunderSource => _thunder.GetComponent<AudioSource>()!;

    [Fact]
    public void TheStormFollowsThePlayerInAndOutOfItsZones()
    {
        Load();
        // A known starting limit, so that the 2 in the table can only come from the thunder.
        QualitySettings.PixelLightCount = 1;
        Assert.False(_thunder.ActiveSelf);
        Assert.False(_rain.ActiveSelf);

        // where the player goes → rain heard, rain zone still there, thunder object shown, light limit
        var table = new (string Step, Vector3 To, bool Rain, bool RainZone, bool Thunder, int Limit)[]
        {
            ("into the rain",             InRain,    true,  true,  false, 1),
            ("out of the rain",           Outside,   false, true,  false, 1),
            ("into the rain again",       InRain,    true,  true,  false, 1),
            ("into the thunder",          InThunder, true,  true,  true,  2),
            ("out of the thunder",        InRain,    true,  true,  true,  1),
            ("back where thunder was",    InThunder, true,  true,  false, 1),
            ("out of the rain for good",  Outside,   false, false, false, 1),
            ("into the old rain zone",    InRain,    false, false, false, 1),
        };
        // The rows form one continuous walk and can't be reordered. Leaving the rain in row two
        // keeps the rain zone, because the thunder has not been met yet; the same move in row
        // seven, after the thunder, removes it for good.
        foreach (var s in table)
        {
            Walk(s.To);
            // The thunder object stays shown while its sound fades out, which takes about a
            // second. Waiting 1.1 s lets the fade finish before the row expects the object to be
            // hidden.
            if (s.Step == "back where thunder was") _w.Host.Seconds(1.1f);
            Assert.True(s.Rain == RainSource.IsPlaying, $"{s.Step}: rain playing");
            Assert.True(s.RainZone == _rainZone.ActiveSelf, $"{s.Step}: rain zone");
            Assert.True(s.Thunder == _thunder.ActiveSelf, $"{s.Step}: thunder shown");
            Assert.True(s.Limit == QualitySettings.PixelLightCount, $"{s.Step}: light limit {QualitySettings.PixelLightCount}");
            // The limit singles out the row where the player stands in the live thunder. In the
            // row after it the object is still shown, but only to fade.
            if (s.Thunder && s.Limit == 2) Assert.True(ThunderSource.IsPlaying, "claps follow one another");
        }
        Assert.False(_thunderZone.ActiveSelf);
        Assert.False(_rain.ActiveSelf);
    }

    [Fact]
    public void ClapsFollowEachOtherWithoutAPause()
    {
        Load();
        Walk(InThunder);
        // A second of running in, so that the count starts amid a steady series of claps and not
        // at the first one.
        _w.Host.Seconds(1f);
        // A clap ends inside a frame and the next physics step starts the next one.
        int run = 0, longest = 0, starts = 0;
        // Starting from the present state keeps a clap that is already sounding from being counted
        // as a new start.
        bool was = ThunderSource.IsPlaying;
        for (int i = 0; i < 180; i++)
        {
            _w.Host.Step();
            bool now = ThunderSource.IsPlaying;
            // Counts silent frames in a row and falls back to zero on a frame with sound, so
            // longest ends as the widest gap.
            run = now ? 0 : run + 1;
            longest = Math.Max(longest, run);
            if (now && !was) starts++;
            was = now;
        }
        Assert.True(longest <= 6, $"a gap of {longest} frames between claps");
        // 180 steps are three seconds. A clap takes 30 frames, and with, say, two silent frames
        // after it the period is 32, which gives 180 / 32 = 5.6 starts.
        Assert.InRange(starts, 5, 6);
    }

    [Fact]
    public void EnteringTheThunderZoneTwiceStartsTheThunderOnce()
    {
        Load();
        Walk(InThunder);
        Assert.True(_thunder.ActiveSelf);
        // A marker value: the first entry left the limit at 2, so a second start that set the
        // limit again would show up as something other than 4.
        QualitySettings.PixelLightCount = 4;
        // Switching the player's capsule off and on inside the zone is a fresh entry without an exit.
        var capsule = _rig.PlayerObject.GetComponent<CharacterController>()!;
        capsule.Enabled = false;
        _w.Host.Frames(2);
        capsule.Enabled = true;
        _w.Host.Frames(3);
        Assert.Equal(4, QualitySettings.PixelLightCount);
        // The zone must still count as active, since the player never walked out of it.
        Assert.True(_thunderZone.GetComponent<ThunderTrigger>()!.IsActive);
    }

    [Fact]
    public void TheThunderFadesOnGameTimeAndWaitsWhileTimeIsStopped()
    {
        Load();
        Walk(InThunder);
        // The fade is measured from full volume, so the expected range further down can be worked
        // out.
        ThunderSource.Volume = 1f;
        Walk(InRain);
        Time.Scale = 0f;
        // Taken after the three frames of the walk, when the fade has already begun; what matters
        // is that it does not move from here while time is stopped.
        float before = ThunderSource.Volume;
        _w.Host.Seconds(2f);
        Assert.True(_thunder.ActiveSelf, "the carrier waits for game time");
        Assert.Equal(before, ThunderSource.Volume);
        Time.Scale = 1f;
        _w.Host.Seconds(0.5f);
        // The three frames of the walk and this half second give 0.55 s of game time. A one-second
        // fade from 1 then stands near 0.45, and the range allows for the way it is stepped. The
        // 0.6 s that follow take it past its end.
        Assert.InRange(ThunderSource.Volume, 0.35f, 0.65f);
        _w.Host.Seconds(0.6f);
        Assert.False(_thunder.ActiveSelf);
    }

    [Fact]
    public void WithoutAThunderObjectTheZoneOnlyMarksItselfActive()
    {
        // The zone has to cope with the missing object: it still notes the player's entry, but
        // neither tells the rain zone about thunder nor touches the light limit, and it logs no
        // error.
        Load(withThunder: false);
        QualitySettings.PixelLightCount = 1;
        Walk(InThunder);
        Assert.True(_thunderZone.GetComponent<ThunderTrigger>()!.IsActive);
        Assert.False(_rainZone.GetComponent<RainTrigger>()!.isThunder);
        Assert.Equal(1, QualitySettings.PixelLightCount);
        Assert.Empty(_w.Errors);
    }

    [Fact]
    public void AResumedLevelHasNoStormZones()
    {
        // The zones keep their default checkpoint of 0 here, so a level resumed at 1 is already
        // past them.
        Load(checkPoint: 1);
        Assert.False(_thunderZone.ActiveSelf);
        Assert.False(_rainZone.ActiveSelf);
        Walk(InThunder);
        Assert.False(RainSource.IsPlaying);
        Assert.False(_thunder.ActiveSelf);
    }

    /// <summary>
    /// A zone stands when the level's checkpoint is not greater than its own: 2 against 3 stands, 3
    /// against 2 is gone. The last case shows that a zone left at 0 is removed in a level entered
    /// at 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 2, true)]   // a level entered at its own checkpoint (the grounds at 2)
    [InlineData(2, 3, true)]
    [InlineData(3, 2, false)]  // resumed past the zone
    [InlineData(2, 0, false)]
    public void AZoneStandsInARunFromItsCheckpointOrEarlierAndIsGoneInALaterOne(int levelCheckPoint, int zoneCheckPoint, bool stands)
    {
        Load(checkPoint: levelCheckPoint, zoneCheckPoint: zoneCheckPoint);
        Assert.Equal(stands, _thunderZone.ActiveSelf);
        Assert.Equal(stands, _rainZone.ActiveSelf);
        // This point lies in both zones, so a single walk tests the rain and the thunder together.
        Walk(InThunder);
        Assert.Equal(stands, RainSource.IsPlaying);
        Assert.Equal(stands, _thunder.ActiveSelf);
    }

    [Fact]
    public void TheShowerFallsAroundTheCameraOnlyWhileTheRainIsHeard()
    {
        ParticleEmitter streaks = null!;
        // Built here and not through Load, because the streaks must hang below the rain object and
        // be handed to the shower while the level loads. The steps Load ends with are therefore
        // repeated after it.
        _rig = PlayerRig.Load(_w, extra: r =>
        {
            _rain = new SceneObject("Rain");
            _rain.AddComponent(new AudioSource { Clip = RainLoop, Loop = true, PlayOnCreate = false });
            _rain.AddComponent<Rain>();
            var s = new SceneObject("Streaks", _rain);
            streaks = s.AddComponent<ParticleEmitter>();
            streaks.ApplyPreset(ParticlePreset.Rain);
            _rain.AddComponent(new RainShower { streaks = streaks });
            _rainZone = Volume("RainTrigger", new Vector3(0f, 1f, 10f), new Vector3(10f, 4f, 40f));
            _rainZone.AddComponent<RainTrigger>();
        });
        _rig.Player.StopWalkMovement(true);
        Walk(Outside);
        Walk(InRain);
        // Gives the emitter time to fill up; right after the entry there would be too few drops to
        // count.
        _w.Host.Seconds(0.5f);
        Assert.True(streaks.IsPlaying);
        Assert.True(streaks.ParticleCount > 100, $"{streaks.ParticleCount} drops");
        var eye = Camera.Main!.Transform.Position;
        Assert.True(streaks.Transform.Position.Y > eye.Y + 3f, "the drops are born above the head");
        Walk(Outside);
        // Stopping the emitter ends new drops only, so the wait also covers the ones still
        // falling. The count of zero shows that the last of them has gone.
        _w.Host.Seconds(1.2f);
        Assert.False(streaks.IsPlaying);
        Assert.Equal(0, streaks.ParticleCount);
    }

    [Fact]
    public void LightningStrikesWithEachNewClap()
    {
        SceneObject moon = null!;
        Lightning lightning = null!;
        _rig = PlayerRig.Load(_w, extra: r =>
        {
            moon = new SceneObject("Moon");
            // The resting brightness of 0.1 is far below the peak of 3, so a flash can't be
            // mistaken for it, and it is the value the light must return to at the end.
            var l = moon.AddComponent(new Light { Type = LightType.Directional, Intensity = 0.1f });
            _thunder = new SceneObject("Thunder");
            _thunder.AddComponent(new AudioSource { PlayOnCreate = false });
            _thunder.AddComponent(new Thunder { thunderSounds = new[] { Clap } });
            lightning = _thunder.AddComponent(new Lightning { lights = new[] { l }, peakIntensity = 3f });
        });
        // No thunder zone exists in this scene, so the test switches the carrier on itself.
        _thunder.SetActive(true);
        float brightest = 0f;
        // A flash is short, so the light is read after every step and the highest value kept.
        // Twenty steps are a third of a second, which lies within the first clap.
        for (int i = 0; i < 20; i++) { _w.Host.Step(); brightest = Math.Max(brightest, moon.GetComponent<Light>()!.Intensity); }
        Assert.Equal(3f, brightest, 2);
        _w.Host.Seconds(2.2f);
        // Twenty steps and 2.2 s make about 2.5 s, room for five claps of 0.5 s without gaps; four
        // are asked for because the gaps push the last one back.
        Assert.True(lightning.Strikes >= 4, $"{lightning.Strikes} strikes for 0.5 s claps over 2.5 s");
        // Switching the carrier off may cut into a flash, and the light must be back at its
        // resting value all the same.
        _thunder.SetActive(false);
        _w.Host.Step();
        Assert.Equal(0.1f, moon.GetComponent<Light>()!.Intensity, 3);
    }
}
