using System.Numerics;
using Grimhollow.Content.Levels.House;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.Hospital.HospitalLayout;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Levels.Hospital;

/// <summary>
/// The building's fabric through the house's kit: floors, ceilings and walls of both floors, each room a zone on
/// its floor's layer, and the elevator shaft between them. Walls run on the rooms' centre lines; a painted wall
/// is two courses, tiles to 1.3 m and paint above, so the dado line runs through every room.
/// </summary>
public static class HospitalShell
{
    public const float DadoHeight = 1.3f;

    public static void Build(HouseKit kit)
    {
        foreach (var r in L.Upper) Zone(kit, r, L.UpperY, L.UpperCeiling, HospitalCulling.UpperLayer);
        foreach (var r in L.Lower) Zone(kit, r, L.LowerY, L.LowerCeiling, HospitalCulling.LowerLayer);
        UpperFloor(kit);
        LowerFloor(kit);
        Shaft(kit);
    }

    private static void Zone(HouseKit kit, Room r, float floor, float ceiling, int layer)
        => kit.Zone(r.Name, r.X0, r.Z0, r.X1, r.Z1, floor - 0.4f, ceiling + 0.4f, layer: layer);

    private static void Rooms(HouseKit kit, Room[] rooms, float floor, float ceiling, Func<Room, string> floorMaterial, Func<Room, string> ceilingMaterial)
    {
        foreach (var r in rooms)
        {
            kit.Area = r.Name;
            kit.Floor(floorMaterial(r), r.X0, r.Z0, r.X1, r.Z1, floor);
            kit.Ceiling(ceilingMaterial(r), r.X0, r.Z0, r.X1, r.Z1, ceiling);
        }
    }

    private static void UpperFloor(HouseKit kit)
    {
        float y = L.UpperY, h = L.UpperCeiling - L.UpperY;
        Rooms(kit, L.Upper, y, L.UpperCeiling, r => r.Name == L.Theatre.Name ? M.TilesHospital : M.HospitalFloor, _ => M.Ceiling);
        const Finish P = Finish.Painted, T = Finish.Tiled, N = Finish.None;

        // The reception and the first corridor's wards.
        kit.Area = L.Reception.Name;
        X(kit, -2f, 86f, 102f, y, h, P, N);
        X(kit, -24f, 86f, 102f, y, h, P, P, new Gap(94.5f - 86f, 3f, 2.8f));
        Z(kit, 86f, -62f, -2f, y, h, N, P);
        Z(kit, 102f, -40f, -2f, y, h, P, N);
        kit.Area = L.CorridorA.Name;
        Z(kit, 93f, -62f, -24f, y, h, P, P, new Gap(-31f + 62f), new Gap(-50f + 62f));
        Z(kit, 96f, -62f, -24f, y, h, P, P, new Gap(-50f + 62f, 1.8f), new Gap(-31f + 62f));
        X(kit, -40f, 86f, 93f, y, h, P, P);
        X(kit, -40f, 96f, 104f, y, h, T, P);
        Z(kit, 104f, -60f, -40f, y, h, T, N);
        X(kit, -60f, 96f, 104f, y, h, N, T);
        kit.Area = L.CorridorB.Name;
        X(kit, -62f, 74f, 93f, y, h, P, P);
        X(kit, -65f, 77f, 96f, y, h, N, P);
        Z(kit, 96f, -65f, -62f, y, h, P, N);

        // The long corridor: wards either side, the stairwell, and the hall at its end.
        kit.Area = L.CorridorC.Name;
        Z(kit, 74f, -140f, -62f, y, h, P, P, new Gap(-80f + 140f), new Gap(-122f + 140f));
        Z(kit, 77f, -140f, -65f, y, h, P, P, new Gap(-122f + 140f, 1.8f), new Gap(-88f + 140f));
        kit.Area = L.WardC1.Name;
        X(kit, -70f, 66f, 74f, y, h, P, N);
        X(kit, -90f, 66f, 74f, y, h, N, P);
        Z(kit, 66f, -90f, -70f, y, h, N, P);
        kit.Area = L.WardC2.Name;
        X(kit, -75f, 77f, 85f, y, h, P, N);
        X(kit, -97f, 77f, 85f, y, h, N, P);
        Z(kit, 85f, -97f, -75f, y, h, P, N);
        kit.Area = L.Stairwell.Name;
        X(kit, -116f, 77f, 83f, y, h, P, N);
        X(kit, -128f, 77f, 83f, y, h, N, P);
        Z(kit, 83f, -128f, -116f, y, h, P, N);
        kit.Area = L.WardC3.Name;
        X(kit, -108f, 66f, 74f, y, h, P, N);
        X(kit, -132f, 66f, 74f, y, h, N, P);
        Z(kit, 66f, -132f, -108f, y, h, N, P);
        kit.Area = L.Hall.Name;
        X(kit, -140f, 64.3f, 80f, y, h, P, N, new Gap(75.5f - 64.3f, 3f, 2.8f));
        X(kit, -176f, 64.3f, 80f, y, h, N, P);
        Z(kit, 64.3f, -176f, -140f, y, h, N, P, new Gap(-160f + 176f, 2.1f, 2.6f));
        Z(kit, 80f, -176f, -140f, y, h, P, N);
    }

    private static void LowerFloor(HouseKit kit)
    {
        float y = L.LowerY, h = L.LowerCeiling - L.LowerY;
        Rooms(kit, L.Lower, y, L.LowerCeiling, r => r.Name == L.Boiler.Name ? M.Concrete : r.Name == L.Morgue.Name ? M.TilesHospital : M.HospitalFloor,
            r => r.Name == L.Boiler.Name ? M.Concrete : M.Ceiling);
        const Finish P = Finish.Painted, T = Finish.Tiled, C = Finish.Concrete, N = Finish.None;

        kit.Area = L.Lobby.Name;
        Z(kit, 64.3f, -186f, -152f, y, h, N, P, new Gap(-160f + 186f, 2.1f, 2.6f));
        X(kit, -152f, 64.3f, 76f, y, h, P, N);
        X(kit, -168f, 64.3f, 79f, y, h, T, P, new Gap(70.5f - 64.3f, 1.8f));
        kit.Area = L.Morgue.Name;
        X(kit, -186f, 64.3f, 78f, y, h, N, T);
        Z(kit, 78f, -186f, -168f, y, h, T, N);
        kit.Area = L.CorridorL.Name;
        Z(kit, 76f, -168f, -110f, y, h, C, P, new Gap(-160f + 168f, 2.4f, 2.5f), new Gap(-128f + 168f));
        Z(kit, 79f, -168f, -110f, y, h, P, P, new Gap(-122f + 168f));
        X(kit, -110f, 76f, 79f, y, h, P, N);
        kit.Area = L.Boiler.Name;
        Z(kit, 66f, -140f, -118f, y, h, N, C);
        X(kit, -118f, 66f, 76f, y, h, C, N);
        X(kit, -140f, 66f, 76f, y, h, N, C);
        kit.Area = L.Isolation.Name;
        X(kit, -112f, 79f, 89f, y, h, P, N);
        X(kit, -134f, 79f, 89f, y, h, N, P);
        Z(kit, 89f, -134f, -112f, y, h, P, N);
    }

    /// <summary>The concrete well the car runs in, closed between the floors and above and below the car's stops.</summary>
    private static void Shaft(HouseKit kit)
    {
        kit.Area = "Elevator shaft";
        float cx = L.Shaft.X, cz = L.Shaft.Y;
        float half = ElevatorPrefab.CarDepth / 2f + 0.12f, back = cx - L.CarLength / 2f - 0.12f;
        float bottom = L.LowerY - 0.6f, top = L.UpperCeiling + 0.6f, height = top - bottom;
        kit.WallZ(back - 0.1f, cz - half - 0.2f, cz + half + 0.2f, bottom, height, 0.2f, null, M.Concrete);
        kit.WallX(cz - half - 0.1f, back - 0.2f, 64.3f, bottom, height, 0.2f, null, M.Concrete);
        kit.WallX(cz + half + 0.1f, back - 0.2f, 64.3f, bottom, height, 0.2f, M.Concrete, null);
        // The front between the lobby's ceiling and the hall's floor, and above and below the doorways' stops.
        kit.WallZ(64.3f, cz - half, cz + half, L.LowerCeiling, L.UpperY - L.LowerCeiling, 0.2f, M.Concrete, null);
        // Steel sills under the doorways, so the floor runs on into the car without a gap.
        foreach (float floor in new[] { L.UpperY, L.LowerY })
            kit.Floor(M.Steel, 64.1f, cz - 1.05f, 64.4f, cz + 1.05f, floor + 0.004f);
        var lid = new Vector3(64.3f - back + 0.3f, 0.2f, 2f * half + 0.4f);
        float mid = (back + 64.3f) / 2f;
        kit.Block(M.Concrete, new Vector3(mid, top + 0.1f, cz), lid);
        kit.Block(M.Concrete, new Vector3(mid, bottom - 0.1f, cz), lid);
    }

    /// <summary>A wall along x at <paramref name="z"/>: <paramref name="south"/> and <paramref name="north"/> are its faces' finishes.</summary>
    public static void X(HouseKit kit, float z, float x0, float x1, float y0, float height, Finish south, Finish north, params Gap[] gaps)
        => Courses(gaps, height, (yb, hh, dado, holes) => kit.WallX(z, x0, x1, y0 + yb, hh, L.Wall, Material(south, dado), Material(north, dado), holes), x1 - x0);

    /// <summary>A wall along z at <paramref name="x"/>: <paramref name="west"/> and <paramref name="east"/> are its faces' finishes.</summary>
    public static void Z(HouseKit kit, float x, float z0, float z1, float y0, float height, Finish west, Finish east, params Gap[] gaps)
        => Courses(gaps, height, (yb, hh, dado, holes) => kit.WallZ(x, z0, z1, y0 + yb, hh, L.Wall, Material(west, dado), Material(east, dado), holes), z1 - z0);

    private delegate void Course(float bottom, float height, bool dado, WallHole[] holes);

    // Two courses: the dado (tiles) and the wall above it (paint, or tiles again); gaps cut through both.
    private static void Courses(Gap[] gaps, float height, Course course, float length)
    {
        foreach (var g in gaps)
            if (g.At - g.Width / 2f <= 0f || g.At + g.Width / 2f >= length)
                throw new ArgumentException($"opening at {g.At} (width {g.Width}) lies outside a wall {length} m long");
        var lower = gaps.Select(g => new WallHole(g.At, g.Width, 0f, MathF.Min(g.Height, DadoHeight))).ToArray();
        course(0f, DadoHeight, true, lower);
        var upper = gaps.Where(g => g.Height > DadoHeight).Select(g => new WallHole(g.At, g.Width, 0f, g.Height - DadoHeight)).ToArray();
        course(DadoHeight, height - DadoHeight, false, upper);
    }

    private static string? Material(Finish f, bool dado) => f switch
    {
        Finish.Painted => dado ? M.TilesHospital : M.HospitalWall,
        Finish.Tiled => M.TilesHospital,
        Finish.Concrete => M.Concrete,
        _ => null,
    };
}
