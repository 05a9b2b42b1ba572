namespace Grimhollow.Platform;

/// <summary>Sources, the listener and the mixer the host pulls sound from.</summary>
public sealed class AudioSystem : RuntimeSystem
{
}
