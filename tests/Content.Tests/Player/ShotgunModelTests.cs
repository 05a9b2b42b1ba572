/*
 * Loads the "PlayerTest" scene on a headless host and checks the shotgun built there, first as
 * still meshes and then through one shot. Both tests take the gun from Gun(), which loads the
 * scene and runs 0.3 s before the lookup, so it has to come before any search for a child part.
 * xUnit makes a new instance of the class for each test, so the host and scene are fresh each time
 * and Dispose releases them.
 */
using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

/// <summary>The sculpted shotgun: its parts and hand, the crossed flash, the smoke after a shot, the shell thrown out by the pump.</summary>
public sealed class ShotgunModelTests : IDisposable
{
    private readonly ContentWorld _w = new();
    public void Dispose() => _w.Dispose();

    private SceneObject Gun()
    {
        _w.Host.LoadScene("PlayerTest");
        _w.Host.Seconds(0.3f);
        return SceneObject.Find("Shotgun01")!;
    }

    [Fact]
    public void TheGunIsMadeOfItsPartsWithTheHandOnTheForeEndWithinItsBudget()
    {
        var gun = Gun();
        foreach (var (path, budget) in new[]
                 {
                     ("Model/Receiver", ShotgunMeshes.SteelTriangles), ("Model/Stock", ShotgunMeshes.StockTriangles), ("Model/Pump", ShotgunMeshes.PumpTriangles),
                     ("Model/Pump/Hand", ShotgunMeshes.HandTriangles), ("Model/Shell", ShotgunMeshes.ShellTriangles),
                 })
        {
            var part = gun.Transform.Find(path);
            Assert.True(part != null, $"no {path}");
            // The lower bound is a third of the budget by integer division, so a part left nearly
            // empty fails as surely as one that is too heavy.
            Assert.InRange(part!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.TriangleCount, budget / 3, budget);
        }

        // The flash is three quads in three planes, so it has depth from any side.
        var flash = gun.Transform.Find("Home/MuzzleFlash")!.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        // Each face normal is the cross product of two triangle edges, scaled to length one so
        // that its dot product with an axis is the cosine of the angle between them. The absolute
        // value below accepts either winding.
        var faces = Enumerable.Range(0, flash.TriangleCount).Select(t => Vector3.Normalize(Vector3.Cross(
            flash.Vertices[flash.Indices[t * 3 + 1]] - flash.Vertices[flash.Indices[t * 3]],
            flash.Vertices[flash.Indices[t * 3 + 2]] - flash.Vertices[flash.Indices[t * 3]]))).ToArray();
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
            Assert.Contains(faces, n => MathF.Abs(Vector3.Dot(n, axis)) > 0.99f);
    }

    [Fact]
    public void AShotPuffsSmokeAndThePumpThrowsTheShellOutThenTheNextIsHome()
    {
        var gun = Gun();
        var smoke = gun.Transform.Find("Home/MuzzleSmoke")!.SceneObject;
        var shell = gun.Transform.Find("Model/Shell")!;
        _w.Host.Seconds(0.1f);
        Assert.Equal(0, smoke.GetComponent<ParticleEmitter>()!.ParticleCount);

        // The smoke comes from the flash component and the shell's movement from the clip, so the
        // test starts both by hand at the same moment.
        gun.Transform.Find("Home/MuzzleFlash")!.SceneObject.GetComponent<PlayerGunMuzzleFlash>()!.Shoot();
        gun.GetComponent<Animation>()!.Play("Shoot");
        _w.Host.Seconds(0.1f);
        Assert.True(smoke.GetComponent<ParticleEmitter>()!.ParticleCount > 0, "a shot leaves smoke at the muzzle");

        // Now 0.48 s into the clip, when the shell must be over 0.05 from its rest place; the next
        // check is at 0.78 s.
        _w.Host.Seconds(0.38f);
        Assert.True(Vector3.Distance(shell.LocalPosition, ShotgunModel.ShellRest) > 0.05f, $"the shell is out of the port, at {shell.LocalPosition}");
        _w.Host.Seconds(0.3f);
        Assert.True(Vector3.Distance(shell.LocalPosition, ShotgunModel.ShellRest) < 1e-3f, "the next shell is in the breech");
    }
}
