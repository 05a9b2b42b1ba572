/*
 * Waits for the player to enter its volume, then once either places the assigned blocker or
 * switches it off, as afterDisable decides.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A volume that moves a blocking object into place, or removes it, once the player has passed.</summary>
public class RoomBlockerMover : Behaviour
{
    public Collider? thisCollider;
    public SceneObject? blocker;
    public Vector3 targetPosition;
    public bool afterDisable;

    protected override void OnCreate() => thisCollider = GetComponent<Collider>();

    protected override void OnStart()
    {
        if (GameGlobal.levelCheckPoint <= 0) return;
        SceneObject.SetActive(false);
        // The blocker is assigned separately and need not be a child, so it has to be switched off
        // by itself when play resumes from a checkpoint.
        blocker?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (thisCollider != null) thisCollider.Enabled = false;
        if (blocker == null) return;
        if (afterDisable) blocker.SetActive(false);
        else
        {
            // A world position, set before activation so that the blocker does not appear at its
            // old place first.
            blocker.Transform.Position = targetPosition;
            blocker.SetActive(true);
        }
    }
}
