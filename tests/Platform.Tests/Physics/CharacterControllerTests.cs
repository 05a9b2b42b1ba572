/*
 * These tests run a character controller through a headless physics scene and check where its
 * capsule ends up and what contacts it reports. Walk builds a floor, optional level geometry, the
 * walker, and a SimpleMover that asks for the same velocity each frame. Tests then advance the
 * host by seconds, frames or single steps and compare positions with distances worked out from the
 * box sizes and the capsule that PhysicsFixture.Walker sets up: radius 0.4, height 2, step offset
 * 0.35, slope limit 45 degrees. Since those expectations are literal numbers, changing the
 * walker's dimensions means recalculating them.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public class CharacterControllerTests
{
    private static PhysicsFixture Walk(Vector3 start, Vector3 speed, out SceneObject walker, out CharacterController cc, Action? level = null)
    {
        // Lambdas cannot capture out parameters, so the build callback fills these locals and they
        // are copied out afterwards. That relies on the callback having run by the time the
        // fixture's constructor returns.
        SceneObject w = null!;
        CharacterController c = null!;
        var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Floor();
            level?.Invoke();
            (w, c) = PhysicsFixture.Walker(start);
            w.AddComponent(new SimpleMover { Controller = c, Speed = speed });
        });
        walker = w;
        cc = c;
        return f;
    }

    [Fact]
    public void Standing_on_the_floor_is_grounded_and_stays_put()
    {
        using var f = Walk(Vector3.Zero, Vector3.Zero, out var w, out var cc);
        f.Host.Seconds(1f);
        Assert.True(cc.IsGrounded);
        Assert.True(Vector3.Distance(Vector3.Zero, w.Transform.Position) < 0.05f, $"at {w.Transform.Position}");
    }

    [Fact]
    public void Walking_straight_into_a_wall_stops_and_walking_along_it_slides()
    {
        // The box is 1 m deep and centred at z 3.5, so its near face stands at z 3.
        void Wall() => PhysicsFixture.Box("Wall", new Vector3(0, 1.5f, 3.5f), new Vector3(20, 3, 1));
        using (var f = Walk(Vector3.Zero, new Vector3(0, 0, 3), out var w, out var cc, Wall))
        {
            f.Host.Seconds(3f);
            var p = w.Transform.Position;
            // Contact puts the capsule's centre one radius before the face, at 3 - 0.4 = 2.6. The
            // range lets it stop up to 5 cm short but only 1 mm too deep. Unblocked, it would have
            // reached z 9.
            Assert.InRange(p.Z, 3f - 0.4f - 0.05f, 3f - 0.4f + 1e-3f);
            Assert.True(MathF.Abs(p.X) < 1e-3f);
            Assert.True(cc.IsGrounded);
            Assert.True((cc.CollisionFlags & CollisionFlags.Sides) != 0);
        }
        using (var f = Walk(Vector3.Zero, new Vector3(2, 0, 2), out var w, out _, Wall))
        {
            f.Host.Seconds(3f);
            var p = w.Transform.Position;
            Assert.True(p.Z < 2.61f, $"z {p.Z}");
            // With z held near 2.6, x should still cover nearly the full 2 m/s * 3 s = 6 m; a
            // controller that stopped dead on contact would stay near x 2.6.
            Assert.True(p.X > 5.5f, $"slides along the wall, x {p.X}");
        }
    }

    [Theory]
    [InlineData(2.1f, true)]   // a doorway lower than the capsule plus a step, higher than the capsule
    [InlineData(2.5f, true)]
    [InlineData(1.9f, false)]  // lower than the capsule
    public void Walks_through_a_doorway_as_high_as_it_clears(float doorHeight, bool passes)
    {
        void Doorway()
        {
            // A wall across the way with a 1 m opening, its head at doorHeight.
            PhysicsFixture.Box("WallLeft", new Vector3(-5.5f, 1.5f, 3f), new Vector3(10f, 3f, 0.2f));
            PhysicsFixture.Box("WallRight", new Vector3(5.5f, 1.5f, 3f), new Vector3(10f, 3f, 0.2f));
            // The head fills the gap from doorHeight up to the 3 m wall top. For 2.1 its centre is
            // at (2.1 + 3) / 2 = 2.55 and its height is 0.9, so it spans 2.1 to 3.
            PhysicsFixture.Box("Head", new Vector3(0f, (doorHeight + 3f) / 2f, 3f), new Vector3(1f, 3f - doorHeight, 0.2f));
        }
        using var f = Walk(Vector3.Zero, new Vector3(0, 0, 2), out var w, out _, Doorway);
        f.Host.Seconds(4f);
        // Free walking covers 8 m and the wall ends at z 3.1, so being beyond z 4 means the walker
        // came through.
        Assert.Equal(passes, w.Transform.Position.Z > 4f);
    }

    [Fact]
    public void Climbs_a_step_within_the_step_offset_but_not_a_higher_one()
    {
        using (var f = Walk(Vector3.Zero, new Vector3(0, 0, 2), out var w, out var cc,
                   () => PhysicsFixture.Box("Step", new Vector3(0, 0.15f, 5), new Vector3(4, 0.3f, 6))))
        {
            f.Host.Seconds(3f);
            // Precision 1 compares after rounding to one decimal. The step's top is at 0.15 + 0.3
            // / 2 = 0.3, just under the 0.35 step offset.
            Assert.Equal(0.3f, w.Transform.Position.Y, 1);
            Assert.True(w.Transform.Position.Z > 4f);
            Assert.True(cc.IsGrounded);
        }
        using (var f = Walk(Vector3.Zero, new Vector3(0, 0, 2), out var w, out _,
                   () => PhysicsFixture.Box("Ledge", new Vector3(0, 0.3f, 5), new Vector3(4, 0.6f, 6))))
        {
            f.Host.Seconds(3f);
            Assert.True(w.Transform.Position.Y < 0.05f, $"at {w.Transform.Position}");
            // The 0.6 m ledge exceeds the step offset, so its face at z 2 should stop the centre
            // near 2 - 0.4 = 1.6.
            Assert.True(w.Transform.Position.Z < 1.7f);
        }
    }

    /// <summary>A ramp rising along +Z from the floor at z = 2, as a tilted box.</summary>
    private static void Ramp(float degrees)
    {
        var ramp = new SceneObject("Ramp");
        float length = 8f;
        float rad = degrees * MathF.PI / 180f;
        ramp.Transform.Rotation = MathX.Euler(-degrees, 0, 0);      // nose up towards +Z
        // Place the top face's lower edge on the floor at z = 2.
        var up = Vector3.Transform(Vector3.UnitY, ramp.Transform.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, ramp.Transform.Rotation);
        // Starting from the lower edge, go half the length up the slope and then half the
        // thickness down into the box to reach its centre. At 30 degrees, up is about (0, 0.87,
        // -0.5) and forward (0, 0.5, 0.87), giving a centre near (0, 1.78, 5.59).
        ramp.Transform.Position = new Vector3(0, 0, 2) + forward * (length / 2f) - up * 0.25f;
        ramp.AddComponent(new BoxCollider { Size = new Vector3(4, 0.5f, length) });
        _ = rad;
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Walks_up_a_ramp_within_the_slope_limit(float degrees, bool climbs)
    {
        using var f = Walk(Vector3.Zero, new Vector3(0, 0, 2), out var w, out _, () => Ramp(degrees));
        f.Host.Seconds(4f);
        var p = w.Transform.Position;
        // The 45 degree limit lies between the two cases. The climbing bound of 2 m is well below
        // the ramp's 4 m top, so the walker need not finish the slope, while the other case
        // tolerates a small rise at the foot.
        if (climbs) Assert.True(p.Y > 2f, $"up the ramp: {p}");
        else Assert.True(p.Y < 0.6f, $"stays below: {p}");
    }

    [Fact]
    public void Falls_off_a_ledge_and_lands_grounded()
    {
        using var f = Walk(new Vector3(0, 2, 0), new Vector3(0, 0, 2), out var w, out var cc,
            () => PhysicsFixture.Box("Platform", new Vector3(0, 1, 0), new Vector3(3, 2, 3)));
        // After 0.3 s the walker has gone about 0.6 m, still inside the platform's edge at z 1.5.
        f.Host.Seconds(0.3f);
        Assert.True(cc.IsGrounded);
        Assert.Equal(2f, w.Transform.Position.Y, 1);
        Assert.True(f.Host.RunUntil(() => !cc.IsGrounded, 2f), "walks off the edge");
        // The centre crosses the edge at z 1.5, but the capsule's trailing side clears it only at
        // 1.5 + 0.4 = 1.9, so support may end anywhere between.
        Assert.InRange(w.Transform.Position.Z, 1.5f, 2f);       // leaves once the capsule clears the edge
        f.Host.Seconds(2f);
        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, w.Transform.Position.Y, 1);
    }

    [Theory]
    [InlineData("wall")]        // 5 cm of static wall
    [InlineData("door")]        // a 6 cm door leaf swung shut on its hinge by code
    [InlineData("body")]        // a door panel on a kinematic body
    public void Never_passes_through_a_thin_wall_or_a_closed_door_at_fifteen_metres_per_second(string kind)
    {
        // Stays null in the "wall" case, which is how the code below knows there is no door to
        // shut.
        SceneObject hinge = null!;
        using var f = Walk(Vector3.Zero, new Vector3(0, 0, 15), out var w, out _, () =>
        {
            if (kind == "wall") { PhysicsFixture.Box("Thin", new Vector3(0, 1, 3), new Vector3(10, 2, 0.05f)); return; }
            hinge = new SceneObject("Hinge");
            hinge.Transform.Position = new Vector3(-1f, 0, 3);
            hinge.Transform.EulerAngles = new Vector3(0, -90, 0);         // open: the leaf lies along the way, clear of it
            var leaf = PhysicsFixture.Box("Leaf", new Vector3(0, 1, 0), new Vector3(2, 2, 0.06f), parent: hinge);
            // Box places the leaf in world space, so its place relative to the hinge is set here.
            // The leaf then spans local x 0 to 2, with the hinge at one edge; shut, it covers
            // world x -1 to 1 at z 3.
            leaf.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
            if (kind == "body") hinge.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        });
        if (hinge != null)
        {
            // The scene runs with the door open first, so that shutting it is a change made to a
            // live collider. Two frames at 15 m/s are only about 0.5 m, which leaves the walker
            // well short of the door.
            f.Host.Frames(2);
            hinge.Transform.EulerAngles = Vector3.Zero;                    // shut across the way
        }
        // One long tick is the hard case: 15 m/s * 0.25 s = 3.75 m, enough to carry the centre
        // beyond the barrier at z 3 if only the end position were tested.
        f.Runtime.Tick(0.25f);
        for (int i = 0; i < 60; i++) f.Host.Step();
        Assert.True(w.Transform.Position.Z < 3f - 0.4f, $"z {w.Transform.Position.Z}");
        // The lower bound rules out passing merely because the walker never got to the barrier.
        Assert.True(w.Transform.Position.Z > 2f, $"stopped early at z {w.Transform.Position.Z}");
    }

    [Fact]
    public void A_door_closing_on_the_capsule_pushes_it_out_and_blocks_the_doorway()
    {
        SceneObject door = null!;
        using var f = Walk(new Vector3(0, 0, 0), Vector3.Zero, out var w, out var cc, () =>
        {
            door = PhysicsFixture.Box("ElevatorDoorCollider", new Vector3(3, 1, 0), new Vector3(2, 2, 0.2f));
        });
        f.Host.Seconds(0.2f);
        // The door now spans z 0.1 to 0.3, inside the capsule's reach of 0.4. To be clear of it
        // the centre must retreat to 0.1 - 0.4 = -0.3; both checks allow 1 cm more.
        door.Transform.Position = new Vector3(0, 1, 0.2f);                  // slides into the capsule
        f.Host.Seconds(0.2f);
        Assert.True(w.Transform.Position.Z < 0.1f - 0.4f + 0.01f, $"pushed out to z {w.Transform.Position.Z}");
        var mover = w.GetComponent<SimpleMover>()!;
        mover.Speed = new Vector3(0, 0, 5);
        f.Host.Seconds(1f);
        Assert.True(w.Transform.Position.Z < 0.1f - 0.4f + 0.01f, $"held at z {w.Transform.Position.Z}");
        Assert.True(cc.IsGrounded);
    }

    [Fact]
    public void Move_applies_no_gravity_and_reports_what_it_touched()
    {
        using var f = Walk(new Vector3(0, 1, 0), Vector3.Zero, out var w, out var cc);
        // SimpleMover would go on calling the controller every frame, so it is switched off to
        // leave the direct Move calls as the only motion.
        w.GetComponent<SimpleMover>()!.Enabled = false;
        var before = w.Transform.Position;
        var flags = cc.Move(new Vector3(0, 0, 1));
        Assert.Equal(before + new Vector3(0, 0, 1), w.Transform.Position);
        Assert.Equal(CollisionFlags.None, flags);
        // The feet are 1 m up, so a 3 m drop is cut short by the floor. The exact comparison with
        // Below also proves that no side contact is reported.
        flags = cc.Move(new Vector3(0, -3, 0));
        Assert.Equal(CollisionFlags.Below, flags);
        Assert.Equal(0f, w.Transform.Position.Y, 1);
    }

    /// <summary>Moves its object along y at a steady speed in each physics step, as the lift car does.</summary>
    private sealed class Lift : Behaviour
    {
        public float Speed;
        protected override void OnPhysicsStep() => Transform.LocalPosition += new Vector3(0, Speed * Time.FrameTime, 0);
    }

    [Theory]
    [InlineData(false)]     // the car's floor on a kinematic body
    [InlineData(true)]      // static geometry moved by code
    public void Rides_a_lift_floor_up_and_down_without_sinking_or_falling_behind(bool staticFloor)
    {
        SceneObject car = null!;
        using var f = Walk(new Vector3(0, 0.1f, 0), Vector3.Zero, out var w, out var cc, () =>
        {
            car = new SceneObject("Car");
            if (!staticFloor) car.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            var floor = PhysicsFixture.Box("CarFloor", Vector3.Zero, new Vector3(2, 0.1f, 2), parent: car);
            // The slab is 0.1 m thick and centred 0.05 above the car's origin, so its top is at
            // car height + 0.1, where the walker starts and where Ride expects the feet.
            floor.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
            car.Transform.Position = new Vector3(0, 0f, 0);
        });
        f.Host.Seconds(0.5f);
        var lift = car.AddComponent(new Lift { Speed = 1.1f });
        float worst = 0f;
        void Ride(float seconds)
        {
            for (double end = f.Runtime.GameTimeExact + seconds; f.Runtime.GameTimeExact < end;)
            {
                f.Host.Step();
                // Sampling after every step catches brief sinking or lag that a check at the end
                // of the ride would miss.
                worst = MathF.Max(worst, MathF.Abs(w.Transform.Position.Y - (car.Transform.Position.Y + 0.1f)));
            }
        }
        Ride(3f);
        Assert.True(car.Transform.Position.Y > 3f);
        lift.Speed = -1.1f;
        Ride(3f);
        lift.Speed = 0f;
        f.Host.Seconds(0.2f);
        // At 1.1 m/s the car moves about 0.018 m per 1/60 s frame, so the bound allows roughly two
        // frames of lag.
        Assert.True(worst < 0.04f, $"feet strayed {worst:0.000} m from the car floor");
        Assert.True(cc.IsGrounded);
    }
}
