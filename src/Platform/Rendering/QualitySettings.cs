namespace Grimhollow.Platform;

/// <summary>
/// Quality knobs the game and the host share: how many lights are shaded per pixel (the rest per vertex),
/// multisampling, and the scale at which the 3D view is drawn before it is stretched to the window.
/// </summary>
public static class QualitySettings
{
    public const int MaxLights = 8;
    private static int _pixelLightCount = 4;
    private static int _antiAliasing;
    private static float _renderScale = DefaultRenderScale;

    /// <summary>0.75 keeps the lit, fogged rooms at 60 frames per second on software OpenGL at 1280×720.</summary>
    public const float DefaultRenderScale = 0.75f;

    /// <summary>Lights shaded per pixel, 0..8; the brightest ones get it.</summary>
    public static int PixelLightCount { get => _pixelLightCount; set => _pixelLightCount = Math.Clamp(value, 0, MaxLights); }

    /// <summary>Multisample count: 0 (off), 2, 4 or 8; other values round down to one of these.</summary>
    public static int AntiAliasing
    {
        get => _antiAliasing;
        set => _antiAliasing = value >= 8 ? 8 : value >= 4 ? 4 : value >= 2 ? 2 : 0;
    }

    /// <summary>Scale of the 3D view against the window, 0.25..1.</summary>
    public static float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : DefaultRenderScale;
    }

    public static void Reset()
    {
        _pixelLightCount = 4;
        _antiAliasing = 0;
        _renderScale = DefaultRenderScale;
    }
}
