using System.Numerics;
using Grimhollow.Platform;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content;

public static partial class Props
{
    /// <summary>
    /// A four-panel door leaf pivoting at its hinge edge: the origin is the bottom of the hinge edge, the leaf
    /// runs along +X to <paramref name="width"/>, centred on z = 0, so rotating the root about Y swings it.
    /// Its child "Handle" holds the knobs on both faces. The root's collider is the leaf.
    /// </summary>
    public static PropNode Door(float width = 0.84f, float height = 2.04f, float thickness = 0.045f)
    {
        Require(width is > 0.3f and < 3f && height is > 0.5f and < 4f && thickness is > 0.01f and < 0.2f, nameof(width));
        return Cached($"door:{width}:{height}:{thickness}", () =>
        {
            var k = new PropKit();
            float t2 = thickness / 2;
            k.Box(M.WoodPainted, width, height, thickness, width / 2, height / 2, 0);
            float pw = (width - 0.3f) / 2, upper = height * 0.42f, lower = height * 0.3f;
            foreach (float side in new[] { -1f, 1f })
            for (int c = 0; c < 2; c++)
            {
                float x = 0.1f + pw / 2 + c * (pw + 0.1f);
                k.Box(M.WoodPainted, pw, upper, 0.012f, x, height - 0.12f - upper / 2, side * (t2 + 0.006f));
                k.Box(M.WoodPainted, pw, lower, 0.012f, x, 0.14f + lower / 2, side * (t2 + 0.006f));
            }
            foreach (float y in new[] { 0.25f, height - 0.25f }) k.Box(M.Iron, 0.02f, 0.1f, thickness + 0.006f, 0.005f, y, 0);
            var root = k.Node("Door");
            root.Collider = Bounds.FromMinMax(V(0, 0, -t2), V(width, height, t2));
            var h = new PropKit();
            float hx = width - 0.07f, hy = 0.98f;
            foreach (float side in new[] { -1f, 1f })
            {
                h.Mesh(M.Brass, MeshFactory.Cylinder(0.028f, 0.008f, 10), V(hx, hy, side * (t2 + 0.004f)), Q(90, 0, 0));
                h.Mesh(M.Brass, MeshFactory.Cylinder(0.008f, 0.05f, 6), V(hx, hy, side * (t2 + 0.03f)), Q(90, 0, 0));
                h.Mesh(M.Brass, MeshFactory.Sphere(0.026f, 10, 6), V(hx, hy, side * (t2 + 0.065f)));
                h.Box(M.Iron, 0.012f, 0.03f, 0.004f, hx, hy - 0.07f, side * (t2 + 0.002f));
            }
            root.Add(h.Node("Handle"));
            return root;
        });
    }

    /// <summary>
    /// Linings and architraves for a door opening <paramref name="width"/> × <paramref name="height"/> through a
    /// wall <paramref name="wallThickness"/> thick: origin at the opening's bottom centre, the wall centred on
    /// z = 0 (as <see cref="MeshFactory.Wall"/> makes it). The linings take 0.03 m off each side and the top,
    /// so a <see cref="Door"/> of (width − 0.066) × (height − 0.036) fits with a small gap.
    /// </summary>
    public static PropNode DoorFrame(float width = 0.9f, float height = 2.08f, float wallThickness = 0.15f) => Cached($"door-frame:{width}:{height}:{wallThickness}", () =>
    {
        var k = new PropKit();
        float hx = width / 2, hz = wallThickness / 2;
        k.Box(M.WoodPainted, 0.03f, height, wallThickness, -hx + 0.015f, height / 2, 0);
        k.Box(M.WoodPainted, 0.03f, height, wallThickness, hx - 0.015f, height / 2, 0);
        k.Box(M.WoodPainted, width, 0.03f, wallThickness, 0, height - 0.015f, 0);
        foreach (float side in new[] { -1f, 1f })
        {
            float z = side * (hz + 0.01f);
            k.Box(M.WoodPainted, 0.07f, height + 0.07f, 0.02f, -hx - 0.035f, (height + 0.07f) / 2, z);
            k.Box(M.WoodPainted, 0.07f, height + 0.07f, 0.02f, hx + 0.035f, (height + 0.07f) / 2, z);
            k.Box(M.WoodPainted, width + 0.14f, 0.07f, 0.02f, 0, height + 0.035f, z);
        }
        return k.Node("DoorFrame");
    });

    /// <summary>
    /// A window frame for an opening <paramref name="width"/> × <paramref name="height"/>: origin at the opening's
    /// bottom centre, the wall centred on z = 0; four panes (the child "Panes", glass), a cross of glazing bars
    /// and a sill board sticking out on the +Z side.
    /// </summary>
    public static PropNode WindowFrame(float width = 1.0f, float height = 1.2f, float depth = 0.1f) => Cached($"window:{width}:{height}:{depth}", () =>
    {
        var k = new PropKit();
        float hx = width / 2;
        const float bar = 0.06f;
        k.Box(M.WoodPainted, bar, height, depth, -hx + bar / 2, height / 2, 0);
        k.Box(M.WoodPainted, bar, height, depth, hx - bar / 2, height / 2, 0);
        k.Box(M.WoodPainted, width, bar, depth, 0, height - bar / 2, 0);
        k.Box(M.WoodPainted, width, bar, depth, 0, bar / 2, 0);
        k.Box(M.WoodPainted, 0.035f, height - 2 * bar, 0.05f, 0, height / 2, 0);
        k.Box(M.WoodPainted, width - 2 * bar, 0.035f, 0.05f, 0, height * 0.6f, 0);
        k.Box(M.WoodPainted, width + 0.1f, 0.03f, depth + 0.12f, 0, -0.015f, 0.06f);
        var root = Solid(k.Node("WindowFrame"));
        var g = new PropKit();
        g.Box(M.Glass, width - 2 * bar, height - 2 * bar, 0.006f, 0, height / 2, 0);
        root.Add(g.Node("Panes"));
        return root;
    });

    /// <summary>
    /// A pair of heavy curtains gathered to each side of a window <paramref name="width"/> wide, hanging from a
    /// brass rod at <paramref name="height"/> down to y = 0 (origin at the bottom centre, the wall behind at −Z).
    /// </summary>
    public static PropNode Curtains(float width = 1.4f, float height = 2.3f) => Cached($"curtains:{width}:{height}", () =>
    {
        Require(width is > 0.3f and < 6f && height is > 0.3f and < 5f, nameof(width));
        var k = new PropKit();
        k.Mesh(M.Brass, MeshFactory.Cylinder(0.014f, width + 0.3f, 8), V(0, height + 0.03f, 0), Q(0, 0, 90));
        foreach (float sx in new[] { -1f, 1f })
            k.Mesh(M.Brass, MeshFactory.Sphere(0.03f, 8, 5), V(sx * (width / 2 + 0.16f), height + 0.03f, 0));
        var b = k.Builder(M.Curtain);
        float panel = width * 0.32f;
        foreach (float sx in new[] { -1f, 1f })
            AddFolds(b, sx > 0 ? width / 2 - panel + 0.1f : -width / 2 - 0.1f, panel, height, 5, 0.045f);
        return k.Node("Curtains");
    });

    // A hanging strip of cloth with sine folds, seen from both sides; u runs along the cloth in metres.
    private static void AddFolds(MeshBuilder b, float x0, float w, float h, int folds, float depth)
    {
        int n = folds * 4;
        var pos = new Vector3[n + 1];
        var nor = new Vector3[n + 1];
        var u = new float[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = (float)i / n;
            float ph = t * folds * MathF.Tau;
            pos[i] = new Vector3(x0 + w * t, 0, depth * 0.5f * MathF.Sin(ph));
            var tan = Vector3.Normalize(new Vector3(w / n, 0, depth * 0.5f * MathF.Cos(ph) * folds * MathF.Tau / n));
            nor[i] = new Vector3(-tan.Z, 0, tan.X);
            u[i] = i == 0 ? 0 : u[i - 1] + Vector3.Distance(pos[i], pos[i - 1]);
        }
        for (int side = 0; side < 2; side++)
        {
            float s = side == 0 ? 1 : -1;
            int start = b.VertexCount;
            for (int i = 0; i <= n; i++)
            {
                b.AddVertex(pos[i], nor[i] * s, new Vector2(u[i], 0));
                b.AddVertex(pos[i] + new Vector3(0, h, 0), nor[i] * s, new Vector2(u[i], h));
            }
            for (int i = 0; i < n; i++)
            {
                int a0 = start + i * 2, a1 = a0 + 1, b0 = a0 + 2, b1 = a0 + 3;
                // Front (+Z): seen from there, +X runs to the viewer's left, so the bottom-left corner is at i + 1.
                if (side == 0) { b.AddTriangle(b0, b1, a1); b.AddTriangle(b0, a1, a0); }
                else { b.AddTriangle(b0, a1, b1); b.AddTriangle(b0, a0, a1); }
            }
        }
    }
}
