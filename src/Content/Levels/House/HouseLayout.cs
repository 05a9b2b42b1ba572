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
    public static readonly Vector3 Checkpoint1Spawn = Grimhollow.Game.CheckpointSpawns.HouseCheckpoint1;

    /// <summary>The stairs: a straight flight, its head on the upper floor just south of the spawn, running south
    /// down to the ground-floor hall. Width across x, centred on <see cref="StairsCentreX"/>.</summary>
    public const float StairsCentreX = -88.85f, StairsWidth = 1.4f, StairsTopZ = 53.5f, StairsBottomZ = 47.5f;

    /// <summary>Half the player's capsule: the height of its centre above the floor it stands on.</summary>
    public const float PlayerCentreAboveFloor = 0.9f;

    // ---- added with the shell (house-up); nothing above this line changed ----

    /// <summary>Outer walls are this thick, inside the footprint (their outer faces lie on it).</summary>
    public const float OuterWallThickness = 2 * WallThickness;

    /// <summary>Inner faces of the outer walls.</summary>
    public const float InnerMinX = MinX + OuterWallThickness, InnerMaxX = MaxX - OuterWallThickness,
        InnerMinZ = MinZ + OuterWallThickness, InnerMaxZ = MaxZ - OuterWallThickness;

    /// <summary>The stone plinth the house stands on, from the ground (y 0) to here; the ground-floor boards go on top.</summary>
    public const float PlinthTopY = 1.5f;

    /// <summary>Underside of the slab between the storeys: the ground floor's ceiling.</summary>
    public const float GroundCeilingY = GroundFloorY + CeilingHeight;

    /// <summary>The upper rooms' ceiling, and the eaves where the roof starts.</summary>
    public const float UpperCeilingY = UpperFloorY + CeilingHeight, EavesY = UpperCeilingY + 0.2f;

    /// <summary>The stairwell: the hole in the slab and the walled shaft around the flight (both storeys).
    /// Its side walls stand at x <see cref="StairwellMinX"/> and <see cref="StairwellMaxX"/> (inner faces).</summary>
    public const float StairwellMinX = StairsCentreX - StairsWidth / 2f - 0.1f, StairwellMaxX = StairsCentreX + StairsWidth / 2f + 0.1f;

    /// <summary>Steps of the flight: 17 risers of about 0.178 m on treads of about 0.353 m.</summary>
    public const int StairSteps = 17;

    /// <summary>The front door in the south outer wall (the way out to the garden): its centre x and its size.
    /// Its sill is the ground-floor boards; stone steps outside lead down to the ground.</summary>
    public const float FrontDoorX = -86f, FrontDoorWidth = 1.4f, FrontDoorHeight = 2.3f;

    /// <summary>Centres of the ground-floor windows in the outer walls (sill 0.9 m above the boards, 1.0 × 1.3 m):
    /// along x in the south and north walls, along z in the west and east walls.</summary>
    public static readonly float[] GroundWindowsSouth = { -99f, -94f, -79f, -73f }, GroundWindowsNorth = { -99f, -93f, -81f, -74f },
        GroundWindowsWest = { 33f, 40f, 58f, 64f }, GroundWindowsEast = { 33f, 40f, 58f, 64f };

    public const float WindowWidth = 1.0f, WindowHeight = 1.3f, WindowSill = 0.9f;

    /// <summary>Route markers upstairs take the orders below this; the ground floor's route starts here, from the
    /// foot of the stairs.</summary>
    public const int DownstairsRouteStart = 100;

    /// <summary>The chained doors upstairs take door checkpoints 0 to 2; the chain stands at 3 when the walk reaches
    /// the stairs (the fight opens every door anyway).</summary>
    public const int DoorChainAfterUpstairs = 3;
}
