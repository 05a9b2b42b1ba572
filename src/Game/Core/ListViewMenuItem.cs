using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>One entry of the saved-levels list: shown only once its checkpoint has been reached, it starts the game from there.</summary>
public class ListViewMenuItem : Behaviour
{
    private SoundController? soundController;

    /// <summary>The checkpoint this entry starts the game from.</summary>
    public int level;

    protected override void OnCreate()
    {
        soundController = SceneObject.Find("$SceneManager")?.GetComponent<SoundController>();
        SceneObject.SetActive(GameGlobal.savedLevelCheckPoint >= level);
    }

    protected override void OnStart()
    {
        var button = GetComponent<Button>();
        button?.OnClick.AddListener(() => OnButtonClick(level));
    }

    public void OnButtonClick(int AValue)
    {
        soundController?.PlaySelectSound();
        // Only the checkpoint: the mode chooser works out the level from it.
        GameGlobal.levelCheckPoint = AValue;
        SceneChange.ToMenuScene(SceneNames.VRWarning);
    }
}
