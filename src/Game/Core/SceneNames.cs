namespace Grimhollow.Game;

/// <summary>
/// The names the game's scenes are built and loaded under. Code names a scene through these, never by a typed
/// string, so a misspelt name fails to compile instead of failing at the moment the scene is loaded.
/// </summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string LoadingScreen = "LoadingScreen";
    public const string LoadingScreenVR = "LoadingScreenVR";
    public const string Menu = "Menu";
    public const string LoadGame = "LoadGame";
    public const string VRWarning = "VRWarning";
    public const string PlayMenu = "PlayMenu";
    public const string Playgame = "Playgame";
    public const string PlaygameExterior = "PlaygameExterior";
    public const string PlaygameHospital = "PlaygameHospital";
}
