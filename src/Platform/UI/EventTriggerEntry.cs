namespace Grimhollow.Platform;

/// <summary>One entry of an event trigger: the event it answers and what it does.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerEntry(EventTriggerType eventId) => EventId = eventId;

    public EventTriggerType EventId { get; }
    public WidgetEvent Callback { get; } = new();
}
