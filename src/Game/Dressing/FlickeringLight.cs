using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A light that is failing: mostly at its own brightness, wavering a little, then stuttering off and on for a
/// moment before it steadies again. Every value goes through <see cref="FlashLimiter"/>, so with "Reduce
/// flashing" on the stutters are a few slow dips. A thin wrapper over the house lamps' own rule
/// (<see cref="LampFlicker"/> driven by <see cref="LampFlickers"/>) for lights outside a level that has them.
/// </summary>
public sealed class FlickeringLight : Behaviour
{
    public Light? Target;
    /// <summary>Chance per second of a stutter starting, and how long one lasts.</summary>
    public float StuttersPerSecond = 0.25f;
    public float StutterSeconds = 0.6f;
    /// <summary>The share of the brightness a steady light wavers by.</summary>
    public float Waver = 0.08f;

    private float _base, _stutterUntil, _phase;
    private FlashGate _gate;
    private SeededRandom _random = new(5);

    protected override void OnStart()
    {
        Target ??= GetComponent<Light>();
        _base = Target?.Intensity ?? 0f;
        ulong seed = 0xD6E8FEB86659FD93UL;
        foreach (char c in SceneObject.Name) seed = (seed ^ c) * 1099511628211UL;
        _random = new SeededRandom(seed);
        _phase = _random.NextFloat() * 10f;
    }

    protected override void OnFrame()
    {
        if (Target == null) return;
        float now = Time.GameTime, dt = Time.FrameTime;
        if (now >= _stutterUntil && _random.NextFloat() < StuttersPerSecond * dt) _stutterUntil = now + StutterSeconds;
        float wanted;
        if (now < _stutterUntil) wanted = _random.NextFloat() < 0.5f ? _base * 0.05f : _base;
        else wanted = _base * (1f - Waver * 0.5f * (1f + MathF.Sin((now + _phase) * 7.3f) * MathF.Sin((now + _phase) * 2.9f)));
        Target.Intensity = FlashLimiter.Filter(ref _gate, wanted, now);
    }
}
