/*
 * Adds garments to a figure as cloth and leather masses that repeat the body's own shapes with
 * larger radii. Sculpt calls Clothes after the torso, arms, legs and head, and before Hair.
 * Trousers and shoes come first and do not depend on the top; the choice of top then either ends
 * the method or leads on to bodice, sleeves, skirt and trimmings. Cut builds the planes that end
 * hems and sleeves, and the hair code uses it too. Since the shells copy limb positions and radii
 * from Legs, Arms and Foot, changes there need matching changes here.
 */
using System.Numerics;

namespace Grimhollow.Content;

public static partial class HumanSculptor
{
    /// <summary>Keeps what lies on the side of the plane through <paramref name="at"/> opposite to <paramref name="away"/>.</summary>
    private static Vector4 Cut(Vector3 away, Vector3 at)
    {
        // The result packs the unit normal in XYZ and the plane's offset in W, and points with
        // dot(n, p) <= W are kept. Cut(-UnitY, at) with at.Y = 0.9 gives (0, -1, 0, -0.9), which
        // keeps y >= 0.9. A zero vector for away has no direction and would give NaN.
        var n = Vector3.Normalize(away);
        return new Vector4(n, Vector3.Dot(n, at));
    }

    /// <summary>Clothes as shells a little outside the skin, their edges hemmed or torn.</summary>
    private static void Clothes(FigureSculpt s, BodyLook look, FigureRig rig, float g)
    {
        var p = rig.Proportions;
        var hips = rig[FigureBone.Hips];
        var spine = rig[FigureBone.Spine];
        var chest = rig[FigureBone.Chest];
        var neck = rig[FigureBone.Neck];
        // Cloth thickness stops shrinking below a girth of 0.6, so thin or small bodies still get
        // a shell clear of the skin: 0.008 at girth 1, 0.0048 at 0.6 and below.
        float t = 0.008f * MathF.Max(g, 0.6f);
        float torn = look.Decay > 0.2f ? 0.012f * MathF.Max(g, 0.6f) : 0.002f;
        var cloth = look.Cloth;
        float chestH = (p.Chest + p.Neck) * 0.5f;

        if (look.Trousers is { } trousers)
        {
            // With upper off, only the pelvis and buttock masses are laid, grown by t, so the
            // trousers have a seat that joins the thighs.
            TorsoMasses(s, look, rig, g, t, trousers, SurfaceKind.Cloth, upper: false);
            foreach (var (thigh, shin, foot, side) in new[] { (FigureBone.ThighL, FigureBone.ShinL, FigureBone.FootL, -1f), (FigureBone.ThighR, FigureBone.ShinR, FigureBone.FootR, 1f) })
            {
                var a = rig[foot];
                s.Limb(B(thigh), rig[thigh] + new Vector3(-side * 0.005f, 0.04f, 0f), rig[shin] + new Vector3(0f, 0.01f, 0f), 0.082f * g + t * 1.4f, 0.056f * g + t, trousers, SurfaceKind.Cloth, blend: 0.04f * g);
                // The cut keeps what is above the ankle joint plus 0.025, leaving an open cuff
                // instead of the capsule's rounded end.
                s.Limb(B(shin), rig[shin], a + new Vector3(0f, 0.02f, 0f), 0.056f * g + t, 0.045f * g + t, trousers, SurfaceKind.Cloth, blend: 0.02f * g,
                    cut: Cut(-Vector3.UnitY, a + new Vector3(0f, 0.025f, 0f)), ragged: torn * 0.6f);
                // Beyond 0.4 decay the left knee alone is worn through: a hollow carved at the
                // front, coloured halfway between skin and dark red.
                if (look.Decay > 0.4f && side < 0f)
                    s.Ellipsoid(B(shin), rig[shin] + new Vector3(0f, 0.0f, 0.06f * g), new Vector3(0.04f, 0.035f, 0.03f) * g, Vector3.Lerp(look.Skin, new Vector3(0.3f, 0.05f, 0.04f), 0.5f), blend: 0.004f, carve: true);
            }
        }
        if (look.Shoes is { } shoes)
            foreach (var foot in new[] { FigureBone.FootL, FigureBone.FootR })
            {
                // Uses the same raised ankle and girth floor as Foot, so the shoe follows the foot
                // even when the joint sits low. Its radii are larger than Foot's, for example 0.04
                // against 0.033 at the heel end.
                var a = Ankle(rig[foot], g);
                float k = MathF.Max(g, 0.6f);
                s.Ellipsoid(B(foot), a + new Vector3(0f, -0.02f, -0.012f) * k, new Vector3(0.04f, 0.045f, 0.05f) * k, shoes, SurfaceKind.Leather, blend: 0.015f,
                    cut: Cut(Vector3.UnitY, a + new Vector3(0f, 0.012f, 0f)));
                s.Limb(B(foot), a + new Vector3(0f, -0.037f, 0f) * k, a + new Vector3(0f, -0.05f, 0.155f) * k, 0.04f * k, 0.036f * k, shoes, SurfaceKind.Leather, blend: 0.015f, flatten: 1.3f);
            }

        // Trousers and shoes are already in place here, so a figure without a top still keeps
        // them.
        if (look.Top == Garment.None) return;
        if (look.Top == Garment.Nappy)
        {
            s.Ellipsoid(B(FigureBone.Hips), hips + new Vector3(0f, 0.0f, -0.005f), new Vector3(p.HipWidth + 0.082f * g, 0.085f * g, 0.108f * g), cloth, SurfaceKind.Cloth, blend: 0.03f * g,
                cut: Cut(Vector3.UnitY, hips + new Vector3(0f, 0.05f * g, 0f)));
            return;
        }
        // The bodice: ribcage, belly and shoulders a shell's width out, hem at the hips.
        bool gown = look.Top is Garment.HospitalGown or Garment.Shroud;
        float loose = gown ? 1.8f : look.Top == Garment.Suit ? 1.5f : 1f;
        float tt = t * loose;
        // Height of the bodice hem above the hip joint. TorsoMasses applies this plane to the
        // pelvis, waist and belly masses only; the chest and shoulders are not cut.
        var hemAt = hips + new Vector3(0f, look.Top == Garment.TornShirt ? 0.02f : 0.06f, 0f);
        var hem = Cut(-Vector3.UnitY, hemAt);
        // The pelvis masses are left out only for a torn shirt worn over trousers, where the
        // trousers already cover the hips.
        TorsoMasses(s, look, rig, g, tt, cloth, SurfaceKind.Cloth, pelvis: look.Top != Garment.TornShirt || look.Trousers == null, hem: hem, ragged: torn);
        _ = chestH;
        // Sleeves: long on the suit, short on gowns, one torn off at the shoulder on a ruined shirt.
        foreach (var (arm, fore, hand, side) in new[] { (FigureBone.ArmL, FigureBone.ForearmL, FigureBone.HandL, -1f), (FigureBone.ArmR, FigureBone.ForearmR, FigureBone.HandR, 1f) })
        {
            // Only the right sleeve of a male figure can be ripped off, and only past 0.5 decay.
            bool ripped = look.Top == Garment.TornShirt && look.Decay > 0.5f && side > 0f && !look.Female;
            var a = rig[arm];
            var e = rig[fore];
            float reach = look.Top == Garment.Suit ? 1f : gown ? 0.35f : ripped ? 0.12f : look.Top == Garment.Dress ? 0.5f : 0.85f;
            // The sleeve's end lies on the line from shoulder to elbow, just short of the joint at
            // full reach. With the shoulder at y 1.40 and the elbow at 1.10, a gown's 0.35 gives
            // about 1.295. The cuts through this point are horizontal, so they shorten the sleeve
            // properly only while the arm hangs down.
            var end = Vector3.Lerp(a, e, MathF.Min(reach, 1f) * 0.999f);
            s.Ellipsoid(B(arm), a + new Vector3(side * 0.012f, -0.02f, 0f) * g, new Vector3(0.055f * g + tt, 0.07f * g + tt, 0.058f * g + tt), cloth, SurfaceKind.Cloth, blend: 0.03f * g,
                cut: Cut(-Vector3.UnitY, end), ragged: ripped ? torn * 1.5f : torn * 0.5f);
            s.Limb(B(arm), a + new Vector3(0f, -0.02f, 0f), e, 0.047f * g + tt * 1.2f, 0.037f * g + tt * (gown ? 2f : 1.2f), cloth, SurfaceKind.Cloth, blend: 0.02f * g,
                cut: Cut(-Vector3.UnitY, end), ragged: torn * 0.8f);
            if (look.Top == Garment.Suit)
                s.Limb(B(fore), e, rig[hand] + new Vector3(0f, 0.015f, 0f), 0.039f * g + tt, 0.027f * g + tt, cloth, SurfaceKind.Cloth, blend: 0.02f * g);
        }
        // Skirts hang as open shells from the waist; gowns reach the knee, a child's dress flares.
        if (look.Top is Garment.Dress or Garment.HospitalGown or Garment.Shroud)
        {
            var kneeY = rig[FigureBone.ShinL].Y;
            // Measured from hip to knee height. With hips at 0.95 and knees at 0.50, an adult's
            // dress ends at 0.455, below the knee, and a gown at 0.5225, just above it.
            float length = look.Top == Garment.Dress ? (hips.Y - kneeY) * (look.Young ? 1.05f : 1.1f) : (hips.Y - kneeY) * 0.95f;
            float flare = look.Top == Garment.Dress ? 1.55f : 1.25f;
            var top = hips + new Vector3(0f, 0.12f * g, 0f);
            var bottom = hips - new Vector3(0f, length, 0f);
            // A positive shell makes this limb hollow, and Painter also reads it to darken the
            // inner face. The cut sits 0.015 above the lower end, which removes the rounded cap
            // and leaves the skirt open.
            s.Limb(B(FigureBone.Hips), top, bottom, 0.15f * g + tt, (0.15f * g + tt) * flare, cloth, SurfaceKind.Cloth, blend: 0.02f * g, flatten: 1.12f,
                shell: 0.005f * MathF.Max(g, 0.7f), cut: Cut(-Vector3.UnitY, bottom + new Vector3(0f, 0.015f, 0f)), ragged: torn * 1.4f + 0.003f);
            // Filled at the top so the waist is not a hollow tube.
            s.Ellipsoid(B(FigureBone.Hips), top - new Vector3(0f, 0.05f * g, 0f), new Vector3(0.16f * g + tt, 0.08f * g, 0.11f * g + tt), cloth, SurfaceKind.Cloth, blend: 0.04f * g);
        }
        if (look.Top == Garment.Suit)
        {
            // Bow tie and a white shirt front; the jacket's lapels are painted.
            var knot = neck + new Vector3(0f, -0.005f, 0.05f * g + 0.012f);
            s.Ellipsoid(B(FigureBone.Chest), knot, new Vector3(0.008f, 0.008f, 0.007f), new Vector3(0.5f, 0.05f, 0.06f), SurfaceKind.Cloth, blend: 0.002f);
            foreach (float side in new[] { -1f, 1f })
                s.Ellipsoid(B(FigureBone.Chest), knot + new Vector3(side * 0.022f, 0f, -0.002f), new Vector3(0.02f, 0.013f, 0.007f), new Vector3(0.5f, 0.05f, 0.06f), SurfaceKind.Cloth, blend: 0.004f);
        }
        if (look.Top == Garment.TornShirt && look.Decay > 0.3f)
        {
            // Rips through the cloth into the flesh below.
            var wound = Vector3.Lerp(look.Skin * 0.6f, new Vector3(0.3f, 0.04f, 0.04f), 0.6f);
            // The offset follows chest height and girth, with 0.012 more to bring the hollow out
            // to the cloth's surface. The tilt about Z makes the rip slant across the chest.
            s.Ellipsoid(B(FigureBone.Chest), chest + new Vector3(0.04f, chestH * 0.35f, 0.1f * g + 0.012f), new Vector3(0.03f, 0.05f, 0.02f), wound, blend: 0.006f, carve: true,
                rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
            s.Ellipsoid(B(FigureBone.Spine), spine + new Vector3(-0.06f, 0.04f, 0.095f * g + 0.012f), new Vector3(0.035f, 0.022f, 0.02f), wound, blend: 0.006f, carve: true);
        }
    }
}
