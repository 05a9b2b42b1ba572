using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.House.HouseLayout;

namespace Grimhollow.Content.Levels.House;

public static partial class Downstairs
{
    /// <summary>
    /// The zombies' spawn points, by suffix. A point raises its zombie only while the player is far from it (on
    /// easy, 30 m), so the points sit near the far corners and walls of the rooms: wherever the player is on
    /// the ground floor, some of them are far enough away to rise.
    /// </summary>
    internal static readonly (string Suffix, float X, float Z)[] ZombiePoints =
    {
        ("LivingFire", -102.2f, 35.0f), ("LivingDoor", -97.0f, 46.2f),
        ("StudyShelves", -102.0f, 62.5f), ("StudyWindow", -95.0f, 68.6f),
        ("HallFrontDoor", -86.0f, 68.6f), ("CorridorNorth", -82.75f, 57.5f),
        ("SculleryDoor", -70.0f, 68.6f), ("SculleryBarrels", -78.0f, 55.2f),
        ("KitchenSink", -70.2f, 40.2f), ("KitchenCounters", -79.3f, 30.1f),
        ("DiningCorner", -91.2f, 29.3f), ("CorridorSouth", -82.75f, 38.0f),
    };

    /// <summary>Monster points 0 and 1: the level manager wakes each monster at whichever is farther from the player.</summary>
    internal static readonly Vector3[] MonsterPointsAt = { OnFloor(-100.5f, 60.0f), OnFloor(-74.0f, 36.0f) };

    internal const int MonsterPool = 5;

    /// <summary>The places health pickups may appear: on the ways the rooms are crossed.</summary>
    internal static readonly Vector3[] HealthPointsAt =
    {
        OnFloor(-94.7f, 40f, 0.8f), OnFloor(-100.5f, 62f, 0.8f), OnFloor(-88f, 65f, 0.8f), OnFloor(-72.6f, 65.8f, 0.8f),
        OnFloor(-71.5f, 38f, 0.8f), OnFloor(-85.95f, 34.4f, 0.8f), OnFloor(-82.75f, 65f, 0.8f), OnFloor(-88.25f, 41.5f, 0.8f),
    };

    internal const int HealthPickups = 3;

    private static void BuildFight(SceneObject root, VRManager? manager)
    {
        var points = new SceneObject("EnemyPoints", root);
        for (int i = 0; i < ZombiePoints.Length; i++)
        {
            var (suffix, x, z) = ZombiePoints[i];
            var (_, point) = EnemyPrefabs.ZombieWithPoint(suffix, ZombieLook.All[i % ZombieLook.All.Length], OnFloor(x, z));
            point.Transform.SetParent(points.Transform, true);
        }

        var monsterPoints = new SceneObject("MonsterPoints", root);
        for (int i = 0; i < MonsterPointsAt.Length; i++)
        {
            var mp = EnemyPrefabs.MonsterPoint("MonsterPoint" + i, MonsterPointsAt[i]);
            mp.Transform.SetParent(monsterPoints.Transform, true);
            manager?.monsterPoints.Add(mp.Transform);
        }
        // Monsters stay scene roots: shots and the reticle go by the tag of the root they hit.
        for (int i = 0; i < MonsterPool; i++)
        {
            var monster = EnemyPrefabs.Monster("Monster" + i);
            manager?.monster.Add(monster.Transform);
        }
        if (manager != null)
        {
            if (manager.maleMaterial.Count == 0) manager.maleMaterial = LevelMaterials.MaleSkins();
            if (manager.femaleMaterial.Count == 0) manager.femaleMaterial = LevelMaterials.FemaleSkins();
        }

        var health = new SceneObject("HealthPoints", root);
        for (int i = 0; i < HealthPointsAt.Length; i++)
        {
            var hp = new SceneObject("HealthPoint" + i, health) { Tag = Tags.HealthPoint };
            hp.Transform.Position = HealthPointsAt[i];
            hp.AddComponent<HealthPoint>();
        }
        for (int i = 0; i < HealthPickups; i++) HealthPickup(health, "Health" + i);
    }

    private static readonly Mesh CrossBar = MeshFactory.Box(new Vector3(0.36f, 0.11f, 0.11f));
    private static readonly Mesh CrossPost = MeshFactory.Box(new Vector3(0.11f, 0.36f, 0.11f));

    // A red cross that turns where the level manager puts it, with a faint glow so it reads in the dark.
    internal static void HealthPickup(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent) { Tag = Tags.Health };
        o.Transform.Position = EnemyPrefabs.Away;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.7f, 0.7f, 0.7f) });
        var material = LevelMaterials.Pickup;
        new SceneObject("Bar", o).AddComponent(new MeshRenderer { Mesh = CrossBar, SharedMaterial = material });
        new SceneObject("Post", o).AddComponent(new MeshRenderer { Mesh = CrossPost, SharedMaterial = material });
        var glow = new SceneObject("Glow", o);
        glow.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.25f, 0.2f), Intensity = 0.6f, Range = 2.5f });
        o.AddComponent<Health>();
    }

    /// <summary>
    /// The way out: the exit volume just inside the front door (hidden until the mission completes) and the
    /// door's two leaves, shut until then. When the exit shows, the leaves swing out over the steps, a lantern
    /// outside and the moon light the doorway, and the way to the garden reads from across the dining room.
    /// </summary>
    private static void BuildExit(SceneObject root)
    {
        var door = new SceneObject("FrontDoor", root);
        float leafWidth = L.FrontDoorWidth / 2f - 0.04f, leafHeight = L.FrontDoorHeight - 0.04f;
        float hingeLeft = L.FrontDoorX - L.FrontDoorWidth / 2f + 0.02f, hingeRight = L.FrontDoorX + L.FrontDoorWidth / 2f - 0.02f;
        var left = FrontDoorLeaf(door, "FrontDoorLeafLeft", hingeLeft, 0f, leafWidth, leafHeight);
        var right = FrontDoorLeaf(door, "FrontDoorLeafRight", hingeRight, 180f, leafWidth, leafHeight);

        var exit = DoorPrefabs.GameExit(OnFloor(L.FrontDoorX, L.InnerMinZ + 1.25f), new Vector3(2.6f, 2.5f, 2.5f), 2);
        exit.Transform.SetParent(root.Transform, true);
        var opener = new SceneObject("FrontDoorOpener", exit);
        var creak = opener.AddComponent<AudioSource>();
        creak.PlayOnCreate = false;
        creak.SpatialBlend = 1f;
        opener.AddComponent(new DownstairsExitDoor
        {
            leaves = new[] { left.Transform, right.Transform },
            // Both leaves swing out, towards the garden.
            openYaws = new[] { 95f, 85f },
            creak = SoundLibrary.Get(SoundNames.DoorCreak),
        });
        PointLight(exit, "PorchLantern", new Vector3(L.FrontDoorX + 1.3f, L.GroundFloorY + 2.4f, L.MinZ - 0.4f), LampWarm, 2.2f, 8f);
        PointLight(exit, "DoorwayMoon", OnFloor(L.FrontDoorX, L.InnerMinZ + 0.6f, 2.0f), Moon, 1.4f, 6f);
        PointLight(exit, "GardenMoon", new Vector3(L.FrontDoorX, 2.5f, L.MinZ - 4f), Moon, 1.6f, 9f);
        // The night over the garden, seen through the open door (and the south windows) once the way out is open.
        var sky = new SceneObject("NightSky", exit);
        sky.Transform.Position = new Vector3(L.FrontDoorX, 10f, L.MinZ - 22f);
        sky.AddComponent(new MeshRenderer { Mesh = SkyQuad, SharedMaterial = new Material(Shader.Unlit) { Color = new Color(0.05f, 0.07f, 0.13f) } });
        var moon = new SceneObject("Moon", exit);
        moon.Transform.Position = new Vector3(L.FrontDoorX - 7f, 12f, L.MinZ - 21.9f);
        moon.AddComponent(new MeshRenderer { Mesh = MoonDisc, SharedMaterial = new Material(Shader.Unlit) { Color = new Color(0.75f, 0.8f, 0.9f) } });
    }

    private static readonly Mesh SkyQuad = MeshFactory.Quad(90f, 24f, "night-sky");
    private static readonly Mesh MoonDisc = MeshFactory.Sphere(1.2f, 16, 10, "moon");

    // A leaf of the front door, hinged at x with its closed yaw; shut across the doorway until the exit opens it.
    private static SceneObject FrontDoorLeaf(SceneObject parent, string name, float hingeX, float yaw, float width, float height)
    {
        var node = Props.Door(width, height);
        node.LocalPosition = new Vector3(hingeX, L.GroundFloorY, L.MinZ + L.OuterWallThickness / 2f);
        node.LocalRotation = MathX.Euler(0f, yaw, 0f);
        var leaf = node.Instantiate(parent, colliders: true);
        leaf.Name = name;
        leaf.AddComponent<NavIgnore>();
        return leaf;
    }
}
