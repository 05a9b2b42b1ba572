/*
 * Checks what the rendering model selects for a camera without drawing anything. MakeCamera and
 * MakeBox fill a scene loaded into the TestWorld, with the camera looking along +Z. PrepareFrame
 * then returns the views with their opaque, transparent and light lists, and also updates
 * IsVisible on the renderers. Tests of notices and animation run the host instead, so that frames
 * pass and components react. The material and main camera tests read properties without preparing
 * a frame.
 */
using System.Numerics;

namespace Grimhollow.Platform.Tests;

/// <summary>Culling, light ranking and visibility notices of the rendering model, headless.</summary>
public sealed class RenderWorldTests : IDisposable
{
    private readonly TestWorld _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Shared by the boxes of all tests here, so a test must not change it.
    /// </summary>
    private static readonly Mesh Cube = MakeCube();

    /// <summary>
    /// One triangle is enough, since nothing is drawn: its three corners span -0.5 to 0.5 on all
    /// axes, giving the bounds of a unit cube.
    /// </summary>
    private static Mesh MakeCube()
    {
        var m = new Mesh { Indices = new[] { 0, 1, 2 } };
        m.Vertices = new[] { new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0.5f, -0.5f, 0.5f) };
        return m;
    }

    /// <summary>
    /// Records the notices in order of arrival. It has to sit on the same object as the renderer,
    /// where MakeBox puts it.
    /// </summary>
    internal sealed class Watcher : Behaviour
    {
        public readonly List<string> Notices = new();
        protected override void OnBecameVisible() => Notices.Add("visible");
        protected override void OnBecameInvisible() => Notices.Add("invisible");
    }

    /// <summary>
    /// Aspect and far plane are fixed here because the expected results of the culling tests are
    /// worked out from them.
    /// </summary>
    private static Camera MakeCamera(Vector3 pos)
    {
        var o = new SceneObject("Cam") { Tag = Camera.MainCameraTag };
        o.Transform.Position = pos;
        var c = o.AddComponent<Camera>();
        c.Aspect = 16f / 9f;
        c.FarClipPlane = 100f;
        return c;
    }

    private static MeshRenderer MakeBox(string name, Vector3 pos, int layer = 0, string shader = Shader.Lit)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = pos;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Cube;
        r.SharedMaterial = new Material(shader);
        o.AddComponent<Watcher>();
        return r;
    }

    /// <summary>
    /// In the last case the box's left face is at X 10.3, still outside the edge at Z 10. Its back
    /// face lies at Z 10.5, where the edge is at about 10.78, so that part is inside. A test of the
    /// centre alone would drop it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]     // straight ahead
    [InlineData(0f, 0f, -10f, false)]   // behind
    [InlineData(40f, 0f, 10f, false)]   // far off to the right
    [InlineData(0f, 0f, 150f, false)]   // beyond the far plane
    [InlineData(10.8f, 0f, 10f, true)]  // centre just outside the right edge (x = 10.26 at 60°, 16:9), the box reaching in
    public void TheFrustumDecidesWhatIsSeen(float x, float y, float z, bool seen)
    {
        _w.Load("s", () => { MakeCamera(Vector3.Zero); MakeBox("Box", new Vector3(x, y, z)); });
        var views = _w.Runtime.Render.PrepareFrame();
        var box = SceneObject.Find("Box")!.GetComponent<MeshRenderer>()!;
        // The view's list and the renderer's own flag must agree.
        Assert.Equal(seen, views[0].Opaque.Contains(box));
        Assert.Equal(seen, box.IsVisible);
    }

    [Theory]
    [InlineData(0f, 30f, true)]    // no distance for the layer: the far plane
    [InlineData(20f, 30f, false)]  // the layer stops at 20 m
    [InlineData(20f, 15f, true)]
    public void PerLayerCullDistancesApply(float layerDistance, float z, bool seen)
    {
        _w.Load("s", () =>
        {
            var cam = MakeCamera(Vector3.Zero);
            // One entry per layer; index 9 matches the layer given to the box below.
            var d = new float[32];
            d[9] = layerDistance;
            cam.LayerCullDistances = d;
            MakeBox("Box", new Vector3(0, 0, z), layer: 9);
        });
        var box = SceneObject.Find("Box")!.GetComponent<MeshRenderer>()!;
        _w.Runtime.Render.PrepareFrame();
        Assert.Equal(seen, box.IsVisible);
    }

    /// <summary>
    /// Zero means that a layer has no distance of its own, not that it is culled at 0 m. The limit
    /// is kept squared, here 80 × 80 = 6400, so it can be compared with a squared distance without
    /// a root.
    /// </summary>
    [Fact]
    public void ThirtyTwoZerosLeaveEveryLayerAtTheFarPlane()
    {
        var cam = new SceneObject("c").AddComponent<Camera>();
        cam.FarClipPlane = 80f;
        cam.LayerCullDistances = new float[32];
        for (int l = 0; l < 32; l++) Assert.Equal(80f * 80f, cam.CullDistanceSquared(l));
    }

    [Fact]
    public void ThickFogHidesWhatLiesBeyondIt()
    {
        _w.Load("s", () =>
        {
            RenderSettings.Fog = true;
            RenderSettings.FogMode = FogMode.Linear;
            RenderSettings.FogStartDistance = 2f;
            RenderSettings.FogEndDistance = 12f;
            MakeCamera(Vector3.Zero);
            MakeBox("Near", new Vector3(0, 0, 8));
            // At 30 m this box is well within the far plane of 100 m, so the fog, complete at 12
            // m, is what hides it.
            MakeBox("Far", new Vector3(0, 0, 30));
        });
        _w.Runtime.Render.PrepareFrame();
        Assert.True(SceneObject.Find("Near")!.GetComponent<MeshRenderer>()!.IsVisible);
        Assert.False(SceneObject.Find("Far")!.GetComponent<MeshRenderer>()!.IsVisible);
    }

    /// <summary>
    /// O-far is created before O-near and T-near before T-far, the reverse of what is expected, so
    /// creation order cannot pass.
    /// </summary>
    [Fact]
    public void OpaqueDrawsFrontToBackAndTransparentByQueueThenBackToFront()
    {
        _w.Load("s", () =>
        {
            MakeCamera(Vector3.Zero);
            MakeBox("O-far", new Vector3(0, 0, 20));
            MakeBox("O-near", new Vector3(0, 0, 5));
            MakeBox("T-near", new Vector3(0, 0, 5), shader: Shader.Transparent);
            MakeBox("T-far", new Vector3(0, 0, 20), shader: Shader.Transparent);
            var ring = MakeBox("Ring", new Vector3(0, 0, 3), shader: Shader.GazeRing);
            // The render queue is compared before distance, and this high value places the ring
            // after the other transparent boxes.
            ring.SharedMaterial!.RenderQueue = 5000;
        });
        var v = _w.Runtime.Render.PrepareFrame()[0];
        Assert.Equal(new[] { "O-near", "O-far" }, v.Opaque.Select(r => r.Name));
        Assert.Equal(new[] { "T-far", "T-near", "Ring" }, v.Transparent.Select(r => r.Name));
    }

    [Fact]
    public void NoticesComeOnceWhenARendererEntersAndLeavesTheView()
    {
        _w.Load("s", () => { MakeCamera(Vector3.Zero); MakeBox("Box", new Vector3(0, 0, 10)); });
        var box = SceneObject.Find("Box")!;
        var watcher = box.GetComponent<Watcher>()!;
        // Three frames in view must give one notice, not three.
        _w.Host.Frames(3);
        Assert.Equal(new[] { "visible" }, watcher.Notices);
        box.Transform.Position = new Vector3(0, 0, -10);
        _w.Host.Frames(2);
        Assert.Equal(new[] { "visible", "invisible" }, watcher.Notices);
    }

    [Fact]
    public void DisablingAVisibleRendererSendsInvisibleAndDropsItFromTheView()
    {
        _w.Load("s", () => { MakeCamera(Vector3.Zero); MakeBox("Box", new Vector3(0, 0, 10)); });
        var r = SceneObject.Find("Box")!.GetComponent<MeshRenderer>()!;
        // The box must have been seen once, or there would be no visible state to leave.
        _w.Host.Step();
        r.Enabled = false;
        // No frame runs between disabling and this check, so the notice is sent by the setter
        // itself.
        Assert.Equal(new[] { "visible", "invisible" }, r.GetComponent<Watcher>()!.Notices);
        Assert.DoesNotContain(r, _w.Runtime.Render.PrepareFrame()[0].Opaque);
    }

    [Fact]
    public void AnAnimationCulledByItsRenderersKeysALightOnlyWhileAChildIsSeen()
    {
        _w.Load("s", () => MakeCamera(Vector3.Zero));
        var rig = new SceneObject("Rig");
        rig.Transform.Position = new Vector3(0, 0, 10);
        var lamp = new SceneObject("Lamp", rig);
        var light = lamp.AddComponent<Light>();
        var box = MakeBox("Shade", new Vector3(0, 0, 10));
        // Passing true keeps the world position, so the shade stays at the lamp. As a descendant
        // of the rig it moves along and is what the animation's culling looks at.
        box.Transform.SetParent(lamp.Transform, true);
        // The curve rises from 0 to 10 over 10 s, so the intensity equals the seconds played.
        // "Lamp" is the path from the rig to the light.
        var clip = new AnimationClip("glow", AnimationWrapMode.Loop)
            .SetFloatCurve<Light>("Lamp", "intensity", AnimationCurve.Linear(0f, 0f, 10f, 10f));
        var anim = rig.AddComponent(new Animation { Clip = clip, CullingType = AnimationCullingType.BasedOnRenderers });
        _w.Host.Seconds(1f);
        Assert.True(anim.RenderersVisible);
        Assert.InRange(light.Intensity, 0.9f, 1.1f);

        rig.Transform.Position = new Vector3(0, 0, -10);   // behind the camera
        _w.Host.Seconds(1f);
        Assert.False(anim.RenderersVisible);
        // Read after a second out of view, when culling has taken effect; the next second must
        // leave it exactly the same.
        float frozen = light.Intensity;
        _w.Host.Seconds(1f);
        Assert.Equal(frozen, light.Intensity);

        box.Enabled = false;                              // no drawn renderer left: it animates again
        _w.Host.Seconds(0.5f);
        Assert.True(anim.RenderersVisible);
        // The animation's clock ran on while it was culled: 1 + 1 + 1 + 0.5 s gives about 3.5. Had
        // the time stopped too, the value would be near 1.5.
        Assert.InRange(light.Intensity, 3.4f, 3.6f);
    }

    [Fact]
    public void LightsAreRankedAndCappedAtEight()
    {
        _w.Load("s", () =>
        {
            MakeCamera(Vector3.Zero);
            // Ten lights stand from Z 3 to 21, all in view, with intensities from 1.00 to 1.09.
            // With the torch, eleven lights compete for eight places.
            for (int i = 0; i < 10; i++)
            {
                var o = new SceneObject("P" + i);
                o.Transform.Position = new Vector3(0, 0, 3 + i * 2);
                var l = o.AddComponent<Light>();
                l.Range = 3f;
                l.Intensity = 1f + i * 0.01f;
            }
            var t = new SceneObject("Torch");
            var s = t.AddComponent<Light>();
            s.Type = LightType.Spot;
            s.Range = 12f;
            s.Intensity = 0.5f;
            // The torch is the dimmest light in the scene, so its first place comes from this mode
            // and not from brightness.
            s.RenderMode = LightRenderMode.Important;
            var off = new SceneObject("Behind");
            // With a range of 3 m it reaches Z -27 at most, so it cannot light anything in view.
            off.Transform.Position = new Vector3(0, 0, -30);
            off.AddComponent<Light>().Range = 3f;
        });
        var lights = _w.Runtime.Render.PrepareFrame()[0].Lights;
        Assert.Equal(8, lights.Count);
        Assert.Equal("Torch", lights[0].Name);
        Assert.DoesNotContain(lights, l => l.Name == "Behind");
    }

    [Fact]
    public void TheMainCameraIsTheRunningOneTaggedMainCamera()
    {
        _w.Load("s", () =>
        {
            // An untagged camera that keeps running. Once the tagged one is inactive, Main must be
            // null and not fall back to this one.
            new SceneObject("Other").AddComponent<Camera>().Depth = -1;
            MakeCamera(Vector3.Zero);
        });
        Assert.Equal("Cam", Camera.Main!.Name);
        SceneObject.Find("Cam")!.SetActive(false);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void InstanceMaterialIsACopyMadeOnFirstAccess()
    {
        var shared = new Material(Shader.Lit) { Color = Color.White };
        MeshRenderer a = null!, b = null!;
        _w.Load("s", () => { a = MakeBox("A", Vector3.Zero); b = MakeBox("B", Vector3.One); });
        a.SharedMaterial = shared; b.SharedMaterial = shared;
        // Reading Material makes the copy and puts it on this renderer, so the red goes to the
        // copy and the shared material stays white.
        a.Material!.Color = Color.Red;
        Assert.NotSame(shared, a.Material);
        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        // After the copy is made, SharedMaterial on this renderer returns it too, so the link to
        // the common material is gone.
        Assert.Same(a.Material, a.SharedMaterial);
        // SharedMaterial makes no copy: writing through it changes the common object for all who
        // use it.
        b.SharedMaterial!.Color = Color.Blue;
        Assert.Equal(Color.Blue, shared.Color);
    }
}
