using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The game reaches the grounds only with level 2 set, through the house's exit (which leaves checkpoint 2); a
/// development start straight into the scene (<c>--scene PlaygameExterior</c>) still has the lobby's level 0, so it
/// is run as if the player had just come out of the house. Nothing is stored. It sits first in the scene so this
/// runs before any other behaviour reads the level.
/// </summary>
public sealed class GroundsDevelopmentStart : Behaviour
{
    protected override void OnCreate()
    {
        if (GameGlobal.gameLevel != 0) return;
        GameGlobal.gameLevel = 2;
        if (GameGlobal.levelCheckPoint < 2) GameGlobal.levelCheckPoint = 2;
        if (GameGlobal.gameMode == Enums.GameMode.normal) GameGlobal.gameController = Enums.GameController.manual;
        if (VrDevice.LoadedDeviceName == "") VrDevice.LoadDeviceByName("cardboard");
        Log.Info("grounds started directly: running as level 2 from the house's door");
    }
}
