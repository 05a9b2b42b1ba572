using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>Fire-and-forget sounds.</summary>
public static class Audio
{
    /// <summary>
    /// Plays <paramref name="clip"/> once at a world position from a temporary fully positional source, whose
    /// object ("One shot audio") is destroyed when the clip has played. Returns that source (null without a clip).
    /// </summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null || Runtime.Current == null) return null;
        var o = new SceneObject("One shot audio");
        o.Transform.Position = position;
        var source = o.AddComponent(new AudioSource { Clip = clip, PlayOnCreate = false, SpatialBlend = 1f, Volume = volume });
        source.Play();
        o.Destroy(clip.Length + 0.05f);
        return source;
    }

    /// <summary>Ducks music and ambience under a big moment (see <see cref="AudioSystem.Duck"/>); nothing without a runtime.</summary>
    public static void Duck(float holdSeconds, float depthDb = -10f) => Runtime.Current?.Audio.Duck(holdSeconds, depthDb);
}
