namespace Grimhollow.Platform;

/// <summary>A banner's size in pixels; <see cref="SmartBanner"/> is the full screen width with a height the service picks.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>Full width (0 = the screen's); the local service makes it a fixed fraction of the screen height.</summary>
    public static readonly AdSize SmartBanner = new(0, 0);
    public static readonly AdSize Banner = new(320, 50);
    public bool IsSmart => Width == 0 && Height == 0;
}
