/*
 * Runs one timed scene as a chain of CallLater steps, in which each stage schedules the next. The
 * player's entry starts the first half: knock at 1 s, blackout at 5 s, doll at 8 s, playtime clip
 * at 9 s. The chain then waits for a call to DisableHauntedVentriloquistDoll, and the second half
 * counts from there: blackout at 3 s, baby at 6 s, music at 8 s, player released at 9 s. Walking,
 * flashlights, screen and TV scare are switched off by one step and restored by a later one.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The doll and baby room: holds the player, knocks, blacks out, shows the ventriloquist doll for its act, blacks
/// out again and leaves the haunted baby in its place with its music, then lets the player walk on through the
/// door. The doll reports the end of its act; the end trigger further on removes the room.
/// </summary>
public class Room2Trigger : Behaviour
{
    private Player? player;
    private Collider? thisCollider;
    private SceneObject? hauntedVentriloquistDollObject;
    private HauntedVentriloquistDoll? hauntedVentriloquistDollScript;
    public bool hauntedVentriloquistDollAnimFinished;
    private AudioSource? audioSource;
    public AudioClip? startClip;
    public AudioClip? lightSwitchClip;
    public AudioClip? playtimeClip;
    private SceneObject? hauntedBaby;
    public AudioClip? hauntedBabyMusic;
    private HauntedBabySound? hauntedBabySound;
    private OpenableDoor? openableDoor;
    private SceneObject? tvScare;
    private SceneObject? hauntedBabyDisableTrigger;
    private HUD? hud;

    protected override void OnCreate()
    {
        player = SceneObject.Find("Player")?.GetComponent<Player>();
        thisCollider = GetComponent<Collider>();
        hauntedVentriloquistDollObject = SceneObject.Find("HauntedVentriloquistDoll");
        hauntedVentriloquistDollScript = hauntedVentriloquistDollObject?.GetComponent<HauntedVentriloquistDoll>();
        hauntedVentriloquistDollObject?.SetActive(false);
        audioSource = GetComponent<AudioSource>();
        hauntedBaby = SceneObject.FindWithTag(Tags.HauntedBaby);
        hauntedBabySound = hauntedBaby?.GetComponent<HauntedBabySound>();
        openableDoor = SceneObject.Find("OpenableDoor3")?.GetComponent<OpenableDoor>();
        tvScare = SceneObject.FindWithTag(Tags.TVScareTrigger);
        hauntedBabyDisableTrigger = SceneObject.Find("HauntedBabyDisableTrigger");
        // Kept off until StartPlayerMovement, so the player cannot set off the room's removal
        // before the scene is over.
        hauntedBabyDisableTrigger?.SetActive(false);
        hud = SceneObject.FindFirst<HUD>();
    }

    protected override void OnStart()
    {
        // Hidden here and not in OnCreate, because HauntedBabyDisableTrigger looks the baby up by
        // tag in its own OnCreate and needs it still active.
        hauntedBaby?.SetActive(false);
        // In a run resumed past checkpoint 0 the volume no longer reacts, so the scene does not
        // play again; the object itself stays active.
        if (GameGlobal.levelCheckPoint > 0 && thisCollider != null) thisCollider.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        // The volume goes off at the first entry, so a second one cannot start another set of
        // timers.
        if (thisCollider != null) thisCollider.Enabled = false;
        // Walking stays blocked until StartPlayerMovement, the last step, so a chain that stops
        // anywhere before it leaves the player held.
        player?.StopWalkMovement(true);
        CallLater(nameof(PlayKnockClip), 1f);
        CallLater(nameof(StartAnimation), 5f);
    }

    public void PlayKnockClip() => openableDoor?.PlayKnockClip();

    public void StartAnimation()
    {
        player?.DisableFlashlights(true);
        hud?.ShowBlackScreen(true);
        tvScare?.SetActive(false);
        audioSource?.PlayOneShot(startClip);
        CallLater(nameof(ShowHauntedVentriloquistDoll), 3f);
    }

    public void ShowHauntedVentriloquistDoll()
    {
        // Only the black screen lifts here; the flashlights stay off through the doll's act, until
        // ShowHauntedBaby.
        hud?.ShowBlackScreen(false);
        audioSource?.PlayOneShot(lightSwitchClip);
        hauntedVentriloquistDollObject?.SetActive(true);
        hauntedVentriloquistDollScript?.ShowAnimation();
        CallLater(nameof(PlayPlaytimeSound), 1f);
    }

    public void PlayPlaytimeSound() => audioSource?.PlayOneShot(playtimeClip);

    /// <summary>Called by the doll once its act is over (it guards the report with the public flag).</summary>
    public void DisableHauntedVentriloquistDoll() => CallLater(nameof(StartHauntedBaby), 3f);

    public void StartHauntedBaby()
    {
        hud?.ShowBlackScreen(true);
        // The doll goes while the screen is black, so the player does not see the swap.
        hauntedVentriloquistDollObject?.SetActive(false);
        audioSource?.PlayOneShot(startClip);
        CallLater(nameof(ShowHauntedBaby), 3f);
    }

    public void ShowHauntedBaby()
    {
        audioSource?.PlayOneShot(lightSwitchClip);
        player?.DisableFlashlights(false);
        hud?.ShowBlackScreen(false);
        hauntedBaby?.SetActive(true);
        tvScare?.SetActive(true);
        CallLater(nameof(StartHauntedBabyAnimation), 2f);
    }

    public void StartHauntedBabyAnimation()
    {
        if (audioSource != null)
        {
            // The music is set as the source's clip because Loop repeats the clip, not sounds
            // started with PlayOneShot.
            audioSource.Clip = hauntedBabyMusic;
            audioSource.Loop = true;
            audioSource.Play();
        }
        hauntedBabySound?.PlayHauntedBaby();
        CallLater(nameof(StartPlayerMovement), 1f);
    }

    public void StartPlayerMovement()
    {
        player?.StopWalkMovement(false);
        openableDoor?.OpenDoor();
        hauntedBabyDisableTrigger?.SetActive(true);
    }
}
