using System.Numerics;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.House.HouseLayout;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Levels.House;

public static partial class Downstairs
{
    /// <summary>An opening along a wall: centre distance from the wall's start, width, sill and head above the floor.</summary>
    internal readonly record struct Opening(float At, float Width, float Bottom, float Top)
    {
        public float Left => At - Width / 2f;
        public float Right => At + Width / 2f;
        public bool IsDoor => Bottom <= 0.01f;

        public static Opening Doorway(float at, float width = DoorwayWidth) => new(at, width, 0f, L.DoorHeight);
    }

    /// <summary>One side of a wall: the room it faces (its render area) and its finish.</summary>
    internal readonly record struct Side(string Area, string Material);

    private static Side Face(Room r) => new(r.Name, r.Walls);

    private static void BuildShell(HouseKit kit, SceneObject root)
    {
        var solids = new SceneObject("Walls", root);

        // The boards: one walkable slab under every room so zombies can chase anywhere downstairs.
        var floor = new SceneObject("GroundFloor", root);
        floor.AddComponent<NavWalkable>();
        var slab = floor.AddComponent<BoxCollider>();
        slab.Size = new Vector3(L.MaxX - L.MinX, 0.3f, L.MaxZ - L.MinZ);
        slab.Center = new Vector3((L.MinX + L.MaxX) / 2f, L.GroundFloorY - 0.15f, (L.MinZ + L.MaxZ) / 2f);

        // The ceilings, the outer walls with their windows and the stair shaft belong to the house's shell. The
        // floors are laid part by part, so no cell straddles two render areas.
        foreach (var z in Zones)
        {
            kit.Area = z.Name;
            var r = z.Room;
            kit.Surface(r.Floor, new Vector3(r.X0, L.GroundFloorY, z.Z0), new Vector3(r.X1 - r.X0, 0f, 0f), new Vector3(0f, 0f, z.Z1 - z.Z0), new Vector2(r.X0, z.Z0));
        }
        InnerWalls(kit, solids);
    }

    private static void InnerWalls(HouseKit kit, SceneObject solids)
    {
        const float t = L.WallThickness;
        // Along z (west side is the negative side).
        WallAlongZ(kit, solids, WestWingX, South, DiningNorthZ, t, Face(Living), Face(Dining));
        WallAlongZ(kit, solids, WestWingX, DiningNorthZ, LivingNorthZ, t, Face(Living), Face(Hall), Opening.Doorway(44f - DiningNorthZ));
        WallAlongZ(kit, solids, WestWingX, LivingNorthZ, North, t, Face(Study), Face(Hall), Opening.Doorway(65f - LivingNorthZ));
        WallAlongZ(kit, solids, HallEastX, South, DiningNorthZ, t, Face(Dining), Face(Corridor), Opening.Doorway(33f - South));
        WallAlongZ(kit, solids, HallEastX, DiningNorthZ, North, t, Face(Hall), Face(Corridor), Opening.Doorway(45f - DiningNorthZ), Opening.Doorway(65f - DiningNorthZ));
        WallAlongZ(kit, solids, CorridorEastX, South, KitchenNorthZ, t, Face(Corridor), Face(Kitchen), Opening.Doorway(33f - South));
        WallAlongZ(kit, solids, CorridorEastX, KitchenNorthZ, North, t, Face(Corridor), Face(Scullery), Opening.Doorway(65f - KitchenNorthZ));
        // Along x (south side is the negative side).
        WallAlongX(kit, solids, LivingNorthZ, West, WestWingX, t, Face(Living), Face(Study), Opening.Doorway(-98f - West));
        WallAlongX(kit, solids, DiningNorthZ, WestWingX, HallEastX, t, Face(Dining), Face(Hall), Opening.Doorway(-88f - WestWingX));
        WallAlongX(kit, solids, KitchenNorthZ, CorridorEastX, East, t, Face(Kitchen), Face(Scullery), Opening.Doorway(-75f - CorridorEastX));
    }

    private static void WallAlongX(HouseKit kit, SceneObject solids, float z, float x0, float x1, float t, Side south, Side north, params Opening[] holes)
        => Wall(kit, solids, new Vector3(x0, L.GroundFloorY, z), Vector3.UnitX, Vector3.UnitZ, x1 - x0, t, south, north, holes);

    private static void WallAlongZ(HouseKit kit, SceneObject solids, float x, float z0, float z1, float t, Side west, Side east, params Opening[] holes)
        => Wall(kit, solids, new Vector3(x, L.GroundFloorY, z0), Vector3.UnitZ, Vector3.UnitX, z1 - z0, t, west, east, holes);

    /// <summary>
    /// A wall from <paramref name="start"/> (on the floor) along <paramref name="along"/>, its two faces towards
    /// −<paramref name="normal"/> and +<paramref name="normal"/>, with doors and windows cut through, the
    /// openings' reveals closed and box colliders for the solid parts. A wall along z is also cut where a room's
    /// render areas meet, so each face piece merges with the part of the room it faces.
    /// </summary>
    private static void Wall(HouseKit kit, SceneObject solids, Vector3 start, Vector3 along, Vector3 normal, float length, float t, Side neg, Side pos, Opening[] holes)
    {
        float h = L.CeilingHeight;
        var cuts = new SortedSet<float> { 0f, length };
        foreach (var o in holes) { cuts.Add(o.Left); cuts.Add(o.Right); }
        if (along == Vector3.UnitZ)
            foreach (var z in Zones)
                if (z.Z0 > start.Z && z.Z0 < start.Z + length) cuts.Add(z.Z0 - start.Z);
        var xs = cuts.ToArray();
        for (int k = 0; k + 1 < xs.Length; k++)
        {
            float a = xs[k], b = xs[k + 1];
            if (b - a < 1e-4f) continue;
            float y = 0f;
            foreach (var o in holes.Where(o => o.Left <= a + 1e-4f && o.Right >= b - 1e-4f).OrderBy(o => o.Bottom))
            {
                Faces(kit, start, along, normal, t, neg, pos, a, b, y, o.Bottom);
                y = o.Top;
            }
            Faces(kit, start, along, normal, t, neg, pos, a, b, y, h);
        }

        foreach (var o in holes)
        {
            float y0 = start.Y + o.Bottom, y1 = start.Y + o.Top;
            // Jambs and the head, finished like the negative side.
            kit.Area = AreaAt(neg, start + along * o.At);
            Upright(kit, neg.Material, start + along * o.Left, normal, -t / 2f, t / 2f, y0, y1, along);
            Upright(kit, neg.Material, start + along * o.Right, normal, -t / 2f, t / 2f, y0, y1, -along);
            var head = start + along * o.Left + new Vector3(0, o.Top, 0);
            var down = Vector3.Cross(along, -Vector3.UnitY);
            Rect(kit, neg.Material, head - down * (t / 2f), along * o.Width, down * t);
        }

        // Colliders: the wall between doors at full height, and a lintel over each door.
        float from = 0f;
        foreach (var d in holes.Where(o => o.IsDoor).OrderBy(o => o.At))
        {
            WallBox(solids, start, along, normal, t, from, d.Left, 0f, h);
            WallBox(solids, start, along, normal, t, d.Left, d.Right, d.Top, h);
            from = d.Right;
        }
        WallBox(solids, start, along, normal, t, from, length, 0f, h);
    }

    /// <summary>The render area of a wall side's room at <paramref name="at"/>.</summary>
    private static string AreaAt(Side side, Vector3 at) => AreaOf(Rooms.First(r => r.Name == side.Area), at.Z);

    private static void Faces(HouseKit kit, Vector3 start, Vector3 along, Vector3 normal, float t, Side neg, Side pos, float a, float b, float y0, float y1)
    {
        if (y1 - y0 < 1e-4f) return;
        float baseY = start.Y;
        var middle = start + along * ((a + b) / 2f);
        kit.Area = AreaAt(neg, middle);
        Upright(kit, neg.Material, start - normal * (t / 2f), along, a, b, baseY + y0, baseY + y1, -normal);
        kit.Area = AreaAt(pos, middle);
        Upright(kit, pos.Material, start + normal * (t / 2f), along, a, b, baseY + y0, baseY + y1, normal);
    }

    /// <summary>
    /// A vertical rectangle facing <paramref name="facing"/> (a horizontal axis), spanning <paramref name="along"/>
    /// from <paramref name="a"/> to <paramref name="b"/> and y from <paramref name="y0"/> to <paramref name="y1"/>
    /// (world heights), in the vertical plane through <paramref name="plane"/>.
    /// </summary>
    private static void Upright(HouseKit kit, string material, Vector3 plane, Vector3 along, float a, float b, float y0, float y1, Vector3 facing)
    {
        // Seen from the front the right-hand direction is facing × up.
        var right = Vector3.Cross(facing, Vector3.UnitY);
        float from = Vector3.Dot(right, along) > 0 ? a : b;
        Rect(kit, material, new Vector3(plane.X, y0, plane.Z) + along * from, right * MathF.Abs(b - a), new Vector3(0, y1 - y0, 0));
    }

    /// <summary>A rectangle seen from the front, textured in world metres along its two edges so neighbouring pieces line up.</summary>
    private static void Rect(HouseKit kit, string material, Vector3 origin, Vector3 right, Vector3 up)
    {
        if (right.LengthSquared() < 1e-8f || up.LengthSquared() < 1e-8f) return;
        var uv = new Vector2(Vector3.Dot(origin, Vector3.Normalize(right)), Vector3.Dot(origin, Vector3.Normalize(up)));
        kit.Surface(material, origin, right, up, uv);
    }

    private static void WallBox(SceneObject solids, Vector3 start, Vector3 along, Vector3 normal, float t, float a, float b, float y0, float y1)
    {
        if (b - a < 1e-3f || y1 - y0 < 1e-3f) return;
        var o = new SceneObject("Wall", solids);
        var c = o.AddComponent<BoxCollider>();
        var centre = start + along * ((a + b) / 2f) + new Vector3(0, (y0 + y1) / 2f, 0);
        o.Transform.Position = centre;
        c.Size = Vector3.Abs(along) * (b - a) + Vector3.Abs(normal) * t + new Vector3(0, y1 - y0, 0);
    }

}
