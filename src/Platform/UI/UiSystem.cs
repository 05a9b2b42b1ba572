using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// Canvases, raycasters and event systems of the live scenes. Before the OnFrame hooks it lets the current
/// event system process input (after the advertising service delivered its events); at the start of each frame it clears the immediate-mode recording.
/// </summary>
public sealed class UiSystem : RuntimeSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<BaseRaycaster> _raycasters = new();
    private readonly List<EventSystem> _eventSystems = new();
    private static readonly IComparer<Canvas> CanvasOrder = Comparer<Canvas>.Create(static (a, b) => a.SortingOrder.CompareTo(b.SortingOrder));

    /// <summary>The immediate-mode drawing recorded by this frame's interface pass.</summary>
    public GuiRecording Gui { get; } = new();

    /// <summary>Running canvases, lowest sorting order first (the order to draw them in).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { _canvases.Sort(CanvasOrder); return _canvases; }
    }

    internal List<BaseRaycaster> Raycasters => _raycasters;

    /// <summary>The event system that started last and still runs.</summary>
    public EventSystem? CurrentEventSystem => _eventSystems.Count > 0 ? _eventSystems[^1] : null;

    /// <summary>
    /// The vertical field of view (degrees) of a camera object without a camera component's own ray, for
    /// pointer rays through screen points; 60 degrees when unset. Camera components answer for themselves.
    /// </summary>
    public static Func<Transform, float>? CameraFieldOfView { get; set; }

    private IAdvertising? _ads;

    /// <summary>The advertising service, made on first use from the configuration files.</summary>
    public IAdvertising Advertising
    {
        get => _ads ??= new LocalAdvertising(AppConfig.Load(null, Runtime?.DataDirectory));
        set => _ads = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// The running graphics of a canvas in draw order (hierarchy order: later siblings over earlier ones), for the
    /// host's widget pass. Fills <paramref name="results"/> (cleared first); no allocation once it has grown.
    /// </summary>
    public static void CollectGraphics(Canvas canvas, List<Graphic> results)
    {
        results.Clear();
        if (canvas.IsActiveAndEnabled) Collect(canvas.SceneObject, results);
    }

    private static void Collect(SceneObject o, List<Graphic> results)
    {
        if (!o.ActiveInHierarchy) return;
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Graphic g && g.IsActiveAndEnabled) results.Add(g);
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            // A nested canvas is drawn in its own pass.
            if (children[i].SceneObject.GetComponent<Canvas>() != null) continue;
            Collect(children[i].SceneObject, results);
        }
    }

    internal void AddCanvas(Canvas c) { if (!_canvases.Contains(c)) _canvases.Add(c); }
    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);
    internal void AddRaycaster(BaseRaycaster r) { if (!_raycasters.Contains(r)) _raycasters.Add(r); }
    internal void RemoveRaycaster(BaseRaycaster r) => _raycasters.Remove(r);
    internal void AddEventSystem(EventSystem e) { _eventSystems.Remove(e); _eventSystems.Add(e); }
    internal void RemoveEventSystem(EventSystem e) => _eventSystems.Remove(e);

    protected internal override void BeginFrame() => Gui.Clear();

    protected internal override void BeforeFrameHooks()
    {
        _ads?.Tick(Runtime.UnscaledFrameTime);
        CurrentEventSystem?.Tick();
    }

    protected internal override void Shutdown()
    {
        _canvases.Clear(); _raycasters.Clear(); _eventSystems.Clear(); Gui.Clear();
    }

    /// <summary>
    /// The world ray through a screen point (pixels from the bottom-left) of <paramref name="camera"/>, or of the
    /// object tagged "MainCamera" when none is given. False when there is no camera.
    /// </summary>
    public static bool ScreenPointToRay(Vector2 screenPoint, Transform? camera, out Vector3 origin, out Vector3 direction)
    {
        camera ??= SceneObject.FindWithTag(Camera.MainCameraTag)?.Transform;
        if (camera == null) { origin = default; direction = Vector3.UnitZ; return false; }
        float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
        var cam = camera.SceneObject.GetComponent<Camera>();
        if (cam != null)
        {
            (origin, direction) = cam.ViewportPointToRay(new Vector2(screenPoint.X / w, screenPoint.Y / h));
            return true;
        }
        float fov = CameraFieldOfView?.Invoke(camera) ?? 60f;
        float tanHalf = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
        float x = (2f * screenPoint.X / w - 1f) * tanHalf * (w / h);
        float y = (2f * screenPoint.Y / h - 1f) * tanHalf;
        origin = camera.Position;
        direction = Vector3.Normalize(camera.TransformDirection(new Vector3(x, y, 1f)));
        return true;
    }
}
