using System.Diagnostics;
using Grimhollow.Content;
using Grimhollow.Game;
using Grimhollow.Platform;
using Xunit.Abstractions;

namespace Grimhollow.Content.Tests;

/// <summary>
/// The autopilot plays level 1 headless, in VR with the automatic controller or in normal mode, through the
/// player's own inputs: from the splash through the menus (and the lobby in VR), the walk upstairs with its staged
/// rooms, the fight downstairs and out of the front door into the garden. Calls by name are traced, so the staged
/// rooms' steps can be read off the log.
/// </summary>
public sealed class HouseRunTests : IDisposable
{
    private readonly ContentWorld _w = new(traceCalls: true);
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

    [Theory]
    [InlineData(Enums.GameMode.vr)]
    [InlineData(Enums.GameMode.normal)]
    public void FromANewGameTheAutopilotWalksTheHouseFightsDownstairsAndLeavesForTheGarden(Enums.GameMode mode)
    {
        Assert.Equal(Enums.GameController.automatic, GameGlobal.gameController);
        // As the command line's --mode does, before the splash.
        GameGlobal.gameMode = mode;
        _w.Host.LoadScene("Splash");
        var pilot = Autopilot.Install(_w.Host.Runtime);
        var watch = new Watch();
        var clock = Stopwatch.StartNew();

        bool arrived = Play(pilot, watch, 1200f);
        _out.WriteLine($"gun {watch.GunAt:0.0} s, first kill {watch.FirstKillAt:0.0} s, mission {watch.MissionAt:0.0} s, exit {watch.ExitAt:0.0} s; {clock.Elapsed.TotalSeconds:0.0} s wall");

        Assert.True(arrived, $"still in {Scenes.ActiveName} at {Time.GameTime:0} s, score {GameGlobal.score}: {pilot.CurrentAction}");
        var scenes = _w.Activations.Select(a => a.Scene).ToList();
        var lobby = mode == Enums.GameMode.vr ? new[] { "PlayMenu", "LoadingScreenVR" } : Array.Empty<string>();
        Assert.Equal(new[] { "Splash", "LoadingScreen", "Menu", "LoadingScreen", "VRWarning", "LoadingScreenVR" }.Concat(lobby)
            .Concat(new[] { "Playgame", "LoadingScreenVR", "PlaygameExterior" }), scenes);
        StagedRoomsPlayedInOrder();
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

    /// <summary>The named calls of the doll and baby room and of the ouija room, each once, at their offsets.</summary>
    private void StagedRoomsPlayedInOrder()
    {
        var calls = _w.Lines.Where(l => l.Text.StartsWith("call ", StringComparison.Ordinal)).Select(l => (Name: l.Text.Split(' ')[1], l.At)).ToList();
        float At(string name)
        {
            var found = calls.Where(c => c.Name == name).ToList();
            Assert.True(found.Count == 1, $"{name} ran {found.Count} times");
            return found[0].At;
        }
        float t2 = calls.First(c => c.Name == "Room2Trigger.OnTriggerEnter").At;
        float d = At("Room2Trigger.StartHauntedBaby") - 3f;
        float t3 = calls.First(c => c.Name == "Room3Trigger.OnTriggerEnter").At;
        float s = At("Ghost1.PlayAttack") - 1f;
        var steps = new (string Call, float From, float After)[]
        {
            ("Room2Trigger.PlayKnockClip", t2, 1f), ("Room2Trigger.StartAnimation", t2, 5f), ("Room2Trigger.ShowHauntedVentriloquistDoll", t2, 8f),
            ("Room2Trigger.PlayPlaytimeSound", t2, 9f), ("HauntedVentriloquistDoll.PlayAnimation", t2, 11f),
            ("Room2Trigger.ShowHauntedBaby", d, 6f), ("Room2Trigger.StartHauntedBabyAnimation", d, 8f), ("Room2Trigger.StartPlayerMovement", d, 9f),
            ("Room3Trigger.StartAnimation", t3, 4f), ("Room3Trigger.ShowOuija", t3, 7f), ("Room3Trigger.PlayPlaytimeSound", t3, 7.05f),
            ("Room3Trigger.PlayOuija", t3, 10.05f), ("Room3Trigger.PlayObjectMovement", t3, 16.05f),
            ("Room3Trigger.DisableLights", s, 3f), ("Room3Trigger.StartPlayerMovement", s, 6f),
        };
        foreach (var (call, from, after) in steps)
            Assert.True(Math.Abs(At(call) - from - after) < 0.03f, $"{call} at {At(call) - from:0.000} s, not {after}");
        // The act ends some time after the doll starts it; the séance stops ten seconds after the first object's path.
        Assert.True(d - t2 > 11f && t3 > d + 9f && s - t3 >= 26f, $"t2 {t2}, D {d}, t3 {t3}, S {s}");
        Assert.Contains(calls, c => c.Name == "ObjectMovement.StopRotate" && Math.Abs(c.At - s) < 0.03f);
        Assert.True(calls.First(c => c.Name == "DoorExplosionTrigger.OnTriggerEnter").At > s + 6f, "the door exploded before the séance was over");
    }
}
