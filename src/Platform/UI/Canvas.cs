namespace Grimhollow.Platform;

/// <summary>
/// The root of a widget tree. A screen-overlay canvas covers the window (its rectangle is the screen divided by
/// the scale factor, which a <see cref="CanvasScaler"/> on the same object sets); a world-space canvas is a panel
/// in the scene whose rectangle is its own size, placed by its transform.
/// </summary>
public sealed class Canvas : Component
{
    private float _scaleFactor = 1f;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenOverlay;

    /// <summary>Higher orders draw over lower ones and receive the pointer first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Pixels per canvas unit for screen canvases; the scaler keeps it up to date.</summary>
    public float ScaleFactor
    {
        get
        {
            var scaler = SceneObject.GetComponent<CanvasScaler>();
            return scaler is { Enabled: true } ? scaler.ScaleFactorFor(Screen.Width, Screen.Height) : _scaleFactor;
        }
        set => _scaleFactor = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    /// <summary>The camera (object) a world-space canvas is seen through, for pointer rays; null uses the main camera.</summary>
    public Transform? WorldCamera { get; set; }

    /// <summary>
    /// A world-space canvas drawn over the scene without the depth test: a display held in front of the eyes
    /// (the VR heads-up display) stays readable when a wall comes nearer than it.
    /// </summary>
    public bool DrawOverScene { get; set; }

    public RectTransform? RectTransform => SceneObject.RectTransform;

    protected internal override void OnRunningChanged(bool running)
    {
        var ui = Runtime.Current?.Ui;
        if (ui == null) return;
        if (running) ui.AddCanvas(this); else ui.RemoveCanvas(this);
    }

    protected internal override void OnRemoved() => Runtime.Current?.Ui.RemoveCanvas(this);
}
