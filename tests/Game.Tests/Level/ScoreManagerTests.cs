/*
 * Checks how kills reported to AddScore turn into points, new monsters and the end of the mission,
 * and how that differs between the house (1), the grounds (2) and the hospital (3). Most tests
 * call LoadWithPool for a level with spare monsters, points and exit objects, then feed kills
 * straight to the score manager without any real enemy dying. Results are read from GameGlobal,
 * from the manager's pool and from the exit. Effects that come with a delay need simulated seconds
 * to pass first.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class ScoreManagerTests : IDisposable
{
    private LevelWorld _l = new();
    public void Dispose() => _l.Dispose();

    private void LoadWithPool(int level, int monsters = 7)
    {
        // The field initialiser has already made a world, so it is disposed before another takes
        // its place.
        _l.Dispose();
        _l = new LevelWorld(level);
        _l.Load(l =>
        {
            for (int i = 0; i < monsters; i++) l.Monster("Monster" + i);
            l.MonsterPoint(new Vector3(30, 0, 0));
            l.MonsterPoint(new Vector3(-30, 0, 0));
            for (int i = 0; i < 8; i++) l.MonsterPoint(new Vector3(40 + i, 0, 0));
            // No test assigns the exit, the door wings or the message text; the level's scripts
            // pick them up from the scene, so they must be there before the hooks run.
            _ = new SceneObject("GameExit");
            new SceneObject("ExitDoorWingLeft");
            new SceneObject("ExitDoorWingRight");
            new SceneObject("TextMessage").AddComponent<Text>();
        });
    }

    /// <summary>
    /// Each call is worth 10 points and one zombie, so 25 calls give 250 points and the fifth
    /// monster.
    /// </summary>
    private void KillZombies(int n) { for (int i = 0; i < n; i++) _l.Score.AddScore(10, Enums.EnemyType.Zombie); }

    [Theory]
    [InlineData(1, 4, 0)]
    [InlineData(1, 5, 1)]
    [InlineData(1, 24, 4)]
    [InlineData(1, 40, 5)]   // five at most in the house
    [InlineData(2, 40, 5)]
    [InlineData(3, 40, 8)]   // the hospital has no limit
    public void EveryFifthZombieBringsAMonster(int level, int kills, int monsters)
    {
        // Nine monsters exceed the largest expected count of 8, so the pool does not wrap and each
        // one brought out is a different object. For 24 kills, 24 / 5 gives 4; for 40 it gives 8,
        // which the first two levels cap at 5.
        LoadWithPool(level, monsters: 9);
        KillZombies(kills);
        Assert.Equal(monsters, _l.Score.MonsterCounter);
        Assert.Equal(monsters, _l.Manager.MonsterCounter);
        // Monsters waiting in the pool count as dead until CreateMonster brings them out, so this
        // counts the ones in play.
        Assert.Equal(monsters, _l.Manager.monster.Count(m => !m.SceneObject.GetComponent<Monster>()!.isDead));
    }

    [Fact]
    public void AMonsterKillAfterTheFifthMonsterCompletesTheMissionInTheHouse()
    {
        LoadWithPool(1);
        KillZombies(25);
        _l.Score.AddScore(30, Enums.EnemyType.Monster);
        Assert.Equal(Enums.GameState.missionCompleted, GameGlobal.gameState);
        var exit = _l.Manager.gameExit!;
        Assert.True(exit.ActiveSelf);
        Assert.True(_l.Manager.monster[0].SceneObject.ActiveSelf);
        // The checks at 2.9 s and 3.1 s bracket the moment when the whole pool is switched off,
        // about 3 s after the mission ends.
        _l.Seconds(2.9f);
        Assert.True(_l.Manager.monster[0].SceneObject.ActiveSelf);
        _l.Seconds(0.2f);
        Assert.All(_l.Manager.monster, m => Assert.False(m.SceneObject.ActiveSelf));
        // The typed message runs from 2 s on.
        Assert.True(_l.Score.IsCallPending(nameof(ScoreManager.GameOverMessage)));
        // The house mission leaves the door wings unturned; a wing that is null counts as
        // unturned.
        Assert.Equal(Vector3.Zero, _l.Manager.exitDoorLeft?.LocalEulerAngles ?? Vector3.Zero);
    }

    [Theory]
    [InlineData(1, "Mission Completed: \n Go to the garden")]
    [InlineData(2, "Mission Completed: \n Go outside")]
    public void TheMissionMessageIsTypedFromTwoSecondsOn(int level, string message)
    {
        LoadWithPool(level);
        KillZombies(25);
        _l.Score.AddScore(30, Enums.EnemyType.Monster);
        var text = SceneObject.Find("TextMessage")!.GetComponent<Text>()!;
        _l.Seconds(1.9f);
        Assert.Equal("", text.Value);
        // Typed out letter by letter, then cleared: the longest line seen is the whole message.
        string longest = "";
        // Goes one step at a time because the text is cleared at the end, so the full message can
        // only be caught while it is showing.
        for (int i = 0; i < 600; i++)
        {
            _l.Steps();
            if (text.Value.Length > longest.Length) longest = text.Value;
        }
        Assert.Equal(message, longest);
    }

    [Fact]
    public void AMonsterKillBeforeTheFifthMonsterOnlyScores()
    {
        LoadWithPool(1);
        KillZombies(24);
        _l.Score.AddScore(30, Enums.EnemyType.Monster);
        Assert.Equal(Enums.GameState.play, GameGlobal.gameState);
        // 24 zombies at 10 points plus one monster at 30 make 270.
        Assert.Equal(270, GameGlobal.score);
        Assert.False(_l.Manager.gameExit!.ActiveSelf);
    }

    [Fact]
    public void TheSecondOfTwoLiveMonstersDoesNotCompleteTheMissionAgain()
    {
        LoadWithPool(1);
        KillZombies(25);
        _l.Score.AddScore(30, Enums.EnemyType.Monster);
        // Hiding the exit by hand gives a marker: completing the mission a second time would
        // switch it on again. The points still count, 250 + 30 + 30 = 310.
        _l.Manager.gameExit!.SetActive(false);
        _l.Score.AddScore(30, Enums.EnemyType.Monster);
        Assert.Equal(310, GameGlobal.score);
        Assert.False(_l.Manager.gameExit.ActiveSelf);
    }

    [Fact]
    public void InTheGroundsTheMissionOpensTheExitDoor()
    {
        LoadWithPool(2);
        KillZombies(25);
        _l.Score.AddScore(30, Enums.EnemyType.Monster);
        Assert.Equal(new Vector3(0, 275, 0), Round(_l.Manager.exitDoorLeft!.LocalEulerAngles));
        Assert.Equal(new Vector3(0, 85, 0), Round(_l.Manager.exitDoorRight!.LocalEulerAngles));
    }

    [Fact]
    public void InTheHospitalAMonsterKillOnlyScores()
    {
        LoadWithPool(3);
        KillZombies(25);
        _l.Score.AddScore(30, Enums.EnemyType.Monster);
        Assert.Equal(Enums.GameState.play, GameGlobal.gameState);
        Assert.Equal(280, GameGlobal.score);
    }

    [Theory]
    [InlineData(1, 0)]     // the house starts the score again
    [InlineData(2, 250)]   // later levels carry it on
    [InlineData(3, 250)]
    public void TheScoreCarriesIntoLaterLevels(int level, int kept)
    {
        _l.Dispose();
        _l = new LevelWorld(level);
        // Set before Load, because the scene's hooks are what reset the score in the house or keep
        // it in later levels.
        GameGlobal.score = 250;
        _l.Load();
        Assert.Equal(kept, GameGlobal.score);
        _l.Score.AddScore(10, Enums.EnemyType.Zombie);
        Assert.Equal(kept + 10, GameGlobal.score);
    }

    [Fact]
    public void NoPointsChangeNothing()
    {
        LoadWithPool(1);
        // A score of zero is not counted as a kill either, so it cannot bring a monster closer.
        _l.Score.AddScore(0, Enums.EnemyType.Zombie);
        Assert.Equal(0, _l.Score.EnemyCounter);
        Assert.Equal(0, GameGlobal.score);
    }

    /// <summary>
    /// Removes the small errors left by turning a rotation back into angles, and folds a full turn
    /// to zero: 359.9999 rounds to 360 and becomes 0.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X) % 360, MathF.Round(v.Y) % 360, MathF.Round(v.Z) % 360);
}
