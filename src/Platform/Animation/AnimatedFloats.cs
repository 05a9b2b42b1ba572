using System.Collections.Concurrent;

namespace Grimhollow.Platform;

/// <summary>
/// The component floats clips may key ("Light.intensity"), each registered once with a getter and setter, so
/// the frame loop writes them through plain delegates rather than reflection.
/// </summary>
public static class AnimatedFloats
{
    internal sealed record Accessor(Type Type, string Property, Func<Component, float> Get, Action<Component, float> Set);

    private static readonly ConcurrentDictionary<(Type, string), Accessor> Registry = new();

    public static void Register<T>(string property, Func<T, float> get, Action<T, float> set) where T : Component
    {
        ArgumentNullException.ThrowIfNull(get);
        ArgumentNullException.ThrowIfNull(set);
        Registry[(typeof(T), property)] = new Accessor(typeof(T), property, c => get((T)c), (c, v) => set((T)c, v));
    }

    public static bool IsRegistered(Type type, string property) => Find(type, property) != null;

    internal static Accessor? Find(Type type, string property)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            if (Registry.TryGetValue((t, property), out var a)) return a;
        return null;
    }
}
