namespace Grimhollow.Content;

/// <summary>Lengths in metres that place a figure's joints; bodies differ by these and by their parts.</summary>
public sealed record FigureProportions(
    float HipHeight, float Thigh, float Shin, float Spine, float Chest, float Neck,
    float UpperArm, float Forearm, float ShoulderWidth, float HipWidth, float Girth, float HeadSize)
{
    public static readonly FigureProportions Man = new(0.95f, 0.44f, 0.43f, 0.13f, 0.22f, 0.23f, 0.29f, 0.26f, 0.20f, 0.095f, 1f, 1f);
    public static readonly FigureProportions Woman = new(0.91f, 0.42f, 0.41f, 0.12f, 0.21f, 0.21f, 0.27f, 0.24f, 0.17f, 0.10f, 0.86f, 0.95f);
    public static readonly FigureProportions Brute = new(1.22f, 0.58f, 0.56f, 0.18f, 0.30f, 0.22f, 0.50f, 0.50f, 0.32f, 0.14f, 1.45f, 1.15f);
}
