using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The rain's sound (its loop is scene data). It hides its own object on start; the rain zone shows it.</summary>
public class Rain : Behaviour
{
    public AudioSource? audioSource;

    protected override void OnCreate() => audioSource = GetComponent<AudioSource>();

    protected override void OnStart() => SceneObject.SetActive(false);

    public void PlayRain()
    {
        if (audioSource != null && !audioSource.IsPlaying) audioSource.Play();
    }

    public void StopRain()
    {
        if (audioSource != null && audioSource.IsPlaying) audioSource.Stop();
    }
}
