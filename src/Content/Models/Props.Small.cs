using System.Numerics;
using Grimhollow.Platform;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content;

public static partial class Props
{
    /// <summary>
    /// A framed oil painting from <see cref="TextureNames.Paintings"/>, <paramref name="height"/> tall (its width
    /// follows the picture), hanging with its back on z = 0 and its face towards +Z. The origin is the centre.
    /// </summary>
    public static PropNode Painting(string texture, float height = 0.7f)
    {
        if (!TextureNames.Paintings.Contains(texture))
            throw new ArgumentException($"no painting named \"{texture}\"; paintings: {string.Join(", ", TextureNames.Paintings)}", nameof(texture));
        Require(height is > 0.1f and < 4f, nameof(height));
        return Cached($"painting:{texture}:{height}", () =>
        {
            float w = height * ArtTextures.PaintingAspect(texture);
            const float border = 0.06f;
            var k = new PropKit();
            k.Mesh(M.WoodDark, MeshFactory.PictureFrame(w + 2 * border, height + 2 * border, border, 0.045f), Vector3.Zero);
            k.Box(M.WoodDark, w, height, 0.01f, 0, 0, 0.005f);
            k.Mesh(texture, MeshFactory.Quad(w, height), V(0, 0, 0.0105f));
            return Solid(k.Node("Painting"));
        });
    }

    /// <summary>A wall mirror: dark wooden frame round tarnished glass, back on z = 0, facing +Z, centred.</summary>
    public static PropNode Mirror(float width = 0.6f, float height = 0.9f) => Cached($"mirror:{width}:{height}", () =>
    {
        var k = new PropKit();
        k.Mesh(M.WoodDark, MeshFactory.PictureFrame(width, height, 0.07f, 0.04f), Vector3.Zero);
        k.Box(M.WoodDark, width - 0.12f, height - 0.12f, 0.01f, 0, 0, 0.005f);
        k.Mesh(M.Mirror, MeshFactory.Quad(width - 0.12f, height - 0.12f), V(0, 0, 0.0105f));
        return Solid(k.Node("Mirror"));
    });

    /// <summary>
    /// A web across a room's upper corner: the corner is the origin, the walls run along +X and +Z, the
    /// ceiling is at y = 0; the web's edges cling to both walls and the ceiling and it hangs
    /// <paramref name="size"/> metres down the corner. Seen from both sides; it does not block.
    /// </summary>
    public static PropNode CobwebCorner(float size = 0.6f) => Cached($"cobweb:{size}", () =>
    {
        var b = new MeshBuilder();
        var c = V(0, -size, 0); var a = V(size, 0, 0); var d = V(0, 0, size);
        var n = Vector3.Normalize(Vector3.Cross(a - c, d - c));
        var uc = new Vector2(0.02f, 0.02f); var ua = new Vector2(1f, 0.02f); var ud = new Vector2(0.02f, 1f);
        int i0 = b.AddVertex(c, n, uc), i1 = b.AddVertex(a, n, ua), i2 = b.AddVertex(d, n, ud);
        b.AddTriangle(i0, i1, i2);
        int j0 = b.AddVertex(c, -n, uc), j1 = b.AddVertex(a, -n, ua), j2 = b.AddVertex(d, -n, ud);
        b.AddTriangle(j0, j2, j1);
        return new PropNode("Cobweb", b.ToMesh("Cobweb"), MaterialLibrary.Get(M.Cobweb));
    });

    private static Mesh FlameMesh(float w, float h)
    {
        // Two crossed quads, each seen from both sides.
        var b = new MeshBuilder();
        for (int i = 0; i < 2; i++)
        {
            var rot = Matrix4x4.CreateRotationY(i * MathF.PI / 2);
            var q = MeshFactory.Quad(w, h);
            b.Append(q, Matrix4x4.CreateTranslation(0, h / 2, 0) * rot);
            b.Append(q, Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(0, h / 2, 0) * rot);
        }
        return b.ToMesh("flame");
    }

    /// <summary>A wax candle in a brass dish; its child "Flame" (additive) marks where a flickering light goes.</summary>
    public static PropNode Candle(float height = 0.15f) => Cached($"candle:{height}", () =>
    {
        var k = new PropKit();
        k.Mesh(M.Brass, MeshFactory.Lathe(new[] { V2(0.05f, 0), V2(0.055f, 0.008f), V2(0.05f, 0.014f), V2(0.022f, 0.014f), V2(0.022f, 0.03f), V2(0, 0.03f) }, 12), Vector3.Zero);
        k.Mesh(M.Wax, MeshFactory.Cylinder(0.018f, height, 10), V(0, 0.014f + height / 2, 0));
        var root = Solid(k.Node("Candle"));
        root.Add(new PropNode("Flame", FlameMesh(0.018f, 0.04f), MaterialLibrary.Get(M.Flame)) { LocalPosition = V(0, 0.016f + height, 0) });
        return root;
    });

    /// <summary>A table lamp (0.52 m) with a fabric shade; its child "Bulb" marks where the point light goes.</summary>
    public static PropNode Lamp() => Cached("lamp", () =>
    {
        var k = new PropKit();
        k.Mesh(M.Brass, MeshFactory.Lathe(new[]
        {
            V2(0.09f, 0), V2(0.09f, 0.02f), V2(0.05f, 0.035f), V2(0.016f, 0.06f), V2(0.012f, 0.36f), V2(0, 0.36f),
        }, 12), Vector3.Zero);
        k.Mesh(M.LampShade, MeshFactory.Lathe(new[] { V2(0.17f, 0.28f), V2(0.1f, 0.52f) }, 14, caps: false), Vector3.Zero);
        k.Mesh(M.LampShade, MeshFactory.Lathe(new[] { V2(0.1f, 0.52f), V2(0.17f, 0.28f) }, 14, caps: false), Vector3.Zero);
        var root = Solid(k.Node("Lamp"));
        root.Add(new PropNode("Bulb", MeshFactory.Sphere(0.03f, 8, 6), MaterialLibrary.Get(M.Bulb)) { LocalPosition = V(0, 0.39f, 0) });
        return root;
    });

    /// <summary>
    /// An old CRT television on a low cabinet, rabbit-ear aerial on top. Its child "Screen" is the picture quad
    /// (facing +Z) whose material a scare can swap.
    /// </summary>
    public static PropNode Television() => Cached("television", () =>
    {
        var k = new PropKit();
        k.Box(M.WoodDark, 0.72f, 0.5f, 0.46f, 0, 0.25f, 0);
        k.Box(M.WoodDark, 0.66f, 0.015f, 0.01f, 0, 0.3f, 0.232f);
        const float y = 0.5f + 0.24f;
        k.Box(M.PlasticDark, 0.58f, 0.48f, 0.32f, 0, y, 0.04f);
        k.Box(M.PlasticDark, 0.42f, 0.36f, 0.22f, 0, y, -0.22f);
        k.Box(M.PlasticDark, 0.44f, 0.35f, 0.01f, -0.05f, y + 0.01f, 0.205f);
        for (int i = 0; i < 2; i++)
            k.Mesh(M.Metal, MeshFactory.Cylinder(0.018f, 0.02f, 8), V(0.22f, y + 0.1f - i * 0.09f, 0.21f), Q(90, 0, 0));
        k.Box(M.Iron, 0.14f, 0.02f, 0.06f, 0, y + 0.25f, -0.02f);
        k.Rotated(M.Metal, V(0.006f, 0.4f, 0.006f), V(-0.09f, y + 0.43f, -0.02f), Q(0, 0, 28));
        k.Rotated(M.Metal, V(0.006f, 0.4f, 0.006f), V(0.09f, y + 0.43f, -0.02f), Q(0, 0, -28));
        var root = Solid(k.Node("Television"));
        root.Add(new PropNode("Screen", MeshFactory.Quad(0.4f, 0.31f, "Screen"), MaterialLibrary.Get(M.TvScreen)) { LocalPosition = V(-0.05f, y + 0.01f, 0.211f) });
        return root;
    });

    /// <summary>A porcelain doll sitting on the floor, legs forward (+Z), about 0.42 m tall; its head is the child "Head".</summary>
    public static PropNode Doll() => Cached("doll", () =>
    {
        var k = new PropKit();
        k.Mesh(M.ClothDark, MeshFactory.Capsule(0.065f, 0.2f, 10, 2), V(0, 0.17f, 0));
        k.Mesh(M.ClothDark, MeshFactory.Frustum(0.12f, 0.07f, 0.09f, 12), V(0, 0.065f, 0.01f));
        foreach (float sx in new[] { -1f, 1f })
        {
            k.Mesh(M.Porcelain, MeshFactory.Capsule(0.026f, 0.2f, 8, 2), V(sx * 0.04f, 0.03f, 0.1f), Q(90, sx * 6, 0));
            k.Mesh(M.ClothDark, MeshFactory.Capsule(0.02f, 0.16f, 8, 2), V(sx * 0.085f, 0.18f, 0.02f), Q(-15, 0, sx * 12));
        }
        var root = Solid(k.Node("Doll"));
        root.Add(new PropNode("Head", MeshFactory.Sphere(0.075f, 12, 8, "DollHead"), MaterialLibrary.Get(M.DollFace)) { LocalPosition = V(0, 0.34f, 0) });
        return root;
    });

    /// <summary>A small wooden music box with a brass crank; its lid is the child "Lid", hinged along the back.</summary>
    public static PropNode MusicBox() => Cached("music-box", () =>
    {
        var k = new PropKit();
        k.Box(M.WoodDark, 0.2f, 0.085f, 0.14f, 0, 0.0525f, 0);
        foreach (float sx in new[] { -1f, 1f })
        foreach (float sz in new[] { -1f, 1f })
            k.Box(M.Brass, 0.015f, 0.01f, 0.015f, sx * 0.09f, 0.005f, sz * 0.06f);
        k.Mesh(M.Brass, MeshFactory.Cylinder(0.005f, 0.04f, 6), V(0.12f, 0.05f, 0), Q(0, 0, 90));
        k.Box(M.Brass, 0.008f, 0.04f, 0.008f, 0.14f, 0.065f, 0);
        k.Mesh(M.Porcelain, MeshFactory.Cylinder(0.006f, 0.05f, 6), V(0, 0.12f, 0));
        k.Mesh(M.Porcelain, MeshFactory.Sphere(0.01f, 8, 5), V(0, 0.155f, 0));
        var root = Solid(k.Node("MusicBox"));
        var lid = new PropKit();
        lid.Box(M.WoodDark, 0.205f, 0.022f, 0.145f, 0, 0.011f, 0.0725f);
        lid.Box(M.Brass, 0.03f, 0.01f, 0.005f, 0, 0.005f, 0.147f);
        var lidNode = lid.Node("Lid");
        lidNode.LocalPosition = V(0, 0.095f, -0.0725f);
        lidNode.LocalRotation = Q(-70, 0, 0);
        root.Add(lidNode);
        return root;
    });

    /// <summary>
    /// A talking board (0.45 × 0.3 m) lying flat, its letters read from the +Z side; its child "Planchette"
    /// (a pointed wooden triangle with a glass eye) rests on it.
    /// </summary>
    public static PropNode OuijaBoard() => Cached("ouija", () =>
    {
        const float w = 0.45f, d = 0.3f, t = 0.012f;
        var k = new PropKit();
        var sides = k.Builder(M.WoodDark);
        MeshFactory.AddBox(sides, V(w, t, d), V(0, t / 2, 0));
        // The printed face, oriented for a reader on the +Z side.
        k.Builder(M.Ouija).AddQuad(V(w / 2, t + 0.0005f, d / 2), V(-w, 0, 0), V(0, 0, -d), Vector2.Zero, Vector2.One);
        var root = Solid(k.Node("OuijaBoard"));
        var p = new PropKit();
        p.Mesh(M.WoodDark, MeshFactory.Cylinder(0.065f, 0.012f, 3), Vector3.Zero, Q(0, 90, 0), V(1, 1, 0.9f));
        p.Mesh(M.Glass, MeshFactory.Cylinder(0.014f, 0.014f, 10), V(0, 0.002f, -0.01f));
        var planchette = p.Node("Planchette");
        planchette.LocalPosition = V(0.05f, t + 0.006f + 0.0005f, 0.02f);
        root.Add(planchette);
        return root;
    });
}
