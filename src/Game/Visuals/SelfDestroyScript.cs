using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>Removes its object 3 s after it starts (a spent effect).</summary>
public class SelfDestroyScript : Behaviour
{
    protected override void OnStart() => SceneObject.Destroy(3f);
}
