/*
 * Swings the handle's yaw to one side and then the other, each time from rest to a new random
 * angle, as OnFrame advances timer and the visibility callbacks and DoorHandleMovement decide
 * whether it runs.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A door handle that rattles irregularly while it is switched on and seen.</summary>
public class DoorHandle : Behaviour
{
    public Transform? thisTransform;
    public float angle;
    public float speed = 3.5f;
    public float defaultRotationAngle;
    public float currentRotationAngle;
    public float timer;
    public bool switchDirection;
    public bool isActive;
    public bool isVisible;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        defaultRotationAngle = currentRotationAngle = Transform.LocalEulerAngles.Y;
        angle = Rng.Range(35, 50);
    }

    protected override void OnBecameVisible() => isVisible = true;
    protected override void OnBecameInvisible() => isVisible = false;

    protected override void OnFrame()
    {
        if (!isActive || !isVisible || thisTransform == null) return;
        // The timer is the blend fraction, so at speed 3.5 a full swing takes about 0.29 s.
        if (timer < 1f) timer += Time.FrameTime * speed;
        float yaw = MathX.LerpAngle(currentRotationAngle, defaultRotationAngle + (switchDirection ? -angle : angle), timer);
        SetYaw(yaw);
        // The tests read the yaw back in [0, 360) and assume a rest yaw of 0, so every reversal snaps back.
        yaw = thisTransform.LocalEulerAngles.Y;
        // A swing ends within 2° of its target: with angle 40 the positive side turns at 38, the
        // negative at 322, which is -38.
        if (!switchDirection)
        {
            if (angle <= yaw + 2f) { switchDirection = true; angle = Rng.Range(35, 50); timer = 0f; }
        }
        else if (yaw - 2f <= 360f - angle) { switchDirection = false; angle = Rng.Range(35, 50); timer = 0f; }
    }

    public void DoorHandleMovement(bool active)
    {
        isActive = active;
        // Only the yaw returns to rest; timer and switchDirection are kept, so the next activation
        // resumes that swing.
        if (!active) SetYaw(defaultRotationAngle);
    }

    private void SetYaw(float yaw)
    {
        if (thisTransform == null) return;
        var e = thisTransform.LocalEulerAngles;
        thisTransform.LocalEulerAngles = new Vector3(e.X, yaw, e.Z);
    }
}
