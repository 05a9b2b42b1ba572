/*
 * Gives a test a headless host over the game's own scene catalogue, with a fixed seed and
 * in-memory settings unless the caller passes a store. Log lines gather in Lines with their game
 * time, and Errors and Activations are filtered from that list on each read. It resets static game
 * state when built, so one must be made before a test sets any GameGlobal field.
 */
using Grimhollow.Content;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

/// <summary>The real scene catalogue on a headless host, with the log captured and the game-state record reset.</summary>
internal sealed class ContentWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public ISettingsStore Settings { get; }
    public List<(LogLevel Level, string Text, float At)> Lines { get; } = new();
    private readonly IDisposable _sub;

    public ContentWorld(ISettingsStore? settings = null, bool traceCalls = false, PlayerPreferences? preferences = null)
    {
        Log.WriteToConsole = false;
        GameGlobal.ResetForTests();
        Settings = settings ?? new MemorySettingsStore();
        // Subscribed before the host is built, so lines logged while it starts are kept too.
        _sub = Log.Subscribe((l, t) => { lock (Lines) Lines.Add((l, t, Time.GameTime)); });
        Host = new HeadlessHost(new RuntimeOptions { Catalog = GameScenes.CreateCatalog(), Seed = 5, Settings = Settings, TraceCalls = traceCalls, Preferences = preferences });
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public List<(string Scene, float At)> Activations
        => Lines.Where(l => l.Text.StartsWith("scene active: ", StringComparison.Ordinal))
                .Select(l => (l.Text["scene active: ".Length..], l.At)).ToList();

    public void Dispose()
    {
        // The host goes first, so what it logs while closing still reaches Lines.
        Host.Dispose();
        _sub.Dispose();
    }
}
