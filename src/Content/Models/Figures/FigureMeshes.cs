using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>A sculpted figure's full mesh, its cheaper far mesh (same bones), and what making them cost.</summary>
public sealed record FigureMeshes(Mesh Full, Mesh Lod, double BuildMilliseconds);
