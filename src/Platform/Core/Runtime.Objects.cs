/*
 * Keeps each object's Live flag in step with whether it should be running, and calls component
 * hooks when that changes. SyncLive compares the wanted state with Live and calls Activate or
 * Deactivate, which pass components through SetRunning. Inside a DeferHooks scope new objects are
 * only collected, and EndDeferred syncs them. Destruction waits in a queue on game time, then
 * disables, runs destroy hooks and detaches. Hooks can call back in here, so Live, Created and
 * Running are set before hooks run and tested again afterwards.
 */
namespace Grimhollow.Platform;

/// <summary>The runtime's object life: running components, activation, deferred hooks, keeping across loads and destruction.</summary>
public sealed partial class Runtime
{
    internal void ObjectCreated(SceneObject o)
    {
        if (_deferDepth > 0)
        {
            o.Deferred = true;
            // Only the top of a deferred subtree is listed, since syncing it reaches the children.
            if (o.Parent == null || !o.Parent.Deferred) _deferredRoots.Add(o);
            return;
        }
        SyncLive(o);
    }

    internal void ComponentAdded(Component c)
    {
        var o = c.SceneObject;
        if (!o.Live) return;
        if (c is Behaviour b && !b.Created)
        {
            b.Created = true;
            b.InvokeCreate();
        }
        // The create hook may have deactivated the object, destroyed the component or already set
        // it running by toggling Enabled, so each condition is tested afresh.
        if (o.Live && c.Enabled && !c.Running && !c.IsDestroyed) SetRunning(c, true);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        var o = c.SceneObject;
        if (!o.Live || c.IsDestroyed) return;
        if (c is Behaviour b && !b.Created) return;
        if (c.Enabled != c.Running) SetRunning(c, c.Enabled);
    }

    private void SetRunning(Component c, bool running)
    {
        c.Running = running;
        if (c is Behaviour b)
        {
            if (running)
            {
                b.InvokeEnable();
                // The enable hook can disable its own behaviour; going on would put it back in the
                // lists after its removal.
                if (!b.Running) return;
                if (!b.Started)
                {
                    // The flag prevents a second entry when a behaviour is switched off and on
                    // before its start.
                    if (!b.StartQueued) { b.StartQueued = true; _pendingStarts.Add(b); }
                }
                else AddToHookLists(b);
            }
            else
            {
                RemoveFromHookLists(b);
                b.InvokeDisable();
            }
        }
        else
        {
            try { c.OnRunningChanged(running); }
            catch (Exception e) { Log.Exception(e, $"{c.GetType().Name} on '{c.SceneObject.Name}'"); }
        }
    }

    /// <summary>Brings the hooks' view of an object (and its subtree) in line with whether it is active in a live scene.</summary>
    internal void SyncLive(SceneObject o)
    {
        bool want = !o.Deferred && o.ActiveInHierarchy;
        if (want == o.Live) return;
        if (want) Activate(o); else Deactivate(o);
    }

    private void Activate(SceneObject o)
    {
        o.Live = true;
        var list = o.ComponentList;
        // Indexed, because hooks may add components while the loop runs; ComponentAdded has
        // already handled those, so the tests below pass over them.
        for (int i = 0; i < list.Count; i++)
        {
            if (!o.Live) return; // a hook deactivated this object
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (c is Behaviour b && !b.Created)
            {
                b.Created = true;
                b.InvokeCreate();
                if (!o.Live) return;
            }
            if (c.Enabled && !c.Running) SetRunning(c, true);
        }
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (!o.Live) return;
            SyncLive(children[i].SceneObject);
        }
    }

    private void Deactivate(SceneObject o)
    {
        o.Live = false;
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Running) SetRunning(c, false);
        }
        Routines.StopOwnedByObject(o);
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child.Live) Deactivate(child);
        }
    }

    /// <summary>
    /// Objects made inside the scope stay dormant (no hooks) until it ends, so spawning code can set fields
    /// first, exactly as a scene builder does.
    /// </summary>
    public DeferredHooks DeferHooks()
    {
        _deferDepth++;
        return new DeferredHooks(this);
    }

    internal void EndDeferred()
    {
        if (--_deferDepth > 0) return;
        // Copied and cleared first, as hooks run below may open a scope of their own and fill the
        // list again.
        var roots = _deferredRoots.ToArray();
        _deferredRoots.Clear();
        // Flags are cleared for the whole batch before its hooks run, so one root's hooks do not
        // meet another root still marked as deferred.
        foreach (var r in roots) ClearDeferred(r);
        foreach (var r in roots) if (!r.IsDestroyed) SyncLive(r);
    }

    private static void ClearDeferred(SceneObject o)
    {
        o.Deferred = false;
        foreach (var c in o.Transform.ChildList) ClearDeferred(c.SceneObject);
    }

    internal void KeepAcrossLoads(SceneObject o)
    {
        var root = o.Transform.Root.SceneObject;
        if (root.RootScene == PersistentScene) return;
        root.RootScene?.Roots.Remove(root);
        root.RootScene = PersistentScene;
        PersistentScene.Roots.Add(root);
        SyncLive(root);
    }

    internal void QueueDestroy(object target, float delay)
    {
        if (target is SceneObject { IsDestroyed: true } || target is Component { IsDestroyed: true }) return;
        // Until this time the target stays live and can still be found; PendingDestroy is set only
        // when DestroyNow runs.
        _destroyQueue.Add((target, GameTimeExact + Math.Max(0f, delay)));
    }

    private void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        for (int i = _destroyQueue.Count - 1; i >= 0; i--)
        {
            if (_destroyQueue[i].Due <= GameTimeExact)
            {
                _destroyBatch.Add(_destroyQueue[i]);
                _destroyQueue.RemoveAt(i);
            }
        }
        // The first loop ran backwards to allow RemoveAt, so running backwards again restores
        // queue order: A, B is batched as B, A and destroyed as A, B. Targets queued by hooks wait
        // for a later pass.
        for (int i = _destroyBatch.Count - 1; i >= 0; i--)
        {
            switch (_destroyBatch[i].Target)
            {
                case SceneObject o: DestroyNow(o); break;
                case Component c: DestroyNow(c); break;
            }
        }
        _destroyBatch.Clear();
    }

    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        // Comes first, so that look-ups by name or tag made from the hooks below no longer find
        // the object or its children.
        MarkPending(o);
        if (o.Live) Deactivate(o);
        DestroyHooks(o);
        o.DetachFromParentOrScene();
        if (o.Transform.Parent == null) o.RootScene = null;
    }

    private static void MarkPending(SceneObject o)
    {
        o.PendingDestroy = true;
        foreach (var c in o.Transform.ChildList) MarkPending(c.SceneObject);
    }

    private void DestroyHooks(SceneObject o)
    {
        foreach (var c in o.ComponentList)
        {
            if (c.IsDestroyed) continue;
            // A behaviour whose create hook never ran gets no destroy hook. The hook still sees
            // IsDestroyed as false, while OnRemoved sees it as true.
            if (c is Behaviour b && b.Created) b.InvokeDestroy();
            c.IsDestroyed = true;
            try { c.OnRemoved(); } catch (Exception e) { Log.Exception(e, $"{c.GetType().Name} on '{o.Name}' (removal)"); }
        }
        foreach (var child in o.Transform.ChildList) DestroyHooks(child.SceneObject);
        o.IsDestroyed = true;
    }

    internal void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.Running) SetRunning(c, false);
        if (c is Behaviour b)
        {
            // Only this behaviour's routines stop; those of other components on the object go on.
            Routines.StopOwnedBy(b);
            if (b.Created) b.InvokeDestroy();
        }
        c.IsDestroyed = true;
        try { c.OnRemoved(); } catch (Exception e) { Log.Exception(e, $"{c.GetType().Name} (removal)"); }
        c.SceneObject.ComponentList.Remove(c);
    }
}
