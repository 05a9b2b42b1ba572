using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Turns about its own axes at <see cref="speed"/> degrees a second, per flag; a forward and a reverse flag on one axis cancel.</summary>
public class Rotator : Behaviour
{
    public Transform? thisTransform;
    public float speed;
    public bool ForwardX, ForwardY, ForwardZ, ReverseX, ReverseY, ReverseZ;

    protected override void OnCreate() => thisTransform = Transform;

    protected override void OnPhysicsStep()
    {
        if (thisTransform == null) return;
        float a = Time.FrameTime * speed;
        if (ForwardX) thisTransform.Rotate(a, 0f, 0f);
        if (ForwardY) thisTransform.Rotate(0f, a, 0f);
        if (ForwardZ) thisTransform.Rotate(0f, 0f, a);
        if (ReverseX) thisTransform.Rotate(-a, 0f, 0f);
        if (ReverseY) thisTransform.Rotate(0f, -a, 0f);
        if (ReverseZ) thisTransform.Rotate(0f, 0f, -a);
    }
}
