/*
 * Tests the on-screen joystick and the touch look with scripted fingers on a 1920 by 1080 screen.
 * The constructor installs the input source and builds the canvas with the widgets the joystick
 * finds by name, then steps once so the layout is ready. A touch set on the input is seen only at
 * the next step, so tests step between press, move and release.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class JoystickTests : IDisposable
{
    private readonly GameWorld _w = new();
    private readonly ScriptedInput _input = new();
    private MobileJoystickUI _stick = null!;
    private Image _shoot = null!;

    public JoystickTests()
    {
        _w.App.ScreenWidth = 1920;
        _w.App.ScreenHeight = 1080;
        _w.Runtime.Input.Source = _input;
        GameGlobal.gameMode = Enums.GameMode.normal;
        // The static instance outlives a test, so it is cleared before a new joystick is created.
        MobileJoystickUI.instance = null;
        _w.Load("Stick", () =>
        {
            var canvas = SceneObject.CreateWidget("$JoystickCanvas");
            canvas.AddComponent(new Canvas());
            SceneObject.CreateWidget("JoystickCircle", canvas).AddComponent<Image>();
            SceneObject.CreateWidget("JoystickButton", canvas).AddComponent<Image>();
            _shoot = SceneObject.CreateWidget("JoystickShoot", canvas).AddComponent<Image>();
            // 16 by 9 units on this screen give 1920 / 16 = 120 and 1080 / 9 = 120 pixels a unit,
            // the base for every size checked below.
            _stick = canvas.AddComponent(new MobileJoystickUI { landscapeHorizontalUnit = 16, landscapeVerticalUnit = 9, shootTexture = new Sprite(new Texture2D(2, 2), name: "shoot"), emptyTexture = new Sprite(new Texture2D(2, 2), name: "empty") });
        });
        _w.Host.Step();
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void SizesFollowTheLayoutUnits()
    {
        Assert.Equal((120f, 120f, 90f, 90f, 180f, 144f), (_stick.horizontalSize, _stick.verticalSize, _stick.marginLeft, _stick.marginBottom, _stick.circleSize, _stick.buttonSize));
        // 1650 is 1920 less the 90 margin and the 180 circle, so the shoot icon mirrors the stick
        // on the right.
        Assert.Equal(1650f, _shoot.RectTransform!.AnchoredPosition.X);
        // The extra 18 centres the button in its circle: (180 - 144) / 2.
        Assert.Equal(new Vector2(90f + 18f, 90f + 18f), _stick.moveTouch.mainButton!.RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void AFingerDragGivesTheMoveDirectionAndTheStickHidesAfterTheFirstRelease()
    {
        Assert.True(_stick.moveTouch.mainButton!.Enabled);
        _input.TouchDown(3, new Vector2(300f, 500f));
        _w.Host.Step();
        _input.TouchMove(3, new Vector2(450f, 470f));
        _w.Host.Step();
        // The drag is 150 right and 30 down. Each axis is scaled and limited by itself: x is held
        // at 1 and y gives -0.4, whereas shortening the whole vector would give about (0.98,
        // -0.2).
        Assert.Equal(new Vector2(1f, -0.4f), _stick.moveDirection);
        _input.TouchUp(3);
        _w.Host.Frames(2);
        Assert.Equal(Vector2.Zero, _stick.moveDirection);
        Assert.False(_stick.moveTouch.mainButton.Enabled);
        Assert.False(_stick.moveTouch.backgroundCircle!.Enabled);
    }

    /// <summary>
    /// The middle of the 1920 screen is 960, and a touch exactly there does not start the stick.
    /// </summary>
    [Theory]
    [InlineData(960f, false)]
    [InlineData(959.5f, true)]
    public void OnlyATouchLeftOfTheMiddleStartsIt(float x, bool starts)
    {
        _input.TouchDown(1, new Vector2(x, 300f));
        _w.Host.Step();
        Assert.Equal(starts, _stick.moveTouch.isActive);
    }

    [Fact]
    public void ASecondFingerAndAnotherFingersEndAreIgnored()
    {
        _input.TouchDown(1, new Vector2(300f, 300f));
        _w.Host.Step();
        _input.TouchDown(2, new Vector2(100f, 100f));
        _w.Host.Step();
        Assert.Equal(1, _stick.moveTouch.touchID);
        // Lifting finger 2 must not end the stick, which is held by finger 1.
        _input.TouchUp(2);
        _w.Host.Step();
        Assert.True(_stick.moveTouch.isActive);
    }

    [Fact]
    public void TheShootIconTakesItsPictureAndVisibility()
    {
        // The first argument decides whether the icon is visible, the second which picture it has.
        _stick.ShowShootButton(true, false);
        Assert.Equal("empty", _shoot.Sprite!.Name);
        Assert.True(_shoot.SceneObject.ActiveSelf);
        _stick.ShowShootButton(false, true);
        Assert.False(_shoot.SceneObject.ActiveSelf);
        _stick.ShowShootButton(true, true);
        Assert.Equal("shoot", _shoot.Sprite!.Name);
    }

    [Fact]
    public void ARightHalfDragTurnsTouchLook()
    {
        TouchLook look = null!;
        _w.Load("Look", () => look = new SceneObject("Cam").AddComponent<TouchLook>());
        _w.Host.FrameTime = 0.02f;
        _w.Host.Step();
        _input.TouchDown(5, new Vector2(1500f, 500f));
        _w.Host.Step();
        // Ten pixels up from a start in the right half lowers the pitch by one degree, so looking
        // up is negative.
        _input.TouchMove(5, new Vector2(1500f, 510f));
        _w.Host.Step();
        Assert.Equal(-1f, look.Pitch, 3);
    }

    [Theory]
    [InlineData(-10f)]
    [InlineData(35f)]
    public void TouchLookStartsFromTheCamerasSignedPitch(float startPitch)
    {
        TouchLook look = null!;
        _w.Load("Look", () =>
        {
            look = new SceneObject("Cam").AddComponent<TouchLook>();
            // Set while the scene is built, so the angle is in place before TouchLook's first
            // step. An angle of -10 may be read back as 350, which has to count as -10 for the
            // result to be -11.
            look.Transform.LocalEulerAngles = new Vector3(startPitch, 0f, 0f);
        });
        _w.Host.FrameTime = 0.02f;
        _w.Host.Step();
        _input.TouchDown(5, new Vector2(1500f, 500f));
        _w.Host.Step();
        _input.TouchMove(5, new Vector2(1500f, 510f));
        _w.Host.Step();
        // A 10 px drag moves the pitch by one degree from where the camera was, not from a clamped 90°.
        Assert.Equal(startPitch - 1f, look.Pitch, 3);
    }
}
