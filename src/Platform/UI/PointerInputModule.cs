using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// The pointer input module: the mouse (pointer id -1, left button) or, when the screen is touched, each finger
/// becomes a pointer whose hits get enter/exit, down/up and click; the selected object gets update-selected, and
/// submit, cancel and move come from the "Submit" and "Cancel" buttons and the "Horizontal"/"Vertical" axes.
/// Game modules derive from it and reuse its press and move handling.
/// </summary>
public class PointerInputModule : BaseInputModule
{
    public const int MouseLeftId = -1;

    private readonly Dictionary<int, PointerEventData> _pointers = new();
    private readonly List<int> _ended = new();
    private Vector2 _lastMouse;
    private bool _moveHeld;
    private float _nextMoveTime;

    public string HorizontalAxis { get; set; } = "Horizontal";
    public string VerticalAxis { get; set; } = "Vertical";
    public string SubmitButton { get; set; } = "Submit";
    public string CancelButton { get; set; } = "Cancel";
    /// <summary>Seconds (real time) before a held direction repeats its move event.</summary>
    public float RepeatDelay { get; set; } = 0.5f;
    public float MoveDeadZone { get; set; } = 0.6f;
    /// <summary>Two presses closer than this (real seconds) count as a double click.</summary>
    public float DoubleClickTime { get; set; } = 0.3f;

    public override void Process()
    {
        bool usedBySelected = SendUpdateEventToSelectedObject();
        var input = Runtime.Current!.Input;
        if (input.TouchCount > 0) ProcessTouches(input);
        else if (input.MousePresent) ProcessMouse(input);
        if (EventSystem is { SendNavigationEvents: true } && !usedBySelected) ProcessNavigation(input);
    }

    public override bool IsPointerOverObject(int pointerId)
        => _pointers.TryGetValue(pointerId, out var d) && d.PointerEnter != null;

    /// <summary>The pointer event of <paramref name="pointerId"/>, made on first use and kept.</summary>
    protected PointerEventData GetPointerData(int pointerId, out bool created)
    {
        created = !_pointers.TryGetValue(pointerId, out var data);
        if (created) _pointers[pointerId] = data = new PointerEventData(EventSystem) { PointerId = pointerId };
        return data!;
    }

    /// <summary>Casts the pointer's position into every raycaster and keeps the first hit as its current raycast.</summary>
    protected void CastPointer(PointerEventData data)
    {
        var es = EventSystem;
        if (es == null) { data.PointerCurrentRaycast = default; return; }
        es.RaycastAll(data, RaycastResultCache);
        data.PointerCurrentRaycast = FindFirstRaycast(RaycastResultCache);
        RaycastResultCache.Clear();
    }

    private void ProcessMouse(InputSystem input)
    {
        var data = GetPointerData(MouseLeftId, out bool created);
        data.Reset();
        var pos = input.MousePosition;
        data.Delta = created ? Vector2.Zero : pos - _lastMouse;
        _lastMouse = pos;
        data.Position = pos;
        data.ScrollDelta = input.MouseScroll;
        data.Button = PointerButton.Left;
        CastPointer(data);
        ProcessPress(data, input.GetMouseButtonDown(0), input.GetMouseButtonUp(0));
        ProcessMove(data);
    }

    private void ProcessTouches(InputSystem input)
    {
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var data = GetPointerData(t.FingerId, out _);
            data.Reset();
            data.Position = t.Position;
            data.Delta = t.Phase == TouchPhase.Began ? Vector2.Zero : t.DeltaPosition;
            data.Button = PointerButton.Left;
            CastPointer(data);
            bool released = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (released)
            {
                ProcessPress(data, false, true);
                // A lifted finger is no longer over anything.
                HandlePointerExitAndEnter(data, null);
                _ended.Add(t.FingerId);
            }
            else
            {
                // A finger arrives where it presses: enter first, then down.
                ProcessMove(data);
                ProcessPress(data, t.Phase == TouchPhase.Began, false);
            }
        }
        for (int i = 0; i < _ended.Count; i++) _pointers.Remove(_ended[i]);
        _ended.Clear();
    }

    /// <summary>Enter and exit as the object under the pointer changes.</summary>
    protected void ProcessMove(PointerEventData data) => HandlePointerExitAndEnter(data, data.PointerCurrentRaycast.SceneObject);

    /// <summary>
    /// A press beginning sends pointer-down up the hierarchy of the hit (the object that takes it, or else the
    /// nearest click handler, becomes the pressed object); a press ending sends pointer-up to the pressed object
    /// and a click if the pointer is still over the same click handler.
    /// </summary>
    protected void ProcessPress(PointerEventData data, bool pressed, bool released)
    {
        var over = data.PointerCurrentRaycast.SceneObject;
        if (pressed)
        {
            data.EligibleForClick = true;
            data.Delta = Vector2.Zero;
            data.PressPosition = data.Position;
            data.PointerPressRaycast = data.PointerCurrentRaycast;
            data.IsPressed = true;
            DeselectIfSelectionChanged(over, data);

            var taker = ExecuteEvents.ExecuteHierarchy(over, data, ExecuteEvents.PointerDownHandler)
                        ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            float now = Time.RealTime;
            if (taker != null && taker == data.PointerPress && now - data.ClickTime < DoubleClickTime) data.ClickCount++;
            else data.ClickCount = 1;
            data.ClickTime = now;
            data.PointerPress = taker;
            data.RawPointerPress = over;
            data.PointerClick = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        }
        if (released)
        {
            ExecuteEvents.Execute(data.PointerPress, data, ExecuteEvents.PointerUpHandler);
            var upHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
            if (data.PointerClick != null && data.PointerClick == upHandler && data.EligibleForClick)
                ExecuteEvents.Execute(data.PointerClick, data, ExecuteEvents.PointerClickHandler);
            data.EligibleForClick = false;
            data.IsPressed = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
            data.PointerClick = null;
        }
    }

    /// <summary>Pressing somewhere that is not (inside) the selected object clears the selection.</summary>
    protected void DeselectIfSelectionChanged(SceneObject? over, BaseEventData data)
    {
        var es = EventSystem;
        if (es?.CurrentSelectedObject == null) return;
        var selectHandler = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (selectHandler != es.CurrentSelectedObject) es.SetSelectedObject(null, data);
    }

    private void ProcessNavigation(InputSystem input)
    {
        var es = EventSystem!;
        var selected = es.CurrentSelectedObject;
        if (selected != null)
        {
            if (input.GetButtonDown(SubmitButton)) ExecuteEvents.Execute(selected, GetBaseEventData(), ExecuteEvents.SubmitHandler);
            if (input.GetButtonDown(CancelButton)) ExecuteEvents.Execute(selected, GetBaseEventData(), ExecuteEvents.CancelHandler);
        }
        float x = input.GetAxisRaw(HorizontalAxis), y = input.GetAxisRaw(VerticalAxis);
        if (input.GetKey(Key.LeftArrow)) x = -1f; else if (input.GetKey(Key.RightArrow)) x = 1f;
        if (input.GetKey(Key.DownArrow)) y = -1f; else if (input.GetKey(Key.UpArrow)) y = 1f;
        bool active = x * x + y * y >= MoveDeadZone * MoveDeadZone;
        if (!active) { _moveHeld = false; return; }
        float now = Time.RealTime;
        if (_moveHeld && now < _nextMoveTime) return;
        _nextMoveTime = now + RepeatDelay;
        _moveHeld = true;
        if (selected == null) return;
        var axis = GetAxisEventData(x, y, MoveDeadZone);
        ExecuteEvents.Execute(selected, axis, ExecuteEvents.MoveHandler);
    }

    public override void DeactivateModule()
    {
        // Whatever the pointers were over hears that they left.
        foreach (var d in _pointers.Values) HandlePointerExitAndEnter(d, null);
        _pointers.Clear();
    }
}
