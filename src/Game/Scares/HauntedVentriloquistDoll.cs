/*
 * Runs two kinds of doll, chosen by isAnimated. A still doll is handled by OnEnable and a timer
 * alone. A performing doll waits for ShowAnimation, which leads after a delay to PlayAnimation;
 * from then on OnFrame follows the animator's state and starts each sound once, guarded by a flag.
 * The Creepiness1 state marks the turning point: it sets animFinish and re-arms the sitting sound,
 * so that the next sitting state is taken as the end and reported to Room2Trigger.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A ventriloquist doll. A still doll sits down and freezes each time it is switched on. The performing doll of
/// the doll and baby room stands, sits, stands again for its creepy moves and sits once more, with a sound for
/// each state of its animator; the second seating tells the room that the act is over.
/// </summary>
public class HauntedVentriloquistDoll : Behaviour
{
    private Transform? thisTransform;
    private Player? player;
    private Animator? anim;
    public bool isAnimated;
    /// <summary>
    /// Raised by PlayAnimation; until then OnFrame ignores the animator, so no sound or report can
    /// come early.
    /// </summary>
    private bool animActive;
    /// <summary>
    /// Tells the closing seat from the opening one, as both use the same animator state.
    /// </summary>
    private bool animFinish;
    private int animSit;
    private int animShow;
    private int sit;
    private int creepiness1;
    private int creepiness2;
    private int sittingToStanding;
    private int creepiness3;
    private bool isSitSound;
    private bool isCreepiness1Sound;
    private bool isCreepiness2Sound;
    private bool isSittingToStandingSound;
    private bool isCreepiness3Sound;
    private AudioSource? audioSource;
    public AudioClip? sitSound;
    public AudioClip? creepiness1Sound;
    public AudioClip? creepiness2Sound;
    public AudioClip? sittingToStandingSound;
    public AudioClip? creepiness3Sound;
    private Room2Trigger? room2Trigger;

    /// <summary>The act is running (read by tests).</summary>
    public bool AnimActive => animActive;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        player = SceneObject.Find("Player")?.GetComponent<Player>();
        anim = GetComponent<Animator>();
        animSit = Animator.StringToHash("sitAnim");
        animShow = Animator.StringToHash("showAnim");
        sit = Animator.StringToHash("StandingToSitting");
        creepiness1 = Animator.StringToHash("Creepiness1");
        creepiness2 = Animator.StringToHash("Creepiness2");
        sittingToStanding = Animator.StringToHash("SittingToStanding");
        creepiness3 = Animator.StringToHash("Creepiness3");
        audioSource = GetComponent<AudioSource>();
        room2Trigger = SceneObject.Find("Room2Trigger")?.GetComponent<Room2Trigger>();
    }

    protected override void OnEnable()
    {
        if (isAnimated || anim == null) return;
        // DisableAnimation left the animator off the last time, so it must be switched on again
        // before the doll can sit.
        if (!anim.Enabled) anim.Enabled = true;
        anim.SetBool(animSit, true);
        // Two seconds for the sitting move, then the pose is frozen.
        CallLater(nameof(DisableAnimation), 2f);
    }

    protected override void OnFrame()
    {
        if (!isAnimated || !animActive || anim == null) return;
        int state = anim.GetCurrentStateInfo(0).ShortNameHash;
        if (state == sit)
        {
            if (!isSitSound)
            {
                isSitSound = true;
                PlaySitSound();
            }
            // The first seating passes by here because animFinish is still false. On the last one
            // the room's own flag makes sure that the report is sent once, although this state is
            // seen frame after frame.
            if (animFinish && room2Trigger != null && !room2Trigger.hauntedVentriloquistDollAnimFinished)
            {
                // Set before the call, so the room already counts the act as finished while it
                // handles the doll.
                room2Trigger.hauntedVentriloquistDollAnimFinished = true;
                room2Trigger.DisableHauntedVentriloquistDoll();
            }
        }
        else if (state == creepiness1)
        {
            // Runs on each frame of this state, which is harmless because it writes the same
            // values. Lowering showAnim withdraws the request for the show that PlayAnimation
            // made.
            anim.SetBool(animShow, false);
            animFinish = true;
            // Lets the sitting sound play a second time when the doll sits down again.
            isSitSound = false;
            if (!isCreepiness1Sound)
            {
                isCreepiness1Sound = true;
                CallLater(nameof(PlayCreepiness1Sound), 0.4f);
            }
        }
        else if (state == creepiness2)
        {
            if (!isCreepiness2Sound)
            {
                // Raised before the timer is set, so the frames during the two second wait do not
                // schedule more.
                isCreepiness2Sound = true;
                CallLater(nameof(PlayCreepiness2Sound), 2f);
            }
        }
        else if (state == sittingToStanding)
        {
            if (!isSittingToStandingSound)
            {
                isSittingToStandingSound = true;
                PlaySittingToStandingSound();
            }
        }
        else if (state == creepiness3)
        {
            if (!isCreepiness3Sound)
            {
                isCreepiness3Sound = true;
                PlayCreepiness3Sound();
                // Older clips are reused to fill this state: creepiness2 at 0.3 seconds, then
                // creepiness1 at 2.8, 3.2 and 3.6, three beats 0.4 seconds apart. All delays count
                // from the first frame of the state.
                CallLater(nameof(PlayCreepiness2Sound), 0.3f);
                CallLater(nameof(PlayCreepiness1Sound), 2.8f);
                CallLater(nameof(PlayCreepiness1Sound), 3.2f);
                CallLater(nameof(PlayCreepiness1Sound), 3.6f);
            }
        }
    }

    /// <summary>Turns to face the player and starts the act three seconds later.</summary>
    public void ShowAnimation()
    {
        // Aims once, at the player's position now; the doll does not keep turning during the wait.
        if (thisTransform != null && player != null) thisTransform.LookAt(player.Transform, System.Numerics.Vector3.UnitY);
        CallLater(nameof(PlayAnimation), 3f);
    }

    public void PlayAnimation()
    {
        // Both animator flags are set together: the seat comes first, and showAnim stays up until
        // Creepiness1 lowers it.
        anim?.SetBool(animSit, true);
        anim?.SetBool(animShow, true);
        animActive = true;
    }

    public void DisableAnimation()
    {
        if (anim != null) anim.Enabled = false;
    }

    public void PlaySitSound() => audioSource?.PlayOneShot(sitSound);

    public void PlayCreepiness1Sound() => audioSource?.PlayOneShot(creepiness1Sound);

    public void PlayCreepiness2Sound() => audioSource?.PlayOneShot(creepiness2Sound);

    public void PlaySittingToStandingSound() => audioSource?.PlayOneShot(sittingToStandingSound);

    public void PlayCreepiness3Sound() => audioSource?.PlayOneShot(creepiness3Sound);
}
