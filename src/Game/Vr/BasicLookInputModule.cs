using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Looks with the centre of the view: enter and exit as the object there changes, submit (or else select) on the
/// submit button, and move events to the selected object from a horizontal axis.
/// </summary>
public class BasicLookInputModule : BaseInputModule
{
    public const int kLookId = -3;

    /// <summary>The input button that submits.</summary>
    public string submitButtonName = "Fire1";

    /// <summary>The axis that sends move events; empty sends none.</summary>
    public string controlAxisName = "Horizontal";

    private PointerEventData? lookData;

    public override void Process()
    {
        SendUpdateEventToSelectedObject();
        var look = GetLookPointerEventData();
        HandlePointerExitAndEnter(look, look.PointerCurrentRaycast.SceneObject);

        var es = EventSystem;
        if (es == null) return;
        if (Input.GetButtonDown(submitButtonName))
        {
            es.SetSelectedObject(null);
            var hit = look.PointerCurrentRaycast.SceneObject;
            if (hit != null)
            {
                var handled = ExecuteEvents.ExecuteHierarchy(hit, GetBaseEventData(), ExecuteEvents.SubmitHandler)
                              ?? ExecuteEvents.ExecuteHierarchy(hit, GetBaseEventData(), ExecuteEvents.SelectHandler);
                if (handled != null) es.SetSelectedObject(handled);
            }
        }

        var selected = es.CurrentSelectedObject;
        if (selected != null && !string.IsNullOrEmpty(controlAxisName))
        {
            float value = Input.GetAxis(controlAxisName);
            if (value > 0.01f || value < -0.01f)
                ExecuteEvents.Execute(selected, GetAxisEventData(value, 0f, 0f), ExecuteEvents.MoveHandler);
        }
    }

    private PointerEventData GetLookPointerEventData()
    {
        lookData ??= new PointerEventData(EventSystem) { PointerId = kLookId };
        lookData.Reset();
        lookData.Delta = Vector2.Zero;
        lookData.Position = new Vector2(Screen.Width / 2, Screen.Height / 2);
        lookData.ScrollDelta = Vector2.Zero;
        EventSystem?.RaycastAll(lookData, RaycastResultCache);
        lookData.PointerCurrentRaycast = FindFirstRaycast(RaycastResultCache);
        RaycastResultCache.Clear();
        return lookData;
    }
}
