using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>The VR device as game code sees it (see <see cref="VrSystem"/>).</summary>
public static class VrDevice
{
    private static VrSystem? V => Runtime.Current?.Vr;

    /// <summary>Loads a device by name; an unknown name is reported and the loaded device stays.</summary>
    public static void LoadDeviceByName(string name) => V?.RequestDevice(name);

    /// <summary>The loaded device's name, or "" when none is loaded.</summary>
    public static string LoadedDeviceName => V?.LoadedDeviceName ?? "";

    /// <summary>The global VR (stereo) rendering flag.</summary>
    public static bool Enabled
    {
        get => V?.StereoRendering ?? false;
        set { if (V != null) V.StereoRendering = value; }
    }

    /// <summary>The head-tracking local rotation of the centre eye, relative to the last re-centre.</summary>
    public static Quaternion CenterEyeRotation => V?.CenterEyeRotation ?? Quaternion.Identity;

    public static void Recenter() => V?.Recenter();
}
