/*
 * Sums mouse movement into two angles, rebuilds the rotation from them each frame, then moves
 * along the new forward and right axes.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A free-flying camera from the input axes, for looking around a scene while building it.</summary>
public class SimpleCameraMove : Behaviour
{
    public float lookSpeed = 15f;
    public float moveSpeed = 15f;
    private float rotationX = 0f;
    private float rotationY = 0f;

    protected override void OnFrame()
    {
        rotationX += Input.GetAxis("Mouse X") * lookSpeed;
        rotationY += Input.GetAxis("Mouse Y") * lookSpeed;
        // Clamping the stored sum means that pushing past vertical leaves nothing to undo.
        rotationY = MathX.Clamp(rotationY, -90f, 90f);
        // Pitch is applied first and yaw about the upright axis second, which keeps the horizon
        // level.
        Transform.LocalRotation = MathX.AngleAxis(rotationX, Vector3.UnitY) * MathX.AngleAxis(rotationY, -Vector3.UnitX);
        Transform.Position += Transform.Forward * moveSpeed * Input.GetAxis("Vertical");
        Transform.Position += Transform.Right * moveSpeed * Input.GetAxis("Horizontal");
    }
}
