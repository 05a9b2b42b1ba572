using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Starts its own animation and sound when the player walks in; with <see cref="afterDisable"/> off it also stops
/// them when the player leaves, so the effect runs exactly while the player stands inside.
/// </summary>
public class AnimationSoundTrigger : Behaviour
{
    private AudioSource? audioSource;
    private Animation? anim;
    public bool afterDisable = true;
    private Collider? thisCollider;

    protected override void OnCreate()
    {
        audioSource = GetComponent<AudioSource>();
        anim = GetComponent<Animation>();
        if (anim != null) anim.Enabled = false;
        thisCollider = GetComponent<Collider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (afterDisable && thisCollider != null) thisCollider.Enabled = false;
        if (anim != null && !anim.Enabled)
        {
            anim.Enabled = true;
            anim.Play();
        }
        if (audioSource != null && !audioSource.IsPlaying) audioSource.Play();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (anim != null && anim.Enabled)
        {
            anim.Stop();
            anim.Enabled = false;
        }
        if (audioSource != null && audioSource.IsPlaying) audioSource.Stop();
    }
}
