using Grimhollow.Platform;

namespace Grimhollow.Game;

/// <summary>
/// The one rule for an enemy touching the player, shared by the player's own capsule (<see cref="Player"/>) and
/// the rig's extra receivers (<see cref="PlayerDamage"/>): which tags hurt, that a dead enemy does not, the loss
/// by difficulty, the pain flash, the heartbeat below 40 and death at 0. The two differ only where stated: the
/// player disables only attack volumes (a body keeps pushing), a receiver disables whatever touched it.
/// </summary>
public static class PlayerHits
{
    public enum Outcome { Ignored, Hurt, Killed }

    /// <summary>Applies one contact of <paramref name="other"/>; the caller schedules what follows a death on itself.</summary>
    public static Outcome Take(Collider other, HUD? hud, SoundController? soundController, bool disableBodies)
    {
        if (GameGlobal.gameState != Enums.GameState.play) return Outcome.Ignored;
        string tag = other.Tag;
        bool attack = tag == Tags.EnemyAttack || tag == Tags.MonsterAttack;
        bool enemyTag = tag == Tags.Enemy || tag == Tags.EnemyAttack;
        bool monsterTag = tag == Tags.Monster || tag == Tags.MonsterAttack;
        if (!enemyTag && !monsterTag) return Outcome.Ignored;
        var root = other.Transform.Root.SceneObject;
        if (enemyTag && root.GetComponent<Enemy>() is { isDead: true }) return Outcome.Ignored;
        if (monsterTag && root.GetComponent<Monster>() is { isDead: true }) return Outcome.Ignored;
        if (attack || disableBodies) other.Enabled = false;

        if (hud != null) hud.painColorAlpha = 255f;
        GameGlobal.health -= DamagePerHit(GameGlobal.gameDifficulty);
        if (GameGlobal.health >= 1 && GameGlobal.health <= 39) soundController?.PlayHeartBeatSound();
        hud?.ShowHealth();
        if (GameGlobal.health > 0) return Outcome.Hurt;
        GameGlobal.health = 0;
        hud?.ShowDead();
        GameGlobal.gameState = Enums.GameState.gameOver;
        soundController?.StopHeartBeatSound();
        return Outcome.Killed;
    }

    /// <summary>Health lost per hit, and gained per pickup, by difficulty.</summary>
    public static int DamagePerHit(Enums.GameDifficulty difficulty) => difficulty switch
    {
        Enums.GameDifficulty.medium => 25,
        Enums.GameDifficulty.hard => 50,
        _ => 20,
    };
}
