/*
 * These tests send static Physics queries into small scenes and check what is hit, at what
 * distance and under which filters. Each test keeps a PhysicsFixture alive for its duration,
 * because the queries answer from the scene it loaded. Expected distances run from the ray's
 * origin to the near surface, so a box counts from its centre minus half its size. Some tests
 * alter an object after loading and query again to see that the collider follows.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public class RaycastTests
{
    [Fact]
    public void Ray_hits_the_nearest_of_two_boxes_and_skips_a_trigger()
    {
        using var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Box("Trigger", new Vector3(0, 1, 2), new Vector3(2, 2, 1), trigger: true);
            PhysicsFixture.Box("Near", new Vector3(0, 1, 5), new Vector3(2, 2, 1));
            PhysicsFixture.Box("Far", new Vector3(0, 1, 9), new Vector3(2, 2, 1));
        });
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 100f));
        Assert.Equal("Near", hit.SceneObject.Name);
        // Near is centred at z 5 and 1 m deep, so its front face is at 4.5. The trigger's face at
        // z 1.5 comes earlier and is passed over by default.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 1, 4.5f), hit.Point);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f, $"normal {hit.Normal}");

        // Same ray, but asking for triggers makes the closer volume the first hit.
        Assert.True(Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var withTrigger, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Equal("Trigger", withTrigger.SceneObject.Name);

        var all = Physics.RaycastAll(new Vector3(0, 1, 0), Vector3.UnitZ, 100f);
        // The comparison is by sequence, so it checks the near-to-far order as well as the
        // trigger's absence.
        Assert.Equal(new[] { "Near", "Far" }, all.Select(h => h.SceneObject.Name));
    }

    [Theory]
    [InlineData(4f, false)]                         // stops short of the box
    [InlineData(100f, true)]
    public void Max_distance_limits_the_ray(float max, bool hits)
    {
        // The unit box at z 5 presents its face at 4.5, beyond a reach of 4.
        using var f = new PhysicsFixture(() => PhysicsFixture.Box("Wall", new Vector3(0, 0, 5), Vector3.One));
        Assert.Equal(hits, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, max));
    }

    [Fact]
    public void Layer_mask_and_ignore_raycast_layer_filter_hits()
    {
        using var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Box("Ignored", new Vector3(0, 0, 2), Vector3.One, layer: LayerMask.IgnoreRaycast);
            PhysicsFixture.Box("Ui", new Vector3(0, 0, 4), Vector3.One, layer: LayerMask.UI);
            PhysicsFixture.Box("Wall", new Vector3(0, 0, 6), Vector3.One);
        });
        // The boxes stand in line at z 2, 4 and 6, so the name returned shows which layers the
        // mask let through: the default skips the first, removing UI skips the second as well, and
        // AllLayers stops at the first.
        Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var first);
        Assert.Equal("Ui", first.SceneObject.Name);
        Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var noUi, 100f, Physics.DefaultRaycastLayers & ~LayerMask.GetMask("UI"));
        Assert.Equal("Wall", noUi.SceneObject.Name);
        Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var every, 100f, Physics.AllLayers);
        Assert.Equal("Ignored", every.SceneObject.Name);
    }

    [Fact]
    public void A_ray_starting_inside_a_box_does_not_hit_it_and_bad_rays_miss()
    {
        using var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Box("Around", Vector3.Zero, new Vector3(2, 2, 2));
            PhysicsFixture.Box("Ahead", new Vector3(0, 0, 5), Vector3.One);
        });
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Ahead", hit.SceneObject.Name);
        // A zero direction, a negative length and a NaN component must each give a plain miss
        // rather than an exception or a hit on Ahead.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.Zero, 10f));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, -1f));
        Assert.False(Physics.Raycast(Vector3.Zero, new Vector3(float.NaN, 0, 1), 10f));
    }

    [Fact]
    public void Colliders_follow_their_object_when_moved_by_code_rotated_and_offset()
    {
        SceneObject box = null!;
        using var f = new PhysicsFixture(() =>
        {
            box = new SceneObject("Door");
            box.AddComponent(new BoxCollider { Size = new Vector3(4, 2, 0.2f), Center = new Vector3(2, 0, 0) });
        });
        // Centre offset: the panel spans x 0..4 at z 0.
        Assert.True(Physics.Raycast(new Vector3(3, 0, -5), Vector3.UnitZ, out var hit));
        // The panel is 0.2 thick, so its face is at z -0.1, which is 4.9 from the start at z -5.
        Assert.Equal(4.9f, hit.Distance, 3);
        // Swing the door 90° about Y (left-handed: +X turns to −Z); the panel now spans z 0..−4 at x 0.
        box.Transform.Rotation = MathX.Euler(0, 90, 0);
        // The step lets the physics world take up the new rotation before the next queries.
        f.Host.Step();
        Assert.False(Physics.Raycast(new Vector3(3, 0, -5), Vector3.UnitZ, 20f));
        // The panel now lies in the plane x 0, so a ray along x at z -3 meets it, again 4.9 away,
        // while the old ray at x 3 finds nothing.
        Assert.True(Physics.Raycast(new Vector3(-5, 0, -3), Vector3.UnitX, out var swung));
        Assert.Equal(4.9f, swung.Distance, 3);
        box.Transform.Position = new Vector3(0, 10, 0);
        // Here the move is taken up without advancing the simulation, the alternative to the step
        // used above.
        Physics.SyncTransforms();
        Assert.False(Physics.Raycast(new Vector3(-5, 0, -3), Vector3.UnitX, 20f));
    }

    [Fact]
    public void Disabled_and_inactive_colliders_are_not_hit()
    {
        SceneObject wall = null!;
        using var f = new PhysicsFixture(() => wall = PhysicsFixture.Box("Wall", new Vector3(0, 0, 3), Vector3.One));
        var c = wall.GetComponent<Collider>()!;
        // No step runs between these changes and the queries, so enabling, disabling and
        // deactivating must take effect at once.
        c.Enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        c.Enabled = true;
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        wall.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void Mesh_floor_is_hit_from_above_and_sphere_and_capsule_shapes_answer()
    {
        using var f = new PhysicsFixture(() =>
        {
            var floor = new SceneObject("MeshFloor");
            // Two triangles facing up, clockwise seen from above.
            var mc = floor.AddComponent<MeshCollider>();
            mc.SetTriangles(new[] { new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5) }, new[] { 0, 1, 2, 0, 2, 3 });
            var ball = new SceneObject("Ball");
            ball.Transform.Position = new Vector3(10, 1, 0);
            ball.AddComponent(new SphereCollider { Radius = 0.5f });
            var pill = new SceneObject("Pill");
            pill.Transform.Position = new Vector3(20, 0, 0);
            pill.AddComponent(new CapsuleCollider { Radius = 0.5f, Height = 4f, Center = new Vector3(0, 2, 0) });
        });
        // The ray starts below the floor and goes up, meeting the triangles from behind; the ray
        // from above then hits the same spot from the front.
        Assert.False(Physics.Raycast(new Vector3(1, -3, 2), Vector3.UnitY, 10f), "back faces are not hit");
        Assert.True(Physics.Raycast(new Vector3(1, 3, 2), -Vector3.UnitY, out var floorHit));
        Assert.Equal("MeshFloor", floorHit.SceneObject.Name);
        Assert.Equal(3f, floorHit.Distance, 3);
        Assert.True(floorHit.Normal.Y > 0.99f);
        Assert.True(Physics.Raycast(new Vector3(10, 5, 0), -Vector3.UnitY, out var ballHit));
        // The ball's top is at 1 + 0.5 = 1.5, so a ray from y 5 travels 3.5.
        Assert.Equal(3.5f, ballHit.Distance, 3);
        Assert.True(Physics.Raycast(new Vector3(20, 10, 0), -Vector3.UnitY, out var pillHit));
        // Height 4 includes the rounded ends: centred at y 2, the capsule tops out at 4, which is
        // 6 below the start.
        Assert.Equal(6f, pillHit.Distance, 3);
        // The centres are 0.9 apart and the radii add up to 1, so the spheres overlap by 0.1. The
        // floor ends at x 5 and the pill stands at x 20, both out of reach.
        Assert.Equal(new[] { "Ball" }, Physics.OverlapSphere(new Vector3(10.9f, 1, 0), 0.5f).Select(c => c.Name));
    }
}
