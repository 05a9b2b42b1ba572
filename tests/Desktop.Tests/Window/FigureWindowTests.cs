using System.Numerics;
using Grimhollow.Content;
using Grimhollow.Platform;

namespace Grimhollow.Desktop.Tests;

/// <summary>Figures in a real window: posed on the GPU as the CPU reference poses them, and translucent ones showing only their nearest surface.</summary>
public sealed class FigureWindowTests : IClassFixture<RenderTestWindow>
{
    private readonly RenderTestWindow _w;

    public FigureWindowTests(RenderTestWindow w) => _w = w;

    /// <summary>
    /// A bent three-bone tube, turned and scaled, drawn posed on the GPU and then as a plain mesh posed by
    /// <see cref="FigureRenderer.Skin"/>: the two pictures agree pixel for pixel (within rounding at the outline),
    /// in the flat view and in both eyes.
    /// </summary>
    [WindowTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGpuPoseMatchesTheCpuReference(bool stereo)
    {
        _w.Stereo = stereo;
        var holder = new SceneObject("TubeHolder", _w.Find(RenderTestScene.CameraName));
        holder.Transform.LocalPosition = new Vector3(0.05f, -0.4f, 1.4f);
        holder.Transform.LocalEulerAngles = new Vector3(10f, 35f, 5f);
        holder.Transform.LocalScale = new Vector3(1.15f);
        var material = new Material(Shader.Lit) { Color = new Color(0.85f, 0.75f, 0.6f) };
        material.SetFloat("_Glossiness", 0.4f);
        var f = TestFigures.Tube(holder, "Tube", material);
        try
        {
            f.Enabled = false;
            var empty = _w.Capture();
            f.Enabled = true;
            var bind = _w.Capture();
            f.Bones[0].LocalEulerAngles = new Vector3(0f, 0f, -25f);
            f.Bones[1].LocalEulerAngles = new Vector3(15f, 0f, 55f);
            f.Bones[2].LocalEulerAngles = new Vector3(0f, 25f, 50f);
            // Posing once on the CPU first gives the figure the posed bounds the plain mesh will have, so both
            // draws are lit by the same lights.
            f.Skin();
            var gpu = _w.Capture();

            var posed = f.Skin()!;
            var copy = new Mesh { Name = "tube posed on the CPU", Normals = posed.Normals.ToArray(), Uvs = posed.Uvs, Indices = posed.Indices };
            copy.Vertices = posed.Vertices.ToArray();
            f.Enabled = false;
            var twin = new SceneObject("TubeTwin", holder);
            twin.AddComponent(new MeshRenderer { Mesh = copy, SharedMaterial = material });
            var cpu = _w.Capture();

            int covered = Picture.Difference(empty, gpu).Count;
            int mismatched = Picture.Difference(gpu, cpu, tolerance: 8).Count;
            int moved = Picture.Difference(bind, gpu).Count;
            Assert.True(covered > (stereo ? 1500 : 3000), $"the tube covers only {covered} pixels");
            Assert.True(moved > covered / 3, $"the pose hardly shows: {moved} of {covered} pixels changed from the bind pose");
            Assert.True(mismatched <= covered / 100 + 10, $"GPU and CPU poses differ in {mismatched} of {covered} pixels");
        }
        finally
        {
            holder.Destroy();
            _w.Stereo = false;
        }
    }

    /// <summary>
    /// A tube whose cheaper mesh is half as thick, 1.425 m from the camera and off to its right, so the left eye
    /// is a little farther from it than the camera and the right eye a little nearer: with the detail distance
    /// between the camera's distance and the left eye's, both eyes draw the full mesh; just under the camera's,
    /// both draw the cheaper one. Either way the two eyes agree.
    /// </summary>
    [WindowFact]
    public void BothEyesDrawTheMeshTheCameraDistanceChooses()
    {
        _w.Stereo = true;
        var holder = new SceneObject("LodHolder", _w.Find(RenderTestScene.CameraName));
        holder.Transform.LocalPosition = new Vector3(0.5f, -0.3f, 1.3f);
        var material = new Material(Shader.Lit) { Color = new Color(0.9f, 0.8f, 0.7f) };
        var f = TestFigures.Tube(holder, "Tube", material);
        var full = f.SharedMesh!;
        var thin = new Mesh { Name = "thin", Normals = full.Normals, Uvs = full.Uvs, Indices = full.Indices, BoneIndices = full.BoneIndices, BoneWeights = full.BoneWeights };
        thin.Vertices = full.Vertices.Select(v => new Vector3(v.X * 0.5f, v.Y, v.Z * 0.5f)).ToArray();
        f.LodMesh = thin;
        try
        {
            f.Enabled = false;
            var empty = _w.Capture();
            f.Enabled = true;
            int[] Cover(float lodDistance)
            {
                f.LodDistanceM = lodDistance;
                var shot = _w.Capture();
                return new[] { CountIn(empty, shot, 0, shot.Width / 2), CountIn(empty, shot, shot.Width / 2, shot.Width) };
            }
            var fullCover = Cover(100f);
            var thinCover = Cover(0.1f);
            var nearThreshold = Cover(1.43f);   // the camera at 1.425 m, the left eye (32 mm to its left) at 1.436 m
            var farThreshold = Cover(1.42f);    // the right eye at 1.414 m
            for (int e = 0; e < 2; e++)
            {
                Assert.True(thinCover[e] < 0.8f * fullCover[e], $"eye {e}: the thin mesh covers {thinCover[e]} pixels against {fullCover[e]}");
                Assert.InRange(nearThreshold[e], fullCover[e] * 0.97f, fullCover[e] * 1.03f);
                Assert.InRange(farThreshold[e], thinCover[e] * 0.97f, thinCover[e] * 1.03f);
            }
        }
        finally
        {
            holder.Destroy();
            _w.Stereo = false;
        }
    }

    private static int CountIn(Texture2D a, Texture2D b, int x0, int x1)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y++)
        for (int x = x0; x < x1; x++)
        {
            Color32 p = Picture.At(a, x, y), q = Picture.At(b, x, y);
            if (Math.Abs(p.R - q.R) > 6 || Math.Abs(p.G - q.G) > 6 || Math.Abs(p.B - q.B) > 6) n++;
        }
        return n;
    }

    /// <summary>
    /// Two overlapping translucent spheres in one figure, held in front of a plane switched from black to white:
    /// how much of the plane shows through each pixel is the figure's transparency. With a flat wash (no rim)
    /// it is the material's 1 − alpha everywhere, the overlap included (a second blended layer there would
    /// halve it); with the rim the outline is more opaque than the middle. In the flat view and in both eyes, and
    /// for a figure's mesh on a plain renderer (a ghost held in one pose) as for a posed figure.
    /// </summary>
    [WindowTheory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void ATranslucentFigureShowsOnlyItsNearestSurface(bool stereo, bool posed)
    {
        _w.Stereo = stereo;
        var cam = _w.Find(RenderTestScene.CameraName);
        var back = new SceneObject("BackPlane", cam);
        back.Transform.LocalPosition = new Vector3(0f, 0f, 2.6f);
        var plane = new Material(Shader.Unlit) { Color = Color.Black };
        back.AddComponent(new MeshRenderer { Mesh = Quad(2.6f, 1.4f), SharedMaterial = plane });
        // Off to the right of the gaze ring, which sits in the middle of the view.
        var holder = new SceneObject("GhostHolder", cam);
        holder.Transform.LocalPosition = new Vector3(0.38f, 0f, 1.8f);
        var ghost = new Material(Shader.Transparent) { Color = new Color(0.4f, 0.85f, 1f, 0.5f) };
        ghost.SetFloat(SceneRenderer.RimProperty, 0f);
        Renderer f = TestFigures.OverlappingSpheres(holder, "Ghost", ghost);
        if (!posed)
        {
            var mesh = ((FigureRenderer)f).SharedMesh!;
            f.Enabled = false;
            f = new SceneObject("PlainGhost", holder).AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = ghost });
        }
        try
        {
            var flat = Transmission(f, plane);
            ghost.SetFloat(SceneRenderer.RimProperty, 1f);
            var rim = Transmission(f, plane);

            int halves = stereo ? 2 : 1;
            for (int e = 0; e < halves; e++)
            {
                var (count, min, inBand) = Stats(flat, e, halves, 0.42f, 0.58f);
                Assert.True(count > (stereo ? 1500 : 4000), $"eye {e}: the figure covers only {count} pixels");
                Assert.True(min > 0.38f, $"eye {e}: a pixel lets through only {min:0.00} of the plane: more than one layer blended there ({Where(flat, e, halves, 0.38f)})");
                Assert.True(inBand > 0.9f * count, $"eye {e}: only {inBand} of {count} pixels show the material's alpha");

                // Facing the eye it lets more through than at its outline.
                var (rimCount, rimMin, _) = Stats(rim, e, halves, 0f, 1f);
                float middle = Percentile(rim, e, halves, 0.9f);
                Assert.True(rimCount > 0.8f * count, $"eye {e}: the rimmed figure covers {rimCount} pixels against {count}");
                Assert.True(middle - rimMin > 0.12f, $"eye {e}: no rim: the clearest pixels let through {middle:0.00}, the most opaque {rimMin:0.00}");
                Assert.True(rimMin > 0.38f, $"eye {e}: the rimmed figure blends more than one layer ({rimMin:0.00})");
            }
        }
        finally
        {
            holder.Destroy();
            back.Destroy();
            _w.Stereo = false;
        }
    }

    /// <summary>Per pixel, the share of the plane's black-to-white step that still shows with the figure in front (1: no figure).</summary>
    private float[,] Transmission(Renderer f, Material plane)
    {
        f.Enabled = false;
        plane.Color = Color.Black;
        var p0 = _w.Capture();
        plane.Color = Color.White;
        var p1 = _w.Capture();
        f.Enabled = true;
        var g1 = _w.Capture();
        plane.Color = Color.Black;
        var g0 = _w.Capture();
        var t = new float[p0.Width, p0.Height];
        for (int y = 0; y < p0.Height; y++)
        for (int x = 0; x < p0.Width; x++)
        {
            float step = Picture.Luma(Picture.At(p1, x, y)) - Picture.Luma(Picture.At(p0, x, y));
            t[x, y] = step < 100f ? float.NaN : (Picture.Luma(Picture.At(g1, x, y)) - Picture.Luma(Picture.At(g0, x, y))) / step;
        }
        return t;
    }

    /// <summary>Pixels of one eye (or the whole flat view) the figure covers, the lowest transmission among them, and how many fall in [lo, hi].</summary>
    private static (int Count, float Min, int InBand) Stats(float[,] t, int eye, int eyes, float lo, float hi)
    {
        int w = t.GetLength(0), h = t.GetLength(1), x0 = eye * w / eyes, x1 = (eye + 1) * w / eyes;
        int count = 0, inBand = 0;
        float min = 1f;
        for (int y = 0; y < h; y++)
        for (int x = x0; x < x1; x++)
        {
            float v = t[x, y];
            if (float.IsNaN(v) || v > 0.9f) continue;
            count++;
            min = Math.Min(min, v);
            if (v >= lo && v <= hi) inBand++;
        }
        return (count, min, inBand);
    }

    /// <summary>For a failure message: how many pixels fall below <paramref name="limit"/> and their box.</summary>
    private static string Where(float[,] t, int eye, int eyes, float limit)
    {
        int w = t.GetLength(0), h = t.GetLength(1), x0 = eye * w / eyes, x1 = (eye + 1) * w / eyes;
        int n = 0, minX = w, minY = h, maxX = -1, maxY = -1;
        for (int y = 0; y < h; y++)
        for (int x = x0; x < x1; x++)
        {
            if (float.IsNaN(t[x, y]) || t[x, y] >= limit) continue;
            n++; minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        return $"{n} pixels in ({minX}, {minY})–({maxX}, {maxY})";
    }

    /// <summary>The transmission below which the given share of the figure's pixels in one eye fall.</summary>
    private static float Percentile(float[,] t, int eye, int eyes, float share)
    {
        int w = t.GetLength(0), h = t.GetLength(1), x0 = eye * w / eyes, x1 = (eye + 1) * w / eyes;
        var values = new List<float>();
        for (int y = 0; y < h; y++)
        for (int x = x0; x < x1; x++)
            if (!float.IsNaN(t[x, y]) && t[x, y] <= 0.9f) values.Add(t[x, y]);
        values.Sort();
        return values.Count == 0 ? float.NaN : values[(int)((values.Count - 1) * share)];
    }

    private static Mesh Quad(float w, float h)
    {
        var m = new Mesh
        {
            Normals = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ },
            Uvs = new[] { Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX },
            Indices = new[] { 0, 1, 2, 0, 2, 3 },
        };
        m.Vertices = new[] { new Vector3(-w / 2, -h / 2, 0), new Vector3(-w / 2, h / 2, 0), new Vector3(w / 2, h / 2, 0), new Vector3(w / 2, -h / 2, 0) };
        return m;
    }
}
