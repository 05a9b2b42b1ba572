namespace Grimhollow.Content.Levels.Hospital;

/// <summary>How a wall face is dressed: painted over a tiled dado (wards, corridors), tiled to the top (theatre, morgue), bare concrete (the basement's service rooms), or not at all (faces no one sees).</summary>
public enum Finish { None, Painted, Tiled, Concrete }
