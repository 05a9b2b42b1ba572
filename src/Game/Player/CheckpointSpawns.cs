using System.Numerics;

namespace Grimhollow.Game;

/// <summary>
/// Where a level run that starts from a checkpoint puts the player (the centre of the capsule, 0.9 m above the
/// feet). The levels' layouts are built around these points, so they read them from here.
/// </summary>
public static class CheckpointSpawns
{
    /// <summary>House, checkpoint 1: on the landing, a few steps from the head of the stairs.</summary>
    public static readonly Vector3 HouseCheckpoint1 = new(-88.85f, 5.633f, 55.3f);

    /// <summary>Grounds, checkpoint 3: the lawn before the gate.</summary>
    public static readonly Vector3 GroundsCheckpoint3 = new(-37.48f, 1.24f, -18f);

    /// <summary>Hospital, checkpoints 5 to 7.</summary>
    public static readonly Vector3 HospitalCheckpoint5 = new(94.35f, -4.8f, -11f);
    public static readonly Vector3 HospitalCheckpoint6 = new(75.5f, -4.8f, -113.3f);
    public static readonly Vector3 HospitalCheckpoint7 = new(70.7f, -4.8f, -167.4f);

    /// <summary>The spawn of <paramref name="level"/> from <paramref name="checkPoint"/>; null where the level's own start stands.</summary>
    public static Vector3? For(int level, int checkPoint) => (level, checkPoint) switch
    {
        (1, 1) => HouseCheckpoint1,
        (2, 3) => GroundsCheckpoint3,
        (3, 5) => HospitalCheckpoint5,
        (3, 6) => HospitalCheckpoint6,
        (3, 7) => HospitalCheckpoint7,
        _ => null,
    };
}
