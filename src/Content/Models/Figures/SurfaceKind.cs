namespace Grimhollow.Content;

/// <summary>What a sculpted surface is made of; the figure's painter colours each kind its own way.</summary>
public enum SurfaceKind : byte
{
    Skin, Cloth, Hair, Eye, Mouth, Teeth, Nail, Horn, Leather, Paint, Wood, Metal,
}
