/*
 * Clamps the progress, then shapes it with the formula its Ease value selects, keeping no state;
 * Tween.Advance passes elapsed over duration and scales its From-to-To distance by the result.
 */
namespace Grimhollow.Platform;

/// <summary>The easing functions: progress t in [0, 1] to eased progress in [0, 1], exact at both ends.</summary>
public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        t = MathX.Clamp01(t);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            // Two parabolas meet at 0.5: t = 0.25 gives 0.125 and t = 0.75 gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: { if (t < 0.5f) return 4f * t * t * t; float u = 1f - t; return 1f - 4f * u * u * u; }
            // The sine curves return a literal 1 at the end, so it does not hang on rounded pi.
            case Ease.InSine: return t >= 1f ? 1f : 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return t >= 1f ? 1f : MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return t >= 1f ? 1f : 0.5f * (1f - MathF.Cos(t * MathF.PI));
            // Linear lands here, as does any value without a case.
            default: return t;
        }
    }
}
