using System.Diagnostics;
using Grimhollow.Content;
using Grimhollow.Platform;

namespace Grimhollow.Bench;

/// <summary>
/// Texture generation at start-up: every library texture made one after another on one thread's worth of
/// calls, then the whole library in parallel, compared; then contact sheets (each texture tiled 2 × 2, alpha
/// over grey) written to the temp folder for looking at.
/// </summary>
internal static class ContentBench
{
    public static void Run()
    {
        TextureLibrary.Render(TextureNames.Noise, 1); // compile the generation paths before timing
        var one = new List<(string Name, double Ms)>();
        var all = Stopwatch.StartNew();
        foreach (var name in TextureLibrary.ColorNames)
        {
            var sw = Stopwatch.StartNew();
            TextureLibrary.Render(name, TextureLibrary.Seed);
            one.Add((name, sw.Elapsed.TotalMilliseconds));
        }
        double sequential = all.Elapsed.TotalMilliseconds;
        var par = Stopwatch.StartNew();
        TextureLibrary.Preload();
        double preload = par.Elapsed.TotalMilliseconds;
        Console.WriteLine($"content: {TextureLibrary.ColorNames.Count} colour textures one by one (rows in parallel) {sequential:0} ms; " +
                          $"all {TextureLibrary.Names.Count} with normal maps in parallel {preload:0} ms; ratio {sequential / preload:0.0}x");
        foreach (var (name, ms) in one.OrderByDescending(p => p.Ms).Take(5))
            Console.WriteLine($"content:   {name,-20} {ms / sequential:P1} of the one-by-one time");

        var sw2 = Stopwatch.StartNew();
        var props = Props.BuildAll();
        int tris = props.Sum(p => p.TriangleCount);
        Console.WriteLine($"content: {props.Count} props, {tris} triangles, built in {sw2.Elapsed.TotalMilliseconds:0} ms; most {props.Max(p => p.TriangleCount)} triangles in one prop");

        var names = TextureLibrary.Names.ToList();
        for (int sheet = 0; sheet * 6 < names.Count; sheet++)
        {
            var path = Path.Combine(Path.GetTempPath(), $"grimhollow-textures-{sheet}.png");
            File.WriteAllBytes(path, Sheet(names.Skip(sheet * 6).Take(6).ToList()).EncodeToPng());
            Console.WriteLine($"content: contact sheet {path}");
        }
    }

    private static Texture2D Sheet(List<string> names)
    {
        const int tile = 256, cell = tile * 2 + 16, cols = 3, rows = 2;
        var sheet = new Texture2D(cols * cell, rows * cell);
        var px = sheet.RawPixels;
        for (int i = 0; i < px.Length; i++) px[i] = new Color32(20, 20, 20, 255);
        for (int k = 0; k < names.Count; k++)
        {
            var t = TextureLibrary.Get(names[k]);
            int ox = (k % cols) * cell + 8, oy = (rows - 1 - k / cols) * cell + 8;
            var src = t.RawPixels;
            for (int y = 0; y < tile * 2; y++)
            for (int x = 0; x < tile * 2; x++)
            {
                int sx = (x % tile) * t.Width / tile, sy = (y % tile) * t.Height / tile;
                var p = src[sy * t.Width + sx];
                float a = p.A / 255f;
                byte bg = 110;
                px[(oy + y) * sheet.Width + ox + x] = new Color32((byte)(p.R * a + bg * (1 - a)), (byte)(p.G * a + bg * (1 - a)), (byte)(p.B * a + bg * (1 - a)), 255);
            }
        }
        return sheet;
    }
}
