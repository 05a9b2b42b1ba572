using System.Diagnostics;
using Grimhollow.Game;
using Grimhollow.Platform;
using Xunit.Abstractions;

namespace Grimhollow.Content.Tests;

/// <summary>
/// The autopilot plays the hospital headless through the player's own inputs, started as <c>--checkpoint 4</c>
/// starts it: through the start trigger, down the corridors past checkpoints 5, 6 and 7, down in the elevator,
/// round the basement, up again, and on in the fight for ten minutes of game time.
/// </summary>
public sealed class HospitalRunTests : IDisposable
{
    private readonly ContentWorld _w = new();
    private readonly ITestOutputHelper _out;
    public HospitalRunTests(ITestOutputHelper output) => _out = output;
    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(Enums.GameMode.vr)]
    [InlineData(Enums.GameMode.normal)]
    public void FromCheckpointFourTheAutopilotStartsTheFightRidesDownAndUpAndPlaysOnForTenMinutes(Enums.GameMode mode)
    {
        GameGlobal.gameMode = mode;
        var first = DevelopmentStart.Prepare(null, 4);
        var pilot = Autopilot.Install(_w.Host.Runtime);
        _w.Host.LoadScene(first);
        var clock = Stopwatch.StartNew();

        float gunAt = -1f, report = 0f;
        var rides = new List<(Enums.EvelatorState Floor, float At)>();
        var saves = new List<(int CheckPoint, float At)>();
        int lowestHealth = 100, deaths = 0;
        bool dead = false;
        float end = 600f;
        VRManager? manager = null;
        var lastFloor = Enums.EvelatorState.Up;
        _w.Host.RunUntil(() =>
        {
            if (Scenes.ActiveName == SceneNames.PlaygameHospital && SceneObject.Find("$VRManager")?.GetComponent<VRManager>() is { } m)
            {
                if (gunAt < 0f && m.enableShoot) gunAt = Time.GameTime;
                // Each run of the scene (a restart from the dead panel is a new one) begins on the upper floor.
                if (!ReferenceEquals(m, manager)) { manager = m; lastFloor = Enums.EvelatorState.Up; }
                if (m.evelatorState != lastFloor) { lastFloor = m.evelatorState; rides.Add((lastFloor, Time.GameTime)); }
                lowestHealth = Math.Min(lowestHealth, GameGlobal.health);
            }
            if (saves.Count == 0 || saves[^1].CheckPoint != GameGlobal.savedLevelCheckPoint) saves.Add((GameGlobal.savedLevelCheckPoint, Time.GameTime));
            bool over = GameGlobal.gameState == Enums.GameState.gameOver;
            if (over && !dead) deaths++;
            dead = over;
            if (Time.GameTime >= report)
            {
                report += 30f;
                _out.WriteLine($"{Time.GameTime,6:0.0} s {Scenes.ActiveName} {SceneObject.Find("Player")?.Transform.Position} score {GameGlobal.score} health {GameGlobal.health}: {pilot.CurrentAction}");
            }
            return Time.GameTime >= end;
        }, end + 1f);
        _out.WriteLine($"{mode}: gun {gunAt:0.0} s, rides {string.Join(", ", rides.Select(r => $"{r.Floor} {r.At:0.0} s"))}, saves {string.Join(", ", saves.Select(s => $"{s.CheckPoint} {s.At:0.0} s"))}, lowest health {lowestHealth}, deaths {deaths}, score {GameGlobal.score}; {clock.Elapsed.TotalSeconds:0.0} s wall");

        Assert.Equal(SceneNames.PlaygameHospital, _w.Activations.First(a => a.Scene != SceneNames.LoadingScreenVR).Scene);
        Assert.True(gunAt > 0f, "the start trigger never handed out the gun");
        // Checkpoints in the order the building is walked, each stored.
        Assert.Equal(new[] { 0, 5, 6, 7 }, saves.Select(s => s.CheckPoint).Distinct().ToArray());
        Assert.Equal(7, _w.Settings.GetInt("SavedLevelCheckPoint"));
        // Down to the basement and back up, after checkpoint 7.
        Assert.True(rides.Count >= 2, $"{rides.Count} rides");
        Assert.Equal(Enums.EvelatorState.Down, rides[0].Floor);
        Assert.Contains(rides, r => r.Floor == Enums.EvelatorState.Up);
        Assert.True(rides[0].At > saves.First(s => s.CheckPoint == 7).At);
        Assert.Contains(pilot.History, h => h.StartsWith("wait at marker", StringComparison.Ordinal));
        Assert.True(GameGlobal.score > 0, "nothing was killed");
        // Ten minutes on, still in the last level (fighting, or restarted from the dead panel), and nothing went wrong.
        Assert.Equal(3, GameGlobal.gameLevel);
        Assert.Contains(Scenes.ActiveName, new[] { SceneNames.PlaygameHospital, SceneNames.LoadingScreenVR });
        Assert.Empty(_w.Errors);
    }
}
