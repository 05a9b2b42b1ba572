namespace Grimhollow.Game;

/// <summary>
/// What <see cref="FlashLimiter"/> remembers for one flashing thing (a light, a blinking object, the lightning):
/// the value last let through, what is left of its last step's softening, and when its last three counted
/// changes were.
/// A default gate is fresh: its first value passes as it is.
/// </summary>
public struct FlashGate
{
    internal bool HasValue;
    internal float Held;
    internal float Offset;
    internal float LastTime;
    internal float Change0, Change1, Change2;
    internal int Changes;

    /// <summary>How many counted changes this gate let through (for tests and diagnostics).</summary>
    public int CountedChanges { get; internal set; }
}
