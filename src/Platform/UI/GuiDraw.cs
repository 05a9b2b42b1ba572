using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// Immediate-mode drawing for <c>OnInterfacePass</c>: labels, textures and buttons in interface coordinates
/// (pixels, origin at the top-left), under a drawing matrix and a background colour. Calls are recorded into the
/// frame's <see cref="GuiRecording"/> for the host; outside a runtime they do nothing.
/// </summary>
public static class GuiDraw
{
    private static GuiRecording? Rec => Runtime.Current?.Ui.Gui;

    /// <summary>The drawing matrix applied to rectangles drawn after it is set.</summary>
    public static Matrix4x4 Matrix
    {
        get => Rec?.Matrix ?? Matrix4x4.Identity;
        set { if (Rec != null) Rec.Matrix = value; }
    }

    /// <summary>The colour of boxes and button backgrounds drawn after it is set.</summary>
    public static Color BackgroundColor
    {
        get => Rec?.BackgroundColor ?? Color.White;
        set { if (Rec != null) Rec.BackgroundColor = value; }
    }

    /// <summary>The tint of text and textures drawn after it is set.</summary>
    public static Color ContentColor
    {
        get => Rec?.ContentColor ?? Color.White;
        set { if (Rec != null) Rec.ContentColor = value; }
    }

    public static void Label(Rect position, string text, int fontSize = 14, TextAlignment alignment = TextAlignment.UpperLeft)
        => Record(GuiCommandKind.Label, position, text, null, fontSize, alignment);

    public static void DrawTexture(Rect position, Texture2D? texture)
    {
        if (texture == null) return;
        Record(GuiCommandKind.Texture, position, null, texture, 0, TextAlignment.MiddleCenter);
    }

    public static void Box(Rect position, string? text = null) => Record(GuiCommandKind.Box, position, text, null, 14, TextAlignment.UpperCenter);

    /// <summary>Draws a button; true in the frame the left mouse button is released over it, having gone down on it.</summary>
    public static bool Button(Rect position, string text)
    {
        Record(GuiCommandKind.Button, position, text, null, 14, TextAlignment.MiddleCenter);
        var input = Runtime.Current?.Input;
        if (input == null || !input.GetMouseButtonUp(0)) return false;
        var rec = Rec!;
        return Hit(rec.Matrix, position, input.MousePosition) && Hit(rec.Matrix, position, input.MousePressPosition(0));
    }

    /// <summary>Whether a screen point (pixels from the bottom-left) falls in an interface rectangle under a matrix.</summary>
    public static bool Hit(Matrix4x4 matrix, Rect position, Vector2 screenPoint)
    {
        var p = new Vector2(screenPoint.X, Screen.Height - screenPoint.Y);
        if (!Matrix4x4.Invert(matrix, out var inv)) return false;
        var local = Vector2.Transform(p, inv);
        return position.Contains(local);
    }

    private static void Record(GuiCommandKind kind, Rect rect, string? text, Texture2D? texture, int fontSize, TextAlignment alignment)
    {
        var rec = Rec;
        if (rec == null) return;
        rec.Add(new GuiCommand(kind, rect, text, texture, rec.ContentColor, rec.BackgroundColor, rec.Matrix, fontSize, alignment));
    }
}
