using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// A source-filter voice: a glottal pulse train (Rosenberg pulse, differentiated for lip radiation) with
/// jitter, shimmer, period doubling and breath noise, fed through a bank of formant band-passes that glide
/// between vowels. Screams, growls, laughs, humming and whispers are all this with different contours.
/// </summary>
internal sealed class FormantVoice
{
    // Adult formants (Hz) and their relative levels; scaled by FormantScale for children or monsters.
    private static readonly Dictionary<char, double[]> VowelTable = new()
    {
        ['a'] = [730, 1090, 2440, 3400, 4200],
        ['e'] = [530, 1840, 2480, 3400, 4200],
        ['i'] = [290, 2250, 2950, 3500, 4300],
        ['o'] = [570, 840, 2410, 3300, 4100],
        ['u'] = [320, 870, 2240, 3300, 4100],
        ['m'] = [250, 1100, 2300, 3200, 4000], // hummed nasal: the mouth is shut, F1 low
        ['h'] = [600, 1500, 2600, 3500, 4500], // open breathy onset
    };
    private static readonly double[] FormantLevels = [1.0, 0.55, 0.3, 0.16, 0.08];
    private static readonly double[] Bandwidths = [90, 110, 160, 220, 300];

    public double Duration = 1;
    /// <summary>Fundamental frequency over time (Hz).</summary>
    public Func<double, double> Pitch = _ => 120;
    /// <summary>Overall loudness over time, 0..1.</summary>
    public Func<double, double> Amplitude = _ => 1;
    /// <summary>Position in <see cref="Vowels"/> over time (fractional positions blend neighbours).</summary>
    public Func<double, double> VowelPath = _ => 0;
    public string Vowels = "a";
    /// <summary>Vocal tract size: above 1 a child, below 1 something large.</summary>
    public double FormantScale = 1;
    /// <summary>Formant bandwidth multiplier: wide is rough and throaty, narrow is clear.</summary>
    public double BandwidthScale = 1;
    /// <summary>Random period-to-period pitch wobble as a fraction of the pitch.</summary>
    public double Jitter = 0.01;
    /// <summary>Random period-to-period loudness wobble.</summary>
    public double Shimmer = 0.05;
    /// <summary>Breath noise level relative to the voiced source (0 voiced only, large values whisper).</summary>
    public Func<double, double> Breath = _ => 0.1;
    /// <summary>Voiced level over time (0 leaves breath alone: whispers, inhales).</summary>
    public Func<double, double> Voicing = _ => 1;
    /// <summary>Period doubling: every other pulse weakened by this much. The growl of a torn throat.</summary>
    public double Subharmonic;
    /// <summary>Depth and rate of a rough amplitude flutter (vocal fry, gargle).</summary>
    public double Flutter;
    public double FlutterRate = 35;
    /// <summary>Open quotient of the glottal pulse: low is pressed and buzzy, high is soft.</summary>
    public double OpenQuotient = 0.6;

    public float[] Render(SeededRandom rng)
    {
        int n = Dsp.Samples(Duration);
        var source = new float[n];
        var noise = new float[n];
        var jitter = Dsp.Wander(rng, 25);
        var flutterWander = Dsp.Wander(rng, 8);
        double phase = 0, prevGlottal = 0, periodGain = 1, flutterPhase = 0;
        bool oddPeriod = false;
        var breathShape = Biquad.HighPass(Dsp.Rate, 400);
        for (int i = 0; i < n; i++)
        {
            double t = Dsp.Time(i);
            double f0 = Pitch(t) * (1 + Jitter * jitter(t) + Jitter * 0.5 * rng.Signed());
            phase += Math.Max(f0, 1) / Dsp.Rate;
            if (phase >= 1)
            {
                phase -= 1;
                oddPeriod = !oddPeriod;
                periodGain = (1 - Shimmer * rng.NextFloat()) * (oddPeriod ? 1 - Subharmonic : 1);
            }
            double g = GlottalPulse(phase, OpenQuotient) * periodGain;
            double dg = (g - prevGlottal) * Dsp.Rate / Math.Max(f0, 40) * 0.15;
            prevGlottal = g;
            flutterPhase += FlutterRate * (1 + 0.3 * flutterWander(t)) / Dsp.Rate;
            double flutter = 1 - Flutter * (0.5 + 0.5 * Math.Sin(2 * Math.PI * flutterPhase));
            double amp = Amplitude(t) * flutter;
            source[i] = (float)(dg * amp * Voicing(t));
            // Breath is louder while the glottis is open, as in real voices.
            double openness = 0.4 + 0.6 * g;
            noise[i] = (float)(breathShape.Process(rng.Signed()) * Breath(t) * amp * openness);
        }
        for (int i = 0; i < n; i++) source[i] += noise[i];

        var y = new float[n];
        var bank = new Biquad[FormantLevels.Length];
        var levels = new double[FormantLevels.Length];
        for (int i = 0; i < n; i++)
        {
            if (i % 32 == 0)
            {
                var formants = FormantsAt(VowelPath(Dsp.Time(i)));
                for (int k = 0; k < bank.Length; k++)
                {
                    double f = formants[k] * FormantScale;
                    double bw = Bandwidths[k] * BandwidthScale * Math.Max(0.7, FormantScale);
                    bank[k].SetBandPass(Dsp.Rate, f, f / bw);
                    levels[k] = f < Dsp.Rate * 0.45 ? FormantLevels[k] : 0;
                }
            }
            double s = 0;
            for (int k = 0; k < bank.Length; k++) s += bank[k].Process(source[i]) * levels[k];
            y[i] = (float)s;
        }
        return y;
    }

    private double[] FormantsAt(double position)
    {
        position = Math.Clamp(position, 0, Vowels.Length - 1);
        int a = (int)Math.Floor(position), b = Math.Min(a + 1, Vowels.Length - 1);
        double w = position - a;
        var fa = VowelTable[Vowels[a]];
        var fb = VowelTable[Vowels[b]];
        var f = new double[fa.Length];
        for (int k = 0; k < f.Length; k++) f[k] = fa[k] * (1 - w) + fb[k] * w;
        return f;
    }

    /// <summary>Rosenberg glottal flow: a raised-cosine opening, a quarter-cosine closing, then closed.</summary>
    private static double GlottalPulse(double phase, double openQuotient)
    {
        double rise = openQuotient * 0.65, fall = openQuotient * 0.35;
        if (phase < rise) return 0.5 * (1 - Math.Cos(Math.PI * phase / rise));
        if (phase < rise + fall) return Math.Cos(Math.PI * (phase - rise) / (2 * fall));
        return 0;
    }
}
