/*
 * Tests a skinned figure built from a four-vertex strip and two bones. Strip makes the mesh and
 * MakeFigure puts it on an object with its bones, bind poses and material, after the test has
 * loaded a scene into the shared TestWorld. The tests then ask the renderer directly for a mesh or
 * palette, or step the host and read the visibility flags. Stepping matters for the palette, since
 * it is computed again when the frame has changed.
 */
using System.Numerics;

namespace Grimhollow.Platform.Tests;

/// <summary>What a figure renderer hands the renderer: its detail by distance, its bone palette, and whether it is posed off screen.</summary>
public sealed class FigureRendererTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no world is shared between
    /// cases; Dispose ends it.
    /// </summary>
    private readonly TestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>A two-bone strip: the lower vertices on bone 0, the upper ones blended onto bone 1.</summary>
    private static Mesh Strip(string name)
    {
        // Each vertex has four bone slots, and unused ones carry weight 0. Vertex 2 is split
        // evenly between the bones, while vertex 3 follows bone 1 alone, which makes it easy to
        // check by hand.
        var m = new Mesh
        {
            Name = name,
            Indices = new[] { 0, 1, 2, 1, 3, 2 },
            BoneIndices = new[] { new Int4(0, 0, 0, 0), new Int4(0, 0, 0, 0), new Int4(0, 1, 0, 0), new Int4(1, 0, 0, 0) },
            BoneWeights = new[] { Vector4.UnitX, Vector4.UnitX, new Vector4(0.5f, 0.5f, 0f, 0f), Vector4.UnitX },
        };
        m.Vertices = new[] { new Vector3(-0.1f, 0f, 0f), new Vector3(0.1f, 0f, 0f), new Vector3(-0.1f, 1f, 0f), new Vector3(0.1f, 1f, 0f) };
        m.RecalculateNormals();
        return m;
    }

    private static FigureRenderer MakeFigure(Vector3 at)
    {
        var o = new SceneObject("Figure");
        o.Transform.Position = at;
        var b0 = new SceneObject("B0", o).Transform;
        var b1 = new SceneObject("B1", b0.SceneObject).Transform;
        b1.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var r = o.AddComponent<FigureRenderer>();
        r.SharedMesh = Strip("full");
        r.Bones = new[] { b0, b1 };
        // A bind pose takes a vertex from mesh space into bone space. Bone 1 has its joint at 0.5
        // m, so the top vertex (0.1, 1) becomes (0.1, 0.5), and at rest bone and bind pose cancel
        // out.
        r.BindPoses = new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(0f, -0.5f, 0f) };
        r.SharedMaterial = new Material(Shader.Lit);
        return r;
    }

    /// <summary>
    /// The values 7.9 and 8.1 bracket a switch at 8 m.
    /// </summary>
    [Theory]
    [InlineData(7.9f, true, "full")]
    [InlineData(8.1f, true, "lod")]
    [InlineData(30f, false, "full")]   // no cheaper mesh: always the full one
    public void TheCheaperMeshIsChosenBeyondTheLodDistance(float distance, bool hasLod, string expected)
    {
        _w.Load("s", () => { });
        var f = MakeFigure(new Vector3(1f, 0f, 2f));
        if (hasLod) f.LodMesh = Strip("lod");
        // The direction is normalised before scaling, so the eye is exactly the given distance
        // from the figure, which itself stands away from the world origin.
        var eye = f.Transform.Position + Vector3.Normalize(new Vector3(1f, 0.2f, -1f)) * distance;
        Assert.Equal(expected, f.MeshFor(eye)!.Name);
    }

    [Fact]
    public void ThePaletteIsComputedOncePerFrameWithoutAllocatingAndPosesAsSkinDoes()
    {
        _w.Load("s", () => { });
        var f = MakeFigure(new Vector3(0f, 0f, 5f));
        f.Bones[1].LocalEulerAngles = new Vector3(0f, 0f, 90f);
        _w.Host.Step();
        // Copied, so that the later comparison does not depend on memory the renderer may write
        // again.
        var first = f.Palette().ToArray();
        f.Bones[1].LocalEulerAngles = Vector3.Zero;
        Assert.Equal(first, f.Palette().ToArray());   // the same frame: not posed again
        Assert.Equal(Time.FrameCount, f.PaletteFrame);

        // The posed top vertex, weighted wholly to bone 1, turned a quarter about the joint at 0.5 m.
        var skinned = f.Skin()!;
        // The bind pose gives (0.1, 0.5), a quarter turn about Z makes it (-0.5, 0.1), and adding
        // the joint height gives (-0.5, 0.6).
        Assert.Equal(-0.5f, skinned.Vertices[3].X, 3);
        Assert.Equal(0.6f, skinned.Vertices[3].Y, 3);
        Assert.Equal(Vector3.Transform(new Vector3(0.1f, 1f, 0f), first[1]), skinned.Vertices[3]);

        long bytes = 0;
        for (int i = 0; i < 10; i++)
        {
            // The step forces a new computation and stays outside the measured span. The calls
            // above have already made the first-use allocations.
            _w.Host.Step();
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Palette();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, bytes);
        Assert.Equal(Matrix4x4.Identity, f.Palette()[1]);   // the bone back at rest: bind pose again
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AFigureBehindTheCameraIsNotAnimatedUnlessItAsksToBePosedOffScreen(bool offscreen, bool animates)
    {
        _w.Load("s", () =>
        {
            var cam = new SceneObject("Cam") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
        });
        var f = MakeFigure(new Vector3(0f, 0f, 10f));
        f.UpdateWhenOffscreen = offscreen;
        var anim = f.SceneObject.AddComponent(new Animation { CullingType = AnimationCullingType.BasedOnRenderers });
        _w.Host.Seconds(0.5f);
        // The figure must be seen first, so that the later values show a change.
        Assert.True(f.IsVisible && anim.RenderersVisible);
        f.Transform.Position = new Vector3(0f, 0f, -10f);   // behind the camera
        _w.Host.Seconds(0.5f);
        Assert.False(f.IsVisible);
        // IsVisible turns false in both cases; what UpdateWhenOffscreen changes is whether the
        // animation still counts its renderers as visible.
        Assert.Equal(animates, anim.RenderersVisible);
    }
}
