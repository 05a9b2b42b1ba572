/*
 * Packs a view's lights into arrays once, then sends each lit draw only the lights it needs.
 * PrepareLights must run before any draw of the view, since UseLights picks from the arrays and
 * the picker it fills. A stamp and a key stored on each program let UseLights skip an upload the
 * program already holds. Ambient and fog are set apart from this, through the two methods at the
 * end.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Desktop;

/// <summary>The view's lights packed once for the shaders, and for each lit draw the subset that reaches it.</summary>
internal sealed partial class SceneRenderer
{
    private const int MaxLights = ShaderSources.MaxLights;

    // The view's lights packed for the shader, and the subset one draw uploads.
    private readonly Vector4[] _lightPos = new Vector4[MaxLights], _lightDir = new Vector4[MaxLights], _lightColor = new Vector4[MaxLights], _lightCone = new Vector4[MaxLights];
    /// <summary>
    /// Scratch space: the chosen lights are packed together here from index 0, because the shader
    /// reads the first lightCount entries.
    /// </summary>
    private readonly Vector4[] _usePos = new Vector4[MaxLights], _useDir = new Vector4[MaxLights], _useColor = new Vector4[MaxLights], _useCone = new Vector4[MaxLights];
    private readonly LightPicker _picker = new();
    /// <summary>
    /// Raised by every PrepareLights, so a set uploaded for an earlier view never passes as
    /// current, even when its indices match.
    /// </summary>
    private long _lightStamp;
    private int _lightCount;

    private void PrepareLights(IReadOnlyList<Light> lights)
    {
        _lightStamp++;
        _picker.Clear();
        // Lights past MaxLights are dropped in list order, before any test of reach.
        _lightCount = Math.Min(lights.Count, MaxLights);
        for (int i = 0; i < _lightCount; i++)
        {
            var l = lights[i];
            // Added in the same order as the arrays are filled, so an index the picker returns is
            // also the index into them.
            _picker.Add(LightPicker.Source.Of(l));
            float type = l.Type switch { LightType.Directional => 0f, LightType.Point => 1f, _ => 2f };
            var p = l.Position; var d = l.Direction;
            _lightPos[i] = new Vector4(p, type);
            _lightDir[i] = new Vector4(d, Math.Max(0.01f, l.Range));
            _lightColor[i] = new Vector4(l.Color.R * l.Intensity, l.Color.G * l.Intensity, l.Color.B * l.Intensity, 0f);
            // SpotAngle is the full cone in degrees: 60 gives a half angle of 30 and an outer
            // cosine of about 0.866. Softness 0.5 then puts the inner edge at 15 degrees, cosine
            // about 0.966. The softness floor of 0.01 keeps the two edges apart.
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
        // The key is the count followed by three bits per index, which hold 0 to 7. Lights 3 and 1
        // give 2, then 19, then 153; order counts, as it decides the shader's slots.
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
        // With no lights the count alone is enough; the arrays keep their old contents.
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

    /// <summary>
    /// Separate from the ambient set-up so that programs without lighting can take fog alone. Mode
    /// 0 means no fog, whatever the other three values hold.
    /// </summary>
    private static void SetFogUniforms(GpuProgram p, Vector3 eye)
    {
        var fc = RenderSettings.FogColor;
        p.Set("fogColor", new Vector4(fc.R, fc.G, fc.B, 1f));
        float mode = !RenderSettings.Fog ? 0f : RenderSettings.FogMode switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 3f };
        p.Set("fogParams", new Vector4(mode, RenderSettings.FogDensity, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
        p.Set("viewPos", eye);
    }
}
