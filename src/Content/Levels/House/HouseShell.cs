using System.Numerics;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.House.HouseLayout;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// The building around both storeys: the ground outside, the stone plinth, the outer walls with their windows
/// and the front door, the slab between the storeys with the stairwell cut out of it, the walled stair shaft and
/// the flight, the upper ceiling and the roof.
/// </summary>
public static class HouseShell
{
    /// <summary>Centres of the upper-floor windows, as <see cref="L.GroundWindowsSouth"/> and its siblings.</summary>
    public static readonly float[] UpperWindowsSouth = { -99f, -93f, -80f, -74f }, UpperWindowsNorth = { -100f, -90.5f, -79.5f, -71f },
        UpperWindowsWest = { 34f, 44f, 58f, 66f }, UpperWindowsEast = { 34f, 44f, 60.5f, 66f };

    /// <summary>Zones below this height are the ground floor's, above it the upper floor's (the middle of the slab).</summary>
    public const float StoreySplitY = (L.GroundCeilingY + L.UpperFloorY) / 2f;

    /// <summary>Top of the upper floor's zones: just over its ceiling, under the loft boards.</summary>
    public const float UpperZoneTopY = L.UpperCeilingY + 0.01f;

    public static void Build(HouseKit kit, SceneObject house)
    {
        Zones(kit);
        kit.Area = "Outside";
        // No lamp stands outside (the ones indoors would only shine through the plinth onto it), so the lawn is coarse.
        kit.Floor(M.Grass, L.MinX - 40f, L.MinZ - 40f, L.MaxX + 40f, L.MaxZ + 40f, 0f, walkable: false, thickness: 0.5f, lampLit: false);
        // Stone steps from the garden up to the front door.
        const int steps = 8;
        float rise = L.GroundFloorY / steps;
        for (int i = 0; i < steps; i++)
        {
            float depth = (steps - i) * 0.3f;
            kit.Block(M.Stone, new Vector3(L.FrontDoorX, rise * (i + 0.5f), L.MinZ - depth / 2f), new Vector3(L.FrontDoorWidth + 1.2f, rise, depth));
        }

        kit.Area = "Shell";
        OuterWalls(kit);
        Slab(kit);
        Stairs(kit, house);
        UpperCeilingAndRoof(kit);
    }

    /// <summary>
    /// The stair shaft through both storeys, then the ground floor's rooms: the shell's ceilings and outer walls
    /// there are drawn with the room they face instead of all at once.
    /// </summary>
    private static void Zones(HouseKit kit)
    {
        const float t = L.WallThickness;
        // The slab's faces: below the lower one the ground floor's rooms, above the upper one the upper floor's.
        kit.CutAt(L.GroundCeilingY);
        kit.CutAt(L.UpperFloorY);
        kit.Zone("Stairs", L.StairwellMinX - t / 2f, L.StairsBottomZ - 0.5f, L.StairwellMaxX + t / 2f, L.StairsTopZ + t / 2f, L.PlinthTopY, UpperZoneTopY);
        Downstairs.DeclareZones(kit);
    }

    private static WallHole[] Holes(float[] centres, float start, float sill, bool reversed = false)
        => centres.Select(c => WallHole.Window(reversed ? start - c : c - start, L.WindowWidth, sill, L.WindowHeight)).ToArray();

    private static void OuterWalls(HouseKit kit)
    {
        const float t = L.OuterWallThickness;
        float h = L.EavesY;
        float groundSill = L.GroundFloorY + L.WindowSill, upperSill = L.UpperFloorY + L.WindowSill;
        // The plinth: solid stone under the ground-floor boards.
        kit.Block(M.Stone, new Vector3((L.MinX + L.MaxX) / 2f, L.PlinthTopY / 2f, (L.MinZ + L.MaxZ) / 2f), new Vector3(L.MaxX - L.MinX, L.PlinthTopY, L.MaxZ - L.MinZ));

        var south = Holes(L.GroundWindowsSouth, L.MinX, groundSill).Concat(Holes(UpperWindowsSouth, L.MinX, upperSill))
            .Append(new WallHole(L.FrontDoorX - L.MinX, L.FrontDoorWidth, L.GroundFloorY, L.GroundFloorY + L.FrontDoorHeight)).ToArray();
        kit.WallX(L.MinZ + t / 2f, L.MinX, L.MaxX, L.PlinthTopY, h - L.PlinthTopY, t, M.Brick, M.Plaster, Shift(south));
        var north = Holes(L.GroundWindowsNorth, L.MinX, groundSill).Concat(Holes(UpperWindowsNorth, L.MinX, upperSill)).ToArray();
        kit.WallX(L.MaxZ - t / 2f, L.MinX, L.MaxX, L.PlinthTopY, h - L.PlinthTopY, t, M.Plaster, M.Brick, Shift(north));
        var west = Holes(L.GroundWindowsWest, L.InnerMinZ, groundSill).Concat(Holes(UpperWindowsWest, L.InnerMinZ, upperSill)).ToArray();
        kit.WallZ(L.MinX + t / 2f, L.InnerMinZ, L.InnerMaxZ, L.PlinthTopY, h - L.PlinthTopY, t, M.Brick, M.Plaster, Shift(west));
        var east = Holes(L.GroundWindowsEast, L.InnerMinZ, groundSill).Concat(Holes(UpperWindowsEast, L.InnerMinZ, upperSill)).ToArray();
        kit.WallZ(L.MaxX - t / 2f, L.InnerMinZ, L.InnerMaxZ, L.PlinthTopY, h - L.PlinthTopY, t, M.Plaster, M.Brick, Shift(east));

        // Frames and panes in every window; the night outside shows black through the glass.
        foreach (var (centres, sill) in new[] { (L.GroundWindowsSouth, groundSill), (UpperWindowsSouth, upperSill) })
            foreach (var x in centres) kit.Prop(Props.WindowFrame(L.WindowWidth, L.WindowHeight, t), new Vector3(x, sill, L.MinZ + t / 2f), 0f);
        foreach (var (centres, sill) in new[] { (L.GroundWindowsNorth, groundSill), (UpperWindowsNorth, upperSill) })
            foreach (var x in centres) kit.Prop(Props.WindowFrame(L.WindowWidth, L.WindowHeight, t), new Vector3(x, sill, L.MaxZ - t / 2f), 180f);
        foreach (var (centres, sill) in new[] { (L.GroundWindowsWest, groundSill), (UpperWindowsWest, upperSill) })
            foreach (var z in centres) kit.Prop(Props.WindowFrame(L.WindowWidth, L.WindowHeight, t), new Vector3(L.MinX + t / 2f, sill, z), 90f);
        foreach (var (centres, sill) in new[] { (L.GroundWindowsEast, groundSill), (UpperWindowsEast, upperSill) })
            foreach (var z in centres.Where(z => sill != upperSill || z != UpstairsScares.BurstingWindowZ)) kit.Prop(Props.WindowFrame(L.WindowWidth, L.WindowHeight, t), new Vector3(L.MaxX - t / 2f, sill, z), 270f);
        kit.Prop(Props.DoorFrame(L.FrontDoorWidth, L.FrontDoorHeight, t), new Vector3(L.FrontDoorX, L.GroundFloorY, L.MinZ + t / 2f), 0f, solid: false);
    }

    // Hole heights above are measured from the ground; the walls stand on the plinth.
    private static WallHole[] Shift(WallHole[] holes) => holes.Select(h => h with { Bottom = h.Bottom - L.PlinthTopY, Top = h.Top - L.PlinthTopY }).ToArray();

    private static void Slab(HouseKit kit)
    {
        float y = L.UpperFloorY, under = L.GroundCeilingY;
        float x0 = L.InnerMinX, x1 = L.InnerMaxX, z0 = L.InnerMinZ, z1 = L.InnerMaxZ;
        float hx0 = L.StairwellMinX, hx1 = L.StairwellMaxX, hz0 = L.StairsBottomZ, hz1 = L.StairsTopZ;
        var pieces = new[] { (x0, z0, x1, hz0), (x0, hz1, x1, z1), (x0, hz0, hx0, hz1), (hx1, hz0, x1, hz1) };
        foreach (var (a, b, c, d) in pieces)
        {
            kit.Floor(M.FloorWood, a, b, c, d, y, walkable: true, thickness: y - under);
            kit.Ceiling(M.Ceiling, a, b, c, d, under);
        }
    }

    private static void Stairs(HouseKit kit, SceneObject house)
    {
        kit.Area = "Stairs";
        float rise = (L.UpperFloorY - L.GroundFloorY) / L.StairSteps, run = (L.StairsTopZ - L.StairsBottomZ) / L.StairSteps;
        kit.Prop(Props.Staircase(L.StairSteps, L.StairsWidth, rise, run, rail: true), new Vector3(L.StairsCentreX, L.GroundFloorY, L.StairsBottomZ), 0f, solid: false);
        // One smooth ramp under the treads to walk on (and for the navigation bake) instead of a box per step.
        float len = L.StairsTopZ - L.StairsBottomZ, height = L.UpperFloorY - L.GroundFloorY;
        float slope = MathF.Atan2(height, len) * MathX.Rad2Deg, hyp = MathF.Sqrt(len * len + height * height);
        var ramp = new SceneObject("StairRamp", house);
        var normal = Vector3.Transform(Vector3.UnitY, MathX.Euler(-slope, 0f, 0f));
        ramp.Transform.Position = new Vector3(L.StairsCentreX, L.GroundFloorY + height / 2f, L.StairsBottomZ + len / 2f) - normal * 0.1f;
        ramp.Transform.Rotation = MathX.Euler(-slope, 0f, 0f);
        ramp.AddComponent(new BoxCollider { Size = new Vector3(L.StairsWidth, 0.2f, hyp) });
        ramp.AddComponent<NavWalkable>();

        // The shaft: side walls through both storeys, closed under the head at ground level and at the foot upstairs.
        const float t = L.WallThickness;
        float wx0 = L.StairwellMinX - t / 2f, wx1 = L.StairwellMaxX + t / 2f;
        float bottom = L.GroundFloorY, top = L.UpperCeilingY;
        kit.WallZ(wx0, L.StairsBottomZ - 0.5f, L.StairsTopZ, bottom, top - bottom, t, M.WallpaperStripes, M.Plaster);
        kit.WallZ(wx1, L.StairsBottomZ - 0.5f, L.StairsTopZ, bottom, top - bottom, t, M.Plaster, M.WallpaperStripes);
        kit.WallX(L.StairsTopZ + t / 2f, wx0 - t / 2f, wx1 + t / 2f, bottom, L.GroundCeilingY - bottom, t, M.Plaster, M.Plaster);
        kit.WallX(L.StairsBottomZ - t / 2f, wx0 - t / 2f, wx1 + t / 2f, L.UpperFloorY, top - L.UpperFloorY, t, M.Plaster, M.Plaster);
        kit.Ceiling(M.Ceiling, L.StairwellMinX, L.StairsBottomZ - 0.5f, L.StairwellMaxX, L.StairsTopZ, top);

        var lamp = HouseKit.Lamp("StairLamp", house, new Vector3(L.StairsCentreX, top - 0.4f, (L.StairsBottomZ + L.StairsTopZ) / 2f), new Color(1f, 0.72f, 0.45f), 0.55f, 5.5f);
        kit.Pendant(lamp.Transform.Position with { Y = top }, 0.25f);
    }

    private static void UpperCeilingAndRoof(HouseKit kit)
    {
        kit.Area = "Roof";
        float x0 = L.MinX - 0.5f, x1 = L.MaxX + 0.5f, ridge = (L.MinX + L.MaxX) / 2f, peak = L.EavesY + 6f;
        // The loft boards sit a little above the rooms' ceilings so the two never fight for the same depth.
        kit.Block(M.WoodDark, new Vector3(ridge, L.EavesY - 0.08f, (L.MinZ + L.MaxZ) / 2f), new Vector3(L.MaxX - L.MinX, 0.16f, L.MaxZ - L.MinZ), solid: false);
        float run = ridge - x0, slope = MathF.Atan2(peak - L.EavesY, run) * MathX.Rad2Deg, len = MathF.Sqrt(run * run + (peak - L.EavesY) * (peak - L.EavesY));
        // Two slate-dark slopes, with the gables closed in brick.
        float depth = L.MaxZ - L.MinZ + 1f;
        var slopeMesh = MeshFactory.Box(new Vector3(len, 0.15f, depth));
        var roof = new PropNode("RoofSlopes");
        var k = new PropKit();
        k.Mesh(M.Iron, slopeMesh, new Vector3(x0 + run / 2f, (L.EavesY + peak) / 2f, (L.MinZ + L.MaxZ) / 2f), MathX.Euler(0f, 0f, slope));
        k.Mesh(M.Iron, slopeMesh, new Vector3(x1 - run / 2f, (L.EavesY + peak) / 2f, (L.MinZ + L.MaxZ) / 2f), MathX.Euler(0f, 0f, -slope));
        roof.Add(k.Node("Slopes"));
        kit.Prop(roof, Vector3.Zero, 0f, solid: false);
        var gable = new MeshBuilder();
        foreach (float z in new[] { L.MinZ + 0.01f, L.MaxZ - 0.01f })
        {
            var n = z < ridge ? -Vector3.UnitZ : Vector3.UnitZ;
            int a = gable.AddVertex(new Vector3(L.MinX, L.EavesY, z), n, new Vector2(0f, 0f));
            int b = gable.AddVertex(new Vector3(L.MaxX, L.EavesY, z), n, new Vector2(L.MaxX - L.MinX, 0f));
            int c = gable.AddVertex(new Vector3(ridge, peak, z), n, new Vector2(ridge - L.MinX, peak - L.EavesY));
            if (z < (L.MinZ + L.MaxZ) / 2f) gable.AddTriangle(a, c, b); else gable.AddTriangle(a, b, c);
        }
        var g = new PropNode("Gables", gable.ToMesh("gables"), MaterialLibrary.Get(M.Brick));
        kit.Prop(g, Vector3.Zero, 0f, solid: false);
    }
}
