using System.Numerics;
using Grimhollow.Platform;
using Raylib_cs;
using Material = Grimhollow.Platform.Material;
using Mesh = Grimhollow.Platform.Mesh;
using Shader = Grimhollow.Platform.Shader;

namespace Grimhollow.Desktop;

/// <summary>
/// Figures: the bind-pose mesh (or its cheaper one far off) is uploaded once and posed in the vertex shader from
/// the figure's bone palette, which is computed once per frame and only for figures a view draws. Translucent
/// figures write their depth first and then colour where that depth is theirs, so only the nearest surface shows.
/// </summary>
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>Material float: how strongly a translucent figure's rim shows (1 when unset; 0 a flat wash of its alpha).</summary>
    public const string RimProperty = "_Rim";

    /// <summary>The palette one skinned draw sends, three rows a bone; zero past the figure's bones up to the mesh's bone span.</summary>
    private readonly Vector4[] _boneRows = new Vector4[3 * ShaderSources.MaxBones];
    /// <summary>The CPU path's posed copies, re-uploaded each frame (kept for the benchmark's comparison).</summary>
    private readonly Dictionary<FigureRenderer, GpuMesh> _cpuPosed = new(ReferenceEqualityComparer.Instance);

    /// <summary>Figures whose pose was computed this frame, and figure draws (a figure in two eyes is posed once, drawn twice).</summary>
    public int FiguresPosed { get; private set; }
    public int FiguresDrawn { get; private set; }

    /// <summary>
    /// Poses figures on the CPU and re-uploads their vertices every frame, as the renderer once did: only for the
    /// benchmark that sets the two side by side.
    /// </summary>
    internal bool CpuSkinning { get; set; }

    private void DrawFigure(FigureRenderer f)
    {
        var mat = f.SharedMaterial!;
        // Both eyes choose from the centre eye, so a figure on the threshold never shows two meshes at once.
        var mesh = CpuSkinning ? f.SharedMesh : f.MeshFor(_viewCentre);
        if (mesh == null) return;
        FiguresDrawn++;
        bool translucent = Shader.Find(mat.Shader)?.IsTransparent == true;
        GpuMesh gpu;
        bool skinned = !CpuSkinning && f.IsSkinned(mesh);
        if (CpuSkinning) gpu = PoseOnCpu(f);
        else
        {
            gpu = _cache.Mesh(mesh);
            if (skinned && f.PaletteFrame != Time.FrameCount) FiguresPosed++;
        }
        var program = translucent ? (skinned ? _ghostSkinned : _ghost) : (skinned ? _litSkinned : _lit);
        var world = f.Transform.LocalToWorld;
        if (skinned)
        {
            // The palette goes to world space, so the vertex shader needs no model matrix for figures.
            SendPalette(f, program, gpu.BoneSpan, world);
            world = Matrix4x4.Identity;
        }
        var reach = f.WorldBounds;
        if (translucent) DrawTranslucent(gpu, mat, program, world, reach);
        else DrawGpu(gpu, mat, program, world, reach);
    }

    /// <summary>A figure's mesh on a plain renderer (a ghost that holds one pose): weighted to bones, so drawn as a translucent figure.</summary>
    private static bool IsFigureMesh(Mesh m) => m.VertexCount > 0 && m.BoneWeights.Length == m.VertexCount;

    /// <summary>
    /// Depth only, then colour where the depth is the figure's own (raylib tests less-or-equal): the same program
    /// in both passes gives the same depths, so inner faces, overlapping shells and the far side never blend in.
    /// </summary>
    private void DrawTranslucent(GpuMesh gpu, Material mat, GpuProgram program, in Matrix4x4 world, Bounds reach)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.ColorMask(false, false, false, false);
        DrawGpu(gpu, mat, program, world, reach);
        Rlgl.ColorMask(true, true, true, false);
        Rlgl.DisableDepthMask();
        DrawGpu(gpu, mat, program, world, reach);
        Rlgl.DisableBackfaceCulling();
    }

    /// <summary>
    /// Sends the figure's palette, carried to world space by <paramref name="localToWorld"/>, to the program's bone
    /// rows (zero past its bones: those weights add nothing, as on the CPU).
    /// </summary>
    private void SendPalette(FigureRenderer f, GpuProgram p, int span, in Matrix4x4 localToWorld)
    {
        var palette = f.Palette();
        int n = Math.Min(Math.Max(palette.Length, span), ShaderSources.MaxBones);
        for (int i = 0; i < n; i++)
        {
            if (i >= palette.Length) { _boneRows[3 * i] = _boneRows[3 * i + 1] = _boneRows[3 * i + 2] = default; continue; }
            // Row-vector matrices: world x = v · (M11, M21, M31) + M41, and so on for y and z.
            var m = palette[i] * localToWorld;
            _boneRows[3 * i] = new Vector4(m.M11, m.M21, m.M31, m.M41);
            _boneRows[3 * i + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
            _boneRows[3 * i + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
        }
        p.Set("boneRows", _boneRows, 3 * n);
    }

    /// <summary>The old path: the pose computed on the CPU into a private mesh, its positions and normals re-uploaded.</summary>
    private GpuMesh PoseOnCpu(FigureRenderer f)
    {
        var posed = f.Skin()!;
        if (ReferenceEquals(posed, f.SharedMesh)) return _cache.Mesh(posed);
        FiguresPosed++;
        if (!_cpuPosed.TryGetValue(f, out var gpu) || gpu.Parts.Count != 1 || gpu.Parts[0].VertexCount != posed.VertexCount)
        {
            gpu?.Dispose();
            gpu = GpuMesh.Upload(posed, dynamic: true);
            _cpuPosed[f] = gpu;
        }
        else gpu.UpdatePose(posed.Vertices, posed.Normals);
        return gpu;
    }
}
