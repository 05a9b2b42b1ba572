using System.Numerics;
using Grimhollow.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using Shader = Grimhollow.Platform.Shader;

namespace Grimhollow.Desktop;

/// <summary>The see-through pass: transparent and additive surfaces in their sorted order, particles, world-space widgets, then the gaze ring over everything.</summary>
internal sealed unsafe partial class SceneRenderer
{
    private readonly Dictionary<ParticleEmitter, ParticleBatch> _emitterMeshes = new(ReferenceEqualityComparer.Instance);

    private void DrawTransparentPass(CameraView view, Vector3 eye, Quaternion rot)
    {
        // Without writing depth, both faces (panes and cards are single-sided quads); translucent figures set their own state.
        // Alpha is not written: the view's target stays opaque, or the window would show through it where it is
        // stretched onto the screen.
        var transparent = view.Transparent;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.ColorMask(true, true, true, false);
        for (int i = 0; i < transparent.Count; i++)
        {
            var r = transparent[i];
            if (r.SharedMaterial!.Shader == Shader.GazeRing) continue;
            DrawRenderer(r);
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);

        for (int i = 0; i < view.Emitters.Count; i++) DrawParticles(view.Emitters[i], eye, rot);
        Rlgl.SetBlendMode(BlendMode.Alpha);

        _widgets.DrawWorldCanvases();

        // The gaze ring last and over everything, so it is never lost inside a wall.
        Rlgl.DisableDepthTest();
        for (int i = 0; i < transparent.Count; i++)
        {
            var r = transparent[i];
            if (r.SharedMaterial!.Shader == Shader.GazeRing) DrawRenderer(r);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
    }

    private void DrawParticles(ParticleEmitter e, Vector3 eye, Quaternion camRot)
    {
        if (!_emitterMeshes.TryGetValue(e, out var batch) || batch.Capacity < e.MaxParticles)
        {
            batch?.Dispose();
            batch = new ParticleBatch(Math.Max(16, e.MaxParticles));
            _emitterMeshes[e] = batch;
        }
        int n = batch.Build(e, camRot, (float)Time.GameTime, _viewLights);
        if (n == 0) return;
        bool additive = e.Look is ParticleLook.Glow or ParticleLook.Streak;
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        _particles.Set("additive", additive ? 1f : 0f);
        _particles.Material.Maps[0].Texture = e.Look switch { ParticleLook.Glow or ParticleLook.Streak => _glowTex, ParticleLook.Puff => _puffTex, _ => _batTex };
        _particles.Material.Maps[0].Color = new RlColor(255, 255, 255, 255);
        var m = batch.Mesh;
        m.TriangleCount = n * 2;
        Raylib.DrawMesh(m, _particles.Material, Matrix4x4.Identity);
        DrawCalls++;
    }
}
