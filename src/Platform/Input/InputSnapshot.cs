using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// The input state of one frame, as an <see cref="IInputSource"/> fills it: what is held, axis values, touches,
/// the mouse, the accelerometer and the compass. The input system keeps two and compares them for "went down
/// this frame"; a source may also mark presses that began and ended within the frame.
/// </summary>
public sealed class InputSnapshot
{
    internal readonly bool[] Keys = new bool[(int)Key.Count];
    internal readonly bool[] KeyPulses = new bool[(int)Key.Count];
    internal readonly bool[] MouseButtons = new bool[3];
    internal readonly HashSet<string> Buttons = new(StringComparer.Ordinal);
    internal readonly HashSet<string> ButtonPulses = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);
    internal readonly List<Touch> TouchList = new();

    public Vector2 MousePosition { get; set; }
    public Vector2 MouseScroll { get; set; }
    public bool MousePresent { get; set; } = true;
    /// <summary>The host holds the pointer for mouse look (hidden, kept in the window): its movement is a turn, not a point.</summary>
    public bool PointerLocked { get; set; }
    /// <summary>Gravity and motion of the device in g; a device lying face up reads (0, 0, -1).</summary>
    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);
    /// <summary>The heading in degrees from magnetic north.</summary>
    public float CompassHeading { get; set; }
    public Vector3 CompassRawVector { get; set; }

    public void SetKey(Key key, bool held) { if (Valid(key)) Keys[(int)key] = held; }
    /// <summary>Marks a key as having gone down during this frame, even if it is already up again.</summary>
    public void PulseKey(Key key) { if (Valid(key)) KeyPulses[(int)key] = true; }
    public void SetMouseButton(int button, bool held) { if ((uint)button < 3) MouseButtons[button] = held; }
    public void SetButton(string name, bool held) { if (held) Buttons.Add(name); else Buttons.Remove(name); }
    public void PulseButton(string name) => ButtonPulses.Add(name);
    public void SetAxis(string name, float value) => Axes[name] = float.IsFinite(value) ? Math.Clamp(value, -1e6f, 1e6f) : 0f;
    public void AddTouch(Touch touch) => TouchList.Add(touch);

    public bool IsKeyHeld(Key key) => Valid(key) && Keys[(int)key];
    public bool IsButtonHeld(string name) => Buttons.Contains(name);
    /// <summary>The value an input source gave the axis this frame (0 when it gave none).</summary>
    public float AxisValue(string name) => Axes.TryGetValue(name, out var v) ? v : 0f;
    public IReadOnlyList<Touch> Touches => TouchList;

    private static bool Valid(Key k) => k > Key.None && k < Key.Count;

    /// <summary>Empties everything a source fills each frame (held states included: sources report them afresh).</summary>
    public void Clear()
    {
        Array.Clear(Keys); Array.Clear(KeyPulses); Array.Clear(MouseButtons);
        Buttons.Clear(); ButtonPulses.Clear(); TouchList.Clear();
        Axes.Clear();
        MouseScroll = Vector2.Zero;
        PointerLocked = false;
    }

    internal void CopyFrom(InputSnapshot o)
    {
        Array.Copy(o.Keys, Keys, Keys.Length);
        Array.Copy(o.MouseButtons, MouseButtons, MouseButtons.Length);
        Buttons.Clear(); foreach (var b in o.Buttons) Buttons.Add(b);
        MousePosition = o.MousePosition;
    }
}
