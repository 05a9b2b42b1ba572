using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Hides or removes its object a few seconds after each activation (impacts, one-off effects).</summary>
public class DeadTime : Behaviour
{
    public bool onlyDeactivate;
    public float deadTime = 5f;

    protected override void OnStart() => SceneObject.SetActive(false);

    protected override void OnEnable() => CallLater(nameof(CheckIfAlive), deadTime);

    public void CheckIfAlive()
    {
        if (onlyDeactivate) SceneObject.SetActive(false);
        else SceneObject.Destroy();
    }
}
