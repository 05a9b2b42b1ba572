namespace Grimhollow.Platform;

/// <summary>Whether a query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>As <see cref="Physics.QueriesHitTriggers"/> says (off unless switched on).</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}
