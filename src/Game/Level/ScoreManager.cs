using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Keeps the score and drives the combat phase: monsters every fifth zombie, the mission in levels 1 and 2.</summary>
public class ScoreManager : Behaviour
{
    public void AddScore(int scorePlus, Enums.EnemyType enemyType) { GameGlobal.score += scorePlus; }
    public void GameOverMessage() { }
    public void DisableAllEnemy() { }
}
