/*
 * Turns one finger on the left half of the screen into moveDirection, with each axis between -1
 * and 1. Start sizes and places the widgets from a screen grid; after that each frame first feeds
 * the touch events into moveTouch and then derives knob position and direction from it. The touch
 * that begins the hold owns the joystick until it ends or is cancelled, and other fingers are
 * ignored meanwhile. The shoot icon is only placed and switched here; its presses are not read.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The floating joystick of normal mode on the left half of the screen, and the shoot icon at the bottom right.
/// Positions are screen pixels from the bottom-left; the canvas is a screen overlay at one pixel per unit, so a
/// widget's anchored position (anchors and pivot at its bottom-left) is its place on the screen.
/// </summary>
public class MobileJoystickUI : Behaviour
{
    /// <summary>The joystick's widgets and the state of the touch that holds it.</summary>
    public sealed class JoystickButton
    {
        public Image? backgroundCircle;
        public Image? mainButton;
        /// <summary>
        /// The knob's resting rectangle, moved to wherever the latest hold began. Its corner is the
        /// zero point from which the direction is measured.
        /// </summary>
        public Rect defaultArea;
        public Vector2 touchOffset;
        public Vector2 currentTouchPos;
        /// <summary>
        /// Meaningful only while isActive is true, since the initial 0 may also be a real finger
        /// id; a release sets it to -1.
        /// </summary>
        public int touchID = 0;
        public bool isActive = false;
    }

    public Vector2 moveDirection = Vector2.Zero;
    /// <summary>
    /// The sizes and margins set here are replaced in OnStart by values computed from the screen.
    /// </summary>
    public float circleSize = 240f;
    public float buttonSize = 200f;
    public float marginLeft = 150f;
    public float marginBottom = 150f;
    public JoystickButton moveTouch = new();
    public static MobileJoystickUI? instance;
    public Vector2 ScreenSize = Vector2.Zero;
    public float portraitHorizontalUnit = 9f;
    public float portraitVerticalUnit = 16f;
    public float landscapeHorizontalUnit = 16f;
    public float landscapeVerticalUnit = 9f;
    public float horizontalSize = 0f;
    public float verticalSize = 0f;
    public Image? btnShoot;
    public Sprite? emptyTexture;
    public Sprite? shootTexture;
    public bool firstTouch = false;

    protected override void OnStart()
    {
        // Only one joystick may live: a second one destroys itself and leaves before touching the
        // shared instance. A reference to a joystick no longer alive does not block a new one.
        if (instance != this && SoundController.Alive(instance))
        {
            SceneObject.Destroy();
            return;
        }
        instance = this;
        SceneObject.SetActive(GameGlobal.gameMode == Enums.GameMode.normal);

        GetScreenSize();
        // Must follow GetScreenSize. At 1920 by 1080 the grid cell is 120 pixels, giving margins
        // of 90, a circle of 180 and a knob of 144.
        marginLeft = horizontalSize * 0.75f;
        marginBottom = verticalSize * 0.75f;
        circleSize = horizontalSize * 1.5f;
        buttonSize = circleSize / 5f * 4f;

        moveTouch.backgroundCircle = Transform.Find("JoystickCircle")?.SceneObject.GetComponent<Image>();
        if (moveTouch.backgroundCircle?.RectTransform is { } circle)
        {
            Corner(circle);
            circle.SizeDelta = new Vector2(circleSize, circleSize);
            circle.AnchoredPosition = new Vector2(marginLeft, marginBottom);
        }
        moveTouch.mainButton = Transform.Find("JoystickButton")?.SceneObject.GetComponent<Image>();
        // Centres the knob in the circle: (180 - 144) / 2 leaves 18 pixels on each side.
        float d = (circleSize - buttonSize) * 0.5f;
        if (moveTouch.mainButton?.RectTransform is { } knob)
        {
            Corner(knob);
            knob.SizeDelta = new Vector2(buttonSize, buttonSize);
            knob.AnchoredPosition = new Vector2(marginLeft + d, marginBottom + d);
        }
        btnShoot = Transform.Find("JoystickShoot")?.SceneObject.GetComponent<Image>();
        if (btnShoot?.RectTransform is { } shoot)
        {
            shoot.SizeDelta = new Vector2(circleSize, circleSize);
            shoot.AnchoredPosition = new Vector2(Screen.Width - (circleSize + marginLeft), marginBottom);
        }
        var kp = KnobPosition;
        moveTouch.defaultArea = new Rect(kp.X, kp.Y, buttonSize, buttonSize);
    }

    /// <summary>
    /// Puts anchors and pivot at the bottom-left, so that an anchored position can be compared
    /// directly with touch pixels.
    /// </summary>
    private static void Corner(RectTransform r)
    {
        r.AnchorMin = Vector2.Zero;
        r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
    }

    /// <summary>
    /// Reads as zero and ignores writes when the knob image is missing, so callers need no check of
    /// their own.
    /// </summary>
    private Vector2 KnobPosition
    {
        get => moveTouch.mainButton?.RectTransform?.AnchoredPosition ?? Vector2.Zero;
        set { if (moveTouch.mainButton?.RectTransform is { } r) r.AnchoredPosition = value; }
    }

    public void GetScreenSize()
    {
        ScreenSize = new Vector2(Screen.Width, Screen.Height);
        // Equal width and height fall to the portrait units.
        bool landscape = Screen.Width > Screen.Height;
        horizontalSize = Screen.Width / (landscape ? landscapeHorizontalUnit : portraitHorizontalUnit);
        verticalSize = Screen.Height / (landscape ? landscapeVerticalUnit : portraitVerticalUnit);
    }

    protected override void OnFrame()
    {
        // Events are applied before the direction is computed, so a press or release takes effect
        // in the same frame.
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    // Touch positions count y from the bottom, but MobileButtonsCheck expects it
                    // from the top, hence the flip. The moved case below stores the position
                    // unflipped.
                    MobileButtonsCheck(new Vector2(t.Position.X, Screen.Height - t.Position.Y), t.FingerId);
                    break;
                case TouchPhase.Moved:
                    if (moveTouch.isActive && t.FingerId == moveTouch.touchID) moveTouch.currentTouchPos = t.Position;
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    MobileButtonStop(t.FingerId);
                    break;
            }
        }

        if (moveTouch.isActive)
        {
            var knob = moveTouch.currentTouchPos - moveTouch.touchOffset;
            KnobPosition = knob;
            // A drag of 75 pixels gives full deflection: 30 pixels to the right yields 0.4, and
            // 150 is clamped to 1. The axes are clamped separately, so a diagonal can reach (1,
            // 1), which is longer than 1.
            var dir = (knob - new Vector2(moveTouch.defaultArea.X, moveTouch.defaultArea.Y)) / 75f;
            moveDirection = new Vector2(MathX.Clamp(dir.X, -1f, 1f), MathX.Clamp(dir.Y, -1f, 1f));
        }
        else
        {
            KnobPosition = new Vector2(moveTouch.defaultArea.X, moveTouch.defaultArea.Y);
            moveDirection = Vector2.Zero;
            // Before the first touch the resting joystick stays visible as a hint of where it is;
            // afterwards it is hidden whenever no finger holds it.
            if (firstTouch) ShowButtons(false);
        }
    }

    /// <summary>Start of a touch; <paramref name="touchPos"/> has its y measured from the top of the screen.</summary>
    public void MobileButtonsCheck(Vector2 touchPos, int touchID)
    {
        // Rejects the right half, including its exact left edge, and any further finger while one
        // already holds the joystick.
        if (!(touchPos.X < Screen.Width * 0.5f) || moveTouch.isActive) return;
        ShowButtons(true);
        firstTouch = true;
        moveTouch.isActive = true;
        float h = Screen.Height;
        // Centres the knob under the finger, turning y back to count from the bottom. The circle
        // is centred the same way with its own size.
        KnobPosition = new Vector2(touchPos.X - buttonSize * 0.5f, h - (touchPos.Y + buttonSize * 0.5f));
        if (moveTouch.backgroundCircle?.RectTransform is { } circle)
            circle.AnchoredPosition = new Vector2(touchPos.X - circleSize * 0.5f, h - (touchPos.Y + circleSize * 0.5f));
        var kp = KnobPosition;
        var ks = moveTouch.mainButton?.RectTransform?.SizeDelta ?? new Vector2(buttonSize, buttonSize);
        moveTouch.defaultArea = new Rect(kp.X, kp.Y, ks.X, ks.Y);
        // Distance from the knob's corner to the finger, half the knob's size on each axis.
        // Subtracting it in OnFrame puts an unmoved finger exactly on defaultArea, so a hold
        // starts with zero direction.
        moveTouch.touchOffset = new Vector2(touchPos.X - moveTouch.defaultArea.X, h - touchPos.Y - moveTouch.defaultArea.Y);
        moveTouch.currentTouchPos = new Vector2(touchPos.X, h - touchPos.Y);
        moveTouch.touchID = touchID;
    }

    public void MobileButtonStop(int touchID)
    {
        // Lifting another finger, such as one on the right half, must not release the joystick.
        // OnFrame then resets the knob and direction, as isActive is false.
        if (!moveTouch.isActive || touchID != moveTouch.touchID) return;
        moveTouch.isActive = false;
        moveTouch.touchOffset = Vector2.Zero;
        moveTouch.touchID = -1;
    }

    public void ShowButtons(bool status)
    {
        if (moveTouch.mainButton != null) moveTouch.mainButton.Enabled = status;
        if (moveTouch.backgroundCircle != null) moveTouch.backgroundCircle.Enabled = status;
    }

    public void ShowShootButton(bool status, bool showShotTexture)
    {
        // The player may ask before this joystick's own start has run.
        btnShoot ??= Transform.Find("JoystickShoot")?.SceneObject.GetComponent<Image>();
        if (btnShoot == null) return;
        // The two arguments work separately: one picks the picture, the other decides whether the
        // whole icon object is active.
        btnShoot.Sprite = showShotTexture ? shootTexture : emptyTexture;
        btnShoot.SceneObject.SetActive(status);
    }
}
