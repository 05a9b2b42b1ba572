using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// Takes the host's input snapshot at the start of each frame and answers the game's questions about it. "Down"
/// and "up" compare this frame's snapshot with the last one, so they hold for exactly one frame.
/// </summary>
public sealed class InputSystem : RuntimeSystem
{
    /// <summary>The names the game and the host use; asking for any other logs one warning and reads as idle.</summary>
    public static readonly string[] KnownAxes = { "Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel", "Look X", "Look Y" };
    public static readonly string[] KnownButtons = { "Fire1", "Fire2", "Fire3", "Jump", "Submit", "Cancel", "Pause" };

    private InputSnapshot _current = new();
    private InputSnapshot _previous = new();
    private readonly Vector2[] _pressPositions = new Vector2[3];
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>The source that fills each frame's snapshot; null means no input at all.</summary>
    public IInputSource? Source { get; set; }

    public InputSnapshot Current => _current;

    protected internal override void BeginFrame()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _current.MousePosition = _previous.MousePosition;
        if (Source != null)
        {
            try { Source.Fill(_current, Runtime.UnscaledFrameTime); }
            catch (Exception e) { Log.Exception(e, $"input source {Source.GetType().Name}"); }
        }
        for (int b = 0; b < 3; b++)
            if (GetMouseButtonDown(b)) _pressPositions[b] = _current.MousePosition;
    }

    // ---- named axes and buttons ----

    public float GetAxis(string name)
    {
        if (_current.Axes.TryGetValue(name, out var v)) return v;
        CheckName(name, KnownAxes, "axis");
        return 0f;
    }

    /// <summary>The axis snapped to -1, 0 or 1.</summary>
    public float GetAxisRaw(string name) { float v = GetAxis(name); return v > 0f ? 1f : v < 0f ? -1f : 0f; }

    public bool GetButton(string name)
    {
        if (_current.Buttons.Contains(name)) return true;
        CheckName(name, KnownButtons, "button");
        return false;
    }

    public bool GetButtonDown(string name)
    {
        if (_current.ButtonPulses.Contains(name)) return true;
        if (_current.Buttons.Contains(name)) return !_previous.Buttons.Contains(name);
        CheckName(name, KnownButtons, "button");
        return false;
    }

    public bool GetButtonUp(string name) => _previous.Buttons.Contains(name) && !_current.Buttons.Contains(name);

    private void CheckName(string name, string[] known, string kind)
    {
        if (Array.IndexOf(known, name) >= 0 || !_warned.Add(name)) return;
        Log.Warning($"input {kind} \"{name}\" is not defined (defined: {string.Join(", ", known)}); it reads as idle");
    }

    // ---- keys ----

    public bool GetKey(Key key) => _current.IsKeyHeld(key);
    public bool GetKeyDown(Key key)
        => key > Key.None && key < Key.Count && (_current.KeyPulses[(int)key] || (_current.Keys[(int)key] && !_previous.Keys[(int)key]));
    public bool GetKeyUp(Key key) => _previous.IsKeyHeld(key) && !_current.IsKeyHeld(key);

    public bool AnyKey
    {
        get
        {
            for (int i = 0; i < _current.Keys.Length; i++) if (_current.Keys[i]) return true;
            for (int b = 0; b < 3; b++) if (_current.MouseButtons[b]) return true;
            return _current.Buttons.Count > 0;
        }
    }

    // ---- mouse ----

    /// <summary>Pixels from the bottom-left of the window.</summary>
    public Vector2 MousePosition => _current.MousePosition;
    public Vector2 MouseScroll => _current.MouseScroll;
    public bool MousePresent => _current.MousePresent;
    public bool PointerLocked => _current.PointerLocked;
    public bool GetMouseButton(int button) => (uint)button < 3 && _current.MouseButtons[button];
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && _current.MouseButtons[button] && !_previous.MouseButtons[button];
    public bool GetMouseButtonUp(int button) => (uint)button < 3 && !_current.MouseButtons[button] && _previous.MouseButtons[button];
    /// <summary>Where the mouse was when the button last went down.</summary>
    public Vector2 MousePressPosition(int button) => (uint)button < 3 ? _pressPositions[button] : default;

    // ---- touches and sensors ----

    public int TouchCount => _current.TouchList.Count;
    public Touch GetTouch(int index) => _current.TouchList[index];
    public IReadOnlyList<Touch> Touches => _current.TouchList;
    public Vector3 Acceleration => _current.Acceleration;
    public float CompassHeading => _current.CompassHeading;
    public Vector3 CompassRawVector => _current.CompassRawVector;
}
