namespace Grimhollow.Platform;

/// <summary>The base of every collider shape; a trigger collider reports overlaps instead of blocking.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
