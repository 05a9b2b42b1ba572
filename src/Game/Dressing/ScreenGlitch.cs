using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The screen breaking up at a scare's peak: torn bands, a colour split and grain (see
/// <see cref="GlitchPattern"/>), an image effect on the main camera. Idle, it switches itself off and costs
/// nothing. It runs on unscaled time, so a scare that stops the clock still gets its glitch.
/// </summary>
public sealed class ScreenGlitch : ImageEffect
{
    private GlitchPattern _pattern;

    /// <summary>What the last frame showed (for tests).</summary>
    public GlitchLook Current { get; private set; }

    public ScreenGlitch() => ShaderName = Platform.Shader.Glitch;

    /// <summary>Glitches the main camera's picture for <paramref name="seconds"/>; null without a main camera.</summary>
    public static ScreenGlitch? Burst(float seconds = 0.6f, float strength = 1f)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        var g = cam.GetComponent<ScreenGlitch>() ?? cam.SceneObject.AddComponent(new ScreenGlitch());
        g.Fire(seconds, strength);
        return g;
    }

    public void Fire(float seconds, float strength)
    {
        _pattern.Begin(Time.RealTime, seconds, strength);
        Current = _pattern.Look(Time.RealTime, FlashLimiter.ReduceFlashing);
        Enabled = true;
    }

    protected override void OnFrame()
    {
        float now = Time.RealTime;
        Current = _pattern.Look(now, FlashLimiter.ReduceFlashing);
        if (!_pattern.ActiveAt(now)) Enabled = false;
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (Current.Visible) base.OnRenderImage(source, destination);
    }

    protected override void Prepare(Material m)
    {
        var l = Current;
        m.SetFloat("_Amount", l.Amount);
        m.SetFloat("_Split", l.Split);
        m.SetFloat("_Tear", l.Tear);
        m.SetFloat("_Noise", l.Noise);
        m.SetFloat("_Seed", l.Seed);
        m.SetFloat("_BandLift", l.BandLift);
    }
}
