using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>The crying girl: a pale child in a white nightdress, long dark hair falling forward, red-rimmed eyes.</summary>
public static class CryingGirlFigure
{
    public static readonly BodyLook Look = new()
    {
        Name = "LittleCryingGirl", Female = true, Young = true, Build = FigureProportions.Child, Skin = CharacterFigures.Rgb(214, 200, 190),
        Hair = HairStyle.OverFace, HairColor = CharacterFigures.Rgb(30, 22, 18), Top = Garment.Dress, Cloth = CharacterFigures.Rgb(222, 218, 208),
        Shoes = null, Decay = 0.15f, Blood = 0f, Iris = CharacterFigures.Rgb(70, 50, 36), Seed = 21,
    };

    public static FigureRig Rig() => new(Look.Build);

    /// <summary>The full and far meshes, sculpted once per run.</summary>
    public static FigureMeshes Meshes() => CharacterFigures.Meshes(Look, CharacterFigures.ChildTriangles, CharacterFigures.ChildLodTriangles);

    public static SceneObject Build(SceneObject parent, string name = "Model", params AnimationClip[] clips)
        => CharacterFigures.Build(parent, name, Look, CharacterFigures.ChildTriangles, CharacterFigures.ChildLodTriangles, FigureLibrary.Skin(), clips);
}
