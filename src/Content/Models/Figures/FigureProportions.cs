namespace Grimhollow.Content;

/// <summary>Lengths in metres that place a figure's joints; bodies differ by these and by their parts.</summary>
public sealed record FigureProportions(
    float HipHeight, float Thigh, float Shin, float Spine, float Chest, float Neck,
    float UpperArm, float Forearm, float ShoulderWidth, float HipWidth, float Girth, float HeadSize)
{
    public static readonly FigureProportions Man = new(0.95f, 0.44f, 0.43f, 0.13f, 0.22f, 0.23f, 0.29f, 0.26f, 0.20f, 0.095f, 1f, 1f);
    public static readonly FigureProportions Woman = new(0.91f, 0.42f, 0.41f, 0.12f, 0.21f, 0.21f, 0.27f, 0.24f, 0.17f, 0.10f, 0.86f, 0.95f);
    public static readonly FigureProportions Brute = new(1.22f, 0.58f, 0.56f, 0.18f, 0.30f, 0.22f, 0.50f, 0.50f, 0.32f, 0.14f, 1.45f, 1.15f);
    /// <summary>A girl of about eight, 1.25 m: a big head on a slight body.</summary>
    public static readonly FigureProportions Child = new(0.6f, 0.27f, 0.27f, 0.085f, 0.14f, 0.15f, 0.19f, 0.165f, 0.115f, 0.065f, 0.62f, 0.86f);
    /// <summary>A ventriloquist's dummy: child-sized, thin wooden limbs, an oversized head.</summary>
    public static readonly FigureProportions Dummy = new(0.52f, 0.23f, 0.24f, 0.08f, 0.13f, 0.14f, 0.17f, 0.15f, 0.11f, 0.06f, 0.5f, 0.95f);
    /// <summary>An infant, 0.62 m: the head a quarter of it, short chubby limbs.</summary>
    public static readonly FigureProportions Infant = new(0.22f, 0.1f, 0.1f, 0.06f, 0.08f, 0.075f, 0.085f, 0.075f, 0.065f, 0.04f, 0.5f, 0.6f);
}
