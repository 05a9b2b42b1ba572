using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Sets the playback speed of one clip of its animation on start (0.2 by default: five times slower).</summary>
public class AnimationSpeed : Behaviour
{
    public float animationSpeed = 0.2f;
    public string clipName = "";

    protected override void OnStart()
    {
        var state = GetComponent<Animation>()?[clipName];
        if (state != null) state.Speed = animationSpeed;
    }
}
