using System.Numerics;

namespace Grimhollow.Content;

/// <summary>
/// Everything that makes one human figure itself: build, skin, face, hair, clothes and the state it is in
/// (<see cref="Decay"/> and <see cref="Blood"/> for the dead that walk). Colours are linear 0–1 RGB.
/// </summary>
public sealed record BodyLook
{
    public required string Name { get; init; }
    public FigureProportions Build { get; init; } = FigureProportions.Man;
    public bool Female { get; init; }
    public Vector3 Skin { get; init; } = new(0.72f, 0.62f, 0.55f);
    public Vector3 HairColor { get; init; } = new(0.15f, 0.11f, 0.08f);
    public HairStyle Hair { get; init; } = HairStyle.Short;
    public Garment Top { get; init; } = Garment.TornShirt;
    public Vector3 Cloth { get; init; } = new(0.5f, 0.5f, 0.5f);
    /// <summary>Trouser colour; null for bare legs.</summary>
    public Vector3? Trousers { get; init; }
    /// <summary>Shoe colour; null for bare feet.</summary>
    public Vector3? Shoes { get; init; } = new(0.12f, 0.1f, 0.09f);
    /// <summary>0 a living face, 1 far gone: sunken eyes, grey-green rot, torn lips.</summary>
    public float Decay { get; init; }
    /// <summary>0 clean, 1 soaked.</summary>
    public float Blood { get; init; }
    /// <summary>Eye colour (iris); dead eyes are milky whatever this is.</summary>
    public Vector3 Iris { get; init; } = new(0.25f, 0.2f, 0.14f);
    /// <summary>A painted wooden face and hinged jaw line (the dummy), not skin.</summary>
    public bool Wooden { get; init; }
    /// <summary>Round cheeks, a button nose, no brow: a small child's or baby's face.</summary>
    public bool Young { get; init; }
    /// <summary>Mouth left open in the bind pose (metres of gap at the lips).</summary>
    public float MouthGap { get; init; } = 0.004f;
    public int Seed { get; init; } = 1;
}
