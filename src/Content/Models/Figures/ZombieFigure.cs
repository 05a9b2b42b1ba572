using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// A procedural zombie: a jointed human body (a gaunt head with a slack jaw, sunken eyes, a broken nose and
/// patchy hair; a torso in a torn, blood-soaked shirt or dress; bare grey forearms with bony hands; trousers or
/// bare legs; shoes), skinned to its rig in one mesh.
/// </summary>
public static class ZombieFigure
{
    private static readonly Dictionary<string, Mesh> Cache = new();

    public static FigureRig Rig(bool male) => new(male ? FigureProportions.Man : FigureProportions.Woman);

    /// <summary>The skinned mesh of <paramref name="look"/>, made once per run.</summary>
    public static Mesh MeshFor(ZombieLook look)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(look.Name, out var m)) return m;
            m = Build(look);
            Cache[look.Name] = m;
            return m;
        }
    }

    private static readonly Color Blood = Color.FromBytes(34, 7, 6);
    private static readonly Color FreshBlood = Color.FromBytes(52, 9, 8);

    private static Mesh Build(ZombieLook look)
    {
        var rig = Rig(look.Male);
        var p = rig.Proportions;
        var b = new FigureMeshBuilder { Mottle = 0.16f };
        float g = p.Girth, hs = p.HeadSize;
        Color skin = look.Skin, bruise = Mix(look.Skin, Color.FromBytes(70, 60, 80), 0.45f);
        var rng = new Random(look.Name.Length * 7919 + look.Name[^1]);

        Head(b, rig, look, hs, skin, bruise, rng);

        // Neck: thin and sinewy, a bite taken out of one side.
        var neck = rig[FigureBone.Neck];
        b.Limb((int)FigureBone.Neck, neck - new Vector3(0f, 0.06f, 0f), neck + new Vector3(0f, 0.1f, 0f), 0.048f * g, 0.042f * g, skin);
        b.Ellipsoid((int)FigureBone.Neck, neck + new Vector3(0.03f, 0.02f, 0.015f), new Vector3(0.022f, 0.03f, 0.02f), FreshBlood, segments: 8, rings: 5);

        // Torso: pelvis, belly and chest as flattened capsules that overlap at the joints, so it bends without gaps.
        var hips = rig[FigureBone.Hips];
        var spine = rig[FigureBone.Spine];
        var chest = rig[FigureBone.Chest];
        Color shirt = look.Shirt, shirtDark = Mix(look.Shirt, Color.FromBytes(44, 30, 24), 0.55f);
        b.Limb((int)FigureBone.Hips, hips - new Vector3(0f, 0.02f, 0f), spine, 0.1f * g, 0.098f * g, look.Dress ? shirt : look.Legs, flatten: 1.6f, segments: 14);
        if (!look.Dress)
            b.Limb((int)FigureBone.Hips, hips + new Vector3(0f, 0.085f, 0f), hips + new Vector3(0f, 0.11f, 0f), 0.104f * g, 0.104f * g, Color.FromBytes(30, 24, 20), flatten: 1.6f, segments: 14);
        b.Limb((int)FigureBone.Spine, spine - new Vector3(0f, 0.02f, 0f), chest, 0.097f * g, 0.105f * g, shirt, flatten: 1.55f, segments: 14);
        b.Limb((int)FigureBone.Chest, chest - new Vector3(0f, 0.01f, 0f), chest + new Vector3(0f, p.Chest * 0.45f, 0f), 0.108f * g, 0.118f * g, shirt, flatten: 1.62f, segments: 14);
        if (!look.Male)
            foreach (float s in new[] { -1f, 1f })
                b.Ellipsoid((int)FigureBone.Chest, chest + new Vector3(0.055f * s, 0.1f, 0.085f), new Vector3(0.05f, 0.05f, 0.045f), shirt, segments: 10, rings: 6);
        // The shirt is torn open down the front: grey skin and ribs show through, the rag edges soaked dark.
        if (look.Male)
        {
            b.Ellipsoid((int)FigureBone.Spine, spine + new Vector3(0.01f, 0.1f, 0.085f * g), new Vector3(0.06f, 0.11f, 0.03f), bruise, segments: 10, rings: 6);
            for (int r = 0; r < 3; r++)
                b.Ellipsoid((int)FigureBone.Chest, chest + new Vector3(0.01f, 0.02f + r * 0.035f, 0.1f * g), new Vector3(0.045f, 0.007f, 0.014f), Mix(skin, Color.FromBytes(230, 220, 200), 0.4f), segments: 8, rings: 4);
            b.Ellipsoid((int)FigureBone.Chest, chest + new Vector3(0.01f, 0.05f, 0.092f * g), new Vector3(0.05f, 0.08f, 0.022f), bruise, segments: 10, rings: 6);
        }
        Smear(b, (int)FigureBone.Chest, chest + new Vector3(-0.05f, 0.12f, 0.108f * g), 0.05f, rng, 5);
        Smear(b, (int)FigureBone.Spine, spine + new Vector3(0.04f, 0.05f, 0.1f * g), 0.045f, rng, 4);
        // Rags hanging from the hem.
        for (int t = 0; t < 5; t++)
        {
            float a = -1.1f + t * 0.55f;
            var at = spine + new Vector3(MathF.Sin(a) * 0.14f * g, -0.005f, MathF.Cos(a) * 0.09f * g);
            b.Limb((int)FigureBone.Spine, at, at + new Vector3(0.01f * (t - 2), -0.06f - 0.02f * (t % 2), 0.01f), 0.022f, 0.008f, shirtDark, flatten: 1.6f, segments: 6);
        }
        if (look.Dress)
        {
            // A skirt flaring from the hips, hem ragged and dark.
            b.Limb((int)FigureBone.Hips, hips + new Vector3(0f, 0.04f, 0f), hips - new Vector3(0f, 0.4f, 0f), 0.12f, 0.21f, shirt, flatten: 1.25f, segments: 16);
            b.Ellipsoid((int)FigureBone.Hips, hips - new Vector3(0f, 0.4f, 0f), new Vector3(0.218f * 1.25f, 0.035f, 0.218f), shirtDark, segments: 18, rings: 6);
            Smear(b, (int)FigureBone.Hips, hips + new Vector3(0.06f, -0.2f, 0.19f), 0.06f, rng, 3);
        }

        // Arms: sleeves (one torn off at the shoulder for the men), bare grey forearms, bony hands with long fingers.
        foreach (var (arm, fore, hand, side) in new[] { (FigureBone.ArmL, FigureBone.ForearmL, FigureBone.HandL, -1f), (FigureBone.ArmR, FigureBone.ForearmR, FigureBone.HandR, 1f) })
        {
            bool bareArm = look.Male && side > 0f;
            Color sleeve = bareArm ? skin : shirt;
            b.Ellipsoid((int)arm, rig[arm] + new Vector3(-0.012f * side, -0.01f, 0f), new Vector3(0.058f * g, 0.056f, 0.058f * g), sleeve, segments: 10, rings: 6);
            b.Limb((int)arm, rig[arm], rig[fore] + new Vector3(0f, 0.01f, 0f), 0.052f * g, 0.041f * g, sleeve);
            if (!bareArm) b.Limb((int)arm, rig[fore] + new Vector3(0f, 0.05f, 0f), rig[fore] + new Vector3(0f, 0.02f, 0f), 0.047f * g, 0.045f * g, shirtDark);
            b.Limb((int)fore, rig[fore] + new Vector3(0f, 0.015f, 0f), rig[hand], 0.038f * g, 0.026f * g, skin);
            Smear(b, (int)fore, rig[fore] + new Vector3(0f, -0.1f, 0.03f), 0.03f, rng, 3);
            var h = rig[hand];
            b.Ellipsoid((int)hand, h + new Vector3(0f, -0.045f, 0.005f), new Vector3(0.02f, 0.05f, 0.04f), skin, segments: 10, rings: 6);
            for (int f = 0; f < 4; f++)
            {
                float z = -0.024f + f * 0.016f;
                var k = h + new Vector3(0f, -0.085f, z);
                var tip = h + new Vector3(0f, -0.155f + MathF.Abs(f - 1.5f) * 0.012f, z + 0.018f);
                b.Limb((int)hand, k, tip, 0.0078f, 0.0052f, skin, segments: 6);
                b.Ellipsoid((int)hand, tip, new Vector3(0.0055f, 0.007f, 0.0055f), Color.FromBytes(50, 40, 34), segments: 5, rings: 3);
            }
            b.Limb((int)hand, h + new Vector3(0f, -0.035f, 0.035f), h + new Vector3(0f, -0.085f, 0.06f), 0.0085f, 0.0065f, skin, segments: 6);
        }

        // Legs: trousers with a torn knee (or bare, bruised legs under the dress), scuffed shoes.
        foreach (var (thigh, shin, foot, side) in new[] { (FigureBone.ThighL, FigureBone.ShinL, FigureBone.FootL, -1f), (FigureBone.ThighR, FigureBone.ShinR, FigureBone.FootR, 1f) })
        {
            Color leg = look.Dress ? skin : look.Legs;
            b.Limb((int)thigh, rig[thigh] + new Vector3(0f, 0.03f, 0f), rig[shin] - new Vector3(0f, 0.01f, 0f), 0.082f * g, 0.058f * g, leg);
            b.Limb((int)shin, rig[shin] + new Vector3(0f, 0.01f, 0f), rig[foot] + new Vector3(0f, 0.05f, 0f), 0.056f * g, 0.04f * g, look.Dress ? Mix(skin, bruise, 0.4f) : leg);
            if (!look.Dress && side < 0f)
                b.Ellipsoid((int)shin, rig[shin] + new Vector3(0f, -0.01f, 0.045f * g), new Vector3(0.04f, 0.045f, 0.02f), bruise, segments: 8, rings: 5);
            b.Ellipsoid((int)foot, rig[foot] + new Vector3(0f, 0.005f, 0.055f), new Vector3(0.048f, 0.042f, 0.115f), look.Shoes, segments: 10, rings: 6);
        }
        return b.ToMesh(look.Name);
    }

    private static void Head(FigureMeshBuilder b, FigureRig rig, ZombieLook look, float hs, Color skin, Color bruise, Random rng)
    {
        int hb = (int)FigureBone.Head, jb = (int)FigureBone.Jaw;
        var head = rig[FigureBone.Head];
        Vector3 H(float x, float y, float z) => head + new Vector3(x, y, z) * hs;
        Color socket = Color.FromBytes(26, 12, 14), eye = Color.FromBytes(206, 200, 150);
        // Skull, brow ridge, hollow cheeks.
        b.Ellipsoid(hb, H(0f, 0.115f, 0f), new Vector3(0.092f, 0.112f, 0.105f) * hs, skin);
        b.Ellipsoid(hb, H(0f, 0.145f, 0.07f), new Vector3(0.08f, 0.024f, 0.032f) * hs, Mix(skin, bruise, 0.3f), segments: 10, rings: 5);
        foreach (float s in new[] { -1f, 1f })
        {
            b.Ellipsoid(hb, H(0.037f * s, 0.108f, 0.082f), new Vector3(0.026f, 0.022f, 0.016f) * hs, socket, segments: 8, rings: 6);
            b.Ellipsoid(hb, H(0.037f * s, 0.107f, 0.093f), new Vector3(0.0085f, 0.0085f, 0.006f) * hs, eye, segments: 6, rings: 4);
            b.Ellipsoid(hb, H(0.06f * s, 0.075f, 0.07f), new Vector3(0.022f, 0.02f, 0.02f) * hs, Mix(skin, bruise, 0.5f), segments: 8, rings: 5);
            b.Ellipsoid(hb, H(0.091f * s, 0.11f, 0.0f), new Vector3(0.012f, 0.026f, 0.018f) * hs, skin, segments: 6, rings: 4);
        }
        b.Ellipsoid(hb, H(0.004f, 0.082f, 0.104f), new Vector3(0.013f, 0.028f, 0.016f) * hs, Mix(skin, bruise, 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f), segments: 8, rings: 5);
        // Upper teeth in a lipless mouth; the jaw hangs open below them.
        b.Ellipsoid(hb, H(0f, 0.052f, 0.078f), new Vector3(0.036f, 0.008f, 0.012f) * hs, Color.FromBytes(196, 184, 150), segments: 8, rings: 4);
        var jaw = rig[FigureBone.Jaw];
        b.Ellipsoid(jb, jaw + new Vector3(0f, 0.028f, 0.005f) * hs, new Vector3(0.066f, 0.04f, 0.064f) * hs, Mix(skin, bruise, 0.2f), segments: 12, rings: 7);
        b.Ellipsoid(jb, jaw + new Vector3(0f, 0.046f, 0.045f) * hs, new Vector3(0.034f, 0.01f, 0.018f) * hs, Color.FromBytes(40, 6, 8), segments: 8, rings: 4);
        b.Ellipsoid(jb, jaw + new Vector3(0f, 0.054f, 0.052f) * hs, new Vector3(0.03f, 0.006f, 0.01f) * hs, Color.FromBytes(180, 166, 130), segments: 8, rings: 4);
        Smear(b, jb, jaw + new Vector3(0.01f, 0.01f, 0.062f) * hs, 0.025f, rng, 3);
        // Patchy hair: tufts over a balding scalp for the men, a long matted mass for the women.
        if (look.Male)
        {
            for (int t = 0; t < 7; t++)
            {
                float a = -2.4f + t * 0.8f;
                var at = H(MathF.Sin(a) * 0.075f, 0.17f + 0.02f * (t % 2), MathF.Cos(a) * 0.06f - 0.02f);
                b.Ellipsoid(hb, at, new Vector3(0.04f, 0.03f, 0.04f) * hs, look.Hair, segments: 8, rings: 5);
            }
        }
        else
        {
            b.Ellipsoid(hb, H(0f, 0.145f, -0.018f), new Vector3(0.1f, 0.085f, 0.105f) * hs, look.Hair);
            for (int t = 0; t < 6; t++)
            {
                float x = -0.085f + t * 0.034f;
                b.Limb(hb, H(x, 0.15f, -0.05f + MathF.Abs(x) * 0.2f), H(x * 1.15f, -0.08f - 0.03f * (t % 2), -0.07f + MathF.Abs(x) * 0.3f), 0.032f * hs, 0.018f * hs, look.Hair, segments: 8);
            }
        }
    }

    /// <summary>A blood stain of a few overlapping flat blobs, so it reads as a smear rather than a painted dot.</summary>
    private static void Smear(FigureMeshBuilder b, int bone, Vector3 at, float size, Random rng, int blobs)
    {
        for (int i = 0; i < blobs; i++)
        {
            var off = new Vector3((float)(rng.NextDouble() - 0.5) * size, (float)(rng.NextDouble() - 0.7) * size * 1.6f, 0f);
            float r = size * (0.35f + 0.4f * (float)rng.NextDouble());
            b.Ellipsoid(bone, at + off, new Vector3(r, r * (0.7f + (float)rng.NextDouble()), r * 0.12f), i % 2 == 0 ? Blood : FreshBlood, segments: 8, rings: 4);
        }
    }

    private static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, 1f);
}
