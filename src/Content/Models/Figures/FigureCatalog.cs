/*
 * Gathers the zombies, the monster and the named characters into one list, whose entries carry a
 * delegate that fetches the meshes only when called.
 */
namespace Grimhollow.Content;

/// <summary>Every sculpted figure the game has, by name: for preloading, the close-up scene and the tests.</summary>
public static class FigureCatalog
{
    public static IReadOnlyList<FigureEntry> All { get; } = Build();

    /// <summary>
    /// Must stay below All, since static initialisers run in textual order.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = All.Select(e => e.Name).ToArray();

    /// <summary>
    /// Case-sensitive; an unknown name throws InvalidOperationException.
    /// </summary>
    public static FigureEntry Get(string name) => All.First(e => e.Name == name);

    private static FigureEntry[] Build()
    {
        var list = new List<FigureEntry>();
        foreach (var look in ZombieLook.All)
            list.Add(new(look.Name, look.Body.Build, ZombieFigure.Triangles, ZombieFigure.LodTriangles, () => ZombieFigure.MeshesFor(look)));
        list.Add(new(MonsterFigure.Name, FigureProportions.Brute, MonsterFigure.Triangles, MonsterFigure.LodTriangles, MonsterFigure.Meshes));
        list.AddRange(CharacterFigures.Entries);
        return list.ToArray();
    }
}
