using Grimhollow.Game;
using Grimhollow.Platform;
using Xunit.Abstractions;

namespace Grimhollow.Content.Tests;

/// <summary>
/// The autopilot plays the grounds headless through the player's own inputs, in both presentations: from the
/// house's door, round the garden while the zombies and the five monsters come, through the gate once it opens,
/// and into the exit.
/// </summary>
public sealed class GroundsRunTests : IDisposable
{
    private readonly ContentWorld _w = new();
    private readonly ITestOutputHelper _out;
    public GroundsRunTests(ITestOutputHelper output) => _out = output;
    public void Dispose() => _w.Dispose();

    public static TheoryData<Enums.GameMode> Modes => new() { Enums.GameMode.vr, Enums.GameMode.normal };

    [Theory]
    [MemberData(nameof(Modes))]
    public void FromTheHousesDoorTheAutopilotFightsThroughTheGroundsAndLeavesByTheGate(Enums.GameMode mode)
    {
        GameGlobal.gameLevel = 2;
        GameGlobal.levelCheckPoint = 2;
        GameGlobal.score = 370;
        GameGlobal.gameMode = mode;
        GameGlobal.gameController = mode == Enums.GameMode.vr ? Enums.GameController.automatic : Enums.GameController.manual;
        var pilot = Autopilot.Install(_w.Host.Runtime);
        _w.Host.LoadScene(SceneNames.PlaygameExterior);

        float missionAt = -1f, report = 0f;
        int lowestHealth = 100;
        bool left = _w.Host.RunUntil(() =>
        {
            if (missionAt < 0f && GameGlobal.gameState == Enums.GameState.missionCompleted) missionAt = Time.GameTime;
            lowestHealth = Math.Min(lowestHealth, GameGlobal.health);
            if (Time.GameTime >= report)
            {
                report += 30f;
                _out.WriteLine($"{Time.GameTime,6:0.0} s {SceneObject.Find("Player")?.Transform.Position} score {GameGlobal.score} health {GameGlobal.health}: {pilot.CurrentAction}");
            }
            return Scenes.ActiveName != SceneNames.PlaygameExterior;
        }, 900f);
        _out.WriteLine($"{mode}: mission at {missionAt:0.0} s, left at {Time.GameTime:0.0} s, lowest health {lowestHealth}");

        Assert.True(left, $"still in the grounds at {Time.GameTime:0} s, score {GameGlobal.score}: {pilot.CurrentAction}");
        Assert.True(missionAt > 0f);
        // The house's 370 kept, and at least 25 zombies and 5 monsters on top.
        Assert.True(GameGlobal.score >= 370 + 25 * 10 + 5 * 30, $"score {GameGlobal.score}");
        Assert.Equal(SceneNames.LoadingScreenVR, Scenes.ActiveName);
        Assert.Equal(3, GameGlobal.gameLevel);
        Assert.Equal(4, _w.Settings.GetInt("SavedLevelCheckPoint"));
        Assert.Equal(SceneNames.PlaygameHospital, GameGlobal.sceneName);
        // The loading screen goes on to the hospital; until the catalogue has it, its one complaint is that.
        bool hospital = GameScenes.Builders().Any(b => b.Name == SceneNames.PlaygameHospital);
        Assert.Equal(hospital, _w.Host.RunUntil(() => Scenes.ActiveName == SceneNames.PlaygameHospital, 5f));
        var errors = _w.Errors.Where(e => hospital || !e.StartsWith("unknown scene: \"PlaygameHospital\"", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
