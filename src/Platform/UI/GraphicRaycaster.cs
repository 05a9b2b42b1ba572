using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// Casts pointer positions into the graphics of the canvas on the same object: a point-in-rectangle test for a
/// screen canvas, a ray through the event camera against each widget's plane for a world-space canvas.
/// </summary>
public sealed class GraphicRaycaster : BaseRaycaster
{
    /// <summary>Ignore widgets facing away from the ray (world canvases).</summary>
    public bool IgnoreReversedGraphics { get; set; } = true;

    public Canvas? Canvas => SceneObject.GetComponent<Canvas>();

    public override bool IsScreenOverlay => Canvas?.RenderMode != CanvasRenderMode.WorldSpace;

    public override void Raycast(PointerEventData data, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas == null || !canvas.IsActiveAndEnabled) return;
        if (canvas.RenderMode == CanvasRenderMode.ScreenOverlay)
        {
            int depth = 0;
            CastScreen(SceneObject, canvas, data.Position, results, ref depth);
            return;
        }
        if (!UiSystem.ScreenPointToRay(data.Position, canvas.WorldCamera, out var origin, out var dir)) return;
        CastWorld(origin, dir, float.PositiveInfinity, 0f, data.Position, results);
    }

    private void CastScreen(SceneObject o, Canvas canvas, Vector2 point, List<RaycastResult> results, ref int depth)
    {
        if (!o.ActiveInHierarchy) return;
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Graphic g || !g.RaycastTarget || !g.IsActiveAndEnabled || o.RectTransform == null) continue;
            depth++;
            if (!o.RectTransform.ContainsScreenPoint(point)) continue;
            results.Add(new RaycastResult
            {
                SceneObject = o, Module = this, Distance = 0f, WorldPosition = new Vector3(point, 0f),
                WorldNormal = -Vector3.UnitZ, ScreenPosition = point, SortingOrder = canvas.SortingOrder, Depth = depth,
            });
            break;
        }
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) CastScreen(children[i].SceneObject, canvas, point, results, ref depth);
    }

    /// <summary>
    /// Casts a world ray against the widgets of a world-space canvas. A widget counts as hit when the ray meets
    /// its plane within its rectangle grown by <paramref name="radius"/> × distance (a cone, for the gaze's radii).
    /// </summary>
    internal void CastWorld(Vector3 origin, Vector3 dir, float maxDistance, float radius, Vector2 screen, List<RaycastResult> results)
    {
        var canvas = Canvas;
        if (canvas == null || !canvas.IsActiveAndEnabled || canvas.RenderMode != CanvasRenderMode.WorldSpace) return;
        int depth = 0;
        CastWorld(SceneObject, canvas, origin, dir, maxDistance, radius, screen, results, ref depth);
    }

    private void CastWorld(SceneObject o, Canvas canvas, Vector3 origin, Vector3 dir, float maxDistance, float radius, Vector2 screen, List<RaycastResult> results, ref int depth)
    {
        if (!o.ActiveInHierarchy) return;
        var list = o.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Graphic g || !g.RaycastTarget || !g.IsActiveAndEnabled || o.RectTransform == null) continue;
            depth++;
            if (!HitWidget(o.RectTransform, origin, dir, radius, out float dist, out var point, out var normal) || dist > maxDistance) continue;
            results.Add(new RaycastResult
            {
                SceneObject = o, Module = this, Distance = dist, WorldPosition = point, WorldNormal = normal,
                ScreenPosition = screen, SortingOrder = canvas.SortingOrder, Depth = depth,
            });
            break;
        }
        var children = o.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) CastWorld(children[i].SceneObject, canvas, origin, dir, maxDistance, radius, screen, results, ref depth);
    }

    private bool HitWidget(RectTransform rt, Vector3 origin, Vector3 dir, float radius, out float distance, out Vector3 point, out Vector3 normal)
    {
        distance = 0f; point = default; normal = default;
        var m = rt.ToWorldMatrix;
        var p0 = m.Translation;
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var n = Vector3.Cross(ax, ay);
        if (n.LengthSquared() < 1e-12f) return false;
        n = Vector3.Normalize(n);
        float denom = Vector3.Dot(dir, n);
        if (MathF.Abs(denom) < 1e-6f) return false;
        // The widget's front faces the viewer along -Z of its plane (a left-handed world looks along +Z).
        if (IgnoreReversedGraphics && denom < 0f) return false;
        float t = Vector3.Dot(p0 - origin, n) / denom;
        if (t < 0f) return false;
        point = origin + dir * t;
        if (!Matrix4x4.Invert(m, out var inv)) return false;
        var local = Vector3.Transform(point, inv);
        var r = rt.Rect;
        if (radius > 0f)
        {
            // Grow the rectangle by the cone's radius at this distance, in the widget's own units.
            float grow = radius * t / MathF.Max(ax.Length(), 1e-6f);
            r = new Rect(r.X - grow, r.Y - grow, r.Width + 2 * grow, r.Height + 2 * grow);
        }
        if (!r.Contains(new Vector2(local.X, local.Y))) return false;
        distance = t;
        normal = -n;
        return true;
    }
}
