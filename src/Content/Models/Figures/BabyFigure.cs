using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>The haunted baby: a pale, blue-veined infant in a soiled nappy (a gown would swallow the hands it rests on its hips), black eyes, a mouth that opens.</summary>
public static class BabyFigure
{
    public static readonly BodyLook Look = new()
    {
        Name = "HauntedBaby", Build = HauntedBabyFigure.Proportions, Young = true, Female = false, Skin = CharacterFigures.Rgb(196, 196, 200),
        Hair = HairStyle.None, Top = Garment.Nappy, Cloth = CharacterFigures.Rgb(190, 184, 164), Shoes = null, Decay = 0.35f, Blood = 0.15f,
        Iris = CharacterFigures.Rgb(12, 10, 10), MouthGap = 0.005f, Seed = 9,
    };

    public static FigureRig Rig() => new(Look.Build);

    /// <summary>The full and far meshes, sculpted once per run.</summary>
    public static FigureMeshes Meshes() => CharacterFigures.Meshes(Look, CharacterFigures.InfantTriangles, CharacterFigures.InfantLodTriangles);

    public static SceneObject Build(SceneObject parent, string name = "Model", params AnimationClip[] clips)
        => CharacterFigures.Build(parent, name, Look, CharacterFigures.InfantTriangles, CharacterFigures.InfantLodTriangles, FigureLibrary.Skin(), clips);
}
