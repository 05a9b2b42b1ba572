using System.Diagnostics;
using Grimhollow.Content;
using Grimhollow.Game;
using Grimhollow.Platform;
using Xunit.Abstractions;

namespace Grimhollow.Content.Tests;

/// <summary>
/// The autopilot plays level 1 headless, in VR with the automatic controller, through the player's own inputs:
/// from the splash through the menus and the lobby, the walk upstairs, the fight downstairs and out of the front
/// door into the garden.
/// </summary>
public sealed class HouseRunTests : IDisposable
{
    private readonly ContentWorld _w = new();
    private readonly ITestOutputHelper _out;
    public HouseRunTests(ITestOutputHelper output) => _out = output;
    public void Dispose() => _w.Dispose();

    private sealed class Watch
    {
        public float GunAt = -1, FirstKillAt = -1, MissionAt = -1, ExitAt = -1;
        public int LowestHealth = 100;
        public string LastAction = "";
    }

    private bool Play(Autopilot pilot, Watch watch, float maxSeconds)
    {
        float report = 0f;
        return _w.Host.RunUntil(() =>
        {
            var scene = Scenes.ActiveName;
            if (scene == "Playgame")
            {
                if (watch.GunAt < 0 && SceneObject.Find("$VRManager")?.GetComponent<VRManager>() is { enableShoot: true }) watch.GunAt = Time.GameTime;
                if (watch.FirstKillAt < 0 && GameGlobal.score > 0) watch.FirstKillAt = Time.GameTime;
                if (watch.MissionAt < 0 && GameGlobal.gameState == Enums.GameState.missionCompleted) watch.MissionAt = Time.GameTime;
                watch.LowestHealth = Math.Min(watch.LowestHealth, GameGlobal.health);
            }
            if (Time.GameTime >= report)
            {
                report += 20f;
                var p = SceneObject.Find("Player")?.Transform.Position;
                _out.WriteLine($"{Time.GameTime,6:0.0} s {scene} {p} score {GameGlobal.score} health {GameGlobal.health} {GameGlobal.gameState}: {pilot.CurrentAction}");
            }
            if (scene == "PlaygameExterior" && watch.ExitAt < 0) watch.ExitAt = Time.GameTime;
            return scene == "PlaygameExterior";
        }, maxSeconds);
    }

    [Fact]
    public void FromANewGameTheAutopilotWalksTheHouseFightsDownstairsAndLeavesForTheGarden()
    {
        Assert.Equal(Enums.GameMode.vr, GameGlobal.gameMode);
        Assert.Equal(Enums.GameController.automatic, GameGlobal.gameController);
        _w.Host.LoadScene("Splash");
        var pilot = Autopilot.Install(_w.Host.Runtime);
        var watch = new Watch();
        var clock = Stopwatch.StartNew();

        bool arrived = Play(pilot, watch, 1200f);
        _out.WriteLine($"gun {watch.GunAt:0.0} s, first kill {watch.FirstKillAt:0.0} s, mission {watch.MissionAt:0.0} s, exit {watch.ExitAt:0.0} s; {clock.Elapsed.TotalSeconds:0.0} s wall");

        Assert.True(arrived, $"still in {Scenes.ActiveName} at {Time.GameTime:0} s, score {GameGlobal.score}: {pilot.CurrentAction}");
        var scenes = _w.Activations.Select(a => a.Scene).ToList();
        Assert.Equal(new[] { "Splash", "LoadingScreen", "Menu", "LoadingScreen", "VRWarning", "LoadingScreenVR", "PlayMenu", "LoadingScreenVR", "Playgame", "LoadingScreenVR", "PlaygameExterior" }, scenes);
        // The walk upstairs ends at the start trigger, which hands out the gun; the fight comes after it.
        Assert.True(watch.GunAt > 0 && watch.FirstKillAt > watch.GunAt && watch.MissionAt > watch.FirstKillAt && watch.ExitAt > watch.MissionAt);
        // Twenty-five zombies bring out the five monsters; the kill after the fifth completes the mission.
        Assert.True(GameGlobal.score >= 25 * 10 + 5 * 30, $"score {GameGlobal.score}");
        Assert.Equal(2, GameGlobal.gameLevel);
        Assert.Equal(2, GameGlobal.savedLevelCheckPoint);
        Assert.Equal(2, _w.Settings.GetInt("SavedLevelCheckPoint"));
        Assert.True(_w.Host.RunUntil(() => _w.Lines.Any(l => l.Text.StartsWith("arrived in PlaygameExterior: gameLevel 2, checkpoint 2", StringComparison.Ordinal)), 2f));
        Assert.Empty(_w.Errors);
    }
}
