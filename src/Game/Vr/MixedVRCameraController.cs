using System.Collections;
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// On a lobby or level camera: switches VR rendering to match the game mode half a second after the scene
/// starts, re-centres head tracking one frame after every switch, and while VR rendering is off turns the flat
/// camera with the device's orientation. Under a headset device it stands aside.
/// </summary>
public class MixedVRCameraController : Behaviour
{
    private Transform? thisTransform;
    private const string OculusDevice = "Oculus";

    /// <summary>The camera's field of view in degrees.</summary>
    public float fieldOfView = 60f;

    private Camera? vrCamera;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        if (VrDevice.LoadedDeviceName == OculusDevice)
        {
            // Gone from the first frame: no start, no switching, no turning.
            Enabled = false;
            SceneObject.Destroy(this);
            return;
        }
        vrCamera = GetComponent<Camera>();
        if (vrCamera != null) vrCamera.FieldOfView = fieldOfView;
    }

    protected override void OnStart() => StartRoutine(LoadStartVR(GameGlobal.gameMode == Enums.GameMode.vr));

    protected override void OnFrame()
    {
        if (VrDevice.Enabled || thisTransform == null) return;
        if (!Application.IsEditor)
        {
            thisTransform.LocalRotation = VrDevice.CenterEyeRotation;
            return;
        }
        thisTransform.Rotate(Vector3.UnitY, Input.GetAxis("Mouse X"), Space.World);
        thisTransform.Rotate(Vector3.UnitX, -Input.GetAxis("Mouse Y"), Space.Self);
    }

    public void SetStartVR(bool enabled) => StartRoutine(LoadStartVR(enabled));

    public void SetVR(bool enabled) => StartRoutine(LoadVR(enabled));

    public void ToggleVR() => StartRoutine(LoadVR(!VrDevice.Enabled));

    private IEnumerator LoadStartVR(bool enabled)
    {
        yield return Wait.Seconds(0.5f);
        VrDevice.Enabled = enabled;
        // The switch takes effect over a frame; only then is the facing direction worth re-centring on.
        yield return null;
        VrDevice.Recenter();
    }

    private IEnumerator LoadVR(bool enabled)
    {
        VrDevice.Enabled = enabled;
        yield return null;
        VrDevice.Recenter();
    }
}
