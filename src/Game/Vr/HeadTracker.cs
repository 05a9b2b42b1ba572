using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Turns the camera with the tracked head while VR rendering is on (the flat view is turned by the camera
/// switch); the gaze casts along the camera, so the head must move it.
/// </summary>
public sealed class HeadTracker : Behaviour
{
    protected override void OnLateFrame()
    {
        if (VrDevice.Enabled) Transform.LocalRotation = VrDevice.CenterEyeRotation;
    }
}
