namespace Grimhollow.Platform;

/// <summary>
/// A way from one animator state (or from any state) to another: taken when every bool condition holds and,
/// with an exit time, once the source state's normalised time reached it; the two clips blend over
/// <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState destination, float duration)
    {
        Destination = destination;
        Duration = MathF.Max(0f, duration);
    }

    public AnimatorState Destination { get; }
    public float Duration { get; set; }
    public bool HasExitTime { get; set; }
    /// <summary>Normalised time of the source state (1 = its end; for a looping state below 1, that point of each loop).</summary>
    public float ExitTime { get; set; } = 1f;
    /// <summary>For any-state transitions: whether it may fire while already in its destination.</summary>
    public bool CanTransitionToSelf { get; set; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Adds the condition "<paramref name="parameter"/> is <paramref name="value"/>".</summary>
    public AnimatorTransition When(string parameter, bool value = true)
    {
        _conditions.Add(new AnimatorCondition(parameter, value));
        return this;
    }

    /// <summary>Waits for the source state's normalised time <paramref name="normalizedTime"/>.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}
