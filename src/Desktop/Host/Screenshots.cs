using Grimhollow.Platform;
using Raylib_cs;

namespace Grimhollow.Desktop;

/// <summary>Saves what the window shows as a PNG at a path of our choosing (raylib's own screenshot drops directories).</summary>
internal static unsafe class Screenshots
{
    /// <summary>What the back buffer holds now (call before the frame is presented), bottom row first.</summary>
    public static Platform.Texture2D Capture()
    {
        Rlgl.DrawRenderBatchActive();
        var img = Raylib.LoadImageFromScreen();
        try
        {
            int w = img.Width, h = img.Height;
            var colors = Raylib.LoadImageColors(img);
            var tex = new Platform.Texture2D(w, h) { Name = "screenshot" };
            var px = tex.RawPixels;
            // The screen image's first row is the top; textures keep the bottom row first.
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = colors[(h - 1 - y) * w + x];
                px[y * w + x] = new Color32(c.R, c.G, c.B, 255);
            }
            Raylib.UnloadImageColors(colors);
            return tex;
        }
        finally { Raylib.UnloadImage(img); }
    }

    public static bool Save(string path)
    {
        try
        {
            var tex = Capture();
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, tex.EncodeToPng());
            Log.Info($"screenshot saved: {full} ({tex.Width}×{tex.Height}) at {Time.GameTime:0.00} s");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"screenshot not saved to {path}: {e.Message}");
            return false;
        }
    }
}
