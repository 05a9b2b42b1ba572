/*
 * Checks head tracking, stereo switching and magnet clicks through the static VrDevice and
 * MagnetSensor, with a headless host supplying the runtime and frames. xUnit builds a new instance
 * per test, so each test gets its own host, disposed afterwards.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class VrDeviceTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void ALoadedDeviceAllowsStereoAndAnUnknownOneChangesNothing()
    {
        VrDevice.Enabled = true;
        Assert.False(VrDevice.Enabled); // no device yet: refused
        VrDevice.LoadDeviceByName("cardboard");
        Assert.Equal("cardboard", VrDevice.LoadedDeviceName);
        VrDevice.Enabled = true;
        Assert.True(VrDevice.Enabled);
        VrDevice.LoadDeviceByName("Oculus"); // not in this build: kept as is
        _host.Step();
        Assert.Equal("cardboard", VrDevice.LoadedDeviceName);
        // Stereo must end up off although nothing assigns false to Enabled.
        VrDevice.LoadDeviceByName("None");
        _host.Step();
        Assert.False(VrDevice.Enabled);
    }

    [Fact]
    public void RecentreCancelsTheHeadingButKeepsThePitch()
    {
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
        var pitch = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        // The head turns (yaw) and then looks down (pitch about its own horizontal axis).
        _host.Runtime.Vr.SetTrackedRotation(yaw * pitch);
        // The absolute value is needed because q and -q describe the same rotation, so their dot
        // product may be -1.
        Assert.True(MathF.Abs(Quaternion.Dot(yaw * pitch, VrDevice.CenterEyeRotation)) > 0.9999f);
        VrDevice.Recenter();
        var fwd = Vector3.Transform(Vector3.UnitZ, VrDevice.CenterEyeRotation);
        // With the 1.2 yaw cancelled, only the pitch tilts +Z, giving (0, -sin 0.3, cos 0.3), so Y
        // is about -0.2955.
        Assert.Equal(0f, fwd.X, 4);
        Assert.Equal(-MathF.Sin(0.3f), fwd.Y, 4);
    }

    [Fact]
    public void MagnetClicksCountOnlyWhenEnabledAndStayUntilReset()
    {
        MagnetSensor.Click();
        Assert.False(MagnetSensor.WasClicked);
        MagnetSensor.Enable(true);
        MagnetSensor.Click();
        // Frames pass without a reset, so a click cleared per frame would fail here.
        _host.Frames(3);
        Assert.True(MagnetSensor.WasClicked);
        MagnetSensor.ResetClick();
        Assert.False(MagnetSensor.WasClicked);
    }
}
