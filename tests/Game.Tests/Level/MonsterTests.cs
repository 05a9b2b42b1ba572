/*
 * Checks how a single pooled monster reacts to distance, gunfire and the game state, by reading
 * its agent speed, sounds, hit box and the shared score. Every test begins with Load, which
 * replaces the level, puts the player 40 units off and has the manager bring the monster out. The
 * test then moves the player or fires with BulletDamage, and runs steps so that the monster's own
 * update can respond. Level, controller, score and game state live in the static GameGlobal, so
 * they must be set again for each test.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class MonsterTests : IDisposable
{
    private LevelWorld _l = new();
    private Monster _monster = null!;
    public void Dispose() => _l.Dispose();

    private void Load(int level = 1, Enums.GameController controller = Enums.GameController.automatic)
    {
        _l.Dispose();
        // The constructor writes the level, difficulty and controller to GameGlobal, so it has to
        // run before Load activates the scene and its hooks.
        _l = new LevelWorld(level, Enums.GameDifficulty.easy, controller);
        _l.Load(l =>
        {
            _monster = l.Monster("Monster0");
            l.MonsterPoint(Vector3.Zero);
            l.MonsterPoint(Vector3.Zero);
            // All ten points lie at the origin, so whichever one the manager picks, the player's z
            // is the distance to the monster.
            for (int i = 0; i < 8; i++) l.MonsterPoint(Vector3.Zero);
        });
        _l.PlacePlayer(new Vector3(0, 0, 40));
        _l.Manager.CreateMonster();
        _l.Steps(1);
    }

    private NavMeshAgent Agent => _monster.GetComponent<NavMeshAgent>()!;
    private AudioSource Voice => _monster.GetComponent<AudioSource>()!;

    [Theory]
    [InlineData(1, Enums.GameController.automatic, 3)]
    [InlineData(1, Enums.GameController.manual, 4)]
    [InlineData(2, Enums.GameController.gamepad, 4)]
    [InlineData(3, Enums.GameController.automatic, 4)]
    [InlineData(3, Enums.GameController.magnetSensor, 5)]
    public void HitsToKillFollowTheController(int level, Enums.GameController c, int hits)
    {
        Load(level, c);
        // Fires one shot fewer than needed: with hits = 3, shots 1 and 2 must leave it alive and
        // the third, below, kills.
        for (int i = 1; i < hits; i++) { _monster.BulletDamage(); Assert.False(_monster.isDead); }
        _monster.BulletDamage();
        Assert.True(_monster.isDead);
        Assert.Equal(30, GameGlobal.score);
    }

    [Theory]
    [InlineData(30f, Monster.RunSpeed, false, false)]
    [InlineData(15f, -1f, false, false)]      // walks at its own speed; the attack sound is only under 15
    [InlineData(14f, -1f, true, false)]
    [InlineData(10f, -1f, true, true)]        // its own sound under about 10.6
    public void RunsWhenFarWalksWhenNearAndGrowlsClose(float distance, float speed, bool attackSound, bool ownSound)
    {
        Load();
        _l.PlacePlayer(new Vector3(0, 0, distance));
        _l.Steps(2);
        // A negative expected speed stands for the monster's own speed field, an instance value
        // that an attribute cannot hold.
        Assert.Equal(speed < 0 ? _monster.speed : speed, Agent.Speed, 4);
        Assert.Equal(attackSound, _l.OneShots("audioMonsterAttackSource") > 0);
        Assert.Equal(ownSound, Voice.IsPlaying);
        Assert.True(_monster.GetComponentInChildren<Renderer>()!.Enabled);
    }

    [Fact]
    public void UpCloseItAttacksWithOneOfItsClipsAndArmsTheHitBoxLater()
    {
        Load();
        _l.PlacePlayer(new Vector3(0, 0, 2f));
        _l.Steps(2);
        Assert.Equal(0f, Agent.Speed);
        Assert.True(_monster.GetCurrentAttackAnimationPlaying());
        Assert.False(_monster.thisAttack!.Enabled);
        _l.Seconds(0.4f);
        Assert.True(_monster.thisAttack.Enabled);
    }

    [Fact]
    public void TwoKillingShotsInOneStepScoreOnce()
    {
        Load();
        // Three hits kill with these settings, so shots four to six strike a monster already dead
        // and must add neither points nor a second sound.
        for (int i = 0; i < 6; i++) _monster.BulletDamage();
        Assert.Equal(30, GameGlobal.score);
        Assert.Equal(1, _l.OneShots("audioMonsterDead"));
        _l.Seconds(3.1f);
        Assert.False(_monster.Enabled);
        // This is the parking place where LevelWorld.Monster first puts it, so the dead monster is
        // back in the pool's resting state.
        Assert.Equal(new Vector3(0, 0, -999), _monster.Transform.Position);
        Assert.False(_monster.objectRenderVisible);
    }

    [Fact]
    public void OutsidePlayItHaltsAndFallsSilent()
    {
        Load();
        _l.PlacePlayer(new Vector3(0, 0, 8f));
        // At 8 units its own sound plays, which must be so first, or the silence checked below
        // would prove nothing.
        _l.Steps(2);
        Assert.True(Voice.IsPlaying);
        GameGlobal.gameState = Enums.GameState.gameOver;
        _l.Steps(1);
        Assert.Equal(0f, Agent.Speed);
        Assert.False(Voice.IsPlaying);
    }

    [Fact]
    public void AttackClipsPlayAtOneAndAHalfSpeed()
    {
        Load();
        var anim = _monster.Transform.GetChild(0).SceneObject.GetComponent<Animation>()!;
        Assert.Equal(1.5f, anim["attack1"]!.Speed);
        Assert.Equal(1.5f, anim["attack2"]!.Speed);
        Assert.Equal(1f, anim["walk"]!.Speed);
    }
}
