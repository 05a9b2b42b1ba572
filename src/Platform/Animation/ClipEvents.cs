namespace Grimhollow.Platform;

/// <summary>Sends a clip's events whose times a step of playing time passed, once per pass of the clip.</summary>
internal static class ClipEvents
{
    /// <param name="from">playing time before the step</param>
    /// <param name="to">playing time after it</param>
    /// <param name="includeFrom">the clip (re)started at <paramref name="from"/>, so events at exactly that time count</param>
    public static void Fire(SceneObject target, AnimationClip clip, AnimationWrapMode mode, float from, float to, bool includeFrom)
    {
        var events = clip.Events;
        if (events.Count == 0 || to < from || (to == from && !includeFrom)) return;
        float length = clip.Length;
        if (mode is AnimationWrapMode.Once or AnimationWrapMode.ClampForever || length <= 0f)
        {
            Range(target, events, from, MathF.Min(to, MathF.Max(length, 0f)), includeFrom, mirror: 0f);
            return;
        }
        // Looping: walk the passes the step covered (a huge step fires each event at most a few times).
        float period = mode == AnimationWrapMode.PingPong ? 2f * length : length;
        long first = (long)MathF.Floor(from / period), last = (long)MathF.Floor(to / period);
        if (last - first > 3) first = last - 3;
        for (long k = first; k <= last; k++)
        {
            float a = k == first ? from - k * period : 0f;
            float b = k == last ? to - k * period : period;
            bool inc = k == first ? includeFrom : true;
            Range(target, events, a, b, inc, mode == AnimationWrapMode.PingPong ? length : 0f);
            if (target.IsDestroyed) return;
        }
    }

    private static void Range(SceneObject target, IReadOnlyList<AnimationEvent> events, float a, float b, bool includeA, float mirror)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (Inside(e.Time, a, b, includeA)) target.SendNamed(e.Method, e.Argument);
            // On the way back of a ping-pong pass the clip meets each inner event again, at period − time.
            if (mirror > 0f && e.Time > 0f && e.Time < mirror && Inside(2f * mirror - e.Time, a, b, includeA)) target.SendNamed(e.Method, e.Argument);
        }
    }

    private static bool Inside(float t, float a, float b, bool includeA) => (t > a || (includeA && t == a)) && t <= b;
}
