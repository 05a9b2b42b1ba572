/*
 * Toggles a separately assigned collider from this object's own trigger events, starting disabled
 * and ignoring anything not tagged as the player.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Makes a collider solid only while the player stands inside, on every visit.</summary>
public class ObjectMeshTrigger : Behaviour
{
    public Collider? meshCollider;

    protected override void OnCreate()
    {
        if (meshCollider != null) meshCollider.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        // The pattern also fails on null, so an unassigned collider is skipped.
        if (meshCollider is { Enabled: false }) meshCollider.Enabled = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (meshCollider is { Enabled: true }) meshCollider.Enabled = false;
    }
}
