/*
 * Turns the blended distance field into two skinned, coloured meshes. Build samples the field on a
 * grid, meshes it, then moves each vertex onto the surface and gives it a normal, colour and
 * importance. One MeshDecimator reduces that mesh to the full budget and then on to the far
 * budget, so both triangle lists index the same vertex arrays. Assemble packs the vertices each
 * list uses and adds texture coordinates and bone weights. The shapes and settings are read
 * throughout, partly from parallel loops, so they must not change during a build.
 */
using System.Diagnostics;
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

public sealed partial class FigureSculpt
{
    /// <summary>
    /// Meshes the figure into a full mesh of at most <paramref name="triangles"/> triangles and a far mesh of at
    /// most <paramref name="lodTriangles"/>, both skinned to the same bones.
    /// </summary>
    /// <summary>Receives how long each stage of a build took (development aid).</summary>
    public static Action<string>? Trace { get; set; }

    public FigureMeshes Build(string name, int triangles, int lodTriangles)
    {
        var clock = Stopwatch.StartNew();
        var (min, max) = Bounds();
        var grid = SurfaceNets.Sample(this, min, max, Cell);
        Trace?.Invoke($"{name}: sampled {grid.Nx}x{grid.Ny}x{grid.Nz} in {clock.ElapsedMilliseconds} ms");
        var (positions, tris) = SurfaceNets.Mesh(grid);
        Trace?.Invoke($"{name}: meshed {positions.Count} vertices, {tris.Count / 3} triangles at {clock.ElapsedMilliseconds} ms, open {OpenEdges(tris.ToArray())}");
        int n = positions.Count;
        var normals = new Vector3[n];
        var colors = new Vector3[n];
        var parts = new int[n];
        var importance = new float[n];
        var pos = positions.ToArray();
        // The distance within which a part can still matter to a vertex: the largest blend plus
        // six cells of slack for the vertex's own move and the gradient's half-cell samples. With
        // a 0.005 cell and a 0.02 blend that is 0.05 m.
        float band = Cell * 6f + MaxBlend;
        // Each worker reuses one ops array and each pass writes only index i of the results, so no
        // lock is needed. Paint and Importance run in here too, so they must stand concurrent
        // calls.
        Parallel.For(0, n, () => new int[Shapes.Count], (i, _, ops) =>
        {
            // Only the parts near this vertex shape it.
            var p = pos[i];
            int count = 0;
            for (int s = 0; s < Shapes.Count; s++)
                if (Shapes[s].Distance(p) - Shapes[s].Ragged < band) ops[count++] = s;
            // Pull the cell's vertex onto the surface; a cell's width is as far as it may move.
            for (int step = 0; step < 2; step++)
            {
                // The field is negative inside, so stepping by -g * d moves an inner point
                // outwards and an outer one inwards. The second step corrects what the first left,
                // as a blended field is not an exact distance.
                float d = Evaluate(p, ops, count);
                var g = Gradient(p, ops, count);
                var moved = p - g * d;
                if (Vector3.DistanceSquared(moved, pos[i]) > Cell * Cell) break;
                p = moved;
            }
            pos[i] = p;
            normals[i] = Gradient(p, ops, count);
            (colors[i], parts[i]) = Colour(p, normals[i], ops, count);
            importance[i] = Importance?.Invoke(p) ?? 1f;
            return ops;
        }, _ => { });
        // The decimator is given the list, so the projected points go back into it; pos keeps them
        // for Assemble.
        for (int i = 0; i < n; i++) positions[i] = pos[i];

        Trace?.Invoke($"{name}: projected and coloured at {clock.ElapsedMilliseconds} ms");
        var decimator = new MeshDecimator(positions, tris, colors, importance, colorWeight: 4f);
        decimator.Reduce(triangles);
        Trace?.Invoke($"{name}: reduced to {decimator.TriangleCount} at {clock.ElapsedMilliseconds} ms, refused {string.Join(",", decimator.Refused)}");
        var full = decimator.Triangles();
        Trace?.Invoke($"{name}: open after reducing {OpenEdges(full)}");
        // The full triangles must be taken before this call, which carries on from the mesh
        // already reduced.
        decimator.Reduce(lodTriangles);
        var lod = decimator.Triangles();
        var fullMesh = Assemble(name, pos, normals, colors, parts, full);
        var lodMesh = Assemble(name + " (far)", pos, normals, colors, parts, lod);
        return new FigureMeshes(fullMesh, lodMesh, clock.Elapsed.TotalMilliseconds);
    }

    /// <summary>
    /// Counts directed edges whose reverse does not occur equally often: a closed, consistently
    /// wound mesh gives 0, a lone triangle 3. Build calls it only in arguments to Trace?.Invoke,
    /// which are not evaluated while Trace is null.
    /// </summary>
    internal static int OpenEdges(int[] indices)
    {
        var edges = new Dictionary<(int, int), int>();
        for (int t = 0; t < indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var e = (indices[t + k], indices[t + (k + 1) % 3]);
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        int open = 0;
        foreach (var (e, n) in edges)
            if (edges.GetValueOrDefault((e.Item2, e.Item1)) != n) open++;
        return open;
    }

    private Mesh Assemble(string name, Vector3[] pos, Vector3[] normals, Vector3[] colors, int[] parts, int[] tris)
    {
        var map = new Dictionary<int, int>();
        var order = new List<int>();
        var indices = new int[tris.Length];
        for (int i = 0; i < tris.Length; i++)
        {
            // Vertices are renumbered by first use: 7,3,9, 3,7,4 becomes 0,1,2, 1,0,3 and order
            // holds 7,3,9,4. Those no triangle uses are left out.
            if (!map.TryGetValue(tris[i], out int k)) { k = order.Count; map[tris[i]] = k; order.Add(tris[i]); }
            indices[i] = k;
        }
        int n = order.Count;
        var v = new Vector3[n];
        var nr = new Vector3[n];
        var col = new Color32[n];
        var uv = new Vector2[n];
        var bi = new Int4[n];
        var bw = new Vector4[n];
        Parallel.For(0, n, i =>
        {
            int s = order[i];
            v[i] = pos[s];
            nr[i] = normals[s];
            var c = Vector3.Clamp(colors[s], Vector3.Zero, Vector3.One);
            col[i] = new Color(c.X, c.Y, c.Z, 1f).ToColor32();
            uv[i] = DetailUv(pos[s], normals[s]);
            (bi[i], bw[i]) = Weights(pos[s]);
        });
        var mesh = new Mesh { Name = name, Vertices = v, Normals = nr, Colors = col, Uvs = uv, Indices = indices, BoneIndices = bi, BoneWeights = bw };
        mesh.MarkChanged();
        return mesh;
    }

    // A box projection chosen by the normal: the detail texture is fine grain, so its seams do not show.
    private Vector2 DetailUv(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        // The axis the normal leans to most is dropped, X winning ties, then Y. A normal of (0.2,
        // 0.9, 0.1) projects along Y, so at scale 3 the point (0.5, 1, 0.2) gets (1.5, 0.6).
        var uv = a.X >= a.Y && a.X >= a.Z ? new Vector2(p.Z, p.Y) : a.Y >= a.Z ? new Vector2(p.X, p.Z) : new Vector2(p.X, p.Y);
        return uv * DetailScale;
    }

    /// <summary>The colour of the surface at <paramref name="p"/>: the nearest part's, painted.</summary>
    internal (Vector3 Color, int Part) Colour(Vector3 p, Vector3 normal, int[] ops, int count)
    {
        const float Sharpness = 0.0015f;
        float best = float.MaxValue;
        int bestPart = 0;
        var sum = Vector3.Zero;
        float total = 0f;
        Span<float> dist = stackalloc float[count];
        for (int i = 0; i < count; i++)
        {
            // Both sides of a part's surface count alike, and carvings compete too, so the wall of
            // a cut can take the carving part's colour.
            float d = MathF.Abs(Shapes[ops[i]].Distance(p));
            dist[i] = d;
            // Later parts win ties: details lie on top of what they were added to.
            if (d <= best + 1e-5f) { best = d; bestPart = ops[i]; }
        }
        for (int i = 0; i < count; i++)
        {
            int s = ops[i];
            float d = dist[i] - best;
            // Past 9 mm a weight would be under 0.0025. A part 1.5 mm further off than the best
            // weighs 0.37 against the best one's 2, so colours mix in a narrow border.
            if (d > Sharpness * 6f) continue;
            float w = MathF.Exp(-d / Sharpness) * (s == bestPart ? 2f : 1f);
            var c = Shapes[s].Color;
            if (Paint != null) c = Paint(p, normal, Shapes[s], c);
            sum += c * w;
            total += w;
        }
        return (sum / total, bestPart);
    }

    /// <summary>Up to four bones pulling at <paramref name="p"/>, the nearest part's bone and its neighbours, summing to one.</summary>
    public (Int4 Bones, Vector4 Weights) Weights(Vector3 p)
    {
        int bones = _parents.Length;
        Span<float> w = stackalloc float[bones];
        float inv = 1f / WeightFalloff;
        foreach (var s in Shapes)
        {
            if (!s.Binds) continue;
            // A point inside a part counts as distance 0 and weighs 1. With a falloff of 0.022,
            // one 22 mm outside weighs 0.37, and past 66 mm the part is ignored.
            float e = MathF.Max(s.Distance(p), 0f) * inv;
            if (e > 3f) continue;
            float k = MathF.Exp(-e * e);
            // A bone takes its strongest part, not the sum, so having many overlapping parts does
            // not make it pull harder.
            if (k > w[s.Bone]) w[s.Bone] = k;
        }
        int primary = 0;
        for (int b = 1; b < bones; b++) if (w[b] > w[primary]) primary = b;
        if (w[primary] <= 0f)
        {
            // Nothing near (a stray vertex): the nearest part's bone takes it all.
            float bestD = float.MaxValue;
            foreach (var s in Shapes)
                if (s.Binds && s.Distance(p) < bestD) { bestD = s.Distance(p); primary = s.Bone; }
            return (new Int4(primary, 0, 0, 0), new Vector4(1f, 0f, 0f, 0f));
        }
        Span<int> pick = stackalloc int[4];
        Span<float> pw = stackalloc float[4];
        int count = 0;
        float floor = w[primary] * 0.03f;
        for (int b = 0; b < bones; b++)
        {
            // Only the primary bone, its parent and its children may pull, so a hand beside a hip
            // does not drag the hip's skin along.
            bool near = b == primary || _parents[primary] == b || _parents[b] == primary;
            if (!near || w[b] < floor) continue;
            // Keep the four strongest.
            int at = count < 4 ? count++ : -1;
            if (at < 0)
            {
                // More than four can qualify: the rig's chest has itself, the spine, the neck and
                // both arms. The primary has the largest weight, so it is never replaced.
                int weakest = 0;
                for (int k = 1; k < 4; k++) if (pw[k] < pw[weakest]) weakest = k;
                if (pw[weakest] >= w[b]) continue;
                at = weakest;
            }
            pick[at] = b;
            pw[at] = w[b];
        }
        float sum = 0f;
        for (int k = 0; k < count; k++) sum += pw[k];
        var idx = new int[4];
        var wt = new float[4];
        // Weights of 1 and 0.25 become 0.8 and 0.2; unused slots stay at bone 0 with weight 0.
        for (int k = 0; k < count; k++) { idx[k] = pick[k]; wt[k] = pw[k] / sum; }
        return (new Int4(idx[0], idx[1], idx[2], idx[3]), new Vector4(wt[0], wt[1], wt[2], wt[3]));
    }
}
