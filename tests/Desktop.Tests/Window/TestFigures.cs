using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Desktop.Tests;

/// <summary>
/// Small skinned fixtures for the window tests, made here rather than taken from the game's figures so a test
/// knows exactly which bones move which vertices: a bendable tube of three bones with weights blended over
/// up to three bones a vertex (filling all four slots across the tube), and a translucent pair of
/// overlapping spheres on one bone (two shells, as arms and bodies overlap in a figure).
/// </summary>
internal static class TestFigures
{
    public const float Segment = 0.3f;
    public const int TubeBones = 3;

    /// <summary>A tube figure under <paramref name="parent"/>; its bones are the returned renderer's <see cref="FigureRenderer.Bones"/>.</summary>
    public static FigureRenderer Tube(SceneObject parent, string name, Material material)
    {
        var o = new SceneObject(name, parent);
        var bones = new Transform[TubeBones];
        var binds = new Matrix4x4[TubeBones];
        for (int i = 0; i < TubeBones; i++)
        {
            var b = new SceneObject("Bone" + i, i == 0 ? o : bones[i - 1].SceneObject);
            b.Transform.LocalPosition = new Vector3(0f, i == 0 ? 0f : Segment, 0f);
            bones[i] = b.Transform;
            binds[i] = Matrix4x4.CreateTranslation(0f, -Segment * i, 0f);
        }
        var r = o.AddComponent<FigureRenderer>();
        r.SharedMesh = TubeMesh();
        r.Bones = bones;
        r.BindPoses = binds;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>Two spheres of radius 0.2 m, 0.24 m apart along x, weighted to one bone at the object's origin.</summary>
    public static FigureRenderer OverlappingSpheres(SceneObject parent, string name, Material material)
    {
        var o = new SceneObject(name, parent);
        var bone = new SceneObject("Bone0", o).Transform;
        var v = new List<Vector3>();
        var idx = new List<int>();
        Sphere(v, idx, new Vector3(-0.12f, 0f, 0f), 0.2f);
        Sphere(v, idx, new Vector3(0.12f, 0f, 0f), 0.2f);
        var mesh = Finish("spheres", v, idx);
        mesh.BoneIndices = new Int4[v.Count];
        mesh.BoneWeights = Enumerable.Repeat(new Vector4(1f, 0f, 0f, 0f), v.Count).ToArray();
        var r = o.AddComponent<FigureRenderer>();
        r.SharedMesh = mesh;
        r.Bones = new[] { bone };
        r.BindPoses = new[] { Matrix4x4.Identity };
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>A clip that swings the tube's middle and top bones back and forth, looping.</summary>
    public static AnimationClip Swing()
    {
        var clip = new AnimationClip("swing", AnimationWrapMode.Loop);
        // 0.8 s, so a whole number of seconds never brings it back to the same phase.
        clip.SetEulerKeys("Bone0/Bone1", (0f, new Vector3(0f, 0f, -40f)), (0.4f, new Vector3(0f, 0f, 40f)), (0.8f, new Vector3(0f, 0f, -40f)));
        clip.SetEulerKeys("Bone0/Bone1/Bone2", (0f, new Vector3(30f, 0f, 0f)), (0.4f, new Vector3(-30f, 0f, 30f)), (0.8f, new Vector3(30f, 0f, 0f)));
        return clip;
    }

    private static Mesh TubeMesh()
    {
        const int Rings = 28, Around = 18;
        const float Radius = 0.07f, Length = Segment * TubeBones;
        var v = new List<Vector3>();
        var idx = new List<int>();
        var bi = new List<Int4>();
        var bw = new List<Vector4>();
        for (int r = 0; r <= Rings; r++)
        {
            float y = Length * r / Rings;
            var w = new float[TubeBones];
            float sum = 0f;
            for (int b = 0; b < TubeBones; b++)
            {
                // Wide enough that a vertex near a joint follows up to three bones.
                w[b] = Math.Max(0f, 1f - MathF.Abs(y - Segment * (b + 0.5f)) / (Segment * 1.4f));
                sum += w[b];
            }
            // Bone b's weight sits in slot (b + 1) % 4, so every slot, x to w, carries weight somewhere.
            var ids = new int[4];
            var ws = new float[4];
            for (int b = 0; b < TubeBones; b++) { ids[(b + 1) % 4] = b; ws[(b + 1) % 4] = w[b] / sum; }
            for (int a = 0; a < Around; a++)
            {
                float t = MathF.Tau * a / Around;
                v.Add(new Vector3(MathF.Cos(t) * Radius, y, MathF.Sin(t) * Radius));
                bi.Add(new Int4(ids[0], ids[1], ids[2], ids[3]));
                bw.Add(new Vector4(ws[0], ws[1], ws[2], ws[3]));
            }
        }
        for (int r = 0; r < Rings; r++)
        for (int a = 0; a < Around; a++)
        {
            int i0 = r * Around + a, i1 = r * Around + (a + 1) % Around, i2 = i0 + Around, i3 = i1 + Around;
            Face(v, idx, i0, i2, i1, new Vector3(0f, v[i0].Y, 0f));
            Face(v, idx, i1, i2, i3, new Vector3(0f, v[i0].Y, 0f));
        }
        var mesh = Finish("tube", v, idx);
        mesh.BoneIndices = bi.ToArray();
        mesh.BoneWeights = bw.ToArray();
        return mesh;
    }

    private static void Sphere(List<Vector3> v, List<int> idx, Vector3 centre, float radius)
    {
        const int Lat = 20, Lon = 28;
        int first = v.Count;
        for (int i = 0; i <= Lat; i++)
        {
            float phi = MathF.PI * i / Lat;
            for (int j = 0; j < Lon; j++)
            {
                float th = MathF.Tau * j / Lon;
                v.Add(centre + radius * new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th)));
            }
        }
        for (int i = 0; i < Lat; i++)
        for (int j = 0; j < Lon; j++)
        {
            int a = first + i * Lon + j, b = first + i * Lon + (j + 1) % Lon, c = a + Lon, d = b + Lon;
            if (i > 0) Face(v, idx, a, b, c, centre);
            if (i < Lat - 1) Face(v, idx, b, d, c, centre);
        }
    }

    /// <summary>Adds a triangle wound clockwise seen from outside (away from <paramref name="inside"/>).</summary>
    private static void Face(List<Vector3> v, List<int> idx, int a, int b, int c, Vector3 inside)
    {
        var n = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        var mid = (v[a] + v[b] + v[c]) / 3f;
        if (Vector3.Dot(n, mid - inside) < 0f) (b, c) = (c, b);
        idx.Add(a); idx.Add(b); idx.Add(c);
    }

    private static Mesh Finish(string name, List<Vector3> v, List<int> idx)
    {
        var mesh = new Mesh { Name = name, Indices = idx.ToArray(), Uvs = new Vector2[v.Count] };
        mesh.Vertices = v.ToArray();
        mesh.RecalculateNormals();
        return mesh;
    }
}
