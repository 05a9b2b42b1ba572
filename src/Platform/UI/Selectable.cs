/*
 * Turns pointer and selection events into one visual state and tints a graphic to match. The
 * handlers record hover, press and selection in separate flags, then call Refresh, which derives
 * State from those flags and from whether the widget is interactable and running. A left press on
 * an interactable widget also asks the event system to select its object. A subclass that
 * overrides a handler must call the base version, or the flags and tint go stale.
 */
namespace Grimhollow.Platform;

/// <summary>
/// A widget the pointer can highlight, press and select (buttons, sliders). Its state tints
/// <see cref="TargetGraphic"/> with the matching colour.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private bool _hovered, _pressed, _selected;

    public bool Interactable
    {
        get => _interactable;
        // The flags outlive a switch-off, so turning this back on restores the look they describe.
        set { _interactable = value; Refresh(); }
    }

    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color SelectedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public SelectionState State { get; private set; } = SelectionState.Normal;

    /// <summary>Interactable and running.</summary>
    public bool IsInteractable => _interactable && IsActiveAndEnabled;

    public RectTransform? RectTransform => SceneObject.RectTransform;

    public virtual void OnPointerEnter(PointerEventData eventData) { _hovered = true; Refresh(); }
    public virtual void OnPointerExit(PointerEventData eventData) { _hovered = false; Refresh(); }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsInteractable) return;
        _pressed = true;
        // _pressed is already true here, so if selecting leads to OnSelect, its refresh shows
        // Pressed rather than Selected.
        eventData.EventSystem?.SetSelectedObject(SceneObject, eventData);
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // IsInteractable is not checked, so a widget disabled mid-press still drops its pressed
        // flag.
        if (eventData.Button != PointerButton.Left) return;
        _pressed = false;
        Refresh();
    }

    public virtual void OnSelect(BaseEventData eventData) { _selected = true; Refresh(); }
    public virtual void OnDeselect(BaseEventData eventData) { _selected = false; Refresh(); }

    /// <summary>Makes this the event system's selected object.</summary>
    public void Select() => EventSystem.Current?.SetSelectedObject(SceneObject);

    protected internal override void OnRunningChanged(bool running)
    {
        // _selected is kept, since only OnDeselect clears it.
        if (!running) { _hovered = false; _pressed = false; }
        Refresh();
    }

    private void Refresh()
    {
        // The first match wins: a hovered, selected widget shows Pressed while held, Highlighted
        // after release and Selected once the pointer leaves.
        State = !IsInteractable ? SelectionState.Disabled
            : _pressed ? SelectionState.Pressed
            : _hovered ? SelectionState.Highlighted
            : _selected ? SelectionState.Selected
            : SelectionState.Normal;
        if (TargetGraphic == null) return;
        TargetGraphic.Tint = State switch
        {
            SelectionState.Disabled => DisabledColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Selected => SelectedColor,
            _ => NormalColor,
        };
    }
}
