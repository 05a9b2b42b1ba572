/*
 * Pins its object to the main camera and plays a scream when PlayJumpscare is called, then ends
 * the whole scene three seconds later in AnimationFinish. OnCreate looks up the player, camera,
 * sounds and child animation that the other methods use, and any that are missing are skipped.
 * LittleZombieGirlJumpscareTrigger calls PlaySound first, and
 * LittleZombieGirlJumpscareEventTrigger calls PlayJumpscare later. Once levelCheckPoint is above
 * zero, OnStart switches the object off.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The zombie girl who leaps at the camera: pinned in front of the eyes with a scream for three seconds, so she
/// fills the view whichever way the player looks, then gone.
/// </summary>
public class LittleZombieGirlJumpscare : Behaviour
{
    /// <summary>Her pose in the camera's space while pinned.</summary>
    public static readonly Vector3 PinnedPosition = new(-0.06f, -1.558f, 1f);
    public static readonly Vector3 PinnedEuler = new(5.473f, -187.696f, -0.738f);

    private Transform thisTransform = null!;
    private Player? player;
    private Transform? vrCamera;
    private SoundController? soundController;
    private Animation? anim;
    private AudioSource? audioSource;
    public AudioClip? startSound;
    public AudioClip? screamSound;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        var playerObject = SceneObject.Find("Player");
        player = playerObject?.GetComponent<Player>();
        soundController = playerObject?.GetComponent<SoundController>();
        vrCamera = SceneObject.FindWithTag(Camera.MainCameraTag)?.Transform;
        anim = thisTransform.ChildCount > 0 ? thisTransform.GetChild(0).SceneObject.GetComponent<Animation>() : null;
        var clip = anim?["jumpscare"];
        // At 0.4 of normal speed, one second of the clip takes 2.5 seconds to play.
        if (clip != null) clip.Speed = 0.4f;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnStart()
    {
        if (GameGlobal.levelCheckPoint > 0) SceneObject.SetActive(false);
    }

    public void PlayJumpscare()
    {
        if (vrCamera != null)
        {
            // Parenting comes first because the pose set next is local: it is then measured from
            // the camera and follows it as the head turns.
            thisTransform.SetParent(vrCamera, false);
            thisTransform.LocalPosition = PinnedPosition;
            thisTransform.LocalRotation = MathX.Euler(PinnedEuler.X, PinnedEuler.Y, PinnedEuler.Z);
        }
        anim?.CrossFade("jumpscare", 0.2f);
        audioSource?.Stop();
        audioSource?.PlayOneShot(startSound);
        audioSource?.PlayOneShot(screamSound);
        // Lasts as long as the scream, or 1 when no scream clip is assigned.
        Audio.Duck(screamSound?.Length ?? 1f);
        ScreenGlitch.Burst(0.8f);
        CallLater(nameof(AnimationFinish), 3f);
    }

    public void AnimationFinish()
    {
        // These four calls undo what the two triggers imposed: blinking, slow walk and hidden
        // reticle from one, the full stop from the other. Without them the player would stay held
        // after the scare.
        player?.FlashlightsBlinked(false);
        player?.SlowWalkMovement(false);
        player?.StopWalkMovement(false);
        player?.ShowReticlePointer(true);
        audioSource?.Stop();
        soundController?.PlayAmbianceSound();
        // Leaves the camera before being switched off, so the object does not remain among the
        // camera's children.
        thisTransform.SetParent(null, true);
        SceneObject.SetActive(false);
    }

    public void PlaySound()
    {
        if (audioSource != null && !audioSource.IsPlaying) audioSource.Play();
    }
}
