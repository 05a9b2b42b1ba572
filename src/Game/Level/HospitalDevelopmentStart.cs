using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The game reaches the hospital only with level 3 set; a development start straight into the scene
/// (<c>--scene PlaygameHospital</c>) still has the lobby's level 0, so it is run as level 3 from the front doors
/// (checkpoint 4), or from a hospital checkpoint already in the record. It sits first in the scene so this runs
/// before any other behaviour reads the level.
/// </summary>
public sealed class HospitalDevelopmentStart : Behaviour
{
    protected override void OnCreate()
    {
        if (GameGlobal.gameLevel != 0) return;
        GameGlobal.gameLevel = 3;
        // A restart from the dead panel reloads the scene named here.
        GameGlobal.sceneName = SceneNames.PlaygameHospital;
        if (GameGlobal.levelCheckPoint is < 4 or > 7) GameGlobal.levelCheckPoint = 4;
        if (GameGlobal.gameMode == Enums.GameMode.normal) GameGlobal.gameController = Enums.GameController.manual;
        // The splash would have asked for the viewer; without it VR mode could not draw in stereo.
        if (VrDevice.LoadedDeviceName == "") VrDevice.LoadDeviceByName("cardboard");
        Log.Info($"hospital started directly: running level 3 from checkpoint {GameGlobal.levelCheckPoint}");
    }
}
