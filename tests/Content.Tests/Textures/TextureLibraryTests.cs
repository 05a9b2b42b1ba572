/*
 * Holds the texture library to rules that can be read from its pixels: the same seed gives the
 * same picture, surfaces wrap without a seam, colours are neither blank nor burnt out, and normal
 * maps face outwards. The theory sources walk the library's own name lists, so a texture added
 * there is tested without a change here. SeamRatio is the shared measure for wrapping: the tiling
 * test keeps it at or below 1.5, and the cropping test shows that a broken surface goes above that
 * same limit.
 */
using System.Reflection;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

public sealed class TextureLibraryTests
{
    /// <summary>
    /// Names judged by the decal rules in the colour test. A decal missing from this list is held
    /// to the contrast rule for ordinary textures instead.
    /// </summary>
    private static readonly string[] Decals = [TextureNames.BloodSplatter, TextureNames.BloodDrips, TextureNames.Cobweb];

    [Theory]
    [InlineData(TextureNames.WoodPlanks)]
    [InlineData(TextureNames.Grass)]
    [InlineData(TextureNames.BloodSplatter)]
    [InlineData(TextureNames.Noise)]
    public void ATextureIsMadeOnceAndTheSamePixelsComeFromTheSameSeed(string name)
    {
        var cached = TextureLibrary.Get(name);
        Assert.Same(cached, TextureLibrary.Get(name));
        Assert.Equal(name, cached.Name);
        // Rows are generated in parallel: a fresh render must not depend on how the threads ran.
        Assert.Equal(cached.RawPixels, TextureLibrary.Render(name, TextureLibrary.Seed).RawPixels);
        // Without this check a renderer that ignored its seed would pass the comparison above.
        Assert.NotEqual(cached.RawPixels, TextureLibrary.Render(name, TextureLibrary.Seed + 1).RawPixels);
    }

    [Fact]
    public void EveryNamedTextureIsInTheLibraryAndNormalMapsComeWithTheirSurface()
    {
        // IsLiteral keeps only the const fields, whose values can be read without an instance, so
        // a new name constant is checked as soon as it is declared.
        var constants = typeof(TextureNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.All(constants, n => Assert.True(TextureLibrary.Contains(n), $"\"{n}\" is named but not in the library"));
        Assert.Same(TextureLibrary.Get(TextureNames.Brick + TextureLibrary.NormalSuffix), TextureLibrary.GetNormalMap(TextureNames.Brick));
        // A texture without a normal map gives null here instead of throwing, and Tileable relies
        // on that to skip it.
        Assert.Null(TextureLibrary.GetNormalMap(TextureNames.PaintingLady));
        // An unknown name throws, and the message has to quote it so that a misspelt name can be
        // found from the log.
        var e = Assert.Throws<KeyNotFoundException>(() => TextureLibrary.Get("Wood Planks"));
        Assert.Contains("\"Wood Planks\"", e.Message, StringComparison.Ordinal);
        Assert.False(TextureLibrary.Contains("painting-lady-normal"));
    }

    /// <summary>
    /// How far the wrap seam stands out: the colour step across it over the largest step between neighbouring
    /// columns (or rows) inside the picture. A seamless texture's seam is just another step (about 1 or less).
    /// </summary>
    private static float SeamRatio(Texture2D t, bool acrossColumns)
    {
        int w = t.Width, h = t.Height, n = acrossColumns ? w : h, len = acrossColumns ? h : w;
        var px = t.RawPixels;
        // Mean difference between two columns (or rows), summed over the four channels in byte
        // units. Columns that differ by 2 in red, green and blue and agree in alpha give 6.
        float Step(int a, int b)
        {
            double sum = 0;
            for (int i = 0; i < len; i++)
            {
                var p = acrossColumns ? px[i * w + a] : px[a * w + i];
                var q = acrossColumns ? px[i * w + b] : px[b * w + i];
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) + Math.Abs(p.A - q.A);
            }
            return (float)(sum / len);
        }
        // There are n - 1 steps inside the picture; the step from the last line back to the first
        // is left out because it is the one under test.
        var inner = new float[n - 1];
        for (int i = 0; i < n - 1; i++) inner[i] = Step(i, i + 1);
        // Sorting turns the index below into a percentile: 256 columns give 255 steps and index
        // 252, so the two largest are ignored. The 1 added to the divisor keeps a flat picture
        // from dividing by zero.
        Array.Sort(inner);
        // The 99th percentile, so a stray crack or nail head does not set the bar while the regular edges of boards or tiles do.
        return Step(n - 1, 0) / (inner[(int)(inner.Length * 0.99f)] + 1f);
    }

    public static TheoryData<string> Tileable()
    {
        var d = new TheoryData<string>();
        foreach (var n in TextureLibrary.TileableNames)
        {
            d.Add(n);
            if (TextureLibrary.GetNormalMap(n) != null) d.Add(n + TextureLibrary.NormalSuffix);
        }
        return d;
    }

    [Theory, MemberData(nameof(Tileable))]
    public void SurfacesTileWithoutASeam(string name)
    {
        var t = TextureLibrary.Get(name);
        Assert.Equal(WrapMode.Repeat, t.Wrap);
        Assert.True(SeamRatio(t, acrossColumns: true) <= 1.5f, $"{name} has a seam where it wraps left to right ({SeamRatio(t, true):0.00})");
        Assert.True(SeamRatio(t, acrossColumns: false) <= 1.5f, $"{name} has a seam where it wraps bottom to top ({SeamRatio(t, false):0.00})");
    }

    [Theory]
    [InlineData(TextureNames.Stone)]
    [InlineData(TextureNames.Brick)]
    [InlineData(TextureNames.WallpaperDamask)]
    public void TheSeamMeasureCatchesASurfaceCutOffMidPattern(string name)
    {
        // A seamless surface cropped to 70 % wraps from the middle of its pattern back to the start.
        var t = TextureLibrary.Get(name);
        // Integer arithmetic rounds down, so a width of 256 is cut to 179.
        int w = t.Width * 7 / 10, h = t.Height * 7 / 10;
        var px = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) px[y * w + x] = t.RawPixels[y * t.Width + x];
        var cut = new Texture2D(w, h, px);
        Assert.True(SeamRatio(cut, acrossColumns: true) > 1.5f);
        Assert.True(SeamRatio(cut, acrossColumns: false) > 1.5f);
    }

    public static TheoryData<string> Colours()
    {
        var d = new TheoryData<string>();
        foreach (var n in TextureLibrary.ColorNames) d.Add(n);
        return d;
    }

    [Theory, MemberData(nameof(Colours))]
    public void ColourTexturesAreNeitherBlankNorBlownOut(string name)
    {
        var px = TextureLibrary.Get(name).RawPixels;
        // Only texels that are more than half opaque count, so the colour stored under a decal's
        // clear parts cannot shift the result. The weighted sum is brightness from 0 to 1; pure
        // green gives 0.59.
        var seen = px.Where(p => p.A > 128).Select(p => (p.R * 0.3 + p.G * 0.59 + p.B * 0.11) / 255.0).ToArray();
        // This must come before the mean, since Average throws on an empty sequence.
        Assert.NotEmpty(seen);
        double mean = seen.Average();
        double sd = Math.Sqrt(seen.Sum(l => (l - mean) * (l - mean)) / seen.Length);
        Assert.InRange(mean, 0.02, 0.85);
        bool decal = Decals.Contains(name);
        // A decal may be one colour: its shape is in its alpha.
        if (!decal) Assert.True(sd > 0.01, $"{name} is nearly flat (sd {sd:0.000})");
        // Surfaces are opaque; decals show the wall through most of themselves.
        if (!decal && TextureLibrary.TileableNames.Contains(name)) Assert.All(px, p => Assert.Equal(255, p.A));
        // At least 30 % fully clear texels let the wall show, and at most 98 % means that
        // something is drawn.
        if (decal) Assert.InRange(px.Count(p => p.A == 0) / (double)px.Length, 0.3, 0.98);
    }

    public static TheoryData<string> NormalMaps()
    {
        var d = new TheoryData<string>();
        foreach (var n in TextureLibrary.Names.Where(n => n.EndsWith(TextureLibrary.NormalSuffix, StringComparison.Ordinal))) d.Add(n);
        return d;
    }

    [Theory, MemberData(nameof(NormalMaps))]
    public void NormalMapsPointOutOfTheSurfaceAndAverageFlat(string name)
    {
        var px = TextureLibrary.Get(name).RawPixels;
        // Blue holds the outward part of the normal, packed so that about 128 is zero; a smaller
        // value would point behind the surface.
        Assert.All(px, p => Assert.True(p.B >= 128, $"a texel of {name} faces into the surface"));
        // Red and green near 128 mean that the slopes cancel out over the picture. An average off
        // centre would light the whole surface as if it leaned.
        Assert.InRange(px.Average(p => (double)p.R), 120, 136);
        Assert.InRange(px.Average(p => (double)p.G), 120, 136);
    }
}
