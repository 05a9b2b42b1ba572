using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>
/// A skinned figure: a mesh whose vertices follow bone transforms by weight. The pose is computed on the CPU
/// (<see cref="Skin"/>) into a private mesh the renderer re-uploads while the figure is visible, so animated
/// figures look right without a special shader and can be checked headless.
/// </summary>
public sealed class FigureRenderer : Renderer
{
    private Mesh? _skinned;
    private Matrix4x4[] _palette = Array.Empty<Matrix4x4>();
    private long _skinnedFrame = -1;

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

    /// <summary>Keep skinning while off screen (off by default: invisible figures are not posed).</summary>
    public bool UpdateWhenOffscreen { get; set; }

    public override Mesh? CurrentMesh => _skinned ?? SharedMesh;

    /// <summary>
    /// Poses the mesh from the bones' current transforms, once per frame. Without bones or weights the bind-pose
    /// mesh is drawn as it is.
    /// </summary>
    public Mesh? Skin()
    {
        var src = SharedMesh;
        if (src == null) return null;
        if (Bones.Length == 0 || src.BoneWeights.Length != src.VertexCount || src.BoneIndices.Length != src.VertexCount) return src;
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
        if (_palette.Length != Bones.Length) _palette = new Matrix4x4[Bones.Length];
        var toLocal = Transform.WorldToLocal;
        for (int b = 0; b < Bones.Length; b++)
        {
            var bind = b < BindPoses.Length ? BindPoses[b] : Matrix4x4.Identity;
            _palette[b] = Bones[b] == null ? Matrix4x4.Identity : bind * Bones[b].LocalToWorld * toLocal;
        }
        var pos = _skinned.Vertices;
        var nrm = _skinned.Normals;
        var sv = src.Vertices;
        var sn = src.Normals;
        bool normals = sn.Length == sv.Length;
        for (int i = 0; i < sv.Length; i++)
        {
            var w = src.BoneWeights[i];
            var bi = src.BoneIndices[i];
            Vector3 p = default, n = default;
            Accumulate(bi.X, w.X, sv[i], normals ? sn[i] : default, ref p, ref n);
            Accumulate(bi.Y, w.Y, sv[i], normals ? sn[i] : default, ref p, ref n);
            Accumulate(bi.Z, w.Z, sv[i], normals ? sn[i] : default, ref p, ref n);
            Accumulate(bi.W, w.W, sv[i], normals ? sn[i] : default, ref p, ref n);
            pos[i] = p;
            nrm[i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        _skinned.MarkChanged();
        return _skinned;
    }

    private void Accumulate(int bone, float weight, Vector3 v, Vector3 n, ref Vector3 p, ref Vector3 nn)
    {
        if (weight <= 0f || (uint)bone >= (uint)_palette.Length) return;
        ref var m = ref _palette[bone];
        p += Vector3.Transform(v, m) * weight;
        nn += Vector3.TransformNormal(n, m) * weight;
    }
}
