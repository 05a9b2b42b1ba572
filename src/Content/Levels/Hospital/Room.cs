namespace Grimhollow.Content.Levels.Hospital;

/// <summary>A room's floor plan: x and z bounds on the walls' centre lines.</summary>
public readonly record struct Room(string Name, float X0, float Z0, float X1, float Z1)
{
    public float CentreX => (X0 + X1) / 2f;
    public float CentreZ => (Z0 + Z1) / 2f;
    public bool Contains(float x, float z) => x >= X0 && x <= X1 && z >= Z0 && z <= Z1;
}
