using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Lightning in step with the thunder: on the thunder's object, it watches the claps and, as each new one
/// begins, lights the scene in two or three quick strokes that die away — its <see cref="lights"/> (a cold
/// moonlight-blue light outside the windows), the ambient light and any sky <see cref="flashMaterials"/>.
/// Every stroke goes through <see cref="FlashLimiter"/>, and its peak is halved when flashing is reduced.
/// Allocates nothing per frame.
/// </summary>
public class Lightning : Behaviour
{
    /// <summary>Lights that flash; each rests at the intensity it had when created.</summary>
    public Light[] lights = Array.Empty<Light>();
    /// <summary>Intensity each light reaches at a stroke's peak.</summary>
    public float peakIntensity = 3.5f;
    /// <summary>How much ambient light a stroke adds at its peak.</summary>
    public Color ambientFlash = new(0.35f, 0.38f, 0.5f, 0f);
    /// <summary>Materials whose "_Color" brightens with the flash (a sky dome, clouds).</summary>
    public Material[] flashMaterials = Array.Empty<Material>();
    public Color flashMaterialColor = new(0.75f, 0.8f, 1f, 1f);
    /// <summary>What the night sky (the main camera's clear colour) turns to at a stroke's peak.</summary>
    public Color skyFlash = new(0.42f, 0.46f, 0.58f, 1f);

    private Thunder? thunder;
    private float[] restIntensity = Array.Empty<float>();
    private Color[] restColor = Array.Empty<Color>();
    private Color restAmbient, restFog;
    private Camera? skyCamera;
    private Color restSky;
    private AudioClip? lastClip;
    private bool wasPlaying;
    private float lastTime;
    private float strikeStart = -1f;
    private int strokes;
    private FlashGate flash;
    private float applied;

    /// <summary>The flash's current strength, 0 (none) to 1 (full stroke), after the flash limiter.</summary>
    public float Level => applied;
    /// <summary>How many strikes have begun (one per thunder clap).</summary>
    public int Strikes { get; private set; }

    protected override void OnCreate()
    {
        thunder = GetComponent<Thunder>();
        restIntensity = new float[lights.Length];
        for (int i = 0; i < lights.Length; i++) restIntensity[i] = lights[i] != null ? lights[i].Intensity : 0f;
        restColor = new Color[flashMaterials.Length];
        for (int i = 0; i < flashMaterials.Length; i++) restColor[i] = flashMaterials[i]?.Color ?? Color.Black;
    }

    protected override void OnEnable()
    {
        restAmbient = RenderSettings.AmbientLight;
        restFog = RenderSettings.FogColor;
    }

    protected override void OnDisable()
    {
        Apply(0f);
        RenderSettings.AmbientLight = restAmbient;
        RenderSettings.FogColor = restFog;
        if (skyCamera != null) skyCamera.BackgroundColor = restSky;
        skyCamera = null;
        strikeStart = -1f;
        wasPlaying = false;
        lastClip = null;
    }

    protected override void OnFrame()
    {
        var source = thunder?.audioSource;
        if (source != null)
        {
            bool playing = source.IsPlaying;
            // A new clap: the source starts, changes clip, or starts its clip over.
            if (playing && (!wasPlaying || source.Clip != lastClip || source.Time < lastTime)) Strike();
            wasPlaying = playing;
            lastClip = source.Clip;
            lastTime = source.Time;
        }
        float now = Time.GameTime;
        float wanted = strikeStart < 0f ? 0f : Envelope(now - strikeStart, strokes);
        if (strikeStart >= 0f && now - strikeStart > 1.5f) strikeStart = -1f;
        float level = FlashLimiter.Filter(ref flash, wanted, now);
        // Between strikes nothing changes, so materials and the ambient are left alone.
        if (level != applied) Apply(level);
    }

    /// <summary>Begins a strike now (also called for each new thunder clap).</summary>
    public void Strike()
    {
        strikeStart = Time.GameTime;
        strokes = Rng.Range(2, 4);
        Strikes++;
    }

    /// <summary>Two or three strokes of 60–80 ms, the first brightest, then a glow that fades by 1.2 s.</summary>
    public static float Envelope(float t, int strokes)
    {
        if (t < 0f) return 0f;
        float[] starts = StrokeStarts;
        for (int i = 0; i < strokes && i < starts.Length; i++)
            if (t >= starts[i] && t < starts[i] + 0.07f) return i == 0 ? 1f : 0.75f;
        float last = starts[Math.Min(strokes, starts.Length) - 1] + 0.07f;
        if (t < last) return 0.08f;
        return t < 1.2f ? 0.3f * (1f - (t - last) / (1.2f - last)) : 0f;
    }

    private static readonly float[] StrokeStarts = { 0f, 0.14f, 0.32f };

    private void Apply(float level)
    {
        applied = level;
        float peak = FlashLimiter.Peak(peakIntensity);
        for (int i = 0; i < lights.Length; i++)
        {
            if (lights[i] == null) continue;
            lights[i].Intensity = restIntensity[i] + (peak - restIntensity[i]) * level;
            // A dark flash light would still take a light slot from the lamps.
            lights[i].Enabled = lights[i].Intensity > 0.001f;
        }
        var a = restAmbient;
        float k = FlashLimiter.ReduceFlashing ? level * FlashLimiter.Softening : level;
        RenderSettings.AmbientLight = new Color(a.R + ambientFlash.R * k, a.G + ambientFlash.G * k, a.B + ambientFlash.B * k, a.A);
        for (int i = 0; i < flashMaterials.Length; i++)
            if (flashMaterials[i] is { } m) m.Color = Color.Lerp(restColor[i], flashMaterialColor, k);
        // Far things sink into the fog, which glows with the sky.
        RenderSettings.FogColor = Color.Lerp(restFog, skyFlash * 0.8f, k);
        // The sky behind everything is the camera's clear colour; it lights up with the strokes.
        var cam = Camera.Main;
        if (cam != skyCamera)
        {
            if (skyCamera != null) skyCamera.BackgroundColor = restSky;
            skyCamera = cam;
            if (cam != null) restSky = cam.BackgroundColor;
        }
        if (skyCamera != null) skyCamera.BackgroundColor = Color.Lerp(restSky, skyFlash, k);
    }
}
