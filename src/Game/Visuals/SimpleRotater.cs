using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Turns by fixed degrees every physics step (so a faster physics rate turns it faster).</summary>
public class SimpleRotater : Behaviour
{
    public float XSpeed;
    public float YSpeed;
    public float ZSpeed;

    protected override void OnPhysicsStep() => Transform.Rotate(XSpeed, YSpeed, ZSpeed);
}
