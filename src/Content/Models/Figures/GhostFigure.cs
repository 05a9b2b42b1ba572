using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// The ghost: a woman in a long white shroud, wet black hair hanging over her face, bloodless skin. Drawn with
/// a translucent material; only her nearest surface shows.
/// </summary>
public static class GhostFigure
{
    public static readonly BodyLook Look = new()
    {
        Name = "Ghost", Female = true, Build = FigureProportions.Woman, Skin = CharacterFigures.Rgb(206, 212, 222),
        Hair = HairStyle.OverFace, HairColor = CharacterFigures.Rgb(14, 14, 16), Top = Garment.Shroud, Cloth = CharacterFigures.Rgb(220, 222, 226),
        Shoes = null, Decay = 0.5f, Blood = 0.15f, Iris = CharacterFigures.Rgb(200, 200, 200), MouthGap = 0.008f, Seed = 13,
    };

    public static FigureRig Rig() => new(Look.Build);

    /// <summary>The full and far meshes, sculpted once per run.</summary>
    public static FigureMeshes Meshes() => CharacterFigures.Meshes(Look, ZombieFigure.Triangles, ZombieFigure.LodTriangles);

    /// <summary>The translucent ghost material: render queue 3050 (after the opaque world), a faint cold glow.</summary>
    public static Material Material(string name = "ghost", float alpha = 0.35f)
    {
        var m = new Material(Shader.Transparent, name) { Color = new Color(0.78f, 0.84f, 0.96f, alpha), RenderQueue = 3050, MainTexture = FigureLibrary.Detail };
        m.SetColor(MaterialLibrary.EmissionColor, new Color(0.3f, 0.34f, 0.42f));
        return m;
    }

    public static SceneObject Build(SceneObject parent, string name = "Model", Material? material = null, params AnimationClip[] clips)
        => CharacterFigures.Build(parent, name, Look, ZombieFigure.Triangles, ZombieFigure.LodTriangles, material ?? Material(), clips);
}
