using System.Diagnostics;
using System.Numerics;
using Grimhollow.Platform;
using Raylib_cs;
using Material = Grimhollow.Platform.Material;
using Shader = Grimhollow.Platform.Shader;

namespace Grimhollow.Desktop;

/// <summary>
/// Planar reflections from reflection probes. A running probe stands at the camera's mirror image (see the
/// game's probe follower); the mirror plane is half-way between the two. Each capture draws the view's opaque
/// renderers reflected in that plane into a small target (a quarter of the view's size each way, so a sixteenth
/// of its pixels, and no transparent pass), skipping what lies on or under the plane. Then every opaque surface
/// whose material has "_Reflectivity" above 0 and that lies inside a probe's box gets the capture added on top,
/// sampled where it falls on the screen and rippled a little by "_Ripple" (a wet floor). A probe is captured at
/// most every <see cref="ReflectionInterval"/> frames, once per frame for both eyes.
/// </summary>
internal sealed unsafe partial class SceneRenderer
{
    public const string ReflectivityProperty = "_Reflectivity";
    public const string RippleProperty = "_Ripple";
    /// <summary>Frames between two captures (the picture in between is the last one).</summary>
    public const int ReflectionInterval = 2;
    /// <summary>The capture's size against the view's, per axis.</summary>
    public const int ReflectionDivisor = 4;

    private RenderTexture2D _reflection;
    private GpuProgram? _reflect;
    private ReflectionProbe? _reflectProbe;
    private float _mirrorY;
    private long _reflectionFrame = -ReflectionInterval;
    private readonly Stopwatch _reflectWatch = new();

    /// <summary>Captures drawn, and the CPU time they took in all (for the cost report).</summary>
    public int ReflectionCaptures { get; private set; }
    public double ReflectionCaptureMs => _reflectWatch.Elapsed.TotalMilliseconds;

    private const string ReflectFragment = "#version 330\n" + """
        in vec2 fragTexCoord;
        in vec3 fragPos;
        uniform sampler2D texture0;
        uniform vec2 viewSize;
        uniform vec3 viewPos;
        uniform float reflectivity;
        uniform float ripple;
        uniform float time;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = gl_FragCoord.xy / viewSize;
            // Rain rings on a wet floor: two slow sine fields in world space nudge the lookup.
            vec2 w = fragPos.xz;
            uv += ripple * 0.006 * vec2(sin(w.x * 9.0 + time * 2.1) + sin(w.y * 7.0 - time * 1.7),
                                        sin(w.y * 8.0 + time * 1.9) + sin(w.x * 6.0 - time * 2.3));
            vec3 c = texture(texture0, clamp(uv, vec2(0.001), vec2(0.999))).rgb;
            // Stronger at grazing angles, as polished and wet floors are.
            vec3 v = normalize(viewPos - fragPos);
            float fresnel = mix(0.5, 1.0, pow(1.0 - clamp(abs(v.y), 0.0, 1.0), 3.0));
            finalColor = vec4(c, reflectivity * fresnel);
        }
        """;

    /// <summary>Before a view set is drawn: captures the reflection of the first view if a probe asks and it is due.</summary>
    private void CaptureReflections(IReadOnlyList<CameraView> views, RenderTexture2D target, float aspect)
    {
        _reflectProbe = null;
        var world = Runtime.Current?.Render;
        if (world == null || views.Count == 0 || world.Probes.Count == 0) return;
        var view = views[0];
        var eye = view.Camera.Transform.Position;
        for (int i = 0; i < world.Probes.Count; i++)
        {
            var p = world.Probes[i];
            if (p.RenderRequests == 0 || Time.FrameCount - p.LastRequestFrame > 1) continue;
            _reflectProbe = p;
            break;
        }
        if (_reflectProbe == null) return;
        _mirrorY = (eye.Y + _reflectProbe.Transform.Position.Y) * 0.5f;
        if (_frame - _reflectionFrame < ReflectionInterval && _reflection.Id != 0) return;
        _reflectionFrame = _frame;

        _reflectWatch.Start();
        int w = Math.Max(32, target.Texture.Width / ReflectionDivisor), h = Math.Max(18, target.Texture.Height / ReflectionDivisor);
        if (_reflection.Id == 0 || _reflection.Texture.Width != w || _reflection.Texture.Height != h)
        {
            if (_reflection.Id != 0) Raylib.UnloadRenderTexture(_reflection);
            _reflection = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_reflection.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_reflection.Texture, TextureWrap.Clamp);
        }
        var cam = view.Camera;
        var rot = cam.Transform.Rotation;
        _viewStamp++;
        _viewCentre = view.Eye;
        Raylib.BeginTextureMode(_reflection);
        Raylib.ClearBackground(ToRl(cam.BackgroundColor));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlSpace.Perspective(cam.FieldOfView, aspect, cam.NearClipPlane, cam.FarClipPlane));
        // Reflect the world in y = mirror before the view: (x, y, z) → (x, 2·mirror − y, z).
        var reflect = Matrix4x4.CreateScale(1f, -1f, 1f) * Matrix4x4.CreateTranslation(0f, 2f * _mirrorY, 0f);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(reflect * Matrix4x4.Transpose(GlSpace.View(eye, rot))));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        GlSpace.BeginWorldFaces();
        // The mirror turns the world's winding over: cull the other side.
        GlSpace.EndWorldFaces();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        PrepareLights(view.Lights);
        // Fog and highlights see the reflected path: from the probe's eye, not the camera's.
        SetViewUniforms(new Vector3(eye.X, 2f * _mirrorY - eye.Y, eye.Z));
        DrawReflected(view.Opaque);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
        ReflectionCaptures++;
        _reflectWatch.Stop();
    }

    /// <summary>The opaque list, minus what lies on or below the mirror (the floor itself would hide everything).</summary>
    private void DrawReflected(IReadOnlyList<Renderer> opaque)
    {
        float floor = _mirrorY + 0.05f;
        for (int i = 0; i < opaque.Count; i++)
        {
            var r = opaque[i];
            if (r.IsStatic && r is MeshRenderer && _statics.Of(r) is { } batch)
            {
                if (batch.DrawnFrame == _viewStamp) continue;
                batch.DrawnFrame = _viewStamp;
                if (batch.Bounds.Max.Y <= floor || IsReflective(batch.Material)) continue;
                DrawGpu(batch.Gpu, batch.Material, Matrix4x4.Identity, batch.Bounds);
                continue;
            }
            if (r.WorldBounds.Max.Y <= floor || r.SharedMaterial is { } m && IsReflective(m)) continue;
            DrawRenderer(r);
        }
    }

    private static bool IsReflective(Material m) => m.GetFloat(ReflectivityProperty) > 0f;

    /// <summary>After the opaque pass: the capture added over reflective surfaces inside the probe's box.</summary>
    private void DrawReflections(CameraView view, Vector3 eye, RenderTexture2D target)
    {
        if (_reflectProbe == null || _reflection.Id == 0) return;
        _reflect ??= new GpuProgram("Reflection", ShaderSources.UnlitVertex, ReflectFragment);
        var box = _reflectProbe.Bounds;
        // The probe stands below the mirror; its box is taken at the mirror's height, where the floors are.
        box = new Bounds(new Vector3(box.Center.X, _mirrorY, box.Center.Z), box.Extents);
        var p = _reflect;
        p.Material.Maps[0].Texture = _reflection.Texture;
        p.Set("viewSize", new Vector2(target.Texture.Width, target.Texture.Height));
        p.Set("viewPos", eye);
        p.Set("time", (float)(Time.GameTime % 1000.0));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        // Lifted a hair towards the eye so the overlay wins the depth test against the surface it covers.
        var lift = Matrix4x4.CreateTranslation(0f, 0.002f, 0f);
        var opaque = view.Opaque;
        for (int i = 0; i < opaque.Count; i++)
        {
            var r = opaque[i];
            if (r is not MeshRenderer || r.SharedMaterial is not { } m || !IsReflective(m) || r.CurrentMesh is not { } mesh) continue;
            if (!box.Intersects(r.WorldBounds)) continue;
            p.Set("reflectivity", Math.Clamp(m.GetFloat(ReflectivityProperty), 0f, 1f) * _reflectProbe.Intensity);
            p.Set("ripple", m.GetFloat(RippleProperty));
            var gpu = _cache.Mesh(mesh);
            var model = GlSpace.Model(r.Transform.LocalToWorld * lift);
            for (int k = 0; k < gpu.Parts.Count; k++)
            {
                Raylib.DrawMesh(gpu.Parts[k], p.Material, model);
                DrawCalls++;
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void DisposeReflections()
    {
        if (_reflection.Id != 0) Raylib.UnloadRenderTexture(_reflection);
        _reflect?.Dispose();
    }
}
