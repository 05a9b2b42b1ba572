using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The game reaches the house only with level 1 set; a development start straight into the scene
/// (<c>--scene Playgame</c>) still has the lobby's level 0, so it is run as a new game of level 1. It sits first in
/// the scene so this runs before any other behaviour reads the level.
/// </summary>
public sealed class HouseDevelopmentStart : Behaviour
{
    protected override void OnCreate()
    {
        if (GameGlobal.gameLevel != 0) return;
        GameGlobal.gameLevel = 1;
        GameGlobal.levelCheckPoint = 0;
        GameGlobal.doorCheckpoint = 0;
        if (GameGlobal.gameMode == Enums.GameMode.normal) GameGlobal.gameController = Enums.GameController.manual;
        // The splash would have asked for the viewer; without it VR mode could not draw in stereo.
        if (VrDevice.LoadedDeviceName == "") VrDevice.LoadDeviceByName("cardboard");
        Log.Info("house started directly: running as a new game of level 1");
    }
}
