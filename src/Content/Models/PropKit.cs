using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Collects a prop's pieces per material and merges them, so a prop costs one draw per material. Positions are
/// in the prop's space (metres, +Y up, front towards +Z).
/// </summary>
internal sealed class PropKit
{
    private readonly List<(string Material, MeshBuilder Builder)> _parts = new();

    private MeshBuilder For(string material)
    {
        foreach (var (m, b) in _parts) if (m == material) return b;
        var nb = new MeshBuilder();
        _parts.Add((material, nb));
        return nb;
    }

    public PropKit Box(string material, Vector3 size, Vector3 center, bool unitUvs = false)
    {
        MeshFactory.AddBox(For(material), size, center, unitUvs);
        return this;
    }

    public PropKit Box(string material, float sx, float sy, float sz, float x, float y, float z)
        => Box(material, new Vector3(sx, sy, sz), new Vector3(x, y, z));

    public PropKit Mesh(string material, Mesh mesh, Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
        For(material).Append(mesh, m);
        return this;
    }

    public PropKit Rotated(string material, Vector3 size, Vector3 center, Quaternion rotation)
        => Mesh(material, MeshFactory.Box(size), center, rotation);

    public MeshBuilder Builder(string material) => For(material);

    /// <summary>
    /// The collected pieces as a node: the node itself carries the mesh when there is one material, otherwise
    /// one child per material (named after it).
    /// </summary>
    public PropNode Node(string name)
    {
        var node = new PropNode(name);
        if (_parts.Count == 1)
        {
            node.Mesh = _parts[0].Builder.ToMesh($"{name}/{_parts[0].Material}");
            node.Material = MaterialLibrary.Get(_parts[0].Material);
            return node;
        }
        foreach (var (mat, b) in _parts)
            node.Add(new PropNode(mat, b.ToMesh($"{name}/{mat}"), MaterialLibrary.Get(mat)));
        return node;
    }

    public static Quaternion Euler(float x, float y, float z) => MathX.Euler(x, y, z);
}
