namespace Grimhollow.Platform;

/// <summary>
/// The clip component: named clip states, a default clip, play, cross-fade, queue, stop and sample, with the
/// clips that are fading blended by weight. Evaluated by the animation system on game time after the routines;
/// a disabled component holds its pose.
/// </summary>
public sealed class Animation : Component
{
    private readonly List<AnimationState> _states = new();
    private readonly List<AnimationState> _queue = new(4);
    private readonly List<AnimationState> _ending = new(4);
    private PoseMixer? _mixer;
    private AnimationClip? _clip;
    private bool _autoPlayed;
    internal bool Listed;

    /// <summary>The default clip (added as a state under its own name when set).</summary>
    public AnimationClip? Clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value != null && Find(value.Name) == null) AddClip(value, value.Name);
        }
    }

    /// <summary>Plays the default clip the first time the component runs.</summary>
    public bool PlayAutomatically { get; set; } = true;

    public AnimationCullingType CullingType { get; set; } = AnimationCullingType.AlwaysAnimate;

    /// <summary>Whether any renderer of the object is seen; the renderer keeps it up to date (true until it does).</summary>
    public bool RenderersVisible { get; set; } = true;

    /// <summary>The clip states in the order they were added.</summary>
    public IReadOnlyList<AnimationState> States => _states;

    public int GetClipCount() => _states.Count;

    public AnimationState? this[string name] => Find(name);

    public void AddClip(AnimationClip clip, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        name ??= clip.Name;
        var old = Find(name);
        if (old != null) _states.Remove(old);
        _states.Add(new AnimationState(name, clip));
        // Bound now, while the level is built, when the hierarchy is there (paths still missing are looked up
        // again when the clip starts).
        if (SceneObject != null) Mixer.Bind(clip);
    }

    public void RemoveClip(string name)
    {
        var s = Find(name);
        if (s == null) return;
        _states.Remove(s);
        _queue.Remove(s);
    }

    /// <summary>True while any clip plays or waits in the queue.</summary>
    public bool IsPlaying()
    {
        if (_queue.Count > 0) return true;
        for (int i = 0; i < _states.Count; i++) if (_states[i].Enabled) return true;
        return false;
    }

    public bool IsPlaying(string name) => Find(name)?.Enabled ?? false;

    /// <summary>Plays the default clip.</summary>
    public bool Play() => _clip != null && Play(_clip.Name);

    /// <summary>Plays the clip at full weight and stops every other; a clip that already plays goes on from where it is.</summary>
    public bool Play(string name)
    {
        var s = Find(name);
        if (s == null) { Missing(name); return false; }
        for (int i = 0; i < _states.Count; i++) if (!ReferenceEquals(_states[i], s)) StopState(_states[i]);
        Start(s);
        s.Weight = 1f;
        s.Fading = false;
        s.StopWhenFaded = false;
        return true;
    }

    /// <summary>Fades the clip in and every other clip out over <paramref name="fadeLength"/> seconds.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var s = Find(name);
        if (s == null) { Missing(name); return; }
        if (fadeLength <= 0f) { Play(name); return; }
        float speed = 1f / fadeLength;
        for (int i = 0; i < _states.Count; i++)
        {
            var o = _states[i];
            if (ReferenceEquals(o, s) || !o.Enabled) continue;
            o.FadeTarget = 0f;
            o.FadeSpeed = speed;
            o.Fading = true;
            o.StopWhenFaded = true;
        }
        if (!s.Enabled) { Start(s); s.Weight = 0f; }
        s.FadeTarget = 1f;
        s.FadeSpeed = speed;
        s.Fading = true;
        s.StopWhenFaded = false;
    }

    /// <summary>Plays the clip once every other clip has stopped (at once when none plays).</summary>
    public AnimationState? PlayQueued(string name, QueueMode mode = QueueMode.CompleteOthers)
    {
        var s = Find(name);
        if (s == null) { Missing(name); return null; }
        if (mode == QueueMode.PlayNow || !IsPlaying()) { Play(name); return s; }
        _queue.Add(s);
        return s;
    }

    /// <summary>Stops every clip (their times go back to 0) and empties the queue.</summary>
    public void Stop()
    {
        _queue.Clear();
        for (int i = 0; i < _states.Count; i++) StopState(_states[i]);
    }

    public void Stop(string name)
    {
        var s = Find(name);
        if (s != null) StopState(s);
    }

    public void Rewind(string name)
    {
        var s = Find(name);
        if (s != null) s.Time = 0f;
    }

    public void Rewind()
    {
        for (int i = 0; i < _states.Count; i++) _states[i].Time = 0f;
    }

    /// <summary>Writes the pose of the playing clips at their current times, without advancing them.</summary>
    public void Sample()
    {
        var m = Mixer;
        m.Prepare();
        BindAll(m);
        m.Begin();
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (s.Enabled && s.Weight > 0f) m.Accumulate(m.Bind(s.Clip), AnimationClip.WrapTime(s.Time, s.Length, s.WrapMode), s.Weight);
        }
        m.Apply();
    }

    /// <summary>Looks the clips' paths up again (after the hierarchy under the object was rebuilt).</summary>
    public void Rebind() => _mixer?.RebindAll();

    private PoseMixer Mixer => _mixer ??= new PoseMixer(Transform);

    /// <summary>
    /// Binds every clip again after a re-bind (clips are bound as they are added), so a clip first played later,
    /// such as a figure's first attack, allocates nothing in its frame.
    /// </summary>
    private void BindAll(PoseMixer m)
    {
        if (m.BindingCount > 0) return;
        for (int i = 0; i < _states.Count; i++) m.Bind(_states[i].Clip);
    }

    private AnimationState? Find(string name)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].Name == name) return _states[i];
        return null;
    }

    private void Missing(string name)
        => Log.Warning($"Animation on '{SceneObject.Name}': no clip named \"{name}\"");

    private void Start(AnimationState s)
    {
        if (s.Enabled) return;
        s.Enabled = true;
        s.FreshStart = true;
        _mixer?.RetryMissing(s.Clip);
    }

    private void StopState(AnimationState s)
    {
        s.Enabled = false;
        s.Weight = 0f;
        s.Fading = false;
        s.StopWhenFaded = false;
        s.Time = 0f;
    }

    /// <summary>One frame: advance times, send events, fade weights, write the blended pose, end finished clips, start queued ones.</summary>
    internal void Step(float dt)
    {
        _ending.Clear();
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled) continue;
            float from = s.Time;
            float to = from + dt * s.Speed;
            bool fresh = s.FreshStart;
            s.FreshStart = false;
            s.AdvanceTime(to);
            if (dt * s.Speed >= 0f) ClipEvents.Fire(SceneObject, s.Clip, s.WrapMode, from, to, fresh);
            if (IsDestroyed || !s.Enabled) continue;
            if (s.Fading)
            {
                s.Weight = MathX.MoveTowards(s.Weight, s.FadeTarget, s.FadeSpeed * dt);
                if (s.Weight == s.FadeTarget)
                {
                    s.Fading = false;
                    if (s.StopWhenFaded && s.Weight <= 0f) { StopState(s); continue; }
                }
            }
            if (s.WrapMode == AnimationWrapMode.Once && (to >= s.Length || to < 0f)) _ending.Add(s);
        }

        if (CullingType == AnimationCullingType.AlwaysAnimate || RenderersVisible) Sample();

        for (int i = 0; i < _ending.Count; i++) StopState(_ending[i]);
        _ending.Clear();
        if (_queue.Count > 0 && !AnyEnabled())
        {
            var next = _queue[0];
            _queue.RemoveAt(0);
            Play(next.Name);
        }
    }

    private bool AnyEnabled()
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].Enabled) return true;
        return false;
    }

    protected internal override void OnRunningChanged(bool running)
    {
        var sys = Runtime.Current?.Animation;
        if (running)
        {
            sys?.Add(this);
            if (!_autoPlayed)
            {
                _autoPlayed = true;
                if (PlayAutomatically && _clip != null && !IsPlaying()) Play();
            }
        }
        else sys?.Remove(this);
    }

    protected internal override void OnRemoved() => Runtime.Current?.Animation.Remove(this);
}
