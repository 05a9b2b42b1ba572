namespace Grimhollow.Platform;

/// <summary>The channel groups of the mix, each with its own level on the master bus.</summary>
public enum AudioGroup
{
    /// <summary>Shots, doors, steps, hits: everything the world does.</summary>
    Effects,
    /// <summary>Screams, cries, whispers, growls.</summary>
    Voices,
    /// <summary>Beds that loop under a place: rain, wind, the fire, the TV.</summary>
    Ambience,
    /// <summary>The score.</summary>
    Music,
}
