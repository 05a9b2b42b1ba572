/*
 * Holds one node of a controller's state machine: its clip, playback settings and outgoing
 * transitions. An Animator reads these but keeps the running time itself, so one state can serve
 * several animators. Both name hashes are computed once, on construction, so lookups compare
 * integers.
 */
namespace Grimhollow.Platform;

/// <summary>A named state of an animator controller: a clip, looping or not, at a speed, and its ways out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, bool loop, float speed)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
        Loop = loop;
        Speed = speed;
        ShortNameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash("Base Layer." + name);
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Speed { get; set; }
    public int ShortNameHash { get; }
    public int FullPathHash { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Seconds of one pass (0 without a clip).</summary>
    public float Length => Clip?.Length ?? 0f;

    /// <summary>
    /// Controller.State throws ArgumentException for an unknown name, so the destination has to be
    /// added before the transition.
    /// </summary>
    public AnimatorTransition AddTransition(string destination, float duration = 0.25f)
        => AddTransition(Controller.State(destination), duration);

    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0.25f)
    {
        var t = new AnimatorTransition(destination, duration);
        // List order is priority: an Animator takes the first of these whose test holds.
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => $"AnimatorState({Name})";
}
