namespace Grimhollow.Platform;

/// <summary>One clip of an <see cref="Animation"/> component and how it plays: time, speed, weight, on or off.</summary>
public sealed class AnimationState
{
    internal float FadeTarget = 1f;
    internal float FadeSpeed;
    internal bool Fading;
    internal bool StopWhenFaded;
    internal bool FreshStart = true;

    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; set; } = 1f;

    /// <summary>Playing time in seconds (it grows past the length for looping clips; the pose wraps).</summary>
    public float Time
    {
        get => _time;
        set { _time = value; FreshStart = true; }
    }
    private float _time;

    internal void AdvanceTime(float t) => _time = t;

    public float Length => Clip.Length;

    public float NormalizedTime
    {
        get => Length > 0f ? Time / Length : 0f;
        set => Time = value * Length;
    }

    public float Weight { get; set; }
    public bool Enabled { get; set; }
    public AnimationWrapMode WrapMode { get; set; }

    public override string ToString() => $"AnimationState({Name}, t={Time:0.###}, w={Weight:0.##}{(Enabled ? ", on" : "")})";
}
