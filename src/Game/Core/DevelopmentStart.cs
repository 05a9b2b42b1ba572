using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A start that skips the splash (<c>--scene</c>, <c>--checkpoint</c>) still gets what the splash gives every
/// run: the stored settings in the record (without writing the start count back, so a development run writes
/// nothing until the game itself saves) and the VR device requested, so a lobby in VR mode draws two eyes and
/// the saved-level list shows what is saved. A checkpoint picks the level as the saved-level list and the mode
/// chooser would.
/// </summary>
public static class DevelopmentStart
{
    /// <summary>
    /// Prepares the record for a start in <paramref name="scene"/> (null: where <paramref name="checkPoint"/>
    /// leads) and returns the scene to load first. A checkpoint alone goes through the VR loading scene as the
    /// mode chooser's start does; a named scene is loaded directly.
    /// </summary>
    public static string Prepare(string? scene, int? checkPoint)
    {
        if (checkPoint is < 0 or > LevelChoice.LastCheckpoint)
            throw new ArgumentOutOfRangeException(nameof(checkPoint), checkPoint, $"a checkpoint runs from 0 to {LevelChoice.LastCheckpoint}");
        SplashScreen.LoadStoredSettings(storeStart: false);
        VrControl.RequestDevice(SplashScreen.VrDeviceName);
        // The menu pairs normal mode with the manual controller; a direct start keeps the pair.
        if (GameGlobal.gameMode == Enums.GameMode.normal) GameGlobal.gameController = Enums.GameController.manual;
        if (checkPoint is not int cp) return scene ?? SceneNames.Splash;

        GameGlobal.levelCheckPoint = cp;
        GameGlobal.doorCheckpoint = 0;
        GameGlobal.gameState = Enums.GameState.start;
        if (scene != null)
        {
            if (LevelChoice.LevelOf(scene) is int level) GameGlobal.gameLevel = level;
            Log.Info($"starting {scene} from checkpoint {cp}");
            return scene;
        }
        var choice = LevelChoice.ForCheckpoint(cp, GameGlobal.gameMode)!.Value;
        GameGlobal.gameLevel = choice.Level;
        GameGlobal.sceneName = choice.Scene;
        Log.Info($"starting from checkpoint {cp}: {choice.Scene}, level {choice.Level}");
        // The caller loads it once the autopilot and the host are in place; the protocol is the same.
        return SceneNames.LoadingScreenVR;
    }
}
