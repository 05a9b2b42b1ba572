namespace Grimhollow.Platform;

/// <summary>Advances tweens after animation.</summary>
public sealed class TweenSystem : RuntimeSystem
{
}
