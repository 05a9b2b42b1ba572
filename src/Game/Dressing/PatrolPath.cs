using System.Numerics;

namespace Grimhollow.Game;

/// <summary>
/// A walk along path points. Open paths turn back at either end and walk the points in reverse (a guard's
/// beat up and down a corridor); closed paths go from the last point straight on to the first. The state is
/// the segment, the distance into it and the direction; <see cref="Advance"/> moves it on by a distance and
/// counts the turn-backs it passed.
/// </summary>
public sealed class PatrolPath
{
    private readonly Vector3[] _points;

    public bool Closed { get; }
    public int Count => _points.Length;
    public Vector3 this[int i] => _points[i];

    public PatrolPath(IReadOnlyList<Vector3> points, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2) throw new ArgumentException("a patrol needs at least two points", nameof(points));
        _points = [.. points];
        Closed = closed;
    }

    /// <summary>Where a walker is: heading from point <see cref="From"/> to point <see cref="To"/>, <see cref="Along"/> metres in.</summary>
    public struct State
    {
        public int From, To;
        public float Along;
        public int TurnBacks;
    }

    public State Start() => new() { From = 0, To = 1 };

    public float SegmentLength(in State s) => Vector3.Distance(_points[s.From], _points[s.To]);

    public Vector3 Position(in State s)
    {
        float len = SegmentLength(s);
        return len <= 1e-5f ? _points[s.To] : Vector3.Lerp(_points[s.From], _points[s.To], Math.Clamp(s.Along / len, 0f, 1f));
    }

    /// <summary>The unit direction of travel (zero on a segment of no length).</summary>
    public Vector3 Heading(in State s)
    {
        var d = _points[s.To] - _points[s.From];
        float l = d.Length();
        return l <= 1e-5f ? Vector3.Zero : d / l;
    }

    /// <summary>Walks <paramref name="distance"/> metres on; returns how many ends it turned back at on the way.</summary>
    public int Advance(ref State s, float distance)
    {
        int turns = 0;
        if (!(distance > 0f)) return 0;
        s.Along += distance;
        // Bounded: a huge step on a tiny path cannot spin for ever.
        for (int guard = 0; guard < 10000; guard++)
        {
            float len = SegmentLength(s);
            if (s.Along < len) break;
            s.Along -= len;
            int dir = s.To - s.From;
            if (Closed)
            {
                s.From = s.To;
                s.To = (s.To + 1) % _points.Length;
                continue;
            }
            int next = s.To + Math.Sign(dir);
            if (next < 0 || next >= _points.Length)
            {
                // The end of the beat: walk back the way it came.
                next = s.To - Math.Sign(dir);
                turns++;
            }
            s.From = s.To;
            s.To = next;
        }
        s.TurnBacks += turns;
        return turns;
    }
}
