using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Scene dressing: makes the light on its object waver like a flame (<see cref="Failing"/> off) or stutter like a
/// failing bulb that drops out now and then (<see cref="Failing"/> on).
/// </summary>
public sealed class LampFlicker : Component
{
    public bool Failing { get; set; }
    public float Speed { get; set; } = 1f;
}
