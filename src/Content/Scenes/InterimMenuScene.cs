using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>"Menu" until the real main menu is built: it only says that it arrived.</summary>
public sealed class InterimMenuScene : ISceneBuilder
{
    public string Name => "Menu";

    public IEnumerable<float> Build()
    {
        new SceneObject("$Menu").AddComponent<ArrivalNote>();
        yield break;
    }

    private sealed class ArrivalNote : Behaviour
    {
        protected override void OnStart() => Log.Info("menu reached (the main menu scene is not built yet)");
    }
}
