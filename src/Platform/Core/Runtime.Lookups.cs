/*
 * Searches the object trees depth first, a parent before its children and the active scene before
 * the persistent one, so single look-ups return the first match in that order. FindByName and
 * FindByTag share FindIn, and CollectTag makes the same walk for all matches. Both walks pass over
 * inactive, destroyed and soon to be destroyed objects, whereas AllObjects can include inactive
 * ones and does not test for pending destruction.
 */
namespace Grimhollow.Platform;

/// <summary>The runtime's look-ups by name, tag and type over the active and the kept-across-loads scene.</summary>
public sealed partial class Runtime
{
    // Look-ups walk the active scene's roots, then the kept ones, with plain loops: systems such as the gaze pointer
    // look up the main camera every frame, so this path must not allocate.
    private List<SceneObject> RootsAt(int i) => i == 0 ? ActiveScene.Roots : PersistentScene.Roots;

    internal SceneObject? FindByName(string name)
    {
        // A plain name is searched for at any depth. With a slash, the first part must be a root's
        // name and the rest is a path below it: "Hall/Door" tries Door under each active root
        // called Hall.
        int slash = name.IndexOf('/');
        for (int s = 0; s < 2; s++)
        {
            var roots = RootsAt(s);
            for (int i = 0; i < roots.Count; i++)
            {
                var r = roots[i];
                if (slash < 0)
                {
                    var f = FindIn(r, name, byTag: false);
                    if (f != null) return f;
                }
                else if (r.ActiveInHierarchy && name.AsSpan(0, slash).SequenceEqual(r.Name))
                {
                    // This substring is allocated only once a root's name has matched.
                    var t = r.Transform.Find(name[(slash + 1)..]);
                    if (t != null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
                }
            }
        }
        return null;
    }

    internal SceneObject? FindByTag(string tag)
    {
        for (int s = 0; s < 2; s++)
        {
            var roots = RootsAt(s);
            for (int i = 0; i < roots.Count; i++)
            {
                var f = FindIn(roots[i], tag, byTag: true);
                if (f != null) return f;
            }
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string key, bool byTag)
    {
        // Leaves out the whole subtree, so in a walk that starts at a root, ActiveSelf alone
        // amounts to being active in the hierarchy.
        if (!o.ActiveSelf || o.IsDestroyed || o.PendingDestroy) return null;
        if ((byTag ? o.Tag : o.Name) == key) return o;
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i].SceneObject, key, byTag);
            if (f != null) return f;
        }
        return null;
    }

    internal SceneObject[] FindAllByTag(string tag)
    {
        var list = new List<SceneObject>();
        for (int s = 0; s < 2; s++)
            foreach (var r in RootsAt(s)) CollectTag(r, tag, list);
        return list.ToArray();
    }

    private static void CollectTag(SceneObject o, string tag, List<SceneObject> list)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o.PendingDestroy) return;
        if (o.Tag == tag) list.Add(o);
        foreach (var c in o.Transform.ChildList) CollectTag(c.SceneObject, tag, list);
    }

    /// <summary>
    /// The class constraint also admits interfaces, so components can be looked up by one.
    /// </summary>
    internal T? FindFirstOfType<T>() where T : class
    {
        for (int s = 0; s < 2; s++)
        {
            var roots = RootsAt(s);
            for (int i = 0; i < roots.Count; i++)
            {
                var f = roots[i].GetComponentInChildren<T>();
                if (f != null) return f;
            }
        }
        return null;
    }

    internal T[] FindAllOfType<T>() where T : class
    {
        var list = new List<T>();
        for (int s = 0; s < 2; s++)
            foreach (var r in RootsAt(s)) r.CollectInChildren(list);
        return list.ToArray();
    }

    /// <summary>Every live object in scene order (for tools and tests).</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive = true)
    {
        // Nothing runs until enumeration starts. Roots are copied then, and child lists as each
        // object is reached, so a caller may destroy or move objects while looping; one destroyed
        // before its turn is left out.
        var roots = ActiveScene.Roots.Concat(PersistentScene.Roots).ToArray();
        foreach (var r in roots)
            foreach (var o in Walk(r, includeInactive)) yield return o;
    }

    private static IEnumerable<SceneObject> Walk(SceneObject o, bool includeInactive)
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) yield break;
        yield return o;
        foreach (var c in o.Transform.ChildList.ToArray())
            foreach (var d in Walk(c.SceneObject, includeInactive)) yield return d;
    }
}
