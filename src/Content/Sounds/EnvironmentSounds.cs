using static Grimhollow.Content.Dsp;

using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>Weather, room tone, fire, broken lights, the camera-shake rumble, the TV and the hospital lift.</summary>
internal static class EnvironmentSounds
{
    private const double LoopFade = 1.0;

    public static readonly SoundRecipe[] Recipes =
    [
        SoundRecipe.OneShot(SoundNames.CameraShakeRumble, CameraShakeRumble),
        SoundRecipe.MonoLoop(SoundNames.LightBuzz, LightBuzz, -4),
        SoundRecipe.StereoLoop(SoundNames.AmbienceHouse, r => Stereo(r, HouseTone), -9),
        SoundRecipe.StereoLoop(SoundNames.AmbienceExterior, r => Stereo(r, Wind), -7),
        SoundRecipe.StereoLoop(SoundNames.Rain, r => Stereo(r, Rain), -6),
        SoundRecipe.OneShot(SoundNames.Thunder1, r => Thunder(r, crack: true, seconds: 6.0, cut: 900)),
        SoundRecipe.OneShot(SoundNames.Thunder2, r => Thunder(r, crack: false, seconds: 7.0, cut: 500)),
        SoundRecipe.OneShot(SoundNames.Thunder3, r => Thunder(r, crack: true, seconds: 5.0, cut: 1400)),
        SoundRecipe.MonoLoop(SoundNames.Fireplace, Fireplace, -4),
        SoundRecipe.MonoLoop(SoundNames.TvStatic, TvStatic, -6),
        SoundRecipe.OneShot(SoundNames.TvScare, TvScare),
        SoundRecipe.MonoLoop(SoundNames.ElevatorMachinery, ElevatorMachinery, -5),
        SoundRecipe.OneShot(SoundNames.ElevatorDing, ElevatorDing, -2),
        SoundRecipe.OneShot(SoundNames.ElevatorDoor, ElevatorDoor, -2),
    ];

    /// <summary>Two independently rendered sides (decorrelated noise reads as width), each made seamless.</summary>
    private static float[] Stereo(SeededRandom r, Func<SeededRandom, int, float[]> side)
    {
        SeededRandom lr = r.Fork(), rr = r.Fork();
        float[] left = [], right = [];
        Parallel.Invoke(() => left = Seamless(side(lr, 0), LoopFade), () => right = Seamless(side(rr, 7), LoopFade));
        return Interleave(left, right);
    }

    private static float[] CameraShakeRumble(SeededRandom r)
    {
        const double len = 2.8;
        var wobble = Wander(r, 7);
        var x = Envelope(LowPass(Brown(r, len), 140), t => 0.7 + 0.3 * wobble(t));
        Mix(x, Osc(len, t => 34 + 6 * wobble(t * 0.5)), 0, 0.35);
        Mix(x, Crackle(r, len, t => 60 * Bump(t, 0, 0.8, len), 300, 2500, 0.003, 0.015, 0.8), 0, 0.25);
        Envelope(x, t => Bump(t, 0, 0.25, len));
        return DcBlock(x);
    }

    /// <summary>A failing fluorescent: a mains buzz rich in harmonics that stutters, with sparking ticks.</summary>
    private static float[] LightBuzz(SeededRandom r)
    {
        const double len = 4.0;
        double total = len + LoopFade;
        // Start a quarter cycle in, so the splice falls between the waveform's edges rather than on one.
        var buzz = Osc(total, 100, Wave.Saw, 0.25);
        Mix(buzz, Osc(total, 100, Wave.Square, 0.25), 0, 0.4);
        BandPass(buzz, 1200, 0.5);
        Distort(Scale(buzz, 2), 2.5);
        var flicker = Wander(r, 9);
        Envelope(buzz, t => { double f = flicker(t); return f > 0.55 ? 0.2 : 0.75 + 0.25 * f; });
        var hum = Sine(total, 50);
        var sparks = Crackle(r, total, t => flicker(t) > 0.4 ? 80 : 3, 2000, 8000, 0.0005, 0.002, 0.3);
        var x = Mix(Mix(buzz, hum, 0, 0.3), sparks, 0, 0.6);
        return Seamless(x, LoopFade);
    }

    /// <summary>Room tone of an old house: low air, a faint wind in the walls, distant settling.</summary>
    private static float[] HouseTone(SeededRandom r, int spread)
    {
        const double len = 24.0 + LoopFade;
        var x = LowPass(Brown(r, len), 220);
        var gust = Wander(r, 0.25);
        var walls = Sweep(Pink(r, len), Kind.Band, t => 380 + 160 * gust(t), 3.0);
        Envelope(walls, t => 0.35 + 0.3 * gust(t + 11));
        Mix(x, walls, 0, 0.8);
        Mix(x, Crackle(r, len, _ => 0.6, 300, 1400, 0.01, 0.04, 1.5), 0, 0.15);
        return Reverb(DcBlock(x), 0.8, 0.6, 0.3, spread);
    }

    /// <summary>Wind outside: gusting pink noise, a whistle that comes and goes, leaves rustling on the gusts.</summary>
    private static float[] Wind(SeededRandom r, int spread)
    {
        const double len = 24.0 + LoopFade;
        var gust = Wander(r, 0.3);
        var body = Sweep(Pink(r, len), Kind.Band, t => 420 + 300 * gust(t), 0.9);
        Envelope(body, t => 0.45 + 0.4 * gust(t));
        var whistle = Sweep(White(r, len), Kind.Band, t => 850 + 350 * gust(t * 1.3 + 5), 22);
        Envelope(whistle, t => Math.Max(0, gust(t + 3)) * 0.9);
        var rustle = HighPass(White(r, len), 3000);
        Envelope(rustle, t => Math.Max(0, gust(t) - 0.2) * 0.25);
        var x = Mix(Mix(Mix(LowPass(Brown(r, len), 120), body, 0, 1.0), whistle, 0, 0.6), rustle);
        return Reverb(DcBlock(x), 0.6, 0.5, 0.15, spread);
    }

    /// <summary>Steady rain: a hiss bed, thousands of tiny drop ticks and a faint low wash.</summary>
    private static float[] Rain(SeededRandom r, int spread)
    {
        const double len = 16.0 + LoopFade;
        var bed = LowPass(HighPass(White(r, len), 900), 7000);
        var drops = Crackle(r, len, _ => 1400, 1500, 6500, 0.0006, 0.002, 0.7);
        var splashes = Crackle(r, len, _ => 25, 400, 1500, 0.004, 0.012, 0.8);
        var x = Mix(Mix(Scale(bed, 0.18), drops, 0, 0.8), splashes, 0, 0.5);
        Mix(x, LowPass(Brown(r, len), 300), 0, 0.5);
        return Reverb(DcBlock(x), 0.5, 0.5, 0.12, spread);
    }

    /// <summary>
    /// Thunder: (for a near strike) a ripping crack, then a long roll of low noise made of overlapping swells
    /// arriving from different distances, darkened and reverberated.
    /// </summary>
    private static float[] Thunder(SeededRandom r, bool crack, double seconds, double cut)
    {
        var x = Buffer(seconds);
        if (crack)
        {
            var rip = Envelope(HighPass(White(r, 1.5), 800), t => AttackDecay(t, 0.002, 0.09));
            Mix(rip, Crackle(r, 1.5, t => 3000 * Math.Exp(-t / 0.1), 800, 6000, 0.001, 0.004, 0.4), 0, 0.8);
            Mix(x, rip, 0.02, 0.9);
        }
        var roll = LowPass(Brown(r, seconds), cut);
        int swells = r.Int(4, 7);
        var swellEnv = new double[Samples(seconds)];
        for (int s = 0; s < swells; s++)
        {
            double at = (crack ? 0.05 : 0.3) + Math.Pow(r.NextFloat(), 1.5) * seconds * 0.55, rise = r.Range(0.05, 0.3), decay = r.Range(0.4, 1.4);
            double level = r.Range(0.3, 1.0) * Math.Exp(-at / (seconds * 0.45));
            for (int i = 0; i < swellEnv.Length; i++) swellEnv[i] += level * AttackDecay(Time(i) - at, rise, decay);
        }
        // Squaring the summed swells deepens the troughs between them: thunder rolls rather than hisses.
        for (int i = 0; i < roll.Length; i++) roll[i] *= (float)(swellEnv[i] * swellEnv[i]);
        Mix(x, Scale(roll, 3), 0, 1.0);
        Mix(x, Envelope(LowPass(Brown(r, seconds), 60), t => Bump(t, 0, 0.5, seconds)), 0, 0.6);
        return FadeEdges(Reverb(DcBlock(x), 0.9, 0.6, 0.3), 0.002, 0.8);
    }

    /// <summary>A log fire: the low roar of the flames, crackles and the odd loud pop.</summary>
    private static float[] Fireplace(SeededRandom r)
    {
        const double len = 10.0 + LoopFade;
        var flames = Wander(r, 2);
        var roar = Envelope(LowPass(Brown(r, len), 500), t => 0.7 + 0.3 * flames(t));
        var crackle = Crackle(r, len, t => 25 + 20 * flames(t * 3), 800, 6000, 0.0008, 0.004, 0.8);
        var pops = Crackle(r, len, _ => 0.8, 500, 3000, 0.002, 0.01, 0.2);
        var hiss = Scale(HighPass(White(r, len), 5000), 0.03);
        var x = Mix(Mix(Mix(Scale(roar, 2), crackle, 0, 0.7), pops, 0, 1.1), hiss);
        return Seamless(DcBlock(x), LoopFade);
    }

    /// <summary>
    /// Analogue TV snow: bright white noise and a mains hum. No line-rate whine: a steady line near 16 kHz
    /// over the snow rings through the whole house and, looped, never stops.
    /// </summary>
    private static float[] TvStatic(SeededRandom r)
    {
        const double len = 4.0 + LoopFade;
        var x = LowPass(HighPass(White(r, len), 250), 9000);
        var crackle = Wander(r, 13);
        Envelope(x, t => 0.85 + 0.15 * crackle(t));
        Mix(x, Osc(len, _ => 60, Wave.Saw), 0, 0.05);
        return Seamless(x, LoopFade);
    }

    /// <summary>The TV jumping to life at full volume: static burst, a distorted shriek and a low hit.</summary>
    private static float[] TvScare(SeededRandom r)
    {
        const double len = 1.8;
        var x = Envelope(HighPass(White(r, len), 300), t => AttackDecay(t, 0.002, 0.5));
        var v = new FormantVoice
        {
            Duration = len, Vowels = "ai", VowelPath = t => t, Pitch = t => 700 + 300 * t, Amplitude = t => Bump(t, 0, 0.05, 1.6),
            FormantScale = 1.2, Breath = _ => 0.5, Jitter = 0.05, Subharmonic = 0.3,
        };
        Mix(x, Distort(Scale(v.Render(r), 5), 4), 0, 0.7);
        Mix(x, Envelope(Osc(len, t => 45 + 60 * Math.Exp(-t / 0.03)), t => AttackDecay(t, 0.001, 0.25)), 0, 0.9);
        // Lines of dropped signal chop the burst, as a bad picture would.
        for (int i = 0; i < x.Length; i++) if ((i / 1300) % 7 == 3) x[i] *= 0.2f;
        return FadeEdges(BandPass(DcBlock(x), 1500, 0.4), 0.002, 0.2);
    }

    /// <summary>The lift's works: motor hum with a slow beat, a whirring belt, cable rattle and a periodic clank.</summary>
    private static float[] ElevatorMachinery(SeededRandom r)
    {
        const double len = 8.0;
        var x = new float[Samples(len)];
        var motor = Osc(len, 60, Wave.Saw, 0.3);
        Mix(motor, Osc(len, 120.5, Wave.Saw, 0.3), 0, 0.5); // the half-hertz beat is exactly periodic over 8 s
        motor = Periodic(motor, y => LowPass(y, 600), 0.5);
        Mix(x, motor, 0, 0.6);
        // Noise cannot repeat exactly, so the whir and the rattle are made seamless on their own.
        var whir = BandPass(White(r, len + LoopFade), 420, 3);
        Envelope(whir, t => 0.7 + 0.3 * Math.Sin(2 * Math.PI * t / 2));
        Mix(whir, Crackle(r, len + LoopFade, _ => 30, 250, 1200, 0.003, 0.012, 0.6), 0, 0.6);
        Mix(x, Seamless(whir, LoopFade), 0, 0.5);
        for (int c = 0; c < 4; c++)
        {
            var clank = Partials(0.6, 640, (1, 0.6, 0.06), (1.62, 0.4, 0.04), (2.7, 0.2, 0.03));
            Mix(clank, Envelope(LowPass(White(r, 0.6), 300), t => AttackDecay(t, 0.001, 0.03)), 0, 0.8);
            MixWrapped(x, clank, c * 2.0 + 0.3, 0.5);
        }
        return Periodic(x, y => Reverb(DcBlock(y), 0.5, 0.5, 0.15));
    }

    /// <summary>The arrival chime: two soft bell tones, high then lower.</summary>
    private static float[] ElevatorDing(SeededRandom r)
    {
        var x = Buffer(2.0);
        Mix(x, Partials(2.0, Note(88), (1, 1, 0.7), (2.0, 0.3, 0.4), (3.01, 0.1, 0.2), (4.1, 0.05, 0.1)));
        Mix(x, Partials(1.6, Note(84), (1, 1, 0.8), (2.0, 0.3, 0.4), (3.01, 0.1, 0.2), (4.1, 0.05, 0.1)), 0.42);
        return FadeEdges(Reverb(x, 0.6, 0.5, 0.2), 0, 0.3);
    }

    /// <summary>The doors rolling open: a rumbling slide, a squeal of runners, and the thud at the end of travel.</summary>
    private static float[] ElevatorDoor(SeededRandom r)
    {
        const double len = 2.2;
        var slide = Envelope(LowPass(Brown(r, len), 400), t => Bump(t, 0.05, 0.4, 1.5));
        Mix(slide, Envelope(Crackle(r, len, _ => 70, 300, 1500, 0.003, 0.01, 0.6), t => Bump(t, 0.05, 0.4, 1.5)), 0, 0.4);
        var squeal = HouseSounds.Creak(r, len, t => 140 + 40 * t, t => Bump(t, 0.2, 0.7, 1.3) * 0.4, (1900, 25, 1.0), (3800, 25, 0.4));
        Mix(slide, squeal, 0, 0.4);
        Mix(slide, Envelope(LowPass(White(r, len), 300), t => AttackDecay(t - 1.5, 0.002, 0.05)), 0, 1.2);
        return FadeEdges(Reverb(DcBlock(slide), 0.5, 0.5, 0.15), 0.01, 0.3);
    }
}
