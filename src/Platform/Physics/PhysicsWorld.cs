namespace Grimhollow.Platform;

/// <summary>Rigid bodies, colliders, triggers, character controllers and ray casts.</summary>
public sealed class PhysicsWorld : RuntimeSystem
{
}
