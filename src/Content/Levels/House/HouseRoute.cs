using System.Numerics;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.House.HouseLayout;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// The autopilot's waypoints along the upstairs walk, through every door and trigger volume in the order the
/// scares expect, ending on the top steps. The ground floor's route carries on from
/// <see cref="HouseLayout.DownstairsRouteStart"/>.
/// </summary>
public static class HouseRoute
{
    /// <summary>The walk, as (x, z) on the upper floor.</summary>
    public static readonly Vector2[] Walk =
    {
        new(-99.5f, 66.6f), new(-97.6f, 66f),                         // room 1, to its door
        new(-95.2f, 66f), new(-93f, 66f), new(-91f, 66f),             // door 1, its closer, room 2's volume
        new(-88.2f, 67.5f), new(-86.4f, 67.5f),                       // past the television to door 3
        new(-84.3f, 67.5f), new(-82f, 67.5f), new(-80.6f, 64f),       // the baby's end volume, the closer, room 3's volume
        new(-76.6f, 63.9f), new(-75.5f, 63.3f), new(-75.5f, 61.4f),   // round the ouija table to door 4 and through
        new(-75.5f, 60.4f),                                           // the window bursting on the left
        new(-75.5f, 59.0f), new(-75.5f, 56.6f),                       // the closer, the explosion, the girl's first volume
        new(-78.1f, 56.5f), new(-80.3f, 56.5f), new(-83f, 56.5f),     // the jumpscare, the walking girl
        new(-85.6f, 56.6f), new(-87.6f, 57.4f),                       // into the hall
        new(-89.5f, 59.0f), new(-89.5f, 60.1f),                       // up to the crying girl and her jumpscare
        new(-88.85f, 56.2f), new(L.StairsCentreX, 54.3f), new(L.StairsCentreX, 52.6f), // back to the stairs, the start trigger, the save
    };

    /// <summary>
    /// What the autopilot watches on the way to a marker of <see cref="Walk"/> while a scene holds the player, and
    /// gazes at on reaching it (the first of the names that is there), and for how long at most.
    /// </summary>
    private static readonly Dictionary<int, (string Name, float Seconds)> Looks = new()
    {
        [4] = ("HauntedVentriloquistDoll|HauntedBaby", 3f),
        [5] = ("TVScreen", 1.5f),            // the television as its snow turns into a face
        [9] = ("Ouija", 3f),
        [13] = ("BlackBackground", 0.8f),    // the burst window
        [17] = ("ZombieGirlFace", 3f),       // held in the corridor while she walks up, screams and burns
        [19] = ("ShutDoorGirlFace", 1.2f),   // the girl in the hall's west door
        [21] = ("ScaryObjectFace", 1.5f),    // the figure behind the crying girl
    };

    public static void Build(SceneObject house)
    {
        var route = new SceneObject("RouteUpstairs", house);
        for (int i = 0; i < Walk.Length; i++)
        {
            var o = new SceneObject("RouteMarker" + i, route);
            o.Transform.Position = new Vector3(Walk[i].X, L.UpperFloorY, Walk[i].Y);
            var marker = o.AddComponent(new RouteMarker { Order = i, Radius = 0.45f, UntilCheckpoint = 1 });
            if (Looks.TryGetValue(i, out var look)) { marker.LookAt = look.Name; marker.LookSeconds = look.Seconds; }
        }
    }
}
