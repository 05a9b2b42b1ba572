using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>Words painted into textures in the kit's capital font, for signs that are objects in the scene.</summary>
public static class BlockLetters
{
    /// <summary>White letters on transparent, <paramref name="cell"/> pixels per font cell, one cell of margin.</summary>
    public static Texture2D Word(string word, int cell = 8)
    {
        const int advance = GlyphFont.Width + 1;
        int cols = word.Length * advance + 1, rows = GlyphFont.Height + 2;
        int w = cols * cell, h = rows * cell;
        var px = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Font cells from the margin; each character owns its advance.
                float fx = (x + 0.5f) / cell - 1f, fy = (y + 0.5f) / cell - 1f;
                int i = (int)MathF.Floor(fx / advance);
                if (i < 0 || i >= word.Length) continue;
                float a = GlyphFont.Coverage(char.ToUpperInvariant(word[i]), fx - i * advance, fy);
                if (a > 0f) px[y * w + x] = new Color32(255, 255, 255, (byte)(a * 255f));
            }
        return new Texture2D(w, h, px) { Name = "word-" + word, Wrap = WrapMode.Clamp, Filter = FilterMode.Bilinear };
    }
}
