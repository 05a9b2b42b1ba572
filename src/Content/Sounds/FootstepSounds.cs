using static Grimhollow.Content.Dsp;

using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Footfalls on each kind of floor, three takes each so a walk never ticks like a clock. A heel strike is a
/// low thud (the shoe and the body's weight) under what the surface adds: boards ring and creak, tiles click
/// bright and dry, stone gives a short hard tap, gravel a swarm of grit, grass a soft swish, carpet almost only
/// the thud. The catalogue's older wood and gravel steps stay as they were.
/// </summary>
public static class FootstepSounds
{
    private const int Takes = 3;

    /// <summary>The clip name of one take of a surface ("step-tile-2").</summary>
    public static string Name(FloorKind kind, int take) => $"step-{kind.ToString().ToLowerInvariant()}-{take + 1}";

    internal static readonly SoundRecipe[] Recipes = Build();

    private static SoundRecipe[] Build()
    {
        var list = new List<SoundRecipe>();
        foreach (var kind in Enum.GetValues<FloorKind>())
            for (int t = 0; t < Takes; t++)
            {
                double pitch = 1.0 + 0.09 * (t - 1);
                var k = kind;
                list.Add(SoundRecipe.OneShot(Name(kind, t), r => Step(k, r, pitch), -4));
            }
        return [.. list];
    }

    /// <summary>The takes of one surface, fresh array.</summary>
    public static AudioClip[] For(FloorKind kind)
    {
        var clips = new AudioClip[Takes];
        for (int t = 0; t < Takes; t++) clips[t] = SoundLibrary.Get(Name(kind, t));
        return clips;
    }

    /// <summary>Gives a walker every surface's clips.</summary>
    public static Footsteps Fill(Footsteps steps)
    {
        foreach (var kind in Enum.GetValues<FloorKind>()) steps.SetClips(kind, For(kind));
        return steps;
    }

    private static float[] Step(FloorKind kind, SeededRandom r, double pitch) => kind switch
    {
        FloorKind.Wood => Wood(r, pitch),
        FloorKind.Tile => Tile(r, pitch),
        FloorKind.Stone => Stone(r, pitch),
        FloorKind.Gravel => Gravel(r, pitch),
        FloorKind.Grass => Grass(r, pitch),
        _ => Carpet(r, pitch),
    };

    private static float[] Thud(SeededRandom r, double seconds, double cutoff, double decay) =>
        Envelope(LowPass(White(r, seconds), cutoff), t => AttackDecay(t, 0.003, decay));

    /// <summary>Old boards: the thud, two hollow modes of the joists and a short dry creak after the weight lands.</summary>
    private static float[] Wood(SeededRandom r, double pitch)
    {
        var x = Scale(Thud(r, 0.5, 320 * pitch, 0.03), 2.2);
        var board = Resonate(Envelope(White(r, 0.5), t => AttackDecay(t - 0.012, 0.002, 0.018)), (180 * pitch, 9, 0.9), (460 * pitch, 11, 0.45), (1150 * pitch, 14, 0.15));
        Mix(x, board);
        double at = r.Range(0.06, 0.1);
        var creak = Crackle(r, 0.5, t => t > at && t < at + 0.12 ? 260 : 0, 700 * pitch, 1900 * pitch, 0.002, 0.006);
        Mix(x, BandPass(creak, 1100 * pitch, 3), 0, 0.35);
        return FadeEdges(Reverb(x, 0.4, 0.6, 0.14), 0, 0.1);
    }

    /// <summary>Hard shoe on glazed tile: a sharp click with a bright, quickly dying ring and a hard room.</summary>
    private static float[] Tile(SeededRandom r, double pitch)
    {
        var x = Scale(Thud(r, 0.45, 260, 0.02), 1.2);
        Mix(x, Envelope(HighPass(White(r, 0.45), 2200 * pitch), t => AttackDecay(t, 0.0005, 0.006)), 0, 0.9);
        Mix(x, Partials(0.45, 2400 * pitch, (1, 0.25, 0.02), (1.47, 0.15, 0.012), (2.3, 0.08, 0.008)), 0.001, 1);
        return FadeEdges(Reverb(x, 0.55, 0.35, 0.22), 0, 0.1);
    }

    /// <summary>Stone and concrete: a heavy, short tap with a little grit and no ring.</summary>
    private static float[] Stone(SeededRandom r, double pitch)
    {
        var x = Scale(Thud(r, 0.4, 380 * pitch, 0.025), 2.0);
        Mix(x, Envelope(BandPass(White(r, 0.4), 1600 * pitch, 1.2), t => AttackDecay(t, 0.001, 0.012)), 0, 0.6);
        var grit = Crackle(r, 0.4, t => t < 0.06 ? 500 : 0, 2500, 6000, 0.0004, 0.0015);
        Mix(x, grit, 0.004, 0.2);
        return FadeEdges(Reverb(x, 0.5, 0.5, 0.16), 0, 0.08);
    }

    /// <summary>Gravel: the weight settling into grit, clicks thick at the strike and thinning as the foot rolls.</summary>
    private static float[] Gravel(SeededRandom r, double pitch)
    {
        var crunch = Crackle(r, 0.5, t => t < 0.25 ? 1100 * Math.Exp(-t / 0.08) : 0, 1300 * pitch, 7500 * pitch, 0.0008, 0.003);
        var x = Mix(crunch, Thud(r, 0.5, 230, 0.035), 0, 1.4);
        return FadeEdges(x, 0, 0.08);
    }

    /// <summary>Grass: a soft, breathy swish of blades and a muffled thud into soil.</summary>
    private static float[] Grass(SeededRandom r, double pitch)
    {
        var swish = Envelope(BandPass(Pink(r, 0.5), 3200 * pitch, 0.8), t => AttackDecay(t, 0.02, 0.07));
        var x = Mix(Scale(Thud(r, 0.5, 180, 0.03), 1.2), swish, 0, 0.8);
        var blades = Crackle(r, 0.5, t => t < 0.15 ? 300 : 0, 3000, 8000, 0.0005, 0.002);
        Mix(x, blades, 0.01, 0.15);
        return FadeEdges(x, 0, 0.1);
    }

    /// <summary>Carpet: nearly all thud, the high end swallowed by the pile, a faint scuff.</summary>
    private static float[] Carpet(SeededRandom r, double pitch)
    {
        var x = Scale(Thud(r, 0.4, 200 * pitch, 0.04), 2.0);
        Mix(x, Envelope(LowPass(Pink(r, 0.4), 1400), t => AttackDecay(t - 0.02, 0.02, 0.05)), 0, 0.3);
        return FadeEdges(x, 0, 0.08);
    }
}
