/*
 * Clears one of Player's flashlight flags while a collider tagged Player is inside the volume and
 * sets it again on exit; Player's physics step reads the flag only in level 1.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A volume in which the flashlight stays off, always.</summary>
public class NoFlashlightArea1 : Behaviour
{
    private Player? player;

    protected override void OnCreate() => player = SceneObject.Find("Player")?.GetComponent<Player>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player) && player != null) player.isFlashlightArea1 = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.Player) && player != null) player.isFlashlightArea1 = true;
    }
}
