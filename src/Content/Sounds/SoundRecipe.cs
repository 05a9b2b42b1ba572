using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// How one clip is made: a renderer from a seeded generator to samples (interleaved when stereo), whether it
/// is meant to loop, and the peak level it is mastered to.
/// </summary>
internal sealed record SoundRecipe(string Name, Func<SeededRandom, float[]> Render, bool Loop = false, int Channels = 1, double PeakDb = -1.0)
{
    public static SoundRecipe OneShot(string name, Func<SeededRandom, float[]> render, double peakDb = -1.0) => new(name, render, false, 1, peakDb);
    public static SoundRecipe MonoLoop(string name, Func<SeededRandom, float[]> render, double peakDb) => new(name, render, true, 1, peakDb);
    public static SoundRecipe StereoLoop(string name, Func<SeededRandom, float[]> render, double peakDb) => new(name, render, true, 2, peakDb);
}
