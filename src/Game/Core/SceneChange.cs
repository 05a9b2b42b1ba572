using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The one way the game moves between scenes: the wanted scene's name goes into <see cref="GameGlobal.sceneName"/>
/// and a loading scene replaces the current one, then loads the named scene in the background.
/// </summary>
public static class SceneChange
{
    /// <summary>To a menu scene, through the flat loading screen.</summary>
    public static void ToMenuScene(string scene)
    {
        GameGlobal.sceneName = scene;
        Scenes.Load(SceneNames.LoadingScreen);
    }

    /// <summary>To a level or the VR lobby, through the VR loading screen (it shows in stereo in VR mode).</summary>
    public static void ToLevelScene(string scene)
    {
        GameGlobal.sceneName = scene;
        Scenes.Load(SceneNames.LoadingScreenVR);
    }

    /// <summary>The level named in the record again (a restart, or a level exit to no further level).</summary>
    public static void ReloadLevel() => Scenes.Load(SceneNames.LoadingScreenVR);
}
