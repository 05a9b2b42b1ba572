using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>A checkpoint volume: saves its checkpoint once when the player walks through it.</summary>
public class SaveGameCheckpoint : Behaviour
{
    public int checkPoint;
    private HUD? hud;
    private Collider? thisCollider;

    protected override void OnCreate()
    {
        hud = SceneObject.FindFirst<HUD>();
        thisCollider = GetComponent<Collider>();
    }

    protected override void OnStart()
    {
        // Already behind the point this run started from.
        if (GameGlobal.levelCheckPoint >= checkPoint) SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        if (thisCollider != null) thisCollider.Enabled = false;
        GameGlobal.SaveLevelCheckpoint(checkPoint);
        hud?.ShowSavedAnim();
    }
}
