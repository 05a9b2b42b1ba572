using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Plays its own animation's default clip and the cell door sound once, on the first collider of any kind.</summary>
public class CellDoorTriggerAnimSound : Behaviour
{
    public AnimationClip? dooropenandclose;
    public AudioClip? Celldooropensound;
    public SceneObject? door;
    private bool closed = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!closed) return;
        closed = false;
        GetComponent<Animation>()?.Play();
        GetComponent<AudioSource>()?.PlayOneShot(Celldooropensound);
    }
}
