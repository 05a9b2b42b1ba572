using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// Scales a screen canvas for the window: layouts are made for <see cref="ReferenceResolution"/> and scaled so
/// the width, the height or a blend of both (<see cref="MatchWidthOrHeight"/>, 0 = width, 1 = height) fit.
/// </summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 ReferenceResolution { get; set; } = new(800f, 600f);
    public float MatchWidthOrHeight { get; set; }
    /// <summary>The factor in constant-pixel-size mode.</summary>
    public float ConstantScale { get; set; } = 1f;

    public float ScaleFactorFor(int width, int height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || width <= 0 || height <= 0)
            return ConstantScale > 0f ? ConstantScale : 1f;
        // Blending in log space keeps a doubled width and a halved height from cancelling out to 1.
        float logW = MathF.Log2(width / ReferenceResolution.X);
        float logH = MathF.Log2(height / ReferenceResolution.Y);
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }
}
