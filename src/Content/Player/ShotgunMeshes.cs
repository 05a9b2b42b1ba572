using System.Numerics;
using static Grimhollow.Content.FigureNoise;

namespace Grimhollow.Content;

/// <summary>
/// The pump shotgun's parts, sculpted like the figures (blended, bevelled masses meshed and simplified): blued
/// steel with worn edges and scratches, walnut with grain, a rubber butt pad, the hand on the fore-end in its
/// sleeve, and a shell. Gun space: +Z along the barrel, the receiver at the origin, metres.
/// </summary>
public static class ShotgunMeshes
{
    /// <summary>Triangles of each part; the gun never leaves arm's length, so it has no far mesh.</summary>
    public const int SteelTriangles = 9000, StockTriangles = 3000, PumpTriangles = 2400, HandTriangles = 3000, ShellTriangles = 400;

    /// <summary>Where the fore-end rests on the magazine tube (its own origin).</summary>
    public static readonly Vector3 PumpRest = new(0f, -0.012f, 0.22f);

    private static readonly Vector3 Blued = new(0.1f, 0.1f, 0.11f), Walnut = new(0.36f, 0.19f, 0.09f), Rubber = new(0.05f, 0.045f, 0.04f);
    private static readonly Vector3 HandSkin = new(0.66f, 0.5f, 0.42f), Sleeve = new(0.2f, 0.21f, 0.16f);
    private static readonly Vector3 Hull = new(0.55f, 0.06f, 0.05f), Brass = new(0.72f, 0.55f, 0.24f);

    public static Platform.Mesh Steel => Get("shotgun-steel", Sculpt(SteelParts, 0.0012f), SteelTriangles);
    public static Platform.Mesh Stock => Get("shotgun-stock", Sculpt(StockParts, 0.0018f), StockTriangles);
    public static Platform.Mesh Pump => Get("shotgun-pump", Sculpt(PumpParts, 0.0014f), PumpTriangles);
    public static Platform.Mesh Hand => Get("shotgun-hand", Sculpt(HandParts, 0.0028f), HandTriangles);
    public static Platform.Mesh Shell => Get("shotgun-shell", Sculpt(ShellParts, 0.0015f), ShellTriangles);

    private static Platform.Mesh Get(string name, Func<FigureSculpt> sculpt, int triangles)
        => FigureLibrary.Get(name, () => sculpt().Build(name, triangles, triangles / 4)).Full;

    private static Func<FigureSculpt> Sculpt(Action<FigureSculpt> parts, float cell = 0.0022f) => () =>
    {
        var s = new FigureSculpt(new[] { -1 }) { Cell = cell, DetailScale = 12f, Paint = Paint };
        parts(s);
        return s;
    };

    private static Vector3 Paint(Vector3 p, Vector3 n, FigureShape part, Vector3 c)
    {
        switch (part.Kind)
        {
            case SurfaceKind.Metal:
            {
                if (c != Blued) return c * (0.85f + 0.3f * Fbm(p * 300f, 2, 3));
                // Bluing worn to bare steel in patches and along the length, fine scratches along the barrel.
                float wear = Fbm(p * 30f, 3, 1);
                float scratch = Lines(new Vector3(p.X * 90f, p.Y * 90f, p.Z * 7f), 2, 0.03f);
                var col = Vector3.Lerp(c, new Vector3(0.34f, 0.34f, 0.35f), Math.Clamp((wear - 0.6f) * 3f, 0f, 1f) * 0.45f);
                col = Vector3.Lerp(col, new Vector3(0.5f, 0.5f, 0.52f), scratch * 0.35f);
                // Edges facing up and out catch the hand most.
                if (n.Y > 0.7f) col = Vector3.Lerp(col, new Vector3(0.36f, 0.36f, 0.38f), 0.25f * wear);
                return col;
            }
            case SurfaceKind.Wood:
            {
                // Grain running down the stock, with darker figure and handled wear.
                float warp = Fbm(p * 25f, 2, 5) * 3f;
                float ring = Value(new Vector3(p.X * 60f, p.Y * 500f + warp, p.Z * 9f), 6);
                float figure = Fbm(p * 12f, 3, 7);
                var col = c * (0.72f + 0.45f * ring) * (0.8f + 0.35f * figure);
                return Vector3.Lerp(col, new Vector3(0.5f, 0.32f, 0.18f), Math.Clamp((Fbm(p * 40f, 2, 8) - 0.66f) * 4f, 0f, 1f) * 0.5f);
            }
            case SurfaceKind.Skin:
                return c * (0.88f + 0.24f * Fbm(p * 90f, 3, 9)) + new Vector3(0.04f, 0f, 0f) * Fbm(p * 30f, 2, 10);
            case SurfaceKind.Cloth:
                return c * (0.85f + 0.2f * Value(new Vector3(p.X * 900f, p.Y * 900f, p.Z * 900f), 11)) * (0.8f + 0.3f * Fbm(p * 20f, 2, 12));
            default:
                return c * (0.9f + 0.2f * Fbm(p * 60f, 2, 13));
        }
    }

    private static void SteelParts(FigureSculpt s)
    {
        // Barrel over the magazine tube, the muzzle bored out, a clamp between them near the end.
        s.Limb(0, new Vector3(0f, 0.026f, 0.05f), new Vector3(0f, 0.026f, 0.6f), 0.0115f, 0.0108f, Blued, SurfaceKind.Metal, blend: 0.002f);
        s.Limb(0, new Vector3(0f, 0.026f, 0.583f), new Vector3(0f, 0.026f, 0.6f), 0.0128f, 0.0128f, Blued, SurfaceKind.Metal, blend: 0.002f);
        s.Limb(0, new Vector3(0f, 0.026f, 0.56f), new Vector3(0f, 0.026f, 0.63f), 0.0078f, 0.0078f, new Vector3(0.02f), SurfaceKind.Metal, blend: 0.001f, carve: true);
        s.Limb(0, new Vector3(0f, -0.002f, 0.06f), new Vector3(0f, -0.002f, 0.52f), 0.0095f, 0.0095f, Blued, SurfaceKind.Metal, blend: 0.002f);
        s.Ellipsoid(0, new Vector3(0f, -0.002f, 0.522f), new Vector3(0.0105f, 0.0105f, 0.008f), Blued, SurfaceKind.Metal, blend: 0.002f);
        s.Box(0, new Vector3(0f, 0.012f, 0.535f), new Vector3(0.0105f, 0.019f, 0.007f), 0.003f, Blued, SurfaceKind.Metal, blend: 0.002f);
        // Receiver with bevelled edges, the ejection port cut in its right side, a rib and bead on top.
        s.Box(0, new Vector3(0f, 0.008f, -0.02f), new Vector3(0.021f, 0.032f, 0.09f), 0.006f, Blued, SurfaceKind.Metal, blend: 0.004f);
        s.Box(0, new Vector3(0.021f, 0.019f, 0.0f), new Vector3(0.006f, 0.009f, 0.028f), 0.002f, new Vector3(0.05f, 0.05f, 0.055f), SurfaceKind.Metal, carve: true, blend: 0.001f);
        s.Box(0, new Vector3(0f, 0.04f, 0.32f), new Vector3(0.0032f, 0.0028f, 0.27f), 0.0012f, Blued, SurfaceKind.Metal, blend: 0.002f);
        s.Ellipsoid(0, new Vector3(0f, 0.0445f, 0.588f), new Vector3(0.0028f), new Vector3(0.8f, 0.78f, 0.7f), SurfaceKind.Metal, blend: 0.001f);
        // Trigger guard loop and trigger.
        var g0 = new Vector3(0f, -0.024f, -0.005f);
        var g1 = new Vector3(0f, -0.052f, -0.03f);
        var g2 = new Vector3(0f, -0.052f, -0.072f);
        var g3 = new Vector3(0f, -0.024f, -0.092f);
        s.Limb(0, g0, g1, 0.0042f, 0.0042f, Blued, SurfaceKind.Metal, blend: 0.003f, flatten: 1.3f);
        s.Limb(0, g1, g2, 0.0042f, 0.0042f, Blued, SurfaceKind.Metal, blend: 0.003f, flatten: 1.3f);
        s.Limb(0, g2, g3, 0.0042f, 0.0042f, Blued, SurfaceKind.Metal, blend: 0.003f, flatten: 1.3f);
        s.Limb(0, new Vector3(0f, -0.024f, -0.044f), new Vector3(0f, -0.043f, -0.052f), 0.0032f, 0.0026f, new Vector3(0.3f, 0.3f, 0.32f), SurfaceKind.Metal, blend: 0.003f);
    }

    private static void StockParts(FigureSculpt s)
    {
        // Pistol grip sweeping down into a flat-sided stock, a rubber pad at the butt.
        s.Limb(0, new Vector3(0f, -0.01f, -0.105f), new Vector3(0f, -0.064f, -0.158f), 0.017f, 0.015f, Walnut, SurfaceKind.Wood, blend: 0.012f, flatten: 0.88f);
        s.Limb(0, new Vector3(0f, -0.004f, -0.11f), new Vector3(0f, -0.058f, -0.35f), 0.019f, 0.036f, Walnut, SurfaceKind.Wood, blend: 0.02f, flatten: 0.62f);
        s.Box(0, new Vector3(0f, -0.06f, -0.356f), new Vector3(0.0135f, 0.046f, 0.008f), 0.004f, Rubber, SurfaceKind.Leather, blend: 0.003f,
            rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
    }

    private static void PumpParts(FigureSculpt s)
    {
        // The fore-end around the magazine tube, with grip grooves cut round it.
        s.Limb(0, new Vector3(0f, 0.01f, -0.075f), new Vector3(0f, 0.01f, 0.075f), 0.02f, 0.019f, Walnut, SurfaceKind.Wood, blend: 0.004f, flatten: 1.1f);
        for (int k = 0; k < 7; k++)
        {
            float z = -0.05f + k * 0.016f;
            s.Limb(0, new Vector3(0f, 0.01f, z), new Vector3(0f, 0.01f, z + 0.003f), 0.021f, 0.021f, Walnut * 0.45f, SurfaceKind.Wood, blend: 0.001f,
                flatten: 1.1f, shell: 0.0016f, carve: true);
        }
    }

    private static void HandParts(FigureSculpt s)
    {
        // The left hand cups the fore-end from below: palm under it, fingers over its right side, thumb along the left.
        var palm = new Vector3(0f, -0.018f, -0.005f);
        s.Ellipsoid(0, palm, new Vector3(0.03f, 0.013f, 0.045f), HandSkin, SurfaceKind.Skin, blend: 0.01f);
        for (int f = 0; f < 4; f++)
        {
            float z = -0.03f + f * 0.02f;
            var k0 = new Vector3(0.022f, -0.014f, z);
            var k1 = new Vector3(0.03f, 0.008f, z + 0.002f);
            var k2 = new Vector3(0.022f, 0.027f, z + 0.004f);
            s.Limb(0, k0, k1, 0.0088f, 0.0082f, HandSkin, SurfaceKind.Skin, blend: 0.004f);
            s.Limb(0, k1, k2, 0.0082f, 0.0072f, HandSkin, SurfaceKind.Skin, blend: 0.004f);
        }
        s.Limb(0, new Vector3(-0.02f, -0.016f, -0.03f), new Vector3(-0.026f, 0.006f, 0.01f), 0.011f, 0.009f, HandSkin, SurfaceKind.Skin, blend: 0.008f);
        // Wrist and forearm reaching back and down out of view, in a canvas sleeve.
        var wrist = new Vector3(-0.008f, -0.03f, -0.055f);
        var elbow = new Vector3(-0.07f, -0.14f, -0.3f);
        s.Limb(0, palm + new Vector3(0f, -0.004f, -0.03f), wrist, 0.024f, 0.025f, HandSkin, SurfaceKind.Skin, blend: 0.01f, flatten: 1.2f);
        s.Limb(0, wrist, elbow, 0.026f, 0.036f, HandSkin, SurfaceKind.Skin, blend: 0.01f);
        s.Limb(0, wrist + (elbow - wrist) * 0.18f, elbow + (elbow - wrist) * 0.1f, 0.034f, 0.045f, Sleeve, SurfaceKind.Cloth, blend: 0.004f);
    }

    private static void ShellParts(FigureSculpt s)
    {
        s.Limb(0, new Vector3(0f, 0f, 0.004f), new Vector3(0f, 0f, 0.062f), 0.0094f, 0.0094f, Hull, SurfaceKind.Paint, blend: 0.001f);
        s.Limb(0, new Vector3(0f, 0f, -0.002f), new Vector3(0f, 0f, 0.012f), 0.0101f, 0.0101f, Brass, SurfaceKind.Metal, blend: 0.001f);
    }
}
