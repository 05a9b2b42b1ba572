using System.Collections;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The first scene: loads the stored settings into the record, asks for the VR device, and after 4 s goes to the menu.</summary>
public class SplashScreen : Behaviour
{
    /// <summary>The viewer the game asks for at start-up.</summary>
    public const string VrDeviceName = "cardboard";

    protected override void OnStart()
    {
        Screen.SleepTimeout = Screen.NeverSleep;
        LoadSettings();
        StartRoutine(LoadDevice(VrDeviceName));
    }

    public void LoadSettings() => LoadStoredSettings();

    /// <summary>
    /// Loads the stored settings into the record; every way into the game runs it once. The start is counted in
    /// the record either way, but stored only when <paramref name="storeStart"/> (a development start leaves the
    /// stored count, and so the advert and rating pacing of real starts, alone).
    /// </summary>
    public static void LoadStoredSettings(bool storeStart = true)
    {
        GameGlobal.gameStartCounter = StoredSettings.GetInt(GameGlobal.KeyGameStartCounter);
        // A counter at its limit stays there: wrapping to a negative count would read as a first start.
        if (GameGlobal.gameStartCounter < int.MaxValue) GameGlobal.gameStartCounter++;
        if (storeStart) StoredSettings.SetInt(GameGlobal.KeyGameStartCounter, GameGlobal.gameStartCounter);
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
        SceneChange.ToMenuScene(SceneNames.Menu);
    }
}
