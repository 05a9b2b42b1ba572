/*
 * Checks the way from the menus into the hospital, and what happens when a load has nowhere to go.
 * The first test clicks an entry of the saved-level list, passes the VR warning and waits for the
 * scene, then compares the game record and the player's place with the chosen checkpoint. The
 * second hands each loading screen an unknown scene name and expects to land back in the menu.
 * Both set GameGlobal before loading, since the scenes read their state from it.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.Hospital.HospitalLayout;

namespace Grimhollow.Content.Tests;

/// <summary>The saved-level list's hospital entries, clicked as a player would, and a load that cannot succeed.</summary>
public sealed class HospitalLoadingTests : IDisposable
{
    private readonly MenuDriver _d = new();
    public void Dispose() => _d.Dispose();

    [Theory]
    [InlineData(4, Enums.GameMode.vr)]
    [InlineData(4, Enums.GameMode.normal)]
    [InlineData(5, Enums.GameMode.vr)]
    [InlineData(5, Enums.GameMode.normal)]
    [InlineData(6, Enums.GameMode.vr)]
    [InlineData(6, Enums.GameMode.normal)]
    [InlineData(7, Enums.GameMode.vr)]
    [InlineData(7, Enums.GameMode.normal)]
    public void EachHospitalEntryOfTheSavedLevelsLoadsTheHospitalAtItsCheckpoint(int checkPoint, Enums.GameMode mode)
    {
        // 7 is the highest checkpoint among the cases, so one saved record serves them all.
        GameGlobal.savedLevelCheckPoint = 7;
        GameGlobal.gameMode = mode;
        GameGlobal.gameController = mode == Enums.GameMode.vr ? Enums.GameController.automatic : Enums.GameController.manual;
        _d.Host.LoadScene(SceneNames.LoadGame);
        _d.Host.Frames(2);
        _d.Click("btnLevel" + checkPoint);
        Assert.True(_d.WaitFor(SceneNames.VRWarning), $"still in {Scenes.ActiveName}");
        _d.DismissInterstitial();
        _d.Click("btnPlay");
        Assert.True(_d.WaitFor(SceneNames.PlaygameHospital, 20f), $"still in {Scenes.ActiveName}");
        _d.Host.Frames(1);

        Assert.Equal(3, GameGlobal.gameLevel);
        Assert.Equal(checkPoint, GameGlobal.levelCheckPoint);
        Assert.Equal(Enums.GameState.play, GameGlobal.gameState);
        // The last arm stands for 7 only because the cases end there; a case for 8 would be
        // measured against Checkpoint7. Height is left out of the comparison below.
        var at = checkPoint switch { 4 => L.Start, 5 => L.Checkpoint5, 6 => L.Checkpoint6, _ => L.Checkpoint7 };
        var p = SceneObject.Find("Player")!.Transform.Position;
        Assert.True(Vector2.Distance(new(at.X, at.Z), new(p.X, p.Z)) < 0.1f, $"player at {p}, not at {at}");
        // A start from 4 has no gun in hand yet, while 5, 6 and 7 begin armed.
        Assert.Equal(checkPoint >= 5, SceneObject.Find("Shotgun01") != null);
        Assert.Empty(_d.World.Errors);
    }

    [Theory]
    [InlineData(SceneNames.LoadingScreenVR)]
    [InlineData(SceneNames.LoadingScreen)]
    public void ASceneThatCannotBeLoadedSaysSoAndGoesBackToTheMenu(string loading)
    {
        GameGlobal.sceneName = "NoSuchScene";
        _d.Host.LoadScene(loading);
        Assert.True(_d.WaitFor(SceneNames.Menu, 5f), $"still in {Scenes.ActiveName}");
        Assert.Contains(_d.World.Errors, e => e.Contains("\"NoSuchScene\" could not be loaded; back to the menu", StringComparison.Ordinal));
        Assert.Equal(Enums.GameState.start, GameGlobal.gameState);
    }
}
