using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A steady backwards roll about the object's own forward axis, <see cref="twist"/> degrees a second.</summary>
public class Twist : Behaviour
{
    public float twist = 10f;

    protected override void OnFrame() => Transform.Rotate(0f, 0f, -twist * Time.FrameTime);

    public void Main() { }
}
