/*
 * Builds small physics scenes, advances simulated time and checks where the bodies end up, how
 * fast they move and what a ray hits. Scene tests hand a building callback to PhysicsFixture; it
 * has run by the time the constructor returns, so the locals it fills can be used straight after.
 * Time then moves through Host.Seconds, Host.Step or Runtime.Tick, and the asserts read the live
 * objects before the fixture is disposed. The mass test needs no scene, and the repeatability test
 * compares two complete runs.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public class RigidbodyTests
{
    /// <summary>
    /// Makes a one-metre crate of 10 kg. The centre is its position, so it rests on a floor at
    /// height 0 with Y = 0.5, and an impulse of 100 changes its speed by 10 m/s.
    /// </summary>
    private static (SceneObject Obj, Rigidbody Body) Crate(Vector3 at, string name = "Crate")
    {
        var o = PhysicsFixture.Box(name, at, new Vector3(1, 1, 1));
        return (o, o.AddComponent(new Rigidbody { Mass = 10f }));
    }

    [Fact]
    public void A_body_dropped_on_a_floor_comes_to_rest_on_it()
    {
        SceneObject crate = null!;
        Rigidbody body = null!;
        using var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Floor();
            (crate, body) = Crate(new Vector3(0, 3, 0));
        });
        // At about 9.8 m/s² a free fall of 0.3 s covers roughly 0.44 m, from 3 to about 2.56,
        // which leaves a margin below 2.8.
        f.Host.Seconds(0.3f);
        Assert.True(crate.Transform.Position.Y < 2.8f, "falls");
        f.Host.Seconds(3f);
        // Compared after rounding to one decimal, which leaves room for slight sinking into the
        // floor.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f, $"at rest, velocity {body.Velocity}");
        Assert.Empty(f.Errors);
    }

    [Theory]
    [InlineData(ForceMode.Force, 100f, 10f)]          // 100 N on 10 kg for 1 s
    [InlineData(ForceMode.Acceleration, 10f, 10f)]
    [InlineData(ForceMode.Impulse, 100f, 10f)]        // once
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]  // once
    public void A_force_pushes_a_body_along_plus_z(ForceMode mode, float amount, float expectedSpeed)
    {
        SceneObject crate = null!;
        Rigidbody body = null!;
        using var f = new PhysicsFixture(() =>
        {
            (crate, body) = Crate(new Vector3(0, 5, 0));
            // There is no floor here, so gravity would pull the crate down during the second and
            // spoil the height check at the end.
            body.UseGravity = false;
        });
        bool continuous = mode is ForceMode.Force or ForceMode.Acceleration;
        // Continuous modes act for one tick, so they are applied again before each of the 50 ticks
        // of 0.02 s: 100 N on 10 kg adds 0.2 m/s per tick, 10 m/s in all. The other modes change
        // the speed at once, and the crate then coasts for the same second.
        if (continuous)
            for (int i = 0; i < 50; i++) { body.AddForce(new Vector3(0, 0, amount), mode); f.Runtime.Tick(0.02f); }
        else { body.AddForce(new Vector3(0, 0, amount), mode); f.Host.Seconds(1f); }
        Assert.Equal(expectedSpeed, body.Velocity.Z, 0);
        // Steady acceleration covers about 5 m in the second and a single push about 10 m, so 3 m
        // holds for both.
        Assert.True(crate.Transform.Position.Z > 3f, $"moved forward (+Z), z = {crate.Transform.Position.Z}");
        Assert.Equal(5f, crate.Transform.Position.Y, 2);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_gravity_and_follow_their_transform()
    {
        SceneObject crate = null!;
        Rigidbody body = null!;
        using var f = new PhysicsFixture(() => { (crate, body) = Crate(new Vector3(0, 5, 0)); body.IsKinematic = true; });
        body.AddForce(new Vector3(0, 0, 1000));
        f.Host.Seconds(0.5f);
        // Exact equality: a kinematic body may not drift at all.
        Assert.Equal(new Vector3(0, 5, 0), crate.Transform.Position);
        crate.Transform.Position = new Vector3(3, 5, 0);
        // One step has to be enough for the collision shape to follow the moved transform; the
        // downward ray at X = 3 proves it.
        f.Host.Step();
        Assert.True(Physics.Raycast(new Vector3(3, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("Crate", hit.SceneObject.Name);
        // Made dynamic again, it falls.
        body.IsKinematic = false;
        f.Host.Seconds(0.5f);
        Assert.True(crate.Transform.Position.Y < 4.5f);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_hit_off_centre()
    {
        SceneObject crate = null!;
        Rigidbody body = null!;
        using var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Floor();
            (crate, body) = Crate(new Vector3(0, 0.5f, 0));
            body.FreezeRotation = true;
            var ball = new SceneObject("Ball");
            // The crate spans X -0.5 to 0.5 and Y 0 to 1, so this ball strikes near a top corner,
            // where the blow would turn a free body.
            ball.Transform.Position = new Vector3(0.45f, 0.9f, -3f);
            ball.AddComponent(new SphereCollider { Radius = 0.2f });
            ball.AddComponent(new Rigidbody { Mass = 5f, UseGravity = false, Velocity = new Vector3(0, 0, 12) });
        });
        f.Host.Seconds(1.5f);
        // Checked before the angle, because a ball that missed would leave the crate upright too.
        Assert.True(crate.Transform.Position.Z > 0.05f, "pushed");
        Assert.True(MathX.Angle(Quaternion.Identity, crate.Transform.Rotation) < 0.5f, $"still upright: {crate.Transform.EulerAngles}");
    }

    [Fact]
    public void Bodies_added_at_run_time_take_over_the_collider_and_leave_it_behind_when_removed()
    {
        SceneObject picture = null!;
        using var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Floor();
            picture = PhysicsFixture.Box("FallDownPicture", new Vector3(0, 2, 0), new Vector3(1, 1, 0.1f));
        });
        f.Host.Seconds(0.5f);
        Assert.Equal(2f, picture.Transform.Position.Y, 3);                       // static until it gets a body
        var body = picture.AddComponent(new Rigidbody());
        // The collider must know its new body at once, before any step runs.
        Assert.Same(body, picture.GetComponent<Collider>()!.AttachedRigidbody);
        f.Host.Seconds(2f);
        Assert.True(picture.Transform.Position.Y < 1f, "fell");
        var rest = picture.Transform.Position;
        SceneObject.Destroy(body);
        f.Host.Seconds(1f);
        Assert.Null(picture.GetComponent<Collider>()!.AttachedRigidbody);
        // Removing the body leaves the object exactly where it lay, neither back at its starting
        // height nor falling further.
        Assert.Equal(rest, picture.Transform.Position);
        // The ray must meet the picture before the floor, which shows that its collider is still
        // in the physics world.
        Assert.True(Physics.Raycast(rest + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("FallDownPicture", hit.SceneObject.Name);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Invalid_mass_is_refused_with_a_clear_message()
    {
        var body = new Rigidbody();
        // Zero is the boundary value. The setter itself throws, even for a body that belongs to no
        // object.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Contains("mass must be positive", e.Message);
    }

    [Fact]
    public void The_same_scene_plays_out_bit_for_bit_the_same_every_time()
    {
        // A pile of crates tipped over by a sideways shove: contact order decides every bounce.
        static Vector3[] Run()
        {
            var crates = new List<SceneObject>();
            using var f = new PhysicsFixture(() =>
            {
                PhysicsFixture.Floor();
                // Integer division picks the row and the remainder the column: crate 5 stands at
                // (1.4, 1.52, 0.3). Neighbours in a row are 0.7 m apart but 1 m wide, so they
                // start overlapped and push each other away.
                for (int i = 0; i < 12; i++)
                    crates.Add(Crate(new Vector3((i % 3) * 0.7f, 0.5f + (i / 3) * 1.02f, (i % 2) * 0.3f), "Crate" + i).Obj);
            });
            f.Host.Seconds(0.5f);
            // Shoves the last crate, in the top row: 40 and 25 on 10 kg give 4 m/s along X and 2.5
            // m/s along Z.
            crates[^1].GetComponent<Rigidbody>()!.AddForce(new Vector3(40, 0, 25), ForceMode.Impulse);
            f.Host.Seconds(3f);
            // ToArray reads the positions now; a lazy query would read them after the fixture is
            // disposed.
            return crates.Select(c => c.Transform.Position).ToArray();
        }
        var first = Run();
        // Something else in between, as in a run of many tests or scenes: nothing may carry over.
        using (var other = new PhysicsFixture(() =>
        {
            PhysicsFixture.Floor();
            for (int i = 0; i < 7; i++) Crate(new Vector3(i * 0.3f, 1f + i * 1.1f, 0f), "Other" + i);
        }))
            other.Host.Seconds(1f);
        var second = Run();
        // Compares the arrays element by element without tolerance, so a difference in the last
        // bit fails.
        Assert.Equal(first, second);
        Assert.Contains(first, p => p.Y < 3f);        // the pile did come down
    }
}
