namespace Grimhollow.Platform;

/// <summary>A press began and ended on this object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
