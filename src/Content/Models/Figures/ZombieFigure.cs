using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// A procedural zombie: a jointed human body (head with jaw, sunken eyes and hair, torso in a torn shirt, arms
/// with bare grey forearms and hands, legs in trousers or a dress, shoes), skinned to its rig in one mesh.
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

    private static Mesh Build(ZombieLook look)
    {
        var rig = Rig(look.Male);
        var p = rig.Proportions;
        var b = new FigureMeshBuilder();
        float g = p.Girth;
        Color skin = look.Skin, dark = look.Skin * 0.55f, blood = Color.FromBytes(90, 14, 12), bone = Color.FromBytes(210, 200, 170);
        dark = dark with { A = 1f };

        // Head: skull, brow, cheekbones, jaw, sunken eyes, nose, hair.
        var head = rig[FigureBone.Head];
        float hs = p.HeadSize;
        b.Ellipsoid((int)FigureBone.Head, head + new Vector3(0f, 0.11f, 0f) * hs, new Vector3(0.095f, 0.115f, 0.11f) * hs, skin);
        b.Ellipsoid((int)FigureBone.Head, head + new Vector3(0f, 0.14f, 0.075f) * hs, new Vector3(0.085f, 0.025f, 0.03f) * hs, skin * 0.92f);
        b.Ellipsoid((int)FigureBone.Head, head + new Vector3(-0.038f, 0.105f, 0.092f) * hs, new Vector3(0.024f, 0.02f, 0.012f) * hs, Color.FromBytes(20, 8, 8), segments: 8, rings: 6);
        b.Ellipsoid((int)FigureBone.Head, head + new Vector3(0.038f, 0.105f, 0.092f) * hs, new Vector3(0.024f, 0.02f, 0.012f) * hs, Color.FromBytes(20, 8, 8), segments: 8, rings: 6);
        b.Ellipsoid((int)FigureBone.Head, head + new Vector3(-0.038f, 0.105f, 0.1f) * hs, new Vector3(0.008f, 0.008f, 0.006f) * hs, Color.FromBytes(230, 226, 170), segments: 6, rings: 4);
        b.Ellipsoid((int)FigureBone.Head, head + new Vector3(0.038f, 0.105f, 0.1f) * hs, new Vector3(0.008f, 0.008f, 0.006f) * hs, Color.FromBytes(230, 226, 170), segments: 6, rings: 4);
        b.Ellipsoid((int)FigureBone.Head, head + new Vector3(0f, 0.08f, 0.108f) * hs, new Vector3(0.014f, 0.03f, 0.018f) * hs, skin * 0.95f, segments: 8, rings: 6);
        var jaw = rig[FigureBone.Jaw];
        b.Ellipsoid((int)FigureBone.Jaw, jaw + new Vector3(0f, 0.03f, 0.01f) * hs, new Vector3(0.07f, 0.04f, 0.065f) * hs, skin * 0.9f);
        b.Ellipsoid((int)FigureBone.Jaw, jaw + new Vector3(0f, 0.045f, 0.05f) * hs, new Vector3(0.04f, 0.012f, 0.02f) * hs, blood, segments: 8, rings: 4);
        b.Ellipsoid((int)FigureBone.Head, head + new Vector3(0f, 0.055f, 0.085f) * hs, new Vector3(0.045f, 0.007f, 0.012f) * hs, bone, segments: 8, rings: 4);
        if (look.Male)
            b.Ellipsoid((int)FigureBone.Head, head + new Vector3(0f, 0.15f, -0.012f) * hs, new Vector3(0.1f, 0.075f, 0.105f) * hs, look.Hair);
        else
        {
            b.Ellipsoid((int)FigureBone.Head, head + new Vector3(0f, 0.14f, -0.015f) * hs, new Vector3(0.105f, 0.09f, 0.11f) * hs, look.Hair);
            b.Ellipsoid((int)FigureBone.Head, head + new Vector3(0f, 0.02f, -0.07f) * hs, new Vector3(0.095f, 0.17f, 0.05f) * hs, look.Hair);
        }

        // Neck and torso: the shirt is torn open over a grey belly with a wound.
        var neck = rig[FigureBone.Neck];
        b.Limb((int)FigureBone.Neck, neck - new Vector3(0f, 0.04f, 0f), neck + new Vector3(0f, 0.09f, 0f), 0.05f * g, 0.045f * g, skin);
        var chest = rig[FigureBone.Chest];
        b.Ellipsoid((int)FigureBone.Chest, chest + new Vector3(0f, 0.11f, 0f), new Vector3(0.19f * g, 0.16f, 0.115f * g), look.Shirt);
        if (!look.Male) b.Ellipsoid((int)FigureBone.Chest, chest + new Vector3(0f, 0.08f, 0.06f), new Vector3(0.13f, 0.06f, 0.06f), look.Shirt);
        b.Ellipsoid((int)FigureBone.Chest, chest + new Vector3(0.02f, 0.1f, 0.11f * g), new Vector3(0.04f, 0.05f, 0.015f), blood, segments: 8, rings: 5);
        var spine = rig[FigureBone.Spine];
        b.Ellipsoid((int)FigureBone.Spine, spine + new Vector3(0f, 0.07f, 0f), new Vector3(0.16f * g, 0.13f, 0.1f * g), look.Male ? skin * 0.85f : look.Shirt);
        b.Ellipsoid((int)FigureBone.Spine, spine + new Vector3(-0.05f, 0.06f, 0.09f * g), new Vector3(0.05f, 0.035f, 0.02f), blood, segments: 8, rings: 5);
        var hips = rig[FigureBone.Hips];
        b.Ellipsoid((int)FigureBone.Hips, hips + new Vector3(0f, 0.02f, 0f), new Vector3(0.17f * g, 0.11f, 0.1f * g), look.Legs);
        if (look.Dress)
            b.Limb((int)FigureBone.Hips, hips + new Vector3(0f, 0.05f, 0f), hips - new Vector3(0f, 0.42f, 0f), 0.17f, 0.25f, look.Shirt, flatten: 1.2f, segments: 14);

        // Arms: sleeves on the upper arms, bare forearms, bony hands with fingers.
        foreach (var (arm, fore, hand, side) in new[] { (FigureBone.ArmL, FigureBone.ForearmL, FigureBone.HandL, -1f), (FigureBone.ArmR, FigureBone.ForearmR, FigureBone.HandR, 1f) })
        {
            b.Ellipsoid((int)arm, rig[arm] + new Vector3(-0.01f * side, 0.0f, 0f), new Vector3(0.065f * g, 0.06f, 0.065f * g), look.Shirt);
            b.Limb((int)arm, rig[arm], rig[fore], 0.055f * g, 0.045f * g, look.Shirt);
            b.Limb((int)fore, rig[fore], rig[hand], 0.042f * g, 0.03f * g, skin);
            var h = rig[hand];
            b.Ellipsoid((int)hand, h + new Vector3(0f, -0.045f, 0.0f), new Vector3(0.022f, 0.05f, 0.042f), skin);
            for (int f = 0; f < 4; f++)
            {
                float z = -0.027f + f * 0.018f;
                b.Limb((int)hand, h + new Vector3(0f, -0.09f, z), h + new Vector3(0f, -0.15f + MathF.Abs(f - 1.5f) * 0.01f, z + 0.01f), 0.0085f, 0.006f, skin, segments: 6);
            }
            b.Limb((int)hand, h + new Vector3(0f, -0.04f, 0.04f), h + new Vector3(0f, -0.09f, 0.065f), 0.009f, 0.007f, skin, segments: 6);
        }

        // Legs: trousers (or bare legs under the dress), shoes.
        foreach (var (thigh, shin, foot) in new[] { (FigureBone.ThighL, FigureBone.ShinL, FigureBone.FootL), (FigureBone.ThighR, FigureBone.ShinR, FigureBone.FootR) })
        {
            Color leg = look.Dress ? skin : look.Legs;
            b.Limb((int)thigh, rig[thigh], rig[shin], 0.085f * g, 0.06f * g, leg);
            b.Limb((int)shin, rig[shin], rig[foot] + new Vector3(0f, 0.04f, 0f), 0.058f * g, 0.042f * g, look.Dress ? skin * 0.9f : look.Legs);
            b.Ellipsoid((int)foot, rig[foot] + new Vector3(0f, 0.0f, 0.05f), new Vector3(0.05f, 0.045f, 0.12f), look.Shoes);
        }
        return b.ToMesh(look.Name);
    }
}
