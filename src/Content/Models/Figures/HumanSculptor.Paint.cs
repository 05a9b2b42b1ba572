/*
 * Colours the figure's surface point by point. Painter returns a function, set on the sculpt by
 * Sculpt, that takes a position, a normal, the part and its base colour, and picks a treatment by
 * the part's surface kind. Skin goes to PaintSkin, or to PaintWood for a wooden figure; cloth,
 * hair and decayed skin finish with Stain for blood. Patterns come from noise sampled at the
 * position, with seed offsets to tell them apart.
 */
using System.Numerics;
using static Grimhollow.Content.FigureNoise;

namespace Grimhollow.Content;

public static partial class HumanSculptor
{
    /// <summary>
    /// Stain and the blood below the mouth both blend between this colour and FreshBlood by noise.
    /// </summary>
    internal static readonly Vector3 OldBlood = new(0.2f, 0.045f, 0.035f);
    internal static readonly Vector3 FreshBlood = new(0.36f, 0.03f, 0.025f);

    /// <summary>Skin mottling, veins, bruises, rot and blood for the dead; weave, grime and stains on cloth.</summary>
    private static FigureSculpt.Painter Painter(BodyLook look, FigureRig rig)
    {
        int seed = look.Seed * 7919 + Seed(look.Name);
        // Head position and size are read once, before Sculpt poses the figure, so the positions
        // passed in must belong to that same unposed space or the face paint will miss the face.
        var head = rig[FigureBone.Head];
        float hs = rig.Proportions.HeadSize;
        float ground = 0f, top = head.Y + 0.23f * hs;
        return (p, n, part, c) =>
        {
            switch (part.Kind)
            {
                case SurfaceKind.Skin:
                    return look.Wooden ? PaintWood(p, c, head, hs, seed) : PaintSkin(p, n, c, look, head, hs, seed);
                case SurfaceKind.Cloth:
                {
                    float grime = Fbm(p * 9f, 3, seed + 11);
                    float weave = 0.93f + 0.07f * Value(new Vector3(p.X * 300f, p.Y * 300f, p.Z * 300f), seed);
                    var col = c * weave * (0.82f + 0.3f * grime);
                    // Dirt gathers towards the hem.
                    float low = Math.Clamp((p.Y - ground) / (top - ground), 0f, 1f);
                    // Brightness runs from 0.75 at the floor to 1 at the top of the head. The
                    // square root keeps the dirt low: a quarter of the way up it is already 0.875.
                    col *= 0.75f + 0.25f * MathF.Sqrt(low);
                    if (look.Decay > 0f) col = Vector3.Lerp(col, new Vector3(0.2f, 0.17f, 0.12f), look.Decay * 0.35f * Fbm(p * 4f, 2, seed + 5));
                    col = Stain(p, col, look.Blood, seed + 17, 6f);
                    // The inside of an open shell is in its own shadow.
                    if (part.Shell > 0f && part.IsLimb)
                    {
                        // Projects the point onto the limb's axis. A normal that points back
                        // towards the axis belongs to the inner face, which is darkened to 40%.
                        var axisPoint = part.A + Vector3.Normalize(part.B - part.A) * Vector3.Dot(p - part.A, Vector3.Normalize(part.B - part.A));
                        if (Vector3.Dot(n, p - axisPoint) < 0f) col *= 0.4f;
                    }
                    return col;
                }
                case SurfaceKind.Hair:
                {
                    // Noise changes far faster in X and Z than in Y, which draws it out into
                    // vertical strands.
                    float strand = Value(new Vector3(p.X * 260f, p.Y * 14f, p.Z * 260f), seed + 3);
                    float clump = Fbm(p * 30f, 2, seed + 4);
                    var col = c * (0.55f + 0.7f * strand * (0.6f + 0.4f * clump));
                    return Stain(p, col, look.Blood * 0.5f, seed + 21, 9f);
                }
                case SurfaceKind.Eye:
                {
                    // Direction from the eye's centre, so pupil and iris are circles around +Z:
                    // the pupil within about 13 degrees, the iris within about 26, or 35 on a
                    // wooden figure.
                    var d = Vector3.Normalize(p - part.A);
                    float dead = Math.Clamp(look.Decay * 1.4f, 0f, 1f);
                    var sclera = Vector3.Lerp(new Vector3(0.82f, 0.8f, 0.76f), new Vector3(0.6f, 0.56f, 0.44f), dead);
                    if (dead > 0f) sclera = Vector3.Lerp(sclera, new Vector3(0.55f, 0.12f, 0.1f), Lines(p * 900f, seed + 6, 0.1f) * 0.6f * dead);
                    var iris = Vector3.Lerp(look.Iris, new Vector3(0.62f, 0.64f, 0.62f), dead * 0.85f);
                    float r = look.Wooden ? 0.82f : 0.9f;
                    // The pupil must be tested before the iris, whose limit it also passes. From a
                    // decay of about 0.36 the black pupil gives way to a clouded one, except on
                    // wooden figures.
                    if (d.Z > 0.975f) return look.Wooden || dead < 0.5f ? new Vector3(0.03f) : iris * 0.8f;
                    if (d.Z > r) return iris * (0.7f + 0.3f * Value(p * 4000f, seed));
                    return sclera;
                }
                case SurfaceKind.Mouth:
                    return c * (0.7f + 0.3f * Fbm(p * 200f, 2, seed));
                case SurfaceKind.Teeth:
                {
                    // Only X feeds the noise, so gaps are vertical columns that run through the
                    // upper and lower teeth alike.
                    float gaps = Value(new Vector3(p.X * 420f, 0f, 0f), seed + 8);
                    return gaps < 0.25f ? new Vector3(0.12f, 0.08f, 0.05f) : c * (0.8f + 0.3f * gaps);
                }
                case SurfaceKind.Leather:
                {
                    float scuff = Fbm(p * 40f, 3, seed + 13);
                    return c * (0.7f + 0.6f * scuff);
                }
                default:
                    return c;
            }
        };
    }

    /// <summary>
    /// Layers are blended in order, each over the last: mottling, rot, veins, bruises, dark eyes,
    /// mouth blood and stains. Moving one changes what it covers.
    /// </summary>
    private static Vector3 PaintSkin(Vector3 p, Vector3 n, Vector3 c, BodyLook look, Vector3 head, float hs, int seed)
    {
        float mottle = Fbm(p * 24f, 3, seed + 1);
        var col = c * (0.9f + 0.2f * mottle);
        float decay = look.Decay;
        // Skin without decay gets only mottling and a patchy flush, and returns before any blood
        // is applied.
        if (decay <= 0f) return Vector3.Lerp(col, col * new Vector3(1.08f, 0.92f, 0.9f), Math.Clamp((Fbm(p * 6f, 2, seed + 2) - 0.5f) * 2f, 0f, 1f) * 0.4f);
        // Rot: grey-green patches with darker, wet centres.
        float rot = Fbm(p * 5.5f, 3, seed + 2);
        // Decay lowers the threshold, so patches spread: rot noise must exceed 0.51 at decay 0.5
        // but only 0.40 at decay 1. The dark centres use the same noise with a higher limit, which
        // keeps them inside the patches.
        float rotAmount = Math.Clamp((rot - (0.62f - decay * 0.22f)) * 6f, 0f, 1f);
        col = Vector3.Lerp(col, new Vector3(0.3f, 0.33f, 0.2f) * (0.7f + 0.4f * mottle), rotAmount * 0.8f);
        col = Vector3.Lerp(col, new Vector3(0.12f, 0.1f, 0.06f), Math.Clamp((rot - 0.78f) * 8f, 0f, 1f) * decay);
        // Veins showing through grey skin.
        float vein = Lines(p * 13f, seed + 3, 0.05f) * Math.Clamp(Fbm(p * 3f, 2, seed + 9) * 2f - 0.6f, 0f, 1f);
        col = Vector3.Lerp(col, new Vector3(0.2f, 0.18f, 0.3f), vein * 0.6f * decay);
        // Bruises: purple centres, yellow-green rims.
        float bruise = Fbm(p * 8f, 2, seed + 4);
        col = Vector3.Lerp(col, new Vector3(0.45f, 0.5f, 0.25f), Math.Clamp((bruise - 0.6f) * 8f, 0f, 1f) * 0.35f * decay);
        // Same noise as the rim but starting at 0.66 instead of 0.6, so purple covers the middle
        // and leaves the yellow-green at the edge.
        col = Vector3.Lerp(col, new Vector3(0.26f, 0.14f, 0.24f), Math.Clamp((bruise - 0.66f) * 8f, 0f, 1f) * 0.7f * decay);
        // Dark around the eyes.
        var eyes = head + new Vector3(0f, 0.1f, 0.075f) * hs;
        float sunk = Math.Clamp(1f - Vector3.Distance(p, eyes) / (0.055f * hs), 0f, 1f);
        col = Vector3.Lerp(col, new Vector3(0.16f, 0.1f, 0.12f), sunk * sunk * decay * 0.8f);
        // Blood from the mouth down the chin and throat, and splashes anywhere.
        var mouth = head + new Vector3(0f, 0.045f, 0.09f) * hs;
        var rel = p - mouth;
        // Limits the blood to just above the mouth and below it, and skips surfaces that face
        // backwards, such as the nape.
        if (rel.Y < 0.01f && rel.Y > -0.25f && n.Z > -0.2f)
        {
            float width = 0.028f * hs + (-rel.Y) * 0.15f;
            float drip = Value(new Vector3(p.X * 90f, p.Y * 5f, 0f), seed + 5);
            // Strength falls off sideways and downwards. At head size 1 and 0.1 below the mouth,
            // the half-width is 0.043 and the downward factor 0.5; it reaches zero at 0.2 below.
            float a = Math.Clamp(1f - MathF.Abs(rel.X) / width, 0f, 1f) * (drip > 0.45f ? 1f : 0.3f) * Math.Clamp(1f + rel.Y * 5f, 0f, 1f);
            col = Vector3.Lerp(col, Vector3.Lerp(FreshBlood, OldBlood, drip), Math.Clamp(a * 1.6f, 0f, 1f) * look.Blood);
        }
        return Stain(p, col, look.Blood * 0.8f, seed + 6, 7f);
    }

    /// <summary>Blood stains: irregular patches, soaked in the middle, with drips running down from them.</summary>
    internal static Vector3 Stain(Vector3 p, Vector3 col, float amount, int seed, float scale)
    {
        if (amount <= 0f) return col;
        float f = Fbm(p * scale, 3, seed);
        float drip = Value(new Vector3(p.X * 70f, p.Y * 3f + f * 2f, p.Z * 70f), seed + 1);
        float patch = Math.Clamp((f - (0.7f - 0.16f * amount)) * 9f, 0f, 1f);
        // Runs start at a lower noise value than patches, so they reach past a patch's edge, but
        // only where the streak noise is high. With amount 0.5 and f = 0.6, the patch is 0 and a
        // run is 0.12.
        float run = Math.Clamp((f - (0.64f - 0.12f * amount)) * 6f, 0f, 1f) * (drip > 0.7f ? 1f : 0f);
        float a = MathF.Max(patch, run);
        return Vector3.Lerp(col, Vector3.Lerp(OldBlood, FreshBlood, Value(p * 40f, seed + 2)), a * MathF.Min(1f, amount * 1.5f));
    }

    /// <summary>A dummy's face: lacquered wood, rosy cheeks, painted lashes and brows, red lips, worn paint.</summary>
    private static Vector3 PaintWood(Vector3 p, Vector3 c, Vector3 head, float hs, int seed)
    {
        // Back to head units, so the face measurements below match the coordinates used in Head.
        var local = (p - head) / hs;
        float grain = Value(new Vector3(p.X * 30f, p.Y * 400f, p.Z * 30f), seed);
        var col = c * (0.9f + 0.12f * grain);
        // Wooden hands and limbs come through here too; this box keeps the features on the front
        // of the head.
        bool face = local.Z > 0.02f && local.Y > 0f && local.Y < 0.2f && MathF.Abs(local.X) < 0.1f;
        if (face)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                float cheek = Vector3.Distance(local, new Vector3(side * 0.05f, 0.075f, 0.08f));
                col = Vector3.Lerp(col, new Vector3(0.78f, 0.32f, 0.3f), Math.Clamp(1f - cheek / 0.03f, 0f, 1f) * 0.7f);
                // Arched brows high on the forehead.
                float bx = (local.X - side * 0.033f) / 0.022f;
                // A parabola over bx from -1 to 1: the brow peaks at 0.146 in the middle and drops
                // to 0.138 at its ends.
                float browY = 0.138f + 0.008f * (1f - bx * bx);
                if (MathF.Abs(bx) < 1f && MathF.Abs(local.Y - browY) < 0.003f) col = new Vector3(0.08f, 0.05f, 0.04f);
                // Lashes under the eyes.
                float lx = (local.X - side * 0.032f) / 0.018f;
                if (MathF.Abs(lx) < 1f && MathF.Abs(local.Y - (0.086f + 0.004f * lx * lx)) < 0.0022f) col = new Vector3(0.1f, 0.06f, 0.05f);
            }
            float lips = MathF.Abs(local.X) < 0.026f && local.Y > 0.038f && local.Y < 0.064f ? 1f : 0f;
            col = Vector3.Lerp(col, new Vector3(0.55f, 0.06f, 0.06f), lips * 0.9f);
        }
        // Chipped, grubby paint.
        float chip = Fbm(p * 50f, 3, seed + 3);
        // Chips come after the face paint, so they break through brows, cheeks and lips to the
        // wood colour.
        if (chip > 0.72f) col = new Vector3(0.45f, 0.32f, 0.2f) * (0.8f + 0.2f * grain);
        return col * (0.85f + 0.15f * Fbm(p * 8f, 2, seed + 4));
    }
}
