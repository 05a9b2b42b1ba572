using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Drives every <see cref="LampFlicker"/> of its scene; one behaviour for the house, no per-lamp hooks.</summary>
public sealed class LampFlickers : Behaviour
{
    private readonly List<(Light Light, LampFlicker Flicker, float Base, float Phase)> _lamps = new();
    // One gate per lamp: with "Reduce flashing" on, a failing bulb stutters at most three times a second.
    private FlashGate[] _gates = Array.Empty<FlashGate>();
    private float _dropUntil;

    protected override void OnStart()
    {
        _lamps.Clear();
        int i = 0;
        foreach (var o in Runtime.Current!.AllObjects(includeInactive: true))
            foreach (var c in o.Components)
                if (c is LampFlicker f && o.GetComponent<Light>() is { } l) _lamps.Add((l, f, l.Intensity, 1.7f * i++));
        _gates = new FlashGate[_lamps.Count];
    }

    protected override void OnFrame()
    {
        float t = Time.GameTime;
        bool drop = t < _dropUntil;
        if (!drop && Rng.Value < 0.01f) _dropUntil = t + Rng.Range(0.05f, 0.25f);
        for (int i = 0; i < _lamps.Count; i++)
        {
            var (light, flicker, baseIntensity, phase) = _lamps[i];
            float s = t * 9f * flicker.Speed + phase;
            // Three unrelated sines read as noise without a generator.
            float n = 0.5f + 0.2f * MathF.Sin(s) + 0.17f * MathF.Sin(s * 2.31f + 1.3f) + 0.13f * MathF.Sin(s * 5.17f + 0.4f);
            float wanted = flicker.Failing ? (drop || n < 0.3f ? baseIntensity * 0.05f : baseIntensity * (0.7f + 0.5f * n)) : baseIntensity * (0.75f + 0.45f * n);
            light.Intensity = FlashLimiter.Filter(ref _gates[i], wanted, t);
        }
    }
}
