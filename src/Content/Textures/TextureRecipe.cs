namespace Grimhollow.Content;

/// <summary>
/// How one library texture is made: its size, whether it must tile, the strength of its normal-map companion
/// (0 for none), and a factory that lays out the texture's features from a seed (serially, so the result does
/// not depend on threads) and returns the per-texel function evaluated in parallel.
/// </summary>
internal sealed record TextureRecipe(string Name, int Size, bool Tileable, float NormalStrength, Func<uint, Func<float, float, Texel>> Factory)
{
    public bool HasNormalMap => NormalStrength > 0;
}
