using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>Solid boxes for the player's small scenes: a renderer (texture tiles in metres) and a matching collider.</summary>
public static class TestGeometry
{
    /// <summary>Largest side of one tile of a slab's mesh, in metres.</summary>
    public const float Tile = 1.5f;

    /// <summary>
    /// A box of <paramref name="size"/> at <paramref name="centre"/>. Its mesh is made of tiles no larger than
    /// <see cref="Tile"/>, so lights shaded per vertex (all but the nearest few) still fall off across a floor.
    /// </summary>
    public static SceneObject Slab(string name, Vector3 centre, Vector3 size, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.Position = centre;
        o.AddComponent(new MeshRenderer { Mesh = TiledBox(size, name), SharedMaterial = material, IsStatic = true });
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    private static Mesh TiledBox(Vector3 size, string name)
    {
        int nx = Pieces(size.X), ny = Pieces(size.Y), nz = Pieces(size.Z);
        var piece = new Vector3(size.X / nx, size.Y / ny, size.Z / nz);
        var parts = new List<MeshPart>(nx * ny * nz);
        for (int x = 0; x < nx; x++)
            for (int y = 0; y < ny; y++)
                for (int z = 0; z < nz; z++)
                {
                    // Only the outer shell shows.
                    if (x > 0 && x < nx - 1 && y > 0 && y < ny - 1 && z > 0 && z < nz - 1) continue;
                    var at = -size * 0.5f + piece * new Vector3(x + 0.5f, y + 0.5f, z + 0.5f);
                    parts.Add(new MeshPart(MeshFactory.Box(piece, at, name: name)));
                }
        return MeshCombiner.CombineOne(parts, name);
    }

    private static int Pieces(float length) => Math.Max(1, (int)MathF.Ceiling(length / Tile));
}
