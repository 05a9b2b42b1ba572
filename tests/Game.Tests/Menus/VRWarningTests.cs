/*
 * Tests the chooser scene that stands between the menu and play. Load builds a small scene with a
 * VRWarning component and the panels and phone picture it looks for by name. Tests set the mode
 * and checkpoint in GameGlobal first; PlayGame turns them into a level, a target scene and a
 * loading scene, which becomes active on the next host step. The remaining tests cover the music,
 * the time between adverts, the phone's movement and the ways back to the menu.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using static Grimhollow.Game.Tests.MenuRig;

namespace Grimhollow.Game.Tests;

public sealed class VRWarningTests : IDisposable
{
    private readonly MenuRig _r = new();
    public void Dispose() => _r.Dispose();

    private VRWarning Load(float speed = 1f, float lenght = 1f)
    {
        VRWarning chooser = null!;
        // World.Load runs this builder before it returns; the method depends on that, since
        // chooser is null until the component is added.
        _r.World.Load("VRWarning", () =>
        {
            // speed and lenght are set in the initialiser so that the component already has them
            // when it is added.
            chooser = Manager().AddComponent(new VRWarning { speed = speed, lenght = lenght });
            var vr = Widget("pnlVrMode");
            // The start position is non-zero on both axes, so a test can tell movement about this
            // place from movement about the origin. The phone is a child of the VR panel and is
            // hidden with it.
            Widget("imageMobile", vr).RectTransform!.LocalPosition = new Vector3(3f, 40f, 0f);
            Widget("pnlNormalVrMode");
        });
        return chooser;
    }

    /// <summary>
    /// Mode matters only at checkpoint 0, where VR goes to PlayMenu as level 0 and normal mode
    /// straight to level 1. From there the checkpoint decides: 1 gives level 1, 2 and 3 give level
    /// 2, and 4 to 7 give level 3.
    /// </summary>
    [Theory]
    [InlineData(0, Enums.GameMode.vr, 0, "PlayMenu")]
    [InlineData(0, Enums.GameMode.normal, 1, "Playgame")]
    [InlineData(1, Enums.GameMode.vr, 1, "Playgame")]
    [InlineData(1, Enums.GameMode.normal, 1, "Playgame")]
    [InlineData(2, Enums.GameMode.vr, 2, "PlaygameExterior")]
    [InlineData(2, Enums.GameMode.normal, 2, "PlaygameExterior")]
    [InlineData(3, Enums.GameMode.normal, 2, "PlaygameExterior")]
    [InlineData(3, Enums.GameMode.vr, 2, "PlaygameExterior")]
    [InlineData(4, Enums.GameMode.vr, 3, "PlaygameHospital")]
    [InlineData(4, Enums.GameMode.normal, 3, "PlaygameHospital")]
    [InlineData(5, Enums.GameMode.vr, 3, "PlaygameHospital")]
    [InlineData(5, Enums.GameMode.normal, 3, "PlaygameHospital")]
    [InlineData(6, Enums.GameMode.vr, 3, "PlaygameHospital")]
    [InlineData(6, Enums.GameMode.normal, 3, "PlaygameHospital")]
    [InlineData(7, Enums.GameMode.vr, 3, "PlaygameHospital")]
    [InlineData(7, Enums.GameMode.normal, 3, "PlaygameHospital")]
    public void PlayMapsTheCheckpointAndModeToTheLevel(int checkPoint, Enums.GameMode mode, int level, string scene)
    {
        GameGlobal.gameMode = mode;
        GameGlobal.levelCheckPoint = checkPoint;
        // Door 4, level 9 and gameOver are chosen as leftovers from an earlier run. No row expects
        // level 9 or gameOver, so PlayGame must overwrite both, and door 4 shows whether the door
        // was kept.
        GameGlobal.doorCheckpoint = 4;
        GameGlobal.gameLevel = 9;
        GameGlobal.gameState = Enums.GameState.gameOver;
        Load().PlayGame();
        Assert.True(SelectSounding());
        _r.Host.Step();
        Assert.Equal("LoadingScreenVR", Scenes.ActiveName);
        Assert.Equal((level, scene, Enums.GameState.start), (GameGlobal.gameLevel, GameGlobal.sceneName, GameGlobal.gameState));
        Assert.Equal(checkPoint, GameGlobal.levelCheckPoint);
        // Only a fresh game on the flat screen starts the house from its door; a saved checkpoint keeps it.
        Assert.Equal(checkPoint == 0 && mode == Enums.GameMode.normal ? 0 : 4, GameGlobal.doorCheckpoint);
    }

    /// <summary>
    /// These are the neighbours of the valid range 0 to 7. They lead through the flat loading scene
    /// to the menu, with a warning that names the checkpoint.
    /// </summary>
    [Theory]
    [InlineData(8)]
    [InlineData(-1)]
    public void ACheckpointOfNoLevelGoesBackToTheMenu(int checkPoint)
    {
        GameGlobal.levelCheckPoint = checkPoint;
        Load().PlayGame();
        _r.Host.Step();
        Assert.Equal("LoadingScreen", Scenes.ActiveName);
        Assert.Equal("Menu", GameGlobal.sceneName);
        Assert.Contains(_r.World.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"checkpoint {checkPoint}"));
    }

    [Theory]
    [InlineData(0, Enums.GameMode.vr, true)]
    [InlineData(0, Enums.GameMode.normal, false)]
    [InlineData(1, Enums.GameMode.vr, false)]
    [InlineData(5, Enums.GameMode.normal, false)]
    public void TheMusicGoesOnIntoTheLobbyOnlyForANewVrGame(int checkPoint, Enums.GameMode mode, bool stillPlaying)
    {
        _r.Boot();
        MusicManager.Instance!.PlayGameMusic();
        // The music fades in, so it needs about a second before IsPlaying can be relied on as the
        // starting condition.
        _r.Host.Seconds(1.2f);
        var music = MusicManager.Instance!.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        GameGlobal.gameMode = mode;
        GameGlobal.levelCheckPoint = checkPoint;
        Load().PlayGame();
        // Leaves time for the music to stop before it is checked. The row that keeps it is the one
        // whose target is PlayMenu.
        _r.Host.Seconds(1.5f);
        Assert.Equal(stillPlaying, music.IsPlaying);
    }

    [Fact]
    public void AdvertsShowOnTheFirstVisitAndNotAgainWithinTenSeconds()
    {
        _r.Boot();
        Assert.Equal(0, GameGlobal.gameAdsCounter);
        Load();
        Assert.NotNull(_r.Ads.VisibleBanner);
        Assert.NotNull(_r.Ads.ShowingInterstitial);
        Assert.Equal(1, GameGlobal.gameAdsCounter);
        // Both adverts are cleared by hand, so a banner seen after a later load must come from
        // that visit.
        _r.Ads.ShowingInterstitial!.Close();
        AdMobManager.instance.BannerHide();

        _r.Host.Seconds(5f);
        Load();
        Assert.Null(_r.Ads.VisibleBanner);
        Assert.Equal(1, GameGlobal.gameAdsCounter);

        // 5 + 5.6 puts this visit 10.6 seconds after the first. The visit in between must not
        // restart the wait, or 5.6 seconds would be too short.
        _r.Host.Seconds(5.6f);
        Load();
        Assert.NotNull(_r.Ads.VisibleBanner);
        Assert.Equal(2, GameGlobal.gameAdsCounter);
        // Pressing play takes the banner down again.
        FindChooser().PlayGame();
        Assert.Null(_r.Ads.VisibleBanner);
    }

    /// <summary>
    /// Fetches the chooser of the latest load, for a test that did not keep the one Load returned.
    /// </summary>
    private static VRWarning FindChooser() => SceneObject.FindFirst<VRWarning>()!;

    [Fact]
    public void InVrModeThePhoneBobsDownAndBackEveryTwoSecondsWithUnitSpeedAndDepth()
    {
        Load();
        var phone = SceneObject.Find("imageMobile")!.RectTransform!;
        Assert.NotNull(SceneObject.Find("pnlVrMode"));
        Assert.Null(SceneObject.Find("pnlNormalVrMode"));
        var ys = new List<(float T, float Y)>();
        // With speed and depth of 1 the phone goes from 40 to 39 and back in two seconds, which is
        // 120 frames, so 240 frames hold two full rounds.
        for (int i = 0; i < 240; i++)
        {
            _r.Host.Step();
            ys.Add((Time.GameTime, phone.LocalPosition.Y));
            Assert.Equal(3f, phone.LocalPosition.X);
        }
        Assert.InRange(ys.Min(s => s.Y), 39f - 0.02f, 39f + 0.02f);
        // The upper bound has no margin: the phone may stop a little short of its start height but
        // must not rise above it.
        Assert.InRange(ys.Max(s => s.Y), 40f - 0.02f, 40f);
        // Two seconds later the picture is where it was.
        for (int i = 0; i + 120 < ys.Count; i++) Assert.Equal(ys[i].Y, ys[i + 120].Y, 3);
    }

    [Fact]
    public void InNormalModeThePlainPanelShowsAndThePhoneStaysPut()
    {
        GameGlobal.gameMode = Enums.GameMode.normal;
        Load();
        Assert.Null(SceneObject.Find("pnlVrMode"));
        Assert.NotNull(SceneObject.Find("pnlNormalVrMode"));
        // 1.3 seconds is not a whole two-second round, so a phone that bobbed would be caught away
        // from its start.
        _r.Host.Seconds(1.3f);
        // The phone sits under the hidden VR panel, where Find would not return it, hence
        // ObjectOf.
        Assert.Equal(new Vector3(3f, 40f, 0f), ObjectOf("imageMobile").RectTransform!.LocalPosition);
    }

    [Fact]
    public void TheBackKeyAndTheMenuButtonReturnToTheMenuWithTheClick()
    {
        var chooser = Load();
        _r.Tap(Key.Back);
        Assert.Equal("LoadingScreen", Scenes.ActiveName);
        Assert.Equal("Menu", GameGlobal.sceneName);

        // Clears the "Menu" left by the back key, so the last check proves that MainMenu wrote it
        // again.
        GameGlobal.sceneName = "VRWarning";
        chooser = Load();
        chooser.MainMenu();
        Assert.True(SelectSounding());
        _r.Host.Step();
        Assert.Equal(("LoadingScreen", "Menu"), (Scenes.ActiveName, GameGlobal.sceneName));
    }
}
