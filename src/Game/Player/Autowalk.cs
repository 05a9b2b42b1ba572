using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Kept for the scenes that still carry it; it does nothing.</summary>
public class Autowalk : Behaviour
{
}
