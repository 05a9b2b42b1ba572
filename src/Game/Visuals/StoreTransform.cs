/*
 * Holds a pose as plain fields; eulerAngles and rotation are separate, and nothing here keeps them
 * in agreement.
 */
using System.Numerics;

namespace Grimhollow.Game;

/// <summary>Scene data: a remembered pose.</summary>
public class StoreTransform
{
    public Vector3 position;
    public Vector3 eulerAngles;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 localScale = Vector3.One;
}
