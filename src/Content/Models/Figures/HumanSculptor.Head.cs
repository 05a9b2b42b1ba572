using System.Numerics;

namespace Grimhollow.Content;

public static partial class HumanSculptor
{
    internal static readonly Vector3 MouthDark = new(0.16f, 0.03f, 0.03f);
    internal static readonly Vector3 TeethColor = new(0.72f, 0.66f, 0.5f);

    /// <summary>
    /// Cranium, the face's masses (brow, cheekbones, nose, lips, chin on the jaw bone), eye sockets carved and
    /// eyes set in them, a mouth slit into a dark cavity, ears. Coordinates are from the head joint, in units
    /// scaled by the head size.
    /// </summary>
    private static void Head(FigureSculpt s, BodyLook look, FigureRig rig)
    {
        var o = rig[FigureBone.Head];
        float hs = rig.Proportions.HeadSize;
        Vector3 H(float x, float y, float z) => o + new Vector3(x, y, z) * hs;
        int hb = B(FigureBone.Head), jb = B(FigureBone.Jaw);
        var skin = look.Skin;
        float y = look.Young ? 1f : 0f;
        float decay = look.Decay;
        var socketColor = look.Wooden ? skin : Vector3.Lerp(skin * 0.62f, new Vector3(0.16f, 0.1f, 0.11f), 0.3f + 0.6f * decay);

        // Cranium, rounder and larger for the young; the back of the skull.
        s.Ellipsoid(hb, H(0f, 0.135f + 0.01f * y, -0.012f), new Vector3(0.079f + 0.006f * y, 0.09f + 0.008f * y, 0.1f + 0.004f * y) * hs, skin, blend: 0.02f * hs);
        // Face block (upper jaw and cheeks), forehead.
        s.Ellipsoid(hb, H(0f, 0.082f, 0.038f), new Vector3(0.064f + 0.006f * y, 0.058f, 0.068f) * hs, skin, blend: 0.025f * hs);
        s.Ellipsoid(hb, H(0f, 0.148f, 0.045f), new Vector3(0.07f, 0.05f, 0.06f) * hs, skin, blend: 0.03f * hs);
        // The lower jaw and chin ride the jaw bone.
        float chin = look.Young ? 0.8f : 1f;
        s.Ellipsoid(jb, H(0f, 0.034f, 0.042f), new Vector3(0.056f, 0.03f, 0.058f * chin) * hs, skin, blend: 0.03f * hs);
        s.Ellipsoid(jb, H(0f, 0.024f, 0.082f * chin + 0.005f), new Vector3(0.026f, 0.021f, 0.02f) * hs, skin, blend: 0.02f * hs);
        foreach (float side in new[] { -1f, 1f })
        {
            // Jaw angle under the ear.
            s.Limb(jb, H(side * 0.052f, 0.055f, -0.005f), H(side * 0.035f, 0.02f, 0.06f), 0.014f * hs, 0.012f * hs, skin, blend: 0.02f * hs);
            // Cheekbones: sharp on the dead, round on children.
            s.Ellipsoid(hb, H(side * 0.048f, 0.093f, 0.07f - 0.01f * y), new Vector3(0.02f + 0.012f * y, 0.014f + 0.01f * y, 0.018f) * hs, skin, blend: 0.018f * hs);
            // Ears.
            s.Ellipsoid(hb, H(side * 0.079f, 0.104f, 0.0f), new Vector3(0.011f, 0.028f, 0.018f) * hs, skin, blend: 0.006f * hs,
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * 0.35f));
        }
        // Brow ridge: heavy on men, absent on babies.
        if (!look.Young)
            s.Limb(hb, H(-0.047f, 0.12f, 0.078f), H(0.047f, 0.12f, 0.078f), 0.014f * hs, 0.014f * hs, skin, blend: 0.016f * hs, flatten: 1f);
        // Eye sockets carved out and the eyes set back in them; the dead's sockets are deeper and darker.
        float eyeR = (0.0125f + 0.0025f * y) * hs;
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = H(side * 0.032f, 0.102f + 0.004f * y, 0.072f + 0.004f * y);
            s.Ellipsoid(hb, eye + new Vector3(0f, 0.001f, 0.018f) * hs, new Vector3(0.021f, 0.015f + 0.004f * decay, 0.016f) * hs, socketColor, blend: 0.008f * hs, carve: true);
            s.Ellipsoid(hb, eye - new Vector3(0f, 0f, 0.004f * decay) * hs, new Vector3(eyeR), look.Iris, SurfaceKind.Eye, blend: 0.002f, overlay: true);
            // Heavy upper lids: the dead look half asleep, the doll's are painted lacquer.
            var lidAt = eye + new Vector3(0f, eyeR * (0.3f - 0.4f * decay - (look.Young ? 0.1f : 0f)), 0f);
            s.Ellipsoid(hb, eye - new Vector3(0f, 0f, 0.004f * decay) * hs, new Vector3(eyeR * 1.14f), Vector3.Lerp(skin, socketColor, 0.5f), blend: 0.003f, overlay: true,
                cut: Cut(-Vector3.UnitY + new Vector3(0f, 0f, -0.25f), lidAt));
        }
        // Nose: bridge to tip, wings either side; a button on the young.
        if (look.Young)
            s.Ellipsoid(hb, H(0f, 0.078f, 0.104f), new Vector3(0.012f, 0.01f, 0.011f) * hs, skin, blend: 0.012f * hs);
        else
        {
            s.Limb(hb, H(0f, 0.112f, 0.09f), H(0f, 0.075f, 0.113f), 0.007f * hs, 0.012f * hs, skin, blend: 0.01f * hs, flatten: 1.1f);
            foreach (float side in new[] { -1f, 1f })
                s.Ellipsoid(hb, H(side * 0.012f, 0.073f, 0.101f), new Vector3(0.0095f, 0.008f, 0.008f) * hs, skin, blend: 0.008f * hs);
            // Nostrils.
            foreach (float side in new[] { -1f, 1f })
                s.Ellipsoid(hb, H(side * 0.007f, 0.066f, 0.107f), new Vector3(0.0035f) * hs, MouthDark, blend: 0.003f, carve: true);
        }
        // Lips: the upper on the head, the lower on the jaw, the slit between them into a dark mouth.
        var lip = Vector3.Lerp(skin * new Vector3(1.05f, 0.82f, 0.82f), skin * 0.7f, decay);
        float gap = look.MouthGap * hs;
        s.Ellipsoid(hb, H(0f, 0.056f + gap * 0.5f / hs, 0.094f), new Vector3(0.024f, 0.0075f, 0.011f) * hs, lip, blend: 0.008f * hs);
        s.Ellipsoid(jb, H(0f, 0.045f - gap * 0.5f / hs, 0.091f), new Vector3(0.022f, 0.008f, 0.011f) * hs, lip, blend: 0.008f * hs);
        s.Ellipsoid(hb, H(0f, 0.0505f, 0.098f), new Vector3(0.021f * hs, 0.0022f * hs + gap * 0.5f, 0.022f * hs), MouthDark, SurfaceKind.Mouth, blend: 0.003f, carve: true);
        s.Ellipsoid(hb, H(0f, 0.05f, 0.07f), new Vector3(0.022f, 0.011f + gap * 0.5f / hs, 0.028f) * hs, MouthDark, SurfaceKind.Mouth, blend: 0.004f, carve: true);
        if (decay > 0.3f)
        {
            // Teeth bared where the lips have rotted back.
            s.Ellipsoid(hb, H(0f, 0.0545f, 0.088f), new Vector3(0.019f, 0.0055f, 0.008f) * hs, TeethColor, SurfaceKind.Teeth, blend: 0.002f, overlay: true);
            s.Ellipsoid(jb, H(0f, 0.0465f, 0.085f), new Vector3(0.017f, 0.005f, 0.008f) * hs, TeethColor, SurfaceKind.Teeth, blend: 0.002f, overlay: true);
        }
        if (look.Wooden)
        {
            // The dummy's hinge: two grooves from the mouth's corners down to the jaw line.
            foreach (float side in new[] { -1f, 1f })
                s.Limb(jb, H(side * 0.026f, 0.05f, 0.1f), H(side * 0.028f, 0.0f, 0.085f), 0.0025f * hs, 0.0025f * hs, new Vector3(0.05f, 0.03f, 0.02f), SurfaceKind.Paint, blend: 0.001f, carve: true);
        }
    }
}
