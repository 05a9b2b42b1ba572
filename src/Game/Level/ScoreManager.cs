using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Keeps the score and drives the combat phase: 10 points a zombie, 30 a monster, a monster out of the level
/// manager's pool after every fifth zombie, and in levels 1 and 2 the mission once the last monster falls.
/// </summary>
public class ScoreManager : Behaviour
{
    private Player? player;
    private VRManager? vrManager;
    private HUD? hud;
    private int oldScore;
    private int enemyCounter;
    private int monsterCounter;

    /// <summary>Zombies killed in this scene.</summary>
    public int EnemyCounter => enemyCounter;
    /// <summary>Monsters brought out in this scene.</summary>
    public int MonsterCounter => monsterCounter;

    protected override void OnCreate()
    {
        player = SceneObject.Find("Player")?.GetComponent<Player>();
        vrManager = SceneObject.Find("$VRManager")?.GetComponent<VRManager>();
        hud = SceneObject.FindFirst<HUD>();
        // The score runs across the levels of one game; only the house starts it again.
        if (GameGlobal.gameLevel == 1)
        {
            GameGlobal.score = 0;
            oldScore = 0;
        }
        enemyCounter = 0;
        monsterCounter = 0;
    }

    public void AddScore(int scorePlus, Enums.EnemyType enemyType)
    {
        GameGlobal.score += scorePlus;
        if (GameGlobal.score == oldScore) return;
        hud?.ShowScore(" " + GameGlobal.score.ToStringLookup());
        oldScore = GameGlobal.score;

        int level = GameGlobal.gameLevel;
        if (enemyType == Enums.EnemyType.Monster)
        {
            // A second monster falling in the few seconds before the enemies are put away must not start the
            // message and the clean-up a second time.
            if (monsterCounter == GameGlobal.maxEnemy && (level == 1 || level == 2)
                && GameGlobal.gameState != Enums.GameState.missionCompleted)
            {
                GameGlobal.gameState = Enums.GameState.missionCompleted;
                CallRepeating(nameof(GameOverMessage), 2f, 100f);
                vrManager?.ShowGameExit();
                CallLater(nameof(DisableAllEnemy), 3f);
                if (level == 2) vrManager?.OpenExitDoor();
            }
        }
        else if (enemyType == Enums.EnemyType.Zombie)
        {
            enemyCounter++;
            if (GameGlobal.maxEnemy > 0 && enemyCounter % GameGlobal.maxEnemy == 0
                && (level == 3 || ((level == 1 || level == 2) && monsterCounter < GameGlobal.maxEnemy)))
            {
                vrManager?.CreateMonster();
                monsterCounter++;
            }
        }
    }

    public void GameOverMessage()
    {
        if (GameGlobal.gameLevel == 1) player?.ShowMessageTypeText("Mission Completed: \n Go to the garden");
        else if (GameGlobal.gameLevel == 2) player?.ShowMessageTypeText("Mission Completed: \n Go outside");
    }

    public void DisableAllEnemy() => vrManager?.DisableAllEnemy();
}
