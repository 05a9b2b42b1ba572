namespace Grimhollow.Platform;

/// <summary>A text label widget.</summary>
public sealed class Text : Graphic
{
    private string _value = "";
    private string?[]? _recent;
    private int _recentNext;
    private const int RecentCount = 16;

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>
    /// Sets the text from characters without making a string when it equals the current text or one of the last
    /// few set this way: labels rewritten by code (a frame rate, a counter) repeat themselves, so their steady
    /// updates allocate nothing.
    /// </summary>
    public void SetValue(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(_value)) return;
        _recent ??= new string?[RecentCount];
        foreach (var s in _recent)
        {
            if (s != null && chars.SequenceEqual(s)) { _value = s; return; }
        }
        _value = new string(chars);
        _recent[_recentNext] = _value;
        _recentNext = (_recentNext + 1) % RecentCount;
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
