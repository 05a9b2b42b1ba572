using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// The VR device state and the gaze pointer system. A device is requested by name and loaded at once (the
/// phone viewer needs no start-up); stereo rendering can only be on while a device is loaded. The host feeds the tracked head
/// rotation; the centre eye reads it relative to the last re-centre (which cancels the heading only, so
/// looking up or down stays).
/// </summary>
public sealed class VrSystem : RuntimeSystem
{
    /// <summary>The device names this build can load ("None" unloads); a host with a headset adds its name.</summary>
    public List<string> SupportedDevices { get; } = new() { "cardboard", "None" };

    private bool _stereo;
    private Quaternion _tracked = Quaternion.Identity;
    private Quaternion _recenter = Quaternion.Identity;

    public GazePointerSystem Gaze { get; } = new();

    public string LoadedDeviceName { get; private set; } = "";

    /// <summary>The frame of the last re-centre (-1 before any), for the host and tests.</summary>
    public long LastRecenterFrame { get; private set; } = -1;
    public int RecenterCount { get; private set; }

    public bool MagnetEnabled { get; set; }
    public bool MagnetClicked { get; set; }

    public void RequestDevice(string name)
    {
        if (string.IsNullOrEmpty(name) || !SupportedDevices.Contains(name))
        {
            Log.Warning($"VR device \"{name}\" is not available (available: {string.Join(", ", SupportedDevices)}); keeping \"{LoadedDeviceName}\"");
            return;
        }
        LoadedDeviceName = name == "None" ? "" : name;
        if (LoadedDeviceName.Length == 0) _stereo = false;
        Log.Info($"VR device loaded: \"{LoadedDeviceName}\"");
    }

    /// <summary>Stereo (side-by-side) rendering. Switching it on with no device loaded is refused with a warning.</summary>
    public bool StereoRendering
    {
        get => _stereo;
        set
        {
            if (value && LoadedDeviceName.Length == 0)
            {
                Log.Warning("VR rendering cannot be switched on: no VR device is loaded");
                return;
            }
            _stereo = value;
        }
    }

    /// <summary>The host's tracked head rotation (the phone's or the mouse-driven one on the desktop).</summary>
    public void SetTrackedRotation(Quaternion rotation)
        => _tracked = float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) && rotation.LengthSquared() > 1e-8f ? Quaternion.Normalize(rotation) : Quaternion.Identity;

    public Quaternion TrackedRotation => _tracked;

    public Quaternion CenterEyeRotation => Quaternion.Normalize(Quaternion.Inverse(_recenter) * _tracked);

    /// <summary>Makes the current heading forward.</summary>
    public void Recenter()
    {
        var fwd = Vector3.Transform(Vector3.UnitZ, _tracked);
        float yaw = MathF.Atan2(fwd.X, fwd.Z);
        _recenter = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        LastRecenterFrame = Runtime.FrameCountExact;
        RecenterCount++;
    }

    protected internal override void BeforeFrameHooks() => Gaze.Step();

    protected internal override void Shutdown() => Gaze.Reset();
}
