using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The game's few calls into the VR device, in one place.</summary>
internal static class VrControl
{
    public static string RequestedDevice { get; private set; } = "";
    public static bool Stereo { get; private set; }

    public static void RequestDevice(string name)
    {
        RequestedDevice = name;
        Log.Info($"VR device requested: {name}");
    }

    public static void SetStereo(bool on) => Stereo = on;
}
