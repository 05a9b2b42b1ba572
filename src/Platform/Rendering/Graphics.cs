namespace Grimhollow.Platform;

/// <summary>Drawing calls image effects make while the host renders a camera.</summary>
public static class Graphics
{
    /// <summary>Copies <paramref name="source"/> into <paramref name="destination"/>, through <paramref name="material"/> when given.</summary>
    public static void Blit(RenderTexture source, RenderTexture destination, Material? material = null)
    {
        var world = Runtime.Current?.Render;
        if (world == null || source == null || destination == null) return;
        world.BlitCount++;
        world.Backend?.Blit(source, destination, material);
    }
}
