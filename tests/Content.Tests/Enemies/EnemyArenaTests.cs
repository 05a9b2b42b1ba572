/*
 * Plays "EnemyTest" with the autopilot and follows the fight from outside, comparing each enemy's
 * state after a step with the state stored from the step before. Those changes yield the rises,
 * chases and kills kept in Watch, and the HUD score is checked against the kill counts on every
 * frame. The run stops at the first monster kill or after one simulated minute, and the totals are
 * judged afterwards.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

/// <summary>
/// The arena played headless by the autopilot alone (it only turns the head; the gaze reticle shoots): zombies
/// rise at their points, come for the player and fall to the gun, the fifth kill brings a monster, and the score
/// on the HUD is the sum of what died.
/// </summary>
public sealed class EnemyArenaTests : IDisposable
{
    private readonly ContentWorld _w = new();
    public void Dispose() => _w.Dispose();

    private sealed class Watch
    {
        public readonly HashSet<string> Rose = new();
        public readonly HashSet<string> Chased = new();
        public int ZombieKills, MonsterKills;
        /// <summary>
        /// Stays -1 until a monster comes alive, so zero kills at that moment can be told from no
        /// monster at all.
        /// </summary>
        public int KillsWhenFirstMonsterCame = -1;
        /// <summary>
        /// Also true while a zombie is not placed, so its next placement reads as a new rise.
        /// </summary>
        public readonly Dictionary<Enemy, bool> WasDead = new();
        public readonly Dictionary<Monster, bool> MonsterWasDead = new();
        public readonly Dictionary<Enemy, float> LastDistance = new();
    }

    [Fact]
    public void TheAutopilotShootsRisingChasingZombiesUntilAMonsterComesAndTheHudKeepsTheScore()
    {
        Autopilot.Install(_w.Host.Runtime);
        _w.Host.LoadScene("EnemyTest");
        var zombies = SceneObject.FindAllWithTag("Enemy").Select(o => o.GetComponent<Enemy>()!).ToArray();
        var monsters = SceneObject.FindAllWithTag("Monster").Select(o => o.GetComponent<Monster>()!).ToArray();
        var monsterPoints = SceneObject.Find("$VRManager")!.GetComponent<VRManager>()!.monsterPoints.Select(t => t.Position).ToArray();
        var score = SceneObject.Find("TextScore")!.GetComponent<Text>()!;
        var player = SceneObject.Find("Player")!.GetComponent<Player>()!;
        Assert.Equal(5, zombies.Length);
        Assert.NotEmpty(monsters);

        var w = new Watch();
        // Starting everyone as dead makes the first live sighting count as an arrival.
        foreach (var z in zombies) w.WasDead[z] = true;
        foreach (var m in monsters) w.MonsterWasDead[m] = true;

        for (int frame = 0; frame < 60 * 60 && w.MonsterKills == 0; frame++)
        {
            _w.Host.Step();
            foreach (var z in zombies)
            {
                bool placed = z.Enabled && z.Transform.Position.Z > -900f;
                if (placed && w.WasDead[z] && !z.isDead)
                {
                    // Placed this frame: at its own point, and rising out of the ground.
                    Assert.Equal("EnemyPoint" + z.Name["Enemy".Length..], z.enemyPoints!.Name);
                    // Exact equality holds only if the zombie has not moved by the end of the step
                    // that placed it.
                    Assert.Equal(z.enemyPoints.Transform.Position, z.Transform.Position);
                    Assert.True(z.anim!.IsPlaying("arise"), $"{z.Name} placed without rising");
                    w.Rose.Add(z.Name);
                }
                float d = Vector3.Distance(z.Transform.Position, player.thisPosition);
                // Only a walking zombie that came over a millimetre closer since the last frame
                // counts, which keeps rounding noise out.
                if (placed && !z.isDead && z.anim!.IsPlaying("walk") && w.LastDistance.TryGetValue(z, out var before) && d < before - 1e-3f)
                    w.Chased.Add(z.Name);
                w.LastDistance[z] = d;
                if (z.isDead && !w.WasDead[z]) w.ZombieKills++;
                // Updated after the kill check, which needs the old value; setting it earlier
                // would lose every kill.
                w.WasDead[z] = z.isDead || !placed;
            }
            // Monsters come after the zombies so that a fifth kill in this same frame is already
            // counted when a monster's arrival is noted.
            foreach (var m in monsters)
            {
                if (!m.isDead && w.MonsterWasDead[m])
                {
                    if (w.KillsWhenFirstMonsterCame < 0) w.KillsWhenFirstMonsterCame = w.ZombieKills;
                    Assert.Contains(m.Transform.Position, monsterPoints);
                }
                if (m.isDead && !w.MonsterWasDead[m]) w.MonsterKills++;
                w.MonsterWasDead[m] = m.isDead;
            }
            // The label has a leading space: five zombies and one monster give " 80".
            Assert.Equal(" " + (10 * w.ZombieKills + 30 * w.MonsterKills), score.Value);
        }

        Assert.True(w.Rose.Count >= 3, $"zombies rose: {string.Join(", ", w.Rose)}");
        Assert.True(w.Chased.Count >= 3, $"zombies chased: {string.Join(", ", w.Chased)}");
        Assert.True(w.KillsWhenFirstMonsterCame == 5, $"kills {w.ZombieKills}, health {GameGlobal.health}, state {GameGlobal.gameState}, at {Time.GameTime:0.0} s; " + string.Join(" | ", _w.Lines.Where(l => l.Text.Contains("autopilot")).Select(l => $"{l.At:0.0} {l.Text}")));
        // Fails at 0 if time ran out, and at 2 if two monsters fell in the same frame.
        Assert.Equal(1, w.MonsterKills);
        Assert.Equal(GameGlobal.score, 10 * w.ZombieKills + 30);
        Assert.Empty(_w.Errors);
    }
}
