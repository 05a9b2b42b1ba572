/*
 * Switches a list of objects on when the player enters and off when the player leaves, with
 * isActive remembering which state was applied last. OnStart hides them all, so the list and the
 * flag begin in agreement.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Shows its objects only while the player stands inside, on every visit.</summary>
public class ObjectVisibleTrigger : Behaviour
{
    public List<SceneObject> visibleObject = new();
    private bool isActive;

    protected override void OnStart()
    {
        foreach (var o in visibleObject) if (o.ActiveSelf) o.SetActive(false);
        isActive = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A repeated entry while the objects are already shown is ignored.
        if (!other.CompareTag(Tags.Player) || isActive) return;
        isActive = true;
        foreach (var o in visibleObject) if (!o.ActiveSelf) o.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || !isActive) return;
        isActive = false;
        foreach (var o in visibleObject) if (o.ActiveSelf) o.SetActive(false);
    }
}
