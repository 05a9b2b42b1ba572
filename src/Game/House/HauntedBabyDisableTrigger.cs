using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Past the doll and baby room: once the player walks on, the baby and the whole room sequence are removed (its
/// looping music plays on the room trigger's object, so it stops with it).
/// </summary>
public class HauntedBabyDisableTrigger : Behaviour
{
    private Collider? thisCollider;
    private SceneObject? hauntedBaby;
    private SceneObject? room2Trigger;

    protected override void OnCreate()
    {
        thisCollider = GetComponent<Collider>();
        hauntedBaby = SceneObject.FindWithTag(Tags.HauntedBaby);
        room2Trigger = SceneObject.Find("Room2Trigger");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (thisCollider != null) thisCollider.Enabled = false;
        hauntedBaby?.SetActive(false);
        room2Trigger?.SetActive(false);
    }
}
