/*
 * Pins down the rotation and hierarchy conventions of Transform and MathX with known numbers:
 * angles in degrees, X as pitch, Y as yaw, Z as roll, +Z forward and +Y up. A test poses a loose
 * SceneObject, or works on bare rotations, and compares the outcome within a small tolerance.
 * xUnit creates a new instance of the class for each test case, so each one runs with its own
 * TestWorld, which Dispose takes down afterwards.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly TestWorld _w = new();
    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Measures the length of the difference, so the tolerance bounds the whole vector and not each
    /// component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True((expected - actual).Length() <= tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw right turns forward to +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // positive pitch looks down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]    // roll leaves forward alone
    public void EulerAnglesTurnForwardTheWayTheWorldConventionSays(float x, float y, float z, float fx, float fy, float fz)
    {
        var o = new SceneObject("O");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Fact]
    public void RollIsAppliedFirstThenPitchThenYaw()
    {
        var q = MathX.Euler(30f, 40f, 50f);
        // The right-hand factor of a quaternion product acts first, so this reads Z, then X, then
        // Y.
        var expected = MathX.AngleAxis(40f, Vector3.UnitY) * MathX.AngleAxis(30f, Vector3.UnitX) * MathX.AngleAxis(50f, Vector3.UnitZ);
        Assert.True(MathX.Angle(q, expected) < 0.01f);
    }

    [Theory]
    [InlineData(5.473f, -187.696f, -0.738f)]
    [InlineData(-30f, 45f, 400f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(89.9f, 10f, 0f)]
    public void EulerAnglesReadBackInZeroTo360AndGiveTheSameRotation(float x, float y, float z)
    {
        var o = new SceneObject("O");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        var e = o.Transform.EulerAngles;
        // InRange includes its bounds, so the upper one shuts out 360 itself. Pitch -30 has to
        // come back as 330 and roll 400 as 40.
        Assert.All(new[] { e.X, e.Y, e.Z }, a => Assert.InRange(a, 0f, 359.9999f));
        Assert.True(MathX.Angle(MathX.Euler(e), MathX.Euler(x, y, z)) < 0.05f, $"read back {e}");
    }

    [Fact]
    public void ReadBackOfASimplePoseIsTheSameNumbers()
    {
        // These are the first case above, already wrapped: -187.696 + 360 = 172.304 and -0.738 +
        // 360 = 359.262. With the pitch far from 90° the numbers themselves can be compared.
        var e = MathX.ToEuler(MathX.Euler(5.473f, 172.304f, 359.262f));
        Near(new Vector3(5.473f, 172.304f, 359.262f), e, 0.01f);
    }

    [Fact]
    public void ChildFollowsParentAndSetParentKeepsTheWorldPose()
    {
        var parent = new SceneObject("P");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("C", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 2);
        // The parent's yaw turns the child's local +Z into world +X, hence 10 + 2 = 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        var free = new SceneObject("F");
        free.Transform.Position = new Vector3(1, 2, 3);
        free.Transform.SetParent(parent.Transform, keepWorldPosition: true);
        Near(new Vector3(1, 2, 3), free.Transform.Position);
        // Parent and child rise together, so the world offset between them stays (-9, 2, 3), which
        // the parent's yaw turns into the local position checked last.
        parent.Transform.Position += new Vector3(0, 5, 0);
        Near(new Vector3(1, 7, 3), free.Transform.Position);
        // Local space of a parent turned 90° right: world +Z is local -X.
        Near(new Vector3(-3, 2, -9), free.Transform.LocalPosition);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetWithUpKept()
    {
        var o = new SceneObject("O");
        o.Transform.Position = new Vector3(1, 1, 1);
        o.Transform.LookAt(new Vector3(1, 1, 5), Vector3.UnitY);
        Near(Vector3.UnitZ, o.Transform.Forward);
        o.Transform.LookAt(new Vector3(-3, 1, 1));
        Near(-Vector3.UnitX, o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
    }

    [Fact]
    public void RotateInSelfAndWorldSpace()
    {
        var o = new SceneObject("O");
        o.Transform.EulerAngles = new Vector3(0, 90, 0);
        // Forward is +X by now. A pitch about the world X axis would leave it there, so pointing
        // down proves that the object's own axis was used.
        o.Transform.Rotate(new Vector3(90, 0, 0), Space.Self); // pitch about its own right axis
        Near(new Vector3(0, -1, 0), o.Transform.Forward);
        var w = new SceneObject("W");
        w.Transform.Rotate(new Vector3(0, 90, 0), Space.World);
        Near(Vector3.UnitX, w.Transform.Forward);
        Near(new Vector3(0, 0, 1), w.Transform.TransformDirection(new Vector3(-1, 0, 0)));
    }
}
