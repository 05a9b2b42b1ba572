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
/// batches, instanced repeats, single meshes, posed figures), then transparent and additive surfaces, particles,
/// world-space widgets and the gaze ring. Also runs image-effect blits for <see cref="RenderWorld"/>.
/// </summary>
internal sealed unsafe class SceneRenderer : IRenderBackend, IDisposable
{
    private const int InstanceMin = 3;

    private readonly GpuCache _cache = new();
    private readonly StaticBatches _statics = new();
    private readonly GpuProgram _lit, _litInstanced, _unlit, _ring, _particles, _blur, _blurComposite, _night, _copy;
    private RenderTexture2D _blurHalf;
    private readonly Dictionary<int, RenderTexture2D> _targets = new();
    private readonly Dictionary<FigureRenderer, GpuMesh> _figures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ParticleEmitter, ParticleBatch> _emitterMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(Mesh, Material), InstanceGroup> _groups = new();
    // The view's lights packed for the shader, and the subset one draw uploads.
    private readonly Vector4[] _lightPos = new Vector4[8], _lightDir = new Vector4[8], _lightColor = new Vector4[8], _lightCone = new Vector4[8];
    private readonly Vector4[] _usePos = new Vector4[8], _useDir = new Vector4[8], _useColor = new Vector4[8], _useCone = new Vector4[8];
    private readonly LightPicker _picker = new();
    private long _lightStamp;
    private readonly RlTexture _glowTex, _puffTex, _batTex;
    private readonly WidgetDrawer _widgets;
    private long _frame;
    private int _lightCount;

    public int DrawCalls { get; private set; }
    /// <summary>Lit draw calls this frame and the lights they were shaded with in all.</summary>
    public int LitDraws { get; private set; }
    public int LitDrawLights { get; private set; }
    public StaticBatches Statics => _statics;
    public WidgetDrawer Widgets => _widgets;

    private sealed class InstanceGroup
    {
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        public long Stamp = -1;
        public bool Drawn;
        public Mesh Mesh = null!;
        public Material Material = null!;
        /// <summary>Around every instance this view, for choosing its lights.</summary>
        public Bounds Bounds;
    }

    public SceneRenderer(WidgetDrawer widgets)
    {
        _widgets = widgets;
        _lit = new GpuProgram("Lit", ShaderSources.LitVertex, ShaderSources.LitFragment);
        _litInstanced = new GpuProgram("LitInstanced", ShaderSources.LitVertexInstanced, ShaderSources.LitFragment, instanced: true);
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

    /// <summary>Once per frame before any view is drawn: merge static geometry if it changed, pose visible figures.</summary>
    public void BeginFrame(RenderWorld world)
    {
        _frame++;
        DrawCalls = 0;
        LitDraws = LitDrawLights = 0;
        _statics.Refresh(world);
        _debug.Fill(Runtime.Current);
    }

    private readonly DebugLines _debug = new();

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

    /// <summary>
    /// Draws every camera view into <paramref name="target"/>, seen from each camera moved by
    /// <paramref name="eyeOffset"/> metres along its right axis.
    /// </summary>
    public void DrawViews(IReadOnlyList<CameraView> views, RenderTexture2D target, float eyeOffset, float aspect, bool clearFirst = true)
    {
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
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlSpace.Perspective(cam.FieldOfView, aspect, cam.NearClipPlane, cam.FarClipPlane));
        Rlgl.SetMatrixModelView(GlSpace.View(eye, rot));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        GlSpace.BeginWorldFaces();
        Rlgl.SetBlendMode(BlendMode.Alpha);

        PrepareLights(view.Lights);
        SetFrameUniforms(_lit, eye);
        SetFrameUniforms(_litInstanced, eye);
        SetFogUniforms(_unlit, eye);
        SetFogUniforms(_particles, eye);

        // Opaque, front to back; static renderers draw as their merged batch once.
        var opaque = view.Opaque;
        CollectInstances(opaque);
        for (int i = 0; i < opaque.Count; i++)
        {
            var r = opaque[i];
            if (r.IsStatic && r is MeshRenderer)
            {
                var batch = _statics.Of(r);
                if (batch != null)
                {
                    if (batch.DrawnFrame == _viewStamp) continue;
                    batch.DrawnFrame = _viewStamp;
                    DrawGpu(batch.Gpu, batch.Material, Matrix4x4.Identity, batch.Bounds);
                    continue;
                }
            }
            if (r is MeshRenderer && r.CurrentMesh is { } mesh && _groups.TryGetValue((mesh, r.SharedMaterial!), out var g) && g.Stamp == _viewStamp && g.Count >= InstanceMin)
            {
                if (g.Drawn) continue;
                g.Drawn = true;
                DrawInstanced(g);
                continue;
            }
            DrawRenderer(r);
        }

        DrawDebugLines();

        // Transparent, in their sorted order, without writing depth.
        var transparent = view.Transparent;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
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
        // Depth testing stays off: what comes next in this target (effects, widgets) is flat.
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        GlSpace.EndWorldFaces();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Counts drawn views, so a batch or an instance group is drawn once in each.</summary>
    private long _viewStamp;

    private void CollectInstances(IReadOnlyList<Renderer> opaque)
    {
        for (int i = 0; i < opaque.Count; i++)
        {
            var r = opaque[i];
            if (r is not MeshRenderer || r.IsStatic && _statics.Of(r) != null) continue;
            var mesh = r.CurrentMesh!;
            var key = (mesh, r.SharedMaterial!);
            if (!_groups.TryGetValue(key, out var g)) { g = new InstanceGroup { Mesh = mesh, Material = key.Item2 }; _groups[key] = g; }
            if (g.Stamp != _viewStamp) { g.Stamp = _viewStamp; g.Count = 0; g.Drawn = false; }
            if (g.Count == g.Transforms.Length) Array.Resize(ref g.Transforms, g.Count * 2);
            var wb = r.WorldBounds;
            g.Bounds = g.Count == 0 ? wb : g.Bounds.Encapsulate(wb);
            g.Transforms[g.Count++] = GlSpace.Model(r.Transform.LocalToWorld);
        }
    }

    private void DrawInstanced(InstanceGroup g)
    {
        var gpu = _cache.Mesh(g.Mesh);
        SetMaterial(_litInstanced, g.Material);
        UseLights(_litInstanced, g.Bounds);
        fixed (Matrix4x4* m = g.Transforms)
        {
            foreach (var part in gpu.Parts)
            {
                Raylib.DrawMeshInstanced(part, _litInstanced.Material, m, g.Count);
                DrawCalls++;
            }
        }
    }

    private void DrawRenderer(Renderer r)
    {
        var mat = r.SharedMaterial!;
        GpuMesh gpu;
        if (r is FigureRenderer f)
        {
            var posed = f.Skin();
            if (posed == null) return;
            if (ReferenceEquals(posed, f.SharedMesh)) gpu = _cache.Mesh(posed);
            else
            {
                if (!_figures.TryGetValue(f, out gpu!) || gpu.Parts.Count != 1 || gpu.Parts[0].VertexCount != posed.VertexCount)
                {
                    gpu?.Dispose();
                    gpu = GpuMesh.Upload(posed, dynamic: true);
                    _figures[f] = gpu;
                }
                else gpu.UpdatePose(posed.Vertices, posed.Normals);
            }
        }
        else gpu = _cache.Mesh(r.CurrentMesh!);
        DrawGpu(gpu, mat, r.Transform.LocalToWorld, r.WorldBounds);
    }

    /// <summary>Draws with the material's program; a lit one gets the lights that reach <paramref name="reach"/> (all without).</summary>
    private void DrawGpu(GpuMesh gpu, Material mat, in Matrix4x4 localToWorld, Bounds? reach)
    {
        var program = ProgramFor(mat.Shader);
        switch (mat.Shader)
        {
            case Shader.Transparent or Shader.Particle: Rlgl.SetBlendMode(BlendMode.Alpha); break;
            case Shader.Additive: Rlgl.SetBlendMode(BlendMode.Additive); break;
            case Shader.GazeRing: Rlgl.SetBlendMode(BlendMode.Alpha); break;
        }
        SetMaterial(program, mat);
        if (program == _lit) UseLights(program, reach);
        var model = GlSpace.Model(localToWorld);
        for (int i = 0; i < gpu.Parts.Count; i++)
        {
            Raylib.DrawMesh(gpu.Parts[i], program.Material, model);
            DrawCalls++;
        }
    }

    private GpuProgram ProgramFor(string shader) => shader switch
    {
        Shader.Unlit or Shader.Transparent or Shader.Additive or Shader.Particle => _unlit,
        Shader.GazeRing => _ring,
        _ => _lit,
    };

    private void SetMaterial(GpuProgram p, Material m)
    {
        if (p == _ring)
        {
            p.Material.Maps[0].Color = ToRl(m.GetColor("_Color"));
            p.Set("innerDiameter", m.GetFloat("_InnerDiameter"));
            p.Set("outerDiameter", m.GetFloat("_OuterDiameter"));
            p.Set("distanceInMeters", m.GetFloat("_DistanceInMeters"));
            return;
        }
        bool additive = m.Shader == Shader.Additive;
        // Tinted particle surfaces blend over the scene at twice their tint, so a 0.5 grey tint is neutral.
        var color = additive ? m.GetColor(Material.TintColorProperty)
            : m.Shader == Shader.Particle ? m.GetColor(Material.TintColorProperty) * 2f : m.Color;
        p.Material.Maps[0].Color = ToRl(color);
        p.Material.Maps[0].Texture = _cache.Texture(m.MainTexture);
        var s = m.MainTextureScale; var o = m.MainTextureOffset;
        p.Set("uvTransform", new Vector4(s.X, s.Y, o.X, o.Y));
        if (p == _unlit) { p.Set("additive", additive ? 1f : 0f); return; }
        p.Set("gloss", m.GetFloat("_Glossiness"));
        var e = m.GetColor("_EmissionColor");
        p.Set("emission", new Vector4(e.R, e.G, e.B, 0f));
    }

    private void PrepareLights(IReadOnlyList<Light> lights)
    {
        _lightStamp++;
        _picker.Clear();
        _lightCount = Math.Min(lights.Count, ShaderSources.MaxLights);
        for (int i = 0; i < _lightCount; i++)
        {
            var l = lights[i];
            _picker.Add(LightPicker.Source.Of(l));
            float type = l.Type switch { LightType.Directional => 0f, LightType.Point => 1f, _ => 2f };
            var p = l.Position; var d = l.Direction;
            _lightPos[i] = new Vector4(p, type);
            _lightDir[i] = new Vector4(d, Math.Max(0.01f, l.Range));
            _lightColor[i] = new Vector4(l.Color.R * l.Intensity, l.Color.G * l.Intensity, l.Color.B * l.Intensity, 0f);
            float half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathF.PI / 180f;
            float inner = half * (1f - Math.Clamp(l.SpotSoftness, 0.01f, 1f));
            _lightCone[i] = new Vector4(MathF.Cos(half), MathF.Cos(inner), 0f, 0f);
        }
    }

    /// <summary>
    /// Uploads the view's lights that reach <paramref name="reach"/>, most important first, so the shader's first
    /// per-pixel slots and its loop lengths fit this draw; skipped when the program already holds that set.
    /// </summary>
    private void UseLights(GpuProgram p, Bounds? reach)
    {
        int n;
        if (reach is { } b) n = _picker.Pick(b);
        else
        {
            n = _lightCount;
            for (int i = 0; i < n; i++) _picker.Chosen[i] = i;
        }
        int key = n;
        for (int i = 0; i < n; i++) key = key << 3 | _picker.Chosen[i];
        LitDraws++;
        LitDrawLights += n;
        if (p.LightStamp == _lightStamp && p.LightKey == key) return;
        p.LightStamp = _lightStamp;
        p.LightKey = key;
        for (int i = 0; i < n; i++)
        {
            int k = _picker.Chosen[i];
            _usePos[i] = _lightPos[k]; _useDir[i] = _lightDir[k]; _useColor[i] = _lightColor[k]; _useCone[i] = _lightCone[k];
        }
        p.Set("lightCount", n);
        if (n == 0) return;
        p.Set("lightPos", _usePos, n);
        p.Set("lightDir", _useDir, n);
        p.Set("lightColor", _useColor, n);
        p.Set("lightCone", _useCone, n);
    }

    private void SetFrameUniforms(GpuProgram p, Vector3 eye)
    {
        p.Set("pixelLights", QualitySettings.PixelLightCount);
        var a = RenderSettings.AmbientLight;
        p.Set("ambient", new Vector3(a.R, a.G, a.B));
        SetFogUniforms(p, eye);
    }

    private static void SetFogUniforms(GpuProgram p, Vector3 eye)
    {
        var fc = RenderSettings.FogColor;
        p.Set("fogColor", new Vector4(fc.R, fc.G, fc.B, 1f));
        float mode = !RenderSettings.Fog ? 0f : RenderSettings.FogMode switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 3f };
        p.Set("fogParams", new Vector4(mode, RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
        p.Set("viewPos", eye);
    }

    // ---------------- loading ----------------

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
        SetFrameUniforms(_lit, Vector3.Zero);
        SetFrameUniforms(_litInstanced, Vector3.Zero);
        SetFogUniforms(_unlit, Vector3.Zero);
        SetFogUniforms(_particles, Vector3.Zero);
        foreach (var shader in new[] { Shader.Lit, Shader.Unlit, Shader.Transparent, Shader.Additive, Shader.GazeRing })
        {
            var m = new Material(shader);
            Rlgl.DisableDepthMask();
            DrawGpu(gpu, m, Matrix4x4.Identity, null);
            Rlgl.EnableDepthMask();
            DrawGpu(gpu, m, Matrix4x4.Identity, null);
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

    // ---------------- particles ----------------

    private void DrawParticles(ParticleEmitter e, Vector3 eye, Quaternion camRot)
    {
        if (!_emitterMeshes.TryGetValue(e, out var batch) || batch.Capacity < e.MaxParticles)
        {
            batch?.Dispose();
            batch = new ParticleBatch(Math.Max(16, e.MaxParticles));
            _emitterMeshes[e] = batch;
        }
        int n = batch.Build(e, camRot, (float)Time.GameTime);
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

    // ---------------- image effects ----------------

    public void Blit(RenderTexture source, RenderTexture destination, Material? material)
    {
        var src = Target(source);
        var dst = Target(destination);
        if (material?.Shader == Shader.FocusedBlur) { FocusedBlur(src, dst, source.Width, source.Height, material); return; }
        GpuProgram? p = null;
        if (material?.Shader == Shader.NightVision)
        {
            p = _night;
            p.Set("noise", material.GetFloat("_Noise"));
            p.Set("power", material.GetFloat("_Power"));
            p.Set("flicker", material.GetFloat("_Flicker"));
            p.Set("vignette", material.GetFloat("_Vignette"));
            p.Set("time", (float)(Time.RealTime % 1000.0));
        }
        Copy(src.Texture, dst, source.Width, source.Height, destination.Width, destination.Height, p);
    }

    /// <summary>
    /// The blur runs at half size (a quarter of the pixels for its thirteen taps), then one full-size pass keeps
    /// the focus sharp from the source and takes the rest from the blurred half.
    /// </summary>
    private void FocusedBlur(RenderTexture2D src, RenderTexture2D dst, int w, int h, Material m)
    {
        int hw = Math.Max(1, w / 2), hh = Math.Max(1, h / 2);
        if (_blurHalf.Id == 0 || _blurHalf.Texture.Width != hw || _blurHalf.Texture.Height != hh)
        {
            if (_blurHalf.Id != 0) Raylib.UnloadRenderTexture(_blurHalf);
            _blurHalf = Raylib.LoadRenderTexture(hw, hh);
            Raylib.SetTextureFilter(_blurHalf.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_blurHalf.Texture, TextureWrap.Clamp);
        }
        float strength = m.GetFloat("_Strength"), radius = m.GetFloat("_FocusRadius");
        var c = m.GetColor("_Center");
        var centre = new Vector2(c.R, c.G);
        SetFocus(_blur, strength, radius, centre, (float)w / h);
        SetFocus(_blurComposite, strength, radius, centre, (float)w / h);
        _blur.Set("texel", new Vector2(1f / w, 1f / h));
        Copy(src.Texture, _blurHalf, w, h, hw, hh, _blur);
        Raylib.BeginTextureMode(dst);
        Rlgl.DisableDepthTest();
        Raylib.BeginShaderMode(_blurComposite.Shader);
        Raylib.SetShaderValueTexture(_blurComposite.Shader, _blurComposite.Loc("texture1"), _blurHalf.Texture);
        Raylib.DrawTexturePro(src.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, RlColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        DrawCalls++;
    }

    private static void SetFocus(GpuProgram p, float strength, float radius, Vector2 centre, float aspect)
    {
        p.Set("strength", strength);
        p.Set("focusRadius", radius);
        p.Set("center", centre);
        p.Set("aspect", aspect);
    }

    private void Copy(RlTexture from, RenderTexture2D to, int fw, int fh, int tw, int th, GpuProgram? p)
    {
        Raylib.BeginTextureMode(to);
        Rlgl.DisableDepthTest();   // the target's depth buffer holds nothing meaningful for a full-picture copy
        if (p != null) Raylib.BeginShaderMode(p.Shader);
        Raylib.DrawTexturePro(from, new Rectangle(0, 0, fw, -fh), new Rectangle(0, 0, tw, th), Vector2.Zero, 0f, RlColor.White);
        if (p != null) Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        DrawCalls++;
    }

    public static RlColor ToRl(Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));

    public void Dispose()
    {
        foreach (var t in _targets.Values) Raylib.UnloadRenderTexture(t);
        _targets.Clear();
        foreach (var f in _figures.Values) f.Dispose();
        foreach (var b in _emitterMeshes.Values) b.Dispose();
        _statics.Dispose();
        _cache.Dispose();
        _lit.Dispose(); _litInstanced.Dispose(); _unlit.Dispose(); _ring.Dispose(); _particles.Dispose();
        _blur.Dispose(); _blurComposite.Dispose(); _night.Dispose(); _copy.Dispose();
        if (_blurHalf.Id != 0) Raylib.UnloadRenderTexture(_blurHalf);
    }

    public GpuCache Cache => _cache;
}
