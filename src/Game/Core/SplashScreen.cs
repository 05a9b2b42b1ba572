using System.Collections;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The first scene: loads the stored settings into the record, asks for the VR device, and after 4 s goes to the menu.</summary>
public class SplashScreen : Behaviour
{
    protected override void OnStart()
    {
        Screen.SleepTimeout = Screen.NeverSleep;
        LoadSettings();
        StartRoutine(LoadDevice("cardboard"));
    }

    public void LoadSettings()
    {
        GameGlobal.gameStartCounter = StoredSettings.GetInt(GameGlobal.KeyGameStartCounter);
        // A counter at its limit stays there: wrapping to a negative count would read as a first start.
        if (GameGlobal.gameStartCounter < int.MaxValue) GameGlobal.gameStartCounter++;
        StoredSettings.SetInt(GameGlobal.KeyGameStartCounter, GameGlobal.gameStartCounter);
        GameGlobal.adsEnable = StoredSettings.GetInt(GameGlobal.KeyAdsEnable) == 0;
        GameGlobal.showRateMessage = StoredSettings.GetInt(GameGlobal.KeyRateMessageEnable) == 0;
        GameGlobal.savedLevelCheckPoint = StoredSettings.GetInt(GameGlobal.KeySavedLevelCheckPoint);
    }

    public IEnumerator LoadDevice(string newDevice)
    {
        VrControl.RequestDevice(newDevice);
        yield return null;
        VrControl.SetStereo(false);
        CallLater(nameof(StartGame), 4f);
    }

    public void StartGame()
    {
        GameGlobal.sceneName = "Menu";
        Scenes.Load("LoadingScreen");
    }
}
