using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// One recorded immediate-mode drawing command. Rectangles are in interface coordinates: pixels with the origin
/// at the top-left of the window, transformed by <see cref="Matrix"/> (the drawing matrix when recorded).
/// </summary>
public readonly record struct GuiCommand(
    GuiCommandKind Kind,
    Rect Rect,
    string? Text,
    Texture2D? Texture,
    Color Color,
    Color BackgroundColor,
    Matrix4x4 Matrix,
    int FontSize,
    TextAlignment Alignment);
