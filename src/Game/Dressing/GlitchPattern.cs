namespace Grimhollow.Game;

/// <summary>
/// The rule of the screen glitch over one burst: a snap in (50 ms), held, then dying away over its last
/// 40 %. The bands, their tearing and the grain jump to a new random pattern twenty times a second, and torn
/// bands flare bright. With "Reduce flashing" on, the pattern changes at most three times in any second
/// (through <see cref="FlashLimiter"/>), bands never brighten (they shift and dim a little), the split and the
/// grain are gentler, so the peak still reads as the picture breaking without strobing.
/// </summary>
public struct GlitchPattern
{
    public const float Attack = 0.05f;
    public const float DecayShare = 0.4f;
    /// <summary>Seconds between pattern changes: normally, and at the most with reduced flashing.</summary>
    public const float ChangeInterval = 0.05f, ReducedChangeInterval = 0.34f;

    private float _start, _length, _strength, _lastChange;
    private uint _seed;
    private FlashGate _gate;

    /// <summary>Starts a burst (a new one replaces what is left of the last).</summary>
    public void Begin(float now, float seconds, float strength)
    {
        _start = now;
        _length = Math.Max(0.05f, seconds);
        _strength = Math.Clamp(strength, 0f, 1f);
        _lastChange = float.NegativeInfinity;
    }

    public readonly bool ActiveAt(float now) => _length > 0f && now >= _start && now <= _start + _length;

    /// <summary>The picture at <paramref name="now"/>; call once per frame, in time order.</summary>
    public GlitchLook Look(float now, bool reduceFlashing)
    {
        if (!ActiveAt(now)) return default;
        float t = now - _start;
        float env = Math.Min(1f, t / Attack);
        float decayFrom = _length * (1f - DecayShare);
        if (t > decayFrom) env *= Math.Max(0f, 1f - (t - decayFrom) / (_length * DecayShare));
        float amount = env * _strength;

        float interval = reduceFlashing ? ReducedChangeInterval : ChangeInterval;
        if (now - _lastChange >= interval && FlashLimiter.AllowSwitch(ref _gate, now, reduceFlashing))
        {
            _lastChange = now;
            // A small integer LCG step: the shader hashes it, so it only has to differ from the last.
            _seed = _seed * 1664525u + 1013904223u;
        }
        float seed = (_seed >> 16) % 997;
        return reduceFlashing
            ? new GlitchLook(amount, 0.004f * amount, 0.025f * amount, 0.03f * amount, seed, 0f)
            : new GlitchLook(amount, 0.016f * amount, 0.08f * amount, 0.12f * amount, seed, 0.28f * amount);
    }
}
