/*
 * Drives sprite and light from one value, the alpha in color. A shot or Show raises it to 0.5, and
 * OnFrame lowers it, writes it to the material and switches renderer and light off once it falls
 * under 0.01. Shots and the fade send the light through FlashLimiter with the shared flash state,
 * while Show sets the intensity directly.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The gun's muzzle flash: an additive sprite with a random roll and an optional light, fading out together.</summary>
public class PlayerGunMuzzleFlash : Behaviour
{
    private const string TintColor = "_TintColor";

    private Transform thisTransform = null!;
    private float fadeSpeed = 0.075f;
    private bool forceShow = false;
    private Color color = new(1f, 1f, 1f, 0f);
    private Light? lt;
    private float lightIntensity;
    private Renderer? rend;
    private Material? material;
    // Rapid fire would flash the room several times a second; "Reduce flashing" holds the light to three changes.
    private FlashGate flash;
    public bool showLight = true;

    public float FadeSpeed { get => fadeSpeed; set => fadeSpeed = value; }
    public bool ForceShow { get => forceShow; set => forceShow = value; }
    /// <summary>The flash strength (0.5 right after a shot).</summary>
    public float Alpha => color.A;

    protected override void OnCreate()
    {
        forceShow = false;
        thisTransform = Transform;
        lt = GetComponent<Light>();
        if (lt != null)
        {
            // The intensity set in the scene is kept as the peak that later flashes scale from.
            lightIntensity = lt.Intensity;
            lt.Intensity = 0f;
        }
        rend = GetComponent<Renderer>();
        material = rend?.Material;
        if (material != null)
        {
            var c = material.GetColor(TintColor);
            color = new Color(c.R, c.G, c.B, 0f);
        }
    }

    protected override void OnStart()
    {
        if (lt != null) lt.Enabled = showLight;
    }

    public void SetFadeSpeed(float fadeSpeed) => this.fadeSpeed = fadeSpeed;

    public void Shoot() => ShootInternal(true);

    public void ShootLightOnly() => ShootInternal(false);

    public void ShootInternal(bool showMesh)
    {
        color = color with { A = 0.5f };
        if (showMesh)
        {
            // The roll adds to the current angle, so successive flashes do not repeat the same
            // picture.
            thisTransform.Rotate(0f, 0f, Rng.Range(0, 360));
            if (rend != null) rend.Enabled = true;
        }
        if (lt != null && showLight)
        {
            lt.Enabled = true;
            lt.Intensity = FlashLimiter.Filter(ref flash, lightIntensity, Time.GameTime);
        }
    }

    public void Show()
    {
        if (rend != null) rend.Enabled = true;
        if (lt != null && showLight)
        {
            lt.Enabled = true;
            lt.Intensity = lightIntensity;
        }
        color = color with { A = 0.5f };
    }

    protected override void OnFrame()
    {
        // While forceShow is set, alpha returns to 0.5 each frame, so fading begins only after it
        // is cleared.
        if (forceShow) Show();
        else if (color.A > 0f)
        {
            // fadeSpeed is the loss per sixtieth of a second: 0.075 takes 4.5 per second, so 0.5
            // is used up in about 0.11 s at any frame rate.
            color = color with { A = color.A + fadeSpeed * (Time.FrameTime * -60f) };
            // Doubling maps the 0.5 peak to full intensity; alpha 0.25 gives half.
            if (lt != null && showLight) lt.Intensity = FlashLimiter.Filter(ref flash, lightIntensity * color.A * 2f, Time.GameTime);
        }
        material?.SetColor(TintColor, color);
        if (color.A < 0.01f)
        {
            if (rend != null) rend.Enabled = false;
            if (lt != null && showLight) lt.Enabled = false;
        }
    }
}
