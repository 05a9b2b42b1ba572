using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The keyboard's way through a menu scene and the buttons' looks. The arrow keys move the selection to the
/// nearest visible button in that direction, Enter presses the selected one; the pointer hovering a button
/// selects it too, so mouse and keys never disagree. While a modal box is open only its buttons count. Each
/// button's red accent edge, label and mark follow its state (rest, hover/selected, pressed, disabled).
/// </summary>
public sealed class MenuNavigator : Behaviour
{
    /// <summary>Modal roots; while one is active only the buttons inside it can be reached.</summary>
    public SceneObject[] modals = Array.Empty<SceneObject>();

    /// <summary>Settings rows by name: Left and Right change the focused row (press it) instead of moving away.</summary>
    public string[] valueRows = Array.Empty<string>();

    private Button? lastSelected;

    public Color labelColor = new(0.86f, 0.82f, 0.74f);
    public Color labelHotColor = Color.White;
    public Color labelPressedColor = new(0.85f, 0.72f, 0.68f);
    public Color labelDisabledColor = new(0.45f, 0.43f, 0.40f);

    private Button[] buttons = Array.Empty<Button>();
    private int[] modalOf = Array.Empty<int>();
    private Image?[] accents = Array.Empty<Image?>();
    private Text?[] labels = Array.Empty<Text?>();
    private Text?[] marks = Array.Empty<Text?>();
    private Color[] markBase = Array.Empty<Color>();
    private Vector2[] labelBase = Array.Empty<Vector2>();
    private SelectionState[] lastState = Array.Empty<SelectionState>();
    private int lastModal = -1;

    protected override void OnStart()
    {
        buttons = CollectButtons(SceneObject.Scene);
        int n = buttons.Length;
        modalOf = new int[n];
        accents = new Image?[n];
        labels = new Text?[n];
        marks = new Text?[n];
        markBase = new Color[n];
        labelBase = new Vector2[n];
        lastState = new SelectionState[n];
        for (int i = 0; i < n; i++)
        {
            var b = buttons[i];
            modalOf[i] = ModalIndex(b.SceneObject);
            accents[i] = b.Transform.Find("Accent")?.SceneObject.GetComponent<Image>();
            labels[i] = b.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
            labelBase[i] = labels[i]?.RectTransform?.AnchoredPosition ?? Vector2.Zero;
            marks[i] = b.Transform.Find("Mark")?.SceneObject.GetComponent<Text>();
            markBase[i] = marks[i]?.Color ?? Color.White;
            lastState[i] = (SelectionState)(-1);
        }
    }

    // Every button of the scene, hidden ones included, found once.
    private static Button[] CollectButtons(Scene? scene)
    {
        var list = new List<Button>();
        if (scene == null) return list.ToArray();
        foreach (var root in scene.RootObjects) root.CollectInChildren(list, includeInactive: true);
        return list.ToArray();
    }

    private int ModalIndex(SceneObject o)
    {
        for (var t = o.Transform; t != null; t = t.Parent)
            for (int m = 0; m < modals.Length; m++)
                if (modals[m] != null && t.SceneObject == modals[m]) return m;
        return -1;
    }

    /// <summary>The modal that is open now (the first active one listed), or -1.</summary>
    private int OpenModal()
    {
        for (int m = 0; m < modals.Length; m++)
            if (modals[m] != null && !modals[m].IsDestroyed && modals[m].ActiveInHierarchy) return m;
        return -1;
    }

    private bool Reachable(int i, int modal) => modalOf[i] == modal && buttons[i].IsInteractable && !buttons[i].IsDestroyed;

    /// <summary>The selected button, if it is one the keyboard may use now.</summary>
    public Button? Selected
    {
        get
        {
            var es = EventSystem.Current;
            var sel = es?.CurrentSelectedObject;
            if (sel == null) return null;
            int modal = OpenModal();
            for (int i = 0; i < buttons.Length; i++)
                if (buttons[i].SceneObject == sel && Reachable(i, modal)) return buttons[i];
            return null;
        }
    }

    protected override void OnFrame()
    {
        var es = EventSystem.Current;
        int modal = OpenModal();
        if (es != null)
        {
            // A box opening or closing leaves nothing lit behind it: the keyboard starts afresh in the new layer.
            if (modal != lastModal && es.CurrentSelectedObject != null) es.SetSelectedObject(null);
            lastModal = modal;
            FollowPointer(es, modal);
            var dir = Input.GetKeyDown(Key.UpArrow) ? new Vector2(0, 1) : Input.GetKeyDown(Key.DownArrow) ? new Vector2(0, -1)
                : Input.GetKeyDown(Key.LeftArrow) ? new Vector2(-1, 0) : Input.GetKeyDown(Key.RightArrow) ? new Vector2(1, 0) : Vector2.Zero;
            bool enter = Input.GetKeyDown(Key.Enter);
            if (dir != Vector2.Zero || enter)
            {
                // The keys go on from the item they last left focused (or the one under the pointer), not from an end.
                var current = Selected ?? Remembered(modal);
                if (current == null) Select(es, First(modal));
                else if (enter) current.Press();
                else if (dir.Y == 0f && Array.IndexOf(valueRows, current.SceneObject.Name) >= 0) { Select(es, current); current.Press(); }
                else
                {
                    var next = Nearest(current, dir, modal) ?? current;
                    Select(es, next);
                    DropHoverBesides(next);
                }
            }
            if (Selected is { } sel) lastSelected = sel;
        }
        Restyle();
    }

    // A button under the pointer becomes the selection, so Enter presses what the mouse points at.
    private void FollowPointer(EventSystem es, int modal)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].State != SelectionState.Highlighted || !Reachable(i, modal)) continue;
            if (es.CurrentSelectedObject != buttons[i].SceneObject) es.SetSelectedObject(buttons[i].SceneObject);
            return;
        }
    }

    private Button? Remembered(int modal)
    {
        if (lastSelected == null) return null;
        int i = Array.IndexOf(buttons, lastSelected);
        return i >= 0 && Reachable(i, modal) && lastSelected.SceneObject.ActiveInHierarchy ? lastSelected : null;
    }

    // One item lit at a time: a button the pointer rests on stops looking hot once the keys move the focus away
    // (it lights again when the pointer enters a button).
    private void DropHoverBesides(Button focused)
    {
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i] != focused && buttons[i].State == SelectionState.Highlighted) buttons[i].OnPointerExit(null!);
    }

    private static void Select(EventSystem es, Button? b)
    {
        if (b != null) es.SetSelectedObject(b.SceneObject);
    }

    /// <summary>The top-most, then left-most reachable button.</summary>
    private Button? First(int modal)
    {
        Button? best = null;
        Vector2 bestAt = default;
        for (int i = 0; i < buttons.Length; i++)
        {
            if (!Reachable(i, modal) || buttons[i].RectTransform == null) continue;
            var c = buttons[i].RectTransform!.ScreenRect.Center;
            if (best == null || c.Y > bestAt.Y + 1f || (MathF.Abs(c.Y - bestAt.Y) <= 1f && c.X < bestAt.X)) { best = buttons[i]; bestAt = c; }
        }
        return best;
    }

    /// <summary>
    /// The reachable button nearest in direction <paramref name="dir"/>: distance along the direction plus twice
    /// the sideways offset, so a list steps to its neighbour rather than across to another column.
    /// </summary>
    private Button? Nearest(Button from, Vector2 dir, int modal)
    {
        var origin = from.RectTransform!.ScreenRect.Center;
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (b == from || !Reachable(i, modal) || b.RectTransform == null) continue;
            var d = b.RectTransform.ScreenRect.Center - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            float side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * side;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    private void Restyle()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var state = buttons[i].State;
            if (state == lastState[i]) continue;
            lastState[i] = state;
            bool hot = state is SelectionState.Highlighted or SelectionState.Selected or SelectionState.Pressed;
            if (accents[i] is { } a) a.Color = a.Color with { A = hot ? 1f : 0f };
            // A mark beside the label (a chapter number) would vanish red on red: it turns pale while hot.
            if (marks[i] is { } m) m.Color = hot ? labelHotColor : markBase[i];
            if (labels[i] is { } l)
            {
                l.Color = state switch
                {
                    SelectionState.Pressed => labelPressedColor,
                    SelectionState.Highlighted or SelectionState.Selected => labelHotColor,
                    SelectionState.Disabled => labelDisabledColor,
                    _ => labelColor,
                };
                // The label steps in a little when hot, and a little more while held down.
                float nudge = state == SelectionState.Pressed ? 8f : hot ? 6f : 0f;
                if (l.RectTransform != null) l.RectTransform.AnchoredPosition = labelBase[i] + new Vector2(nudge, 0f);
            }
        }
    }
}
