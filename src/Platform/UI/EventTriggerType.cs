namespace Grimhollow.Platform;

/// <summary>The event an event-trigger entry answers.</summary>
public enum EventTriggerType
{
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, Submit, Cancel, Select, Deselect, Move, UpdateSelected,
}
