/*
 * Tests the shapes MeshFactory builds against geometry worked out by hand. Make turns a case name
 * into a mesh; closed shapes are checked for volume, winding and stored normals, flat sheets for
 * facing and area. The wall with holes gets checks of its own: Hits casts rays at its triangles,
 * one-sided versions are compared with the full one, and holes that do not fit must be refused. A
 * name added to ClosedMeshes needs a matching arm in Make.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

public sealed class MeshFactoryTests
{
    /// <summary>
    /// The door takes up 0.9 by 2.1 and the window 1.0 by 1.2 with its sill at 0.9. The wall
    /// volume, the ray points and the bad holes are worked out from these sizes, so they have to
    /// change together.
    /// </summary>
    private static readonly WallSegment HoledWall = new(4f, 2.8f, 0.15f, WallHole.Door(1.0f), WallHole.Window(2.9f, 1.0f, 0.9f, 1.2f));

    // Closed meshes and the volume each must enclose (round shapes: their polygon is a little smaller).
    public static TheoryData<string, float, float> ClosedMeshes() => new()
    {
        { "box", 2f * 1f * 3f, 1e-4f },
        { "box-offset", 0.5f * 0.5f * 0.5f, 1e-4f },
        { "cylinder", MathF.PI * 0.25f * 2f, 0.04f },
        { "frustum", MathF.PI * 2f / 3f * (1f + 0.5f + 0.25f), 0.06f },
        { "sphere", 4f / 3f * MathF.PI, 0.08f },
        { "capsule", MathF.PI * 0.09f * 1.4f + 4f / 3f * MathF.PI * 0.027f, 0.08f },
        { "wedge", 1f * 0.5f * 2f / 2f, 1e-4f },
        { "stairs", 1.2f * 0.27f * 0.18f * (5 * 6 / 2), 1e-4f },
        { "wall", (4f * 2.8f - 0.9f * 2.1f - 1.0f * 1.2f) * 0.15f, 1e-4f },
        { "frame", (0.8f * 1f - 0.6f * 0.8f) * 0.04f, 1e-4f },
    };

    /// <summary>
    /// The sizes here must stay in step with the volumes in ClosedMeshes. The capsule has radius
    /// 0.3 and full height 2, which leaves a 1.4 cylinder plus a sphere with 0.3 cubed = 0.027;
    /// five stairs hold 5 * 6 / 2 = 15 step blocks.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "box" => MeshFactory.Box(new Vector3(2, 1, 3)),
        "box-offset" => MeshFactory.Box(new Vector3(0.5f), new Vector3(3, -2, 1)),
        "cylinder" => MeshFactory.Cylinder(0.5f, 2f, 24),
        "frustum" => MeshFactory.Frustum(1f, 0.5f, 2f, 24),
        "sphere" => MeshFactory.Sphere(1f, 24, 14),
        "capsule" => MeshFactory.Capsule(0.3f, 2f, 24, 6),
        "wedge" => MeshFactory.Wedge(1f, 0.5f, 2f),
        "stairs" => MeshFactory.Stairs(5, 1.2f, 0.18f, 0.27f),
        "wall" => MeshFactory.Wall(HoledWall),
        "frame" => MeshFactory.PictureFrame(0.8f, 1f, 0.1f, 0.04f),
        _ => throw new ArgumentException(name),
    };

    [Theory, MemberData(nameof(ClosedMeshes))]
    public void ClosedMeshesWindOutwardsAndEncloseTheirVolume(string name, float volume, float relTolerance)
    {
        var mesh = Make(name);
        float v = MeshTools.SignedVolume(mesh);
        // The sign is tested before the size, so that an inside-out mesh is reported as such and
        // not just as a wrong volume.
        Assert.True(v > 0, $"{name}: faces wind inwards (volume {v})");
        Assert.InRange(v, volume * (1 - relTolerance), volume * (1 + relTolerance));
        // The stored normals agree with the winding.
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var fn = MeshTools.FaceNormal(mesh, t);
            // A triangle without area has no direction, and its dot product of 0 would fail the
            // limit below.
            if (fn == Vector3.Zero) continue;
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(fn, mesh.Normals[mesh.Indices[t * 3 + k]]) > 0.2f, $"{name}: triangle {t} normal disagrees with its winding");
        }
    }

    /// <summary>
    /// Relies on the shapes being convex: the centre of the bounds then lies behind the plane of a
    /// face, so an outward normal has a positive dot product with the way from that centre to the
    /// face. Stairs, wall and frame are not convex, so they cannot join this list.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("box-offset")]
    [InlineData("cylinder")]
    [InlineData("frustum")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("wedge")]
    public void EveryFaceOfAConvexMeshPointsAwayFromItsCentre(string name)
    {
        var mesh = Make(name);
        var centre = mesh.Bounds.Center;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var fn = MeshTools.FaceNormal(mesh, t);
            // Stricter than the volume test, which skips triangles without area.
            Assert.NotEqual(Vector3.Zero, fn);
            var c = (mesh.Vertices[mesh.Indices[t * 3]] + mesh.Vertices[mesh.Indices[t * 3 + 1]] + mesh.Vertices[mesh.Indices[t * 3 + 2]]) / 3;
            Assert.True(Vector3.Dot(fn, c - centre) > 0, $"{name}: triangle {t} faces inwards");
        }
    }

    [Theory]
    [InlineData("plane", 0f, 1f, 0f, 3f * 2f)]
    [InlineData("quad", 0f, 0f, 1f, 0.8f * 0.5f)]
    public void OpenSheetsFaceTheirDocumentedWayWithTheirArea(string name, float nx, float ny, float nz, float area)
    {
        var mesh = name == "plane" ? MeshFactory.Plane(3f, 2f) : MeshFactory.Quad(0.8f, 0.5f);
        var facing = new Vector3(nx, ny, nz);
        float sum = 0f;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            // A sheet seen from its back is culled: winding and stored normals must both face the documented way.
            Assert.True(Vector3.Dot(MeshTools.FaceNormal(mesh, t), facing) > 0.99f, $"{name}: triangle {t} faces away");
            var a = mesh.Vertices[mesh.Indices[t * 3]];
            // Half the length of the cross product of two edges is the triangle's area. The sum
            // must come to 6 for the plane and 0.4 for the quad.
            sum += Vector3.Cross(mesh.Vertices[mesh.Indices[t * 3 + 1]] - a, mesh.Vertices[mesh.Indices[t * 3 + 2]] - a).Length() * 0.5f;
        }
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Dot(n, facing) > 0.99f));
        Assert.Equal(area, sum, 4);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
    }

    [Fact]
    public void BoxUvsAreInMetresPerFace()
    {
        var mesh = MeshFactory.Box(new Vector3(2, 1, 3));
        // Each face is 4 vertices sharing a normal; its UV extent is the face's size in metres.
        for (int f = 0; f < 6; f++)
        {
            var uv = mesh.Uvs.Skip(f * 4).Take(4).ToArray();
            var n = mesh.Normals[f * 4];
            var size = new Vector2(uv.Max(p => p.X) - uv.Min(p => p.X), uv.Max(p => p.Y) - uv.Min(p => p.Y));
            // For the 2 by 1 by 3 box, a face along Z spans x by y, one along X spans z by y, and
            // the top and bottom span x by z.
            var expected = MathF.Abs(n.Z) > 0.5f ? new Vector2(2, 1) : MathF.Abs(n.X) > 0.5f ? new Vector2(3, 1) : new Vector2(2, 3);
            Assert.True(Vector2.Distance(size, expected) < 1e-4f, $"face {n}: uv size {size}, expected {expected}");
        }
        var unit = MeshFactory.Box(new Vector3(2, 1, 3), unitUvs: true);
        Assert.Equal(0f, unit.Uvs.Min(p => p.X));
        Assert.Equal(1f, unit.Uvs.Max(p => p.Y));
    }

    [Fact]
    public void TangentsAreUnitAcrossTheNormalAndFollowU()
    {
        var mesh = MeshFactory.Wall(HoledWall);
        Assert.Equal(mesh.VertexCount, mesh.Tangents.Length);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var t = mesh.Tangents[i];
            var t3 = new Vector3(t.X, t.Y, t.Z);
            Assert.InRange(t3.Length(), 0.999f, 1.001f);
            Assert.True(MathF.Abs(Vector3.Dot(t3, mesh.Normals[i])) < 1e-3f);
            // W holds only the handedness, the sign that turns the cross product of normal and
            // tangent into the direction of V.
            Assert.True(t.W is 1f or -1f);
        }
        // The front face (towards −Z) has u = x, so its tangent is +X and its bitangent (+V) is +Y.
        int front = Array.FindIndex(mesh.Normals, n => n.Z < -0.99f);
        var tf = mesh.Tangents[front];
        Assert.True(tf.X > 0.99f);
        // With normal (0, 0, -1) and tangent (1, 0, 0) the cross product is (0, -1, 0), so W has
        // to be -1 here for the bitangent to point up.
        var bit = Vector3.Cross(mesh.Normals[front], new Vector3(tf.X, tf.Y, tf.Z)) * tf.W;
        Assert.True(bit.Y > 0.99f, $"bitangent {bit}");
    }

    /// <summary>
    /// Counts the triangles that a ray from origin along dir passes through, whichever way they
    /// face, so crossing solid wall gives 2. The barycentric limits include the edges, so a ray
    /// exactly on an edge shared by two triangles can count in both; choose test points off the
    /// edges.
    /// </summary>
    private static int Hits(Mesh mesh, Vector3 origin, Vector3 dir)
    {
        int hits = 0;
        var v = mesh.Vertices;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = v[mesh.Indices[t * 3]]; var b = v[mesh.Indices[t * 3 + 1]]; var c = v[mesh.Indices[t * 3 + 2]];
            // Möller–Trumbore.
            var e1 = b - a; var e2 = c - a;
            var p = Vector3.Cross(dir, e2);
            float det = Vector3.Dot(e1, p);
            // A determinant near zero means the ray runs parallel to the triangle, and dividing by
            // it below would give meaningless coordinates.
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = origin - a;
            float u = Vector3.Dot(s, p) / det;
            if (u < 0 || u > 1) continue;
            var q = Vector3.Cross(s, e1);
            float w = Vector3.Dot(dir, q) / det;
            if (w < 0 || u + w > 1) continue;
            // This quotient is the distance along the ray in units of dir; only triangles ahead of
            // the origin count.
            if (Vector3.Dot(e2, q) / det > 0) hits++;
        }
        return hits;
    }

    [Theory]
    [InlineData(1.0f, 1.05f, 0)]   // through the door
    [InlineData(2.9f, 1.5f, 0)]    // through the window
    [InlineData(2.9f, 0.5f, 2)]    // under the window sill: solid wall, front and back
    [InlineData(2.0f, 2.5f, 2)]    // between and above the holes
    [InlineData(0.2f, 1.0f, 2)]
    public void ARayThroughTheWallMeetsItsFacesOnlyWhereThereIsNoHole(float x, float y, int expected)
    {
        var mesh = MeshFactory.Wall(HoledWall);
        Assert.Equal(expected, Hits(mesh, new Vector3(x, y, -1f), Vector3.UnitZ));
    }

    [Fact]
    public void OneSidedWallsLeaveOutTheOtherFaces()
    {
        var all = MeshFactory.Wall(HoledWall);
        var front = MeshFactory.Wall(HoledWall, WallFaces.Front);
        var back = MeshFactory.Wall(HoledWall, WallFaces.Back);
        Assert.All(front.Normals, n => Assert.True(n.Z < -0.99f));
        Assert.All(back.Normals, n => Assert.True(n.Z > 0.99f));
        // The full wall also has the faces around its rim and inside the holes, which neither
        // one-sided version contains, so the two together must stay below it.
        Assert.True(front.TriangleCount + back.TriangleCount < all.TriangleCount);
    }

    /// <summary>
    /// The arguments work as centre, width, bottom and top in the 4 by 2.8 wall. A hole at 0.3 with
    /// width 0.9 starts at -0.15, one at 3.8 ends at 4.25, and one at 1.3 starts at 0.85, inside
    /// the door that runs from 0.55 to 1.45.
    /// </summary>
    public static TheoryData<WallHole> BadHoles() => new()
    {
        new WallHole(0.3f, 0.9f, 0f, 2.1f),      // reaches past the start
        new WallHole(3.8f, 0.9f, 0f, 2.1f),      // reaches past the end
        new WallHole(2f, 0.9f, 1f, 3.5f),        // above the top
        new WallHole(2f, 0f, 0f, 2f),            // no width
        new WallHole(2f, 0.9f, 1.5f, 1.5f),      // no height
        new WallHole(1.3f, 0.9f, 0f, 2.1f),      // overlaps the door at 1.0
    };

    [Theory, MemberData(nameof(BadHoles))]
    public void HolesThatDoNotFitAreRefusedWithAClearMessage(WallHole bad)
    {
        var wall = new WallSegment(4f, 2.8f, 0.15f, WallHole.Door(1.0f), bad);
        var e = Assert.Throws<ArgumentException>(() => MeshFactory.Wall(wall));
        Assert.Contains("wall", e.Message);
    }
}
