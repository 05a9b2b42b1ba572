using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A lamp that breathes: its intensity follows smooth noise between the two bounds, each lamp differently.</summary>
public class SoftFlicker : Behaviour
{
    public float minIntensity = 0.25f;
    public float maxIntensity = 0.5f;
    public float random;
    private Light? lt;
    private FlashGate flash;

    protected override void OnCreate() => lt = GetComponent<Light>();

    protected override void OnStart() => random = Rng.Range(0f, 65535f);

    protected override void OnFrame()
    {
        if (lt == null) return;
        float t = Time.GameTime;
        float wanted = MathX.Lerp(minIntensity, maxIntensity, MathX.PerlinNoise(random, t));
        lt.Intensity = FlashLimiter.Filter(ref flash, wanted, t);
    }
}
