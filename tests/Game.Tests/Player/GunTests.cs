/*
 * Checks the muzzle flash and the movement of the held gun on a full PlayerRig. The rig is loaded
 * at checkpoint 1 so that the player has the gun, and the tests then step frames and compare
 * alpha, height or rotation. Frame counts matter, because the flash fades with each frame.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

public sealed class GunTests : IDisposable
{
    private readonly GameWorld _w = new();
    public void Dispose() => _w.Dispose();

    private static (SceneObject Gun, PlayerGunMuzzleFlash Flash, Renderer Face, Light Light) Gun(PlayerRig rig)
    {
        var flashObject = rig.Gun.Transform.Find("Home/MuzzleFlash")!.SceneObject;
        return (rig.Gun, flashObject.GetComponent<PlayerGunMuzzleFlash>()!, flashObject.GetComponent<Renderer>()!, flashObject.GetComponent<Light>()!);
    }

    [Fact]
    public void TheFlashFadesByAStepAFrameAndGoesOutBelowOneHundredth()
    {
        var rig = PlayerRig.Load(_w, checkPoint: 1);     // the gun is handed out from this checkpoint
        var (_, flash, face, light) = Gun(rig);
        Assert.False(face.Enabled);
        flash.Shoot();
        Assert.True(face.Enabled);
        Assert.True(light.Enabled);
        var seen = new List<float>();
        // Eight passes are one more than the seven expected, so a flash that fails to go out shows
        // up as a wrong count instead of an endless loop.
        for (int i = 0; i < 8 && face.Enabled; i++)
        {
            _w.Host.Step();
            seen.Add(flash.Alpha);
        }
        // 0.5 less 0.075 a frame at 60 frames a second; the face goes out on the first frame below 0.01.
        float[] expected = { 0.425f, 0.35f, 0.275f, 0.2f, 0.125f, 0.05f, -0.025f };
        Assert.Equal(expected.Length, seen.Count);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 4);
        Assert.False(face.Enabled);
        Assert.False(light.Enabled);
    }

    [Fact]
    public void AShotDuringTheFadeRestartsItWithANewRoll()
    {
        // A fixed seed makes the rolls repeat from run to run.
        Rng.Seed(3);
        var rig = PlayerRig.Load(_w, checkPoint: 1);
        var (_, flash, face, _) = Gun(rig);
        var rolls = new HashSet<float>();
        for (int shot = 0; shot < 4; shot++)
        {
            flash.Shoot();
            Assert.Equal(0.5f, flash.Alpha);
            rolls.Add(flash.Transform.LocalEulerAngles.Z);
            // Three frames bring alpha from 0.5 to 0.275, so the next shot lands while the flash
            // is still lit.
            _w.Host.Frames(3);
            Assert.True(face.Enabled);
        }
        // Four shots need only three different rolls, which leaves room for one repeat.
        Assert.True(rolls.Count >= 3);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, -1f)]
    public void TheGunRisesIntoPlaceOnlyWithItsSway(bool playAnimation, float heightAfter)
    {
        var rig = PlayerRig.Load(_w, checkPoint: 1, extra: r => r.Gun.GetComponent<PlayerGun>()!.playAnimation = playAnimation);
        _w.Host.Seconds(3f);
        // The sway moves it a few centimetres about its rest place.
        Assert.InRange(rig.Gun.Transform.LocalPosition.Y, -0.25f + heightAfter - 0.07f, -0.25f + heightAfter + 0.07f);
    }

    [Fact]
    public void AQuickTurnSwingsTheGunAgainstItAndItSettles()
    {
        var rig = PlayerRig.Load(_w, checkPoint: 1);
        // The gun must have come to rest before its rotation is taken as the reference.
        _w.Host.Seconds(2f);
        var rest = rig.Gun.Transform.LocalRotation;
        rig.Camera.Transform.LocalRotation = MathX.Euler(0f, 30f, 0f);
        // The turn happens in a single jump, so two frames are enough to see the swing before the
        // gun starts to settle.
        _w.Host.Frames(2);
        float swung = MathX.Angle(rest, rig.Gun.Transform.LocalRotation);
        Assert.True(swung > 0.5f, $"swung {swung}°");
        _w.Host.Seconds(2f);
        Assert.True(MathX.Angle(rest, rig.Gun.Transform.LocalRotation) < 0.1f);
    }
}
