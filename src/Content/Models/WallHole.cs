namespace Grimhollow.Content;

/// <summary>
/// A rectangular opening in a wall segment, in metres along the wall: its centre <paramref name="X"/> from the
/// wall's start, its <paramref name="Width"/>, and its <paramref name="Bottom"/> and <paramref name="Top"/> above
/// the wall's base. A door has bottom 0; a window has a sill (bottom above 0).
/// </summary>
public readonly record struct WallHole(float X, float Width, float Bottom, float Top)
{
    public float Left => X - Width * 0.5f;
    public float Right => X + Width * 0.5f;

    /// <summary>A door opening of the usual size (0.9 × 2.1 m) centred at <paramref name="x"/>.</summary>
    public static WallHole Door(float x, float width = 0.9f, float height = 2.1f) => new(x, width, 0f, height);

    /// <summary>A window opening centred at <paramref name="x"/> with its sill at <paramref name="sill"/>.</summary>
    public static WallHole Window(float x, float width = 1.0f, float sill = 0.9f, float height = 1.2f) => new(x, width, sill, sill + height);
}
