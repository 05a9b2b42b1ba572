using System.Numerics;

namespace Grimhollow.Content.Tests;

/// <summary>
/// Finds steady narrow tones: spectral lines that stand far above the spectrum around them, frame after frame,
/// at the same frequency (the whine of a stray oscillator, not the notes of a tune).
/// </summary>
internal static class SteadyTones
{
    private const int Size = 4096, Hop = 2048;

    /// <summary>The longest-lasting narrow peak at or above <paramref name="minHz"/>: its frequency and seconds.</summary>
    public static (double Hz, double Seconds, double ProminenceDb) Longest(float[] x, int rate, double minHz, double prominenceDb = 20, double floor = 0.001)
    {
        var window = new double[Size];
        double wsum = 0;
        for (int i = 0; i < Size; i++) { window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Size); wsum += window[i]; }
        int bins = Size / 2, lo = Math.Max(40, (int)(minHz * Size / rate)), half = 48, guard = 3;
        var run = new int[bins];
        var gap = new int[bins];
        var best = (Hz: 0.0, Seconds: 0.0, ProminenceDb: 0.0);
        var buf = new Complex[Size];
        var power = new double[bins];
        var prefix = new double[bins + 1];
        var flagged = new bool[bins];
        for (int start = 0; start + Size <= x.Length; start += Hop)
        {
            for (int i = 0; i < Size; i++) buf[i] = new Complex(x[start + i] * window[i], 0);
            Fft(buf);
            for (int k = 0; k < bins; k++) { double a = buf[k].Magnitude * 2 / wsum; power[k] = a * a; prefix[k + 1] = prefix[k] + power[k]; }
            Array.Clear(flagged);
            for (int k = lo; k < bins - half; k++)
            {
                if (power[k] < floor * floor || power[k] < power[k - 1] || power[k] < power[k + 1]) continue;
                // The neighbourhood: the mean power on both sides, leaving out the peak's own skirt.
                double around = (prefix[k - guard] - prefix[k - half] + prefix[k + half + 1] - prefix[k + guard + 1]) / (2 * (half - guard));
                double db = 10 * Math.Log10(power[k] / Math.Max(around, 1e-20));
                if (db < prominenceDb) continue;
                flagged[k] = true;
                best.ProminenceDb = Math.Max(best.ProminenceDb, db);
            }
            for (int k = lo; k < bins - half; k++)
            {
                // A line may wobble by a bin between frames, and a loop's seam may blur it for a frame or two.
                bool on = flagged[k] || flagged[k - 1] || flagged[k + 1];
                if (on) gap[k] = 0;
                else if (++gap[k] > 3) run[k] = 0;
                if (run[k] > 0 || on) run[k]++;
                double seconds = (run[k] * Hop + Size - Hop) / (double)rate;
                if (run[k] > 0 && seconds > best.Seconds) best = (k * rate / (double)Size, seconds, best.ProminenceDb);
            }
        }
        return best;
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var u = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var p = a[i + k]; var q = a[i + k + len / 2] * u;
                    a[i + k] = p + q; a[i + k + len / 2] = p - q;
                    u *= w;
                }
            }
        }
    }
}
