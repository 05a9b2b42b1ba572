/*
 * Holds two corpse looks and hands whichever one the caller passes to CharacterFigures, which
 * sculpts the meshes, caches them by name and assembles the scene object.
 */
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>The dead left about the house: a man and a woman long gone, grey and soaked in old blood.</summary>
public static class DeadBodyFigure
{
    /// <summary>
    /// Shoes is left unset, so he wears BodyLook's default dark pair; only an explicit null gives
    /// bare feet.
    /// </summary>
    public static readonly BodyLook Man = new()
    {
        Name = "DeadBodyMan", Build = FigureProportions.Man, Skin = CharacterFigures.Rgb(128, 124, 110), Hair = HairStyle.Balding,
        HairColor = CharacterFigures.Rgb(60, 54, 48), Top = Garment.TornShirt, Cloth = CharacterFigures.Rgb(170, 160, 140), Trousers = CharacterFigures.Rgb(50, 46, 44),
        Decay = 1f, Blood = 1f, MouthGap = 0.012f, Seed = 25,
    };

    /// <summary>
    /// Trousers stays null, so her legs are bare.
    /// </summary>
    public static readonly BodyLook Woman = new()
    {
        Name = "DeadBodyWoman", Female = true, Build = FigureProportions.Woman, Skin = CharacterFigures.Rgb(136, 130, 118), Hair = HairStyle.Long,
        HairColor = CharacterFigures.Rgb(80, 56, 36), Top = Garment.Dress, Cloth = CharacterFigures.Rgb(90, 70, 80), Shoes = null,
        Decay = 1f, Blood = 1f, MouthGap = 0.012f, Seed = 29,
    };

    public static FigureRig Rig(BodyLook look) => new(look.Build);

    /// <summary>
    /// The cache key is the look's name alone, so a copy made using "with" needs a new Name or it
    /// shares the meshes already sculpted.
    /// </summary>
    public static FigureMeshes Meshes(BodyLook look) => CharacterFigures.Meshes(look, ZombieFigure.Triangles, ZombieFigure.LodTriangles);

    public static SceneObject Build(SceneObject parent, BodyLook look, string name = "Model", params AnimationClip[] clips)
        => CharacterFigures.Build(parent, name, look, ZombieFigure.Triangles, ZombieFigure.LodTriangles, FigureLibrary.Skin(), clips);
}
