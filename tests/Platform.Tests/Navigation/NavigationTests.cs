/*
 * Runs navigation agents through small levels built from boxes and checks where they walk, stop
 * and wait. A test passes a build action to a PhysicsFixture, directly or through Level, which
 * adds a 20 m floor; it then sets a Destination and steps the host, by hand, for some seconds or
 * until a condition holds. Agents are captured from inside the build action, so they can be used
 * only once the fixture has been constructed. Static NavMesh queries on the same level serve as a
 * second opinion on what is walkable. Tolerances allow for the agent radius and the coarseness of
 * the surface.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public class NavigationTests
{
    /// <summary>
    /// Drops the height, so that distances and speeds are judged on the ground plane whatever the
    /// base offset or slope.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>A walkable floor 20 m square with its top at y = 0, plus what the case adds.</summary>
    private static PhysicsFixture Level(Action build) => new(() =>
    {
        PhysicsFixture.Floor(size: 20f).AddComponent<NavWalkable>();
        build();
    });

    /// <summary>A wall across the middle, x from −5 to 5, z from −0.25 to 0.25: open at both ends.</summary>
    private static void Wall() => PhysicsFixture.Box("Wall", new Vector3(0, 1.5f, 0), new Vector3(10, 3, 0.5f));

    /// <summary>
    /// The object is placed and the agent's speed and radius are set before AddComponent is called,
    /// so the component is attached with its start position and settings in place.
    /// </summary>
    private static NavMeshAgent Agent(Vector3 feet, string name = "Agent", float radius = 0.4f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = feet;
        return o.AddComponent(new NavMeshAgent { Speed = 3f, Radius = radius });
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void An_agent_walks_around_a_wall_and_stops_within_its_stopping_distance(float stopping)
    {
        NavMeshAgent agent = null!;
        using var f = Level(() =>
        {
            Wall();
            agent = Agent(new Vector3(0, 0, -4));
            agent.StoppingDistance = stopping;
            agent.BaseOffset = 0.1f;
        });
        var target = new Vector3(0, 0, 4);
        agent.Destination = target;
        float fastest = 0f;
        bool crossedWall = false;
        var last = agent.Transform.Position;
        // Twelve seconds at 3 m/s allow 36 m, while the way round one end of the wall is about 14
        // m, so the agent has time to arrive and come to rest.
        for (int i = 0; i < 60 * 12; i++)
        {
            f.Host.Step();
            var p = agent.Transform.Position;
            fastest = MathF.Max(fastest, Flat(agent.Velocity).Length());
            // Crossing z = 0 is only allowed beyond the wall's ends.
            if (MathF.Sign(p.Z) != MathF.Sign(last.Z) && MathF.Abs(p.X) < 5f + 0.3f) crossedWall = true;
            last = p;
        }
        var end = agent.Transform.Position;
        float d = Vector3.Distance(Flat(end), Flat(target));
        Assert.False(crossedWall, "walked through the wall");
        // With a stopping distance of 1.5 the agent may end 1.3 to 1.6 m away; with 0 only the
        // upper limit of 0.1 m matters.
        Assert.True(d >= stopping - 0.2f && d <= stopping + 0.1f, $"stopped {d:0.000} m from the target");
        Assert.Equal(0.1f, end.Y, 2);                           // stands its base offset above the floor
        Assert.True(fastest <= agent.Speed + 1e-3f, $"top speed {fastest}");
        Assert.True(Flat(agent.Velocity).Length() < 0.05f, $"still moving at {agent.Velocity}");
        // A smoothed path: round one end of the wall, not a staircase of cell steps.
        var corners = new List<Vector3>();
        Assert.True(NavMesh.CalculatePath(new Vector3(0, 0, -4), target, corners));
        // Start and goal alone make two corners; passing the wall's end adds one or two more.
        Assert.InRange(corners.Count, 2, 4);
        // The wall ends at 5 and the radius adds 0.4, so a tight path turns near x = 5.4; the
        // limit of 6.2 leaves 0.8 m of slack.
        Assert.All(corners, c => Assert.InRange(MathF.Abs(c.X), 0f, 6.2f));
        Assert.Empty(f.Errors);
    }

    [Theory]
    [InlineData(0f, 4f, true, -0.25f)]      // behind the wall: stops at its foot, short of the near face
    [InlineData(-8f, 4f, false, 4f)]        // past the wall's end: clear all the way
    [InlineData(0f, -12f, true, -10f)]      // off the floor: stops at the edge
    public void A_navigation_ray_cast_reports_where_the_straight_path_leaves_the_surface(float toX, float toZ, bool blocked, float stopZ)
    {
        using var f = Level(Wall);
        // Each ray starts at the x of its target and so runs straight along Z, which is why X must
        // come back unchanged.
        var from = new Vector3(toX < 0 ? -8f : 0f, 0f, -4f);
        var to = new Vector3(toX, 0f, toZ);
        // Raycast returns true when the way is blocked, and the hit position is then where the
        // surface ends. On a clear way it is the target, z = 4 in the second case.
        Assert.Equal(blocked, NavMesh.Raycast(from, to, out var hit));
        Assert.Equal(blocked, hit.Hit);
        if (blocked)
        {
            // The wall's foot: short of the obstacle by the agent radius (0.4), within a cell.
            float gap = MathF.Abs(hit.Position.Z - stopZ);
            Assert.InRange(gap, 0.2f, 0.8f);
            // The gap above has no sign, so this settles the side: from z = -4 to the face at
            // -0.25 the ray must travel less than 3.75 m.
            Assert.True(MathF.Abs(hit.Position.Z - from.Z) < MathF.Abs(stopZ - from.Z), $"stops before the obstacle: {hit.Position}");
            Assert.Equal(from.X, hit.Position.X, 2);
        }
        else Assert.Equal(stopZ, hit.Position.Z, 2);
        Assert.Equal(0f, hit.Position.Y, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_off_mesh_link_is_reported_and_completed(bool auto)
    {
        NavMeshAgent agent = null!;
        OffMeshLink link = null!;
        using var f = new PhysicsFixture(() =>
        {
            // Two floors 2 m apart with nothing walkable between them; the link jumps the gap.
            PhysicsFixture.Box("West", new Vector3(-6, -0.5f, 0), new Vector3(8, 1, 8)).AddComponent<NavWalkable>();
            // Boxes 8 m wide centred on x = -6 and 6 have their facing edges at -2 and 2. The
            // link's ends at -2.8 and 2.8 therefore lie 0.8 m inside the floors, further in than
            // the agent radius of 0.4.
            PhysicsFixture.Box("East", new Vector3(6, -0.5f, 0), new Vector3(8, 1, 8)).AddComponent<NavWalkable>();
            link = new SceneObject("Jump").AddComponent(new OffMeshLink { StartPoint = new Vector3(-2.8f, 0, 0), EndPoint = new Vector3(2.8f, 0, 0) });
            agent = Agent(new Vector3(-6, 0, 2));
            agent.AutoTraverseOffMeshLink = auto;
        });
        var target = new Vector3(6, 0, -2);
        agent.Destination = target;
        // The second condition ends the wait if the agent gets across without being seen on the
        // link; the next assertion then fails and reports where it is.
        Assert.True(f.Host.RunUntil(() => agent.IsOnOffMeshLink || agent.Transform.Position.X > 0f, 10f));
        Assert.True(agent.IsOnOffMeshLink, $"not on the link at {agent.Transform.Position}");
        var data = agent.CurrentOffMeshLinkData;
        Assert.Same(link, data.Link);
        Assert.True(Vector3.Distance(data.StartPosition, link.StartPoint) < 0.3f, $"start {data.StartPosition}");
        Assert.True(Vector3.Distance(data.EndPosition, link.EndPoint) < 0.3f, $"end {data.EndPosition}");
        if (!auto)
        {
            // Left to code: the agent waits on the link.
            var held = agent.Transform.Position;
            f.Host.Seconds(1f);
            Assert.True(agent.IsOnOffMeshLink);
            // Exact equality is meant here: a waiting agent must not drift at all.
            Assert.Equal(held, agent.Transform.Position);
            // The game carries the object over by hand and then completes the link.
            while (agent.IsOnOffMeshLink)
            {
                var t = agent.Transform;
                // MoveTowards does not overshoot, so the last, shorter move lands on the end
                // point.
                t.Position = MathX.MoveTowards(t.Position, data.EndPosition + Vector3.UnitY * agent.BaseOffset, agent.Speed * Time.FrameTime);
                // The limit is a squared distance: 1e-6 means within 1 mm. Completing the link is
                // what ends the loop, as the agent will not leave it by itself in this mode.
                if (Vector3.DistanceSquared(t.Position, data.EndPosition) < 1e-6f) agent.CompleteOffMeshLink();
                f.Host.Step();
            }
        }
        // The destination is not set again, so the agent must have kept it across the link,
        // whichever side completed it.
        Assert.True(f.Host.RunUntil(() => !agent.IsOnOffMeshLink && Vector3.Distance(Flat(agent.Transform.Position), Flat(target)) < 0.1f, 10f),
            $"did not go on to the destination: at {agent.Transform.Position}");
        Assert.False(agent.CurrentOffMeshLinkData.Valid);
        Assert.Empty(f.Errors);
    }

    [Theory]
    [InlineData(5f, 0.6f, 0f, 0f)]          // inside a crate: to the crate's near side
    [InlineData(0f, 0f, -14f, -10f)]        // beyond the floor's edge: to the edge
    public void A_destination_off_the_surface_is_replaced_by_the_nearest_walkable_point(float x, float y, float z, float obstacleZ)
    {
        NavMeshAgent agent = null!;
        using var f = Level(() =>
        {
            PhysicsFixture.Box("Crate", new Vector3(5, 0.6f, 0), new Vector3(1.2f, 1.2f, 1.2f));
            // Each case starts with a clear straight walk: from the centre towards the crate at x
            // = 5, or from z = -6 towards the edge at z = -10.
            agent = Agent(x > 0 ? new Vector3(0, 0, 0) : new Vector3(0, 0, -6));
        });
        var target = new Vector3(x, y, z);
        // The target at z = -14 lies 4 m beyond the floor, well inside the search distance of 10.
        // The agent has to end at the same point that this query finds.
        Assert.True(NavMesh.SamplePosition(target, out var nearest, 10f));
        agent.Destination = target;
        f.Host.Seconds(8f);
        var end = agent.Transform.Position;
        Assert.True(Vector3.Distance(end, nearest.Position) < 0.15f, $"at {end}, nearest walkable {nearest.Position}");
        Assert.Equal(0f, end.Y, 2);
        // The crate's near face is at 5 - 0.6 = 4.4, so the agent must stand between 3.6 and 4.1:
        // its radius of 0.4 away, give or take the coarseness of the surface.
        if (x > 0) Assert.InRange(end.X, 5f - 0.6f - 0.8f, 5f - 0.6f - 0.3f);
        else Assert.InRange(end.Z, obstacleZ + 0.3f, obstacleZ + 0.8f);
        Assert.True(Flat(agent.Velocity).Length() < 0.05f);
    }

    [Fact]
    public void Agents_sent_to_one_point_keep_clear_of_each_other()
    {
        var agents = new List<NavMeshAgent>();
        using var f = Level(() =>
        {
            for (int i = 0; i < 6; i++)
            {
                // Steps of 60° on a circle of 6 m put neighbours 6 m apart at the start, so any
                // close pair comes from the walk.
                float a = i * MathF.PI / 3f;
                agents.Add(Agent(new Vector3(6f * MathF.Cos(a), 0, 6f * MathF.Sin(a)), "Agent" + i));
            }
        });
        foreach (var a in agents) a.Destination = new Vector3(0, 0, 0);
        // Keeps the smallest distance over all steps and pairs, because an overlap in passing
        // would not show in the final positions.
        float closest = float.MaxValue;
        for (int step = 0; step < 60 * 8; step++)
        {
            f.Host.Step();
            for (int i = 0; i < agents.Count; i++)
                for (int j = i + 1; j < agents.Count; j++)
                    closest = MathF.Min(closest, Vector3.Distance(Flat(agents[i].Transform.Position), Flat(agents[j].Transform.Position)));
        }
        // Radii 0.4 each: separation may let them lean in a little, never stand inside one another.
        Assert.True(closest > 0.6f, $"closest pair {closest:0.00} m apart");
        // Six bodies cannot share one point, so it is enough that each has come from 6 m to within
        // 2 m of it.
        Assert.All(agents, a => Assert.True(Flat(a.Transform.Position).Length() < 2f, $"{a.Name} stayed at {a.Transform.Position}"));
    }

    /// <summary>Builds a way up to a landing 1.2 m high whose top spans z 4..8.</summary>
    private static void WayUp(string kind, SceneObject parent)
    {
        PhysicsFixture.Box("Landing", new Vector3(0, 0.6f, 6), new Vector3(4, 1.2f, 4), parent: parent);
        // Each step is a box standing on the floor, its centre at half its height. Step 0 is 0.2 m
        // high at z = 2.35; step 5 is 1.2 m high at z = 3.85, so its back edge meets the landing
        // at z = 4.
        if (kind == "stairs")
            for (int i = 0; i < 6; i++)        // six 0.2 m steps, 0.3 m deep, ending at the landing
                PhysicsFixture.Box("Step" + i, new Vector3(0, 0.1f * (i + 1), 4f - 0.15f - 0.3f * (5 - i)), new Vector3(2, 0.2f * (i + 1), 0.3f), parent: parent);
        else
        {
            // A 25° ramp from the floor to the landing's edge.
            float angle = 25f, rise = 1.2f, run = rise / MathF.Tan(angle * MathF.PI / 180f);
            // The box must be as long as the slope, not its run: a rise of 1.2 at 25° gives a run
            // of about 2.57 and a length of about 2.84.
            float len = MathF.Sqrt(run * run + rise * rise);
            var ramp = PhysicsFixture.Box("Ramp", Vector3.Zero, new Vector3(2, 0.1f, len), parent: parent);
            // Positive pitch tips forward down, so the angle is negated to raise the +Z end
            // towards the landing.
            ramp.Transform.Rotation = MathX.Euler(-angle, 0, 0);
            // Put the ramp's top face from (z = 4 − run, y = 0) to (z = 4, y = 1.2).
            var topMid = new Vector3(0, rise / 2f, 4f - run / 2f);
            // The position is the box's centre, so it is moved down from the top face by half the
            // 0.1 m thickness, along the ramp's own up axis.
            ramp.Transform.Position = topMid - ramp.Transform.Up * 0.05f;
        }
    }

    [Theory]
    [InlineData("stairs")]
    [InlineData("ramp")]
    public void Stairs_and_ramps_are_walked_up_to_a_landing(string kind)
    {
        NavMeshAgent agent = null!;
        using var f = Level(() =>
        {
            var way = new SceneObject("WayUp");
            // The component sits on an empty parent; the boxes beneath it have to count as
            // walkable through it.
            way.AddComponent<NavWalkable>();
            WayUp(kind, way);
            agent = Agent(new Vector3(0, 0, -4));
        });
        var target = new Vector3(0, 1.2f, 6.5f);
        agent.Destination = target;
        // The full distance is used, height included, so standing on the floor below the landing
        // would not pass.
        Assert.True(f.Host.RunUntil(() => Vector3.Distance(agent.Transform.Position, target) < 0.1f, 12f),
            $"at {agent.Transform.Position}");
        Assert.Empty(f.Errors);
    }

    /// <summary>Turns its object a little every step, as enemies that face the player do.</summary>
    private sealed class Turner : Behaviour
    {
        private float _yaw;
        protected override void OnPhysicsStep() => Transform.Rotation = MathX.Euler(0f, _yaw += 7f, 0f);
    }

    [Fact]
    public void Code_that_only_turns_the_object_leaves_the_walk_alone_while_code_that_moves_it_places_the_agent()
    {
        NavMeshAgent agent = null!;
        using var f = Level(() =>
        {
            Wall();
            agent = Agent(new Vector3(0, 0, -4));
            // With the agent's own turning switched off, the rotation is left to Turner.
            agent.UpdateRotation = false;
            agent.SceneObject.AddComponent<Turner>();
        });
        var nav = f.Host.Runtime.Navigation;
        var target = new Vector3(0, 0, 4);
        agent.Destination = target;
        // Read after the destination is set and before the first step, so the count below covers
        // the searches made while walking. A search for each turn would push it far beyond one.
        long searches = nav.SearchCount;
        f.Host.Seconds(1f);
        Assert.Equal(searches + 1, nav.SearchCount);             // one search round the wall, kept while turning
        var before = agent.Transform.Position;
        Assert.True(Vector3.Distance(Flat(before), new Vector3(0, 0, -4)) > 1.5f, $"hardly moved: {before}");

        // Put back at the start by code: the agent goes on from there, round the wall again.
        agent.Transform.Position = new Vector3(0, 0, -4);
        f.Host.Step();
        // One step at 3 m/s covers at most 0.05 m, so a limit of 0.2 tells being placed from
        // snapping back to the earlier spot.
        Assert.True(Vector3.Distance(Flat(agent.Transform.Position), new Vector3(0, 0, -4)) < 0.2f, $"not placed where put: {agent.Transform.Position}");
        Assert.True(f.Host.RunUntil(() => Vector3.Distance(Flat(agent.Transform.Position), target) < 0.05f, 12f), $"stuck at {agent.Transform.Position}");
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void After_its_walk_an_agent_leaves_its_object_to_the_character_controller()
    {
        SceneObject player = null!;
        SimpleMover mover = null!;
        NavMeshAgent agent = null!;
        using var f = Level(() =>
        {
            Wall();
            CharacterController cc;
            (player, cc) = PhysicsFixture.Walker(new Vector3(0, 0, -4), "Player");
            mover = player.AddComponent(new SimpleMover { Controller = cc });
            agent = player.AddComponent(new NavMeshAgent { Speed = 3f });
        });
        // A gaze walk first: the agent takes the player to a point.
        agent.Destination = new Vector3(3, 0, -4);
        // Waiting for a velocity of exactly zero makes sure the walk is over before the controller
        // takes the object on.
        Assert.True(f.Host.RunUntil(() => Vector3.Distance(player.Transform.Position, agent.Destination) < 0.05f && agent.Velocity == Vector3.Zero, 5f));
        // Then the joystick: the controller walks up against the wall, nearer than the walkable surface reaches.
        mover.Speed = new Vector3(0, 0, 2);
        // Three seconds at 2 m/s would carry the player 6 m, from z = -4 to 2, so it is the wall
        // that stops it.
        f.Host.Seconds(3f);
        mover.Speed = Vector3.Zero;
        // One idle second with the destination still set gives the agent the chance to pull the
        // player back, which it must not do.
        f.Host.Seconds(1f);
        var p = player.Transform.Position;
        Assert.True(p.Z > -0.25f - 0.4f - 0.05f && p.Z < -0.25f - 0.4f + 1e-3f, $"at {p}: touching the wall, not pulled back");
        Assert.Equal(3f, p.X, 2);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void A_floor_shown_at_run_time_joins_the_walkable_surface()
    {
        NavMeshAgent agent = null!;
        SceneObject bridge = null!;
        using var f = new PhysicsFixture(() =>
        {
            var floors = new SceneObject("Floors");
            floors.AddComponent<NavWalkable>();
            PhysicsFixture.Box("West", new Vector3(-5, -0.5f, 0), new Vector3(8, 1, 8), parent: floors);
            PhysicsFixture.Box("East", new Vector3(5, -0.5f, 0), new Vector3(8, 1, 8), parent: floors);
            // The gap runs from x = -1 to 1 and the bridge from -1.5 to 1.5, so it overlaps both
            // floors by half a metre.
            bridge = PhysicsFixture.Box("Bridge", new Vector3(0, -0.5f, 0), new Vector3(3, 1, 2), parent: floors);
            bridge.SetActive(false);
            agent = Agent(new Vector3(-5, 0, 0));
        });
        var target = new Vector3(5, 0, 0);
        agent.Destination = target;
        f.Host.Seconds(4f);
        float x = agent.Transform.Position.X;
        // The west floor ends at x = -1; less the radius of 0.4 the agent should wait near -1.4.
        Assert.True(x > -1.8f && x < -1.2f, $"at {agent.Transform.Position}: waits at the gap's edge, the nearest it can get");
        int bakes = f.Runtime.Navigation.BakeCount;
        bridge.SetActive(true);
        agent.Destination = target + new Vector3(0, 0, 0.5f);
        Assert.True(f.Host.RunUntil(() => Vector3.Distance(agent.Transform.Position, agent.Destination) < 0.1f, 6f), $"at {agent.Transform.Position}");
        // Showing the bridge may cost one bake only, however many steps and path searches follow.
        Assert.Equal(bakes + 1, f.Runtime.Navigation.BakeCount);
    }

    [Theory]
    [InlineData("door")]        // a leaf swung open and shut on its hinge by code
    [InlineData("blocker")]     // a wall hidden and shown again
    public void Doorways_open_and_close_for_agents_as_their_doors_do(string kind)
    {
        NavMeshAgent agent = null!;
        SceneObject door = null!;
        using var f = Level(() =>
        {
            // A wall across the level with one 1.6 m doorway at x = 0, closed at the start.
            PhysicsFixture.Box("WallWest", new Vector3(-5.4f, 1.5f, 0), new Vector3(9.2f, 3, 0.3f));
            PhysicsFixture.Box("WallEast", new Vector3(5.4f, 1.5f, 0), new Vector3(9.2f, 3, 0.3f));
            door = new SceneObject("Door");
            door.Transform.Position = new Vector3(-0.8f, 0, 0);
            // The door object stands at the doorway's edge and serves as the hinge. The local
            // position set here replaces the one given to Box and centres the leaf 0.8 m from it,
            // so the leaf fills x from -0.8 to 0.8.
            PhysicsFixture.Box("Leaf", new Vector3(0, 1.1f, 0), new Vector3(1.6f, 2.2f, 0.08f), parent: door).Transform.LocalPosition = new Vector3(0.8f, 1.1f, 0);
            agent = Agent(new Vector3(0, 0, -4));
        });
        void Open(bool open)
        {
            // Active means closed for the blocker, hence the negation. The hinged door stays
            // active and swings by -90°, which points the leaf along +Z and clears the doorway.
            if (kind == "blocker") door.SetActive(!open);
            else door.Transform.EulerAngles = new Vector3(0, open ? -90f : 0f, 0);
        }
        var target = new Vector3(0, 0, 4);
        Assert.True(NavMesh.Raycast(new Vector3(0, 0, -4), target, out _), "closed at the start");
        agent.Destination = target;
        f.Host.Seconds(3f);
        Assert.True(agent.Transform.Position.Z < -0.3f, $"went through the closed door to {agent.Transform.Position}");
        // A target that cannot be reached still yields a path to the nearest point, marked
        // Partial.
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);

        Open(true);
        // The destination is not set again: the waiting agent has to notice the opening and plan
        // anew by itself.
        Assert.True(f.Host.RunUntil(() => Vector3.Distance(Flat(agent.Transform.Position), Flat(target)) < 0.1f, 6f), $"at {agent.Transform.Position}");
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        Assert.False(NavMesh.Raycast(target, new Vector3(0, 0, -4), out _));

        Open(false);
        f.Host.Step();
        // The ray now starts on the far side, so the hit must lie at positive z, about an agent
        // radius away from the closed door. A single step after closing has to be enough for the
        // query to see it.
        Assert.True(NavMesh.Raycast(target, new Vector3(0, 0, -4), out var hit), "closed again");
        Assert.InRange(hit.Position.Z, 0.3f, 1f);
        Assert.Empty(f.Errors);
    }
}
