using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class MasterLimiterTests
{
    private const int Rate = 44100;

    /// <summary>
    /// Runs a signal and a little silence after it through a limiter in device-sized blocks, as the mixer does
    /// (the silence flushes the delay, so the signal's own end passes the limiter too).
    /// </summary>
    private static float[] Limit(float[] stereo, int blockFrames = 512)
    {
        var limiter = new MasterLimiter(Rate);
        var y = new float[stereo.Length + 4096 * 2];
        stereo.CopyTo(y, 0);
        for (int i = 0; i < y.Length; i += blockFrames * 2)
            limiter.Process(y.AsSpan(i, Math.Min(blockFrames * 2, y.Length - i)));
        return y;
    }

    private static float[] Stereo(int frames, Func<int, (float L, float R)> f)
    {
        var x = new float[frames * 2];
        for (int i = 0; i < frames; i++) (x[i * 2], x[i * 2 + 1]) = f(i);
        return x;
    }

    public static TheoryData<string> Loud() => new() { "square", "quarter-rate", "shots", "noise" };

    private static float[] Signal(string kind)
    {
        var r = new SeededRandom(7);
        return kind switch
        {
            // 12 dB over full scale, hard edges.
            "square" => Stereo(Rate, i => (i / 50 % 2 == 0 ? 4f : -4f, i / 50 % 2 == 0 ? 4f : -4f)),
            // Samples under the ceiling whose wave peaks 3 dB higher between them.
            "quarter-rate" => Stereo(Rate, i => { float v = MathF.Min(1f, i / 2000f) * 1.2f * MathF.Sin(MathF.PI / 2 * i + MathF.PI / 4); return (v, -v); }),
            // A pile-up of sudden decaying bursts, one channel louder.
            "shots" => Stereo(Rate * 2, i => { float env = 3f * MathF.Exp(-(i % 7000) / 900f); float n = (float)r.Range(-1.0, 1.0) * env; return (n, n * 0.5f); }),
            "noise" => Stereo(Rate, _ => ((float)r.Range(-2.0, 2.0), (float)r.Range(-2.0, 2.0))),
            _ => throw new ArgumentException(kind),
        };
    }

    [Theory, MemberData(nameof(Loud))]
    public void Nothing_loud_gets_past_the_ceiling_even_between_samples(string kind)
    {
        var y = Limit(Signal(kind));
        Assert.True(y.Max(Math.Abs) < 0.8913f, $"sample peak {y.Max(Math.Abs)}");
        Assert.True(LoudnessMeter.TruePeakDb(y, 2) <= -1.0, $"true peak {LoudnessMeter.TruePeakDb(y, 2):0.000} dBFS");
        // Limited, not silenced.
        Assert.True(y.Skip(y.Length / 3).Max(Math.Abs) > 0.5f);
    }

    [Fact]
    public void A_signal_under_the_ceiling_comes_out_unchanged_only_later()
    {
        var x = Stereo(Rate / 2, i => (0.5f * MathF.Sin(i * 0.05f), 0.3f * MathF.Cos(i * 0.031f)));
        var limiter = new MasterLimiter(Rate);
        var y = (float[])x.Clone();
        limiter.Process(y);
        int d = limiter.LatencyFrames;
        Assert.InRange(d, 50, 120); // under 3 ms
        for (int i = 0; i < d * 2; i++) Assert.Equal(0f, y[i]);
        for (int i = d * 2; i < y.Length; i++) Assert.Equal(x[i - d * 2], y[i]);
        Assert.Equal(1f, limiter.CurrentGain);
    }

    [Fact]
    public void The_gain_falls_before_a_sudden_peak_and_recovers_after_it()
    {
        // Quiet tone, one loud burst at 0.5 s, quiet again.
        var x = Stereo(Rate * 2, i => { float a = i >= Rate / 2 && i < Rate / 2 + 2000 ? 3f : 0.2f; float v = a * MathF.Sin(i * 0.07f); return (v, v); });
        var y = Limit(x);
        int burst = Rate / 2, d = new MasterLimiter(Rate).LatencyFrames;
        // No step: the sample just before the burst is barely touched, and the burst is held to the ceiling.
        Assert.InRange(Math.Abs(y[(burst + d - 200) * 2]), 0f, 0.21f);
        Assert.True(y.Skip((burst + d) * 2).Take(4000).Max(Math.Abs) > 0.8f);
        // A second later the quiet tone is back at its own level.
        float late = y.Skip((Rate + Rate / 2) * 2).Take(2000).Max(Math.Abs);
        Assert.InRange(late, 0.19f, 0.201f);
    }

    [Fact]
    public void A_broken_sample_is_dropped_and_does_not_silence_what_follows()
    {
        var x = Stereo(Rate / 4, i => (0.4f * MathF.Sin(i * 0.05f), 0.4f * MathF.Sin(i * 0.05f)));
        x[1000] = float.NaN; x[1001] = float.PositiveInfinity;
        var y = Limit(x);
        Assert.All(y, v => Assert.True(float.IsFinite(v)));
        Assert.True(y.Skip(y.Length - 4096 * 2 - 2000).Take(2000).Max(Math.Abs) > 0.35f);
    }

    [Fact]
    public void Limiting_allocates_nothing()
    {
        var limiter = new MasterLimiter(Rate);
        var block = Signal("noise").AsSpan(0, 1024).ToArray();
        limiter.Process(block);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) limiter.Process(block);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
