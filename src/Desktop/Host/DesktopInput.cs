using System.Numerics;
using Grimhollow.Platform;
using Raylib_cs;
using Key = Grimhollow.Platform.Key;

namespace Grimhollow.Desktop;

/// <summary>
/// Keyboard, mouse and gamepad as the game expects them (docs/CONTROLS.md): named axes and buttons, keys, W A S D
/// as a virtual finger on the on-screen joystick, M or the right button as the viewer's magnet. In play the
/// pointer is captured: in VR mode the mouse and the right stick turn the head; in normal mode they fill the
/// "Look X"/"Look Y" axes for the mouse look, and the left button, left Ctrl, gamepad A or the right trigger hold
/// the shoot region as a finger would. In menus and while paused the pointer is free and the mouse is a finger.
/// </summary>
internal sealed class DesktopInput : IInputSource
{
    private const int MouseFinger = 0;
    private const int StickFinger = 1;
    /// <summary>Degrees of head turn per pixel of mouse movement.</summary>
    public float MouseLookDegreesPerPixel { get; set; } = 0.15f;
    /// <summary>Degrees per second at full right-stick deflection.</summary>
    public float StickLookDegreesPerSecond { get; set; } = 120f;

    private static readonly (KeyboardKey From, Key To)[] KeyMap = BuildKeyMap();
    private readonly Runtime _runtime;
    private float _yaw, _pitch;
    private bool _headReported;
    private bool _mouseFingerDown, _stickFingerDown, _pressTakenByAdvert, _escapeHeldByAdvert;
    private Vector2 _lastMouse, _stickFingerPos;

    /// <summary>Whether mouse movement turns the head (the pointer is hidden and held in the window).</summary>
    public bool PointerCaptured { get; private set; }

    public DesktopInput(Runtime runtime) => _runtime = runtime;

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var list = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.Alpha0 + i));
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        list.Add((KeyboardKey.Up, Key.UpArrow)); list.Add((KeyboardKey.Down, Key.DownArrow));
        list.Add((KeyboardKey.Left, Key.LeftArrow)); list.Add((KeyboardKey.Right, Key.RightArrow));
        list.Add((KeyboardKey.Escape, Key.Escape)); list.Add((KeyboardKey.Enter, Key.Return));
        list.Add((KeyboardKey.Space, Key.Space)); list.Add((KeyboardKey.Tab, Key.Tab));
        list.Add((KeyboardKey.Backspace, Key.Backspace)); list.Add((KeyboardKey.Delete, Key.Delete));
        list.Add((KeyboardKey.LeftShift, Key.LeftShift)); list.Add((KeyboardKey.RightShift, Key.RightShift));
        list.Add((KeyboardKey.LeftControl, Key.LeftControl)); list.Add((KeyboardKey.RightControl, Key.RightControl));
        list.Add((KeyboardKey.LeftAlt, Key.LeftAlt)); list.Add((KeyboardKey.RightAlt, Key.RightAlt));
        return list.ToArray();
    }

    private static readonly KeyboardKey[] ReadKeys = KeyMap.Select(k => k.From).Append(KeyboardKey.M).Distinct().ToArray();
    private readonly DeviceState _devices = new();

    public void Fill(InputSnapshot s, float realDelta)
    {
        _devices.Read(ReadKeys);
        bool captured = PointerCaptured;
        Map(_devices, s, realDelta);
        if (PointerCaptured != captured)
        {
            if (PointerCaptured) Raylib.DisableCursor(); else Raylib.EnableCursor();
        }
    }

    /// <summary>Turns this frame's device state into the game's input (docs/CONTROLS.md); no raylib calls.</summary>
    public void Map(DeviceState d, InputSnapshot s, float realDelta)
    {
        int w = Math.Max(1, d.Width), h = Math.Max(1, d.Height);
        bool stereo = _runtime.Vr.StereoRendering;
        // Escape over a full-screen advert closes the advert and goes no further: what was under it stays.
        bool escapeTaken = false;
        if ((d.Pressed(KeyboardKey.Escape) || d.PadB) && Advertising.Local?.ShowingInterstitial is { } shownAd)
        {
            shownAd.Close();
            escapeTaken = true;
        }
        if (escapeTaken || !d.Down(KeyboardKey.Escape)) _escapeHeldByAdvert = escapeTaken || (_escapeHeldByAdvert && d.Down(KeyboardKey.Escape));
        foreach (var (from, to) in KeyMap)
            if (d.Down(from) && !(from == KeyboardKey.Escape && _escapeHeldByAdvert)) s.SetKey(to, true);

        var mouse = new Vector2(d.Mouse.X, h - d.Mouse.Y);
        var delta = d.MouseDelta;
        s.MousePosition = mouse;
        s.MouseScroll = new Vector2(0f, d.Wheel);
        bool left = d.Left, right = d.Right;

        // A press on an advert belongs to the advert until the button is let go.
        if (d.LeftPressed && Advertising.Local is { } ads && ads.HandlePress(mouse, w, h)) _pressTakenByAdvert = true;
        if (!left) _pressTakenByAdvert = false;
        if (_pressTakenByAdvert) left = false;

        s.SetMouseButton(0, left);
        s.SetMouseButton(1, right);
        s.SetMouseButton(2, d.Middle);

        float kx = (d.Down(KeyboardKey.D) || d.Down(KeyboardKey.Right) ? 1f : 0f) - (d.Down(KeyboardKey.A) || d.Down(KeyboardKey.Left) ? 1f : 0f);
        float ky = (d.Down(KeyboardKey.W) || d.Down(KeyboardKey.Up) ? 1f : 0f) - (d.Down(KeyboardKey.S) || d.Down(KeyboardKey.Down) ? 1f : 0f);
        s.SetAxis("Horizontal", Math.Clamp(kx + d.LeftStick.X, -1f, 1f));
        s.SetAxis("Vertical", Math.Clamp(ky + d.LeftStick.Y, -1f, 1f));
        s.SetAxis("Mouse X", delta.X * 0.1f);
        s.SetAxis("Mouse Y", -delta.Y * 0.1f);
        s.SetAxis("Mouse ScrollWheel", d.Wheel * 0.1f);

        bool fire = left || d.Down(KeyboardKey.LeftControl) || d.PadA || d.PadRightTrigger;
        s.SetButton("Fire1", fire);
        s.SetButton("Pause", d.PadStart);
        s.SetButton("Fire2", right || d.Down(KeyboardKey.LeftAlt));
        s.SetButton("Jump", d.Down(KeyboardKey.Space));
        s.SetButton("Submit", d.Down(KeyboardKey.Enter) || d.Down(KeyboardKey.Space) || d.PadA);
        s.SetButton("Cancel", !_escapeHeldByAdvert && (d.Down(KeyboardKey.Escape) || d.PadB));
        if (d.PadB && !_escapeHeldByAdvert) s.SetKey(Key.Escape, true);
        // Menus by gamepad: the D-pad is the arrow keys and A chooses, as Enter does.
        if (d.PadUp) s.SetKey(Key.UpArrow, true);
        if (d.PadDown) s.SetKey(Key.DownArrow, true);
        if (d.PadLeft) s.SetKey(Key.LeftArrow, true);
        if (d.PadRight) s.SetKey(Key.RightArrow, true);
        if (d.PadA) s.SetKey(Key.Return, true);

        // The viewer's magnet trigger.
        if (d.Pressed(KeyboardKey.M) || d.RightPressed) MagnetSensor.Click();

        // Head tracking: the captured mouse (in the viewer only; the pointer is free in menus and the flat view)
        // and the right stick.
        Game.PauseMenu.WindowFocused = d.Focused;
        bool play = stereo ? !Game.PauseMenu.IsPaused : Game.MouseLook.WantsPointer;
        PointerCaptured = play && d.Focused && Advertising.Local?.ShowingInterstitial == null;
        s.PointerLocked = PointerCaptured && !stereo;
        float yaw = _yaw, pitch = _pitch;
        if (stereo)
        {
            if (PointerCaptured)
            {
                _yaw += delta.X * MouseLookDegreesPerPixel;
                _pitch += delta.Y * MouseLookDegreesPerPixel;
            }
            _yaw += d.RightStick.X * StickLookDegreesPerSecond * realDelta;
            _pitch -= d.RightStick.Y * StickLookDegreesPerSecond * realDelta;
        }
        else
        {
            // Degrees of turn at sensitivity 1; the mouse look applies the player's sensitivity and invert.
            float lx = d.RightStick.X * StickLookDegreesPerSecond * realDelta, ly = -d.RightStick.Y * StickLookDegreesPerSecond * realDelta;
            if (s.PointerLocked) { lx += delta.X * MouseLookDegreesPerPixel; ly += delta.Y * MouseLookDegreesPerPixel; }
            s.SetAxis("Look X", lx);
            s.SetAxis("Look Y", ly);
        }
        _pitch = Math.Clamp(_pitch, -85f, 85f);
        _yaw %= 360f;
        // Only a head that moved is reported, so a source wrapped round this one (the autopilot) can turn it too.
        if (yaw != _yaw || pitch != _pitch || !_headReported) _runtime.Vr.SetTrackedRotation(MathX.Euler(_pitch, _yaw, 0f));
        _headReported = true;

        // Touches. Flat view: the mouse is a finger and W A S D hold the joystick. In the viewer the pointer is
        // held for head turning, so the left button taps where a phone player would: the shoot region, lower right.
        if (!stereo)
        {
            // Captured, the fire inputs hold the shoot region (lower right) as a thumb would, with its cadence.
            if (s.PointerLocked) FingerFromMouse(s, fire, new Vector2(w * 0.75f, h * 0.15f));
            else FingerFromMouse(s, left, mouse);
            VirtualStickFinger(s, kx, ky, w, h);
        }
        else
        {
            FingerFromMouse(s, left, new Vector2(w * 0.75f, h * 0.15f));
            if (_stickFingerDown) { s.AddTouch(new Touch(StickFinger, _stickFingerPos, Vector2.Zero, TouchPhase.Canceled)); _stickFingerDown = false; }
        }
    }

    private void FingerFromMouse(InputSnapshot s, bool down, Vector2 pos)
    {
        if (down)
        {
            var phase = !_mouseFingerDown ? TouchPhase.Began : pos == _lastMouse ? TouchPhase.Stationary : TouchPhase.Moved;
            s.AddTouch(new Touch(MouseFinger, pos, _mouseFingerDown ? pos - _lastMouse : Vector2.Zero, phase));
            _mouseFingerDown = true;
            _lastMouse = pos;
        }
        else if (_mouseFingerDown)
        {
            s.AddTouch(new Touch(MouseFinger, pos, pos - _lastMouse, TouchPhase.Ended));
            _mouseFingerDown = false;
        }
    }

    private void VirtualStickFinger(InputSnapshot s, float kx, float ky, int w, int h)
    {
        bool held = kx != 0f || ky != 0f;
        var (centre, radius) = JoystickPlace(w, h);
        var dir = new Vector2(kx, ky);
        if (dir.LengthSquared() > 1f) dir = Vector2.Normalize(dir);
        if (held)
        {
            if (!_stickFingerDown)
            {
                // Put the finger down at the stick's centre first, then move it: a floating stick centres on the touch.
                s.AddTouch(new Touch(StickFinger, centre, Vector2.Zero, TouchPhase.Began));
                _stickFingerDown = true;
                _stickFingerPos = centre;
                return;
            }
            var target = centre + dir * radius;
            s.AddTouch(new Touch(StickFinger, target, target - _stickFingerPos, target == _stickFingerPos ? TouchPhase.Stationary : TouchPhase.Moved));
            _stickFingerPos = target;
        }
        else if (_stickFingerDown)
        {
            s.AddTouch(new Touch(StickFinger, _stickFingerPos, Vector2.Zero, TouchPhase.Ended));
            _stickFingerDown = false;
        }
    }

    /// <summary>Where the on-screen joystick sits: its circle widget when the scene has one, else the lower left.</summary>
    private static (Vector2 Centre, float Radius) JoystickPlace(int w, int h)
    {
        var circle = SceneObject.Find("$JoystickCanvas")?.Transform.Find("JoystickCircle")?.SceneObject.RectTransform;
        if (circle != null)
        {
            var r = circle.ScreenRect;
            if (r.Width > 1f) return (r.Center, r.Width * 0.5f);
        }
        return (new Vector2(w * 0.15f, h * 0.22f), Math.Min(w, h) * 0.12f);
    }
}
