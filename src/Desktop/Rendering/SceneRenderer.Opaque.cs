/*
 * Draws a view's opaque list and holds the material and draw steps that other passes use too.
 * DrawOpaquePass first gathers repeated meshes into groups, then walks the list and sends each
 * renderer to its static batch, its instance group or a draw of its own. The view stamp marks
 * which batches and groups belong to the current view, so nothing has to be cleared between views.
 * Every path ends by setting the material, then the lights if the program is lit, then drawing
 * each part of the mesh.
 */
using System.Numerics;
using Grimhollow.Platform;
using Raylib_cs;
using Material = Grimhollow.Platform.Material;
using Mesh = Grimhollow.Platform.Mesh;
using Shader = Grimhollow.Platform.Shader;

namespace Grimhollow.Desktop;

/// <summary>The opaque pass: static batches, instanced repeats and single meshes, front to back, and the material set-up every draw shares.</summary>
internal sealed unsafe partial class SceneRenderer
{
    /// <summary>
    /// Groups smaller than this are drawn one by one through DrawRenderer.
    /// </summary>
    private const int InstanceMin = 3;

    /// <summary>
    /// Groups stay here between views so their transform arrays are reused; a group whose stamp is
    /// not the current view's counts as empty.
    /// </summary>
    private readonly Dictionary<(Mesh, Material), InstanceGroup> _groups = new();

    private sealed class InstanceGroup
    {
        public Matrix4x4[] Transforms = new Matrix4x4[16];
        public int Count;
        public long Stamp = -1;
        public bool Drawn;
        public Mesh Mesh = null!;
        public Material Material = null!;
        /// <summary>Around every instance this view, for choosing its lights.</summary>
        public Bounds Bounds;
    }

    /// <summary>Opaque, front to back; static renderers draw as their merged batch once, repeats of one mesh and material instanced.</summary>
    private void DrawOpaquePass(CameraView view)
    {
        var opaque = view.Opaque;
        // Must finish before the loop: the first member met draws the whole group, so the count,
        // transforms and bounds have to be complete by then.
        CollectInstances(opaque);
        for (int i = 0; i < opaque.Count; i++)
        {
            var r = opaque[i];
            if (r.IsStatic && r is MeshRenderer)
            {
                var batch = _statics.Of(r);
                if (batch != null)
                {
                    // The first visible member draws the whole batch, and the rest are skipped.
                    // Its vertices are already merged in place, hence the identity matrix. A
                    // static renderer without a batch falls through to the instanced or single
                    // path.
                    if (batch.DrawnFrame == _viewStamp) continue;
                    batch.DrawnFrame = _viewStamp;
                    DrawGpu(batch.Gpu, batch.Material, Matrix4x4.Identity, batch.Bounds);
                    continue;
                }
            }
            // The stamp test rejects a group left over from an earlier view, whose count and
            // transforms are out of date.
            if (r is MeshRenderer && r.CurrentMesh is { } mesh && _groups.TryGetValue((mesh, r.SharedMaterial!), out var g) && g.Stamp == _viewStamp && g.Count >= InstanceMin)
            {
                if (g.Drawn) continue;
                g.Drawn = true;
                DrawInstanced(g);
                continue;
            }
            DrawRenderer(r);
        }
    }

    private void CollectInstances(IReadOnlyList<Renderer> opaque)
    {
        for (int i = 0; i < opaque.Count; i++)
        {
            var r = opaque[i];
            // Renderers with a merged batch are left out, or they would be drawn a second time as
            // instances. Figures are left out because each has its own pose.
            if (r is not MeshRenderer || r.IsStatic && _statics.Of(r) != null) continue;
            var mesh = r.CurrentMesh!;
            var key = (mesh, r.SharedMaterial!);
            if (!_groups.TryGetValue(key, out var g)) { g = new InstanceGroup { Mesh = mesh, Material = key.Item2 }; _groups[key] = g; }
            // The first member met in a view restarts the group; the old transforms are simply
            // overwritten.
            if (g.Stamp != _viewStamp) { g.Stamp = _viewStamp; g.Count = 0; g.Drawn = false; }
            if (g.Count == g.Transforms.Length) Array.Resize(ref g.Transforms, g.Count * 2);
            var wb = r.WorldBounds;
            // The first box replaces the earlier view's bounds rather than growing them, which
            // would let in lights that reach no instance.
            g.Bounds = g.Count == 0 ? wb : g.Bounds.Encapsulate(wb);
            g.Transforms[g.Count++] = GlSpace.Model(r.Transform.LocalToWorld);
        }
    }

    /// <summary>
    /// One set of lights serves all the instances, chosen by the box around the whole group.
    /// </summary>
    private void DrawInstanced(InstanceGroup g)
    {
        var gpu = _cache.Mesh(g.Mesh);
        SetMaterial(_litInstanced, g.Material);
        UseLights(_litInstanced, g.Bounds);
        // Pinned because the native call reads through a raw pointer; it is given Count, as the
        // array is usually longer than the group.
        fixed (Matrix4x4* m = g.Transforms)
        {
            foreach (var part in gpu.Parts)
            {
                Raylib.DrawMeshInstanced(part, _litInstanced.Material, m, g.Count);
                DrawCalls++;
            }
        }
    }

    private void DrawRenderer(Renderer r)
    {
        if (r is FigureRenderer f) { DrawFigure(f); return; }
        var mesh = r.CurrentMesh!;
        var mat = r.SharedMaterial!;
        // A bone-weighted mesh with a transparent material needs the depth pass first, or its
        // inner and far surfaces would blend through.
        if (IsFigureMesh(mesh) && Shader.Find(mat.Shader)?.IsTransparent == true)
        {
            DrawTranslucent(_cache.Mesh(mesh), mat, _ghost, r.Transform.LocalToWorld, r.WorldBounds);
            return;
        }
        DrawGpu(_cache.Mesh(mesh), mat, r.Transform.LocalToWorld, r.WorldBounds);
    }

    /// <summary>Draws with the material's program; a lit one gets the lights that reach <paramref name="reach"/> (all without).</summary>
    private void DrawGpu(GpuMesh gpu, Material mat, in Matrix4x4 localToWorld, Bounds? reach) =>
        DrawGpu(gpu, mat, ProgramFor(mat.Shader), localToWorld, reach);

    private void DrawGpu(GpuMesh gpu, Material mat, GpuProgram program, in Matrix4x4 localToWorld, Bounds? reach)
    {
        // Other shaders set no blend mode here and draw with the one already in force, so a pass
        // must set the mode it needs beforehand.
        switch (mat.Shader)
        {
            case Shader.Transparent or Shader.Particle: Rlgl.SetBlendMode(BlendMode.Alpha); break;
            case Shader.Additive: Rlgl.SetBlendMode(BlendMode.Additive); break;
            case Shader.GazeRing: Rlgl.SetBlendMode(BlendMode.Alpha); break;
        }
        SetMaterial(program, mat);
        if (IsLit(program)) UseLights(program, reach);
        var model = GlSpace.Model(localToWorld);
        for (int i = 0; i < gpu.Parts.Count; i++)
        {
            Raylib.DrawMesh(gpu.Parts[i], program.Material, model);
            DrawCalls++;
        }
    }

    /// <summary>
    /// The instanced program is not listed because DrawInstanced calls UseLights itself.
    /// </summary>
    private bool IsLit(GpuProgram p) => p == _lit || p == _litSkinned || p == _ghost || p == _ghostSkinned;

    /// <summary>
    /// Any shader name not listed falls back to the lit program.
    /// </summary>
    private GpuProgram ProgramFor(string shader) => shader switch
    {
        Shader.Unlit or Shader.Transparent or Shader.Additive or Shader.Particle => _unlit,
        Shader.GazeRing => _ring,
        _ => _lit,
    };

    /// <summary>
    /// Programs are shared between materials, so everything a program reads is written again for
    /// each draw. The ring program returns early, as it takes only a colour and three distances,
    /// and the unlit one stops before gloss and emission.
    /// </summary>
    private void SetMaterial(GpuProgram p, Material m)
    {
        if (p == _ring)
        {
            p.Material.Maps[0].Color = ToRl(m.GetColor("_Color"));
            p.Set("innerDiameter", m.GetFloat("_InnerDiameter"));
            p.Set("outerDiameter", m.GetFloat("_OuterDiameter"));
            p.Set("distanceInMeters", m.GetFloat("_DistanceInMeters"));
            return;
        }
        bool additive = m.Shader == Shader.Additive;
        // Tinted particle surfaces blend over the scene at twice their tint, so a 0.5 grey tint is neutral.
        var color = additive ? m.GetColor(Material.TintColorProperty)
            : m.Shader == Shader.Particle ? m.GetColor(Material.TintColorProperty) * 2f : m.Color;
        p.Material.Maps[0].Color = ToRl(color);
        p.Material.Maps[0].Texture = _cache.Texture(m.MainTexture);
        var s = m.MainTextureScale; var o = m.MainTextureOffset;
        p.Set("uvTransform", new Vector4(s.X, s.Y, o.X, o.Y));
        if (p == _unlit) { p.Set("additive", additive ? 1f : 0f); return; }
        p.Set("gloss", m.GetFloat("_Glossiness"));
        var e = m.GetColor("_EmissionColor");
        p.Set("emission", new Vector4(e.R, e.G, e.B, 0f));
        // HasProperty tells a rim set to 0, a flat wash, from one never set, which gets the full
        // strength of 1.
        if (p == _ghost || p == _ghostSkinned) p.Set("rimStrength", m.HasProperty(RimProperty) ? m.GetFloat(RimProperty) : 1f);
    }
}
