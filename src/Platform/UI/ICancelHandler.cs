namespace Grimhollow.Platform;

/// <summary>The cancel button was pressed while this object was selected.</summary>
public interface ICancelHandler : IEventSystemHandler
{
    void OnCancel(BaseEventData eventData);
}
