using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.House.HouseLayout;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// The ground floor of the house, where the first fight happens. Seven rooms fill the footprint: the living
/// room (south-west) and the study (north-west); the long hall with the foot of the stairs in the middle and
/// the dining room south of it; a corridor down the east side of the hall; the kitchen (south-east) and the
/// scullery (north-east) with the garden door, the way out. Doorways chain the rooms into a ring, so the
/// zombies can come from both ways and the player can keep moving.
/// </summary>
public static partial class Downstairs
{
    /// <summary>A room: its name (also the render area its static geometry merges in) and its walls' centre lines.</summary>
    internal readonly record struct Room(string Name, float X0, float X1, float Z0, float Z1, string Floor, string Walls)
    {
        public Vector3 Centre => new((X0 + X1) / 2f, L.GroundFloorY, (Z0 + Z1) / 2f);
    }

    // The centre lines of the shell's outer walls.
    internal const float West = L.MinX + L.OuterWallThickness / 2f, East = L.MaxX - L.OuterWallThickness / 2f;
    internal const float South = L.MinZ + L.OuterWallThickness / 2f, North = L.MaxZ - L.OuterWallThickness / 2f;

    // Inner wall lines.
    internal const float WestWingX = -92f, HallEastX = -84f, CorridorEastX = -81.7f;
    internal const float LivingNorthZ = 49f, DiningNorthZ = 38f, KitchenNorthZ = 52f;

    /// <summary>Width of the inner doorways: wide, old double-door openings.</summary>
    internal const float DoorwayWidth = 1.4f;

    internal static readonly Room Living = new("Living room", West, WestWingX, South, LivingNorthZ, MaterialNames.FloorWood, MaterialNames.WallpaperDamask);
    internal static readonly Room Study = new("Study", West, WestWingX, LivingNorthZ, North, MaterialNames.FloorWood, MaterialNames.WallpaperStripes);
    internal static readonly Room Hall = new("Hall", WestWingX, HallEastX, DiningNorthZ, North, MaterialNames.FloorWood, MaterialNames.WoodPainted);
    internal static readonly Room Dining = new("Dining room", WestWingX, HallEastX, South, DiningNorthZ, MaterialNames.FloorWood, MaterialNames.WallpaperDamask);
    internal static readonly Room Corridor = new("Corridor", HallEastX, CorridorEastX, South, North, MaterialNames.FloorWood, MaterialNames.Plaster);
    internal static readonly Room Kitchen = new("Kitchen", CorridorEastX, East, South, KitchenNorthZ, MaterialNames.TilesKitchen, MaterialNames.TilesBathroom);
    internal static readonly Room Scullery = new("Scullery", CorridorEastX, East, KitchenNorthZ, North, MaterialNames.Stone, MaterialNames.Plaster);

    internal static readonly Room[] Rooms = { Living, Study, Hall, Dining, Corridor, Kitchen, Scullery };

    /// <summary>A room's part from <paramref name="Z0"/> to <paramref name="Z1"/>: the render area its fixed geometry merges in.</summary>
    internal readonly record struct Zone(string Name, Room Room, float Z0, float Z1);

    /// <summary>
    /// The rooms as render areas. The long ones are cut across into parts, so a look into one end of the corridor,
    /// the hall or the kitchen does not draw the whole of it.
    /// </summary>
    internal static readonly Zone[] Zones = Rooms.SelectMany(r => r.Name switch
    {
        "Corridor" => Parts(r, 42f, 56f),
        "Hall" => Parts(r, 54f),
        "Kitchen" => Parts(r, 40f),
        _ => Parts(r),
    }).ToArray();

    private static IEnumerable<Zone> Parts(Room r, params float[] cuts)
    {
        if (cuts.Length == 0) { yield return new Zone(r.Name, r, r.Z0, r.Z1); yield break; }
        string[] names = cuts.Length == 1 ? new[] { "south", "north" } : new[] { "south", "middle", "north" };
        float z = r.Z0;
        for (int i = 0; i <= cuts.Length; i++)
        {
            float next = i < cuts.Length ? cuts[i] : r.Z1;
            yield return new Zone($"{r.Name} {names[i]}", r, z, next);
            z = next;
        }
    }

    /// <summary>The render area of <paramref name="room"/> at <paramref name="z"/>.</summary>
    internal static string AreaOf(Room room, float z)
    {
        foreach (var zone in Zones)
            if (zone.Room == room && z <= zone.Z1) return zone.Name;
        return room.Name;
    }

    /// <summary>Declares the ground floor's render areas as zones of <paramref name="kit"/>, on the ground floor's layer.</summary>
    public static void DeclareZones(HouseKit kit)
    {
        foreach (var z in Zones)
            kit.Zone(z.Name, z.Room.X0, z.Z0, z.Room.X1, z.Z1, L.PlinthTopY, HouseShell.StoreySplitY, layer: StoreyCulling.GroundLayer);
    }

    /// <summary>Adds the ground floor's rooms, spawn points, pickups and the way out under <paramref name="house"/>.</summary>
    /// <remarks>The level manager "$VRManager" must already be in the scene being built: the ground floor lists its
    /// monsters and monster points there.</remarks>
    /// <remarks>The floors and inner walls go into <paramref name="kit"/>, which cuts and merges them at its flush.</remarks>
    public static void Build(HouseKit kit, SceneObject house)
    {
        var manager = FindManager(house);
        var root = new SceneObject("Downstairs", house);
        BuildShell(kit, root);
        Furnish(root);
        LightRooms(root);
        BuildFight(root, manager);
        BuildExit(root);
        BuildRoute(root);
    }

    private static VRManager? FindManager(SceneObject house)
    {
        // While a scene is built look-ups do not see it yet, so search the scene's roots directly.
        var roots = house.Scene?.RootObjects;
        if (roots != null)
            foreach (var o in roots)
                if (o.Name == "$VRManager" && o.GetComponent<VRManager>() is { } m) return m;
        Log.Error("Downstairs.Build: no \"$VRManager\" in the scene yet; the monsters will have no pool");
        return null;
    }

    /// <summary>A point on the ground floor (y on the boards) at plan position (x, z).</summary>
    internal static Vector3 OnFloor(float x, float z, float above = 0f) => new(x, L.GroundFloorY + above, z);
}
