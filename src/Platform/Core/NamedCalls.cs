/*
 * Holds calls waiting for their game time in _pending; RunDue copies those now due into _due,
 * sorts them and invokes them. An entry can be in both lists at once, so one cancelled during the
 * batch is only flagged, and returns to the pool when the batch has ended. Calls added during a
 * batch wait for the next RunDue, even with no delay.
 */
namespace Grimhollow.Platform;

/// <summary>
/// Delayed and repeating calls of a behaviour's own methods by name, on game time. Entries are pooled and the
/// due list is reused, so steady-state scheduling allocates nothing.
/// </summary>
internal sealed class NamedCalls
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Method = "";
        public Action<Behaviour> Invoke = null!;
        public double Due;
        public float Interval;
        public long Seq;
        public bool Cancelled;
    }

    private readonly Runtime _runtime;
    private readonly List<Entry> _pending = new();
    private readonly List<Entry> _due = new();
    private readonly Stack<Entry> _pool = new();
    private long _seq;
    /// <summary>
    /// List.Sort is not stable, so Seq keeps calls with equal times in the order they were added.
    /// </summary>
    private static readonly Comparison<Entry> ByDue = (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq);

    public NamedCalls(Runtime runtime) => _runtime = runtime;

    public int Count => _pending.Count;

    public void Add(Behaviour owner, string method, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(method);
        // Resolved before the destroyed check, so a wrong name throws here at once, not when the
        // call falls due.
        var invoke = MethodCache.FindNoArg(owner.GetType(), method)
            ?? throw new MissingMethodException($"{owner.GetType().Name} has no parameterless method '{method}' to call by name (on '{owner.SceneObject?.Name}')");
        if (owner.IsDestroyed) return;
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Owner = owner;
        e.Method = method;
        e.Invoke = invoke;
        e.Due = _runtime.GameTimeExact + Math.Max(0f, delay);
        e.Interval = interval;
        e.Seq = _seq++;
        e.Cancelled = false;
        _pending.Add(e);
    }

    public void Cancel(Behaviour owner, string? method)
    {
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var e = _pending[i];
            if (e.Owner == owner && (method == null || e.Method == method))
            {
                e.Cancelled = true;
                _pending.RemoveAt(i);
                // Entries in the current due batch are recycled after the batch runs.
                if (!_due.Contains(e)) Recycle(e);
            }
        }
    }

    public bool IsPending(Behaviour owner, string? method)
    {
        foreach (var e in _pending)
            if (e.Owner == owner && (method == null || e.Method == method)) return true;
        return false;
    }

    public void RunDue()
    {
        double now = _runtime.GameTimeExact;
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var e = _pending[i];
            if (e.Owner.IsDestroyed) { _pending.RemoveAt(i); Recycle(e); continue; }
            if (e.Due <= now) _due.Add(e);
        }
        if (_due.Count == 0) return;
        if (_due.Count > 1) _due.Sort(ByDue);
        foreach (var e in _due)
        {
            // An earlier call in this batch may have cancelled this entry or destroyed its owner.
            // A disabled owner is not skipped.
            if (e.Cancelled || e.Owner.IsDestroyed) continue;
            // Counting from the old due time keeps the rhythm without drift. A late call runs once
            // per pass: due at 1.0 every 0.5, at time 2.2 it fires and is next due at 1.5. A
            // one-shot entry leaves the list before it is invoked, so its method can schedule
            // itself again.
            if (e.Interval > 0f) e.Due += e.Interval;
            else { e.Cancelled = true; _pending.Remove(e); }
            if (CallTrace.Enabled) CallTrace.Write(e.Owner, e.Method);
            try { e.Invoke(e.Owner); }
            catch (Exception ex) { Log.Exception(ex, $"{e.Owner.GetType().Name}.{e.Method} on '{e.Owner.SceneObject.Name}' (delayed call)"); }
        }
        foreach (var e in _due)
        {
            if (e.Cancelled) Recycle(e);
        }
        _due.Clear();
    }

    private void Recycle(Entry e)
    {
        e.Owner = null!;
        e.Invoke = null!;
        _pool.Push(e);
    }

    public void Clear()
    {
        _pending.Clear();
        _due.Clear();
    }
}
