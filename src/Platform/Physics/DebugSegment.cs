using System.Numerics;

namespace Grimhollow.Platform;

/// <summary>One line of the debug view, in world space.</summary>
public readonly record struct DebugSegment(Vector3 A, Vector3 B, Color Color);
