namespace Grimhollow.Platform;

/// <summary>Where a finger is in its touch: it began this frame, moved, stayed still, lifted or was cancelled.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
