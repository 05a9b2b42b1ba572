using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// The synthesis toolkit: buffers, oscillators, noise colours, envelopes, filters and effects. Everything works
/// on mono float buffers at <see cref="Rate"/>; stereo clips are two buffers interleaved at the end.
/// Time-varying parameters are plain functions of time in seconds.
/// </summary>
internal static class Dsp
{
    public const int Rate = 44100;
    private const int ControlBlock = 32; // samples between coefficient updates of swept filters

    public static int Samples(double seconds) => Math.Max(1, (int)Math.Round(seconds * Rate));
    public static float[] Buffer(double seconds) => new float[Samples(seconds)];
    public static double Time(int index) => index / (double)Rate;

    // ---------------------------------------------------------------- noise

    public static float[] White(SeededRandom rng, double seconds)
    {
        var x = Buffer(seconds);
        for (int i = 0; i < x.Length; i++) x[i] = rng.Signed();
        return x;
    }

    /// <summary>Pink (-3 dB/octave) noise, Kellet's economy filter; roughly unit peak.</summary>
    public static float[] Pink(SeededRandom rng, double seconds)
    {
        var x = Buffer(seconds);
        float b0 = 0, b1 = 0, b2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            float w = rng.Signed();
            b0 = 0.99765f * b0 + w * 0.0990460f;
            b1 = 0.96300f * b1 + w * 0.2965164f;
            b2 = 0.57000f * b2 + w * 1.0526913f;
            x[i] = (b0 + b1 + b2 + w * 0.1848f) * 0.25f;
        }
        return x;
    }

    /// <summary>Brown (-6 dB/octave) noise: leaky integrated white noise.</summary>
    public static float[] Brown(SeededRandom rng, double seconds)
    {
        var x = Buffer(seconds);
        float y = 0;
        for (int i = 0; i < x.Length; i++)
        {
            y = 0.997f * y + rng.Signed() * 0.06f;
            x[i] = y;
        }
        return x;
    }

    /// <summary>
    /// A slowly wandering value in about [-1, 1]: random targets every 1/<paramref name="rate"/> s joined by
    /// cosine interpolation. Used for gusts, jitter and drifting parameters.
    /// </summary>
    public static Func<double, double> Wander(SeededRandom rng, double rate, int points = 256)
    {
        var v = new double[points + 1];
        for (int i = 0; i < points; i++) v[i] = rng.Signed();
        v[points] = v[0];
        return t =>
        {
            double p = t * rate;
            int i = (int)Math.Floor(p);
            double f = p - i;
            i %= points; if (i < 0) i += points;
            double w = (1 - Math.Cos(f * Math.PI)) * 0.5;
            return v[i] * (1 - w) + v[i + 1] * w;
        };
    }

    /// <summary>Like <see cref="Wander"/> but exactly periodic over <paramref name="period"/> seconds, for loops.</summary>
    public static Func<double, double> WanderLoop(SeededRandom rng, double period, int points)
    {
        var w = Wander(rng, points / period, points);
        return t => w(((t % period) + period) % period);
    }

    // ---------------------------------------------------------------- oscillators

    public enum Wave { Sine, Saw, Square, Triangle }

    /// <summary>An oscillator with a frequency contour; saw and square are band-limited with polyBLEP.</summary>
    public static float[] Osc(double seconds, Func<double, double> freq, Wave wave = Wave.Sine, double phase = 0)
    {
        var x = Buffer(seconds);
        double p = phase - Math.Floor(phase);
        for (int i = 0; i < x.Length; i++)
        {
            double dt = Math.Clamp(freq(Time(i)) / Rate, 0, 0.49);
            x[i] = (float)(wave switch
            {
                Wave.Sine => Math.Sin(2 * Math.PI * p),
                Wave.Saw => 2 * p - 1 - PolyBlep(p, dt),
                Wave.Square => (p < 0.5 ? 1 : -1) + PolyBlep(p, dt) - PolyBlep((p + 0.5) % 1, dt),
                _ => 1 - 4 * Math.Abs(p - 0.5),
            });
            p += dt;
            if (p >= 1) p -= 1;
        }
        return x;
    }

    /// <summary>A fixed-pitch oscillator; the fast path for drones and pads.</summary>
    public static float[] Osc(double seconds, double freq, Wave wave, double phase = 0)
    {
        var x = Buffer(seconds);
        double p = phase - Math.Floor(phase), dt = Math.Clamp(freq / Rate, 0, 0.49);
        for (int i = 0; i < x.Length; i++)
        {
            x[i] = (float)(wave switch
            {
                Wave.Sine => Math.Sin(2 * Math.PI * p),
                Wave.Saw => 2 * p - 1 - PolyBlep(p, dt),
                Wave.Square => (p < 0.5 ? 1 : -1) + PolyBlep(p, dt) - PolyBlep((p + 0.5) % 1, dt),
                _ => 1 - 4 * Math.Abs(p - 0.5),
            });
            p += dt;
            if (p >= 1) p -= 1;
        }
        return x;
    }

    public static float[] Sine(double seconds, double freq, double phase = 0) => Osc(seconds, freq, Wave.Sine, phase);

    /// <summary>The nearest frequency that fits a whole number of cycles into a loop, so oscillators wrap without a step.</summary>
    public static double LoopFrequency(double freq, double loopSeconds) => Math.Max(1, Math.Round(freq * loopSeconds)) / loopSeconds;

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>
    /// A decaying struck tone made of inharmonic partials (ratio, relative amplitude, decay seconds): bells,
    /// music-box tines, metal clacks, glass.
    /// </summary>
    public static float[] Partials(double seconds, double baseFreq, params (double ratio, double amp, double decay)[] partials)
    {
        var x = Buffer(seconds);
        foreach (var (ratio, amp, decay) in partials)
        {
            double f = baseFreq * ratio;
            if (f >= Rate * 0.45) continue;
            double w = 2 * Math.PI * f / Rate, k = Math.Exp(-1.0 / (decay * Rate));
            // Recursive sine: cheap and exact enough for a few seconds.
            double s1 = 0, s2 = -Math.Sin(w), c = 2 * Math.Cos(w), e = amp;
            for (int i = 0; i < x.Length; i++)
            {
                double s = c * s1 - s2; s2 = s1; s1 = s;
                x[i] += (float)(s2 * e);
                e *= k;
                if (e < 1e-5) break;
            }
        }
        // A tail cut off by the buffer's end would click; close it over the last few milliseconds.
        return FadeEdges(x, 0, Math.Min(0.01, seconds / 4));
    }

    // ---------------------------------------------------------------- envelopes

    /// <summary>Linear attack then exponential decay with time constant <paramref name="decay"/>.</summary>
    public static double AttackDecay(double t, double attack, double decay)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, hold at 1, linear release; 0 outside.</summary>
    public static double Trapezoid(double t, double attack, double hold, double release)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        t -= attack;
        if (t < hold) return 1;
        t -= hold;
        return t < release ? 1 - t / release : 0;
    }

    /// <summary>A smooth bump that rises from 0 at start to 1 at peak and back to 0 at end (raised cosine halves).</summary>
    public static double Bump(double t, double start, double peak, double end)
    {
        if (t <= start || t >= end) return 0;
        if (t < peak) return 0.5 - 0.5 * Math.Cos(Math.PI * (t - start) / (peak - start));
        return 0.5 + 0.5 * Math.Cos(Math.PI * (t - peak) / (end - peak));
    }

    public static float[] Envelope(float[] x, Func<double, double> env)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= (float)env(Time(i));
        return x;
    }

    public static float[] FadeEdges(float[] x, double fadeIn, double fadeOut)
    {
        int a = Math.Min(x.Length, Samples(fadeIn)), b = Math.Min(x.Length, Samples(fadeOut));
        for (int i = 0; i < a; i++) x[i] *= i / (float)a;
        for (int i = 0; i < b; i++) x[x.Length - 1 - i] *= i / (float)b;
        return x;
    }

    // ---------------------------------------------------------------- filters

    public static float[] LowPass(float[] x, double freq, double q = 0.7071) => Run(x, Biquad.LowPass(Rate, freq, q));
    public static float[] HighPass(float[] x, double freq, double q = 0.7071) => Run(x, Biquad.HighPass(Rate, freq, q));
    public static float[] BandPass(float[] x, double freq, double q) => Run(x, Biquad.BandPass(Rate, freq, q));

    private static float[] Run(float[] x, Biquad f)
    {
        for (int i = 0; i < x.Length; i++) x[i] = f.Process(x[i]);
        return x;
    }

    public enum Kind { Low, High, Band }

    /// <summary>A filter whose cut-off (and optionally Q) follows a contour; coefficients refresh every block.</summary>
    public static float[] Sweep(float[] x, Kind kind, Func<double, double> freq, double q = 0.7071, Func<double, double>? qOf = null)
    {
        var f = new Biquad();
        for (int i = 0; i < x.Length; i++)
        {
            if (i % ControlBlock == 0)
            {
                double t = Time(i), fq = freq(t), qq = qOf?.Invoke(t) ?? q;
                switch (kind)
                {
                    case Kind.Low: f.SetLowPass(Rate, fq, qq); break;
                    case Kind.High: f.SetHighPass(Rate, fq, qq); break;
                    default: f.SetBandPass(Rate, fq, qq); break;
                }
            }
            x[i] = f.Process(x[i]);
        }
        return x;
    }

    /// <summary>Several fixed resonances in parallel (frequency, Q, gain): wood bodies, metal, rooms.</summary>
    public static float[] Resonate(float[] x, params (double freq, double q, double gain)[] modes)
    {
        var y = new float[x.Length];
        foreach (var (freq, q, gain) in modes)
        {
            var f = Biquad.BandPass(Rate, freq, q);
            float g = (float)gain;
            for (int i = 0; i < x.Length; i++) y[i] += f.Process(x[i]) * g;
        }
        return y;
    }

    // ---------------------------------------------------------------- effects

    /// <summary>Soft clipping with tanh; drive 1 is gentle, 10 is a fuzz.</summary>
    public static float[] Distort(float[] x, double drive)
    {
        float d = (float)drive, norm = 1f / MathF.Tanh(d);
        for (int i = 0; i < x.Length; i++) x[i] = MathF.Tanh(x[i] * d) * norm;
        return x;
    }

    /// <summary>Feedback echo; the buffer keeps its length, so leave room for the repeats.</summary>
    public static float[] Echo(float[] x, double delay, double feedback, double wet)
    {
        int d = Samples(delay);
        var y = (float[])x.Clone();
        for (int i = d; i < y.Length; i++) y[i] += y[i - d] * (float)feedback;
        for (int i = 0; i < x.Length; i++) x[i] = (float)(x[i] * (1 - wet) + y[i] * wet);
        return x;
    }

    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassTunings = [556, 441, 341, 225];

    /// <summary>
    /// A Schroeder/Moorer room (eight damped combs into four all-passes). <paramref name="size"/> in [0, 1] sets
    /// the decay, <paramref name="damp"/> darkens the tail, <paramref name="spread"/> offsets the delay lines
    /// so the two sides of a stereo clip get different rooms.
    /// </summary>
    public static float[] Reverb(float[] x, double size, double damp, double wet, int spread = 0)
    {
        float feedback = (float)(0.7 + 0.28 * Math.Clamp(size, 0, 1)), d1 = (float)Math.Clamp(damp, 0, 1), d2 = 1 - d1;
        var wetBuf = new float[x.Length];
        foreach (int tuning in CombTunings)
        {
            var line = new float[tuning + spread];
            int idx = 0; float store = 0;
            for (int i = 0; i < x.Length; i++)
            {
                float o = line[idx];
                store = o * d2 + store * d1;
                line[idx] = x[i] * 0.015f + store * feedback;
                if (++idx == line.Length) idx = 0;
                wetBuf[i] += o;
            }
        }
        foreach (int tuning in AllPassTunings)
        {
            var line = new float[tuning + spread];
            int idx = 0;
            for (int i = 0; i < x.Length; i++)
            {
                float b = line[idx], input = wetBuf[i];
                wetBuf[i] = b - input;
                line[idx] = input + b * 0.5f;
                if (++idx == line.Length) idx = 0;
            }
        }
        float w = (float)wet, dry = (float)(1 - wet * 0.5);
        for (int i = 0; i < x.Length; i++) x[i] = x[i] * dry + wetBuf[i] * w * 3f;
        return x;
    }

    /// <summary>
    /// Sparse random grains: each is a short decaying burst of band-passed noise. Fire crackle, rain drops,
    /// gravel, debris. <paramref name="density"/> is grains per second as a function of time.
    /// </summary>
    public static float[] Crackle(SeededRandom rng, double seconds, Func<double, double> density, double minFreq, double maxFreq,
        double minDecay, double maxDecay, double ampSpread = 1.0)
    {
        var x = Buffer(seconds);
        var grainRng = rng.Fork();
        for (int i = 0; i < x.Length; i++)
        {
            if (!rng.Chance(density(Time(i)) / Rate)) continue;
            double f = minFreq * Math.Pow(maxFreq / minFreq, grainRng.NextFloat());
            double decay = grainRng.Range(minDecay, maxDecay);
            double amp = Math.Pow(grainRng.NextFloat(), ampSpread * 2 + 0.01);
            var bp = Biquad.BandPass(Rate, f, grainRng.Range(1.5, 5));
            int len = Math.Min(x.Length - i, (int)(decay * Rate * 6));
            double k = Math.Exp(-1.0 / (decay * Rate)), e = amp;
            for (int j = 0; j < len; j++)
            {
                x[i + j] += bp.Process(grainRng.Signed()) * (float)e * 3f;
                e *= k;
            }
        }
        return x;
    }

    // ---------------------------------------------------------------- mixing and mastering

    public static float[] Mix(float[] dst, float[] src, double atSeconds = 0, double gain = 1)
    {
        int off = (int)Math.Round(atSeconds * Rate);
        int n = Math.Min(src.Length, dst.Length - off);
        for (int i = Math.Max(0, -off); i < n; i++) dst[off + i] += src[i] * (float)gain;
        return dst;
    }

    /// <summary>Adds <paramref name="src"/> wrapping past the end back to the start: events in a periodic loop.</summary>
    public static float[] MixWrapped(float[] dst, float[] src, double atSeconds, double gain = 1)
    {
        int off = (int)Math.Round(atSeconds * Rate) % dst.Length;
        if (off < 0) off += dst.Length;
        for (int i = 0; i < src.Length; i++) dst[(off + i) % dst.Length] += src[i] * (float)gain;
        return dst;
    }

    public static float[] Scale(float[] x, double gain)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= (float)gain;
        return x;
    }

    public static float[] Multiply(float[] x, float[] by)
    {
        for (int i = 0; i < Math.Min(x.Length, by.Length); i++) x[i] *= by[i];
        return x;
    }

    public static float Peak(float[] x)
    {
        float p = 0;
        foreach (float v in x) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static float[] Normalize(float[] x, double peakDb)
    {
        float p = Peak(x);
        if (p < 1e-9f) return x;
        return Scale(x, Math.Pow(10, peakDb / 20) / p);
    }

    /// <summary>Removes a DC offset (a gentle 15 Hz high-pass), which noise integrators and asymmetric clipping leave.</summary>
    public static float[] DcBlock(float[] x) => HighPass(x, 15);

    /// <summary>
    /// Turns a rendering of loop length plus <paramref name="fadeSeconds"/> into a seamless loop: the extra
    /// tail is crossfaded (equal power) into the head, so the sample after the last one is the first one.
    /// </summary>
    public static float[] Seamless(float[] x, double fadeSeconds)
    {
        int fade = Samples(fadeSeconds), n = x.Length - fade;
        if (n <= fade) throw new ArgumentException("a loop must be longer than twice its crossfade", nameof(x));
        var y = new float[n];
        Array.Copy(x, fade, y, fade, n - fade);
        for (int i = 0; i < fade; i++)
        {
            double a = i / (double)fade;
            y[i] = (float)(x[i] * Math.Sin(a * Math.PI / 2) + x[n + i] * Math.Cos(a * Math.PI / 2));
        }
        return y;
    }

    /// <summary>
    /// Runs a non-circular effect (reverb, echo) over a periodic loop in its steady state: the last
    /// <paramref name="warmSeconds"/> of the loop are played through the effect first and then the whole
    /// loop, whose pass is kept, so tails from the end ring on into the start. The warm-up must outlast the
    /// effect's tail (the whole loop at most).
    /// </summary>
    public static float[] Periodic(float[] loop, Func<float[], float[]> effect, double warmSeconds = 8)
    {
        int warm = Math.Min(loop.Length, Samples(warmSeconds));
        var run = new float[loop.Length + warm];
        Array.Copy(loop, loop.Length - warm, run, 0, warm);
        Array.Copy(loop, 0, run, warm, loop.Length);
        run = effect(run);
        var y = new float[loop.Length];
        Array.Copy(run, warm, y, 0, loop.Length);
        return y;
    }

    public static float[] Interleave(float[] left, float[] right)
    {
        int n = Math.Min(left.Length, right.Length);
        var y = new float[n * 2];
        for (int i = 0; i < n; i++) { y[2 * i] = left[i]; y[2 * i + 1] = right[i]; }
        return y;
    }

    public static float[] Concat(params float[][] parts)
    {
        var y = new float[parts.Sum(p => p.Length)];
        int o = 0;
        foreach (var p in parts) { Array.Copy(p, 0, y, o, p.Length); o += p.Length; }
        return y;
    }

    /// <summary>Musical pitch: MIDI note number to Hz.</summary>
    public static double Note(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
