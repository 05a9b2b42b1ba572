/*
 * Checks the furniture and clutter models that Props builds, first as plain node trees and then as
 * scene objects. Nodes flattens a tree so that the tests can look at meshes, materials and
 * colliders at any depth. The cases come from Props.BuildAll itself, so a prop added there is
 * tested by name without a change here. Two further tests cover what copies of a prop share and
 * what Instantiate creates.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

public sealed class PropsTests
{
    /// <summary>
    /// Lists the node itself before its descendants, in child order. Two trees built alike
    /// therefore give lists that can be compared index by index.
    /// </summary>
    private static IEnumerable<PropNode> Nodes(PropNode n) => new[] { n }.Concat(n.Children.SelectMany(Nodes));

    /// <summary>
    /// Passes names, not nodes, so each case builds its own prop through Build. Distinct keeps a
    /// repeated name from giving the same case twice; Build takes the first prop of that name.
    /// </summary>
    public static TheoryData<string> AllProps()
    {
        var d = new TheoryData<string>();
        foreach (var p in Props.BuildAll().Select(p => p.Name).Distinct()) d.Add(p);
        return d;
    }

    private static PropNode Build(string name) => Props.BuildAll().First(p => p.Name == name);

    [Theory, MemberData(nameof(AllProps))]
    public void EveryPropIsDrawableGeometryAtRealWorldSize(string name)
    {
        var prop = Build(name);
        var meshNodes = Nodes(prop).Where(n => n.Mesh != null).ToList();
        Assert.NotEmpty(meshNodes);
        foreach (var node in meshNodes)
        {
            var m = node.Mesh!;
            string what = $"{name}/{node.Name}";
            // The renderer draws with 16-bit indices.
            Assert.InRange(m.VertexCount, 3, MeshCombiner.DefaultVertexBudget);
            Assert.True(m.Indices.Length > 0 && m.Indices.Length % 3 == 0, $"{what} has {m.Indices.Length} indices");
            Assert.All(m.Indices, i => Assert.InRange(i, 0, m.VertexCount - 1));
            Assert.Equal(m.VertexCount, m.Normals.Length);
            Assert.Equal(m.VertexCount, m.Uvs.Length);
            Assert.All(m.Normals, n => Assert.InRange(n.Length(), 0.99f, 1.01f));
            Assert.All(m.Uvs, uv => Assert.True(float.IsFinite(uv.X) && float.IsFinite(uv.Y), $"{what} has a UV of {uv}"));
            Assert.NotNull(node.Material);
            // The node must hold the library's own instance for that name; an equal copy would
            // fail.
            Assert.Same(MaterialLibrary.Get(node.Material!.Name), node.Material);
        }
        // Furniture and clutter in metres: nothing vanishingly thin all round, nothing bigger than a room.
        var size = prop.LocalBounds.Size;
        // Only the largest side is limited, so a flat thing such as a rug may be thinner than 5
        // cm.
        Assert.True(MathF.Max(size.X, MathF.Max(size.Y, size.Z)) is > 0.05f and < 6f, $"{name} measures {size}");
        Assert.True(prop.TriangleCount < 5000, $"{name} has {prop.TriangleCount} triangles");
    }

    [Fact]
    public void CopiesOfAPropShareMeshesAndMaterialsButNotNodes()
    {
        var a = Props.Bed();
        var b = Props.Bed();
        Assert.NotSame(a, b);
        var pa = Nodes(a).Where(n => n.Mesh != null).ToList();
        var pb = Nodes(b).Where(n => n.Mesh != null).ToList();
        Assert.Equal(pa.Count, pb.Count);
        // Sharing is by reference: equal arguments must give the very same mesh object, so
        // changing a mesh through one copy would change the others.
        for (int i = 0; i < pa.Count; i++)
        {
            Assert.Same(pa[i].Mesh, pb[i].Mesh);
            Assert.Same(pa[i].Material, pb[i].Material);
        }
        // Moving one copy leaves the other where it was.
        a.LocalPosition = new Vector3(3f, 0f, 0f);
        Assert.Equal(Vector3.Zero, b.LocalPosition);
        // Different arguments are a different model.
        Assert.NotSame(Nodes(Props.Bed(1.8f)).First(n => n.Mesh != null).Mesh, pa[0].Mesh);
    }

    [Fact]
    public void InstantiatingMakesARendererPerMeshAndTheBlockingBoxes()
    {
        using var w = new ContentWorld();
        var prop = Props.Wardrobe();
        var root = prop.Instantiate(isStatic: true, area: "bedroom", colliders: true);
        // Passing true brings in inactive children too, so the count can be held against the whole
        // node tree.
        var renderers = root.GetComponentsInChildren<MeshRenderer>(true);
        Assert.Equal(Nodes(prop).Count(n => n.Mesh != null), renderers.Length);
        Assert.All(renderers, r => Assert.True(r.IsStatic && r.Area == "bedroom"));
        var boxes = root.GetComponentsInChildren<BoxCollider>(true);
        Assert.Equal(Nodes(prop).Count(n => n.Collider != null), boxes.Length);
        Assert.Equal(prop.Collider!.Value.Size, root.GetComponent<BoxCollider>()!.Size);
        // A rug does not block.
        Assert.Empty(Props.Rug().Instantiate(colliders: true).GetComponentsInChildren<BoxCollider>(true));
    }
}
