using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Merges placed meshes into as few meshes as the renderer's 16-bit indices allow. Split rule: parts are taken
/// in order and whole parts go into the current output mesh while its vertex count stays within the budget;
/// the next part that would overflow starts a new mesh. A single part larger than the budget is cut by
/// triangles, in order, each chunk re-indexed, so no output mesh ever exceeds the budget.
/// </summary>
public static class MeshCombiner
{
    /// <summary>The most vertices one output mesh holds: every index fits in 16 bits.</summary>
    public const int DefaultVertexBudget = 65535;

    public static List<Mesh> Combine(IEnumerable<MeshPart> parts, int vertexBudget = DefaultVertexBudget, string name = "combined")
    {
        if (vertexBudget < 3) throw new ArgumentOutOfRangeException(nameof(vertexBudget), "a vertex budget below 3 holds no triangle");
        var result = new List<Mesh>();
        var b = new MeshBuilder();
        void Flush()
        {
            if (b.VertexCount == 0) return;
            result.Add(b.ToMesh(result.Count == 0 ? name : $"{name} {result.Count}"));
            b.Clear();
        }
        foreach (var part in parts)
        {
            int count = part.Mesh.VertexCount;
            if (count == 0) continue;
            if (count <= vertexBudget)
            {
                if (b.VertexCount + count > vertexBudget) Flush();
                b.Append(part.Mesh, part.Transform);
                continue;
            }
            Flush();
            foreach (var chunk in SplitByTriangles(part.Mesh, vertexBudget))
            {
                b.Append(chunk, part.Transform);
                Flush();
            }
        }
        Flush();
        return result;
    }

    /// <summary>One mesh when everything fits the budget; throws otherwise (use <see cref="Combine"/> to split).</summary>
    public static Mesh CombineOne(IEnumerable<MeshPart> parts, string name = "combined")
    {
        var list = Combine(parts, DefaultVertexBudget, name);
        if (list.Count > 1) throw new InvalidOperationException($"'{name}' has more than {DefaultVertexBudget} vertices; combine it into several meshes");
        return list.Count == 1 ? list[0] : new MeshBuilder().ToMesh(name);
    }

    private static IEnumerable<Mesh> SplitByTriangles(Mesh mesh, int budget)
    {
        var remap = new Dictionary<int, int>();
        var b = new MeshBuilder();
        var v = mesh.Vertices; var n = mesh.Normals; var uv = mesh.Uvs; var col = mesh.Colors;
        b.HasColors = col.Length == v.Length;
        var idx = mesh.Indices;
        int Map(int i)
        {
            if (remap.TryGetValue(i, out var j)) return j;
            if (col.Length == v.Length) b.VertexColor = col[i];
            j = b.AddVertex(v[i], i < n.Length ? n[i] : Vector3.UnitY, i < uv.Length ? uv[i] : Vector2.Zero);
            remap[i] = j;
            return j;
        }
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (!remap.ContainsKey(idx[t + k])) fresh++;
            if (b.VertexCount + fresh > budget)
            {
                yield return b.ToMesh(mesh.Name);
                b = new MeshBuilder { HasColors = col.Length == v.Length };
                remap.Clear();
            }
            int a = Map(idx[t]), bb = Map(idx[t + 1]), c = Map(idx[t + 2]);
            b.AddTriangle(a, bb, c);
        }
        if (b.VertexCount > 0) yield return b.ToMesh(mesh.Name);
    }
}
