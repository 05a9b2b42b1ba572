using System.Numerics;
using H = Grimhollow.Content.Levels.House.HouseLayout;

namespace Grimhollow.Content.Levels.Grounds;

/// <summary>
/// The measurements of the grounds south of the house (x and z in metres, +z north, the house's own frame): the
/// garden front the player steps out of, the fenced grounds and their gate, and the ground's height. The house
/// stands on level ground (y 0) as in the first level; south of the terrace the ground rolls a little, rises
/// into a knoll under the graveyard and sinks into a hollow round the well.
/// </summary>
public static class GroundsLayout
{
    /// <summary>The iron fence round the grounds (its line); the house's garden front closes the north side.</summary>
    public const float FenceMinX = -112f, FenceMaxX = -18f, FenceMinZ = -34f, FenceNorthZ = H.MinZ;

    /// <summary>The ground mesh reaches past the fence so its edge is lost in the fog.</summary>
    public const float GroundMinX = -134f, GroundMaxX = 4f, GroundMinZ = -74f, GroundMaxZ = 34f;

    /// <summary>The double gate in the south fence, and its width between the posts.</summary>
    public const float GateX = -37.5f, GateWidth = 3.2f;

    /// <summary>Where the lane beyond the gate meets the exit.</summary>
    public static readonly Vector2 ExitAt = new(GateX, FenceMinZ - 7f);

    /// <summary>Where the player arrives: at the foot of the steps from the garden door, facing the garden.</summary>
    public static readonly Vector2 Arrival = new(H.FrontDoorX, H.MinZ - 3.6f);
    public const float ArrivalYaw = 180f;

    /// <summary>The checkpoint-3 start: the player's centre, 0.9 m above the feet (the lawn before the gate).</summary>
    public static readonly Vector3 Checkpoint3Spawn = Grimhollow.Game.CheckpointSpawns.GroundsCheckpoint3;

    /// <summary>The ground's height under the checkpoint-3 start: a little below its feet, so it settles.</summary>
    public const float Checkpoint3Ground = 0.3f;

    /// <summary>The well in its hollow, the greenhouse to the west, the graveyard on its knoll to the east.</summary>
    public static readonly Vector2 Well = new(-83.2f, -2f);
    public const float GreenhouseMinX = -108f, GreenhouseMaxX = -99f, GreenhouseMinZ = -10f, GreenhouseMaxZ = -2f;
    public const float GraveyardMinX = -64f, GraveyardMaxX = -40f, GraveyardMinZ = -4f, GraveyardMaxZ = 20f;
    public static readonly Vector2 Mausoleum = new(-46f, 13f);

    /// <summary>North of this the ground is the level terrace the house stands on; south of <see cref="RollStartZ"/> it rolls freely.</summary>
    public const float TerraceZ = 22f, RollStartZ = 14f;

    private static readonly float Offset = Checkpoint3Ground - Roll(Checkpoint3Spawn.X, Checkpoint3Spawn.Z);

    /// <summary>The ground's height at (x, z).</summary>
    public static float Height(float x, float z)
    {
        float t = Math.Clamp((TerraceZ - z) / (TerraceZ - RollStartZ), 0f, 1f);
        float fade = t * t * (3f - 2f * t);
        return fade * (Roll(x, z) + Offset);
    }

    // Gentle swells, the graveyard's knoll and the well's hollow.
    private static float Roll(float x, float z)
    {
        float swell = 0.45f * MathF.Sin(0.13f * x + 0.7f) * MathF.Sin(0.11f * z + 0.3f) + 0.22f * MathF.Sin(0.29f * x - 0.21f * z);
        float knoll = 1.3f * MathF.Exp(-(Sq(x + 52f) + Sq(z - 8f)) / 110f);
        float hollow = -0.7f * MathF.Exp(-(Sq(x - Well.X) + Sq(z - Well.Y)) / 45f);
        return swell + knoll + hollow;
    }

    private static float Sq(float v) => v * v;

    /// <summary>A point on the ground at (x, z), raised by <paramref name="up"/>.</summary>
    public static Vector3 OnGround(float x, float z, float up = 0f) => new(x, Height(x, z) + up, z);
    public static Vector3 OnGround(Vector2 p, float up = 0f) => OnGround(p.X, p.Y, up);

    /// <summary>The gravel paths, as polylines of (x, z), and their width.</summary>
    public static readonly Vector2[][] Paths =
    {
        // From the steps down the garden's middle to the well, on past the orchard to the south lawn and the gate.
        new Vector2[] { new(-86f, 25.5f), new(-86f, 4f), new(-86.5f, -8f), new(-82f, -18f), new(-70f, -23f), new(-52f, -22f), new(-40f, -19f), new(GateX, -26f), new(GateX, FenceMinZ) },
        // West from the well to the greenhouse door.
        new Vector2[] { new(-86.2f, -3f), new(-94f, -4.5f), new(-99f, -6f) },
        // East along the terrace to the graveyard gate, through the graves to the mausoleum.
        new Vector2[] { new(-86f, 21f), new(-74f, 19f), new(-66f, 12f), new(-62f, 9f), new(-54f, 10f), new(-50f, 13f) },
        // Down from the graveyard to the south lawn.
        new Vector2[] { new(-54f, 10f), new(-52f, 2f), new(-50.5f, -4f), new(-44f, -12f), new(-40f, -19f) },
        // The lane beyond the gate, into the dark.
        new Vector2[] { new(GateX, FenceMinZ), new(GateX, FenceMinZ - 14f), new(GateX - 4f, FenceMinZ - 34f) },
    };

    public const float PathWidth = 1.8f;
}
