using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

/// <summary>Small signal measurements the sound tests judge clips by.</summary>
internal static class ClipMeasure
{
    public static float[] Channel(AudioClip clip, int channel)
    {
        var x = new float[clip.SampleFrames];
        for (int i = 0; i < x.Length; i++) x[i] = clip.Samples[i * clip.Channels + channel];
        return x;
    }

    public static double Rms(float[] x) => Math.Sqrt(x.Sum(v => (double)v * v) / x.Length);

    public static double MeanStep(float[] x)
    {
        double s = 0;
        for (int i = 1; i < x.Length; i++) s += Math.Abs(x[i] - x[i - 1]);
        return s / (x.Length - 1);
    }

    public static double Energy(float[] x, int from, int to)
    {
        double e = 0;
        for (int i = Math.Max(0, from); i < Math.Min(x.Length, to); i++) e += (double)x[i] * x[i];
        return e;
    }

    /// <summary>Share of the energy below about <paramref name="cutoff"/> Hz (two one-pole low-passes).</summary>
    public static double LowShare(float[] x, int rate, double cutoff)
    {
        double a = Math.Exp(-2 * Math.PI * cutoff / rate), y1 = 0, y2 = 0, low = 0, all = 0;
        foreach (float v in x)
        {
            y1 = (1 - a) * v + a * y1;
            y2 = (1 - a) * y1 + a * y2;
            low += y2 * y2; all += (double)v * v;
        }
        return low / all;
    }

    /// <summary>Zero crossings per sample where the signal is not near silence: a rough brightness measure.</summary>
    public static double CrossingRate(float[] x)
    {
        float gate = (float)(Rms(x) * 0.1);
        int crossings = 0, counted = 0;
        for (int i = 1; i < x.Length; i++)
        {
            if (Math.Abs(x[i]) < gate && Math.Abs(x[i - 1]) < gate) continue;
            counted++;
            if ((x[i] >= 0) != (x[i - 1] >= 0)) crossings++;
        }
        return crossings / (double)Math.Max(1, counted);
    }

    /// <summary>
    /// Counts separate bursts: 10 ms windows whose level rises above a share of the loudest window, with at
    /// least <paramref name="minGap"/> seconds between bursts.
    /// </summary>
    public static int Bursts(float[] x, int rate, double share, double minGap)
    {
        int w = rate / 100;
        var level = new double[x.Length / w];
        for (int k = 0; k < level.Length; k++) level[k] = Energy(x, k * w, (k + 1) * w);
        double threshold = level.Max() * share;
        int count = 0, last = -1_000_000, gap = (int)(minGap * 100);
        bool above = false;
        for (int k = 0; k < level.Length; k++)
        {
            bool now = level[k] > threshold;
            if (now && !above && k - last >= gap) { count++; last = k; }
            above = now;
        }
        return count;
    }
}
