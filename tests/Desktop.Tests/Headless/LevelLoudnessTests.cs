/*
 * Records the game's sound from two headless runs, the house played by the autopilot and the menu,
 * and measures both files. The house must lie between -23 and -17 LUFS without touching full
 * scale, and the menu within 2 LUFS of it.
 */
using Grimhollow.Platform;
using Xunit.Abstractions;

namespace Grimhollow.Desktop.Tests;

public sealed class LevelLoudnessTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gh-lufs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Each recording gets its own data folder, so nothing stored by the house run can alter the
    /// menu run, and the fixed seed keeps repeated runs comparable. The WAV lies beside that
    /// folder, not in it.
    /// </summary>
    private AudioClip Record(string name, params string[] args)
    {
        string data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        string wav = Path.Combine(_dir, name + ".wav");
        var (code, _, err) = HeadlessRunTests.Run([.. args, "--record-audio", wav, "--data-dir", data, "--seed", "1"]);
        Assert.True(code == 0, err);
        return WavFile.Load(wav);
    }

    [Fact]
    public void The_house_plays_at_the_mix_loudness_and_the_menu_music_matches_it()
    {
        // The house from its start with the autopilot playing it: shots, scares, the beds, as a player hears it.
        var house = Record("house", "--headless", "--autoplay", "--mode", "vr", "--checkpoint", "1", "--seconds", "120");
        var menu = Record("menu", "--headless", "--scene", "Menu", "--seconds", "20");
        double play = LoudnessMeter.IntegratedLufs(house.Samples, 2, house.Frequency);
        double music = LoudnessMeter.IntegratedLufs(menu.Samples, 2, menu.Frequency);
        output.WriteLine($"house {play:0.00} LUFS, true peak {LoudnessMeter.TruePeakDb(house.Samples, 2):0.00} dBFS; menu {music:0.00} LUFS");
        Assert.InRange(play, -23, -17);
        Assert.True(Math.Abs(music - play) <= 2, $"menu {music:0.0} LUFS, play {play:0.0} LUFS");
        // -1 dB is about 0.89 of full scale. The next check looks at the raw samples, where a
        // value of 0.999 or more suggests clipping.
        Assert.True(LoudnessMeter.TruePeakDb(house.Samples, 2) <= -1.0);
        Assert.Equal(0, house.Samples.Count(s => MathF.Abs(s) >= 0.999f));
    }
}
