using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The one music player that survives scene loads: the first one made keeps its object alive across loads, and
/// any later one (arriving with a newly loaded menu) destroys its own object, so the music never breaks.
/// Found by others as the behaviour of the object tagged "MusicManager".
/// </summary>
public class MusicManager : Behaviour
{
    private static MusicManager? instance;
    private AudioSource audioSource = null!;

    public static MusicManager? Instance => instance;

    protected override void OnCreate()
    {
        if (!SoundController.Alive(instance))
        {
            instance = this;
            SceneObject.KeepAcrossLoads();
        }
        else if (!ReferenceEquals(instance, this))
        {
            // Its own source must not start a second copy of the music in the frame before it goes.
            var own = GetComponent<AudioSource>();
            if (own != null) { own.Stop(); own.Enabled = false; }
            SceneObject.Destroy();
        }
        if (instance != null)
        {
            instance.audioSource = instance.GetComponent<AudioSource>()!;
            instance.audioSource.IsMusic = true;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private static AudioSource? Source => instance?.audioSource;

    public void PlayGameMusic()
    {
        var s = Source;
        if (s == null || s.IsPlaying) return;
        s.Stop();
        FadeInMusic(1f);
    }

    /// <summary>Raises the (stopped) source's volume to 1 over real time; playback starts when "PlayMusic" arrives at the end.</summary>
    public void FadeInMusic(float time)
    {
        var s = Source;
        if (s == null) return;
        Tween.Volume(s, 1f, time, Ease.Linear, ignoreTimeScale: true, onComplete: nameof(PlayMusic));
    }

    public void StopMusic() => FadeOutMusic(1f);

    /// <summary>Lowers the volume to 0 over real time, then "PauseMusic" pauses the source.</summary>
    public void FadeOutMusic(float time)
    {
        var s = Source;
        if (s == null) return;
        Tween.Volume(s, 0f, time, Ease.Linear, ignoreTimeScale: true, onComplete: nameof(PauseMusic));
    }

    public void SetVolume(float volume)
    {
        var s = Source;
        if (s != null) s.Volume = volume;
    }

    public void PlayMusic()
    {
        var s = Source;
        if (s != null && !s.IsPlaying) s.Play();
    }

    public void PauseMusic()
    {
        var s = Source;
        if (s != null && s.IsPlaying) s.Pause();
    }
}
