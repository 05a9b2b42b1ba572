namespace Grimhollow.Platform;

/// <summary>
/// An off-screen image a camera renders into; image effects read one and write another. The host backs each
/// with a GPU target of the same size; <see cref="GetTemporary"/> hands out pooled ones for effect chains.
/// </summary>
public sealed class RenderTexture
{
    private static readonly List<RenderTexture> Pool = new();
    private static int _nextId;

    public int Width { get; }
    public int Height { get; }
    /// <summary>A process-unique number the host keys its GPU target by.</summary>
    public int Id { get; }
    public bool IsTemporary { get; private set; }
    internal bool InUse;

    public RenderTexture(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A pooled texture of this size; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height)
    {
        width = Math.Max(1, width); height = Math.Max(1, height);
        for (int i = 0; i < Pool.Count; i++)
        {
            var t = Pool[i];
            if (!t.InUse && t.Width == width && t.Height == height) { t.InUse = true; return t; }
        }
        var n = new RenderTexture(width, height) { IsTemporary = true, InUse = true };
        Pool.Add(n);
        return n;
    }

    public static void ReleaseTemporary(RenderTexture? t)
    {
        if (t is { IsTemporary: true }) t.InUse = false;
    }

    public override string ToString() => $"RenderTexture({Width}×{Height})";
}
