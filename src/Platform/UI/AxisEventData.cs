using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>A move event: the axis values and the direction they point to past the dead zone.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public Vector2 MoveVector { get; set; }
    public MoveDirection MoveDir { get; set; } = MoveDirection.None;

    /// <summary>The direction of <paramref name="x"/>, <paramref name="y"/> beyond <paramref name="deadZone"/>.</summary>
    public static MoveDirection DirectionOf(float x, float y, float deadZone)
    {
        if (x * x + y * y < deadZone * deadZone) return MoveDirection.None;
        if (MathF.Abs(x) > MathF.Abs(y)) return x > 0 ? MoveDirection.Right : MoveDirection.Left;
        return y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }
}
