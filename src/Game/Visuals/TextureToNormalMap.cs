using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Derives a normal map from a picture's grey values and saves it as "Assets/NormalMap.png" in the game's data
/// folder (never beside the executable, which may be read-only). A picture that cannot be read, or a file that
/// cannot be written, is logged as an error naming the path and the reason; the game goes on.
/// </summary>
public class TextureToNormalMap : Behaviour
{
    public const string RelativePath = "Assets/NormalMap.png";

    public Texture2D? img;

    /// <summary>Where the last map was written, or null when it was not.</summary>
    public string? WrittenPath { get; private set; }

    protected override void OnStart() => NormalMap(img, 0.5f);

    /// <summary>Builds the normal map of <paramref name="source"/> and saves it; returns the map (null without a readable source).</summary>
    public Texture2D? NormalMap(Texture2D? source, float strength)
    {
        WrittenPath = null;
        if (source == null || !source.IsReadable)
        {
            Log.Error($"normal map: the source picture {(source == null ? "is missing" : $"'{source.Name}' is not readable")}; nothing written");
            return null;
        }
        var map = Build(source, strength);
        Save(map);
        return map;
    }

    /// <summary>
    /// The map itself: red and green from the grey slope across x and y (neighbours outside the picture read
    /// through the source's wrap mode), blue 1, alpha the green value.
    /// </summary>
    public static Texture2D Build(Texture2D source, float strength)
    {
        float s = Math.Clamp(strength, 0f, 1f);
        int w = source.Width, h = source.Height;
        var src = source.RawPixels;
        var grey = new float[w * h];
        for (int i = 0; i < grey.Length; i++)
        {
            var p = src[i];
            grey[i] = (0.299f * p.R + 0.587f * p.G + 0.114f * p.B) / 255f;
        }
        bool clamp = source.Wrap == WrapMode.Clamp;
        float G(int x, int y)
        {
            x = clamp ? Math.Clamp(x, 0, w - 1) : ((x % w) + w) % w;
            y = clamp ? Math.Clamp(y, 0, h - 1) : ((y % h) + h) % h;
            return grey[y * w + x];
        }
        var map = new Texture2D(w, h) { Name = source.Name + "-normal", Wrap = source.Wrap };
        var dst = map.RawPixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float r = (s * G(x - 1, y) - s * G(x + 1, y) + 1f) * 0.5f;
                float g = (s * G(x, y - 1) - s * G(x, y + 1) + 1f) * 0.5f;
                dst[y * w + x] = new Color(r, g, 1f, g).ToColor32();
            }
        map.Apply();
        return map;
    }

    private void Save(Texture2D map)
    {
        var folder = Runtime.Current?.DataDirectory;
        if (string.IsNullOrEmpty(folder))
        {
            Log.Error($"normal map: there is no data folder to write {RelativePath} into; nothing written");
            return;
        }
        string path = Path.Combine(folder, RelativePath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string temp = path + ".tmp";
            File.WriteAllBytes(temp, map.EncodeToPng());
            File.Move(temp, path, overwrite: true);
            WrittenPath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"normal map cannot be written to {path}: {e.Message}");
        }
    }
}
