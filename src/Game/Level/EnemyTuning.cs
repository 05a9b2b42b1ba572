namespace Grimhollow.Game;

/// <summary>
/// How hard zombies and monsters are, by level and difficulty, as tables to tune in one place. Rows are levels 1
/// to 3, columns easy, medium and hard; a level outside the table adds nothing.
/// </summary>
public static class EnemyTuning
{
    /// <summary>A zombie's sight (metres) and the damage one shotgun hit does to its 100 life, by difficulty.</summary>
    public static readonly (int InSightDistance, int DamagePoint)[] ZombieByDifficulty = { (15, 100), (25, 50), (100, 35) };

    /// <summary>What a level adds to a zombie's sight and to the distance it shows at (metres).</summary>
    public static readonly (int Sight, int Visible)[] ZombieReachByLevel = { (0, 0), (20, 20), (10, 10) };

    /// <summary>Added to a zombie's agent speed (m/s).</summary>
    public static readonly float[,] ZombieSpeedBonus =
    {
        { 0.25f, 0.5f, 1.0f },
        { 0.6f, 0.8f, 1.0f },
        { 0.9f, 1.1f, 1.4f },
    };

    /// <summary>Added to a monster's agent speed (m/s).</summary>
    public static readonly float[,] MonsterSpeedBonus =
    {
        { 0.1f, 0.35f, 1.0f },
        { 1.1f, 1.3f, 1.5f },
        { 1.5f, 1.6f, 1.7f },
    };

    /// <summary>The speed bonus of <paramref name="table"/> for a level and difficulty; 0 outside levels 1 to 3.</summary>
    public static float Bonus(float[,] table, int level, Enums.GameDifficulty difficulty)
        => level is >= 1 and <= 3 ? table[level - 1, Column(difficulty)] : 0f;

    /// <summary>The reach a level adds to a zombie; none outside levels 1 to 3.</summary>
    public static (int Sight, int Visible) ZombieReach(int level)
        => level is >= 1 and <= 3 ? ZombieReachByLevel[level - 1] : (0, 0);

    private static int Column(Enums.GameDifficulty d) => d == Enums.GameDifficulty.easy ? 0 : d == Enums.GameDifficulty.medium ? 1 : 2;
}
