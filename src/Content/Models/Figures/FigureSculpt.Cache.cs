/*
 * Keeps finished figure meshes in a DiskCache so that a later run can load them instead of
 * sculpting again. Build hashes the inputs with CacheKey and tries to read and decode an entry
 * under that key; failing that, it sculpts and stores the encoded result. The stored form is raw
 * array memory behind a name and two counts per mesh, so Encode and DecodeMesh must agree on order
 * and element sizes.
 */
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Grimhollow.Platform;

namespace Grimhollow.Content;

public sealed partial class FigureSculpt
{
    /// <summary>Bump when the stored layout of a figure's meshes changes.</summary>
    private const int StoredVersion = 1;

    /// <summary>
    /// The figure's meshes (see <see cref="Sculpt(string, int, int)"/>), read back from <paramref name="cache"/>
    /// (the machine-wide one by default) when an earlier run made them from the same inputs and code.
    /// </summary>
    public FigureMeshes Build(string name, int triangles, int lodTriangles, DiskCache? cache = null)
    {
        cache ??= DiskCache.Shared;
        // The shared cache may itself be null; then nothing is read or stored.
        if (cache == null) return Sculpt(name, triangles, lodTriangles);
        var clock = Stopwatch.StartNew();
        var key = CacheKey(name, triangles, lodTriangles);
        // An entry that does not decode falls through to sculpting, and the write below stores a
        // new one under the same key. On a hit the time reported is that of hashing and loading,
        // as Decode leaves it at 0.
        if (cache.Read("figure", key) is { } stored && Decode(stored) is { } found)
            return found with { BuildMilliseconds = clock.Elapsed.TotalMilliseconds };
        var made = Sculpt(name, triangles, lodTriangles);
        cache.Write("figure", key, Encode(made));
        return made;
    }

    /// <summary>
    /// Everything the meshes depend on: the code that makes them (the assembly's build id changes with any edit to
    /// it, painters and simplifier included), the budgets, the settings and every part.
    /// </summary>
    internal byte[] CacheKey(string name, int triangles, int lodTriangles)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            w.Write(StoredVersion);
            w.Write(DiskCache.CodeVersion.ToByteArray());
            w.Write(name);
            w.Write(triangles);
            w.Write(lodTriangles);
            w.Write(Cell);
            w.Write(WeightFalloff);
            w.Write(DetailScale);
            // A delegate has no bytes to write, so only its presence is recorded; edits to its
            // code show in the code version above.
            w.Write(Importance != null);
            w.Write(Paint != null);
            foreach (int p in _parents) w.Write(p);
            w.Write(Shapes.Count);
            foreach (var s in Shapes)
            {
                // A new FigureShape property that affects the mesh must be written here as well,
                // or shapes differing only in it would share a key.
                w.Write(s.IsLimb); w.Write(s.IsBox); w.Write(s.Carve); w.Write(s.Overlay); w.Write(s.Binds);
                W(w, s.A); W(w, s.B); W(w, s.Side); W(w, s.Radii); W(w, s.Color);
                w.Write(s.R0); w.Write(s.R1); w.Write(s.Flatten); w.Write(s.Blend); w.Write(s.Ragged); w.Write(s.Shell);
                w.Write(s.Rotation.X); w.Write(s.Rotation.Y); w.Write(s.Rotation.Z); w.Write(s.Rotation.W);
                w.Write(s.Cut.X); w.Write(s.Cut.Y); w.Write(s.Cut.Z); w.Write(s.Cut.W);
                w.Write(s.Bone); w.Write((int)s.Kind);
            }
        }
        // The writer is disposed first so that everything is flushed; ToArray still works on the
        // closed stream.
        return SHA256.HashData(ms.ToArray());
    }

    private static void W(BinaryWriter w, Vector3 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }

    internal static byte[] Encode(FigureMeshes m)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms))
        {
            Encode(w, m.Full);
            Encode(w, m.Lod);
        }
        return ms.ToArray();
    }

    /// <summary>The meshes stored by <see cref="Encode(FigureMeshes)"/>, or null when the bytes do not hold them.</summary>
    internal static FigureMeshes? Decode(byte[] bytes)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes));
            var full = DecodeMesh(r);
            var lod = DecodeMesh(r);
            // Bytes left over after the second mesh mean the layout is not the expected one, so
            // the entry is refused.
            if (full == null || lod == null || r.BaseStream.Position != bytes.Length) return null;
            return new FigureMeshes(full, lod, 0);
        }
        catch (EndOfStreamException) { return null; }
    }

    /// <summary>
    /// The arrays carry no lengths of their own. The reader sizes each vertex array by VertexCount,
    /// so all six must hold exactly that many elements.
    /// </summary>
    private static void Encode(BinaryWriter w, Mesh m)
    {
        w.Write(m.Name);
        w.Write(m.VertexCount);
        w.Write(m.Indices.Length);
        w.Write(MemoryMarshal.AsBytes(m.Vertices.AsSpan()));
        w.Write(MemoryMarshal.AsBytes(m.Normals.AsSpan()));
        w.Write(MemoryMarshal.AsBytes(m.Colors.AsSpan()));
        w.Write(MemoryMarshal.AsBytes(m.Uvs.AsSpan()));
        w.Write(MemoryMarshal.AsBytes(m.BoneIndices.AsSpan()));
        w.Write(MemoryMarshal.AsBytes(m.BoneWeights.AsSpan()));
        w.Write(MemoryMarshal.AsBytes(m.Indices.AsSpan()));
    }

    private static Mesh? DecodeMesh(BinaryReader r)
    {
        string name = r.ReadString();
        int n = r.ReadInt32(), indexCount = r.ReadInt32();
        long left = r.BaseStream.Length - r.BaseStream.Position;
        // One vertex takes 68 bytes (12 + 12 + 4 + 8 + 16 + 16) and one index 4, so 3 vertices and
        // 3 indices need 216. Checking before allocating stops a corrupt count from asking for a
        // huge array, and the long arithmetic keeps the product from overflowing.
        if (n < 0 || indexCount < 0 || indexCount % 3 != 0 || (long)n * 68 + (long)indexCount * 4 > left) return null;
        // Initialisers run in the order written, which must match the order of the writes in
        // Encode.
        var mesh = new Mesh
        {
            Name = name,
            Vertices = Read<Vector3>(r, n), Normals = Read<Vector3>(r, n), Colors = Read<Color32>(r, n), Uvs = Read<Vector2>(r, n),
            BoneIndices = Read<Int4>(r, n), BoneWeights = Read<Vector4>(r, n), Indices = Read<int>(r, indexCount),
        };
        // The unsigned cast turns a negative index into a huge one, so a single comparison covers
        // both ends of the range.
        foreach (int i in mesh.Indices) if ((uint)i >= (uint)n) return null;
        foreach (var b in mesh.BoneIndices)
            if ((uint)b.X >= 64 || (uint)b.Y >= 64 || (uint)b.Z >= 64 || (uint)b.W >= 64) return null;
        mesh.MarkChanged();
        return mesh;
    }

    private static T[] Read<T>(BinaryReader r, int n) where T : unmanaged
    {
        var a = new T[n];
        var bytes = MemoryMarshal.AsBytes(a.AsSpan());
        // A short read becomes the exception that Decode turns into null.
        if (r.Read(bytes) != bytes.Length) throw new EndOfStreamException();
        return a;
    }
}
