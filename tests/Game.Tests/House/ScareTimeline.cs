using Grimhollow.Platform;

namespace Grimhollow.Game.Tests;

/// <summary>
/// Watches named conditions once per frame and notes the game time of every frame on which one turns true, so a
/// test can read a scripted room's steps as offsets from the moment it began.
/// </summary>
internal sealed class ScareTimeline
{
    private readonly List<(string Name, Func<bool> Holds)> _watch = new();
    private readonly Dictionary<string, bool> _last = new();
    public readonly Dictionary<string, List<float>> Rises = new();

    public ScareTimeline Watch(string name, Func<bool> holds)
    {
        _watch.Add((name, holds));
        Rises[name] = new List<float>();
        _last[name] = holds();
        return this;
    }

    /// <summary>Call once per frame.</summary>
    public void Sample()
    {
        foreach (var (name, holds) in _watch)
        {
            bool now = holds();
            if (now && !_last[name]) Rises[name].Add(Time.GameTime);
            _last[name] = now;
        }
    }

    public float First(string name) => Rises[name].Count > 0 ? Rises[name][0] : float.NaN;

    /// <summary>Runs <paramref name="host"/> frame by frame, sampling, until <paramref name="done"/> or the time is up.</summary>
    public bool RunUntil(HeadlessHost host, Func<bool> done, float maxSeconds)
        => host.RunUntil(() => { Sample(); return done(); }, maxSeconds);
}
