/*
 * Checks DevelopmentStart.Prepare, which takes an optional scene name and an optional checkpoint,
 * fills the static GameGlobal record and returns the scene to load first. Prepare only readies the
 * state, so these tests load no scene and read the record, the settings store and VrDevice
 * afterwards. The game mode is set before the call because it affects the result.
 */
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class DevelopmentStartTests : IDisposable
{
    /// <summary>
    /// The stored values differ from those of a freshly reset record, so a setting that was not
    /// read would show up.
    /// </summary>
    private readonly GameWorld _w = new(new Dictionary<string, int> { ["GameStartCounter"] = 4, ["SavedLevelCheckPoint"] = 3, ["AdsEnable"] = 1 });
    public void Dispose() => _w.Dispose();

    [Theory]
    // checkpoint alone: the level and scene by the mode chooser's table, entered through the VR loading scene
    [InlineData(null, 0, Enums.GameMode.vr, "LoadingScreenVR", "PlayMenu", 0)]
    [InlineData(null, 0, Enums.GameMode.normal, "LoadingScreenVR", "Playgame", 1)]
    [InlineData(null, 1, Enums.GameMode.vr, "LoadingScreenVR", "Playgame", 1)]
    [InlineData(null, 3, Enums.GameMode.vr, "LoadingScreenVR", "PlaygameExterior", 2)]
    [InlineData(null, 7, Enums.GameMode.normal, "LoadingScreenVR", "PlaygameHospital", 3)]
    // a named scene is loaded directly; a level scene takes its own level number
    [InlineData("Playgame", 1, Enums.GameMode.vr, "Playgame", "Splash", 1)]
    [InlineData("PlaygameHospital", 5, Enums.GameMode.vr, "PlaygameHospital", "Splash", 3)]
    [InlineData("EnemyTest", 2, Enums.GameMode.vr, "EnemyTest", "Splash", 0)]
    public void ACheckpointStartGoesWhereTheSavedLevelListWouldGo(string? scene, int checkPoint, Enums.GameMode mode, string first, string sceneName, int level)
    {
        GameGlobal.gameMode = mode;
        // The returned name is the scene to load now, while sceneName is where the loading scene
        // goes next. A directly named scene needs no such target, so sceneName stays "Splash".
        Assert.Equal(first, DevelopmentStart.Prepare(scene, checkPoint));
        Assert.Equal((sceneName, level, checkPoint, Enums.GameState.start), (GameGlobal.sceneName, GameGlobal.gameLevel, GameGlobal.levelCheckPoint, GameGlobal.gameState));
    }

    [Theory]
    [InlineData("PlayMenu", Enums.GameMode.vr, Enums.GameController.automatic)]
    [InlineData("LoadGame", Enums.GameMode.normal, Enums.GameController.manual)]
    public void ASceneStartLoadsTheStoredSettingsAndAsksForTheViewerAsTheSplashDoes(string scene, Enums.GameMode mode, Enums.GameController controller)
    {
        GameGlobal.gameMode = mode;
        Assert.Equal(scene, DevelopmentStart.Prepare(scene, null));
        Assert.Equal(5, GameGlobal.gameStartCounter);
        Assert.Equal(4, _w.Settings.GetInt("GameStartCounter")); // counted in the record, not stored
        Assert.Equal(3, GameGlobal.savedLevelCheckPoint);
        // The store holds 1 for AdsEnable, and the record must still read false.
        Assert.False(GameGlobal.adsEnable);
        Assert.Equal("cardboard", VrDevice.LoadedDeviceName);
        Assert.Equal(controller, GameGlobal.gameController);
        // Without a checkpoint the run's own checkpoint and level are left for the scene to decide.
        Assert.Equal((0, 0), (GameGlobal.levelCheckPoint, GameGlobal.gameLevel));
    }

    /// <summary>
    /// The values just outside the accepted range of 0 to 7.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    public void ACheckpointNoLevelUsesIsRefusedBeforeTheRecordChanges(int checkPoint)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => DevelopmentStart.Prepare(null, checkPoint));
        // Both values are those of the reset record, so the check comes before the first write.
        Assert.Equal((0, "Splash"), (GameGlobal.levelCheckPoint, GameGlobal.sceneName));
    }
}
