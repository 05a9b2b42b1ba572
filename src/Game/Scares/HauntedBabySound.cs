using System.Collections;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The baby of the doll and baby room: still in its first pose until the room starts it, then its animator runs
/// and a sequencer follows the animation (a contortion, a demonic cry, three head twitches, over and over),
/// ducking the room's music while the baby contorts.
/// </summary>
public class HauntedBabySound : Behaviour
{
    public enum iterationsName { contorsionSound = 0, demonicSound = 1, headBug = 2 }

    public AudioClip?[] sounds = Array.Empty<AudioClip?>();
    private AudioSource? _audioSource;
    public AudioSource? _music;
    private int iterations;
    private Animator? thisAnim;

    /// <summary>The step the sequencer is on (read by tests).</summary>
    public iterationsName Step => (iterationsName)iterations;

    protected override void OnCreate()
    {
        _audioSource = GetComponent<AudioSource>();
        thisAnim = GetComponent<Animator>();
        if (thisAnim != null) thisAnim.Enabled = false;
    }

    /// <summary>Starts the animator and the sound sequencer (the room calls this once).</summary>
    public void PlayHauntedBaby()
    {
        if (thisAnim != null) thisAnim.Enabled = true;
        StartRoutine(_mecanimSound());
    }

    private IEnumerator _mecanimSound()
    {
        int twitches = 0;
        int bug = Animator.StringToHash("Bug");
        int headBug = Animator.StringToHash("HeadBug");
        while (true)
        {
            switch ((iterationsName)iterations)
            {
                case iterationsName.contorsionSound:
                    if (State() == bug && Quiet())
                    {
                        Play(0);
                        yield return StartRoutine(__nextIteration());
                    }
                    break;
                case iterationsName.demonicSound:
                    yield return Wait.Seconds(1.2f);
                    if (Quiet())
                    {
                        Play(1);
                        if (_music != null) _music.Volume = 0.2f;
                        yield return StartRoutine(__nextIteration());
                    }
                    break;
                case iterationsName.headBug:
                    if (State() == headBug && Quiet())
                    {
                        Play(0);
                        yield return Wait.Seconds(0.5f);
                        twitches++;
                    }
                    break;
            }
            if (twitches == 3)
            {
                iterations = 0;
                twitches = 0;
            }
            if (_music != null) _music.Volume = State() == bug ? 0.2f : 0.75f;
            yield return null;
        }
    }

    private IEnumerator __nextIteration()
    {
        iterations++;
        yield return null;
    }

    private int State() => thisAnim?.GetCurrentStateInfo(0).ShortNameHash ?? 0;

    private bool Quiet() => _audioSource != null && !_audioSource.IsPlaying;

    private void Play(int index)
    {
        if (_audioSource == null) return;
        _audioSource.Clip = index < sounds.Length ? sounds[index] : null;
        _audioSource.Play();
    }
}
