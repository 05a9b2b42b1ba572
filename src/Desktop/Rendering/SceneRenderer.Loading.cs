using System.Numerics;
using Grimhollow.Platform;
using Raylib_cs;
using Color = Grimhollow.Platform.Color;
using Material = Grimhollow.Platform.Material;
using Mesh = Grimhollow.Platform.Mesh;
using RenderTexture = Grimhollow.Platform.RenderTexture;
using RlColor = Raylib_cs.Color;
using Shader = Grimhollow.Platform.Shader;

namespace Grimhollow.Desktop;

/// <summary>Loading (uploads and shader warm-up before play) and the benchmark's direct reference draw.</summary>
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>
    /// Uploads every mesh and texture of the scene's renderers, hidden ones included (a scare that shows a figure
    /// later must not stall on its upload then), and merges static geometry, so a scene does not hitch in play.
    /// </summary>
    public void Preload(Runtime runtime)
    {
        var world = runtime.Render;
        _statics.Refresh(world);
        foreach (var o in runtime.AllObjects(includeInactive: true))
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is not Renderer r) continue;
                if (r.CurrentMesh is { } m && !r.IsStatic) _cache.Mesh(m);   // static ones are drawn merged
                if (r is FigureRenderer { LodMesh: { } lod }) _cache.Mesh(lod);
                if (r.SharedMaterial?.MainTexture is { } t) _cache.Texture(t);
            }
        }
    }

    /// <summary>
    /// Draws a triangle with every program and blend state once, off screen: the first use of each costs tens of
    /// milliseconds on a software driver, so it happens during loading instead of in the first frames of play.
    /// </summary>
    public void WarmUp(Presenter presenter)
    {
        var tri = new Mesh
        {
            Name = "warm-up",
            Vertices = new[] { new Vector3(-1, -1, 3), new Vector3(0, 1, 3), new Vector3(1, -1, 3) },
            Normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            Uvs = new[] { Vector2.Zero, new Vector2(0.5f, 1f), Vector2.UnitX },
            Indices = new[] { 0, 1, 2 },
        };
        var gpu = GpuMesh.Upload(tri);
        var rt = new RenderTexture(64, 64);
        var rt2 = new RenderTexture(64, 64);
        var target = Target(rt);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RlColor.Black);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlSpace.Perspective(60f, 1f, 0.1f, 100f));
        Rlgl.SetMatrixModelView(GlSpace.View(Vector3.Zero, Quaternion.Identity));
        Rlgl.EnableDepthTest();
        GlSpace.BeginWorldFaces();
        PrepareLights(Array.Empty<Light>());
        SetViewUniforms(Vector3.Zero);
        foreach (var shader in new[] { Shader.Lit, Shader.Unlit, Shader.Transparent, Shader.Additive, Shader.GazeRing })
        {
            var m = new Material(shader);
            Rlgl.DisableDepthMask();
            DrawGpu(gpu, m, Matrix4x4.Identity, null);
            Rlgl.EnableDepthMask();
            DrawGpu(gpu, m, Matrix4x4.Identity, null);
        }
        // The figure programs, the translucent ones with their depth-only pass too.
        var rows = new Vector4[6];
        for (int i = 0; i < rows.Length; i++) rows[i] = i % 3 == 0 ? Vector4.UnitX : i % 3 == 1 ? Vector4.UnitY : Vector4.UnitZ;
        foreach (var program in new[] { _litSkinned, _ghost, _ghostSkinned })
        {
            if (program != _ghost) program.Set("boneRows", rows, rows.Length);
            var mat = new Material(program == _litSkinned ? Shader.Lit : Shader.Transparent);
            Rlgl.ColorMask(false, false, false, false);
            DrawGpu(gpu, mat, program, Matrix4x4.Identity, null);
            Rlgl.ColorMask(true, true, true, true);
            DrawGpu(gpu, mat, program, Matrix4x4.Identity, null);
        }
        var g = new InstanceGroup { Mesh = tri, Material = new Material(Shader.Lit), Count = 3 };
        for (int i = 0; i < 3; i++) g.Transforms[i] = GlSpace.Model(Matrix4x4.CreateTranslation(i * 0.1f, 0, 0));
        DrawInstanced(g);
        foreach (var additive in new[] { true, false })
        {
            Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            _particles.Set("additive", additive ? 1f : 0f);
            foreach (var part in gpu.Parts) Raylib.DrawMesh(part, _particles.Material, Matrix4x4.Identity);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        GlSpace.EndWorldFaces();
        Raylib.EndTextureMode();
        var blur = new Material(Shader.FocusedBlur);
        var night = new Material(Shader.NightVision);
        Blit(rt, rt2, blur);
        Blit(rt2, rt, night);
        Blit(rt, rt2, null);
        Blit(rt2, rt, new Material(Shader.Glitch));
        Blit(rt, rt2, null);
        Raylib.BeginTextureMode(target);
        _widgets.DrawText("Grimhollow", 16, TextAlignment.MiddleCenter, new Rectangle(0, 0, 64, 64), Color.White);
        Raylib.EndTextureMode();
        presenter.WarmUp(Target(rt2).Texture);
        gpu.Dispose();
        ReleaseTarget(rt);
        ReleaseTarget(rt2);
    }

    /// <summary>
    /// The benchmark's reference: every item drawn with its program and the given lights, in the given order,
    /// then every emitter's particles, with no culling, sorting, merging or instancing.
    /// </summary>
    public void DrawDirect(List<(GpuMesh Mesh, Material Material, Matrix4x4 World)> items, IReadOnlyList<ParticleEmitter> emitters, Camera cam, IReadOnlyList<Light> lights, RenderTexture2D target, float aspect)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ToRl(cam.BackgroundColor));
        var rot = cam.Transform.Rotation;
        var eye = cam.Transform.Position;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlSpace.Perspective(cam.FieldOfView, aspect, cam.NearClipPlane, cam.FarClipPlane));
        Rlgl.SetMatrixModelView(GlSpace.View(eye, rot));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        GlSpace.BeginWorldFaces();
        PrepareLights(lights);
        SetFrameUniforms(_lit, eye);
        SetFogUniforms(_unlit, eye);
        for (int i = 0; i < items.Count; i++)
        {
            var (mesh, mat, world) = items[i];
            bool transparent = Shader.Find(mat.Shader)?.IsTransparent == true;
            if (transparent) Rlgl.DisableDepthMask(); else Rlgl.EnableDepthMask();
            DrawGpu(mesh, mat, world, null);   // the reference shades every item with every light
        }
        Rlgl.DisableDepthMask();
        SetFogUniforms(_particles, eye);
        for (int i = 0; i < emitters.Count; i++) DrawParticles(emitters[i], eye, rot);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        GlSpace.EndWorldFaces();
        Raylib.EndTextureMode();
    }
}
