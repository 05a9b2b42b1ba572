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
        // On the desktop the back key opens the pause menu, whose Main menu comes here.
        if (PauseMenu.Present || !Input.GetKeyDown(Key.Back)) return;
        MainMenu();
    }

    public void MainMenu() => SceneChange.ToMenuScene(SceneNames.Menu);
}
