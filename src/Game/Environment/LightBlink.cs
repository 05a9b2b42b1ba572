using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Makes its light blink while enabled. The player only switches it on and off; the full blink pattern is
/// completed with the light effects.
/// </summary>
public class LightBlink : Behaviour
{
    private Light? thisLight;
    private float baseIntensity;

    protected override void OnCreate()
    {
        thisLight = GetComponent<Light>();
        baseIntensity = thisLight?.Intensity ?? 1f;
    }

    protected override void OnFrame()
    {
        if (thisLight == null) return;
        thisLight.Intensity = Rng.Value < 0.5f ? baseIntensity : baseIntensity * Rng.Range(0f, 0.2f);
    }
}
