using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Marks its object as a click target for the gaze module; the widget's own handlers do the work.</summary>
public class PointerClickHandler : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public void OnPointerEnter(PointerEventData eventData) { }
    public void OnPointerExit(PointerEventData eventData) { }
    public void OnPointerClick(PointerEventData eventData) { }
}
