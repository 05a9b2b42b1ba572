using System.Numerics;
using Grimhollow.Game;

namespace Grimhollow.Content.Levels.Hospital;

/// <summary>
/// The hospital's measurements. The building runs south from its front doors: the reception, a ward corridor
/// with the operating theatre, a cross corridor, a long corridor of wards and the blocked stairwell, and the
/// hall at the far end where the elevator goes down to the basement (the morgue, the boiler room, a ward for
/// the isolated). The elevator car stops at the shaft's local heights −5.91 and −17.7 with the shaft at y 0,
/// so those are the two floors.
/// </summary>
public static class HospitalLayout
{
    public const float UpperY = Evelator.UpperHeight;
    public const float LowerY = Evelator.LowerHeight;
    public const float UpperCeiling = UpperY + 3.2f;
    public const float LowerCeiling = LowerY + 3.0f;
    public const float Wall = 0.2f;
    public const float DoorHeight = 2.2f;

    /// <summary>Height between the floors where the camera's view changes from one floor to the other.</summary>
    public const float FloorSplitY = (UpperY + LowerY) / 2f;

    // ---- upper floor
    public static readonly Room Reception = new("Reception", 86f, -24f, 102f, -2f);
    public static readonly Room CorridorA = new("Corridor A", 93f, -62f, 96f, -24f);
    public static readonly Room WardA1 = new("Ward A1", 86f, -40f, 93f, -24f);
    public static readonly Room WardA2 = new("Ward A2", 96f, -40f, 102f, -24f);
    public static readonly Room WardA3 = new("Ward A3", 86f, -62f, 93f, -40f);
    public static readonly Room Theatre = new("Theatre", 96f, -60f, 104f, -40f);
    public static readonly Room CorridorB = new("Corridor B", 74f, -65f, 96f, -62f);
    public static readonly Room CorridorC = new("Corridor C", 74f, -140f, 77f, -65f);
    public static readonly Room WardC1 = new("Ward C1", 66f, -90f, 74f, -70f);
    public static readonly Room WardC2 = new("Ward C2", 77f, -97f, 85f, -75f);
    public static readonly Room Stairwell = new("Stairwell", 77f, -128f, 83f, -116f);
    public static readonly Room WardC3 = new("Ward C3", 66f, -132f, 74f, -108f);
    public static readonly Room Hall = new("Hall", 64.3f, -176f, 80f, -140f);

    // ---- lower floor
    public static readonly Room Lobby = new("Basement lobby", 64.3f, -168f, 76f, -152f);
    public static readonly Room Morgue = new("Morgue", 64.3f, -186f, 78f, -168f);
    public static readonly Room CorridorL = new("Basement corridor", 76f, -168f, 79f, -110f);
    public static readonly Room Boiler = new("Boiler room", 66f, -140f, 76f, -118f);
    public static readonly Room Isolation = new("Isolation ward", 79f, -134f, 89f, -112f);

    public static readonly Room[] Upper = { Reception, CorridorA, WardA1, WardA2, WardA3, Theatre, CorridorB, CorridorC, WardC1, WardC2, Stairwell, WardC3, Hall };
    public static readonly Room[] Lower = { Lobby, Morgue, CorridorL, Boiler, Isolation };

    /// <summary>The car's depth from its doorway to its back wall: deep enough that a rider at the back is out of
    /// reach of anything standing at the shut doors.</summary>
    public const float CarLength = 3.4f;

    /// <summary>The elevator: the shaft's centre on the plan; the car's doorway faces +x (at x 64.2), into the hall and the lobby.</summary>
    public static readonly Vector2 Shaft = new(64.2f - CarLength / 2f, -160f);

    /// <summary>Where a rider stands in the car: at its back.</summary>
    public static readonly Vector2 InCar = new(Shaft.X - 1.0f, Shaft.Y);

    /// <summary>The level's start (checkpoint 4): inside the front doors, looking down the reception.</summary>
    public static readonly Vector3 Start = new(94.35f, UpperY, -4.2f);
    public const float StartYaw = 180f;

    /// <summary>Where the checkpoints 5, 6 and 7 put the player (the transform, 0.9 m above the feet, a little above the floor).</summary>
    public static readonly Vector3 Checkpoint5 = new(94.35f, -4.8f, -11f);
    public static readonly Vector3 Checkpoint6 = new(75.5f, -4.8f, -113.3f);
    public static readonly Vector3 Checkpoint7 = new(70.7f, -4.8f, -167.4f);

    public static Vector3 Up(float x, float z, float above = 0f) => new(x, UpperY + above, z);
    public static Vector3 Down(float x, float z, float above = 0f) => new(x, LowerY + above, z);
}
