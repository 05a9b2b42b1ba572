/*
 * Sets the child blocker to its starting state and flips it once when the player enters the
 * volume.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A volume that shows (or, reversed, hides) its child "Blocker" once the player has passed.</summary>
public class RoomBlocker : Behaviour
{
    public Collider? thisCollider;
    public SceneObject? blocker;
    public bool isReverse;

    protected override void OnCreate()
    {
        thisCollider = GetComponent<Collider>();
        blocker = Transform.Find("Blocker")?.SceneObject;
    }

    protected override void OnStart()
    {
        // Normally the blocker starts hidden and appears on entry; with isReverse it starts shown
        // and disappears.
        blocker?.SetActive(isReverse);
        // Past the first checkpoint the whole object is switched off, and the blocker goes with it
        // because it is a child.
        if (GameGlobal.levelCheckPoint > 0) SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (thisCollider != null) thisCollider.Enabled = false;
        blocker?.SetActive(!isReverse);
    }
}
