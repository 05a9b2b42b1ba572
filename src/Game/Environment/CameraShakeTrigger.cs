/*
 * Looks up the player once at creation; the player's first entry then switches off this collider
 * and calls the shake and its sound.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A volume that shakes the camera with a rumble, once.</summary>
public class CameraShakeTrigger : Behaviour
{
    public Player? player;
    public SoundController? soundController;
    public Collider? thisCollider;

    protected override void OnCreate()
    {
        var p = SceneObject.Find("Player");
        player = p?.GetComponent<Player>();
        soundController = p?.GetComponent<SoundController>();
        thisCollider = GetComponent<Collider>();
    }

    protected override void OnStart()
    {
        // With any checkpoint above 0 the volume is gone from the start, so it works only at
        // checkpoint 0.
        if (GameGlobal.levelCheckPoint > 0) SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        // Only the collider goes off, which is enough to stop a second entry.
        if (thisCollider != null) thisCollider.Enabled = false;
        player?.PlayCameraShake(0.75f);
        soundController?.PlayCameraShakeSound();
    }
}
