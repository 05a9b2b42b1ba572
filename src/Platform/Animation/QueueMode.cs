namespace Grimhollow.Platform;

/// <summary>When a queued clip starts.</summary>
public enum QueueMode
{
    /// <summary>When every other clip of the component has stopped.</summary>
    CompleteOthers = 0,
    /// <summary>At once, as a plain play.</summary>
    PlayNow = 1,
}
