using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Marks the volume around a smoke effect; it does nothing itself.</summary>
public class BlackSmokeTrigger : Behaviour
{
}
