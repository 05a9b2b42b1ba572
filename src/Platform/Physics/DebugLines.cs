using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;

namespace Grimhollow.Platform;

/// <summary>
/// Line segments for the debug view (collider outlines, the walkable surface, agent paths), filled on request
/// by <see cref="PhysicsWorld.DrawDebug"/> and <see cref="NavigationWorld.DrawDebug"/>; a renderer draws them.
/// The list is reused between frames.
/// </summary>
public sealed class DebugLines : IDebugDrawer
{
    private readonly List<DebugSegment> _segments = new();
    private Color _color = Color.Green;

    public int Count => _segments.Count;
    public DebugSegment this[int index] => _segments[index];
    public IReadOnlyList<DebugSegment> Segments => _segments;

    public void Clear() => _segments.Clear();
    public void Add(Vector3 a, Vector3 b, Color color) => _segments.Add(new DebugSegment(a, b, color));

    /// <summary>The colour given to the next shapes drawn by the physics engine.</summary>
    internal Color ShapeColor { set => _color = value; }

    void IDebugDrawer.DrawSegment(in JVector pA, in JVector pB, uint color)
        => _segments.Add(new DebugSegment(JitterSpace.FromJ(pA), JitterSpace.FromJ(pB), _color));

    void IDebugDrawer.DrawTriangle(in JVector pA, in JVector pB, in JVector pC, uint color)
    {
        var a = JitterSpace.FromJ(pA);
        var b = JitterSpace.FromJ(pB);
        var c = JitterSpace.FromJ(pC);
        _segments.Add(new DebugSegment(a, b, _color));
        _segments.Add(new DebugSegment(b, c, _color));
        _segments.Add(new DebugSegment(c, a, _color));
    }
}
