/*
 * Checks how widgets are laid out in pixels, how the canvas scale is chosen, and in which order
 * graphics are gathered for drawing. Most tests build widgets through UiFixture, whose 1280×720
 * window over a 640×360 reference gives a scale of 2, and read ScreenRect without stepping, so
 * layout must follow a property change at once. The scaler test needs no scene and passes the
 * window size directly.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Platform.Tests;

public sealed class RectTransformTests
{
    /// <summary>
    /// In the third case the anchor is the top-right corner (1280, 720). The offset of -50 units
    /// moves the centre to (1180, 620), and half of the 200-pixel size brings the corner to (1080,
    /// 520). The second case starts at x -20: rects are not clamped to the screen.
    /// </summary>
    [Theory]
    // anchor, anchored position, size (reference units) -> pixel rect (scale 2 for 1280×720 over 640×360)
    [InlineData(0.5f, 0.5f, 0f, 0f, 100f, 50f, 540f, 310f, 200f, 100f)]
    [InlineData(0f, 0f, 10f, 20f, 40f, 40f, -20f, 0f, 80f, 80f)]
    [InlineData(1f, 1f, -50f, -50f, 100f, 100f, 1080f, 520f, 200f, 200f)]
    public void ScreenRectFollowsAnchorsAndTheCanvasScale(float ax, float ay, float px, float py, float w, float h, float x, float y, float rw, float rh)
    {
        using var ui = new UiFixture();
        var o = UiFixture.Widget("W", ui.Canvas, new Vector2(ax, ay), new Vector2(px, py), new Vector2(w, h));
        var r = o.RectTransform!.ScreenRect;
        Assert.Equal(new[] { x, y, rw, rh }, new[] { r.X, r.Y, r.Width, r.Height });
    }

    [Fact]
    public void StretchedChildFillsItsParentWithPivotAndNesting()
    {
        using var ui = new UiFixture();
        var panel = UiFixture.Widget("Panel", ui.Canvas, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(200f, 100f));
        // With the pivot at its corner the panel covers (0, 0) to (400, 200) pixels; around a
        // centred pivot it would start at (-200, -100).
        panel.RectTransform!.Pivot = Vector2.Zero;
        var fill = SceneObject.CreateWidget("Fill", panel);
        fill.RectTransform!.Stretch();
        // On a stretched widget SizeDelta is added to the parent's size instead of being the size
        // itself: 200 - 20 = 180 units, or 360 pixels.
        fill.RectTransform.SizeDelta = new Vector2(-20f, -20f); // 10-unit margin all round
        Assert.Equal(new Rect(20f, 20f, 360f, 160f), fill.RectTransform.ScreenRect);
        Assert.True(fill.RectTransform.ContainsScreenPoint(new Vector2(21f, 179f)));
        Assert.False(fill.RectTransform.ContainsScreenPoint(new Vector2(19f, 100f)));
    }

    /// <summary>
    /// Width alone gives 1280 / 640 = 2 and height alone 360 / 360 = 1. Halfway, the blend is made
    /// on logarithms, so the result is √2 ≈ 1.414 and not the plain average 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f, 2f)]
    [InlineData(1280, 720, 1f, 2f)]
    [InlineData(1280, 360, 0f, 2f)]
    [InlineData(1280, 360, 1f, 1f)]
    [InlineData(1280, 360, 0.5f, 1.41421354f)]
    public void ScalerMatchesWidthHeightOrTheirLogBlend(int w, int h, float match, float expected)
    {
        var s = new CanvasScaler { ReferenceResolution = new Vector2(640, 360), MatchWidthOrHeight = match };
        Assert.Equal(expected, s.ScaleFactorFor(w, h), 5);
    }

    [Fact]
    public void SliderFillRectShowsTheValue()
    {
        using var ui = new UiFixture();
        var bar = UiFixture.Widget("LoadingBar", ui.Canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 20f));
        var fill = SceneObject.CreateWidget("Fill", bar);
        fill.RectTransform!.Stretch();
        var slider = bar.AddComponent(new Slider { FillRect = fill.RectTransform });
        slider.Value = 0.25f;
        // The bar is 600 pixels wide, so a quarter is 150, growing from the bar's left edge.
        var r = fill.RectTransform.ScreenRect;
        Assert.Equal(bar.RectTransform!.ScreenRect.X, r.X);
        Assert.Equal(150f, r.Width, 3);
    }

    /// <summary>
    /// A parent comes before its children and siblings keep their order. An inactive widget is
    /// skipped, and so is one with its own Canvas, even though it has an image. That nested canvas
    /// still counts among the runtime's canvases, hence two.
    /// </summary>
    [Fact]
    public void GraphicsAreCollectedInDrawOrderWithoutHiddenOnesOrNestedCanvases()
    {
        using var ui = new UiFixture(f =>
        {
            var a = UiFixture.Widget("a", f.Canvas, Vector2.Zero, Vector2.Zero, Vector2.One);
            UiFixture.Widget("a1", a, Vector2.Zero, Vector2.Zero, Vector2.One);
            UiFixture.Widget("hidden", f.Canvas, Vector2.Zero, Vector2.Zero, Vector2.One).SetActive(false);
            var nested = UiFixture.Widget("nested", f.Canvas, Vector2.Zero, Vector2.Zero, Vector2.One);
            nested.AddComponent<Canvas>();
            UiFixture.Widget("b", f.Canvas, Vector2.Zero, Vector2.Zero, Vector2.One);
        });
        var list = new List<Graphic>();
        UiSystem.CollectGraphics(ui.Canvas.GetComponent<Canvas>()!, list);
        Assert.Equal(new[] { "a", "a1", "b" }, list.Select(g => g.Name));
        Assert.Equal(2, ui.Host.Runtime.Ui.Canvases.Count);
    }
}
