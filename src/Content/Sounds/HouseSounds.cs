/*
 * Synthesizes the house's one-shot effects from noise, oscillators and resonators rather than from
 * recorded clips. The recipe table pairs sound names with builder methods; a builder takes a
 * seeded random source and returns a finished sample buffer. Builders layer short parts into one
 * buffer, and nearly all then add reverb before fading the edges. Creak, Knock and Impact return
 * dry layers, so their callers do the finishing, here and in the room-scare sounds. Randomness
 * comes only from the source passed in, so adding or reordering draws changes whatever is drawn
 * after them.
 */
using static Grimhollow.Content.Dsp;

using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>Doors, wood, glass, gore, the ouija room's props and the noises of the house.</summary>
internal static class HouseSounds
{
    /// <summary>
    /// Lambdas fix the extra arguments where one builder serves several names: the three splats
    /// differ by pitch factor and random draws, the two distant creaks by length and pitch.
    /// </summary>
    public static readonly SoundRecipe[] Recipes =
    [
        SoundRecipe.OneShot(SoundNames.DoorCreak, DoorCreak),
        SoundRecipe.OneShot(SoundNames.DoorKnock, DoorKnock),
        SoundRecipe.OneShot(SoundNames.DoorSlam, DoorSlam),
        SoundRecipe.OneShot(SoundNames.DoorExplosionHit, DoorExplosionHit),
        SoundRecipe.OneShot(SoundNames.DoorExplosion, DoorExplosion),
        SoundRecipe.OneShot(SoundNames.GlassBurst, GlassBurst),
        SoundRecipe.OneShot(SoundNames.GoreSplat1, r => GoreSplat(r, 1.0)),
        SoundRecipe.OneShot(SoundNames.GoreSplat2, r => GoreSplat(r, 0.8)),
        SoundRecipe.OneShot(SoundNames.GoreSplat3, r => GoreSplat(r, 1.25)),
        SoundRecipe.OneShot(SoundNames.CandleBlow, CandleBlow, -3),
        SoundRecipe.OneShot(SoundNames.Whoosh, Whoosh),
        SoundRecipe.OneShot(SoundNames.ObjectFall, ObjectFall),
        SoundRecipe.OneShot(SoundNames.OuijaMove, OuijaMove, -3),
        SoundRecipe.OneShot(SoundNames.DollCreak, DollCreak),
        SoundRecipe.OneShot(SoundNames.RandomCreak1, r => DistantCreak(r, 2.2, 1.0), -4),
        SoundRecipe.OneShot(SoundNames.RandomCreak2, r => DistantCreak(r, 3.0, 0.75), -4),
        SoundRecipe.OneShot(SoundNames.RandomKnock, DistantKnock, -4),
        SoundRecipe.OneShot(SoundNames.RandomThud, DistantThud, -4),
        SoundRecipe.OneShot(SoundNames.JumpscareHit, JumpscareHit),
        SoundRecipe.OneShot(SoundNames.LightsOut, LightsOut),
    ];

    /// <summary>
    /// Stick-slip friction: an irregular train of tiny slips, each ringing the wood's resonances. The slip
    /// rate is what the ear hears as the creak's pitch.
    /// </summary>
    internal static float[] Creak(SeededRandom r, double seconds, Func<double, double> slipRate, Func<double, double> amp, params (double f, double q, double g)[] modes)
    {
        // The buffer stays silent except at the slips, which are single-sample clicks; the tone
        // comes only from the resonators at the end.
        var x = Buffer(seconds);
        double phase = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = Time(i);
            // Phase counts slips: a steady rate of 90 reaches 1 about every 11 ms. The random
            // factor is drawn per sample, so a longer creak also uses up more of the random
            // sequence.
            phase += slipRate(t) * (1 + 0.35 * r.Signed()) / Rate;
            if (phase >= 1)
            {
                // Subtracting 1 instead of resetting to zero carries the overshoot into the next
                // slip, so rounding to whole samples does not pull the rate down.
                phase -= 1;
                // Loudness is read only at the moment of a slip, so when amp falls to zero the
                // clicks stop but the wood can still ring.
                x[i] = (float)(amp(t) * (0.5 + 0.5 * r.NextFloat()));
            }
        }
        return Resonate(x, modes);
    }

    private static float[] DoorCreak(SeededRandom r)
    {
        const double len = 2.6;
        var wobble = Wander(r, 3);
        // One wobble curve drives both slip rate and loudness, the latter at double speed, so the
        // two are related without moving in step. The rate climbs from about 45 towards 115 at 1.2
        // s, then falls back.
        var x = Creak(r, len, t => 45 + 70 * Bump(t, 0, 1.2, 2.4) + 18 * wobble(t), t => Bump(t, 0, 0.3, 2.4) * (0.7 + 0.3 * wobble(t * 2)),
            (520, 14, 1.0), (1180, 18, 0.7), (2350, 22, 0.4), (3700, 25, 0.2));
        return FadeEdges(Reverb(DcBlock(x), 0.55, 0.5, 0.22), 0.005, 0.2);
    }

    /// <summary>A knuckle on a panel door: a wooden thock with the panel's ring.</summary>
    internal static float[] Knock(SeededRandom r, double hardness)
    {
        // Hardness stretches the contact noise rather than raising its level: 0.9 gives a 2.7 ms
        // decay, 1.4 gives 4.2 ms.
        var hit = Envelope(White(r, 0.35), t => AttackDecay(t, 0.0005, 0.003 * hardness));
        var x = Resonate(hit, (180, 6, 1.4), (420, 9, 0.9), (980, 12, 0.4), (2100, 10, 0.15));
        Mix(x, Envelope(LowPass(White(r, 0.35), 600), t => AttackDecay(t, 0.001, 0.012)), 0, 0.6);
        return x;
    }

    private static float[] DoorKnock(SeededRandom r)
    {
        var x = Buffer(1.6);
        double[] at = [0, 0.24, 0.48];
        // Hardness, noise and level are drawn afresh per knock, so no two match. The last starts
        // at 0.49 s and is 0.35 s long, leaving about 0.75 s of the buffer for the room.
        foreach (double t in at) Mix(x, Knock(r, r.Range(0.9, 1.2)), t + 0.01, r.Range(0.85, 1.0));
        return FadeEdges(Reverb(x, 0.55, 0.5, 0.2), 0, 0.2);
    }

    private static float[] Impact(SeededRandom r, double seconds, double boomPitch, double boomDecay, double noiseCut)
    {
        var x = Envelope(LowPass(White(r, seconds), noiseCut), t => AttackDecay(t, 0.001, 0.04));
        // The boom starts 60 Hz above boomPitch and drops with a 20 ms time constant: for 62 it
        // goes from 122 Hz to about 84 Hz after 20 ms. That fast fall gives the punch.
        Mix(x, Envelope(Osc(seconds, t => boomPitch + 60 * Math.Exp(-t / 0.02)), t => AttackDecay(t, 0.001, boomDecay)), 0, 1.2);
        return x;
    }

    private static float[] DoorSlam(SeededRandom r)
    {
        const double len = 2.0;
        var x = Impact(r, len, 62, 0.15, 900);
        Mix(x, Resonate(Envelope(White(r, len), t => AttackDecay(t, 0.0005, 0.006)), (160, 5, 1.2), (370, 7, 0.8), (880, 9, 0.3)), 0, 1.2);
        Mix(x, Partials(0.4, 2300, (1, 0.3, 0.03), (1.8, 0.2, 0.02)), 0.012); // the latch
        return FadeEdges(Reverb(DcBlock(x), 0.75, 0.5, 0.3), 0, 0.3);
    }

    private static float[] DoorExplosionHit(SeededRandom r)
    {
        const double len = 2.2;
        var x = Impact(r, len, 45, 0.3, 1400);
        Mix(x, Envelope(HighPass(White(r, len), 800), t => AttackDecay(t, 0.0005, 0.03)), 0, 0.8);
        // Both calls work on x in place. Scaling first drives the signal harder into the
        // distortion, and doing this before the reverb keeps the tail itself undistorted.
        Distort(Scale(x, 2), 2);
        return FadeEdges(Reverb(DcBlock(x), 0.85, 0.45, 0.3), 0, 0.3);
    }

    /// <summary>The door torn out: a boom, splintering wood and debris raining down for a second or two.</summary>
    private static float[] DoorExplosion(SeededRandom r)
    {
        const double len = 3.0;
        var x = Impact(r, len, 38, 0.45, 2500);
        var splinters = Crackle(r, len, t => 1500 * Math.Exp(-t / 0.25), 700, 5000, 0.002, 0.01, 0.5);
        Mix(x, splinters, 0, 0.9);
        // Debris holds off until 0.3 s so the splinters are heard first, then thins from 40 to
        // about 15 by 1.1 s.
        var debris = Crackle(r, len, t => t < 0.3 ? 0 : 40 * Math.Exp(-(t - 0.3) / 0.8), 300, 2500, 0.005, 0.03, 0.8);
        Mix(x, debris, 0, 0.6);
        Distort(Scale(x, 1.8), 1.6);
        return FadeEdges(Reverb(DcBlock(x), 0.85, 0.45, 0.3), 0, 0.4);
    }

    /// <summary>A pane bursting: a sharp crack then a scatter of high, quickly dying shards.</summary>
    private static float[] GlassBurst(SeededRandom r)
    {
        const double len = 2.2;
        var x = Envelope(HighPass(White(r, len), 2500), t => AttackDecay(t, 0.0003, 0.02));
        Mix(x, Envelope(LowPass(White(r, len), 400), t => AttackDecay(t, 0.001, 0.02)), 0, 0.5);
        for (int i = 0; i < 70; i++)
        {
            // The power crowds shards towards the start: a draw of 0.5 lands at about 0.35 s, so
            // roughly half have begun by then. The latest starts near 1.6 s and still fits its 0.3
            // s length.
            double at = 0.005 + 1.6 * Math.Pow(r.NextFloat(), 2.2);
            double f = r.Range(2500, 9000);
            var shard = Partials(0.3, f, (1, 1, r.Range(0.01, 0.05)), (1.47, 0.6, 0.02), (2.09, 0.4, 0.012), (2.83, 0.25, 0.008));
            Mix(x, shard, at, r.Range(0.1, 0.5) * Math.Exp(-at / 0.8));
        }
        return FadeEdges(Reverb(x, 0.6, 0.4, 0.2), 0, 0.25);
    }

    /// <summary>A wet burst: a muffled slap, squelching bubbles (rising chirps) and drips.</summary>
    private static float[] GoreSplat(SeededRandom r, double pitch)
    {
        const double len = 1.0;
        // Pitch does not touch this slap; it scales the body tone, the bubbles and the drips.
        var slap = Sweep(White(r, len), Kind.Low, t => 300 + 2500 * Math.Exp(-t / 0.02), 1.5);
        Envelope(slap, t => AttackDecay(t, 0.001, 0.05));
        var x = Mix(Scale(slap, 1.5), Envelope(Osc(len, t => 70 * pitch + 80 * Math.Exp(-t / 0.03)), t => AttackDecay(t, 0.002, 0.06)), 0, 0.7);
        for (int i = 0; i < 14; i++)
        {
            double at = r.Range(0.01, 0.45), f0 = r.Range(150, 450) * pitch, dur = r.Range(0.015, 0.05);
            // The chirp reaches seven times f0 at t = dur, so 300 Hz rises to 2100 Hz. The longest
            // dur, 0.05 s, fits well inside the 0.1 s buffer.
            var bubble = Envelope(Osc(0.1, t => f0 * (1 + 6 * t / dur)), t => Trapezoid(t, 0.002, dur * 0.5, dur * 0.5));
            Mix(x, bubble, at, r.Range(0.15, 0.4));
        }
        Mix(x, Crackle(r, len, t => t < 0.5 ? 60 : 10, 500 * pitch, 1800 * pitch, 0.003, 0.01), 0, 0.5);
        return FadeEdges(Reverb(DcBlock(x), 0.35, 0.6, 0.12), 0, 0.2);
    }

    /// <summary>A short, pursed breath ("ffff") and the flame fluttering out.</summary>
    private static float[] CandleBlow(SeededRandom r)
    {
        const double len = 1.0;
        var breath = Sweep(White(r, len), Kind.Band, t => 1800 + 700 * t, 1.0);
        Envelope(breath, t => Bump(t, 0, 0.08, 0.45));
        // The flutter peaks after the breath does and outlasts it, pulsing 14 times a second
        // between silence and full level.
        var flutter = Envelope(LowPass(White(r, len), 250), t => Bump(t, 0.15, 0.3, 0.8) * (0.5 + 0.5 * Math.Sin(2 * Math.PI * 14 * t)));
        return FadeEdges(Reverb(Mix(breath, flutter, 0, 1.6), 0.4, 0.5, 0.15), 0.005, 0.15);
    }

    /// <summary>Something flying past: band-passed noise swelling and sweeping up then down.</summary>
    private static float[] Whoosh(SeededRandom r)
    {
        const double len = 1.2;
        // Filter centre and loudness both peak at 0.45 s, which makes that the moment of closest
        // passing.
        var x = Sweep(Pink(r, len), Kind.Band, t => 250 + 2200 * Bump(t, 0, 0.45, 1.0), 1.3);
        Envelope(x, t => Bump(t, 0, 0.45, 1.05));
        return FadeEdges(Reverb(x, 0.5, 0.5, 0.15), 0.01, 0.1);
    }

    /// <summary>A wooden object dropping to the floor: hit, two bounces, a short rattle.</summary>
    private static float[] ObjectFall(SeededRandom r)
    {
        var x = Buffer(1.6);
        double[] at = [0.0, 0.22, 0.37, 0.46];
        // Levels pair with the times above by index, so both arrays need the same length. The gaps
        // shrink (0.22, 0.15, 0.09 s) as the hits weaken, like a real bounce.
        double[] level = [1.0, 0.5, 0.3, 0.18];
        for (int i = 0; i < at.Length; i++)
        {
            var hit = Resonate(Envelope(White(r, 0.5), t => AttackDecay(t, 0.0005, 0.004)), (240, 6, 1.0), (610, 9, 0.7), (1500, 11, 0.35));
            Mix(hit, Envelope(LowPass(White(r, 0.5), 300), t => AttackDecay(t, 0.001, 0.02)), 0, 0.8);
            Mix(x, hit, at[i] + 0.01, level[i]);
        }
        Mix(x, Crackle(r, 1.6, t => t > 0.46 && t < 0.7 ? 120 : 0, 400, 2000, 0.002, 0.008), 0, 0.4);
        return FadeEdges(Reverb(x, 0.5, 0.5, 0.2), 0, 0.2);
    }

    /// <summary>The planchette scraping across the board: dry friction in short strokes.</summary>
    private static float[] OuijaMove(SeededRandom r)
    {
        const double len = 1.6;
        var x = Sweep(White(r, len), Kind.Band, t => 1100 + 300 * Math.Sin(t * 3), 2.0);
        var grain = Creak(r, len, t => 90, _ => 1, (900, 4, 0.4), (2200, 6, 0.3));
        Mix(x, grain, 0, 0.5);
        // Shaping after the mix makes scrape and grain swell together in the same five strokes a
        // second.
        Envelope(x, t => Bump(t, 0, 0.2, 1.5) * (0.7 + 0.3 * Math.Sin(2 * Math.PI * 5 * t)));
        return FadeEdges(x, 0.01, 0.1);
    }

    /// <summary>A doll's wooden joint turning: short, high, dry creaks.</summary>
    private static float[] DollCreak(SeededRandom r)
    {
        const double len = 1.2;
        // Two separate creaks with a short gap; because the slip rate keeps rising, the second is
        // higher, about 144 at its peak against 84.
        var x = Creak(r, len, t => 60 + 120 * t, t => Bump(t, 0, 0.2, 0.5) + 0.8 * Bump(t, 0.55, 0.7, 1.0),
            (1400, 16, 1.0), (2900, 20, 0.6), (4700, 22, 0.3));
        return FadeEdges(Reverb(x, 0.4, 0.5, 0.15), 0.005, 0.15);
    }

    /// <summary>A floorboard or beam somewhere in the house: slow creak, muffled by walls, big room.</summary>
    private static float[] DistantCreak(SeededRandom r, double seconds, double pitch)
    {
        var wobble = Wander(r, 2);
        // Pitch scales slip rate and resonances alike. The envelope ends 0.3 s early, matching the
        // final fade, so seconds must stay above 0.5 for its peak to come before its end.
        var x = Creak(r, seconds, t => (25 + 30 * Bump(t, 0, seconds * 0.5, seconds) + 8 * wobble(t)) * pitch, t => Bump(t, 0, seconds * 0.4, seconds - 0.3),
            (330 * pitch, 12, 1.0), (760 * pitch, 14, 0.6), (1500 * pitch, 16, 0.3));
        LowPass(x, 1800);
        return FadeEdges(Reverb(DcBlock(x), 0.85, 0.6, 0.45), 0.01, 0.3);
    }

    private static float[] DistantKnock(SeededRandom r)
    {
        var x = Buffer(2.4);
        Mix(x, Knock(r, 1.4), 0.02);
        Mix(x, Knock(r, 1.3), 0.72, 0.9);
        // Muffling comes before the reverb, so the room answers a sound already dulled by the
        // walls.
        LowPass(x, 700);
        return FadeEdges(Reverb(x, 0.85, 0.6, 0.45), 0, 0.3);
    }

    /// <summary>Something heavy falling upstairs: a low thud through the ceiling.</summary>
    private static float[] DistantThud(SeededRandom r)
    {
        var x = Impact(r, 2.2, 48, 0.12, 250);
        // The second, weaker impact is as long as x but starts 0.32 s in, so this relies on Mix
        // dropping what runs past the end.
        Mix(x, Impact(r, 2.2, 55, 0.08, 250), 0.32, 0.4);
        LowPass(x, 300);
        return FadeEdges(Reverb(DcBlock(x), 0.8, 0.6, 0.4), 0, 0.3);
    }

    /// <summary>The jump-scare stinger: a slammed low hit with a screeching, dissonant cluster on top.</summary>
    private static float[] JumpscareHit(SeededRandom r)
    {
        const double len = 2.2;
        var x = Impact(r, len, 40, 0.35, 2000);
        var cluster = Buffer(len);
        // These are note numbers, and fractions are allowed. The close spacing makes the clash,
        // while the shared vibrato moves the whole cluster together.
        foreach (double n in new[] { 84.0, 85, 87.5, 91 })
            Mix(cluster, Osc(len, t => Note(n) * (1 + 0.01 * Math.Sin(2 * Math.PI * 6.5 * t)), Wave.Saw), 0, 0.25);
        Envelope(cluster, t => AttackDecay(t, 0.003, 0.5));
        LowPass(cluster, 6000);
        Mix(x, cluster, 0, 0.8);
        Mix(x, Envelope(HighPass(White(r, len), 2000), t => AttackDecay(t, 0.001, 0.15)), 0, 0.5);
        Distort(Scale(x, 1.5), 1.5);
        return FadeEdges(Reverb(DcBlock(x), 0.8, 0.4, 0.3), 0, 0.3);
    }

    /// <summary>The power dying: a low clunk and a whine falling away into a sub drop.</summary>
    private static float[] LightsOut(SeededRandom r)
    {
        const double len = 2.4;
        var x = Impact(r, len, 50, 0.2, 600);
        // The whine falls from 500 Hz towards 40 Hz, passing about 209 Hz at 0.35 s.
        var whine = Envelope(Osc(len, t => 40 + 460 * Math.Exp(-t / 0.35), Wave.Saw), t => AttackDecay(t, 0.005, 0.6) * 0.35);
        Mix(x, LowPass(whine, 2000));
        // A sub tone sinking from 35 to 27 Hz swells in after the clunk and carries the rest of
        // the sound.
        Mix(x, Envelope(Osc(len, t => 35 - 8 * t / len), t => Bump(t, 0, 0.3, len)), 0, 0.7);
        return FadeEdges(Reverb(DcBlock(x), 0.75, 0.5, 0.3), 0, 0.3);
    }
}
