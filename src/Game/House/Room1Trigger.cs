/*
 * Looks up the music box and the fireplace under its own transform once, hides what it finds, and
 * from then on switches them by the player's trigger events. Entry shows an object and fades its
 * sound in; exit pauses the sound and hides the object. Whether a source is playing decides what
 * each event does to it, and scene objects that were not found are skipped.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The first room's ambience: a music box and the fire fade in while the player stands in the room and stop when
/// they leave; leaving also hides the haunted dolls. It acts on every entry and exit.
/// </summary>
public class Room1Trigger : Behaviour
{
    private VRManager? vrManager;
    private Transform? thisTransform;
    private AudioSource? musicSource;
    private Transform? fireTransform;
    private AudioSource? fireSource;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        vrManager = SceneObject.Find("$VRManager")?.GetComponent<VRManager>();
        var musicBox = thisTransform.Find("MusicBox");
        musicSource = musicBox?.SceneObject.GetComponent<AudioSource>();
        musicBox?.SceneObject.SetActive(false);
        fireTransform = thisTransform.Find("WallFireplace");
        var fire = fireTransform?.Find("FPH_Fire");
        // Without the fire child there is no sound to fade in, so the fireplace is left as the
        // scene has it and entry does not touch it.
        if (fire == null) return;
        fireSource = fire.SceneObject.GetComponent<AudioSource>();
        fire.Parent?.SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        // A source that is already playing is left alone, so a repeated entry does not drop its
        // volume back to 0.
        if (musicSource != null && !musicSource.IsPlaying)
        {
            musicSource.SceneObject.SetActive(true);
            FadeInOutMusic(musicSource, 1f, 0f, 1f);
        }
        if (fireTransform != null && fireSource != null && !fireSource.IsPlaying)
        {
            fireTransform.SceneObject.SetActive(true);
            FadeInOutFire(fireSource, 1f, 0f, 1f);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (musicSource != null && musicSource.IsPlaying)
        {
            musicSource.Pause();
            musicSource.SceneObject.SetActive(false);
        }
        // The fireplace is hidden even when no fire source was found.
        if (fireTransform != null)
        {
            if (fireSource != null && fireSource.IsPlaying) fireSource.Pause();
            fireTransform.SceneObject.SetActive(false);
        }
        vrManager?.DisableAllHauntedDoll();
    }

    public void FadeInOutMusic(AudioSource audioSource, float time, float startVolume, float targetVolume)
        => FadeIn(audioSource, time, startVolume, targetVolume);

    public void FadeInOutFire(AudioSource audioSource, float time, float startVolume, float targetVolume)
        => FadeIn(audioSource, time, startVolume, targetVolume);

    private static void FadeIn(AudioSource audioSource, float time, float startVolume, float targetVolume)
    {
        // The volume is set before Play so the sound does not start at its old level; with the
        // arguments used here it climbs from 0 to 1 in one second.
        audioSource.Volume = startVolume;
        audioSource.Play();
        Tween.Volume(audioSource, targetVolume, time);
    }
}
