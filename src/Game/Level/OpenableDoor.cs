using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A door that swings open when the player walks into it, is shut by its closer trigger and boarded up.</summary>
public class OpenableDoor : Behaviour
{
    public int checkPoint = -1;
    public float doorOpenAngle = 90f;
    public float openSpeed = 0.5f;
    public bool isOpen;

    public void OpenDoor() { }
    public void CloseDoor() { }
    public void PlayKnockClip() { }
}
