using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>A picture for image widgets: a texture and the pixel rectangle of it that is shown.</summary>
public sealed class Sprite
{
    public string Name { get; set; }
    public Texture2D Texture { get; }
    /// <summary>The shown part of the texture, in pixels from the bottom-left.</summary>
    public Rect Rect { get; }

    public Sprite(Texture2D texture, Rect? rect = null, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Rect = rect ?? new Rect(0, 0, texture.Width, texture.Height);
        Name = name ?? texture.Name;
    }

    /// <summary>The shown part as texture coordinates (0..1).</summary>
    public (Vector2 Min, Vector2 Max) Uv
        => (new Vector2(Rect.X / Texture.Width, Rect.Y / Texture.Height), new Vector2(Rect.XMax / Texture.Width, Rect.YMax / Texture.Height));

    public override string ToString() => $"Sprite({Name})";
}
