using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// Collects the ground floor's fixed surfaces per room and material and turns them into one static mesh each.
/// Surfaces are cut into cells of about <see cref="Cell"/> metres: downstairs the lamps light per vertex, and
/// only a fine grid lets a lamp throw a pool of light on a floor or wall instead of tinting the whole room.
/// </summary>
internal sealed class DownstairsSurfaces
{
    public const float Cell = 0.5f;

    private readonly Dictionary<(string Area, string Material), MeshBuilder> _builders = new();
    private readonly List<(string Area, string Material)> _order = new();

    public MeshBuilder For(string area, string material)
    {
        var key = (area, material);
        if (_builders.TryGetValue(key, out var b)) return b;
        b = new MeshBuilder();
        _builders[key] = b;
        _order.Add(key);
        return b;
    }

    /// <summary>
    /// A flat rectangle seen from the front with <paramref name="origin"/> its bottom-left corner and
    /// <paramref name="right"/>, <paramref name="up"/> its edges, cut into cells; texture coordinates are world
    /// metres along the two edges so neighbouring pieces line up.
    /// </summary>
    public void Grid(string area, string material, Vector3 origin, Vector3 right, Vector3 up, float cell = Cell)
    {
        float lr = right.Length(), lu = up.Length();
        if (lr < 1e-4f || lu < 1e-4f) return;
        var b = For(area, material);
        int nr = Math.Max(1, (int)MathF.Ceiling(lr / cell - 0.01f));
        int nu = Math.Max(1, (int)MathF.Ceiling(lu / cell - 0.01f));
        var dr = right / nr;
        var du = up / nu;
        var rn = right / lr;
        var un = up / lu;
        for (int j = 0; j < nu; j++)
        for (int i = 0; i < nr; i++)
        {
            var o = origin + dr * i + du * j;
            b.AddQuadMetres(o, dr, du, new Vector2(Vector3.Dot(o, rn), Vector3.Dot(o, un)));
        }
    }

    /// <summary>A floor rectangle facing up at height <paramref name="y"/>.</summary>
    public void Floor(string area, string material, float x0, float x1, float z0, float z1, float y)
        => Grid(area, material, new Vector3(x0, y, z0), new Vector3(x1 - x0, 0, 0), new Vector3(0, 0, z1 - z0));

    /// <summary>A ceiling rectangle facing down at height <paramref name="y"/>.</summary>
    public void Ceiling(string area, string material, float x0, float x1, float z0, float z1, float y)
        => Grid(area, material, new Vector3(x0, y, z1), new Vector3(x1 - x0, 0, 0), new Vector3(0, 0, z0 - z1));

    /// <summary>
    /// A vertical rectangle facing <paramref name="facing"/> (a horizontal axis), spanning
    /// <paramref name="along"/> from <paramref name="a"/> to <paramref name="b"/> and y from
    /// <paramref name="y0"/> to <paramref name="y1"/> (world heights), in the vertical plane through <paramref name="plane"/>.
    /// </summary>
    public void Upright(string area, string material, Vector3 plane, Vector3 along, float a, float b, float y0, float y1, Vector3 facing, float cell = Cell)
    {
        // Seen from the front the right-hand direction is facing × up.
        var right = Vector3.Cross(facing, Vector3.UnitY);
        float start = Vector3.Dot(right, along) > 0 ? a : b;
        var origin = new Vector3(plane.X, y0, plane.Z) + along * start;
        Grid(area, material, origin, right * MathF.Abs(b - a), new Vector3(0, y1 - y0, 0), cell);
    }

    /// <summary>The collected surfaces as static renderers under <paramref name="parent"/>, one per room and material.</summary>
    public void Emit(SceneObject parent)
    {
        foreach (var key in _order)
        {
            var mesh = _builders[key].ToMesh($"{key.Area}/{key.Material}");
            var material = MaterialLibrary.Get(key.Material);
            foreach (var part in MeshCombiner.Combine(new[] { new MeshPart(mesh) }, name: mesh.Name))
            {
                var o = new SceneObject($"{key.Area} {key.Material}", parent);
                var r = o.AddComponent<MeshRenderer>();
                r.Mesh = part;
                r.SharedMaterial = material;
                r.IsStatic = true;
                r.Area = key.Area;
            }
        }
        _builders.Clear();
        _order.Clear();
    }
}
