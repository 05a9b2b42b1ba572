/*
 * Dresses the hospital's lower floor with props, blood, lamps and pipes, inside the walls that
 * HospitalShell raises. Build runs one method per room and then hangs cobwebs in each room of
 * L.Lower. The methods share one HospitalDressing and give it literal x and z positions, so those
 * numbers have to agree by hand with the wall lines and doorways in HospitalShell. Only Pipe
 * reaches through the dressing to add blocks to the kit itself.
 */
using System.Numerics;
using Grimhollow.Content.Levels.House;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.Hospital.HospitalLayout;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content.Levels.Hospital;

/// <summary>
/// The basement: the lobby the elevator opens onto, the morgue south of it with its walls of drawers, and the
/// service corridor north to the boiler room and the isolation ward. Pipes run under every ceiling.
/// </summary>
internal static class LowerFloor
{
    public static void Build(HospitalDressing d)
    {
        Lobby(d);
        Morgue(d);
        Corridor(d);
        Boiler(d);
        Isolation(d);
        // The rooms come from the layout, so one added to L.Lower gets cobwebs here even before it
        // has a furnishing method.
        foreach (var r in L.Lower) d.Cobwebs(r, 0.9f);
    }

    // A run of pipe along x or z under the ceiling, with a bracket every two metres.
    private static void Pipe(HospitalDressing d, string area, Vector3 from, Vector3 to, float radius = 0.06f)
    {
        var k = d.Kit;
        // Block takes no area name, so the kit's current area has to be set before the blocks are
        // added.
        k.Area = area;
        var along = to - from;
        float len = along.Length();
        // The larger component picks the axis, and the boxes are not turned to follow the run. The
        // two ends must therefore differ in x alone or z alone; a slanting run would come out as a
        // straight box of the same length.
        bool alongX = MathF.Abs(along.X) > MathF.Abs(along.Z);
        var size = alongX ? new Vector3(len, 2f * radius, 2f * radius) : new Vector3(2f * radius, 2f * radius, len);
        k.Block(M.Rust, (from + to) / 2f, size, solid: false);
        // The first bracket hangs 1 m in: the boiler room's 9.2 m run gets them at 1, 3, 5, 7 and
        // 9 m. A run of 1 m or less gets none, so len is never zero in the division.
        for (float t = 1f; t < len; t += 2f)
        {
            var at = from + along * (t / len);
            // Centred radius + 0.08 m up and 0.16 m tall, the bracket starts at the pipe's top
            // face; it is 0.02 m wider than the pipe on either side.
            k.Block(M.Iron, at + new Vector3(0f, radius + 0.08f, 0f), alongX ? new Vector3(0.04f, 0.16f, 2f * radius + 0.04f) : new Vector3(2f * radius + 0.04f, 0.16f, 0.04f), solid: false);
        }
    }

    private static void Lobby(HospitalDressing d)
    {
        var a = L.Lobby.Name;
        d.Prop(a, HospitalProps.Gurney(body: true), 72.5f, -155f, 80f);
        d.Prop(a, HospitalProps.Wheelchair(), 74.6f, -166.8f, 200f);
        d.Prop(a, Props.Crate(), 65.4f, -153.2f, 10f);
        d.Prop(a, Props.Crate(), 66.2f, -153.4f, 40f);
        d.Prop(a, HospitalProps.Rubble(1.6f, 0.6f, 21), 66f, -166.5f, 0f);
        d.Litter(a, 70f, -160f, 5f, 16, 51);
        // Runs from the elevator doorway at z = -160 to the morgue doorway at x = 70.5, where the
        // trail in Morgue meets it.
        d.BloodTrail(66f, -160f, 70.5f, -167.5f, 7);
        d.WallBlood(75.88f, -155f, -90f, 1.2f, 1.3f);
        d.TubeLight(a, 70f, -157f, failing: true, intensity: 1.2f);
        d.TubeLight(a, 70f, -164f, lit: false);
        d.Lamp("Basement call", 65.1f, -160f, 2.75f, HospitalDressing.Emergency, 1.0f, 5f);
        Pipe(d, a, d.At(64.6f, -152.5f, 2.75f), d.At(75.6f, -152.5f, 2.75f));
        Pipe(d, a, d.At(64.6f, -152.8f, 2.6f), d.At(75.6f, -152.8f, 2.6f), 0.04f);
    }

    private static void Morgue(HospitalDressing d)
    {
        var m = L.Morgue.Name;
        d.Prop(m, HospitalProps.MorgueDrawers(4), 68.4f, -185.45f, 0f);
        d.Prop(m, HospitalProps.MorgueDrawers(4), 74.2f, -185.45f, 0f);
        d.Prop(m, HospitalProps.MorgueDrawers(5), 64.85f, -177f, 90f);
        // One drawer hangs open, its tray out in the room.
        d.Prop(m, HospitalProps.OpenDrawer(), 74.2f - 0.78f, -185f, 0f, above: 1.14f);
        d.Prop(m, HospitalProps.OperatingTable(), 71.5f, -176f, 0f);
        d.Prop(m, HospitalProps.InstrumentTrolley(), 73f, -175f, 70f);
        d.Prop(m, HospitalProps.Gurney(body: true), 76.5f, -178f, 0f);
        d.Prop(m, HospitalProps.Gurney(body: true), 68.5f, -171f, 95f);
        d.Prop(m, HospitalProps.ScrubSink(1.8f), 77.45f, -172f, -90f);
        d.FloorBlood(71.5f, -176.5f, 2.4f, 40f);
        // The pool and the trail below line up with the open drawer at x = 73.42, so they move
        // with it and its bank.
        d.FloorBlood(73.4f, -182f, 1.2f, 110f);
        d.BloodTrail(73.4f, -183.5f, 70.5f, -169f, 9);
        d.WallBlood(77.88f, -180f, -90f, 1.4f, 1.4f);
        d.WallBlood(70f, -168.12f, 180f, 1.1f, 1.6f);
        d.TubeLight(m, 71f, -172f, failing: true, intensity: 1.0f);
        d.TubeLight(m, 71f, -181f, failing: true, intensity: 1.1f);
        Pipe(d, m, d.At(64.6f, -168.6f, 2.75f), d.At(77.6f, -168.6f, 2.75f));
    }

    private static void Corridor(HospitalDressing d)
    {
        var c = L.CorridorL.Name;
        float[] tubes = { -164f, -150f, -136f, -124f, -114f };
        // Index 1 (z = -150) is dark, the even ones fail, and only index 3 (z = -124) burns
        // steadily.
        for (int i = 0; i < tubes.Length; i++) d.TubeLight(c, 77.5f, tubes[i], alongZ: true, lit: i != 1, failing: i % 2 == 0, intensity: 1.1f);
        d.Prop(c, HospitalProps.Gurney(), 78.45f, -146f, 0f);
        d.Prop(c, Props.Barrel(), 76.5f, -138f, 0f);
        d.Prop(c, HospitalProps.Wheelchair(), 78.4f, -117f, 180f);
        d.Litter(c, 77.5f, -140f, 2f, 12, 61);
        d.BloodTrail(77.2f, -130f, 77.8f, -150f, 8);
        d.WallBlood(78.88f, -140f, -90f, 1f);
        Pipe(d, c, d.At(76.4f, -167.6f, 2.7f), d.At(76.4f, -110.4f, 2.7f), 0.08f);
        Pipe(d, c, d.At(76.6f, -167.6f, 2.8f), d.At(76.6f, -110.4f, 2.8f), 0.05f);
    }

    private static void Boiler(HospitalDressing d)
    {
        var b = L.Boiler.Name;
        d.Prop(b, HospitalProps.Boiler(), 70f, -134f, 90f);
        d.Prop(b, Props.Barrel(), 67f, -120f, 0f);
        d.Prop(b, Props.Barrel(), 67.8f, -119.4f, 0f);
        d.Prop(b, Props.Crate(), 74.8f, -120f, 20f);
        d.Prop(b, Props.Crate(), 74.6f, -120.8f, 60f, above: 0f);
        d.Prop(b, HospitalProps.Rubble(2f, 0.8f, 31), 68f, -124f, 0f);
        d.FloorBlood(71.5f, -126f, 1.5f, 0f);
        d.Lamp("Boiler glow", 70f, -132f, 0.7f, HospitalDressing.Furnace, 1.6f, 7f, failing: true);
        d.TubeLight(b, 71f, -124f, lit: false);
        Pipe(d, b, d.At(66.4f, -136f, 2.6f), d.At(75.6f, -136f, 2.6f), 0.12f);
    }

    private static void Isolation(HospitalDressing d)
    {
        var w = L.Isolation.Name;
        // The 8 m break between -118 and -126 lies opposite the doorway at z = -122 and leaves the
        // stained wall in view.
        float[] bays = { -114f, -118f, -126f, -130f };
        for (int i = 0; i < bays.Length; i++) d.BedBay(w, 87.75f, bays[i], -90f, i);
        d.Prop(w, Props.HospitalBed(), 83f, -132f, 100f);
        d.Prop(w, HospitalProps.Wheelchair(), 81f, -114f, 30f);
        d.FloorBlood(84f, -121f, 2f, 30f);
        d.WallBlood(88.88f, -122f, -90f, 1.6f, 1.5f);
        d.WallBlood(84f, -112.12f, 180f, 1.2f);
        d.TubeLight(w, 84f, -118f, failing: true, intensity: 1.0f);
        d.TubeLight(w, 84f, -128f, lit: false);
    }
}
