using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A zombie spawn point "EnemyPoint&lt;suffix&gt;": places its zombie "Enemy&lt;suffix&gt;" when the combat phase
/// is on, and again after each death, but only while the player is farther than <see cref="playerDistance"/>.
/// </summary>
public class EnemyPoints : Behaviour
{
    public const string NamePrefix = "EnemyPoint";

    public Transform? thisTransform;
    public Player? player;
    public Transform? enemy;
    public Enemy? enemyScript;
    public NavMeshAgent? agent;
    public bool enemyIsDead = true;
    public float playerDistance = 30f;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        player = SceneObject.Find("Player")?.GetComponent<Player>();
        string suffix = Name.Length > NamePrefix.Length ? Name[NamePrefix.Length..] : "";
        var enemyObject = SceneObject.Find("Enemy" + suffix);
        enemy = enemyObject?.Transform;
        enemyScript = enemyObject?.GetComponent<Enemy>();
        agent = enemyObject?.GetComponent<NavMeshAgent>();
        playerDistance = GameGlobal.gameDifficulty switch
        {
            Enums.GameDifficulty.easy => 30f,
            Enums.GameDifficulty.medium => 20f,
            _ => 10f,
        };
    }

    protected override void OnLateFrame()
    {
        if (GameGlobal.gameState != Enums.GameState.play || !enemyIsDead) return;
        if (enemy == null || enemy.SceneObject.IsDestroyed) return;
        Vector3 playerPosition = player != null ? player.thisPosition : Vector3.Zero;
        if (!(Vector3.DistanceSquared(Transform.Position, playerPosition) > playerDistance * playerDistance)) return;
        enemy.Position = Transform.Position;
        if (enemyScript != null)
        {
            enemyScript.enemyPoints = this;
            enemyScript.Enabled = true;
        }
        if (agent != null) agent.Enabled = true;
        enemyIsDead = false;
    }

    /// <summary>Marks the zombie to be placed again (called by name by the zombie after its death).</summary>
    public void ReCreateEnemy() => enemyIsDead = true;
}
