namespace Grimhollow.Platform;

/// <summary>
/// A named object in a scene: a transform, a tag, a layer, an active flag and its components in order.
/// Objects made while a scene builds stay dormant until that scene activates; objects made in a running scene
/// come alive at once (hooks of components added to them run as they are added).
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private bool _activeSelf;
    internal readonly List<Component> ComponentList = new();
    internal Scene? RootScene;   // set on root objects only
    internal bool Live;          // the state the hooks have seen
    internal bool Deferred;      // made inside a deferred-hooks scope that has not ended yet
    internal bool PendingDestroy;

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public Transform Transform { get; }
    public bool IsDestroyed { get; internal set; }
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>Makes an object in the scene being built (inside a scene builder) or else in the active scene.</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null, bool active = true)
        : this(name, parent, active, rect: false) { }

    private SceneObject(string name, SceneObject? parent, bool active, bool rect)
    {
        Name = name;
        _activeSelf = active;
        Transform = rect ? new RectTransform(this) : new Transform(this);
        var runtime = Runtime.Current;
        if (parent != null)
        {
            if (parent.IsDestroyed) throw new InvalidOperationException($"cannot make '{name}' under destroyed '{parent.Name}'");
            Transform.SetParentRaw(parent.Transform);
            parent.Transform.ChildList.Add(Transform);
            Layer = parent.Layer;
        }
        else
        {
            RootScene = runtime?.CreationScene;
            RootScene?.Roots.Add(this);
        }
        runtime?.ObjectCreated(this);
    }

    /// <summary>Makes an interface widget object: its transform is a <see cref="RectTransform"/>.</summary>
    public static SceneObject CreateWidget(string name, SceneObject? parent = null, bool active = true) => new(name, parent, active, rect: true);

    public RectTransform? RectTransform => Transform as RectTransform;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public Scene? Scene
    {
        get
        {
            var t = Transform;
            while (t.Parent != null) t = t.Parent;
            return t.SceneObject.RootScene;
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and through every ancestor, in a live scene, and not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; ; t = t.Parent!)
            {
                var o = t.SceneObject;
                if (!o._activeSelf || o.IsDestroyed || o.PendingDestroy) return false;
                if (t.Parent == null) return o.RootScene?.IsLive ?? false;
            }
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        Runtime.Current?.SyncLive(this);
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Keeps this object's root alive across scene loads.</summary>
    public void KeepAcrossLoads() => Runtime.Current?.KeepAcrossLoads(this);

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made by the caller (builders use this with object initialisers).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {typeof(T).Name} to destroyed '{Name}'");
        component.Attach(this);
        ComponentList.Add(component);
        Runtime.Current?.ComponentAdded(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (!c.IsDestroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentList)
            if (!c.IsDestroyed && c is T t) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void CollectInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList) child.SceneObject.CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- named messages ----

    /// <summary>Calls <paramref name="method"/> on every behaviour of this object that has it; no receiver means no effect.</summary>
    public void SendNamed(string method, object? argument = null)
    {
        if (!ActiveInHierarchy) return;
        for (int i = 0; i < ComponentList.Count; i++)
        {
            if (ComponentList[i] is Behaviour b && !b.IsDestroyed)
                MethodCache.TryInvokeMessage(b, method, argument);
        }
    }

    /// <summary>Sends the message to this object and every active descendant.</summary>
    public void BroadcastNamed(string method, object? argument = null)
    {
        if (!ActiveInHierarchy) return;
        SendNamed(method, argument);
        for (int i = 0; i < Transform.ChildList.Count; i++) Transform.ChildList[i].SceneObject.BroadcastNamed(method, argument);
    }

    // ---- destruction ----

    /// <summary>Destroys this object (and its descendants) at the end of the frame, or after <paramref name="delay"/> seconds.</summary>
    public void Destroy(float delay = 0f) => Runtime.Current?.QueueDestroy(this, delay);

    public static void Destroy(SceneObject? obj, float delay = 0f) => obj?.Destroy(delay);

    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component != null) Runtime.Current?.QueueDestroy(component, delay);
    }

    // ---- look-ups (active objects only) ----

    /// <summary>The first active object with this name; a path "A/B" names a child of a root.</summary>
    public static SceneObject? Find(string name) => Runtime.Current?.FindByName(name);

    public static SceneObject? FindWithTag(string tag) => Runtime.Current?.FindByTag(tag);

    /// <summary>Every active object with this tag, in scene order.</summary>
    public static SceneObject[] FindAllWithTag(string tag) => Runtime.Current?.FindAllByTag(tag) ?? Array.Empty<SceneObject>();

    /// <summary>The first component of type T on an active object.</summary>
    public static T? FindFirst<T>() where T : class => Runtime.Current?.FindFirstOfType<T>();

    public static T[] FindAll<T>() where T : class => Runtime.Current?.FindAllOfType<T>() ?? Array.Empty<T>();

    // ---- plumbing used by Transform ----

    internal void DetachFromParentOrScene()
    {
        var p = Transform.Parent;
        if (p != null) p.ChildList.Remove(Transform);
        else { RootScene?.Roots.Remove(this); }
    }

    internal void AttachedToNewParent(Transform? parent, Scene? oldScene)
    {
        if (parent == null)
        {
            // A freed child stays in the scene its old root was in.
            RootScene = oldScene ?? Runtime.Current?.ActiveScene;
            RootScene?.Roots.Add(this);
        }
        else RootScene = null;
    }

    internal void HierarchyChanged() => Runtime.Current?.SyncLive(this);

    internal int RootIndex() => Scene?.Roots.IndexOf(this) ?? 0;

    internal void ComponentEnabledChanged(Component c) => Runtime.Current?.ComponentEnabledChanged(c);

    public override string ToString() => $"SceneObject({Name})";
}
