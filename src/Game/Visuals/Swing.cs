using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A pendulum about the world x axis (a hanging lamp, a body on a rope): it swings from the middle to the far side
/// and back, rests near the near side for 3 s, and swings again. It replaces the object's world rotation.
/// </summary>
public class Swing : Behaviour
{
    public Transform? thisTransform;
    public Quaternion qStart = Quaternion.Identity;
    public Quaternion qEnd = Quaternion.Identity;
    public float angle = 45f;
    public float speed = 2f;
    public float startTime;
    public float waitTime;

    protected override void OnCreate() => thisTransform = Transform;

    protected override void OnStart()
    {
        qStart = MathX.AngleAxis(angle, Vector3.UnitX);
        qEnd = MathX.AngleAxis(-angle, Vector3.UnitX);
    }

    protected override void OnPhysicsStep()
    {
        if (waitTime > 0f)
        {
            waitTime -= Time.FrameTime;
            return;
        }
        waitTime = 0f;
        startTime += Time.FrameTime * speed;
        if (thisTransform != null) thisTransform.Rotation = Quaternion.Slerp(qStart, qEnd, (MathF.Sin(startTime) + 1f) * 0.5f);
        if (startTime > 4.62f)
        {
            startTime = -1.4f;
            waitTime = 3f;
        }
    }
}
