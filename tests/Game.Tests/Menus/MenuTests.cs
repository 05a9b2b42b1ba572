/*
 * Drives the main menu through a MenuRig and reads the outcome from labels, active objects, the
 * static GameGlobal record and the scene or page that was asked for. State the menu reads while
 * loading, such as the start counter, is set before LoadMenu; handlers are then called directly,
 * or by name through reflection where a theory covers several. Boot comes first in tests that need
 * the music or advert managers. A handler changes labels and panels at once, but a requested scene
 * becomes active only when the host steps.
 */
using Grimhollow.Game;
using Grimhollow.Platform;
using static Grimhollow.Game.Tests.MenuRig;

namespace Grimhollow.Game.Tests;

public sealed class MenuTests : IDisposable
{
    private readonly MenuRig _r = new();
    public void Dispose() => _r.Dispose();

    [Fact]
    public void TheMenuStartsOnTheMainPanelWithTheLabelsAndTheMusic()
    {
        // Boot has to precede LoadMenu because the end of this test reads MusicManager.Instance;
        // the next test leaves it out and still gets a working menu.
        _r.Boot();
        _r.LoadMenu();
        Assert.NotNull(SceneObject.Find("pnlMenu"));
        // Find gives null for a panel that is switched off, so hidden panels are reached with
        // ObjectOf, which returns them inactive.
        foreach (var hidden in new[] { "pnlSettings", "MessageBox", "MessageRate" }) Assert.False(ObjectOf(hidden).ActiveSelf);
        Assert.Equal("", TextOf("txtMessage").Value);
        Assert.Equal("Grimhollow", TextOf("txtRateTitle").Value);
        Assert.Equal(("On", "Automatic", "Easy"), (TextOf("txtVrModeState").Value, TextOf("txtControllerState").Value, TextOf("txtDifficultyState").Value));
        Assert.Equal((1, 2), (QualitySettings.PixelLightCount, QualitySettings.AntiAliasing));
        Assert.False(VrDevice.Enabled);
        // The music fades in and is heard a second after the menu asked for it.
        _r.Host.Seconds(1.2f);
        Assert.True(MusicManager.Instance!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Empty(_r.World.Errors);
    }

    [Fact]
    public void WithoutAMusicManagerOrAdvertsTheMenuStillComesUp()
    {
        _r.LoadMenu();
        _r.Host.Seconds(1f);
        Assert.Equal("On", TextOf("txtVrModeState").Value);
        Assert.Empty(_r.World.Errors);
    }

    /// <summary>
    /// The rows sit on both sides of the limit: 2 starts hide the button and 3 show it, while 12
    /// proves it stays after the third start.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(12, true)]
    public void TheRateButtonShowsFromTheThirdStart(int starts, bool shown)
    {
        GameGlobal.gameStartCounter = starts;
        _r.LoadMenu();
        // A hidden button isn't found at all, so a null result stands for "not shown".
        Assert.Equal(shown, SceneObject.Find("btnRate") != null);
    }

    /// <summary>
    /// The rate message needs both a third start and permission. With (3, true) the second press
    /// opens it instead of quitting; (3, false) and (2, true) each miss one condition and quit.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(2, true, true)]
    [InlineData(3, true, false)]
    [InlineData(3, false, true)]
    [InlineData(9, true, false)]
    public void TheBackKeyQuitsOrOffersTheRateMessage(int starts, bool rateAllowed, bool quits)
    {
        GameGlobal.gameStartCounter = starts;
        GameGlobal.showRateMessage = rateAllowed;
        _r.LoadMenu();
        // On the desktop the first press asks; the second does what the back key does on the menu.
        _r.Tap(Key.Back);
        // Quitting only sets a flag here, so the test can go on pressing keys and reading panels
        // afterwards.
        Assert.False(Application.QuitRequested);
        Assert.Equal(Menu.QuitQuestion, TextOf("txtMessage").Value);
        _r.Tap(Key.Back);
        Assert.Equal(quits, Application.QuitRequested);
        Assert.Equal(!quits, ObjectOf("MessageRate").ActiveSelf);
        // The back key path makes no click, unlike the three answer buttons tested below.
        Assert.False(SelectSounding());
        if (quits) return;
        // The rate message takes the back key to close itself; the menu stays.
        _r.Tap(Key.Back);
        Assert.False(ObjectOf("MessageRate").ActiveSelf);
        Assert.False(Application.QuitRequested);
    }

    /// <summary>
    /// The columns are the stored RateMessageEnable value, whether the answer quits, and whether
    /// the store opens. Yes stores 1, opens the store and stays in the menu; No stores 1 and quits;
    /// "later" stores 0 and quits.
    /// </summary>
    [Theory]
    [InlineData(nameof(Menu.RateMessageYes), 1, false, true)]
    [InlineData(nameof(Menu.RateMessageNo), 1, true, false)]
    [InlineData(nameof(Menu.RateMessageRemindMeLater), 0, true, false)]
    public void TheThreeAnswersOfTheRateMessage(string answer, int stored, bool quits, bool storeOpened)
    {
        // Four starts are past the limit of three, so ExitGame offers the message instead of
        // quitting.
        GameGlobal.gameStartCounter = 4;
        var menu = _r.LoadMenu();
        menu.ExitGame();
        Assert.True(ObjectOf("MessageRate").ActiveSelf);
        // GetMethod finds the public handler by name, and nameof in the rows makes a rename fail
        // at compile time rather than return null here.
        typeof(Menu).GetMethod(answer)!.Invoke(menu, null);
        // All three answers clear this flag in memory; what differs between them is the stored
        // value, which decides about later starts.
        Assert.False(GameGlobal.showRateMessage);
        Assert.Equal(stored, _r.World.Settings.GetInt("RateMessageEnable"));
        Assert.Equal(quits, Application.QuitRequested);
        Assert.Equal(storeOpened, _r.World.App.OpenedUrls.Contains(GameLinks.StorePage));
        Assert.True(SelectSounding());
        if (!quits) Assert.False(ObjectOf("MessageRate").ActiveSelf);
        // This run never offers it again; only "later" leaves it to be offered on the next start.
        menu.ExitGame();
        // The Yes row is the one decided here: its answer did not quit, so the flag can only have
        // been set by this second ExitGame.
        Assert.True(Application.QuitRequested);
        Assert.Equal(stored == 0, StoredSettings.GetInt("RateMessageEnable") == 0);
    }

    [Fact]
    public void InNormalModeTheControllerButtonIsSilentAndGrey()
    {
        var menu = _r.LoadMenu();
        // The game starts in VR mode, so one press switches to normal mode, which also forces the
        // controller to manual.
        menu.VrModeOnClick();
        // Silences any click left from the VR button; otherwise SelectSounding below could report
        // that one and not the controller button's.
        _r.Quiet();
        Assert.Equal(Enums.GameController.manual, GameGlobal.gameController);
        menu.ControllerOnClick();
        Assert.Equal(Enums.GameController.manual, GameGlobal.gameController);
        Assert.False(SelectSounding());
        var grey = new Color(0.55f, 0.55f, 0.55f, 1f);
        Assert.Equal(grey, TextOf("txtController").Color);
        Assert.Equal(grey, TextOf("txtControllerState").Color);
        Assert.Equal("Manual", TextOf("txtControllerState").Value);
    }

    [Fact]
    public void TheVrToggleResetsTheControllerBothWays()
    {
        var menu = _r.LoadMenu();
        // Moves the controller off Automatic first. The last check then shows a real reset: after
        // two toggles it reads Automatic, not the Gamepad chosen here.
        menu.ControllerOnClick();
        Assert.Equal("Gamepad", TextOf("txtControllerState").Value);
        menu.VrModeOnClick();
        Assert.Equal(("Off", "Manual"), (TextOf("txtVrModeState").Value, TextOf("txtControllerState").Value));
        Assert.Equal(Enums.GameMode.normal, GameGlobal.gameMode);
        menu.VrModeOnClick();
        Assert.Equal(("On", "Automatic"), (TextOf("txtVrModeState").Value, TextOf("txtControllerState").Value));
        Assert.Equal(Enums.GameController.automatic, GameGlobal.gameController);
        Assert.Equal(Color.White, TextOf("txtController").Color);
    }

    [Fact]
    public void ControllerAndDifficultyCycleThroughTheirLabels()
    {
        var menu = _r.LoadMenu();
        var controllers = new List<string>();
        var difficulties = new List<string>();
        // Each setting has three values, so the fourth press shows the wrap: the labels begin at
        // Automatic and Easy, and entry four repeats entry one.
        for (int i = 0; i < 4; i++)
        {
            // Each pass starts silent, so the sound checked next comes from this pass's controller
            // press and not from the previous difficulty press.
            _r.Quiet();
            menu.ControllerOnClick();
            Assert.True(SelectSounding());
            controllers.Add(TextOf("txtControllerState").Value);
            menu.DifficultyOnClick();
            difficulties.Add(TextOf("txtDifficultyState").Value);
        }
        Assert.Equal(new[] { "Gamepad", "Magnet Sensor", "Automatic", "Gamepad" }, controllers);
        Assert.Equal(new[] { "Medium", "Hard", "Easy", "Medium" }, difficulties);
        // The settings live in the record only.
        Assert.False(StoredSettings.HasKey("GameDifficulty"));
    }

    [Theory]
    [InlineData(nameof(Menu.NewGameOnClick), "VRWarning")]
    [InlineData(nameof(Menu.LoadGameOnClick), "LoadGame")]
    public void TheWaysOutOfTheMenuGoThroughTheFlatLoadingScene(string operation, string target)
    {
        // Both values are non-zero so that a reset can be seen: a new game must turn (2, 3) into
        // (0, 0), while loading a game must leave them alone.
        GameGlobal.gameLevel = 2;
        GameGlobal.levelCheckPoint = 3;
        var menu = _r.LoadMenu();
        typeof(Menu).GetMethod(operation)!.Invoke(menu, null);
        Assert.True(SelectSounding());
        // The handler only requests the scene; it becomes the active one during this step.
        _r.Host.Step();
        Assert.Equal("LoadingScreen", Scenes.ActiveName);
        // LoadingScreen is active at this point, and sceneName carries the destination that lies
        // behind it.
        Assert.Equal(target, GameGlobal.sceneName);
        bool fresh = target == "VRWarning";
        Assert.Equal(fresh ? (0, 0) : (2, 3), (GameGlobal.gameLevel, GameGlobal.levelCheckPoint));
    }

    [Fact]
    public void TheBackKeyLeavesTheSettingsPanelBeforeItQuits()
    {
        // With a single start the rate message can't come up, so the presses are: leave the
        // settings, ask, quit.
        GameGlobal.gameStartCounter = 1;
        var menu = _r.LoadMenu();
        menu.ShowSettingsOnClick(true);
        Assert.Null(SceneObject.Find("pnlMenu"));
        _r.Tap(Key.Back);
        Assert.NotNull(SceneObject.Find("pnlMenu"));
        Assert.False(Application.QuitRequested);
        _r.Tap(Key.Back);
        // This press only asks the question. Closing the settings did not count as the first of
        // the two presses.
        Assert.False(Application.QuitRequested);
        _r.Tap(Key.Back);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void MessagesShowAndHideWithoutASound()
    {
        var menu = _r.LoadMenu();
        menu.ShowMessage("The door is locked.");
        Assert.Equal("The door is locked.", TextOf("txtMessage").Value);
        Assert.True(ObjectOf("MessageBox").ActiveSelf);
        menu.HideMessage();
        Assert.False(ObjectOf("MessageBox").ActiveSelf);
        Assert.False(SelectSounding());
    }

    [Theory]
    [InlineData(nameof(Menu.FacebookOnClick))]
    [InlineData(nameof(Menu.TwitterOnClick))]
    [InlineData(nameof(Menu.InstagramOnClick))]
    [InlineData(nameof(Menu.PrivacyPolicyOnClick))]
    public void TheLinksOpenTheirConfiguredPages(string operation)
    {
        var menu = _r.LoadMenu();
        typeof(Menu).GetMethod(operation)!.Invoke(menu, null);
        // The default arm serves the privacy policy row, so a new row needs its own arm or it will
        // be compared with that page.
        var expected = operation switch
        {
            nameof(Menu.FacebookOnClick) => GameLinks.Facebook,
            nameof(Menu.TwitterOnClick) => GameLinks.Twitter,
            nameof(Menu.InstagramOnClick) => GameLinks.Instagram,
            _ => GameLinks.PrivacyPolicy,
        };
        // Assert.Single fails on no page as well as on two, and returns the one page opened for
        // the comparison.
        Assert.Equal(expected, Assert.Single(_r.World.App.OpenedUrls));
    }

    [Fact]
    public void TheMenuHidesTheBannerOnlyWhenAdvertsAreOn()
    {
        _r.Boot();
        AdMobManager.instance.BannerShow();
        _r.LoadMenu();
        // The banner was put up before the menu loaded, so it can be gone only because loading the
        // menu took it down.
        Assert.Null(_r.Ads.VisibleBanner);

        // BannerShow still puts a banner up with adverts off, so the second half tests just
        // whether the menu leaves it alone.
        GameGlobal.adsEnable = false;
        AdMobManager.instance.BannerShow();
        _r.LoadMenu();
        Assert.NotNull(_r.Ads.VisibleBanner);
    }
}
