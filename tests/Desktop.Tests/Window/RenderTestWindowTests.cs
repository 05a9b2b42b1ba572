/*
 * Checks the renderer by changing one thing in a frozen room and comparing captures taken before,
 * during and after the change. The tests share one window through the class fixture, so each sets
 * the view it needs and undoes its changes, often before its asserts, to leave the room as the
 * next test expects it. Picture turns captures into numbers such as mean brightness, detail or the
 * box of changed pixels. A difference count of 0 means that no pixel moved by more than 6 in any
 * channel, not that the bytes are identical.
 */
using System.Numerics;
using Grimhollow.Content;
using Grimhollow.Platform;

namespace Grimhollow.Desktop.Tests;

/// <summary>The renderer as the player sees it: captures of the "RenderTest" room in a real window.</summary>
public sealed class RenderTestWindowTests : IClassFixture<RenderTestWindow>
{
    private readonly RenderTestWindow _w;

    public RenderTestWindowTests(RenderTestWindow w) => _w = w;

    [WindowFact]
    public void TheFlatViewShowsTheRoomAndTheFlashlightPoolAgainstTheDark()
    {
        _w.Stereo = false;
        var lit = _w.Capture();
        // ScreenBox has the same 1280 by 720 written into its aspect ratio, so a new window size
        // must be changed there as well.
        Assert.Equal((1280, 720), (lit.Width, lit.Height));
        // The spread is the standard deviation of brightness, which is 0 for a picture of one
        // colour.
        Assert.True(Picture.LumaSpread(lit, 0, 0, 1, 1) > 12f, "the picture is flat: nothing drawn");

        var torch = _w.Find(RenderTestScene.FlashlightName).GetComponent<Light>()!;
        torch.Enabled = false;
        var dark = _w.Capture();
        // Switched on again before the asserts, so a failure here does not leave the shared room
        // dark for other tests.
        torch.Enabled = true;

        // The pool on the floor ahead, against the same floor without the torch and against the dark corners.
        float pool = Picture.MeanLuma(lit, 0.4f, 0.7f, 0.6f, 0.9f);
        float unlit = Picture.MeanLuma(dark, 0.4f, 0.7f, 0.6f, 0.9f);
        float corner = Picture.MeanLuma(lit, 0f, 0.85f, 0.12f, 1f);
        Assert.True(pool > 2.5f * unlit, $"pool {pool:0.0} vs the same floor without the flashlight {unlit:0.0}");
        Assert.True(pool > 3f * corner, $"pool {pool:0.0} vs the lower left corner {corner:0.0}");
    }

    [WindowFact]
    public void TheVrViewShowsTwoDistortedEyesSideBySideWithTheRingInBoth()
    {
        _w.Stereo = true;
        var shot = _w.Capture();
        _w.Stereo = false;
        // An eye is 640 pixels wide here, so eye 1 starts at column 640.
        int eye = shot.Width / 2;

        float left = Picture.MeanLuma(shot, 0.05f, 0.2f, 0.45f, 0.8f), right = Picture.MeanLuma(shot, 0.55f, 0.2f, 0.95f, 0.8f);
        Assert.True(Picture.LumaSpread(shot, 0.05f, 0.2f, 0.45f, 0.8f) > 10f && Picture.LumaSpread(shot, 0.55f, 0.2f, 0.95f, 0.8f) > 10f, "an eye is blank");
        Assert.InRange(left / right, 0.85f, 1.15f);
        for (int e = 0; e < 2; e++)
        {
            int x0 = e * eye;
            // The lens pass bends the picture's edges: its corners are black and its top edge bulges upward mid-eye.
            Assert.True(Picture.Luma(Picture.At(shot, x0 + 3, 3)) < 3f && Picture.Luma(Picture.At(shot, x0 + eye - 4, shot.Height - 4)) < 3f, $"eye {e}: corners not black");
            // Rows count from the top, so a smaller number is higher up. Eye 0 is probed at
            // columns 320 and 64, eye 1 at 960 and 704. A column with no lit pixel gives the
            // picture's height, 720.
            int middleTop = Picture.FirstLitRow(shot, x0 + eye / 2), nearSideTop = Picture.FirstLitRow(shot, x0 + eye / 10);
            Assert.True(middleTop + 10 < nearSideTop, $"eye {e}: top edge not curved (row {middleTop} mid-eye, {nearSideTop} near the side)");
            // The region is centred on the eye's own middle: 0.15 to 0.35 of the width for eye 0,
            // 0.65 to 0.85 for eye 1.
            Assert.True(Picture.RedCount(shot, e * 0.5f + 0.15f, 0.35f, e * 0.5f + 0.35f, 0.65f) > 20, $"eye {e}: no gaze ring");
        }
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void SteadyFramesAllocateNothingOnTheMainThread(bool stereo)
    {
        _w.Stereo = stereo;
        // Animated figures in view, posed on the GPU every frame.
        var holder = new SceneObject("Dancers", _w.Find(RenderTestScene.CameraName));
        holder.Transform.LocalPosition = new Vector3(0f, -0.6f, 2.2f);
        var figures = new FigureRenderer[4];
        for (int i = 0; i < figures.Length; i++)
        {
            figures[i] = TestFigures.Tube(holder, "Dancer" + i, new Material(Shader.Lit) { Color = new Color(0.7f, 0.6f, 0.5f) });
            // The four figures stand 0.4 apart, at x = -0.6, -0.2, 0.2 and 0.6.
            figures[i].Transform.LocalPosition = new Vector3(-0.6f + 0.4f * i, 0f, 0f);
            var anim = figures[i].SceneObject.AddComponent<Animation>();
            anim.AddClip(TestFigures.Swing());
            anim["swing"]!.WrapMode = AnimationWrapMode.Loop;
            anim.Play("swing");
        }
        Time.Scale = 1f;   // fire, smoke, flicker and the figures running, as in play
        try
        {
            // Warm-up: whatever is allocated once, when the figures first appear or the view
            // changes, falls before the measured frames.
            _w.Run(30);
            var before = figures[0].Bones[1].LocalRotation;
            long bytes = _w.Run(60);
            // Run counts the bytes allocated on the window thread, where the frames are drawn. The
            // limit catches even one small object per frame: at 24 bytes, the least on a 64-bit
            // runtime, 60 of them come to 1440.
            Assert.True(bytes < 1024, $"{bytes} bytes allocated over 60 frames");
            // Proves that the animation was running, so the low byte count does not come from
            // figures standing still.
            Assert.NotEqual(before, figures[0].Bones[1].LocalRotation);
            // Each figure is posed once per frame but drawn once per eye: (4, 4) in the flat view
            // and (4, 8) in stereo.
            Assert.Equal((figures.Length, figures.Length * (stereo ? 2 : 1)), _w.Figures);

            // Turned out of sight (behind the camera), they are neither drawn nor posed.
            holder.Transform.LocalPosition = new Vector3(0f, -0.6f, -3f);
            // Read before the next frame runs; if the number is the same three frames later, the
            // figure was not posed again.
            long posedFrame = figures[0].PaletteFrame;
            _w.Run(3);
            Assert.Equal((0, 0), _w.Figures);
            Assert.Equal(posedFrame, figures[0].PaletteFrame);
        }
        finally
        {
            // The other tests compare captures of a frozen room, so time must stop again even
            // after a failure.
            Time.Scale = 0f;
            _w.Stereo = false;
            holder.Destroy();
        }
    }

    [WindowTheory]
    [InlineData("night vision")]
    [InlineData("focused blur")]
    public void ImageEffectsOnTheCameraReworkThePicture(string effect)
    {
        _w.Stereo = false;
        var before = _w.Capture();
        var cam = _w.Find(RenderTestScene.CameraName);
        ImageEffect fx = effect == "night vision" ? cam.AddComponent<NightVisionEffect>() : cam.AddComponent<FocusedBlurEffect>();
        var after = _w.Capture();
        fx.Enabled = false;
        // The component stays on the camera, switched off, and must then leave no trace in the
        // picture.
        Assert.Equal(0, Picture.Difference(before, _w.Capture()).Count);

        if (effect == "night vision")
        {
            var (r0, g0, _) = Picture.MeanColor(before, 0.1f, 0.1f, 0.9f, 0.9f);
            var (r1, g1, b1) = Picture.MeanColor(after, 0.1f, 0.1f, 0.9f, 0.9f);
            // Guards the check that follows: with red above green beforehand, a green picture can
            // only come from the effect.
            Assert.True(r0 > g0, "the room should be warm without the effect");
            Assert.True(g1 > 1.3f * r1 && g1 > 1.3f * b1, $"not green: ({r1:0}, {g1:0}, {b1:0})");
        }
        else
        {
            // Sharp inside the focus round the centre, soft towards the edges.
            float edge0 = Picture.Detail(before, 0f, 0.3f, 0.2f, 0.9f), edge1 = Picture.Detail(after, 0f, 0.3f, 0.2f, 0.9f);
            float mid0 = Picture.Detail(before, 0.46f, 0.46f, 0.54f, 0.54f), mid1 = Picture.Detail(after, 0.46f, 0.46f, 0.54f, 0.54f);
            // Detail is the mean brightness step between horizontal neighbours, which blurring
            // lowers. The left edge must lose over 30% of it, while the middle may lose less than
            // 15%.
            Assert.True(edge1 < 0.7f * edge0, $"edges not blurred: detail {edge0:0.00} → {edge1:0.00}");
            Assert.True(mid1 > 0.85f * mid0, $"the focus lost detail: {mid0:0.00} → {mid1:0.00}");
        }
    }

    /// <summary>A pane held up 2 m in front of the camera: additive adds its tint, transparent blends its colour, and alpha 0 leaves no trace.</summary>
    [WindowTheory]
    [InlineData(Shader.Additive, "_TintColor")]
    [InlineData(Shader.Transparent, "_Color")]
    public void SeeThroughSurfacesAddOrBlendTheirColourAndVanishAtZeroAlpha(string shader, string property)
    {
        _w.Stereo = false;
        var before = _w.Capture();
        var pane = new SceneObject("Pane", _w.Find(RenderTestScene.CameraName));
        // The pane hangs from the camera, so its place in the picture does not depend on where the
        // camera stands.
        pane.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        var mesh = new Mesh
        {
            Normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            Uvs = new[] { Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX },
            Indices = new[] { 0, 1, 2, 0, 2, 3 },
        };
        mesh.Vertices = new[] { new Vector3(-0.3f, -0.3f, 0), new Vector3(-0.3f, 0.3f, 0), new Vector3(0.3f, 0.3f, 0), new Vector3(0.3f, -0.3f, 0) };
        var r = pane.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(shader);
        try
        {
            r.SharedMaterial.SetColor(property, shader == Shader.Additive ? new Color(0.6f, 0.1f, 0.05f, 0.5f) : new Color(0.1f, 0.2f, 1f, 0.6f));
            var shown = _w.Capture();
            // White at alpha 0: if the colour were used without its alpha, the pane would light up
            // clearly.
            r.SharedMaterial.SetColor(property, new Color(1f, 1f, 1f, 0f));
            var clear = _w.Capture();

            // The sampled patch lies inside the pane but a little below the middle of the view,
            // where the gaze ring is drawn.
            var (r0, g0, b0) = Picture.MeanColor(before, 0.46f, 0.53f, 0.54f, 0.6f);
            var (r1, g1, b1) = Picture.MeanColor(shown, 0.46f, 0.53f, 0.54f, 0.6f);
            if (shader == Shader.Additive)
                Assert.True(r1 > r0 + 40 && g1 >= g0 - 1 && b1 >= b0 - 1, $"not added: ({r0:0}, {g0:0}, {b0:0}) → ({r1:0}, {g1:0}, {b1:0})");
            else
                Assert.True(b1 > b0 + 40 && r1 < r0, $"not blended: ({r0:0}, {g0:0}, {b0:0}) → ({r1:0}, {g1:0}, {b1:0})");
            var (_, x0, y0, x1, y1) = Picture.Difference(before, shown);
            // The pane reaches 0.3 m sideways at 2 m, a slope of 0.15, so by ScreenBox's formula
            // its edge lies 0.075 / tanH from the middle, which has to stay under 0.1.
            Assert.True(x0 > 0.4f && x1 < 0.6f && y0 > 0.33f && y1 < 0.67f, $"changed outside the pane: ({x0:0.00}, {y0:0.00})–({x1:0.00}, {y1:0.00})");
            Assert.Equal(0, Picture.Difference(before, clear).Count);
        }
        finally { r.Enabled = false; }
    }

    [WindowFact]
    public void AdvertsAreDrawnOverThePicture()
    {
        _w.Stereo = false;
        var before = _w.Capture();
        var ads = Advertising.Local!;
        var banner = ads.CreateBanner("test-banner", AdSize.SmartBanner, AdPosition.Bottom);
        var full = ads.CreateInterstitial("test-interstitial");
        try
        {
            banner.LoadAd(new AdRequest());
            // Loaded together with the banner, so the same 90 frames serve both and the
            // interstitial can be shown later without another wait.
            full.LoadAd(new AdRequest());
            banner.Show();
            // 90 frames of 1/60 s hand the service 1.5 s of frame time.
            _w.Run(90);   // the local service's simulated load
            var withBanner = _w.Capture();
            var bannerColour = banner.Creative!.Background.ToColor32();
            var (count, x0, y0, x1, y1) = Picture.Difference(before, withBanner);
            // The change must run across the full width yet stay in the lowest 15% of the picture,
            // a strip of 1280 by 108 pixels or 138,240 in all, of which over 20,000 must differ.
            Assert.True(count > 20000 && x0 < 0.01f && x1 > 0.99f && y0 > 0.85f && y1 > 0.99f, $"banner: changed ({x0:0.00}, {y0:0.00})–({x1:0.00}, {y1:0.00})");
            var corner = Picture.At(withBanner, 4, withBanner.Height - 4);
            Assert.Equal((bannerColour.R, bannerColour.G, bannerColour.B), (corner.R, corner.G, corner.B));

            full.Show();
            var withInterstitial = _w.Capture();
            var back = full.Creative!.Background.ToColor32();
            foreach (var (x, y) in new[] { (4, 4), (withInterstitial.Width - 400, withInterstitial.Height / 2), (4, withInterstitial.Height - 4) })
            {
                var c = Picture.At(withInterstitial, x, y);
                Assert.True(Math.Abs(c.R - back.R) <= 2 && Math.Abs(c.G - back.G) <= 2 && Math.Abs(c.B - back.B) <= 2, $"interstitial background missing at ({x}, {y}): {c}");
            }
        }
        finally
        {
            full.Destroy();
            banner.Destroy();
        }
        // Taken after both adverts are destroyed, to show that neither leaves anything on the
        // screen.
        Assert.Equal(0, Picture.Difference(before, _w.Capture()).Count);
    }

    [WindowFact]
    public void SwitchingAStaticRendererOffMergesOnlyItsOwnBatchAgain()
    {
        _w.Stereo = false;
        _w.Capture();
        // Copied into an array, since the next captures may change the collection and the two
        // states are compared afterwards.
        var before = _w.Statics.All.ToArray();
        var wall = _w.Find("WallBack").GetComponent<MeshRenderer>()!;
        wall.Enabled = false;
        _w.Capture();
        var after = _w.Statics.All.ToArray();
        wall.Enabled = true;
        // This frame merges the wall back in, so the room is whole again before the asserts.
        _w.Capture();

        Assert.Equal(before.Length, after.Length);
        // Leaves the batches that were not there before the wall went off. An equal total with
        // exactly one newcomer means one batch was replaced and the others were kept as they were.
        var remade = after.Except(before).ToArray();
        Assert.Single(remade);
        Assert.Same(wall.SharedMaterial, remade[0].Material);
        Assert.DoesNotContain(wall, remade[0].Members);
        // The left wall shares the batch, so it must still be a member after the merge without the
        // back wall.
        Assert.Contains(_w.Find("WallLeft").GetComponent<MeshRenderer>()!, remade[0].Members);
    }

    /// <summary>
    /// Pairs a prop with the name of a change. Each name needs a matching case in the test's
    /// switch; without one nothing changes, and the check for more than 300 changed pixels fails.
    /// </summary>
    public static TheoryData<string, string> PropChanges() => new()
    {
        { RenderTestScene.CabinetName, "_Color" },
        { RenderTestScene.CabinetName, "disabled" },
        { "WallBack", "disabled" },   // static: merged with the other walls
        { RenderTestScene.PaintingName, "_MainTex swap" },
        { RenderTestScene.PaintingName, "_MainTex scale" },
        { RenderTestScene.PaintingName, "_MainTex offset" },
    };

    /// <summary>Changing a prop's own material or switching its renderer off redraws that prop only, and undoing it restores the picture.</summary>
    [WindowTheory]
    [MemberData(nameof(PropChanges))]
    public void AChangeToAPropShowsWhereThePropIsAndNowhereElse(string prop, string change)
    {
        _w.Stereo = false;
        var before = _w.Capture();
        var renderer = _w.Find(prop).GetComponent<MeshRenderer>()!;
        // Kept so that it can be put back. The changes go to the renderer's own material, because
        // writing to the shared one would alter whatever else uses it.
        var shared = renderer.SharedMaterial!;
        var own = renderer.Material!;
        switch (change)
        {
            case "_Color": own.SetColor("_Color", new Color(0.1f, 1f, 0.1f)); break;
            case "_MainTex swap": own.MainTexture = new Texture2D(1, 1, new[] { new Color32(255, 255, 255, 255) }); break;
            case "_MainTex scale": own.SetTextureScale("_MainTex", new Vector2(3f, 3f)); break;
            case "_MainTex offset": own.SetTextureOffset("_MainTex", new Vector2(0.5f, 0.3f)); break;
            case "disabled": renderer.Enabled = false; break;
        }
        var after = _w.Capture();
        // Both undo steps run whichever change was made, and before the asserts, so a failed case
        // still leaves the room as it was.
        renderer.Enabled = true;
        renderer.SharedMaterial = shared;
        var restored = _w.Capture();

        var (count, x0, y0, x1, y1) = Picture.Difference(before, after);
        var (px0, py0, px1, py1) = ScreenBox(renderer);
        Assert.True(count > 300, $"{prop} {change}: only {count} pixels changed");
        // One hundredth of the picture, about 13 pixels across and 7 down, allowed around the
        // projected box.
        const float Margin = 0.01f;
        Assert.True(x0 >= px0 - Margin && x1 <= px1 + Margin && y0 >= py0 - Margin && y1 <= py1 + Margin,
            $"{prop} {change}: changed ({x0:0.00}, {y0:0.00})–({x1:0.00}, {y1:0.00}), outside the prop at ({px0:0.00}, {py0:0.00})–({px1:0.00}, {py1:0.00})");
        Assert.Equal(0, Picture.Difference(before, restored).Count);
        if (change == "_Color")
        {
            // Samples the centre of the changed area, which for this change is taken to lie on the
            // prop itself.
            var c = Picture.At(after, (int)((x0 + x1) * 0.5f * after.Width), (int)((y0 + y1) * 0.5f * after.Height));
            Assert.True(c.G > c.R && c.G > c.B, $"the {prop} is not green: {c}");
        }
    }

    /// <summary>Where a renderer's world bounds fall in the flat view, as fractions from the top left.</summary>
    private static (float X0, float Y0, float X1, float Y1) ScreenBox(Renderer r)
    {
        var cam = SceneObject.Find(RenderTestScene.CameraName)!.GetComponent<Camera>()!;
        var toCamera = cam.Transform.WorldToLocal;
        // The field of view is the vertical angle; the horizontal tangent is the vertical one
        // times the aspect ratio of 16:9.
        float tanV = MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f), tanH = tanV * 1280f / 720f;
        var b = r.WorldBounds;
        // Starts inside out, so the first corner within the view sets both ends. It also means
        // that the box always reaches at least to the picture, even for bounds wholly off one
        // side.
        float x0 = 1, y0 = 1, x1 = 0, y1 = 0;
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the sign on each axis: i = 5 (binary 101) gives +X,
            // -Y, +Z.
            var corner = b.Center + b.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = Vector3.Transform(corner, toCamera);
            // Perspective division by depth: a point on the axis lands at 0.5, and one with p.X
            // equal to p.Z * tanH lands at the right edge, 1. Y is subtracted because fractions
            // run down from the top. The corners must lie in front of the camera, since a depth of
            // zero or less has no valid place in the picture.
            float fx = 0.5f + 0.5f * p.X / (p.Z * tanH), fy = 0.5f - 0.5f * p.Y / (p.Z * tanV);
            x0 = Math.Min(x0, fx); x1 = Math.Max(x1, fx); y0 = Math.Min(y0, fy); y1 = Math.Max(y1, fy);
        }
        return (x0, y0, x1, y1);
    }
}
