using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The storm's thunder: while its object is active, claps follow one another without a pause, each chosen
/// afresh from <see cref="thunderSounds"/>. It hides its own object on start; the thunder zone shows it.
/// </summary>
public class Thunder : Behaviour
{
    public AudioSource? audioSource;
    public AudioClip[] thunderSounds = Array.Empty<AudioClip>();

    protected override void OnCreate() => audioSource = GetComponent<AudioSource>();

    protected override void OnStart() => SceneObject.SetActive(false);

    protected override void OnPhysicsStep()
    {
        if (audioSource == null || audioSource.IsPlaying || thunderSounds.Length == 0) return;
        audioSource.Clip = thunderSounds[Rng.Range(0, thunderSounds.Length)];
        audioSource.Play();
    }

    public void PlayThunder() => QualitySettings.PixelLightCount = 2;

    public void StopThunder()
    {
        QualitySettings.PixelLightCount = 1;
        if (audioSource != null) FadeInOutSound(audioSource, 1f, 0f);
        CallLater(nameof(DisableObject), 1f);
    }

    /// <summary>Starts the source if it is silent, then moves its volume to <paramref name="volume"/> over game time.</summary>
    public void FadeInOutSound(AudioSource source, float time, float volume)
    {
        if (!source.IsPlaying) source.Play();
        Tween.Volume(source, volume, time);
    }

    public void DisableObject() => SceneObject.SetActive(false);
}
