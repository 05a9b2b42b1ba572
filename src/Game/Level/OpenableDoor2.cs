/*
 * Turns the door each frame from the angle stored at the last key press towards its open or closed
 * target. The trigger callbacks keep the enter flag, which gates both the F key and the on-screen
 * prompt.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A door the player opens and closes with F while standing in its volume.</summary>
public class OpenableDoor2 : Behaviour
{
    public const string Prompt = "Press 'F' to open the door";

    public float doorOpenAngle = 90f;
    public float openSpeed = 2f;
    public bool open;
    public bool enter;
    public float defaultRotationAngle;
    public float currentRotationAngle;
    /// <summary>
    /// Progress of the swing from 0 to 1. At openSpeed 2 a swing takes half a second.
    /// </summary>
    public float openTime;

    protected override void OnStart()
    {
        defaultRotationAngle = currentRotationAngle = Transform.LocalEulerAngles.Y;
    }

    protected override void OnFrame()
    {
        if (openTime < 1f) openTime += Time.FrameTime * openSpeed;
        // The closed angle is the yaw the door had at start, so the open one is relative to it: a
        // door built at 30 degrees opens to 120.
        float target = defaultRotationAngle + (open ? doorOpenAngle : 0f);
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(e.X, MathX.LerpAngle(currentRotationAngle, target, openTime), e.Z);
        if (Input.GetKeyDown(Key.F) && enter)
        {
            open = !open;
            // Starting from the present angle lets a press in mid-swing reverse the door without a
            // jump.
            currentRotationAngle = Transform.LocalEulerAngles.Y;
            openTime = 0f;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player)) enter = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player)) enter = false;
    }

    protected override void OnInterfacePass()
    {
        if (!enter) return;
        GuiDraw.Label(new Rect(Screen.Width / 2 - 75, Screen.Height - 100, 150, 30), Prompt);
    }
}
