using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// Line segments for the debug view (collider outlines, the walkable surface, agent paths), in world space, for
/// a renderer to draw. <see cref="Fill"/> refills the list each frame from the systems whose debug flag is on
/// (<see cref="PhysicsWorld.ShowDebug"/>, <see cref="NavigationWorld.ShowDebug"/>); the list is reused, so a
/// steady scene adds no garbage.
/// </summary>
public sealed class DebugLines
{
    private const int CircleSegments = 16;
    private readonly List<DebugSegment> _segments = new();

    public int Count => _segments.Count;
    public DebugSegment this[int index] => _segments[index];
    public IReadOnlyList<DebugSegment> Segments => _segments;

    public void Clear() => _segments.Clear();

    /// <summary>
    /// Clears the list and adds the lines of every system of <paramref name="runtime"/> whose debug flag is on;
    /// returns the number of segments (0 when every flag is off).
    /// </summary>
    public int Fill(Runtime? runtime)
    {
        _segments.Clear();
        if (runtime == null) return 0;
        if (runtime.Physics.ShowDebug) runtime.Physics.DrawDebug(this);
        if (runtime.Navigation.ShowDebug) runtime.Navigation.DrawDebug(this);
        return _segments.Count;
    }

    public void Add(Vector3 a, Vector3 b, Color color) => _segments.Add(new DebugSegment(a, b, color));

    /// <summary>The twelve edges of a box of half sizes <paramref name="half"/>, turned by <paramref name="rotation"/>.</summary>
    public void AddBox(Vector3 centre, Quaternion rotation, Vector3 half, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 4) != 0 ? half.Z : -half.Z);
            c[i] = centre + Vector3.Transform(local, rotation);
        }
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Add(c[i], c[i | bit], color);
    }

    /// <summary>A circle of <paramref name="radius"/> in the plane spanned by <paramref name="u"/> and <paramref name="v"/> (unit, at right angles).</summary>
    public void AddCircle(Vector3 centre, Vector3 u, Vector3 v, float radius, Color color)
        => AddArc(centre, u, v, radius, 0f, 2f * MathF.PI, CircleSegments, color);

    /// <summary>Three circles round a sphere.</summary>
    public void AddSphere(Vector3 centre, float radius, Color color)
    {
        AddCircle(centre, Vector3.UnitX, Vector3.UnitY, radius, color);
        AddCircle(centre, Vector3.UnitY, Vector3.UnitZ, radius, color);
        AddCircle(centre, Vector3.UnitZ, Vector3.UnitX, radius, color);
    }

    /// <summary>A capsule from <paramref name="a"/> to <paramref name="b"/> (the centres of its end caps).</summary>
    public void AddCapsule(Vector3 a, Vector3 b, float radius, Color color)
    {
        var axis = b - a;
        float len = axis.Length();
        var w = len > 1e-6f ? axis / len : Vector3.UnitY;
        var u = Vector3.Normalize(Vector3.Cross(w, MathF.Abs(w.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var v = Vector3.Cross(w, u);
        AddCircle(a, u, v, radius, color);
        AddCircle(b, u, v, radius, color);
        Add(a + u * radius, b + u * radius, color);
        Add(a - u * radius, b - u * radius, color);
        Add(a + v * radius, b + v * radius, color);
        Add(a - v * radius, b - v * radius, color);
        // The caps' outlines: half circles bulging away from the middle.
        AddArc(b, u, w, radius, 0f, MathF.PI, CircleSegments / 2, color);
        AddArc(b, v, w, radius, 0f, MathF.PI, CircleSegments / 2, color);
        AddArc(a, u, -w, radius, 0f, MathF.PI, CircleSegments / 2, color);
        AddArc(a, v, -w, radius, 0f, MathF.PI, CircleSegments / 2, color);
    }

    private void AddArc(Vector3 centre, Vector3 u, Vector3 v, float radius, float from, float to, int segments, Color color)
    {
        var prev = centre + radius * (MathF.Cos(from) * u + MathF.Sin(from) * v);
        for (int i = 1; i <= segments; i++)
        {
            float t = from + (to - from) * i / segments;
            var p = centre + radius * (MathF.Cos(t) * u + MathF.Sin(t) * v);
            Add(prev, p, color);
            prev = p;
        }
    }
}
