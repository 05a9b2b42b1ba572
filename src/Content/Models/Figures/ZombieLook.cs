using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>The colours and cut of one zombie figure.</summary>
public sealed record ZombieLook(string Name, bool Male, Color Skin, Color Shirt, Color Legs, Color Shoes, Color Hair, bool Dress)
{
    private static Color C(int r, int g, int b) => Color.FromBytes((byte)r, (byte)g, (byte)b);

    /// <summary>The figures the levels use; names beginning "Male" are the men, as the zombies read them.</summary>
    public static readonly ZombieLook[] All =
    {
        new("MaleZombieWorker", true, C(128, 138, 108), C(92, 62, 44), C(48, 52, 66), C(34, 28, 24), C(40, 32, 24), false),
        new("MaleZombieOffice", true, C(142, 136, 118), C(150, 148, 132), C(36, 36, 40), C(22, 20, 20), C(70, 66, 60), false),
        new("MaleZombiePatient", true, C(120, 130, 118), C(96, 128, 136), C(96, 128, 136), C(150, 150, 140), C(24, 22, 20), false),
        new("FemaleZombieNurse", false, C(150, 140, 124), C(170, 170, 158), C(170, 170, 158), C(176, 176, 170), C(92, 60, 36), true),
        new("FemaleZombieHousewife", false, C(134, 136, 112), C(104, 38, 42), C(60, 50, 60), C(40, 30, 30), C(30, 24, 20), true),
    };
}
