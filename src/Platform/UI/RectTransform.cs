using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// A transform for interface widgets: anchors, pivot, anchored position and size. A widget's place is worked
/// out from these inside its parent's rectangle (the canvas root's rectangle is the screen, or the panel's own
/// size for a world-space canvas); the widget's own local rotation and scale apply on top, and its local
/// position is an extra offset from that place (zero unless code moves the widget, e.g. to make it bob).
/// Nothing is cached, so changes show at once.
/// </summary>
public class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    protected internal RectTransform(SceneObject owner) : base(owner) { }

    /// <summary>Corner anchors in the parent's rectangle, 0..1 from its bottom-left.</summary>
    public Vector2 AnchorMin { get; set; } = Half;
    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>The point of this rectangle that the anchored position places, 0..1 from its bottom-left.</summary>
    public Vector2 Pivot { get; set; } = Half;

    /// <summary>Offset of the pivot from the anchor point (the pivot-weighted point between the anchors).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size beyond the anchors' span: with both anchors together this is the size itself.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max) { AnchorMin = min; AnchorMax = max; }

    /// <summary>Anchors at the parent's corners with no size delta: fills the parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = Vector2.Zero; AnchoredPosition = Vector2.Zero;
    }

    private RectTransform? ParentRect => Parent as RectTransform;

    /// <summary>The canvas this widget belongs to: the outermost canvas up the hierarchy.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = null;
            for (Transform? t = this; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) found = c;
            }
            return found;
        }
    }

    private bool IsCanvasRoot(Canvas? root) => root != null && root.SceneObject == SceneObject;

    /// <summary>The size of the rectangle in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var root = RootCanvas;
            if (IsCanvasRoot(root) || ParentRect == null) return RootSize(root);
            return (AnchorMax - AnchorMin) * ParentRect.Size + SizeDelta;
        }
    }

    /// <summary>The rectangle in this widget's own plane, relative to its pivot (canvas units).</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-Pivot.X * s.X, -Pivot.Y * s.Y, s.X, s.Y);
        }
    }

    private Vector2 RootSize(Canvas? root)
    {
        if (root != null && root.SceneObject == SceneObject && root.RenderMode == CanvasRenderMode.ScreenOverlay)
        {
            float k = root.ScaleFactor;
            return new Vector2(Screen.Width / k, Screen.Height / k);
        }
        return SizeDelta;
    }

    /// <summary>Where the pivot sits in the parent's plane, relative to the parent's pivot.</summary>
    public Vector2 PivotInParent
    {
        get
        {
            var p = ParentRect;
            if (p == null || IsCanvasRoot(RootCanvas)) return Vector2.Zero;
            var pr = p.Rect;
            var anchor = Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
            return pr.Min + anchor * pr.Size + AnchoredPosition;
        }
    }

    /// <summary>From this widget's plane to its canvas root's plane (identity for the root itself).</summary>
    public Matrix4x4 ToCanvasMatrix
    {
        get
        {
            var root = RootCanvas;
            var m = Matrix4x4.Identity;
            for (RectTransform? t = this; t != null && !t.IsCanvasRoot(root); t = t.ParentRect)
            {
                var pos = t.PivotInParent;
                var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation)
                            * Matrix4x4.CreateTranslation(pos.X + t.LocalPosition.X, pos.Y + t.LocalPosition.Y, t.LocalPosition.Z);
                m *= local;
            }
            return m;
        }
    }

    /// <summary>
    /// From this widget's plane to the world: for a screen canvas the "world" is the screen in pixels from the
    /// bottom-left; for a world-space canvas it is the scene, through the canvas object's transform.
    /// </summary>
    public Matrix4x4 ToWorldMatrix
    {
        get
        {
            var root = RootCanvas;
            var m = ToCanvasMatrix;
            if (root == null) return m * LocalToWorld;
            var rootRect = root.SceneObject.RectTransform;
            if (root.RenderMode == CanvasRenderMode.ScreenOverlay)
            {
                // The root's pivot point lands at pivot × screen size; one canvas unit is ScaleFactor pixels.
                float k = root.ScaleFactor;
                var pivot = rootRect?.Pivot ?? Half;
                return m * Matrix4x4.CreateScale(k, k, 1f) * Matrix4x4.CreateTranslation(pivot.X * Screen.Width, pivot.Y * Screen.Height, 0f);
            }
            return m * root.Transform.LocalToWorld;
        }
    }

    /// <summary>The four corners in world space (pixels for screen canvases): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for four corners", nameof(corners));
        var r = Rect;
        var m = ToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    /// <summary>The bounding rectangle on the screen in pixels from the bottom-left (screen canvases).</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>The pivot's world position (pixels for screen canvases).</summary>
    public Vector3 WorldPivot => Vector3.Transform(Vector3.Zero, ToWorldMatrix);

    /// <summary>Whether a screen point (pixels from the bottom-left) falls inside this screen-canvas widget.</summary>
    public bool ContainsScreenPoint(Vector2 point)
    {
        if (!Matrix4x4.Invert(ToWorldMatrix, out var inv)) return false;
        var p = Vector3.Transform(new Vector3(point, 0f), inv);
        return Rect.Contains(new Vector2(p.X, p.Y));
    }

    public override string ToString() => $"RectTransform({Name})";
}
