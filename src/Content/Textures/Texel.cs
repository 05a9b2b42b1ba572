using System.Numerics;

namespace Grimhollow.Content;

/// <summary>One generated texel: colour (0..1), opacity and a height for the normal-map companion.</summary>
internal readonly record struct Texel(Vector3 Rgb, float A, float H)
{
    public Texel(Vector3 rgb, float h = 0.5f) : this(rgb, 1f, h) { }
}
