using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The level's exit volume: saves the checkpoint and moves on to the next level.</summary>
public class GameExit : Behaviour
{
    private Collider? thisCollider;
    // Disabling the collider stops new notices, but one physics step may already hold several (a rig with two
    // colliders tagged "Player"); the exit must move on exactly once.
    private bool fired;
    public int checkPoint;

    protected override void OnCreate() => thisCollider = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (fired || !other.CompareTag(Tags.Player)) return;
        fired = true;
        if (thisCollider != null) thisCollider.Enabled = false;
        GameGlobal.SaveLevelCheckpoint(checkPoint);
        GameGlobal.gameLevel += 1;
        // Any other level number leaves the name as it is, so the current level loads again.
        if (GameGlobal.gameLevel == 2) SceneChange.ToLevelScene(SceneNames.PlaygameExterior);
        else if (GameGlobal.gameLevel == 3) SceneChange.ToLevelScene(SceneNames.PlaygameHospital);
        else SceneChange.ReloadLevel();
    }
}
