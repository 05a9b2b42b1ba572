using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Shakes its object's world pose from where <see cref="Shake"/> found it; the strength falls by
/// <see cref="shake_decay"/> each frame (not each second), and the object stays at its last shaken pose.
/// Draws a "Shake" button for trying it out.
/// </summary>
public class ObjectShake : Behaviour
{
    public Vector3 originPosition;
    public Quaternion originRotation = Quaternion.Identity;
    public float shake_decay = 0.002f;
    public float shake_intensity = 0.3f;
    public float temp_shake_intensity;

    protected override void OnInterfacePass()
    {
        if (GuiDraw.Button(new Rect(20f, 40f, 80f, 20f), "Shake")) Shake();
    }

    public void Shake()
    {
        originPosition = Transform.Position;
        originRotation = Transform.Rotation;
        temp_shake_intensity = shake_intensity;
    }

    protected override void OnFrame()
    {
        if (temp_shake_intensity <= 0f) return;
        float k = temp_shake_intensity;
        Transform.Position = originPosition + Rng.InsideUnitSphere * k;
        // Four independent nudges, used without normalising: the pose wobbles and slightly scales, as it always did.
        Transform.Rotation = new Quaternion(
            originRotation.X + Rng.Range(-k, k) * 0.2f,
            originRotation.Y + Rng.Range(-k, k) * 0.2f,
            originRotation.Z + Rng.Range(-k, k) * 0.2f,
            originRotation.W + Rng.Range(-k, k) * 0.2f);
        temp_shake_intensity -= shake_decay;
    }
}
