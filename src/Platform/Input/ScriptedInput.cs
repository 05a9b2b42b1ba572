/*
 * Stores scripted input between frames and writes it into an InputSnapshot when Fill is called.
 * Held buttons, keys and axes are reported on each Fill until changed, while taps are consumed by
 * the Fill that reports them. Fill only adds held buttons and keys, so it relies on the snapshot
 * having been cleared first, as InputSystem.BeginFrame does. Down and up edges are not produced
 * here; InputSystem finds them by comparing successive snapshots.
 */
using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// Input written by a test or the autopilot: held states stay until changed, presses last one frame, and
/// fingers get their phases (began, moved, stationary, ended) worked out frame by frame.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<string> _buttons = new(StringComparer.Ordinal);
    private readonly HashSet<string> _buttonTaps = new(StringComparer.Ordinal);
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<Key> _keyTaps = new();
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _mouseTaps = new bool[3];
    private readonly List<Finger> _fingers = new();

    private sealed class Finger
    {
        public int Id;
        /// <summary>
        /// Position is where the script last put the finger, Reported is where the last Fill left
        /// it. Moves between two fills therefore merge: from (0, 0) via (3, 0) to (5, 0) gives one
        /// delta of (5, 0).
        /// </summary>
        public Vector2 Position, Reported;
        public bool Fresh, Lifted, Cancelled, Gone;
    }

    public Vector2 MousePosition { get; set; }
    /// <summary>Reported as the host's pointer lock (mouse look).</summary>
    public bool PointerLocked { get; set; }
    public Vector3 Acceleration { get; set; } = new(0f, 0f, -1f);
    public float CompassHeading { get; set; }
    public Vector3 CompassRawVector { get; set; }

    public ScriptedInput Hold(string button) { _buttons.Add(button); return this; }
    /// <summary>
    /// Ends a hold only; a Press still waiting is reported by the next Fill all the same.
    /// </summary>
    public ScriptedInput Release(string button) { _buttons.Remove(button); return this; }
    /// <summary>Holds the button for the next frame only.</summary>
    public ScriptedInput Press(string button) { _buttonTaps.Add(button); return this; }

    public ScriptedInput Hold(Key key) { _keys.Add(key); return this; }
    public ScriptedInput Release(Key key) { _keys.Remove(key); return this; }
    /// <summary>
    /// Reported as held for one Fill, so it gives no new "down" if the key was already held in the
    /// frame before.
    /// </summary>
    public ScriptedInput Press(Key key) { _keyTaps.Add(key); return this; }

    public ScriptedInput SetAxis(string name, float value) { _axes[name] = value; return this; }

    /// <summary>
    /// Buttons run from 0 to 2; any other index throws.
    /// </summary>
    public ScriptedInput HoldMouse(int button = 0) { _mouse[button] = true; return this; }
    public ScriptedInput ReleaseMouse(int button = 0) { _mouse[button] = false; return this; }
    /// <summary>Holds the mouse button for the next frame only.</summary>
    public ScriptedInput ClickMouse(int button = 0) { _mouseTaps[button] = true; return this; }

    /// <summary>Puts a finger down (phase Began in the next frame).</summary>
    public ScriptedInput TouchDown(int fingerId, Vector2 position)
    {
        // A lifted finger still waiting to report its end does not count, so an id can be reused
        // at once: the next Fill then reports the old touch's end before the new one's start.
        if (_fingers.Exists(f => f.Id == fingerId && !f.Lifted)) throw new InvalidOperationException($"finger {fingerId} is already down");
        _fingers.Add(new Finger { Id = fingerId, Position = position, Reported = position, Fresh = true });
        return this;
    }

    public ScriptedInput TouchMove(int fingerId, Vector2 position) { FingerOf(fingerId).Position = position; return this; }

    /// <summary>Lifts a finger (phase Ended in the next frame, gone after).</summary>
    public ScriptedInput TouchUp(int fingerId) { FingerOf(fingerId).Lifted = true; return this; }
    public ScriptedInput TouchCancel(int fingerId) { var f = FingerOf(fingerId); f.Lifted = true; f.Cancelled = true; return this; }

    private Finger FingerOf(int id)
        => _fingers.Find(f => f.Id == id && !f.Lifted) ?? throw new InvalidOperationException($"finger {id} is not down");

    public void Fill(InputSnapshot s, float realDelta)
    {
        foreach (var b in _buttons) s.SetButton(b, true);
        foreach (var b in _buttonTaps) s.SetButton(b, true);
        _buttonTaps.Clear();
        foreach (var k in _keys) s.SetKey(k, true);
        foreach (var k in _keyTaps) s.SetKey(k, true);
        _keyTaps.Clear();
        foreach (var (name, v) in _axes) s.SetAxis(name, v);
        for (int i = 0; i < 3; i++) { s.SetMouseButton(i, _mouse[i] || _mouseTaps[i]); _mouseTaps[i] = false; }
        s.MousePosition = MousePosition;
        s.PointerLocked = PointerLocked;
        s.Acceleration = Acceleration;
        s.CompassHeading = CompassHeading;
        s.CompassRawVector = CompassRawVector;
        for (int i = 0; i < _fingers.Count; i++)
        {
            var f = _fingers[i];
            var delta = f.Position - f.Reported;
            // Fresh is tested first, so a finger put down and lifted between two fills still reads
            // Began in one frame and Ended in the next.
            var phase = f.Fresh ? TouchPhase.Began
                : f.Lifted ? (f.Cancelled ? TouchPhase.Canceled : TouchPhase.Ended)
                : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            s.AddTouch(new Touch(f.Id, f.Position, f.Fresh ? Vector2.Zero : delta, phase));
            f.Reported = f.Position;
            f.Fresh = false;
            f.Reported = f.Position;
            if (phase is TouchPhase.Ended or TouchPhase.Canceled) f.Gone = true;
        }
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = _fingers.Count - 1; i >= 0; i--)
            if (_fingers[i].Gone) _fingers.RemoveAt(i);
    }
}
