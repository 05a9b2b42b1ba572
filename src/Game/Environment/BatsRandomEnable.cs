using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// Releases the bats in front of the camera while enabled. The player only enables and disables it; the flight
/// itself is completed with the environment effects.
/// </summary>
public class BatsRandomEnable : Behaviour
{
    protected override void OnEnable()
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetActive(false);
    }
}
