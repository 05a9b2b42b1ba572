/*
 * Drives the real menu scenes through MenuDriver with clicks, key taps and waits, then reads the
 * outcome from scene objects, GameGlobal and the log. Within a test each step starts from the
 * screen the last one left, so the steps cannot be reordered. GameGlobal.sceneName is checked
 * apart from the scene that is showing: it changes as soon as a button asks for a scene, and the
 * change itself is awaited with WaitFor.
 */
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

/// <summary>The menu flow from the splash on, clicked through at the buttons' places on the screen.</summary>
public sealed class MenuClickThroughTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own driver, and with it its own world, log and settings.
    /// </summary>
    private readonly MenuDriver _d = new();
    public void Dispose() => _d.Dispose();

    /// <summary>
    /// Throws if the object is not found or has no Text, so a label on a closed panel fails the
    /// test rather than reading as empty.
    /// </summary>
    private static string TextOf(string name) => SceneObject.Find(name)!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Compares the whole line, so punctuation counts: the "loaded" lines end in a full stop, the
    /// "opened" and "closed" ones do not.
    /// </summary>
    private bool Logged(string line) => _d.World.Lines.Any(l => l.Text == line);

    [Fact]
    public void SettingsThenNewGameEndsInTheVrLoadingSceneLoadingTheHouse()
    {
        _d.Host.LoadScene("Splash");
        Assert.True(_d.WaitFor("Menu"));

        _d.Click("btnSettings");
        // Passes whether the closed panel is not found at all or is found inactive.
        Assert.False(SceneObject.Find("pnlMenu")?.ActiveSelf ?? false);
        Assert.Equal("On", TextOf("txtVrModeState"));
        // One press changes two settings: VR goes off and the controller becomes Manual with it.
        _d.Click("btnVrMode");
        Assert.Equal("Off", TextOf("txtVrModeState"));
        Assert.Equal("Manual", TextOf("txtControllerState"));
        // One press gives medium, as the keyboard test shows, so two give hard.
        _d.Click("btnDifficulty");
        _d.Click("btnDifficulty");
        Assert.Equal("Hard", TextOf("txtDifficultyState"));
        _d.Click("btnSettingsBack");
        Assert.NotNull(SceneObject.Find("pnlMenu"));
        Assert.Null(SceneObject.Find("pnlSettings"));

        _d.Click("btnNewGame");
        Assert.True(_d.WaitFor("VRWarning"));
        // The first visit of the run shows the adverts; the interstitial takes the screen until it is closed.
        Assert.Equal(1, GameGlobal.gameAdsCounter);
        Assert.NotNull(Advertising.Local!.VisibleBanner);
        _d.DismissInterstitial();
        Assert.Null(Advertising.Local!.ShowingInterstitial);
        // VR was switched off in the settings, so the warning scene must offer the normal-mode
        // panel and not the VR one.
        Assert.NotNull(SceneObject.Find("pnlNormalVrMode"));
        Assert.Null(SceneObject.Find("pnlVrMode"));

        Assert.Null(Advertising.Local!.ShowingInterstitial);
        _d.Click("btnPlay");
        // This is the destination, not the scene on screen: it must still read "Playgame" while
        // LoadingScreenVR is up, in normal mode too.
        Assert.Equal("Playgame", GameGlobal.sceneName);
        Assert.True(_d.WaitFor("LoadingScreenVR", 1f));
        Assert.Equal("Playgame", GameGlobal.sceneName);
        Assert.Equal(1, GameGlobal.gameLevel);
        Assert.Equal(0, GameGlobal.levelCheckPoint);
        // Mode and difficulty were chosen two scenes earlier; here they prove to have survived the
        // way to the loading scene.
        Assert.Equal(Enums.GameMode.normal, GameGlobal.gameMode);
        Assert.Equal(Enums.GameDifficulty.hard, GameGlobal.gameDifficulty);
        Assert.Null(Advertising.Local!.VisibleBanner);
        Assert.True(Logged("HandleInterstitialOpened event received"));
        Assert.Empty(_d.World.Errors);
    }

    [Fact]
    public void LoadGameAndBackReturnsToTheMenuShowingTheAdvertsOnTheWay()
    {
        _d.Host.LoadScene("Splash");
        Assert.True(_d.WaitFor("Menu"));
        _d.Click("btnLoadGame");
        Assert.True(_d.WaitFor("LoadGame"));
        // Nothing has been saved in this world, so the load screen shows its notice instead.
        Assert.NotNull(SceneObject.Find("txtNoSaves"));

        _d.Click("btnBack");
        Assert.True(_d.WaitFor("Menu"));
        Assert.Equal(1, GameGlobal.gameAdsCounter);
        Assert.True(Logged("HandleAdLoaded event received."));
        Assert.True(Logged("HandleInterstitialLoaded event received."));
        Assert.True(Logged("HandleInterstitialOpened event received"));
        // The menu hides the banner again as it starts.
        Assert.Null(Advertising.Local!.VisibleBanner);
        // The interstitial opened on the way back is still up over the menu, and its closing line
        // is logged only once it is dismissed.
        _d.DismissInterstitial();
        Assert.True(Logged("HandleInterstitialClosed event received"));
        Assert.Empty(_d.World.Errors);
    }

    [Fact]
    public void TheKeyboardAloneOpensTheSettingsAndEscapeClosesThem()
    {
        _d.Host.LoadScene("Menu");
        // Lets the scene's behaviours start before the first key arrives.
        _d.Host.Frames(2);
        _d.Tap(Key.DownArrow);   // selects the first button
        _d.Tap(Key.DownArrow);   // load game
        _d.Tap(Key.DownArrow);   // settings
        Assert.Equal("btnSettings", EventSystem.Current!.CurrentSelectedObject?.Name);
        _d.Tap(Key.Enter);
        Assert.NotNull(SceneObject.Find("pnlSettings"));
        // The newly opened panel takes over the keyboard, and three steps down in it reach the
        // difficulty button.
        _d.Tap(Key.DownArrow);
        _d.Tap(Key.DownArrow);
        _d.Tap(Key.DownArrow);
        Assert.Equal("btnDifficulty", EventSystem.Current!.CurrentSelectedObject?.Name);
        _d.Tap(Key.Enter);
        Assert.Equal(Enums.GameDifficulty.medium, GameGlobal.gameDifficulty);
        // Escape depends on what is open: here it only closes the settings, on the main panel it
        // raises the message box, and with the box up it confirms leaving.
        _d.Tap(Key.Escape);
        Assert.NotNull(SceneObject.Find("pnlMenu"));
        Assert.False(Application.QuitRequested);
        // From the main panel the back key asks first, then follows the exit rule: on a first start it quits.
        GameGlobal.gameStartCounter = 1;
        _d.Tap(Key.Escape);
        Assert.False(Application.QuitRequested);
        Assert.NotNull(SceneObject.Find("MessageBox"));
        _d.Tap(Key.Escape);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void TheRateMessageKeepsTheKeyboardInsideItself()
    {
        // The start count decides what confirming the exit does: at 1 the game quits, at 3 it
        // shows the rate message first.
        GameGlobal.gameStartCounter = 3;
        _d.Host.LoadScene("Menu");
        _d.Host.Frames(2);
        _d.Tap(Key.Escape);   // asks before quitting
        _d.Tap(Key.Escape);   // quitting from the third start offers the rate message
        Assert.NotNull(SceneObject.Find("MessageRate"));
        // A click behind the box lands on the dimmer, not on the menu.
        _d.ClickAt(MenuDriver.CentreOf("btnNewGame"));
        // Still "Splash", so no menu button took the click; a press that got through would have
        // put its target scene here, as Enter on btnLoadGame does in the last test.
        Assert.Equal("Splash", GameGlobal.sceneName);
        _d.Tap(Key.DownArrow);
        Assert.Equal("btnRateYes", EventSystem.Current!.CurrentSelectedObject?.Name);
        _d.Tap(Key.RightArrow);
        _d.Tap(Key.RightArrow);
        Assert.Equal("btnRateNo", EventSystem.Current!.CurrentSelectedObject?.Name);
        _d.Tap(Key.Enter);
        // Answering no does two things: the game quits, and RateMessageEnable is stored as 1.
        Assert.True(Application.QuitRequested);
        Assert.Equal(1, _d.World.Settings.GetInt("RateMessageEnable"));
    }

    [Fact]
    public void AHoveredButtonBecomesTheSelectionSoEnterPressesWhatThePointerIsOn()
    {
        _d.Host.LoadScene("Menu");
        _d.Host.Frames(2);
        // Only moves the pointer, with no button pressed, so the selection can come from hovering
        // alone.
        _d.Input.MousePosition = MenuDriver.CentreOf("btnLoadGame");
        _d.Host.Frames(2);
        Assert.Equal("btnLoadGame", EventSystem.Current!.CurrentSelectedObject?.Name);
        var button = SceneObject.Find("btnLoadGame")!;
        var accent = button.Transform.Find("Accent")!.SceneObject.GetComponent<Image>()!;
        var label = button.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        var navigator = SceneObject.FindFirst<MenuNavigator>()!;
        // The label of a button that is not hovered, for comparison: it must keep the plain colour
        // while the other is lit.
        var rest = SceneObject.Find("btnNewGame")!.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal(1f, accent.Color.A);
        Assert.Equal(navigator.labelHotColor, label.Color);
        Assert.Equal(navigator.labelColor, rest.Color);
        // Taken while hovered and not yet pressed, so the later comparison measures the extra step
        // of the press alone.
        float hotX = label.RectTransform!.AnchoredPosition.X;
        // Held down, the button darkens and its label steps in a little further.
        _d.Input.HoldMouse();
        _d.Host.Frames(2);
        Assert.Equal(navigator.labelPressedColor, label.Color);
        Assert.True(label.RectTransform!.AnchoredPosition.X > hotX);
        Assert.Equal(button.GetComponent<Button>()!.PressedColor, button.GetComponent<Image>()!.Tint);
        // Let go outside the button: no click; it stays lit as the keyboard's selection.
        _d.Input.MousePosition = new System.Numerics.Vector2(2f, 2f);
        // One step passes with the button still held outside, so the release is seen there and not
        // over the button where the press began.
        _d.Host.Step();
        _d.Input.ReleaseMouse();
        _d.Host.Frames(2);
        Assert.Equal("Splash", GameGlobal.sceneName);
        Assert.Equal(navigator.labelHotColor, label.Color);
        // Back over the button, so that Enter now has to do what the abandoned click did not.
        _d.Input.MousePosition = MenuDriver.CentreOf("btnLoadGame");
        _d.Host.Frames(2);
        _d.Tap(Key.Enter);
        Assert.Equal("LoadGame", GameGlobal.sceneName);
        Assert.True(_d.WaitFor("LoadGame"));
    }
}
