/*
 * Plays a controller's state machine on one object and writes the resulting pose each frame. Step
 * starts the default state if none is current, advances time and sends clip events, then either
 * moves a running blend on or looks for a transition to begin. After that a PoseMixer samples the
 * current and next clips with weights that add up to one. Setting Controller discards the states
 * and parameter values, while Play jumps straight to a state and drops a running blend.
 */
namespace Grimhollow.Platform;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: bool parameters by name or hash, the current state and
/// the one it is blending to, transitions checked each frame after the state advanced. A disabled animator is not
/// evaluated, so the pose stays where it was.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private readonly Dictionary<int, bool> _bools = new();
    private readonly Dictionary<int, string> _names = new();
    private readonly HashSet<int> _warned = new();
    private AnimatorState? _current, _next;
    /// <summary>
    /// State times are unwrapped playing seconds, so a looping state's time keeps growing; the two
    /// blend times matter only while _next is set.
    /// </summary>
    private float _curTime, _nextTime, _transElapsed, _transDuration;
    /// <summary>
    /// Set when a state starts, so that events at exactly its start time are sent; FireEvents
    /// clears it after the first step with a clip.
    /// </summary>
    private bool _curFresh, _nextFresh;
    private PoseMixer? _mixer;
    internal bool Listed;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _bools.Clear();
            _names.Clear();
            // With no current state, the next Step or GetCurrentStateInfo starts from the new
            // controller's default.
            _current = _next = null;
            _mixer?.RebindAll();
            if (value == null) return;
            foreach (var (name, def) in value.BoolParameters)
            {
                int h = StringToHash(name);
                _bools[h] = def;
                _names[h] = name;
            }
        }
    }

    /// <summary>Multiplies the playing speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A stable 32-bit hash of a state or parameter name (FNV-1a over its UTF-16 code units).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name)
            {
                // Low byte first, then high byte; the multiplication has to wrap at 32 bits, hence
                // unchecked.
                h = (h ^ (byte)c) * 16777619;
                h = (h ^ (byte)(c >> 8)) * 16777619;
            }
            return (int)h;
        }
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    public void SetBool(int hash, bool value) => SetBool(hash, value, null);

    private void SetBool(int hash, bool value, string? name)
    {
        if (!_bools.ContainsKey(hash)) { Unknown(hash, name); return; }
        _bools[hash] = value;
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int hash)
    {
        if (_bools.TryGetValue(hash, out var v)) return v;
        Unknown(hash, null);
        return false;
    }

    private void Unknown(int hash, string? name)
    {
        // Add returns false for a hash already reported, so a parameter polled every frame warns
        // only once.
        if (_warned.Add(hash))
            Log.Warning($"Animator on '{SceneObject.Name}': no parameter {(name != null ? $"\"{name}\"" : $"with hash {hash}")}");
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        // Lets a query made before the first Step see the default state instead of an empty
        // result.
        EnsureStarted();
        return layer == 0 && _current != null ? Info(_current, _curTime) : default;
    }

    /// <summary>The state being blended to during a transition; default (hash 0) otherwise.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer) => layer == 0 && _next != null ? Info(_next, _nextTime) : default;

    public bool IsInTransition(int layer) => layer == 0 && _next != null;

    /// <summary>Jumps to a state at once (no blend), at a normalised time.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        var s = _controller?.FindState(StringToHash(stateName));
        if (s == null) { Log.Warning($"Animator on '{SceneObject.Name}': no state \"{stateName}\""); return; }
        _current = s;
        _curTime = normalizedTime * s.Length;
        _curFresh = true;
        _next = null;
    }

    public void Rebind() => _mixer?.RebindAll();

    private static AnimatorStateInfo Info(AnimatorState s, float time)
        => new(s.ShortNameHash, s.FullPathHash, s.Length > 0f ? time / s.Length : 0f, s.Length, s.Loop, s.Speed);

    private void EnsureStarted()
    {
        if (_current != null || _controller?.DefaultState == null) return;
        _current = _controller.DefaultState;
        _curTime = 0f;
        _curFresh = true;
    }

    internal void Step(float dt)
    {
        if (_controller == null) return;
        EnsureStarted();
        if (_current == null) return;
        // Speed scales the blend clock too: at 0.5, a 0.25 second blend takes 0.5 seconds of frame
        // time.
        dt *= Speed;

        float from = _curTime;
        _curTime += dt * _current.Speed;
        FireEvents(_current, from, _curTime, ref _curFresh);
        // Transitions are looked for only when no blend is running, so one transition does not
        // interrupt another.
        if (_next != null)
        {
            float nf = _nextTime;
            _nextTime += dt * _next.Speed;
            FireEvents(_next, nf, _nextTime, ref _nextFresh);
            _transElapsed += dt;
            if (_transElapsed >= _transDuration) Finish();
        }
        else TryTransitions();

        var m = _mixer ??= new PoseMixer(Transform);
        m.Prepare();
        m.Begin();
        // The next state's share: 0.1 seconds into a 0.25 second blend gives 0.4, leaving 0.6 for
        // the current state.
        float w = _next == null ? 0f : MathX.Clamp01(_transDuration > 0f ? _transElapsed / _transDuration : 1f);
        if (_current.Clip != null) m.Accumulate(m.Bind(_current.Clip), LocalTime(_current, _curTime), 1f - w);
        if (_next?.Clip != null) m.Accumulate(m.Bind(_next.Clip), LocalTime(_next, _nextTime), w);
        m.Apply();
    }

    private void Finish()
    {
        _current = _next!;
        // Time and fresh flag carry over, so the clip goes on from where the blend had brought it
        // instead of restarting.
        _curTime = _nextTime;
        _curFresh = _nextFresh;
        _next = null;
    }

    private void FireEvents(AnimatorState s, float from, float to, ref bool fresh)
    {
        if (s.Clip == null) return;
        ClipEvents.Fire(SceneObject, s.Clip, s.Loop ? AnimationWrapMode.Loop : AnimationWrapMode.Once, from, to, fresh);
        fresh = false;
    }

    private static float LocalTime(AnimatorState s, float time)
        => AnimationClip.WrapTime(time, s.Length, s.Loop ? AnimationWrapMode.Loop : AnimationWrapMode.ClampForever);

    private void TryTransitions()
    {
        // Any-state transitions come before the state's own, and within a list the first that
        // holds wins, so the order of adding is the priority.
        var any = _controller!.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (ReferenceEquals(t.Destination, _current) && !t.CanTransitionToSelf) continue;
            if (Holds(t)) { Begin(t); return; }
        }
        var own = _current!.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i])) { Begin(own[i]); return; }
    }

    private bool Holds(AnimatorTransition t)
    {
        var conds = t.Conditions;
        // A transition with neither conditions nor exit time would fire at once forever; it waits for the end.
        if (conds.Count == 0 && !t.HasExitTime && !ExitReached(1f)) return false;
        for (int i = 0; i < conds.Count; i++)
            if (!_bools.TryGetValue(conds[i].ParameterHash, out var v) || v != conds[i].Value) return false;
        return !t.HasExitTime || ExitReached(t.ExitTime);
    }

    private bool ExitReached(float exitTime)
    {
        var s = _current!;
        // A state without a clip has length 0 and counts as finished at once, which also avoids
        // dividing by zero.
        if (s.Length <= 0f) return true;
        float nt = _curTime / s.Length;
        // Below 1, a looping state passes in the tail of each loop, and for good from 1 + exitTime
        // on. With exit time 0.75 and length 2, second 1.5 gives 0.75 and passes, second 2.2 gives
        // 1.1 and does not, and from second 3.5 it stays true.
        if (s.Loop && exitTime < 1f) return nt - MathF.Floor(nt) >= exitTime || nt >= 1f + exitTime;
        return nt >= exitTime;
    }

    private void Begin(AnimatorTransition t)
    {
        _next = t.Destination;
        _nextTime = 0f;
        _nextFresh = true;
        _transElapsed = 0f;
        _transDuration = t.Duration;
        // Without a blend the destination becomes current now, so the pose written by this same
        // Step is already its first frame.
        if (_transDuration <= 0f) Finish();
    }

    protected internal override void OnRunningChanged(bool running)
    {
        var sys = Runtime.Current?.Animation;
        if (running) sys?.Add(this); else sys?.Remove(this);
    }

    /// <summary>
    /// Remove does nothing when the animator is no longer listed, so this may follow a stop that
    /// already removed it.
    /// </summary>
    protected internal override void OnRemoved() => Runtime.Current?.Animation.Remove(this);
}
