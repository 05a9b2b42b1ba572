using System.Numerics;
using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>"LoadingScreen": the flat loading scene between menus, with the "LoadingBar" progress bar.</summary>
public sealed class LoadingScreenScene : ISceneBuilder
{
    public string Name => SceneNames.LoadingScreen;
    public string Description => "the flat loading screen between menus";

    public IEnumerable<float> Build()
    {
        LoadingLayout.Build("LoadingCanvas");
        new SceneObject("$LoadingScreen").AddComponent<LoadingScreen>();
        yield break;
    }
}
