using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// The game's gain staging on the master bus. Clips are mastered near full scale (each to its role); these
/// levels set the groups against each other and leave the master's limiter headroom, so a level plays at about
/// −20 LUFS and only the loudest pile-ups of a fight ever reach the limiter.
/// </summary>
public static class GameMix
{
    public const float EffectsVolume = 0.5f;
    public const float VoicesVolume = 0.55f;
    public const float AmbienceVolume = 0.6f;
    public const float MusicVolume = 0.55f;

    public static void Apply(AudioSystem audio)
    {
        audio.SetGroupVolume(AudioGroup.Effects, EffectsVolume);
        audio.SetGroupVolume(AudioGroup.Voices, VoicesVolume);
        audio.SetGroupVolume(AudioGroup.Ambience, AmbienceVolume);
        audio.SetGroupVolume(AudioGroup.Music, MusicVolume);
    }
}
