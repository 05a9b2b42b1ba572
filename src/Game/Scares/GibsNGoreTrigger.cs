using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Gore that is suddenly there as the player walks in, with three wet splats.</summary>
public class GibsNGoreTrigger : Behaviour
{
    public List<SceneObject> objects = new();
    private AudioSource? audioSource;
    private BoxCollider? boxCollider;
    public AudioClip[] splatSound = Array.Empty<AudioClip>();

    protected override void OnCreate()
    {
        audioSource = GetComponent<AudioSource>();
        boxCollider = GetComponent<BoxCollider>();
        foreach (var o in objects) o.SetActive(false);
    }

    protected override void OnStart()
    {
        if (GameGlobal.levelCheckPoint > 0) SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (boxCollider != null) boxCollider.Enabled = false;
        foreach (var o in objects) o.SetActive(true);
        PlaySound(0);
        // Both delays count from now, so the third splat may come before the second.
        CallLater(nameof(PlaySound2), 4f * ClipLength(0));
        CallLater(nameof(PlaySound3), 2f * ClipLength(1));
    }

    private float ClipLength(int idx) => idx < splatSound.Length && splatSound[idx] != null ? splatSound[idx].Length : 0f;

    public void PlaySound(int idx)
    {
        // The scene must give three clips; a shorter list plays what it has.
        if (idx < 0 || idx >= splatSound.Length) return;
        audioSource?.PlayOneShot(splatSound[idx]);
    }

    public void PlaySound2() => PlaySound(1);

    public void PlaySound3() => PlaySound(2);
}
