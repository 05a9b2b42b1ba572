using System.Diagnostics;
using Grimhollow.Content;

namespace Grimhollow.Bench;

/// <summary>
/// Sound generation at start-up: renders the whole catalogue one clip after another and then spread over the
/// cores, and prints how the two compare, plus the longest single clips (they bound the parallel time).
/// </summary>
internal static class SoundsBench
{
    public static void Run()
    {
        SoundLibrary.Render(SoundNames.SelectClick, 1); // compile the synthesis paths before timing
        var perClip = new List<(string name, double ms)>();
        var all = Stopwatch.StartNew();
        foreach (string name in SoundLibrary.Names)
        {
            var one = Stopwatch.StartNew();
            SoundLibrary.Render(name, SoundLibrary.Seed);
            perClip.Add((name, one.Elapsed.TotalMilliseconds));
        }
        double sequential = all.Elapsed.TotalMilliseconds;
        var parallel = Stopwatch.StartNew();
        SoundLibrary.Preload();
        double preload = parallel.Elapsed.TotalMilliseconds;
        Console.WriteLine($"sounds: {SoundLibrary.Names.Count} clips, one by one {sequential:0} ms, in parallel {preload:0} ms, speed-up {sequential / preload:0.0}x on {Environment.ProcessorCount} cores");
        foreach (var (name, ms) in perClip.OrderByDescending(p => p.ms).Take(5))
            Console.WriteLine($"sounds:   {name,-20} {ms / sequential:P1} of the one-by-one time");
    }
}
