using System.Diagnostics;
using System.Numerics;
using Grimhollow.Platform;
using Raylib_cs;
using Material = Grimhollow.Platform.Material;
using RenderTexture = Grimhollow.Platform.RenderTexture;

namespace Grimhollow.Desktop;

/// <summary>
/// The benchmark's reference loop: the scene's meshes with their materials and world matrices, and the lights
/// the renderer used, drawn directly every frame at the same render scale — no scene traversal, no culling.
/// </summary>
internal static class BareLoop
{
    public static FrameStats Measure(Runtime runtime, SceneRenderer scene, int width, int height, int frames)
    {
        var stats = new FrameStats();
        var cam = runtime.Render.MainCamera;
        if (cam == null) return stats;
        var items = new List<(GpuMesh, Material, Matrix4x4)>();
        foreach (var r in runtime.Render.Renderers)
        {
            var mesh = r is FigureRenderer f ? f.Skin() : r.CurrentMesh;
            if (mesh == null || r.SharedMaterial == null) continue;
            items.Add((scene.Cache.Mesh(mesh), r.SharedMaterial, r.Transform.LocalToWorld));
        }
        var views = runtime.Render.PrepareFrame((float)width / height);
        var lights = new List<Light>();
        foreach (var v in views) if (v.Camera == cam) lights.AddRange(v.Lights);
        var rt = new RenderTexture((int)(width * QualitySettings.RenderScale), (int)(height * QualitySettings.RenderScale));
        var target = scene.Target(rt);
        Raylib.SetTargetFPS(0);
        var sw = new Stopwatch();
        for (int i = 0; i < frames + 30 && !Raylib.WindowShouldClose(); i++)
        {
            sw.Restart();
            scene.DrawDirect(items, cam, lights, target, (float)width / height);
            Raylib.BeginDrawing();
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, rt.Width, -rt.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            Raylib.EndDrawing();
            if (i >= 30) stats.Add(sw.Elapsed.TotalMilliseconds);
        }
        scene.ReleaseTarget(rt);
        return stats;
    }
}
