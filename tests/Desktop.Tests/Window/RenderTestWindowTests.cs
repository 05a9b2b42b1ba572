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
        Assert.Equal((1280, 720), (lit.Width, lit.Height));
        Assert.True(Picture.LumaSpread(lit, 0, 0, 1, 1) > 12f, "the picture is flat: nothing drawn");

        var torch = _w.Find(RenderTestScene.FlashlightName).GetComponent<Light>()!;
        torch.Enabled = false;
        var dark = _w.Capture();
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
        int eye = shot.Width / 2;

        float left = Picture.MeanLuma(shot, 0.05f, 0.2f, 0.45f, 0.8f), right = Picture.MeanLuma(shot, 0.55f, 0.2f, 0.95f, 0.8f);
        Assert.True(Picture.LumaSpread(shot, 0.05f, 0.2f, 0.45f, 0.8f) > 10f && Picture.LumaSpread(shot, 0.55f, 0.2f, 0.95f, 0.8f) > 10f, "an eye is blank");
        Assert.InRange(left / right, 0.85f, 1.15f);
        for (int e = 0; e < 2; e++)
        {
            int x0 = e * eye;
            // The lens pass bends the picture's edges: its corners are black and its top edge bulges upward mid-eye.
            Assert.True(Picture.Luma(Picture.At(shot, x0 + 3, 3)) < 3f && Picture.Luma(Picture.At(shot, x0 + eye - 4, shot.Height - 4)) < 3f, $"eye {e}: corners not black");
            int middleTop = Picture.FirstLitRow(shot, x0 + eye / 2), nearSideTop = Picture.FirstLitRow(shot, x0 + eye / 10);
            Assert.True(middleTop + 10 < nearSideTop, $"eye {e}: top edge not curved (row {middleTop} mid-eye, {nearSideTop} near the side)");
            Assert.True(Picture.RedCount(shot, e * 0.5f + 0.15f, 0.35f, e * 0.5f + 0.35f, 0.65f) > 20, $"eye {e}: no gaze ring");
        }
    }

    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void SteadyFramesAllocateNothingOnTheMainThread(bool stereo)
    {
        _w.Stereo = stereo;
        Time.Scale = 1f;   // fire, smoke and flicker running, as in play
        try
        {
            _w.Run(30);
            long before = GC.GetAllocatedBytesForCurrentThread();
            _w.Run(60);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(bytes < 1024, $"{bytes} bytes allocated over 60 frames");
        }
        finally
        {
            Time.Scale = 0f;
            _w.Stereo = false;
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
        Assert.Equal(0, Picture.Difference(before, _w.Capture()).Count);

        if (effect == "night vision")
        {
            var (r0, g0, _) = Picture.MeanColor(before, 0.1f, 0.1f, 0.9f, 0.9f);
            var (r1, g1, b1) = Picture.MeanColor(after, 0.1f, 0.1f, 0.9f, 0.9f);
            Assert.True(r0 > g0, "the room should be warm without the effect");
            Assert.True(g1 > 1.3f * r1 && g1 > 1.3f * b1, $"not green: ({r1:0}, {g1:0}, {b1:0})");
        }
        else
        {
            // Sharp inside the focus round the centre, soft towards the edges.
            float edge0 = Picture.Detail(before, 0f, 0.3f, 0.2f, 0.9f), edge1 = Picture.Detail(after, 0f, 0.3f, 0.2f, 0.9f);
            float mid0 = Picture.Detail(before, 0.46f, 0.46f, 0.54f, 0.54f), mid1 = Picture.Detail(after, 0.46f, 0.46f, 0.54f, 0.54f);
            Assert.True(edge1 < 0.7f * edge0, $"edges not blurred: detail {edge0:0.00} → {edge1:0.00}");
            Assert.True(mid1 > 0.85f * mid0, $"the focus lost detail: {mid0:0.00} → {mid1:0.00}");
        }
    }

    public static TheoryData<string, string> PropChanges() => new()
    {
        { RenderTestScene.CabinetName, "_Color" },
        { RenderTestScene.CabinetName, "disabled" },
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
        renderer.Enabled = true;
        renderer.SharedMaterial = shared;
        var restored = _w.Capture();

        var (count, x0, y0, x1, y1) = Picture.Difference(before, after);
        var (px0, py0, px1, py1) = ScreenBox(renderer);
        Assert.True(count > 300, $"{prop} {change}: only {count} pixels changed");
        const float Margin = 0.01f;
        Assert.True(x0 >= px0 - Margin && x1 <= px1 + Margin && y0 >= py0 - Margin && y1 <= py1 + Margin,
            $"{prop} {change}: changed ({x0:0.00}, {y0:0.00})–({x1:0.00}, {y1:0.00}), outside the prop at ({px0:0.00}, {py0:0.00})–({px1:0.00}, {py1:0.00})");
        Assert.Equal(0, Picture.Difference(before, restored).Count);
        if (change == "_Color")
        {
            var c = Picture.At(after, (int)((x0 + x1) * 0.5f * after.Width), (int)((y0 + y1) * 0.5f * after.Height));
            Assert.True(c.G > c.R && c.G > c.B, $"the {prop} is not green: {c}");
        }
    }

    /// <summary>Where a renderer's world bounds fall in the flat view, as fractions from the top left.</summary>
    private static (float X0, float Y0, float X1, float Y1) ScreenBox(Renderer r)
    {
        var cam = SceneObject.Find(RenderTestScene.CameraName)!.GetComponent<Camera>()!;
        var toCamera = cam.Transform.WorldToLocal;
        float tanV = MathF.Tan(cam.FieldOfView * 0.5f * MathF.PI / 180f), tanH = tanV * 1280f / 720f;
        var b = r.WorldBounds;
        float x0 = 1, y0 = 1, x1 = 0, y1 = 0;
        for (int i = 0; i < 8; i++)
        {
            var corner = b.Center + b.Extents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = Vector3.Transform(corner, toCamera);
            float fx = 0.5f + 0.5f * p.X / (p.Z * tanH), fy = 0.5f - 0.5f * p.Y / (p.Z * tanV);
            x0 = Math.Min(x0, fx); x1 = Math.Max(x1, fx); y0 = Math.Min(y0, fy); y1 = Math.Max(y1, fy);
        }
        return (x0, y0, x1, y1);
    }
}
