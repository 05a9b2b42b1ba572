/*
 * Synthesizes vocal sound effects as float buffers. The recipe table ties sound names to methods
 * that take a seeded random generator and return the finished samples. Those methods describe
 * FormantVoice objects by curves over time in seconds, render them and layer the results with Mix,
 * which adds into its first argument. Where filtering or distortion is used it comes before echo
 * and reverb, and FadeEdges comes last. The giggle and the demonic, doll and ghost laughs are
 * built on Laugh, which returns a dry buffer. Adding, removing or reordering a random draw changes
 * the sounds drawn after it.
 */
using static Grimhollow.Content.Dsp;

using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>The voices of the scripted scares: the girl, the baby, the doll, the ghost, the laugh, whispers.</summary>
internal static class VoiceSounds
{
    /// <summary>
    /// The two whispers are wrapped in lambdas because Whisper also needs a length and a vowel
    /// string; the other methods already have the shape a recipe takes.
    /// </summary>
    public static readonly SoundRecipe[] Recipes =
    [
        SoundRecipe.OneShot(SoundNames.GirlScream, GirlScream),
        SoundRecipe.OneShot(SoundNames.GirlVoice, GirlHumming, -2),
        SoundRecipe.OneShot(SoundNames.GirlCry, GirlCry, -2),
        SoundRecipe.OneShot(SoundNames.GirlGiggle, GirlGiggle, -2),
        SoundRecipe.OneShot(SoundNames.DemonicLaugh, DemonicLaugh),
        SoundRecipe.OneShot(SoundNames.BabyContortion, BabyContortion),
        SoundRecipe.OneShot(SoundNames.BabyDemonic, BabyDemonic),
        SoundRecipe.OneShot(SoundNames.DollLaugh, DollLaugh),
        SoundRecipe.OneShot(SoundNames.GhostSound, GhostMoan, -2),
        SoundRecipe.OneShot(SoundNames.GhostLaugh, GhostLaugh, -2),
        SoundRecipe.OneShot(SoundNames.RandomWhisper1, r => Whisper(r, 2.4, "aiuoe"), -5),
        SoundRecipe.OneShot(SoundNames.RandomWhisper2, r => Whisper(r, 3.0, "oeaiu"), -5),
    ];

    /// <summary>A child's shriek: high pitch climbing and shaking, "a" opening to "i", torn with breath.</summary>
    private static float[] GirlScream(SeededRandom r)
    {
        const double len = 2.2;
        var strain = Wander(r, 5);
        // VowelPath is a position in the Vowels string, so it reaches 2, the final "i", at 1.6 s
        // and is held there by Min. Before the shake is applied, pitch climbs from 820 to 1200 in
        // 0.35 s, then from 1.4 s loses 150 per second and ends near 1080.
        var v = new FormantVoice
        {
            Duration = len, Vowels = "aei", VowelPath = t => Math.Min(2 * t / 1.6, 2),
            Pitch = t => (820 + 380 * Math.Min(t / 0.35, 1) - 150 * Math.Max(0, t - 1.4)) * (1 + 0.03 * Math.Sin(2 * Math.PI * 7 * t) + 0.06 * strain(t)),
            Amplitude = t => Bump(t, 0, 0.1, len) * (0.85 + 0.15 * strain(t * 1.7)),
            FormantScale = 1.35, BandwidthScale = 1.4, Jitter = 0.05, Shimmer = 0.25, Breath = _ => 0.6, Subharmonic = 0.25,
            Flutter = 0.15, FlutterRate = 40, OpenQuotient = 0.4,
        };
        var x = Distort(Scale(v.Render(r), 2.5), 1.8);
        return FadeEdges(Reverb(DcBlock(x), 0.65, 0.45, 0.25), 0.01, 0.25);
    }

    /// <summary>A little girl humming a slow, wandering minor tune with her mouth closed, breathy and unsteady.</summary>
    private static float[] GirlHumming(SeededRandom r)
    {
        // (note, beats) of an original lullaby-like phrase in A minor
        (int note, double beats)[] tune = [(69, 1), (72, 1), (71, 2), (67, 1), (69, 1), (64, 2), (65, 1), (64, 1), (62, 1), (64, 3)];
        const double beat = 0.55;
        // The phrase adds up to 14 beats, which at 0.55 s a beat is 7.7 s.
        double total = tune.Sum(n => n.beats) * beat;
        var times = new List<(double t, double f)>();
        double acc = 0;
        // Start times accumulate in ascending order, which PitchAt relies on when it searches for
        // the last note begun.
        foreach (var (note, beats) in tune) { times.Add((acc, Note(note))); acc += beats * beat; }
        double PitchAt(double t)
        {
            // Finds the note sounding at t. At t = 0.6 the second note, begun at 0.55, is current
            // and 0.05 s old, so the glide below stands 0.05 / 0.08, or 62.5 %, of the way from
            // the first pitch to the second.
            int i = times.FindLastIndex(p => p.t <= t);
            if (i < 0) i = 0;
            double f = times[i].f;
            // glide into each note over 80 ms, like a voice does
            if (i > 0 && t - times[i].t < 0.08) f = times[i - 1].f + (f - times[i - 1].f) * (t - times[i].t) / 0.08;
            return f * (1 + 0.012 * Math.Sin(2 * Math.PI * 5 * t));
        }
        // The amplitude bump closes at total, so the extra 0.4 s leaves space after the last note
        // for echo and reverb.
        double len = total + 0.4;
        var v = new FormantVoice
        {
            Duration = len, Vowels = "mum", VowelPath = t => 1 + Math.Sin(t * 0.9),
            Pitch = PitchAt, Amplitude = t => Bump(t, 0, 0.3, total) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * t / (beat * 2))),
            FormantScale = 1.3, BandwidthScale = 1.0, Jitter = 0.012, Shimmer = 0.08, Breath = _ => 0.3, OpenQuotient = 0.75,
        };
        var x = LowPass(v.Render(r), 3500);
        return FadeEdges(Reverb(Echo(x, 0.37, 0.3, 0.25), 0.8, 0.4, 0.35), 0.02, 0.3);
    }

    /// <summary>Whimpering sobs: short falling cries with shaky breath intakes between them.</summary>
    private static float[] GirlCry(SeededRandom r)
    {
        var x = Buffer(5.0);
        double t0 = 0.05;
        // A sob starts before 4.2 s and lasts at most 0.7 s, so it ends by 4.9 s, inside the 5 s
        // buffer.
        while (t0 < 4.2)
        {
            double len = r.Range(0.35, 0.7), top = r.Range(430, 560);
            // Pitch drops by 30 % over the sob, for example from 500 to 350, while the vowel
            // position crosses all of "euh" whatever length was drawn.
            var sob = new FormantVoice
            {
                Duration = len, Vowels = "euh", VowelPath = t => 2 * t / len,
                Pitch = t => top * (1 - 0.3 * t / len) * (1 + 0.04 * Math.Sin(2 * Math.PI * 9 * t)),
                Amplitude = t => Bump(t, 0, len * 0.15, len), FormantScale = 1.35, Breath = _ => 0.5, Jitter = 0.03, Shimmer = 0.2,
                Flutter = 0.2, FlutterRate = 12,
            };
            Mix(x, sob.Render(r), t0, r.Range(0.6, 1.0));
            t0 += len + r.Range(0.05, 0.15);
            // About half the sobs are followed by a gasp. Voicing is zero there, so it is made of
            // breath alone and needs no pitch curve.
            if (r.Chance(0.5))
            {
                var intake = new FormantVoice
                {
                    Duration = 0.35, Vowels = "hi", VowelPath = t => t * 3, FormantScale = 1.35, Voicing = _ => 0, Breath = _ => 1.5,
                    Amplitude = t => Bump(t, 0, 0.25, 0.35) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 18 * t)),
                };
                Mix(x, intake.Render(r), t0, 0.35);
                // The gasp lasts 0.35 s, so stepping 0.4 s leaves a short silence before the next
                // sob.
                t0 += 0.4;
            }
        }
        return FadeEdges(Reverb(DcBlock(x), 0.6, 0.45, 0.22), 0.01, 0.3);
    }

    /// <summary>"Hee-hee-hee": a child's giggle, each syllable a little lower, with breathy onsets.</summary>
    private static float[] GirlGiggle(SeededRandom r) => Laugh(r, syllables: 6, start: 560, fall: 0.08, spacing: 0.16, scale: 1.4, vowels: "hi", seconds: 2.0, breath: 0.4);

    /// <summary>
    /// A laugh as a train of "ha" syllables: each starts on breath, voices, and falls in pitch; the train slows
    /// and sinks as it goes.
    /// </summary>
    private static float[] Laugh(SeededRandom r, int syllables, double start, double fall, double spacing, double scale, string vowels, double seconds, double breath,
        double subharmonic = 0, double flutter = 0)
    {
        var x = Buffer(seconds);
        double t0 = 0.02;
        for (int s = 0; s < syllables; s++)
        {
            // The syllable fills 70 to 85 % of its slot, which leaves a gap before the next one.
            // Pitch shrinks geometrically: the giggle starts at 560 and its sixth syllable sits
            // near 560 * 0.92^5 = 369, give or take 3 %.
            double len = spacing * r.Range(0.7, 0.85), f = start * Math.Pow(1 - fall, s) * r.Range(0.97, 1.03);
            // The vowel slides from the first to the second letter in the first quarter of the
            // syllable. Voicing rises over the first 30 % while the extra breath dies away over
            // the same stretch, which gives the "h" before the vowel.
            var syl = new FormantVoice
            {
                Duration = len, Vowels = vowels, VowelPath = t => Math.Min(t / (len * 0.25), 1),
                Pitch = t => f * (1.05 - 0.15 * t / len),
                Amplitude = t => Bump(t, 0, len * 0.3, len),
                Voicing = t => Math.Min(t / (len * 0.3), 1), Breath = t => breath + 0.8 * Math.Max(0, 1 - t / (len * 0.3)),
                FormantScale = scale, Jitter = 0.025, Shimmer = 0.15, Subharmonic = subharmonic, Flutter = flutter, FlutterRate = 30,
            };
            // The gain loses 0.08 per syllable and would turn negative from the fourteenth, so
            // keep the count at 13 or below.
            Mix(x, syl.Render(r), t0, 1 - 0.08 * s);
            // Slots widen by 8 % of the spacing per syllable and hold no random part, so start
            // times depend on count and spacing alone. The caller's buffer length has to cover
            // their sum plus the last syllable.
            t0 += spacing * (1 + 0.08 * s);
        }
        return x;
    }

    /// <summary>A deep, slow, doubled laugh: a huge throat, period doubling, an octave-down shadow and a cathedral of reverb.</summary>
    private static float[] DemonicLaugh(SeededRandom r)
    {
        const double len = 4.5;
        var main = Laugh(r, 7, 110, 0.05, 0.36, 0.68, "ha", len, 0.5, subharmonic: 0.45, flutter: 0.35);
        // Count and spacing match the main laugh, so both voices begin their syllables at the same
        // moments; separate random draws make lengths and pitches differ slightly. Starting at 55
        // instead of 110 puts this one an octave lower.
        var shadow = Laugh(r.Fork(), 7, 55, 0.05, 0.36, 0.55, "ho", len, 0.7, subharmonic: 0.5, flutter: 0.4);
        var x = Mix(main, shadow, 0, 0.8);
        // Distorting after the mix roughens the two voices as one sound; the low-pass then takes
        // off the harsh top this adds.
        x = Distort(Scale(x, 3), 2.5);
        return FadeEdges(Reverb(DcBlock(LowPass(x, 4500)), 0.92, 0.45, 0.4), 0.01, 0.4);
    }

    /// <summary>Bones cracking in bursts under a strained, gurgling baby's whimper.</summary>
    private static float[] BabyContortion(SeededRandom r)
    {
        const double len = 3.2;
        var x = Buffer(len);
        for (int i = 0; i < 9; i++)
        {
            double at = r.Range(0.1, 2.8);
            // The density curve is zero after 30 ms, so this is a short burst and not a steady
            // crackle. The latest start is 2.8 s and the clip lasts 0.2 s, so it fits in the
            // buffer.
            var crack = Crackle(r, 0.2, t => t < 0.03 ? 2500 : 0, 900, 4000, 0.0005, 0.002, 0.3);
            // Adds a low thud to the start of the crack before the whole is placed, so both move
            // together in time and level.
            Mix(crack, Envelope(LowPass(White(r, 0.2), 300), t => AttackDecay(t, 0.001, 0.02)), 0, 1.5);
            Mix(x, crack, at, r.Range(0.5, 1.0));
        }
        // The two sines swing the pitch between 250 and 510 at unrelated rates, so the whimper
        // does not settle into an obvious loop.
        var v = new FormantVoice
        {
            Duration = len, Vowels = "euae", VowelPath = t => 3 * t / len,
            Pitch = t => 380 + 90 * Math.Sin(2 * Math.PI * 0.7 * t) + 40 * Math.Sin(2 * Math.PI * 3.1 * t),
            Amplitude = t => Bump(t, 0, 0.5, len) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 1.3 * t)),
            FormantScale = 1.6, Breath = _ => 0.45, Jitter = 0.05, Shimmer = 0.3, Subharmonic = 0.3, Flutter = 0.5, FlutterRate = 16,
        };
        Mix(x, Distort(Scale(v.Render(r), 2), 1.5), 0, 0.5);
        return FadeEdges(Reverb(DcBlock(x), 0.5, 0.5, 0.2), 0.005, 0.2);
    }

    /// <summary>A baby's wail doubled by a voice an octave and a half below it, a huge tract: something else cries with it.</summary>
    private static float[] BabyDemonic(SeededRandom r)
    {
        const double len = 3.4;
        double Contour(double t) => (1 + 0.25 * Bump(t % 1.1, 0, 0.25, 1.1)) * (1 + 0.02 * Math.Sin(2 * Math.PI * 6 * t));
        // Both voices share this curve and Contour, so they cry in step, once every 1.1 s. The
        // second factor fades the last half second: a fourth cry begins at 3.3 s, where it is
        // already down to 0.2.
        Func<double, double> amp = t => Bump(t % 1.1, 0, 0.12, 1.05) * Math.Min(1, (len - t) * 2);
        var baby = new FormantVoice
        {
            Duration = len, Vowels = "aae", VowelPath = t => (t % 1.1) * 1.6, Pitch = t => 470 * Contour(t), Amplitude = amp,
            FormantScale = 1.6, Breath = _ => 0.3, Jitter = 0.03, Shimmer = 0.2, OpenQuotient = 0.45,
        };
        // A base of 82 against 470 lies about two and a half octaves lower.
        var demon = new FormantVoice
        {
            Duration = len, Vowels = "aao", VowelPath = t => (t % 1.1) * 1.6, Pitch = t => 82 * Contour(t), Amplitude = amp,
            FormantScale = 0.65, BandwidthScale = 1.8, Breath = _ => 0.6, Jitter = 0.05, Shimmer = 0.3, Subharmonic = 0.5, Flutter = 0.4, FlutterRate = 25,
        };
        var x = Mix(baby.Render(r), Distort(Scale(demon.Render(r), 3), 3), 0, 0.9);
        return FadeEdges(Reverb(DcBlock(x), 0.8, 0.45, 0.3), 0.01, 0.3);
    }

    /// <summary>The doll's laugh: a thin mechanical "ha-ha" through a tremolo and a small speaker band.</summary>
    private static float[] DollLaugh(SeededRandom r)
    {
        const double len = 2.8;
        var x = Laugh(r, 8, 330, 0.03, 0.2, 1.15, "ha", len, 0.25);
        // The tremolo runs at 55 Hz and swings the level between 0.2 and 1.0, fast enough to be
        // heard as a buzz.
        for (int i = 0; i < x.Length; i++) x[i] *= (float)(0.6 + 0.4 * Math.Sin(2 * Math.PI * 55 * Time(i)));
        x = BandPass(x, 1400, 0.7);
        Distort(Scale(x, 3), 2);
        return FadeEdges(Reverb(Echo(x, 0.21, 0.35, 0.3), 0.5, 0.5, 0.2), 0.01, 0.25);
    }

    /// <summary>A ghost: a hollow moan gliding down and up, more breath than voice, with a long wet tail.</summary>
    private static float[] GhostMoan(SeededRandom r)
    {
        const double len = 4.0;
        // The first bump pulls the pitch from 210 down to about 157 near 1.8 s; the second lifts
        // it again around 3 s.
        var v = new FormantVoice
        {
            Duration = len, Vowels = "uoua", VowelPath = t => 3 * t / len,
            Pitch = t => 210 * (1 - 0.25 * Bump(t, 0.3, 1.8, 3.2) + 0.15 * Bump(t, 2.2, 3.0, 3.8)) * (1 + 0.02 * Math.Sin(2 * Math.PI * 4.5 * t)),
            Amplitude = t => Bump(t, 0, 0.8, 3.6), FormantScale = 1.1, Breath = _ => 1.2, Voicing = _ => 0.55, Jitter = 0.01, OpenQuotient = 0.8,
        };
        var x = v.Render(r);
        // The band's centre wanders between 200 and 1200, so the noise sounds like moving wind
        // under the moan.
        var air = Envelope(Sweep(Pink(r, len), Kind.Band, t => 700 + 500 * Math.Sin(t * 1.3), 4), t => Bump(t, 0, 1.5, len) * 0.4);
        Mix(x, air);
        return FadeEdges(Reverb(Echo(x, 0.33, 0.4, 0.3), 0.9, 0.35, 0.45), 0.05, 0.5);
    }

    /// <summary>A woman's breathy laugh, far off and echoing.</summary>
    private static float[] GhostLaugh(SeededRandom r)
    {
        var x = Laugh(r, 7, 300, 0.06, 0.2, 1.15, "ha", 3.4, 0.9);
        // By the seventh syllable the pitch has sunk to about 207, below this cutoff, so the later
        // syllables lose body and seem farther away.
        x = HighPass(x, 250);
        return FadeEdges(Reverb(Echo(x, 0.27, 0.45, 0.4), 0.9, 0.35, 0.45), 0.01, 0.5);
    }

    /// <summary>Unvoiced speech: breath through syllable-paced vowel changes, with sibilants, panned by nothing but the room.</summary>
    private static float[] Whisper(SeededRandom r, double seconds, string vowels)
    {
        var syllable = Wander(r, 4.5);
        // One wandering curve moves the vowel position and also shifts the phase of the 4.2 Hz
        // syllable pulse, which keeps the rhythm uneven. Max cuts the pulse's negative part to
        // silence, making gaps between syllables.
        var v = new FormantVoice
        {
            Duration = seconds, Vowels = vowels, VowelPath = t => (vowels.Length - 1) * (0.5 + 0.5 * syllable(t)),
            Voicing = _ => 0, Breath = _ => 2.0,
            Amplitude = t => Bump(t, 0, 0.2, seconds) * Math.Max(0, 0.35 + 0.65 * Math.Sin(2 * Math.PI * 4.2 * t + 3 * syllable(t * 0.5))),
            FormantScale = 1.15, BandwidthScale = 1.4,
        };
        var x = v.Render(r);
        var hiss = HighPass(White(r, seconds), 4500);
        // Works as a gate: the hiss passes where the slow pulse exceeds 0.85, with a gain of at
        // most (1 - 0.85) * 2 = 0.3, giving brief "s" sounds.
        Envelope(hiss, t => Math.Max(0, Math.Sin(2 * Math.PI * 1.3 * t + 1)) * Bump(t, 0, 0.2, seconds) is var s && s > 0.85 ? (s - 0.85) * 2 : 0);
        Mix(x, hiss, 0, 0.5);
        return FadeEdges(Reverb(x, 0.8, 0.4, 0.4), 0.05, 0.4);
    }
}
