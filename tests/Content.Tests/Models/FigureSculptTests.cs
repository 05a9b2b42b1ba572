/*
 * Checks sculpted figure meshes as geometry: closed surfaces, valid bone weights, triangle
 * budgets, repeatable output and skin that bends without tearing. A test builds a mesh, hands it
 * to Pose, which binds it to a fresh set of joints, turns some of those joints and compares the
 * vertices from Skin() with the mesh by index. The mesh is stored in the sculpting pose while new
 * joints start at rest, so ApplySculptPose must come before any check that skinning changes
 * nothing.
 */
using System.Numerics;
using Grimhollow.Platform;
using Xunit;
using Xunit.Abstractions;

namespace Grimhollow.Content.Tests;

public sealed class FigureSculptTests : IDisposable
{
    private readonly ITestOutputHelper _out;
    /// <summary>
    /// Exists for the whole of each test, because Pose creates scene objects; the tests do not use
    /// it directly.
    /// </summary>
    private readonly ContentWorld _w = new();

    public FigureSculptTests(ITestOutputHelper output) => _out = output;

    public void Dispose() => _w.Dispose();

    private static readonly FigureRig Rig = new(FigureProportions.Man);

    /// <summary>An arm: upper arm and forearm blended at the elbow, a hand, on the rig's left arm bones.</summary>
    private static FigureSculpt Arm()
    {
        var s = FigureSculpt.ForRig();
        s.Cell = 0.006f;
        var shoulder = Rig[FigureBone.ArmL];
        var elbow = Rig[FigureBone.ForearmL];
        var wrist = Rig[FigureBone.HandL];
        var skin = new Vector3(0.7f, 0.6f, 0.5f);
        // The upper arm ends and the forearm starts with radius 0.04 at the same elbow point, and
        // the blend joins them into one surface.
        s.Limb((int)FigureBone.ArmL, shoulder, elbow, 0.05f, 0.04f, skin, blend: 0.03f);
        s.Limb((int)FigureBone.ForearmL, elbow, wrist, 0.04f, 0.026f, skin, blend: 0.03f);
        s.Ellipsoid((int)FigureBone.HandL, wrist - new Vector3(0f, 0.05f, 0f), new Vector3(0.02f, 0.05f, 0.04f), skin, blend: 0.02f);
        // Comes after the parts, which are placed at the rig's own joint positions; it moves them
        // all into the sculpting pose together.
        Rig.PoseSculpt(s);
        return s;
    }

    /// <summary>
    /// Build must be the proportions that the mesh was sculpted with, or the bind poses will not
    /// match its vertices; null means Man. The caller turns the returned bones before calling
    /// Skin() and destroys the model afterwards.
    /// </summary>
    private static (SceneObject Model, FigureRenderer Renderer, Transform[] Bones) Pose(Mesh mesh, FigureProportions? build = null)
    {
        var rig = new FigureRig(build ?? FigureProportions.Man);
        var model = new SceneObject("FigureUnderTest");
        var bones = rig.CreateJoints(model);
        var r = model.AddComponent<FigureRenderer>();
        r.SharedMesh = mesh;
        r.Bones = bones;
        r.BindPoses = rig.BindPoses();
        return (model, r, bones);
    }

    /// <summary>Directed edges without their reverse: zero on a closed surface.</summary>
    private static int OpenEdges(int[] indices)
    {
        // Counts each edge in the direction its triangle runs. In a closed, evenly wound surface
        // the neighbour runs the same edge backwards. Triangles 0,1,2 and 2,1,3 share 1-2 in both
        // directions, so that edge is closed and the other four are open. Vertices must be shared:
        // a seam with duplicates counts as open.
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var e = (indices[t + k], indices[t + (k + 1) % 3]);
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        int open = 0;
        // Compares counts rather than mere presence, so an edge used twice one way and once the
        // other is still reported.
        foreach (var (e, n) in edges)
            if (edges.GetValueOrDefault((e.Item2, e.Item1)) != n) open++;
        return open;
    }

    private static int Components(Mesh m)
    {
        // Union-find over the vertices: two joins per triangle link its three corners, and the
        // distinct roots left are the separate pieces. A vertex that no triangle uses counts as a
        // piece of its own.
        var parent = Enumerable.Range(0, m.VertexCount).ToArray();
        // Points each visited vertex at its grandparent on the way up, which keeps the chains
        // short.
        int Find(int x) { while (parent[x] != x) x = parent[x] = parent[parent[x]]; return x; }
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            parent[Find(m.Indices[i])] = Find(m.Indices[i + 1]);
            parent[Find(m.Indices[i + 1])] = Find(m.Indices[i + 2]);
        }
        return Enumerable.Range(0, m.VertexCount).Select(Find).Distinct().Count();
    }

    private static float WeightOf(Mesh m, int vertex, FigureBone bone)
    {
        var b = m.BoneIndices[vertex];
        var w = m.BoneWeights[vertex];
        // Adds all four slots, because the bone may stand in any of them and an unused slot can
        // repeat an index with zero weight.
        return (b.X == (int)bone ? w.X : 0f) + (b.Y == (int)bone ? w.Y : 0f) + (b.Z == (int)bone ? w.Z : 0f) + (b.W == (int)bone ? w.W : 0f);
    }

    private static void AssertWeights(Mesh m)
    {
        Assert.Equal(m.VertexCount, m.BoneWeights.Length);
        Assert.Equal(m.VertexCount, m.BoneIndices.Length);
        for (int i = 0; i < m.VertexCount; i++)
        {
            var w = m.BoneWeights[i];
            // Weights that do not add up to one would scale a vertex towards or away from the
            // origin when it is skinned.
            Assert.InRange(w.X + w.Y + w.Z + w.W, 0.9999f, 1.0001f);
            Assert.True(w.X >= 0f && w.Y >= 0f && w.Z >= 0f && w.W >= 0f);
            var b = m.BoneIndices[i];
            // Slots with zero weight are checked too, as an index out of range is invalid whether
            // or not it carries weight.
            foreach (int bone in new[] { b.X, b.Y, b.Z, b.W }) Assert.InRange(bone, 0, FigureRig.BoneCount - 1);
        }
    }

    [Fact]
    public void ArmIsOneClosedSkinThatBendsAtTheElbowWithoutCracking()
    {
        var meshes = Arm().Build("arm", 3000, 800);
        var mesh = meshes.Full;
        // The lower limit catches a simplifier that keeps to its budget by collapsing the shape.
        Assert.InRange(mesh.TriangleCount, 500, 3000);
        Assert.True(meshes.Lod.TriangleCount <= 800 && meshes.Lod.TriangleCount < mesh.TriangleCount);
        Assert.Equal(0, OpenEdges(mesh.Indices));
        Assert.Equal(0, OpenEdges(meshes.Lod.Indices));
        // Upper arm, forearm and hand must have fused; three closed but separate shells would
        // still pass the open edge check.
        Assert.Equal(1, Components(mesh));
        AssertWeights(mesh);
        // Near the elbow the skin follows both bones.
        // Near the elbow the skin follows both bones.
        Assert.Contains(Enumerable.Range(0, mesh.VertexCount), i => WeightOf(mesh, i, FigureBone.ArmL) > 0.2f && WeightOf(mesh, i, FigureBone.ForearmL) > 0.2f);

        var (model, renderer, bones) = Pose(mesh);
        // In the sculpting pose the skinned surface is the mesh itself.
        Rig.ApplySculptPose(bones);
        // No joint has moved from the pose the mesh was made in, so each vertex may shift by less
        // than 0.1 mm.
        var bind = renderer.Skin()!;
        for (int i = 0; i < mesh.VertexCount; i++)
            Assert.True(Vector3.Distance(bind.Vertices[i], mesh.Vertices[i]) < 1e-4f, $"vertex {i} moved in the bind pose");
        // At rest the arm hangs straight down from the shoulder.
        var (restModel, restRenderer, _) = Pose(mesh);
        var rest = restRenderer.Skin()!;
        // The lowest vertex at rest belongs to the hand, and its X must lie within 4 cm of the
        // shoulder joint.
        var hand = Enumerable.Range(0, mesh.VertexCount).MinBy(i => rest.Vertices[i].Y);
        Assert.InRange(rest.Vertices[hand].X, Rig[FigureBone.ArmL].X - 0.04f, Rig[FigureBone.ArmL].X + 0.04f);
        restModel.Destroy();

        // Bend the elbow a right angle: no edge may tear open (stretch far beyond its length).
        var (bentModel, bentRenderer, bentBones) = Pose(mesh);
        // Only the forearm joint turns; the others stay at rest, and the stretch below is measured
        // against the mesh in its sculpting pose.
        bentBones[(int)FigureBone.ForearmL].LocalRotation = MathX.Euler(-90f, 0f, 0f);
        var bent = bentRenderer.Skin()!;
        Assert.Equal(0, OpenEdges(bent.Indices));
        float worst = 0f;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = mesh.Indices[t + k], b = mesh.Indices[t + (k + 1) % 3];
                float before = Vector3.Distance(mesh.Vertices[a], mesh.Vertices[b]);
                float after = Vector3.Distance(bent.Vertices[a], bent.Vertices[b]);
                // Ratio of new length to old. An edge going from 2 mm to 6 mm gives 3 and passes
                // the limit of 4. The floor of 0.1 mm avoids division by zero and keeps tiny edges
                // from dominating.
                worst = MathF.Max(worst, after / MathF.Max(before, 1e-4f));
            }
        _out.WriteLine($"worst stretch {worst}");
        Assert.InRange(worst, 1f, 4f);
        // The hand went forward with the forearm.
        var tip = Enumerable.Range(0, mesh.VertexCount).MinBy(i => mesh.Vertices[i].Y);
        // The tip was picked by index in the unbent mesh, so this follows one and the same vertex
        // into the bent pose.
        Assert.True(bent.Vertices[tip].Z > 0.2f, $"the hand should swing forward, is at {bent.Vertices[tip]}");
        model.Destroy();
        bentModel.Destroy();
        _ = bones;
    }

    public static TheoryData<string> Figures() => new(FigureCatalog.Names);

    [Theory]
    [MemberData(nameof(Figures))]
    public void EveryFigureIsClosedWeightedAndWithinItsBudget(string name)
    {
        var lines = new List<string>();
        // Set before Get and Meshes so that any sculpting they start is traced. The lock lets the
        // callback be called from several threads, as List is not safe for concurrent adds.
        FigureSculpt.Trace = l => { lock (lines) lines.Add(l); };
        var f = FigureCatalog.Get(name);
        var m = f.Meshes;
        FigureSculpt.Trace = null;
        foreach (var l in lines) _out.WriteLine(l);
        _out.WriteLine($"{name}: {m.Full.TriangleCount} triangles ({m.Lod.TriangleCount} far), {m.BuildMilliseconds:F0} ms");
        // A budget of 6000 accepts 3000 to 6000 triangles. The far mesh may fall to a third of its
        // own budget.
        Assert.InRange(m.Full.TriangleCount, f.Triangles / 2, f.Triangles);
        Assert.InRange(m.Lod.TriangleCount, f.LodTriangles / 3, f.LodTriangles);
        Assert.Equal(0, OpenEdges(m.Full.Indices));
        Assert.Equal(0, OpenEdges(m.Lod.Indices));
        AssertWeights(m.Full);
        AssertWeights(m.Lod);
        Assert.Equal(m.Full.VertexCount, m.Full.Colors.Length);
        Assert.Equal(m.Full.VertexCount, m.Full.Uvs.Length);
        // In the sculpting pose skinning gives the mesh back; with an elbow and a knee bent no edge tears open.
        var (model, renderer, bones) = Pose(m.Full, f.Build);
        // Uses the figure's own build, since joint positions depend on it and other proportions
        // would show up as drift.
        new FigureRig(f.Build).ApplySculptPose(bones);
        var bind = renderer.Skin()!;
        float drift = Enumerable.Range(0, m.Full.VertexCount).Max(i => Vector3.Distance(bind.Vertices[i], m.Full.Vertices[i]));
        Assert.True(drift < 1e-4f, $"the sculpting pose moves vertices by {drift} m");
        var (bentModel, bentRenderer, bent) = Pose(m.Full, f.Build);
        bent[(int)FigureBone.ForearmR].LocalRotation = MathX.Euler(-90f, 0f, 0f);
        bent[(int)FigureBone.ShinL].LocalRotation = MathX.Euler(80f, 0f, 0f);
        var posed = bentRenderer.Skin()!;
        // An edge pulled open by more than a few centimetres would show as a crack.
        float worst = 0f;
        // Measures growth in length here, not a ratio, so a very short edge that doubles is not
        // mistaken for a crack.
        for (int t = 0; t < m.Full.Indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                int a = m.Full.Indices[t + k], c = m.Full.Indices[t + (k + 1) % 3];
                float grew = Vector3.Distance(posed.Vertices[a], posed.Vertices[c]) - Vector3.Distance(m.Full.Vertices[a], m.Full.Vertices[c]);
                worst = MathF.Max(worst, grew);
            }
        _out.WriteLine($"{name}: longest an edge grew with a bent elbow and knee {worst * 100f:F1} cm");
        // The limit scales with the figure: 3.5% of its height, which is 6.3 cm for one 1.8 m
        // tall.
        Assert.InRange(worst, 0f, 0.035f * (m.Full.Bounds.Max.Y - m.Full.Bounds.Min.Y));
        model.Destroy();
        bentModel.Destroy();

        // Feet on the floor, head at the figure's height.
        var b = m.Full.Bounds;
        _out.WriteLine($"bounds {b.Min} {b.Max}, lowest at {m.Full.Vertices.MinBy(v => v.Y)}");
        // The lowest vertex may lie from 3 cm below the floor to 12 cm above it.
        Assert.InRange(b.Min.Y, -0.03f, 0.12f);
    }

    [Fact]
    public void SculptingIsTheSameEveryTime()
    {
        var look = ZombieLook.All[0].Body with { Name = "determinism" };
        // Each result comes from its own sculpt and its own rig, so equal arrays show that the
        // process repeats and not that an object was reused. The comparison is exact, with no
        // tolerance.
        var a = HumanSculptor.Sculpt(look, new FigureRig(look.Build)).Build("a", 6000, 1500).Full;
        var b = HumanSculptor.Sculpt(look, new FigureRig(look.Build)).Build("b", 6000, 1500).Full;
        Assert.Equal(a.Vertices, b.Vertices);
        Assert.Equal(a.Indices, b.Indices);
        Assert.Equal(a.Colors, b.Colors);
        Assert.Equal(a.BoneWeights, b.BoneWeights);
        // A changed seed has to alter the colours; nothing is required of the shape.
        var other = HumanSculptor.Sculpt(look with { Seed = look.Seed + 1 }, new FigureRig(look.Build)).Build("c", 6000, 1500).Full;
        Assert.NotEqual(a.Colors, other.Colors);
    }

    [Fact]
    public void TheJawOpensTheMouthAndLeavesTheSkullWhereItIs()
    {
        var look = ZombieLook.All[0];
        var mesh = ZombieFigure.MeshFor(look);
        var (model, renderer, bones) = Pose(mesh, look.Body.Build);
        var rig = new FigureRig(look.Body.Build);
        var head = rig[FigureBone.Head];
        bones[(int)FigureBone.Jaw].LocalRotation = MathX.Euler(25f, 0f, 0f);
        var open = renderer.Skin()!;
        Assert.Equal(0, OpenEdges(open.Indices));
        // Picks vertices near two points measured from the head joint: the chin 1 cm above and 9
        // cm in front, the crown 23 cm above. Skinning keeps the vertex order, so these indices
        // also serve for the opened mesh.
        var chin = Enumerable.Range(0, mesh.VertexCount).Where(i => Vector3.Distance(mesh.Vertices[i], head + new Vector3(0f, 0.01f, 0.09f)) < 0.03f).ToArray();
        var crown = Enumerable.Range(0, mesh.VertexCount).Where(i => Vector3.Distance(mesh.Vertices[i], head + new Vector3(0f, 0.23f, 0f)) < 0.04f).ToArray();
        // An empty patch would make Average or Max below throw, which would hide that the points
        // missed the head.
        Assert.NotEmpty(chin);
        Assert.NotEmpty(crown);
        // Old height minus new, so a positive value means down. The patch must drop by more than 1
        // cm on average, while no crown vertex may move by 1 mm.
        Assert.True(chin.Average(i => mesh.Vertices[i].Y - open.Vertices[i].Y) > 0.01f, "the chin drops when the jaw opens");
        Assert.True(crown.Max(i => Vector3.Distance(mesh.Vertices[i], open.Vertices[i])) < 1e-3f, "the crown stays put");
        model.Destroy();
    }
}
