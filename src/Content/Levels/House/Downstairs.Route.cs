using System.Numerics;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.House.HouseLayout;

namespace Grimhollow.Content.Levels.House;

public static partial class Downstairs
{
    /// <summary>Where the autopilot's way down starts: the head of the stairs.</summary>
    internal static readonly (float X, float Z, float Radius)[] WayDown =
    {
        (L.StairsCentreX, L.StairsTopZ + 0.8f, 1.0f), (L.StairsCentreX, L.StairsBottomZ - 1.0f, 1.0f),
    };

    /// <summary>
    /// One round of the ground floor for the autopilot, from the foot of the stairs through every room and
    /// back: hall, living room, study, hall, corridor, scullery, kitchen, corridor, dining room (past the front
    /// door), hall. Doorways get a marker on each side so every leg is a straight walk in one room. The leg
    /// past the front door crosses the exit volume, so the first round after the mission is done ends the
    /// level there.
    /// </summary>
    internal static readonly (float X, float Z, float Radius)[] Round =
    {
        (-88.5f, 43.5f, 1.2f), (-90.6f, 44f, 0.9f), (-93.4f, 44f, 0.9f),
        (-96f, 36f, 1.5f), (-100.5f, 31.5f, 1.5f), (-96.5f, 40f, 1.5f), (-98f, 47.6f, 0.9f), (-98f, 50.4f, 0.9f),
        (-100.5f, 57f, 1.5f), (-100.5f, 66.5f, 1.5f), (-95.5f, 66f, 1.5f), (-93.4f, 65f, 0.9f), (-90.6f, 65f, 0.9f),
        (-85.4f, 65f, 0.9f), (-80.1f, 65f, 0.9f),
        (-74.5f, 67f, 1.5f), (-70.8f, 64.5f, 1.2f), (-72f, 60f, 1.5f), (-75f, 57f, 1.5f), (-75f, 53.4f, 0.9f), (-75f, 50.6f, 0.9f),
        (-71.5f, 45f, 1.5f), (-71.5f, 31.5f, 1.5f), (-77f, 33f, 1.5f), (-80.3f, 33f, 0.9f), (-85.4f, 33f, 0.9f),
        (-86f, 29.7f, 1.0f), (-86.4f, 35.4f, 1.2f), (-88f, 36.6f, 0.9f), (-88f, 39.4f, 0.9f),
    };

    /// <summary>Index in <see cref="Round"/> of the marker inside the exit volume.</summary>
    internal const int ExitMarker = 25;

    /// <summary>Rounds walked before the route heads for the exit; the fight is over well before the last.</summary>
    internal const int FightRounds = 8;

    private static void BuildRoute(SceneObject root)
    {
        var route = new SceneObject("Route", root);
        int order = L.DownstairsRouteStart;
        foreach (var (x, z, r) in WayDown) Marker(route, order++, x, z, r);
        for (int round = 0; round < FightRounds; round++)
            foreach (var (x, z, r) in Round) Marker(route, order++, x, z, r);
        for (int i = 0; i <= ExitMarker; i++) Marker(route, order++, Round[i].X, Round[i].Z, Round[i].Radius);
    }

    private static void Marker(SceneObject parent, int order, float x, float z, float radius)
    {
        var o = new SceneObject("Route" + order, parent);
        o.Transform.Position = OnFloor(x, z);
        o.AddComponent(new RouteMarker { Order = order, Radius = radius });
    }
}
