using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Marks a drifting smoke effect; the drift itself is the emitter's.</summary>
public class BlackSmokeMovement : Behaviour
{
}
