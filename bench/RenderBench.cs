/*
 * Builds a fixed scene, then times two loops over it: the render world's frame preparation, and a
 * bare pass over the same renderer list. The scene is registered as a builder callback, loaded
 * into a headless host and advanced a few frames before the world, renderer list and eye position
 * are read. Both loops are warmed up, then alternate in blocks, and their summed times become
 * per-frame averages and a ratio. The figure benchmark runs only after this host has been
 * disposed.
 */
using System.Diagnostics;
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Bench;

/// <summary>
/// The rendering model's per-frame culling (layers, cull distances, fog, frustum, sorting, light ranking,
/// visibility notices) over a 40-room level of 2,000 renderers and 320 lights, against a plain loop that only
/// reads each renderer's world bounds and tests its distance; the share of renderers culled (draws saved) and
/// the bytes allocated per frame (should be 0). Then the figures in a window (<see cref="FigureBench"/>).
/// </summary>
internal static class RenderBench
{
    /// <summary>
    /// The totals follow from these: 8 × 5 rooms give 40, times 50 props is 2,000 renderers, and
    /// times 8 lamps is 320 lights.
    /// </summary>
    private const int RoomsX = 8, RoomsZ = 5, PropsPerRoom = 50, LightsPerRoom = 8;

    public static void Run()
    {
        Culling();
        FigureBench.Run();
    }

    private static void Culling()
    {
        Log.WriteToConsole = false;
        var cube = new Mesh { Indices = new[] { 0, 1, 2 } };
        cube.Vertices = new[] { new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 1f, 0.5f), new Vector3(0.5f, 0f, 0.5f) };
        var catalog = new SceneCatalog().Register("Bench", () =>
        {
            RenderSettings.Fog = true;
            RenderSettings.FogMode = FogMode.ExponentialSquared;
            RenderSettings.FogDensity = 0.08f;
            // The fixed seed repeats the same layout, materials and light intensities on each run,
            // so culling shares stay comparable; adding or reordering draws from it changes the
            // scene.
            var rng = new Random(4);
            var materials = Enumerable.Range(0, 6).Select(i => new Material(Shader.Lit, "m" + i)).ToArray();
            for (int rx = 0; rx < RoomsX; rx++)
            for (int rz = 0; rz < RoomsZ; rz++)
            {
                var room = new SceneObject($"Room{rx}_{rz}");
                room.Transform.Position = new Vector3(rx * 10f, 0f, rz * 10f);
                for (int i = 0; i < PropsPerRoom; i++)
                {
                    var o = new SceneObject("Prop", room);
                    // Rooms stand 10 units apart and offsets stay within 4.5 of the centre, so
                    // prop positions never reach a neighbouring room's area.
                    o.Transform.LocalPosition = new Vector3(rng.NextSingle() * 9f - 4.5f, 0f, rng.NextSingle() * 9f - 4.5f);
                    o.AddComponent(new MeshRenderer { Mesh = cube, SharedMaterial = materials[rng.Next(materials.Length)] });
                }
                for (int i = 0; i < LightsPerRoom; i++)
                {
                    var l = new SceneObject("Lamp", room);
                    l.Transform.LocalPosition = new Vector3(rng.NextSingle() * 8f - 4f, 2.5f, rng.NextSingle() * 8f - 4f);
                    l.AddComponent(new Light { Range = 5f, Intensity = 0.5f + rng.NextSingle() });
                }
            }
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(35f, 1.6f, 1f);
            cam.AddComponent(new Camera { FieldOfView = 60f, FarClipPlane = 80f });
        });
        using var host = new HeadlessHost(new RuntimeOptions { Catalog = catalog, Seed = 1 });
        host.LoadScene("Bench");
        host.Frames(3);
        var world = host.Runtime.Render;
        var renderers = world.Renderers;
        var eye = world.MainCamera!.Transform.Position;

        int near = 0;
        void PlainFrame()
        {
            near = 0;
            // 400 is 20 squared, which spares a square root; a centre exactly 20 units away is not
            // counted.
            for (int i = 0; i < renderers.Count; i++)
                if (Vector3.DistanceSquared(renderers[i].WorldBounds.Center, eye) < 400f) near++;
        }

        const int warm = 200, frames = 2000;
        for (int i = 0; i < warm; i++) { world.PrepareFrame(16f / 9f); PlainFrame(); }
        double culledMs = 0, plainMs = 0;
        long allocated = 0;
        // Ten blocks of 200 frames make up the 2,000 that the averages divide by, so keep the
        // frame count a multiple of ten.
        for (int block = 0; block < 10; block++)
        {
            // Read before the clock starts, and again after it is read, so the counter calls stay
            // out of the timing. Only this thread's allocations are counted.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames / 10; i++) world.PrepareFrame(16f / 9f);
            culledMs += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
            t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames / 10; i++) PlainFrame();
            plainMs += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        // These counts describe the last prepared frame, not an average over the run.
        var view = world.Views[0];
        double perCull = culledMs / frames, perPlain = plainMs / frames;
        Console.WriteLine($"render: culling {renderers.Count} renderers and {world.Lights.Count} lights: {perCull * 1000:0} µs per frame vs a plain bounds-and-distance loop {perPlain * 1000:0} µs");
        Console.WriteLine($"render: ratio culling / plain loop = {perCull / perPlain:0.00}x; {view.Culled * 100.0 / view.Tested:0}% of renderers culled ({view.Opaque.Count} drawn), {view.Lights.Count} lights kept");
        Console.WriteLine($"render: allocated per frame = {allocated / (double)frames:0.#} bytes");
    }
}
