using System.Collections;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The simple camera switch: VR rendering to match the game mode at once on start, re-centred a frame later; the flat view follows the device.</summary>
public class MixedVRCamera : Behaviour
{
    private Transform? thisTransform;

    /// <summary>The camera's field of view in degrees.</summary>
    public float fieldOfView = 60f;

    private Camera? vrCamera;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        vrCamera = GetComponent<Camera>();
        if (vrCamera != null) vrCamera.FieldOfView = fieldOfView;
    }

    protected override void OnStart() => SetVRMode(GameGlobal.gameMode == Enums.GameMode.vr);

    protected override void OnFrame()
    {
        if (VrDevice.Enabled || Application.IsEditor || thisTransform == null) return;
        thisTransform.LocalRotation = VrDevice.CenterEyeRotation;
    }

    private void SetVRMode(bool enabled) => StartRoutine(LoadVRMode(enabled));

    private IEnumerator LoadVRMode(bool enabled)
    {
        VrDevice.Enabled = enabled;
        yield return null;
        VrDevice.Recenter();
    }
}
