namespace Grimhollow.Content;

/// <summary>
/// Second-order IIR section (RBJ cookbook forms, transposed direct form II). A mutable struct so a filter
/// bank can live in a plain array without allocating per sample.
/// </summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2, z1, z2;

    public static Biquad LowPass(double rate, double freq, double q = 0.7071) { var f = new Biquad(); f.SetLowPass(rate, freq, q); return f; }
    public static Biquad HighPass(double rate, double freq, double q = 0.7071) { var f = new Biquad(); f.SetHighPass(rate, freq, q); return f; }
    public static Biquad BandPass(double rate, double freq, double q) { var f = new Biquad(); f.SetBandPass(rate, freq, q); return f; }

    private static (double cos, double alpha) Prepare(double rate, double freq, double q)
    {
        freq = Math.Clamp(freq, 5.0, rate * 0.49);
        double w = 2 * Math.PI * freq / rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * Math.Max(q, 0.05)));
    }

    private void Set(double nb0, double nb1, double nb2, double na0, double na1, double na2)
    {
        b0 = (float)(nb0 / na0); b1 = (float)(nb1 / na0); b2 = (float)(nb2 / na0);
        a1 = (float)(na1 / na0); a2 = (float)(na2 / na0);
    }

    public void SetLowPass(double rate, double freq, double q = 0.7071)
    {
        var (c, a) = Prepare(rate, freq, q);
        Set((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + a, -2 * c, 1 - a);
    }

    public void SetHighPass(double rate, double freq, double q = 0.7071)
    {
        var (c, a) = Prepare(rate, freq, q);
        Set((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + a, -2 * c, 1 - a);
    }

    /// <summary>Band-pass with 0 dB gain at the centre, so a formant bank keeps its level whatever the Q.</summary>
    public void SetBandPass(double rate, double freq, double q)
    {
        var (c, a) = Prepare(rate, freq, q);
        Set(a, 0, -a, 1 + a, -2 * c, 1 - a);
    }

    public float Process(float x)
    {
        float y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        // Flush denormals so long quiet tails do not slow generation down.
        if (Math.Abs(z1) < 1e-20f) z1 = 0;
        if (Math.Abs(z2) < 1e-20f) z2 = 0;
        return y;
    }
}
