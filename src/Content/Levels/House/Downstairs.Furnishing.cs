/*
 * Fills the ground-floor rooms with furniture, wall pieces, curtains, stains, door frames and
 * cobwebs. Furnish makes one parent object and hands it to a method per room, which poses each
 * prop through Place, or through Hang for things on walls; stains build their own quads. Positions
 * are plain house coordinates, so they repeat numbers held elsewhere: LightRooms puts its lamp and
 * candle lights at the same spots, InnerWalls cuts the doorways that DoorFrames lines, and the
 * autopilot walks straight legs between the markers in Round. Move a lamp, a door or a large solid
 * piece and those have to be checked too.
 */
using System.Numerics;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.House.HouseLayout;
using M = Grimhollow.Content.MaterialNames;
using T = Grimhollow.Content.TextureNames;

namespace Grimhollow.Content.Levels.House;

public static partial class Downstairs
{
    // Yaws that turn a prop's front (+Z) towards a direction.
    private const float FaceNorth = 0f, FaceEast = 90f, FaceSouth = 180f, FaceWest = -90f;

    /// <summary>
    /// Inner faces of the outer walls. A prop against one of them is offset straight from the
    /// constant, without the Half that inner walls need.
    /// </summary>
    private const float InWest = L.InnerMinX, InEast = L.InnerMaxX, InSouth = L.InnerMinZ, InNorth = L.InnerMaxZ;
    /// <summary>
    /// Inner walls are built around a centre line such as WestWingX, with a face this far to either
    /// side. WestWingX - Half is therefore the living room's face of that wall and WestWingX + Half
    /// the hall's.
    /// </summary>
    private const float Half = L.WallThickness / 2f;

    /// <summary>Puts a prop down in a room: static (merged with the room), solid unless it is decoration.</summary>
    private static SceneObject Place(SceneObject parent, Room room, PropNode prop, float x, float z, float yaw, float y = 0f, bool solid = true)
    {
        // This pose is local to the parent, while the stains set a world position from the same
        // OnFloor. The two agree only while the parent stays unmoved and unrotated.
        prop.LocalPosition = OnFloor(x, z, y);
        prop.LocalRotation = MathX.Euler(0f, yaw, 0f);
        // A room can be split along z into several render areas, so z has to be passed as well as
        // the room. The prop's own z decides, and a piece that reaches over a border still belongs
        // to one area only.
        return prop.Instantiate(parent, isStatic: true, area: AreaOf(room, z), colliders: solid);
    }

    /// <summary>A picture, mirror or decal on a wall: centred at (x, height above the floor, z), facing into the room.</summary>
    private static void Hang(SceneObject parent, Room room, PropNode prop, float x, float z, float height, float yaw)
        => Place(parent, room, prop, x, z, yaw, height, solid: false);

    // Cobwebs in the room's upper corners.
    private static void Cobwebs(SceneObject parent, Room room, float size = 0.7f)
    {
        // The webs hang 1 cm under the ceiling. Half steps past the part of a wall that stands
        // inside the room's bounds, and e adds 8 cm of clearance.
        float y = L.CeilingHeight - 0.01f, e = 0.08f;
        // The four yaws follow from the web spreading towards +X and +Z when unturned, which suits
        // the low-x, low-z corner. A yaw of -90 turns that spread to -X and +Z for the high-x
        // corner, 90 to +X and -Z, and 180 to -X and -Z. The sizes differ so the corners don't
        // look alike: 0.7 gives 0.7, 0.56, 0.84 and 0.7.
        Place(parent, room, Props.CobwebCorner(size), room.X0 + e + Half, room.Z0 + e + Half, 0f, y, solid: false);
        Place(parent, room, Props.CobwebCorner(size * 0.8f), room.X1 - e - Half, room.Z0 + e + Half, -90f, y, solid: false);
        Place(parent, room, Props.CobwebCorner(size * 1.2f), room.X0 + e + Half, room.Z1 - e - Half, 90f, y, solid: false);
        Place(parent, room, Props.CobwebCorner(size), room.X1 - e - Half, room.Z1 - e - Half, 180f, y, solid: false);
    }

    /// <summary>
    /// One metre square and shared by the floor and wall stains, so an object's scale is its size
    /// in metres. Changing this mesh changes all of them.
    /// </summary>
    private static readonly Mesh DecalQuad = MeshFactory.Quad(1f, 1f, "decal");

    /// <summary>A blood stain flat on the floor.</summary>
    private static void FloorStain(SceneObject parent, Room room, float x, float z, float size, float turn)
    {
        var o = new SceneObject("Blood", parent);
        // Lifted 6 mm, because a quad in the same plane as the floor would flicker against it.
        o.Transform.Position = OnFloor(x, z, 0.006f);
        // The quad's front is +Z; a pitch of -90 turns it to face up, and turn then spins the
        // stain on the floor.
        o.Transform.Rotation = MathX.Euler(-90f, turn, 0f);
        o.Transform.LocalScale = new Vector3(size, size, 1f);
        // No collider is added, so a stain never gets in the way of movement.
        o.AddComponent(new MeshRenderer { Mesh = DecalQuad, SharedMaterial = MaterialLibrary.Get(M.Blood), IsStatic = true, Area = AreaOf(room, z) });
    }

    /// <summary>Blood run down a wall, facing into the room.</summary>
    private static void WallStain(SceneObject parent, Room room, float x, float z, float yaw, float width = 0.9f)
    {
        var o = new SceneObject("BloodDrips", parent);
        // Height and tallness are fixed and only the width varies. Callers pass a point 1 cm in
        // front of the wall's face, which keeps the quad out of the wall's plane.
        o.Transform.Position = OnFloor(x, z, 1.6f);
        o.Transform.Rotation = MathX.Euler(0f, yaw, 0f);
        o.Transform.LocalScale = new Vector3(width, 1.3f, 1f);
        o.AddComponent(new MeshRenderer { Mesh = DecalQuad, SharedMaterial = MaterialLibrary.Get(M.BloodDrips), IsStatic = true, Area = AreaOf(room, z) });
    }

    /// <summary>
    /// These ten positions have to match the ten doorways cut in InnerWalls. There a door is given
    /// as a distance from the wall's start, so Doorway(44f - DiningNorthZ) on a wall starting at
    /// DiningNorthZ is the frame at z = 44 here.
    /// </summary>
    private static void DoorFrames(SceneObject parent)
    {
        // The frame joins the render area of the one room named, though it shows from both sides.
        // It has no collider, as the wall boxes already stop at the door's edges.
        void Frame(Room room, float x, float z, float yaw) => Place(parent, room, Props.DoorFrame(DoorwayWidth, L.DoorHeight, L.WallThickness), x, z, yaw, solid: false);
        Frame(Hall, WestWingX, 44f, FaceEast);
        Frame(Hall, WestWingX, 65f, FaceEast);
        Frame(Study, -98f, LivingNorthZ, FaceNorth);
        Frame(Hall, -88f, DiningNorthZ, FaceNorth);
        Frame(Corridor, HallEastX, 33f, FaceEast);
        Frame(Corridor, HallEastX, 45f, FaceEast);
        Frame(Corridor, HallEastX, 65f, FaceEast);
        Frame(Corridor, CorridorEastX, 33f, FaceEast);
        Frame(Corridor, CorridorEastX, 65f, FaceEast);
        Frame(Scullery, -75f, KitchenNorthZ, FaceNorth);
    }

    private static void Furnish(SceneObject root)
    {
        var p = new SceneObject("Furniture", root);
        DoorFrames(p);
        LivingRoom(p);
        StudyRoom(p);
        HallRoom(p);
        DiningRoom(p);
        CorridorRoom(p);
        KitchenRoom(p);
        SculleryRoom(p);
        // Driven by the Rooms list, so a room added there gets its webs without further work,
        // while its furniture needs a method and a call above.
        foreach (var r in Rooms) Cobwebs(p, r);
    }

    private static void LivingRoom(SceneObject p)
    {
        var r = Living;
        // The hearth between the two west windows, the sofa and armchairs drawn up to it.
        const float fz = 36.5f;
        // The hearth group hangs on fz, but the Fireglow light has its own 36.5 in LightRooms and
        // does not follow it.
        Place(p, r, Props.Fireplace(), InWest + 0.23f, fz, FaceEast);
        // Rugs lie 2 mm up to stay out of the floor's plane, and are not solid so they can be
        // walked over.
        Place(p, r, Props.Rug(2.8f, 2.0f), -100.9f, fz, FaceEast, 0.002f, solid: false);
        Place(p, r, Props.Sofa(2.0f), -99.7f, fz, FaceWest);
        Place(p, r, Props.Table(1.0f, 0.6f, 0.45f), -101.3f, fz, FaceEast);
        // The two chairs mirror each other: 205 is 25 degrees west of due south and 335 is 25
        // degrees west of due north, so both turn in towards the hearth.
        Place(p, r, Props.Chair(), -101.7f, fz + 2.6f, 205f);
        Place(p, r, Props.Chair(), -101.9f, fz - 2.4f, 335f);
        Place(p, r, Props.Candle(), InWest + 0.3f, fz - 0.7f, 0f, 1.28f, solid: false);
        Place(p, r, Props.Candle(0.22f), InWest + 0.3f, fz + 0.7f, 0f, 1.28f, solid: false);
        Hang(p, r, Props.Painting(T.PaintingGentleman, 0.9f), InWest + 0.02f, fz, 1.95f, FaceEast);
        // Shelves 0.9 wide at steps of 0.92 leave 2 cm between neighbours; the centres are at x =
        // -97.4, -96.48 and -95.56.
        for (int i = 0; i < 3; i++) Place(p, r, Props.Bookshelf(0.9f), -97.4f + i * 0.92f, InSouth + 0.17f, FaceNorth);
        // Offsets from a wall are half the piece's depth plus a small gap: 0.5 / 2 + 0.01 = 0.26.
        // A dresser takes its height second and depth last, whereas a table takes its height last.
        Place(p, r, Props.Dresser(1.2f, 0.85f, 0.5f), -101.8f, LivingNorthZ - Half - 0.26f, FaceSouth);
        // The height is the dresser's 0.85. Nothing links the two, so a change to the furniture's
        // height has to be repeated for what stands on it.
        Place(p, r, Props.Lamp(), -101.5f, LivingNorthZ - Half - 0.3f, 0f, 0.85f);
        Hang(p, r, Props.Mirror(0.7f, 1.0f), -101.8f, LivingNorthZ - Half - 0.02f, 1.75f, FaceSouth);
        Hang(p, r, Props.Painting(T.PaintingLady, 0.8f), WestWingX - Half - 0.02f, 34.5f, 1.7f, FaceWest);
        Hang(p, r, Props.Painting(T.PaintingForest, 0.6f), WestWingX - Half - 0.02f, 47f, 1.7f, FaceWest);
        WestCurtains(p, r);
        SouthCurtains(p, r);
        // The east side: a card table under a lamp, an old set against the wall, a tall cabinet by the door.
        Place(p, r, Props.Table(0.9f, 0.9f, 0.74f), -93.9f, 32.6f, 12f);
        Place(p, r, Props.Lamp(), -93.7f, 32.8f, 0f, 0.74f);
        Place(p, r, Props.Chair(), -94.75f, 32.4f, 95f);
        Place(p, r, Props.Chair(), -93.9f, 31.75f, 15f);
        Place(p, r, Props.Television(), WestWingX - Half - 0.3f, 29.6f, FaceWest);
        Place(p, r, Props.Wardrobe(1.0f, 2.1f, 0.55f), WestWingX - Half - 0.29f, 40.6f, FaceWest);
        Place(p, r, Props.Chair(), -93.3f, 29.8f, 80f);
        Place(p, r, Props.Crate(0.55f), -102.9f, 29.2f, 12f);
        FloorStain(p, r, -99.2f, 31.8f, 1.3f, 40f);
        FloorStain(p, r, -95.3f, 45.6f, 0.8f, 130f);
    }

    // Heavy curtains at the shell's windows of a room, on the room side.
    private static void WestCurtains(SceneObject p, Room r)
    {
        // Only z is tested against the room, and x is taken to be the west wall. Call this only
        // for a room that reaches that wall. The 0.7 lets the curtains overlap the window by 35 cm
        // on each side.
        foreach (float z in L.GroundWindowsWest)
            if (z > r.Z0 && z < r.Z1) Place(p, r, Props.Curtains(L.WindowWidth + 0.7f, 2.6f), InWest + 0.06f, z, FaceEast, solid: false);
    }

    private static void SouthCurtains(SceneObject p, Room r)
    {
        // The list covers the whole south side and each room picks out its own windows. Both
        // comparisons are strict, so a window exactly on a room's bound would get no curtains from
        // either neighbour.
        foreach (float x in L.GroundWindowsSouth)
            if (x > r.X0 && x < r.X1) Place(p, r, Props.Curtains(L.WindowWidth + 0.7f, 2.6f), x, InSouth + 0.06f, FaceNorth, solid: false);
    }

    private static void NorthCurtains(SceneObject p, Room r)
    {
        foreach (float x in L.GroundWindowsNorth)
            if (x > r.X0 && x < r.X1) Place(p, r, Props.Curtains(L.WindowWidth + 0.7f, 2.6f), x, InNorth - 0.06f, FaceSouth, solid: false);
    }

    /// <summary>
    /// The bookshelves are 0.9 wide and step by 0.9, so they form three unbroken runs, from z =
    /// 50.15 to 53.75, 59.85 to 62.55 and 66.35 to 69.05, with the gaps left for the windows.
    /// </summary>
    private static void StudyRoom(SceneObject p)
    {
        var r = Study;
        // Shelves along the west wall, clear of its two windows.
        foreach (float z in new[] { 50.6f, 51.5f, 52.4f, 53.3f, 60.3f, 61.2f, 62.1f, 66.8f, 67.7f, 68.6f })
            Place(p, r, Props.Bookshelf(0.9f), InWest + 0.17f, z, FaceEast);
        Place(p, r, Props.Rug(2.6f, 1.8f), -96.5f, 58.3f, 0f, 0.002f, solid: false);
        Place(p, r, Props.Table(1.6f, 0.8f, 0.76f), -96.5f, 58.6f, FaceNorth);
        Place(p, r, Props.Chair(), -96.5f, 57.6f, FaceNorth);
        Place(p, r, Props.Lamp(), -97.0f, 58.8f, 0f, 0.76f);
        Place(p, r, Props.Candle(), -95.9f, 58.7f, 0f, 0.76f, solid: false);
        Place(p, r, Props.Dresser(1.0f, 0.9f, 0.5f), WestWingX - Half - 0.26f, 55f, FaceWest);
        Place(p, r, Props.Wardrobe(1.1f, 2.0f, 0.6f), WestWingX - Half - 0.31f, 60.5f, FaceWest);
        Hang(p, r, Props.Painting(T.PaintingHouse, 0.7f), WestWingX - Half - 0.02f, 55f, 1.75f, FaceWest);
        Place(p, r, Props.Crate(0.6f), -96.0f, InNorth - 0.4f, 20f);
        // Stacked on the crate before it: the height 0.6 is that crate's size.
        Place(p, r, Props.Crate(0.45f), -96.1f, InNorth - 0.4f, 5f, 0.6f);
        Place(p, r, Props.Chair(), -101.8f, 55.6f, 100f);
        WestCurtains(p, r);
        NorthCurtains(p, r);
        WallStain(p, r, -96.8f, InNorth - 0.01f, FaceSouth);
        FloorStain(p, r, -99.8f, 63.0f, 1.1f, 75f);
    }

    private static void HallRoom(SceneObject p)
    {
        var r = Hall;
        Place(p, r, Props.Rug(2.2f, 4.0f), -88.3f, 42.6f, 0f, 0.002f, solid: false);
        Place(p, r, Props.Dresser(0.9f, 0.8f, 0.42f), WestWingX + Half + 0.22f, 40.4f, FaceEast);
        Place(p, r, Props.Lamp(), WestWingX + Half + 0.25f, 40.4f, 0f, 0.8f);
        Hang(p, r, Props.Painting(T.PaintingLady, 0.8f), HallEastX - Half - 0.02f, 41f, 1.7f, FaceWest);
        Hang(p, r, Props.Painting(T.PaintingHouse, 0.6f), HallEastX - Half - 0.02f, 51f, 1.7f, FaceWest);
        // Beyond the stair shaft: the grandfather clock, a console with its mirror, chairs along the walls.
        Place(p, r, Props.Wardrobe(0.55f, 2.15f, 0.4f), HallEastX - Half - 0.21f, 57.5f, FaceWest);
        Place(p, r, Props.Dresser(1.2f, 0.85f, 0.42f), WestWingX + Half + 0.22f, 58f, FaceEast);
        Hang(p, r, Props.Mirror(0.7f, 1.0f), WestWingX + Half + 0.02f, 58f, 1.75f, FaceEast);
        // Stands on the console, whose height is 0.85; the HallCandles light shares its z of 57.6.
        Place(p, r, Props.Candle(0.2f), WestWingX + Half + 0.25f, 57.6f, 0f, 0.85f, solid: false);
        Place(p, r, Props.Chair(), WestWingX + Half + 0.3f, 61.5f, FaceEast);
        Place(p, r, Props.Chair(), HallEastX - Half - 0.3f, 61.0f, FaceWest);
        Hang(p, r, Props.Painting(T.PaintingGentleman, 0.9f), HallEastX - Half - 0.02f, 62.8f, 1.8f, FaceWest);
        Place(p, r, Props.Rug(2.0f, 5.0f), -88f, 63f, 0f, 0.002f, solid: false);
        Place(p, r, Props.Table(1.2f, 0.45f, 0.8f), -88f, InNorth - 0.25f, FaceSouth);
        Place(p, r, Props.Candle(0.25f), -88.3f, InNorth - 0.25f, 0f, 0.8f, solid: false);
        FloorStain(p, r, -86.3f, 55.8f, 0.9f, 10f);
    }

    private static void DiningRoom(SceneObject p)
    {
        var r = Dining;
        // The table stands west of the front door, leaving the way out clear.
        const float tx = -89.3f, tz = 32.6f;
        Place(p, r, Props.Rug(3.6f, 2.4f), tx, tz, 0f, 0.002f, solid: false);
        Place(p, r, Props.Table(2.6f, 1.1f, 0.76f), tx, tz, FaceNorth);
        // Three chairs to a side, 0.9 apart. The table is 1.1 deep, so 0.95 from its middle puts a
        // chair's centre 0.4 beyond the edge.
        foreach (float x in new[] { tx - 0.9f, tx, tx + 0.9f })
        {
            Place(p, r, Props.Chair(), x, tz - 0.95f, FaceNorth);
            Place(p, r, Props.Chair(), x, tz + 0.95f, FaceSouth);
        }
        // Only the west end gets a chair, since the east end looks towards the way out.
        Place(p, r, Props.Chair(), tx - 1.65f, tz, FaceEast);
        // The three candles share a single light, DiningCandles, placed at the table's middle.
        foreach (float x in new[] { tx - 0.7f, tx, tx + 0.7f }) Place(p, r, Props.Candle(0.18f), x, tz, 0f, 0.76f, solid: false);
        Place(p, r, Props.Dresser(1.6f, 0.9f, 0.5f), WestWingX + Half + 0.26f, 35.6f, FaceEast);
        Hang(p, r, Props.Painting(T.PaintingForest, 0.8f), WestWingX + Half + 0.02f, 35.6f, 1.8f, FaceEast);
        Hang(p, r, Props.Mirror(0.6f, 0.9f), HallEastX - Half - 0.02f, 36.4f, 1.7f, FaceWest);
        FloorStain(p, r, -85.2f, 36.6f, 0.7f, 200f);
    }

    private static void CorridorRoom(SceneObject p)
    {
        var r = Corridor;
        // The corridor's middle line, for the floor stains; the other pieces are measured from the
        // wall they stand against.
        float x = (HallEastX + CorridorEastX) / 2f;
        Hang(p, r, Props.Painting(T.PaintingGentleman, 0.6f), CorridorEastX - Half - 0.02f, 40f, 1.7f, FaceWest);
        Hang(p, r, Props.Painting(T.PaintingForest, 0.5f), HallEastX + Half + 0.02f, 55f, 1.7f, FaceEast);
        Hang(p, r, Props.Mirror(0.5f, 0.8f), CorridorEastX - Half - 0.02f, 58.5f, 1.7f, FaceWest);
        Place(p, r, Props.Chair(), CorridorEastX - Half - 0.3f, 50f, 250f);
        Place(p, r, Props.Crate(0.5f), HallEastX + Half + 0.3f, 68.9f, 30f);
        WallStain(p, r, CorridorEastX - Half - 0.01f, 47f, FaceWest, 1.2f);
        FloorStain(p, r, x, 52.5f, 1.0f, 60f);
        FloorStain(p, r, x + 0.2f, 40.5f, 0.6f, 160f);
    }

    private static void KitchenRoom(SceneObject p)
    {
        var r = Kitchen;
        // Counters 1.8 wide at steps of 1.8 join into one run from z = 31.7 to 37.1, with the sink
        // in the middle. A different width needs new steps.
        Place(p, r, Props.KitchenCounter(1.8f), InEast - 0.3f, 32.6f, FaceWest);
        Place(p, r, Props.KitchenCounter(1.8f, sink: true), InEast - 0.3f, 34.4f, FaceWest);
        Place(p, r, Props.KitchenCounter(1.8f), InEast - 0.3f, 36.2f, FaceWest);
        Place(p, r, Props.Fridge(), InEast - 0.36f, 44.6f, FaceWest);
        Place(p, r, Props.KitchenCounter(1.8f), -80.1f, InSouth + 0.3f, FaceNorth);
        Place(p, r, Props.KitchenCounter(1.8f), -78.3f, InSouth + 0.3f, FaceNorth);
        Place(p, r, Props.Table(2.0f, 1.0f, 0.8f), -76.8f, 42.2f, FaceNorth);
        Place(p, r, Props.Chair(), -77.4f, 41.35f, FaceNorth);
        Place(p, r, Props.Chair(), -76.2f, 43.05f, FaceSouth);
        Place(p, r, Props.Chair(), -78.1f, 43.3f, 150f);
        Place(p, r, Props.Barrel(), -80.7f, 51.2f, 0f);
        Place(p, r, Props.Crate(0.6f), -79.8f, 51.3f, 15f);
        Place(p, r, Props.Crate(0.5f), -80.7f, 50.3f, -20f);
        Place(p, r, Props.Candle(), -76.4f, 42.3f, 0f, 0.8f, solid: false);
        FloorStain(p, r, -73.8f, 38.6f, 1.4f, 20f);
        FloorStain(p, r, -78.6f, 34.2f, 0.8f, 100f);
        WallStain(p, r, InEast - 0.01f, 40.5f, FaceWest);
    }

    private static void SculleryRoom(SceneObject p)
    {
        var r = Scullery;
        Place(p, r, Props.Table(2.0f, 0.8f, 0.9f), -78.2f, InNorth - 0.42f, FaceSouth);
        Place(p, r, Props.KitchenCounter(1.6f, sink: true), -75.0f, InNorth - 0.3f, FaceSouth);
        // These shelves are 0.9 wide but 1.0 apart, which leaves a 10 cm gap between them.
        Place(p, r, Props.Bookshelf(0.9f, 1.8f, 0.4f), CorridorEastX + Half + 0.21f, 58.2f, FaceEast);
        Place(p, r, Props.Bookshelf(0.9f, 1.8f, 0.4f), CorridorEastX + Half + 0.21f, 59.2f, FaceEast);
        Place(p, r, Props.Barrel(), -80.7f, 53.0f, 0f);
        Place(p, r, Props.Barrel(), -79.9f, 53.2f, 40f);
        Place(p, r, Props.Crate(0.7f), -80.6f, 54.1f, 10f);
        Place(p, r, Props.Crate(0.6f), -69.1f, 52.95f, -15f);
        // Rests on the 0.6 crate below, so its height must follow that crate's size.
        Place(p, r, Props.Crate(0.5f), -69.2f, 52.95f, 10f, 0.6f);
        WallStain(p, r, -77.2f, InNorth - 0.01f, FaceSouth, 0.7f);
        FloorStain(p, r, -73.1f, 58.8f, 1.0f, 300f);
    }
}
