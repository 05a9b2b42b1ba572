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
        string tag = other.Tag;
        Log.Info($"player touched by {tag}");
        bool enemyTag = tag == Tags.Enemy || tag == Tags.EnemyAttack;
        bool monsterTag = tag == Tags.Monster || tag == Tags.MonsterAttack;
        if (!enemyTag && !monsterTag) return;
        var root = other.Transform.Root.SceneObject;
        if (enemyTag && root.GetComponent<Enemy>() is { isDead: true }) return;
        if (monsterTag && root.GetComponent<Monster>() is { isDead: true }) return;
        other.Enabled = false;

        if (hud != null) hud.painColorAlpha = 255f;
        GameGlobal.health -= Player.DamagePerHit(GameGlobal.gameDifficulty);
        if (GameGlobal.health >= 1 && GameGlobal.health <= 39) soundController?.PlayHeartBeatSound();
        hud?.ShowHealth();
        if (GameGlobal.health <= 0)
        {
            GameGlobal.health = 0;
            hud?.ShowDead();
            GameGlobal.gameState = Enums.GameState.gameOver;
            soundController?.StopHeartBeatSound();
            CallLater(nameof(DisableAllEnemy), 5f);
        }
    }

    public void DisableAllEnemy() => vrManager?.DisableAllEnemy();
}
