using static Grimhollow.Content.Dsp;

using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>Interface clicks, pickups, the shotgun, the flashlight and footsteps.</summary>
internal static class UiAndWeaponSounds
{
    public static readonly SoundRecipe[] Recipes =
    [
        SoundRecipe.OneShot(SoundNames.SelectClick, SelectClick, -3),
        SoundRecipe.OneShot(SoundNames.LoadingScreen, LoadingScreen, -2),
        SoundRecipe.OneShot(SoundNames.PickupHealth, PickupHealth),
        SoundRecipe.OneShot(SoundNames.PickupKey, PickupKey),
        SoundRecipe.OneShot(SoundNames.ShotgunShot, ShotgunShot),
        SoundRecipe.OneShot(SoundNames.ShotgunReload, ShotgunReload),
        SoundRecipe.OneShot(SoundNames.FlashlightOn, r => SwitchClick(r, 1.0)),
        SoundRecipe.OneShot(SoundNames.FlashlightOff, r => SwitchClick(r, 0.7)),
        SoundRecipe.OneShot(SoundNames.LightSwitch, LightSwitch),
        SoundRecipe.OneShot(SoundNames.FootstepWood1, r => WoodStep(r, 1.0), -3),
        SoundRecipe.OneShot(SoundNames.FootstepWood2, r => WoodStep(r, 0.85), -3),
        SoundRecipe.OneShot(SoundNames.FootstepGravel1, r => GravelStep(r, 1.0), -3),
        SoundRecipe.OneShot(SoundNames.FootstepGravel2, r => GravelStep(r, 1.2), -3),
    ];

    /// <summary>A dry tick: a very short bright noise burst over a small tonal body.</summary>
    private static float[] SelectClick(SeededRandom r)
    {
        var x = Envelope(HighPass(White(r, 0.09), 2500), t => AttackDecay(t, 0.0005, 0.004));
        Mix(x, Envelope(Sine(0.09, 1750), t => AttackDecay(t, 0.0005, 0.012)), 0, 0.5);
        Mix(x, Envelope(Sine(0.09, 2630), t => AttackDecay(t, 0.0005, 0.006)), 0.012, 0.25);
        return x;
    }

    /// <summary>A dark riser that swells for a few seconds and lands on a low, reverberant hit.</summary>
    private static float[] LoadingScreen(SeededRandom r)
    {
        const double len = 4.0, hit = 2.6;
        var riser = Sweep(Pink(r, len), Kind.Band, t => 200 + 2200 * Math.Pow(Math.Min(t / hit, 1), 2), 2.0);
        Envelope(riser, t => t < hit ? Math.Pow(t / hit, 2) : Math.Exp(-(t - hit) / 0.05));
        var drone = Osc(len, t => 55 * (1 + 0.02 * Math.Min(t / hit, 1)), Wave.Saw);
        LowPass(drone, 400);
        Envelope(drone, t => Trapezoid(t, 1.5, hit - 1.5, 1.2) * 0.5);
        var boom = Envelope(Osc(len, t => 38 + 50 * Math.Exp(-(t - hit) / 0.08)), t => AttackDecay(t - hit, 0.003, 0.5));
        var x = Mix(Mix(riser, drone), boom, 0, 1.4);
        Mix(x, Envelope(LowPass(White(r, len), 3000), t => AttackDecay(t - hit, 0.001, 0.06)), 0, 0.7);
        return Reverb(DcBlock(x), 0.85, 0.4, 0.35);
    }

    private static float[] Bell(double seconds, double freq, double decay) =>
        Partials(seconds, freq, (1, 1, decay), (2.01, 0.35, decay * 0.6), (3.0, 0.12, decay * 0.35), (4.2, 0.06, decay * 0.2));

    /// <summary>A warm rising arpeggio, so healing is heard as relief against the dark mix.</summary>
    private static float[] PickupHealth(SeededRandom r)
    {
        var x = Buffer(1.2);
        double[] notes = [62, 66, 69, 74]; // D major arpeggio
        for (int i = 0; i < notes.Length; i++) Mix(x, Bell(1.0, Note(notes[i]), 0.35), i * 0.07, 0.6 + 0.1 * i);
        Mix(x, Envelope(BandPass(White(r, 1.2), 6000, 1.5), t => AttackDecay(t, 0.01, 0.05)), 0, 0.15);
        return FadeEdges(Reverb(x, 0.6, 0.5, 0.25), 0, 0.2);
    }

    /// <summary>Keys on a ring: clustered inharmonic metal tings and a high confirming chime.</summary>
    private static float[] PickupKey(SeededRandom r)
    {
        var x = Buffer(1.0);
        for (int i = 0; i < 7; i++)
        {
            double f = r.Range(2800, 6500);
            var ting = Partials(0.5, f, (1, 1, r.Range(0.04, 0.12)), (1.53, 0.6, 0.05), (2.31, 0.4, 0.03));
            Mix(x, ting, r.Range(0, 0.25), r.Range(0.3, 0.8));
        }
        Mix(x, Bell(0.8, Note(88), 0.25), 0.22, 0.5);
        Mix(x, Bell(0.8, Note(93), 0.3), 0.3, 0.45);
        return FadeEdges(Reverb(x, 0.4, 0.5, 0.15), 0, 0.15);
    }

    /// <summary>
    /// Crack (the supersonic snap, broadband), blast (distorted noise falling in brightness), a low boom and a
    /// roomy tail. Almost all of the energy lands in the first 100 ms, as a gun's does.
    /// </summary>
    private static float[] ShotgunShot(SeededRandom r)
    {
        const double len = 1.4;
        var crack = Envelope(HighPass(White(r, len), 1200), t => AttackDecay(t, 0.0003, 0.008));
        var blast = Sweep(White(r, len), Kind.Low, t => 300 + 6000 * Math.Exp(-t / 0.03), 0.9);
        Envelope(blast, t => AttackDecay(t, 0.001, 0.05));
        Distort(Scale(blast, 3), 3);
        var boom = Envelope(Osc(len, t => 42 + 90 * Math.Exp(-t / 0.02)), t => AttackDecay(t, 0.001, 0.12));
        var thump = Envelope(LowPass(White(r, len), 180), t => AttackDecay(t, 0.001, 0.07));
        var x = Mix(Mix(Mix(crack, blast, 0, 0.5), boom, 0, 0.9), thump, 0, 1.5);
        // Driven hard into saturation, as a shot close to the ear is: a bare transient mastered to the same peak
        // would be heard no louder than a footstep.
        Normalize(x, 0);
        Distort(x, 6);
        // Saturation lifts the boom's decay too; cut it back so the blow stays in the first 100 ms.
        Envelope(x, t => t < 0.08 ? 1 : Math.Exp(-(t - 0.08) / 0.04));
        var tail = Reverb(LowPass((float[])x.Clone(), 2500), 0.8, 0.5, 1.0);
        Envelope(tail, t => Math.Exp(-t / 0.45));
        Mix(x, tail, 0, 0.25);
        return FadeEdges(DcBlock(x), 0, 0.15);
    }

    /// <summary>A metallic impact: a short noise burst exciting a few inharmonic steel modes and a dull body.</summary>
    private static float[] Clack(SeededRandom r, double pitch)
    {
        var x = Envelope(BandPass(White(r, 0.3), 3200 * pitch, 1.2), t => AttackDecay(t, 0.0003, 0.006));
        Mix(x, Partials(0.3, 1850 * pitch, (1, 0.5, 0.025), (1.71, 0.4, 0.02), (2.63, 0.3, 0.015), (3.9, 0.2, 0.01)));
        Mix(x, Envelope(Sine(0.3, 190 * pitch), t => AttackDecay(t, 0.001, 0.025)), 0, 0.6);
        return x;
    }

    private static float[] Slide(SeededRandom r, double seconds, double freq) =>
        Envelope(Sweep(White(r, seconds), Kind.Band, t => freq * (1 + 0.4 * t / seconds), 2.5), t => Bump(t, 0, seconds * 0.3, seconds) * 0.35);

    /// <summary>The pump: slide back and clack, slide forward and clack (higher, it locks).</summary>
    private static float[] ShotgunReload(SeededRandom r)
    {
        var x = Buffer(0.85);
        Mix(x, Slide(r, 0.09, 1400), 0.0);
        Mix(x, Clack(r, 0.85), 0.09);
        Mix(x, Slide(r, 0.08, 1700), 0.33);
        Mix(x, Clack(r, 1.1), 0.41, 1.1);
        return FadeEdges(Reverb(x, 0.3, 0.6, 0.12), 0, 0.1);
    }

    /// <summary>A plastic switch: the press and the snap a few milliseconds later.</summary>
    private static float[] SwitchClick(SeededRandom r, double pitch)
    {
        var x = Buffer(0.15);
        var snap = Resonate(Envelope(White(r, 0.15), t => AttackDecay(t, 0.0002, 0.0015)),
            (2600 * pitch, 6, 1.0), (4100 * pitch, 8, 0.6), (900 * pitch, 4, 0.4));
        Mix(x, snap, 0, 1);
        Mix(x, snap, 0.011 / pitch, 0.6);
        return FadeEdges(x, 0, 0.03);
    }

    /// <summary>A wall switch: heavier than the flashlight, with a little of the room around it.</summary>
    private static float[] LightSwitch(SeededRandom r)
    {
        var x = Resonate(Envelope(White(r, 0.4), t => AttackDecay(t, 0.0002, 0.002)), (1400, 5, 1.0), (3300, 7, 0.5), (420, 3, 0.6));
        return FadeEdges(Reverb(x, 0.45, 0.6, 0.2), 0, 0.1);
    }

    /// <summary>A heel on old boards: a dull thud and a short board resonance.</summary>
    private static float[] WoodStep(SeededRandom r, double pitch)
    {
        var thud = Envelope(LowPass(White(r, 0.4), 350 * pitch), t => AttackDecay(t, 0.002, 0.025));
        var board = Resonate(Envelope(White(r, 0.4), t => AttackDecay(t - 0.015, 0.003, 0.02)), (210 * pitch, 8, 0.8), (520 * pitch, 10, 0.4), (1300 * pitch, 12, 0.15));
        var x = Mix(Scale(thud, 2.5), board);
        Mix(x, Envelope(HighPass(White(r, 0.4), 3000), t => AttackDecay(t - 0.01, 0.01, 0.02)), 0, 0.05);
        return FadeEdges(Reverb(x, 0.35, 0.6, 0.12), 0, 0.08);
    }

    /// <summary>A shoe on gravel: a soft thud under a short swarm of stone clicks.</summary>
    private static float[] GravelStep(SeededRandom r, double pitch)
    {
        var crunch = Crackle(r, 0.45, t => t < 0.2 ? 900 * Math.Exp(-t / 0.07) : 0, 1500 * pitch, 7000 * pitch, 0.0008, 0.003);
        var thud = Envelope(LowPass(White(r, 0.45), 250), t => AttackDecay(t, 0.004, 0.03));
        return FadeEdges(Mix(crunch, thud, 0, 1.5), 0, 0.08);
    }
}
