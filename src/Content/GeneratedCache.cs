using System.Collections.Concurrent;

namespace Grimhollow.Content;

/// <summary>
/// The one cache of generated content (sounds, textures, meshes, props, figures, materials): each key is made
/// once, on first request, by the factory given with it, and kept for the run. Safe from any thread; two threads
/// asking for one key at once make it once and both get that one. Content is deterministic for its key, so what
/// a cache holds never depends on who asked first.
/// </summary>
public sealed class GeneratedCache<TKey, TValue> where TKey : notnull
{
    private readonly ConcurrentDictionary<TKey, Lazy<TValue>> _made;

    public GeneratedCache(IEqualityComparer<TKey>? comparer = null) => _made = new ConcurrentDictionary<TKey, Lazy<TValue>>(comparer);

    /// <summary>The value of <paramref name="key"/>, made by <paramref name="make"/> if nobody has asked for it yet.</summary>
    public TValue Get(TKey key, Func<TValue> make)
        => _made.GetOrAdd(key, _ => new Lazy<TValue>(make, LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>The value of <paramref name="key"/>, made by <paramref name="make"/> from the key if nobody has asked for it yet.</summary>
    public TValue Get(TKey key, Func<TKey, TValue> make)
        => _made.GetOrAdd(key, k => new Lazy<TValue>(() => make(k), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>Whether <paramref name="key"/> has been made (not merely asked for by a thread still making it).</summary>
    public bool IsMade(TKey key) => _made.TryGetValue(key, out var lazy) && lazy.IsValueCreated;

    /// <summary>Everything made so far.</summary>
    public IEnumerable<KeyValuePair<TKey, TValue>> Made()
    {
        foreach (var kv in _made)
            if (kv.Value.IsValueCreated) yield return new KeyValuePair<TKey, TValue>(kv.Key, kv.Value.Value);
    }

    /// <summary>Forgets everything made, so tests can watch a preload make it again.</summary>
    internal void Clear() => _made.Clear();
}
