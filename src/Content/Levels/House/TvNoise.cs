using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// Makes a television's snow move: each frame the screen's snow texture is shown from a fresh random place, as
/// a dead channel flickers. While the screen shows any other picture it is left alone, whole and unscrolled.
/// </summary>
public sealed class TvNoise : Behaviour
{
    public Texture2D? noise;
    private Material? screen;
    // Its own generator, so the flicker does not draw from the game's random numbers.
    private uint state = 0x9E3779B9u;

    protected override void OnCreate() => screen = GetComponentInChildren<Renderer>(true)?.Material;

    private float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    protected override void OnFrame()
    {
        if (screen == null) return;
        if (ReferenceEquals(screen.MainTexture, noise))
        {
            screen.MainTextureScale = new Vector2(0.5f, 0.5f);
            screen.MainTextureOffset = new Vector2(Next(), Next());
        }
        else if (screen.MainTextureScale != Vector2.One)
        {
            screen.MainTextureScale = Vector2.One;
            screen.MainTextureOffset = Vector2.Zero;
        }
    }
}
