namespace Grimhollow.Platform;

/// <summary>How a gaze pointer's ray is cast: from the camera, from the pointer, or from the camera through the pointer.</summary>
public enum GazeRaycastMode { Camera = 0, Direct = 1, Hybrid = 2 }
