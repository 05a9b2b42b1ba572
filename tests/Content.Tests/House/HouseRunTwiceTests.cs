using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

/// <summary>The whole game is deterministic for its seed: the same autoplayed stretch of the house twice.</summary>
public sealed class HouseRunTwiceTests
{
    private sealed record Run(List<Vector3> Positions, int Score, int Health, List<string> Calls);

    /// <summary>The scripted walk to the start of the fight, and the first of the fight: 160 s of game time from the first room.</summary>
    private static Run PlayTheHouse(float seconds = 160f)
    {
        using var w = new ContentWorld(traceCalls: true);
        GameGlobal.gameLevel = 1;
        GameGlobal.levelCheckPoint = 0;
        GameGlobal.gameMode = Enums.GameMode.vr;
        GameGlobal.gameController = Enums.GameController.automatic;
        Autopilot.Install(w.Host.Runtime);
        w.Host.LoadScene("Playgame");
        var player = SceneObject.Find("Player")!.Transform;
        var positions = new List<Vector3>();
        for (int second = 0; second < seconds; second++)
        {
            w.Host.Seconds(1f);
            positions.Add(player.Position);
        }
        Assert.Empty(w.Errors);
        // The trace with its game-time stamps, as the log writes it.
        var calls = w.Lines.Where(l => l.Text.StartsWith("call ", StringComparison.Ordinal)).Select(l => $"{l.At:0.000} {l.Text}").ToList();
        return new Run(positions, GameGlobal.score, GameGlobal.health, calls);
    }

    [Fact]
    public void TwoSeededAutoplayRunsOfTheHouseGoAlikeStepForStep()
    {
        var first = PlayTheHouse();
        var second = PlayTheHouse();

        // The runs did something worth comparing: the player walked, the scripted calls ran and the fight began.
        Assert.True(Vector3.Distance(first.Positions[0], first.Positions[^1]) > 5f, "the autopilot did not walk");
        Assert.Contains(first.Calls, c => c.EndsWith("call StartGameTrigger.OnTriggerEnter on StartGameTrigger", StringComparison.Ordinal));
        Assert.Contains(first.Calls, c => c.Contains("call DoorExplosionTrigger.ShowBats", StringComparison.Ordinal));

        for (int i = 0; i < first.Positions.Count; i++)
            Assert.True(first.Positions[i] == second.Positions[i], $"after {i + 1} s the player stood at {first.Positions[i]} and then at {second.Positions[i]}");
        Assert.Equal((first.Score, first.Health), (second.Score, second.Health));
        int differ = Enumerable.Range(0, Math.Min(first.Calls.Count, second.Calls.Count)).FirstOrDefault(i => first.Calls[i] != second.Calls[i], -1);
        Assert.True(differ < 0 && first.Calls.Count == second.Calls.Count,
            differ < 0 ? $"{first.Calls.Count} calls, then {second.Calls.Count}" : $"call {differ}: \"{first.Calls[differ]}\", then \"{second.Calls[differ]}\"");
    }
}
