namespace Grimhollow.Platform;

/// <summary>The transform and object channels a clip can key.</summary>
public enum AnimatedProperty
{
    PositionX, PositionY, PositionZ,
    /// <summary>Local rotation as quaternion components (all four should be keyed together).</summary>
    RotationX, RotationY, RotationZ, RotationW,
    /// <summary>Local rotation as Euler degrees (roll, then pitch, then yaw).</summary>
    EulerX, EulerY, EulerZ,
    ScaleX, ScaleY, ScaleZ,
    /// <summary>The object's active flag: on above 0.5.</summary>
    Active,
}
