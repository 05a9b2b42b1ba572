/*
 * Chooses an intensity for its light on every physics step: a random one while the player is in
 * range, otherwise the one read in OnCreate. Either value goes through FlashLimiter, whose state
 * is kept in flash between steps, before it reaches the light.
 */
using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// A light that flickers while a player object named "OVRPlayerController" stands under it (less than 3 m below
/// and 20 m away) and keeps its authored intensity otherwise.
/// </summary>
public class QT_LightBlinkTrigger : Behaviour
{
    public Transform? thisTransform;
    public Transform? player;
    public Light? lt;
    public float MinTime;
    public float MaxTime = 0.005f;
    public float MinIntensity;
    public float MaxIntensity = 4f;
    public float m_Intensity;
    public float m_CurIntensity;
    public float m_PauseTime;
    private FlashGate flash;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        player = SceneObject.Find("OVRPlayerController")?.Transform;
        lt = GetComponent<Light>();
        m_Intensity = lt?.Intensity ?? 0f;
    }

    protected override void OnPhysicsStep()
    {
        if (lt == null || thisTransform == null) return;
        float intensity = m_Intensity;
        if (player != null && player.SceneObject.ActiveInHierarchy && !player.SceneObject.IsDestroyed)
        {
            Vector3 d = thisTransform.Position - player.Position;
            // A positive d.Y means the light is above the player, and 400 is 20 squared, which
            // avoids a square root.
            if (d.Y > 0f && d.Y < 3f && d.LengthSquared() < 400f)
            {
                m_PauseTime -= Time.FrameTime;
                if (m_PauseTime <= 0f)
                {
                    // With the defaults the pause is at most 0.005 seconds, so any longer physics
                    // step draws a new intensity every time.
                    m_PauseTime = Rng.Range(MinTime, MaxTime);
                    m_CurIntensity = Rng.Range(MinIntensity, MaxIntensity);
                }
                intensity = m_CurIntensity;
            }
        }
        lt.Intensity = FlashLimiter.Filter(ref flash, intensity, Time.GameTime);
    }
}
