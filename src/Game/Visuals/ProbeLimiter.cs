using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Scene data: an object and the reflection probe that should light it.</summary>
public class ProbeLimiter
{
    public SceneObject? WillBeEffected;
    public ReflectionProbe? By;
}
