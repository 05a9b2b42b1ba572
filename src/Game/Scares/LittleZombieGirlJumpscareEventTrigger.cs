/*
 * Fires the leap itself: when the player enters, it stops walking, cuts the two sounds that
 * LittleZombieGirlJumpscareTrigger starts, and calls PlayJumpscare. It does not release the
 * player; LittleZombieGirlJumpscare.AnimationFinish does so three seconds later. References are
 * looked up by name in OnCreate, and a missing one only skips its own step.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Stops the player dead and springs the zombie girl at the camera; the heartbeat and the buzz cut out.</summary>
public class LittleZombieGirlJumpscareEventTrigger : Behaviour
{
    private Player? player;
    private Collider? thisCollider;
    private SoundController? soundController;
    private SceneObject? lightFlicker1;
    private LittleZombieGirlJumpscare? littleZombieGirlJumpscare;

    protected override void OnCreate()
    {
        var playerObject = SceneObject.Find("Player");
        player = playerObject?.GetComponent<Player>();
        thisCollider = GetComponent<Collider>();
        soundController = playerObject?.GetComponent<SoundController>();
        lightFlicker1 = SceneObject.Find("LightFlicker1");
        littleZombieGirlJumpscare = SceneObject.Find("LittleZombieGirlJumpscare")?.GetComponent<LittleZombieGirlJumpscare>();
    }

    protected override void OnStart()
    {
        if (GameGlobal.levelCheckPoint > 0) SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        // Switched off at once so that stepping out and back in cannot start the scare again.
        if (thisCollider != null) thisCollider.Enabled = false;
        player?.StopWalkMovement(true);
        soundController?.StopLightBrokenSound();
        soundController?.StopHeartBeatSound();
        littleZombieGirlJumpscare?.PlayJumpscare();
        // LittleZombieGirlJumpscareTrigger also switches this light off on a five-second timer;
        // whichever comes first takes effect and the other changes nothing.
        lightFlicker1?.SetActive(false);
    }
}
