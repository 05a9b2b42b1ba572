/*
 * Picks a light's shape; importance ranking ignores distance for Directional only.
 */
namespace Grimhollow.Platform;

/// <summary>
/// Directional is the zero value, yet a new Light starts as Point.
/// </summary>
public enum LightType { Directional, Point, Spot }
