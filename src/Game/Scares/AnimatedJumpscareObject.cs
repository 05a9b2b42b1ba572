/*
 * Adds a step along the object's own forward axis on each physics step, so turning the object also
 * turns its course.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Carries its object forward at a steady 5 m/s.</summary>
public class AnimatedJumpscareObject : Behaviour
{
    private const float Speed = 5f;
    private Transform thisTransform = null!;

    protected override void OnCreate() => thisTransform = Transform;

    protected override void OnPhysicsStep() => thisTransform.Position += thisTransform.Forward * (Speed * Time.FrameTime);
}
