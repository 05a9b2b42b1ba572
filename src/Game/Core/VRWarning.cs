using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The mode chooser every way into a game passes through: shows the panel for the chosen mode (in VR mode a phone
/// picture that bobs to show how it goes into the viewer), shows adverts by the pacing rule, and maps the chosen
/// checkpoint and mode to the level to load.
/// </summary>
public class VRWarning : Behaviour
{
    private MusicManager? musicManager;
    private SoundController? soundController;
    private SceneObject? pnlVrMode;
    private SceneObject? pnlNormalVrMode;
    private RectTransform? imageMobile;

    /// <summary>Speed of the bobbing, in units per second.</summary>
    public float speed = 1f;

    /// <summary>Depth of the bobbing, in units.</summary>
    public float lenght = 1f;

    private Vector3 startPosition;

    protected override void OnCreate()
    {
        soundController = GetComponent<SoundController>();
        imageMobile = SceneObject.Find("imageMobile")?.RectTransform;
        if (imageMobile != null) startPosition = imageMobile.LocalPosition;
        pnlVrMode = SceneObject.Find("pnlVrMode");
        pnlVrMode?.SetActive(GameGlobal.gameMode == Enums.GameMode.vr);
        pnlNormalVrMode = SceneObject.Find("pnlNormalVrMode");
        pnlNormalVrMode?.SetActive(GameGlobal.gameMode == Enums.GameMode.normal);
        musicManager = SceneObject.FindWithTag(Tags.MusicManager)?.GetComponent<MusicManager>();
    }

    protected override void OnStart()
    {
        VrControl.SetStereo(false);
        if (AdPacing.Due()) ShowAdvertising();
    }

    private void ShowAdvertising()
    {
        if (!GameGlobal.adsEnable) return;
        var ads = AdMobManager.instance;
        if (ads == null) return;
        ads.BannerShow();
        ads.InterstitialShow();
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.Back))
        {
            soundController?.PlaySelectSound();
            SceneChange.ToMenuScene(SceneNames.Menu);
        }
        if (GameGlobal.gameMode == Enums.GameMode.vr && imageMobile != null)
        {
            float p = MathX.PingPong(Time.GameTime * speed, lenght);
            imageMobile.LocalPosition = startPosition + new Vector3(0f, -p, 0f);
        }
    }

    public void PlayGame()
    {
        if (GameGlobal.adsEnable) AdMobManager.instance?.BannerHide();
        // In VR mode a new game goes on into the lobby with the music, which fades there when the player starts.
        if (musicManager != null && (GameGlobal.levelCheckPoint > 0 || GameGlobal.gameMode == Enums.GameMode.normal))
            musicManager.StopMusic();
        soundController?.PlaySelectSound();
        int checkPoint = GameGlobal.levelCheckPoint;
        if (LevelChoice.ForCheckpoint(checkPoint, GameGlobal.gameMode) is not { } choice)
        {
            // A checkpoint no level uses would send the loading scene back here; go back to the menu instead.
            Log.Warning($"checkpoint {checkPoint} belongs to no level; back to the menu");
            SceneChange.ToMenuScene(SceneNames.Menu);
            return;
        }
        GameGlobal.gameLevel = choice.Level;
        // A fresh game starts at the first door too.
        if (checkPoint == 0 && choice.Level == 1) GameGlobal.doorCheckpoint = 0;
        GameGlobal.gameState = Enums.GameState.start;
        SceneChange.ToLevelScene(choice.Scene);
    }

    public void MainMenu()
    {
        soundController?.PlaySelectSound();
        SceneChange.ToMenuScene(SceneNames.Menu);
    }
}
