using System.Numerics;

namespace Grimhollow.Content;

/// <summary>
/// Simplifies a closed triangle mesh by collapsing edges onto one of their ends, cheapest first by the summed
/// squared distance to the original faces' planes (scaled by a per-vertex importance, so faces keep their
/// detail) plus a penalty for merging different colours. Collapses that would tear, fold or pinch the surface
/// are refused, so a closed surface stays closed. Kept vertices keep their positions, so their attributes stay
/// valid.
/// </summary>
internal sealed class MeshDecimator
{
    private readonly Vector3[] _p;
    private readonly Vector3[] _color;
    private readonly int[] _tri;
    private readonly bool[] _triAlive;
    private readonly List<int>[] _vTris;
    private readonly double[][] _q;
    private readonly int[] _stamp;
    private readonly int[] _remap;
    private readonly float _colorWeight;
    private readonly PriorityQueue<(int From, int To, int StampFrom, int StampTo), double> _heap = new();
    private int _liveTris;

    public int TriangleCount => _liveTris;
    public readonly int[] Refused = new int[6];

    public MeshDecimator(IReadOnlyList<Vector3> positions, IReadOnlyList<int> triangles, Vector3[] colors, float[] importance, float colorWeight)
    {
        int n = positions.Count;
        _p = positions.ToArray();
        _color = colors;
        _colorWeight = colorWeight;
        _tri = triangles.ToArray();
        _triAlive = new bool[_tri.Length / 3];
        _vTris = new List<int>[n];
        _q = new double[n][];
        _stamp = new int[n];
        _remap = new int[n];
        for (int i = 0; i < n; i++) { _vTris[i] = new List<int>(7); _q[i] = new double[10]; _remap[i] = i; }
        for (int t = 0; t < _triAlive.Length; t++)
        {
            int a = _tri[t * 3], b = _tri[t * 3 + 1], c = _tri[t * 3 + 2];
            if (a == b || b == c || a == c) continue;
            _triAlive[t] = true;
            _liveTris++;
            _vTris[a].Add(t); _vTris[b].Add(t); _vTris[c].Add(t);
            var nrm = Vector3.Cross(_p[b] - _p[a], _p[c] - _p[a]);
            float area = nrm.Length();
            if (area < 1e-12f) continue;
            nrm /= area;
            double d = -Vector3.Dot(nrm, _p[a]);
            AddPlane(_q[a], nrm, d, area * importance[a]);
            AddPlane(_q[b], nrm, d, area * importance[b]);
            AddPlane(_q[c], nrm, d, area * importance[c]);
        }
        for (int v = 0; v < n; v++)
            foreach (int u in Neighbours(v, _nbKept))
                Push(v, u);
    }

    private static void AddPlane(double[] q, Vector3 n, double d, double w)
    {
        double a = n.X, b = n.Y, c = n.Z;
        q[0] += w * a * a; q[1] += w * a * b; q[2] += w * a * c; q[3] += w * a * d;
        q[4] += w * b * b; q[5] += w * b * c; q[6] += w * b * d;
        q[7] += w * c * c; q[8] += w * c * d; q[9] += w * d * d;
    }

    private static double Error(double[] q, double[] r, Vector3 p)
    {
        double x = p.X, y = p.Y, z = p.Z;
        double Sum(int i) => q[i] + r[i];
        return Sum(0) * x * x + 2 * Sum(1) * x * y + 2 * Sum(2) * x * z + 2 * Sum(3) * x
             + Sum(4) * y * y + 2 * Sum(5) * y * z + 2 * Sum(6) * y
             + Sum(7) * z * z + 2 * Sum(8) * z + Sum(9);
    }

    private int[] _mark = Array.Empty<int>();
    private int _gen;

    // Reused neighbour lists: the two ends of an edge under test, and the kept end after a collapse.
    private readonly List<int> _nbU = new(16), _nbV = new(16), _nbKept = new(16);

    // The distinct neighbours of v, into one of the reused lists (callers nest different ones).
    private List<int> Neighbours(int v, List<int> list)
    {
        if (_mark.Length != _p.Length) _mark = new int[_p.Length];
        _gen++;
        list.Clear();
        foreach (int t in _vTris[v])
            for (int k = 0; k < 3; k++)
            {
                int w = _tri[t * 3 + k];
                if (w == v || _mark[w] == _gen) continue;
                _mark[w] = _gen;
                list.Add(w);
            }
        return list;
    }

    private void Push(int from, int to)
    {
        double cost = Math.Max(0, Error(_q[from], _q[to], _p[to]));
        float len2 = Vector3.DistanceSquared(_p[from], _p[to]);
        cost += _colorWeight * Vector3.DistanceSquared(_color[from], _color[to]) * len2;
        // A whisker of length keeps flat regions collapsing evenly instead of in one corner.
        cost += 1e-4 * len2 * len2;
        _heap.Enqueue((from, to, _stamp[from], _stamp[to]), cost);
    }

    /// <summary>Collapses edges until at most <paramref name="target"/> triangles are left (or nothing more can go).</summary>
    public void Reduce(int target)
    {
        while (_liveTris > target && _heap.TryDequeue(out var e, out _))
        {
            if (_stamp[e.From] != e.StampFrom || _stamp[e.To] != e.StampTo) continue;
            if (_vTris[e.From].Count == 0 || _vTris[e.To].Count == 0) continue;
            if (CanCollapse(e.From, e.To)) Collapse(e.From, e.To);
        }
    }

    private bool CanCollapse(int u, int v)
    {
        // The edge must be shared by exactly two faces, and the ends share no neighbour besides those faces'
        // third corners: otherwise the collapse would glue two sheets together.
        int shared = 0;
        foreach (int t in _vTris[u])
            if (Has(t, v)) shared++;
        if (shared != 2) { Refused[0]++; return false; }
        var nu = Neighbours(u, _nbU);
        var nv = Neighbours(v, _nbV);
        if (nu.Count < 3 || nv.Count < 3 || nu.Count + nv.Count - 4 < 3) { Refused[1]++; return false; }
        _gen++;
        foreach (int w in nv) _mark[w] = _gen;
        int common = 0;
        foreach (int w in nu) if (_mark[w] == _gen) common++;
        if (common != 2) { Refused[2]++; return false; }
        // No face around u may flip or become a sliver.
        foreach (int t in _vTris[u])
        {
            if (Has(t, v)) continue;
            int a = _tri[t * 3], b = _tri[t * 3 + 1], c = _tri[t * 3 + 2];
            var before = Vector3.Cross(_p[b] - _p[a], _p[c] - _p[a]);
            Vector3 pa = a == u ? _p[v] : _p[a], pb = b == u ? _p[v] : _p[b], pc = c == u ? _p[v] : _p[c];
            var after = Vector3.Cross(pb - pa, pc - pa);
            float la = after.Length(), lb = before.Length();
            if (la < 1e-12f) { Refused[3]++; return false; }
            if (Vector3.Dot(before, after) < 0.3f * la * lb) { Refused[4]++; return false; }
            // Reject needle triangles: area small against the longest edge squared.
            float longest = MathF.Max(Vector3.DistanceSquared(pa, pb), MathF.Max(Vector3.DistanceSquared(pb, pc), Vector3.DistanceSquared(pc, pa)));
            if (la < 0.03f * longest) { Refused[5]++; return false; }
        }
        return true;
    }

    private bool Has(int t, int v) => _tri[t * 3] == v || _tri[t * 3 + 1] == v || _tri[t * 3 + 2] == v;

    private void Collapse(int u, int v)
    {
        // u's list is only read here (its faces move to v's list or leave the others'), and emptied after.
        foreach (int t in _vTris[u])
        {
            if (Has(t, v))
            {
                _triAlive[t] = false;
                _liveTris--;
                for (int k = 0; k < 3; k++)
                {
                    int w = _tri[t * 3 + k];
                    if (w != u) _vTris[w].Remove(t);
                }
            }
            else
            {
                for (int k = 0; k < 3; k++)
                    if (_tri[t * 3 + k] == u) _tri[t * 3 + k] = v;
                _vTris[v].Add(t);
            }
        }
        _vTris[u].Clear();
        _remap[u] = v;
        for (int i = 0; i < 10; i++) _q[v][i] += _q[u][i];
        _stamp[u]++;
        _stamp[v]++;
        // Only the costs of v's edges changed; the rest are checked again when they come up.
        foreach (int w in Neighbours(v, _nbKept))
        {
            Push(v, w);
            Push(w, v);
        }
    }

    /// <summary>The live triangles over the original vertex numbering.</summary>
    public int[] Triangles()
    {
        var list = new List<int>(_liveTris * 3);
        for (int t = 0; t < _triAlive.Length; t++)
            if (_triAlive[t]) { list.Add(_tri[t * 3]); list.Add(_tri[t * 3 + 1]); list.Add(_tri[t * 3 + 2]); }
        return list.ToArray();
    }
}
