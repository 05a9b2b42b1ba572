using Grimhollow.Platform;

namespace Grimhollow.Desktop.Tests;

/// <summary>Read-outs of a captured frame. Regions are fractions of the width and height, measured from the top left.</summary>
internal static class Picture
{
    public static float Luma(Color32 c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    public static Color32 At(Texture2D t, int x, int yFromTop) => t.RawPixels[(t.Height - 1 - yFromTop) * t.Width + x];

    public static float MeanLuma(Texture2D t, float x0, float y0, float x1, float y1)
    {
        double sum = 0; int n = 0;
        foreach (var c in Pixels(t, x0, y0, x1, y1)) { sum += Luma(c); n++; }
        return (float)(sum / Math.Max(1, n));
    }

    public static float LumaSpread(Texture2D t, float x0, float y0, float x1, float y1)
    {
        double sum = 0, sq = 0; int n = 0;
        foreach (var c in Pixels(t, x0, y0, x1, y1)) { float l = Luma(c); sum += l; sq += l * l; n++; }
        double mean = sum / n;
        return (float)Math.Sqrt(Math.Max(0, sq / n - mean * mean));
    }

    /// <summary>Pixels that differ by more than <paramref name="tolerance"/> in any channel, and their bounding box (fractions).</summary>
    public static (int Count, float X0, float Y0, float X1, float Y1) Difference(Texture2D a, Texture2D b, int tolerance = 6)
    {
        int n = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < a.Height; y++)
        for (int x = 0; x < a.Width; x++)
        {
            Color32 p = At(a, x, y), q = At(b, x, y);
            if (Math.Abs(p.R - q.R) <= tolerance && Math.Abs(p.G - q.G) <= tolerance && Math.Abs(p.B - q.B) <= tolerance) continue;
            n++;
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        return n == 0 ? (0, 0, 0, 0, 0) : (n, minX / (float)a.Width, minY / (float)a.Height, (maxX + 1) / (float)a.Width, (maxY + 1) / (float)a.Height);
    }

    /// <summary>The first row from the top, in column <paramref name="x"/>, that is not black.</summary>
    public static int FirstLitRow(Texture2D t, int x)
    {
        for (int y = 0; y < t.Height; y++) if (Luma(At(t, x, y)) > 4f) return y;
        return t.Height;
    }

    /// <summary>Mean red, green and blue of a region.</summary>
    public static (float R, float G, float B) MeanColor(Texture2D t, float x0, float y0, float x1, float y1)
    {
        double r = 0, g = 0, b = 0; int n = 0;
        foreach (var c in Pixels(t, x0, y0, x1, y1)) { r += c.R; g += c.G; b += c.B; n++; }
        return ((float)(r / n), (float)(g / n), (float)(b / n));
    }

    /// <summary>Fine detail of a region: the mean brightness step between horizontal neighbours.</summary>
    public static float Detail(Texture2D t, float x0, float y0, float x1, float y1)
    {
        int ax = (int)(x0 * t.Width), bx = (int)(x1 * t.Width), ay = (int)(y0 * t.Height), by = (int)(y1 * t.Height);
        double sum = 0; int n = 0;
        for (int y = ay; y < by; y++)
        for (int x = ax + 1; x < bx; x++) { sum += Math.Abs(Luma(At(t, x, y)) - Luma(At(t, x - 1, y))); n++; }
        return (float)(sum / n);
    }

    /// <summary>Reddish pixels (the gaze ring) in a region.</summary>
    public static int RedCount(Texture2D t, float x0, float y0, float x1, float y1)
    {
        int n = 0;
        foreach (var c in Pixels(t, x0, y0, x1, y1)) if (c.R > 150 && c.G < 80 && c.B < 80) n++;
        return n;
    }

    private static IEnumerable<Color32> Pixels(Texture2D t, float x0, float y0, float x1, float y1)
    {
        int ax = (int)(x0 * t.Width), bx = (int)(x1 * t.Width), ay = (int)(y0 * t.Height), by = (int)(y1 * t.Height);
        for (int y = ay; y < by; y++)
        for (int x = ax; x < bx; x++)
            yield return At(t, x, y);
    }
}
