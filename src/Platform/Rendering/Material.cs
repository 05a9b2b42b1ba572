using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// A shader by name and its named properties ("_Color", "_TintColor", "_MainTex", floats such as
/// "_InnerDiameter"). A renderer's shared material is the one given in scene data; its instance material is a
/// copy made on first access so one object can change colour alone.
/// </summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";
    public const string ColorProperty = "_Color";
    public const string TintColorProperty = "_TintColor";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _scales = new(StringComparer.Ordinal);

    public string Name { get; set; }
    /// <summary>The shader: "Lit", "Unlit", "Transparent", "Additive", "GazeRing", or another the renderer knows.</summary>
    public string Shader { get; set; }
    /// <summary>Draw order among transparent materials (higher draws later); opaque geometry ignores it.</summary>
    public int RenderQueue { get; set; }
    /// <summary>Bumped on every property change so the renderer refreshes its copy only then.</summary>
    public int Version { get; private set; }

    public Material(string shader, string? name = null)
    {
        Shader = shader;
        Name = name ?? shader;
        _colors[ColorProperty] = Color.White;
        // Additive surfaces add 4 × tint × alpha: a mid-grey, half-transparent tint shows the texture as it is.
        if (shader is Platform.Shader.Additive or Platform.Shader.Particle) _colors[TintColorProperty] = new Color(0.5f, 0.5f, 0.5f, 0.5f);
    }

    public Material(Material source)
    {
        Shader = source.Shader;
        Name = source.Name + " (instance)";
        RenderQueue = source.RenderQueue;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in source._offsets) _offsets[kv.Key] = kv.Value;
        foreach (var kv in source._scales) _scales[kv.Key] = kv.Value;
    }

    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Texture2D? MainTexture { get => GetTexture(MainTex); set => SetTexture(MainTex, value); }
    public Vector2 MainTextureOffset { get => GetTextureOffset(MainTex); set => SetTextureOffset(MainTex, value); }
    public Vector2 MainTextureScale { get => GetTextureScale(MainTex); set => SetTextureScale(MainTex, value); }

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name);

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.Clear;
    public void SetColor(string name, Color value) { _colors[name] = value; Version++; }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;
    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }

    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;
    public void SetTexture(string name, Texture2D? value) { _textures[name] = value; Version++; }

    public Vector2 GetTextureOffset(string name) => _offsets.TryGetValue(name, out var o) ? o : Vector2.Zero;
    public void SetTextureOffset(string name, Vector2 value) { _offsets[name] = value; Version++; }

    public Vector2 GetTextureScale(string name) => _scales.TryGetValue(name, out var s) ? s : Vector2.One;
    public void SetTextureScale(string name, Vector2 value) { _scales[name] = value; Version++; }

    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;

    public override string ToString() => $"Material({Name}, {Shader})";
}
