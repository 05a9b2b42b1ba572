using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// The sculpted figure meshes, each made on first use and kept for the rest of the run; the same name always
/// gives the same mesh. Safe from any thread; <see cref="Preload"/> sculpts every figure the game has in
/// parallel, so a level does not stall on its first zombie.
/// </summary>
public static class FigureLibrary
{
    private static readonly GeneratedCache<string, FigureMeshes> Cache = new(StringComparer.Ordinal);
    private static Texture2D? _detail;
    private static readonly object DetailGate = new();

    /// <summary>The meshes called <paramref name="name"/>, sculpted by <paramref name="sculpt"/> the first time.</summary>
    public static FigureMeshes Get(string name, Func<FigureMeshes> sculpt)
        => Cache.Get(name, sculpt);

    /// <summary>Names sculpted so far, with how long each took: for the load report.</summary>
    public static IEnumerable<(string Name, double Milliseconds, int Triangles)> Built()
        => Cache.Made().Select(kv => (kv.Key, kv.Value.BuildMilliseconds, kv.Value.Full.TriangleCount));

    /// <summary>Sculpts every figure, in parallel.</summary>
    public static void Preload()
    {
        Parallel.ForEach(FigureCatalog.All, e => e.Get());
    }

    private static Task? _background;

    /// <summary>
    /// Starts <see cref="Preload"/> on worker threads (once) and logs what each figure cost when it is done; a
    /// level that asks for a figure still being sculpted waits for just that one.
    /// </summary>
    public static Task PreloadInBackground()
    {
        lock (DetailGate)
            return _background ??= Task.Run(() =>
            {
                var clock = System.Diagnostics.Stopwatch.StartNew();
                Preload();
                Log.Info($"figures sculpted in {clock.Elapsed.TotalSeconds:F1} s: " +
                    string.Join(", ", Built().OrderBy(b => b.Name, StringComparer.Ordinal).Select(b => $"{b.Name} {b.Triangles} tris {b.Milliseconds:F0} ms")));
            });
    }

    /// <summary>
    /// The fine grain every figure's material carries (pores, weave), near white so the vertex colours keep
    /// their value; it repeats, and its seams fall inside triangles too small to show them.
    /// </summary>
    public static Texture2D Detail
    {
        get
        {
            lock (DetailGate)
            {
                if (_detail != null) return _detail;
                const int Size = 256;
                var px = new Color32[Size * Size];
                for (int y = 0; y < Size; y++)
                    for (int x = 0; x < Size; x++)
                    {
                        // Tileable: the noise lives on a torus.
                        float u = x / (float)Size * MathF.Tau, v = y / (float)Size * MathF.Tau;
                        var q = new System.Numerics.Vector3(MathF.Cos(u), MathF.Sin(u), MathF.Cos(v)) * 6f + new System.Numerics.Vector3(0f, 0f, MathF.Sin(v) * 6f);
                        float pores = FigureNoise.Fbm(q * 2.2f, 3, 41);
                        float fine = FigureNoise.Value(q * 9f, 43);
                        float k = 0.84f + 0.1f * pores + 0.06f * fine;
                        byte b = (byte)Math.Clamp(k * 255f, 0f, 255f);
                        px[y * Size + x] = new Color32(b, b, b, 255);
                    }
                _detail = new Texture2D(Size, Size, px) { Name = "figure-detail", Wrap = WrapMode.Repeat };
                return _detail;
            }
        }
    }

    private static readonly GeneratedCache<string, Material> Materials = new(StringComparer.Ordinal);

    /// <summary>A matte figure material with the detail grain; colours come from the vertices.</summary>
    public static Material Skin(string name = "figure-skin", float gloss = 0.05f)
        => Materials.Get(name, n =>
        {
            var m = new Material(Shader.Lit, n) { Color = Color.White, MainTexture = Detail };
            m.SetFloat("_Glossiness", gloss);
            return m;
        });
}
