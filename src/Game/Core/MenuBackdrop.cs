using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Keeps the menu's night alive: clouds and two fog banks drift at their own speeds, the house's windows burn
/// unevenly (the attic one stutters and goes dark now and then), and every so often lightning lights the sky
/// behind the house, with the thunder following a moment later.
/// </summary>
public sealed class MenuBackdrop : Behaviour
{
    public RectTransform? clouds, fogBack, fogFront;
    public float cloudSpeed = 9f, fogBackSpeed = 14f, fogFrontSpeed = -22f;
    public Image[] windows = Array.Empty<Image>();
    public Image[] windowHalos = Array.Empty<Image>();
    public Image? skyFlash, frontFlash, moonHalo;
    public AudioSource? thunder;
    public AudioClip[] thunderClips = Array.Empty<AudioClip>();

    /// <summary>Seconds between lightning strikes (drawn between these).</summary>
    public float flashIntervalMin = 9f, flashIntervalMax = 17f;

    private Color[] windowBase = Array.Empty<Color>();
    private Color[] haloBase = Array.Empty<Color>();
    private float nextFlash, flashStart = -100f, thunderAt = -1f;
    // "Reduce flashing" holds the strokes to three changes a second and softens them.
    private FlashGate flashGate;
    private float blackoutUntil, nextBlackout;
    private float haloAlpha;

    /// <summary>How bright the sky flash is now (0..1), for tests and the title.</summary>
    public float FlashLevel { get; private set; }

    protected override void OnStart()
    {
        windowBase = new Color[windows.Length];
        for (int i = 0; i < windows.Length; i++) windowBase[i] = windows[i].Color;
        haloBase = new Color[windowHalos.Length];
        for (int i = 0; i < windowHalos.Length; i++) haloBase[i] = windowHalos[i].Color;
        haloAlpha = moonHalo?.Color.A ?? 0f;
        // The first strike comes soon, so a player who lingers sees it.
        nextFlash = Time.GameTime + 3.5f;
        nextBlackout = Time.GameTime + Rng.Range(5f, 9f);
    }

    protected override void OnFrame()
    {
        float t = Time.GameTime;
        Drift(clouds, cloudSpeed, t);
        Drift(fogBack, fogBackSpeed, t);
        Drift(fogFront, fogFrontSpeed, t);
        Lightning(t);
        Windows(t);
        if (moonHalo != null)
            moonHalo.Color = moonHalo.Color with { A = haloAlpha * (0.85f + 0.15f * MathF.Sin(t * 0.7f)) + 0.2f * FlashLevel };
    }

    /// <summary>Moves a band of two side-by-side copies so that it wraps after one copy's width.</summary>
    private static void Drift(RectTransform? band, float speed, float t)
    {
        if (band == null) return;
        float period = band.SizeDelta.X * 0.5f;
        float x = -MathX.Repeat(t * speed, period);
        band.AnchoredPosition = new Vector2(x, band.AnchoredPosition.Y);
    }

    private void Lightning(float t)
    {
        if (t >= nextFlash)
        {
            flashStart = t;
            nextFlash = t + Rng.Range(flashIntervalMin, flashIntervalMax);
            thunderAt = t + Rng.Range(0.6f, 1.6f);
        }
        float dt = t - flashStart;
        // Two quick strokes, the second a little weaker, then the glow dies away.
        float f = dt < 0f ? 0f : MathF.Exp(-dt * 16f);
        if (dt > 0.16f) f += 0.75f * MathF.Exp(-(dt - 0.16f) * 9f);
        FlashLevel = FlashLimiter.Filter(ref flashGate, Math.Clamp(f, 0f, 1f), t);
        if (skyFlash != null) skyFlash.Color = skyFlash.Color with { A = 0.75f * FlashLevel };
        if (frontFlash != null) frontFlash.Color = frontFlash.Color with { A = 0.10f * FlashLevel };
        if (thunderAt > 0f && t >= thunderAt)
        {
            thunderAt = -1f;
            if (thunder != null && thunderClips.Length > 0) thunder.PlayOneShot(thunderClips[Rng.Range(0, thunderClips.Length)]);
        }
    }

    private void Windows(float t)
    {
        // The attic window stutters and sometimes goes out for a moment.
        if (t >= nextBlackout)
        {
            blackoutUntil = t + Rng.Range(0.15f, 0.9f);
            nextBlackout = t + Rng.Range(6f, 13f);
        }
        for (int i = 0; i < windows.Length && i < windowBase.Length; i++)
        {
            float k;
            if (i == 0)
            {
                float n = MathX.PerlinNoise(t * 6f, 0.3f);
                k = 0.55f + 0.45f * n * n;
                if (t < blackoutUntil) k = MathX.PerlinNoise(t * 40f, 5f) > 0.7f ? 0.5f : 0.04f;
            }
            else
            {
                k = 0.75f + 0.25f * MathX.PerlinNoise(t * (0.6f + 0.3f * i), i * 3.1f);
            }
            var c = windowBase[i];
            windows[i].Color = new Color(c.R * k, c.G * k, c.B * k, c.A);
            if (i < windowHalos.Length && i < haloBase.Length) windowHalos[i].Color = haloBase[i] with { A = haloBase[i].A * k };
        }
    }
}
