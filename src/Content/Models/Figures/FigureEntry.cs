namespace Grimhollow.Content;

/// <summary>One figure of the game: its name, its triangle budgets and how to get its meshes.</summary>
public sealed record FigureEntry(string Name, int Triangles, int LodTriangles, Func<FigureMeshes> Get)
{
    public FigureMeshes Meshes => Get();
}
