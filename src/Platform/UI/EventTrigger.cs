/*
 * Routes each interface event sent to an object into callbacks picked by event type, so reactions
 * can be held as data rather than handler classes. ExecuteEvents finds the component through its
 * handler interfaces; each handler method passes its own type to Fire, which runs the matching
 * entries. Because the interfaces are implemented whatever the list holds, a running trigger with
 * no entries still counts as the handler and ends ExecuteHierarchy's upward search here.
 */
namespace Grimhollow.Platform;

/// <summary>Answers any interface event on its object through a list of entries (scene data for simple reactions).</summary>
public sealed class EventTrigger : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    ISubmitHandler, ICancelHandler, ISelectHandler, IDeselectHandler, IMoveHandler, IUpdateSelectedHandler
{
    public List<EventTriggerEntry> Triggers { get; } = new();

    /// <summary>Adds an entry and returns its callback for binding.</summary>
    public WidgetEvent Add(EventTriggerType type)
    {
        // Existing entries are not searched: adding Submit twice gives two separate callbacks, and
        // both run, in list order.
        var e = new EventTriggerEntry(type);
        Triggers.Add(e);
        return e.Callback;
    }

    private void Fire(EventTriggerType type, BaseEventData data)
    {
        // Count is read again on each pass, so a matching entry appended by a callback also runs
        // during this same event.
        for (int i = 0; i < Triggers.Count; i++)
            if (Triggers[i].EventId == type) Triggers[i].Callback.Invoke(data);
    }

    public void OnPointerEnter(PointerEventData eventData) => Fire(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Fire(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);
    public void OnSubmit(BaseEventData eventData) => Fire(EventTriggerType.Submit, eventData);
    public void OnCancel(BaseEventData eventData) => Fire(EventTriggerType.Cancel, eventData);
    public void OnSelect(BaseEventData eventData) => Fire(EventTriggerType.Select, eventData);
    public void OnDeselect(BaseEventData eventData) => Fire(EventTriggerType.Deselect, eventData);
    public void OnMove(AxisEventData eventData) => Fire(EventTriggerType.Move, eventData);
    public void OnUpdateSelected(BaseEventData eventData) => Fire(EventTriggerType.UpdateSelected, eventData);
}
