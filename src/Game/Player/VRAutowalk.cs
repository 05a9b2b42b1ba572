/*
 * Flips moveForward on each button press and, while it is set, hands the camera's forward
 * direction times speed to the character controller every frame, so walking follows the gaze until
 * the next press.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>"Fire1" toggles walking where the player looks.</summary>
public class VRAutowalk : Behaviour
{
    public float speed = 3f;
    public bool moveForward = false;
    private CharacterController? myCC;
    private Transform? vrCamera;

    protected override void OnStart()
    {
        myCC = GetComponent<CharacterController>();
        vrCamera = SceneObject.FindWithTag(Camera.MainCameraTag)?.Transform;
    }

    protected override void OnFrame()
    {
        if (Input.GetButtonDown("Fire1")) moveForward = !moveForward;
        if (moveForward && myCC != null && vrCamera != null) myCC.SimpleMove(vrCamera.Forward * speed);
    }
}
