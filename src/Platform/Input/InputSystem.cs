namespace Grimhollow.Platform;

/// <summary>Takes the host's input snapshot at the start of each frame.</summary>
public sealed class InputSystem : RuntimeSystem
{
}
