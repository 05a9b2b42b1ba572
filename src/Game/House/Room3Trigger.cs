/*
 * Runs a timed scene as a chain of methods linked by CallLater: OnTriggerEnter, StartAnimation,
 * ShowOuija, PlayPlaytimeSound, then PlayOuija and PlayObjectMovement. The chain then waits for an
 * outside call to StopAnimation, which starts the second half, DisableLights and
 * StartPlayerMovement. The player stays held until that last step, so a break anywhere in the
 * chain leaves the walk blocked. The object arrays share one index, and a scene part that is not
 * found stays null and is skipped.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The ouija room: holds the player and blacks out; candles light the board, a laugh, the pointer spells, five
/// things rise and fly, a girl screams and a ghost drifts in. When the first object has finished spinning
/// everything drops, the ghost rushes the player and the lights go; when they return the player may walk on, the
/// next door opens and the door explosion is armed.
/// </summary>
public class Room3Trigger : Behaviour
{
    private const int ObjectCount = 5;

    private Transform? thisTransform;
    private Player? player;
    private Collider? thisCollider;
    private AudioSource? audioSource;
    public AudioClip? startClip;
    public AudioClip? lightSwitchClip;
    public AudioClip? demonicLaughClip;
    public AudioClip? playtimeClip;
    public AudioClip? girlScreamClip;
    public AudioClip? candleBlowClip;
    private OpenableDoor? openableDoor;
    private SceneObject? ouijaObject;
    private Ouija? ouija;
    private SceneObject? ghost;
    private Ghost1? ghostScript;
    // The five objects, their movements, models and model colliders, each in the order Object1 … Object5.
    private readonly Transform?[] objects = new Transform?[ObjectCount];
    private readonly ObjectMovement?[] objectMovements = new ObjectMovement?[ObjectCount];
    private readonly Transform?[] objectModels = new Transform?[ObjectCount];
    private readonly Collider?[] objectColliders = new Collider?[ObjectCount];
    /// <summary>
    /// Latch that lets StopAnimation do its work once; nothing here clears it, so the scene ends
    /// once per component.
    /// </summary>
    private bool isAnimationStoped;
    private Collider? doorExplosionTrigger;
    private SceneObject? doorParticle;
    private HUD? hud;

    /// <summary>Whether the flying scene has been stopped (read by tests).</summary>
    public bool IsAnimationStopped => isAnimationStoped;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        player = SceneObject.Find("Player")?.GetComponent<Player>();
        thisCollider = GetComponent<Collider>();
        audioSource = GetComponent<AudioSource>();
        openableDoor = SceneObject.Find("OpenableDoor4")?.GetComponent<OpenableDoor>();
        ouijaObject = SceneObject.Find("Ouija");
        ouija = ouijaObject?.GetComponent<Ouija>();
        ghost = thisTransform.Find("Ghost")?.SceneObject;
        ghostScript = ghost?.GetComponent<Ghost1>();
        for (int i = 0; i < ObjectCount; i++)
        {
            // Scene names count from 1: index 0 is Object1 and index 4 is Object5.
            var o = thisTransform.Find("Object" + (i + 1));
            objects[i] = o;
            objectMovements[i] = o?.SceneObject.GetComponent<ObjectMovement>();
            objectModels[i] = o?.Find("ObjectModel");
            objectColliders[i] = objectModels[i]?.SceneObject.GetComponent<Collider>();
            // Movements and model colliders start off; PlayObjectMovement turns on the first and
            // StopAnimation the second.
            if (objectMovements[i] is { } movement) movement.Enabled = false;
            if (objectColliders[i] is { } collider) collider.Enabled = false;
        }
        doorExplosionTrigger = SceneObject.Find("DoorExplosionTrigger")?.GetComponent<Collider>();
        doorParticle = SceneObject.Find("DoorExplosion")?.Transform.Find("PortalParticle")?.SceneObject;
        hud = SceneObject.FindFirst<HUD>();
    }

    protected override void OnStart()
    {
        if (doorExplosionTrigger != null) doorExplosionTrigger.Enabled = false;
        ghost?.SetActive(false);
        // With a checkpoint above 0 the trigger is off, so the scene cannot start and the player
        // is not held.
        if (GameGlobal.levelCheckPoint > 0 && thisCollider != null) thisCollider.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        // Off at once, so a second entry cannot start a parallel chain of timers.
        if (thisCollider != null) thisCollider.Enabled = false;
        player?.StopWalkMovement(true);
        CallLater(nameof(StartAnimation), 4f);
    }

    public void StartAnimation()
    {
        player?.DisableFlashlights(true);
        hud?.ShowBlackScreen(true);
        audioSource?.PlayOneShot(startClip);
        ouijaObject?.SetActive(false);
        // The set is hidden behind the black screen so that ShowOuija can reveal it all together
        // with the light switch sound.
        SetObjectsActive(false);
        CallLater(nameof(ShowOuija), 3f);
    }

    public void ShowOuija()
    {
        hud?.ShowBlackScreen(false);
        audioSource?.PlayOneShot(lightSwitchClip);
        QualitySettings.PixelLightCount = 3;
        ouijaObject?.SetActive(true);
        SetObjectsActive(true);
        ouija?.SwitchLights(true);
        CallLater(nameof(PlayPlaytimeSound), 0.05f);
    }

    public void PlayPlaytimeSound()
    {
        audioSource?.PlayOneShot(demonicLaughClip);
        // Both delays count from the laugh, so the board starts 6 s before the objects, which move
        // about 16 s after entry (4 + 3 + 0.05 + 9).
        CallLater(nameof(PlayOuija), 3f);
        CallLater(nameof(PlayObjectMovement), 9f);
    }

    public void PlayOuija() => ouija?.StartAnimation();

    public void PlayObjectMovement()
    {
        foreach (var movement in objectMovements)
            if (movement != null) movement.Enabled = true;
        audioSource?.PlayOneShot(playtimeClip);
        audioSource?.PlayOneShot(girlScreamClip);
        ghost?.SetActive(true);
    }

    /// <summary>Called by the first object that finishes spinning; later calls return at once.</summary>
    public void StopAnimation()
    {
        if (isAnimationStoped) return;
        isAnimationStoped = true;
        ouija?.StopAnimation();
        // Colliders come on before the bodies are added, so the models have something to land with
        // once physics takes them.
        foreach (var collider in objectColliders)
            if (collider != null) collider.Enabled = true;
        // The added Rigidbody is what makes the models fall; DisableLights destroys it again.
        foreach (var model in objectModels)
            model?.SceneObject.AddComponent<Rigidbody>();
        foreach (var movement in objectMovements) movement?.PlayFallDownSound();
        CallLater(nameof(DisableLights), 3f);
        ghostScript?.PlayAttackAnim();
    }

    public void DisableLights()
    {
        hud?.ShowBlackScreen(true);
        ouija?.SwitchLights(false);
        if (ouija != null) ouija.Enabled = false;
        ouijaObject?.SetActive(false);
        foreach (var movement in objectMovements)
            if (movement != null) movement.Enabled = false;
        SetObjectsActive(false);
        audioSource?.PlayOneShot(candleBlowClip);
        // Without a body the models stay where they fell when StartPlayerMovement shows them
        // again; their colliders stay on.
        foreach (var model in objectModels)
            if (model?.SceneObject.GetComponent<Rigidbody>() is { } body) SceneObject.Destroy(body);
        CallLater(nameof(StartPlayerMovement), 3f);
    }

    public void StartPlayerMovement()
    {
        hud?.ShowBlackScreen(false);
        audioSource?.PlayOneShot(lightSwitchClip);
        ouijaObject?.SetActive(true);
        SetObjectsActive(true);
        // ShowOuija set this to 3; a fixed 1 is written here, not the value from before the scene.
        QualitySettings.PixelLightCount = 1;
        player?.DisableFlashlights(false);
        player?.StopWalkMovement(false);
        openableDoor?.OpenDoor();
        // OnStart switched this collider off; it comes back only once the player is free to walk
        // to it.
        if (doorExplosionTrigger != null) doorExplosionTrigger.Enabled = true;
        doorParticle?.SetActive(true);
    }

    private void SetObjectsActive(bool active)
    {
        foreach (var o in objects) o?.SceneObject.SetActive(active);
    }
}
