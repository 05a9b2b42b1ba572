/*
 * Creates the canvases and widgets that scene builders assemble into screens. A builder starts
 * with ScreenCanvas and passes the returned object as the parent of what follows. Widget places a
 * box of fixed size and Fill covers the parent; Label and ProgressBar build on the first, Panel on
 * the second. Children copy their parent's layer, so the layer set on the canvas reaches the whole
 * tree.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>Small helpers for building interface widgets in scene builders, with the game's type and colours.</summary>
public static class UiKit
{
    public static readonly Color Bone = new(0.86f, 0.82f, 0.74f);
    public static readonly Color Blood = new(0.62f, 0.06f, 0.05f);
    public static readonly Color Ash = new(0.45f, 0.43f, 0.40f);
    public static readonly Color Night = new(0.02f, 0.02f, 0.025f);

    /// <summary>A screen-overlay canvas scaled from a 1280×720 reference.</summary>
    public static SceneObject ScreenCanvas(string name, int sortingOrder = 0)
    {
        var o = SceneObject.CreateWidget(name);
        o.Layer = 5;
        o.AddComponent(new Canvas { RenderMode = CanvasRenderMode.ScreenOverlay, SortingOrder = sortingOrder });
        o.AddComponent(new CanvasScaler { ScaleMode = CanvasScaleMode.ScaleWithScreenSize, ReferenceResolution = new Vector2(1280, 720), MatchWidthOrHeight = 0.5f });
        return o;
    }

    /// <summary>A widget anchored at (ax, ay) of its parent (0..1 from bottom-left), offset by pixels, of a size.</summary>
    public static SceneObject Widget(string name, SceneObject parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var o = SceneObject.CreateWidget(name, parent);
        o.Layer = parent.Layer;
        var rt = o.RectTransform!;
        // Both anchors are the same point, so the widget keeps its given size when the parent's
        // size changes.
        rt.SetAnchors(anchor, anchor);
        // The central pivot makes the offset place the widget's middle, not its corner. To put the
        // top edge of a 280-unit-high table at -288 under a top anchor, pass -288 - 140 = -428.
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
        return o;
    }

    /// <summary>A widget filling its parent.</summary>
    public static SceneObject Fill(string name, SceneObject parent)
    {
        var o = SceneObject.CreateWidget(name, parent);
        o.Layer = parent.Layer;
        o.RectTransform!.Stretch();
        return o;
    }

    /// <summary>
    /// Returns the Text component, not its object, so a caller can adjust it further, as the splash
    /// title does with its font.
    /// </summary>
    public static Text Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, Vector2 size, int fontSize, Color color, TextAlignment align = TextAlignment.MiddleCenter)
        => Widget(name, parent, anchor, offset, size).AddComponent(new Text { Value = text, FontSize = fontSize, Color = color, Alignment = align });

    /// <summary>
    /// Not a raycast target, because a panel covering its whole parent would otherwise catch clicks
    /// meant for other widgets.
    /// </summary>
    public static Image Panel(SceneObject parent, string name, Color color)
        => Fill(name, parent).AddComponent(new Image { Color = color, RaycastTarget = false });

    /// <summary>A progress bar: a dark track with a fill child the slider stretches.</summary>
    public static Slider ProgressBar(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var bar = Widget(name, parent, anchor, offset, size);
        bar.AddComponent(new Image { Color = new Color(0.08f, 0.07f, 0.07f, 0.9f), RaycastTarget = false });
        var fill = SceneObject.CreateWidget("Fill", bar);
        fill.Layer = bar.Layer;
        fill.RectTransform!.Stretch();
        fill.AddComponent(new Image { Color = Blood, RaycastTarget = false });
        // Display only: code moves the value between 0 and 1, and the player cannot drag it.
        var slider = bar.AddComponent(new Slider { MinValue = 0f, MaxValue = 1f, Interactable = false });
        slider.FillRect = fill.RectTransform;
        // Set last, once the range and the fill rectangle are in place, so the bar starts empty.
        slider.Value = 0f;
        return slider;
    }
}
