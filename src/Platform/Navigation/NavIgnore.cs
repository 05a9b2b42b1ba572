namespace Grimhollow.Platform;

/// <summary>
/// Leaves the colliders on this object and below it out of the navigation bake: neither floor nor obstacle
/// (doors that open, props that get knocked over).
/// </summary>
public sealed class NavIgnore : Component
{
}
