using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Shakes the camera rig while enabled; a shake dies away over one second. Only <see cref="Shake"/> is used by
/// the player; the behaviour is completed with the environment effects.
/// </summary>
public class CameraShake : Behaviour
{
    private float strength;
    private float remaining;
    private Vector3 restPosition;

    protected override void OnCreate() => restPosition = Transform.LocalPosition;

    public void Shake(float value)
    {
        strength = value;
        remaining = 1f;
    }

    protected override void OnFrame()
    {
        if (remaining <= 0f) { Transform.LocalPosition = restPosition; return; }
        remaining -= Time.FrameTime;
        Transform.LocalPosition = restPosition + Rng.InsideUnitSphere * (strength * MathX.Clamp01(remaining) * 0.05f);
    }
}
