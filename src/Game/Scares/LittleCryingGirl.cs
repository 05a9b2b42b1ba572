using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The little girl who sits crying under a light at the end of the hall.</summary>
public class LittleCryingGirl : Behaviour
{
    private Transform thisTransform = null!;
    public string idlePose = "idle";
    private Animation? anim;
    private AudioSource? audioSource;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        anim = thisTransform.Find("Model")?.SceneObject.GetComponent<Animation>();
        audioSource = GetComponent<AudioSource>();
    }

    /// <summary>Starts her crying; the index of the volume that woke her is not used.</summary>
    public void PlayAnim(int idx)
    {
        if (audioSource != null && !audioSource.IsPlaying) audioSource.Play();
        anim?.Play(idlePose);
    }

    public void StopSound() => audioSource?.Stop();

    public void DisableObject() => SceneObject.SetActive(false);
}
