/*
 * Tests how the camera components choose between stereo and flat view from the game mode and the
 * loaded device. Camera builds a scene with one main camera carrying the component under test,
 * after the test has set the device and mode that the component will read. The tests then step the
 * host and check the device switch, the field of view, and the number and frame of re-centres.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class VrCameraTests : IDisposable
{
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    private VrSystem Vr => _w.Runtime.Vr;

    /// <summary>
    /// The field of view is set inside the load callback, before the test steps its first frame. A
    /// component of another type would ignore the argument.
    /// </summary>
    private T Camera<T>(float fov = 70f) where T : Behaviour, new()
    {
        T b = null!;
        _w.Load("Level", () =>
        {
            var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
            b = cam.AddComponent<T>();
            if (b is MixedVRCameraController c) c.fieldOfView = fov;
            if (b is MixedVRCamera s) s.fieldOfView = fov;
        });
        return b;
    }

    [Theory]
    [InlineData(Enums.GameMode.normal, false)]
    [InlineData(Enums.GameMode.vr, true)]
    public void TheStartSwitchComesAfterHalfASecondAndReCentresOneFrameLater(Enums.GameMode mode, bool stereo)
    {
        VrDevice.LoadDeviceByName("cardboard");
        VrDevice.Enabled = !stereo; // the opposite, so the switch is visible
        GameGlobal.gameMode = mode;
        var c = Camera<MixedVRCameraController>();
        Assert.Equal(70f, c.GetComponent<Camera>()!.FieldOfView);
        float start = Time.GameTime;
        Assert.True(_w.Host.RunUntil(() => VrDevice.Enabled == stereo, 2f));
        // The band around 0.5 s leaves room for the switch to fall on a whole frame.
        Assert.InRange(Time.GameTime - start, 0.49f, 0.52f);
        long switched = Time.FrameCount;
        // Re-centring waits for the frame after the switch, so the count is still 0 here.
        Assert.Equal(0, Vr.RecenterCount);
        _w.Host.Step();
        Assert.Equal(1, Vr.RecenterCount);
        Assert.Equal(switched + 1, Vr.LastRecenterFrame);
    }

    [Fact]
    public void ToggleSwitchesAtOnceAndReCentresNextFrame()
    {
        VrDevice.LoadDeviceByName("cardboard");
        GameGlobal.gameMode = Enums.GameMode.vr;
        var c = Camera<MixedVRCameraController>();
        // Lets the delayed start switch and its re-centre finish, so that they are not mistaken
        // for effects of the toggle.
        _w.Host.Seconds(1f);
        Assert.True(VrDevice.Enabled);
        int before = Vr.RecenterCount;
        c.ToggleVR();
        Assert.False(VrDevice.Enabled);
        Assert.Equal(before, Vr.RecenterCount);
        _w.Host.Step();
        Assert.Equal(before + 1, Vr.RecenterCount);
    }

    [Fact]
    public void TheFlatViewFollowsTheDeviceEveryFrame()
    {
        VrDevice.LoadDeviceByName("cardboard");
        GameGlobal.gameMode = Enums.GameMode.normal;
        var c = Camera<MixedVRCamera>();
        _w.Host.Frames(3);
        var head = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        Vr.SetTrackedRotation(head);
        _w.Host.Step();
        // A quaternion and its negative are the same rotation, so the size of the dot product is
        // compared; near 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(VrDevice.CenterEyeRotation, c.Transform.LocalRotation)) > 0.9999f);
        Assert.False(VrDevice.Enabled);
    }

    [Fact]
    public void UnderAHeadsetTheControllerRemovesItselfAndLeavesTheCamera()
    {
        // The name is added to the supported devices before it is loaded.
        Vr.SupportedDevices.Add("Oculus");
        VrDevice.LoadDeviceByName("Oculus");
        VrDevice.Enabled = true;
        GameGlobal.gameMode = Enums.GameMode.normal;
        var c = Camera<MixedVRCameraController>(fov: 90f);
        _w.Host.Seconds(1f);
        Assert.True(c.IsDestroyed);
        // Normal mode would otherwise switch stereo off, so this shows that the controller left
        // the device alone.
        Assert.True(VrDevice.Enabled);
        Assert.Equal(0, Vr.RecenterCount);
        // The camera stays at 60 and does not take the controller's 90.
        Assert.Equal(60f, c.SceneObject.GetComponent<Camera>()!.FieldOfView);
    }
}
