/*
 * Starts the walking girl's scene when the player enters. OnStart hides the girl and the second
 * flickering light, and OnTriggerEnter shows them again, holds the player, blinks the flashlight
 * and hands over to LittleZombieGirl.AnimationStart. This class lifts neither the hold nor the
 * blinking.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Holds the player in the corridor and sends the walking zombie girl out of the hall under a failing light.</summary>
public class LittleZombieGirlTrigger : Behaviour
{
    private Player? player;
    private SoundController? soundController;
    private SceneObject? littleZombieGirl;
    private LittleZombieGirl? littleZombieGirlScript;
    private Collider? thisCollider;
    private SceneObject? lightFlicker2;

    protected override void OnCreate()
    {
        var playerObject = SceneObject.Find("Player");
        player = playerObject?.GetComponent<Player>();
        soundController = playerObject?.GetComponent<SoundController>();
        littleZombieGirl = SceneObject.Find("LittleZombieGirl");
        littleZombieGirlScript = littleZombieGirl?.GetComponent<LittleZombieGirl>();
        thisCollider = GetComponent<Collider>();
        lightFlicker2 = SceneObject.Find("LightFlicker2");
    }

    protected override void OnStart()
    {
        // Both are hidden before the checkpoint test, so they are off even when the trigger itself
        // is then retired.
        lightFlicker2?.SetActive(false);
        littleZombieGirl?.SetActive(false);
        if (GameGlobal.levelCheckPoint > 0) SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (thisCollider != null) thisCollider.Enabled = false;
        // The girl was switched off in OnStart, so she is made active before AnimationStart is
        // called on her script.
        littleZombieGirl?.SetActive(true);
        player?.StopWalkMovement(true);
        player?.FlashlightsBlinked(true);
        soundController?.PlayLightBrokenSound();
        littleZombieGirlScript?.AnimationStart();
        lightFlicker2?.SetActive(true);
    }
}
