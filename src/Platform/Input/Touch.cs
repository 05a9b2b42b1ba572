using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>One finger on the screen: its id, its position in pixels from the bottom-left, its movement this frame and its phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, int TapCount = 1);
