namespace Grimhollow.Platform;

/// <summary>
/// Measures a recording the way a broadcast meter does: K-weighted, gated integrated loudness in LUFS (400 ms
/// blocks every 100 ms, an absolute gate at −70 LUFS and a relative one 10 LU under the ungated mean), and the
/// true peak in dBFS (8× oversampled). Used by the tests and tools that judge the mix; not on the audio thread.
/// </summary>
public static class LoudnessMeter
{
    /// <summary>Integrated loudness of interleaved samples; −∞ when nothing passes the gates.</summary>
    public static double IntegratedLufs(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        var z = Blocks(interleaved, channels, sampleRate);
        if (z.Length == 0) return double.NegativeInfinity;

        double sum = 0; int n = 0;
        foreach (double v in z) if (Lufs(v) > -70) { sum += v; n++; }
        if (n == 0) return double.NegativeInfinity;
        double relative = Lufs(sum / n) - 10;
        sum = 0; n = 0;
        foreach (double v in z) if (Lufs(v) > -70 && Lufs(v) > relative) { sum += v; n++; }
        return n == 0 ? double.NegativeInfinity : Lufs(sum / n);
    }

    /// <summary>
    /// The loudest 400 ms of a sound (momentary loudness at its peak), LUFS: how loud a short sound is heard.
    /// A sound shorter than a block is measured with silence after it.
    /// </summary>
    public static double MaxMomentaryLufs(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        int block = sampleRate / 10 * 4 * channels;
        double[] z;
        if (interleaved.Length < block)
        {
            var padded = new float[block];
            interleaved.CopyTo(padded);
            z = Blocks(padded, channels, sampleRate);
        }
        else z = Blocks(interleaved, channels, sampleRate);
        return z.Length == 0 ? double.NegativeInfinity : Lufs(z.Max());
    }

    /// <summary>Mean K-weighted power of each 400 ms block, blocks starting every 100 ms, channels added (front channels weigh 1).</summary>
    private static double[] Blocks(ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        int frames = interleaved.Length / channels;
        int step = sampleRate / 10, block = step * 4;
        if (frames < block) return [];
        int steps = frames / step;
        var power = new double[steps];
        for (int c = 0; c < channels; c++)
        {
            var shelf = KShelf(sampleRate);
            var highPass = KHighPass(sampleRate);
            for (int i = 0; i < steps * step; i++)
            {
                double y = highPass.Next(shelf.Next(interleaved[i * channels + c]));
                power[i / step] += y * y;
            }
        }
        var z = new double[steps - 3];
        for (int b = 0; b < z.Length; b++) z[b] = (power[b] + power[b + 1] + power[b + 2] + power[b + 3]) / block;
        return z;
    }

    /// <summary>The largest magnitude between and on the samples of any channel, dBFS (8× oversampled).</summary>
    public static double TruePeakDb(ReadOnlySpan<float> interleaved, int channels)
    {
        const int over = 8, half = 16;
        var fir = new double[over, 2 * half];
        for (int p = 0; p < over; p++)
            for (int k = 0; k < 2 * half; k++)
            {
                double t = k - (half - 1) - p / (double)over;
                double sinc = Math.Abs(t) < 1e-9 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
                fir[p, k] = sinc * (0.42 + 0.5 * Math.Cos(Math.PI * t / half) + 0.08 * Math.Cos(2 * Math.PI * t / half));
            }
        int frames = interleaved.Length / channels;
        double peak = 0;
        for (int c = 0; c < channels; c++)
            for (int i = 0; i < frames; i++)
            {
                peak = Math.Max(peak, Math.Abs(interleaved[i * channels + c]));
                for (int p = 1; p < over; p++)
                {
                    double s = 0;
                    for (int k = 0; k < 2 * half; k++)
                    {
                        int j = i - (half - 1) + k;
                        if (j >= 0 && j < frames) s += fir[p, k] * interleaved[j * channels + c];
                    }
                    peak = Math.Max(peak, Math.Abs(s));
                }
            }
        return peak <= 0 ? double.NegativeInfinity : 20 * Math.Log10(peak);
    }

    private static double Lufs(double meanSquare) => meanSquare <= 0 ? double.NegativeInfinity : -0.691 + 10 * Math.Log10(meanSquare);

    // The head's effect (a +4 dB shelf above about 1.7 kHz), designed for the recording's own rate.
    private static Filter KShelf(int rate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        double k = Math.Tan(Math.PI * f0 / rate), vh = Math.Pow(10, gainDb / 20), vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1 + k / q + k * k;
        return new Filter((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    // The revised low-frequency B curve: a high-pass near 38 Hz.
    private static Filter KHighPass(int rate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        double k = Math.Tan(Math.PI * f0 / rate), a0 = 1 + k / q + k * k;
        return new Filter(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private sealed class Filter(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Next(double x)
        {
            double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
            return y;
        }
    }
}
