using Grimhollow.Game;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>"LoadingScreenVR": the loading scene for levels and the lobby, with its own low sound.</summary>
public sealed class LoadingScreenVRScene : ISceneBuilder
{
    public string Name => SceneNames.LoadingScreenVR;
    public string Description => "the loading screen for levels and the VR lobby";

    public IEnumerable<float> Build()
    {
        LoadingLayout.Build("LoadingCanvas");
        var o = new SceneObject("$LoadingScreenVR");
        o.AddComponent(new AudioSource { Clip = SoundLibrary.Get(SoundNames.LoadingScreen), PlayOnCreate = true, Volume = 0.8f, SpatialBlend = 0f });
        o.AddComponent<LoadingScreenVR>();
        yield break;
    }
}
