/*
 * Replaces the active scene, either in one go or spread over frames. Requests are recorded first,
 * and ProcessSceneChange acts on them in the scene step of the frame, where a plain load goes
 * first and abandons a background one. Both kinds run their builder through RunBuilder, which
 * points CreationScene at a staged scene that is not yet live, and a successful build ends in
 * ActivateScene, which destroys the old scene before the new one wakes. A failed build leaves the
 * old scene active.
 */
using System.Collections;

namespace Grimhollow.Platform;

/// <summary>The runtime's scene changes: plain and background loads, staged building and activation.</summary>
public sealed partial class Runtime
{
    internal void RequestLoad(string name)
    {
        if (!Catalog.Contains(name))
        {
            Log.Error($"unknown scene: \"{name}\" (known: {string.Join(", ", Catalog.Names)}); staying in \"{ActiveScene.Name}\"");
            return;
        }
        _requestedLoad = name;
    }

    internal SceneLoadOperation RequestBackgroundLoad(string name)
    {
        var op = new SceneLoadOperation(name);
        var build = Catalog.Find(name);
        if (build == null)
        {
            Log.Error($"unknown scene: \"{name}\" (known: {string.Join(", ", Catalog.Names)}); staying in \"{ActiveScene.Name}\"");
            op.Failed = true;
            return op;
        }
        // An unknown name has already returned, so a bad request leaves a running background load
        // alone; a valid one marks the earlier operation failed and takes its place.
        if (_background != null) AbandonBackground();
        op.Staged = new Scene(name);
        op.Steps = build().GetEnumerator();
        _background = op;
        return op;
    }

    private void AbandonBackground()
    {
        if (_background?.Staged is { } staged)
        {
            foreach (var r in staged.Roots.ToArray()) DestroyDormant(r);
        }
        _background!.Failed = true;
        _background = null;
    }

    /// <summary>
    /// Sets flags only, children before parent, and invokes no hooks, since a staged scene has not
    /// been live.
    /// </summary>
    private static void DestroyDormant(SceneObject o)
    {
        foreach (var c in o.Transform.ChildList) DestroyDormant(c.SceneObject);
        foreach (var c in o.ComponentList) c.IsDestroyed = true;
        o.IsDestroyed = true;
    }

    private void ProcessSceneChange()
    {
        if (_requestedLoad != null)
        {
            string name = _requestedLoad;
            _requestedLoad = null;
            if (_background != null) AbandonBackground();
            var staged = new Scene(name);
            bool ok = RunBuilder(staged, Catalog.Find(name)!().GetEnumerator(), toEnd: true, out _);
            if (ok) ActivateScene(staged);
            return;
        }
        if (_background is { } op)
        {
            bool ok = RunBuilder(op.Staged!, op.Steps!, toEnd: false, out bool finished);
            if (!ok) { op.Failed = true; _background = null; return; }
            if (op.Steps!.Current is var p && !finished) op.Progress = Math.Clamp(p, 0f, 0.99f);
            if (finished)
            {
                // Cleared before activation, so a background load requested by a hook that runs
                // during activation is kept.
                _background = null;
                op.Progress = 1f;
                ActivateScene(op.Staged!);
                op.IsDone = true;
            }
        }
    }

    private bool RunBuilder(Scene staged, IEnumerator<float> steps, bool toEnd, out bool finished)
    {
        var previous = CreationScene;
        CreationScene = staged;
        finished = false;
        try
        {
            // A background build takes one MoveNext per frame and finishes when that returns
            // false, so a builder with two yields activates on its third frame.
            if (toEnd) { while (steps.MoveNext()) { } finished = true; }
            else finished = !steps.MoveNext();
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene \"{staged.Name}\"");
            foreach (var r in staged.Roots.ToArray()) DestroyDormant(r);
            return false;
        }
        finally { CreationScene = previous; }
    }

    private void ActivateScene(Scene next)
    {
        var old = ActiveScene;
        foreach (var r in old.Roots.ToArray()) DestroyNow(r);
        old.Roots.Clear();
        old.IsLive = false;
        foreach (var s in _systems) s.SceneDestroyed(old);
        // Calls and routines of destroyed behaviours are dropped lazily; queued destructions of them are moot.
        _destroyQueue.RemoveAll(static e => e.Target is SceneObject { IsDestroyed: true } || e.Target is Component { IsDestroyed: true });

        ActiveScene = next;
        CreationScene = next;
        // ActiveInHierarchy is false until the root scene is live, so this comes before the
        // objects are synced.
        next.IsLive = true;
        Log.Info($"scene active: {next.Name}");
        foreach (var r in next.Roots.ToArray()) SyncLive(r);
        foreach (var s in _systems) s.SceneActivated(next);
        RunPendingStarts();
    }
}
