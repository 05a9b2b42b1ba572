using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content.Levels.House;

/// <summary>The kit's walls along x and z, with their holes and the solid pieces between them.</summary>
public sealed partial class HouseKit
{
    /// <summary>
    /// A wall along x at <paramref name="z"/> from <paramref name="x0"/> to <paramref name="x1"/>, standing on
    /// <paramref name="y0"/>. <paramref name="south"/> and <paramref name="north"/> dress its two faces (null leaves a
    /// face out); hole positions are measured from <paramref name="x0"/>.
    /// </summary>
    public void WallX(float z, float x0, float x1, float y0, float height, float thickness, string? south, string? north, params WallHole[] holes)
        => Wall(new Vector3(x0, y0, z), Vector3.UnitX, x1 - x0, height, thickness, -Vector3.UnitZ, south, north, holes);

    /// <summary>A wall along z at <paramref name="x"/>; <paramref name="west"/> and <paramref name="east"/> dress its faces.</summary>
    public void WallZ(float x, float z0, float z1, float y0, float height, float thickness, string? west, string? east, params WallHole[] holes)
        => Wall(new Vector3(x, y0, z0), Vector3.UnitZ, z1 - z0, height, thickness, -Vector3.UnitX, west, east, holes);

    private void Wall(Vector3 start, Vector3 along, float length, float height, float thickness, Vector3 sideA, string? matA, string? matB, WallHole[] holes)
    {
        new WallSegment(length, height, thickness, holes).Validate();
        var up = Vector3.UnitY;
        float ht = thickness / 2f;
        var cuts = new SortedSet<float> { 0f, length };
        foreach (var h in holes) { cuts.Add(h.Left); cuts.Add(h.Right); }
        var xs = cuts.ToArray();
        for (int k = 0; k < xs.Length - 1; k++)
        {
            float sa = xs[k], sb = xs[k + 1];
            foreach (var (ya, yb) in SolidSpans(holes, sa, sb, height))
            {
                var o = start + along * sa + up * ya;
                var right = along * (sb - sa);
                var rise = up * (yb - ya);
                Face(matA, o + sideA * ht, right, rise, sideA, sa, ya, length);
                Face(matB, o - sideA * ht, right, rise, -sideA, sa, ya, length);
                var lo = o - sideA * ht;
                var hi = o + right + rise + sideA * ht;
                Collider(Bounds.FromMinMax(Vector3.Min(lo, hi), Vector3.Max(lo, hi)));
            }
        }
        // The ends, and the reveals of each opening, take the first face's dressing (or the second's).
        var edge = matA ?? matB;
        if (edge == null) return;
        var b = For(Mat(edge));
        var across = -sideA * thickness;
        foreach (float s in new[] { 0f, length })
        {
            var o = start + along * s + sideA * ht;
            if (s == 0f) b.AddQuadMetres(o + across, -across, up * height, Vector2.Zero);
            else b.AddQuadMetres(o, across, up * height, Vector2.Zero);
        }
        foreach (var h in holes)
        {
            float hh = h.Top - h.Bottom;
            var l = start + along * h.Left + up * h.Bottom + sideA * ht;
            var r = start + along * h.Right + up * h.Bottom + sideA * ht;
            b.AddQuadMetres(l, across, up * hh, Vector2.Zero);
            b.AddQuadMetres(r + across, -across, up * hh, Vector2.Zero);
            if (h.Top < height) b.AddQuadMetres(l + up * hh + across, along * h.Width, -across, Vector2.Zero);
            if (h.Bottom > 0f) b.AddQuadMetres(l, along * h.Width, across, Vector2.Zero);
        }
    }

    private void Face(string? material, Vector3 origin, Vector3 right, Vector3 rise, Vector3 normal, float s, float y, float length)
    {
        if (material == null) return;
        // Build so that cross(up, right) points along the face's normal.
        var wantRight = Vector3.Cross(normal, Vector3.UnitY);
        if (Vector3.Dot(wantRight, right) >= 0f) AddSurface(Mat(material), origin, right, rise, new Vector2(s, y));
        else AddSurface(Mat(material), origin + right, -right, rise, new Vector2(length - s - right.Length(), y));
    }

    private static List<(float, float)> SolidSpans(WallHole[] holes, float sa, float sb, float height)
    {
        var cut = holes.Where(h => h.Left <= sa && h.Right >= sb).Select(h => (h.Bottom, h.Top)).OrderBy(c => c.Bottom).ToList();
        var spans = new List<(float, float)>();
        float y = 0f;
        foreach (var (bot, top) in cut)
        {
            if (bot > y) spans.Add((y, bot));
            y = MathF.Max(y, top);
        }
        if (y < height) spans.Add((y, height));
        return spans;
    }
}
