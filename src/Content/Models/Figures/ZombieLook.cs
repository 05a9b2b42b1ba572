/*
 * Describes a zombie's appearance and turns it into the BodyLook that HumanSculptor works from.
 * Body is computed on each read, so a copy made with changed properties yields a matching
 * description without any cached state to refresh. Name does more than label: it seeds the
 * figure's noise and is the name its meshes are requested under, so a variant needs its own. Dress
 * drops the trousers, leaving Legs without effect.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>The colours and cut of one zombie figure; <see cref="Body"/> is the full look it is sculpted from.</summary>
public sealed record ZombieLook(string Name, bool Male, Color Skin, Color Shirt, Color Legs, Color Shoes, Color Hair, bool Dress)
{
    /// <summary>
    /// Arguments must lie in 0..255, because the cast to byte does not clamp.
    /// </summary>
    private static Color C(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);
    /// <summary>
    /// Carries over red, green and blue only; alpha is dropped.
    /// </summary>
    private static Vector3 V(Color c) => new(c.R, c.G, c.B);

    public HairStyle HairStyle { get; init; } = HairStyle.Short;
    /// <summary>
    /// With Dress set, Body replaces the default TornShirt by Garment.Dress; another choice, such
    /// as HospitalGown, is kept.
    /// </summary>
    public Garment Top { get; init; } = Garment.TornShirt;
    /// <summary>
    /// Also widens the mouth: Body adds 0.006 × Decay to a gap of 0.004, so 0.8 gives 0.0088 and 1
    /// gives 0.01.
    /// </summary>
    public float Decay { get; init; } = 0.8f;
    public float Blood { get; init; } = 0.7f;
    /// <summary>
    /// Null makes Body pick Man or Woman proportions from Male; a value set here overrides that for
    /// both mesh and rig.
    /// </summary>
    public FigureProportions? Build { get; init; }
    public bool Young { get; init; }

    /// <summary>The sculptor's description of this look.</summary>
    public BodyLook Body => new()
    {
        Name = Name, Female = !Male, Build = Build ?? (Male ? FigureProportions.Man : FigureProportions.Woman),
        Skin = V(Skin), Cloth = V(Shirt), Trousers = Dress ? null : V(Legs), Shoes = V(Shoes), HairColor = V(Hair),
        Hair = HairStyle, Top = Dress && Top == Garment.TornShirt ? Garment.Dress : Top, Decay = Decay, Blood = Blood,
        Young = Young, MouthGap = 0.004f + Decay * 0.006f, Seed = FigureNoise.Seed(Name) % 997, Iris = new Vector3(0.3f, 0.25f, 0.18f),
    };

    /// <summary>The figures the levels use; names beginning "Male" are the men, as the zombies read them.</summary>
    public static readonly ZombieLook[] All =
    {
        new("MaleZombieWorker", true, C(128, 138, 108), C(92, 62, 44), C(48, 52, 66), C(34, 28, 24), C(40, 32, 24), false) { HairStyle = HairStyle.Short },
        new("FemaleZombieNurse", false, C(150, 140, 124), C(170, 170, 158), C(170, 170, 158), C(176, 176, 170), C(92, 60, 36), true) { HairStyle = HairStyle.Bun, Decay = 0.7f },
        new("MaleZombieOffice", true, C(142, 136, 118), C(150, 148, 132), C(36, 36, 40), C(22, 20, 20), C(70, 66, 60), false) { HairStyle = HairStyle.Balding, Decay = 0.6f },
        new("FemaleZombieHousewife", false, C(134, 136, 112), C(104, 38, 42), C(60, 50, 60), C(40, 30, 30), C(30, 24, 20), true) { HairStyle = HairStyle.Long, Decay = 0.9f },
        new("MaleZombiePatient", true, C(120, 130, 118), C(96, 128, 136), C(96, 128, 136), C(150, 150, 140), C(24, 22, 20), false) { HairStyle = HairStyle.None, Top = Garment.HospitalGown, Decay = 1f },
        new("FemaleZombiePatient", false, C(160, 158, 146), C(120, 150, 150), C(120, 150, 150), C(150, 150, 140), C(60, 46, 34), true) { HairStyle = HairStyle.OverFace, Top = Garment.HospitalGown, Decay = 0.85f },
        new("MaleZombieFarmer", true, C(150, 128, 104), C(70, 80, 58), C(70, 58, 44), C(50, 36, 26), C(110, 100, 90), false) { HairStyle = HairStyle.Long, Decay = 0.75f, Blood = 0.9f },
        new("FemaleZombieNightgown", false, C(170, 160, 150), C(190, 180, 168), C(190, 180, 168), C(120, 110, 100), C(150, 120, 70), true) { HairStyle = HairStyle.Long, Decay = 0.6f, Blood = 1f },
    };
}
