namespace Grimhollow.Platform;

/// <summary>The VR device state and the gaze pointer system.</summary>
public sealed class VrSystem : RuntimeSystem
{
}
