namespace Grimhollow.Platform;

/// <summary>Advances tweens after animation (its place in the frame is after the animation system, on purpose).</summary>
public sealed class TweenSystem : RuntimeSystem
{
    private readonly List<Tween> _active = new(32);

    /// <summary>Tweens in progress.</summary>
    public int Count => _active.Count;

    internal void Add(Tween t)
    {
        if (t.Listed) return;
        t.Listed = true;
        _active.Add(t);
    }

    internal void Remove(Tween t)
    {
        if (!t.Listed) return;
        t.Listed = false;
        int i = _active.IndexOf(t);
        if (i >= 0) _active.RemoveAt(i);
    }

    protected internal override void Animate()
    {
        if (_active.Count == 0) return;
        float game = Runtime.FrameTime, real = Runtime.UnscaledFrameTime;
        // Completion messages may start, stop or replace tweens; tweens added meanwhile start next frame.
        int count = _active.Count;
        for (int i = 0; i < count && i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.Listed) continue;
            if (!t.Advance(game, real) && t.Listed && !t.IsRunning)
            {
                t.Listed = false;
                int at = _active.IndexOf(t);
                if (at >= 0)
                {
                    _active.RemoveAt(at);
                    if (at <= i) { i--; count--; }
                }
            }
        }
    }

    protected internal override void SceneDestroyed(Scene scene)
    {
        for (int i = _active.Count - 1; i >= 0; i--)
            if (_active[i].IsDestroyed) { _active[i].Listed = false; _active.RemoveAt(i); }
    }
}
