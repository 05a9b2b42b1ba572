/*
 * Counts a random pause down in physics steps, then flips the child's active state if FlashLimiter
 * lets it.
 */
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Switches its first child on and off at random intervals (a sign, a flickering tube).</summary>
public class ObjectBlink : Behaviour
{
    public Transform? thisTransform;
    public SceneObject? blinkObject;
    public float MinTime = 0.01f;
    public float MaxTime = 0.15f;
    private float pauseTime;
    private FlashGate flash;

    protected override void OnCreate()
    {
        thisTransform = Transform;
        blinkObject = thisTransform.ChildCount > 0 ? thisTransform.GetChild(0).SceneObject : null;
    }

    protected override void OnPhysicsStep()
    {
        pauseTime -= Time.FrameTime;
        if (pauseTime > 0f) return;
        pauseTime = Rng.Range(MinTime, MaxTime);
        // The next pause is already drawn, so a refused flip is dropped, not retried: after flips
        // at 0.1, 0.2 and 0.3 s, reduced flashing holds the state until at least 1.1 s.
        if (blinkObject == null || !FlashLimiter.AllowSwitch(ref flash, Time.GameTime)) return;
        blinkObject.SetActive(!blinkObject.ActiveInHierarchy);
    }
}
