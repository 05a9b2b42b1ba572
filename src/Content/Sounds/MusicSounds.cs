using static Grimhollow.Content.Dsp;

using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>The menu music and the music box's tune, both built as exact loops.</summary>
internal static class MusicSounds
{
    public const double MenuLoopSeconds = 48.0;
    private const double ChordSeconds = 8.0;

    public static readonly SoundRecipe[] Recipes =
    [
        SoundRecipe.StereoLoop(SoundNames.MenuMusic, MenuMusic, -3),
        SoundRecipe.MonoLoop(SoundNames.MusicBox, MusicBox, -3),
    ];

    /// <summary>One music-box tine: a bright, quickly decaying fundamental, its beam overtones and the pluck's tick.</summary>
    internal static float[] Tine(SeededRandom r, double freq, double decay)
    {
        var x = Partials(decay * 4, freq, (1, 1, decay), (2.0, 0.12, decay * 0.4), (5.4, 0.18, decay * 0.08), (8.9, 0.06, decay * 0.04));
        Mix(x, Envelope(HighPass(White(r, 0.02), 4000), t => AttackDecay(t, 0.0002, 0.0015)), 0, 0.15);
        return x;
    }

    /// <summary>
    /// A slow loop in D minor: a low drone that breathes, detuned string-like pads moving through six chords,
    /// a sparse music-box motif drifting across the stereo field, and a thin wind, all in a large room.
    /// </summary>
    private static float[] MenuMusic(SeededRandom r)
    {
        int n = Samples(MenuLoopSeconds);
        var left = new float[n];
        var right = new float[n];

        // The drone and the wind do not depend on the rest, so they render alongside it.
        SeededRandom windLeft = r.Fork(), windRight = r.Fork();
        float[] drone = [], windL = [], windR = [];
        var background = Task.WhenAll(
            Task.Run(() => drone = Drone(MenuLoopSeconds)),
            Task.Run(() => windL = DistantWind(windLeft, MenuLoopSeconds)),
            Task.Run(() => windR = DistantWind(windRight, MenuLoopSeconds)));

        // Pads: three-note chords, each note two saws a few cents apart, one on each side. Chords render in
        // parallel; their random start phases are drawn first so the result does not depend on scheduling.
        int[][] chords = [[50, 53, 57], [46, 50, 53], [43, 50, 55], [45, 49, 52], [50, 53, 57], [51, 55, 58]];
        var phases = new double[chords.Length * 6];
        for (int i = 0; i < phases.Length; i++) phases[i] = r.NextFloat();
        var pads = new (float[] l, float[] r)[chords.Length];
        Parallel.For(0, chords.Length, c =>
        {
            double len = ChordSeconds + 3;
            var padL = Buffer(len);
            var padR = Buffer(len);
            for (int k = 0; k < 3; k++)
            {
                Mix(padL, Osc(len, Note(chords[c][k] - 0.07), Wave.Saw, phases[c * 6 + k * 2]));
                Mix(padR, Osc(len, Note(chords[c][k] + 0.07), Wave.Saw, phases[c * 6 + k * 2 + 1]));
            }
            foreach (var pad in new[] { padL, padR })
            {
                Sweep(pad, Kind.Low, t => 450 + 650 * Bump(t, 0, len * 0.5, len), 1.0);
                Envelope(pad, t => Bump(t, 0, 3.5, len));
            }
            pads[c] = (padL, padR);
        });
        for (int c = 0; c < chords.Length; c++)
        {
            MixWrapped(left, pads[c].l, c * ChordSeconds - 1.5, 0.15);
            MixWrapped(right, pads[c].r, c * ChordSeconds - 1.5, 0.15);
        }

        // Music-box motif: a few notes per chord from its own tones, high up, panned here and there.
        double t0 = 1.0;
        while (t0 < MenuLoopSeconds - 0.5)
        {
            int chord = (int)(t0 / ChordSeconds) % chords.Length;
            int note = chords[chord][r.Int(0, 3)] + (r.Chance(0.6) ? 24 : 36);
            var tine = Tine(r, Note(note) * (1 + 0.004 * r.Signed()), r.Range(0.6, 1.1));
            double pan = r.Range(0.2, 0.8), level = r.Range(0.12, 0.2);
            MixWrapped(left, tine, t0, level * Math.Sqrt(1 - pan));
            MixWrapped(right, tine, t0, level * Math.Sqrt(pan));
            t0 += r.Chance(0.3) ? r.Range(0.25, 0.45) : r.Range(1.6, 3.2);
        }

        background.Wait();
        Mix(left, drone, 0, 0.55); Mix(right, drone, 0, 0.55);
        Mix(left, windL); Mix(right, windR);

        float[] l = left, rr = right;
        Parallel.Invoke(
            () => l = Periodic(left, y => Reverb(Echo(y, 0.45, 0.35, 0.3), 0.9, 0.5, 0.4)),
            () => rr = Periodic(right, y => Reverb(Echo(y, 0.6, 0.35, 0.3), 0.9, 0.5, 0.4, 23)));
        return Interleave(l, rr);
    }

    /// <summary>D1 and D2, tuned to whole cycles per loop and breathing twice per loop so it wraps exactly.</summary>
    private static float[] Drone(double L)
    {
        var drone = Osc(L, LoopFrequency(Note(26), L), Wave.Saw);
        Mix(drone, Osc(L, LoopFrequency(Note(38) * 1.002, L), Wave.Saw), 0, 0.5);
        Mix(drone, Sine(L, LoopFrequency(Note(26), L)), 0, 0.8);
        drone = Periodic(drone, y => Sweep(y, Kind.Low, t => 180 + 80 * Math.Sin(2 * Math.PI * t / (L / 3)), 1.2), 1);
        return Envelope(drone, t => 0.75 + 0.25 * Math.Sin(2 * Math.PI * t / (L / 2)));
    }

    /// <summary>Thin wind far away, made seamless on its own since noise cannot be exactly periodic.</summary>
    private static float[] DistantWind(SeededRandom r, double L)
    {
        var breathe = WanderLoop(r, L, 12);
        var wind = Sweep(Pink(r, L + 1.0), Kind.Band, t => 600 + 250 * breathe(t), 2.0);
        Envelope(wind, t => 0.06 + 0.05 * breathe(t + 7));
        return Seamless(wind, 1.0);
    }

    /// <summary>
    /// A lullaby-like waltz in A minor on a music box whose tines are slightly out of tune, with a soft bass
    /// tine on each bar; exactly periodic.
    /// </summary>
    private static float[] MusicBox(SeededRandom r)
    {
        const double beat = 0.6;
        // (midi, beats): two four-bar phrases in 3/4
        (int note, double beats)[] melody =
        [
            (76, 1), (81, 1), (83, 1), (84, 1), (83, 1), (81, 1), (80, 2), (76, 1), (81, 3),
            (84, 1), (86, 1), (88, 1), (86, 1), (84, 1), (83, 1), (81, 1), (80, 1), (83, 1), (81, 3),
        ];
        int[] bass = [57, 52, 52, 57, 60, 55, 52, 57];
        double total = melody.Sum(m => m.beats) * beat;
        var x = new float[Samples(total)];
        // Every tine has its own small tuning error, fixed for the run, as a worn comb would.
        var tuning = new Dictionary<int, double>();
        double Tuned(int note) => Note(note) * (tuning.TryGetValue(note, out var e) ? e : tuning[note] = 1 + 0.006 * r.Signed());
        double at = 0;
        foreach (var (note, beats) in melody)
        {
            MixWrapped(x, Tine(r, Tuned(note), 0.9), at, 0.5);
            at += beats * beat;
        }
        for (int b = 0; b < bass.Length; b++) MixWrapped(x, Tine(r, Tuned(bass[b]), 1.4), b * 3 * beat, 0.35);
        return Periodic(x, y => Reverb(Echo(y, beat * 0.75, 0.25, 0.2), 0.7, 0.5, 0.3));
    }
}
