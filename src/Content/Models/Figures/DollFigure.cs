using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>The ventriloquist's dummy: child-sized, lacquered wooden face with painted cheeks and brows, hinged jaw, glass eyes, moulded hair, a dark suit and bow tie.</summary>
public static class DollFigure
{
    public static readonly BodyLook Look = new()
    {
        Name = "VentriloquistDoll", Build = VentriloquistDollFigure.Proportions, Wooden = true, Skin = CharacterFigures.Rgb(222, 186, 156),
        Hair = HairStyle.Painted, HairColor = CharacterFigures.Rgb(52, 32, 20), Top = Garment.Suit, Cloth = CharacterFigures.Rgb(40, 34, 44),
        Trousers = CharacterFigures.Rgb(40, 34, 44), Shoes = CharacterFigures.Rgb(16, 12, 10), Iris = CharacterFigures.Rgb(60, 110, 150),
        MouthGap = 0.003f, Seed = 5,
    };

    public static FigureRig Rig() => new(Look.Build);

    /// <summary>The full and far meshes, sculpted once per run.</summary>
    public static FigureMeshes Meshes() => CharacterFigures.Meshes(Look, CharacterFigures.ChildTriangles, CharacterFigures.ChildLodTriangles);

    /// <summary>The doll's model object with its joints (the jaw drops on <see cref="FigureBone.Jaw"/>), skin and clips.</summary>
    public static SceneObject Build(SceneObject parent, string name = "Model", params AnimationClip[] clips)
        => CharacterFigures.Build(parent, name, Look, CharacterFigures.ChildTriangles, CharacterFigures.ChildLodTriangles, FigureLibrary.Skin("doll-lacquer", 0.35f), clips);
}
