using System.Diagnostics;
using Grimhollow.Game;
using Grimhollow.Platform;
using Xunit.Abstractions;

namespace Grimhollow.Content.Tests;

/// <summary>
/// The whole game in one run, headless, played by the autopilot through the player's own inputs from the
/// splash: the menus and the lobby, the house, the grounds, and into the hospital, where the fight starts.
/// </summary>
public sealed class WholeGameRunTests : IDisposable
{
    private readonly ContentWorld _w = new();
    private readonly ITestOutputHelper _out;
    public WholeGameRunTests(ITestOutputHelper output) => _out = output;
    public void Dispose() => _w.Dispose();

    [Fact]
    public void FromANewGameTheAutopilotPlaysTheHouseTheGroundsAndOnIntoTheHospital()
    {
        _w.Host.LoadScene(SceneNames.Splash);
        var pilot = Autopilot.Install(_w.Host.Runtime);
        var clock = Stopwatch.StartNew();
        float hospitalAt = -1f, gunAt = -1f, report = 0f;
        bool done = _w.Host.RunUntil(() =>
        {
            if (Time.GameTime >= report)
            {
                report += 60f;
                _out.WriteLine($"{Time.GameTime,6:0} s {Scenes.ActiveName} score {GameGlobal.score} health {GameGlobal.health}: {pilot.CurrentAction}");
            }
            if (Scenes.ActiveName != SceneNames.PlaygameHospital) return false;
            if (hospitalAt < 0f) hospitalAt = Time.GameTime;
            if (gunAt < 0f && SceneObject.Find("$VRManager")?.GetComponent<VRManager>() is { enableShoot: true }) gunAt = Time.GameTime;
            return gunAt > 0f && Time.GameTime > gunAt + 30f;
        }, 3000f);
        _out.WriteLine($"hospital at {hospitalAt:0} s, gun at {gunAt:0} s, score {GameGlobal.score}; {clock.Elapsed.TotalSeconds:0} s wall");

        Assert.True(done, $"in {Scenes.ActiveName} at {Time.GameTime:0} s: {pilot.CurrentAction}");
        var levels = _w.Activations.Select(a => a.Scene).Where(s => LevelChoice.LevelOf(s) != null).Distinct().ToArray();
        Assert.Equal(new[] { SceneNames.Playgame, SceneNames.PlaygameExterior, SceneNames.PlaygameHospital }, levels);
        Assert.Equal(3, GameGlobal.gameLevel);
        Assert.True(_w.Settings.GetInt("SavedLevelCheckPoint") >= 4);
        // The score runs on across the levels: the house's and the grounds' missions are in it.
        Assert.True(GameGlobal.score >= 2 * (25 * 10 + 5 * 30), $"score {GameGlobal.score}");
        Assert.Empty(_w.Errors);
    }
}
