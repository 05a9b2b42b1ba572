/*
 * Checks that MeshCombiner merges mesh parts without losing geometry, turning faces inwards or
 * breaking its vertex budget. The tests build parts from MeshFactory shapes, combine them, and
 * compare counts, bounds and signed volume with figures worked out from the inputs. Signed volume
 * covers two faults at once: it changes when triangles go missing and when faces wind the wrong
 * way.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

public sealed class MeshCombinerTests
{
    [Fact]
    public void CombiningKeepsEveryVertexAndTriangleUnderItsTransform()
    {
        var box = MeshFactory.Box(Vector3.One);
        // The unit boxes sit at x = 0, 2, 4, 6 and 8, so the merged bounds run from -0.5 to 8.5
        // and the volume is five times 1.
        var parts = Enumerable.Range(0, 5).Select(i => MeshPart.At(box, new Vector3(i * 2, 0, 0))).ToList();
        var meshes = MeshCombiner.Combine(parts);
        var one = Assert.Single(meshes);
        Assert.Equal(5 * box.VertexCount, one.VertexCount);
        Assert.Equal(5 * box.TriangleCount, one.TriangleCount);
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), one.Bounds.Min);
        Assert.Equal(new Vector3(8.5f, 0.5f, 0.5f), one.Bounds.Max);
        Assert.Equal(5f, MeshTools.SignedVolume(one), 3);
    }

    [Fact]
    public void MirroredAndRotatedPartsKeepOutwardFaces()
    {
        var wedge = MeshFactory.Wedge(1, 1, 1);
        // A negative scale on one axis reverses the winding, so unless the combiner turns the
        // triangles back this wedge would count as -0.5 instead of 0.5.
        var mirrored = new MeshPart(wedge, Matrix4x4.CreateScale(-1, 1, 1));
        var rotated = MeshPart.At(wedge, new Vector3(3, 0, 0), MathX.Euler(30, 45, 10), new Vector3(2, 1, 1));
        var m = MeshCombiner.CombineOne([mirrored, rotated]);
        Assert.Equal(0.5f + 1.0f, MeshTools.SignedVolume(m), 3);
        for (int t = 0; t < m.TriangleCount; t++)
            Assert.True(Vector3.Dot(MeshTools.FaceNormal(m, t), m.Normals[m.Indices[t * 3]]) > 0.99f);
    }

    [Fact]
    public void WholePartsMoveToANewMeshWhenTheBudgetWouldOverflow()
    {
        var box = MeshFactory.Box(Vector3.One); // 24 vertices
        // Four boxes make 96 vertices and a fifth would make 120, over the budget, so ten boxes
        // split 4, 4 and 2.
        var meshes = MeshCombiner.Combine(Enumerable.Repeat(new MeshPart(box), 10), vertexBudget: 100);
        Assert.Equal(new[] { 96, 96, 48 }, meshes.Select(m => m.VertexCount));
        Assert.Equal(10 * 12, meshes.Sum(m => m.TriangleCount));
    }

    [Fact]
    public void APartLargerThanTheBudgetIsCutByTriangles()
    {
        var sphere = MeshFactory.Sphere(1f, 24, 16);
        var meshes = MeshCombiner.Combine([new MeshPart(sphere)], vertexBudget: 60);
        Assert.True(meshes.Count > 1);
        Assert.All(meshes, m =>
        {
            Assert.InRange(m.VertexCount, 3, 60);
            Assert.All(m.Indices, i => Assert.InRange(i, 0, m.VertexCount - 1));
        });
        // Cutting may repeat vertices along the cuts but not triangles, so triangles and volume
        // are what must add up.
        Assert.Equal(sphere.TriangleCount, meshes.Sum(m => m.TriangleCount));
        Assert.Equal(MeshTools.SignedVolume(sphere), meshes.Sum(MeshTools.SignedVolume), 3);
    }

    [Fact]
    public void TheDefaultBudgetFitsSixteenBitIndices()
    {
        var sphere = MeshFactory.Sphere(1f, 64, 40); // 2665 vertices
        // Thirty spheres need 79,950 vertices. 24 of them (63,960) fit under 65,535 and six are
        // left over, hence two meshes below and a refusal from CombineOne.
        var parts = Enumerable.Repeat(new MeshPart(sphere), 30).ToList();
        var meshes = MeshCombiner.Combine(parts);
        Assert.Equal(2, meshes.Count);
        Assert.All(meshes, m => Assert.True(m.VertexCount <= ushort.MaxValue));
        Assert.Throws<InvalidOperationException>(() => MeshCombiner.CombineOne(parts));
    }
}
