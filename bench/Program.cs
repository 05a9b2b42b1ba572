namespace Grimhollow.Bench;

/// <summary>
/// Runs one benchmark by name (or all with no name). Benchmarks print ratios measured side by side in the same
/// run; absolute times depend on the machine and are only context.
/// </summary>
internal static class Program
{
    // Add a benchmark here: name → entry point.
    private static readonly (string Name, Action Run)[] Benchmarks =
    {
        ("runtime", RuntimeBench.Run),
        ("sounds", SoundsBench.Run),
        ("mixer", MixerBench.Run),
        ("physics", PhysicsBench.Run),
        ("content", ContentBench.Run),
        ("render", RenderBench.Run),
        ("gamelogic", GameLogicBench.Run),
    };

    private static int Main(string[] args)
    {
        var wanted = args.Length == 0 ? Benchmarks.Select(b => b.Name).ToArray() : args;
        foreach (var name in wanted)
        {
            var b = Benchmarks.FirstOrDefault(x => x.Name == name);
            if (b.Run == null)
            {
                Console.Error.WriteLine($"unknown benchmark \"{name}\"; known: {string.Join(", ", Benchmarks.Select(x => x.Name))}");
                return 2;
            }
            b.Run();
        }
        return 0;
    }
}
