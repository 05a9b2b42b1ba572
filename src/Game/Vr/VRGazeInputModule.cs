using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Points with the centre of the view: whatever lies under the screen centre gets pointer enter and exit, and
/// "Fire1" presses the nearest click target above it with one down, up and click.
/// </summary>
public class VRGazeInputModule : PointerInputModule
{
    /// <summary>The nearest interface or physics hit under the screen centre at the last update.</summary>
    public RaycastResult CurrentRaycast;

    private PointerEventData? pointerEventData;
    private SceneObject? currentLookAtHandler;

    public override void Process()
    {
        HandleLook();
        HandleSelection();
    }

    private void HandleLook()
    {
        pointerEventData ??= new PointerEventData(EventSystem);
        pointerEventData.Position = new Vector2(Screen.Width / 2, Screen.Height / 2);
        pointerEventData.Delta = Vector2.Zero;
        EventSystem?.RaycastAll(pointerEventData, RaycastResultCache);
        pointerEventData.PointerCurrentRaycast = FindFirstRaycast(RaycastResultCache);
        CurrentRaycast = pointerEventData.PointerCurrentRaycast;
        RaycastResultCache.Clear();
        ProcessMove(pointerEventData);
    }

    private void HandleSelection()
    {
        var over = pointerEventData?.PointerEnter;
        if (over == null)
        {
            currentLookAtHandler = null;
            return;
        }
        currentLookAtHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (currentLookAtHandler != null && Input.GetButtonDown("Fire1"))
        {
            ExecuteEvents.ExecuteHierarchy(currentLookAtHandler, pointerEventData!, ExecuteEvents.PointerDownHandler);
            ExecuteEvents.ExecuteHierarchy(currentLookAtHandler, pointerEventData!, ExecuteEvents.PointerUpHandler);
            ExecuteEvents.ExecuteHierarchy(currentLookAtHandler, pointerEventData!, ExecuteEvents.PointerClickHandler);
        }
    }
}
