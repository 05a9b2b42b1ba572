/*
 * Steps through the clips with one endless routine started in OnStart. The counter iterations
 * names the step; each pass of _mecanimSound tests that step's animator state and whether the
 * source is silent, plays the clip through Play or Clip, and moves on through __nextIteration.
 * Without an audio source or an animator no step's test can succeed, so the sequence stays where
 * it is.
 */
using System.Collections;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A self-contained sound sequencer for an animated doll: it plays its four clips one after the other as its
/// animator reaches four named states, then starts over. A step whose state never comes waits for ever.
/// </summary>
public class HauntedVentriloquistSound : Behaviour
{
    public enum iterationsName { creepiness = 0, creepiness2 = 1, standup = 2, totalHaunted = 3 }

    public AudioClip?[] sounds = Array.Empty<AudioClip?>();
    private AudioSource? _audioSource;
    /// <summary>
    /// Runs from 0 to 3 between passes; it touches 4 only briefly after the last step, before the
    /// wrap.
    /// </summary>
    private int iterations;

    /// <summary>The step the sequencer waits on (read by tests).</summary>
    public iterationsName Step => (iterationsName)iterations;

    protected override void OnCreate() => _audioSource = GetComponent<AudioSource>();

    protected override void OnStart() => StartRoutine(_mecanimSound());

    private IEnumerator _mecanimSound()
    {
        var anim = GetComponent<Animator>();
        int creepiness = Animator.StringToHash("Creepiness#1 PART 1");
        int creepiness2 = Animator.StringToHash("Creepiness2");
        int standUp = Animator.StringToHash("STAND UP");
        int totalHaunted = Animator.StringToHash("Creepiness#3");
        while (true)
        {
            // Silence is required so that a new clip does not cut off the one before it.
            bool quiet = _audioSource != null && !_audioSource.IsPlaying;
            switch ((iterationsName)iterations)
            {
                case iterationsName.creepiness:
                    if (anim != null && anim.GetCurrentStateInfo(0).ShortNameHash == creepiness && quiet)
                    {
                        // The state is tested before this pause and not after it, so the clip
                        // plays even if the animator has moved on meanwhile.
                        yield return Wait.Seconds(0.4f);
                        Play(0);
                        yield return StartRoutine(__nextIteration());
                    }
                    break;
                case iterationsName.creepiness2:
                    yield return Wait.Seconds(3.6f);
                    // The value from the top of the pass is 3.6 seconds old by now, so it is read
                    // again. If the test fails, the next pass waits the full 3.6 seconds before
                    // another try.
                    quiet = _audioSource != null && !_audioSource.IsPlaying;
                    if (anim != null && anim.GetCurrentStateInfo(0).ShortNameHash == creepiness2 && quiet)
                    {
                        Play(1);
                        yield return StartRoutine(__nextIteration());
                    }
                    break;
                case iterationsName.standup:
                    // Looks at the state being blended to, so the sound starts with the transition
                    // and not after it.
                    if (anim != null && anim.GetNextStateInfo(0).ShortNameHash == standUp && quiet)
                    {
                        Play(2);
                        yield return StartRoutine(__nextIteration());
                    }
                    break;
                case iterationsName.totalHaunted:
                    if (anim != null && anim.GetNextStateInfo(0).ShortNameHash == totalHaunted && quiet)
                    {
                        // The clip is loaded before the half second pause and started after it.
                        if (_audioSource != null) _audioSource.Clip = Clip(3);
                        yield return Wait.Seconds(0.5f);
                        _audioSource?.Play();
                        yield return StartRoutine(__nextIteration());
                    }
                    break;
            }
            // After the fourth clip the counter goes from 3 to 4 and is set back here, before the
            // switch could meet a value with no case.
            if (iterations == 4) iterations = 0;
            yield return null;
        }
    }

    private IEnumerator __nextIteration()
    {
        iterations++;
        yield return null;
    }

    /// <summary>
    /// A list that is too short gives null; the step still counts as done and the sequence goes on.
    /// </summary>
    private AudioClip? Clip(int index) => index < sounds.Length ? sounds[index] : null;

    private void Play(int index)
    {
        if (_audioSource == null) return;
        _audioSource.Clip = Clip(index);
        _audioSource.Play();
    }
}
