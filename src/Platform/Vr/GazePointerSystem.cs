using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// Each frame (before the OnFrame hooks) casts from the main camera along its forward into physics and into
/// world-space widgets, keeps the current target while the ray stays within the pointer's exit radius of it,
/// and calls the running <see cref="GazePointer"/>: exit for the object left, enter for a new one, hover while
/// it stays. On the trigger it sends pointer-down, pointer-up and pointer-click to the target's hierarchy.
/// </summary>
public sealed class GazePointerSystem
{
    private readonly List<GazePointer> _pointers = new();
    private readonly List<RaycastResult> _hits = new();
    private PointerEventData? _data;
    private SceneObject? _target;
    private RaycastResult _current;
    private static readonly Vector2[] Ring = MakeRing(8);

    /// <summary>The pointer being served: the last one started that still runs.</summary>
    public GazePointer? Pointer => _pointers.Count > 0 ? _pointers[^1] : null;

    /// <summary>The object under the gaze, or null.</summary>
    public SceneObject? CurrentTarget => _target is { IsDestroyed: false } ? _target : null;

    public RaycastResult CurrentRaycast => _current;

    /// <summary>
    /// Whether the viewer's trigger went down this frame (a press of the gaze). By default: a touch began while VR
    /// rendering is on — the viewer's button taps the screen. The mouse is left out on purpose: on the desktop its
    /// left button is "Fire1", which the game's pointer already answers itself, and one press must not count twice.
    /// Hosts and tests may replace it.
    /// </summary>
    public Func<bool> TriggerDown { get; set; } = DefaultTrigger;

    private static bool DefaultTrigger()
    {
        var r = Runtime.Current;
        if (r == null || !r.Vr.StereoRendering) return false;
        var touches = r.Input.Touches;
        for (int i = 0; i < touches.Count; i++) if (touches[i].Phase == TouchPhase.Began) return true;
        return false;
    }

    internal void Register(GazePointer p) { _pointers.Remove(p); _pointers.Add(p); }

    internal void Unregister(GazePointer p)
    {
        bool wasServed = Pointer == p;
        _pointers.Remove(p);
        if (wasServed) { _target = null; _current = default; }
    }

    internal void Reset() { _pointers.Clear(); _target = null; _current = default; }

    internal void Step()
    {
        var pointer = Pointer;
        if (pointer == null || !pointer.IsActiveAndEnabled) return;
        var cam = SceneObject.FindWithTag(Camera.MainCameraTag)?.Transform;
        if (cam == null) return;
        var origin = cam.Position;
        var dir = cam.Forward;
        float max = pointer.MaxPointerDistance;
        if (!(max > 0f)) max = 0f;
        pointer.GetPointerRadius(out float enterRadius, out float exitRadius);

        var hit = CastNearest(origin, dir, max, enterRadius, pointer.EventMask);
        var target = CurrentTarget;
        if (target != null && hit.SceneObject != target)
        {
            // Keep the current target while the wider exit cone still touches it, unless something nearer has
            // come in front of it (a panel before the wall behind).
            var kept = CastFor(target, origin, dir, max, MathF.Max(exitRadius, enterRadius), pointer.EventMask);
            if (kept.SceneObject == target && (hit.SceneObject == null || kept.Distance <= hit.Distance)) hit = kept;
        }

        var next = hit.SceneObject;
        _current = hit;
        if (next != target)
        {
            _target = next;
            if (target != null) Exit(pointer, target);
            if (next != null) Enter(pointer, hit, IsInteractive(next));
        }
        else if (next != null)
        {
            // Hover runs every frame: a plain call, no closure.
            try { pointer.OnPointerHover(hit, IsInteractive(next)); }
            catch (Exception e) { Log.Exception(e, $"{pointer.GetType().Name}.OnPointerHover"); }
        }

        if (TriggerDown()) Press(pointer, hit);
    }

    // Plain calls, no closures: the target changes often while enemies cross the gaze.
    private static void Exit(GazePointer pointer, SceneObject target)
    {
        try { pointer.OnPointerExit(target); }
        catch (Exception e) { Log.Exception(e, $"{pointer.GetType().Name}.OnPointerExit"); }
    }

    private static void Enter(GazePointer pointer, RaycastResult hit, bool interactive)
    {
        try { pointer.OnPointerEnter(hit, interactive); }
        catch (Exception e) { Log.Exception(e, $"{pointer.GetType().Name}.OnPointerEnter"); }
    }

    private void Press(GazePointer pointer, RaycastResult hit)
    {
        try { pointer.OnPointerClickDown(); pointer.OnPointerClickUp(); }
        catch (Exception e) { Log.Exception(e, $"{pointer.GetType().Name} click"); }
        if (hit.SceneObject == null) return;
        _data ??= new PointerEventData(EventSystem.Current) { PointerId = -1 };
        _data.Reset();
        _data.PointerCurrentRaycast = hit;
        _data.PointerPressRaycast = hit;
        _data.Position = hit.ScreenPosition;
        _data.EligibleForClick = true;
        var pressed = ExecuteEvents.ExecuteHierarchy(hit.SceneObject, _data, ExecuteEvents.PointerDownHandler)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit.SceneObject);
        _data.PointerPress = pressed;
        ExecuteEvents.Execute(pressed, _data, ExecuteEvents.PointerUpHandler);
        var click = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit.SceneObject);
        if (click != null) ExecuteEvents.Execute(click, _data, ExecuteEvents.PointerClickHandler);
        _data.PointerPress = null;
    }

    /// <summary>Interactive: something up the hierarchy takes clicks or presses.</summary>
    public static bool IsInteractive(SceneObject o)
        => ExecuteEvents.GetEventHandler<IPointerClickHandler>(o) != null || ExecuteEvents.GetEventHandler<IPointerDownHandler>(o) != null;

    private RaycastResult CastNearest(Vector3 origin, Vector3 dir, float max, float radius, int mask)
    {
        _hits.Clear();
        var screen = ScreenCentre();
        var raycasters = Runtime.Current!.Ui.Raycasters;
        for (int i = 0; i < raycasters.Count; i++)
            if (raycasters[i] is GraphicRaycaster g && g.IsActiveAndEnabled) g.CastWorld(origin, dir, max, radius, screen, _hits);
        RaycastResult best = default;
        float bestDist = float.PositiveInfinity;
        for (int i = 0; i < _hits.Count; i++)
            if (_hits[i].Distance < bestDist) { best = _hits[i]; bestDist = _hits[i].Distance; }
        if (PhysicsProbe.Cast(origin, dir, max, mask, out var ph) && ph.SceneObject != null && ph.Distance < bestDist)
            best = new RaycastResult { SceneObject = ph.SceneObject, Distance = ph.Distance, WorldPosition = ph.Point, WorldNormal = ph.Normal, ScreenPosition = screen, Module = null };
        _hits.Clear();
        return best;
    }

    /// <summary>Whether <paramref name="target"/> is still touched by the cone of <paramref name="radius"/>; the hit on it if so.</summary>
    private RaycastResult CastFor(SceneObject target, Vector3 origin, Vector3 dir, float max, float radius, int mask)
    {
        if (radius <= 0f) return default;
        _hits.Clear();
        var screen = ScreenCentre();
        var raycasters = Runtime.Current!.Ui.Raycasters;
        for (int i = 0; i < raycasters.Count; i++)
            if (raycasters[i] is GraphicRaycaster g && g.IsActiveAndEnabled) g.CastWorld(origin, dir, max, radius, screen, _hits);
        for (int i = 0; i < _hits.Count; i++)
            if (_hits[i].SceneObject == target) { var r = _hits[i]; _hits.Clear(); return r; }
        _hits.Clear();
        // Physics has no cone cast: sample rays around the cone's rim.
        var right = Vector3.Cross(Vector3.UnitY, dir);
        if (right.LengthSquared() < 1e-8f) right = Vector3.UnitX;
        right = Vector3.Normalize(right);
        var up = Vector3.Cross(dir, right);
        for (int i = 0; i < Ring.Length; i++)
        {
            var d = Vector3.Normalize(dir + (right * Ring[i].X + up * Ring[i].Y) * radius);
            if (PhysicsProbe.Cast(origin, d, max, mask, out var ph) && ph.SceneObject == target)
                return new RaycastResult { SceneObject = target, Distance = ph.Distance, WorldPosition = ph.Point, WorldNormal = ph.Normal, ScreenPosition = screen };
        }
        return default;
    }

    private static Vector2 ScreenCentre() => new(Screen.Width / 2, Screen.Height / 2);

    private static Vector2[] MakeRing(int n)
    {
        var r = new Vector2[n];
        for (int i = 0; i < n; i++) r[i] = new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n));
        return r;
    }
}
