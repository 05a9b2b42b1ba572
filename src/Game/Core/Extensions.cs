using System.Globalization;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Small class-wide utilities: shuffles, cached number text, a strict range test, a transparency fix.</summary>
public static class Extensions
{
    private const int maxString = 1000;
    private static readonly string[] stringCache = MakeCache();

    private static string[] MakeCache()
    {
        var cache = new string[maxString + 1];
        for (int i = 0; i <= maxString; i++) cache[i] = i.ToString(CultureInfo.InvariantCulture);
        return cache;
    }

    /// <summary>Shuffles in place: each position from the last down to 2 swaps with a lower one; lists under three stay as they are.</summary>
    public static List<T> Shuffle<T>(this List<T> input)
    {
        int n = input.Count;
        if (n - 1 < 2) return input;
        for (int i = n - 1; i > 1; i--)
        {
            // The game's own generator: a seeded run shuffles alike in every runtime of the process.
            int k = Rng.Range(0, i);
            (input[i], input[k]) = (input[k], input[i]);
        }
        return input;
    }

    /// <summary>A shuffled copy; the input is untouched.</summary>
    public static List<T> ShuffleCopy<T>(this IEnumerable<T> input) => new List<T>(input).Shuffle();

    public static void SetX(this Transform transform, float x)
    {
        var p = transform.Position;
        transform.Position = new System.Numerics.Vector3(x, p.Y, p.Z);
    }

    /// <summary>True exactly when lower &lt; num &lt; upper.</summary>
    public static bool Between(this float num, float lower, float upper) => lower < num && num < upper;

    /// <summary>The decimal text of <paramref name="value"/>; 0 to 1000 come from a table and make no new text.</summary>
    public static string ToStringLookup(this int value)
        => (uint)value > maxString ? value.ToString(CultureInfo.InvariantCulture) : stringCache[value];

    /// <summary>Gives fully transparent pixels the colour of their first opaque neighbour (left, right, below, above) and uploads.</summary>
    public static void FixTransparency(this Texture2D texture)
    {
        var pixels = texture.GetPixels32();
        int w = texture.Width, h = texture.Height;
        for (int i = 0; i < h; i++)
        {
            for (int j = 0; j < w; j++)
            {
                int index = i * w + j;
                var pixel = pixels[index];
                if (pixel.A != 0) continue;
                bool done = (j > 0 && TryAdjacent(ref pixel, pixels[index - 1]))
                            || (j < w - 1 && TryAdjacent(ref pixel, pixels[index + 1]))
                            || (i > 0 && TryAdjacent(ref pixel, pixels[index - w]))
                            || (i < h - 1 && TryAdjacent(ref pixel, pixels[index + w]));
                if (done) pixels[index] = pixel;
            }
        }
        texture.SetPixels32(pixels);
        texture.Apply();
    }

    private static bool TryAdjacent(ref Color32 pixel, Color32 adjacent)
    {
        if (adjacent.A == 0) return false;
        pixel.R = adjacent.R;
        pixel.G = adjacent.G;
        pixel.B = adjacent.B;
        return true;
    }
}
