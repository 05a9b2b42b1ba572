/*
 * Drives a baby from the current state of its animator. OnStart seats it, then either lets it
 * perform or freezes it after a second, depending on isAnimated. While it performs, OnFrame
 * compares the state's hash with those stored in OnCreate and fires the matching sound, at once or
 * through a timer. The public flags are the only memory between frames: each is raised as its
 * sound is started or scheduled, and none is lowered again.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A self-contained haunted baby: when it performs, each of six animator states gets its sound once in the baby's
/// life (a flag set in the scene silences a state); otherwise it sits down and freezes.
/// </summary>
public class HauntedBaby2 : Behaviour
{
    private Animator? anim;
    private int animSit;
    private int animShow;
    private int idle;
    private int defaultSit;
    private int sitLaughCreepy;
    private int standup;
    private int chase;
    private int creepyChase;
    private AudioSource? audioSource;
    public bool isAnimated;
    public AudioClip? idleSound;
    public AudioClip? sitSound;
    public AudioClip? sitLaughCreepySound;
    public AudioClip? standupSound;
    public AudioClip? chaseSound;
    public AudioClip? creepyChaseSound;
    /// <summary>
    /// A flag already true in the scene counts as played, so that state never starts its sound.
    /// </summary>
    public bool isIdleSound;
    public bool isSitSound;
    public bool isSitLaughCreepySound;
    public bool isStandupSound;
    public bool isChaseSound;
    public bool isCreepyChaseSound;

    protected override void OnCreate()
    {
        anim = GetComponent<Animator>();
        animSit = Animator.StringToHash("sit");
        animShow = Animator.StringToHash("show");
        idle = Animator.StringToHash("Idle");
        defaultSit = Animator.StringToHash("DefaultSit");
        sitLaughCreepy = Animator.StringToHash("SitLaughCreepy");
        standup = Animator.StringToHash("standup");
        chase = Animator.StringToHash("Chase");
        creepyChase = Animator.StringToHash("creepyChase");
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnStart()
    {
        anim?.SetBool(animSit, true);
        if (isAnimated) anim?.SetBool(animShow, true);
        else CallLater(nameof(DisableAnimation), 1f);
    }

    protected override void OnFrame()
    {
        if (!isAnimated || anim == null) return;
        // Holding W asks for the sitting pose; holding E asks for the sitting pose and the show
        // together.
        if (Input.GetKey(Key.W)) anim.SetBool(animSit, true);
        if (Input.GetKey(Key.E))
        {
            anim.SetBool(animSit, true);
            anim.SetBool(animShow, true);
        }
        int state = anim.GetCurrentStateInfo(0).ShortNameHash;
        if (state == idle) Log.Info("idle");
        else if (state == defaultSit)
        {
            Log.Info("defaultSit");
            if (!isSitSound) { isSitSound = true; audioSource?.PlayOneShot(sitSound); }
        }
        else if (state == sitLaughCreepy)
        {
            Log.Info("sitLaughCreepy");
            // The flag goes up now and not when the clip plays; otherwise every frame of the 1.3
            // second wait would schedule another laugh.
            if (!isSitLaughCreepySound) { isSitLaughCreepySound = true; CallLater(nameof(PlaySitLaughCreepySound), 1.3f); }
        }
        else if (state == standup)
        {
            Log.Info("standup");
            if (!isStandupSound) { isStandupSound = true; audioSource?.PlayOneShot(standupSound); }
        }
        else if (state == chase)
        {
            Log.Info("chase");
            if (!isChaseSound)
            {
                isChaseSound = true;
                audioSource?.PlayOneShot(chaseSound);
                // The laugh is layered over the chase sound here whatever isSitLaughCreepySound
                // says, so it can be heard a second time.
                CallLater(nameof(PlaySitLaughCreepySound), 0.01f);
            }
        }
        else if (state == creepyChase)
        {
            Log.Info("creepyChase");
            if (!isCreepyChaseSound)
            {
                isCreepyChaseSound = true;
                CallLater(nameof(PlayCreepyChaseSound), 2f);
                // Both delays count from now: the loop starts at 2 seconds and is cut at 4, so it
                // lasts about two seconds.
                CallLater(nameof(StopSound), 4f);
            }
        }
    }

    public void DisableAnimation()
    {
        if (anim != null) anim.Enabled = false;
    }

    public void PlaySitLaughCreepySound() => audioSource?.PlayOneShot(sitLaughCreepySound);

    public void PlayCreepyChaseSound()
    {
        if (audioSource == null) return;
        // A looping clip does not end by itself; the StopSound scheduled beside this call is what
        // ends it.
        audioSource.Loop = true;
        audioSource.Clip = creepyChaseSound;
        audioSource.Play();
    }

    public void StopSound() => audioSource?.Stop();
}
