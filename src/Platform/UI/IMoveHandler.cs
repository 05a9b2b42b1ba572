namespace Grimhollow.Platform;

/// <summary>A direction was given (axes or arrow keys) while this object was selected.</summary>
public interface IMoveHandler : IEventSystemHandler
{
    void OnMove(AxisEventData eventData);
}
