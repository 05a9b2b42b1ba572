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

    private static void BuildShell(SceneObject root)
    {
        var s = new DownstairsSurfaces();
        var solids = new SceneObject("Walls", root);

        // The boards: one walkable slab under every room so zombies can chase anywhere downstairs.
        var floor = new SceneObject("GroundFloor", root);
        floor.AddComponent<NavWalkable>();
        var slab = floor.AddComponent<BoxCollider>();
        slab.Size = new Vector3(L.MaxX - L.MinX, 0.3f, L.MaxZ - L.MinZ);
        slab.Center = new Vector3((L.MinX + L.MaxX) / 2f, L.GroundFloorY - 0.15f, (L.MinZ + L.MaxZ) / 2f);

        // The ceilings, the outer walls with their windows and the stair shaft belong to the house's shell.
        foreach (var r in Rooms) s.Floor(r.Name, r.Floor, r.X0, r.X1, r.Z0, r.Z1, L.GroundFloorY);
        InnerWalls(s, solids);
        s.Emit(root);
    }

    private static void InnerWalls(DownstairsSurfaces s, SceneObject solids)
    {
        const float t = L.WallThickness;
        // Along z (west side is the negative side).
        WallAlongZ(s, solids, WestWingX, South, DiningNorthZ, t, Face(Living), Face(Dining));
        WallAlongZ(s, solids, WestWingX, DiningNorthZ, LivingNorthZ, t, Face(Living), Face(Hall), Opening.Doorway(44f - DiningNorthZ));
        WallAlongZ(s, solids, WestWingX, LivingNorthZ, North, t, Face(Study), Face(Hall), Opening.Doorway(65f - LivingNorthZ));
        WallAlongZ(s, solids, HallEastX, South, DiningNorthZ, t, Face(Dining), Face(Corridor), Opening.Doorway(33f - South));
        WallAlongZ(s, solids, HallEastX, DiningNorthZ, North, t, Face(Hall), Face(Corridor), Opening.Doorway(45f - DiningNorthZ), Opening.Doorway(65f - DiningNorthZ));
        WallAlongZ(s, solids, CorridorEastX, South, KitchenNorthZ, t, Face(Corridor), Face(Kitchen), Opening.Doorway(33f - South));
        WallAlongZ(s, solids, CorridorEastX, KitchenNorthZ, North, t, Face(Corridor), Face(Scullery), Opening.Doorway(65f - KitchenNorthZ));
        // Along x (south side is the negative side).
        WallAlongX(s, solids, LivingNorthZ, West, WestWingX, t, Face(Living), Face(Study), Opening.Doorway(-98f - West));
        WallAlongX(s, solids, DiningNorthZ, WestWingX, HallEastX, t, Face(Dining), Face(Hall), Opening.Doorway(-88f - WestWingX));
        WallAlongX(s, solids, KitchenNorthZ, CorridorEastX, East, t, Face(Kitchen), Face(Scullery), Opening.Doorway(-75f - CorridorEastX));
    }

    private static void WallAlongX(DownstairsSurfaces s, SceneObject solids, float z, float x0, float x1, float t, Side south, Side north, params Opening[] holes)
        => Wall(s, solids, new Vector3(x0, L.GroundFloorY, z), Vector3.UnitX, Vector3.UnitZ, x1 - x0, t, south, north, holes);

    private static void WallAlongZ(DownstairsSurfaces s, SceneObject solids, float x, float z0, float z1, float t, Side west, Side east, params Opening[] holes)
        => Wall(s, solids, new Vector3(x, L.GroundFloorY, z0), Vector3.UnitZ, Vector3.UnitX, z1 - z0, t, west, east, holes);

    /// <summary>
    /// A wall from <paramref name="start"/> (on the floor) along <paramref name="along"/>, its two faces towards
    /// −<paramref name="normal"/> and +<paramref name="normal"/>, with doors and windows cut through, the
    /// openings' reveals closed and box colliders for the solid parts.
    /// </summary>
    private static void Wall(DownstairsSurfaces s, SceneObject solids, Vector3 start, Vector3 along, Vector3 normal, float length, float t, Side neg, Side pos, Opening[] holes)
    {
        float h = L.CeilingHeight;
        var cuts = new SortedSet<float> { 0f, length };
        foreach (var o in holes) { cuts.Add(o.Left); cuts.Add(o.Right); }
        var xs = cuts.ToArray();
        for (int k = 0; k + 1 < xs.Length; k++)
        {
            float a = xs[k], b = xs[k + 1];
            if (b - a < 1e-4f) continue;
            float y = 0f;
            foreach (var o in holes.Where(o => o.Left <= a + 1e-4f && o.Right >= b - 1e-4f).OrderBy(o => o.Bottom))
            {
                Faces(s, start, along, normal, t, neg, pos, a, b, y, o.Bottom);
                y = o.Top;
            }
            Faces(s, start, along, normal, t, neg, pos, a, b, y, h);
        }

        foreach (var o in holes)
        {
            float y0 = start.Y + o.Bottom, y1 = start.Y + o.Top;
            // Jambs and the head, finished like the negative side.
            s.Upright(neg.Area, neg.Material, start + along * o.Left, normal, -t / 2f, t / 2f, y0, y1, along, 0.7f);
            s.Upright(neg.Area, neg.Material, start + along * o.Right, normal, -t / 2f, t / 2f, y0, y1, -along, 0.7f);
            var head = start + along * o.Left + new Vector3(0, o.Top, 0);
            var down = Vector3.Cross(along, -Vector3.UnitY);
            s.Grid(neg.Area, neg.Material, head - down * (t / 2f), along * o.Width, down * t, 0.7f);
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

    private static void Faces(DownstairsSurfaces s, Vector3 start, Vector3 along, Vector3 normal, float t, Side neg, Side pos, float a, float b, float y0, float y1)
    {
        if (y1 - y0 < 1e-4f) return;
        float baseY = start.Y;
        s.Upright(neg.Area, neg.Material, start - normal * (t / 2f), along, a, b, baseY + y0, baseY + y1, -normal);
        s.Upright(pos.Area, pos.Material, start + normal * (t / 2f), along, a, b, baseY + y0, baseY + y1, normal);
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
