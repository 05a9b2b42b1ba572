/*
 * Checks the --record-audio option through its WAV file. One run plays the SoundCheck scene, and
 * Onsets finds where sound begins after quiet, to be compared with the scene's own schedule;
 * another gives a path that cannot be written.
 */
using Grimhollow.Content;
using Grimhollow.Platform;

namespace Grimhollow.Desktop.Tests;

public sealed class RecordAudioTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gh-wav-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Times (s) where the 10 ms loudness rises above the floor after at least 150 ms of quiet.</summary>
    private static List<float> Onsets(AudioClip wav)
    {
        // Frames in 10 ms: 441 at 44,100 Hz. A last window that is not full is left out.
        int win = wav.Frequency / 100;
        var onsets = new List<float>();
        // Starts above the 15 windows needed, so a sound in the very first window counts as an
        // onset.
        int quiet = 100;
        for (int w = 0; (w + 1) * win <= wav.SampleFrames; w++)
        {
            double sum = 0;
            for (int i = w * win; i < (w + 1) * win; i++)
                for (int c = 0; c < wav.Channels; c++) { float s = wav.Samples[i * wav.Channels + c]; sum += s * s; }
            double rms = Math.Sqrt(sum / (win * wav.Channels));
            // The floor follows the game's level for effects (it was 0.01 at unity).
            if (rms > 0.01 * GameMix.EffectsVolume)
            {
                // Fifteen quiet windows are 150 ms; a shorter dip belongs to the same sound.
                // Window 123 gives 1.23 s.
                if (quiet >= 15) onsets.Add(w * 0.01f);
                quiet = 0;
            }
            else quiet++;
        }
        return onsets;
    }

    [Fact]
    public void TheRecordingHoldsTheSoundsWhenTheyPlayedAndSilenceBetween()
    {
        Directory.CreateDirectory(_dir);
        string wav = Path.Combine(_dir, "out.wav");
        var (code, _, err) = HeadlessRunTests.Run("--headless", "--scene", "SoundCheck", "--seconds", "6", "--record-audio", wav, "--data-dir", _dir);
        Assert.True(code == 0, err);
        var clip = WavFile.Load(wav);
        Assert.InRange(clip.Length, 5.8f, 6.2f);
        var onsets = Onsets(clip);
        var expected = SoundCheckScene.Schedule.Select(s => s.At).ToArray();
        // Compared before the loop, so a missing or extra sound is reported as a count and the
        // index stays in range.
        Assert.Equal(expected.Length, onsets.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(onsets[i], expected[i], expected[i] + 0.06f); // the scene starts one frame in; silence before each
    }

    [Fact]
    public void AnUnwritableRecordingPathIsAClearErrorNotACrash()
    {
        // A file where a folder is needed makes the path impossible whatever the user's rights, so
        // the test holds for root too.
        var blocker = Path.Combine(_dir, "file");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(blocker, "");
        var (code, _, err) = HeadlessRunTests.Run("--headless", "--scene", "SoundCheck", "--seconds", "1", "--record-audio", Path.Combine(blocker, "x.wav"), "--data-dir", _dir);
        // The arguments are well formed and the failure comes from writing, hence 1 and not the 2
        // given for bad arguments.
        Assert.Equal(1, code);
        Assert.Contains("x.wav", err);
    }
}
