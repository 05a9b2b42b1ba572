/*
 * Steps the registered clip components and then the animators once per frame, all with the same
 * frame time. Components enter and leave through Add and Remove, which keep the Listed flag in
 * step with the lists. Removal only blanks an entry, and Animate closes the gaps after both walks,
 * so indices stay valid while events run.
 */
namespace Grimhollow.Platform;

/// <summary>
/// Evaluates clip components and animators once per frame (step 7, before tweens), on game time. Components
/// register while running; lists are compacted after the walk, so hooks fired by events may add or remove.
/// </summary>
public sealed class AnimationSystem : RuntimeSystem
{
    private readonly List<Animation?> _animations = new(32);
    private readonly List<Animator?> _animators = new(16);
    private bool _holes;

    /// <summary>
    /// Blanked entries stay in the list until the next compaction, so they are left out of the
    /// count.
    /// </summary>
    public int AnimationCount => _animations.Count(a => a != null);
    public int AnimatorCount => _animators.Count(a => a != null);

    internal void Add(Animation a)
    {
        if (a.Listed) return;
        a.Listed = true;
        _animations.Add(a);
    }

    internal void Remove(Animation a)
    {
        if (!a.Listed) return;
        a.Listed = false;
        int i = _animations.IndexOf(a);
        if (i >= 0) { _animations[i] = null; _holes = true; }
    }

    internal void Add(Animator a)
    {
        if (a.Listed) return;
        a.Listed = true;
        _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        if (!a.Listed) return;
        a.Listed = false;
        int i = _animators.IndexOf(a);
        if (i >= 0) { _animators[i] = null; _holes = true; }
    }

    protected internal override void Animate()
    {
        float dt = Runtime.FrameTime;
        // Count is read again on every turn, so a component added during this walk is stepped in
        // the same frame.
        for (int i = 0; i < _animations.Count; i++)
        {
            var a = _animations[i];
            if (a == null) continue;
            // Caught per component, so one that throws does not keep the rest from stepping.
            try { a.Step(dt); }
            catch (Exception e) { Log.Exception(e, $"animation on '{a.SceneObject.Name}'"); }
        }
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a == null) continue;
            try { a.Step(dt); }
            catch (Exception e) { Log.Exception(e, $"animator on '{a.SceneObject.Name}'"); }
        }
        if (_holes)
        {
            _animations.RemoveAll(static a => a == null);
            _animators.RemoveAll(static a => a == null);
            _holes = false;
        }
    }
}
