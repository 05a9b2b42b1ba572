using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

/// <summary>A headless host over scenes built by the test, with a log that can be read back.</summary>
internal sealed class TestWorld : IDisposable
{
    public HeadlessHost Host { get; }
    public SceneCatalog Catalog { get; } = new();
    public List<(LogLevel Level, string Text)> Lines { get; } = new();
    private readonly IDisposable _sub;

    public TestWorld(float frameTime = 1f / 60f, bool traceCalls = false)
    {
        Log.WriteToConsole = false;
        _sub = Log.Subscribe((l, t) => { lock (Lines) Lines.Add((l, t)); });
        Host = new HeadlessHost(new RuntimeOptions { Catalog = Catalog, Seed = 7, TraceCalls = traceCalls }, frameTime);
    }

    public Runtime Runtime => Host.Runtime;

    /// <summary>Registers a scene, loads it and runs the activating frame.</summary>
    public void Load(string name, Action build)
    {
        Catalog.Register(name, build);
        Host.LoadScene(name);
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Dispose()
    {
        Host.Dispose();
        _sub.Dispose();
    }
}
