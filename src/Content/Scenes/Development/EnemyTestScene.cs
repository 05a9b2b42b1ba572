/*
 * Builds a walled combat level in stages and lets derived scenes vary its start. Build is an
 * iterator: between stages it hands back a rising fraction that ends at 1, so the caller regains
 * control while the arena is half made. It first lets Configure set up the ArenaStart, then
 * creates the level manager, which the player rig receives and whose monster lists are filled
 * later. The geometry helpers share the constants below, and the floor hole, partitions and doors
 * have to agree on their positions. Variants override the protected counts, player placement and
 * ExtraSight instead of Build.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// "EnemyTest": a walled arena (40 × 40 m) in the house's combat phase with the gun out. Five zombies rise at
/// their points in front of the player, three monsters wait in the pool for two monster points, health
/// pickups have three points, two chained doors with closer triggers stand on the west side, a room blocker
/// on the east side, an elevator rides between the arena floor and a lower landing, and the exit waits north.
/// </summary>
public class EnemyTestScene : ISceneBuilder
{
    public virtual string Name => "EnemyTest";
    public virtual string Description => "the combat arena: zombies, monsters, doors, a blocker, the elevator, the exit";
    public bool IsDevelopment => true;

    public const float Half = 20f;
    /// <summary>
    /// At yaw 0 the player looks north along +Z, with the listed zombie points ahead; the nearest,
    /// A, is about 22 m off (9 across, 20 forward).
    /// </summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -12f);
    public static readonly Vector3 ElevatorAt = new(15f, 0f, -15f);
    /// <summary>
    /// Height of the landing's walking surface. ElevatorPrefab.Create is not passed this value, so
    /// check the car's travel before changing it.
    /// </summary>
    public const float LowerFloor = -11.79f;

    /// <summary>Zombie spawn points by suffix.</summary>
    public static readonly (string Suffix, Vector3 At)[] ZombiePoints =
    {
        ("A", new Vector3(-9f, 0f, 8f)), ("B", new Vector3(9f, 0f, 8f)), ("C", new Vector3(-12f, 0f, 12f)),
        ("D", new Vector3(12f, 0f, 12f)), ("E", new Vector3(0f, 0f, 15f)),
    };

    /// <summary>
    /// Nothing here runs until the result is enumerated, and the scene is complete only once the
    /// enumeration has gone past the final 1. Code after a yield can rely on the stages before it,
    /// not on later ones.
    /// </summary>
    public IEnumerable<float> Build()
    {
        // The component exists before Configure sees it, so an override just assigns fields, as
        // EnemyTestMonster does with difficulty, holdFire and monstersAtStart.
        Configure(new SceneObject("$ArenaStart").AddComponent<ArenaStart>());
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = 0.02f;
        RenderSettings.FogColor = new Color(0.02f, 0.02f, 0.03f);
        RenderSettings.AmbientLight = new Color(0.22f, 0.22f, 0.26f);

        var manager = LevelManagerPrefab.Create();
        yield return 0.1f;

        Arena();
        Lights();
        yield return 0.3f;

        var player = PlayerRig.Build(PlayerAt, PlayerYaw, manager, inLevel: true);
        _ = player;
        yield return 0.5f;

        for (int i = 0; i < ZombieCount; i++)
        {
            // Point and look both follow from the index, so a zombie keeps its place and look from
            // run to run. Looks repeat once the index passes the length of ZombieLook.All.
            var (suffix, at) = ZombiePoint(i);
            var (zombie, _) = EnemyPrefabs.ZombieWithPoint(suffix, ZombieLook.All[i % ZombieLook.All.Length], at);
            // Overrides pick zombies by this same index: the monster variant returns -88 for 0 and
            // 1, which are points A and B.
            zombie.GetComponent<Enemy>()!.extraInSightDistance = ExtraSight(i);
        }
        manager.monsterPoints.Add(EnemyPrefabs.MonsterPoint("MonsterPoint0", new Vector3(-16f, 0f, 17f)).Transform);
        manager.monsterPoints.Add(EnemyPrefabs.MonsterPoint("MonsterPoint1", new Vector3(16f, 0f, 17f)).Transform);
        for (int i = 0; i < MonsterCount; i++) manager.monster.Add(EnemyPrefabs.Monster("Monster" + i).Transform);
        yield return 0.8f;

        foreach (var at in new[] { new Vector3(-5f, 0f, -6f), new Vector3(5f, 0f, -6f), new Vector3(0f, 0f, 0f) })
        {
            var point = new SceneObject("HealthPoint") { Tag = Tags.HealthPoint };
            point.Transform.Position = at + new Vector3(0f, 0.6f, 0f);
            point.AddComponent<HealthPoint>();
        }
        // Two pickups serve three points. They are built at EnemyPrefabs.Away, not on a point.
        for (int i = 0; i < 2; i++) HealthPickup("Health" + i);

        // Both doors stand at x = -15 with z = -8 and -1, the values Arena uses for its
        // partitions; move them together or a door leaves its gap.
        DoorPrefabs.OpenableDoor("OpenableDoor1", new Vector3(-15f, 0f, -8f), 0f, 0, closedYaw: 0f);
        DoorPrefabs.OpenableDoor("OpenableDoor2", new Vector3(-15f, 0f, -1f), 0f, 1, closedYaw: 0f);
        DoorPrefabs.RoomBlocker("RoomBlocker1", new Vector3(16f, 0f, -4f), new Vector3(4f, 2f, 1f), new Vector3(0f, 0f, 2f), new Vector3(6f, 3f, 0.3f), isReverse: false);
        DoorPrefabs.GameExit(new Vector3(0f, 0f, Half - 1.5f), new Vector3(3f, 2.5f, 1.5f), 1);
        // The doorway faces the arena (west).
        ElevatorPrefab.Create(ElevatorAt, 180f);
        yield return 1f;
    }

    /// <summary>Zombies with their points: the five listed, then more on a ring round the middle of the arena.</summary>
    protected virtual int ZombieCount => ZombiePoints.Length;
    protected virtual int MonsterCount => 3;
    protected virtual Vector3 PlayerAt => PlayerStart;
    protected virtual float PlayerYaw => 0f;
    /// <summary>Added to the sight distance of zombie <paramref name="index"/> (scene data of each zombie).</summary>
    protected virtual int ExtraSight(int index) => 0;

    /// <summary>
    /// Indexes past the listed points go on an ellipse centred on z = 3, reached when an override
    /// raises ZombieCount above five. Steps of 2.4 rad (about 137.5°) keep successive points well
    /// apart: index 5 gives (0, 17), index 6 about (10.1, -7.3). With radii of 15 and 14 m the
    /// points stay inside the walls.
    /// </summary>
    private static (string Suffix, Vector3 At) ZombiePoint(int i)
    {
        if (i < ZombiePoints.Length) return ZombiePoints[i];
        float a = (i - ZombiePoints.Length) * 2.4f;
        return ("R" + i, new Vector3(MathF.Sin(a) * 15f, 0f, 3f + MathF.Cos(a) * 14f));
    }

    /// <summary>Variants of the arena change how it starts.</summary>
    protected virtual void Configure(ArenaStart start) { }

    private static void HealthPickup(string name)
    {
        var o = new SceneObject(name) { Tag = Tags.Health };
        o.Transform.Position = EnemyPrefabs.Away;
        var c = o.AddComponent<BoxCollider>();
        c.IsTrigger = true;
        c.Size = new Vector3(0.6f, 0.6f, 0.6f);
        // The bars are not solid, which leaves the trigger box as the collider set up here.
        PrefabMeshes.Block("Cross", o, new Vector3(0.4f, 0.12f, 0.12f), Vector3.Zero, LevelMaterials.Pickup, solid: false);
        PrefabMeshes.Block("CrossUp", o, new Vector3(0.12f, 0.4f, 0.12f), Vector3.Zero, LevelMaterials.Pickup, solid: false);
        o.AddComponent<Health>();
    }

    private static void Arena()
    {
        var floorMat = LevelMaterials.Lit("arena-floor", Color.FromBytes(90, 80, 70));
        var wallMat = LevelMaterials.Lit("arena-wall", Color.FromBytes(96, 90, 84));
        var floor = new SceneObject("Floor");
        floor.AddComponent<NavWalkable>();
        // The floor leaves a hole for the elevator car.
        float hx = ElevatorAt.X, hz = ElevatorAt.Z, hw = ElevatorPrefab.CarWidth / 2f + 0.05f;
        // Four slabs frame a square hole of side CarWidth + 0.1, leaving 5 cm round the car. West
        // and east run the full depth; south and north fill the strip between them.
        Slab(floor, "FloorWest", -Half, hx - hw, -Half, Half, 0f, floorMat);
        Slab(floor, "FloorEast", hx + hw, Half, -Half, Half, 0f, floorMat);
        Slab(floor, "FloorSouth", hx - hw, hx + hw, -Half, hz - hw, 0f, floorMat);
        Slab(floor, "FloorNorth", hx - hw, hx + hw, hz + hw, Half, 0f, floorMat);
        var lower = new SceneObject("LowerLanding");
        lower.AddComponent<NavWalkable>();
        // The landing reaches 5 m west from the shaft's edge, on the side the doorway faces, and
        // the shaft bottom lies 0.3 m lower.
        Slab(lower, "LowerFloor", hx - hw - 5f, hx - hw, hz - 3f, hz + 3f, LowerFloor, floorMat);
        Slab(lower, "ShaftBottom", hx - hw, hx + hw, hz - hw, hz + hw, LowerFloor - 0.3f, floorMat);

        var ceiling = LevelMaterials.Lit("arena-ceiling", Color.FromBytes(96, 90, 86));
        var walls = new SceneObject("Walls");
        var roof = new SceneObject("Ceiling", walls);
        roof.Transform.LocalPosition = new Vector3(0f, 3.6f, 0f);
        Tiles(roof, 2 * Half, 2 * Half, ceiling, facingDown: true);
        PrefabMeshes.Block("WallNorth", walls, new Vector3(2 * Half, 3.6f, 0.3f), new Vector3(0f, 1.8f, Half), wallMat);
        PrefabMeshes.Block("WallSouth", walls, new Vector3(2 * Half, 3.6f, 0.3f), new Vector3(0f, 1.8f, -Half), wallMat);
        PrefabMeshes.Block("WallEast", walls, new Vector3(0.3f, 3.6f, 2 * Half), new Vector3(Half, 1.8f, 0f), wallMat);
        PrefabMeshes.Block("WallWest", walls, new Vector3(0.3f, 3.6f, 2 * Half), new Vector3(-Half, 1.8f, 0f), wallMat);
        // Two partitions across the west side, each with a chained door, and crates to break the floor up.
        foreach (float z in new[] { -8f, -1f })
        {
            // The gap is 0.2 m wider than the door on both sides, and the jambs fill exactly that
            // margin. The partitions run from the west wall's centre line to the gap, and from the
            // gap to x = -9.
            float gapL = -15f - DoorPrefabs.Width / 2f - 0.2f, gapR = -15f + DoorPrefabs.Width / 2f + 0.2f;
            PrefabMeshes.Block("PartitionW", walls, new Vector3(gapL + Half, 3.6f, 0.2f), new Vector3((-Half + gapL) / 2f, 1.8f, z), wallMat);
            PrefabMeshes.Block("PartitionE", walls, new Vector3(-9f - gapR, 3.6f, 0.2f), new Vector3((gapR - 9f) / 2f, 1.8f, z), wallMat);
            // Heights stack without a break: the lintel covers 2.1 to 2.4 m and the transom 2.4 to
            // 3.6 m, the wall height.
            PrefabMeshes.Block("Transom", walls, new Vector3(gapR - gapL, 1.2f, 0.2f), new Vector3(-15f, 3.0f, z), wallMat);
            PrefabMeshes.Block("JambL", walls, new Vector3(0.2f, 2.4f, 0.3f), new Vector3(-15f - DoorPrefabs.Width / 2f - 0.1f, 1.2f, z), wallMat);
            PrefabMeshes.Block("JambR", walls, new Vector3(0.2f, 2.4f, 0.3f), new Vector3(-15f + DoorPrefabs.Width / 2f + 0.1f, 1.2f, z), wallMat);
            PrefabMeshes.Block("Lintel", walls, new Vector3(DoorPrefabs.Width + 0.4f, 0.3f, 0.3f), new Vector3(-15f, 2.25f, z), wallMat);
        }
        var crate = LevelMaterials.Lit("crate", Color.FromBytes(104, 80, 52));
        PrefabMeshes.Block("Crate1", walls, new Vector3(1.2f, 1.2f, 1.2f), new Vector3(-4f, 0.6f, 9f), crate);
        PrefabMeshes.Block("Crate2", walls, new Vector3(1.2f, 1.2f, 1.2f), new Vector3(5f, 0.6f, 10f), crate);
    }

    // A floor slab: a box collider under thin tiles of about 4 m, so the lamps (lit per vertex in the house)
    // leave pools of light rather than one flat wash.
    private static void Slab(SceneObject parent, string name, float x0, float x1, float z0, float z1, float top, Material m)
    {
        // Strips under 1 cm are skipped, which also keeps Tiles from dividing by a zero tile
        // count.
        if (x1 - x0 < 0.01f || z1 - z0 < 0.01f) return;
        var slab = new SceneObject(name, parent);
        slab.Transform.LocalPosition = new Vector3((x0 + x1) / 2f, top, (z0 + z1) / 2f);
        // The box hangs below the slab's origin, so its upper face is exactly at top.
        slab.AddComponent(new BoxCollider { Size = new Vector3(x1 - x0, 0.2f, z1 - z0), Center = new Vector3(0f, -0.1f, 0f) });
        Tiles(slab, x1 - x0, z1 - z0, m, facingDown: false);
    }

    /// <summary>
    /// Rounding the count up keeps tiles at 4 m or less while they fill the area exactly: 40 m
    /// gives ten of 4 m, 5 m gives two of 2.5 m. Tiles have renderers but no colliders; Slab adds
    /// its own.
    /// </summary>
    private static void Tiles(SceneObject parent, float width, float depth, Material m, bool facingDown)
    {
        int nx = (int)MathF.Ceiling(width / 4f), nz = (int)MathF.Ceiling(depth / 4f);
        float w = width / nx, d = depth / nz;
        for (int i = 0; i < nx; i++)
            for (int k = 0; k < nz; k++)
            {
                var tile = new SceneObject("Tile", parent);
                tile.Transform.LocalPosition = new Vector3(-width / 2f + (i + 0.5f) * w, 0f, -depth / 2f + (k + 0.5f) * d);
                var r = tile.AddComponent<MeshRenderer>();
                // The 2 cm box is shifted so its visible face lies on the parent's plane: the top
                // for floors, the underside for ceilings. Equal tiles share one mesh, since Box
                // caches by size and centre.
                r.Mesh = PrefabMeshes.Box(new Vector3(w, 0.02f, d), new Vector3(0f, facingDown ? 0.01f : -0.01f, 0f));
                r.SharedMaterial = m;
            }
    }

    private static void Lights()
    {
        var moon = new SceneObject("Moonlight");
        moon.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        var l = moon.AddComponent<Light>();
        l.Type = LightType.Directional;
        l.Color = new Color(0.55f, 0.6f, 0.8f);
        l.Intensity = 0.6f;
        // Lamps hang 0.3 m under the ceiling. Three are straight above zombie points A, B and E,
        // and the one at z = -4.5 lights the space between the two partitions.
        foreach (var (at, c) in new[]
        {
            (new Vector3(-9f, 3.3f, 8f), new Color(1f, 0.75f, 0.5f)), (new Vector3(9f, 3.3f, 8f), new Color(1f, 0.7f, 0.45f)),
            (new Vector3(0f, 3.3f, -8f), new Color(0.9f, 0.85f, 0.8f)), (new Vector3(0f, 3.3f, 15f), new Color(1f, 0.4f, 0.3f)),
            (new Vector3(-15f, 3.3f, -14f), new Color(0.7f, 0.75f, 0.9f)), (new Vector3(-15f, 3.3f, -4.5f), new Color(1f, 0.8f, 0.6f)),
            (new Vector3(10f, 3.3f, -14f), new Color(0.7f, 0.75f, 0.9f)),
        })
        {
            var o = new SceneObject("Lamp");
            o.Transform.Position = at;
            var p = o.AddComponent<Light>();
            p.Type = LightType.Point;
            p.Color = c;
            p.Intensity = 2.5f;
            p.Range = 13f;
        }
    }
}
