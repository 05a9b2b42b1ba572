namespace Grimhollow.Game;

/// <summary>
/// Which level a checkpoint belongs to: the mode chooser's table, shared with the development start so both
/// reach the same level from the same checkpoint. A fresh game in VR mode goes to the lobby (level 0) first.
/// </summary>
public static class LevelChoice
{
    /// <summary>The level and scene a run from <paramref name="checkPoint"/> starts in; null for a checkpoint no level uses.</summary>
    public static (int Level, string Scene)? ForCheckpoint(int checkPoint, Enums.GameMode mode) => checkPoint switch
    {
        0 when mode == Enums.GameMode.vr => (0, SceneNames.PlayMenu),
        0 or 1 => (1, SceneNames.Playgame),
        2 or 3 => (2, SceneNames.PlaygameExterior),
        >= 4 and <= 7 => (3, SceneNames.PlaygameHospital),
        _ => null,
    };

    /// <summary>The level a scene is, or null for a scene that is no level (menus, the lobby, test scenes).</summary>
    public static int? LevelOf(string scene) => scene switch
    {
        SceneNames.Playgame => 1,
        SceneNames.PlaygameExterior => 2,
        SceneNames.PlaygameHospital => 3,
        _ => null,
    };

    /// <summary>The highest checkpoint the command line and the saved-level list accept.</summary>
    public const int LastCheckpoint = 7;
}
