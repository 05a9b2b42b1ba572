namespace Grimhollow.Platform;

/// <summary>
/// The one seeded random generator of the game and its content (xoshiro128**, so a seed gives the same numbers
/// on every machine and every thread). <see cref="Rng"/> is the game's shared instance; generated content
/// (sounds, textures, props) owns one per thing it makes, seeded from that thing's name, so what it makes never
/// depends on the order or the thread it is made on.
/// </summary>
public sealed class SeededRandom
{
    private uint _s0, _s1, _s2, _s3;

    /// <summary>A generator whose 128-bit state is spread from a 64-bit seed (SplitMix64).</summary>
    public SeededRandom(ulong seed)
    {
        ulong z = seed;
        _s0 = (uint)SplitMix64(ref z); _s1 = (uint)SplitMix64(ref z); _s2 = (uint)SplitMix64(ref z); _s3 = (uint)SplitMix64(ref z);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    private SeededRandom(uint s0, uint s1, uint s2, uint s3)
    {
        _s0 = s0; _s1 = s1; _s2 = s2; _s3 = s3;
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    /// <summary>A generator seeded from a 32-bit number (SplitMix32), as <c>--seed</c> seeds the game's <see cref="Rng"/>.</summary>
    public static SeededRandom FromSeed32(int seed)
    {
        uint z = (uint)seed;
        return new SeededRandom(SplitMix32(ref z), SplitMix32(ref z), SplitMix32(ref z), SplitMix32(ref z));
    }

    private static ulong SplitMix64(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        ulong x = z;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    private static uint SplitMix32(ref uint z)
    {
        z += 0x9E3779B9u;
        uint x = z;
        x = (x ^ (x >> 16)) * 0x85EBCA6Bu;
        x = (x ^ (x >> 13)) * 0xC2B2AE35u;
        return x ^ (x >> 16);
    }

    public uint NextUInt()
    {
        uint result = uint.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0; _s3 ^= _s1; _s1 ^= _s2; _s0 ^= _s3;
        _s2 ^= t;
        _s3 = uint.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float NextInclusive() => (NextUInt() >> 8) / 16777215f;

    /// <summary>Uniform in [-1, 1).</summary>
    public float Signed() => NextFloat() * 2f - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * NextFloat();

    /// <summary>Uniform in [min, max) in single precision, for layouts.</summary>
    public float Between(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>An integer with min ≤ n &lt; max, picked by scaling a float (quick; fine for small ranges).</summary>
    public int Int(int min, int max) => min + (int)(NextFloat() * (max - min));

    /// <summary>An integer with min ≤ n &lt; max from the full 32 bits (exact for any range); min when max ≤ min.</summary>
    public int Below(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    public bool Chance(double p) => NextFloat() < p;

    /// <summary>A new generator whose stream is independent of this one's remaining stream.</summary>
    public SeededRandom Fork() => new(((ulong)NextUInt() << 32) | NextUInt());
}
