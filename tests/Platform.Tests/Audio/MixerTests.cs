/*
 * Checks the mixer by what it puts out: a test sets up sources in a test world, records the output
 * to a WAV file while the host advances, loads the file and measures level or tone strength in
 * chosen time windows. Recording starts just before the script runs, so a window in seconds lines
 * up with the host time spent inside the script. Windows keep clear of the moments where something
 * changes, because the limiter delays the output slightly. Tests of playback state read the source
 * directly, and one pulls blocks from a second thread to count allocations.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class MixerTests : IDisposable
{
    private readonly TestWorld _world = new();
    /// <summary>
    /// Each test instance gets its own directory, so recordings with the same name in different
    /// tests cannot collide.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("gh-mixer").FullName;

    public void Dispose()
    {
        _world.Dispose();
        // The world goes first, then its files. An IOException, such as from a file still in use,
        // must not fail a test that has already passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string Wav(string name) => Path.Combine(_dir, name + ".wav");

    /// <summary>Runs <paramref name="script"/> while recording, returns the recording.</summary>
    private AudioClip Record(string name, Action script, WavFormat format = WavFormat.Float32)
    {
        // A recording that failed to start would otherwise only show up later as a confusing load
        // error.
        Assert.True(AudioSystem.StartRecording(Wav(name), format));
        script();
        // Recording has to stop before the file is loaded back.
        AudioSystem.StopRecording();
        return WavFile.Load(Wav(name));
    }

    private AudioSource Source(string name = "Source", Vector3 at = default)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        // PlayOnCreate is off so that sound starts only when the test asks for it, which keeps the
        // recording's timeline exact.
        return o.AddComponent(new AudioSource { PlayOnCreate = false });
    }

    /// <summary>
    /// Shot a sounds from 0 to 0.5 s and b from 0.25 to 0.75 s. The IsPlaying checks fall at 0.45 s
    /// (both), 0.65 s (only b) and 0.85 s (neither), and the tone windows below cover the same
    /// stretches.
    /// </summary>
    [Fact]
    public void Two_overlapping_one_shots_are_both_heard_and_the_source_plays_while_either_sounds()
    {
        _world.Load("s", () => { });
        var src = Source();
        var a = Signals.Sine("a", 440f, 0.5f);
        var b = Signals.Sine("b", 660f, 0.5f);
        var rec = Record("oneshots", () =>
        {
            src.PlayOneShot(a);
            _world.Host.Seconds(0.25f);
            src.PlayOneShot(b);
            _world.Host.Seconds(0.2f);
            Assert.True(src.IsPlaying);
            _world.Host.Seconds(0.2f);
            Assert.True(src.IsPlaying); // a is over, b still sounds
            _world.Host.Seconds(0.2f);
            Assert.False(src.IsPlaying);
        });

        Assert.InRange(Signals.Tone(rec, 440f, 0.05f, 0.2f), 0.4f, 0.6f);
        Assert.True(Signals.Tone(rec, 660f, 0.05f, 0.2f) < 0.02f);
        Assert.InRange(Signals.Tone(rec, 440f, 0.3f, 0.45f), 0.4f, 0.6f);
        Assert.InRange(Signals.Tone(rec, 660f, 0.3f, 0.45f), 0.4f, 0.6f);
        Assert.True(Signals.Tone(rec, 440f, 0.55f, 0.7f) < 0.02f);
        Assert.InRange(Signals.Tone(rec, 660f, 0.55f, 0.7f), 0.4f, 0.6f);
        // Exactly zero, not just quiet: both shots are over by 0.75 s.
        Assert.Equal(0f, Signals.Rms(rec, 0.8f, 0.85f));
    }

    [Fact]
    public void Stop_silences_the_clip_and_its_one_shots_at_once()
    {
        _world.Load("s", () => { });
        var src = Source();
        src.Clip = Signals.Sine("loop", 300f, 1f);
        src.Loop = true;
        var rec = Record("stop", () =>
        {
            src.Play();
            // The shot lasts 2 s and the clip loops, so either would still be heard after 0.5 s if
            // Stop missed it.
            src.PlayOneShot(Signals.Sine("shot", 500f, 2f));
            _world.Host.Seconds(0.5f);
            src.Stop();
            Assert.False(src.IsPlaying);
            _world.Host.Seconds(0.3f);
        });
        Assert.True(Signals.Rms(rec, 0.1f, 0.45f) > 0.2f);
        // The frame that called Stop is the last one heard.
        Assert.Equal(0f, Signals.Rms(rec, 0.52f, 0.8f));
        // Stop also rewinds, unlike Pause, which keeps the position.
        Assert.Equal(0f, src.Time);
    }

    [Fact]
    public void A_looping_clip_wraps_seamlessly_and_its_time_stays_inside_the_clip()
    {
        _world.Load("s", () => { });
        var src = Source();
        // A ramp makes any slip at the wrap visible as a jump in the repeating pattern.
        int n = 4410;
        // 4410 frames at 44100 Hz make a 0.1 s clip that climbs from -0.5 to just under 0.5 and
        // drops back at each wrap.
        var ramp = new float[n];
        for (int i = 0; i < n; i++) ramp[i] = i / (float)n - 0.5f;
        src.Clip = new AudioClip("ramp", ramp, 1, 44100);
        src.Loop = true;
        var rec = Record("loop", () =>
        {
            src.Play();
            _world.Host.Seconds(0.35f);
            Assert.True(src.IsPlaying);
            // 0.35 s have passed, more than three laps, yet the time must stay within the 0.1 s
            // clip.
            Assert.InRange(src.Time, 0f, 0.1f);
        });
        // Guards the comparison below, which reads up to frame 3n: 0.35 s gives about 15435 frames
        // and 3n is 13230.
        Assert.True(rec.SampleFrames >= 3 * n);
        // The master limiter's look-ahead delays everything by a few frames; the pattern repeats from there.
        int lat = Runtime.Current!.Audio.Mixer.LatencyFrames;
        Assert.Equal(0f, rec.Samples[0]);
        // Compares each sampled frame with the one a lap later, on the left channel of the
        // interleaved stereo. Starting at frame 0 would set the limiter's opening silence against
        // a lap that already carries the ramp.
        for (int i = lat; i < 2 * n; i += 7) Assert.Equal(rec.Samples[i * 2], rec.Samples[(i + n) * 2], 4);
    }

    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic)]
    [InlineData(AudioRolloffMode.Linear)]
    [InlineData(AudioRolloffMode.Custom)]
    public void A_positional_source_is_quieter_at_its_maximum_distance_than_at_its_minimum(AudioRolloffMode mode)
    {
        _world.Load("s", () => { new SceneObject("Ears").AddComponent<AudioListener>(); });
        // The listener stays at the origin, so z is the distance: 1 is the minimum and 20, set
        // later, the maximum.
        var src = Source("Far", new Vector3(0, 0, 1));
        src.Clip = Signals.Sine("tone", 400f, 1f);
        src.Loop = true;
        src.SpatialBlend = 1f;
        src.RolloffMode = mode;
        src.MinDistance = 1f;
        src.MaxDistance = 20f;
        var rec = Record("roll-" + mode, () =>
        {
            src.Play();
            _world.Host.Seconds(0.3f);
            src.Transform.Position = new Vector3(0, 0, 20);
            _world.Host.Seconds(0.3f);
        });
        float near = Signals.Rms(rec, 0.05f, 0.28f), far = Signals.Rms(rec, 0.35f, 0.58f);
        // A sine of amplitude 0.5 has an RMS of about 0.35, so this asks for nearly full level at
        // the minimum distance.
        Assert.True(near > 0.3f, $"near {near}");
        Assert.True(far < near * 0.2f, $"near {near}, far {far}");
        // Linear and Custom must fade to practically nothing at the maximum distance; Logarithmic
        // may keep a remainder below a fifth of the near level.
        if (mode != AudioRolloffMode.Logarithmic) Assert.True(far < 1e-3f);
    }

    [Fact]
    public void A_source_to_the_right_of_the_listener_is_louder_on_the_right_and_a_flat_one_is_centred()
    {
        _world.Load("s", () => { new SceneObject("Ears").AddComponent<AudioListener>(); });
        var right = Source("Right", new Vector3(5, 0, 0));
        right.Clip = Signals.Sine("tone", 400f, 1f);
        right.SpatialBlend = 1f;
        var rec = Record("pan", () =>
        {
            right.Play();
            _world.Host.Seconds(0.2f);
            // Switches the playing source to flat without moving it, so the second half of the
            // recording differs only in the blend.
            right.SpatialBlend = 0f;
            _world.Host.Seconds(0.2f);
        });
        // Channel 1 is the right and channel 0 the left.
        Assert.True(Signals.Rms(rec, 0.05f, 0.18f, 1) > 0.05f);
        Assert.True(Signals.Rms(rec, 0.05f, 0.18f, 0) < 1e-4f);
        Assert.Equal(Signals.Rms(rec, 0.25f, 0.38f, 0), Signals.Rms(rec, 0.25f, 0.38f, 1), 4);
    }

    /// <summary>
    /// The clip always holds a 441 Hz tone, so the pitch heard is 441 times Pitch, whatever rate
    /// the clip was made at.
    /// </summary>
    [Theory]
    [InlineData(22050, 1f, 441f)]
    [InlineData(44100, 2f, 882f)]
    [InlineData(44100, 0.5f, 220.5f)]
    public void Clip_rate_and_pitch_are_resampled_to_the_output_rate(int clipRate, float pitch, float heard)
    {
        _world.Load("s", () => { });
        var src = Source();
        src.Clip = Signals.Sine("tone", 441f, 2f, rate: clipRate);
        src.Pitch = pitch;
        var rec = Record("rate", () => { src.Play(); _world.Host.Seconds(0.5f); });
        Assert.InRange(Signals.Tone(rec, heard, 0.05f, 0.45f), 0.4f, 0.6f);
        // Looks for the tone a mistake would give: 882 Hz if the 22050 Hz clip were played at the
        // output rate unconverted, or 441 Hz if Pitch were ignored.
        Assert.True(Signals.Tone(rec, 441f * (heard == 441f ? 2f : 1f), 0.05f, 0.45f) < 0.05f);
        // Time counts seconds of the clip, not of the host: at pitch 2, half a second of play
        // moves it on by 1 s.
        Assert.Equal(0.5f * pitch, src.Time, 2);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_goes_on_from_there()
    {
        _world.Load("s", () => { });
        var src = Source();
        src.Clip = Signals.Sine("tone", 300f, 2f);
        src.Play();
        _world.Host.Seconds(0.5f);
        src.Pause();
        Assert.False(src.IsPlaying);
        float at = src.Time;
        _world.Host.Seconds(0.5f);
        // Compared exactly, since a paused source must not move at all.
        Assert.Equal(at, src.Time);
        src.UnPause();
        _world.Host.Seconds(0.25f);
        Assert.True(src.IsPlaying);
        Assert.Equal(at + 0.25f, src.Time, 2);
    }

    [Fact]
    public void A_clip_that_ends_stops_the_source_and_Play_restarts_it_from_the_beginning()
    {
        _world.Load("s", () => { });
        var src = Source();
        src.Clip = Signals.Sine("tone", 300f, 0.3f);
        src.Play();
        // True straight after Play, before any frame has run.
        Assert.True(src.IsPlaying);
        _world.Host.Seconds(0.35f);
        Assert.False(src.IsPlaying);
        src.Play();
        _world.Host.Seconds(0.1f);
        // Counted from zero again; a source that went on from its old position would read 0.3 or
        // more.
        Assert.Equal(0.1f, src.Time, 2);
    }

    [Fact]
    public void Beyond_the_voice_limit_the_least_important_source_goes_quiet()
    {
        _world.Load("s", () => { });
        // With room for one voice, the two sources below compete. Low is started first, so
        // priority has to decide, not order; the smaller number wins.
        _world.Runtime.Audio.MaxVoices = 1;
        var low = Source("Low");
        low.Priority = 200;
        low.Clip = Signals.Sine("low", 300f, 1f);
        var high = Source("High");
        high.Priority = 0;
        high.Clip = Signals.Sine("high", 700f, 1f);
        var rec = Record("cull", () => { low.Play(); high.Play(); _world.Host.Seconds(0.3f); });
        Assert.InRange(Signals.Tone(rec, 700f, 0.05f, 0.25f), 0.4f, 0.6f);
        Assert.True(Signals.Tone(rec, 300f, 0.05f, 0.25f) < 0.01f);
        Assert.True(low.IsPlaying); // culled voices keep time
    }

    [Fact]
    public void PlayClipAtPoint_plays_from_a_temporary_object_that_is_destroyed_after_the_clip()
    {
        _world.Load("s", () => { });
        var src = Audio.PlayClipAtPoint(Signals.Sine("pt", 300f, 0.3f), new Vector3(1, 2, 3), 0.5f);
        Assert.NotNull(src);
        Assert.True(src!.IsPlaying);
        Assert.Equal(1f, src.SpatialBlend);
        Assert.Equal(new Vector3(1, 2, 3), src.Transform.Position);
        // Long enough for the 0.3 s clip to end and the temporary object to be cleaned up.
        _world.Host.Seconds(0.5f);
        Assert.True(src.SceneObject.IsDestroyed);
        // Without a clip there is nothing to play, and no source is returned.
        Assert.Null(Audio.PlayClipAtPoint(null, Vector3.Zero));
    }

    [Fact]
    public void Recording_to_a_path_that_cannot_be_written_logs_an_error_and_the_game_goes_on()
    {
        _world.Load("s", () => { });
        // A plain file stands where the path needs a directory, so the recording cannot be
        // created, whatever rights the test runs with.
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "x");
        Assert.False(AudioSystem.StartRecording(Path.Combine(blocker, "sub", "out.wav")));
        Assert.Contains(_world.Errors, e => e.Contains("cannot record audio"));
        _world.Host.Frames(3);
    }

    [Fact]
    public void A_16_bit_recording_reads_back_with_the_right_length_and_rate()
    {
        _world.Load("s", () => { });
        var src = Source();
        src.Clip = Signals.Sine("tone", 300f, 1f);
        var rec = Record("pcm16", () => { src.Play(); _world.Host.Frames(60); }, WavFormat.Pcm16);
        Assert.Equal(44100, rec.Frequency);
        Assert.Equal(2, rec.Channels);
        // 60 frames make one second, so 44100 sample frames are due; two either way allow for
        // rounding per host frame.
        Assert.InRange(rec.SampleFrames, 44100 - 2, 44100 + 2);
        Assert.InRange(Signals.Tone(rec, 300f, 0.1f, 0.9f), 0.45f, 0.55f);
    }

    [Fact]
    public void A_corrupt_wav_file_is_refused_with_a_clear_message()
    {
        var path = Path.Combine(_dir, "bad.wav");
        // A valid RIFF/WAVE opening followed by four stray bytes, so the reader gets past the
        // header and finds no format.
        File.WriteAllBytes(path, "RIFF\0\0\0\0WAVEjunk"u8.ToArray());
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Load(path));
        Assert.Contains("no format chunk", e.Message);
    }

    [Fact]
    public void Another_thread_pulls_blocks_while_the_main_thread_publishes_without_allocating()
    {
        _world.Load("s", () => { });
        for (int i = 0; i < 16; i++)
        {
            var s = Source("S" + i, new Vector3(i, 0, 0));
            s.Clip = Signals.Sine("t" + i, 200f + 20f * i, 0.5f);
            s.Loop = true;
            s.SpatialBlend = 0.5f;
            s.Play();
        }
        var mixer = _world.Runtime.Audio.Mixer;
        // Starts at -1, so the zero check passes only if the thread really finished its
        // measurement.
        long allocated = -1;
        float peak = 0f;
        using var stop = new ManualResetEventSlim();
        var t = new Thread(() =>
        {
            var block = new float[512];
            // First-time allocations happen here, before the count begins.
            for (int i = 0; i < 50; i++) mixer.Render(block); // warm up the slots
            long before = GC.GetAllocatedBytesForCurrentThread();
            int blocks = 0;
            // Runs for as long as the main thread publishes, and for at least 200 blocks even if
            // that ends early. The byte count covers this thread alone, so allocations on the main
            // thread do not disturb it.
            while (!stop.IsSet || blocks < 200)
            {
                mixer.Render(block);
                float blockPeak = 0f;
                foreach (var x in block) blockPeak = MathF.Max(blockPeak, MathF.Abs(x));
                peak = MathF.Max(peak, blockPeak);
                blocks++;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        t.Start();
        _world.Host.Frames(120);
        stop.Set();
        // Join comes before the results are read: it ensures that the thread has written allocated
        // and peak, and that the values are visible here.
        t.Join();
        Assert.Equal(0, allocated);
        // The lower bound shows that real sound was rendered, as silent blocks could also pass the
        // allocation check.
        Assert.InRange(peak, 0.1f, 1f);
    }

    /// <summary>
    /// Every source has amplitude 0.2. Music at group volume 0.5 gives 0.1, and -12 dB is a factor
    /// of about 0.25, so the duck takes ambience to 0.05 and music to 0.025, while effects stay at
    /// 0.2.
    /// </summary>
    [Fact]
    public void Each_group_has_its_own_level_and_a_duck_pulls_music_and_ambience_down_but_not_effects()
    {
        _world.Load("s", () => { });
        var audio = Runtime.Current!.Audio;
        var music = Source("Music"); music.Clip = Signals.Sine("m", 300f, 1f, 0.2f); music.Loop = true; music.Group = AudioGroup.Music;
        var bed = Source("Bed"); bed.Clip = Signals.Sine("b", 500f, 1f, 0.2f); bed.Loop = true; // a loop is ambience unless told
        var shot = Source("Shot"); shot.Clip = Signals.Sine("s", 700f, 1f, 0.2f); shot.Loop = true; shot.Group = AudioGroup.Effects;
        Assert.Equal(AudioGroup.Ambience, bed.Group);
        audio.SetGroupVolume(AudioGroup.Music, 0.5f);
        var rec = Record("groups", () =>
        {
            music.Play(); bed.Play(); shot.Play();
            _world.Host.Seconds(0.5f);
            audio.Duck(0.6f, -12f);
            _world.Host.Seconds(0.5f);
            // Read 0.5 s after the duck began; the next reading, 3 s later, must be back at almost
            // full gain.
            Assert.InRange(audio.DuckGain, 0.2f, 0.3f);
            _world.Host.Seconds(3f);
            Assert.InRange(audio.DuckGain, 0.995f, 1f);
        });
        // Quiet enough together that the master limiter leaves them alone.
        Assert.InRange(Signals.Tone(rec, 300f, 0.2f, 0.45f), 0.09f, 0.11f);
        Assert.InRange(Signals.Tone(rec, 500f, 0.2f, 0.45f), 0.18f, 0.22f);
        Assert.InRange(Signals.Tone(rec, 500f, 0.8f, 1.0f), 0.04f, 0.06f);  // -12 dB
        Assert.InRange(Signals.Tone(rec, 300f, 0.8f, 1.0f), 0.02f, 0.03f);
        Assert.InRange(Signals.Tone(rec, 700f, 0.8f, 1.0f), 0.18f, 0.22f);  // effects stay
        Assert.InRange(Signals.Tone(rec, 500f, 3.6f, 3.9f), 0.18f, 0.22f);  // and the beds come back
    }

    [Fact]
    public void A_far_source_is_duller_not_only_quieter_and_a_flat_one_stays_bright()
    {
        _world.Load("s", () => { new SceneObject("Ears").AddComponent<AudioListener>(); });
        // Two tones in one clip, a low one and a bright one, heard near and then 40 m off.
        var tones = new float[44100];
        // Both tones complete whole cycles in the one-second clip, so looping adds no click that
        // would spread into the measured frequencies.
        for (int i = 0; i < tones.Length; i++) tones[i] = 0.2f * MathF.Sin(2 * MathF.PI * 300 * i / 44100f) + 0.2f * MathF.Sin(2 * MathF.PI * 8000 * i / 44100f);
        var src = Source("Far", new Vector3(0, 0, 1));
        src.Clip = new AudioClip("two", tones, 1, 44100);
        src.Loop = true;
        src.SpatialBlend = 1f;
        src.RolloffMode = AudioRolloffMode.Linear;
        src.MinDistance = 1f;
        // A far larger maximum than the 40 m used, so that the source is still loud enough there
        // to compare its tones.
        src.MaxDistance = 200f;
        var flat = Source("Flat", new Vector3(0, 0, 40));
        // 9000 Hz keeps this source apart from the 8000 Hz tone in the same recording.
        flat.Clip = Signals.Sine("bright", 9000f, 1f, 0.1f);
        flat.Loop = true;
        var rec = Record("dull", () =>
        {
            src.Play();
            _world.Host.Seconds(0.4f);
            src.Transform.Position = new Vector3(0, 0, 40);
            flat.Play();
            _world.Host.Seconds(0.4f);
        });
        // Dividing the bright tone by the low one cancels the overall drop in level, leaving only
        // the change in colour.
        float nearRatio = Signals.Tone(rec, 8000f, 0.1f, 0.35f) / Signals.Tone(rec, 300f, 0.1f, 0.35f);
        float farRatio = Signals.Tone(rec, 8000f, 0.55f, 0.78f) / Signals.Tone(rec, 300f, 0.55f, 0.78f);
        Assert.InRange(nearRatio, 0.9f, 1.1f);
        Assert.True(farRatio < 0.6f * nearRatio, $"bright to low near {nearRatio:0.00}, at 40 m {farRatio:0.00}");
        Assert.InRange(Signals.Tone(rec, 9000f, 0.55f, 0.78f), 0.09f, 0.11f); // heard flat: untouched
    }
}
