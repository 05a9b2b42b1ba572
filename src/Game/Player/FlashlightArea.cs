using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A marker the scenes carry; it has no fields and does nothing.</summary>
public class FlashlightArea : Behaviour
{
}
