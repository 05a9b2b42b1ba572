using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The settings page's "Reduce flashing" row: each press turns the player's preference on or off (remembered
/// between runs in the preferences file) and shows the state. Off by default.
/// </summary>
public class ReduceFlashingSetting : Behaviour
{
    public const string On = "On";
    public const string Off = "Off";

    /// <summary>The row's value label.</summary>
    public Text? stateText;
    private SoundController? soundController;

    protected override void OnCreate() => soundController = SceneObject.FindFirst<Menu>()?.GetComponent<SoundController>();

    protected override void OnEnable() => ShowState();

    public void ReduceFlashingOnClick()
    {
        soundController?.PlaySelectSound();
        var prefs = PlayerPreferences.Current;
        prefs.ReduceFlashing = !prefs.ReduceFlashing;
        ShowState();
    }

    private void ShowState()
    {
        if (stateText != null) stateText.Value = PlayerPreferences.Current.ReduceFlashing ? On : Off;
    }
}
