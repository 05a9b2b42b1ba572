namespace Grimhollow.Platform;

/// <summary>Four integers (bone indices of a vertex).</summary>
public readonly record struct Int4(int X, int Y, int Z, int W);
