namespace Grimhollow.Game;

/// <summary>
/// One picture of the screen glitch: how strong it is (0 is none), the colour split and band tearing as shares
/// of the picture's width, the grain, which random pattern of bands is shown, and how much the torn bands are
/// brightened.
/// </summary>
public readonly record struct GlitchLook(float Amount, float Split, float Tear, float Noise, float Seed, float BandLift)
{
    public bool Visible => Amount > 0f;
}
