using System.Numerics;

namespace Grimhollow.Content.Levels.House;

/// <summary>
/// The measurements both storeys of the house are built to. The player's object sits at the centre of its 1.8 m
/// capsule, so it stands 0.9 m above the floor it walks on: the checkpoint spawn at y 5.633 puts the upper floor
/// at about 4.73 and keeps everything upstairs above the 5.35 flashlight line, everything downstairs well below.
/// </summary>
public static class HouseLayout
{
    /// <summary>Footprint of the house on the ground (x and z in metres, left-handed, +z north).</summary>
    public const float MinX = -104f, MaxX = -68f, MinZ = 28f, MaxZ = 70f;

    /// <summary>Top surface of the ground-floor boards.</summary>
    public const float GroundFloorY = 1.7f;

    /// <summary>Top surface of the upper-floor boards.</summary>
    public const float UpperFloorY = 4.733f;

    /// <summary>Clear height of a room from its floor to its ceiling.</summary>
    public const float CeilingHeight = 2.8f;

    /// <summary>Wall thickness of inner walls; outer walls are twice this.</summary>
    public const float WallThickness = 0.15f;

    /// <summary>Door openings are this wide and high.</summary>
    public const float DoorWidth = 1.0f, DoorHeight = 2.1f;

    /// <summary>The checkpoint-1 spawn: on the landing, a few steps from the head of the stairs.</summary>
    public static readonly Vector3 Checkpoint1Spawn = new(-88.85f, 5.633f, 55.3f);

    /// <summary>The stairs: a straight flight, its head on the upper floor just south of the spawn, running south
    /// down to the ground-floor hall. Width across x, centred on <see cref="StairsCentreX"/>.</summary>
    public const float StairsCentreX = -88.85f, StairsWidth = 1.4f, StairsTopZ = 53.5f, StairsBottomZ = 47.5f;

    /// <summary>Half the player's capsule: the height of its centre above the floor it stands on.</summary>
    public const float PlayerCentreAboveFloor = 0.9f;

    /// <summary>The autopilot's route markers downstairs start at this order; the walk upstairs stays below it.</summary>
    public const int DownstairsRouteFirstOrder = 1000;
}
