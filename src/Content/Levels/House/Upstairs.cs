using System.Numerics;
using Grimhollow.Platform;
using L = Grimhollow.Content.Levels.House.HouseLayout;

namespace Grimhollow.Content.Levels.House;

/// <summary>The upper floor: the rooms of the scripted walk, from the child's bedroom to the head of the stairs.</summary>
public static class Upstairs
{
    /// <summary>Where a new game starts (the feet), in the child's bedroom, and the way the player faces.</summary>
    public static readonly Vector3 WalkStart = new(-100f, L.UpperFloorY, 68f);
    public const float WalkStartYaw = 180f;

    public static void Build(HouseKit kit, SceneObject house)
    {
        _ = kit;
        _ = house;
    }
}
