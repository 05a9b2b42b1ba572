/*
 * Checks how a zombie sees, chases, attacks, is hurt, dies and is placed again by its enemy point.
 * Load replaces the world with one of the wanted level, difficulty and controller, adds a zombie
 * with its point, and switches the points on. A point places its zombie when the player is farther
 * away than playerDistance, so tests load with the player at 50 m and bring the player close
 * afterwards. Behaviour is read from the agent's speed, the playing animation and the model's
 * visibility.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class EnemyTests : IDisposable
{
    private LevelWorld _l = new();
    private Enemy _enemy = null!;
    private EnemyPoints _point = null!;
    /// <summary>
    /// At the origin, so a player placed on the z axis stands at a distance equal to that z.
    /// </summary>
    private static readonly Vector3 PointAt = new(0, 0, 0);

    public void Dispose() => _l.Dispose();

    private void Load(int level = 1, Enums.GameDifficulty difficulty = Enums.GameDifficulty.easy,
        Enums.GameController controller = Enums.GameController.automatic, Vector3? player = null)
    {
        // The field initialiser or an earlier call has already made a world, which must be
        // released before the field is overwritten.
        _l.Dispose();
        _l = new LevelWorld(level, difficulty, controller);
        _l.Load(_ => (_enemy, _point) = LevelWorld.Zombie("1", PointAt));
        // 50 m exceeds the placing distance of each difficulty (30, 20 and 10), so the zombie is
        // in place after the two steps.
        _l.PlacePlayer(player ?? new Vector3(0, 0, 50));
        _l.Manager.EnableEnemyPoints(true);
        _l.Steps(2);
    }

    private NavMeshAgent Agent => _enemy.GetComponent<NavMeshAgent>()!;
    /// <summary>
    /// The animation and the renderer sit on the zombie's first child, so the order of its children
    /// matters to these helpers.
    /// </summary>
    private Animation Anim => _enemy.Transform.GetChild(0).SceneObject.GetComponent<Animation>()!;
    private Renderer Model => _enemy.Transform.GetChild(0).SceneObject.GetComponent<Renderer>()!;

    [Theory]
    [InlineData(Enums.GameDifficulty.easy, 1, Enums.GameController.automatic, 1)]
    [InlineData(Enums.GameDifficulty.medium, 1, Enums.GameController.automatic, 2)]
    [InlineData(Enums.GameDifficulty.hard, 1, Enums.GameController.automatic, 3)]
    [InlineData(Enums.GameDifficulty.hard, 3, Enums.GameController.gamepad, 2)]
    [InlineData(Enums.GameDifficulty.easy, 3, Enums.GameController.gamepad, 2)]
    public void HitsToKillFollowDifficultyAndTheHospitalGamepad(Enums.GameDifficulty d, int level, Enums.GameController c, int hits)
    {
        Load(level, d, c);
        // Delivers one hit fewer than needed and checks survival after each. With hits = 3 the
        // loop runs twice and the call after it kills; with hits = 1 it does not run.
        for (int i = 1; i < hits; i++) { _enemy.BulletDamage(); Assert.False(_enemy.isDead); }
        _enemy.BulletDamage();
        Assert.True(_enemy.isDead);
    }

    [Theory]
    [InlineData(40f, false, false, false)]  // beyond 35: not drawn
    [InlineData(20f, true, false, false)]   // drawn, out of sight on easy: stands idle
    [InlineData(10f, true, true, false)]    // within 15: chases
    [InlineData(2f, true, false, true)]     // within 2.7: attacks
    public void SightChaseAndAttackDistancesOnEasy(float distance, bool drawn, bool chases, bool attacks)
    {
        // Loading directly at 10 or 2 m would keep the point from placing the zombie, so the
        // player starts far off and moves in next.
        Load(player: new Vector3(0, 0, 50));
        Assert.Equal(PointAt, _enemy.Transform.Position);
        _l.PlacePlayer(new Vector3(0, 0, distance));
        _l.Steps(3);
        Assert.Equal(drawn, Model.Enabled);
        // A zombie too far away to be drawn is left as it is; nearer ones are driven (or held) every step.
        if (drawn) Assert.Equal(chases, Agent.Speed > 0f);
        Assert.Equal(chases, Anim.IsPlaying("walk"));
        Assert.Equal(attacks, Anim.IsPlaying("attack"));
        Assert.Equal(attacks, _enemy.thisAttack!.Enabled);
        // After three steps the zombie may still be getting up, so either animation counts as
        // standing idle.
        if (drawn && !chases && !attacks) Assert.True(Anim.IsPlaying("arise") || Anim.IsPlaying("idle"));
        if (chases) Assert.Equal(new Vector3(0, 0, distance), Agent.Destination);
    }

    [Fact]
    public void AZombieFacesThePlayerAcrossTheFloor()
    {
        Load(player: new Vector3(0, 0, 50));
        // The player's height of 1.6 would tilt the view by about 0.16 in Y if it were used, so a
        // Y of 0 shows that the zombie turns on the level.
        _l.PlacePlayer(new Vector3(10, 1.6f, 0));
        _l.Steps(2);
        var f = _enemy.Transform.Forward;
        Assert.Equal(1f, f.X, 3);
        Assert.Equal(0f, f.Y, 3);
    }

    [Fact]
    public void AKilledZombieWaitsWhileThePlayerStaysNearItsPoint()
    {
        Load(player: new Vector3(0, 0, 50));
        _l.PlacePlayer(new Vector3(0, 0, 10));
        _l.Steps(2);
        _enemy.BulletDamage();
        _l.Seconds(2.1f);
        // The dead zombie is parked far away and disabled, not destroyed, and the same object is
        // used again below.
        Assert.Equal(new Vector3(0, 0, -999), _enemy.Transform.Position);
        Assert.False(_enemy.Enabled);
        _l.Seconds(6f);
        // The point knows its zombie is dead, yet with the player 10 m away it must hold back.
        Assert.True(_point.enemyIsDead);
        Assert.Equal(new Vector3(0, 0, -999), _enemy.Transform.Position);   // within 30 on easy
        // One metre past the easy limit of 30 is enough, and a single step brings the zombie back
        // with full life.
        _l.PlacePlayer(new Vector3(0, 0, 31));
        _l.Steps(1);
        Assert.False(_point.enemyIsDead);
        Assert.Equal(PointAt, _enemy.Transform.Position);
        Assert.True(_enemy.Enabled);
        Assert.Equal(100, _enemy.life);
        Assert.True(Anim.IsPlaying("arise"));
    }

    [Theory]
    [InlineData(Enums.GameDifficulty.easy, 30f)]
    [InlineData(Enums.GameDifficulty.medium, 20f)]
    [InlineData(Enums.GameDifficulty.hard, 10f)]
    public void ThePlacingDistanceFollowsDifficulty(Enums.GameDifficulty d, float distance)
    {
        Load(difficulty: d);
        Assert.Equal(distance, _point.playerDistance);
    }

    [Fact]
    public void DeathSoundAndPointsComeOncePerDeath()
    {
        Load(player: new Vector3(0, 0, 50));
        _l.PlacePlayer(new Vector3(0, 0, 10));
        _l.Steps(2);
        // The first hit kills on easy. The other two strike a dead zombie and must add no score,
        // sound or count.
        _enemy.BulletDamage();
        _enemy.BulletDamage();
        _enemy.BulletDamage();
        Assert.Equal(10, GameGlobal.score);
        Assert.Equal(1, _l.OneShots("audioZombieDead"));
        Assert.Equal(1, _l.Score.EnemyCounter);
        Assert.False(_enemy.thisCollider!.Enabled);
        Assert.True(Anim.IsPlaying("die"));
    }

    [Fact]
    public void AHitThatDoesNotKillStunsForATenthOfASecond()
    {
        // Hard takes three hits to kill, so a single one wounds; on easy the same hit would end
        // the zombie.
        Load(difficulty: Enums.GameDifficulty.hard, player: new Vector3(0, 0, 50));
        _l.PlacePlayer(new Vector3(0, 0, 10));
        _l.Steps(2);
        _enemy.BulletDamage();
        _l.Steps(1);
        Assert.Equal(0f, Agent.Speed);
        Assert.True(Anim.IsPlaying("hit"));
        // Twice the stun time, leaving room for the chase to set the speed again.
        _l.Seconds(0.2f);
        Assert.True(Agent.Speed > 0f);
    }

    [Theory]
    [InlineData(Enums.GameState.gameOver)]
    [InlineData(Enums.GameState.missionCompleted)]
    public void ChasingZombiesHaltOutsidePlay(Enums.GameState state)
    {
        Load(player: new Vector3(0, 0, 50));
        _l.PlacePlayer(new Vector3(0, 0, 10));
        _l.Steps(2);
        Assert.True(Agent.Speed > 0f);
        // The state changes in mid-chase, and the zombie must notice within one step.
        GameGlobal.gameState = state;
        _l.Steps(1);
        Assert.Equal(0f, Agent.Speed);
    }

    [Fact]
    public void SpeedTakesTheLevelBonus()
    {
        // The expected numbers belong to this pairing of level 2 with medium and change if either
        // does.
        Load(level: 2, difficulty: Enums.GameDifficulty.medium);
        Assert.Equal(1.8f, _enemy.speed, 4);
        Assert.Equal(55, _enemy.distanceVisible);
        Assert.Equal(45, _enemy.inSightDistance);
    }

    [Fact]
    public void APointWithoutItsZombiePlacesNothing()
    {
        // Load would add a zombie, so this test builds its own world with a bare point.
        _l.Dispose();
        _l = new LevelWorld();
        EnemyPoints? lone = null;
        _l.Load(_ =>
        {
            var p = new SceneObject("EnemyPointX") { Tag = "EnemyPoint" };
            lone = p.AddComponent<EnemyPoints>();
        });
        _l.PlacePlayer(new Vector3(0, 0, 50));
        _l.Manager.EnableEnemyPoints(true);
        _l.Steps(3);
        Assert.Null(lone!.enemy);
        // The player is far enough for placing, so the missing zombie is what prevents it. The
        // point goes on reporting its enemy as dead and the steps must log no error.
        Assert.True(lone.enemyIsDead);
        Assert.Empty(_l.W.Errors);
    }
}
