using System.Numerics;
using Grimhollow.Platform;
using Raylib_cs;
using RenderTexture = Grimhollow.Platform.RenderTexture;

namespace Grimhollow.Desktop;

/// <summary>
/// One window frame: the 3D view at the render scale (one view, or one per eye side by side with the lens
/// distortion), image effects, then widgets, the interface pass and advert overlays at full resolution.
/// </summary>
internal sealed class Presenter : IDisposable
{
    /// <summary>Distance between the eyes in metres.</summary>
    public const float Ipd = 0.064f;
    /// <summary>Barrel distortion coefficients of a typical phone viewer's lenses.</summary>
    public static readonly Vector2 LensK = new(0.22f, 0.24f);

    private readonly SceneRenderer _scene;
    private readonly WidgetDrawer _widgets;
    private readonly GpuProgram _lens;
    private RenderTexture? _mono;
    private readonly RenderTexture?[] _eyes = new RenderTexture?[2];
    private readonly RenderTexture?[] _eyeFinal = new RenderTexture?[2];

    public Presenter(SceneRenderer scene, WidgetDrawer widgets)
    {
        _scene = scene;
        _widgets = widgets;
        _lens = new GpuProgram("LensDistortion", null, ShaderSources.LensFragment);
    }

    public bool LastWasStereo { get; private set; }

    /// <summary>Draws the frame (between BeginDrawing and EndDrawing, which the caller owns) and runs the interface pass.</summary>
    public void Draw(Runtime runtime, int width, int height)
    {
        var world = runtime.Render;
        bool stereo = runtime.Vr.StereoRendering;
        LastWasStereo = stereo;
        float scale = QualitySettings.RenderScale;
        _scene.BeginFrame(world);

        if (!stereo)
        {
            float aspect = (float)width / height;
            var views = world.PrepareFrame(aspect);
            _mono = Ensure(_mono, (int)(width * scale), (int)(height * scale));
            _scene.DrawViews(views, _scene.Target(_mono), 0f, aspect);
            var final = Effects(world, views, _mono);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            var tex = _scene.Target(final).Texture;
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, final.Width, -final.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            ReleaseIfTemporary(final);
        }
        else
        {
            int eyeW = width / 2;
            float aspect = (float)eyeW / height;
            // Each eye sits half the eye distance off the centre, so it sees a little past the centre's frustum.
            var views = world.PrepareFrame(aspect, fovMargin: 4f);
            for (int e = 0; e < 2; e++)
            {
                _eyes[e] = Ensure(_eyes[e], (int)(eyeW * scale), (int)(height * scale));
                _scene.DrawViews(views, _scene.Target(_eyes[e]!), (e == 0 ? -0.5f : 0.5f) * Ipd, aspect);
                _eyeFinal[e] = Effects(world, views, _eyes[e]!);
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.BeginShaderMode(_lens.Shader);
            _lens.Set("k", LensK);
            _lens.Set("aspect", aspect);
            float edge = aspect * aspect;
            _lens.Set("fit", 1f / (1f + LensK.X * edge + LensK.Y * edge * edge));
            for (int e = 0; e < 2; e++)
            {
                var f = _eyeFinal[e]!;
                var tex = _scene.Target(f).Texture;
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, f.Width, -f.Height), new Rectangle(e * eyeW, 0, eyeW, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
            }
            Raylib.EndShaderMode();
            for (int e = 0; e < 2; e++) ReleaseIfTemporary(_eyeFinal[e]);
            // The divider the viewer's nose piece covers.
            Raylib.DrawRectangle(eyeW - 1, 0, 2, height, new Raylib_cs.Color(40, 40, 40, 255));
        }

        runtime.InterfacePass();
        _widgets.DrawScreenCanvases(width, height);
        _widgets.DrawRecording(runtime.Ui.Gui);
        ApplyBrightness(Game.PlayerSettings.Brightness, width, height);
        _widgets.DrawAdverts(width, height);
    }

    private const int GlZero = 0, GlOne = 1, GlSrcColor = 0x0300, GlDstColor = 0x0306, GlFuncAdd = 0x8006;

    /// <summary>
    /// The player's brightness as a gain over the finished frame (the interface and the calibration picture
    /// included): above 1 the frame is added to itself in part (dst × (1 + k)), below 1 it is multiplied down.
    /// Black stays black either way, which is what the calibration mark measures against.
    /// </summary>
    private static void ApplyBrightness(float brightness, int width, int height)
    {
        if (MathF.Abs(brightness - 1f) < 0.01f) return;
        Rlgl.DrawRenderBatchActive();
        byte k;
        if (brightness > 1f)
        {
            Rlgl.SetBlendFactors(GlDstColor, GlOne, GlFuncAdd);
            k = (byte)Math.Clamp((int)MathF.Round((brightness - 1f) * 255f), 0, 255);
        }
        else
        {
            Rlgl.SetBlendFactors(GlZero, GlSrcColor, GlFuncAdd);
            k = (byte)Math.Clamp((int)MathF.Round(brightness * 255f), 0, 255);
        }
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(k, k, k, (byte)255));
        Raylib.EndBlendMode();
    }

    private RenderTexture Effects(RenderWorld world, IReadOnlyList<CameraView> views, RenderTexture source)
    {
        var current = source;
        for (int i = 0; i < views.Count; i++)
        {
            var cam = views[i].Camera;
            if (!RenderWorld.HasImageEffects(cam)) continue;
            var next = world.RunImageEffects(cam, current);
            if (!ReferenceEquals(next, current) && !ReferenceEquals(current, source)) RenderTexture.ReleaseTemporary(current);
            current = next;
        }
        return current;
    }

    private static void ReleaseIfTemporary(RenderTexture? t) { if (t is { IsTemporary: true }) RenderTexture.ReleaseTemporary(t); }

    private RenderTexture Ensure(RenderTexture? rt, int w, int h)
    {
        w = Math.Max(16, w); h = Math.Max(16, h);
        if (rt != null && rt.Width == w && rt.Height == h) return rt;
        if (rt != null) _scene.ReleaseTarget(rt);
        return new RenderTexture(w, h);
    }

    /// <summary>Runs the lens and copy programs once during loading.</summary>
    public void WarmUp(Raylib_cs.Texture2D tex)
    {
        var rt = Raylib.LoadRenderTexture(32, 32);
        Raylib.BeginTextureMode(rt);
        Raylib.BeginShaderMode(_lens.Shader);
        _lens.Set("k", LensK);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, 32, 32), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, 32, 32), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(rt);
    }

    public void Dispose() => _lens.Dispose();
}
