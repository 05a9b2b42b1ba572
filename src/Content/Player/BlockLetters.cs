using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>Words drawn into textures from a 5 × 7 block alphabet, for signs that are lit objects in the scene.</summary>
public static class BlockLetters
{
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = new[] { ".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['E'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#####" },
        ['G'] = new[] { ".####", "#....", "#....", "#.###", "#...#", "#...#", ".###." },
        ['L'] = new[] { "#....", "#....", "#....", "#....", "#....", "#....", "#####" },
        ['M'] = new[] { "#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#" },
        ['P'] = new[] { "####.", "#...#", "#...#", "####.", "#....", "#....", "#...." },
        ['Y'] = new[] { "#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.." },
        ['T'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.." },
        ['S'] = new[] { ".####", "#....", "#....", ".###.", "....#", "....#", "####." },
        [' '] = new[] { ".....", ".....", ".....", ".....", ".....", ".....", "....." },
    };

    /// <summary>White letters on transparent, <paramref name="cell"/> pixels per block, one block of margin.</summary>
    public static Texture2D Word(string word, int cell = 8)
    {
        int cols = word.Length * 6 + 1, rows = 9;
        int w = cols * cell, h = rows * cell;
        var px = new Color32[w * h];
        for (int i = 0; i < word.Length; i++)
        {
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(word[i]), out var g)) continue;
            for (int gy = 0; gy < 7; gy++)
                for (int gx = 0; gx < 5; gx++)
                {
                    if (g[gy][gx] != '#') continue;
                    int x0 = (1 + i * 6 + gx) * cell, y0 = (rows - 2 - gy) * cell;
                    for (int y = 0; y < cell; y++)
                        for (int x = 0; x < cell; x++)
                            px[(y0 + y) * w + x0 + x] = new Color32(255, 255, 255, 255);
                }
        }
        return new Texture2D(w, h, px) { Name = "word-" + word, Wrap = WrapMode.Clamp, Filter = FilterMode.Bilinear };
    }
}
