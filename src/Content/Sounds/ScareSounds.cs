using static Grimhollow.Content.Dsp;

using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Sounds of the house's last scares: the zombie girl burning, the pinned girl's screech, the voice behind the
/// slammed door, the thump on the window before it bursts, and the whisper in the crying girl's light.
/// </summary>
internal static class ScareSounds
{
    public static readonly SoundRecipe[] Recipes =
    [
        SoundRecipe.OneShot(SoundNames.GirlBurn, GirlBurn),
        SoundRecipe.OneShot(SoundNames.JumpscareSting, JumpscareScreech),
        SoundRecipe.OneShot(SoundNames.GirlBehindDoor, GirlBehindDoor, -3),
        SoundRecipe.OneShot(SoundNames.WindowHit, WindowHit),
        SoundRecipe.OneShot(SoundNames.GirlWhisper, GirlWhisper, -4),
    ];

    /// <summary>She catches fire: a whoosh of flame, a wail that chokes into a gurgle, and the fire crackling on.</summary>
    private static float[] GirlBurn(SeededRandom r)
    {
        const double len = 4.5;
        var x = Buffer(len);
        var whoosh = Sweep(White(r, len), Kind.Band, t => 300 + 1800 * Bump(t, 0, 0.25, 1.2), 0.8);
        Envelope(whoosh, t => Bump(t, 0, 0.15, 1.6));
        Mix(x, whoosh, 0, 0.9);
        var strain = Wander(r, 6);
        var wail = new FormantVoice
        {
            Duration = 2.6, Vowels = "aou", VowelPath = t => Math.Min(t / 1.1, 2),
            Pitch = t => (700 + 200 * Math.Min(t / 0.3, 1) - 380 * Math.Max(0, t - 0.9) / 1.7) * (1 + 0.05 * Math.Sin(2 * Math.PI * 9 * t) + 0.08 * strain(t)),
            Amplitude = t => Bump(t, 0, 0.12, 2.6), FormantScale = 1.3, BandwidthScale = 1.5, Jitter = 0.07, Shimmer = 0.3,
            Breath = t => 0.5 + 0.6 * t / 2.6, Subharmonic = 0.35, Flutter = 0.3, FlutterRate = 30, OpenQuotient = 0.45,
        };
        Mix(x, Distort(Scale(wail.Render(r), 2.2), 1.6), 0.2, 0.9);
        var gurgle = new FormantVoice
        {
            Duration = 1.2, Vowels = "ou", VowelPath = t => t, Pitch = t => 180 - 60 * t, Amplitude = t => Bump(t, 0, 0.1, 1.2) * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 11 * t)),
            FormantScale = 1.2, Jitter = 0.12, Shimmer = 0.4, Breath = _ => 0.9, Subharmonic = 0.6,
        };
        Mix(x, gurgle.Render(r), 2.6, 0.6);
        var fire = Crackle(r, len, t => 10 + 40 * Bump(t, 0.1, 0.8, len), 700, 5000, 0.001, 0.005, 0.8);
        Mix(x, fire, 0, 0.6);
        Mix(x, Envelope(LowPass(Brown(r, len), 400), t => Bump(t, 0.05, 0.6, len)), 0, 1.2);
        return FadeEdges(Reverb(DcBlock(x), 0.6, 0.45, 0.22), 0.005, 0.4);
    }

    /// <summary>The girl in the camera's face: a bow-scraped screech sliding up through a slam, with her breath in it.</summary>
    private static float[] JumpscareScreech(SeededRandom r)
    {
        const double len = 2.6;
        var x = Buffer(len);
        var boom = Envelope(Osc(len, t => 38 + 70 * Math.Exp(-t / 0.04)), t => AttackDecay(t, 0.001, 0.45));
        Mix(x, boom, 0, 1.2);
        Mix(x, Envelope(LowPass(White(r, len), 1500), t => AttackDecay(t, 0.0005, 0.06)), 0, 0.8);
        foreach (var (from, to, amount) in new[] { (1180.0, 1720.0, 0.35), (1250.0, 1810.0, 0.3), (1660.0, 2480.0, 0.2) })
        {
            var scrape = Osc(len, t => (from + (to - from) * Math.Min(t / 1.4, 1)) * (1 + 0.012 * Math.Sin(2 * Math.PI * 23 * t)), Wave.Saw);
            Envelope(scrape, t => AttackDecay(t, 0.01, 1.2) * (0.7 + 0.3 * Math.Sin(2 * Math.PI * 17 * t)));
            Mix(x, BandPass(scrape, from * 1.4, 0.9), 0, amount);
        }
        Mix(x, Envelope(HighPass(White(r, len), 3000), t => Bump(t, 0, 0.05, 1.8) * 0.5), 0, 0.5);
        Distort(Scale(x, 1.6), 1.7);
        return FadeEdges(Reverb(DcBlock(x), 0.7, 0.4, 0.28), 0, 0.35);
    }

    /// <summary>Through the shut door: two knocks and a muffled little voice calling, then sobbing, the wood taking the highs away.</summary>
    private static float[] GirlBehindDoor(SeededRandom r)
    {
        const double len = 4.0;
        var x = Buffer(len);
        Mix(x, HouseSounds.Knock(r, 1.2), 0.05, 0.8);
        Mix(x, HouseSounds.Knock(r, 1.1), 0.42, 0.7);
        foreach (var (at, dur, top) in new[] { (0.9, 0.7, 520.0), (1.75, 0.9, 480.0), (2.9, 0.5, 430.0), (3.4, 0.45, 410.0) })
        {
            var call = new FormantVoice
            {
                Duration = dur, Vowels = "eao", VowelPath = t => 2 * t / dur,
                Pitch = t => top * (1 + 0.25 * Bump(t, 0, dur * 0.3, dur) - 0.2 * t / dur) * (1 + 0.03 * Math.Sin(2 * Math.PI * 8 * t)),
                Amplitude = t => Bump(t, 0, dur * 0.2, dur), FormantScale = 1.35, Breath = _ => 0.45, Jitter = 0.03, Shimmer = 0.15,
            };
            Mix(x, call.Render(r), at, 0.9);
        }
        LowPass(x, 900);
        return FadeEdges(Reverb(DcBlock(x), 0.5, 0.6, 0.2), 0.005, 0.3);
    }

    /// <summary>Something hits the window from outside: a dull thud on glass and a rattle in the frame.</summary>
    private static float[] WindowHit(SeededRandom r)
    {
        const double len = 1.2;
        var x = Envelope(Osc(len, t => 70 + 60 * Math.Exp(-t / 0.03)), t => AttackDecay(t, 0.001, 0.12));
        Mix(x, Envelope(BandPass(White(r, len), 900, 0.7), t => AttackDecay(t, 0.0005, 0.05)), 0, 0.9);
        var rattle = Envelope(BandPass(White(r, len), 2600, 2.0), t => AttackDecay(t, 0.002, 0.25) * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 38 * t)));
        Mix(x, rattle, 0.01, 0.4);
        return FadeEdges(Reverb(DcBlock(x), 0.5, 0.5, 0.2), 0, 0.2);
    }

    /// <summary>A child's whisper close by: "help me", breath only.</summary>
    private static float[] GirlWhisper(SeededRandom r)
    {
        var x = Buffer(2.2);
        foreach (var (at, dur, vowels) in new[] { (0.1, 0.45, "eh"), (0.7, 0.6, "mi"), (1.45, 0.5, "hi") })
        {
            var w = new FormantVoice
            {
                Duration = dur, Vowels = vowels, VowelPath = t => t / dur, FormantScale = 1.4, Voicing = _ => 0, Breath = _ => 1.6,
                Amplitude = t => Bump(t, 0, dur * 0.3, dur),
            };
            Mix(x, w.Render(r), at, 1.0);
        }
        return FadeEdges(Reverb(HighPass(x, 300), 0.3, 0.5, 0.12), 0.005, 0.2);
    }
}
