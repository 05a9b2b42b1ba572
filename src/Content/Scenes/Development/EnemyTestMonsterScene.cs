using System.Numerics;
using Grimhollow.Game;

namespace Grimhollow.Content;

/// <summary>
/// "EnemyTestMonster": the enemy arena with a monster out from the start and the gaze holding fire, so zombies
/// and the monster reach the player and attack (for looking at attacks and at the player's damage). On hard, with
/// the player a few steps further in, the two nearest zombies rise about 13 m away in plain view and, short-sighted
/// (12 m), stand swaying there; the others come at once.
/// </summary>
public sealed class EnemyTestMonsterScene : EnemyTestScene
{
    public override string Name => "EnemyTestMonster";
    public override string Description => "the arena on hard with a monster out at once, for attacks";
    // A step right of the middle, so the farther monster point is the left one and the monster comes in view.
    protected override Vector3 PlayerAt => new(1f, 0f, -2f);
    // Turned towards the first zombie's point.
    protected override float PlayerYaw => -30f;
    protected override int ExtraSight(int index) => index < 2 ? -88 : 0;

    protected override void Configure(ArenaStart start)
    {
        start.difficulty = Enums.GameDifficulty.hard;
        start.holdFire = true;
        start.monstersAtStart = 1;
    }
}
