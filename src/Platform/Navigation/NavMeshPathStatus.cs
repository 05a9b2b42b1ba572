namespace Grimhollow.Platform;

/// <summary>How far an agent's path goes: to its destination, only to the nearest point it can reach, or nowhere.</summary>
public enum NavMeshPathStatus
{
    Complete,
    Partial,
    Invalid,
}
