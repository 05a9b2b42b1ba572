/*
 * Times the making of the game's generated content and prints each result, then writes pictures
 * for checking by eye. The order of the steps matters: an untimed pass comes first, and the
 * one-by-one and all-at-once totals measured next are the divisors for the figures printed later.
 * Menu pictures and props are timed afterwards on their own clocks. Sheet then packs the library's
 * textures, six at a time, into images that Run encodes as PNG.
 */
using System.Diagnostics;
using Grimhollow.Content;
using Grimhollow.Platform;

namespace Grimhollow.Bench;

/// <summary>
/// Texture generation at start-up: every library colour texture made one after another (rows in parallel), then
/// the same set all at once, compared; the preload with normal maps beside it; then contact sheets (each texture tiled 2 × 2, alpha
/// over grey) written to the temp folder for looking at.
/// </summary>
internal static class ContentBench
{
    public static void Run()
    {
        // One untimed pass, so every recipe runs optimised code in all the timed ones.
        Parallel.ForEach(TextureLibrary.ColorNames, n => TextureLibrary.Render(n, 1));
        var one = new List<(string Name, double Ms)>();
        var all = Stopwatch.StartNew();
        foreach (var name in TextureLibrary.ColorNames)
        {
            var sw = Stopwatch.StartNew();
            TextureLibrary.Render(name, TextureLibrary.Seed);
            one.Add((name, sw.Elapsed.TotalMilliseconds));
        }
        double sequential = all.Elapsed.TotalMilliseconds;
        // The same work with the textures themselves spread over the cores too.
        var side = Stopwatch.StartNew();
        Parallel.ForEach(TextureLibrary.ColorNames, n => TextureLibrary.Render(n, TextureLibrary.Seed));
        double parallel = side.Elapsed.TotalMilliseconds;
        Console.WriteLine($"content: {TextureLibrary.ColorNames.Count} colour textures one by one (rows in parallel) {sequential:0} ms, " +
                          $"all at once {parallel:0} ms: ratio {sequential / parallel:0.0}x");
        var par = Stopwatch.StartNew();
        TextureLibrary.Preload();
        double preload = par.Elapsed.TotalMilliseconds;
        Console.WriteLine($"content: the start-up preload of all {TextureLibrary.Names.Count} (normal maps included) {preload:0} ms, " +
                          $"{preload / parallel:0.00}x the colour textures alone");
        // Each share is of the whole one-by-one total, so the five slowest need not add up to 100
        // %.
        foreach (var (name, ms) in one.OrderByDescending(p => p.Ms).Take(5))
            Console.WriteLine($"content:   {name,-20} {ms / sequential:P1} of the one-by-one time");

        var art = Stopwatch.StartNew();
        // Building the discarded tuple reads every property, and those reads are the work being
        // timed.
        _ = (MenuArt.SkyTexture, MenuArt.MoonTexture, MenuArt.CloudTexture, MenuArt.FarTreeTexture, MenuArt.LandTexture, MenuArt.FogTexture,
            MenuArt.VignetteTexture, MenuArt.LeftShadeTexture, MenuArt.BarTexture, MenuArt.GlowTexture, MenuArt.HaloTexture, MenuArt.PhoneTexture, MenuArt.ViewerTexture);
        Console.WriteLine($"content: the menu's pictures {art.Elapsed.TotalMilliseconds:0} ms");

        var sw2 = Stopwatch.StartNew();
        var props = Props.BuildAll();
        int tris = props.Sum(p => p.TriangleCount);
        Console.WriteLine($"content: {props.Count} props, {tris} triangles, built in {sw2.Elapsed.TotalMilliseconds:0} ms; most {props.Max(p => p.TriangleCount)} triangles in one prop");

        var names = TextureLibrary.Names.ToList();
        // The last sheet may be part full: 13 names give sheets 0, 1 and 2, with one texture on
        // the last.
        for (int sheet = 0; sheet * 6 < names.Count; sheet++)
        {
            var path = Path.Combine(Path.GetTempPath(), $"grimhollow-textures-{sheet}.png");
            File.WriteAllBytes(path, Sheet(names.Skip(sheet * 6).Take(6).ToList()).EncodeToPng());
            Console.WriteLine($"content: contact sheet {path}");
        }
    }

    /// <summary>
    /// Takes at most six names; a seventh would get a negative oy and index outside the pixel
    /// array.
    /// </summary>
    private static Texture2D Sheet(List<string> names)
    {
        const int tile = 256, cell = tile * 2 + 16, cols = 3, rows = 2;
        var sheet = new Texture2D(cols * cell, rows * cell);
        var px = sheet.RawPixels;
        // This dark fill stays visible in the margins and in cells left without a texture.
        for (int i = 0; i < px.Length; i++) px[i] = new Color32(20, 20, 20, 255);
        for (int k = 0; k < names.Count; k++)
        {
            var t = TextureLibrary.Get(names[k]);
            // The first three names take the row with the higher y. For example, k = 4 gives ox =
            // 536 and oy = 8.
            int ox = (k % cols) * cell + 8, oy = (rows - 1 - k / cols) * cell + 8;
            var src = t.RawPixels;
            for (int y = 0; y < tile * 2; y++)
            for (int x = 0; x < tile * 2; x++)
            {
                // The remainder repeats the texture, and the scaling picks the nearest lower
                // texel, so any texture size fits: at width 512, x = 300 reads column 88.
                int sx = (x % tile) * t.Width / tile, sy = (y % tile) * t.Height / tile;
                var p = src[sy * t.Width + sx];
                // Blends by alpha over grey 110: R = 200 with A = 128 gives 155, as the cast drops
                // the fraction.
                float a = p.A / 255f;
                byte bg = 110;
                px[(oy + y) * sheet.Width + ox + x] = new Color32((byte)(p.R * a + bg * (1 - a)), (byte)(p.G * a + bg * (1 - a)), (byte)(p.B * a + bg * (1 - a)), 255);
            }
        }
        return sheet;
    }
}
