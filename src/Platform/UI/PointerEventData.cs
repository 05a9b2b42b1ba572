using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>A pointer (mouse, finger, gaze or look) and its press, as interface events see it.</summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem? eventSystem) : base(eventSystem) { }

    /// <summary>-1 the left mouse button, -2 right, -3 middle (the look module's id); fingers use their ids.</summary>
    public int PointerId { get; set; } = -1;
    public PointerButton Button { get; set; }

    /// <summary>Screen position in pixels from the bottom-left.</summary>
    public Vector2 Position { get; set; }
    public Vector2 Delta { get; set; }
    public Vector2 ScrollDelta { get; set; }
    public Vector2 PressPosition { get; set; }

    public RaycastResult PointerCurrentRaycast;
    public RaycastResult PointerPressRaycast;

    /// <summary>The object the pointer is over (the one that got pointer-enter), or null.</summary>
    public SceneObject? PointerEnter { get; set; }
    /// <summary>The object that took the press (handled pointer-down, or the click target above the hit).</summary>
    public SceneObject? PointerPress { get; set; }
    /// <summary>The object the press went down on, handled or not.</summary>
    public SceneObject? RawPointerPress { get; set; }
    /// <summary>The object that will receive the click if the press ends over it.</summary>
    public SceneObject? PointerClick { get; set; }

    /// <summary>Every object that got pointer-enter and has not yet had pointer-exit, from the hit upwards.</summary>
    public List<SceneObject> Hovered { get; } = new();

    public bool EligibleForClick { get; set; }
    public int ClickCount { get; set; }
    public float ClickTime { get; set; }
    public bool IsPressed { get; set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;

    public override void Reset()
    {
        base.Reset();
        Delta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
    }

    public override string ToString() => $"pointer {PointerId} at {Position} over {PointerEnter?.Name ?? "nothing"}";
}
