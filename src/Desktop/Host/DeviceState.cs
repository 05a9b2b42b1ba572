using System.Numerics;
using Raylib_cs;

namespace Grimhollow.Desktop;

/// <summary>
/// What keyboard, mouse and gamepad report this frame, read from raylib in one place so that the mapping onto
/// the game's input (<see cref="DesktopInput.Map"/>) is plain logic.
/// </summary>
public sealed class DeviceState
{
    private readonly bool[] _down = new bool[512];
    private readonly bool[] _pressed = new bool[512];

    public int Width, Height;
    public bool Focused = true;
    /// <summary>Mouse position in window pixels from the top-left, its movement this frame and the wheel.</summary>
    public Vector2 Mouse, MouseDelta;
    public float Wheel;
    public bool Left, Right, Middle, LeftPressed, RightPressed;
    public bool Pad;
    public Vector2 LeftStick, RightStick;   // x right, y up, dead zone applied
    public bool PadA, PadB, PadStart, PadRightTrigger;
    public bool PadUp, PadDown, PadLeft, PadRight;   // the D-pad

    public bool Down(KeyboardKey k) => (uint)k < _down.Length && _down[(int)k];
    public bool Pressed(KeyboardKey k) => (uint)k < _pressed.Length && _pressed[(int)k];

    public void SetKey(KeyboardKey k, bool down, bool pressed = false)
    {
        if ((uint)k >= _down.Length) return;
        _down[(int)k] = down;
        _pressed[(int)k] = pressed;
    }

    /// <summary>Fills everything from raylib for the keys the mapping reads.</summary>
    public void Read(IReadOnlyList<KeyboardKey> keys)
    {
        Width = Raylib.GetScreenWidth(); Height = Raylib.GetScreenHeight();
        Focused = Raylib.IsWindowFocused();
        for (int i = 0; i < keys.Count; i++) SetKey(keys[i], Raylib.IsKeyDown(keys[i]), Raylib.IsKeyPressed(keys[i]));
        Mouse = Raylib.GetMousePosition();
        MouseDelta = Raylib.GetMouseDelta();
        Wheel = Raylib.GetMouseWheelMove();
        Left = Raylib.IsMouseButtonDown(MouseButton.Left);
        Right = Raylib.IsMouseButtonDown(MouseButton.Right);
        Middle = Raylib.IsMouseButtonDown(MouseButton.Middle);
        LeftPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        RightPressed = Raylib.IsMouseButtonPressed(MouseButton.Right);
        Pad = Raylib.IsGamepadAvailable(0);
        LeftStick = Pad ? Stick(GamepadAxis.LeftX, GamepadAxis.LeftY) : Vector2.Zero;
        RightStick = Pad ? Stick(GamepadAxis.RightX, GamepadAxis.RightY) : Vector2.Zero;
        PadA = Pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        PadB = Pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);
        PadStart = Pad && Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight);
        PadUp = Pad && Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp);
        PadDown = Pad && Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown);
        PadLeft = Pad && Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft);
        PadRight = Pad && Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight);
        PadRightTrigger = Pad && Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > 0.5f;
    }

    private static Vector2 Stick(GamepadAxis x, GamepadAxis y)
        => new(DeadZone(Raylib.GetGamepadAxisMovement(0, x)), DeadZone(-Raylib.GetGamepadAxisMovement(0, y)));

    private static float DeadZone(float v) => MathF.Abs(v) < 0.15f ? 0f : v;
}
