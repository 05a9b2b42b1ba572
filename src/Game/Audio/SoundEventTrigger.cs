using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Plays its own audio source when the player walks into its box; by default only the first time.</summary>
public class SoundEventTrigger : Behaviour
{
    private AudioSource? audioSource;
    private BoxCollider? boxCollider;
    public bool afterDisable = true;
    public bool isOnlyFirstLevel = false;

    protected override void OnCreate()
    {
        audioSource = GetComponent<AudioSource>();
        boxCollider = GetComponent<BoxCollider>();
    }

    protected override void OnStart()
    {
        // A level resumed from a checkpoint has passed this sound already.
        if (isOnlyFirstLevel && GameGlobal.levelCheckPoint > 0 && boxCollider != null) boxCollider.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (afterDisable && boxCollider != null) boxCollider.Enabled = false;
        if (audioSource != null && !audioSource.IsPlaying) audioSource.Play();
    }
}
