using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The main menu: the main panel, the settings panel with its three cycling settings, a general message box and
/// the rate-the-game message. Settings go into the game-state record only, so every start begins with the defaults.
/// </summary>
public class Menu : Behaviour
{
    private MusicManager? musicManager;
    private SoundController? soundController;
    private Button? btnRate;
    private SceneObject? messageBox;
    private Text? txtMessage;
    private SceneObject? messageRate;
    private Text? txtRateTitle;
    private SceneObject? pnlMenu;
    private SceneObject? pnlSettings;
    private Text? txtVrModeState;
    private Text? txtController;
    private Text? txtControllerState;
    private Color disableColor = new(0.55f, 0.55f, 0.55f, 1f);
    private Text? txtDifficultyState;

    /// <summary>The colour the controller caption and value take while the setting does not apply.</summary>
    public Color DisableColor => disableColor;

    protected override void OnCreate()
    {
        soundController = GetComponent<SoundController>();
        txtMessage = TextOf("txtMessage");
        if (txtMessage != null) txtMessage.Value = "";
        messageBox = SceneObject.Find("MessageBox");
        HideMessage();
        btnRate = SceneObject.Find("btnRate")?.GetComponent<Button>();
        // The rate button shows from the third start on.
        if (btnRate != null && GameGlobal.gameStartCounter <= 2) btnRate.SceneObject.SetActive(false);
        txtVrModeState = TextOf("txtVrModeState");
        txtController = TextOf("txtController");
        txtControllerState = TextOf("txtControllerState");
        txtDifficultyState = TextOf("txtDifficultyState");
        pnlMenu = SceneObject.Find("pnlMenu");
        pnlSettings = SceneObject.Find("pnlSettings");
        pnlSettings?.SetActive(false);
        messageRate = SceneObject.Find("MessageRate");
        txtRateTitle = TextOf("txtRateTitle");
        if (txtRateTitle != null) txtRateTitle.Value = Application.ProductName;
        messageRate?.SetActive(false);
        var music = SceneObject.FindWithTag(Tags.MusicManager);
        if (music != null && music.GetComponent<MusicManager>() is { } mm)
        {
            musicManager = mm;
            musicManager.PlayGameMusic();
        }
    }

    private static Text? TextOf(string name) => SceneObject.Find(name)?.GetComponent<Text>();

    protected override void OnStart()
    {
        VrControl.SetStereo(false);
        // A scene started on its own (development runs) has no advert manager yet; that must not stop the menu.
        if (GameGlobal.adsEnable && !Application.IsEditor) AdMobManager.instance?.BannerHide();
        QualitySettings.PixelLightCount = 1;
        QualitySettings.AntiAliasing = 2;
        ShowText();
    }

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Back)) return;
        // On the desktop the back key is also the way out of the settings panel and of a box: one press there
        // must not quit, and a press on the menu itself asks first.
        if (pnlSettings != null && pnlSettings.ActiveSelf) { ShowSettingsOnClick(false); return; }
        if (messageRate != null && messageRate.ActiveSelf) { ShowRateMessage(false); return; }
        if (messageBox != null && messageBox.ActiveSelf)
        {
            bool confirmQuit = quitAsked;
            HideMessage();
            if (confirmQuit) ExitGame();
            return;
        }
        if (messageBox == null) { ExitGame(); return; }
        ShowMessage(QuitQuestion);
        quitAsked = true;
    }

    private void PlaySelect() => soundController?.PlaySelectSound();

    public void NewGameOnClick()
    {
        PlaySelect();
        GameGlobal.gameLevel = 0;
        GameGlobal.levelCheckPoint = 0;
        SceneChange.ToMenuScene(SceneNames.VRWarning);
    }

    public void LoadGameOnClick()
    {
        PlaySelect();
        SceneChange.ToMenuScene(SceneNames.LoadGame);
    }

    public void ShowSettingsOnClick(bool value)
    {
        PlaySelect();
        pnlMenu?.SetActive(!value);
        pnlSettings?.SetActive(value);
    }

    public void VrModeOnClick()
    {
        PlaySelect();
        // Switching the mode always resets the controller: gaze in VR, touch on the flat screen.
        if (GameGlobal.gameMode == Enums.GameMode.normal)
        {
            GameGlobal.gameMode = Enums.GameMode.vr;
            GameGlobal.gameController = Enums.GameController.automatic;
        }
        else
        {
            GameGlobal.gameMode = Enums.GameMode.normal;
            GameGlobal.gameController = Enums.GameController.manual;
        }
        PlayerSettings.RememberChoices();
        ShowText();
    }

    public void ControllerOnClick()
    {
        // The controller only means something in VR mode; on the flat screen the button is dead, even silent.
        if (GameGlobal.gameMode != Enums.GameMode.vr) return;
        PlaySelect();
        GameGlobal.gameController = GameGlobal.gameController switch
        {
            Enums.GameController.automatic => Enums.GameController.gamepad,
            Enums.GameController.gamepad => Enums.GameController.magnetSensor,
            Enums.GameController.magnetSensor => Enums.GameController.automatic,
            var other => other,
        };
        PlayerSettings.RememberChoices();
        ShowText();
    }

    public void DifficultyOnClick()
    {
        PlaySelect();
        GameGlobal.gameDifficulty = GameGlobal.gameDifficulty switch
        {
            Enums.GameDifficulty.easy => Enums.GameDifficulty.medium,
            Enums.GameDifficulty.medium => Enums.GameDifficulty.hard,
            Enums.GameDifficulty.hard => Enums.GameDifficulty.easy,
            var other => other,
        };
        PlayerSettings.RememberChoices();
        ShowText();
    }

    public void ShowMessage(string message)
    {
        if (txtMessage != null) txtMessage.Value = message;
        messageBox?.SetActive(true);
    }

    public void HideMessage()
    {
        quitAsked = false;
        messageBox?.SetActive(false);
    }

    /// <summary>What the back key asks on the menu itself before the game quits.</summary>
    public const string QuitQuestion = "Quit Grimhollow?\nEsc again to quit, Enter to stay.";
    private bool quitAsked;

    public void RateOnClick()
    {
        PlaySelect();
        GameGlobal.OpenApplicationRatePage();
    }

    public void RateMessageYes()
    {
        PlaySelect();
        GameGlobal.showRateMessage = false;
        StoredSettings.SetInt(GameGlobal.KeyRateMessageEnable, 1);
        ShowRateMessage(false);
        RateOnClick();
    }

    public void RateMessageNo()
    {
        PlaySelect();
        GameGlobal.showRateMessage = false;
        StoredSettings.SetInt(GameGlobal.KeyRateMessageEnable, 1);
        Application.Quit();
    }

    public void RateMessageRemindMeLater()
    {
        PlaySelect();
        // Only for this run: the message comes again on a later start.
        GameGlobal.showRateMessage = false;
        Application.Quit();
    }

    public void ExitGame()
    {
        if (GameGlobal.gameStartCounter >= 3 && GameGlobal.showRateMessage)
        {
            ShowRateMessage(true);
            return;
        }
        Application.Quit();
    }

    public void FacebookOnClick() { PlaySelect(); Application.OpenUrl(GameLinks.Facebook); }
    public void TwitterOnClick() { PlaySelect(); Application.OpenUrl(GameLinks.Twitter); }
    public void InstagramOnClick() { PlaySelect(); Application.OpenUrl(GameLinks.Instagram); }
    public void PrivacyPolicyOnClick() { PlaySelect(); Application.OpenUrl(GameLinks.PrivacyPolicy); }

    private void ShowText()
    {
        if (txtVrModeState != null) txtVrModeState.Value = GameGlobal.gameMode == Enums.GameMode.normal ? "Off" : "On";
        var controller = ControllerLabel(GameGlobal.gameController);
        if (controller != null && txtControllerState != null) txtControllerState.Value = controller;
        var tint = GameGlobal.gameMode == Enums.GameMode.normal ? disableColor : Color.White;
        if (txtController != null) txtController.Color = tint;
        if (txtControllerState != null) txtControllerState.Color = tint;
        var difficulty = DifficultyLabel(GameGlobal.gameDifficulty);
        if (difficulty != null && txtDifficultyState != null) txtDifficultyState.Value = difficulty;
    }

    private void ShowRateMessage(bool status) => messageRate?.SetActive(status);

    /// <summary>The label of a controller setting, or null for a value outside the four.</summary>
    public static string? ControllerLabel(Enums.GameController c) => c switch
    {
        Enums.GameController.automatic => "Automatic",
        Enums.GameController.gamepad => "Gamepad",
        Enums.GameController.magnetSensor => "Magnet Sensor",
        Enums.GameController.manual => "Manual",
        _ => null,
    };

    /// <summary>The label of a difficulty, or null for a value outside the three.</summary>
    public static string? DifficultyLabel(Enums.GameDifficulty d) => d switch
    {
        Enums.GameDifficulty.easy => "Easy",
        Enums.GameDifficulty.medium => "Medium",
        Enums.GameDifficulty.hard => "Hard",
        _ => null,
    };
}
