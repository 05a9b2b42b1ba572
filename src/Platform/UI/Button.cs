namespace Grimhollow.Platform;

/// <summary>A push button: a click (or submit while selected) fires <see cref="OnClick"/> when it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public WidgetEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left) return;
        Press(eventData);
    }

    public void OnSubmit(BaseEventData eventData) => Press(eventData);

    /// <summary>Fires the click as if pressed (does nothing when not interactable).</summary>
    public void Press(BaseEventData? eventData = null)
    {
        if (!IsInteractable) return;
        OnClick.Invoke(eventData);
    }
}
