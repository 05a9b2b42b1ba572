using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// An input module of the event system (a behaviour on the event system's object): turns input into interface
/// events. The event system calls <see cref="Process"/> once per frame on its first running module.
/// </summary>
public abstract class BaseInputModule : Behaviour
{
    private AxisEventData? _axisData;
    private BaseEventData? _baseData;

    /// <summary>Hits of the last cast; modules reuse this list.</summary>
    protected readonly List<RaycastResult> RaycastResultCache = new();

    /// <summary>The event system on the same object.</summary>
    public EventSystem? EventSystem => SceneObject.GetComponent<EventSystem>();

    /// <summary>One update: turn this frame's input into events.</summary>
    public abstract void Process();

    /// <summary>Called every frame before <see cref="Process"/>.</summary>
    public virtual void UpdateModule() { }

    /// <summary>Whether this module wants to run this frame (the first running module that says so runs).</summary>
    public virtual bool ShouldActivate() => true;

    public virtual void ActivateModule() { }
    public virtual void DeactivateModule() { }

    public virtual bool IsPointerOverObject(int pointerId) => false;

    /// <summary>The first hit with an object, or an empty result.</summary>
    protected static RaycastResult FindFirstRaycast(List<RaycastResult> candidates)
    {
        for (int i = 0; i < candidates.Count; i++)
            if (candidates[i].SceneObject != null) return candidates[i];
        return default;
    }

    /// <summary>Sends update-selected to the selected object; true if a handler used the event.</summary>
    protected bool SendUpdateEventToSelectedObject()
    {
        var es = EventSystem;
        var selected = es?.CurrentSelectedObject;
        if (selected == null) return false;
        var data = GetBaseEventData();
        ExecuteEvents.Execute(selected, data, ExecuteEvents.UpdateSelectedHandler);
        return data.Used;
    }

    protected BaseEventData GetBaseEventData()
    {
        _baseData ??= new BaseEventData(EventSystem);
        _baseData.Reset();
        return _baseData;
    }

    protected AxisEventData GetAxisEventData(float x, float y, float moveDeadZone)
    {
        _axisData ??= new AxisEventData(EventSystem);
        _axisData.Reset();
        _axisData.MoveVector = new Vector2(x, y);
        _axisData.MoveDir = AxisEventData.DirectionOf(x, y, moveDeadZone);
        return _axisData;
    }

    /// <summary>
    /// Sends pointer-exit to the objects the pointer left and pointer-enter to the ones it came over: every
    /// object from the old target up to (not including) the common ancestor exits, every object from the new
    /// target up to it enters.
    /// </summary>
    protected void HandlePointerExitAndEnter(PointerEventData data, SceneObject? newEnterTarget)
    {
        if (newEnterTarget == null || data.PointerEnter == null)
        {
            for (int i = 0; i < data.Hovered.Count; i++)
                ExecuteEvents.Execute(data.Hovered[i], data, ExecuteEvents.PointerExitHandler);
            data.Hovered.Clear();
            if (newEnterTarget == null)
            {
                data.PointerEnter = null;
                return;
            }
        }
        if (data.PointerEnter == newEnterTarget && newEnterTarget != null) return;

        var common = CommonRoot(data.PointerEnter, newEnterTarget);
        if (data.PointerEnter != null)
        {
            for (var t = data.PointerEnter.Transform; t != null; t = t.Parent)
            {
                if (common != null && t == common.Transform) break;
                ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExitHandler);
                data.Hovered.Remove(t.SceneObject);
            }
        }
        data.PointerEnter = newEnterTarget;
        for (var t = newEnterTarget?.Transform; t != null; t = t.Parent)
        {
            if (common != null && t == common.Transform) break;
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerEnterHandler);
            data.Hovered.Add(t.SceneObject);
        }
    }

    private static SceneObject? CommonRoot(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null) return null;
        for (var ta = a.Transform; ta != null; ta = ta.Parent)
            for (var tb = b.Transform; tb != null; tb = tb.Parent)
                if (ta == tb) return ta.SceneObject;
        return null;
    }
}
