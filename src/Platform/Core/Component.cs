namespace Grimhollow.Platform;

/// <summary>
/// Anything attached to a scene object. A component is "running" while it is enabled, its object is active in
/// the hierarchy and its scene is live; systems (physics, audio, rendering) react to that through
/// <see cref="OnRunningChanged"/>.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>True once the end-of-frame destruction has removed it.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Enabled, on an object that is active in the hierarchy of a live scene.</summary>
    public bool IsActiveAndEnabled => Running;

    internal bool Running;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.ComponentEnabledChanged(this);
        }
    }

    internal void Attach(SceneObject owner)
    {
        if (SceneObject != null) throw new InvalidOperationException($"{GetType().Name} is already attached to {SceneObject.Name}");
        SceneObject = owner;
        OnAttached();
    }

    /// <summary>Called once when the component is attached, before any hook; for wiring that needs the owner.</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the component starts or stops running (see class remarks). Behaviours use their hooks instead.</summary>
    protected internal virtual void OnRunningChanged(bool running) { }

    /// <summary>Called when the component is removed for good (after it stopped running).</summary>
    protected internal virtual void OnRemoved() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => $"{GetType().Name}({SceneObject?.Name})";
}
