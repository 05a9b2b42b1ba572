using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// A waypoint of the autopilot's route through a level: scene data that no game behaviour reads. The autopilot
/// walks to the active markers in increasing <see cref="Order"/>, each in a straight line from the one before
/// (so place one at every corner), and counts one reached when the player stands within <see cref="Radius"/>
/// of it horizontally (height is ignored, so markers on stairs and landings work). A marker with
/// <see cref="LookAt"/> names an object to gaze at once it is reached (a button, a door); the autopilot keeps
/// looking while that object is active and goes on when it is gone or after <see cref="LookSeconds"/>.
/// Enemies in sight and buttons to press come before the route. Inactive markers are skipped, so a level may
/// switch route branches on and off.
/// </summary>
public sealed class RouteMarker : Component
{
    /// <summary>Position in the route; markers are visited in increasing order.</summary>
    public int Order { get; set; }

    /// <summary>How close (metres, horizontally) counts as reached.</summary>
    public float Radius { get; set; } = 1.2f;

    /// <summary>Optional: the name of an object to gaze at on arrival instead of walking on at once.</summary>
    public string? LookAt { get; set; }

    /// <summary>The longest gaze at <see cref="LookAt"/> before going on, in seconds.</summary>
    public float LookSeconds { get; set; } = 3f;

    /// <summary>
    /// The checkpoint that puts this marker behind the player: a level started from it or a later one skips the
    /// marker (the scripted walk before a checkpoint is not walked again after a checkpoint start).
    /// </summary>
    public int UntilCheckpoint { get; set; } = int.MaxValue;

    /// <summary>Optional: seconds to stand still once the marker is reached (an elevator's doors closing).</summary>
    public float WaitSeconds { get; set; }

    /// <summary>Optional: the name of an object to wait for once reached: the autopilot stands still while an active
    /// object of that name exists (an elevator's door during the ride), after <see cref="WaitSeconds"/>.</summary>
    public string? WaitWhileActive { get; set; }

    /// <summary>Walk to this marker in a straight line, not by the walkable surface (into a moving elevator car,
    /// which is a body and so not part of the surface).</summary>
    public bool Straight { get; set; }

    /// <summary>Places a marker object named "Route" + order at <paramref name="position"/>.</summary>
    public static RouteMarker Place(int order, Vector3 position, float radius = 1.2f, string? lookAt = null, SceneObject? parent = null)
    {
        var o = new SceneObject("Route" + order, parent);
        o.Transform.Position = position;
        return o.AddComponent(new RouteMarker { Order = order, Radius = radius, LookAt = lookAt });
    }
}
