namespace Grimhollow.Platform;

/// <summary>A named message sent to the animated object when a clip's time passes <see cref="Time"/> (once per pass).</summary>
public readonly record struct AnimationEvent(float Time, string Method, object? Argument = null);
