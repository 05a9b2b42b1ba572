/*
 * Joins a headless runtime to an in-memory settings store, a scene catalogue, an application host
 * and a list of log lines. A test makes one, registers and loads scenes built by its own
 * callbacks, steps Host, and reads Settings, App or Lines. Log and GameGlobal are static, so the
 * constructor resets the record and Dispose ends the subscription.
 */
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>A headless host for game behaviours in tiny scenes built by the test; resets the game-state record.</summary>
internal sealed class GameWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public SceneCatalog Catalog { get; } = new();
    public MemorySettingsStore Settings { get; }
    public NullApplicationHost App { get; } = new();
    public List<(LogLevel Level, string Text)> Lines { get; } = new();
    private readonly IDisposable _sub;

    /// <summary>
    /// The record is reset and the log subscribed before the host is made, so start-up sees fresh
    /// state and its lines are collected. The fixed seed makes the runtime's random choices
    /// repeatable.
    /// </summary>
    public GameWorld(IDictionary<string, int>? stored = null, float frameTime = 1f / 60f)
    {
        Log.WriteToConsole = false;
        GameGlobal.ResetForTests();
        Settings = new MemorySettingsStore(stored);
        _sub = Log.Subscribe((l, t) => { lock (Lines) Lines.Add((l, t)); });
        Host = new HeadlessHost(new RuntimeOptions { Catalog = Catalog, Seed = 11, Settings = Settings, ApplicationHost = App }, frameTime);
    }

    public Runtime Runtime => Host.Runtime;

    /// <summary>
    /// Registers a scene without loading it, for targets that the code under test will load by
    /// name.
    /// </summary>
    public GameWorld Scene(string name, Action build)
    {
        Catalog.Register(name, build);
        return this;
    }

    public void Load(string name, Action build)
    {
        Catalog.Register(name, build);
        Host.LoadScene(name);
    }

    /// <summary>
    /// Evaluated anew each time it is read, so it also covers errors logged since the last look.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>Game-time stamps at which each scene became active, from the log.</summary>
    public List<(string Scene, float At)> Activations { get; } = new();

    /// <summary>
    /// Records only activations after this call, so call it before the load of interest. The time
    /// is read while the log line is being delivered.
    /// </summary>
    public void TrackActivations()
        => Log.Subscribe((_, t) => { if (t.StartsWith("scene active: ", StringComparison.Ordinal)) Activations.Add((t["scene active: ".Length..], Time.GameTime)); });

    public void Dispose()
    {
        // The host closes first, so lines logged during its shutdown are still collected.
        Host.Dispose();
        _sub.Dispose();
    }
}
