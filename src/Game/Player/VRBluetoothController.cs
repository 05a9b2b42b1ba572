/*
 * Scales the camera's forward and right directions by the two stick axes and passes their sum to
 * the character controller every frame.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A gamepad stick walks the player relative to where they look.</summary>
public class VRBluetoothController : Behaviour
{
    private Transform? vrCamera;
    public float speed = 3f;
    private CharacterController? myCC;

    protected override void OnStart()
    {
        myCC = GetComponent<CharacterController>();
        vrCamera = SceneObject.FindWithTag(Camera.MainCameraTag)?.Transform;
    }

    protected override void OnFrame()
    {
        if (myCC == null || vrCamera == null) return;
        // Deflection sets the pace: half forward gives 3 × 0.5 = 1.5.
        myCC.SimpleMove(speed * (vrCamera.Forward * Input.GetAxis("Vertical") + vrCamera.Right * Input.GetAxis("Horizontal")));
    }
}
