using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The saved-levels scene: the entries are <see cref="ListViewMenuItem"/>s; this only hides the banner on entry
/// and goes back to the menu, showing adverts by the pacing rule on the way.
/// </summary>
public class LoadGame : Behaviour
{
    private SoundController? soundController;

    protected override void OnCreate() => soundController = GetComponent<SoundController>();

    protected override void OnStart()
    {
        VrControl.SetStereo(false);
        if (GameGlobal.adsEnable && !Application.IsEditor) AdMobManager.instance?.BannerHide();
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Back)) MainMenu();
    }

    public void MainMenu()
    {
        if (AdPacing.Due()) ShowAdvertising();
        soundController?.PlaySelectSound();
        SceneChange.ToMenuScene(SceneNames.Menu);
    }

    private void ShowAdvertising()
    {
        if (!GameGlobal.adsEnable) return;
        var ads = AdMobManager.instance;
        if (ads == null) return;
        ads.BannerShow();
        ads.InterstitialShow();
    }
}
