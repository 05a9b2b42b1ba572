/*
 * Sets up the scare that LittleZombieGirlJumpscareEventTrigger later completes. OnCreate records
 * the door's pose, and the player's entry writes that pose back, shows the planks, restricts the
 * player and swaps the ambience for tenser sounds. The restrictions outlast this class:
 * LittleZombieGirlJumpscare.AnimationFinish lifts them and restarts the ambience. Entry works
 * once, because it disables the collider, and not at all when levelCheckPoint is above zero.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Past the burst door: the player slows, the flashlight blinks, a heartbeat and a broken-light buzz start, and
/// the door is back in its frame, boarded up, as if it had never flown.
/// </summary>
public class LittleZombieGirlJumpscareTrigger : Behaviour
{
    private Player? player;
    private Collider? thisCollider;
    private SoundController? soundController;
    private AudioSource? audioSource;
    private LittleZombieGirlJumpscare? littleZombieGirlJumpscare;
    private Transform? door;
    private SceneObject? woodPlanks;
    private Vector3 doorDefaultPosition;
    private Quaternion doorDefaultRotation;
    private SceneObject? lightFlicker1;

    protected override void OnCreate()
    {
        var playerObject = SceneObject.Find("Player");
        player = playerObject?.GetComponent<Player>();
        thisCollider = GetComponent<Collider>();
        soundController = playerObject?.GetComponent<SoundController>();
        audioSource = GetComponent<AudioSource>();
        littleZombieGirlJumpscare = SceneObject.Find("LittleZombieGirlJumpscare")?.GetComponent<LittleZombieGirlJumpscare>();
        door = SceneObject.Find("DoorExplosion")?.Transform;
        // Searched for under the door, so without a door there are no planks either.
        woodPlanks = door?.Find("WoodPlanks")?.SceneObject;
        if (door != null)
        {
            // Taken on creation, so it holds the pose the door had before anything in play moved
            // it. OnTriggerEnter restores it under the same null check, so the unset defaults are
            // never written to a door.
            doorDefaultPosition = door.Position;
            doorDefaultRotation = door.Rotation;
        }
        lightFlicker1 = SceneObject.Find("LightFlicker1");
    }

    protected override void OnStart()
    {
        if (GameGlobal.levelCheckPoint > 0) SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (thisCollider != null) thisCollider.Enabled = false;
        player?.SlowWalkMovement(true);
        player?.ShowReticlePointer(false);
        if (door != null)
        {
            door.Position = doorDefaultPosition;
            door.Rotation = doorDefaultRotation;
        }
        woodPlanks?.SetActive(true);
        player?.FlashlightsBlinked(true);
        soundController?.PauseAmbianceSound();
        // The check keeps a sound that is already playing from being restarted.
        if (audioSource != null && !audioSource.IsPlaying) audioSource.Play();
        littleZombieGirlJumpscare?.PlaySound();
        soundController?.PlayLightBrokenSound();
        soundController?.PlayHeartBeatSound();
        // Caps the flicker at five seconds if the player lingers; the event trigger switches the
        // same light off sooner if it is reached first.
        CallLater(nameof(DisableLightFlicker1), 5f);
    }

    public void DisableLightFlicker1() => lightFlicker1?.SetActive(false);
}
