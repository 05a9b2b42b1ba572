namespace Grimhollow.Game;

/// <summary>What a floor is made of, for the sound a foot makes on it.</summary>
public enum FloorKind
{
    Wood,
    Tile,
    Stone,
    Gravel,
    Grass,
    Carpet,
}
