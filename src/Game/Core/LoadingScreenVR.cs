using System.Collections;
using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The loading scene for levels and the lobby: shows in VR when the game is in VR mode.</summary>
public class LoadingScreenVR : Behaviour
{
    private AudioSource? audioSource;
    private SceneLoadOperation? async;
    private Slider? slider;

    protected override void OnCreate()
    {
        audioSource = GetComponent<AudioSource>();
        slider = BackgroundLoad.FindBar();
    }

    protected override void OnStart()
    {
        // The lobby has its own sound; the loading sound would only talk over it.
        if (GameGlobal.sceneName == SceneNames.PlayMenu) audioSource?.Stop();
        VrControl.SetStereo(GameGlobal.gameMode == Enums.GameMode.vr);
        CallLater(nameof(StartLoading), 0.5f);
    }

    public void StartLoading() => StartRoutine(SceneLoading());

    public IEnumerator SceneLoading() => BackgroundLoad.Run(slider, op => async = op);

    public SceneLoadOperation? Operation => async;
}
