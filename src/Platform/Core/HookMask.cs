namespace Grimhollow.Platform;

/// <summary>Which lifecycle hooks a behaviour type overrides; only those are scheduled.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Create = 1 << 0,
    Enable = 1 << 1,
    Disable = 1 << 2,
    Start = 1 << 3,
    PhysicsStep = 1 << 4,
    Frame = 1 << 5,
    LateFrame = 1 << 6,
    TriggerEnter = 1 << 7,
    TriggerStay = 1 << 8,
    TriggerExit = 1 << 9,
    InterfacePass = 1 << 10,
    BecameVisible = 1 << 11,
    BecameInvisible = 1 << 12,
    RenderImage = 1 << 13,
    Destroy = 1 << 14,
}
