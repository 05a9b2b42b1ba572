using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A zombie spawn point "EnemyPoint&lt;suffix&gt;": places its zombie "Enemy&lt;suffix&gt;" and brings it back after death.</summary>
public class EnemyPoints : Behaviour
{
    public bool enemyIsDead = true;
    public float playerDistance = 30f;

    public void ReCreateEnemy() { enemyIsDead = true; }
}
