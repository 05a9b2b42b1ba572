using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// The immediate-mode drawing of one frame, in the order it was made. The interface pass fills it through
/// <see cref="GuiDraw"/>; the host reads <see cref="Commands"/> and draws them over the frame. Cleared at the
/// start of each frame; the list is reused, so recording does not allocate.
/// </summary>
public sealed class GuiRecording
{
    private readonly List<GuiCommand> _commands = new();

    public IReadOnlyList<GuiCommand> Commands => _commands;

    /// <summary>The current drawing matrix (set by <see cref="GuiDraw.Matrix"/>); identity at the start of a frame.</summary>
    public Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;
    public Color BackgroundColor { get; set; } = Color.White;
    public Color ContentColor { get; set; } = Color.White;

    internal void Add(GuiCommand c) => _commands.Add(c);

    public void Clear()
    {
        _commands.Clear();
        Matrix = Matrix4x4.Identity;
        BackgroundColor = Color.White;
        ContentColor = Color.White;
    }
}
