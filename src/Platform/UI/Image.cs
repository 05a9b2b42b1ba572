namespace Grimhollow.Platform;

/// <summary>A picture widget: a sprite (or a bare texture) tinted by its colour.</summary>
public sealed class Image : Graphic
{
    private Texture2D? _texture;

    public Sprite? Sprite { get; set; }

    /// <summary>The texture drawn: the sprite's, or one set directly.</summary>
    public Texture2D? Texture
    {
        get => Sprite?.Texture ?? _texture;
        set { _texture = value; if (value != null && Sprite?.Texture != value) Sprite = null; }
    }

    /// <summary>How much of the image shows (0..1) for filled bars, from the left.</summary>
    public float FillAmount { get; set; } = 1f;

    public bool PreserveAspect { get; set; }
}
