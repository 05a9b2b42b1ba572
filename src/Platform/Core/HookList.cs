namespace Grimhollow.Platform;

/// <summary>
/// Behaviours that take one per-frame hook, in registration order. Removal leaves a hole that is compacted after
/// the pass, so hooks may enable and disable behaviours while the list is being walked.
/// </summary>
internal sealed class HookList
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private int _walking;
    private readonly int _slot;

    public HookList(int slot) => _slot = slot;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        if (b.ListSlots[_slot] >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        b.ListSlots[_slot] = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        int i = b.ListSlots[_slot];
        if (i < 0) return;
        _items[i] = null;
        b.ListSlots[_slot] = -1;
        _holes++;
        if (_walking == 0) Compact();
    }

    /// <summary>
    /// Calls the hook on every behaviour present when the walk began. The struct invoker is inlined per hook, and
    /// the exception handler sits outside the loop so a healthy frame pays nothing for it.
    /// </summary>
    public void Walk<TInvoker>(TInvoker call) where TInvoker : struct, IHookInvoker
    {
        _walking++;
        int n = _count;
        int i = 0;
        try
        {
            while (i < n)
            {
                try
                {
                    var items = _items;
                    for (; i < n; i++)
                    {
                        var b = items[i];
                        if (b != null) call.Invoke(b);
                    }
                }
                catch (Exception e)
                {
                    var b = _items[i];
                    Log.Exception(e, $"{b?.GetType().Name}.{call.Name} on '{b?.SceneObject?.Name}'");
                    i++;
                }
            }
        }
        finally
        {
            _walking--;
            if (_walking == 0 && _holes > 0) Compact();
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b == null) continue;
            b.ListSlots[_slot] = w;
            _items[w++] = b;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < _count; i++) if (_items[i] is { } b) b.ListSlots[_slot] = -1;
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }
}

/// <summary>One hook call, as a struct so the walk over a hook list compiles to direct calls.</summary>
internal interface IHookInvoker { void Invoke(Behaviour b); string Name { get; } }

internal readonly struct PhysicsStepHook : IHookInvoker { public void Invoke(Behaviour b) => b.CallPhysicsStep(); public string Name => "OnPhysicsStep"; }
internal readonly struct FrameHook : IHookInvoker { public void Invoke(Behaviour b) => b.CallFrame(); public string Name => "OnFrame"; }
internal readonly struct LateFrameHook : IHookInvoker { public void Invoke(Behaviour b) => b.CallLateFrame(); public string Name => "OnLateFrame"; }
internal readonly struct InterfaceHook : IHookInvoker { public void Invoke(Behaviour b) => b.CallInterfacePass(); public string Name => "OnInterfacePass"; }
