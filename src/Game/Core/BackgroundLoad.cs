using System.Collections;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The background load both loading scenes run: start it, then show its progress once per frame until done.</summary>
internal static class BackgroundLoad
{
    /// <summary>Where a failed load goes instead: the menu, through its own loading scene.</summary>
    public const string FallbackScene = SceneNames.Menu;

    public static IEnumerator Run(Slider? slider, Action<SceneLoadOperation> keep)
    {
        var async = Scenes.LoadInBackground(GameGlobal.sceneName);
        keep(async);
        while (!async.IsDone)
        {
            // An unknown scene or a builder that threw never completes: a loading bar that waits for it would
            // wait for good, so give up and go back to the menu (unless it was the menu that failed).
            if (async.Failed)
            {
                Fail(async.SceneName);
                yield break;
            }
            if (slider != null) slider.Value = async.Progress;
            yield return null;
        }
    }

    private static void Fail(string scene)
    {
        if (scene == FallbackScene)
        {
            Log.Error($"the scene \"{scene}\" could not be loaded; nowhere left to go");
            return;
        }
        Log.Error($"the scene \"{scene}\" could not be loaded; back to the menu");
        GameGlobal.gameState = Enums.GameState.start;
        SceneChange.ToMenuScene(FallbackScene);
    }

    public static Slider? FindBar() => SceneObject.Find("LoadingBar")?.GetComponent<Slider>();
}
