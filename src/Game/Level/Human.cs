using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A marker for human figures in the scenes; it has no behaviour of its own.</summary>
public class Human : Behaviour
{
}
