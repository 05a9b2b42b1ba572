using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>The little zombie girl: about eight, grey-green skin, long matted hair, a torn and bloodied dress, bare feet.</summary>
public static class GirlFigure
{
    public static readonly BodyLook Look = new()
    {
        Name = "LittleZombieGirl", Female = true, Young = true, Build = FigureProportions.Child, Skin = CharacterFigures.Rgb(150, 158, 138),
        Hair = HairStyle.Long, HairColor = CharacterFigures.Rgb(26, 20, 16), Top = Garment.Dress, Cloth = CharacterFigures.Rgb(150, 136, 120),
        Shoes = null, Decay = 0.75f, Blood = 0.85f, MouthGap = 0.007f, Seed = 17,
    };

    public static FigureRig Rig() => new(Look.Build);

    /// <summary>The full and far meshes, sculpted once per run.</summary>
    public static FigureMeshes Meshes() => CharacterFigures.Meshes(Look, CharacterFigures.ChildTriangles, CharacterFigures.ChildLodTriangles);

    public static SceneObject Build(SceneObject parent, string name = "Model", params AnimationClip[] clips)
        => CharacterFigures.Build(parent, name, Look, CharacterFigures.ChildTriangles, CharacterFigures.ChildLodTriangles, FigureLibrary.Skin(), clips);
}
