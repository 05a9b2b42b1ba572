namespace Grimhollow.Platform;

/// <summary>A transform for interface widgets: anchors, pivot, anchored position and size.</summary>
public class RectTransform : Transform
{
    protected internal RectTransform(SceneObject owner) : base(owner) { }
}
