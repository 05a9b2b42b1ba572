using System.Numerics;
using System.Runtime.CompilerServices;

namespace Grimhollow.Content;

/// <summary>Small colour and shaping helpers shared by the texture recipes.</summary>
internal static class Tex
{
    public static Vector3 Rgb(float r, float g, float b) => new(r, g, b);

    /// <summary>A colour from a hex code such as 0x5A4632, in display space.</summary>
    public static Vector3 Hex(uint rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Saturate(float x) => x < 0 ? 0 : x > 1 ? 1 : x;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Smooth(float e0, float e1, float x)
    {
        float t = Saturate((x - e0) / (e1 - e0));
        return t * t * (3 - 2 * t);
    }

    public static Vector3 Mix(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static float Mix(float a, float b, float t) => a + (b - a) * t;

    public static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>Pulls a colour towards its grey by <paramref name="amount"/> (0 keeps it, 1 is grey).</summary>
    public static Vector3 Desaturate(Vector3 c, float amount)
    {
        float l = c.X * 0.3f + c.Y * 0.59f + c.Z * 0.11f;
        return Mix(c, new Vector3(l), amount);
    }

    public static float Luma(Vector3 c) => c.X * 0.3f + c.Y * 0.59f + c.Z * 0.11f;

    /// <summary>Distance from p to the segment a–b.</summary>
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Saturate(Vector2.Dot(p - a, ab) / MathF.Max(1e-12f, ab.LengthSquared()));
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Coverage of a line of half-width <paramref name="w"/> at distance d, anti-aliased over <paramref name="aa"/>.</summary>
    public static float Line(float d, float w, float aa) => 1f - Smooth(w, w + aa, d);
}
