namespace Grimhollow.Platform;

/// <summary>
/// What a widget does when it fires (a button click, an event-trigger entry): code listeners, and scene
/// bindings that call a named method of a behaviour with an optional fixed argument. Bindings are resolved once
/// into compiled calls when added, so firing costs a delegate call; a name that matches no method of one or no
/// parameter is refused at once with a message naming the type and the method.
/// </summary>
public sealed class WidgetEvent
{
    private readonly List<Action> _listeners = new();
    private readonly List<Action<BaseEventData?>> _dataListeners = new();
    private readonly List<Binding> _bindings = new();

    private readonly record struct Binding(Behaviour? Target, SceneObject? Receiver, string Method, object? Argument, Action<Behaviour, object?>? Call);

    public int ListenerCount => _listeners.Count + _dataListeners.Count;
    public int BindingCount => _bindings.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void AddListener(Action<BaseEventData?> listener) => _dataListeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveListener(Action<BaseEventData?> listener) => _dataListeners.Remove(listener);
    public void RemoveAllListeners() { _listeners.Clear(); _dataListeners.Clear(); }

    /// <summary>Binds <paramref name="method"/> of <paramref name="target"/> (no parameter, or one that takes <paramref name="argument"/>).</summary>
    public WidgetEvent AddBinding(Behaviour target, string method, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentException.ThrowIfNullOrEmpty(method);
        var call = MethodCache.FindMessage(target.GetType(), method)
                   ?? throw new ArgumentException($"{target.GetType().Name} has no method \"{method}\" with no parameter or one parameter (bound on a widget)", nameof(method));
        _bindings.Add(new Binding(target, null, method, argument, call));
        return this;
    }

    /// <summary>Binds a named message to an object: every behaviour on it with that method is called (none: no effect).</summary>
    public WidgetEvent AddMessageBinding(SceneObject receiver, string method, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        ArgumentException.ThrowIfNullOrEmpty(method);
        _bindings.Add(new Binding(null, receiver, method, argument, null));
        return this;
    }

    public void RemoveAllBindings() => _bindings.Clear();

    /// <summary>The bindings as (target type, method, argument), for scene checks.</summary>
    public IEnumerable<(string Target, string Method, object? Argument)> Bindings
    {
        get
        {
            foreach (var b in _bindings)
                yield return (b.Target?.GetType().Name ?? b.Receiver!.Name, b.Method, b.Argument);
        }
    }

    /// <summary>Calls the bindings (in order), then the listeners. Each failure is logged and the rest still run.</summary>
    public void Invoke(BaseEventData? data = null)
    {
        for (int i = 0; i < _bindings.Count; i++)
        {
            var b = _bindings[i];
            if (b.Receiver != null)
            {
                if (!b.Receiver.IsDestroyed) b.Receiver.SendNamed(b.Method, b.Argument);
                continue;
            }
            var t = b.Target!;
            // A bound behaviour that is gone or switched off does not answer, as with any hook.
            if (t.IsDestroyed || !t.IsActiveAndEnabled) continue;
            if (CallTrace.Enabled) CallTrace.Write(t, b.Method);
            try { b.Call!(t, b.Argument); }
            catch (Exception e) { Log.Exception(e, $"{t.GetType().Name}.{b.Method} on '{t.SceneObject.Name}' (widget binding)"); }
        }
        for (int i = 0; i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { Log.Exception(e, "widget listener"); }
        }
        for (int i = 0; i < _dataListeners.Count; i++)
        {
            try { _dataListeners[i](data); }
            catch (Exception e) { Log.Exception(e, "widget listener"); }
        }
    }
}
