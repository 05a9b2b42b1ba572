/*
 * Synthesises heartbeats, growls, roars, breathing and death cries as mono sample buffers. Recipes
 * pairs sound names with render functions that take a random source. Most voices start as a
 * FormantVoice, are distorted, gain extra layers such as BodyFall, and end with DC removal, reverb
 * and edge fades; the two loops use MixWrapped and Periodic instead, so their tails carry over the
 * seam. Most Dsp helpers change the buffer they are given and return it, which is why some results
 * are ignored. The random source is shared in call order, so moving a draw changes the sounds
 * after it.
 */
using static Grimhollow.Content.Dsp;

using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>The player's heartbeat and death, the zombies' and monsters' growls, roars and deaths.</summary>
internal static class CreatureSounds
{
    /// <summary>Seconds per heartbeat and beats in the loop; the loop holds a "lub" and a "dub" per beat.</summary>
    public const double HeartbeatPeriod = 0.75;
    public const int HeartbeatBeats = 2;
    /// <summary>
    /// Measured from the lub. The lubs fall at 0.02 and 0.77 s, the dubs at 0.32 and 1.07 s.
    /// </summary>
    public const double HeartbeatDubDelay = 0.3;

    // Growls and death cries are long and dense; at full peak a crowd of them buried the shots. They sit under the
    // shotgun, as creatures a few metres off should.
    private const double CreatureDb = -7;

    /// <summary>
    /// The variants of a creature share one function and differ in pitch in Hz, vowels and seconds;
    /// the zombie growls also vary roughness, which sets the subharmonic strength. The lambdas
    /// delay rendering until a recipe is run.
    /// </summary>
    public static readonly SoundRecipe[] Recipes =
    [
        SoundRecipe.MonoLoop(SoundNames.Heartbeat, Heartbeat, -2),
        SoundRecipe.OneShot(SoundNames.PlayerDeath1, PlayerScreamDeath),
        SoundRecipe.OneShot(SoundNames.PlayerDeath2, PlayerChokeDeath),
        SoundRecipe.OneShot(SoundNames.ZombieAttack1, r => ZombieGrowl(r, 95, "aoa", 1.2, 0.45), CreatureDb),
        SoundRecipe.OneShot(SoundNames.ZombieAttack2, r => ZombieGrowl(r, 80, "ouo", 1.4, 0.6), CreatureDb),
        SoundRecipe.OneShot(SoundNames.ZombieAttack3, r => ZombieGrowl(r, 110, "eao", 1.0, 0.35), CreatureDb),
        SoundRecipe.OneShot(SoundNames.ZombieDeath1, r => ZombieDeath(r, 120, "aou", 1.8), CreatureDb),
        SoundRecipe.OneShot(SoundNames.ZombieDeath2, r => ZombieDeath(r, 100, "oou", 2.1), CreatureDb),
        SoundRecipe.OneShot(SoundNames.ZombieDeath3, r => ZombieDeath(r, 135, "eau", 1.6), CreatureDb),
        SoundRecipe.OneShot(SoundNames.MonsterAttack1, r => MonsterRoar(r, 62, "aoa", 1.5), CreatureDb),
        SoundRecipe.OneShot(SoundNames.MonsterAttack2, r => MonsterRoar(r, 50, "oau", 1.8), CreatureDb),
        SoundRecipe.OneShot(SoundNames.MonsterDeath1, r => MonsterDeath(r, 58, "aou", 3.0), CreatureDb),
        SoundRecipe.OneShot(SoundNames.MonsterDeath2, r => MonsterDeath(r, 48, "oau", 3.4), CreatureDb),
        SoundRecipe.MonoLoop(SoundNames.MonsterBreathing, MonsterBreathing, -4),
    ];

    private static float[] Thump(SeededRandom r, double pitch, double decay)
    {
        // The pitch starts 60% high and drops with a 15 ms time constant, which gives the knock at
        // the front: a 52 Hz thump begins near 83 Hz and is close to 63 Hz after 15 ms.
        var body = Envelope(Osc(0.5, t => pitch * (1 + 0.6 * Math.Exp(-t / 0.015))), t => AttackDecay(t, 0.006, decay));
        // The noisy part carries the beat on small speakers, which cannot play the 50 Hz body.
        var flesh = Envelope(LowPass(White(r, 0.5), 260), t => AttackDecay(t, 0.004, decay * 0.6));
        return Mix(body, flesh, 0, 1.5);
    }

    /// <summary>"Lub-dub" per beat, exactly periodic so it loops without a seam.</summary>
    private static float[] Heartbeat(SeededRandom r)
    {
        // Rounds one period to samples and then multiplies, so the beats are equally long: 33075 ×
        // 2 = 66150 samples, or 1.5 s.
        var x = new float[Samples(HeartbeatPeriod) * HeartbeatBeats];
        for (int b = 0; b < HeartbeatBeats; b++)
        {
            double t0 = b * HeartbeatPeriod + 0.02;
            // Each thump lasts 0.5 s, so the last dub, at 1.07 s, runs 0.07 s past the end;
            // wrapping adds that tail to the start.
            MixWrapped(x, Thump(r, 52, 0.06), t0, 1.0);
            MixWrapped(x, Thump(r, 64, 0.045), t0 + HeartbeatDubDelay, 0.7);
        }
        // A plain low-pass would start from silence and leave a step at the seam. Periodic's
        // default 8 s warm-up is capped at the 1.5 s loop, so the filter hears the loop twice and
        // the second pass is kept.
        return Periodic(x, y => LowPass(y, 600));
    }

    /// <summary>A body hitting the floor, for the ends of deaths.</summary>
    internal static float[] BodyFall(SeededRandom r, double seconds)
    {
        var x = Envelope(LowPass(White(r, seconds), 220), t => AttackDecay(t, 0.003, 0.08));
        Mix(x, Envelope(Osc(seconds, t => 45 + 40 * Math.Exp(-t / 0.03)), t => AttackDecay(t, 0.002, 0.15)), 0, 0.8);
        // A second, softer contact 0.18 s after the first. AttackDecay returns 0 for negative
        // time, which keeps this layer silent until then, so the buffer must be longer than 0.18 s
        // for it to be heard.
        Mix(x, Envelope(LowPass(White(r, seconds), 260), t => AttackDecay(t - 0.18, 0.004, 0.05)), 0, 0.4);
        return x;
    }

    /// <summary>The player's agonised cry: a strained adult yell breaking and falling, then the body drops.</summary>
    private static float[] PlayerScreamDeath(SeededRandom r)
    {
        // The pitch leaps from 140 Hz to 255 Hz at 0.25 s (140 + 120 - 5), then sinks to about 104
        // Hz by 1.8 s. The voice is silent from 1.9 s, leaving the rest to the fall and the
        // reverb.
        var v = new FormantVoice
        {
            Duration = 2.4, Vowels = "aao", VowelPath = t => Math.Min(t / 1.4, 2),
            Pitch = t => 140 + 120 * Bump(t, 0, 0.25, 1.8) - 40 * Math.Min(t / 2, 1),
            Amplitude = t => Bump(t, 0, 0.08, 1.9),
            Jitter = 0.03, Shimmer = 0.2, Breath = t => 0.25 + 0.4 * Math.Min(t / 1.6, 1), Subharmonic = 0.15, Flutter = 0.2, FlutterRate = 28,
            OpenQuotient = 0.45,
        };
        // The gain before the clipper decides how hard the voice is squashed: a sample of 0.1
        // becomes tanh(0.6) / tanh(2), about 0.56.
        var x = Distort(Scale(v.Render(r), 3), 2);
        // Mixed in after the distortion so the thud keeps its own shape; it ends at 2.35 s, inside
        // the 2.4 s buffer.
        Mix(x, BodyFall(r, 0.6), 1.75, 0.8);
        // The offset goes before the reverb can feed on it. The fade comes last because Reverb
        // keeps the buffer length and cuts its tail off at the end, which would click.
        return FadeEdges(Reverb(DcBlock(x), 0.5, 0.5, 0.2), 0.005, 0.2);
    }

    /// <summary>Choking: short gasps and a wet gurgle that dies away.</summary>
    private static float[] PlayerChokeDeath(SeededRandom r)
    {
        var x = Buffer(2.6);
        double t0 = 0;
        for (int i = 0; i < 4; i++)
        {
            // The gasps weaken from 1 to 0.82, 0.64 and 0.46. With their gaps the four take
            // between 1.24 and 2.2 s, so what follows is placed from the running t0.
            double len = r.Range(0.25, 0.4), gap = r.Range(0.06, 0.15), level = 1 - i * 0.18;
            var gasp = new FormantVoice
            {
                Duration = len, Vowels = "hau", VowelPath = t => 2 * t / len,
                Pitch = t => 110 - 30 * t / len, Amplitude = t => Bump(t, 0, len * 0.2, len),
                Breath = _ => 0.9, Voicing = _ => 0.6, Flutter = 0.7, FlutterRate = 22 + 6 * i, Subharmonic = 0.4, Jitter = 0.05, Shimmer = 0.3,
            };
            Mix(x, gasp.Render(r), t0, level);
            t0 += len + gap;
        }
        var gurgle = new FormantVoice
        {
            Duration = 1.0, Vowels = "ou", VowelPath = t => t, Pitch = t => 75 - 20 * t, Amplitude = t => Bump(t, 0, 0.2, 1.0) * 0.7,
            Breath = _ => 0.6, Flutter = 0.9, FlutterRate = 14, Subharmonic = 0.5, Jitter = 0.08,
        };
        // A late gurgle can run past the 2.6 s buffer; Mix drops the excess.
        Mix(x, gurgle.Render(r), t0, 0.9);
        // The cap at 2.0 s leaves room for the whole 0.5 s fall, however long the gasps took.
        Mix(x, BodyFall(r, 0.5), Math.Min(t0 + 0.7, 2.0), 0.6);
        // Here the distortion covers the finished mix, so gasps, gurgle and fall are roughened
        // together.
        return FadeEdges(Reverb(DcBlock(Distort(Scale(x, 2), 1.5)), 0.45, 0.5, 0.18), 0.005, 0.2);
    }

    /// <summary>
    /// A zombie's attack snarl: low pressed voice with period doubling and fry, vowels shifting as the jaw
    /// works, then torn up by distortion.
    /// </summary>
    private static float[] ZombieGrowl(SeededRandom r, double pitch, string vowels, double seconds, double rough)
    {
        // One wandering curve, with a new target every 1/6 s, drives both pitch and loudness.
        // Loudness reads it 1.7 times faster, so the two do not move in step, and stays between
        // 0.5 and 1 times the bump.
        var wobble = Wander(r, 6);
        // The vowel path runs evenly from the first letter to the last, 0 to 2 for a three-letter
        // string, over the whole growl.
        var v = new FormantVoice
        {
            Duration = seconds, Vowels = vowels, VowelPath = t => (vowels.Length - 1) * t / seconds,
            Pitch = t => pitch * (1 + 0.25 * Bump(t, 0, seconds * 0.3, seconds) + 0.08 * wobble(t)),
            Amplitude = t => Bump(t, 0, 0.12, seconds) * (0.75 + 0.25 * wobble(t * 1.7)),
            FormantScale = 0.9, BandwidthScale = 1.6, Jitter = 0.06, Shimmer = 0.35, Breath = _ => 0.5,
            Subharmonic = rough, Flutter = 0.5, FlutterRate = r.Range(25, 40), OpenQuotient = 0.35,
        };
        var x = Distort(Scale(v.Render(r), 4), 3.5);
        // Filters x in place. It follows the distortion in order to tame the harsh overtones that
        // clipping adds.
        LowPass(x, 4500);
        return FadeEdges(Reverb(DcBlock(x), 0.35, 0.5, 0.12), 0.01, 0.15);
    }

    /// <summary>A zombie going down: a long moan sagging in pitch into a rattle, then the body hits the floor.</summary>
    private static float[] ZombieDeath(SeededRandom r, double pitch, string vowels, double seconds)
    {
        // The voice stops half a second before the end to leave room for the fall, so seconds must
        // be greater than 0.5. For 1.8 s the moan lasts 1.3 s, and a 120 Hz voice sags from 156 to
        // 72 Hz.
        double moan = seconds - 0.5;
        var v = new FormantVoice
        {
            Duration = seconds, Vowels = vowels, VowelPath = t => (vowels.Length - 1) * Math.Min(t / moan, 1),
            Pitch = t => pitch * (1.3 - 0.7 * Math.Min(t / moan, 1)),
            Amplitude = t => Bump(t, 0, 0.1, moan),
            FormantScale = 0.92, BandwidthScale = 1.5, Jitter = 0.05, Shimmer = 0.3, Breath = t => 0.3 + 0.6 * t / seconds,
            Subharmonic = 0.35, Flutter = 0.3, FlutterRate = 18, OpenQuotient = 0.4,
        };
        var x = Distort(Scale(v.Render(r), 3), 2.5);
        // The body lands 0.1 s before the moan ends, so there is no gap between them.
        Mix(x, BodyFall(r, 0.5), moan - 0.1, 0.9);
        return FadeEdges(Reverb(DcBlock(x), 0.45, 0.5, 0.15), 0.01, 0.2);
    }

    /// <summary>A roar from a big chest: huge tract, very low voice, a noise roar riding on top, distortion.</summary>
    private static float[] MonsterRoar(SeededRandom r, double pitch, string vowels, double seconds)
    {
        var wobble = Wander(r, 5);
        var v = new FormantVoice
        {
            Duration = seconds, Vowels = vowels, VowelPath = t => (vowels.Length - 1) * t / seconds,
            Pitch = t => pitch * (1 + 0.4 * Bump(t, 0, seconds * 0.35, seconds) + 0.06 * wobble(t)),
            Amplitude = t => Bump(t, 0, 0.15, seconds),
            FormantScale = 0.62, BandwidthScale = 2.0, Jitter = 0.05, Shimmer = 0.3, Breath = _ => 0.8,
            Subharmonic = 0.5, Flutter = 0.45, FlutterRate = 22, OpenQuotient = 0.3,
        };
        var x = Distort(Scale(v.Render(r), 4), 4);
        // The noise band rises from 300 to 800 Hz at 40% of the roar and falls back, following the
        // swell of the voice.
        var roar = Sweep(Pink(r, seconds), Kind.Band, t => 300 + 500 * Bump(t, 0, seconds * 0.4, seconds), 1.2);
        Envelope(roar, t => Bump(t, 0, 0.2, seconds));
        // The noise and the sub-tone join after the distortion, so they add weight without being
        // clipped with the voice.
        Mix(x, roar, 0, 0.8);
        // A sine an octave below the nominal pitch, 31 Hz for the 62 Hz roar. It stays steady
        // while the voice bends.
        Mix(x, Envelope(Osc(seconds, _ => pitch * 0.5), t => Bump(t, 0, 0.2, seconds)), 0, 0.4);
        return FadeEdges(Reverb(DcBlock(LowPass(x, 5000)), 0.6, 0.5, 0.2), 0.01, 0.2);
    }

    /// <summary>
    /// A monster's death: a cry that leaps up and collapses, then a heavy fall. With pitch 58 and 3
    /// s it peaks near 129 Hz at 0.3 s and is down to about 32 Hz at 2.1 s, when the cry's pitch
    /// bump ends; the voice fades on until 0.2 s before the end.
    /// </summary>
    private static float[] MonsterDeath(SeededRandom r, double pitch, string vowels, double seconds)
    {
        double cry = seconds * 0.7;
        var v = new FormantVoice
        {
            Duration = seconds, Vowels = vowels, VowelPath = t => (vowels.Length - 1) * Math.Min(t / cry, 1),
            Pitch = t => pitch * (1.6 * Bump(t, 0, 0.3, cry) + 0.7) * (1 - 0.3 * t / seconds),
            Amplitude = t => Bump(t, 0, 0.12, seconds - 0.2),
            FormantScale = 0.6, BandwidthScale = 2.0, Jitter = 0.06, Shimmer = 0.35, Breath = t => 0.6 + t / seconds,
            Subharmonic = 0.55, Flutter = 0.4, FlutterRate = 16, OpenQuotient = 0.3,
        };
        var x = Distort(Scale(v.Render(r), 4), 3.5);
        // The 0.8 s fall starts 0.75 s before the end, so Mix drops its last 0.05 s.
        Mix(x, Scale(BodyFall(r, 0.8), 1.5), seconds - 0.75, 1.0);
        return FadeEdges(Reverb(DcBlock(LowPass(x, 5000)), 0.7, 0.5, 0.22), 0.01, 0.2);
    }

    /// <summary>Slow, wet, heavy breathing with a growl under the exhale; two breaths, periodic.</summary>
    private static float[] MonsterBreathing(SeededRandom r)
    {
        const double period = 3.2;
        var x = new float[Samples(period) * 2];
        for (int b = 0; b < 2; b++)
        {
            // Within each 3.2 s breath the inhale fills 0 to 1.2 s and the exhale 1.35 to 2.95 s,
            // leaving short pauses after both.
            double t0 = b * period;
            // Voicing is 0, so the inhale is breath noise alone and needs no pitch.
            var inhale = new FormantVoice
            {
                Duration = 1.2, Vowels = "ho", VowelPath = t => t, FormantScale = 0.65, BandwidthScale = 2,
                Amplitude = t => Bump(t, 0, 0.8, 1.2), Voicing = _ => 0, Breath = _ => 1.5,
            };
            var exhale = new FormantVoice
            {
                Duration = 1.6, Vowels = "ah", VowelPath = t => t / 1.6, FormantScale = 0.6, BandwidthScale = 2,
                Pitch = t => 48 - 8 * t, Amplitude = t => Bump(t, 0, 0.25, 1.6), Voicing = _ => 0.5, Breath = _ => 1.2,
                Subharmonic = 0.5, Flutter = 0.6, FlutterRate = 20, Jitter = 0.06,
            };
            MixWrapped(x, inhale.Render(r), t0, 0.7);
            // Only the exhale is distorted, which keeps the growl out of the inhale.
            MixWrapped(x, Distort(Scale(exhale.Render(r), 2), 2), t0 + 1.35, 1.0);
        }
        // The reverb tail of the second breath must ring into the first, so the whole 6.4 s loop
        // serves as warm-up. There is no edge fade, since it would dip the sound at every repeat.
        return Periodic(x, y => Reverb(DcBlock(y), 0.4, 0.5, 0.15));
    }
}
