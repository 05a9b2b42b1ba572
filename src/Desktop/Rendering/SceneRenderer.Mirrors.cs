using System.Diagnostics;
using System.Numerics;
using Grimhollow.Platform;
using Raylib_cs;

namespace Grimhollow.Desktop;

/// <summary>
/// Flat mirrors. Once a frame, the nearest running <see cref="Mirror"/> whose glass is in view is captured:
/// the scene its mirror camera culls is drawn reflected in the mirror's plane from the real eye, into a target
/// of at most the mirror's <see cref="Mirror.MaxResolution"/> across, with the projection's near plane turned
/// onto the mirror's plane (an oblique near plane), so nothing behind the glass, such as the wall it hangs on,
/// gets in front of the reflection. After the opaque pass the glass is painted with the capture, sampled where
/// it falls on the screen. Both eyes share the capture of the centre eye, as the floor reflections do.
/// </summary>
internal sealed unsafe partial class SceneRenderer
{
    private RenderTexture2D _mirrorTarget;
    private GpuProgram? _mirrorProgram;
    private readonly CameraView _mirrorView = new();
    private Mirror? _mirror;
    private Renderer? _mirrorGlass;
    private long _mirrorFrame = -1;
    private readonly Stopwatch _mirrorWatch = new();

    /// <summary>Mirror captures drawn, and their CPU time in all (for the cost report).</summary>
    public int MirrorCaptures { get; private set; }
    public double MirrorCaptureMs => _mirrorWatch.Elapsed.TotalMilliseconds;

    private const string MirrorFragment = "#version 330\n" + """
        in vec2 fragTexCoord;
        in vec3 fragPos;
        uniform sampler2D texture0;
        uniform vec2 viewSize;
        uniform vec4 tint;
        uniform float reflectivity;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
        void main()
        {
            vec3 c = texture(texture0, clamp(gl_FragCoord.xy / viewSize, vec2(0.001), vec2(0.999))).rgb;
            // Old silvering: a little darker towards the frame, and blotched.
            vec2 e = abs(fragTexCoord - 0.5) * 2.0;
            float edge = 1.0 - 0.2 * smoothstep(0.7, 1.0, max(e.x, e.y));
            float spots = 0.94 + 0.06 * hash(floor(fragTexCoord * 40.0));
            finalColor = vec4(c * tint.rgb * edge * spots, reflectivity);
        }
        """;

    private void CaptureMirrors(IReadOnlyList<CameraView> views, RenderTexture2D target, float aspect)
    {
        if (_mirrorFrame == _frame) return;   // the second eye reuses the first one's capture
        _mirrorFrame = _frame;
        _mirror = null;
        _mirrorGlass = null;
        var world = Runtime.Current?.Render;
        var mirrors = Mirror.Active;
        if (world == null || views.Count == 0 || mirrors.Count == 0 || Mirror.Suspended) return;
        CameraView? view = null;
        float best = float.MaxValue;
        for (int i = 0; i < mirrors.Count; i++)
        {
            var m = mirrors[i];
            if (m.Source == null || m.MirrorCamera == null) continue;
            var glass = m.GetComponent<Renderer>();
            if (glass == null || !glass.IsVisible) continue;
            // The view of the camera it mirrors (not always the first: a level may draw a backdrop camera first).
            CameraView? of = null;
            for (int v = 0; v < views.Count; v++) if (views[v].Camera == m.Source) { of = views[v]; break; }
            if (of == null) continue;
            float d2 = Vector3.DistanceSquared(of.Camera.Transform.Position, m.PlanePoint);
            if (d2 >= best) continue;
            best = d2;
            _mirror = m;
            _mirrorGlass = glass;
            view = of;
        }
        if (_mirror == null || view == null) return;
        var eye = view.Camera.Transform.Position;

        _mirrorWatch.Start();
        int w = Math.Clamp(target.Texture.Width / 2, 32, Math.Max(32, _mirror.MaxResolution));
        int h = Math.Max(18, (int)(w * (float)target.Texture.Height / target.Texture.Width));
        if (_mirrorTarget.Id == 0 || _mirrorTarget.Texture.Width != w || _mirrorTarget.Texture.Height != h)
        {
            if (_mirrorTarget.Id != 0) Raylib.UnloadRenderTexture(_mirrorTarget);
            _mirrorTarget = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_mirrorTarget.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_mirrorTarget.Texture, TextureWrap.Clamp);
        }
        var mirrorCam = _mirror.MirrorCamera!;
        world.Cull(mirrorCam, aspect, 0f, _mirrorView);

        var cam = view.Camera;
        var rot = cam.Transform.Rotation;
        var p0 = _mirror.PlanePoint;
        var n = _mirror.Normal;
        var viewRow = Matrix4x4.Transpose(GlSpace.View(eye, rot));
        var projection = GlSpace.Perspective(cam.FieldOfView, aspect, cam.NearClipPlane, cam.FarClipPlane);
        // Keep only what lies beyond the glass: −n·x + n·p0 > 0, taken into eye space.
        Matrix4x4.Invert(viewRow, out var eyeToWorld);
        var plane = Vector4.Transform(new Vector4(-n, Vector3.Dot(n, p0)), Matrix4x4.Transpose(eyeToWorld));
        projection = ObliqueNear(projection, plane);

        _viewStamp++;
        _viewCentre = view.Eye;
        Raylib.BeginTextureMode(_mirrorTarget);
        Raylib.ClearBackground(ToRl(cam.BackgroundColor));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(MirrorMath.Reflection(p0, n) * viewRow));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // The reflection turns the winding over: cull the other side.
        GlSpace.BeginWorldFaces();
        GlSpace.EndWorldFaces();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        PrepareLights(_mirrorView.Lights);
        SetViewUniforms(mirrorCam.Transform.Position);
        DrawMirrored(_mirrorView.Opaque, p0, n);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Rlgl.EnableBackfaceCulling();
        MirrorCaptures++;
        _mirrorWatch.Stop();
    }

    /// <summary>
    /// Replaces the depth row of a GL projection so its near plane is <paramref name="plane"/> (eye space,
    /// the eye on its negative side); x and y, and so where things fall on screen, stay as they were.
    /// </summary>
    internal static Matrix4x4 ObliqueNear(Matrix4x4 m, Vector4 plane)
    {
        // Fields are (row, column) of the column-vector matrix, as GlSpace writes them.
        var q = new Vector4((MathF.Sign(plane.X) + m.M13) / m.M11, (MathF.Sign(plane.Y) + m.M23) / m.M22, -1f, (1f + m.M33) / m.M34);
        var c = plane * (2f / Vector4.Dot(plane, q));
        m.M31 = c.X;
        m.M32 = c.Y;
        m.M33 = c.Z + 1f;
        m.M34 = c.W;
        return m;
    }

    /// <summary>The mirror camera's opaque list, minus the glass itself and what lies wholly behind it.</summary>
    private void DrawMirrored(IReadOnlyList<Renderer> opaque, Vector3 p0, Vector3 n)
    {
        var an = Vector3.Abs(n);
        for (int i = 0; i < opaque.Count; i++)
        {
            var r = opaque[i];
            if (r == _mirrorGlass) continue;
            if (r.IsStatic && r is MeshRenderer && _statics.Of(r) is { } batch)
            {
                if (batch.DrawnFrame == _viewStamp) continue;
                batch.DrawnFrame = _viewStamp;
                if (Front(batch.Bounds, p0, n, an) <= 0f || batch.Material == _mirrorGlass?.SharedMaterial) continue;
                DrawGpu(batch.Gpu, batch.Material, Matrix4x4.Identity, batch.Bounds);
                continue;
            }
            if (Front(r.WorldBounds, p0, n, an) <= 0f) continue;
            DrawRenderer(r);
        }
    }

    /// <summary>How far the box reaches out in front of the plane (≤ 0: wholly behind it).</summary>
    private static float Front(Bounds b, Vector3 p0, Vector3 n, Vector3 absN) =>
        Vector3.Dot(b.Center - p0, n) + Vector3.Dot(b.Extents, absN);

    /// <summary>After the opaque pass: the capture over the mirror's glass.</summary>
    private void DrawMirrors(CameraView view, RenderTexture2D target)
    {
        if (_mirror == null || _mirrorGlass == null || _mirrorTarget.Id == 0 || _mirror.Source != view.Camera) return;
        if (_mirrorGlass.CurrentMesh is not { } mesh) return;
        _mirrorProgram ??= new GpuProgram("Mirror", ShaderSources.UnlitVertex, MirrorFragment);
        var p = _mirrorProgram;
        p.Material.Maps[0].Texture = _mirrorTarget.Texture;
        p.Set("viewSize", new Vector2(target.Texture.Width, target.Texture.Height));
        var t = _mirror.Tint;
        p.Set("tint", new Vector4(t.R, t.G, t.B, 1f));
        p.Set("reflectivity", Math.Clamp(_mirror.Reflectivity, 0f, 1f));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        // A hair towards the viewer, so the picture wins the depth test against the glass under it.
        var lift = Matrix4x4.CreateTranslation(_mirror.Normal * 0.002f);
        var model = GlSpace.Model(_mirrorGlass.Transform.LocalToWorld * lift);
        var gpu = _cache.Mesh(mesh);
        for (int k = 0; k < gpu.Parts.Count; k++)
        {
            Raylib.DrawMesh(gpu.Parts[k], p.Material, model);
            DrawCalls++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DisposeMirrors()
    {
        if (_mirrorTarget.Id != 0) Raylib.UnloadRenderTexture(_mirrorTarget);
        _mirrorProgram?.Dispose();
    }
}
