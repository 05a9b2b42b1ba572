namespace Grimhollow.Platform;

/// <summary>
/// The master bus's brick wall: a stereo-linked look-ahead limiter whose peaks are measured between the samples
/// as well (4× oversampled), so what leaves it stays under <see cref="CeilingDb"/> true peak however many shots
/// pile up. The gain needed for each frame is held over the look-ahead window and averaged over it, which ramps
/// the gain down before a peak arrives (no clicks, no overs) and lets it recover with a smooth release. All
/// buffers are made in the constructor: processing allocates nothing.
/// </summary>
public sealed class MasterLimiter
{
    private const int Phases = 4;
    private const int TapsPerPhase = 32;
    private const int Half = TapsPerPhase / 2;
    // A little under the ceiling: the gain moves slowly, so the output's own peaks between samples follow the
    // input's scaled by almost the same gain; this leaves room for the rest.
    private const float MarginDb = 0.3f;

    private readonly float[,] _fir = new float[Phases - 1, TapsPerPhase];
    private readonly float[] _histL = new float[TapsPerPhase], _histR = new float[TapsPerPhase];
    private int _hist;
    private readonly int _lookAhead;
    private readonly float[] _need;          // gain needed per frame over the look-ahead window (ring)
    private readonly float[] _held;          // the held-and-released gain, for the moving average (ring)
    private readonly float[] _delayL, _delayR;
    private readonly int _delay;
    private int _ringPos, _delayPos;
    private double _sum;
    private float _release;
    private float _releaseCoeff;
    private readonly float _threshold;
    private readonly float _ceilingLinear;

    /// <param name="sampleRate">Frames per second.</param>
    /// <param name="ceilingDb">Highest true peak let through, dBFS.</param>
    /// <param name="lookAheadMs">How far ahead the gain starts to fall before a peak.</param>
    /// <param name="releaseMs">Time constant of the recovery after a peak.</param>
    public MasterLimiter(int sampleRate, float ceilingDb = -1f, float lookAheadMs = 1.5f, float releaseMs = 120f)
    {
        CeilingDb = ceilingDb;
        _threshold = MathF.Pow(10f, (ceilingDb - MarginDb) / 20f);
        _ceilingLinear = MathF.Pow(10f, ceilingDb / 20f);
        _lookAhead = Math.Max(8, (int)(sampleRate * lookAheadMs / 1000f));
        _need = new float[_lookAhead];
        _held = new float[_lookAhead];
        Array.Fill(_need, 1f);
        Array.Fill(_held, 1f);
        _sum = _lookAhead;
        _release = 1f;
        _releaseCoeff = 1f - MathF.Exp(-1f / (sampleRate * releaseMs / 1000f));
        // The detector sees a frame Half frames late (its interpolator needs what follows); the audio waits for it
        // and for the look-ahead.
        _delay = Half + _lookAhead - 1;
        _delayL = new float[_delay + 1];
        _delayR = new float[_delay + 1];
        // Windowed-sinc interpolator for the three in-between phases.
        for (int p = 1; p < Phases; p++)
        {
            float frac = p / (float)Phases, norm = 0f;
            for (int k = 0; k < TapsPerPhase; k++)
            {
                float t = k - (Half - 1) - frac;          // taps around the point between the samples Half-1 and Half
                float sinc = MathF.Abs(t) < 1e-6f ? 1f : MathF.Sin(MathF.PI * t) / (MathF.PI * t);
                float w = 0.5f + 0.5f * MathF.Cos(MathF.PI * t / (Half + 0.5f));
                _fir[p - 1, k] = sinc * w;
                norm += sinc * w;
            }
            for (int k = 0; k < TapsPerPhase; k++) _fir[p - 1, k] /= norm;
        }
    }

    /// <summary>The true-peak ceiling, dBFS.</summary>
    public float CeilingDb { get; }

    /// <summary>Frames the audio is delayed by (the look-ahead and the detector's own wait).</summary>
    public int LatencyFrames => _delay;

    /// <summary>The gain applied to the last frame (1 when nothing is limited); for meters and tests.</summary>
    public float CurrentGain { get; private set; } = 1f;

    /// <summary>Limits interleaved stereo in place.</summary>
    public void Process(Span<float> interleavedStereo)
    {
        int frames = interleavedStereo.Length / 2;
        int la = _lookAhead, dl = _delayL.Length;
        for (int i = 0; i < frames; i++)
        {
            float l = interleavedStereo[i * 2], r = interleavedStereo[i * 2 + 1];
            // A broken voice must not poison the whole mix.
            if (!float.IsFinite(l)) l = 0f;
            if (!float.IsFinite(r)) r = 0f;
            float peak = DetectPeak(l, r);
            float need = peak > _threshold ? _threshold / peak : 1f;

            // Hold the lowest need of the window, so the gain stays down until the peak has passed.
            _need[_ringPos] = need;
            float min = need;
            for (int k = 0; k < la; k++) if (_need[k] < min) min = _need[k];
            // Release: rise slowly towards the held need, fall at once.
            _release = min < _release ? min : _release + (min - _release) * _releaseCoeff;
            // Average over the window: a ramp that reaches the held gain exactly when the peak leaves the delay.
            _sum += _release - _held[_ringPos];
            _held[_ringPos] = _release;
            if (++_ringPos == la) _ringPos = 0;
            float gain = (float)(_sum / la);
            if (gain > 1f) gain = 1f;

            int read = _delayPos + 1 == dl ? 0 : _delayPos + 1;
            _delayL[_delayPos] = l;
            _delayR[_delayPos] = r;
            float ol = _delayL[read] * gain, or = _delayR[read] * gain;
            _delayPos = read;
            // A last guard at the ceiling for what the interpolator cannot foresee.
            interleavedStereo[i * 2] = Math.Clamp(ol, -_ceilingLinear, _ceilingLinear);
            interleavedStereo[i * 2 + 1] = Math.Clamp(or, -_ceilingLinear, _ceilingLinear);
            CurrentGain = gain;
        }
        ResyncSum();
    }

    // The running sum drifts by rounding; rebuilding it once a block keeps it exact and costs one pass of the window.
    private void ResyncSum()
    {
        double s = 0;
        for (int k = 0; k < _held.Length; k++) s += _held[k];
        _sum = s;
    }

    /// <summary>Forgets all state: silence in the delay, unity gain.</summary>
    public void Reset()
    {
        Array.Fill(_need, 1f);
        Array.Fill(_held, 1f);
        Array.Clear(_delayL);
        Array.Clear(_delayR);
        Array.Clear(_histL);
        Array.Clear(_histR);
        _sum = _lookAhead;
        _release = 1f;
        CurrentGain = 1f;
    }

    /// <summary>Largest magnitude, over both channels, of the sample Half frames back and the three points after it.</summary>
    private float DetectPeak(float l, float r)
    {
        _histL[_hist] = l;
        _histR[_hist] = r;
        if (++_hist == TapsPerPhase) _hist = 0;
        // _hist now points at the oldest sample.
        int centre = (_hist + Half - 1) % TapsPerPhase;
        float peak = MathF.Max(MathF.Abs(_histL[centre]), MathF.Abs(_histR[centre]));
        for (int p = 0; p < Phases - 1; p++)
        {
            float sl = 0f, sr = 0f;
            int h = _hist;
            for (int k = 0; k < TapsPerPhase; k++)
            {
                float c = _fir[p, k];
                sl += c * _histL[h];
                sr += c * _histR[h];
                if (++h == TapsPerPhase) h = 0;
            }
            float a = MathF.Max(MathF.Abs(sl), MathF.Abs(sr));
            if (a > peak) peak = a;
        }
        return peak;
    }
}
