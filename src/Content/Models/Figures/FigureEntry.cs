namespace Grimhollow.Content;

/// <summary>One figure of the game: its name, its build, its triangle budgets and how to get its meshes.</summary>
public sealed record FigureEntry(string Name, FigureProportions Build, int Triangles, int LodTriangles, Func<FigureMeshes> Get)
{
    public FigureMeshes Meshes => Get();
}
