/*
 * Drives the runtime's input from a scripted source and checks what the static Input class
 * reports. A test changes the script, or puts another IInputSource in its place, then steps the
 * host so that the source is sampled for that frame, and asserts on the result. The order of
 * script, step and assert matters, because presses, releases and touch phases are tied to single
 * frames.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class InputSystemTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly ScriptedInput _in = new();

    public InputSystemTests() => _host.Runtime.Input.Source = _in;
    public void Dispose() => _host.Dispose();

    [Fact]
    public void DownAndUpHoldForExactlyOneFrame()
    {
        _in.Hold("Fire1").Hold(Key.Escape);
        _host.Step();
        Assert.True(Input.GetButtonDown("Fire1"));
        // The key is held as Escape but read as Back: both names must answer for the same key.
        Assert.True(Input.GetKeyDown(Key.Back));
        _host.Step();
        Assert.False(Input.GetButtonDown("Fire1"));
        Assert.True(Input.GetButton("Fire1"));
        _in.Release("Fire1");
        _host.Step();
        Assert.True(Input.GetButtonUp("Fire1"));
        Assert.False(Input.GetButton("Fire1"));
        _host.Step();
        Assert.False(Input.GetButtonUp("Fire1"));
    }

    [Fact]
    public void APressWithinOneFrameStillCountsAsDown()
    {
        var snap = new InputSnapshot();
        snap.PulseButton("Submit");
        snap.PulseKey(Key.F);
        _host.Runtime.Input.Source = new OneFrame(snap);
        _host.Step();
        Assert.True(Input.GetButtonDown("Submit"));
        Assert.True(Input.GetKeyDown(Key.F));
        // A pulse raises the down edge without the button being held, so GetButton stays false.
        Assert.False(Input.GetButton("Submit"));
    }

    private sealed class OneFrame(InputSnapshot s) : IInputSource
    {
        /// <summary>
        /// Copies the stored pulses on each call, so they would repeat on every frame; the test
        /// steps just once.
        /// </summary>
        public void Fill(InputSnapshot snapshot, float realDelta)
        {
            foreach (var b in s.ButtonPulses) snapshot.PulseButton(b);
            // The array index is the key's numeric value, hence the cast back to Key.
            for (int i = 0; i < s.KeyPulses.Length; i++) if (s.KeyPulses[i]) snapshot.PulseKey((Key)i);
        }
    }

    [Fact]
    public void FingersGoThroughTheirPhases()
    {
        _in.TouchDown(7, new Vector2(10, 20));
        _host.Step();
        // GetTouch takes a position in the list of touches, not the finger id: finger 7 is alone,
        // so it sits at index 0.
        Assert.Equal(new Touch(7, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began), Input.GetTouch(0));
        _host.Step();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);
        _in.TouchMove(7, new Vector2(15, 20));
        _host.Step();
        Assert.Equal(new Vector2(5, 0), Input.GetTouch(0).DeltaPosition);
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);
        _in.TouchUp(7);
        _host.Step();
        // A lifted finger stays listed for one frame to report Ended, and the count drops to 0 on
        // the next.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        _host.Step();
        Assert.Equal(0, Input.TouchCount);
    }

    [Fact]
    public void UnknownNamesReadIdleAndAxesAndSensorsPassThrough()
    {
        _in.SetAxis("Horizontal", 0.25f);
        _in.Acceleration = new Vector3(0.1f, -0.9f, 0f);
        _in.CompassHeading = 90f;
        _host.Step();
        Assert.Equal(0.25f, Input.GetAxis("Horizontal"));
        // The raw reading gives the full 1 for a deflection of 0.25.
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        // Nothing defines "Sideways" or "Jmp"; such names must read as idle and not throw.
        Assert.Equal(0f, Input.GetAxis("Sideways"));
        Assert.False(Input.GetButtonDown("Jmp"));
        Assert.Equal(new Vector3(0.1f, -0.9f, 0f), Input.Acceleration);
        Assert.Equal(90f, Input.CompassHeading);
    }

    [Fact]
    public void MouseButtonsAndPosition()
    {
        _in.MousePosition = new Vector2(100, 50);
        // The script never releases the button: a click is down on the first step and up on the
        // second by itself.
        _in.ClickMouse(1);
        _host.Step();
        Assert.True(Input.GetMouseButtonDown(1));
        Assert.Equal(new Vector2(100, 50), Input.MousePosition);
        _host.Step();
        Assert.True(Input.GetMouseButtonUp(1));
        Assert.False(Input.GetMouseButton(1));
    }
}
