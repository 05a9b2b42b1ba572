using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Normal mode: a drag on the right half of the screen turns its own transform.</summary>
public class TouchLook : Behaviour
{
    private Transform thisTransform = null!;
    private float pitch;
    private float yaw;
    public float rotateSpeed = 5f;
    public int invertPitch = -1;
    public int invertYaw = 1;

    public float Pitch => pitch;
    public float Yaw => yaw;

    protected override void OnCreate() => thisTransform = Transform;

    protected override void OnStart()
    {
        Enabled = GameGlobal.gameMode == Enums.GameMode.normal;
        var e = thisTransform.LocalEulerAngles;
        // Euler angles read back in [0, 360): a camera 10° up reads 350°, which the ±90° clamp would snap straight
        // down. The clamp works on the signed angle.
        pitch = MathX.DeltaAngle(0f, e.X);
        yaw = e.Y;
    }

    /// <summary>
    /// Turns the view by a pitch and yaw in degrees, under the same clamp as a drag: the desktop's mouse look goes
    /// through here so a later drag starts where the mouse left the view.
    /// </summary>
    public void TurnBy(float pitchDegrees, float yawDegrees)
    {
        pitch = MathX.Clamp(pitch + pitchDegrees, -90f, 90f);
        yaw += yawDegrees;
        thisTransform.LocalEulerAngles = new System.Numerics.Vector3(pitch, yaw, 0f);
    }

    protected override void OnFrame()
    {
        var touches = Input.Touches;
        if (touches.Count == 0) return;
        float half = Screen.Width * 0.5f;
        bool turned = false;
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase != TouchPhase.Moved || !(t.Position.X > half)) continue;
            pitch += Time.FrameTime * (t.DeltaPosition.Y * rotateSpeed * invertPitch);
            pitch = MathX.Clamp(pitch, -90f, 90f);
            yaw += Time.FrameTime * (t.DeltaPosition.X * rotateSpeed * invertYaw);
            turned = true;
        }
        if (turned) thisTransform.LocalEulerAngles = new System.Numerics.Vector3(pitch, yaw, 0f);
    }
}
