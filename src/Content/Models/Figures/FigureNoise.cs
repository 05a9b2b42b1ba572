using System.Numerics;

namespace Grimhollow.Content;

/// <summary>Hash-based value noise for sculpting and painting figures: the same inputs give the same values on any machine.</summary>
public static class FigureNoise
{
    private static float Hash(int x, int y, int z, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)z * 0xCB1AB31Fu ^ (uint)seed * 0x9E3779B9u;
            h ^= h >> 13;
            h *= 0x5BD1E995u;
            h ^= h >> 15;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    /// <summary>Smooth value noise in [0, 1] with features one unit apart.</summary>
    public static float Value(Vector3 p, int seed)
    {
        float fx = MathF.Floor(p.X), fy = MathF.Floor(p.Y), fz = MathF.Floor(p.Z);
        int x = (int)fx, y = (int)fy, z = (int)fz;
        float tx = p.X - fx, ty = p.Y - fy, tz = p.Z - fz;
        tx = tx * tx * (3f - 2f * tx);
        ty = ty * ty * (3f - 2f * ty);
        tz = tz * tz * (3f - 2f * tz);
        float Lerp(float a, float b, float t) => a + (b - a) * t;
        float c00 = Lerp(Hash(x, y, z, seed), Hash(x + 1, y, z, seed), tx);
        float c10 = Lerp(Hash(x, y + 1, z, seed), Hash(x + 1, y + 1, z, seed), tx);
        float c01 = Lerp(Hash(x, y, z + 1, seed), Hash(x + 1, y, z + 1, seed), tx);
        float c11 = Lerp(Hash(x, y + 1, z + 1, seed), Hash(x + 1, y + 1, z + 1, seed), tx);
        return Lerp(Lerp(c00, c10, ty), Lerp(c01, c11, ty), tz);
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong, in [0, 1].</summary>
    public static float Fbm(Vector3 p, int octaves, int seed)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(p, seed + i * 101) * amp;
            norm += amp;
            p *= 2.03f;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    /// <summary>Thin branching lines (1 on a line, 0 away from it): veins and cracks.</summary>
    public static float Lines(Vector3 p, int seed, float width = 0.06f)
    {
        float n = Fbm(p, 3, seed) * 2f - 1f;
        return Math.Clamp(1f - MathF.Abs(n) / width, 0f, 1f);
    }

    /// <summary>A stable hash of a name, for seeds (string hashes change between runs).</summary>
    public static int Seed(string name)
    {
        unchecked
        {
            uint h = 2166136261u;
            foreach (char c in name) h = (h ^ c) * 16777619u;
            return (int)(h & 0x7FFFFFFF);
        }
    }
}
