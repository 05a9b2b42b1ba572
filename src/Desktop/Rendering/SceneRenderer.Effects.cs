/*
 * Runs full-picture passes from one render texture to another. Blit resolves both to raylib
 * targets, picks a program from the material's shader and hands the draw to Copy. Focused blur
 * takes its own path: Copy fills the half-size _blurHalf, then a second draw combines that with
 * the source. The half-size target outlives the call and is replaced when the halved source size
 * changes.
 */
using System.Numerics;
using Grimhollow.Platform;
using Raylib_cs;
using Material = Grimhollow.Platform.Material;
using RenderTexture = Grimhollow.Platform.RenderTexture;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using Shader = Grimhollow.Platform.Shader;

namespace Grimhollow.Desktop;

/// <summary>Image effects: the blits <see cref="RenderWorld.RunImageEffects"/> asks for (focused blur, night vision, plain copies).</summary>
internal sealed partial class SceneRenderer
{
    private RenderTexture2D _blurHalf;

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
            // Wrapping at 1000 s keeps the float's steps fine: below 1000 they are at most about
            // 0.00006 s, while near 86,400 (a day) they would be about 0.008 s.
            p.Set("time", (float)(Time.RealTime % 1000.0));
        }
        else if (material?.Shader == Shader.Glitch) p = GlitchProgram(material);
        // With no material, or a shader not matched above, p is still null and this is a plain
        // copy, scaled if the sizes differ.
        Copy(src.Texture, dst, source.Width, source.Height, destination.Width, destination.Height, p);
    }

    /// <summary>
    /// The blur runs at half size (a quarter of the pixels for its thirteen taps), then one full-size pass keeps
    /// the focus sharp from the source and takes the rest from the blurred half.
    /// </summary>
    private void FocusedBlur(RenderTexture2D src, RenderTexture2D dst, int w, int h, Material m)
    {
        // Integer halves, at least 1: 1280×721 gives 640×360, and a source one pixel high still
        // gets a valid target.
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
        // One texel is a pixel of the full-size source, which this pass samples, not of the
        // half-size target it draws into.
        _blur.Set("texel", new Vector2(1f / w, 1f / h));
        Copy(src.Texture, _blurHalf, w, h, hw, hh, _blur);
        Raylib.BeginTextureMode(dst);
        Rlgl.DisableDepthTest();
        Raylib.BeginShaderMode(_blurComposite.Shader);
        // Bound after BeginShaderMode because raylib drops extra sampler textures when it flushes
        // its batch, and changing shader can flush. The source itself arrives as the drawn
        // texture.
        Raylib.SetShaderValueTexture(_blurComposite.Shader, _blurComposite.Loc("texture1"), _blurHalf.Texture);
        Raylib.DrawTexturePro(src.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, RlColor.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        DrawCalls++;
    }

    /// <summary>
    /// Both blur passes get identical focus values, so the area kept sharp lines up with the area
    /// blurred.
    /// </summary>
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
        // Render textures are stored bottom row first, so the negative source height keeps the
        // picture upright from pass to pass.
        Raylib.DrawTexturePro(from, new Rectangle(0, 0, fw, -fh), new Rectangle(0, 0, tw, th), Vector2.Zero, 0f, RlColor.White);
        if (p != null) Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        DrawCalls++;
    }
}
