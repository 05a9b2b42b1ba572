using System.Diagnostics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Makes (or reads back from the disk cache) every texture, sound and figure of the game on worker threads, from
/// the moment the game starts: the splash and the menus hide the work, a level's builder then finds its content
/// made, and a zombie's first appearance in play does not stall on its mesh. Started once per process by the
/// executable; tests leave it off so they can watch each library do its own work.
/// </summary>
public static class ContentPreload
{
    private static Task? _running;
    private static readonly object Gate = new();

    /// <summary>Starts the preload unless it is running or done; returns at once.</summary>
    public static Task Start()
    {
        lock (Gate)
        {
            return _running ??= Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        }
    }

    private static void Run()
    {
        var clock = Stopwatch.StartNew();
        try
        {
            // Textures and sounds first: every level's builder asks for them; figures are wanted later. A few
            // workers only, so a first run (nothing on disk yet) leaves the menus and the loading bar their cores.
            var few = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 4) };
            Parallel.ForEach(TextureLibrary.Names, few, n => TextureLibrary.Get(n));
            double textures = clock.Elapsed.TotalMilliseconds;
            Parallel.ForEach(SoundLibrary.Names, few, n => SoundLibrary.Get(n));
            double sounds = clock.Elapsed.TotalMilliseconds;
            Parallel.ForEach(FigureCatalog.All, few, e => e.Get());
            Log.Info($"content ready in the background: textures {textures:0} ms, sounds {sounds - textures:0} ms, figures {clock.Elapsed.TotalMilliseconds - sounds:0} ms");
        }
        catch (Exception e)
        {
            // Whatever failed here is made again, and reported, by whoever asks for it first.
            Log.Exception(e, "preloading content in the background");
        }
    }
}
