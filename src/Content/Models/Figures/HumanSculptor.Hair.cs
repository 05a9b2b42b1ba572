/*
 * Builds the hair from ellipsoids and limbs that all belong to the head bone. A cap slightly
 * larger than the skull is cut by a hairline plane; longer styles, the bun and the painted quiff
 * then add masses to it, while other styles keep the cap alone. Positions are offsets from the
 * head joint in units of head size, as in Head, and the surface kind chosen here decides how
 * Painter colours the result.
 */
using System.Numerics;

namespace Grimhollow.Content;

public static partial class HumanSculptor
{
    /// <summary>Hair as shaped masses on the head bone: a cap cut at the hairline, locks hanging from it.</summary>
    private static void Hair(FigureSculpt s, BodyLook look, FigureRig rig)
    {
        if (look.Hair == HairStyle.None) return;
        var o = rig[FigureBone.Head];
        float hs = rig.Proportions.HeadSize;
        Vector3 H(float x, float y, float z) => o + new Vector3(x, y, z) * hs;
        int hb = B(FigureBone.Head);
        var c = look.HairColor;
        float y = look.Young ? 1f : 0f;
        var kind = look.Hair == HairStyle.Painted ? SurfaceKind.Paint : SurfaceKind.Hair;
        float ragged = look.Hair == HairStyle.Painted ? 0f : 0.006f * hs + look.Decay * 0.008f;
        // Centre and radii repeat the cranium in Head, including the larger skull of the young. If
        // the two drift apart, the cap sinks into the skull or floats off it.
        var craniumC = H(0f, 0.135f + 0.01f * y, -0.012f);
        var craniumR = new Vector3(0.079f + 0.006f * y, 0.09f + 0.008f * y, 0.1f + 0.004f * y) * hs;
        float thick = (look.Hair is HairStyle.Long or HairStyle.OverFace ? 0.014f : look.Hair == HairStyle.Painted ? 0.004f : 0.009f) * hs;

        Vector4 hairline;
        if (look.Hair == HairStyle.Balding)
            hairline = Cut(new Vector3(0f, 1f, 0.8f), H(0f, 0.15f, -0.04f));
        else
        {
            // Through the forehead hairline and the nape.
            var front = H(0f, 0.168f, 0.09f);
            var nape = H(0f, 0.05f, -0.1f);
            var along = Vector3.Normalize(nape - front);
            var n = Vector3.Normalize(Vector3.Cross(Vector3.UnitX, along));
            // The cross product can point either way along the plane's normal. Here it comes out
            // up and back, about (0, 0.85, -0.53), so it is flipped to point down and forward; the
            // kept side is then the scalp and not the face.
            if (n.Y > 0f) n = -n;
            hairline = new Vector4(n, Vector3.Dot(n, front));
        }
        s.Ellipsoid(hb, craniumC + new Vector3(0f, 0.006f, -0.004f) * hs, craniumR + new Vector3(thick), c, kind, blend: 0.01f * hs, cut: hairline, ragged: ragged);

        if (look.Hair is HairStyle.Long or HairStyle.OverFace)
        {
            // A mass down the back, then locks at the sides and behind falling to the shoulders.
            float len = look.Young ? 0.26f : 0.3f;
            s.Limb(hb, H(0f, 0.14f, -0.06f), H(0f, 0.14f - len, -0.085f), 0.08f * hs, 0.05f * hs, c, kind, blend: 0.03f * hs, flatten: 1.35f,
                cut: Cut(-Vector3.UnitY, H(0f, 0.14f - len, 0f)), ragged: 0.02f * hs);
            for (int i = 0; i < 8; i++)
            {
                // Eight angles from -1.45 to 1.45 run in an arc from one ear round the back to the
                // other; the negative cosine puts the middle ones behind the head.
                float a = -1.45f + i * (2.9f / 7f);
                var root = craniumC + new Vector3(MathF.Sin(a) * 0.08f, 0.03f, MathF.Cos(a) * -0.07f + 0.02f) * hs;
                // Lengths cycle through three steps, 0.02 apart, so the tips do not end in a
                // straight line.
                float drop = (len - 0.02f * (i % 3)) * hs;
                var tip = root + new Vector3(MathF.Sin(a) * 0.03f * hs, -drop, -0.02f * hs);
                s.Limb(hb, root, tip, 0.022f * hs, 0.011f * hs, c, kind, blend: 0.012f * hs, flatten: 1.4f, side: new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)));
            }
            if (look.Hair == HairStyle.OverFace)
            {
                // Wet strands hanging down over the face, parted enough to show one eye.
                foreach (var (x, l) in new[] { (-0.045f, 0.2f), (-0.022f, 0.23f), (0.005f, 0.21f), (0.05f, 0.17f) })
                {
                    var root = H(x, 0.175f, 0.075f);
                    s.Limb(hb, root, root + new Vector3(x * 0.1f, -l, 0.05f) * hs, 0.013f * hs, 0.007f * hs, c, kind, blend: 0.01f * hs, flatten: 1.5f);
                }
            }
        }
        else if (look.Hair == HairStyle.Bun)
            s.Ellipsoid(hb, H(0f, 0.2f, -0.09f), new Vector3(0.04f, 0.035f, 0.035f) * hs, c, kind, blend: 0.012f * hs);
        else if (look.Hair == HairStyle.Painted)
        {
            // A painted side parting with a moulded quiff.
            s.Ellipsoid(hb, H(0.02f, 0.205f, 0.05f), new Vector3(0.05f, 0.02f, 0.04f) * hs, c, kind, blend: 0.02f * hs);
        }
    }
}
