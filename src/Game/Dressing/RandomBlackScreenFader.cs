using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Blacks the picture out now and then, as if the eyes failed: a full-screen image fades in, holds a moment
/// and fades out again, after a random wait between the bounds. With "Reduce flashing" on, the fades take at
/// least half a second each (the preference as <see cref="FlashLimiter"/> reads it), so a blackout is a slow
/// dimming, never a blink.
/// </summary>
public sealed class RandomBlackScreenFader : Behaviour
{
    public Graphic? Screen;
    public float MinWait = 20f, MaxWait = 45f;
    public float FadeSeconds = 0.15f, HoldSeconds = 0.35f;
    public float Darkness = 1f;

    private float _next, _startedAt = float.NegativeInfinity;
    private SeededRandom _random = new(11);

    /// <summary>Blackouts so far (tests).</summary>
    public int Blackouts { get; private set; }
    public float Alpha { get; private set; }

    protected override void OnStart()
    {
        ulong seed = 0xA0761D6478BD642FUL;
        foreach (char c in SceneObject.Name) seed = (seed ^ c) * 1099511628211UL;
        _random = new SeededRandom(seed);
        _next = Time.GameTime + Wait();
        Show(0f);
    }

    private float Wait() => MinWait + (Math.Max(MinWait, MaxWait) - MinWait) * _random.NextFloat();

    /// <summary>The blackout's opacity <paramref name="t"/> seconds into it (0 outside).</summary>
    public static float AlphaAt(float t, float fade, float hold, float darkness)
    {
        if (t < 0f) return 0f;
        fade = Math.Max(0.001f, fade);
        if (t < fade) return darkness * t / fade;
        if (t < fade + hold) return darkness;
        if (t < 2f * fade + hold) return darkness * (1f - (t - fade - hold) / fade);
        return 0f;
    }

    protected override void OnFrame()
    {
        float now = Time.GameTime;
        bool reduce = FlashLimiter.ReduceFlashing;
        float fade = reduce ? Math.Max(0.5f, FadeSeconds) : FadeSeconds;
        if (now >= _next)
        {
            _startedAt = now;
            _next = now + 2f * fade + HoldSeconds + Wait();
            Blackouts++;
        }
        float wanted = AlphaAt(now - _startedAt, fade, HoldSeconds, Darkness);
        Show(wanted);
    }

    private void Show(float alpha)
    {
        Alpha = Math.Clamp(alpha, 0f, 1f);
        if (Screen == null) return;
        Screen.Enabled = Alpha > 0.002f;
        var c = Screen.Color;
        Screen.Color = new Color(c.R, c.G, c.B, Alpha);
    }
}
