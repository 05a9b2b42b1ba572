using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Plays the cell door sound once, on the first collider of any kind that enters.</summary>
public class CellDoorTriggerSound : Behaviour
{
    public AudioClip? Celldooropensound;
    public SceneObject? door;
    private bool closed = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!closed) return;
        closed = false;
        GetComponent<AudioSource>()?.PlayOneShot(Celldooropensound);
    }
}
