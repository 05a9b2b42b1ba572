using System.Numerics;
using M = Grimhollow.Content.MaterialNames;

namespace Grimhollow.Content;

public static partial class Props
{
    /// <summary>A thick old book lying flat (0.24 × 0.17 × 0.06 m): a cloth cover over yellowed page edges.</summary>
    public static PropNode Book() => Cached("book", () =>
    {
        var k = new PropKit();
        k.Box(M.ClothDark, 0.24f, 0.008f, 0.17f, 0, 0.004f, 0);
        k.Box(M.ClothDark, 0.24f, 0.008f, 0.17f, 0, 0.056f, 0);
        k.Box(M.ClothDark, 0.012f, 0.06f, 0.17f, -0.114f, 0.03f, 0);
        k.Box(M.Linen, 0.224f, 0.044f, 0.16f, 0.004f, 0.03f, 0);
        k.Box(M.Brass, 0.02f, 0.05f, 0.004f, 0.1f, 0.03f, 0.086f);
        return Solid(k.Node("Book"));
    });

    /// <summary>A tall porcelain vase (0.34 m) with a narrow neck and a flared lip.</summary>
    public static PropNode Vase() => Cached("vase", () =>
    {
        var k = new PropKit();
        k.Mesh(M.Porcelain, MeshFactory.Lathe(new[]
        {
            V2(0.0f, 0f), V2(0.05f, 0f), V2(0.07f, 0.04f), V2(0.085f, 0.12f), V2(0.075f, 0.2f), V2(0.04f, 0.27f), V2(0.032f, 0.3f), V2(0.048f, 0.34f), V2(0.04f, 0.34f),
            V2(0.026f, 0.3f), V2(0f, 0.3f),
        }, 16), Vector3.Zero);
        k.Mesh(M.Brass, MeshFactory.Cylinder(0.071f, 0.012f, 16), V(0, 0.05f, 0));
        return Solid(k.Node("Vase"));
    });
}
