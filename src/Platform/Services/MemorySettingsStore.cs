namespace Grimhollow.Platform;

/// <summary>Settings kept for the run only (tests, and the fallback when the data folder cannot be written).</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values;

    public MemorySettingsStore(IDictionary<string, int>? initial = null)
        => _values = initial != null ? new Dictionary<string, int>(initial, StringComparer.Ordinal) : new(StringComparer.Ordinal);

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out int v) ? v : fallback;
    public void SetInt(string key, int value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);
}
