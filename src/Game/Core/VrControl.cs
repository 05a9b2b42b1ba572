using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The game's few calls into the VR device, in one place.</summary>
internal static class VrControl
{
    public static void RequestDevice(string name) => VrDevice.LoadDeviceByName(name);

    public static void SetStereo(bool on) => VrDevice.Enabled = on;
}
