using System.Numerics;

namespace Grimhollow.Platform.Tests;

/// <summary>The mirror camera: its pose for a camera and a plane, and the mirror following the main camera in a scene.</summary>
public sealed class MirrorTests : IDisposable
{
    private readonly TestWorld _w = new();
    public void Dispose() => _w.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    public static TheoryData<Vector3, float, float, Vector3, Vector3> Poses => new()
    {
        // camera position, yaw, pitch, plane point, plane normal
        { new Vector3(0f, 1.6f, 0f), 0f, 0f, new Vector3(0f, 0f, 3f), -Vector3.UnitZ },        // square on to a wall mirror
        { new Vector3(1f, 1.7f, -2f), 30f, -10f, new Vector3(0f, 1.5f, 2f), -Vector3.UnitZ },  // looking up and aside
        { new Vector3(-3f, 1.6f, 4f), 250f, 15f, new Vector3(-5f, 1.2f, 4.5f), Vector3.UnitX }, // a mirror on a west wall
        { new Vector3(2f, 1.6f, 2f), 45f, 40f, new Vector3(0f, 0f, 0f), Vector3.UnitY },       // a wet floor
        { new Vector3(0.3f, 2f, 0.1f), 120f, 5f, new Vector3(1f, 1f, 1f), Vector3.Normalize(new Vector3(-1f, 0.2f, -1f)) }, // tilted
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void TheMirrorCameraStandsAtTheMirrorImageAndLooksAlongTheReflectedView(Vector3 eye, float yaw, float pitch, Vector3 p0, Vector3 n)
    {
        var rot = MathX.Euler(pitch, yaw, 0f);
        var (pos, mrot) = MirrorMath.MirrorPose(eye, rot, p0, n);
        // Same distance from the plane, on the other side, on the same normal line.
        Assert.Equal(-MirrorMath.Distance(eye, p0, n), MirrorMath.Distance(pos, p0, n), 4);
        var mid = (pos + eye) * 0.5f;
        Assert.Equal(0f, MirrorMath.Distance(mid, p0, n), 4);
        Near(Vector3.Zero, Vector3.Cross(pos - eye, n));
        // Forward and up are the reflected ones; the pose is a proper rotation (unit quaternion).
        var f = Vector3.Transform(Vector3.UnitZ, rot);
        var u = Vector3.Transform(Vector3.UnitY, rot);
        Near(f - 2f * Vector3.Dot(f, n) * n, Vector3.Transform(Vector3.UnitZ, mrot));
        Near(u - 2f * Vector3.Dot(u, n) * n, Vector3.Transform(Vector3.UnitY, mrot));
        Assert.Equal(1f, mrot.Length(), 4);
        // A point the camera looks at straight ahead is seen by the mirror camera straight ahead, mirrored.
        var target = eye + f * 5f;
        var seen = MirrorMath.ReflectPoint(target, p0, n);
        Near(Vector3.Normalize(seen - pos), Vector3.Transform(Vector3.UnitZ, mrot));
        // The matrix form agrees with the point form, and reflecting twice gives the point back.
        Near(seen, Vector3.Transform(target, MirrorMath.Reflection(p0, n)));
        Near(target, MirrorMath.ReflectPoint(seen, p0, n));
    }

    [Fact]
    public void AMirrorFollowsTheMainCameraHidesItsLayerFromItAndRestsWhenTurnedAway()
    {
        Camera main = null!;
        Mirror mirror = null!;
        _w.Load("Mirror", () =>
        {
            var c = new SceneObject("Eye") { Tag = Camera.MainCameraTag };
            c.Transform.Position = new Vector3(0.5f, 1.6f, 0f);
            main = c.AddComponent(new Camera { FieldOfView = 70f });
            var m = new SceneObject("Glass");
            m.Transform.Position = new Vector3(0f, 1.5f, 2f);
            m.Transform.Rotation = MathX.Euler(0f, 180f, 0f);   // facing −Z, towards the eye
            mirror = m.AddComponent(new Mirror());
        });
        _w.Host.Step();
        Assert.Same(main, mirror.Source);
        Assert.Contains(mirror, Mirror.Active);
        Assert.Equal(0, main.CullingMask & Mirror.ReflectionOnlyMask);
        var mc = mirror.MirrorCamera!;
        Assert.False(mc.Enabled);
        Assert.Same(main, Camera.Main);
        Assert.NotEqual(0, mc.CullingMask & Mirror.ReflectionOnlyMask);
        Near(new Vector3(0.5f, 1.6f, 4f), mc.Transform.Position);
        Near(-Vector3.UnitZ, mc.Transform.Forward);
        Assert.Equal(main.FieldOfView, mc.FieldOfView);

        // Behind the glass, or too far: nothing to draw.
        main.Transform.Position = new Vector3(0f, 1.6f, 3f);
        _w.Host.Step();
        Assert.Null(mirror.Source);
        main.Transform.Position = new Vector3(0f, 1.6f, 2f - mirror.DrawDistance - 1f);
        _w.Host.Step();
        Assert.Null(mirror.Source);

        mirror.Enabled = false;
        Assert.DoesNotContain(mirror, Mirror.Active);
        Assert.Empty(_w.Errors);
    }
}
