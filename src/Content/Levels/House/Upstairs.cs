/*
 * Puts up the upper floor's walls, doors, ceilings, furniture and lights at fixed world
 * coordinates, in one pass through Build. Zones are declared first, then come the walls and
 * ceilings that several rooms share, then the dressing room by room, and last the scares, effects
 * and route. The methods that place pieces set kit.Area beforehand, and it stays set until the
 * next assignment, so a piece moved across one is counted to the neighbouring room. Rectangles,
 * door points and heights are shared between these steps, and StoreyCulling reads the hall and
 * corridor rectangles too, so moving a wall means changing its rectangle, its zone edge and its
 * furniture together.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.House.HouseLayout;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// The upper floor: a row of three connecting rooms along the north front (the child's bedroom, the nursery
/// with the dolls and the baby, the ouija parlour) and a bathroom; south of them the landing, the corridor
/// running west to the hall, and the hall at the head of the stairs. The rest of the floor is shut rooms. The
/// walk runs room 1 → 2 → 3 → landing → corridor → hall → stairs; <see cref="UpstairsScares"/> places its
/// triggers and figures, <see cref="HouseRoute"/> its waypoints.
/// </summary>
public static class Upstairs
{
    /// <summary>
    /// Furniture below is placed as U plus a height above the boards, and hanging things as C minus
    /// a drop, so a change of storey height in the layout carries everything along.
    /// </summary>
    public const float U = L.UpperFloorY, C = L.UpperCeilingY, H = L.CeilingHeight, T = L.WallThickness;

    /// <summary>Where a new game starts (the feet), in the child's bedroom, and the way the player faces.</summary>
    public static readonly Vector3 WalkStart = new(-100.5f, U, 68.6f);
    public const float WalkStartYaw = 180f;

    // Rooms (inner rectangles, x0 < x1, z0 < z1).
    public static readonly Rect Room1 = new(-103.7f, 62.575f, -96.075f, 69.7f);
    /// <summary>
    /// Neighbours stop 0.15 apart to leave room for the wall: Room1 ends at x = -96.075 and this
    /// one starts at -95.925, either side of the centre line -96.
    /// </summary>
    public static readonly Rect Room2 = new(-95.925f, 62.575f, -85.075f, 69.7f);
    public static readonly Rect Room3 = new(-84.925f, 62.575f, -74.075f, 69.7f);
    public static readonly Rect Bathroom = new(-73.925f, 62.575f, -68.3f, 69.7f);
    /// <summary>
    /// Shares the edge x = -77 with the corridor, with no gap for a wall, because the one runs
    /// openly into the other between z = 55 and 58.
    /// </summary>
    public static readonly Rect Landing = new(-77f, 55f, -68.3f, 62.425f);
    /// <summary>
    /// Its west end stops at -83.925, a wall's thickness short of the hall's -84.075. StoreyCulling
    /// widens this rectangle by 0.2 to the west so a camera standing in that mouth still counts as
    /// seeing the stairs.
    /// </summary>
    public static readonly Rect Corridor = new(-83.925f, 55f, -77f, 58f);
    /// <summary>
    /// StoreyCulling also uses this as a place with a view of the stairs, so shrinking it would
    /// hide the ground floor from a camera that can still look down the shaft.
    /// </summary>
    public static readonly Rect Hall = new(-94.925f, 53.5f, -84.075f, 62.425f);

    // Door openings on the walk (floor centre of each opening).
    public static readonly Vector3 Door1 = new(-96f, U, 66f), Door3 = new(-85f, U, 67.5f), Door4 = new(-75.5f, U, 62.5f), ExplodingDoor = new(-71.5f, U, 62.5f);

    /// <summary>Render areas of the hall and the corridor, named apart from the ground floor's rooms.</summary>
    public const string HallArea = "Upper hall", CorridorArea = "Upper corridor";

    /// <summary>
    /// Corners must be given low before high: Ceilings takes X1 - X0 and Z1 - Z0 as the lengths of
    /// its trim, which would turn negative the other way round.
    /// </summary>
    public readonly record struct Rect(float X0, float Z0, float X1, float Z1)
    {
        /// <summary>
        /// The rectangle is flat, so the caller supplies the height. Room3 gives x = (-84.925 -
        /// 74.075) / 2 = -79.5, the line its table stands on.
        /// </summary>
        public Vector3 Centre(float y) => new((X0 + X1) / 2f, y, (Z0 + Z1) / 2f);
    }

    public static void Build(HouseKit kit, SceneObject house)
    {
        // The room boundaries are declared before any piece of this floor is placed, the same
        // order HouseShell.Build keeps.
        Zones(kit);
        // One parent for the lights that the room methods hang through WarmLamp; it sits under the
        // house, so they go with it.
        var lamps = new SceneObject("UpstairsLamps", house);
        Walls(kit);
        Ceilings(kit);
        ChildsBedroom(kit, lamps);
        Nursery(kit, lamps);
        Parlour(kit, lamps);
        BathroomAndLanding(kit, lamps);
        CorridorAndHall(kit, lamps);
        UpstairsScares.Build(kit, house);
        HouseEffects.Build(kit, house);
        HouseRoute.Build(house);
        house.AddComponent<LampFlickers>();
    }

    /// <summary>
    /// The floor plan by the walls' centre lines, so the slab, the long walls and anything else that runs through
    /// several rooms is drawn per room; the shut rooms are zones too, so their floors are not drawn with the walk's.
    /// </summary>
    private static void Zones(HouseKit kit)
    {
        // From the middle of the slab to 0.01 over the ceiling, so that both the floor at U and
        // the ceiling at C fall inside the zone instead of on its edge.
        float y0 = HouseShell.StoreySplitY, y1 = HouseShell.UpperZoneTopY;
        // Each line lies half a wall, 0.075, outside the inner rectangles: the hall's south edge
        // 53.5 gives 53.425, and the corridor's north edge 58 gives 58.075.
        const float north = 62.5f, hallSouth = 53.425f, corridorSouth = 54.925f, corridorNorth = 58.075f, landingWest = -77.075f;
        // Zones meet on the same lines with no gap, and those at the front and sides run out to
        // the house's outer faces so that they take in the outer walls. Together with the shut
        // ones below they cover the whole footprint.
        foreach (var (name, x0, z0, x1, z1) in new[]
        {
            ("Room1", L.MinX, north, -96f, L.MaxZ), ("Room2", -96f, north, -85f, L.MaxZ), ("Room3", -85f, north, -74f, L.MaxZ),
            ("Bathroom", -74f, north, L.MaxX, L.MaxZ), (HallArea, -95f, hallSouth, -84f, north),
            (CorridorArea, -84f, corridorSouth, landingWest, corridorNorth), ("Landing", landingWest, corridorSouth, L.MaxX, north),
        })
            kit.Zone(name, x0, z0, x1, z1, y0, y1, layer: StoreyCulling.UpperLayer);
        // Behind the shut doors: nobody looks in, so the lamps that shine through their walls are not cut for.
        foreach (var (name, x0, z0, x1, z1) in new[]
        {
            ("Closet", -84f, corridorNorth, landingWest, north), ("Upper west", L.MinX, hallSouth, -95f, north),
            ("Upper south-west", L.MinX, L.MinZ, -84f, hallSouth), ("Upper south-east", -84f, L.MinZ, L.MaxX, corridorSouth),
        })
            kit.Zone(name, x0, z0, x1, z1, y0, y1, shut: true, layer: StoreyCulling.UpperLayer);
    }

    /// <summary>
    /// The offset runs from the wall's start to the middle of the opening, and heights count from
    /// the wall's foot. Since these walls stand on U, a bottom of 0 puts the threshold level with
    /// the boards.
    /// </summary>
    private static WallHole DoorHole(float at) => new(at, HouseDoors.HoleWidth, 0f, HouseDoors.HoleHeight);

    private static void Walls(HouseKit kit)
    {
        // In the wall calls the first material faces the lower coordinate, south for WallX and
        // west for WallZ, and the second faces the other way. Plaster marks the sides towards shut
        // rooms.
        kit.Area = "UpperWalls";
        // The long wall behind the north rooms' south sides, piece by piece for the dressing on each side.
        kit.WallX(62.5f, L.InnerMinX, -96f, U, H, T, M.Plaster, M.WallpaperStripes);
        // A new piece starts wherever the room on either side changes. Here the south side is
        // still a shut room, while the north side is already the nursery.
        kit.WallX(62.5f, -96f, -95f, U, H, T, M.Plaster, M.WallpaperDamask);
        kit.WallX(62.5f, -95f, -85f, U, H, T, M.WallpaperStripes, M.WallpaperDamask);
        kit.WallX(62.5f, -85f, -84f, U, H, T, M.WallpaperStripes, M.WallpaperDamask);
        kit.WallX(62.5f, -84f, -77f, U, H, T, M.Plaster, M.WallpaperDamask);
        // The offset is the door's x less the wall's start: -75.5 + 77 = 1.5, the middle of this
        // three-metre piece. Moving the start without the 77 would shift the opening away from
        // Door4.
        kit.WallX(62.5f, -77f, -74f, U, H, T, M.WallpaperStripes, M.WallpaperDamask, DoorHole(Door4.X + 77f));
        // The opening is at -71.5 + 74 = 2.5 along the wall. Unlike the shut rooms' openings, it
        // gets no HouseDoors.Shut here.
        kit.WallX(62.5f, -74f, L.InnerMaxX, U, H, T, M.WallpaperStripes, M.TilesBathroom, DoorHole(ExplodingDoor.X + 74f));
        // Between the north rooms.
        kit.WallZ(-96f, 62.575f, L.InnerMaxZ, U, H, T, M.WallpaperStripes, M.WallpaperDamask, DoorHole(Door1.Z - 62.575f));
        // These walls start at the long wall's north face, 62.575, not at its centre line, so that
        // is what the offset subtracts: 67.5 - 62.575 = 4.925.
        kit.WallZ(-85f, 62.575f, L.InnerMaxZ, U, H, T, M.WallpaperDamask, M.WallpaperDamask, DoorHole(Door3.Z - 62.575f));
        // No opening here: the bathroom's doorway is the one on the landing.
        kit.WallZ(-74f, 62.575f, L.InnerMaxZ, U, H, T, M.WallpaperDamask, M.TilesBathroom);
        // The hall: its west wall with a shut door, its east wall either side of the corridor's mouth, its south
        // wall either side of the stair head.
        kit.WallZ(-95f, 53.35f, 62.425f, U, H, T, M.Plaster, M.WallpaperStripes, DoorHole(58f - 53.35f));
        // Its door is the one that slams on a girl (UpstairsScares.SlamDoor).
        kit.WallZ(-84f, 53.35f, 55f, U, H, T, M.WallpaperStripes, M.Plaster);
        // Together with the piece before it this leaves z = 55 to 58 open from floor to ceiling,
        // exactly the corridor's width.
        kit.WallZ(-84f, 58f, 62.425f, U, H, T, M.WallpaperStripes, M.Plaster);
        // Ends at the outer face of the shaft's own side wall, which is centred half a thickness
        // outside the stairwell, so the two join without a gap or an overlap.
        kit.WallX(53.425f, -95.075f, L.StairwellMinX - T, U, H, T, M.Plaster, M.WallpaperStripes, DoorHole(1.6f));
        // Repeats the wall's start and the hole's 1.6, giving x = -93.475. Both numbers must
        // change together or the door stands beside its opening.
        HouseDoors.Shut(kit, new Vector3(-95.075f + 1.6f, U, 53.425f), 180f);
        kit.WallX(53.425f, L.StairwellMaxX + T, -83.925f, U, H, T, M.Plaster, M.WallpaperStripes);
        // The corridor and the landing.
        kit.WallX(54.925f, -84.075f, L.InnerMaxX, U, H, T, M.Plaster, M.WallpaperStripes, DoorHole(4.1f), DoorHole(12.8f));
        // The two doors in this long wall land at x = -79.975, in the corridor, and -71.275, on
        // the landing.
        HouseDoors.Shut(kit, new Vector3(-84.075f + 4.1f, U, 54.925f), 180f);
        HouseDoors.Shut(kit, new Vector3(-84.075f + 12.8f, U, 54.925f), 180f);
        kit.WallX(58.075f, -83.925f, -77.075f, U, H, T, M.WallpaperStripes, M.Plaster, DoorHole(5.2f));
        // Turned the opposite way from the other shut doors placed here, because this wall is on
        // the north side of the space the player walks through.
        HouseDoors.Shut(kit, new Vector3(-83.925f + 5.2f, U, 58.075f), 0f);
        // Starts at z = 58 rather than at the landing's south edge, which keeps the corridor's end
        // open.
        kit.WallZ(-77.075f, 58f, 62.425f, U, H, T, M.Plaster, M.WallpaperStripes);
    }

    private static void Ceilings(HouseKit kit)
    {
        // Just the rooms on the walk and the bathroom are listed; the shut rooms get no ceiling or
        // trim from here.
        foreach (var (area, r) in new[] { ("Room1", Room1), ("Room2", Room2), ("Room3", Room3), ("Bathroom", Bathroom), ("Landing", Landing), (CorridorArea, Corridor), (HallArea, Hall) })
        {
            kit.Area = area;
            kit.Ceiling(M.Ceiling, r.X0, r.Z0, r.X1, r.Z1, C);
            // A picture rail of dark wood round the room.
            foreach (var (a, b, horizontal, at) in new[] { (r.X0, r.X1, true, r.Z0 + 0.02f), (r.X0, r.X1, true, r.Z1 - 0.02f), (r.Z0, r.Z1, false, r.X0 + 0.02f), (r.Z0, r.Z1, false, r.X1 - 0.02f) })
            {
                // Each strip runs from a to b along its wall. Its centre is 0.02 off the wall,
                // half its 0.04 depth, and 0.06 under the ceiling, half its 0.12 height, so it
                // touches both without sinking in.
                var centre = horizontal ? new Vector3((a + b) / 2f, C - 0.06f, at) : new Vector3(at, C - 0.06f, (a + b) / 2f);
                var size = horizontal ? new Vector3(b - a, 0.12f, 0.04f) : new Vector3(0.04f, 0.12f, b - a);
                kit.Block(M.WoodDark, centre, size, solid: false);
                // The same strip again as a skirting board: 0.14 high and centred at 0.07, so it
                // rests on the floor.
                kit.Block(M.WoodDark, centre with { Y = U + 0.07f }, size with { Y = 0.14f }, solid: false);
            }
        }
    }

    /// <summary>
    /// Makes the light alone, in the one colour shared by this class's lamps; the caller places the
    /// visible lamp or pendant. Table lamps get their light 0.4 above the prop's foot, as in Room1
    /// with 0.55 and 0.95.
    /// </summary>
    private static Light WarmLamp(SceneObject parent, string name, Vector3 at, float intensity, float range)
        => HouseKit.Lamp(name, parent, at, new Color(1f, 0.68f, 0.4f), intensity, range);

    private static void Cobwebs(HouseKit kit, Rect r, float size = 0.6f)
    {
        // Two corners of each room; yaw turns the web's two walls onto each corner.
        kit.Prop(Props.CobwebCorner(size), new Vector3(r.X0, C, r.Z0), 0f, solid: false);
        // The diagonally opposite corner, with a web a fifth smaller so that the pair does not
        // look copied.
        kit.Prop(Props.CobwebCorner(size * 0.8f), new Vector3(r.X1, C, r.Z1), 180f, solid: false);
    }

    /// <summary>
    /// Pieces against a wall are placed from the room's rectangle and follow it; the others have
    /// fixed coordinates and do not. Yaw turns a piece's front into the room: 0 on the south wall,
    /// 90 on the west, 180 on the north, 270 on the east.
    /// </summary>
    private static void ChildsBedroom(HouseKit kit, SceneObject lamps)
    {
        kit.Area = "Room1";
        var r = Room1;
        kit.Prop(Props.Rug(2.6f, 1.8f), new Vector3(-100.3f, U, 66f), 0f, solid: false);
        kit.Prop(Props.ChildBed(), new Vector3(r.X0 + 0.95f, U, 67.4f), 90f);
        kit.Prop(Props.Table(0.45f, 0.4f, 0.55f), new Vector3(r.X0 + 0.3f, U, 68.9f), 0f);
        // Stands at 0.55, the height of the table under it, so the two numbers belong together.
        kit.Prop(Props.Lamp(), new Vector3(r.X0 + 0.3f, U + 0.55f, 68.9f), 0f, solid: false);
        WarmLamp(lamps, "Room1BedLamp", new Vector3(r.X0 + 0.3f, U + 0.95f, 68.9f), 1.4f, 5f);
        kit.Prop(Props.Wardrobe(1.0f, 2.0f, 0.55f), new Vector3(-98.2f, U, r.Z1 - 0.3f), 180f);
        kit.Prop(Props.Dresser(0.9f, 0.8f, 0.45f), new Vector3(r.X1 - 0.25f, U, 64.0f), 270f);
        kit.Prop(Props.Fireplace(), new Vector3(-100.4f, U, r.Z0 + 0.23f), 0f);
        kit.Prop(Props.Chair(), new Vector3(-98.2f, U, 64.3f), 200f);
        kit.Prop(Props.Crate(0.45f), new Vector3(r.X0 + 0.35f, U, 63.3f), 10f);
        kit.Prop(Props.Painting(TextureNames.PaintingForest, 0.55f), new Vector3(r.X0, U + 1.7f, 65.2f), 90f, solid: false);
        kit.Prop(Props.Painting(TextureNames.PaintingLady, 0.6f), new Vector3(-98.2f, U + 1.75f, r.Z0), 0f, solid: false);
        kit.Prop(Props.Mirror(0.45f, 0.7f), new Vector3(r.X1, U + 1.5f, 64.0f), 270f, solid: false);
        // The x has to match a centre in HouseShell.UpperWindowsNorth, here -100, or the curtains
        // hang beside the window. The nursery at -90.5 and the parlour at -79.5 follow the same
        // rule.
        kit.Prop(Props.Curtains(1.4f, 2.3f), new Vector3(-100f, U + 0.1f, r.Z1 - 0.06f), 180f, solid: false);
        Cobwebs(kit, r);
    }

    private static void Nursery(HouseKit kit, SceneObject lamps)
    {
        kit.Area = "Room2";
        var r = Room2;
        kit.Prop(Props.Rug(3.2f, 2.2f), new Vector3(-90.5f, U, 66f), 0f, solid: false);
        kit.Prop(Props.Crib(), new Vector3(-90.3f, U, r.Z1 - 0.45f), 180f);
        kit.Prop(Props.Bookshelf(0.9f, 1.8f, 0.3f), new Vector3(-93.8f, U, r.Z1 - 0.17f), 180f);
        kit.Prop(Props.Bookshelf(0.9f, 1.8f, 0.3f), new Vector3(-92.8f, U, r.Z1 - 0.17f), 180f);
        kit.Prop(Props.Dresser(1.1f, 0.85f, 0.5f), new Vector3(-88f, U, r.Z0 + 0.27f), 0f);
        kit.Prop(Props.Lamp(), new Vector3(-88.3f, U + 0.85f, r.Z0 + 0.27f), 0f, solid: false);
        // The light is 0.08 further from the wall than the lamp itself.
        WarmLamp(lamps, "Room2NightLamp", new Vector3(-88.3f, U + 1.25f, r.Z0 + 0.35f), 1.3f, 5.5f);
        // The position comes from UpstairsScares, so the chair and whatever is staged on that
        // point cannot drift apart.
        kit.Prop(Props.Chair(), UpstairsScares.ActChair, 270f);
        kit.Prop(Props.Table(0.8f, 0.6f, 0.5f), new Vector3(-93.5f, U, 63.6f), 0f);
        kit.Prop(Props.Chair(), new Vector3(-94.4f, U, 63.6f), 90f);
        kit.Prop(Props.Crate(0.5f), new Vector3(-86f, U, 63.2f), -8f);
        // Stacked: it is raised by 0.5, the size of the crate beneath, and nudged and turned a
        // little so the pile looks careless.
        kit.Prop(Props.Crate(0.35f), new Vector3(-86.1f, U + 0.5f, 63.25f), 14f);
        kit.Prop(Props.Painting(TextureNames.PaintingGentleman, 0.7f), new Vector3(-91.5f, U + 1.7f, r.Z0), 0f, solid: false);
        kit.Prop(Props.Painting(TextureNames.PaintingHouse, 0.5f), new Vector3(r.X0, U + 1.6f, 64.2f), 90f, solid: false);
        kit.Prop(Props.Curtains(1.4f, 2.3f), new Vector3(-90.5f, U + 0.1f, r.Z1 - 0.06f), 180f, solid: false);
        Cobwebs(kit, r, 0.7f);
    }

    private static void Parlour(HouseKit kit, SceneObject lamps)
    {
        kit.Area = "Room3";
        var r = Room3;
        kit.Prop(Props.Rug(3.4f, 2.6f), new Vector3(-79.5f, U, 66f), 0f, solid: false);
        kit.Prop(Props.Table(1.2f, 1.0f, 0.76f), new Vector3(-79.5f, U, 66f), 0f);
        // One chair on each side of the table, centred like it on (-79.5, 66), with the yaw
        // turning each to face the middle. Moving the table means moving all four.
        foreach (var (x, z, yaw) in new[] { (-79.5f, 65.05f, 0f), (-79.5f, 66.95f, 180f), (-80.5f, 66f, 90f), (-78.5f, 66f, 270f) })
            kit.Prop(Props.Chair(), new Vector3(x, U, z), yaw);
        // Spaced 0.92 for shelves 0.9 wide, which leaves narrow gaps. The last centre is -83.6 +
        // 2.76 = -80.84, so the row ends before the curtains around -79.5.
        for (int i = 0; i < 4; i++) kit.Prop(Props.Bookshelf(0.9f, 2.0f, 0.32f), new Vector3(-83.6f + i * 0.92f, U, r.Z1 - 0.17f), 180f);
        kit.Prop(Props.Sofa(1.9f), new Vector3(-76.2f, U, r.Z1 - 0.55f), 180f);
        kit.Prop(Props.Dresser(1.2f, 0.9f, 0.5f), new Vector3(r.X0 + 0.26f, U, 64.4f), 90f);
        kit.Prop(Props.Dresser(0.9f, 0.9f, 0.45f), new Vector3(r.X1 - 0.25f, U, 65.2f), 270f);
        kit.Prop(Props.Painting(TextureNames.PaintingGentleman, 0.9f), new Vector3(r.X1, U + 1.75f, 67.5f), 270f, solid: false);
        kit.Prop(Props.Painting(TextureNames.PaintingLady, 0.8f), new Vector3(-80f, U + 1.75f, r.Z0), 0f, solid: false);
        kit.Prop(Props.Mirror(0.7f, 1.0f), new Vector3(r.X0, U + 1.6f, 64.4f), 90f, solid: false);
        kit.Prop(Props.Curtains(1.4f, 2.3f), new Vector3(-79.5f, U + 0.1f, r.Z1 - 0.06f), 180f, solid: false);
        kit.Prop(Props.Lamp(), new Vector3(r.X1 - 0.25f, U + 0.9f, 65.5f), 0f, solid: false);
        WarmLamp(lamps, "Room3Lamp", new Vector3(r.X1 - 0.3f, U + 1.3f, 65.5f), 1.1f, 5.5f);
        Cobwebs(kit, r, 0.8f);
    }

    private static void BathroomAndLanding(HouseKit kit, SceneObject lamps)
    {
        kit.Area = "Bathroom";
        var b = Bathroom;
        kit.Block(M.Enamel, new Vector3(-69.2f, U + 0.28f, 67.6f), new Vector3(0.75f, 0.56f, 1.7f));
        // A thin sheet lying on the tub: the tub's top is at 0.56, and this spans 0.56 to 0.58. It
        // is smaller all round, so a rim of enamel shows.
        kit.Block(M.Rust, new Vector3(-69.2f, U + 0.57f, 67.6f), new Vector3(0.6f, 0.02f, 1.5f), solid: false);
        kit.Prop(Props.Sink(), new Vector3(-72.8f, U, b.Z1 - 0.3f), 180f);
        kit.Prop(Props.Mirror(0.5f, 0.7f), new Vector3(-72.8f, U + 1.5f, b.Z1), 180f, solid: false);
        kit.Prop(Props.Crate(0.5f), new Vector3(-73.5f, U, 63.2f), 20f);
        Cobwebs(kit, b, 0.5f);

        // Switched before the first landing piece, since this method dresses two areas.
        kit.Area = "Landing";
        var l = Landing;
        kit.Prop(Props.Rug(2.0f, 3.2f), new Vector3(-73f, U, 58.7f), 0f, solid: false);
        kit.Prop(Props.Table(1.0f, 0.45f, 0.8f), new Vector3(l.X1 - 0.25f, U, 58f), 90f);
        kit.Prop(Props.Candle(0.2f), new Vector3(l.X1 - 0.25f, U + 0.8f, 57.7f), 0f, solid: false);
        kit.Prop(Props.Painting(TextureNames.PaintingHouse, 0.7f), new Vector3(l.X1, U + 1.7f, 58f), 270f, solid: false);
        kit.Prop(Props.Painting(TextureNames.PaintingForest, 0.6f), new Vector3(l.X0, U + 1.7f, 60.3f), 90f, solid: false);
        // Hung on the east window centred at z = 60.5 in HouseShell.UpperWindowsEast.
        kit.Prop(Props.Curtains(1.4f, 2.3f), new Vector3(l.X1 - 0.06f, U + 0.1f, 60.5f), 270f, solid: false);
        kit.Prop(Props.Bookshelf(0.8f, 1.6f, 0.3f), new Vector3(-69.0f, U, 55.2f), 0f);
        Cobwebs(kit, l);
        WarmLamp(lamps, "LandingLamp", new Vector3(-70f, C - 0.55f, 56.5f), 0.9f, 5f);
        // Fixed to the ceiling at the same x and z as the light above, so the glow seems to come
        // from it; move them as a pair.
        kit.Pendant(new Vector3(-70f, C, 56.5f), 0.45f);
    }

    private static void CorridorAndHall(HouseKit kit, SceneObject lamps)
    {
        kit.Area = CorridorArea;
        kit.Prop(Props.Rug(6.0f, 1.2f), new Vector3(-80.5f, U, 56.5f), 0f, solid: false);
        kit.Prop(Props.Painting(TextureNames.PaintingLady, 0.5f), new Vector3(-78.6f, U + 1.65f, 55f), 0f, solid: false);
        Cobwebs(kit, Corridor, 0.5f);

        kit.Area = HallArea;
        var h = Hall;
        kit.Prop(Props.Rug(3.0f, 4.0f), new Vector3(-89.5f, U, 58.5f), 0f, solid: false);
        kit.Prop(Props.Bookshelf(0.9f, 2.0f, 0.32f), new Vector3(h.X0 + 0.17f, U, 60.8f), 90f);
        // The two shelves stand either side of the shut door in the west wall, whose opening is
        // centred on z = 58.
        kit.Prop(Props.Bookshelf(0.9f, 2.0f, 0.32f), new Vector3(h.X0 + 0.17f, U, 55.6f), 90f);
        kit.Prop(Props.Sofa(1.8f), new Vector3(-93.5f, U, h.Z1 - 0.5f), 180f);
        kit.Prop(Props.Table(0.9f, 0.5f, 0.78f), new Vector3(-85.2f, U, h.Z1 - 0.3f), 180f);
        kit.Prop(Props.Candle(0.18f), new Vector3(-85.4f, U + 0.78f, h.Z1 - 0.3f), 0f, solid: false);
        kit.Prop(Props.Candle(0.12f), new Vector3(-85f, U + 0.78f, h.Z1 - 0.25f), 0f, solid: false);
        kit.Prop(Props.Painting(TextureNames.PaintingGentleman, 1.0f), new Vector3(-86.5f, U + 1.8f, h.Z1), 180f, solid: false);
        kit.Prop(Props.Painting(TextureNames.PaintingHouse, 0.6f), new Vector3(h.X0, U + 1.7f, 58.2f + 1.4f), 90f, solid: false);
        kit.Prop(Props.Mirror(0.6f, 0.9f), new Vector3(h.X1, U + 1.6f, 60.5f), 270f, solid: false);
        // A balustrade each side of the stair head.
        foreach (float x in new[] { L.StairwellMinX - 0.9f, L.StairwellMaxX + 0.9f })
        {
            // Centred 0.9 out from the stairwell and 1.6 wide, so it covers 0.1 to 1.7 beyond each
            // edge and leaves the way down open. This panel is the solid part that stops the
            // player.
            kit.Block(M.WoodDark, new Vector3(x, U + 0.5f, 53.7f), new Vector3(1.6f, 1.0f, 0.08f), solid: true);
            // The handrail overlaps the panel's top by 0.01 and overhangs it at the ends. It need
            // not be solid, as the panel already blocks the way.
            kit.Block(M.WoodDark, new Vector3(x, U + 1.02f, 53.7f), new Vector3(1.7f, 0.06f, 0.12f), solid: false);
        }
        Cobwebs(kit, h, 0.8f);
        // Lights the stair head from the hall side; the shaft has its own lamp, hung by
        // HouseShell.Stairs.
        WarmLamp(lamps, "HallStairLamp", new Vector3(-88.85f, C - 0.45f, 55.6f), 1.3f, 6f);
        kit.Pendant(new Vector3(-88.85f, C, 55.6f), 0.35f);
    }
}
