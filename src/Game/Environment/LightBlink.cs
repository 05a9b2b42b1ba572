using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A light that flickers at random: every <see cref="MinTime"/>–<see cref="MaxTime"/> seconds (with the
/// defaults, every physics step) its intensity jumps to a random value between <see cref="MinIntensity"/> and
/// <see cref="MaxIntensity"/>. Others switch it through its enabled flag (the flashlight's blink, flicker zones).
/// </summary>
public class LightBlink : Behaviour
{
    public Light? lt;
    public float MinTime;
    public float MaxTime = 0.005f;
    public float MinIntensity;
    public float MaxIntensity = 4f;
    public bool BlinkOn = true;
    private float pauseTime;
    private FlashGate flash;

    protected override void OnCreate() => lt = GetComponent<Light>();

    protected override void OnPhysicsStep()
    {
        if (!BlinkOn) return;
        pauseTime -= Time.FrameTime;
        if (pauseTime > 0f) return;
        pauseTime = Rng.Range(MinTime, MaxTime);
        float intensity = Rng.Range(MinIntensity, MaxIntensity);
        if (lt != null) lt.Intensity = FlashLimiter.Filter(ref flash, intensity, Time.GameTime);
    }
}
