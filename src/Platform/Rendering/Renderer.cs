namespace Grimhollow.Platform;

/// <summary>
/// Anything the renderer draws from a mesh. <see cref="SharedMaterial"/> is the material the scene gave it;
/// reading <see cref="Material"/> makes a private copy the first time, so one object can change colour alone.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _shared;
    private Material? _instance;

    /// <summary>The material as given in scene data (shared with every renderer that was given it).</summary>
    public Material? SharedMaterial
    {
        get => _instance ?? _shared;
        set { _shared = value; _instance = null; }
    }

    /// <summary>This renderer's own material: a copy of the shared one, made on first access.</summary>
    public Material? Material
    {
        get
        {
            if (_instance == null && _shared != null) _instance = new Material(_shared);
            return _instance;
        }
        set { _shared = value; _instance = value; }
    }

    /// <summary>True once <see cref="Material"/> has made a private copy.</summary>
    public bool HasInstanceMaterial => _instance != null && !ReferenceEquals(_instance, _shared);

    /// <summary>Draw order among transparent renderers (higher draws later), after the material's queue.</summary>
    public int SortingOrder { get; set; }

    /// <summary>
    /// Static geometry never moves after its scene loads; the renderer merges it with the other static renderers
    /// of the same <see cref="Area"/> and material into one mesh.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>The area (room) a static renderer is merged in; renderers of one area are culled together.</summary>
    public string Area { get; set; } = "";

    /// <summary>Whether any camera drew it in the last rendered frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>The mesh drawn this frame, or null when there is nothing to draw.</summary>
    public abstract Mesh? CurrentMesh { get; }

    /// <summary>Bounds in world space, from the mesh's local bounds and the transform.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var m = CurrentMesh;
            return m == null ? new Bounds(Transform.Position, default) : m.Bounds.Transformed(Transform.LocalToWorld);
        }
    }

    internal int Slot = -1;
    internal bool SeenThisFrame;
    internal bool WasVisible;

    protected internal override void OnRunningChanged(bool running)
    {
        var world = Runtime.Current?.Render;
        if (world == null) return;
        if (running) world.AddRenderer(this); else world.RemoveRenderer(this);
    }

    protected internal override void OnRemoved() => Runtime.Current?.Render.RemoveRenderer(this);
}
