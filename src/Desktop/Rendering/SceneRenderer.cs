using System.Numerics;
using Grimhollow.Platform;
using Raylib_cs;
using Color = Grimhollow.Platform.Color;
using Material = Grimhollow.Platform.Material;
using Mesh = Grimhollow.Platform.Mesh;
using RenderTexture = Grimhollow.Platform.RenderTexture;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using Shader = Grimhollow.Platform.Shader;

namespace Grimhollow.Desktop;

/// <summary>
/// Draws the rendering model's camera views into off-screen targets: opaque geometry front to back (static
/// batches, instanced repeats, single meshes, figures posed on the GPU), then transparent and additive surfaces
/// (translucent figures with a depth pre-pass), particles, world-space widgets and the gaze ring. Also runs
/// image-effect blits for <see cref="RenderWorld"/>. The passes live in partial files by job: opaque,
/// transparent, figures, lights, image effects, loading.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IRenderBackend, IDisposable
{
    private readonly GpuCache _cache = new();
    private readonly StaticBatches _statics = new();
    private readonly GpuProgram _lit, _litInstanced, _litSkinned, _ghost, _ghostSkinned, _unlit, _ring, _particles, _blur, _blurComposite, _night, _copy;
    private readonly Dictionary<int, RenderTexture2D> _targets = new();
    private readonly RlTexture _glowTex, _puffTex, _batTex;
    private readonly WidgetDrawer _widgets;
    private readonly DebugLines _debug = new();
    private long _frame;
    /// <summary>Counts drawn views, so a batch or an instance group is drawn once in each.</summary>
    private long _viewStamp;
    /// <summary>The drawn view's camera position (the centre eye in stereo): figure detail is chosen from it.</summary>
    private Vector3 _viewCentre;
    /// <summary>The target the views are being drawn into (reflections sample the screen by its size).</summary>
    private RenderTexture2D _drawTarget;
    /// <summary>The drawn view's lights (rain streaks are lit by them).</summary>
    private IReadOnlyList<Light>? _viewLights;

    public int DrawCalls { get; private set; }
    /// <summary>Lit draw calls this frame and the lights they were shaded with in all.</summary>
    public int LitDraws { get; private set; }
    public int LitDrawLights { get; private set; }
    public StaticBatches Statics => _statics;
    public WidgetDrawer Widgets => _widgets;
    public GpuCache Cache => _cache;

    public SceneRenderer(WidgetDrawer widgets)
    {
        _widgets = widgets;
        _lit = new GpuProgram("Lit", ShaderSources.LitVertex, ShaderSources.LitFragment);
        _litInstanced = new GpuProgram("LitInstanced", ShaderSources.LitVertexInstanced, ShaderSources.LitFragment, instanced: true);
        _litSkinned = new GpuProgram("LitSkinned", ShaderSources.LitVertexSkinned, ShaderSources.LitFragment);
        _ghost = new GpuProgram("Ghost", ShaderSources.LitVertex, ShaderSources.GhostFragment);
        _ghostSkinned = new GpuProgram("GhostSkinned", ShaderSources.LitVertexSkinned, ShaderSources.GhostFragment);
        _unlit = new GpuProgram("Unlit", ShaderSources.UnlitVertex, ShaderSources.UnlitFragment);
        _ring = new GpuProgram("GazeRing", ShaderSources.RingVertex, ShaderSources.RingFragment);
        _particles = new GpuProgram("Particle", ShaderSources.ParticleVertex, ShaderSources.ParticleFragment);
        _blur = new GpuProgram("FocusedBlur", null, ShaderSources.FocusedBlurFragment);
        _blurComposite = new GpuProgram("FocusedBlurComposite", null, ShaderSources.FocusedBlurCompositeFragment);
        _night = new GpuProgram("NightVision", null, ShaderSources.NightVisionFragment);
        _copy = new GpuProgram("Copy", null, ShaderSources.CopyFragment);
        _glowTex = _cache.Texture(ParticleTextures.Glow());
        _puffTex = _cache.Texture(ParticleTextures.Puff());
        _batTex = _cache.Texture(ParticleTextures.Bats());
    }

    public GpuProgram CopyProgram => _copy;

    /// <summary>The lit programs, which share the view's light and fog uniforms.</summary>
    private IEnumerable<GpuProgram> LitPrograms()
    {
        yield return _lit; yield return _litInstanced; yield return _litSkinned; yield return _ghost; yield return _ghostSkinned;
    }

    // ---------------- targets ----------------

    /// <summary>The GPU target behind a platform render texture, made at its size on first use.</summary>
    public RenderTexture2D Target(RenderTexture rt)
    {
        if (_targets.TryGetValue(rt.Id, out var t)) return t;
        t = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Raylib.SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t.Texture, TextureWrap.Clamp);
        _targets[rt.Id] = t;
        return t;
    }

    public void ReleaseTarget(RenderTexture rt)
    {
        if (_targets.Remove(rt.Id, out var t)) Raylib.UnloadRenderTexture(t);
    }

    // ---------------- frame ----------------

    /// <summary>Once per frame before any view is drawn: merge static geometry if it changed.</summary>
    public void BeginFrame(RenderWorld world)
    {
        _frame++;
        DrawCalls = 0;
        LitDraws = LitDrawLights = 0;
        FiguresPosed = FiguresDrawn = 0;
        _statics.Refresh(world);
        _debug.Fill(Runtime.Current);
    }

    /// <summary>
    /// Draws every camera view into <paramref name="target"/>, seen from each camera moved by
    /// <paramref name="eyeOffset"/> metres along its right axis.
    /// </summary>
    public void DrawViews(IReadOnlyList<CameraView> views, RenderTexture2D target, float eyeOffset, float aspect, bool clearFirst = true)
    {
        CaptureReflections(views, target, aspect);
        CaptureMirrors(views, target, aspect);
        _drawTarget = target;
        Raylib.BeginTextureMode(target);
        for (int v = 0; v < views.Count; v++)
        {
            var view = views[v];
            var cam = view.Camera;
            if (v == 0 && clearFirst || cam.ClearFlags is CameraClearFlags.SolidColor or CameraClearFlags.Skybox)
                Raylib.ClearBackground(ToRl(cam.BackgroundColor));
            DrawView(view, eyeOffset, aspect);
        }
        Raylib.EndTextureMode();
    }

    private void DrawView(CameraView view, float eyeOffset, float aspect)
    {
        _viewStamp++;
        var cam = view.Camera;
        var ct = cam.Transform;
        var rot = ct.Rotation;
        var eye = ct.Position + Vector3.Transform(Vector3.UnitX, rot) * eyeOffset;
        _viewCentre = view.Eye;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlSpace.Perspective(cam.FieldOfView, aspect, cam.NearClipPlane, cam.FarClipPlane));
        Rlgl.SetMatrixModelView(GlSpace.View(eye, rot));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        GlSpace.BeginWorldFaces();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        PrepareLights(view.Lights);
        SetViewUniforms(eye);
        _viewLights = view.Lights;

        DrawOpaquePass(view);
        DrawReflections(view, eye, _drawTarget);
        DrawMirrors(view, _drawTarget);
        DrawDebugLines();
        DrawTransparentPass(view, eye, rot);

        // Depth testing stays off: what comes next in this target (effects, widgets) is flat.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        GlSpace.EndWorldFaces();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Light, fog and eye uniforms every program of the view reads.</summary>
    private void SetViewUniforms(Vector3 eye)
    {
        SetFrameUniforms(_lit, eye);
        SetFrameUniforms(_litInstanced, eye);
        SetFrameUniforms(_litSkinned, eye);
        SetFrameUniforms(_ghost, eye);
        SetFrameUniforms(_ghostSkinned, eye);
        SetFogUniforms(_unlit, eye);
        SetFogUniforms(_particles, eye);
    }

    /// <summary>The debug view's segments (--debug-lines), in the view's matrices, hidden by what stands in front.</summary>
    private void DrawDebugLines()
    {
        var segs = _debug.Segments;
        if (segs.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < segs.Count; i++)
        {
            var s = segs[i];
            Raylib.DrawLine3D(s.A, s.B, ToRl(s.Color));
        }
        Rlgl.DrawRenderBatchActive();
    }

    public static RlColor ToRl(Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        _targets.Clear();
        foreach (var f in _cpuPosed.Values) f.Dispose();
        foreach (var b in _emitterMeshes.Values) b.Dispose();
        _statics.Dispose();
        _cache.Dispose();
        foreach (var p in LitPrograms()) p.Dispose();
        _unlit.Dispose(); _ring.Dispose(); _particles.Dispose();
        _blur.Dispose(); _blurComposite.Dispose(); _night.Dispose(); _copy.Dispose();
        if (_blurHalf.Id != 0) Raylib.UnloadRenderTexture(_blurHalf);
        DisposeReflections();
        _glitch?.Dispose();
        DisposeMirrors();
    }
}
