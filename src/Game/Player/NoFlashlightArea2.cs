using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A volume in which the flashlight stays off, but only in a run resumed from a checkpoint.</summary>
public class NoFlashlightArea2 : Behaviour
{
    private Player? player;

    protected override void OnCreate() => player = SceneObject.Find("Player")?.GetComponent<Player>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player) && player != null && GameGlobal.levelCheckPoint > 0) player.isFlashlightArea2 = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player) && player != null && GameGlobal.levelCheckPoint > 0) player.isFlashlightArea2 = true;
    }
}
