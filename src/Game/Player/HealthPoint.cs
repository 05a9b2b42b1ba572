using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Marks a place where the level manager may put a health pickup (found by the tag "HealthPoint").</summary>
public class HealthPoint : Behaviour
{
}
