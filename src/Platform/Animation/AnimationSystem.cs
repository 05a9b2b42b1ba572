namespace Grimhollow.Platform;

/// <summary>Evaluates clip components and animators once per frame.</summary>
public sealed class AnimationSystem : RuntimeSystem
{
}
