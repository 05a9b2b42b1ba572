namespace Grimhollow.Platform;

/// <summary>
/// A shader the renderer knows, by name, with the properties it reads. Materials name their shader; image
/// effects and the game ask <see cref="Find"/> whether a shader exists and which properties it has.
/// </summary>
public sealed class Shader
{
    public const string Lit = "Lit";
    public const string Unlit = "Unlit";
    public const string Transparent = "Transparent";
    public const string Additive = "Additive";
    public const string GazeRing = "GazeRing";
    public const string Particle = "Particle";
    public const string FocusedBlur = "FocusedBlur";
    public const string NightVision = "NightVision";
    public const string LensDistortion = "LensDistortion";
    public const string Glitch = "Glitch";

    private static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);

    public string Name { get; }
    public IReadOnlyList<string> Properties { get; }
    /// <summary>Drawn after the opaque geometry, blended.</summary>
    public bool IsTransparent { get; }

    private Shader(string name, bool transparent, params string[] properties)
    {
        Name = name;
        IsTransparent = transparent;
        Properties = properties;
    }

    static Shader()
    {
        Add(new Shader(Lit, false, "_Color", "_MainTex", "_Glossiness", "_EmissionColor"));
        Add(new Shader(Unlit, false, "_Color", "_MainTex"));
        Add(new Shader(Transparent, true, "_Color", "_MainTex"));
        Add(new Shader(Additive, true, "_TintColor", "_MainTex"));
        Add(new Shader(GazeRing, true, "_Color", "_InnerDiameter", "_OuterDiameter", "_DistanceInMeters"));
        Add(new Shader(Particle, true, "_TintColor", "_MainTex"));
        Add(new Shader(FocusedBlur, false, "_Strength", "_FocusRadius", "_Center"));
        Add(new Shader(NightVision, false, "_Noise", "_Power", "_Flicker", "_Vignette"));
        Add(new Shader(LensDistortion, false, "_K1", "_K2"));
        Add(new Shader(Glitch, false, "_Amount", "_Split", "_Noise", "_Seed", "_BandLift", "_Tear"));
    }

    private static void Add(Shader s) => Known[s.Name] = s;

    /// <summary>The shader of that name, or null when the renderer has none.</summary>
    public static Shader? Find(string name) => name != null && Known.TryGetValue(name, out var s) ? s : null;

    public static IEnumerable<string> Names => Known.Keys;

    public bool HasProperty(string property)
    {
        for (int i = 0; i < Properties.Count; i++) if (Properties[i] == property) return true;
        return false;
    }

    public override string ToString() => $"Shader({Name})";
}
