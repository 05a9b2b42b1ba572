namespace Grimhollow.Content;

/// <summary>Which faces of a wall segment to build, so one side can carry wallpaper and the other plaster.</summary>
[Flags]
public enum WallFaces
{
    None = 0,
    /// <summary>The face towards −Z.</summary>
    Front = 1,
    /// <summary>The face towards +Z.</summary>
    Back = 2,
    /// <summary>Top, bottom and the two ends.</summary>
    Edges = 4,
    /// <summary>The inner faces of the holes (jambs, lintels, sills).</summary>
    Reveals = 8,
    All = Front | Back | Edges | Reveals,
}
