/*
 * Carries out a single rush, driven by timers and the physics step. PlayAnim, called by
 * LittleZombieGirl once the ghost is detached and switched on, schedules the sound and then
 * EnableAttack, which fixes the target and lets OnPhysicsStep move the ghost. On arrival the mesh
 * is hidden, and DisableObject later hands control back to the player. Two flags gate the
 * movement: isAttack opens it and isActive closes it for good, so the rush cannot be repeated.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The zombie girl's ghost: once she has burnt it waits, then rushes at where the player stood (two metres
/// lower, so it passes through the body), vanishes and gives the player back the walk.
/// </summary>
public class Ghost2 : Behaviour
{
    private const float Speed = 10f;

    private Transform thisTransform = null!;
    private Player? player;
    private Transform? playerTransform;
    private SoundController? soundController;
    private SceneObject? lightFlicker2;
    private bool isActive = true;
    private bool isAttack = false;
    private AudioSource? audioSource;
    public AudioClip? ghostSound;
    public AudioClip? laughSound;
    private Vector3 target;
    private SceneObject? meshObject;
    private Animation? anim;

    /// <summary>The ghost is rushing at its target.</summary>
    public bool IsAttacking => isActive && isAttack;

    /// <summary>The point it rushes at.</summary>
    public Vector3 Target => target;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        var playerObject = SceneObject.Find("Player");
        player = playerObject?.GetComponent<Player>();
        playerTransform = playerObject?.Transform;
        soundController = playerObject?.GetComponent<SoundController>();
        lightFlicker2 = SceneObject.Find("LightFlicker2");
        audioSource = GetComponent<AudioSource>();
        var first = thisTransform.ChildCount > 0 ? thisTransform.GetChild(0) : null;
        // The visible mesh and the animation both hang off the first child; without one both stay
        // null, and the ghost still moves and finishes its act.
        meshObject = first?.Find("default")?.SceneObject;
        anim = first?.SceneObject.GetComponent<Animation>();
    }

    public void PlayAnim()
    {
        // The cry comes 0.4 seconds before the rush, as a short warning.
        CallLater(nameof(PlayGhostSound), 1.6f);
        CallLater(nameof(EnableAttack), 2f);
    }

    public void PlayGhostSound() => audioSource?.PlayOneShot(ghostSound);

    public void PlayLaughSound() => audioSource?.PlayOneShot(laughSound);

    public void EnableAttack()
    {
        // The position is read once, so a player who moves afterwards is not followed.
        if (playerTransform != null) target = playerTransform.Position - new Vector3(0f, 2f, 0f);
        anim?.CrossFade("Fly");
        isAttack = true;
    }

    protected override void OnPhysicsStep()
    {
        if (!isActive || !isAttack) return;
        thisTransform.Position = MathX.MoveTowards(thisTransform.Position, target, Speed * Time.FrameTime);
        // LookAt needs a direction, and there is none once the ghost sits on the target.
        if (Vector3.DistanceSquared(thisTransform.Position, target) > 1e-8f) thisTransform.LookAt(target);
        // Compares squares to spare a root: the ghost has arrived when less than 0.1 from the
        // target.
        if (Vector3.DistanceSquared(thisTransform.Position, target) >= 0.1f * 0.1f) return;
        isActive = false;
        // Only the mesh goes now; the object itself stays on until the delayed DisableObject has
        // run.
        meshObject?.SetActive(false);
        CallLater(nameof(DisableObject), 1.5f);
    }

    public void DisableObject()
    {
        player?.StopWalkMovement(false);
        player?.FlashlightsBlinked(false);
        // Brings back the reticle that LittleZombieGirl.AnimationStart hid.
        player?.ShowReticlePointer(true);
        lightFlicker2?.SetActive(false);
        QualitySettings.PixelLightCount = 1;
        soundController?.StopLightBrokenSound();
        SceneObject.SetActive(false);
    }
}
