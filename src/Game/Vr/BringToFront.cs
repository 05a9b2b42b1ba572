using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Raises its widget above its siblings each time it is enabled.</summary>
public class BringToFront : Behaviour
{
    private Transform? thisTransform;

    protected override void OnCreate() => thisTransform = Transform;

    protected override void OnEnable() => thisTransform?.SetAsLastSibling();
}
