namespace Grimhollow.Platform;

/// <summary>A text label widget.</summary>
public sealed class Text : Graphic
{
    private string _value = "";

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    public int FontSize { get; set; } = 14;
    public TextAlignment Alignment { get; set; } = TextAlignment.UpperLeft;

    /// <summary>Font name for the host; null is the host's default font.</summary>
    public string? Font { get; set; }

    /// <summary>The font name for titles and large headings (a serif face where the host has one).</summary>
    public const string DisplayFont = "display";

    public Text() => RaycastTarget = false;

    public override string ToString() => $"Text({SceneObject?.Name}: \"{_value}\")";
}
