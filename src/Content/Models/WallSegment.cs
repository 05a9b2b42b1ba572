namespace Grimhollow.Content;

/// <summary>
/// A straight wall piece: it runs along +X from 0 to <see cref="Length"/>, stands from y = 0 to
/// <see cref="Height"/>, and is <see cref="Thickness"/> thick, centred on z = 0. Holes cut doors and windows.
/// </summary>
public sealed record WallSegment(float Length, float Height, float Thickness, IReadOnlyList<WallHole> Holes)
{
    public WallSegment(float length, float height = 2.8f, float thickness = 0.15f, params WallHole[] holes)
        : this(length, height, thickness, (IReadOnlyList<WallHole>)holes) { }

    /// <summary>Throws with a message naming the fault when the wall or a hole cannot be built.</summary>
    public void Validate()
    {
        if (!(Length > 0) || !(Height > 0) || !(Thickness > 0))
            throw new ArgumentException($"wall size {Length} × {Height} × {Thickness} m must be positive");
        for (int i = 0; i < Holes.Count; i++)
        {
            var h = Holes[i];
            if (!(h.Width > 0) || !(h.Top > h.Bottom))
                throw new ArgumentException($"wall hole {i} ({h}) has no area");
            if (h.Left <= 0 || h.Right >= Length)
                throw new ArgumentException($"wall hole {i} spans x {h.Left}..{h.Right}, outside the wall's inside 0..{Length}");
            if (h.Bottom < 0 || h.Top > Height)
                throw new ArgumentException($"wall hole {i} spans y {h.Bottom}..{h.Top}, outside the wall's 0..{Height}");
            for (int j = 0; j < i; j++)
            {
                var o = Holes[j];
                if (h.Left <= o.Right && o.Left <= h.Right && h.Bottom <= o.Top && o.Bottom <= h.Top)
                    throw new ArgumentException($"wall holes {j} and {i} overlap or touch");
            }
        }
    }
}
