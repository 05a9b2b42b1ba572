using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The end of the scripted walk: hands the player the gun and starts the fight. In the house it also clears the
/// scripted set away (the exploding door, the closed doors, the room blockers and the falling pictures).
/// </summary>
public class StartGameTrigger : Behaviour
{
    private Player? player;
    private VRManager? vrManager;
    private Collider? thisCollider;
    private SceneObject? doorExplosion;
    private SceneObject? doorExplosionTrigger;

    protected override void OnCreate()
    {
        player = SceneObject.Find("Player")?.GetComponent<Player>();
        vrManager = SceneObject.Find("$VRManager")?.GetComponent<VRManager>();
        thisCollider = GetComponent<Collider>();
        if (GameGlobal.gameLevel != 1) return;
        doorExplosion = SceneObject.Find("DoorExplosion");
        doorExplosionTrigger = SceneObject.Find("DoorExplosionTrigger");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (thisCollider != null) thisCollider.Enabled = false;
        player?.StartLevel();
        if (GameGlobal.gameLevel == 1)
        {
            if (doorExplosion is { ActiveSelf: true }) doorExplosion.SetActive(false);
            if (doorExplosionTrigger is { ActiveSelf: true }) doorExplosionTrigger.SetActive(false);
            vrManager?.OpenAllOpenableDoors();
            vrManager?.DisableRoomBlockers();
            foreach (var picture in SceneObject.FindAllWithTag(Tags.FallDownPicture)) picture.SetActive(false);
        }
        SceneObject.SetActive(false);
    }
}
