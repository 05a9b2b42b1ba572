using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// A waypoint of the autopilot's route through a level. Level data places them in order; no game behaviour
/// reads them, only the autopilot.
/// </summary>
public sealed class RouteMarker : Component
{
    /// <summary>Position in the route; markers are visited in increasing order.</summary>
    public int Order { get; set; }

    /// <summary>How close (metres, horizontally) counts as reached.</summary>
    public float Radius { get; set; } = 1.2f;

    /// <summary>Optional: the name of an object to gaze at on arrival (a button, say) instead of walking on at once.</summary>
    public string? LookAt { get; set; }
}
