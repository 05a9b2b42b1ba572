namespace Grimhollow.Platform;

/// <summary>
/// A drawn widget (text or image) on a widget object. It is what the widget raycaster hits: a running graphic
/// with <see cref="RaycastTarget"/> set, whose rectangle holds the pointer.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>A tint multiplied with <see cref="Color"/> when drawn; a selectable widget sets it for its state.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The colour the host draws with.</summary>
    public Color DrawColor => Color * Tint;

    /// <summary>Whether pointer rays can hit this graphic (labels over buttons usually say no).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => SceneObject.RectTransform;

    /// <summary>The canvas this graphic draws on: the nearest canvas up the hierarchy.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();
}
