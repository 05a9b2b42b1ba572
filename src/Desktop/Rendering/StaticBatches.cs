/*
 * Turns static mesh renderers into GPU meshes, one for each pair of area and material, with the
 * vertices already in world space. Refresh groups the renderers, keeps the batches whose members
 * are unchanged, releases the others and has Merge build and upload the rest. Of then tells which
 * batch holds a renderer and, on finding a swapped material, sets a flag that makes the next
 * Refresh regroup. Each batch owns its GPU mesh, which is released when Refresh drops the batch or
 * on Dispose.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Desktop;

/// <summary>
/// Static geometry merged per area and material into one world-space mesh each, so a room's walls, floor and
/// fixed furniture cost a handful of draws. Rebuilt when the set of running static renderers changes or one
/// of them is given another material.
/// </summary>
internal sealed class StaticBatches : IDisposable
{
    public sealed class Batch
    {
        public string Area = "";
        public Material Material = null!;
        public GpuMesh Gpu = null!;
        /// <summary>
        /// Runs parallel to Versions: entry i of both lists describes the same renderer, and
        /// SameMembers relies on that.
        /// </summary>
        public readonly List<Renderer> Members = new();
        /// <summary>The mesh version of each member when merged.</summary>
        public readonly List<int> Versions = new();
        public long DrawnFrame = -1;
        public Bounds Bounds;
    }

    private readonly List<Batch> _batches = new();
    private readonly Dictionary<Renderer, Batch> _byRenderer = new(ReferenceEqualityComparer.Instance);
    private int _builtVersion = -1;
    private bool _dirty;

    public IReadOnlyList<Batch> All => _batches;

    public Batch? Of(Renderer r)
    {
        if (!_byRenderer.TryGetValue(r, out var b)) return null;
        // The batch was merged under the old material, so the renderer is reported as unbatched
        // and the regrouping waits for the next Refresh. Until then All still lists the old batch.
        if (!ReferenceEquals(r.SharedMaterial, b.Material)) { _dirty = true; return null; }
        return b;
    }

    /// <summary>
    /// Regroups the running static renderers when that set changed; only groups whose members changed are merged
    /// and uploaded again, so switching one static object on or off costs its own area's batch, not the level's.
    /// </summary>
    public void Refresh(RenderWorld world)
    {
        if (world.StaticVersion == _builtVersion && !_dirty) return;
        _builtVersion = world.StaticVersion;
        _dirty = false;
        var groups = new Dictionary<(string, Material), List<MeshRenderer>>();
        foreach (var r in world.Renderers)
        {
            // The null checks here are what let SameMembers and Merge use CurrentMesh without
            // checking it again.
            if (!r.IsStatic || r is not MeshRenderer mr || mr.CurrentMesh == null || mr.SharedMaterial == null) continue;
            var key = (r.Area, mr.SharedMaterial);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(mr);
        }
        var kept = new List<Batch>();
        foreach (var b in _batches)
        {
            var key = (b.Area, b.Material);
            // A matched group is taken out of groups, so what remains there after the loop is new
            // or changed and gets merged. If one of three members is switched off, the counts
            // differ, the old mesh is disposed and the other two are merged anew.
            if (groups.TryGetValue(key, out var list) && SameMembers(b, list)) { kept.Add(b); groups.Remove(key); }
            else b.Gpu.Dispose();
        }
        _batches.Clear();
        _batches.AddRange(kept);
        foreach (var (key, list) in groups) _batches.Add(Merge(key.Item1, key.Item2, list));
        _byRenderer.Clear();
        foreach (var b in _batches) foreach (var r in b.Members) _byRenderer[r] = b;
    }

    /// <summary>
    /// Order counts as well as membership, so the same renderers in another sequence are merged
    /// again. The uploaded vertices are copies, which is why a changed mesh version also rules the
    /// batch out.
    /// </summary>
    private static bool SameMembers(Batch b, List<MeshRenderer> list)
    {
        if (b.Members.Count != list.Count) return false;
        for (int i = 0; i < list.Count; i++)
            if (!ReferenceEquals(b.Members[i], list[i]) || b.Versions[i] != list[i].CurrentMesh!.Version) return false;
        return true;
    }

    private static Batch Merge(string area, Material material, List<MeshRenderer> list)
    {
        int vcount = 0, icount = 0;
        foreach (var r in list) { vcount += r.CurrentMesh!.VertexCount; icount += r.CurrentMesh!.Indices.Length; }
        var v = new Vector3[vcount]; var n = new Vector3[vcount]; var uv = new Vector2[vcount]; var c = new Color32[vcount];
        var idx = new int[icount];
        int vo = 0, io = 0;
        Bounds? bounds = null;
        var batch = new Batch { Area = area, Material = material };
        foreach (var r in list)
        {
            var m = r.CurrentMesh!;
            var world4 = r.Transform.LocalToWorld;
            Matrix4x4.Invert(world4, out var inv);
            // Normals need the inverse transpose: under a non-uniform scale the plain matrix would
            // tilt them off their surface.
            var normalM = Matrix4x4.Transpose(inv);
            for (int i = 0; i < m.VertexCount; i++)
            {
                v[vo + i] = Vector3.Transform(m.Vertices[i], world4);
                var nn = i < m.Normals.Length ? Vector3.TransformNormal(m.Normals[i], normalM) : Vector3.UnitY;
                // A zero normal cannot be normalized. A transform without an inverse yields NaN,
                // which also fails this comparison and falls back to up.
                n[vo + i] = nn.LengthSquared() > 0 ? Vector3.Normalize(nn) : Vector3.UnitY;
                uv[vo + i] = i < m.Uvs.Length ? m.Uvs[i] : Vector2.Zero;
                c[vo + i] = i < m.Colors.Length ? m.Colors[i] : new Color32(255, 255, 255, 255);
            }
            // Indices are shifted past the vertices already copied: after a first mesh of 4
            // vertices, index 0 of the second becomes 4.
            for (int i = 0; i < m.Indices.Length; i++) idx[io + i] = m.Indices[i] + vo;
            vo += m.VertexCount; io += m.Indices.Length;
            var wb = r.WorldBounds;
            bounds = bounds == null ? wb : bounds.Value.Encapsulate(wb);
            batch.Members.Add(r);
            batch.Versions.Add(m.Version);
        }
        batch.Gpu = GpuMesh.Upload(v, n, uv, c, idx);
        batch.Bounds = bounds ?? default;
        return batch;
    }

    private void Clear()
    {
        foreach (var b in _batches) b.Gpu.Dispose();
        _batches.Clear();
        _byRenderer.Clear();
    }

    public void Dispose() => Clear();
}
