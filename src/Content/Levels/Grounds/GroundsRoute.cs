using System.Numerics;
using Grimhollow.Platform;
using G = Grimhollow.Content.Levels.Grounds.GroundsLayout;

namespace Grimhollow.Content.Levels.Grounds;

/// <summary>
/// The autopilot's way through the grounds: from the steps down the garden, then round after round of the
/// grounds (the well, the greenhouse, the south lawn, the gate, the east lawn, the graveyard and the tomb, back
/// along the terrace), so the fight follows it everywhere. Each round passes the gate; the markers through the
/// gate and into the exit are children of the exit, so they are skipped while it is hidden and walked in the
/// first round after the mission opens the gate.
/// </summary>
public static class GroundsRoute
{
    /// <summary>From the foot of the steps to where the rounds start.</summary>
    internal static readonly Vector2[] WayIn = { new(-86f, 21f) };

    /// <summary>One round as (x, z, radius); <see cref="GateIndex"/> is the marker inside the gate.</summary>
    internal static readonly (float X, float Z, float Radius)[] Round =
    {
        (-86f, 6f, 1.5f), (-86.3f, -4f, 1.2f), (-94f, -4.5f, 1.2f), (-98f, -6f, 1.0f), (-96f, -13f, 1.5f), (-97f, -21f, 1.5f),
        (-86f, -23f, 1.5f), (-72f, -24f, 1.5f), (-58f, -23f, 1.5f), (-44f, -20f, 1.5f), (-39f, -20f, 1.2f), (G.GateX, -28f, 1.2f),
        (-28f, -22f, 1.5f), (-26f, -4f, 1.5f), (-38f, -8f, 1.5f), (-50.7f, -6.5f, 1.0f), (-50.7f, -2f, 0.9f), (-52f, 2f, 1.0f),
        (-54f, 9f, 1.0f), (-51f, 13f, 1.0f), (-58f, 9.4f, 1.0f), (-63.5f, 9.3f, 0.9f), (-67f, 12f, 1.2f), (-74f, 19f, 1.5f),
        (-80f, 21.3f, 1.2f), (-86f, 21f, 1.2f),
    };

    internal const int GateIndex = 11;

    /// <summary>Through the open gate to the exit (walked only once the exit shows).</summary>
    internal static readonly Vector2[] ThroughGate = { new(G.GateX, G.FenceMinZ + 1.2f), new(G.GateX, G.FenceMinZ - 2f), G.ExitAt };

    /// <summary>Rounds before the route gives up; the mission is done long before the last.</summary>
    internal const int Rounds = 10;

    /// <summary>Orders step by this, so the way out fits between a round's gate marker and the next.</summary>
    private const int Step = 10;

    public static void Build(SceneObject root, SceneObject exit)
    {
        var route = new SceneObject("Route", root);
        int order = 0;
        foreach (var p in WayIn) RouteMarker.Place(Step * order++, G.OnGround(p), 1.5f, parent: route);
        for (int r = 0; r < Rounds; r++)
        for (int i = 0; i < Round.Length; i++)
        {
            var (x, z, radius) = Round[i];
            int at = Step * order++;
            RouteMarker.Place(at, G.OnGround(x, z), radius, parent: route);
            if (i != GateIndex) continue;
            for (int k = 0; k < ThroughGate.Length; k++) RouteMarker.Place(at + k + 1, G.OnGround(ThroughGate[k]), 0.9f, parent: exit);
        }
    }
}
