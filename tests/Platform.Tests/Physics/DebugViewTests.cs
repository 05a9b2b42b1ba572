/*
 * The test fills a DebugLines buffer from a running scene and checks which segments appear as the
 * physics and navigation debug flags are switched. The scene holds a walkable floor, a rotated
 * crate, a trigger volume and an agent with a destination, so both kinds of drawing have something
 * to show. Segments are told apart by colour.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public class DebugViewTests
{
    [Fact]
    public void The_debug_view_draws_colliders_the_walkable_surface_and_paths_only_when_asked()
    {
        NavMeshAgent agent = null!;
        using var f = new PhysicsFixture(() =>
        {
            PhysicsFixture.Floor(size: 10f).AddComponent<NavWalkable>();
            var crate = PhysicsFixture.Box("Crate", new Vector3(2, 0.5f, 0), new Vector3(1, 1, 2));
            crate.Transform.EulerAngles = new Vector3(0, 90, 0);
            PhysicsFixture.Box("Volume", new Vector3(-2, 1, 0), new Vector3(1, 2, 1), trigger: true);
            var o = new SceneObject("Agent");
            o.Transform.Position = new Vector3(0, 0, -3);
            agent = o.AddComponent<NavMeshAgent>();
        });
        agent.Destination = new Vector3(4, 0, 3);
        f.Host.Frames(3);
        var lines = new DebugLines();
        // Colliders and a destination already exist, so a count of zero shows that the flags alone
        // hold the drawing back.
        Assert.Equal(0, lines.Fill(f.Runtime));

        f.Runtime.Physics.ShowDebug = true;
        Assert.True(lines.Fill(f.Runtime) > 0);
        // The crate turned a quarter round: its 2 m side now lies along x.
        var crateLines = lines.Segments.Where(s => s.Color == PhysicsWorld.DebugStatic && s.A.Y > 0.9f && s.B.Y > 0.9f && s.A.X > 0.5f).ToList();
        // Requiring both ends above y 0.9 leaves out the floor, the crate's lower edges and its
        // uprights, so just the four edges at y 1 remain.
        Assert.Equal(4, crateLines.Count);      // the top face
        Assert.All(crateLines, s => Assert.InRange(s.A.X, 1f - 1e-3f, 3f + 1e-3f));
        Assert.Contains(lines.Segments, s => s.Color == PhysicsWorld.DebugTrigger);
        Assert.DoesNotContain(lines.Segments, s => s.Color == NavigationWorld.DebugBorder);

        f.Runtime.Physics.ShowDebug = false;
        f.Runtime.Navigation.ShowDebug = true;
        lines.Fill(f.Runtime);
        // The same buffer is filled again, so this also shows that segments from the earlier fill
        // do not linger.
        Assert.DoesNotContain(lines.Segments, s => s.Color == PhysicsWorld.DebugStatic);
        Assert.Contains(lines.Segments, s => s.Color == NavigationWorld.DebugBorder);
        var path = lines.Segments.Where(s => s.Color == NavigationWorld.DebugPath).ToList();
        Assert.NotEmpty(path);
        // The last segment's end is compared with the destination raised by 0.05, the height at
        // which the path is expected to be drawn.
        Assert.True(Vector3.Distance(path[^1].B, new Vector3(4, 0.05f, 3)) < 0.05f, $"path ends at {path[^1].B}");
    }
}
