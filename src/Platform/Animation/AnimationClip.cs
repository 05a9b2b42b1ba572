namespace Grimhollow.Platform;

/// <summary>
/// Keyed curves on the transforms below an animated object, found by path ("" is the object itself, "Arm/Hand"
/// a grandchild), on their active flags and on registered component floats; plus events at times. Build it
/// once (content code does) and share it between objects: each component binds it to its own hierarchy.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length = -1f;
    private float _end;
    private int _endVersion = -1, _endKeys;

    public AnimationClip(string name, AnimationWrapMode wrapMode = AnimationWrapMode.Once)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        WrapMode = wrapMode;
    }

    public string Name { get; }
    public AnimationWrapMode WrapMode { get; set; }

    /// <summary>Seconds; by default the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (_length >= 0f) return _length;
            // Read several times per playing clip and frame: worked out again only after a change.
            if (_endVersion == Version && _endKeys == AnimationCurve.KeysReplaced) return _end;
            float end = 0f;
            foreach (var t in _tracks)
            {
                foreach (var c in t.Curves) if (c != null) end = MathF.Max(end, c.EndTime);
                foreach (var f in t.Floats) end = MathF.Max(end, f.Curve.EndTime);
            }
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            _end = end;
            _endVersion = Version;
            _endKeys = AnimationCurve.KeysReplaced;
            return end;
        }
        set => _length = value;
    }

    /// <summary>Bumped on every change, so bound components re-bind.</summary>
    internal int Version { get; private set; }

    internal IReadOnlyList<ClipTrack> Tracks => _tracks;
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        Track(path).Curves[(int)property] = curve;
        Version++;
        return this;
    }

    /// <summary>Keys a float of the component <typeparamref name="T"/> on the object at <paramref name="path"/> (register it in <see cref="AnimatedFloats"/>).</summary>
    public AnimationClip SetFloatCurve<T>(string path, string property, AnimationCurve curve) where T : Component
    {
        ArgumentNullException.ThrowIfNull(curve);
        var t = Track(path);
        t.Floats.RemoveAll(f => f.Type == typeof(T) && f.Property == property);
        t.Floats.Add((typeof(T), property, curve));
        Version++;
        return this;
    }

    /// <summary>Position keys (x, y, z per time) joined by straight lines.</summary>
    public AnimationClip SetPositionKeys(string path, params (float Time, System.Numerics.Vector3 Value)[] keys)
    {
        SetCurve(path, AnimatedProperty.PositionX, AnimationCurve.PiecewiseLinear(keys.Select(k => (k.Time, k.Value.X)).ToArray()));
        SetCurve(path, AnimatedProperty.PositionY, AnimationCurve.PiecewiseLinear(keys.Select(k => (k.Time, k.Value.Y)).ToArray()));
        return SetCurve(path, AnimatedProperty.PositionZ, AnimationCurve.PiecewiseLinear(keys.Select(k => (k.Time, k.Value.Z)).ToArray()));
    }

    /// <summary>Rotation keys as Euler degrees (x, y, z per time) joined by straight lines.</summary>
    public AnimationClip SetEulerKeys(string path, params (float Time, System.Numerics.Vector3 Degrees)[] keys)
    {
        SetCurve(path, AnimatedProperty.EulerX, AnimationCurve.PiecewiseLinear(keys.Select(k => (k.Time, k.Degrees.X)).ToArray()));
        SetCurve(path, AnimatedProperty.EulerY, AnimationCurve.PiecewiseLinear(keys.Select(k => (k.Time, k.Degrees.Y)).ToArray()));
        return SetCurve(path, AnimatedProperty.EulerZ, AnimationCurve.PiecewiseLinear(keys.Select(k => (k.Time, k.Degrees.Z)).ToArray()));
    }

    /// <summary>Rotation keys as quaternions, joined component-wise (normalised when applied).</summary>
    public AnimationClip SetRotationKeys(string path, params (float Time, System.Numerics.Quaternion Value)[] keys)
    {
        // Keep neighbouring keys in the same hemisphere so the component-wise path is the short way round.
        var q = keys.OrderBy(k => k.Time).ToArray();
        for (int i = 1; i < q.Length; i++)
            if (System.Numerics.Quaternion.Dot(q[i - 1].Value, q[i].Value) < 0f) q[i] = (q[i].Time, -q[i].Value);
        SetCurve(path, AnimatedProperty.RotationX, AnimationCurve.PiecewiseLinear(q.Select(k => (k.Time, k.Value.X)).ToArray()));
        SetCurve(path, AnimatedProperty.RotationY, AnimationCurve.PiecewiseLinear(q.Select(k => (k.Time, k.Value.Y)).ToArray()));
        SetCurve(path, AnimatedProperty.RotationZ, AnimationCurve.PiecewiseLinear(q.Select(k => (k.Time, k.Value.Z)).ToArray()));
        return SetCurve(path, AnimatedProperty.RotationW, AnimationCurve.PiecewiseLinear(q.Select(k => (k.Time, k.Value.W)).ToArray()));
    }

    public AnimationClip SetScaleKeys(string path, params (float Time, System.Numerics.Vector3 Value)[] keys)
    {
        SetCurve(path, AnimatedProperty.ScaleX, AnimationCurve.PiecewiseLinear(keys.Select(k => (k.Time, k.Value.X)).ToArray()));
        SetCurve(path, AnimatedProperty.ScaleY, AnimationCurve.PiecewiseLinear(keys.Select(k => (k.Time, k.Value.Y)).ToArray()));
        return SetCurve(path, AnimatedProperty.ScaleZ, AnimationCurve.PiecewiseLinear(keys.Select(k => (k.Time, k.Value.Z)).ToArray()));
    }

    /// <summary>On/off keys for the active flag of the object at <paramref name="path"/>.</summary>
    public AnimationClip SetActiveKeys(string path, params (float Time, bool Active)[] keys)
        => SetCurve(path, AnimatedProperty.Active, AnimationCurve.Steps(keys.Select(k => (k.Time, k.Active ? 1f : 0f)).ToArray()));

    public AnimationClip AddEvent(float time, string method, object? argument = null)
    {
        if (string.IsNullOrEmpty(method)) throw new ArgumentException("an event needs a method name", nameof(method));
        _events.Add(new AnimationEvent(MathF.Max(0f, time), method, argument));
        _events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        Version++;
        return this;
    }

    private ClipTrack Track(string path)
    {
        path ??= "";
        foreach (var t in _tracks) if (t.Path == path) return t;
        var n = new ClipTrack(path);
        _tracks.Add(n);
        return n;
    }

    /// <summary>Local clip time for a playing time under a wrap mode.</summary>
    internal static float WrapTime(float time, float length, AnimationWrapMode mode)
    {
        if (length <= 0f) return 0f;
        return mode switch
        {
            AnimationWrapMode.Loop => MathX.Repeat(time, length),
            AnimationWrapMode.PingPong => MathX.PingPong(time, length),
            _ => MathX.Clamp(time, 0f, length),
        };
    }

    public override string ToString() => $"AnimationClip({Name}, {Length:0.###} s)";
}
