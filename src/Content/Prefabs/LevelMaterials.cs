using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>Shared materials of the level prefabs, made once per run; figure colours come from vertex colours.</summary>
public static class LevelMaterials
{
    private static readonly GeneratedCache<string, Material> Cache = new(StringComparer.Ordinal);

    public static Material Lit(string name, Color color, float gloss = 0.2f) => Cache.Get(name, () =>
    {
        var m = new Material(Shader.Lit, name) { Color = color };
        // Figures carry fine skin and cloth grain; their colours are in the vertices.
        if (name.StartsWith("zombie-skin", StringComparison.Ordinal) || name.StartsWith("monster", StringComparison.Ordinal)) m.MainTexture = FigureLibrary.Detail;
        m.SetFloat("_Glossiness", gloss);
        return m;
    });

    // Skin and hide are matte; a plastic sheen makes figures read as toys.
    private const float Matte = 0.04f;

    /// <summary>Skin tints for the men: pallid, greenish, bruised.</summary>
    public static List<Material> MaleSkins() => new()
    {
        Lit("zombie-skin-pallid", new Color(1f, 1f, 1f), Matte),
        Lit("zombie-skin-rotting", new Color(0.86f, 0.98f, 0.8f), Matte),
        Lit("zombie-skin-bruised", new Color(0.9f, 0.86f, 0.96f), Matte),
    };

    /// <summary>Skin tints for the women: waxen and ashen.</summary>
    public static List<Material> FemaleSkins() => new()
    {
        Lit("zombie-skin-waxen", new Color(1f, 0.97f, 0.92f), Matte),
        Lit("zombie-skin-ashen", new Color(0.88f, 0.9f, 0.9f), Matte),
    };

    public static Material Monster => Lit("monster-hide", new Color(1f, 0.95f, 0.95f), Matte);
    public static Material Wood => Lit("door-wood", Color.FromBytes(110, 76, 50));
    public static Material Planks => Lit("door-planks", Color.FromBytes(140, 104, 70));
    public static Material Metal => Lit("elevator-metal", Color.FromBytes(150, 155, 160));
    public static Material DarkMetal => Lit("elevator-dark-metal", Color.FromBytes(70, 72, 76));
    public static Material Pickup => Lit("health-pickup", Color.FromBytes(220, 40, 40));
}
