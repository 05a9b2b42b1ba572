/*
 * Feeds made-up device states to DesktopInput and checks the touches, keys, axes and buttons it
 * reports, with a headless host in place of a window. A test changes _d, then calls Frame, which
 * maps one 60 Hz frame and clears what lasts only that long; held keys and buttons stay down until
 * the test releases them. The number and order of Frame calls therefore matter, since touch phases
 * and fresh presses depend on the frame before. The cases cover the flat view, the viewer, normal
 * play and a full-screen advert on top.
 */
using System.Numerics;
using Grimhollow.Platform;
using Raylib_cs;
using Key = Grimhollow.Platform.Key;

namespace Grimhollow.Desktop.Tests;

/// <summary>The desktop mapping of docs/CONTROLS.md, from device state to the game's input, without a window.</summary>
public sealed class DesktopInputTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    /// <summary>
    /// One instance serves the whole test because it carries state between frames, such as a finger
    /// that is down or a press an advert has taken.
    /// </summary>
    private readonly DesktopInput _input;
    private readonly DeviceState _d = new() { Width = 1280, Height = 720 };

    public DesktopInputTests()
    {
        _host.Runtime.Vr.RequestDevice("cardboard");
        _input = new DesktopInput(_host.Runtime);
    }

    public void Dispose() => _host.Dispose();

    private InputSnapshot Frame()
    {
        var s = new InputSnapshot();
        _input.Map(_d, s, 1f / 60f);
        // Cleared after the mapping, so a test sets a press or a mouse movement again for each
        // frame that should have one.
        _d.LeftPressed = _d.RightPressed = false;
        _d.MouseDelta = Vector2.Zero;
        // Sets M again with its held state unchanged but without the pressed flag. Other keys are
        // not renewed here, so a test that presses one with pressed: true has to drop the flag
        // itself.
        _d.SetKey(KeyboardKey.M, _d.Down(KeyboardKey.M));   // a press lasts one frame
        return s;
    }

    /// <summary>
    /// The last column is the expected state, so the right mouse row shows that this button does
    /// not fire.
    /// </summary>
    public static TheoryData<string, Action<DeviceState>, string, bool> Buttons() => new()
    {
        { "left mouse", d => d.Left = true, "Fire1", true },
        { "left Ctrl", d => d.SetKey(KeyboardKey.LeftControl, true), "Fire1", true },
        { "gamepad A", d => { d.Pad = true; d.PadA = true; }, "Fire1", true },
        { "right mouse", d => d.Right = true, "Fire1", false },
        { "Enter", d => d.SetKey(KeyboardKey.Enter, true), "Submit", true },
        { "gamepad B", d => { d.Pad = true; d.PadB = true; }, "Cancel", true },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void NamedButtonsComeFromTheirKeysAndButtons(string what, Action<DeviceState> press, string button, bool held)
    {
        press(_d);
        Assert.True(Frame().IsButtonHeld(button) == held, $"{what} → {button}");
    }

    /// <summary>
    /// Each row gives the expected Horizontal and Vertical. S with D gives the full 1 and -1, not
    /// shortened to unit length; in the last row 1 from the key and 0.8 from the stick stay at 1.
    /// </summary>
    public static TheoryData<Action<DeviceState>, float, float> Axes() => new()
    {
        { d => d.SetKey(KeyboardKey.W, true), 0f, 1f },
        { d => d.SetKey(KeyboardKey.Left, true), -1f, 0f },
        { d => { d.SetKey(KeyboardKey.S, true); d.SetKey(KeyboardKey.D, true); }, 1f, -1f },
        { d => { d.Pad = true; d.LeftStick = new Vector2(0.5f, -0.25f); }, 0.5f, -0.25f },
        { d => { d.SetKey(KeyboardKey.Up, true); d.Pad = true; d.LeftStick = new Vector2(0f, 0.8f); }, 0f, 1f },   // capped at full
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void HorizontalAndVerticalComeFromTheKeysAndTheLeftStick(Action<DeviceState> press, float horizontal, float vertical)
    {
        press(_d);
        var s = Frame();
        Assert.Equal(horizontal, s.AxisValue("Horizontal"), 3);
        Assert.Equal(vertical, s.AxisValue("Vertical"), 3);
    }

    [Fact]
    public void EscapeAndGamepadBAreTheBackKeyAndMOrTheRightButtonIsTheMagnet()
    {
        _d.SetKey(KeyboardKey.Escape, true);
        Assert.True(Frame().IsKeyHeld(Key.Escape));
        // Escape is let go first, so the next check can pass only through gamepad B.
        _d.SetKey(KeyboardKey.Escape, false);
        _d.Pad = true; _d.PadB = true;
        Assert.True(Frame().IsKeyHeld(Key.Escape));

        MagnetSensor.Enable(true);
        _d.SetKey(KeyboardKey.M, true, pressed: true);
        Frame();
        Assert.True(MagnetSensor.WasClicked);
        // The earlier click is cleared so that the check below can only see a new one.
        MagnetSensor.ResetClick();
        Frame();   // M still held: no new click
        Assert.False(MagnetSensor.WasClicked);
        _d.Right = _d.RightPressed = true;
        Frame();
        Assert.True(MagnetSensor.WasClicked);
    }

    [Fact]
    public void InTheFlatViewTheMouseIsAFingerAndWasdHoldTheJoystick()
    {
        _d.Left = true; _d.LeftPressed = true; _d.Mouse = new Vector2(1000, 100);
        // The mouse is finger 0 and the movement keys are finger 1, so both can be down at once
        // and are told apart by id. The device counts y from the top: 720 - 100 = 620.
        var down = Frame().Touches.Single(t => t.FingerId == 0);
        Assert.Equal((TouchPhase.Began, new Vector2(1000, 620)), (down.Phase, down.Position));   // y from the bottom
        _d.Mouse = new Vector2(1040, 100);
        Assert.Equal((TouchPhase.Moved, new Vector2(40, 0)), Frame().Touches.Select(t => (t.Phase, t.DeltaPosition)).Single());
        // Letting go must still report the finger once, as Ended, so that whatever followed the
        // touch can finish.
        _d.Left = false;
        Assert.Equal(TouchPhase.Ended, Frame().Touches.Single().Phase);

        _d.SetKey(KeyboardKey.W, true);
        var began = Frame().Touches.Single(t => t.FingerId == 1);
        // The finger lands in one frame and is pushed in the next, because a stick is read from
        // the distance to where the touch began. Only y may differ for W.
        var pushed = Frame().Touches.Single(t => t.FingerId == 1);
        Assert.Equal(TouchPhase.Began, began.Phase);
        Assert.Equal(TouchPhase.Moved, pushed.Phase);
        Assert.True(pushed.Position.Y > began.Position.Y && pushed.Position.X == began.Position.X, "W pushes the stick up");
        _d.SetKey(KeyboardKey.W, false);
        Assert.Equal(TouchPhase.Ended, Frame().Touches.Single(t => t.FingerId == 1).Phase);
    }

    [Fact]
    public void InTheViewerTheMouseTurnsTheHeadAndTheLeftButtonTapsTheShootRegion()
    {
        _d.MouseDelta = new Vector2(200, 0);
        Frame();
        Assert.False(_input.PointerCaptured);
        Assert.Equal(Quaternion.Identity, _host.Runtime.Vr.TrackedRotation);   // the flat view leaves the pointer free

        // From here the same mouse movement turns the head. It has to be set again because Frame
        // cleared it.
        _host.Runtime.Vr.StereoRendering = true;
        _d.MouseDelta = new Vector2(200, 0);
        Frame();
        Assert.True(_input.PointerCaptured);
        var forward = Vector3.Transform(Vector3.UnitZ, _host.Runtime.Vr.TrackedRotation);
        Assert.Equal(30f, MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI, 1);   // 200 px × 0.15°, to the right

        _d.Left = true; _d.LeftPressed = true; _d.Mouse = new Vector2(640, 360);
        var tap = Frame().Touches.Single();
        // The mouse is at the centre, yet the tap must land right of x = 640 and below y = 252,
        // counted from the bottom, so its place does not come from the pointer.
        Assert.True(tap.Position.X > 0.5f * 1280 && tap.Position.Y < 0.35f * 720, $"tap at {tap.Position}");

        _d.Focused = false;
        Frame();
        Assert.False(_input.PointerCaptured);
    }

    [Fact]
    public void APressOnAnInterstitialIsTheAdvertsUntilTheButtonIsLetGo()
    {
        var ads = Advertising.Local!;
        var full = ads.CreateInterstitial("test");
        full.LoadAd(new AdRequest());
        // The advert is not ready at once; the host runs until it is loaded, for 10 s at most,
        // before it can be shown.
        _host.RunUntil(full.IsLoaded, 10f);
        full.Show();
        Assert.Same(full, ads.ShowingInterstitial);

        _d.Left = true; _d.LeftPressed = true; _d.Mouse = new Vector2(640, 360);
        var s = Frame();
        Assert.False(s.IsButtonHeld("Fire1"));
        Assert.Empty(s.Touches);
        // Frame has cleared LeftPressed but Left is still true, so this is the same press carried
        // on.
        s = Frame();   // still held: still the advert's
        Assert.False(s.IsButtonHeld("Fire1"));
        _d.Left = false;
        // This frame shows the button up, which ends the advert's hold on it; without it the press
        // below would count as the old one.
        Frame();
        _d.Left = true; _d.LeftPressed = true;
        full.Destroy();
        Assert.True(Frame().IsButtonHeld("Fire1"));
    }

    /// <summary>A normal-mode level: a camera rig with the mouse look, running.</summary>
    private void NormalModeLevel()
    {
        // The game state is static and outlives a test, so it is reset before the mode is set.
        // Tests here run one at a time, which keeps others from changing it meanwhile.
        Grimhollow.Game.GameGlobal.ResetForTests();
        Grimhollow.Game.GameGlobal.gameMode = Grimhollow.Game.Enums.GameMode.normal;
        _host.Runtime.Catalog.Register("Level", () =>
        {
            var rig = new SceneObject("MainCameraContainer");
            rig.AddComponent<Grimhollow.Game.TouchLook>();
            rig.AddComponent<Grimhollow.Game.MouseLook>();
        });
        _host.LoadScene("Level");
    }

    [Fact]
    public void InNormalPlayThePointerIsHeldTheMouseLooksAndFireHoldsTheShootRegion()
    {
        NormalModeLevel();
        // Device y grows downwards, so -40 is a movement up, and 40 × 0.15° gives the 6° below.
        _d.MouseDelta = new Vector2(100, -40);
        var s = Frame();
        Assert.True(_input.PointerCaptured);
        Assert.True(s.PointerLocked);
        Assert.Equal(15f, s.AxisValue("Look X"), 3);     // 100 px × 0.15°
        Assert.Equal(-6f, s.AxisValue("Look Y"), 3);     // mouse up looks up
        Assert.Equal(Quaternion.Identity, _host.Runtime.Vr.TrackedRotation);   // the head is the viewer's alone

        // Each way to fire is tried alone: held, checked, then released. Only the held state is
        // set, with no pressed flag.
        foreach (var fire in new Action<DeviceState>[] { d => d.Left = true, d => d.SetKey(KeyboardKey.LeftControl, true), d => { d.Pad = true; d.PadRightTrigger = true; } })
        {
            fire(_d);
            var tap = Frame().Touches.Single(t => t.FingerId == 0);
            Assert.True(tap.Position.X > 0.5f * 1280 && tap.Position.Y < 0.35f * 720, $"the shoot region, not {tap.Position}");
            // All three are released whichever was used. The Ended frame that follows closes the
            // finger, so the next round begins with a new touch.
            _d.Left = false; _d.SetKey(KeyboardKey.LeftControl, false); _d.PadRightTrigger = false;
            Assert.Equal(TouchPhase.Ended, Frame().Touches.Single(t => t.FingerId == 0).Phase);
        }

        // The pause menu, a lost focus or a death free the pointer.
        _d.Focused = false;
        Frame();
        Assert.False(_input.PointerCaptured);
        _d.Focused = true;
        Frame();
        Assert.True(_input.PointerCaptured);
        // The window has its focus back by now, so only the end of the game can account for the
        // pointer being freed.
        Grimhollow.Game.GameGlobal.gameState = Grimhollow.Game.Enums.GameState.gameOver;
        Assert.False(Frame().PointerLocked);
    }

    [Fact]
    public void EscapeOverAnInterstitialClosesItAndGoesNoFurther()
    {
        var ads = Advertising.Local!;
        var full = ads.CreateInterstitial("test");
        full.LoadAd(new AdRequest());
        _host.RunUntil(full.IsLoaded, 10f);
        full.Show();
        // Before its close button is live the advert swallows Escape and stays.
        _d.SetKey(KeyboardKey.Escape, true, pressed: true);
        Assert.False(Frame().IsKeyHeld(Key.Escape));
        Assert.Same(full, ads.ShowingInterstitial);
        _d.SetKey(KeyboardKey.Escape, false);
        // A frame with Escape up ends the swallowed press, so the next one is new to the advert.
        Frame();
        _host.RunUntil(() => full.CanClose, 10f);
        _d.SetKey(KeyboardKey.Escape, true, pressed: true);
        var s = Frame();
        Assert.Null(ads.ShowingInterstitial);
        Assert.False(s.IsKeyHeld(Key.Escape));
        // Held on without the pressed flag, as a real key would be in its second frame. The advert
        // is gone by now, but its press must still not reach the game.
        _d.SetKey(KeyboardKey.Escape, true);
        Assert.False(Frame().IsKeyHeld(Key.Escape));   // still the same press
        _d.SetKey(KeyboardKey.Escape, false);
        Frame();
        _d.SetKey(KeyboardKey.Escape, true, pressed: true);
        Assert.True(Frame().IsKeyHeld(Key.Escape));    // a new press is the game's again
    }

    [Fact]
    public void TheDPadIsTheArrowKeysAndAChoosesInMenus()
    {
        _d.Pad = true;
        _d.PadDown = true;
        Assert.True(Frame().IsKeyHeld(Key.DownArrow));
        _d.PadDown = false; _d.PadLeft = true;
        Assert.True(Frame().IsKeyHeld(Key.LeftArrow));
        _d.PadLeft = false; _d.PadA = true;
        // Gamepad A doubles as Enter for menus, besides Fire1 in the button table. The Up check
        // shows that no arrow comes with it.
        var s = Frame();
        Assert.True(s.IsKeyHeld(Key.Enter));
        Assert.False(s.IsKeyHeld(Key.UpArrow));
    }
}
