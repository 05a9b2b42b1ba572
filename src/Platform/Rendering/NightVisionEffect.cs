namespace Grimhollow.Platform;

/// <summary>
/// Green-tinted night vision with grain ("_Noise"), brightness gain ("_Power"), flicker ("_Flicker") and
/// vignette ("_Vignette"). New values take effect on the very next picture. Without a shader nothing is drawn
/// (the destination keeps what it had).
/// </summary>
public sealed class NightVisionEffect : ImageEffect
{
    public float Noise = 0.5f;
    public float Power = 0.5f;
    public float Flicker = 0.1f;
    public float Vignette = 5f;

    public NightVisionEffect() => ShaderName = Platform.Shader.NightVision;

    /// <summary>The night-vision shader by name (null for none).</summary>
    public string? Shader { get => ShaderName; set => ShaderName = value; }

    protected override void Prepare(Material m)
    {
        SetIfPresent(m, "_Noise", Noise);
        SetIfPresent(m, "_Power", Power);
        SetIfPresent(m, "_Flicker", Flicker);
        SetIfPresent(m, "_Vignette", Vignette);
    }
}
