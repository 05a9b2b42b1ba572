using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>The grid's path search: A* over the cells and off-mesh links, then straightened along the grid's line of sight.</summary>
internal sealed partial class NavGrid
{
    private static float Octile(Vector3 a, Vector3 b)
    {
        float dx = MathF.Abs(a.X - b.X), dz = MathF.Abs(a.Z - b.Z);
        return MathF.Max(dx, dz) + 0.41421356f * MathF.Min(dx, dz) + MathF.Abs(a.Y - b.Y);
    }

    /// <summary>
    /// A* from node to node. Fills the corner list (smoothed, ending at <paramref name="target"/> or at the nearest
    /// reached node when the target cannot be reached) and the link index at each corner (−1, or the off-mesh
    /// link crossed from that corner). Returns false when no step could be made towards the target.
    /// </summary>
    public bool FindPath(int startNode, Vector3 startPos, int goalNode, Vector3 target, List<Vector3> corners, List<int> cornerLinks, out bool complete)
    {
        complete = false;
        corners.Clear();
        cornerLinks.Clear();
        if (startNode < 0 || goalNode < 0) return false;
        if (++_stamp == int.MaxValue) { Array.Clear(_seen); Array.Clear(_closed); _stamp = 1; }
        _heapCount = 0;
        var goalPos = NodePos[goalNode];
        _g[startNode] = 0f; _parent[startNode] = -1; _parentLink[startNode] = -1; _seen[startNode] = _stamp;
        Push(startNode, Octile(NodePos[startNode], goalPos));
        int bestNode = startNode;
        float bestH = float.MaxValue;
        int expansions = 0;
        bool found = false;
        while (_heapCount > 0)
        {
            int n = Pop();
            if (_closed[n] == _stamp) continue;
            _closed[n] = _stamp;
            if (n == goalNode) { found = true; break; }
            float h = Octile(NodePos[n], goalPos);
            if (h < bestH) { bestH = h; bestNode = n; }
            if (++expansions > MaxExpansions) break;
            for (int d = 0; d < 8; d++)
            {
                int m = Next(n, d);
                if (m < 0) continue;
                Relax(n, m, (d < 4 ? 1f : 1.41421356f) * CellSize + MathF.Abs(NodePos[m].Y - NodePos[n].Y), -1, goalPos);
            }
            if (_linksFrom.TryGetValue(n, out var list))
                foreach (int li in list)
                {
                    var l = OffLinks[li];
                    if (Blocked[l.To]) continue;
                    Relax(n, l.To, Vector3.Distance(l.FromPos, l.ToPos) + MathF.Max(0f, l.Link.CostModifier), li, goalPos);
                }
        }
        int end = found ? goalNode : bestNode;
        _nodePath.Clear(); _nodeLinks.Clear();
        for (int n = end; n >= 0; n = _parent[n]) { _nodePath.Add(n); _nodeLinks.Add(_parentLink[n]); }
        _nodePath.Reverse(); _nodeLinks.Reverse();
        // _nodeLinks[i] is the link used to arrive at _nodePath[i].
        var endPos = found ? new Vector3(target.X, HeightAt(goalNode, target), target.Z) : NodePos[end];
        Smooth(startPos, endPos, corners, cornerLinks);
        complete = found;
        return found || end != startNode;
    }

    private void Relax(int from, int to, float cost, int link, Vector3 goal)
    {
        float g = _g[from] + cost;
        if (_seen[to] == _stamp && g >= _g[to]) return;
        if (_closed[to] == _stamp) return;
        _seen[to] = _stamp;
        _g[to] = g;
        _parent[to] = from;
        _parentLink[to] = link;
        Push(to, g + Octile(NodePos[to], goal));
    }

    /// <summary>Straightens the node path: each corner goes as far as the grid line of sight reaches; links stay corners.</summary>
    private void Smooth(Vector3 startPos, Vector3 endPos, List<Vector3> corners, List<int> cornerLinks)
    {
        int count = _nodePath.Count;
        int anchorIndex = 0;
        var anchor = startPos;
        while (anchorIndex < count - 1)
        {
            int linkAt = -1;
            for (int j = anchorIndex + 1; j < count; j++) if (_nodeLinks[j] >= 0) { linkAt = j; break; }
            if (linkAt == anchorIndex + 1)
            {
                // At the link's start: the corner before it carries the link, the next is its far end.
                var l = OffLinks[_nodeLinks[linkAt]];
                if (corners.Count > 0 && Vector3.DistanceSquared(corners[^1], l.FromPos) < 1e-6f) cornerLinks[^1] = _nodeLinks[linkAt];
                else { corners.Add(l.FromPos); cornerLinks.Add(_nodeLinks[linkAt]); }
                corners.Add(l.ToPos); cornerLinks.Add(-1);
                anchorIndex = linkAt;
                anchor = l.ToPos;
                continue;
            }
            int limit = linkAt >= 0 ? linkAt - 1 : count - 1;
            int furthest = anchorIndex + 1;
            for (int j = limit; j > anchorIndex + 1; j--)
            {
                var target = j == count - 1 ? endPos : NodePos[_nodePath[j]];
                if (Walk(_nodePath[anchorIndex], anchor, target, out _, out _)) { furthest = j; break; }
            }
            var p = furthest == count - 1 ? endPos : NodePos[_nodePath[furthest]];
            corners.Add(p); cornerLinks.Add(-1);
            anchor = p;
            anchorIndex = furthest;
        }
        if (corners.Count == 0 || Vector3.DistanceSquared(corners[^1], endPos) > 1e-6f) { corners.Add(endPos); cornerLinks.Add(-1); }
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heap.Length) return; // the arrays hold two entries per node; more means duplicates only
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heap[i] = _heap[parent]; _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heap[i] = node; _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heap[0];
        int last = --_heapCount;
        if (last > 0)
        {
            int node = _heap[last]; float key = _heapKey[last];
            int i = 0;
            while (true)
            {
                int c = 2 * i + 1;
                if (c >= last) break;
                if (c + 1 < last && _heapKey[c + 1] < _heapKey[c]) c++;
                if (_heapKey[c] >= key) break;
                _heap[i] = _heap[c]; _heapKey[i] = _heapKey[c];
                i = c;
            }
            _heap[i] = node; _heapKey[i] = key;
        }
        return top;
    }
}
