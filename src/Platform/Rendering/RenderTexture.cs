namespace Grimhollow.Platform;

/// <summary>An off-screen image a camera renders into; image effects read one and write another.</summary>
public sealed class RenderTexture
{
    public int Width { get; }
    public int Height { get; }

    public RenderTexture(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
