namespace Grimhollow.Platform;

/// <summary>
/// The pointer contract of the gaze pointer system. A game pointer (the reticle) derives from this; while it
/// runs, the system casts along the main camera's forward each frame and calls enter, hover and exit with the
/// hit and whether the object is interactive (has a click or press handler up its hierarchy).
/// </summary>
public abstract class GazePointer : Behaviour
{
    public GazeRaycastMode RaycastMode { get; set; } = GazeRaycastMode.Hybrid;

    /// <summary>Layers the gaze ray sees; all by default.</summary>
    public int EventMask { get; set; } = ~0;

    /// <summary>The pointer's transform (the reticle's own).</summary>
    public Transform PointerTransform => Transform;

    /// <summary>The ray has entered a new object.</summary>
    public abstract void OnPointerEnter(RaycastResult raycastResultResult, bool isInteractive);

    /// <summary>Once per frame while the ray stays on the object entered.</summary>
    public abstract void OnPointerHover(RaycastResult raycastResultResult, bool isInteractive);

    /// <summary>The ray has left <paramref name="previousObject"/>.</summary>
    public abstract void OnPointerExit(SceneObject? previousObject);

    public abstract void OnPointerClickDown();
    public abstract void OnPointerClickUp();

    /// <summary>
    /// The radii (at one metre) of the cones within which an object is entered and within which a current target
    /// is kept; a larger exit radius stops the target flickering at its edge.
    /// </summary>
    public abstract void GetPointerRadius(out float enterRadius, out float exitRadius);

    public abstract float MaxPointerDistance { get; }

    protected override void OnStart() => Runtime.Current?.Vr.Gaze.Register(this);
    protected override void OnEnable() { if (Started) Runtime.Current?.Vr.Gaze.Register(this); }
    protected override void OnDisable() => Runtime.Current?.Vr.Gaze.Unregister(this);
}
