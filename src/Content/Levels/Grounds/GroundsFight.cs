using System.Numerics;
using Grimhollow.Content.Levels.House;
using Grimhollow.Game;
using Grimhollow.Platform;
using G = Grimhollow.Content.Levels.Grounds.GroundsLayout;

namespace Grimhollow.Content.Levels.Grounds;

/// <summary>
/// The fight in the grounds. A spawn point raises its zombie only while the player is far from it (30 m on
/// easy), so the points are spread to the corners of the grounds: the graveyard, the east lawn, the gate, the
/// south lawn, the greenhouse, the west fence, the parterre, the terrace; wherever the player is, the ones at
/// the other end rise, and the fight follows the player round the garden. Two monster points (the level
/// manager takes whichever is farther), a pool of five monsters, health points on the paths, and the
/// checkpoint-3 volume on the lawn before the gate.
/// </summary>
public static class GroundsFight
{
    internal static readonly (string Suffix, float X, float Z)[] ZombiePoints =
    {
        ("GraveyardNorth", -48f, 18.6f), ("GraveyardEast", -42f, 5.8f), ("TombBehind", -41.5f, 13f),
        ("EastLawn", -24f, 6f), ("EastFence", -22f, -18f), ("GateEast", -28f, -30f), ("GateWest", -50f, -31f),
        ("SouthLawn", -64f, -28f), ("Orchard", -76f, -12f), ("WellHollow", -80.5f, -4f),
        ("GreenhouseSouth", -97f, -12.5f), ("WestFence", -109f, 8f), ("SouthWest", -106f, -28f),
        ("Parterre", -96.3f, 18f), ("TerraceEast", -64f, 24f),
    };

    internal static readonly Vector2[] MonsterPointsAt = { new(-55f, 15f), new(-104f, -16f) };

    internal const int MonsterPool = 5;

    internal static readonly Vector2[] HealthPointsAt =
    {
        new(-86f, 17f), new(-92f, -4.2f), new(-84f, -20.5f), new(-62f, -23f), new(-45f, -16f), new(-56f, 9.6f), new(-72f, 15.5f), new(-30f, -2f),
    };

    internal const int HealthPickups = 3;

    /// <summary>The checkpoint-3 volume across the lawn path, before the gate.</summary>
    public static readonly Vector3 Checkpoint3VolumeAt = new(-39.5f, 0f, -19.5f);

    public static void Build(SceneObject root, VRManager manager)
    {
        var points = new SceneObject("EnemyPoints", root);
        for (int i = 0; i < ZombiePoints.Length; i++)
        {
            var (suffix, x, z) = ZombiePoints[i];
            var (_, point) = EnemyPrefabs.ZombieWithPoint(suffix, ZombieLook.All[(i * 3) % ZombieLook.All.Length], G.OnGround(x, z));
            point.Transform.SetParent(points.Transform, true);
        }

        var monsterPoints = new SceneObject("MonsterPoints", root);
        for (int i = 0; i < MonsterPointsAt.Length; i++)
        {
            var mp = EnemyPrefabs.MonsterPoint("MonsterPoint" + i, G.OnGround(MonsterPointsAt[i]));
            mp.Transform.SetParent(monsterPoints.Transform, true);
            manager.monsterPoints.Add(mp.Transform);
        }
        // Monsters stay scene roots: shots and the reticle go by the tag of the root they hit.
        for (int i = 0; i < MonsterPool; i++) manager.monster.Add(EnemyPrefabs.Monster("Monster" + i).Transform);

        var health = new SceneObject("HealthPoints", root);
        for (int i = 0; i < HealthPointsAt.Length; i++)
        {
            var hp = new SceneObject("HealthPoint" + i, health) { Tag = Tags.HealthPoint };
            hp.Transform.Position = G.OnGround(HealthPointsAt[i], 0.8f);
            hp.AddComponent<HealthPoint>();
        }
        for (int i = 0; i < HealthPickups; i++) Downstairs.HealthPickup(health, "Health" + i);

        var at = Checkpoint3VolumeAt;
        var save = HouseKit.Volume("SaveCheckpoint3", G.OnGround(at.X, at.Z, 1.5f), new Vector3(7f, 3.5f, 3f), root);
        save.AddComponent<SaveGameCheckpoint>().checkPoint = 3;
    }
}
