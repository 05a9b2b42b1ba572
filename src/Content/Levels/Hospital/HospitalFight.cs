using System.Numerics;
using Grimhollow.Content.Levels.House;
using Grimhollow.Game;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.Hospital.HospitalLayout;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Levels.Hospital;

/// <summary>
/// The last stand's pieces: the start trigger and the checkpoint volumes on the way down the building, the
/// zombies' spawn points and the health points on both floors, the monster points (0–6 upstairs, 7 spare, 8 on
/// in the basement) and the monster pool, and the elevator between the floors.
/// </summary>
public static class HospitalFight
{
    /// <summary>Zombie spawn points, by suffix: in the far corners of rooms and the ends of corridors, so that
    /// wherever the player stands some are far enough off to rise.</summary>
    public static readonly (string Suffix, Vector3 At)[] ZombiePoints =
    {
        ("ReceptionCorner", L.Up(87.5f, -22.5f)), ("WardA1", L.Up(91.5f, -39f)), ("WardA2", L.Up(97.5f, -39f)),
        ("WardA3", L.Up(91.5f, -61f)), ("Theatre", L.Up(103f, -58.5f)), ("CorridorB", L.Up(75.5f, -63.8f)),
        ("WardC1", L.Up(72.5f, -71.5f)), ("WardC2", L.Up(79f, -96f)), ("CorridorC", L.Up(75.5f, -104f)),
        ("WardC3", L.Up(72.5f, -131f)), ("HallNorth", L.Up(79f, -141.5f)), ("HallSouth", L.Up(67f, -175f)),
        ("Morgue", L.Down(76.8f, -184.8f)), ("Lobby", L.Down(74.8f, -153.2f)), ("BoilerRoom", L.Down(74.5f, -138.8f)),
        ("CorridorNorth", L.Down(77.5f, -111.2f)), ("IsolationNorth", L.Down(87.8f, -113f)), ("IsolationSouth", L.Down(80.2f, -133f)),
    };

    /// <summary>Monster points by index: 0–6 on the upper floor, 7 a spare the level never uses, 8 on in the basement.</summary>
    public static readonly Vector3[] MonsterPointsAt =
    {
        L.Up(90f, -19f), L.Up(89.5f, -54f), L.Up(101f, -44f), L.Up(80f, -63.5f), L.Up(70f, -84f), L.Up(70f, -125f), L.Up(72f, -172f),
        L.Up(81f, -82f),
        L.Down(71f, -182f), L.Down(70.5f, -129f), L.Down(84f, -129f), L.Down(77.5f, -113f),
    };

    public const int MonsterPool = 4;

    public static readonly Vector3[] HealthPointsAt =
    {
        L.Up(94.35f, -20f, 0.8f), L.Up(94.5f, -44f, 0.8f), L.Up(89f, -31f, 0.8f), L.Up(85f, -63.5f, 0.8f),
        L.Up(75.5f, -90f, 0.8f), L.Up(75.5f, -125f, 0.8f), L.Up(72f, -162f, 0.8f), L.Up(70f, -120f, 0.8f),
        L.Down(70f, -162f, 0.8f), L.Down(72f, -178f, 0.8f), L.Down(77.5f, -132f, 0.8f), L.Down(84f, -122f, 0.8f),
    };

    public const int HealthPickups = 4;

    /// <summary>Builds the fight under <paramref name="root"/> and lists the monsters and their points on the manager.</summary>
    public static SceneObject Build(SceneObject root, VRManager manager)
    {
        var walk = new SceneObject("Checkpoints", root);
        // Across the reception a few steps in from the doors: walking on into the building starts the fight.
        HouseKit.Volume("StartGameTrigger", L.Up(94.35f, -7.5f, 1.2f), new Vector3(15.6f, 2.4f, 1f), walk).AddComponent<StartGameTrigger>();
        Checkpoint(walk, 5, L.Up(94.35f, -11f, 1.2f), new Vector3(15.6f, 2.4f, 1f));
        Checkpoint(walk, 6, L.Up(75.5f, -113.3f, 1.2f), new Vector3(2.8f, 2.4f, 1f));
        Checkpoint(walk, 7, L.Up(70.7f, -167.4f, 1.2f), new Vector3(6f, 2.4f, 1f));

        var points = new SceneObject("EnemyPoints", root);
        for (int i = 0; i < ZombiePoints.Length; i++)
        {
            var (suffix, at) = ZombiePoints[i];
            var (_, point) = EnemyPrefabs.ZombieWithPoint(suffix, ZombieLook.All[(i * 5 + 2) % ZombieLook.All.Length], at);
            point.Transform.SetParent(points.Transform, true);
        }

        var monsterPoints = new SceneObject("MonsterPoints", root);
        for (int i = 0; i < MonsterPointsAt.Length; i++)
        {
            var mp = EnemyPrefabs.MonsterPoint("MonsterPoint" + i, MonsterPointsAt[i]);
            mp.Transform.SetParent(monsterPoints.Transform, true);
            manager.monsterPoints.Add(mp.Transform);
        }
        // Monsters stay scene roots: shots and the reticle go by the tag of the root they hit.
        for (int i = 0; i < MonsterPool; i++) manager.monster.Add(EnemyPrefabs.Monster("Monster" + i).Transform);

        var health = new SceneObject("HealthPoints", root);
        for (int i = 0; i < HealthPointsAt.Length; i++)
        {
            var hp = new SceneObject("HealthPoint" + i, health) { Tag = Tags.HealthPoint };
            hp.Transform.Position = HealthPointsAt[i];
            hp.AddComponent<HealthPoint>();
        }
        for (int i = 0; i < HealthPickups; i++) Downstairs.HealthPickup(health, "Health" + i);

        var car = ElevatorPrefab.Create(L.Up(L.Shaft.X, L.Shaft.Y), 0f, L.CarLength);
        DressCar(car);
        var carLight = new SceneObject("CarLamp", car);
        carLight.Transform.LocalPosition = new Vector3(0f, ElevatorPrefab.CarHeight - 0.3f, 0f);
        carLight.AddComponent(new Light { Type = LightType.Point, Color = new Color(0.9f, 0.95f, 0.8f), Intensity = 0.9f, Range = 4.5f });
        carLight.AddComponent(new LampFlicker { Failing = true, Speed = 2f });
        return car;
    }

    private static readonly Mesh DecalQuad = MeshFactory.Quad(1f, 1f, "decal");

    // The car as this hospital has let it go: stained steel walls, a handrail, and blood down one side and on the floor.
    private static void DressCar(SceneObject car)
    {
        foreach (var (part, material) in new[] { ("CarBack", M.Steel), ("CarLeft", M.Steel), ("CarRight", M.Steel), ("CarRoof", M.Steel) })
            if (car.Transform.Find(part)?.SceneObject.GetComponent<MeshRenderer>() is { } r) r.SharedMaterial = MaterialLibrary.Get(material);
        float back = -L.CarLength / 2f + 0.05f;
        PrefabMeshes.Block("Handrail", car, new Vector3(0.04f, 0.04f, ElevatorPrefab.CarDepth - 0.3f), new Vector3(back + 0.04f, 0.95f, 0f), MaterialLibrary.Get(M.Steel), solid: false);
        var drips = new SceneObject("BloodDrips", car);
        drips.Transform.LocalPosition = new Vector3(0.2f, 1.6f, -ElevatorPrefab.CarDepth / 2f + 0.05f);
        drips.Transform.LocalRotation = MathX.Euler(0f, 0f, 0f);
        drips.Transform.LocalScale = new Vector3(0.8f, 1.1f, 1f);
        drips.AddComponent(new MeshRenderer { Mesh = DecalQuad, SharedMaterial = MaterialLibrary.Get(M.BloodDrips) });
        var pool = new SceneObject("Blood", car);
        pool.Transform.LocalPosition = new Vector3(back + 0.6f, 0.006f, -0.2f);
        pool.Transform.LocalRotation = MathX.Euler(-90f, 30f, 0f);
        pool.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        pool.AddComponent(new MeshRenderer { Mesh = DecalQuad, SharedMaterial = MaterialLibrary.Get(M.Blood) });
    }

    private static void Checkpoint(SceneObject parent, int number, Vector3 at, Vector3 size)
        => HouseKit.Volume("SaveGameCheckpoint" + number, at, size, parent).AddComponent(new SaveGameCheckpoint { checkPoint = number });
}
