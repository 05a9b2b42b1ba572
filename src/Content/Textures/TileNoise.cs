using System.Numerics;
using System.Runtime.CompilerServices;

namespace Grimhollow.Content;

/// <summary>
/// Noise that wraps at the texture's edges: lattice coordinates are taken modulo a whole period, so every
/// pattern built from it tiles. Pure functions of their arguments (and a seed), safe on any thread.
/// Texture coordinates (u, v) run over [0, 1); a period of P puts P lattice cells across the texture.
/// </summary>
internal static class TileNoise
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Hash(int x, int y, uint seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ seed * 0xCB1AB31Fu;
            h ^= h >> 16; h *= 0x7FEB352Du;
            h ^= h >> 15; h *= 0x846CA68Bu;
            h ^= h >> 16;
            return h;
        }
    }

    /// <summary>A value in [0, 1) from the hash of (x, y).</summary>
    public static float Hash01(int x, int y, uint seed) => (Hash(x, y, seed) >> 8) * (1f / 16777216f);

    private static int Wrap(int i, int p) { int r = i % p; return r < 0 ? r + p : r; }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);

    private static float Grad(uint h, float x, float y)
    {
        // Eight directions on the unit circle (diagonals scaled) keep the output near [−1, 1].
        switch (h & 7)
        {
            case 0: return x;
            case 1: return -x;
            case 2: return y;
            case 3: return -y;
            case 4: return (x + y) * 0.7071f;
            case 5: return (-x + y) * 0.7071f;
            case 6: return (x - y) * 0.7071f;
            default: return (-x - y) * 0.7071f;
        }
    }

    /// <summary>Gradient noise in about [−1, 1] at lattice coordinates (x, y), periodic in px and py cells.</summary>
    public static float Perlin(float x, float y, int px, int py, uint seed)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float xf = x - xi, yf = y - yi;
        int x0 = Wrap(xi, px), x1 = Wrap(xi + 1, px), y0 = Wrap(yi, py), y1 = Wrap(yi + 1, py);
        float a = Grad(Hash(x0, y0, seed), xf, yf);
        float b = Grad(Hash(x1, y0, seed), xf - 1, yf);
        float c = Grad(Hash(x0, y1, seed), xf, yf - 1);
        float d = Grad(Hash(x1, y1, seed), xf - 1, yf - 1);
        float u = Fade(xf), v = Fade(yf);
        float ab = a + (b - a) * u, cd = c + (d - c) * u;
        return (ab + (cd - ab) * v) * 1.6f;
    }

    /// <summary>Fractal noise in about [−1, 1] over texture coordinates, <paramref name="period"/> cells across at the base octave.</summary>
    public static float Fbm(float u, float v, int period, int octaves, uint seed, float gain = 0.5f)
        => Fbm(u, v, period, period, octaves, seed, gain);

    /// <summary>Fractal noise with different periods across and up, for grain and streaks.</summary>
    public static float Fbm(float u, float v, int periodU, int periodV, int octaves, uint seed, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        int pu = periodU, pv = periodV;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Perlin(u * pu, v * pv, pu, pv, seed + (uint)o * 977u);
            norm += amp;
            amp *= gain;
            pu *= 2; pv *= 2;
        }
        return sum / norm;
    }

    /// <summary>Ridged fractal noise in [0, 1]: sharp crests, for cracks, veins and folds.</summary>
    public static float Ridged(float u, float v, int period, int octaves, uint seed)
    {
        float n = Fbm(u, v, period, octaves, seed);
        return 1f - MathF.Min(1f, MathF.Abs(n) * 2f);
    }

    /// <summary>
    /// Cellular noise with one jittered point per cell of a cells × cells grid that wraps: distances (in
    /// texture units) to the nearest and second-nearest points, and the nearest cell's id.
    /// </summary>
    public static void Worley(float u, float v, int cells, uint seed, float jitter, out float f1, out float f2, out int id)
    {
        float x = u * cells, y = v * cells;
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        f1 = f2 = float.MaxValue;
        id = 0;
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
        {
            int cx = xi + dx, cy = yi + dy;
            int wx = Wrap(cx, cells), wy = Wrap(cy, cells);
            float px = cx + 0.5f + (Hash01(wx, wy, seed) - 0.5f) * jitter;
            float py = cy + 0.5f + (Hash01(wx, wy, seed ^ 0x9E3779B9u) - 0.5f) * jitter;
            float ddx = px - x, ddy = py - y;
            float d = ddx * ddx + ddy * ddy;
            if (d < f1) { f2 = f1; f1 = d; id = wy * cells + wx; }
            else if (d < f2) f2 = d;
        }
        f1 = MathF.Sqrt(f1) / cells;
        f2 = MathF.Sqrt(f2) / cells;
    }

    /// <summary>The shortest offset from a to b on the wrapping unit square.</summary>
    public static Vector2 WrapDelta(Vector2 a, Vector2 b)
    {
        var d = b - a;
        d.X -= MathF.Round(d.X);
        d.Y -= MathF.Round(d.Y);
        return d;
    }
}
