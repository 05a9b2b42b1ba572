using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.Hospital.HospitalLayout;

namespace Grimhollow.Content.Levels.Hospital;

/// <summary>
/// The autopilot's way through the hospital, in legs that begin at the level's starts: from the front doors
/// through the start trigger to checkpoint 5, into a ward and the theatre and down the corridors to 6, on to 7 in the hall, then down in the
/// elevator, round the basement (morgue, boiler room, isolation ward) and back up. A run that starts at a
/// checkpoint skips the legs behind it (<see cref="HospitalRouteStart"/>).
/// </summary>
public static class HospitalRoute
{
    /// <summary>A leg's first checkpoint and its markers: (x, z, upper floor?, wait for the car?).</summary>
    public static readonly (int Checkpoint, (float X, float Z, bool Upper, bool Ride)[] Marks)[] Legs =
    {
        (4, new[] { (94.35f, -5f, true, false), (94.35f, -7.5f, true, false), (94.35f, -10.5f, true, false) }),
        (5, new[]
        {
            (94.5f, -22f, true, false), (94.5f, -31f, true, false), (91.2f, -31f, true, false), (89.6f, -32f, true, false),
            (91.2f, -31f, true, false), (94.5f, -31f, true, false), (94.5f, -50f, true, false), (97.6f, -50f, true, false),
            (98.4f, -51.6f, true, false), (97.6f, -50f, true, false), (94.5f, -50f, true, false), (94.5f, -60f, true, false),
            (94.5f, -63.5f, true, false),
            (75.5f, -63.5f, true, false), (75.5f, -80f, true, false), (75.5f, -100f, true, false), (75.5f, -112.8f, true, false),
        }),
        (6, new[] { (75.5f, -130f, true, false), (75.5f, -141f, true, false), (72f, -156f, true, false), (70.7f, -168.2f, true, false) }),
        (7, new[]
        {
            (67f, -160f, true, false), (L.InCar.X, L.InCar.Y, true, true),
            (67f, -160f, false, false), (70.5f, -166f, false, false), (70.5f, -172f, false, false), (69.5f, -179f, false, false),
            (70.5f, -166f, false, false), (74f, -160f, false, false), (77.5f, -160f, false, false), (77.5f, -128f, false, false),
            (74.5f, -128f, false, false), (71.5f, -127f, false, false), (77.5f, -128f, false, false), (77.5f, -122f, false, false),
            (83f, -122f, false, false), (77.5f, -122f, false, false), (77.5f, -160f, false, false), (67f, -160f, false, false),
            (L.InCar.X, L.InCar.Y, false, true),
            (67f, -160f, true, false), (72f, -150f, true, false), (75.5f, -141f, true, false), (75.5f, -100f, true, false),
            (75.5f, -141f, true, false), (72f, -158f, true, false),
        }),
    };

    public static void Build(SceneObject root)
    {
        var route = new SceneObject("Route", root);
        route.AddComponent<HospitalRouteStart>();
        int order = 0;
        foreach (var (checkpoint, marks) in Legs)
        {
            var leg = new SceneObject("RouteFrom" + checkpoint, route);
            bool leaving = false;
            foreach (var (x, z, upper, ride) in marks)
            {
                var at = upper ? L.Up(x, z) : L.Down(x, z);
                var m = RouteMarker.Place(order++, at, ride ? 0.35f : 0.6f, parent: leg);
                // The car is a body, not walkable surface: walk straight in and out. In it, stand while the doors
                // shut, then for as long as the ride runs.
                if (ride) { m.WaitSeconds = 2f; m.WaitWhileActive = "EvelatorDoor"; }
                m.Straight = ride || leaving;
                leaving = ride;
            }
        }
    }
}
