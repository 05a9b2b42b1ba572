namespace Grimhollow.Content;

/// <summary>
/// Small seeded generator (xoshiro128** seeded through splitmix) for sound synthesis. Each clip owns one, so
/// clips come out the same on every run and every thread whatever order they are generated in.
/// </summary>
internal sealed class SynthRng
{
    private uint s0, s1, s2, s3;

    public SynthRng(ulong seed)
    {
        ulong z = seed;
        s0 = (uint)SplitMix(ref z); s1 = (uint)SplitMix(ref z); s2 = (uint)SplitMix(ref z); s3 = (uint)SplitMix(ref z);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static ulong SplitMix(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        ulong x = z;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    public uint NextUInt()
    {
        uint result = uint.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = uint.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1).</summary>
    public float Signed() => NextFloat() * 2f - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * NextFloat();

    /// <summary>Integer in [min, max).</summary>
    public int Int(int min, int max) => min + (int)(NextFloat() * (max - min));

    public bool Chance(double p) => NextFloat() < p;

    /// <summary>A new generator whose stream is independent of this one's remaining stream.</summary>
    public SynthRng Fork() => new(((ulong)NextUInt() << 32) | NextUInt());
}
