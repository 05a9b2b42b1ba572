using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Names what a floor is made of. Put it on a collider's object (or a parent of several); floors without one
/// are read from their material's name (see <see cref="FootstepRules.SurfaceOfName"/>).
/// </summary>
public sealed class FootstepSurface : Component
{
    public FloorKind Kind = FloorKind.Stone;
}
