using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// A skinned figure: a mesh whose vertices follow bone transforms by weight. A window host poses it on the GPU
/// from <see cref="Palette"/> (the bind-pose mesh uploaded once, only the bone matrices sent per frame);
/// <see cref="Skin"/> computes the same pose on the CPU for headless checks and as the reference. Neither runs
/// for a figure no camera draws, so figures beyond sight cost nothing to pose.
/// </summary>
public sealed class FigureRenderer : Renderer
{
    private Mesh? _skinned;
    private Matrix4x4[] _palette = Array.Empty<Matrix4x4>();
    private long _skinnedFrame = -1, _paletteFrame = -1;

    /// <summary>The bind-pose mesh with <see cref="Mesh.BoneIndices"/> and <see cref="Mesh.BoneWeights"/>.</summary>
    public Mesh? SharedMesh { get; set; }

    /// <summary>The bone transforms, indexed as the mesh's bone indices are.</summary>
    public Transform[] Bones { get; set; } = Array.Empty<Transform>();

    /// <summary>For each bone, the inverse of its world matrix in the bind pose, relative to this renderer's object.</summary>
    public Matrix4x4[] BindPoses { get; set; } = Array.Empty<Matrix4x4>();

    /// <summary>A cheaper mesh with the same bones and bind poses, drawn beyond <see cref="LodDistanceM"/> (none: always the full mesh).</summary>
    public Mesh? LodMesh { get; set; }

    /// <summary>Camera distance in metres beyond which <see cref="LodMesh"/> is drawn.</summary>
    public float LodDistanceM { get; set; } = 8f;

    /// <summary>
    /// Keep posing while no camera sees it: its animation keeps sampling when culled, so a figure that comes into
    /// view (or one whose bones something else reads) is already in the right pose. Off by default.
    /// </summary>
    public bool UpdateWhenOffscreen { get; set; }

    public override Mesh? CurrentMesh => _skinned ?? SharedMesh;

    /// <summary>The frame whose pose <see cref="Palette"/> holds (−1: never posed).</summary>
    public long PaletteFrame => _paletteFrame;

    /// <summary>
    /// The mesh to draw for an eye at <paramref name="eye"/>: <see cref="LodMesh"/> beyond <see cref="LodDistanceM"/>
    /// (compared squared, from the object's origin), else <see cref="SharedMesh"/>. A stereo host passes the
    /// centre eye so both eyes draw the same mesh.
    /// </summary>
    public Mesh? MeshFor(Vector3 eye)
    {
        var lod = LodMesh;
        if (lod == null) return SharedMesh;
        float d2 = Vector3.DistanceSquared(Transform.Position, eye);
        return d2 > LodDistanceM * LodDistanceM ? lod : SharedMesh;
    }

    /// <summary>Whether <paramref name="mesh"/> follows the bones (it has a weight and bone index per vertex, and there are bones).</summary>
    public bool IsSkinned(Mesh? mesh) =>
        mesh != null && Bones.Length > 0 && mesh.BoneWeights.Length == mesh.VertexCount && mesh.BoneIndices.Length == mesh.VertexCount;

    /// <summary>
    /// This frame's bone matrices, each taking a bind-pose vertex to its posed place in this renderer's object
    /// space (a missing bone stays in bind pose). Computed at most once per frame; allocates only when the bone
    /// count changes.
    /// </summary>
    public ReadOnlySpan<Matrix4x4> Palette()
    {
        long frame = Time.FrameCount;
        if (_paletteFrame == frame && _palette.Length == Bones.Length) return _palette;
        _paletteFrame = frame;
        if (_palette.Length != Bones.Length) _palette = new Matrix4x4[Bones.Length];
        var toLocal = Transform.WorldToLocal;
        for (int b = 0; b < Bones.Length; b++)
        {
            var bind = b < BindPoses.Length ? BindPoses[b] : Matrix4x4.Identity;
            _palette[b] = Bones[b] == null ? Matrix4x4.Identity : bind * Bones[b].LocalToWorld * toLocal;
        }
        return _palette;
    }

    /// <summary>
    /// Poses the mesh from the bones' current transforms on the CPU, once per frame. Without bones or weights the
    /// bind-pose mesh is returned as it is.
    /// </summary>
    public Mesh? Skin()
    {
        var src = SharedMesh;
        if (src == null) return null;
        if (!IsSkinned(src)) return src;
        long frame = Time.FrameCount;
        if (_skinned != null && _skinnedFrame == frame) return _skinned;
        _skinnedFrame = frame;
        if (_skinned == null || _skinned.VertexCount != src.VertexCount)
        {
            _skinned = new Mesh
            {
                Name = src.Name + " (posed)",
                Vertices = new Vector3[src.VertexCount],
                Normals = new Vector3[src.VertexCount],
                Uvs = src.Uvs,
                Colors = src.Colors,
                Indices = src.Indices,
            };
        }
        var palette = Palette();
        var pos = _skinned.Vertices;
        var nrm = _skinned.Normals;
        var sv = src.Vertices;
        var sn = src.Normals;
        bool normals = sn.Length == sv.Length;
        for (int i = 0; i < sv.Length; i++)
        {
            var w = src.BoneWeights[i];
            var bi = src.BoneIndices[i];
            var n0 = normals ? sn[i] : default;
            Vector3 p = default, n = default;
            Accumulate(palette, bi.X, w.X, sv[i], n0, ref p, ref n);
            Accumulate(palette, bi.Y, w.Y, sv[i], n0, ref p, ref n);
            Accumulate(palette, bi.Z, w.Z, sv[i], n0, ref p, ref n);
            Accumulate(palette, bi.W, w.W, sv[i], n0, ref p, ref n);
            pos[i] = p;
            nrm[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        _skinned.MarkChanged();
        return _skinned;
    }

    private static void Accumulate(ReadOnlySpan<Matrix4x4> palette, int bone, float weight, Vector3 v, Vector3 n, ref Vector3 p, ref Vector3 nn)
    {
        if (weight <= 0f || (uint)bone >= (uint)palette.Length) return;
        ref readonly var m = ref palette[bone];
        p += Vector3.Transform(v, m) * weight;
        nn += Vector3.TransformNormal(n, m) * weight;
    }
}
