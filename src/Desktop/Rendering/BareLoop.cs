using System.Numerics;
using Grimhollow.Platform;
using Raylib_cs;
using Material = Grimhollow.Platform.Material;
using RenderTexture = Grimhollow.Platform.RenderTexture;

namespace Grimhollow.Desktop;

/// <summary>
/// The benchmark's reference: the scene's meshes with their materials and world matrices, the lights the
/// renderer last used and the particle emitters, drawn directly at the same render scale — no scene traversal,
/// no culling, no merging.
/// The list is taken once, when the first bare frame is drawn.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly Runtime _runtime;
    private readonly SceneRenderer _scene;
    private readonly List<(GpuMesh, Material, Matrix4x4)> _items = new();
    private readonly List<Light> _lights = new();
    private Camera? _camera;
    private RenderTexture? _target;

    public BareLoop(Runtime runtime, SceneRenderer scene)
    {
        _runtime = runtime;
        _scene = scene;
    }

    /// <summary>Draws one frame into the window (between frames; the caller ends the drawing).</summary>
    public void Draw(int width, int height)
    {
        if (_camera == null || _camera.IsDestroyed) Collect();
        int w = Math.Max(16, (int)(width * QualitySettings.RenderScale)), h = Math.Max(16, (int)(height * QualitySettings.RenderScale));
        if (_target == null || _target.Width != w || _target.Height != h)
        {
            if (_target != null) _scene.ReleaseTarget(_target);
            _target = new RenderTexture(w, h);
        }
        var target = _scene.Target(_target);
        if (_camera != null) _scene.DrawDirect(_items, _runtime.Render.Emitters, _camera, _lights, target, (float)width / height);
        Raylib.BeginDrawing();
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    private void Collect()
    {
        _items.Clear();
        _lights.Clear();
        _camera = _runtime.Render.MainCamera;
        if (_camera == null) return;
        foreach (var r in _runtime.Render.Renderers)
        {
            var mesh = r is FigureRenderer f ? f.Skin() : r.CurrentMesh;
            if (mesh == null || r.SharedMaterial == null) continue;
            _items.Add((_scene.Cache.Mesh(mesh), r.SharedMaterial, r.Transform.LocalToWorld));
        }
        foreach (var v in _runtime.Render.Views) if (v.Camera == _camera) _lights.AddRange(v.Lights);
    }

    public void Dispose()
    {
        if (_target != null) _scene.ReleaseTarget(_target);
    }
}
