using System.Diagnostics;
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Bench;

/// <summary>
/// A level-sized physics world: 500 static boxes, 30 dynamic crates, 40 agents (each with a body capsule)
/// chasing a moving target, 60 trigger volumes, one character controller walking through them, and four doors
/// swinging all the time (the walkable surface is re-tested under them every step). Prints the
/// cost of one fixed step (simulation, controller, agents, trigger notices) and of 100 ray casts as fractions of
/// the 0.02 s step, the bake time, and the bytes allocated per steady-state step (should be 0).
/// </summary>
internal static class PhysicsBench
{
    private const float Step = 0.02f;
    private const float Half = 40f;

    /// <summary>Runs round a circle; the agents chase it.</summary>
    private sealed class Runner : Behaviour
    {
        public float Radius = 15f, Speed = 2f;
        private float _angle;
        protected override void OnPhysicsStep()
        {
            _angle += Speed / Radius * Time.FrameTime;
            Transform.Position = new Vector3(Radius * MathF.Cos(_angle), 0f, Radius * MathF.Sin(_angle));
        }
    }

    /// <summary>Sets its agent's destination to the runner every step, as the enemies do.</summary>
    private sealed class Chaser : Behaviour
    {
        public Transform? Target;
        private NavMeshAgent? _agent;
        protected override void OnStart() => _agent = GetComponent<NavMeshAgent>();
        protected override void OnPhysicsStep() { if (_agent != null && Target != null) _agent.Destination = Target.Position; }
    }

    /// <summary>Walks the controller in a wide circle with a simple move, as the player does.</summary>
    private sealed class Walker : Behaviour
    {
        private CharacterController? _cc;
        private float _angle;
        protected override void OnStart() => _cc = GetComponent<CharacterController>();
        protected override void OnPhysicsStep()
        {
            _angle += 0.1f * Time.FrameTime;
            _cc?.SimpleMove(new Vector3(-MathF.Sin(_angle), 0f, MathF.Cos(_angle)) * 3f);
        }
    }

    /// <summary>Swings a door leaf open and shut, so the walkable surface keeps changing under it.</summary>
    private sealed class Swing : Behaviour
    {
        public float Phase;
        protected override void OnPhysicsStep()
            => Transform.EulerAngles = new Vector3(0f, 45f + 45f * MathF.Sin(Time.GameTime * 0.8f + Phase), 0f);
    }

    private static SceneObject Box(string name, Vector3 centre, Vector3 size, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = centre;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return o;
    }

    private static void Build()
    {
        var floor = Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(2 * Half, 1f, 2 * Half));
        floor.AddComponent<NavWalkable>();
        // 500 wall pieces on a 3.2 m grid, turned every other one, leaving the middle open.
        var walls = new SceneObject("Walls");
        int placed = 0;
        for (int iz = 0; iz < 24 && placed < 500; iz++)
            for (int ix = 0; ix < 24 && placed < 500; ix++)
            {
                var p = new Vector3(-Half + 2f + ix * 3.2f, 1.25f, -Half + 2f + iz * 3.2f);
                if (MathF.Abs(p.X) < 4f && MathF.Abs(p.Z) < 4f) continue;
                var w = Box("Wall" + placed, p, new Vector3(1.6f, 2.5f, 0.3f));
                w.Transform.SetParent(walls.Transform, true);
                if (((ix + iz) & 1) == 1) w.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
                placed++;
            }
        for (int i = 0; i < 30; i++)
        {
            var c = Box("Crate" + i, new Vector3(-3f + (i % 6) * 1.2f, 0.5f + (i / 6) * 0.8f, -3f + (i % 5) * 1.2f), new Vector3(0.5f, 0.5f, 0.5f));
            c.AddComponent(new Rigidbody { Mass = 10f });
        }
        for (int i = 0; i < 60; i++)
        {
            float a = i * (2f * MathF.PI / 60f), r = 8f + (i % 4) * 6f;
            Box("Volume" + i, new Vector3(r * MathF.Cos(a), 1f, r * MathF.Sin(a)), new Vector3(2f, 2f, 2f), trigger: true);
        }
        // Four doors that never stop swinging, near where the agents run.
        for (int i = 0; i < 4; i++)
        {
            var hinge = new SceneObject("Door" + i);
            hinge.Transform.Position = new Vector3(i < 2 ? -12f : 12f, 0f, (i & 1) == 0 ? -12f : 12f);
            Box("Leaf", Vector3.Zero, new Vector3(1.2f, 2.1f, 0.06f)).Transform.SetParent(hinge.Transform, false);
            hinge.Transform.Find("Leaf")!.LocalPosition = new Vector3(0.6f, 1.05f, 0f);
            hinge.AddComponent(new Swing { Phase = i });
        }
        var runner = new SceneObject("Target");
        runner.AddComponent<Runner>();
        for (int i = 0; i < 40; i++)
        {
            float a = i * (2f * MathF.PI / 40f), r = 30f;
            var o = new SceneObject("Agent" + i);
            o.Transform.Position = new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a));
            o.AddComponent(new NavMeshAgent { Speed = 2.5f, Radius = 0.35f });
            var body = new SceneObject("Body", o);
            body.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.75f, Center = new Vector3(0f, 0.88f, 0f) });
            o.AddComponent(new Chaser { Target = runner.Transform });
        }
        var player = new SceneObject("Player") { Tag = "Player" };
        player.Transform.Position = new Vector3(20f, 0f, 0f);
        player.AddComponent(new CharacterController { Height = 2f, Radius = 0.4f, Center = new Vector3(0f, 1f, 0f) });
        player.AddComponent<Walker>();
    }

    public static void Run()
    {
        Log.WriteToConsole = false;
        var catalog = new SceneCatalog().Register("PhysicsBench", Build);
        using var host = new HeadlessHost(new RuntimeOptions { Catalog = catalog, Seed = 1 }, Step);
        long b0 = Stopwatch.GetTimestamp();
        host.LoadScene("PhysicsBench");
        double loadMs = Stopwatch.GetElapsedTime(b0).TotalMilliseconds;
        var runtime = host.Runtime;
        var nav = runtime.Navigation;
        var physics = runtime.Physics;

        // One frame of 0.02 s is one fixed step. Warm up for 30 s: the crates settle, the agents close in, and the
        // physics engine's contact pools grow to the crowd's size (it allocates while they grow, then never again).
        for (int i = 0; i < 1500; i++) host.Step();

        var origins = new Vector3[100];
        var directions = new Vector3[100];
        var rng = new Random(7);
        for (int i = 0; i < 100; i++)
        {
            origins[i] = new Vector3((float)rng.NextDouble() * 60f - 30f, 1.6f, (float)rng.NextDouble() * 60f - 30f);
            float a = (float)(rng.NextDouble() * 2 * Math.PI);
            directions[i] = new Vector3(MathF.Cos(a), -0.05f, MathF.Sin(a));
        }

        const int blocks = 20, stepsPerBlock = 100, rayRounds = 100;
        double stepMs = 0, rayMs = 0, worstStep = 0;
        long stepBytes = 0, rayBytes = 0;
        int hits = 0, allocatingSteps = 0;
        for (int block = 0; block < blocks; block++)
        {
            for (int i = 0; i < stepsPerBlock; i++)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.Step();
                double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
                stepBytes += bytes;
                if (bytes > 0) { allocatingSteps++; if (Environment.GetEnvironmentVariable("PHYSICS_BENCH_TRACE") == "1") Console.WriteLine($"step {block * stepsPerBlock + i}: {bytes} bytes"); }
                stepMs += ms;
                worstStep = Math.Max(worstStep, ms);
            }
            long r0 = GC.GetAllocatedBytesForCurrentThread();
            long t1 = Stopwatch.GetTimestamp();
            for (int round = 0; round < rayRounds; round++)
                for (int i = 0; i < 100; i++)
                    if (Physics.Raycast(origins[i], directions[i], out _, 25f)) hits++;
            rayMs += Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
            rayBytes += GC.GetAllocatedBytesForCurrentThread() - r0;
        }
        int steps = blocks * stepsPerBlock;
        double perStep = stepMs / steps, perRays = rayMs / (blocks * rayRounds);
        double stepSeconds = Step * 1000.0;
        Console.WriteLine($"physics: {physics.ColliderCount} colliders ({physics.TriggerCount} triggers, {physics.BodyCount} bodies), {nav.AgentCount} agents, {nav.WalkableCellCount} walkable cells; scene load with bake {loadMs:0} ms");
        Console.WriteLine($"physics: one step with agents and notices {perStep * 1000:0} µs = {perStep / stepSeconds:P2} of the 0.02 s step (worst {worstStep / stepSeconds:P1})");
        Console.WriteLine($"physics: 100 ray casts {perRays * 1000:0} µs = {perRays / stepSeconds:P2} of the step ({hits / (double)(blocks * rayRounds):0} of 100 hit)");
        var target = SceneObject.Find("Target")!.Transform.Position;
        int near = 0;
        float speed = 0f;
        foreach (var o in runtime.AllObjects(includeInactive: false))
            if (o.GetComponent<NavMeshAgent>() is { } agent)
            {
                if (Vector3.DistanceSquared(o.Transform.Position, target) < 6f * 6f) near++;
                speed += new Vector3(agent.Velocity.X, 0f, agent.Velocity.Z).Length() / nav.AgentCount;
            }
        Console.WriteLine($"physics: after {steps * Step + 30:0} s of chase {near} of {nav.AgentCount} agents are within 6 m of the target; mean agent speed {speed:0.00} m/s");
        Console.WriteLine($"physics: allocated per steady-state step {stepBytes / (double)steps:0.#} bytes ({allocatingSteps} of {steps} steps allocated anything); per 100 ray casts {rayBytes / (double)(blocks * rayRounds):0.#} bytes");
    }
}
