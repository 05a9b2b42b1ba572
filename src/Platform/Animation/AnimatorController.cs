namespace Grimhollow.Platform;

/// <summary>
/// The asset an <see cref="Animator"/> runs: bool parameters, named states (the first added is the default) and
/// transitions between them, including "any state" ones. One layer. Shared between animators; each keeps its
/// own parameter values and state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private readonly List<(string Name, bool Default)> _bools = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;
    public IReadOnlyList<(string Name, bool Default)> BoolParameters => _bools;

    /// <summary>The state entered first; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorController AddBool(string name, bool defaultValue = false)
    {
        _bools.RemoveAll(b => b.Name == name);
        _bools.Add((name, defaultValue));
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip, bool loop = false, float speed = 1f)
    {
        if (_states.Any(s => s.Name == name)) throw new ArgumentException($"the controller already has a state \"{name}\"", nameof(name));
        var s = new AnimatorState(this, name, clip, loop, speed);
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorState State(string name)
        => _states.FirstOrDefault(s => s.Name == name) ?? throw new ArgumentException($"the controller has no state \"{name}\"", nameof(name));

    public AnimatorTransition AddAnyStateTransition(string destination, float duration = 0.25f)
    {
        var t = new AnimatorTransition(State(destination), duration);
        _anyState.Add(t);
        return t;
    }

    internal AnimatorState? FindState(int shortOrFullHash)
    {
        foreach (var s in _states) if (s.ShortNameHash == shortOrFullHash || s.FullPathHash == shortOrFullHash) return s;
        return null;
    }
}
