namespace Grimhollow.Platform;

/// <summary>The walkable surface of the active scene and the agents on it.</summary>
public sealed class NavigationWorld : RuntimeSystem
{
}
