using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Stacks the visible children of a widget from its top edge down with an even gap, so a hidden entry (the
/// rate button before the third start, saved levels not reached yet) leaves no hole. When nothing is visible
/// it shows <see cref="placeholder"/> instead.
/// </summary>
public sealed class MenuColumn : Behaviour
{
    public float gap = 8f;
    public SceneObject? placeholder;

    protected override void OnStart() => Layout();

    protected override void OnLateFrame() => Layout();

    public void Layout()
    {
        float y = 0f;
        bool any = false;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is not RectTransform rt || !rt.SceneObject.ActiveSelf) continue;
            rt.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
            rt.Pivot = new Vector2(0f, 1f);
            rt.AnchoredPosition = new Vector2(0f, -y);
            y += rt.SizeDelta.Y + gap;
            any = true;
        }
        if (placeholder != null && placeholder.ActiveSelf == any) placeholder.SetActive(!any);
    }
}
