using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The heads-up display of a level: score, health, message line, pain flash, black screen, dead overlay,
/// the game-over panel in front of the eyes and the saved indicator.
/// </summary>
public class HUD : Behaviour
{
    /// <summary>Opacity of the pain flash on a 0..255 scale; others set 255 to start a flash.</summary>
    public float painColorAlpha = 0f;

    public void ShowUI(bool active) { }
    public void ShowScore(string value) { }
    public void ShowLastestDistance(string value) { }
    public void HideMessage() { }
    public void ShowHealth() { }
    public void ShowDead() { }
    public void ShowBlackScreen(bool active) { }
    public void ShowSavedAnim() { }
    public void SetGameOverPosition() { }
}
