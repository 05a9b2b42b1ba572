using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Jitters the camera rig's local position after all frame updates; every shake dies away linearly in one
/// second whatever its strength, then the rig is put back and the behaviour disables itself. The player
/// controller enables it after <see cref="Shake"/>.
/// </summary>
public class CameraShake : Behaviour
{
    public Transform? thisTransform;
    public float shakeStrength;
    public float shake;
    public Vector3 originalPosition;

    protected override void OnCreate() => thisTransform = Transform;

    /// <summary>Starts a shake of <paramref name="value"/> metres from where the rig stands now.</summary>
    public void Shake(float value)
    {
        thisTransform ??= Transform;
        originalPosition = thisTransform.LocalPosition;
        shakeStrength = value;
        shake = value;
    }

    protected override void OnLateFrame()
    {
        if (shake <= 0f || thisTransform == null) return;
        thisTransform.LocalPosition = originalPosition + Rng.InsideUnitSphere * shake;
        shake = MathX.MoveTowards(shake, 0f, Time.FrameTime * shakeStrength);
        if (shake != 0f) return;
        thisTransform.LocalPosition = originalPosition;
        Enabled = false;
    }
}
