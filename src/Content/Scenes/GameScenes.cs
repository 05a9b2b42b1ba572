using System.Reflection;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>The catalogue of every scene builder in this assembly.</summary>
public static class GameScenes
{
    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog();
        foreach (var builder in Builders())
        {
            var b = builder;
            // Two builders claiming one name would make the scene depend on discovery order.
            if (catalog.Contains(b.Name)) throw new InvalidOperationException($"two scene builders are named \"{b.Name}\"");
            catalog.Register(b.Name, b.Build);
        }
        return catalog;
    }

    public static IReadOnlyList<ISceneBuilder> Builders()
        => typeof(GameScenes).Assembly.GetTypes()
            .Where(t => typeof(ISceneBuilder).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (ISceneBuilder)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
}
