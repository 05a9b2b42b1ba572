namespace Grimhollow.Platform;

/// <summary>
/// Moves one float of its object to a value over a time, with easing, on game time or real time, and sends a
/// named message to the object when done. One tween per kind and object: starting another of the same kind on
/// the same object takes over the existing component (from the value where it stands). Advanced by the tween
/// system after animation; it waits while its object is inactive.
/// </summary>
public sealed class Tween : Component
{
    /// <summary>The kind of audio-volume tweens.</summary>
    public const string VolumeKind = "volume";

    private AudioSource? _source;
    private Func<float>? _get;
    private Action<float>? _set;
    internal bool Listed;

    public string Kind { get; private set; } = "";
    public float From { get; private set; }
    public float To { get; private set; }
    public float Duration { get; private set; }
    public float Elapsed { get; private set; }
    public Ease Ease { get; private set; }
    /// <summary>Runs on real time, so it goes on while the game is paused (time scale 0).</summary>
    public bool IgnoreTimeScale { get; private set; }
    public string? CompletionMessage { get; private set; }
    public object? CompletionArgument { get; private set; }
    public bool IsRunning { get; private set; }

    /// <summary>Tweens the volume of <paramref name="source"/> (a tween on the source's object, kind <see cref="VolumeKind"/>).</summary>
    public static Tween Volume(AudioSource source, float to, float time, Ease ease = Ease.Linear, bool ignoreTimeScale = false,
        string? onComplete = null, object? completionArgument = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        var t = For(source.SceneObject, VolumeKind);
        t._source = source;
        t._get = null;
        t._set = null;
        t.Begin(source.Volume, to, time, ease, ignoreTimeScale, onComplete, completionArgument);
        return t;
    }

    /// <summary>Tweens any float of <paramref name="target"/>, read and written through the given accessors.</summary>
    public static Tween Float(SceneObject target, string kind, Func<float> get, Action<float> set, float to, float time,
        Ease ease = Ease.Linear, bool ignoreTimeScale = false, string? onComplete = null, object? completionArgument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        if (string.IsNullOrEmpty(kind)) throw new ArgumentException("a tween needs a kind", nameof(kind));
        var t = For(target, kind);
        t._source = null;
        t._get = get;
        t._set = set;
        t.Begin(get(), to, time, ease, ignoreTimeScale, onComplete, completionArgument);
        return t;
    }

    /// <summary>The running tween of that kind on the object, if any.</summary>
    public static Tween? Find(SceneObject target, string kind)
    {
        foreach (var c in target.Components)
            if (c is Tween t && !t.IsDestroyed && t.Kind == kind && t.IsRunning) return t;
        return null;
    }

    private static Tween For(SceneObject target, string kind)
    {
        foreach (var c in target.Components)
            if (c is Tween t && !t.IsDestroyed && t.Kind == kind) return t;
        var n = new Tween { Kind = kind };
        return target.AddComponent(n);
    }

    private void Begin(float from, float to, float time, Ease ease, bool ignoreTimeScale, string? message, object? argument)
    {
        From = from;
        To = to;
        Duration = MathF.Max(0f, float.IsNaN(time) ? 0f : time);
        Elapsed = 0f;
        Ease = ease;
        IgnoreTimeScale = ignoreTimeScale;
        CompletionMessage = message;
        CompletionArgument = argument;
        IsRunning = true;
        if (Running) Runtime.Current?.Tweens.Add(this);
    }

    /// <summary>Stops where it stands, without the completion message.</summary>
    public void Stop()
    {
        IsRunning = false;
    }

    /// <summary>Advances by one frame; returns false once finished (or stopped).</summary>
    internal bool Advance(float gameDelta, float realDelta)
    {
        if (!IsRunning) return false;
        Elapsed += IgnoreTimeScale ? realDelta : gameDelta;
        bool done = Elapsed >= Duration;
        float p = done ? 1f : Easing.Apply(Ease, Elapsed / Duration);
        float value = From + (To - From) * p;
        if (_source != null)
        {
            if (!_source.IsDestroyed) _source.Volume = value;
        }
        else _set?.Invoke(value);
        if (!done) return true;
        IsRunning = false;
        if (CompletionMessage != null) SceneObject.SendNamed(CompletionMessage, CompletionArgument);
        return false;
    }

    protected internal override void OnRunningChanged(bool running)
    {
        var sys = Runtime.Current?.Tweens;
        if (sys == null) return;
        if (running && IsRunning) sys.Add(this);
        else if (!running) sys.Remove(this);
    }

    protected internal override void OnRemoved() => Runtime.Current?.Tweens.Remove(this);
}
