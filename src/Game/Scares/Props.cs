using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A prop that plays one of its sounds when told to by name (an animation event, or the gaze on a prop tagged
/// "Props"), in turn or at random; a call while a sound still plays is dropped.
/// </summary>
public class Props : Behaviour
{
    private AudioSource? audioSource;
    public AudioClip[] audioSounds = Array.Empty<AudioClip>();
    public bool randomSound = false;
    public float audioVolume = 1f;
    private int counter = 0;

    protected override void OnCreate() => audioSource = GetComponent<AudioSource>();

    public void PlayProps()
    {
        if (audioSounds.Length == 0 || audioSource == null || audioSource.IsPlaying) return;
        AudioClip clip;
        if (randomSound) clip = audioSounds[Rng.Range(0, audioSounds.Length)];
        else
        {
            clip = audioSounds[counter];
            counter++;
            if (counter >= audioSounds.Length) counter = 0;
        }
        audioSource.Clip = clip;
        audioSource.Volume = audioVolume;
        audioSource.Play();
    }
}
