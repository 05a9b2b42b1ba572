namespace Grimhollow.Platform;

/// <summary>
/// The base of camera image effects: on a camera's object, it is handed the camera's finished picture and
/// writes the picture shown (or passed to the next effect, in component order). An effect that draws nothing
/// leaves the destination as it was.
/// </summary>
public abstract class ImageEffect : Behaviour
{
    private Material? _material;

    /// <summary>The shader by name; null turns the effect into a no-op.</summary>
    public string? ShaderName { get; set; }

    /// <summary>The effect's own material, remade when the shader name changes.</summary>
    protected Material? EffectMaterial
    {
        get
        {
            if (ShaderName == null || Shader.Find(ShaderName) == null) { _material = null; return null; }
            if (_material == null || _material.Shader != ShaderName) _material = new Material(ShaderName, GetType().Name);
            return _material;
        }
    }

    /// <summary>Sets a float on the material only when its shader has that property.</summary>
    protected static void SetIfPresent(Material m, string property, float value)
    {
        if (Shader.Find(m.Shader)?.HasProperty(property) == true) m.SetFloat(property, value);
    }

    protected override void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        var m = EffectMaterial;
        if (m == null) return;
        Prepare(m);
        Graphics.Blit(source, destination, m);
    }

    /// <summary>Writes this effect's parameters into its material just before it draws.</summary>
    protected abstract void Prepare(Material material);
}
