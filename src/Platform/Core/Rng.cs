using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// The game's shared random source: one <see cref="SeededRandom"/>, reseeded by <c>--seed</c> and by tests.
/// Integer ranges include the lower and exclude the upper bound; float ranges include both.
/// </summary>
public static class Rng
{
    private static SeededRandom _random = SeededRandom.FromSeed32(Environment.TickCount);

    public static void Seed(int seed) => _random = SeededRandom.FromSeed32(seed);

    public static uint NextUInt() => _random.NextUInt();

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => _random.NextInclusive();

    /// <summary>An integer with min ≤ n &lt; max; returns min when max ≤ min.</summary>
    public static int Range(int min, int max) => _random.Below(min, max);

    /// <summary>A float with min ≤ x ≤ max.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                float l = v.LengthSquared();
                if (l > 1e-6f) return v / MathF.Sqrt(l);
            }
        }
    }

    public static Quaternion Rotation => Quaternion.Normalize(new Quaternion(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f)) + new Quaternion(0, 0, 0, 1e-4f));
}
