using static Grimhollow.Content.Dsp;

using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// The staged rooms' own sounds: the child's "playtime", the baby's lullaby, the flying things lifting off, and
/// the ventriloquist doll's act (sitting, the three creepy moves, standing up).
/// </summary>
internal static class RoomScareSounds
{
    public const double LullabyBeat = 0.7;

    public static readonly SoundRecipe[] Recipes =
    [
        SoundRecipe.OneShot(SoundNames.Playtime, Playtime),
        SoundRecipe.MonoLoop(SoundNames.BabyLullaby, BabyLullaby, -4),
        SoundRecipe.OneShot(SoundNames.ObjectRise, ObjectRise),
        SoundRecipe.OneShot(SoundNames.DollSit, DollSit),
        SoundRecipe.OneShot(SoundNames.DollStandUp, DollStandUp),
        SoundRecipe.OneShot(SoundNames.DollCreepiness1, DollCreepiness1),
        SoundRecipe.OneShot(SoundNames.DollCreepiness2, DollCreepiness2),
        SoundRecipe.OneShot(SoundNames.DollCreepiness3, DollCreepiness3),
    ];

    /// <summary>
    /// A small child sings "play-time" in a falling minor third, the second syllable drawn out, with a giggling
    /// breath after it and a long wet room.
    /// </summary>
    private static float[] Playtime(SeededRandom r)
    {
        const double len = 2.6;
        var x = Buffer(len);
        var play = new FormantVoice
        {
            Duration = 0.42, Vowels = "uei", VowelPath = t => Math.Min(t / 0.08, 1) + Math.Min(1, Math.Max(0, (t - 0.2) / 0.15)),
            Pitch = t => Note(76) * (1 + 0.015 * Math.Sin(2 * Math.PI * 6 * t)) * (1 - 0.02 * t),
            Amplitude = t => Bump(t, 0, 0.06, 0.42), FormantScale = 1.45, Breath = _ => 0.25, Jitter = 0.02, Shimmer = 0.1,
            // "p": a short burst of breath before the voice.
            Voicing = t => Math.Min(1, t / 0.04),
        };
        var time = new FormantVoice
        {
            Duration = 0.95, Vowels = "aim", VowelPath = t => Math.Min(2 * t / 0.75, 2),
            Pitch = t => Note(73) * (1 - 0.04 * t) * (1 + 0.02 * Math.Sin(2 * Math.PI * 5.5 * t)),
            Amplitude = t => Bump(t, 0, 0.1, 0.95), FormantScale = 1.45, Breath = t => t < 0.05 ? 1.5 : 0.25, Jitter = 0.02, Shimmer = 0.12,
            Voicing = t => Math.Min(1, Math.Max(0, (t - 0.03) / 0.04)),
        };
        Mix(x, Envelope(HighPass(White(r, 0.05), 1500), t => AttackDecay(t, 0.001, 0.01)), 0.05, 0.5);
        Mix(x, play.Render(r), 0.07);
        Mix(x, Envelope(HighPass(White(r, 0.06), 3000), t => AttackDecay(t, 0.001, 0.015)), 0.5, 0.6);
        Mix(x, time.Render(r), 0.52);
        // A breathy little laugh trails off after it.
        for (int s = 0; s < 3; s++)
        {
            var hee = new FormantVoice
            {
                Duration = 0.12, Vowels = "hi", VowelPath = t => Math.Min(t / 0.04, 1), Pitch = t => 620 * (1 - 0.1 * s) * (1 - 0.6 * t),
                Amplitude = t => Bump(t, 0, 0.03, 0.12), FormantScale = 1.45, Breath = _ => 0.8, Voicing = _ => 0.5,
            };
            Mix(x, hee.Render(r), 1.6 + s * 0.15, 0.35);
        }
        return FadeEdges(Reverb(DcBlock(x), 0.85, 0.4, 0.4), 0.005, 0.4);
    }

    /// <summary>
    /// The baby's lullaby: a slow waltz on a toy music box that is running down and out of tune, every tine a
    /// little flat, with a dragging bass and the mechanism's soft clicking; an exact loop.
    /// </summary>
    private static float[] BabyLullaby(SeededRandom r)
    {
        const double beat = LullabyBeat;
        (int note, double beats)[] melody =
        [
            (71, 1), (74, 1), (71, 1), (69, 2), (67, 1), (66, 1), (67, 1), (64, 1), (66, 3),
            (71, 1), (74, 1), (76, 1), (74, 2), (71, 1), (70, 1), (67, 1), (66, 1), (64, 3),
        ];
        int[] bass = [52, 47, 48, 47, 52, 55, 46, 47];
        double total = melody.Sum(m => m.beats) * beat;
        var x = new float[Samples(total)];
        var tuning = new Dictionary<int, double>();
        double Tuned(int note) => Note(note) * (tuning.TryGetValue(note, out var e) ? e : tuning[note] = 0.985 + 0.012 * r.NextFloat());
        double at = 0;
        foreach (var (note, beats) in melody)
        {
            // The spring is tired: each note comes a little late and softer.
            MixWrapped(x, MusicSounds.Tine(r, Tuned(note), 1.1), at + 0.02 * r.NextFloat(), 0.45);
            at += beats * beat;
        }
        for (int b = 0; b < bass.Length; b++) MixWrapped(x, MusicSounds.Tine(r, Tuned(bass[b]) * 0.5, 1.6), b * 3 * beat, 0.3);
        for (double c = 0; c < total; c += beat / 2)
            MixWrapped(x, Envelope(BandPass(White(r, 0.01), 2500, 3), t => AttackDecay(t, 0.0002, 0.002)), c, 0.05);
        var y = Periodic(x, z => Reverb(Echo(z, beat * 0.5, 0.3, 0.25), 0.8, 0.55, 0.35));
        return LowPass(y, 6000);
    }

    /// <summary>Something heavy lifting off by itself: a low groan of air and a rattle as it leaves its place.</summary>
    private static float[] ObjectRise(SeededRandom r)
    {
        const double len = 1.8;
        var x = Envelope(Sweep(Brown(r, len), Kind.Band, t => 120 + 260 * t / len, 1.5), t => Bump(t, 0, 1.2, len) * 1.5);
        var rattle = Crackle(r, 0.6, t => 90 * Math.Exp(-t / 0.25), 600, 3000, 0.001, 0.004, 0.4);
        Mix(x, rattle, 0.02, 0.7);
        Mix(x, Envelope(Osc(len, t => 55 + 20 * t), t => Bump(t, 0, 0.6, len) * 0.4), 0, 0.6);
        return FadeEdges(Reverb(DcBlock(x), 0.7, 0.5, 0.3), 0.005, 0.3);
    }

    /// <summary>Wooden limbs knocking together, the jaw clacking once, and the body dropping onto the seat.</summary>
    private static float[] DollSit(SeededRandom r)
    {
        var x = Buffer(1.4);
        Mix(x, HouseSounds.Creak(r, 0.6, t => 70 + 90 * t, t => Bump(t, 0, 0.15, 0.55), (700, 12, 1.0), (1600, 16, 0.6), (3100, 20, 0.3)), 0, 0.6);
        foreach (var (at, hard) in new[] { (0.55, 1.0), (0.63, 0.7), (0.7, 0.5) }) Mix(x, Clack(r, hard), at, hard);
        Mix(x, HouseSounds.Knock(r, 1.6), 0.74, 0.9);
        return FadeEdges(Reverb(DcBlock(x), 0.5, 0.5, 0.2), 0, 0.2);
    }

    /// <summary>A stiff rising creak of old joints as the dummy stands, a last clack as its head snaps upright.</summary>
    private static float[] DollStandUp(SeededRandom r)
    {
        const double len = 1.8;
        var x = HouseSounds.Creak(r, len, t => 40 + 160 * t / len, t => Bump(t, 0, 0.4, 1.5), (600, 14, 1.0), (1400, 18, 0.7), (2800, 22, 0.35));
        Mix(x, Clack(r, 1.2), 1.45, 1.0);
        return FadeEdges(Reverb(DcBlock(x), 0.55, 0.5, 0.22), 0.005, 0.2);
    }

    /// <summary>The jaw clacking open and shut three times under a thin, high giggle through the doll's throat.</summary>
    private static float[] DollCreepiness1(SeededRandom r)
    {
        var x = Buffer(1.6);
        for (int i = 0; i < 3; i++) Mix(x, Clack(r, 0.9 + 0.1 * i), 0.05 + i * 0.17, 0.9);
        for (int s = 0; s < 4; s++)
        {
            var hee = new FormantVoice
            {
                Duration = 0.13, Vowels = "hi", VowelPath = t => Math.Min(t / 0.04, 1), Pitch = t => 700 * (1 - 0.06 * s) * (1 - 0.3 * t),
                Amplitude = t => Bump(t, 0, 0.03, 0.13), FormantScale = 1.3, Breath = _ => 0.5, Jitter = 0.04, Shimmer = 0.2,
            };
            Mix(x, hee.Render(r), 0.1 + s * 0.17, 0.5);
        }
        x = BandPass(x, 1600, 0.6);
        return FadeEdges(Reverb(Echo(x, 0.19, 0.3, 0.25), 0.5, 0.5, 0.22), 0, 0.25);
    }

    /// <summary>A low, slow whisper of a laugh from the dummy, as if the ventriloquist were somewhere else in the room.</summary>
    private static float[] DollCreepiness2(SeededRandom r)
    {
        const double len = 2.4;
        var x = Buffer(len);
        for (int s = 0; s < 5; s++)
        {
            var ha = new FormantVoice
            {
                Duration = 0.3, Vowels = "ho", VowelPath = t => Math.Min(t / 0.08, 1), Pitch = t => 150 * (1 - 0.05 * s),
                Amplitude = t => Bump(t, 0, 0.06, 0.3), FormantScale = 0.95, Breath = _ => 1.6, Voicing = _ => 0.3, Subharmonic = 0.3,
            };
            Mix(x, ha.Render(r), 0.1 + s * 0.38, 1 - 0.12 * s);
        }
        return FadeEdges(Reverb(Echo(DcBlock(x), 0.41, 0.45, 0.35), 0.9, 0.35, 0.45), 0.01, 0.5);
    }

    /// <summary>
    /// The whole act at once: the doll's head spinning with a grinding ratchet, the jaw chattering and a shrill,
    /// distorted shriek of laughter.
    /// </summary>
    private static float[] DollCreepiness3(SeededRandom r)
    {
        const double len = 3.0;
        var x = Buffer(len);
        for (double at = 0.02; at < 1.4; at += 0.045 + 0.02 * r.NextFloat()) Mix(x, Clack(r, 0.5), at, 0.5);
        var grind = HouseSounds.Creak(r, 1.4, t => 180 + 120 * Math.Sin(t * 5), t => Bump(t, 0, 0.2, 1.4), (900, 10, 1.0), (2200, 14, 0.5));
        Mix(x, grind, 0, 0.7);
        var shriek = new FormantVoice
        {
            Duration = 1.6, Vowels = "aie", VowelPath = t => Math.Min(2 * t / 1.2, 2),
            Pitch = t => (620 + 300 * Math.Min(t / 0.3, 1)) * (1 + 0.06 * Math.Sin(2 * Math.PI * 9 * t)),
            Amplitude = t => Bump(t, 0, 0.15, 1.6) * (0.6 + 0.4 * Math.Abs(Math.Sin(2 * Math.PI * 4.5 * t))),
            FormantScale = 1.3, Breath = _ => 0.5, Jitter = 0.05, Shimmer = 0.3, Subharmonic = 0.35, Flutter = 0.3, FlutterRate = 30,
        };
        Mix(x, Distort(Scale(shriek.Render(r), 2.5), 2), 1.2, 0.8);
        return FadeEdges(Reverb(DcBlock(x), 0.7, 0.45, 0.3), 0, 0.4);
    }

    /// <summary>Hard painted wood on wood: a dry, bright knock with a short hollow ring.</summary>
    private static float[] Clack(SeededRandom r, double hardness)
    {
        var hit = Envelope(White(r, 0.12), t => AttackDecay(t, 0.0002, 0.0012 * hardness));
        return Resonate(hit, (1250, 9, 1.2), (2700, 12, 0.6), (4400, 14, 0.25));
    }
}
