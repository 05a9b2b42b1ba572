/*
 * Shuts the OpenableDoor on its parent object when the player enters, and does so once.
 * VRManager.OpenAllOpenableDoors deactivates this trigger so that doors it opens stay open.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The volume behind a door that slams it shut once the player has passed.</summary>
public class OpenableDoorCloserTrigger : Behaviour
{
    public Collider? thisCollider;
    public OpenableDoor? openableDoor;
    public AudioSource? audioSource;

    protected override void OnCreate()
    {
        thisCollider = GetComponent<Collider>();
        audioSource = GetComponent<AudioSource>();
        openableDoor = SceneObject.Parent?.GetComponent<OpenableDoor>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        // CloseDoor also moves GameGlobal.doorCheckpoint on for a chained door, so a second entry
        // would advance the chain again; switching the collider off first prevents that.
        if (thisCollider != null) thisCollider.Enabled = false;
        openableDoor?.CloseDoor();
        audioSource?.Play();
    }
}
