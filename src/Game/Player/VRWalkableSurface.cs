using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A floor the player walks onto by gaze: a press on it sends the player's navigation agent to the point
/// looked at, or to where the straight way there leaves the walkable surface.
/// </summary>
public class VRWalkableSurface : Behaviour
{
    private SceneObject? player;
    private EventTrigger? myTrigger;
    private NavMeshAgent? navmeshAgent;
    private NavMeshHit navmeshHit;
    private bool blocked = false;

    /// <summary>Whether the last straight way to a pressed point was blocked on the navigation surface.</summary>
    public bool Blocked => blocked;

    protected override void OnStart()
    {
        player = SceneObject.FindWithTag(Tags.Player);
        navmeshAgent = player?.GetComponent<NavMeshAgent>();
        myTrigger = GetComponent<EventTrigger>();
        // The scene's own entries apply when it brings a trigger of its own.
        if (myTrigger != null) return;
        myTrigger = SceneObject.AddComponent<EventTrigger>();
        myTrigger.Add(EventTriggerType.PointerEnter).AddListener(OnPointerEnter);
        myTrigger.Add(EventTriggerType.PointerExit).AddListener(OnPointerExit);
        myTrigger.Add(EventTriggerType.PointerClick).AddListener(OnPointerClick);
        myTrigger.Add(EventTriggerType.PointerUp).AddListener(OnPointerUp);
        myTrigger.Add(EventTriggerType.PointerDown).AddListener(OnPointerDown);
    }

    public void OnPointerEnter() { }
    public void OnPointerExit() { }
    public void OnPointerClick() { }
    public void OnPointerUp() { }

    public void OnPointerDown()
    {
        var camera = Camera.Main?.Transform;
        if (camera == null || navmeshAgent == null) return;
        if (!Physics.Raycast(camera.Position, camera.Forward, out var hit, 100f)) return;
        blocked = NavMesh.Raycast(navmeshAgent.NextPosition, hit.Point, out navmeshHit, NavMesh.AllAreas);
        navmeshAgent.Destination = blocked ? navmeshHit.Position : hit.Point;
    }
}
