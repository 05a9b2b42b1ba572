using System.Collections;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The background load both loading scenes run: start it, then show its progress once per frame until done.</summary>
internal static class BackgroundLoad
{
    public static IEnumerator Run(Slider? slider, Action<SceneLoadOperation> keep)
    {
        var async = Scenes.LoadInBackground(GameGlobal.sceneName);
        keep(async);
        while (!async.IsDone)
        {
            if (slider != null) slider.Value = async.Progress;
            yield return null;
        }
    }

    public static Slider? FindBar() => SceneObject.Find("LoadingBar")?.GetComponent<Slider>();
}
