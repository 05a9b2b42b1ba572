using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>The player rig's damage receiver: every enemy collider that touches it hurts once.</summary>
public class PlayerDamage : Behaviour
{
    private VRManager? vrManager;
    private SoundController? soundController;
    private HUD? hud;

    protected override void OnCreate()
    {
        vrManager = SceneObject.Find("$VRManager")?.GetComponent<VRManager>();
        soundController = Transform.Root.SceneObject.GetComponent<SoundController>();
        hud = SceneObject.FindFirst<HUD>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (GameGlobal.gameState != Enums.GameState.play) return;
        Log.Info($"player touched by {other.Tag}");
        // Whatever touched the receiver hurts once; a death plays no sound of its own here.
        if (PlayerHits.Take(other, hud, soundController, disableBodies: true) == PlayerHits.Outcome.Killed)
            CallLater(nameof(DisableAllEnemy), 5f);
    }

    public void DisableAllEnemy() => vrManager?.DisableAllEnemy();
}
