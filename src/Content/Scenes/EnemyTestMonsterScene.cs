using Grimhollow.Game;

namespace Grimhollow.Content;

/// <summary>
/// "EnemyTestMonster": the enemy arena with a monster out from the start and the gaze holding fire, so zombies
/// and the monster reach the player and attack (for looking at attacks and at the player's damage).
/// </summary>
public sealed class EnemyTestMonsterScene : EnemyTestScene
{
    public override string Name => "EnemyTestMonster";

    protected override void Configure(ArenaStart start)
    {
        start.holdFire = true;
        start.monstersAtStart = 1;
    }
}
