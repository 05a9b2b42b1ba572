/*
 * Judges the clips of SoundLibrary by measurement instead of by ear: format, level, loop seams,
 * repeatable rendering, naming, and the character of certain sounds. Theories fed from the
 * library's own name lists cover each clip in the catalogue, while the others compare chosen clips
 * with each other or with a fixed limit. The signal measures come from ClipMeasure, SteadyTones
 * and LoudnessMeter. Clips are cached in static state that the tests share, and the preload test
 * empties that cache before it fills it again.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;
using Grimhollow.Platform;
using Xunit.Abstractions;
using static Grimhollow.Content.Tests.ClipMeasure;

namespace Grimhollow.Content.Tests;

public sealed class SoundsCatalogueTests(ITestOutputHelper output)
{
    public static TheoryData<string> AllNames() => new(SoundLibrary.Names);
    public static TheoryData<string> LoopNames() => new(SoundLibrary.LoopNames);

    [Fact]
    public void PreloadMakesTheWholeCatalogueBeforeAnyClipIsAskedFor()
    {
        // Start from nothing, so a preload that made nothing cannot pass on clips other tests made.
        SoundLibrary.ForgetForTests();
        Assert.DoesNotContain(SoundLibrary.Names, SoundLibrary.IsCached);
        var watch = Stopwatch.StartNew();
        SoundLibrary.Preload();
        output.WriteLine($"preloading {SoundLibrary.Names.Count} clips took {watch.ElapsedMilliseconds} ms");
        Assert.All(SoundLibrary.Names, n => Assert.True(SoundLibrary.IsCached(n), $"the preload did not make \"{n}\""));
        // Two reads must give the same object, which shows that Get serves the cache and does not
        // render again.
        foreach (string name in SoundLibrary.Names)
            Assert.Same(SoundLibrary.Get(name), SoundLibrary.Get(name));
    }

    [Theory, MemberData(nameof(AllNames))]
    public void EveryClipIsFiniteBoundedAndAudible(string name)
    {
        var clip = SoundLibrary.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.Frequency);
        Assert.True(clip.SampleFrames > 1000, $"{name} is only {clip.SampleFrames} frames");
        // One-shots are placed in the world, so they must be mono; stereo is for music and beds.
        if (!SoundLibrary.IsLoop(name)) Assert.Equal(1, clip.Channels);
        // FindIndex gives -1 when no sample is bad. The message is built even when the check
        // passes, so it swaps in index 0 to avoid reading outside the array.
        int bad = Array.FindIndex(clip.Samples, s => !float.IsFinite(s) || s < -1f || s > 1f);
        Assert.True(bad < 0, $"{name} has sample {(bad < 0 ? 0 : clip.Samples[bad])} at {bad}");
        float peak = clip.Samples.Max(Math.Abs);
        Assert.InRange(peak, 0.3f, 0.9f); // mastered: not silent, and about -1 dBFS at most
        Assert.True(Rms(clip.Samples) > 0.01, $"{name} is nearly silent");
    }

    [Theory, MemberData(nameof(LoopNames))]
    public void LoopsWrapWithoutAClick(string name)
    {
        var clip = SoundLibrary.Get(name);
        Assert.True(clip.Length >= 1f, $"{name} is too short to loop unnoticed");
        Assert.True(clip.Samples.Max(Math.Abs) < 0.85f, "loops sit under the one-shots");
        for (int c = 0; c < clip.Channels; c++)
        {
            var x = Channel(clip, c);
            // Playback goes from the last sample straight to the first, so this is the step heard
            // at the seam. With an RMS of 0.1 and a mean step of 0.02 the limit is the larger of
            // 0.035 and 0.06, so a jump of 0.05 passes and one of 0.07 fails.
            double jump = Math.Abs(x[^1] - x[0]);
            // A click is a step well beyond the clip's own motion; noise beds move a lot from sample to sample.
            double allowed = Math.Max(0.35 * Rms(x), 3 * MeanStep(x));
            Assert.True(jump <= allowed, $"{name} channel {c} jumps {jump:0.0000} at the wrap (allowed {allowed:0.0000})");
        }
    }

    [Theory]
    [InlineData(SoundNames.ShotgunShot)]
    [InlineData(SoundNames.ZombieAttack1)]
    [InlineData(SoundNames.GlassBurst)]
    [InlineData(SoundNames.Rain)]        // sides render in parallel
    [InlineData(SoundNames.MenuMusic)]   // layers render in parallel
    public void TheSameSeedGivesTheSameSamples(string name)
    {
        var a = SoundLibrary.Render(name, 1234);
        var b = SoundLibrary.Render(name, 1234);
        Assert.Equal(a.Samples, b.Samples);
        // Another seed must change the samples, or a renderer that ignored its seed would pass the
        // check above.
        var other = SoundLibrary.Render(name, 99);
        Assert.NotEqual(a.Samples, other.Samples);
        // The cached clip must equal a fresh render with the library's own seed, so Get and Render
        // cannot drift apart.
        Assert.Equal(SoundLibrary.Get(name).Samples, SoundLibrary.Render(name, SoundLibrary.Seed).Samples);
    }

    [Fact]
    public void UnknownNamesFailClearly()
    {
        var e = Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Get("shotgun-blast"));
        Assert.Contains("\"shotgun-blast\"", e.Message);
        // Lookup is case-sensitive: the same words with capitals are an unknown name.
        Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Get("Shotgun-Shot"));
        Assert.Throws<ArgumentNullException>(() => SoundLibrary.Get(null!));
        Assert.False(SoundLibrary.Contains("shotgun-blast"));
        // Contains answers false for null, where Get throws.
        Assert.False(SoundLibrary.Contains(null!));
        Assert.True(SoundLibrary.Contains(SoundNames.ShotgunShot));
    }

    [Fact]
    public void NamesAreUniqueLowerCaseAndMatchTheConstants()
    {
        Assert.Equal(SoundLibrary.Names.Count, SoundLibrary.Names.Distinct().Count());
        // Words are joined by single hyphens, and digits are allowed only after the first word:
        // "door-knock2" fits, while "Door-knock", "door--knock" and "door2" do not.
        Assert.All(SoundLibrary.Names, n => Assert.Matches(new Regex("^[a-z]+(-[a-z0-9]+)*$"), n));
        var constants = typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToArray();
        // Both sides are sorted, so order is free, but a constant without a clip fails just as a
        // clip without a constant does.
        Assert.Equal(constants.OrderBy(n => n), SoundLibrary.Names.OrderBy(n => n));
    }

    /// <summary>
    /// Each row names a static property of SoundLibrary, found later by reflection, and the fewest
    /// clips it may hold. Using nameof makes a renamed pool a compile error instead of a failed
    /// lookup.
    /// </summary>
    public static TheoryData<string, int> Pools() => new()
    {
        { nameof(SoundLibrary.ZombieAttacks), 3 }, { nameof(SoundLibrary.ZombieDeaths), 3 },
        { nameof(SoundLibrary.MonsterAttacks), 2 }, { nameof(SoundLibrary.MonsterDeaths), 2 },
        { nameof(SoundLibrary.PlayerDeaths), 2 }, { nameof(SoundLibrary.RandomNoises), 5 },
        { nameof(SoundLibrary.Thunder), 3 }, { nameof(SoundLibrary.GoreSplats), 3 }, { nameof(SoundLibrary.Footsteps), 3 },
    };

    /// <summary>
    /// Variants are told apart by a cheap fingerprint, the sample count joined to the middle
    /// sample, so two clips count as the same only when both agree.
    /// </summary>
    [Theory, MemberData(nameof(Pools))]
    public void PoolsHoldDistinctClipsInFreshArrays(string pool, int atLeast)
    {
        var property = typeof(SoundLibrary).GetProperty(pool)!;
        var clips = (AudioClip[])property.GetValue(null)!;
        Assert.True(clips.Length >= atLeast, $"{pool} has {clips.Length} clips");
        Assert.Equal(clips.Length, clips.Select(c => c.Name).Distinct().Count());
        // A second read must return another array, so a caller that reorders or overwrites its
        // pool leaves the next caller's alone.
        Assert.NotSame(clips, property.GetValue(null));
        // Variants must differ in sound, not just in name.
        Assert.Equal(clips.Length, clips.Select(c => c.Samples.Length + ":" + c.Samples[c.Samples.Length / 2]).Distinct().Count());
    }

    [Fact]
    public void TheShotIsFrontLoaded()
    {
        var shot = Channel(SoundLibrary.Get(SoundNames.ShotgunShot), 0);
        // At 44100 Hz, 4410 samples are 100 ms. Being a ratio, the share does not depend on how
        // loud the clip is mastered.
        double share = Energy(shot, 0, 4410) / Energy(shot, 0, shot.Length);
        Assert.True(share > 0.7, $"only {share:P0} of the shot is in its first 100 ms");
    }

    [Fact]
    public void ThunderIsLowAndTheClickIsNot()
    {
        double thunder = LowShare(Channel(SoundLibrary.Get(SoundNames.Thunder2), 0), 44100, 200);
        double click = LowShare(Channel(SoundLibrary.Get(SoundNames.SelectClick), 0), 44100, 200);
        Assert.True(thunder > 0.5, $"thunder has {thunder:P0} below 200 Hz");
        Assert.True(click < 0.1, $"the click has {click:P0} below 200 Hz");
    }

    [Fact]
    public void TheHeartbeatThumpsTwicePerBeat()
    {
        var beat = Channel(SoundLibrary.Get(SoundNames.Heartbeat), 0);
        // Bursts works in 10 ms windows. One counts when its energy rises above 5% of the loudest
        // window's and at least 15 windows, 0.15 s, have passed since the last counted start, so
        // ripples inside one thump are not counted twice.
        Assert.Equal(2 * CreatureSounds.HeartbeatBeats, Bursts(beat, 44100, 0.05, 0.15));
        Assert.Equal(CreatureSounds.HeartbeatPeriod * CreatureSounds.HeartbeatBeats, SoundLibrary.Get(SoundNames.Heartbeat).Length, 3);
    }

    [Fact]
    public void TheDoorKnocksThreeTimes() =>
        Assert.Equal(3, Bursts(Channel(SoundLibrary.Get(SoundNames.DoorKnock), 0), 44100, 0.1, 0.15));

    [Theory]
    [InlineData(SoundNames.GirlScream, SoundNames.ZombieAttack2)]   // a child's shriek is far brighter than a growl
    [InlineData(SoundNames.GirlScream, SoundNames.MonsterAttack2)]
    [InlineData(SoundNames.TvStatic, SoundNames.MusicBox)]          // snow is noise, the music box is tones
    [InlineData(SoundNames.Rain, SoundNames.AmbienceHouse)]
    public void BrightSoundsCrossZeroMoreOften(string bright, string dark)
    {
        // Only the first channel is measured. CrossingRate skips neighbouring samples that both
        // lie under a tenth of the RMS, so quiet tails do not sway the result.
        double b = CrossingRate(Channel(SoundLibrary.Get(bright), 0)), d = CrossingRate(Channel(SoundLibrary.Get(dark), 0));
        Assert.True(b > 1.5 * d, $"{bright} crosses {b:0.000}/sample, {dark} {d:0.000}");
    }

    /// <summary>The clip as heard: mono, or the middle of a stereo bed; a loop wrapped round until it lasts 12 s.</summary>
    private static float[] Heard(string name)
    {
        var clip = SoundLibrary.Get(name);
        var x = new float[clip.SampleFrames];
        for (int i = 0; i < x.Length; i++)
        {
            float sum = 0;
            for (int c = 0; c < clip.Channels; c++) sum += clip.Samples[i * clip.Channels + c];
            x[i] = sum / clip.Channels;
        }
        // A one-shot is judged at its own length, since it is not repeated.
        if (!SoundLibrary.IsLoop(name)) return x;
        // A short loop could hold a tone throughout and still stay under the 5 s limit in a single
        // pass. Twelve seconds is 529,200 frames, so a 5 s loop is heard 2.4 times; a loop longer
        // than that is kept whole.
        int frames = Math.Max(x.Length, 12 * clip.Frequency);
        var looped = new float[frames];
        for (int i = 0; i < frames; i++) looped[i] = x[i % x.Length];
        return looped;
    }

    [Theory, MemberData(nameof(AllNames))]
    public void NoClipWhinesWithASteadyHighTone(string name)
    {
        // A narrow line 20 dB over its neighbourhood for more than 5 s is a whine. Below 1 kHz the steady lines
        // are meant (the house's hum, the lift's motor, the score's drones and chords).
        var (hz, seconds, db) = SteadyTones.Longest(Heard(name), 44100, 1000);
        // The decibel figure is the highest prominence found anywhere in the clip, so it may
        // belong to a different line from the one whose frequency and length are shown.
        output.WriteLine($"{name}: longest steady line {hz:0} Hz for {seconds:0.0} s (most prominent line {db:0} dB)");
        Assert.True(seconds <= 5, $"{name} holds a steady tone at {hz:0} Hz for {seconds:0.0} s");
    }

    /// <summary>
    /// Checks the measuring tool itself: a finder that never reported anything would let the whine
    /// test pass for each clip.
    /// </summary>
    [Fact]
    public void TheToneFinderHearsAWhineInNoiseAndNotTheNoiseAlone()
    {
        var r = new SeededRandom(3);
        var noise = new float[44100 * 8];
        for (int i = 0; i < noise.Length; i++) noise[i] = (float)r.Range(-0.3, 0.3);
        Assert.True(SteadyTones.Longest(noise, 44100, 1000).Seconds < 1);
        var whine = noise.Select((v, i) => v + 0.2f * MathF.Sin(2 * MathF.PI * 15734f * i / 44100)).ToArray();
        var (hz, seconds, _) = SteadyTones.Longest(whine, 44100, 1000);
        // Spectrum bins are 44100 / 4096, about 10.8 Hz, apart and a line may be credited to a
        // neighbouring bin, so the range leaves a few bins on either side of 15734 Hz.
        Assert.InRange(hz, 15700, 15770);
        // Eight seconds hold 171 overlapping windows, so an unbroken line reads 7.99 s at most.
        Assert.True(seconds > 7, $"heard {seconds:0.0} s of the whine");
    }

    [Theory, MemberData(nameof(AllNames))]
    public void NoClipCarriesADcOffset(string name)
    {
        var clip = SoundLibrary.Get(name);
        for (int c = 0; c < clip.Channels; c++)
        {
            // Taken channel by channel, because opposite offsets on the two sides would cancel in
            // a joint mean.
            double mean = Channel(clip, c).Average(v => (double)v);
            Assert.True(Math.Abs(mean) <= 0.001, $"{name} channel {c} sits {mean:0.00000} off zero");
        }
    }

    private static double Loudness(string name)
    {
        var c = SoundLibrary.Get(name);
        return LoudnessMeter.MaxMomentaryLufs(c.Samples, c.Channels, c.Frequency);
    }

    [Theory]
    [InlineData(SoundNames.FootstepWood1, SoundNames.ShotgunShot)]
    [InlineData(SoundNames.FootstepGravel1, SoundNames.ShotgunShot)]
    [InlineData(SoundNames.SelectClick, SoundNames.ShotgunShot)]
    [InlineData(SoundNames.LightSwitch, SoundNames.ShotgunShot)]
    [InlineData(SoundNames.AmbienceHouse, SoundNames.ShotgunShot)]
    [InlineData(SoundNames.RandomWhisper1, SoundNames.GirlScream)]
    [InlineData(SoundNames.GirlWhisper, SoundNames.GirlScream)]
    [InlineData(SoundNames.RandomKnock, SoundNames.DoorExplosionHit)]
    public void EachClipIsAsLoudAsItsRole(string quiet, string loud)
    {
        // Loudness of the loudest 400 ms, as a listener hears a short sound: peaks alone would put a shot's
        // bare transient level with a footstep.
        double q = Loudness(quiet), l = Loudness(loud);
        // LUFS is a logarithmic scale, so the gap is a plain difference: -20 against -12 is 8 and
        // passes. Six is about twice the amplitude.
        Assert.True(l - q >= 6, $"{quiet} reads {q:0.0} LUFS, {loud} {l:0.0} LUFS");
    }

    /// <summary>
    /// Absolute limits for each clip, since the pairs above only fix loudness relative to another
    /// clip.
    /// </summary>
    [Theory, MemberData(nameof(AllNames))]
    public void NoClipIsInaudibleOrOverbearing(string name) => Assert.InRange(Loudness(name), -32, -7);
}
