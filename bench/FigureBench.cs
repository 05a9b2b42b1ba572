using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Grimhollow.Content;
using Grimhollow.Desktop;
using Grimhollow.Platform;
using Raylib_cs;

namespace Grimhollow.Bench;

/// <summary>
/// 25 animated figures in view, drawn in a real (hidden) window by the scene renderer: the figures' cost per
/// frame when posed on the CPU and re-uploaded (the old path) against posed on the GPU from a bone palette,
/// each measured as the frame's drawing time (waiting for the GPU to finish) minus that of the same scene with
/// the figures switched off, in alternating blocks so both see the same machine load; the posing work left on
/// the main thread (every vertex skinned in C#, against the bone palettes); and the bytes the new path
/// allocates per frame. On a software GL driver the "GPU" is the CPU too and the triangles' cost dominates
/// both draws. Needs a display (run under xvfb-run).
/// </summary>
internal static unsafe class FigureBench
{
    private const int Rows = 5, Columns = 5, Width = 1280, Height = 720;

    private enum Phase { Empty, Cpu, Gpu }

    public static void Run()
    {
        // The display check stays connected until the window is open: an X server that loses its last client
        // resets, and a window opened during the reset fails.
        if (!WindowSession.DisplayAvailable(out string why, keepOpen: true))
        {
            Console.WriteLine($"render: figures skipped: {why}; run under xvfb-run");
            return;
        }
        Log.WriteToConsole = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "figure bench");
        WindowSession.ReleaseDisplayCheck();
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("render: figures skipped: the window could not be opened (no usable display or OpenGL 3.3)");
            return;
        }
        var finish = (delegate* unmanaged<void>)*(nint*)NativeLibrary.GetExport(NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null), "glad_glFinish");
        var figures = new List<FigureRenderer>();
        var catalog = new SceneCatalog().Register("Figures", () => Build(figures));
        using var host = new HeadlessHost(new RuntimeOptions { Catalog = catalog, Seed = 1 });
        host.LoadScene("Figures");
        host.Frames(3);
        var world = host.Runtime.Render;
        var scene = new SceneRenderer(new WidgetDrawer());
        scene.Preload(host.Runtime);
        int w = (int)(Width * QualitySettings.DefaultRenderScale), h = (int)(Height * QualitySettings.DefaultRenderScale);
        var target = scene.Target(new Platform.RenderTexture(w, h));
        const float Aspect = (float)Width / Height;

        var ms = new double[3];
        var frames = new int[3];
        var posed = new long[3];
        long gpuBytes = 0;
        int gpuFrames = 0;
        const int Block = 30, Rounds = 12;
        for (int round = -1; round < Rounds; round++)   // round −1 warms every path up and is not counted
        {
            foreach (var phase in new[] { Phase.Empty, Phase.Cpu, Phase.Gpu })
            {
                bool shown = phase != Phase.Empty;
                foreach (var f in figures) if (f.Enabled != shown) f.Enabled = shown;
                scene.CpuSkinning = phase == Phase.Cpu;
                for (int i = 0; i < Block; i++)
                {
                    host.Step();
                    long a0 = GC.GetAllocatedBytesForCurrentThread();
                    long t0 = Stopwatch.GetTimestamp();
                    scene.BeginFrame(world);
                    scene.DrawViews(world.Views, target, 0f, Aspect);
                    finish();
                    double elapsed = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
                    if (round < 0 || i < 3) continue;   // the first frames after a switch settle uploads
                    ms[(int)phase] += elapsed;
                    frames[(int)phase]++;
                    posed[(int)phase] += scene.FiguresPosed;
                    if (phase == Phase.Gpu) { gpuBytes += bytes; gpuFrames++; }
                }
            }
        }
        // The posing work left on the main thread: every vertex skinned in C# before, the bone palettes now.
        double skinMs = 0, paletteMs = 0;
        long paletteBytes = 0;
        const int PoseFrames = 120;
        for (int i = 0; i < PoseFrames; i++)
        {
            host.Step();
            long t0 = Stopwatch.GetTimestamp();
            foreach (var f in figures) f.Skin();
            skinMs += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            host.Step();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            t0 = Stopwatch.GetTimestamp();
            foreach (var f in figures) f.Palette();
            paletteMs += Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            paletteBytes += GC.GetAllocatedBytesForCurrentThread() - a0;
        }
        skinMs /= PoseFrames; paletteMs /= PoseFrames;

        double empty = ms[0] / frames[0], cpu = ms[1] / frames[1], gpu = ms[2] / frames[2];
        double cpuCost = Math.Max(0.001, cpu - empty), gpuCost = Math.Max(0.001, gpu - empty);
        int triangles = figures.Sum(f => f.SharedMesh!.TriangleCount), vertices = figures.Sum(f => f.SharedMesh!.VertexCount);
        Console.WriteLine($"render: {figures.Count} animated figures in view ({triangles} triangles, {vertices} vertices, {figures[0].Bones.Length} bones each), {w}×{h}, drawing time per frame: empty room {empty:0.00} ms, CPU-posed figures {cpu:0.00} ms, GPU-posed figures {gpu:0.00} ms");
        Console.WriteLine($"render: figure cost per frame: CPU pose + re-upload {cpuCost:0.00} ms vs GPU pose {gpuCost:0.00} ms, ratio CPU / GPU = {cpuCost / gpuCost:0.00}x ({posed[1] / (double)frames[1]:0} and {posed[2] / (double)frames[2]:0} figures posed per frame)");
        Console.WriteLine($"render: posing on the main thread per frame: CPU skinning {skinMs:0.000} ms vs bone palettes {paletteMs * 1000:0.0} µs, ratio = {skinMs / Math.Max(1e-6, paletteMs):0}x");
        Console.WriteLine($"render: GPU path allocated per frame = {gpuBytes / (double)Math.Max(1, gpuFrames):0.#} bytes drawing, {paletteBytes / (double)PoseFrames:0.#} bytes posing");
        scene.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>
    /// A 5 × 5 crowd of zombies, every look and clip, facing a camera that sees them all, every one nearer than its
    /// detail distance so both paths draw the same full meshes.
    /// </summary>
    private static void Build(List<FigureRenderer> figures)
    {
        RenderSettings.Fog = false;
        RenderSettings.AmbientLight = new Platform.Color(0.3f, 0.3f, 0.34f);
        QualitySettings.PixelLightCount = 4;
        var cam = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 2.2f, -2.2f);
        cam.Transform.EulerAngles = new Vector3(14f, 0f, 0f);
        cam.AddComponent(new Camera { FieldOfView = 60f, NearClipPlane = 0.05f, FarClipPlane = 60f, Aspect = (float)Width / Height });
        foreach (var at in new[] { new Vector3(-3f, 3.5f, -1f), new Vector3(3f, 3.5f, 0f), new Vector3(0f, 3f, 6f) })
        {
            var o = new SceneObject("Lamp");
            o.Transform.Position = at;
            o.AddComponent(new Light { Type = LightType.Point, Color = new Platform.Color(1f, 0.92f, 0.85f), Intensity = 1.6f, Range = 14f });
        }
        FigureLibrary.Preload();
        var clips = ZombieClips.Names;
        for (int i = 0; i < Rows * Columns; i++)
        {
            var look = ZombieLook.All[i % ZombieLook.All.Length];
            var rig = ZombieFigure.Rig(look);
            var holder = new SceneObject("Zombie" + i);
            holder.Transform.Position = new Vector3(-2.4f + i % Columns * 1.2f, 0f, 0.5f + i / Columns * 0.8f);
            holder.Transform.EulerAngles = new Vector3(0f, 180f + (i % 3 - 1) * 20f, 0f);
            var clip = clips[i % clips.Length];
            var meshes = ZombieFigure.MeshesFor(look);
            var model = EnemyPrefabs.Figure(holder, look.Name, rig, meshes.Full, ZombieClips.Create(rig), clip, meshes.Lod, ZombieFigure.LodDistanceM);
            var anim = model.GetComponent<Animation>()!;
            anim[clip]!.WrapMode = AnimationWrapMode.Loop;
            anim.Play(clip);
            figures.Add(model.GetComponent<FigureRenderer>()!);
        }
    }
}
