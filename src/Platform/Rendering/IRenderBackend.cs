namespace Grimhollow.Platform;

/// <summary>What the rendering model needs from the host's renderer during image effects.</summary>
public interface IRenderBackend
{
    /// <summary>Draws <paramref name="source"/> over all of <paramref name="destination"/>, through a material's shader or plainly.</summary>
    void Blit(RenderTexture source, RenderTexture destination, Material? material);
}
