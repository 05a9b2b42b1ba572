using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The VR lobby: puts the presentation into the chosen mode and waits for the play text to be gazed at.</summary>
public class PlayMenu : Behaviour
{
    private HUD? hud;

    protected override void OnCreate() => hud = SceneObject.FindFirst<HUD>();

    protected override void OnStart()
    {
        VrControl.SetStereo(GameGlobal.gameMode == Enums.GameMode.vr);
        GameGlobal.gameState = Enums.GameState.start;
        hud?.ShowUI(false);
    }

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Back)) return;
        SceneChange.ToMenuScene(SceneNames.Menu);
    }
}
