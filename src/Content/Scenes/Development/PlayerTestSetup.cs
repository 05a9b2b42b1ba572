using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Makes "PlayerTest" run as a fresh level 1 with the gun handed out, as the end of the scripted walk would.
/// It sits first in the scene so its creation runs before the player's.
/// </summary>
public sealed class PlayerTestSetup : Behaviour
{
    protected override void OnCreate()
    {
        GameGlobal.gameLevel = 1;
        GameGlobal.levelCheckPoint = 0;
        // A restart from the dead panel loads this level again.
        GameGlobal.sceneName = PlayerTestScene.SceneName;
        // Started straight into this level the splash has not asked for the viewer yet.
        if (VrDevice.LoadedDeviceName.Length == 0) VrDevice.LoadDeviceByName("cardboard");
        // Normal mode is played with the on-screen controls.
        if (GameGlobal.gameMode == Enums.GameMode.normal) GameGlobal.gameController = Enums.GameController.manual;
    }

    protected override void OnStart() => CallLater(nameof(HandOutGun), 0.1f);

    /// <summary>What the end of the scripted walk does: the reticle back in view, then the gun handed out.</summary>
    private void HandOutGun()
    {
        var player = SceneObject.FindFirst<Player>();
        player?.ShowReticlePointer(true);
        player?.StartLevel();
    }
}
