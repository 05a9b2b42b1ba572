using System.Numerics;
using Grimhollow.Platform;
using Raylib_cs;
using Key = Grimhollow.Platform.Key;

namespace Grimhollow.Desktop;

/// <summary>
/// Keyboard, mouse and gamepad as the game expects them (docs/CONTROLS.md): named axes and buttons, keys, the
/// mouse as a finger in the flat view, W A S D as a virtual finger on the on-screen joystick, mouse-look and the
/// right stick as head tracking while the pointer is captured, M or the right button as the viewer's magnet.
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
    private bool _mouseFingerDown, _stickFingerDown, _pressTakenByAdvert;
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

    public void Fill(InputSnapshot s, float realDelta)
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        bool stereo = _runtime.Vr.StereoRendering;
        foreach (var (from, to) in KeyMap) if (Raylib.IsKeyDown(from)) s.SetKey(to, true);

        var raw = Raylib.GetMousePosition();
        var mouse = new Vector2(raw.X, h - raw.Y);
        var delta = Raylib.GetMouseDelta();
        s.MousePosition = mouse;
        s.MouseScroll = new Vector2(0f, Raylib.GetMouseWheelMove());
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool right = Raylib.IsMouseButtonDown(MouseButton.Right);

        // A press on an advert belongs to the advert until the button is let go.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && Advertising.Local is { } ads && ads.HandlePress(mouse, w, h)) _pressTakenByAdvert = true;
        if (!left) _pressTakenByAdvert = false;
        if (_pressTakenByAdvert) left = false;

        s.SetMouseButton(0, left);
        s.SetMouseButton(1, right);
        s.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));

        bool pad = Raylib.IsGamepadAvailable(0);
        float padX = pad ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX) : 0f;
        float padY = pad ? -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY) : 0f;
        float lookX = pad ? Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX) : 0f;
        float lookY = pad ? -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY) : 0f;
        padX = DeadZone(padX); padY = DeadZone(padY); lookX = DeadZone(lookX); lookY = DeadZone(lookY);
        bool padA = pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown);
        bool padB = pad && Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight);

        float kx = (Down(KeyboardKey.D) || Down(KeyboardKey.Right) ? 1f : 0f) - (Down(KeyboardKey.A) || Down(KeyboardKey.Left) ? 1f : 0f);
        float ky = (Down(KeyboardKey.W) || Down(KeyboardKey.Up) ? 1f : 0f) - (Down(KeyboardKey.S) || Down(KeyboardKey.Down) ? 1f : 0f);
        s.SetAxis("Horizontal", Math.Clamp(kx + padX, -1f, 1f));
        s.SetAxis("Vertical", Math.Clamp(ky + padY, -1f, 1f));
        s.SetAxis("Mouse X", delta.X * 0.1f);
        s.SetAxis("Mouse Y", -delta.Y * 0.1f);
        s.SetAxis("Mouse ScrollWheel", Raylib.GetMouseWheelMove() * 0.1f);

        bool ctrl = Down(KeyboardKey.LeftControl);
        s.SetButton("Fire1", left || ctrl || padA);
        s.SetButton("Fire2", right || Down(KeyboardKey.LeftAlt));
        s.SetButton("Jump", Down(KeyboardKey.Space));
        s.SetButton("Submit", Down(KeyboardKey.Enter) || Down(KeyboardKey.Space) || padA);
        s.SetButton("Cancel", Down(KeyboardKey.Escape) || padB);
        if (padB) s.SetKey(Key.Escape, true);

        // The viewer's magnet trigger.
        if (Raylib.IsKeyPressed(KeyboardKey.M) || Raylib.IsMouseButtonPressed(MouseButton.Right)) MagnetSensor.Click();

        // Head tracking: captured mouse and the right stick, in VR; released in the flat view and in menus.
        UpdateCapture(stereo);
        float yaw = _yaw, pitch = _pitch;
        if (PointerCaptured)
        {
            _yaw += delta.X * MouseLookDegreesPerPixel;
            _pitch += delta.Y * MouseLookDegreesPerPixel;
        }
        _yaw += lookX * StickLookDegreesPerSecond * realDelta;
        _pitch -= lookY * StickLookDegreesPerSecond * realDelta;
        _pitch = Math.Clamp(_pitch, -85f, 85f);
        _yaw %= 360f;
        // Only a head that moved is reported, so a source wrapped round this one (the autopilot) can turn it too.
        if (yaw != _yaw || pitch != _pitch || !_headReported) _runtime.Vr.SetTrackedRotation(MathX.Euler(_pitch, _yaw, 0f));
        _headReported = true;

        // Touches: only in the flat view (in VR a touch is the viewer's button).
        if (!stereo)
        {
            FingerFromMouse(s, left, mouse);
            VirtualStickFinger(s, kx, ky, w, h);
        }
        else
        {
            if (_mouseFingerDown) { s.AddTouch(new Touch(MouseFinger, _lastMouse, Vector2.Zero, TouchPhase.Canceled)); _mouseFingerDown = false; }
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

    private void UpdateCapture(bool want)
    {
        if (Advertising.Local?.ShowingInterstitial != null || !Raylib.IsWindowFocused()) want = false;
        if (want == PointerCaptured) return;
        PointerCaptured = want;
        if (want) Raylib.DisableCursor(); else Raylib.EnableCursor();
    }

    private static bool Down(KeyboardKey k) => Raylib.IsKeyDown(k);
    private static float DeadZone(float v) => MathF.Abs(v) < 0.15f ? 0f : v;
}
