using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>The haunted baby: a pale, blue-veined infant in a soiled nappy, black eyes, a mouth that opens.</summary>
public static class BabyFigure
{
    public static readonly BodyLook Look = new()
    {
        Name = "HauntedBaby", Build = FigureProportions.Infant, Young = true, Female = false, Skin = CharacterFigures.Rgb(196, 196, 200),
        Hair = HairStyle.None, Top = Garment.Nappy, Cloth = CharacterFigures.Rgb(200, 192, 170), Shoes = null, Decay = 0.35f, Blood = 0.15f,
        Iris = CharacterFigures.Rgb(12, 10, 10), MouthGap = 0.005f, Seed = 9,
    };

    public static FigureRig Rig() => new(Look.Build);

    public static SceneObject Build(SceneObject parent, string name = "Model", params AnimationClip[] clips)
        => CharacterFigures.Build(parent, name, Look, CharacterFigures.InfantTriangles, CharacterFigures.InfantLodTriangles, FigureLibrary.Skin(), clips);
}
