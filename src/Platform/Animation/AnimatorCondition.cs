namespace Grimhollow.Platform;

/// <summary>A transition's test of one bool parameter.</summary>
public readonly record struct AnimatorCondition(string Parameter, bool Value)
{
    public int ParameterHash { get; } = Animator.StringToHash(Parameter);
}
