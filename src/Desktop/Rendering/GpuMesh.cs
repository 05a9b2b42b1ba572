using System.Numerics;
using System.Runtime.InteropServices;
using Grimhollow.Platform;
using RlMesh = Raylib_cs.Mesh;

namespace Grimhollow.Desktop;

/// <summary>
/// A mesh on the GPU: one or more raylib meshes (indices are 16-bit, so big meshes are split into parts of at
/// most 65,536 vertices). Uploaded once; <see cref="Version"/> records which version of the source it holds.
/// A mesh with bone indices and weights also carries them as two vertex streams, for drawing posed on the GPU.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public readonly List<RlMesh> Parts = new();
    public int Version;
    public int TriangleCount;
    /// <summary>One more than the highest bone index a weighted vertex uses (0: not skinned).</summary>
    public int BoneSpan;

    public static GpuMesh Upload(Mesh mesh, bool dynamic = false)
    {
        var g = new GpuMesh { Version = mesh.Version };
        bool bones = mesh.BoneIndices.Length == mesh.VertexCount && mesh.BoneWeights.Length == mesh.VertexCount && mesh.VertexCount > 0;
        g.Build(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Colors, mesh.Indices, dynamic, bones ? mesh.BoneIndices : null, mesh.BoneWeights);
        return g;
    }

    public static GpuMesh Upload(Vector3[] v, Vector3[] n, Vector2[] uv, Color32[] c, int[] idx, bool dynamic = false)
    {
        var g = new GpuMesh();
        g.Build(v, n, uv, c, idx, dynamic);
        return g;
    }

    private void Build(Vector3[] v, Vector3[] n, Vector2[] uv, Color32[] c, int[] idx, bool dynamic, Int4[]? bi = null, Vector4[]? bw = null)
    {
        TriangleCount = idx.Length / 3;
        if (bi != null) BoneSpan = SpanOf(bi, bw!);
        if (v.Length <= 65536)
        {
            Parts.Add(MakePart(v, n, uv, c, idx, null, v.Length, dynamic, bi, bw));
            return;
        }
        // Split by triangles, remapping vertices into each part's own 16-bit range.
        var map = new Dictionary<int, int>();
        var partIdx = new List<int>();
        var order = new List<int>();
        for (int t = 0; t + 2 < idx.Length; t += 3)
        {
            if (order.Count + 3 > 65536) { Flush(); }
            for (int k = 0; k < 3; k++)
            {
                int src = idx[t + k];
                if (!map.TryGetValue(src, out int dst)) { dst = order.Count; map[src] = dst; order.Add(src); }
                partIdx.Add(dst);
            }
        }
        Flush();

        void Flush()
        {
            if (partIdx.Count == 0) return;
            Parts.Add(MakePart(v, n, uv, c, partIdx.ToArray(), order.ToArray(), order.Count, dynamic, bi, bw));
            map.Clear(); partIdx.Clear(); order.Clear();
        }
    }

    private static int SpanOf(Int4[] bi, Vector4[] bw)
    {
        int span = 0;
        for (int i = 0; i < bi.Length; i++)
        {
            var b = bi[i]; var w = bw[i];
            if (w.X > 0f) span = Math.Max(span, b.X + 1);
            if (w.Y > 0f) span = Math.Max(span, b.Y + 1);
            if (w.Z > 0f) span = Math.Max(span, b.Z + 1);
            if (w.W > 0f) span = Math.Max(span, b.W + 1);
        }
        return Math.Min(span, ShaderSources.MaxBones);
    }

    /// <summary>A bone slot the shader can address, and the weight it keeps (none outside the palette, as on the CPU).</summary>
    private static (byte Id, float Weight) Slot(int bone, float weight) =>
        (uint)bone < ShaderSources.MaxBones && weight > 0f ? ((byte)bone, weight) : ((byte)0, 0f);

    private static RlMesh MakePart(Vector3[] v, Vector3[] n, Vector2[] uv, Color32[] c, int[] idx, int[]? remap, int count, bool dynamic, Int4[]? bi, Vector4[]? bw)
    {
        var m = new RlMesh { VertexCount = count, TriangleCount = idx.Length / 3 };
        m.Vertices = (float*)NativeMemory.AllocZeroed((nuint)(count * 3 * sizeof(float)));
        m.Normals = (float*)NativeMemory.AllocZeroed((nuint)(count * 3 * sizeof(float)));
        m.TexCoords = (float*)NativeMemory.AllocZeroed((nuint)(count * 2 * sizeof(float)));
        m.Colors = (byte*)NativeMemory.AllocZeroed((nuint)(count * 4));
        m.Indices = (ushort*)NativeMemory.AllocZeroed((nuint)(Math.Max(1, idx.Length) * sizeof(ushort)));
        for (int i = 0; i < count; i++)
        {
            int s = remap == null ? i : remap[i];
            var p = v[s];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            var nn = s < n.Length ? n[s] : Vector3.UnitY;
            m.Normals[i * 3] = nn.X; m.Normals[i * 3 + 1] = nn.Y; m.Normals[i * 3 + 2] = nn.Z;
            var t = s < uv.Length ? uv[s] : Vector2.Zero;
            m.TexCoords[i * 2] = t.X; m.TexCoords[i * 2 + 1] = t.Y;
            var col = s < c.Length ? c[s] : new Color32(255, 255, 255, 255);
            m.Colors[i * 4] = col.R; m.Colors[i * 4 + 1] = col.G; m.Colors[i * 4 + 2] = col.B; m.Colors[i * 4 + 3] = col.A;
        }
        for (int i = 0; i < idx.Length; i++) m.Indices[i] = (ushort)idx[i];
        if (bi != null && bw != null)
        {
            // raylib uploads these to its bone-id and bone-weight attribute slots (6 and 7) and frees them with the mesh.
            m.BoneIds = (byte*)NativeMemory.AllocZeroed((nuint)(count * 4));
            m.BoneWeights = (float*)NativeMemory.AllocZeroed((nuint)(count * 4 * sizeof(float)));
            for (int i = 0; i < count; i++)
            {
                int s = remap == null ? i : remap[i];
                var b = bi[s]; var w = bw[s];
                (m.BoneIds[i * 4], m.BoneWeights[i * 4]) = Slot(b.X, w.X);
                (m.BoneIds[i * 4 + 1], m.BoneWeights[i * 4 + 1]) = Slot(b.Y, w.Y);
                (m.BoneIds[i * 4 + 2], m.BoneWeights[i * 4 + 2]) = Slot(b.Z, w.Z);
                (m.BoneIds[i * 4 + 3], m.BoneWeights[i * 4 + 3]) = Slot(b.W, w.W);
            }
        }
        Raylib_cs.Raylib.UploadMesh(ref m, dynamic);
        return m;
    }

    /// <summary>Replaces positions and normals of a single-part dynamic mesh (posed figures).</summary>
    public void UpdatePose(Vector3[] v, Vector3[] n)
    {
        if (Parts.Count != 1) return;
        var m = Parts[0];
        int count = Math.Min(m.VertexCount, v.Length);
        fixed (Vector3* pv = v) Raylib_cs.Raylib.UpdateMeshBuffer(m, 0, pv, count * 12, 0);
        if (n.Length >= count) fixed (Vector3* pn = n) Raylib_cs.Raylib.UpdateMeshBuffer(m, 2, pn, count * 12, 0);
    }

    public void Dispose()
    {
        foreach (var p in Parts) Raylib_cs.Raylib.UnloadMesh(p);
        Parts.Clear();
    }
}
