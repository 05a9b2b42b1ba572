namespace Grimhollow.Platform;

/// <summary>
/// The scenes the game can load, each a named builder. A builder makes objects, adds components and sets their
/// fields before any hook runs; one that yields progress values (0..1) is spread over frames when loaded in the
/// background.
/// </summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Func<IEnumerable<float>>> _builders = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _builders.Keys;

    public bool Contains(string name) => _builders.ContainsKey(name);

    public SceneCatalog Register(string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return Register(name, () => Once(build));
    }

    public SceneCatalog Register(string name, Func<IEnumerable<float>> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        _builders[name] = build;
        return this;
    }

    internal Func<IEnumerable<float>>? Find(string name) => _builders.GetValueOrDefault(name);

    private static IEnumerable<float> Once(Action build)
    {
        build();
        yield break;
    }
}
