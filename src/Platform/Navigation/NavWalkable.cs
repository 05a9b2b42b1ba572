namespace Grimhollow.Platform;

/// <summary>
/// Marks the solid colliders on this object and below it as walkable floor (stairs and ramps included) for the
/// navigation bake. A collider added at run time under a marked object makes the surface bake again.
/// </summary>
public sealed class NavWalkable : Component
{
    protected internal override void OnRunningChanged(bool running) => Runtime.Current?.Navigation.MarkDirty();
}
