using System.Collections;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The flat loading scene: after half a second, loads GameGlobal.sceneName in the background with a progress bar.</summary>
public class LoadingScreen : Behaviour
{
    private SceneLoadOperation? async;
    private Slider? slider;

    protected override void OnCreate() => slider = BackgroundLoad.FindBar();

    protected override void OnStart()
    {
        VrControl.SetStereo(false);
        CallLater(nameof(StartLoading), 0.5f);
    }

    public void StartLoading() => StartRoutine(SceneLoading());

    public IEnumerator SceneLoading() => BackgroundLoad.Run(slider, op => async = op);

    /// <summary>The load in progress (for tests and tools).</summary>
    public SceneLoadOperation? Operation => async;
}
