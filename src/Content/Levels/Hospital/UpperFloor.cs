/*
 * Furnishes and lights the hospital's upper floor, inside the walls that HospitalShell raises.
 * Build takes the spaces in the order the route crosses them, from the reception to the elevator
 * hall, and hangs cobwebs last. The methods share one HospitalDressing: it places props, beds,
 * blood and lamps by x and z, while pieces that need their own height or shape go to its kit
 * directly, with the kit's Area set first. Positions are literals that must agree by hand with the
 * wall lines and doorways in HospitalShell, and the blood trails and red lamps are lined up with
 * those doorways.
 */
using System.Numerics;
using Grimhollow.Content.Levels.House;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.Hospital.HospitalLayout;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Levels.Hospital;

/// <summary>
/// The upper floor's furnishing and light: the chained front doors and the reception, the first corridor with
/// its wards and the operating theatre, the long corridor of wards past the blocked stairwell, and the hall at
/// the far end where the elevator waits.
/// </summary>
internal static class UpperFloor
{
    public static void Build(HospitalDressing d)
    {
        Reception(d);
        FirstCorridor(d);
        Theatre(d);
        LongCorridor(d);
        Hall(d);
        // The rooms are named one by one, so a new room gets no cobwebs until it is added here.
        // Corridors A, B and C are not in the list.
        foreach (var r in new[] { L.Reception, L.WardA1, L.WardA2, L.WardA3, L.Theatre, L.WardC1, L.WardC2, L.Stairwell, L.WardC3, L.Hall }) d.Cobwebs(r);
    }

    private static void Reception(HospitalDressing d)
    {
        var a = L.Reception.Name;
        var k = d.Kit;
        // Block and the kit's Prop take no area name, so the pieces added straight to the kit
        // below rely on this.
        k.Area = a;
        // The way in is chained shut behind the player: two dark leaves, planks nailed across.
        k.Block(M.WoodDark, d.At(93.1f, -2.16f, 1.25f), new Vector3(1.2f, 2.5f, 0.08f));
        // The two leaves are centred about x = 94.35, the line the lintel, planks and iron plate
        // share. The shell's wall at z = -2 has no opening here, so the door is dressing in front
        // of solid wall. Each layer is set a little further south, from -2.16 to -2.28, so that
        // the later ones show in front of the leaves.
        k.Block(M.WoodDark, d.At(95.6f, -2.16f, 1.25f), new Vector3(1.2f, 2.5f, 0.08f));
        k.Block(M.Steel, d.At(94.35f, -2.22f, 2.6f), new Vector3(2.8f, 0.2f, 0.1f), solid: false);
        // Each pair is a plank's height above the floor and its tilt in degrees; the changing
        // signs make the planks cross the door at uneven angles.
        foreach (var (y, tilt) in new[] { (0.7f, 8f), (1.4f, -6f), (2.0f, 11f) })
        {
            // The tilt is built into the part, around its own centre, because the placement below
            // is given only a position and a yaw.
            var plank = new PropKit().Rotated(M.CrateWood, new Vector3(3.0f, 0.18f, 0.04f), Vector3.Zero, MathX.Euler(0f, 0f, tilt));
            k.Prop(plank.Node("Plank"), d.At(94.35f, -2.25f, y), 0f, solid: false);
        }
        k.Block(M.Iron, d.At(94.35f, -2.28f, 1.1f), new Vector3(0.25f, 0.6f, 0.04f), solid: false);

        d.Prop(a, HospitalProps.ReceptionDesk(5f), 99f, -13f, -90f);
        d.Prop(a, Props.Chair(), 100.4f, -12f, 60f);
        d.Prop(a, HospitalProps.SeatRow(4), 87f, -9f, 90f);
        d.Prop(a, HospitalProps.SeatRow(4), 87f, -15f, 90f);
        d.Prop(a, HospitalProps.SeatRow(3), 91f, -21.2f, 0f);
        d.Prop(a, HospitalProps.Wheelchair(), 90.6f, -17.5f, 130f);
        d.Prop(a, HospitalProps.Gurney(), 100.4f, -21f, 80f);
        d.Prop(a, HospitalProps.Rubble(2.4f, 1.0f, 3), 88.2f, -4f, 20f);
        d.Prop(a, Props.Crate(), 101f, -4f, 15f);
        d.Litter(a, 95f, -15f, 7f, 26, 11);
        d.Litter(a, 89f, -12f, 3f, 10, 12);
        // Leads from beside the desk to the doorway at x = 94.5; the first corridor's trail goes
        // on from the other side of that wall.
        d.BloodTrail(97.4f, -12f, 94.6f, -22.5f, 7);
        d.FloorBlood(98f, -14.5f, 1.6f, 20f);
        d.WallBlood(101.88f, -9f, -90f, 1.2f);
        d.WallBlood(86.12f, -19f, 90f, 0.9f);
        d.TubeLight(a, 94.3f, -8f, failing: true, intensity: 1.4f, range: 9f);
        d.TubeLight(a, 94.3f, -17f, lit: false);
        d.TubeLight(a, 89.5f, -12f, failing: true, intensity: 1.0f);
        d.TubeLight(a, 99f, -19f, lit: false);
        // Red over the way on, where the corridor leaves the reception.
        d.Lamp("Corridor emergency", 94.5f, -23.4f, 2.7f, HospitalDressing.Emergency, 1.1f, 6f);
        d.Lamp("Reception screen", 98.9f, -13.3f, 1.2f, new Color(0.45f, 0.6f, 0.9f), 0.9f, 4.5f, failing: true);
        d.Lamp("Exit sign", 94.35f, -2.6f, 2.7f, new Color(0.25f, 1f, 0.35f), 0.7f, 4.5f);
        // The lamp above only gives light, so this thin box is the sign one sees. Its lower edge,
        // at 2.76 m, clears the lintel's top at 2.7 m.
        var sign = new PropKit().Box(M.TubeLight, 0.6f, 0.18f, 0.04f, 0f, 0f, 0f);
        k.Prop(sign.Node("ExitSign"), d.At(94.35f, -2.15f, 2.85f), 0f, solid: false);
    }

    private static void FirstCorridor(HospitalDressing d)
    {
        var c = L.CorridorA.Name;
        // The tubes hang on the corridor's centre line, midway between the walls at x = 93 and 96.
        // Of the four, only the last, at z = -56, burns steadily.
        d.TubeLight(c, 94.5f, -28f, alongZ: true, failing: true);
        d.TubeLight(c, 94.5f, -37f, alongZ: true, lit: false);
        d.TubeLight(c, 94.5f, -46f, alongZ: true, failing: true, intensity: 1.0f);
        d.TubeLight(c, 94.5f, -56f, alongZ: true);
        d.Prop(c, HospitalProps.Gurney(body: true), 95.45f, -41f, 3f);
        d.Prop(c, HospitalProps.Wheelchair(), 93.6f, -45.5f, 70f);
        d.Prop(c, HospitalProps.DripStand(), 95.5f, -35f, 0f, solid: false);
        d.Litter(c, 94.5f, -50f, 2.5f, 14, 21);
        d.BloodTrail(94.8f, -24.5f, 94.2f, -34f, 6);
        d.WallBlood(93.12f, -43f, 90f, 1.3f, 1.2f);

        // Ward A1: four beds along the west wall, screens between.
        var w1 = L.WardA1.Name;
        // Bays stand 1.25 m in from the wall's centre line, here x = 86. Yaw 90 is for a west wall
        // and -90 for an east one; the other wards keep the same rule.
        float[] bays1 = { -26.6f, -29.9f, -34f, -37.4f };
        for (int i = 0; i < bays1.Length; i++) d.BedBay(w1, 87.25f, bays1[i], 90f, i);
        d.Prop(w1, HospitalProps.Wheelchair(), 91.3f, -37.5f, 200f);
        d.Prop(w1, Props.Chair(), 90.2f, -27f, 140f);
        d.TubeLight(w1, 89.5f, -28f, failing: true, intensity: 1.0f);
        d.TubeLight(w1, 89.5f, -36f, lit: false);
        d.WallBlood(86.12f, -32f, 90f, 1.0f);

        // Ward A2: beds along the east wall, one dragged out of its bay.
        var w2 = L.WardA2.Name;
        d.BedBay(w2, 100.75f, -26.6f, -90f, 1);
        d.BedBay(w2, 100.75f, -30.2f, -90f, 2);
        // This loose bed fills the break between the bays at -30.2 and -38, with the blood below
        // beside it. Moving a bay into that break would run into both.
        d.Prop(w2, Props.HospitalBed(), 98.8f, -35.5f, -130f);
        d.BedBay(w2, 100.75f, -38f, -90f, 0);
        d.FloorBlood(98.6f, -34f, 1.4f, 80f);
        d.TubeLight(w2, 99f, -32f, failing: true, intensity: 0.9f);

        // Ward A3: a long ward, beds both sides, the far end dark.
        var w3 = L.WardA3.Name;
        float[] bays3 = { -42.6f, -46f, -49.6f, -53f, -56.6f, -60f };
        for (int i = 0; i < bays3.Length; i++)
        {
            d.BedBay(w3, 87.25f, bays3[i], 90f, i + 1);
            // Only i = 0 and i = 4 pass, which puts east beds at z = -43.6 and -57.6, clear of the
            // doorway at z = -50 in this same wall. Every second bay would not do: i = 2 gives
            // -50.6, in the doorway.
            if (i % 4 == 0) d.BedBay(w3, 91.75f, bays3[i] - 1f, -90f, i);
        }
        d.Prop(w3, HospitalProps.Rubble(1.8f, 0.8f, 5), 90f, -59.5f, 0f);
        d.TubeLight(w3, 89.5f, -46f, failing: true);
        d.TubeLight(w3, 89.5f, -56f, lit: false);
    }

    private static void Theatre(HospitalDressing d)
    {
        var t = L.Theatre.Name;
        var k = d.Kit;
        d.Prop(t, HospitalProps.OperatingTable(), 100.5f, -50f, 90f);
        k.Area = t;
        // The lamp hangs from the ceiling, so it is placed at the ceiling's absolute height
        // through the kit. It shares x and z with the table and the light named Theatre lamp, and
        // the three have to move together.
        k.Prop(HospitalProps.SurgicalLamp(), new Vector3(100.5f, L.UpperCeiling, -50f), 0f, solid: false);
        d.Prop(t, HospitalProps.InstrumentTrolley(), 100.2f, -48.2f, 10f);
        d.Prop(t, HospitalProps.InstrumentTrolley(), 102.6f, -52f, 80f);
        d.Prop(t, HospitalProps.ScrubSink(2.4f), 100f, -59.5f, 0f);
        d.Prop(t, HospitalProps.DripStand(), 99.2f, -51.3f, 0f, solid: false);
        d.Prop(t, HospitalProps.Gurney(body: true), 102.8f, -43f, 90f);
        d.Prop(t, Props.Barrel(), 97f, -41f, 0f);
        d.FloorBlood(100.8f, -50.4f, 2.2f, 15f);
        // Leads from the table to the doorway at z = -50 in the wall shared with the first
        // corridor.
        d.BloodTrail(100.5f, -51.5f, 96.6f, -50f, 5);
        d.WallBlood(103.88f, -49f, -90f, 1.5f, 1.4f);
        d.WallBlood(100f, -40.12f, 180f, 1.1f, 1.7f);
        // One cold lamp still burns over the table; the rest of the room is the flashlight's.
        d.Lamp("Theatre lamp", 100.5f, -50f, 2.1f, new Color(0.85f, 0.95f, 1f), 1.5f, 6f, failing: true);
        d.TubeLight(t, 98f, -57f, lit: false);
    }

    private static void LongCorridor(HospitalDressing d)
    {
        var b = L.CorridorB.Name;
        d.TubeLight(b, 90f, -63.5f, failing: true);
        d.TubeLight(b, 81f, -63.5f, lit: false);
        d.Prop(b, HospitalProps.Wheelchair(), 86f, -64.4f, 250f);
        d.Prop(b, HospitalProps.SeatRow(3), 82f, -64.5f, 0f);
        // Follows the corridor west to the corner where the long corridor turns off south.
        d.BloodTrail(92f, -63.2f, 78f, -63.8f, 8);

        var c = L.CorridorC.Name;
        float[] tubes = { -70f, -79f, -88f, -97f, -106f, -115f, -124f, -133f };
        // Indices 1, 4 and 7 (z = -79, -106, -133) are unlit. Of the lit ones, 0, 2 and 6 fail,
        // while 3 and 5 (z = -97, -115) are steady. HospitalWanderer paces between z = -92 and
        // -110, so this pattern also decides where its figure shows.
        for (int i = 0; i < tubes.Length; i++) d.TubeLight(c, 75.5f, tubes[i], alongZ: true, lit: i % 3 != 1, failing: i % 2 == 0, intensity: 1.2f);
        // The corridor is only 3 m wide between centre lines, so the props stand to one side or
        // the other. The wanderer walks at x = 75.2 to 75.6, and a prop moved to the middle of its
        // stretch would stand in its path.
        d.Prop(c, HospitalProps.Gurney(), 76.45f, -74f, 0f);
        d.Prop(c, HospitalProps.DripStand(), 74.5f, -84f, 0f, solid: false);
        d.Prop(c, HospitalProps.Wheelchair(), 76.3f, -93f, 160f);
        d.Prop(c, HospitalProps.Rubble(1.4f, 0.7f, 7), 74.55f, -101f, 90f);
        d.Prop(c, HospitalProps.Gurney(body: true), 74.55f, -109f, 2f);
        d.Prop(c, HospitalProps.Wheelchair(), 76.2f, -131f, 10f);
        d.Litter(c, 75.5f, -90f, 2.5f, 12, 31);
        d.Litter(c, 75.5f, -120f, 2.5f, 12, 32);
        d.BloodTrail(75.2f, -112f, 75.8f, -127f, 9);
        d.WallBlood(74.12f, -96f, 90f, 1.2f, 1.3f);
        d.WallBlood(76.88f, -117f, -90f, 0.9f);

        var w1 = L.WardC1.Name;
        float[] bays = { -72f, -75.6f, -79.2f, -84.8f, -88.4f };
        for (int i = 0; i < bays.Length; i++) d.BedBay(w1, 67.25f, bays[i], 90f, i + 2);
        d.Prop(w1, HospitalProps.Wheelchair(), 71.6f, -87f, 300f);
        d.TubeLight(w1, 69.5f, -76f, failing: true);
        d.TubeLight(w1, 69.5f, -85f, lit: false);

        var w2 = L.WardC2.Name;
        // The wider step from -84.2 to -91.6 leaves the wall bare opposite the doorway at z = -88;
        // Ward C3 does the same at z = -122.
        float[] bays2 = { -77f, -80.6f, -84.2f, -91.6f, -95.2f };
        for (int i = 0; i < bays2.Length; i++) d.BedBay(w2, 83.75f, bays2[i], -90f, i);
        d.Prop(w2, Props.HospitalBed(), 80f, -86f, 20f);
        d.FloorBlood(80.2f, -84f, 1.8f, 50f);
        d.TubeLight(w2, 81f, -84f, failing: true, intensity: 1.0f);

        // The stairwell: the flight up has come down on itself; rubble and beds block the foot of the stairs.
        var s = L.Stairwell.Name;
        d.Prop(s, Props.Staircase(12, 1.6f, 0.19f, 0.28f), 81.6f, -127f, 0f);
        // Lies straight in from the doorway at z = -122, between it and the rest of the stairwell,
        // so it is the first thing met on entering.
        d.Prop(s, HospitalProps.Rubble(3.2f, 1.6f, 9), 80.6f, -121.5f, 90f);
        d.Prop(s, HospitalProps.Rubble(2f, 1.1f, 10), 79.2f, -125f, 20f);
        d.Prop(s, Props.HospitalBed(), 79.4f, -119f, 75f);
        d.Prop(s, Props.Crate(), 78.6f, -117f, 30f);
        d.Lamp("Stairwell emergency", 82.5f, -117f, 2.6f, HospitalDressing.Emergency, 1.1f, 6f, failing: true);

        var w3 = L.WardC3.Name;
        float[] bays3 = { -110.5f, -114.2f, -117.9f, -126.4f, -130f };
        for (int i = 0; i < bays3.Length; i++) d.BedBay(w3, 67.25f, bays3[i], 90f, i + 1);
        d.Prop(w3, HospitalProps.Gurney(body: true), 71.8f, -113f, 0f);
        d.Prop(w3, HospitalProps.Rubble(1.6f, 0.9f, 12), 72f, -130.5f, 0f);
        d.WallBlood(66.12f, -122f, 90f, 1.4f);
        d.TubeLight(w3, 69.5f, -118f, failing: true, intensity: 1.0f);
    }

    private static void Hall(HospitalDressing d)
    {
        var h = L.Hall.Name;
        d.Prop(h, HospitalProps.ReceptionDesk(3.5f), 78.4f, -152f, -90f);
        d.Prop(h, HospitalProps.SeatRow(4), 68f, -143f, 180f);
        d.Prop(h, HospitalProps.SeatRow(4), 79.2f, -165f, -90f);
        d.Prop(h, HospitalProps.SeatRow(3), 72.5f, -175.3f, 0f);
        d.Prop(h, HospitalProps.Gurney(), 66f, -170f, 10f);
        d.Prop(h, HospitalProps.Wheelchair(), 71f, -149f, 220f);
        d.Prop(h, HospitalProps.Rubble(2.6f, 1.1f, 14), 78f, -173f, 45f);
        d.Prop(h, HospitalProps.DripStand(), 66.4f, -146f, 0f, solid: false);
        d.Litter(h, 72f, -158f, 8f, 30, 41);
        // Runs from the hall's entrance at x = 75.5 to just short of the elevator doorway at z =
        // -160. The lobby's trail starts at almost the same x and z one floor down.
        d.BloodTrail(75.5f, -141f, 66f, -159f, 10);
        d.WallBlood(79.88f, -158f, -90f, 1.3f);
        d.WallBlood(64.42f, -166f, 90f, 1.0f);
        d.TubeLight(h, 72f, -146f, failing: true);
        d.TubeLight(h, 72f, -158f, lit: false);
        d.TubeLight(h, 72f, -170f, failing: true, intensity: 1.1f);
        // The car's lamp over its doorway, a red glow to find it by.
        d.Lamp("Elevator call", 65.1f, -160f, 2.75f, HospitalDressing.Emergency, 1.0f, 5f);
        var k = d.Kit;
        k.Area = h;
        // The steel frame fits the shell's opening, 2.1 m wide and 2.6 m high about z = -160. The
        // posts' inner faces stand 0.04 m outside its edges and this header starts 0.06 m above
        // it, so nothing narrows the way into the car. If the gap in HospitalShell changes, these
        // three blocks must follow.
        k.Block(M.Steel, d.At(64.45f, -160f, 2.72f), new Vector3(0.1f, 0.12f, 2.4f), solid: false);
        k.Block(M.Steel, d.At(64.45f, -161.15f, 1.3f), new Vector3(0.1f, 2.6f, 0.12f), solid: false);
        k.Block(M.Steel, d.At(64.45f, -158.85f, 1.3f), new Vector3(0.1f, 2.6f, 0.12f), solid: false);
        // A small plate in the tube lights' material, beside the frame at 1.3 m; it is not solid,
        // so it cannot catch anyone passing.
        k.Block(M.TubeLight, d.At(64.5f, -161.5f, 1.3f), new Vector3(0.03f, 0.1f, 0.08f), solid: false);
    }
}
