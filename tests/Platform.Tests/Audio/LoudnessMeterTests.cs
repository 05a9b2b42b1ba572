using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class LoudnessMeterTests
{
    /// <summary>Stereo (or mono) sine pieces, each (seconds, peak dBFS), back to back.</summary>
    private static float[] Pieces(int rate, int channels, double hz, params (double Seconds, double PeakDb)[] pieces)
    {
        var x = new List<float>();
        long i = 0;
        foreach (var (seconds, db) in pieces)
        {
            double a = Math.Pow(10, db / 20);
            for (int n = 0; n < (int)(seconds * rate); n++, i++)
            {
                float v = (float)(a * Math.Sin(2 * Math.PI * hz * i / rate));
                for (int c = 0; c < channels; c++) x.Add(v);
            }
        }
        return x.ToArray();
    }

    public static TheoryData<int, int, double, double, double> Cases() => new()
    {
        // rate, channels, hz, peak dBFS of a 20 s tone, expected LUFS: the reference readings of the standard
        { 48000, 1, 997, 0, -3.01 },
        { 48000, 2, 1000, -23, -23.0 },
        { 48000, 2, 1000, -33, -33.0 },
        { 44100, 2, 1000, -23, -23.0 },
        { 44100, 1, 1000, -20, -23.0 },
    };

    [Theory, MemberData(nameof(Cases))]
    public void A_steady_tone_reads_its_reference_loudness(int rate, int channels, double hz, double peakDb, double lufs)
    {
        var x = Pieces(rate, channels, hz, (20, peakDb));
        Assert.InRange(LoudnessMeter.IntegratedLufs(x, channels, rate), lufs - 0.1, lufs + 0.1);
    }

    [Fact]
    public void The_gates_leave_out_quiet_passages_and_silence()
    {
        // Quiet parts 13 LU down fall under the relative gate, near silence under the absolute one.
        var x = Pieces(48000, 2, 1000, (10, -72), (10, -36), (60, -23), (10, -36), (10, -72));
        Assert.InRange(LoudnessMeter.IntegratedLufs(x, 2, 48000), -23.1, -22.9);
        Assert.Equal(double.NegativeInfinity, LoudnessMeter.IntegratedLufs(new float[48000 * 2 * 5], 2, 48000));
    }

    [Fact]
    public void K_weighting_hears_low_rumble_as_quieter_than_the_same_level_in_the_midrange()
    {
        double low = LoudnessMeter.IntegratedLufs(Pieces(44100, 2, 30, (5, -20)), 2, 44100);
        double mid = LoudnessMeter.IntegratedLufs(Pieces(44100, 2, 1000, (5, -20)), 2, 44100);
        double high = LoudnessMeter.IntegratedLufs(Pieces(44100, 2, 4000, (5, -20)), 2, 44100);
        Assert.True(mid - low > 1.5, $"30 Hz {low:0.00}, 1 kHz {mid:0.00}");
        Assert.InRange(high - mid, 3, 4.5); // the head's shelf
    }

    [Fact]
    public void True_peak_finds_the_peak_between_samples()
    {
        // A quarter-rate sine sampled 45° off its crests: every sample sits 3 dB under the wave's real peak.
        var x = new float[44100];
        for (int i = 0; i < x.Length; i++) x[i] = (float)(0.5 * Math.Sin(Math.PI / 2 * i + Math.PI / 4));
        Assert.InRange(x.Max(Math.Abs), 0.353f, 0.354f);
        Assert.InRange(LoudnessMeter.TruePeakDb(x, 1), 20 * Math.Log10(0.5) - 0.2, 20 * Math.Log10(0.5) + 0.2);
    }
}
