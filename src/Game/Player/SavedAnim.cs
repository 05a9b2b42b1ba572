using System.Numerics;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The small "saved" indicator of the HUD: pulses while shown and hides itself 2 s after it was switched on.</summary>
public class SavedAnim : Behaviour
{
    private Transform thisTransform = null!;
    private float timer = 0f;
    private float randomScale = 1f;

    protected override void OnCreate() => thisTransform = Transform;

    protected override void OnEnable() => CallLater(nameof(DisableObject), 2f);

    protected override void OnPhysicsStep()
    {
        timer += Time.FrameTime;
        if (timer >= 0.13f)
        {
            randomScale = randomScale == 1f ? 1.3f : 1f;
            timer = 0f;
            thisTransform.LocalScale = new Vector3(randomScale, randomScale, 1f);
        }
    }

    public void DisableObject() => SceneObject.SetActive(false);
}
